public partial class MissionBaseNode
{
    /// <summary>Accepted by the player and not yet completed or given up.</summary>
    public bool isReceived;
    /// <summary>Set when the mission has been completed.</summary>
    public bool iscomplete;
    /// <summary>The destination of the mission.</summary>
    public MissionTargetNode? missionTarget;
    /// <summary>The pick-up counter of a delivery.</summary>
    public MissionGetThing? missionGetThing;
    /// <summary>Called at the end of a completion, when set.</summary>
    public Action? completeAction;

    /// <summary>
    /// Finishes the delivery: the reward panel pays what the offer promised, the mission leaves the
    /// phone, its route and goods are cleared and the HUD comes back.
    /// </summary>
    public virtual void completeMission()
    {
        var centre = MissionControlCenter.single;
        MissionControlCenter.letGoMission(this, endRide: true, forget: false);
        if (trigger != null) trigger.isTrigger = false;
        if (missionTarget != null && missionTarget.targetMain != null) missionTarget.targetMain.SetActive(false);
        missionTarget = null;
        var hub = CarParkGameRule.instanse;
        // The panel reads the centre's current mission, so it opens before the phone lets go of it.
        if (hub != null) hub.showGetRewardPanel(false);
        if (centre != null) centre.completeFreashMobile(this);
        else iscomplete = true;
        var gps = GpsControlCenter.single;
        if (gps != null && gps.currentNavigationPath != null)
        {
            gps.deletenavigationPath(gps.currentNavigationPath);
            if (path == gps.currentNavigationPath) path = null;
            gps.currentNavigationPath = null;
        }
        if (missionGetThing != null) missionGetThing.destroyItem();
        if (hub != null && hub.missionArrow != null) hub.missionArrow.lookTarget = null;
        if (hub != null) hub.showUI();
        completeAction?.Invoke();
        Debug.Log("completemission:" + type);
    }

    /// <summary>
    /// Gives the delivery up: the start site opens again, its destination goes dark and the bike's box,
    /// the carried goods and the waiting customer are cleared away.
    /// </summary>
    public virtual void giveUpMission()
    {
        if (trigger != null) trigger.gameObject.SetActive(true);
        if (missionTarget != null && missionTarget.targetMain != null) missionTarget.targetMain.SetActive(false);
        if (trigger != null) trigger.isTrigger = false;
        MissionControlCenter.letGoMission(this, endRide: false, forget: false);
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.userPartyBus != null && hub.userPartyBus.bagloader != null) hub.userPartyBus.bagloader.destroyBag();
        if (missionGetThing != null) missionGetThing.destroyItem();
        if (missionTarget != null && missionTarget.giveThing != null) missionTarget.giveThing.destroyPeople();
    }
}
