/// <summary>Puts the park's toy car back at its start every few seconds, before it runs off the path.</summary>
public sealed class ToyCarLoop : Behaviour
{
    /// <summary>Seconds of driving before it starts over.</summary>
    public float lap = 6f;

    private Vector3 start;
    private Quaternion heading;
    private float driven;

    protected override void Start() { start = transform.position; heading = transform.rotation; }

    protected override void FixedUpdate()
    {
        driven += Time.fixedDeltaTime;
        if (driven < lap) return;
        driven = 0f;
        var body = GetComponent<Engine.Physics.Rigidbody>();
        if (body != null) { body.position = start; body.rotation = heading; body.velocity = Vector3.Zero; }
        else { transform.position = start; transform.rotation = heading; }
    }
}
