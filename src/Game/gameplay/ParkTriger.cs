using Engine.Physics;

/// <summary>Counts the player's bike bodies ("ParkCube") inside it and keeps the last one.</summary>
public class ParkTriger : Behaviour
{
    /// <summary>Bike bodies inside.</summary>
    public int hitCount;
    /// <summary>The last body that came in; cleared when one leaves.</summary>
    public Transform? target;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.name != "ParkCube") return;
        hitCount++;
        target = other.transform;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null || other.name != "ParkCube") return;
        hitCount--;
        target = null;
    }
}
