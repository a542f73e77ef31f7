/// <summary>The garage's mission: ride there to see the vehicles.</summary>
public class GoGarageMission : MissionBaseNode
{
    /// <summary>Where the bike stands while the menu is shown.</summary>
    public Transform? compltePoint;
    /// <summary>The garage's turning marker.</summary>
    public RotateMeat? rotateItem;
    /// <summary>Distance at which the marker turns.</summary>
    public float distanceToPlayer = 50f;
    /// <summary>The garage's 3D menu.</summary>
    public Transform? goGarageUI;

    protected override void Start()
    {
        type = typeId.garage;
        missionGrade = MissionGrade.medium;
        if (rotateItem != null) rotateItem.distance = distanceToPlayer;
        if (goGarageUI != null) goGarageUI.gameObject.SetActive(false);
    }

    /// <summary>Places the bike at the garage.</summary>
    public void moveCarToPoint() => MoveCarTo(compltePoint);

    public override void completeMission()
    {
        // The reward panel has no continue: closing it loads the garage, so nothing else is reset.
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.showGetRewardPanel(true);
        var centre = MissionControlCenter.single;
        if (centre != null) centre.completeFreashMobile(this);
    }
}
