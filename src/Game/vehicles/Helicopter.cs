using Engine.InputSystem;
using Engine.Physics;
using Engine.Tweening;

/// <summary>
/// A flyable helicopter. On the ground the rotor spools up while the left stick is held down; at
/// full power it lifts off with gravity off and the hull bobbing. In the air the left stick climbs,
/// sinks and yaws, the right stick strafes and flies forward; holding the left stick up near the
/// ground lands it.
/// </summary>
public class Helicopter : Behaviour
{
    /// <summary>Flight state.</summary>
    public enum HelicoperState { Land = 0, Fly = 1 }

    /// <summary>The helicopter reacts only while true.</summary>
    public bool isCanUse;
    /// <summary>Spool rate, power units per second.</summary>
    public float powerSpeed = 0.1f;
    /// <summary>Spool-up value 0..1 (the rotors and the engine sound follow it).</summary>
    public float powerValue;
    /// <summary>Vertical acceleration at full left stick.</summary>
    public float upAcceleration = 200f;
    /// <summary>Sideways acceleration at full right stick.</summary>
    public float sideAcceleration = 200f;
    /// <summary>Forward acceleration at full right stick.</summary>
    public float forwardAcceleration = 200f;
    /// <summary>Speed cap in flight, units per second.</summary>
    public float maxSpeed = 10f;
    /// <summary>Strength of the self-levelling push.</summary>
    public float stableValue = 0.0001f;
    /// <summary>Length of the ground ray that allows landing.</summary>
    public float landDetectDistance = 1f;
    /// <summary>The hull's eased local tilt, degrees.</summary>
    public Vector3 bodyAngle;
    /// <summary>The helicopter's body.</summary>
    public Rigidbody? rigibody;
    /// <summary>The visible hull, a child that tilts and bobs.</summary>
    public Transform? body;
    /// <summary>Flight state.</summary>
    public HelicoperState state = HelicoperState.Land;

    private readonly RaycastHit[] _hits = new RaycastHit[8];

    protected override void Start()
    {
        if (rigibody == null) rigibody = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (!isCanUse || rigibody == null) return;
        float dt = Time.fixedDeltaTime;
        var vi = VirtualInput.Primary;
        float leftV = vi.GetAxis("LeftVertical");
        if (state == HelicoperState.Land)
        {
            if (leftV < 0f)
            {
                powerValue = Mathf.MoveTowards(powerValue, 1f, powerSpeed * dt);
                if (powerValue == 1f) LiftOff();
            }
            else powerValue = Mathf.MoveTowards(powerValue, 0f, powerSpeed * dt);
        }
        if (state == HelicoperState.Fly) Fly(vi, leftV, dt);
        if (leftV > 0f && GroundBelow()) Land();
    }

    private void LiftOff()
    {
        state = HelicoperState.Fly;
        rigibody!.useGravity = false;
        body?.DOLocalMoveY(0.5f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void Land()
    {
        body?.DOKill();
        state = HelicoperState.Land;
        rigibody!.useGravity = true;
    }

    private void Fly(VirtualInput vi, float leftV, float dt)
    {
        var rb = rigibody!;
        var t = transform;
        Vector3 u = t.up, r = t.right, f = t.forward;
        float h = vi.GetAxis("Horizontal"), v = vi.GetAxis("Vertical");
        rb.AddForce(-u * upAcceleration * leftV, ForceMode.Acceleration);
        bodyAngle.Z = Mathf.Lerp(bodyAngle.Z, h * -30f, Mathf.Clamp01(2f * dt));
        bodyAngle.X = Mathf.Lerp(bodyAngle.X, v * 30f, Mathf.Clamp01(dt));
        if (body != null) body.localEulerAngles = bodyAngle;
        rb.AddForce(r * h * sideAcceleration, ForceMode.Acceleration);
        rb.AddForce(f * v * forwardAcceleration, ForceMode.Acceleration);
        rb.AddTorque(new Vector3(0f, vi.GetAxis("LeftHorizontal"), 0f), ForceMode.Acceleration);
        var e = t.eulerAngles;
        float z = Mathf.Repeat(e.Z, 360f), x = Mathf.Repeat(e.X, 360f);
        if (z - 180f != 0f) rb.angularVelocity += f * (z - 180f) * stableValue;
        if (x - 180f != 0f) rb.angularVelocity += r * (x - 180f) * stableValue;
        var vel = rb.velocity;
        if (vel.Length() > maxSpeed) rb.velocity = Vector3.Normalize(vel) * maxSpeed;
    }

    /// <summary>
    /// True when the ground lies within <see cref="landDetectDistance"/> below. The ray starts inside
    /// the helicopter, so its own colliders are skipped: they would always count as ground.
    /// </summary>
    public bool GroundBelow()
    {
        int n = Physics.RaycastNonAlloc(new Ray(transform.position, -Vector3.UnitY), _hits, landDetectDistance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = _hits[i].collider;
            if (c == null) continue;
            if (rigibody != null && c.attachedRigidbody == rigibody) continue;
            if (c.transform.IsChildOf(transform)) continue;
            return true;
        }
        return false;
    }
}
