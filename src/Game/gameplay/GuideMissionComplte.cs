using Engine.Tweening;
/// <summary>A tutorial step that waits for the mission reward to be paid, then goes on half a real second later.</summary>
public class GuideMissionComplte : MissionNode
{
    protected override void Start() { }

    public override void MissionStart()
    {
        base.MissionStart();
        var hub = CarParkGameRule.instanse;
        if (hub == null)
        {
            Debug.LogError($"{name}: no play scene hub; the reward can never complete this step", this);
            return;
        }
        hub.rewardPanelAction += OnReward;
    }

    private void OnReward()
    {
        Debug.Log(name + " --> GuideMissionComplete  , Time " + Time.time.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tweens.DelayedCall(0.5f, () => { if (this && isActive) MissionComplete(); }, true);
    }

    public override void MissionComplete()
    {
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.rewardPanelAction -= OnReward;
        base.MissionComplete();
    }
}
