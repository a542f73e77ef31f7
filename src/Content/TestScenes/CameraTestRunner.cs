using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// A little motorbike of primitives that rides an oval on its own, leaning into the bends and
/// jumping over the hump at the east end, for the follow camera to chase.
/// </summary>
public sealed class CameraTestRunner : Behaviour
{
    /// <summary>Half length of the oval along x, metres.</summary>
    public const float RadiusX = 26f;
    /// <summary>Half width of the oval along z, metres.</summary>
    public const float RadiusZ = 16f;

    /// <summary>Name of the rider's eye point, the first-person view's target (under the leaning body).</summary>
    public const string FirstViewMount = "Body/FirstViewPoint";

    /// <summary>Angular speed round the oval, radians per second.</summary>
    public float pace = 0.32f;
    /// <summary>Height of the jump over the hump, metres.</summary>
    public float jumpHeight = 1.6f;

    private float phase;
    private Transform? body;

    public static GameObject Build(Material paint, Material rubber, Material rider)
    {
        var root = new GameObject("Runner");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        Part(PrimitiveType.Cube, "Tank", body.transform, new Vector3(0f, 0.75f, 0.1f), new Vector3(0.32f, 0.35f, 1.1f), paint);
        Part(PrimitiveType.Cube, "Seat", body.transform, new Vector3(0f, 0.92f, -0.35f), new Vector3(0.3f, 0.12f, 0.6f), rubber);
        Part(PrimitiveType.Cylinder, "Front wheel", body.transform, new Vector3(0f, 0.33f, 0.72f), new Vector3(0.66f, 0.06f, 0.66f), rubber, 90f);
        Part(PrimitiveType.Cylinder, "Rear wheel", body.transform, new Vector3(0f, 0.33f, -0.7f), new Vector3(0.66f, 0.07f, 0.66f), rubber, 90f);
        Part(PrimitiveType.Capsule, "Rider", body.transform, new Vector3(0f, 1.35f, -0.2f), new Vector3(0.42f, 0.45f, 0.42f), rider);
        Part(PrimitiveType.Sphere, "Helmet", body.transform, new Vector3(0f, 1.9f, -0.1f), new Vector3(0.32f, 0.32f, 0.32f), paint);
        var eyes = new GameObject("FirstViewPoint");
        eyes.transform.SetParent(body.transform, false);
        eyes.transform.localPosition = new Vector3(0f, 1.85f, 0.3f);
        root.AddComponent<CameraTestRunner>().body = body.transform;
        return root;
    }

    private static void Part(PrimitiveType type, string name, Transform parent, Vector3 pos, Vector3 scale, Material m, float roll = 0f)
    {
        var go = LowPoly.Create(type, m, near: true);
        go.name = name;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localRotation = QuaternionUtil.Euler(0f, 0f, roll);
        go.transform.localScale = scale;
    }

    protected override void Start() => Place();

    protected override void Update()
    {
        phase += pace * Time.deltaTime;
        Place();
    }

    private void Place()
    {
        float a = phase;
        var p = new Vector3(MathF.Cos(a) * RadiusX, 0f, MathF.Sin(a) * RadiusZ);
        var v = new Vector3(-MathF.Sin(a) * RadiusX, 0f, MathF.Cos(a) * RadiusZ);
        // The hump sits where the oval crosses +x; the jump is a parabola across it.
        float across = Mathf.DeltaAngle(0f, a * Mathf.Rad2Deg) / 14f;
        if (MathF.Abs(across) < 1f) p.Y = jumpHeight * (1f - across * across);
        float yaw = MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;
        // Lean into the bend in proportion to the path's curvature at this point.
        float curvature = RadiusX * RadiusZ / MathF.Pow(v.LengthSquared(), 1.5f);
        transform.SetPositionAndRotation(p, QuaternionUtil.Euler(0f, yaw, 0f));
        if (body != null) body.localRotation = QuaternionUtil.Euler(0f, 0f, curvature * 200f);
    }
}
