using Engine.InputSystem;
using Engine.UI;

/// <summary>
/// The garage's orbiting camera: the touch-pad axes "TX"/"TY" of the secondary input registry turn
/// it, it drifts round by itself while not dragged sideways, and the garage's "ResetCamera" puts it
/// back to its start pose.
/// </summary>
public class CameraTouchCtrl : Behaviour
{
    /// <summary>Reference length when the touch area has no screen-scaling canvas, pixels.</summary>
    public const float DefaultReferenceLength = 1280f;

    /// <summary>The touch area's canvas scaler, used to normalise the drag speed.</summary>
    public CanvasScaler? touchAreaRootCanvasScaler;
    /// <summary>Degrees per second per unit of axis; normalised to the screen before the first frame.</summary>
    public float speed = 0.5f;
    /// <summary>Wanted Euler angles (pitch, yaw, roll), degrees.</summary>
    public Vector3 angle;
    /// <summary>The eased Euler angles shown, degrees.</summary>
    public Vector3 nowAngle;
    /// <summary>The angles at start, restored by a reset.</summary>
    public Vector3 oldAngle;
    /// <summary>Pitch range, degrees.</summary>
    public Vector2 verticalLimit = new(5f, 80f);
    /// <summary>Yaw range, degrees; 360 or more wide leaves the yaw free.</summary>
    public Vector2 horizontalAngleLimit = new(0f, 360f);
    /// <summary>Yaw drift while not dragged sideways, degrees per second; bounces at the ends of a limited range.</summary>
    public float autoRotationSpeed = 3f;
    /// <summary>The last sideways axis value.</summary>
    public float xInput;

    protected override void Start()
    {
        nowAngle = angle;
        oldAngle = angle;
        NotificationCenter.DefaultCenter.AddObserver(this, EconomyNames.Messages.ResetCamera);
        speed = NormalisedSpeed(speed, touchAreaRootCanvasScaler, Screen.width, Screen.height);
    }

    protected override void OnDestroy() => NotificationCenter.RemoveFromDefaultCenter(this);

    /// <summary>The speed that turns the camera by the same angle for a drag over the same share of any screen.</summary>
    public static float NormalisedSpeed(float speed, CanvasScaler? scaler, float screenWidth, float screenHeight)
    {
        float reference = DefaultReferenceLength, m = 0f;
        if (scaler != null && scaler.uiScaleMode == ScaleMode.ScaleWithScreenSize)
        {
            m = scaler.matchWidthOrHeight;
            reference = Mathf.Lerp(scaler.referenceResolution.X, scaler.referenceResolution.Y, m);
        }
        float screen = Mathf.Lerp(screenWidth, screenHeight, m);
        return screen > 0f ? speed * reference / screen : speed;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        float tx = VirtualInput.Secondary.GetAxis("TX"), ty = VirtualInput.Secondary.GetAxis("TY");
        xInput = tx;
        angle.Y += tx * speed * dt;
        angle.X -= ty * speed * dt;
        angle.X = Mathf.Clamp(angle.X, verticalLimit.X, verticalLimit.Y);
        if (MathF.Abs(xInput) <= 0.1f) angle.Y += autoRotationSpeed * dt;
        if (horizontalAngleLimit.Y - horizontalAngleLimit.X < 360f)
        {
            if ((autoRotationSpeed < 0f && angle.Y < horizontalAngleLimit.X) || (autoRotationSpeed > 0f && angle.Y > horizontalAngleLimit.Y))
                autoRotationSpeed = -autoRotationSpeed;
            angle.Y = Mathf.Clamp(angle.Y, horizontalAngleLimit.X, horizontalAngleLimit.Y);
        }
        // Plain easing on unwrapped angles, so the view never jumps across 0/360.
        nowAngle = Vector3.Lerp(nowAngle, angle, Mathf.Clamp01(5f * dt));
        transform.eulerAngles = nowAngle;
    }

    /// <summary>Handler of the garage's "ResetCamera": back to the start pose at once (the drift direction stays).</summary>
    public void ResetCamera()
    {
        angle = oldAngle;
        nowAngle = oldAngle;
    }
}
