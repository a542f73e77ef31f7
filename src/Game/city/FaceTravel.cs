/// <summary>Turns a walker or vehicle that something else moves to face the way it goes.</summary>
public sealed class FaceTravel : Behaviour
{
    /// <summary>Degrees per second the heading turns at most.</summary>
    public float turnSpeed = 360f;

    private Vector3 last;
    private bool started;

    protected override void LateUpdate()
    {
        var at = transform.position;
        if (!started) { started = true; last = at; return; }
        var d = new Vector3(at.X - last.X, 0f, at.Z - last.Z);
        last = at;
        if (d.LengthSquared() < 1e-6f) return;
        var aim = QuaternionUtil.LookRotation(d);
        transform.rotation = QuaternionUtil.RotateTowards(transform.rotation, aim, turnSpeed * Time.deltaTime);
    }
}
