/// <summary>Deliver goods from a shop's counter to a customer at a destination.</summary>
public class SendGoodMission : MissionBaseNode
{
    // Its sites keep the state the scene gives them until the first offer.
    protected override void Start() => CheckKind();
}
