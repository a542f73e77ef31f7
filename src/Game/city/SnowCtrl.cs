using Engine.Rendering;

/// <summary>Keeps the snow emitter ahead of the camera, farther ahead the faster the player rides.</summary>
public class SnowCtrl : Behaviour
{
    public Transform? targetCamera;
    public KVDTruvelMotorcycleController? userCar;
    /// <summary>Distance ahead of the camera (units).</summary>
    public float distanc = 0.5f;
    /// <summary>Lift above that point along the emitter's up axis (units).</summary>
    public float height = 0.5f;
    public float nowSpeed;
    public Vector3 localVelocity;
    /// <summary>Speeds between which the distance grows (the vehicle's speed units).</summary>
    public Vector2 speedRange = Vector2.Zero;
    /// <summary>Distances at the low and the high speed.</summary>
    public Vector2 distanceRange = new(0.5f, 30f);
    public Vector3 dir;

    protected override void Update()
    {
        if (userCar == null && CarParkGameRule.instanse is { } hub) userCar = hub.userCar;
        if (userCar != null)
        {
            nowSpeed = userCar.speed;
            var body = userCar.GetRigid;
            localVelocity = body != null ? transform.InverseTransformDirection(body.velocity) : Vector3.Zero;
            if (localVelocity.Z < 0f) nowSpeed = -nowSpeed;
            distanc = Mathf.LerpUnclamped(distanceRange.X, distanceRange.Y, InverseLerp(speedRange.X, speedRange.Y, nowSpeed));
        }
        var cam = Camera.main;
        if (cam == null) return;
        if (targetCamera == null) targetCamera = cam.transform;
        var forward = cam.transform.forward;
        dir = new Vector3(forward.X, 0f, forward.Z);
        var flat = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        transform.position = cam.transform.position + flat * distanc;
        transform.position += transform.up * height;
        transform.forward = flat;
    }

    /// <summary>0 at or below <paramref name="from"/>, 1 at or above <paramref name="to"/>, the fraction between.</summary>
    public static float InverseLerp(float from, float to, float value)
    {
        if (value <= from) return 0f;
        if (value >= to) return 1f;
        return (value - from) / (to - from);
    }
}
