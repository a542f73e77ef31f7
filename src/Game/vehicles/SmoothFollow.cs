using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// The play scene's camera rig. It stands at (or lags behind) its target and turns with it; its
/// child "AnchorPoint" carries the camera at the active preset's offset and distance behind, so
/// the camera looks at the target from behind. Presets are found by name in <see cref="cameraList"/>.
/// </summary>
public partial class SmoothFollow : Behaviour
{
    /// <summary>Name of the child that carries the camera.</summary>
    public const string AnchorName = "AnchorPoint";

    /// <summary>Which callback steps the rig (default every frame).</summary>
    public SmoothFollowUpdateType updateType = SmoothFollowUpdateType.EveryFrame;
    /// <summary>The transform followed; the rig holds still without one.</summary>
    public Transform? target;
    /// <summary>The active preset, always a copy of a list entry (or the scene's first value).</summary>
    public SmoothFollowData nowFollowData = new();
    /// <summary>The presets; look-ups take the first entry with a matching name.</summary>
    public List<SmoothFollowData> cameraList = new();
    /// <summary>The eased rig rotation, Euler degrees.</summary>
    public Vector3 wantAngle;
    /// <summary>The eased anchor position in the rig's frame.</summary>
    public Vector3 wantPosition;
    /// <summary>The eased jump tilt, degrees of pitch.</summary>
    public float jumpangleOffset;
    /// <summary>The child "AnchorPoint", found on first need.</summary>
    public Transform? AnchorPoint;
    /// <summary>The preset remembered for a change behind a screen fade (null when none had the name).</summary>
    public SmoothFollowData? sfdsave;
    /// <summary>The target's world position at the previous frame.</summary>
    public Vector3 oldSpeed;
    /// <summary>The target's estimated velocity, units per second.</summary>
    public Vector3 targetSpeed;
    /// <summary>True while a shake runs.</summary>
    public bool isShaking;

    /// <summary>The message that lets other components on the rig refresh after a change.</summary>
    public const string CameraDataFreashMessage = "CameraDataFreash";
    /// <summary>The error logged, followed by the name, when no preset has a requested name.</summary>
    public const string UnknownPresetError = "No camera preset of this name: ";

    protected override void Awake() => gameObject.SendMessage(CameraDataFreashMessage, SendMessageOptions.DontRequireReceiver);

    protected override void Start() => TimeManager.scale = 1f;

    protected override void Update()
    {
        if (updateType == SmoothFollowUpdateType.EveryFrame) UpdateCamera(false);
        // The estimate runs every frame whatever steps the rig; at time scale 0 it holds its last value.
        float dt = Time.deltaTime;
        if (target == null) return;
        var p = target.position;
        if (dt != 0f) targetSpeed = (p - oldSpeed) / dt;
        oldSpeed = p;
    }

    protected override void LateUpdate()
    {
        if (updateType == SmoothFollowUpdateType.AfterEveryFrame) UpdateCamera(false);
    }

    protected override void FixedUpdate()
    {
        if (updateType == SmoothFollowUpdateType.EveryPhysicsStep) UpdateCamera(false);
    }

    /// <summary>One follow step on the current delta time; with true a snap step that puts the rig in place at once.</summary>
    public void UpdateCamera(bool ignoreTimedeltaTime)
    {
        if (target == null) return;
        bool snap = ignoreTimedeltaTime;
        float dt = Time.deltaTime;
        var d = nowFollowData;
        var targetEuler = target.eulerAngles;

        if (d.motionType == CameraMotionType.Axle3LerpMode)
        {
            wantAngle.X = EaseAxis(wantAngle.X, targetEuler.X, d.angleOffset.X, d.rotationVec3Damping.X, dt);
            wantAngle.Y = EaseAxis(wantAngle.Y, targetEuler.Y, d.angleOffset.Y, d.rotationVec3Damping.Y, dt);
            wantAngle.Z = EaseAxis(wantAngle.Z, targetEuler.Z, d.angleOffset.Z, d.rotationVec3Damping.Z, dt);
        }

        float tiltGoal = d.useJumpRoateEffect ? Mathf.Clamp(d.jumpRotateValue * targetSpeed.Y, d.jumpMinAngle, d.jumpMaxAngle) : 0f;
        jumpangleOffset = Mathf.Lerp(jumpangleOffset, tiltGoal, 5f * dt);

        if (d.motionType == CameraMotionType.AxleSingleLerpMode)
        {
            var from = QuaternionUtil.Euler(wantAngle);
            var to = target.rotation * QuaternionUtil.Euler(d.angleOffset);
            wantAngle = QuaternionUtil.ToEuler(Quaternion.Lerp(from, to, Mathf.Clamp01(d.singleRotationDamping * dt)));
        }

        var anchorGoal = new Vector3(d.positionOffset.X, d.positionOffset.Y, d.positionOffset.Z - d.distance);
        wantPosition = Vector3.Lerp(wantPosition, anchorGoal, Mathf.Clamp01(d.distanceDamping * dt));

        if (AnchorPoint != null) AnchorPoint.localPosition = snap ? anchorGoal : wantPosition;
        else AnchorPoint = transform.Find(AnchorName);

        if (!snap)
        {
            if (d.useLineRotate) d.angleOffset += d.rotateSpeed * dt;
            if (d.useLineMove) d.positionOffset += d.lineMoveSpeed * dt;
        }

        if (snap)
        {
            transform.rotation = QuaternionUtil.Euler(targetEuler + d.angleOffset);
            transform.position = target.position;
            return;
        }
        transform.rotation = QuaternionUtil.Euler(wantAngle.X + jumpangleOffset, wantAngle.Y, wantAngle.Z);
        if (!d.usePositionDamping)
        {
            transform.position = target.position;
            return;
        }
        var local = target.InverseTransformPoint(transform.position);
        local.X = DampAxis(local.X, d.positionDamping.X, dt);
        local.Y = DampAxis(local.Y, d.positionDamping.Y, dt);
        local.Z = DampAxis(local.Z, d.positionDamping.Z, dt);
        transform.position = target.TransformPoint(local);
    }

    // An axis with no rate ignores the target and settles on the offset alone.
    private static float EaseAxis(float current, float targetAngle, float offset, float rate, float dt)
        => rate != 0f ? Mathf.LerpAngle(current, targetAngle + offset, rate * dt) : Mathf.LerpAngle(current, offset, 3f * dt);

    private static float DampAxis(float value, float rate, float dt) => rate != 0f ? Mathf.Lerp(value, 0f, rate * dt) : 0f;

    /// <summary>Sets the target and tells the rig's other components.</summary>
    public void ChangeTarget(Transform? newTarget)
    {
        target = newTarget;
        gameObject.SendMessage(CameraDataFreashMessage, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Shakes the camera under the anchor (one shake at a time); its local position is zero again afterwards.</summary>
    public void ShakeCamera(float duration, float strength, int vibrato, float randmness, bool snapping)
    {
        if (isShaking) return;
        if (AnchorPoint == null) AnchorPoint = transform.Find(AnchorName);
        var cam = AnchorPoint != null ? AnchorPoint.GetComponentInChildren<Camera>() : null;
        if (cam == null)
        {
            Debug.LogWarning($"SmoothFollow {name}: no camera under \"{AnchorName}\" to shake", this);
            return;
        }
        var camTransform = cam.transform;
        isShaking = true;
        camTransform.DOShakePosition(duration, strength, vibrato, randmness, snapping).OnComplete(() =>
        {
            if (camTransform != null) camTransform.localPosition = Vector3.Zero;
            isShaking = false;
        });
    }
}
