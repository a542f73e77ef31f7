/// <summary>The final bay's trigger: the bike's body driving in ends the level with the finish skid, once.</summary>
public sealed class LevelFinalParkTrigger : Behaviour
{
    /// <summary>The bay.</summary>
    public ParkArea? area;
    private bool _done;

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (_done || area == null || other == null || other.name != "ParkCube") return;
        _done = true;
        area.complete();
    }
}
