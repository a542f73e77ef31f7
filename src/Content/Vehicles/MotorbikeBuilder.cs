using Content.Kits;
using Engine.Animation;
using Engine.Physics;

namespace Content.Vehicles;

/// <summary>The measures and tuning of one motorbike model. Lengths in metres, mass in kilograms.</summary>
public sealed record MotorbikeDimensions
{
    /// <summary>Distance between the wheel centres.</summary>
    public float wheelBase { get; init; } = 1.4f;
    /// <summary>Radius of both wheels.</summary>
    public float wheelRadius { get; init; } = 0.3f;
    /// <summary>Bike and rider together.</summary>
    public float mass { get; init; } = 200f;
    /// <summary>Width of the frame box.</summary>
    public float frameWidth { get; init; } = 0.4f;
    /// <summary>Height of the frame box above the wheel centres.</summary>
    public float frameHeight { get; init; } = 0.55f;
    /// <summary>Seat height above the ground (the rider's hips).</summary>
    public float seatHeight { get; init; } = 0.8f;
    /// <summary>Handlebar grips above the ground.</summary>
    public float barHeight { get; init; } = 1.05f;
    /// <summary>Half the distance between the two grips.</summary>
    public float barHalfWidth { get; init; } = 0.32f;
    /// <summary>Suspension travel of each wheel.</summary>
    public float suspensionTravel { get; init; } = 0.18f;
    /// <summary>Number of gears.</summary>
    public int gears { get; init; } = 6;
    /// <summary>Scale of the torque curves; the templates keep full throttle within the rear tyre's grip.</summary>
    public float torqueScale { get; init; } = 1f;
    /// <summary>Sideways grip of the rear tyre relative to the front; above 1 keeps the tail behind the bike.</summary>
    public float rearGripBias { get; init; } = 1.35f;
}

/// <summary>
/// Builds a motorbike object the way every vehicle template needs it: one rigid body with a frame
/// collider, front and rear wheel colliders, the centre-of-mass marker, visible wheels, the chassis
/// with body, handlebar and fender, a camera target and the controller tuned for the measures.
/// </summary>
public static class MotorbikeBuilder
{
    /// <summary>Layer of the player's vehicles; the visible wheels' ground rays skip it.</summary>
    public const int VehicleLayer = 8;

    /// <summary>
    /// A motorbike named <paramref name="name"/> with its wheels on the ground at the object's origin,
    /// facing +Z. Visual meshes hang under "Chassis/Moto" and the wheel transforms once they exist.
    /// </summary>
    public static GameObject Build(string name, MotorbikeDimensions d)
    {
        if (LayerMask.LayerToName(VehicleLayer).Length == 0) LayerMask.SetLayerName(VehicleLayer, "Vehicle");
        var root = new GameObject(name) { layer = VehicleLayer };
        float r = d.wheelRadius, half = d.wheelBase / 2f;
        // The mount sits so that the spring at rest holds the tyre on the ground with about half the travel used.
        float mountY = r + d.suspensionTravel * 0.55f;

        var frame = root.AddComponent<BoxCollider>();
        float frameBottom = r + 0.12f;
        frame.center = new Vector3(0f, frameBottom + d.frameHeight / 2f, 0f);
        frame.size = new Vector3(d.frameWidth, d.frameHeight, d.wheelBase + r * 0.8f);

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = d.mass;
        rb.drag = 0.015f;
        rb.angularDrag = 0.6f;
        rb.constraints = RigidbodyConstraints.FreezeRotationZ;
        rb.maxAngularVelocity = 2f;

        // A low centre of mass keeps the front wheel down under full throttle and brakes from flipping it.
        var com = Child(root.transform, "COM", new Vector3(0f, r * 0.9f, -0.02f * d.wheelBase));
        rb.centerOfMass = com.localPosition;

        var colliders = Child(root.transform, "WheelColliders", Vector3.Zero);
        var front = Wheel(colliders, "FrontWheelCollider", new Vector3(0f, mountY, half), d, 1f);
        var rear = Wheel(colliders, "RearWheelCollider", new Vector3(0f, mountY, -half), d, d.rearGripBias);

        var chassis = Child(root.transform, "Chassis", Vector3.Zero);
        Child(chassis, "Moto", new Vector3(0f, frameBottom, 0f));
        var wheels = Child(chassis, "WheelTransforms", Vector3.Zero);
        var frontVisible = Child(wheels, "FrontWheel", new Vector3(0f, r, half));
        var rearVisible = Child(wheels, "RearWheel", new Vector3(0f, r, -half));
        // The grips sit close enough that the rider's arms stay bent at full lock.
        var steering = Child(chassis, "SteeringMain", new Vector3(0f, d.barHeight, half - 0.42f));
        Child(steering, "LeftGrip", new Vector3(-d.barHalfWidth, 0f, -0.05f));
        Child(steering, "RightGrip", new Vector3(d.barHalfWidth, 0f, -0.05f));
        var fender = Child(chassis, "Fender", new Vector3(0f, r + d.suspensionTravel, half));
        var seat = Child(chassis, "Seat", new Vector3(0f, d.seatHeight, -0.15f * d.wheelBase));
        Child(seat, "LeftPeg", new Vector3(-0.22f, 0.35f - d.seatHeight, 0.12f));
        Child(seat, "RightPeg", new Vector3(0.22f, 0.35f - d.seatHeight, 0.12f));
        Child(root.transform, "CameraTarget", new Vector3(0f, d.barHeight, 0f));

        var c = root.AddComponent<KVDTruvelMotorcycleController>();
        c.FrontWheelCollider = front;
        c.RearWheelCollider = rear;
        c.FrontWheelTransform = frontVisible;
        c.RearWheelTransform = rearVisible;
        c.SteeringHandlebar = steering;
        c.Fender = fender;
        c.COM = com;
        c.chassis = chassis.gameObject;
        c.raycastLayerMask = ~((1 << VehicleLayer) | (1 << 2));
        c.totalGears = d.gears;
        c.gearSpeed = GearSpeeds(d.gears, r, c.gearShiftRate, c.MinEngineRPM, c.MaxEngineRPM);
        c.engineTorqueCurve = TorqueCurves(d.gears, d.torqueScale);
        // Roll follows the yaw rate; at the 2 rad/s yaw ceiling this gain reaches 40 degrees, inside the limit.
        c.chassisHorizontalLean = 20f;
        c.chassisverticalLeanMax = 8f;
        c.Brake = 600f + d.mass * 4f;
        return root;
    }

    /// <summary>
    /// Down-shift thresholds (km/h): gear i may be chosen above 60 % of the speed at which the engine
    /// shifted up into it, which always lies above the speed where gear i itself asks to shift down.
    /// </summary>
    public static float[] GearSpeeds(int gears, float wheelRadius, float shiftRate, float minRpm, float maxRpm)
    {
        var speeds = new float[gears];
        for (int i = 1; i < gears; i++)
        {
            // Up-shift out of gear i-1 happens at (min + rate·2·wheelRpm)/i = max - 500.
            float wheelRpm = ((maxRpm - 500f) * i - minRpm) / (2f * shiftRate);
            float kmh = wheelRpm * 2f * MathF.PI / 60f * wheelRadius * 3.6f;
            speeds[i] = 0.6f * kmh;
        }
        return speeds;
    }

    /// <summary>One torque-factor curve per gear: strong pull in the low gears, tapering in the high ones.</summary>
    public static AnimationCurve[] TorqueCurves(int gears, float scale = 1f)
    {
        var curves = new AnimationCurve[gears];
        for (int i = 0; i < gears; i++)
        {
            float f = scale / (1f + 0.05f * i);
            curves[i] = new AnimationCurve(new Keyframe(0f, f), new Keyframe(400f, f * 0.8f));
        }
        return curves;
    }

    private static WheelCollider Wheel(Transform parent, string name, Vector3 mount, MotorbikeDimensions d, float sideGrip)
    {
        var t = Child(parent, name, Vector3.Zero);
        t.gameObject.layer = VehicleLayer;
        var wc = t.gameObject.AddComponent<WheelCollider>();
        wc.center = mount;
        wc.radius = d.wheelRadius;
        wc.mass = 12f;
        wc.suspensionDistance = d.suspensionTravel;
        float perWheel = d.mass / 2f;
        // About 2 Hz on the springs, damped a little under critical.
        float k = perWheel * 160f;
        wc.suspensionSpring = new JointSpring { spring = k, damper = 1.4f * MathF.Sqrt(k * perWheel), targetPosition = 0.5f };
        wc.forwardFriction = new WheelFrictionCurve { extremumSlip = 0.4f, extremumValue = 1.4f, asymptoteSlip = 0.8f, asymptoteValue = 0.7f, stiffness = 1f };
        wc.sidewaysFriction = new WheelFrictionCurve { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.8f, stiffness = sideGrip };
        return wc;
    }

    private static Transform Child(Transform parent, string name, Vector3 local) => Kit.Child(parent, name, local);

    private static Transform Child(GameObject parent, string name, Vector3 local) => Child(parent.transform, name, local);
}
