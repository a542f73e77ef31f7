/// <summary>Deliver goods from a shop's counter to a customer at a destination.</summary>
public class SendGoodMission : MissionBaseNode
{
    // Its sites keep the state the scene gives them until the first offer.
    protected override void Start() => CheckKind();

    /// <summary>The bike reached the counter: the destination opens and the goods go into the box.</summary>
    public override void startMission()
    {
        base.startMission();
    }
}
