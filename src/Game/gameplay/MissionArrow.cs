using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The 3D arrow carried above the player's vehicle that points at the current mission goal. It hides
/// while the GPS draws the route, near the goal (within 20 m) and without a goal, and leans forward
/// when the goal lies ahead or behind and sideways when it lies to the side.
/// </summary>
public class MissionArrow : Behaviour
{
    /// <summary>Nearer than this (horizontally) the arrow hides.</summary>
    public const float NearDistance = 20f;
    /// <summary>Farther than this the arrow hides.</summary>
    public const float FarDistance = 50000f;

    /// <summary>The GPS time and switch; while the GPS is on the route guides instead.</summary>
    public GpsSystem? gpsSystem;
    /// <summary>The anchor the arrow sits on, above the vehicle.</summary>
    public Transform? target;
    /// <summary>The goal it points at; none hides the arrow.</summary>
    public Transform? lookTarget;
    /// <summary>Extra rotation after aiming (degrees); x and z are recomputed every frame.</summary>
    public Vector3 angleOffset;
    /// <summary>Lean about x (degrees) with the goal straight ahead or behind.</summary>
    public float value1 = 15f;
    /// <summary>Lean about z (degrees) with the goal to the side.</summary>
    public float value2 = 20f;
    /// <summary>False hides the arrow whatever else holds.</summary>
    public bool show = true;
    /// <summary>The arrow's material.</summary>
    public Material? arrowMat;
    /// <summary>Working values of the last frame.</summary>
    public Vector3 point, point2;
    /// <summary>A development aid: puts the bike on the goal.</summary>
    public Button? userCarQuickMoveButton;

    /// <summary>Points the arrow at <paramref name="target"/>.</summary>
    public void addTarget(Transform? target) => lookTarget = target;

    /// <summary>Clears the goal (the arrow hides).</summary>
    public void removeTarget() => lookTarget = null;

    /// <summary>Tints the arrow.</summary>
    public void ChangeColor(Color color)
    {
        if (arrowMat != null) arrowMat.SetColor("_Color", color);
    }

    protected override void Start() => CheckAndInitUserCarQuitMove();

    /// <summary>The quick-move button is hidden outside the editor, else it puts the bike on the goal.</summary>
    public void CheckAndInitUserCarQuitMove()
    {
        if (userCarQuickMoveButton == null) return;
        if (!Application.isEditor && userCarQuickMoveButton.gameObject.activeSelf) userCarQuickMoveButton.gameObject.SetActive(false);
        else userCarQuickMoveButton.onClick.AddListener(SetUserCarToTargetPosition);
    }

    /// <summary>Stops the player's bike and puts it 2 m above the goal (while playing, with a goal and a bike).</summary>
    public void SetUserCarToTargetPosition()
    {
        if (!Application.isPlaying || lookTarget == null) return;
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null) return;
        if (hub.userCar.GetRigid is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        hub.userCar.transform.position = lookTarget.position + lookTarget.up * 2f;
    }

    protected override void LateUpdate()
    {
        if (lookTarget == null || target == null || (gpsSystem != null && gpsSystem.isReleaseGps))
        {
            SetScale(Vector3.Zero);
            return;
        }
        var t = transform;
        t.position = target.position;
        point = lookTarget.position;
        var flat = new Vector3(point.X - t.position.X, 0f, point.Z - t.position.Z);
        float distance = flat.Length();
        if (distance > 1e-4f)
        {
            // Looking at the goal and keeping only the yaw is looking along the flattened direction.
            t.rotation = QuaternionUtil.LookRotation(flat, Vector3.UnitY);
        }
        t.Rotate(angleOffset, Space.Self);
        SetScale(distance < NearDistance || distance > FarDistance || !show ? Vector3.Zero : Vector3.One);

        var f1 = Flat(target.forward);
        point2 = Flat(t.forward);
        float a = Angle(f1, point2);
        float k = MathF.Abs(a - 90f) / 90f;
        angleOffset.X = value1 * k;
        angleOffset.Z = value2 * (1f - k);
    }

    private void SetScale(Vector3 s)
    {
        if (transform.localScale != s) transform.localScale = s;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len > 1e-6f ? v / len : Vector3.Zero;
    }

    /// <summary>The angle in degrees (0 to 180) between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        if (a == Vector3.Zero || b == Vector3.Zero) return 0f;
        float d = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        return MathF.Acos(d) * Mathf.Rad2Deg;
    }
}
