/// <summary>A tutorial step that goes on when the player leaves the mission reward panel.</summary>
public class GuideMissionRewardComplete : MissionNode
{
    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        var hub = CarParkGameRule.instanse;
        if (hub == null)
        {
            Debug.LogError($"{name}: no play scene hub; leaving the reward panel can never complete this step", this);
            return;
        }
        // A player quick to continue may have left the panel before this step began.
        if (!hub.IsRewardPanelOpen)
        {
            MissionComplete();
            return;
        }
        hub.continiuAction += MissionComplete;
    }

    public override void MissionComplete()
    {
        base.MissionComplete();
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.continiuAction -= MissionComplete;
    }
}
