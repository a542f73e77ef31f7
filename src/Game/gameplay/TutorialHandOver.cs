/// <summary>The end of the tutorial: the ride goes on as a normal career ride with offers on the phone.</summary>
public sealed class TutorialHandOver : MissionNode
{
    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        // The tutorial's delivery has been paid: from now on the career starts in the city.
        PlayerPrefs.SetInt(Cover.TutorialDoneKey, 1);
        var hub = CarParkGameRule.instanse;
        if (hub != null)
        {
            hub.isInGuide = false;
            // The city's mission sites fill the pool again, the ones around the bike at once.
            hub.hasLevelSendMissions = false;
            MissionTrigger.CountBikeInZones(hub.userCar);
        }
        var centre = MissionControlCenter.single;
        if (centre != null)
        {
            centre.needSendMessageFlag = true;
            centre.StartSendMissionMessage();
        }
        MissionComplete();
    }
}
