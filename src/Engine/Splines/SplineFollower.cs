namespace Engine.Splines;

/// <summary>
/// Moves its object along a spline at a speed, with the spline's end behaviour (stop, loop or
/// ping-pong), facing along the path when asked. Works in scaled time.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    /// <summary>The path.</summary>
    public Spline? spline;
    /// <summary>What happens at the ends; default stop.</summary>
    public SplineClamping clamping = SplineClamping.Clamp;
    /// <summary>Speed along the path in world units per second; default 3.</summary>
    public float speed = 3f;
    /// <summary>TF to start from; default 0.</summary>
    public float initialTF;
    /// <summary>Moving toward the end (else toward the start); default true.</summary>
    public bool forward = true;
    /// <summary>Turns the object to look along the path; default true.</summary>
    public bool orientToPath = true;
    /// <summary>Called once when a clamped move reaches its end.</summary>
    public Action<SplineFollower>? onEnd;

    private float _tf;
    private bool _ended;

    /// <summary>Current position along the path (0..1).</summary>
    public float TF { get => _tf; set { _tf = Mathf.Clamp01(value); _ended = false; } }

    /// <summary>True until a clamped move reaches its end.</summary>
    public bool isMoving => !_ended;

    protected override void Start() { _tf = Mathf.Clamp01(initialTF); Place(); }

    protected override void Update()
    {
        if (spline == null || _ended) return;
        int dir = forward ? 1 : -1;
        spline.Move(ref _tf, ref dir, MathF.Abs(speed) * Time.deltaTime, clamping);
        forward = dir >= 0;
        Place();
        if (clamping == SplineClamping.Clamp && (forward ? _tf >= 1f : _tf <= 0f))
        {
            _ended = true;
            onEnd?.Invoke(this);
        }
    }

    private void Place()
    {
        if (spline == null) return;
        transform.position = spline.Interpolate(_tf, Space.World);
        if (!orientToPath) return;
        var t = spline.GetTangent(_tf, Space.World);
        if (t.LengthSquared() > 1e-8f) transform.rotation = QuaternionUtil.LookRotation(forward ? t : -t, spline.GetOrientationUpFast(_tf, Space.World));
    }
}
