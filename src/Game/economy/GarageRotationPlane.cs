using Engine.Physics;

/// <summary>Turns the garage's display plate and keeps the camera nearer or farther as the vehicle turns side-on.</summary>
public class GarageRotationPlane : Behaviour
{
    public Transform? targetPlane;
    /// <summary>Degrees per second around the plate's own vertical axis.</summary>
    public float planeRotationSpeed = 12f;
    public Transform? garageCameraTransform;
    public float forwardDistance = 10f;
    public float sideDistance = 10f;
    public float currentTargetDistance, currentAngleOffset, sidePercentValue;
    /// <summary>Share of the gap to the wanted camera position closed per frame (clamped to 0..1).</summary>
    public float lerpSpeed = 40f;
    public Transform? targetLineCastObject;
    public RaycastHit hit;

    /// <summary>The yaw difference folded into 0..180.</summary>
    public static float AngleOffset(float plateYaw, float cameraYaw)
    {
        float a = MathF.Abs(plateYaw - cameraYaw);
        return a - MathF.Truncate(a / 180f) * 180f;
    }

    /// <summary>0 facing the camera or away, 1 exactly side-on.</summary>
    public static float SidePercent(float angleOffset) => 1f - MathF.Abs(angleOffset - 90f) / 90f;

    protected override void Update()
    {
        if (targetPlane == null || garageCameraTransform == null) return;
        targetPlane.Rotate(0f, planeRotationSpeed * Time.deltaTime, 0f, Space.Self);
        currentAngleOffset = AngleOffset(targetPlane.eulerAngles.Y, garageCameraTransform.eulerAngles.Y);
        sidePercentValue = SidePercent(currentAngleOffset);
        currentTargetDistance = forwardDistance + (sideDistance - forwardDistance) * Math.Clamp(sidePercentValue, 0f, 1f);
        if (targetLineCastObject == null) return;
        var from = garageCameraTransform.position;
        if (!Physics.Linecast(from, targetLineCastObject.position, out hit)) return;
        var dir = (from - hit.point).Normalized();
        var wanted = hit.point + dir * currentTargetDistance;
        garageCameraTransform.position = from + Math.Clamp(lerpSpeed, 0f, 1f) * (wanted - from);
    }
}
