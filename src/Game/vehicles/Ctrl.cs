using Engine.Physics;

/// <summary>Sends its object's rigid body off along +X at 10 units per second when play starts.</summary>
public class Ctrl : Behaviour
{
    protected override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.velocity = new Vector3(10f, 0f, 0f);
    }
}
