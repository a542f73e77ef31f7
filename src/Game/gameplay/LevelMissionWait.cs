/// <summary>A step that waits until the passenger of the mission sent before it has been set down.</summary>
public sealed class LevelMissionWait : MissionNode
{
    /// <summary>The level's passenger points.</summary>
    public LevelPassengerDirector? director;

    /// <summary>Starts waiting: the reward hook of the level completes the step.</summary>
    public override void MissionStart()
    {
        base.MissionStart();
        var hub = CarParkGameRule.instanse;
        if (hub == null)
        {
            Debug.LogError($"LevelMissionWait \"{name}\": no play scene; the step waits for good");
            return;
        }
        hub.rewardPanelAction = Done;
    }

    private void Done()
    {
        var hub = CarParkGameRule.instanse;
        if (hub != null && hub.rewardPanelAction == Done) hub.rewardPanelAction = null;
        // The hook fires inside the mission's completion, which still clears the mission centre's
        // state after it: the next passenger is sent on the next frame, once that is done.
        StartCoroutine(NextFrame());
    }

    private System.Collections.IEnumerator NextFrame()
    {
        yield return null;
        if (director != null) director.AfterDropOff();
        MissionComplete();
    }
}
