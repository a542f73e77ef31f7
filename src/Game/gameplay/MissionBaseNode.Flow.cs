/// <summary>A mission's progress: taken on, started at its site, completed.</summary>
public partial class MissionBaseNode
{
    /// <summary>The start site was reached: the destination opens.</summary>
    public virtual void startMission()
    {
        if (missionTarget != null) missionTarget.initMissionTarget();
    }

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
