using Engine.Animation;
using Engine.Audio;
using Engine.InputSystem;
using Engine.Physics;

/// <summary>
/// The motorbike under physics: one rigid body on a front and a rear wheel collider. Reads the
/// player's throttle, brake and steering (or takes them from other code), turns them into drive,
/// brake torque and steering lock, shifts gears by itself and keeps the bike from rolling over.
/// Speeds in km/h, angles in degrees, torques in the wheel collider's N·m.
/// </summary>
public partial class KVDTruvelMotorcycleController : Behaviour
{
    private Rigidbody? rigid;
    /// <summary>The steered front wheel.</summary>
    public WheelCollider? FrontWheelCollider;
    /// <summary>The driven rear wheel.</summary>
    public WheelCollider? RearWheelCollider;
    /// <summary>The visible front wheel, placed and spun every frame.</summary>
    public Transform? FrontWheelTransform;
    /// <summary>The visible rear wheel.</summary>
    public Transform? RearWheelTransform;
    /// <summary>Called at the end of every wheel alignment (joint trackers hang on here).</summary>
    public Action? wheelAlignAction;
    /// <summary>Front fender that rides on the front wheel (optional).</summary>
    public Transform? Fender;
    /// <summary>Handlebar turned with the front wheel (optional).</summary>
    public Transform? SteeringHandlebar;
    /// <summary>Marker whose local position, scaled, is the centre of mass.</summary>
    public Transform? COM;
    /// <summary>Layers the visible wheels' ground rays can hit (default none).</summary>
    public LayerMask raycastLayerMask;
    /// <summary>True while a gear change runs.</summary>
    public bool changingGear;
    /// <summary>The brake is held (brake button or other code).</summary>
    public bool inBrakingState;
    /// <summary>True while other code, not the player, drives the bike.</summary>
    public bool controlByOther;
    /// <summary>Only <see cref="forceStartMotor"/> writes it (to 0); the exhaust rule reads it.</summary>
    public float speed;
    /// <summary>Engine revolutions per wheel revolution before the gear divisor (default 10).</summary>
    public float gearShiftRate = 10f;
    /// <summary>Per gear index, the speed (km/h) above which the down-shift may choose that gear.</summary>
    public float[]? gearSpeed;
    /// <summary>Current gear, 0 = first.</summary>
    public int currentGear;
    /// <summary>Number of gears (default 6).</summary>
    public int totalGears = 6;
    /// <summary>The body that leans.</summary>
    public GameObject? chassis;
    /// <summary>Pitch gain (default 4).</summary>
    public float chassisVerticalLean = 4f;
    /// <summary>Roll gain (default 4).</summary>
    public float chassisHorizontalLean = 4f;
    /// <summary>Roll easing rate, 1/s (default 3).</summary>
    public float chassisHorizontalLeanLerpSpeed = 3f;
    /// <summary>Roll limit, degrees (default 50); the rider animator reads it too.</summary>
    public float chassisHorizontalLeanLerpMax = 50f;
    /// <summary>Current roll of the chassis, degrees.</summary>
    public float horizontalLean;
    /// <summary>Roll follows the yaw rate instead of the steering input (default true).</summary>
    public bool horizontalLeanWithVelocity = true;
    private float verticalLean;
    /// <summary>Pitch follows the pitch rate instead of a constant (default true).</summary>
    public bool verticalLeanWithVelocity = true;
    /// <summary>Pitch easing rate, 1/s (default 5).</summary>
    public float chassisverticalLeanLerpSpeed = 5f;
    /// <summary>Pitch limit, degrees (default 10).</summary>
    public float chassisverticalLeanMax = 10f;
    /// <summary>Per gear index, torque factor over speed (km/h).</summary>
    public AnimationCurve[]? engineTorqueCurve;
    /// <summary>Drive torque at full throttle and factor 1 (default 1500).</summary>
    public float EngineTorque = 1500f;
    /// <summary>Engine speed ceiling, rpm (default 6000).</summary>
    public float MaxEngineRPM = 6000f;
    /// <summary>Idle engine speed, rpm (default 1000).</summary>
    public float MinEngineRPM = 1000f;
    /// <summary>Steering lock, degrees (default 40); recomputed every physics step.</summary>
    public float SteerAngle = 40f;
    /// <summary>Steering input change per second toward a non-zero target (default 4).</summary>
    public float steerInputMoveDeltaSpeed = 4f;
    /// <summary>Steering input change per second back to centre (default 12).</summary>
    public float steerInputBackSpeed = 12f;
    /// <summary>Current speed, km/h.</summary>
    public float Speed;
    /// <summary>Steering lock reached at <see cref="highSpeedSteerAngleAtSpeed"/>, degrees (default 5).</summary>
    public float highSpeedSteerAngle = 5f;
    /// <summary>Copied by the rider animator; the controller does not use it (default 35 km/h).</summary>
    public float fullStateSpeed = 35f;
    /// <summary>Speed at which the lock reaches <see cref="highSpeedSteerAngle"/>, km/h (default 80).</summary>
    public float highSpeedSteerAngleAtSpeed = 80f;
    /// <summary>Speed above which no forward drive torque is applied, km/h (default 180).</summary>
    public float maxSpeed = 180f;
    /// <summary>Full brake torque (default 2500).</summary>
    public float Brake = 2500f;
    /// <summary>Current engine speed, rpm.</summary>
    public float EngineRPM;
    private float motorInput;
    private float defsteerAngle;
    private float RotationValue1, RotationValue2;
    /// <summary>True while the braking step applies more than the coasting drag.</summary>
    public bool brakingNow;
    private float steerInput;
    /// <summary>Steering target, -1..1.</summary>
    public float targetSteerInput;
    [SerializeField] private bool reversing;
    private AudioSource? engineStartAudio, engineAudio, skidAudio;
    /// <summary>Engine start sound.</summary>
    public AudioClip? engineStartClip;
    /// <summary>Engine loop.</summary>
    public AudioClip? engineClip;
    /// <summary>Tyre squeal loop.</summary>
    public AudioClip? skidClip;
    private AudioSource? crashAudio;
    /// <summary>Crash sounds, one chosen at random.</summary>
    public AudioClip[]? crashClips;
    private AudioSource? gearShiftingSound;
    /// <summary>Gear-change sounds, one chosen at random.</summary>
    public AudioClip[]? gearShiftingClips;
    /// <summary>Wheel-slip smoke template (optional).</summary>
    public GameObject? WheelSlipPrefab;
    /// <summary>Create the wheel-slip smoke (default true).</summary>
    public bool useWheelSlip = true;
    private readonly List<VehicleParticles> WheelParticles = new(2);
    /// <summary>Exhaust shown while cruising or idle.</summary>
    public VehicleParticles[]? normalExhaustGas;
    /// <summary>Exhaust shown while pulling away hard.</summary>
    public VehicleParticles[]? heavyExhaustGas;
    /// <summary>Forces the skid state.</summary>
    public bool skidAnyWay;
    /// <summary>Front sideways-slip threshold of a skid (default 0.1).</summary>
    public float frontStartSideSlip = 0.1f;
    /// <summary>Front forward-slip threshold of a skid (default 0.2).</summary>
    public float frontStartForwardSlip = 0.2f;
    /// <summary>Rear forward-slip threshold of a skid (default 0.2).</summary>
    public float rearStartForwardSlip = 0.2f;
    /// <summary>Speed (m/s) at or below which the skid marks draw nothing (default 0.5).</summary>
    public float minSkidSecondSpeed = 0.5f;
    /// <summary>Delay after start before crash sounds are allowed, s (default 2).</summary>
    public float crashSoundEnableTime = 2f;
    private bool _crashSoundEnable;
    /// <summary>When false the input step keeps the roll at 0 (default false).</summary>
    public bool skipInputs;

    private int _pendingGear = -1;
    private AudioSource? _shiftSource;
    private float _gearChangeEnd;
    private bool _started;
    private Vector3 _appliedCom = new(float.NaN);

    // ---- read-only views --------------------------------------------------------------------

    /// <summary>The highest gear index.</summary>
    public int _totalGears => totalGears - 1;
    /// <summary>Current roll as a share of the roll gain.</summary>
    public float GetHorizontalPercent => horizontalLean / chassisHorizontalLean;
    /// <summary>Throttle axis, -1..1.</summary>
    public float GetMotorInput => motorInput;
    /// <summary>Eased steering, -1..1.</summary>
    public float GetSteerInput => steerInput;
    /// <summary>True while reversing.</summary>
    public bool IsRevering => reversing;
    /// <summary>Whether crash sounds are allowed.</summary>
    public bool crashSoundEnable { get => _crashSoundEnable; set => _crashSoundEnable = value; }
    /// <summary>The low-speed steering lock taken at start, degrees.</summary>
    public float LowSpeedSteerAngle => defsteerAngle;

    /// <summary>The vehicle's rigid body, looked up when missing.</summary>
    public Rigidbody? GetRigid
    {
        get
        {
            if (rigid == null) rigid = GetComponent<Rigidbody>();
            return rigid;
        }
    }

    /// <summary>
    /// Sets the low-speed steering lock. Before the controller starts this is just <see cref="SteerAngle"/>,
    /// which the start takes as the lock; afterwards the lock itself changes too, so stats written by
    /// the vehicle's appearance take effect whichever of the two components starts first.
    /// </summary>
    public void SetLowSpeedSteerAngle(float angle)
    {
        SteerAngle = angle;
        if (_started) defsteerAngle = angle;
    }

    // ---- control by other code ---------------------------------------------------------------

    /// <summary>
    /// False hands the bike to other code without braking it (throttle off, steering to centre);
    /// true hands it back to the player.
    /// </summary>
    public bool canControl
    {
        get => !controlByOther;
        set
        {
            if (value) { controlByOther = false; return; }
            targetSteerInput = 0f;
            motorInput = 0f;
            inBrakingState = false;
            controlByOther = true;
        }
    }

    /// <summary>Drives the bike from other code until the next call or until control is given back.</summary>
    public void UpdateInputs(float newTargetMotorInput, float newTargetSteerInput, bool targetBrakeInput)
    {
        motorInput = newTargetMotorInput;
        targetSteerInput = newTargetSteerInput;
        inBrakingState = targetBrakeInput;
        controlByOther = true;
    }

    /// <summary>Brakes the bike to a stop with the player's input ignored.</summary>
    public void forceStopMotor()
    {
        motorInput = 0f;
        targetSteerInput = 0f;
        inBrakingState = true;
        controlByOther = true;
        Speed = 0f;
    }

    /// <summary>Releases the brake and gives the bike back to the player.</summary>
    public void forceStartMotor()
    {
        targetSteerInput = 0f;
        motorInput = 0f;
        speed = 0f;
        inBrakingState = false;
        controlByOther = false;
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    protected override void Start()
    {
        SoundsInitialize();
        if (WheelSlipPrefab != null) SmokeInit();
        rigid = GetComponent<Rigidbody>();
        if (rigid != null)
        {
            rigid.constraints |= RigidbodyConstraints.FreezeRotationZ;
            ApplyCenterOfMass();
            rigid.maxAngularVelocity = 2f;
        }
        defsteerAngle = SteerAngle;
        _started = true;
        _crashSoundEnable = false;
        Invoke(nameof(EnableCrashSound), crashSoundEnableTime);
    }

    protected override void FixedUpdate()
    {
        if (rigid == null || FrontWheelCollider == null || RearWheelCollider == null) return;
        InputStep();
        EngineStep();
        BrakingStep();
        GearStep();
        SkidSoundStep();
        SmokeStep();
    }

    protected override void Update()
    {
        FinishGearChange();
        if (rigid == null || FrontWheelCollider == null || RearWheelCollider == null) return;
        WheelAlign();
        Lean();
    }

    private void ApplyCenterOfMass()
    {
        if (rigid == null || COM == null) return;
        var com = COM.localPosition * transform.localScale;
        // Setting the centre rebuilds the body in the physics world, so only a changed value is pushed.
        if (com == _appliedCom) return;
        _appliedCom = com;
        rigid.centerOfMass = com;
    }

    // ---- physics step ------------------------------------------------------------------------

    private void InputStep()
    {
        var rb = rigid!;
        Speed = rb.velocity.Length() * 3.6f;
        if (!skipInputs)
        {
            var e = transform.eulerAngles;
            if (e.Z != 0f) transform.eulerAngles = new Vector3(e.X, e.Y, 0f);
        }
        float target;
        if (controlByOther)
        {
            if (changingGear) motorInput = Math.Clamp(motorInput, -1f, 0f);
            target = targetSteerInput;
        }
        else
        {
            var vi = VirtualInput.Primary;
            float throttle = vi.GetAxis("Vertical");
            bool brake = vi.GetButton("Jump");
            if (ExtensionMethod.PcPlatform)
            {
                // The keyboard rides on a desktop as well as the on-screen controls; the larger deflection wins.
                throttle = Larger(throttle, Input.GetAxis("Vertical"));
                // The steering keys are read unsmoothed, as the on-screen arrows are: the easing below is
                // the only one, so a released key straightens the bar at the back speed, not the axis's
                // slower fall.
                targetSteerInput = Larger(vi.GetAxis("Horizontal"), Input.GetAxisRaw("Horizontal"));
                // The brake is read from the player every step: a brake left on by a forced stop must
                // not outlive the hand-back of control.
                inBrakingState = brake || Input.GetButton("Jump");
            }
            else
            {
                targetSteerInput = vi.GetAxis("Horizontal");
                inBrakingState = brake;
            }
            motorInput = changingGear ? Math.Clamp(throttle, -1f, 0f) : Math.Clamp(throttle, -1f, 1f);
            target = targetSteerInput;
        }
        steerInput = SteerInputMoveTowards(steerInput, target, steerInputMoveDeltaSpeed, steerInputBackSpeed, Time.fixedDeltaTime);
        var localV = transform.InverseTransformDirection(rb.velocity);
        reversing = motorInput <= 0f && localV.Z < 0.25f;
    }

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    /// <summary>
    /// Eases the steering toward the target: across the centre it first jumps to 0, then moves by at
    /// most dt × rate, the back rate when the target is the centre.
    /// </summary>
    public static float SteerInputMoveTowards(float current, float target, float moveSpeed, float backSpeed, float dt)
    {
        if ((current > 0f && target < 0f) || (current < 0f && target > 0f)) current = 0f;
        float rate = target == 0f ? backSpeed : moveSpeed;
        return Mathf.MoveTowards(current, target, dt * rate);
    }

    /// <summary>The steering lock at a speed: from the start lock down to the high-speed lock.</summary>
    public float SteerAngleAt(float kmh) => Mathf.Lerp(defsteerAngle, highSpeedSteerAngle, Mathf.Clamp01(kmh / highSpeedSteerAngleAtSpeed));

    private void EngineStep()
    {
        var front = FrontWheelCollider!;
        var rear = RearWheelCollider!;
        SteerAngle = SteerAngleAt(Speed);
        front.steerAngle = SteerAngle * steerInput;
        EngineRPM = Math.Clamp((MinEngineRPM + gearShiftRate * MathF.Abs(front.rpm + rear.rpm)) / (currentGear + 1), MinEngineRPM, MaxEngineRPM);
        EngineSounds();
        if (Speed > maxSpeed) rear.motorTorque = 0f;
        else if (!reversing && !changingGear) rear.motorTorque = EngineTorque * Math.Clamp(motorInput, 0f, 1f) * TorqueFactor(Speed);
        if (!reversing) front.motorTorque = 0f;
        else if (Speed < 10f)
        {
            float t = EngineTorque * motorInput / 5f;
            rear.motorTorque = t;
            front.motorTorque = t;
        }
        else
        {
            rear.motorTorque = 0f;
            front.motorTorque = 0f;
        }
    }

    private float TorqueFactor(float kmh)
    {
        var curves = engineTorqueCurve;
        if (curves is null || currentGear < 0 || currentGear >= curves.Length || curves[currentGear] is null) return 1f;
        return curves[currentGear].Evaluate(kmh);
    }

    private void BrakingStep()
    {
        var front = FrontWheelCollider!;
        var rear = RearWheelCollider!;
        float b = Brake;
        if (MathF.Abs(motorInput) <= 0.05f && !inBrakingState)
        {
            brakingNow = false;
            front.brakeTorque = b / 25f;
            rear.brakeTorque = b / 25f;
        }
        else if (motorInput < 0f && !reversing && !inBrakingState)
        {
            brakingNow = true;
            front.brakeTorque = MathF.Abs(motorInput) / 5f * b;
            rear.brakeTorque = b * MathF.Abs(motorInput);
        }
        else if (inBrakingState)
        {
            brakingNow = true;
            front.brakeTorque = b * 0.2f;
            rear.brakeTorque = b;
        }
        else
        {
            brakingNow = false;
            front.brakeTorque = 0f;
            rear.brakeTorque = 0f;
        }
    }

    private void GearStep()
    {
        if (currentGear < totalGears - 1 && !changingGear && EngineRPM > MaxEngineRPM - 500f && RearWheelCollider!.rpm >= 0f)
            StartGearChange(currentGear + 1);
        if (currentGear >= 1 && EngineRPM < MinEngineRPM + 500f && !changingGear)
        {
            int gear = DownShiftGear(gearSpeed, totalGears, Speed);
            if (gear >= 0) StartGearChange(gear);
        }
    }

    /// <summary>
    /// The highest gear whose threshold lies below the speed, or -1 when none does. Thresholds past
    /// the last gear are ignored, so a longer table can never pick a gear the bike does not have.
    /// </summary>
    public static int DownShiftGear(float[]? thresholds, int gears, float kmh)
    {
        if (thresholds is null) return -1;
        int n = Math.Min(thresholds.Length, gears);
        for (int i = n - 1; i >= 0; i--)
            if (thresholds[i] < kmh) return i;
        return -1;
    }

    // A shift is a half-second wait on scaled time, kept as a deadline rather than a routine: the
    // bike can shift twice a second at full speed, and a routine per shift is garbage each time.
    private void StartGearChange(int gear)
    {
        changingGear = true;
        _pendingGear = gear;
        _gearChangeEnd = Time.time + 0.5f;
        if (gearShiftingClips is { Length: > 0 })
        {
            var clip = gearShiftingClips[Random.Range(0, gearShiftingClips.Length)];
            // One kept source serves the shifts whose sound has ended by the next shift (the usual
            // case); a longer clip still overlapping gets a throw-away source, as every shift once did.
            if (_shiftSource == null) _shiftSource = CreateAudioSource("gearShiftingAudio", 5f, 0.3f, clip, false, false, false);
            if (_shiftSource.isPlaying) gearShiftingSound = CreateAudioSource("gearShiftingAudio", 5f, 0.3f, clip, false, true, true);
            else
            {
                _shiftSource.clip = clip;
                _shiftSource.Play();
                gearShiftingSound = _shiftSource;
            }
        }
    }

    // Runs each frame before the next physics step, where the routine's wait used to end.
    private void FinishGearChange()
    {
        if (_pendingGear < 0 || Time.time < _gearChangeEnd) return;
        changingGear = false;
        currentGear = _pendingGear;
        _pendingGear = -1;
    }
}
