/// <summary>A mission's progress: taken on, started at its site, completed.</summary>
public partial class MissionBaseNode
{
    /// <summary>Taken on by the player and not yet completed or given up.</summary>
    public bool isReceived;
    /// <summary>Completed.</summary>
    public bool iscomplete;
    /// <summary>Where the mission ends.</summary>
    public MissionTargetNode? missionTarget;

    /// <summary>The start site was reached: the destination opens.</summary>
    public virtual void startMission()
    {
        if (missionTarget != null) missionTarget.initMissionTarget();
    }

    /// <summary>The mission is done.</summary>
    public virtual void completeMission()
    {
        isReceived = false;
        var centre = MissionControlCenter.single;
        if (centre == null) return;
        centre.doingMisson = false;
        centre.completeFreashMobile(this);
    }

    /// <summary>The player gave the mission up: it is offered again.</summary>
    public virtual void giveUpMission() => isReceived = false;

    /// <summary>Asks the play scene for the reward panel, or says why there is none.</summary>
    protected static void ShowRewardPanel(bool isGoGarage)
    {
        var hub = CarParkGameRule.instanse;
        if (hub == null) return;
        var method = typeof(CarParkGameRule).GetMethod("showGetRewardPanel", [typeof(bool)]);
        if (method == null)
        {
            Debug.Log("Mission complete: the play scene has no reward panel yet");
            return;
        }
        method.Invoke(hub, [isGoGarage]);
    }
}
