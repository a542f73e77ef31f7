using Engine.Physics;

/// <summary>The party-bus stop's bay: the player's bike riding in is held while the dancers board.</summary>
public sealed class LevelBusStopBay : Behaviour
{
    /// <summary>The stop.</summary>
    public BusParkMission? mission;
    private bool _done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || mission == null || other == null || other.name != "ParkCube") return;
        var hub = CarParkGameRule.instanse;
        if (hub == null) return;
        _done = true;
        hub.StopBike();
        hub.ParkComplete();
        mission.ParkOK(gameObject);
    }
}
