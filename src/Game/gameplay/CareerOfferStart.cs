/// <summary>
/// Starts the centre's offers once the play scene is up. The map centre does this when the scene
/// has maps; the ride without them starts them here.
/// </summary>
public sealed class CareerOfferStart : Behaviour
{
    protected override void Start()
    {
        if (MapControlCenter.single != null) return;
        var centre = MissionControlCenter.single;
        if (centre != null) centre.StartSendMissionMessage();
    }
}
