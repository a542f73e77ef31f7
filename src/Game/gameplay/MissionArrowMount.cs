/// <summary>Puts the mission arrow on an anchor above the player's bike once the bike exists.</summary>
public sealed class MissionArrowMount : Behaviour
{
    /// <summary>Height of the anchor above the bike.</summary>
    public float height = 2.4f;

    protected override void Update()
    {
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.missionArrow == null || hub.userCar == null || hub.missionArrow.target != null) return;
        var anchor = new GameObject("ArrowAnchor").transform;
        anchor.SetParent(hub.userCar.transform, false);
        anchor.localPosition = new Vector3(0f, height, 0f);
        hub.missionArrow.target = anchor;
    }
}
