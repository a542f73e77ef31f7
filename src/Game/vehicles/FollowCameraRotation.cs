using Engine.Rendering;

/// <summary>
/// The references the gameplay hub uses to move the real camera between the follow rig and a
/// first-person mount. It does nothing by itself while playing.
/// </summary>
public class FollowCameraRotation : Behaviour
{
    /// <summary>The follow rig; the one on this object when left empty.</summary>
    public SmoothFollow? targetSmoothFollowCamera;
    /// <summary>The real camera that changes parents.</summary>
    public Camera? targetCamera;
    /// <summary>The camera's parent in the follow view.</summary>
    public Transform? normalTargetCameraParent;
    /// <summary>A first-person parent.</summary>
    public Transform? firstViewTargetCameraParent;
    /// <summary>The preset name of the rotating view.</summary>
    public string rotationCameraViewName = VehicleNames.CameraPresets.RotationCamera;
    /// <summary>Degrees per second of the rotating view.</summary>
    public float rotationSpeed = 90f;
    /// <summary>Whether the rotating view runs in real time.</summary>
    public bool rotationIgnoreTimeScale = true;

    protected override void Awake()
    {
        if (targetSmoothFollowCamera == null) Reset();
    }

    /// <summary>Authoring action: takes the follow rig on this object.</summary>
    public void Reset() => targetSmoothFollowCamera = GetComponent<SmoothFollow>();
}
