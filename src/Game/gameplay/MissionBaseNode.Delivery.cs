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
    /// Finishes the mission: it is no longer in progress, its destination goes dark, its route is
    /// cleared, the carried goods are removed and the HUD comes back.
    /// </summary>
    public virtual void completeMission()
    {
        var centre = MissionControlCenter.single;
        if (centre != null) centre.doingMisson = false;
        isReceived = false;
        if (missionTarget != null && missionTarget.targetMain != null) missionTarget.targetMain.SetActive(false);
        missionTarget = null;
        iscomplete = true;
        if (centre != null) centre.completeFreashMobile(this);
        var gps = GpsControlCenter.single;
        if (gps != null && gps.currentNavigationPath != null)
        {
            gps.deletenavigationPath(this);
            gps.currentNavigationPath = null;
        }
        if (missionGetThing != null) missionGetThing.destroyItem();
        if (CarParkGameRule.instanse != null) CarParkGameRule.instanse.showUI();
        completeAction?.Invoke();
        Debug.Log("completemission:" + type);
    }

    /// <summary>
    /// Gives the delivery up: its destination goes dark and the bike's box, the carried goods and the
    /// waiting customer are cleared away.
    /// </summary>
    public virtual void giveUpMission()
    {
        if (missionTarget != null && missionTarget.targetMain != null) missionTarget.targetMain.SetActive(false);
        isReceived = false;
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.userPartyBus != null && hub.userPartyBus.bagloader != null) hub.userPartyBus.bagloader.destroyBag();
        if (missionGetThing != null) missionGetThing.destroyItem();
        if (missionTarget != null && missionTarget.giveThing != null) missionTarget.giveThing.destroyPeople();
    }
}
