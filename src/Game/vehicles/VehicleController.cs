using Engine.InputSystem;
using Engine.Physics;

/// <summary>
/// A simple wheeled car on the engine's wheel physics. It checks its set-up once when created and
/// stays inert when the check fails; while ridden (<see cref="isCanUse"/>) its wheels take the
/// throttle, steering and hand brake from the on-screen input registry.
/// </summary>
public class VehicleController : Behaviour
{
    /// <summary>The car's body.</summary>
    public Rigidbody? rigibody;
    private float normalDrag;
    /// <summary>Throttle axis (−1..1).</summary>
    public string ThrottleAxisName = "Vertical";
    /// <summary>Steering axis (−1..1).</summary>
    public string SteeringAxisName = "Horizontal";
    /// <summary>Hand-brake axis (0..1).</summary>
    public string EBrakeButtonName = "Jump";
    /// <summary>The wheels take input only while the car is ridden.</summary>
    public bool isCanUse;
    /// <summary>How many entries of <see cref="Wheels"/> are used; the rest are dropped at start.</summary>
    public int NumWheels;
    /// <summary>The wheels.</summary>
    public List<WheelControl> Wheels = new();
    /// <summary>Brake torque at full hand brake.</summary>
    public float EBrakePower;
    /// <summary>Forward stiffness of the hand-brake wheels while the hand brake is held.</summary>
    public float EBrakeStiffness = 2f;
    /// <summary>Drag of the body while neither throttle nor hand brake is held.</summary>
    public float NotCtrlGrag = 2f;
    /// <summary>Centre of mass given to the body when created.</summary>
    public Vector3 CenterOfMass;
    /// <summary>Allows turning the car in the air.</summary>
    public bool HasInAirControl;
    /// <summary>In-air turn rates at full deflection, degrees per second.</summary>
    public float InAirYawSpeed, InAirPitchSpeed, InAirRollSpeed;
    /// <summary>Caps the horizontal speed.</summary>
    public bool LimitHorizontalVelocity;
    /// <summary>The cap, units per second.</summary>
    public float MaxHorizontalVelocity;

    /// <summary>Called at the end of every wheel alignment (parts that hang on the wheels follow them here).</summary>
    public Action? wheelAlignAction;

    private bool _wasInUse;

    /// <summary>True when the start-up check passed; the car runs only then.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The drag used while the driver presses throttle or hand brake.</summary>
    public float NormalDrag => normalDrag;

    protected override void Awake()
    {
        rigibody = GetComponent<Rigidbody>();
        if (rigibody != null) normalDrag = rigibody.drag;
        Check();
        if (!IsInitialized) Debug.LogError($"VehicleController: There were problems initializing {name}. This class will not run.");
        if (rigibody != null) rigibody.centerOfMass = CenterOfMass;
    }

    private void Check()
    {
        IsInitialized = true;
        if (rigibody == null)
        {
            Debug.LogError($"VehicleController: {name} has no rigid body.");
            IsInitialized = false;
        }
        if (Wheels.Count > NumWheels) Wheels.RemoveRange(Math.Max(0, NumWheels), Wheels.Count - Math.Max(0, NumWheels));
        CheckName(ThrottleAxisName, "{0}'s throttle axis ({1}) is not a valid axis name.");
        CheckName(SteeringAxisName, "{0}'s steering axis ({1}) is not a valid axis name.");
        CheckName(EBrakeButtonName, "{0}'s e-brake button ({1}) is not a valid button name.");
        bool torque = false, steering = false;
        for (int i = 0; i < NumWheels; i++)
        {
            // Fewer entries than NumWheels: the missing ones are wheels without a collider.
            var w = i < Wheels.Count ? Wheels[i] : null;
            if (w?.Collider == null)
            {
                Debug.LogError($"VehicleController: {name}'s wheel #{i + 1} does not have a wheel collider.");
                IsInitialized = false;
                continue;
            }
            w.fwheelFrinctionCure = w.Collider.forwardFriction;
            w.nomralStiffness = w.fwheelFrinctionCure.stiffness;
            if (w.HasTorque)
            {
                if (w.Torque == 0f) Debug.LogWarning($"VehicleController: {name}'s wheel #{i + 1} is set to have torque but no torque value.");
                else torque = true;
            }
            if (w.HasSteering)
            {
                if (w.SteerAngle == 0f) Debug.LogWarning($"VehicleController: {name}'s wheel #{i + 1} is set to have steering but no steer angle.");
                else steering = true;
            }
            if (w.Transform == null) Debug.LogWarning($"VehicleController: {name}'s wheel #{i + 1} does not have an object.");
        }
        bool throttleName = !string.IsNullOrEmpty(ThrottleAxisName), steerName = !string.IsNullOrEmpty(SteeringAxisName), brakeName = !string.IsNullOrEmpty(EBrakeButtonName);
        if (throttleName && !torque) Warn("{0} has a throttle axis but no wheels with torque.");
        if (torque && !throttleName) Warn("{0} has wheels with torque but no throttle axis.");
        if (steerName && !steering) Warn("{0} has a steering axis but no wheels with steering angles.");
        if (steering && !steerName) Warn("{0} has wheels with steering angles but no steering axis.");
        if (!brakeName && EBrakePower != 0f) Warn("{0} has e-brake power but no e-brake button.");
        if (brakeName && EBrakePower == 0f) Warn("{0} has an e-brake button but no e-brake power.");
        bool speeds = InAirYawSpeed != 0f || InAirPitchSpeed != 0f || InAirRollSpeed != 0f;
        if (HasInAirControl && !speeds) Warn("{0} has in-air control but has no in-air speeds.");
        if (speeds && !HasInAirControl) Warn("{0} has in-air speeds but does not have in-air control.");
        if (LimitHorizontalVelocity && MaxHorizontalVelocity == 0f) Warn("{0} has a maximum horizontal velocity of 0.");
    }

    private void CheckName(string axis, string message)
    {
        if (string.IsNullOrEmpty(axis) || Input.IsAxisDefined(axis)) return;
        Debug.LogError("VehicleController: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, message, name, axis));
        IsInitialized = false;
    }

    private void Warn(string message) => Debug.LogWarning("VehicleController: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, message, name));

    /// <summary>A value of the on-screen input registry; the hand brake may also be a held button there.</summary>
    public static float ReadInput(string axisName)
    {
        if (string.IsNullOrEmpty(axisName)) return 0f;
        var vi = VirtualInput.Primary;
        float v = vi.GetAxis(axisName);
        return v == 0f && vi.GetButton(axisName) ? 1f : v;
    }

    protected override void FixedUpdate()
    {
        if (!IsInitialized || rigibody == null) return;
        if (LimitHorizontalVelocity) rigibody.velocity = CapHorizontal(rigibody.velocity, MaxHorizontalVelocity);
        bool driving = ReadInput(ThrottleAxisName) != 0f || ReadInput(EBrakeButtonName) != 0f;
        rigibody.drag = driving ? normalDrag : NotCtrlGrag;
    }

    /// <summary>The velocity with its horizontal part cut to <paramref name="max"/> and its vertical part kept.</summary>
    public static Vector3 CapHorizontal(Vector3 v, float max)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        float len = flat.Length();
        if (len <= max || len == 0f) return v;
        flat *= max / len;
        return new Vector3(flat.X, v.Y, flat.Z);
    }

    protected override void Update()
    {
        if (!IsInitialized || rigibody == null) return;
        float dt = Time.deltaTime;
        if (isCanUse) DriveWheels();
        else if (_wasInUse) ReleaseWheels();
        _wasInUse = isCanUse;
        if (HasInAirControl && !AnyWheelGrounded())
        {
            float steer = Input.GetAxis(SteeringAxisName), throttle = Input.GetAxis(ThrottleAxisName);
            var t = transform;
            t.Rotate(-t.up, -(steer * InAirYawSpeed * dt), Space.World);
            t.Rotate(t.right, -(throttle * InAirPitchSpeed * dt), Space.World);
            t.Rotate(t.forward, -(steer * InAirRollSpeed * dt), Space.World);
        }
        AlignWheels(dt);
    }

    private void DriveWheels()
    {
        float throttle = ReadInput(ThrottleAxisName), brake = ReadInput(EBrakeButtonName), steer = ReadInput(SteeringAxisName);
        for (int i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            var c = w.Collider;
            if (c == null) continue;
            c.motorTorque = w.Torque * throttle;
            if (w.HasEBrake)
            {
                c.brakeTorque = EBrakePower * brake;
                var curve = w.fwheelFrinctionCure;
                curve.stiffness = brake == 0f ? w.nomralStiffness : EBrakeStiffness;
                c.forwardFriction = curve;
            }
            if (w.HasSteering) c.steerAngle = w.SteerAngle * steer;
        }
    }

    // The driver got out: the wheels keep no torque, brake or lock from the last input they took,
    // or a car left with the throttle down would drive off on its own.
    private void ReleaseWheels()
    {
        for (int i = 0; i < Wheels.Count; i++)
        {
            var c = Wheels[i].Collider;
            if (c == null) continue;
            c.motorTorque = 0f;
            c.brakeTorque = 0f;
            c.steerAngle = 0f;
            if (Wheels[i].HasEBrake)
            {
                var curve = Wheels[i].fwheelFrinctionCure;
                curve.stiffness = Wheels[i].nomralStiffness;
                c.forwardFriction = curve;
            }
        }
    }

    private bool AnyWheelGrounded()
    {
        for (int i = 0; i < Wheels.Count; i++)
            if (Wheels[i].Collider is { } c && c.isGrounded) return true;
        return false;
    }

    private void AlignWheels(float dt)
    {
        var v = rigibody!.velocity;
        float speed = v.Length();
        // Rolling forward spins the wheels forward; more than 50° off the nose is reversing.
        bool forward = VectorUtil.Angle(transform.forward, v) < 50f;
        float step = speed * dt * 100f;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            if (w.Transform == null || w.Collider == null) continue;
            w.Rotation += forward ? step : -step;
            w.Collider.GetWorldPose(out var pos, out _);
            w.Transform.position = pos;
            w.Transform.localEulerAngles = new Vector3(w.Rotation, w.Collider.steerAngle, 0f);
        }
        wheelAlignAction?.Invoke();
    }
}
