using Content.Kits;
using Engine.InputSystem;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Content.Scenes;

/// <summary>
/// A proving ground for the physics: boxes falling onto a stack, a four-wheeled test car driven with
/// the arrow keys (or W/S/A/D, Space for the hand brake) on a sloped road with ramps, a trigger zone
/// that changes colour while something is inside, and a ray from the camera to the mouse.
/// </summary>
public sealed class PhysicsTestScene : IContentModule
{
    public void Register() => SceneManager.RegisterScene("PhysicsTest", _ => Build());

    private static void Build()
    {
        SceneKit.Daylight(new Vector3(45f, -30f, 0f), 0.006f);
        Block("Ground", new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(200f, 1f, 200f), GroundMaterial());
        var asphalt = SceneKit.Lit(new Color(0.32f, 0.32f, 0.35f));
        // A road climbing 6 degrees toward +Z, with two ramps on it and a flat deck at the top.
        var road = Block("SlopedRoad", new Vector3(0f, 2.38f, 45f), QuaternionUtil.Euler(-6f, 0f, 0f), new Vector3(8f, 0.5f, 50f), asphalt);
        Block("RoadDeck", new Vector3(0f, 4.85f, 80f), Quaternion.Identity, new Vector3(8f, 0.5f, 22f), asphalt);
        // Ramps sit on the road surface: their low edge meets the road top (local y 0.25).
        var rampPaint = SceneKit.Lit(new Color(0.95f, 0.62f, 0.12f));
        Ramp("Ramp1", road.transform, new Vector3(-2f, 0f, -8f), 12f, new Vector3(3f, 0.4f, 4f), rampPaint);
        Ramp("Ramp2", road.transform, new Vector3(2f, 0f, 10f), 12f, new Vector3(3f, 0.4f, 4f), rampPaint);
        Ramp("KickerRamp", null, new Vector3(12f, -0.25f, 10f), 15f, new Vector3(4f, 0.3f, 5f), SceneKit.Lit(new Color(0.85f, 0.2f, 0.2f)));

        // Falling and stacking boxes.
        var wood = new[] { SceneKit.Lit(new Color(0.72f, 0.52f, 0.3f)), SceneKit.Lit(new Color(0.62f, 0.43f, 0.24f)), SceneKit.Lit(new Color(0.8f, 0.62f, 0.38f)) };
        // A square-built column (a twist per crate would read as a lean from the chase camera), and crates
        // that rain onto its top, knock it over and come to rest round it.
        for (int i = 0; i < 6; i++)
        {
            var box = Crate("StackBox" + i, new Vector3(-10f, 0.5f + i * 1.02f, 6f), 1f, wood[i % wood.Length]);
            box.transform.rotation = QuaternionUtil.Euler(0f, i % 2 == 0 ? 0f : 4f, 0f);
        }
        for (int i = 0; i < 8; i++)
            Crate("FallingBox" + i, new Vector3(-10.3f + (i % 2) * 0.6f, 9f + i * 1.6f, 5.7f + (i / 2 % 2) * 0.6f), 0.8f, wood[(i + 1) % wood.Length]);

        var zone = new GameObject("TriggerZone");
        zone.transform.position = new Vector3(6f, 1.1f, 4f);   // clear of the ground, which would count as inside
        var zc = zone.AddComponent<BoxCollider>();
        zc.size = new Vector3(5f, 2f, 5f);
        zc.isTrigger = true;
        var zoneColour = zone.AddComponent<TriggerZoneColour>();
        var shell = SceneKit.Shape(zone.transform, "Zone volume", PrimitiveType.Cube, Vector3.Zero, zc.size, SceneKit.Translucent(zoneColour.emptyColour));
        shell.GetComponent<MeshRenderer>()!.castShadows = false;
        zoneColour.shown = shell.GetComponent<MeshRenderer>();

        var car = BuildCar("TestCar", new Vector3(0f, 0.6f, -6f), Quaternion.Identity);
        car.AddComponent<TestCarDriver>();
        DressCar(car);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 500f;
        cam.transform.position = new Vector3(0f, 4f, -15f);
        cam.transform.LookAt(new Vector3(0f, 1f, -6f));
        cam.AddComponent<ChaseCamera>().target = car.transform;
        var probe = cam.AddComponent<MouseRayProbe>();
        probe.fieldOfView = 60f;
        var rayLine = new GameObject("Mouse ray").AddComponent<LineRenderer>();
        rayLine.sharedMaterial = SceneKit.Glow(new Color(1f, 0.9f, 0.2f));
        rayLine.startWidth = 0.05f; rayLine.endWidth = 0.12f;
        rayLine.castShadows = false;
        rayLine.enabled = false; // until a click pins a ray
        probe.line = rayLine;
        probe.marker = SceneKit.Shape(null, "Mouse hit", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), SceneKit.Glow(new Color(1f, 0.85f, 0.1f))).transform;
        probe.marker.GetComponent<MeshRenderer>()!.castShadows = false;
        cam.AddComponent<PhysicsTestOverlay>();
        MiniMap(car.transform);
    }

    // A north-up camera over the car drawing into a texture that a UI raw image shows in the corner.
    private static void MiniMap(Transform car)
    {
        var map = new RenderTexture(256, 256, 16) { name = "Mini-map" };
        var top = new GameObject("Map camera").AddComponent<Camera>();
        top.orthographic = true;
        top.orthographicSize = 22f;
        top.clearFlags = CameraClearFlags.SolidColor;
        top.backgroundColor = new Color(0.2f, 0.3f, 0.2f);
        top.farClipPlane = 200f;
        top.depth = -1;
        top.targetTexture = map;
        top.gameObject.AddComponent<MapFollow>().target = car;
        var canvas = UIFactory.Canvas("HUD", new Vector2(1280, 720));
        var frame = UIFactory.Panel(canvas.transform, "Map frame", new Vector2(-20, 20), new Vector2(232, 232), new Color(0.08f, 0.1f, 0.14f, 0.85f), 10);
        var rt = frame.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1f, 0f);
        var shown = UIFactory.Rect(frame.transform, "Map", Vector2.Zero, new Vector2(216, 216)).gameObject.AddComponent<RawImage>();
        shown.texture = map;
        shown.raycastTarget = false;
        var dot = UIFactory.Rect(shown.transform, "Car", Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Image>();
        dot.color = new Color(1f, 0.9f, 0.2f);
        dot.raycastTarget = false;
    }

    private static Material GroundMaterial()
    {
        // Light grass with a metre grid, the usual proving-ground look that shows speed and slope.
        var t = new Texture2D(64, 64) { name = "Test grid", wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                bool line = x % 32 == 0 || y % 32 == 0;
                bool major = x == 0 || y == 0;
                t.SetPixel(x, y, major ? new Color(0.3f, 0.42f, 0.26f) : line ? new Color(0.4f, 0.54f, 0.34f) : new Color(0.47f, 0.62f, 0.38f));
            }
        t.Apply();
        var m = SceneKit.Lit(Color.white);
        m.mainTexture = t;
        m.mainTextureScale = new Vector2(100f, 100f);
        return m;
    }

    private static GameObject Block(string name, Vector3 position, Quaternion rotation, Vector3 size, Material look)
    {
        var g = new GameObject(name);
        g.transform.SetPositionAndRotation(position, rotation);
        g.AddComponent<BoxCollider>().size = size;
        SceneKit.Shape(g.transform, "Mesh", PrimitiveType.Cube, Vector3.Zero, size, look);
        return g;
    }

    private static void Ramp(string name, Transform? parent, Vector3 foot, float degrees, Vector3 size, Material look)
    {
        var g = new GameObject(name);
        if (parent != null) g.transform.SetParent(parent, false);
        float a = degrees * Mathf.Deg2Rad;
        float y = 0.25f + size.Z / 2f * MathF.Sin(a) - size.Y / 2f * MathF.Cos(a);
        g.transform.localPosition = foot + new Vector3(0f, y, 0f);
        g.transform.localRotation = QuaternionUtil.Euler(-degrees, 0f, 0f);
        g.AddComponent<BoxCollider>().size = size;
        SceneKit.Shape(g.transform, "Mesh", PrimitiveType.Cube, Vector3.Zero, size, look);
    }

    private static GameObject Crate(string name, Vector3 position, float size, Material look)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        g.AddComponent<BoxCollider>().size = new Vector3(size);
        g.AddComponent<Rigidbody>().mass = 20f * size * size * size;
        SceneKit.Shape(g.transform, "Mesh", PrimitiveType.Cube, Vector3.Zero, new Vector3(size), look);
        SceneKit.Shape(g.transform, "Band", PrimitiveType.Cube, Vector3.Zero, new Vector3(size * 1.02f, size * 0.16f, size * 1.02f), SceneKit.Lit(new Color(0.35f, 0.25f, 0.15f)));
        return g;
    }

    // The test car's body, cabin and lights, and a wheel that follows each wheel collider's pose.
    private static void DressCar(GameObject car)
    {
        var t = car.transform;
        var paint = SceneKit.Lit(new Color(0.85f, 0.12f, 0.1f));
        var glass = SceneKit.Lit(new Color(0.15f, 0.2f, 0.28f));
        var trim = SceneKit.Lit(new Color(0.12f, 0.12f, 0.13f));
        // Narrower than the collider so the tyres stand proud of the sides, as on a real car.
        SceneKit.Shape(t, "Body", PrimitiveType.Cube, new(0, 0.7f, 0), new(1.56f, 0.5f, 4.2f), paint);
        SceneKit.Shape(t, "Sill", PrimitiveType.Cube, new(0, 0.5f, 0), new(1.5f, 0.16f, 1.7f), trim);
        SceneKit.Shape(t, "Cabin", PrimitiveType.Cube, new(0, 1.19f, -0.25f), new(1.4f, 0.48f, 2.1f), glass);
        SceneKit.Shape(t, "Roof", PrimitiveType.Cube, new(0, 1.45f, -0.3f), new(1.44f, 0.06f, 1.9f), paint);
        SceneKit.Shape(t, "Bumper front", PrimitiveType.Cube, new(0, 0.5f, 2.12f), new(1.6f, 0.16f, 0.12f), trim);
        SceneKit.Shape(t, "Bumper rear", PrimitiveType.Cube, new(0, 0.5f, -2.12f), new(1.6f, 0.16f, 0.12f), trim);
        var head = SceneKit.Lit(new Color(1f, 0.97f, 0.85f), new Color(0.9f, 0.88f, 0.7f));
        var tail = SceneKit.Lit(new Color(0.8f, 0.05f, 0.05f), new Color(0.6f, 0.02f, 0.02f));
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            SceneKit.Shape(t, "Headlight", PrimitiveType.Cube, new(x * 0.9f, 0.8f, 2.1f), new(0.32f, 0.14f, 0.04f), head);
            SceneKit.Shape(t, "Tail light", PrimitiveType.Cube, new(x * 0.9f, 0.82f, -2.1f), new(0.32f, 0.12f, 0.04f), tail);
        }
        var tyre = SceneKit.Lit(new Color(0.13f, 0.13f, 0.14f));
        var rim = SceneKit.Lit(new Color(0.72f, 0.74f, 0.78f));
        foreach (var wc in car.GetComponentsInChildren<WheelCollider>())
        {
            var visual = new GameObject(wc.name + " wheel");
            visual.transform.SetParent(t, false);
            float d = wc.radius * 2f;
            SceneKit.Shape(visual.transform, "Tyre", PrimitiveType.Cylinder, Vector3.Zero, new(d, 0.13f, d), tyre, new(0, 0, 90));
            SceneKit.Shape(visual.transform, "Rim", PrimitiveType.Cylinder, new(wc.transform.localPosition.X > 0 ? 0.01f : -0.01f, 0, 0), new(d * 0.6f, 0.135f, d * 0.6f), rim, new(0, 0, 90));
            SceneKit.Shape(visual.transform, "Spoke", PrimitiveType.Cube, Vector3.Zero, new(0.28f, d * 0.56f, 0.07f), trim);
            visual.AddComponent<WheelVisual>().wheel = wc;
        }
    }

    /// <summary>A 1200 kg car body on four wheel colliders (front pair named "FL"/"FR" steers).</summary>
    public static GameObject BuildCar(string name, Vector3 position, Quaternion rotation)
    {
        var car = new GameObject(name);
        car.transform.SetPositionAndRotation(position, rotation);
        var body = car.AddComponent<BoxCollider>();
        body.center = new Vector3(0f, 0.75f, 0f);
        body.size = new Vector3(1.8f, 0.7f, 4.2f);
        var rb = car.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        rb.angularDrag = 0.1f;
        rb.centerOfMass = new Vector3(0f, 0.35f, 0.1f);
        foreach (var (wname, x, z) in new[] { ("FL", -0.8f, 1.35f), ("FR", 0.8f, 1.35f), ("RL", -0.8f, -1.3f), ("RR", 0.8f, -1.3f) })
        {
            var w = new GameObject(wname);
            w.transform.SetParent(car.transform, false);
            w.transform.localPosition = new Vector3(x, 0.5f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.36f;
            wc.suspensionDistance = 0.25f;
            wc.suspensionSpring = new JointSpring { spring = 42000f, damper = 4200f, targetPosition = 0.5f };
        }
        return car;
    }

    /// <summary>A 220 kg bike on two wheel colliders that cannot roll (its lean is drawn, not simulated).</summary>
    public static GameObject BuildBike(string name, Vector3 position, Quaternion rotation)
    {
        var bike = new GameObject(name);
        bike.transform.SetPositionAndRotation(position, rotation);
        var frame = bike.AddComponent<BoxCollider>();
        frame.center = new Vector3(0f, 0.75f, 0f);
        frame.size = new Vector3(0.4f, 0.5f, 1.5f);
        var rb = bike.AddComponent<Rigidbody>();
        rb.mass = 220f;
        rb.constraints = RigidbodyConstraints.FreezeRotationZ;
        rb.maxAngularVelocity = 2f;
        rb.centerOfMass = new Vector3(0f, 0.2f, 0f);
        foreach (var (wname, z) in new[] { ("FrontWheel", 0.7f), ("RearWheel", -0.7f) })
        {
            var w = new GameObject(wname);
            w.transform.SetParent(bike.transform, false);
            w.transform.localPosition = new Vector3(0f, 0.45f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.32f;
            wc.mass = 15f;
            wc.suspensionDistance = 0.2f;
            wc.suspensionSpring = new JointSpring { spring = 20000f, damper = 2000f, targetPosition = 0.5f };
        }
        return bike;
    }
}

/// <summary>Drives the test car from the engine's "Vertical" and "Horizontal" axes; Space is the hand brake.</summary>
public sealed class TestCarDriver : Behaviour
{
    /// <summary>Drive torque per wheel at full throttle (N·m).</summary>
    public float motorTorque = 450f;
    /// <summary>Brake torque per wheel (N·m).</summary>
    public float brakeTorque = 2500f;
    /// <summary>Full steering lock at a standstill (degrees).</summary>
    public float maxSteer = 30f;
    private WheelCollider[] _wheels = [];
    private Rigidbody? _body;

    /// <summary>Forward speed in km/h.</summary>
    public float speedKmh { get; private set; }

    protected override void Awake()
    {
        _wheels = GetComponentsInChildren<WheelCollider>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        float throttle = Engine.InputSystem.Input.GetAxis("Vertical");
        float steer = Engine.InputSystem.Input.GetAxis("Horizontal");
        bool hand = Engine.InputSystem.Input.GetKey(KeyCode.Space);
        float forward = Vector3.Dot(_body.velocity, transform.forward);
        speedKmh = forward * 3.6f;
        // Throttle against the motion brakes; from (nearly) a standstill it drives that way.
        bool braking = (throttle < -0.05f && forward > 0.5f) || (throttle > 0.05f && forward < -0.5f);
        float lockAngle = Mathf.Lerp(maxSteer, maxSteer * 0.3f, Mathf.Clamp01(MathF.Abs(forward) / 30f));
        foreach (var w in _wheels)
        {
            bool front = w.name.StartsWith('F');
            w.motorTorque = braking ? 0f : throttle * motorTorque;
            w.brakeTorque = braking ? brakeTorque * MathF.Abs(throttle) : hand && !front ? brakeTorque * 2f : MathF.Abs(throttle) < 0.05f ? 30f : 0f;
            if (front) w.steerAngle = steer * lockAngle;
        }
    }
}

/// <summary>Counts what is inside its trigger and shows green while empty, red while occupied.</summary>
public sealed class TriggerZoneColour : Behaviour
{
    /// <summary>Colour while empty.</summary>
    public Color emptyColour = new(0.2f, 0.8f, 0.3f, 1f);
    /// <summary>Colour while something is inside.</summary>
    public Color occupiedColour = new(0.9f, 0.2f, 0.2f, 1f);
    /// <summary>Renderer whose material shows the colour, see-through (optional).</summary>
    public MeshRenderer? shown;
    /// <summary>Opacity of the shown volume (0..1).</summary>
    public float shownAlpha = 0.35f;
    private readonly HashSet<Collider> _inside = new();

    /// <summary>The colour to draw the zone with now.</summary>
    public Color colour => _inside.Count > 0 ? occupiedColour : emptyColour;
    /// <summary>How many colliders are inside.</summary>
    public int count => _inside.Count;

    protected override void OnTriggerEnter(Collider other) => _inside.Add(other);
    protected override void OnTriggerExit(Collider other) => _inside.Remove(other);

    protected override void Update()
    {
        if (shown == null) return;
        var m = shown.sharedMaterial;
        var c = colour;
        if (m != null) m.color = new Color(c.r, c.g, c.b, shownAlpha);
    }
}

/// <summary>Puts its object where a wheel collider says the visible wheel is (suspension, steering and spin).</summary>
public sealed class WheelVisual : Behaviour
{
    /// <summary>The wheel to follow.</summary>
    public WheelCollider? wheel;

    protected override void LateUpdate()
    {
        if (wheel == null) return;
        wheel.GetWorldPose(out var pos, out var rot);
        transform.SetPositionAndRotation(pos, rot);
    }
}

/// <summary>Keeps a map camera straight above a target, north up.</summary>
public sealed class MapFollow : Behaviour
{
    /// <summary>What the map centres on.</summary>
    public Transform? target;
    /// <summary>Height above the target (metres).</summary>
    public float height = 60f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        transform.SetPositionAndRotation(target.position + new Vector3(0, height, 0), QuaternionUtil.Euler(90f, 0f, 0f));
    }
}

/// <summary>Follows a target from behind and above, easing after it as it turns.</summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>What to follow.</summary>
    public Transform? target;
    /// <summary>Distance behind the target (metres).</summary>
    public float distance = 8f;
    /// <summary>Height above the target (metres).</summary>
    public float height = 2.8f;
    /// <summary>How fast the camera catches up (1/s).</summary>
    public float stiffness = 4f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var flat = new Vector3(target.forward.X, 0f, target.forward.Z).Normalized();
        if (flat == Vector3.Zero) flat = Vector3.UnitZ;
        var wanted = target.position - flat * distance + Vector3.UnitY * height;
        float k = 1f - MathF.Exp(-stiffness * Time.deltaTime);
        transform.position = Vector3.Lerp(transform.position, wanted, k);
        transform.LookAt(target.position + Vector3.UnitY * 1.2f + flat * 2f);
    }
}

/// <summary>Casts a ray from this object through the mouse position (a pinhole view of <see cref="fieldOfView"/>) and keeps the hit.</summary>
public sealed class MouseRayProbe : Behaviour
{
    /// <summary>Vertical field of view (degrees).</summary>
    public float fieldOfView = 60f;
    /// <summary>Longest ray (world units).</summary>
    public float maxDistance = 500f;

    /// <summary>True when the last ray hit something.</summary>
    public bool hasHit { get; private set; }
    /// <summary>The last hit.</summary>
    public RaycastHit hit { get; private set; }
    /// <summary>The last ray.</summary>
    public Ray ray { get; private set; }
    /// <summary>Draws the ray (optional). Seen from its own eye a ray is a dot, so a click pins it where it was cast.</summary>
    public LineRenderer? line;
    /// <summary>Sits on the hit point while there is one (optional).</summary>
    public Transform? marker;
    private readonly Vector3[] _linePoints = new Vector3[2];
    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        var m = Engine.InputSystem.Input.mousePosition;
        if (_camera != null) ray = _camera.ScreenPointToRay(m);
        else
        {
            float w = MathF.Max(1, Screen.width), h = MathF.Max(1, Screen.height);
            float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            float x = (m.X / w * 2f - 1f) * tan * (w / h);
            float y = (m.Y / h * 2f - 1f) * tan;
            ray = new Ray(transform.position, transform.TransformDirection(new Vector3(x, y, 1f)));
        }
        hasHit = Engine.Physics.Physics.Raycast(ray, out var info, maxDistance);
        hit = info;
        if (marker != null)
        {
            marker.gameObject.SetActive(hasHit);
            if (hasHit) marker.position = info.point;
        }
        if (line != null && Engine.InputSystem.Input.GetMouseButton(0))
        {
            line.enabled = true;
            // Starts a little ahead of the eye so the pinned line doesn't cut through the camera.
            _linePoints[0] = ray.origin + ray.direction * 1.5f;
            _linePoints[1] = hasHit ? info.point : ray.origin + ray.direction * maxDistance;
            line.SetPositions(_linePoints);
        }
    }
}

/// <summary>The text overlay: controls, the car's speed, the zone and what the mouse ray hits.</summary>
public sealed class PhysicsTestOverlay : Behaviour
{
    private GameObject? _car;
    private TriggerZoneColour? _zone;

    protected override void Start()
    {
        _car = GameObject.Find("TestCar");
        _zone = FindObjectOfType<TriggerZoneColour>();
    }

    private readonly ShownText<int> _speed = new(static v => $"{v} km/h");
    private readonly ShownText<int> _zoneText = new(static n => n > 0 ? $"zone: {n} inside" : "zone: empty");
    private readonly ShownText<(string, int)> _ray = new(static k => $"mouse ray: {k.Item1} at {k.Item2 / 10f:0.0} m (hold the button to pin it)");

    protected override void OnGUI()
    {
        var car = _car;
        var zone = _zone;
        GUI.DrawRect(new Rect(6, 6, 470, 110), new Color(0f, 0f, 0f, 0.4f));
        var driver = car != null ? car.GetComponent<TestCarDriver>() : null;
        GUI.Label(12, 10, "PhysicsTest - arrows drive, Space hand brake", 20, Color.white);
        if (driver != null) GUI.Label(12, 36, _speed.For((int)MathF.Round(driver.speedKmh)), 20, Color.white);
        if (zone != null) GUI.Label(12, 62, _zoneText.For(zone.count), 20, zone.colour);
        var probe = GetComponent<MouseRayProbe>();
        if (probe != null && probe.hasHit) GUI.Label(12, 88, _ray.For((probe.hit.collider.name, (int)MathF.Round(probe.hit.distance * 10f))), 16, Color.white);
    }
}
