using Engine.InputSystem;
using Engine.Physics;
using Engine.Rendering;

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
        Block("Ground", new Vector3(0f, -0.5f, 0f), Quaternion.Identity, new Vector3(200f, 1f, 200f));
        // A road climbing 6 degrees toward +Z, with two ramps on it and a flat deck at the top.
        var road = Block("SlopedRoad", new Vector3(0f, 2.38f, 45f), QuaternionUtil.Euler(-6f, 0f, 0f), new Vector3(8f, 0.5f, 50f));
        Block("RoadDeck", new Vector3(0f, 4.85f, 80f), Quaternion.Identity, new Vector3(8f, 0.5f, 22f));
        // Ramps sit on the road surface: their low edge meets the road top (local y 0.25).
        Ramp("Ramp1", road.transform, new Vector3(-2f, 0f, -8f), 12f, new Vector3(3f, 0.4f, 4f));
        Ramp("Ramp2", road.transform, new Vector3(2f, 0f, 10f), 12f, new Vector3(3f, 0.4f, 4f));
        Ramp("KickerRamp", null, new Vector3(12f, -0.25f, 10f), 15f, new Vector3(4f, 0.3f, 5f));

        // Falling and stacking boxes.
        for (int i = 0; i < 6; i++)
        {
            var box = Crate("StackBox" + i, new Vector3(-10f, 0.5f + i * 1.05f, 6f), 1f);
            box.transform.rotation = QuaternionUtil.Euler(0f, i * 7f, 0f);
        }
        for (int i = 0; i < 8; i++) Crate("FallingBox" + i, new Vector3(-12f + (i % 4) * 1.3f, 6f + i * 1.5f, 12f + (i / 4) * 1.3f), 0.8f);

        var zone = new GameObject("TriggerZone");
        zone.transform.position = new Vector3(6f, 1.1f, 4f);   // clear of the ground, which would count as inside
        var zc = zone.AddComponent<BoxCollider>();
        zc.size = new Vector3(5f, 2f, 5f);
        zc.isTrigger = true;
        zone.AddComponent<TriggerZoneColour>();

        var car = BuildCar("TestCar", new Vector3(0f, 0.6f, -6f), Quaternion.Identity);
        car.AddComponent<TestCarDriver>();

        var cam = new GameObject("Camera");
        cam.transform.position = new Vector3(0f, 8f, -22f);
        cam.transform.LookAt(new Vector3(0f, 1f, 4f));
        var probe = cam.AddComponent<MouseRayProbe>();
        probe.fieldOfView = 60f;
        cam.AddComponent<PhysicsTestOverlay>();
    }

    private static GameObject Block(string name, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var g = new GameObject(name);
        g.transform.SetPositionAndRotation(position, rotation);
        g.AddComponent<BoxCollider>().size = size;
        return g;
    }

    private static void Ramp(string name, Transform? parent, Vector3 foot, float degrees, Vector3 size)
    {
        var g = new GameObject(name);
        if (parent != null) g.transform.SetParent(parent, false);
        float a = degrees * Mathf.Deg2Rad;
        float y = 0.25f + size.Z / 2f * MathF.Sin(a) - size.Y / 2f * MathF.Cos(a);
        g.transform.localPosition = foot + new Vector3(0f, y, 0f);
        g.transform.localRotation = QuaternionUtil.Euler(-degrees, 0f, 0f);
        g.AddComponent<BoxCollider>().size = size;
    }

    private static GameObject Crate(string name, Vector3 position, float size)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        g.AddComponent<BoxCollider>().size = new Vector3(size);
        g.AddComponent<Rigidbody>().mass = 20f * size * size * size;
        return g;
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
    private readonly HashSet<Collider> _inside = new();

    /// <summary>The colour to draw the zone with now.</summary>
    public Color colour => _inside.Count > 0 ? occupiedColour : emptyColour;
    /// <summary>How many colliders are inside.</summary>
    public int count => _inside.Count;

    protected override void OnTriggerEnter(Collider other) => _inside.Add(other);
    protected override void OnTriggerExit(Collider other) => _inside.Remove(other);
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

    protected override void Update()
    {
        float w = MathF.Max(1, Screen.width), h = MathF.Max(1, Screen.height);
        var m = Engine.InputSystem.Input.mousePosition;
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float x = (m.X / w * 2f - 1f) * tan * (w / h);
        float y = (m.Y / h * 2f - 1f) * tan;
        ray = new Ray(transform.position, transform.TransformDirection(new Vector3(x, y, 1f)));
        hasHit = Engine.Physics.Physics.Raycast(ray, out var info, maxDistance);
        hit = info;
    }
}

/// <summary>Draws a top-down map of the colliders with the car, the zone colour and the mouse ray's hit.</summary>
public sealed class PhysicsTestOverlay : Behaviour
{
    /// <summary>Map pixels per world unit.</summary>
    public float scale = 6f;

    protected override void OnGUI()
    {
        float w = Screen.width, h = Screen.height;
        GUI.DrawGradient(new Rect(0, 0, w, h), new Color(0.16f, 0.2f, 0.26f), new Color(0.08f, 0.1f, 0.12f));
        var car = GameObject.Find("TestCar");
        var centre = car != null ? car.transform.position : Vector3.Zero;
        var zone = FindObjectOfType<TriggerZoneColour>();
        foreach (var c in FindObjectsOfType<Collider>())
        {
            if (c is WheelCollider) continue;
            var (min, max) = c.GetBounds();
            var r = new Rect(w / 2f + (min.X - centre.X) * scale, h / 2f - (max.Z - centre.Z) * scale, (max.X - min.X) * scale, (max.Z - min.Z) * scale);
            Color col;
            if (c.isTrigger) col = zone != null ? zone.colour : Color.white;
            else if (c.attachedRigidbody != null) col = c.gameObject.name == "TestCar" ? new Color(0.95f, 0.75f, 0.2f) : new Color(0.6f, 0.45f, 0.3f);
            else col = c.gameObject.name == "Ground" ? new Color(0.25f, 0.3f, 0.25f) : new Color(0.45f, 0.45f, 0.5f);
            GUI.DrawRect(r, col);
        }
        var driver = car != null ? car.GetComponent<TestCarDriver>() : null;
        GUI.Label(12, 10, "PhysicsTest - arrows drive, Space hand brake", 20, Color.white);
        if (driver != null) GUI.Label(12, 36, $"{(int)MathF.Round(driver.speedKmh)} km/h", 20, Color.white);
        if (zone != null) GUI.Label(12, 62, zone.count > 0 ? $"zone: {zone.count} inside" : "zone: empty", 20, zone.colour);
        var probe = GetComponent<MouseRayProbe>();
        if (probe != null && probe.hasHit) GUI.Label(12, 88, $"mouse ray: {probe.hit.collider.name} at {probe.hit.distance:0.0} m", 20, Color.white);
    }
}
