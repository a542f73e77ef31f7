/// <summary>
/// One follow-camera preset. The rig always runs a copy, so the drift of line rotate and line move
/// never reaches the stored preset.
/// </summary>
[Serializable]
public class SmoothFollowData
{
    /// <summary>Key by which presets are found.</summary>
    public string name = "Camera";
    /// <summary>How the rig's rotation eases.</summary>
    public CameraMotionType motionType = CameraMotionType.Axle3LerpMode;
    /// <summary>How far behind the rig the anchor sits, units (taken off the anchor's local z).</summary>
    public float distance = 10f;
    /// <summary>Rate per second at which the anchor eases to its place.</summary>
    public float distanceDamping = 5f;
    /// <summary>Per-axis rotation rate per second in the per-axis mode; 0 on an axis ignores the target there.</summary>
    public Vector3 rotationVec3Damping = Vector3.One;
    /// <summary>Rotation rate per second in the single-rate mode.</summary>
    public float singleRotationDamping = 1f;
    /// <summary>The rig lags behind the target instead of standing on it.</summary>
    public bool usePositionDamping;
    /// <summary>Per-axis lag rate per second in the target's frame; 0 on an axis means no lag there.</summary>
    public Vector3 positionDamping = Vector3.Zero;
    /// <summary>Tilt the rig's pitch with the target's vertical speed.</summary>
    public bool useJumpRoateEffect;
    /// <summary>Kept with the preset; the rig does not read it.</summary>
    public bool useShake;
    /// <summary>Let <see cref="angleOffset"/> drift by <see cref="rotateSpeed"/>.</summary>
    public bool useLineRotate;
    /// <summary>Let <see cref="positionOffset"/> drift by <see cref="lineMoveSpeed"/>.</summary>
    public bool useLineMove;
    /// <summary>Degrees per second added to <see cref="angleOffset"/> while line rotate is on.</summary>
    public Vector3 rotateSpeed = Vector3.Zero;
    /// <summary>Units per second added to <see cref="positionOffset"/> while line move is on.</summary>
    public Vector3 lineMoveSpeed = Vector3.Zero;
    /// <summary>Degrees of pitch tilt per unit per second of vertical speed.</summary>
    public float jumpRotateValue = 1f;
    /// <summary>Upper clamp of the tilt, degrees.</summary>
    public float jumpMaxAngle = 20f;
    /// <summary>Lower clamp of the tilt, degrees.</summary>
    public float jumpMinAngle = -20f;
    /// <summary>Kept with the preset; the rig does not read it.</summary>
    public float distanceScale = 1f;
    /// <summary>Euler angles (degrees) added to the target's rotation.</summary>
    public Vector3 angleOffset = Vector3.Zero;
    /// <summary>Local position of the anchor before the distance is taken off.</summary>
    public Vector3 positionOffset = Vector3.Zero;
    /// <summary>Kept with the preset; the rig does not act on it.</summary>
    public bool isDetectWall;
    /// <summary>Kept with the preset; the rig does not act on it.</summary>
    public LayerMask cullLayer;

    /// <summary>A new record with every field copied.</summary>
    public SmoothFollowData Copy() => (SmoothFollowData)MemberwiseClone();
}
