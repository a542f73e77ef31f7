using Engine.Physics;

/// <summary>A car that drives ahead at 10 units per second, pressed to the ground, steering to its road markers while it has them.</summary>
public class AICar : Behaviour
{
    public RoadPoint? point;
    public Vector3 oldRotation, saveangle;

    private Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (body == null) return;
        body.velocity = transform.forward * 10f;
        body.AddForce(-transform.up * 10000f);
    }

    protected override void Update()
    {
        if (point == null) return;
        var to = point.transform.position - transform.position;
        var look = QuaternionUtil.ToEuler(QuaternionUtil.LookRotation(to));
        var aim = QuaternionUtil.Euler(0f, look.Y, 0f);
        transform.rotation = QuaternionUtil.RotateTowards(transform.rotation, aim, 100f * Time.deltaTime);
        if (to.Length() < 3f) point = point.next;
    }
}
