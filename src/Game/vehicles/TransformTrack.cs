/// <summary>
/// Copies chosen axes of another object's position and rotation, each scaled by its flag; an axis
/// whose flag is 0 or below keeps the receiver's own value.
/// </summary>
public class TransformTrack : Behaviour
{
    /// <summary>Working copy of the current value.</summary>
    public Vector3 tempValue;
    /// <summary>Source of position.</summary>
    public Transform? targetTrackPositionTransform;
    /// <summary>Receiver of position; this object when unset.</summary>
    public Transform? currentPositionTransform;
    /// <summary>The last position written.</summary>
    public Vector3 targetPositionValue;
    /// <summary>Per axis: factor on the source (above 0) or keep own value (0 or below). Default (1, 1, 1).</summary>
    public Vector3 trackPositionFlag = Vector3.One;
    /// <summary>Local (true) or world positions (default false).</summary>
    public bool trackPositionUseLocalSpace;
    /// <summary>Source of rotation.</summary>
    public Transform? targetTrackRotationTransform;
    /// <summary>Receiver of rotation; this object when unset.</summary>
    public Transform? currentRotationTransform;
    /// <summary>The last Euler angles written, degrees.</summary>
    public Vector3 targetRotaitionValue;
    /// <summary>Per-axis factor on the source's Euler angles, as for position. Default (1, 1, 1).</summary>
    public Vector3 trackRotationFlag = Vector3.One;
    /// <summary>Local (true) or world rotations (default false).</summary>
    public bool trackRotationUseLocalSpace;

    protected override void Awake()
    {
        if (currentPositionTransform == null) currentPositionTransform = transform;
        if (currentRotationTransform == null) currentRotationTransform = transform;
    }

    protected override void LateUpdate() => TrackInfo();

    /// <summary>One step: write the tracked position and rotation axes.</summary>
    public void TrackInfo()
    {
        if (targetTrackPositionTransform != null && currentPositionTransform != null)
        {
            bool local = trackPositionUseLocalSpace;
            var source = local ? targetTrackPositionTransform.localPosition : targetTrackPositionTransform.position;
            tempValue = local ? currentPositionTransform.localPosition : currentPositionTransform.position;
            targetPositionValue = Mix(source, tempValue, trackPositionFlag);
            if (local) currentPositionTransform.localPosition = targetPositionValue;
            else currentPositionTransform.position = targetPositionValue;
        }
        if (targetTrackRotationTransform != null && currentRotationTransform != null)
        {
            bool local = trackRotationUseLocalSpace;
            var source = local ? targetTrackRotationTransform.localEulerAngles : targetTrackRotationTransform.eulerAngles;
            tempValue = local ? currentRotationTransform.localEulerAngles : currentRotationTransform.eulerAngles;
            targetRotaitionValue = Mix(source, tempValue, trackRotationFlag);
            if (local) currentRotationTransform.localEulerAngles = targetRotaitionValue;
            else currentRotationTransform.eulerAngles = targetRotaitionValue;
        }
    }

    private static Vector3 Mix(Vector3 source, Vector3 own, Vector3 flag) => new(
        flag.X > 0f ? source.X * flag.X : own.X,
        flag.Y > 0f ? source.Y * flag.Y : own.Y,
        flag.Z > 0f ? source.Z * flag.Z : own.Z);
}
