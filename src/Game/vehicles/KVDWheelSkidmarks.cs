using Engine.Physics;

/// <summary>
/// Lays one wheel's skid strip: every physics step in which the wheel skids on the ground and the
/// bike moves, a point goes into the scene's skid-mark manager; the first step without a skid ends
/// the strip.
/// </summary>
public class KVDWheelSkidmarks : Behaviour
{
    /// <summary>The vehicle's controller (taken from the parents when not set).</summary>
    public KVDTruvelMotorcycleController? vehicle;
    /// <summary>The vehicle's rigid body.</summary>
    public Rigidbody? vehicleRigid;
    /// <summary>The scene's skid-mark manager.</summary>
    public KVDSkidmarks? skidmarks;
    /// <summary>Running number of this wheel's last section; -1 while no strip is open.</summary>
    public int lastSkidmark = -1;
    /// <summary>The wheel collider on the same object.</summary>
    public WheelCollider? wheel_col;
    /// <summary>Absolute sideways slip of the last step.</summary>
    public float wheelSlipAmountSideways;
    /// <summary>Absolute forward slip of the last step.</summary>
    public float wheelSlipAmountForward;
    /// <summary>Slowest speed that still marks the road, m/s; taken from the controller at start.</summary>
    public float minSkidSecondSpeed = 1f;
    /// <summary>True for a wheel ahead of the vehicle's origin.</summary>
    public bool isFrontWheel;

    /// <summary>What a wheel logs when the scene has no skid-mark manager.</summary>
    public const string NoManagerMessage = "No skidmarks object found. Skidmarks will not be drawn. Drag ''SkidmarksManager'' from Prefabs folder, and drop on to your existing scene...";

    protected override void Start()
    {
        if (vehicle == null) vehicle = GetComponentInParent<KVDTruvelMotorcycleController>();
        wheel_col = GetComponent<WheelCollider>();
        if (wheel_col != null)
        {
            // The collider object sits at the vehicle's origin; its mount says front or rear.
            isFrontWheel = transform.localPosition.Z > 0f || (transform.localPosition.Z == 0f && wheel_col.center.Z > 0f);
        }
        else isFrontWheel = transform.localPosition.Z > 0f;
        if (vehicle != null)
        {
            vehicleRigid = vehicle.GetComponent<Rigidbody>();
            minSkidSecondSpeed = vehicle.minSkidSecondSpeed;
        }
        skidmarks = KVDSkidmarks.SkidmarkManager;
        if (skidmarks == null) Debug.LogWarning(NoManagerMessage, gameObject);
    }

    protected override void FixedUpdate()
    {
        if (skidmarks == null || wheel_col == null || vehicle == null || vehicleRigid == null) return;
        // A wheel in the air has nothing to mark, whatever the skid rules say.
        if (!wheel_col.GetGroundHit(out var hit)) { lastSkidmark = -1; return; }
        wheelSlipAmountSideways = MathF.Abs(hit.sidewaysSlip);
        wheelSlipAmountForward = MathF.Abs(hit.forwardSlip);
        if (!vehicle.ISInSkid(hit, isFrontWheel)) { lastSkidmark = -1; return; }
        var v = vehicleRigid.velocity;
        if (v.Length() <= minSkidSecondSpeed && !vehicle.skidAnyWay) { lastSkidmark = -1; return; }
        float intensity = wheelSlipAmountSideways * 0.5f + wheelSlipAmountForward / 2.5f;
        lastSkidmark = skidmarks.AddSkidMark(hit.point + 2f * v * Time.fixedDeltaTime, hit.normal, intensity, lastSkidmark);
    }
}
