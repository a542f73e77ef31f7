using Engine.Physics;

/// <summary>The zone before the door: the player's bike riding in opens it.</summary>
public sealed class LevelDoorOpener : Behaviour
{
    /// <summary>The door to open.</summary>
    public LevelDoor? opener;

    protected override void OnTriggerEnter(Collider other)
    {
        // The bike's wide traffic-range sphere reaches the zone from the spawn: only its body opens the door.
        if (opener != null && other != null && other.name != EasyTrafficSystem.MainTriggerName && other.transform.root.CompareTag("Player")) opener.Open();
    }
}
