using Engine.Physics;

/// <summary>A zone that crashes the bike whose body volume ("ParkCube") enters it, tagged or not.</summary>
public class DeadZone : Behaviour
{
    /// <summary>The colour of its box in the editor view.</summary>
    public Color color = new(1f, 0f, 0f, 0.3f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.name != "ParkCube") return;
        var hub = CarParkGameRule.instanse;
        if (hub != null) hub.OutSide();
    }
}
