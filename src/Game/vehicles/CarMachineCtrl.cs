using Engine.InputSystem;
using Engine.Physics;
/// <summary>
/// The motorbike's small machine: the head lamps by the hour of the day, the back lamps and the
/// dashboard indicators by the steering and brake, the dashboard needles and speed read-out, the
/// horn, and a camera shake on hard impacts.
/// </summary>
public class CarMachineCtrl : Behaviour
{
    /// <summary>The left back lamp (brake and turn).</summary>
    public GameObject? leftBackLight;
    /// <summary>The right back lamp (brake and turn).</summary>
    public GameObject? rightBackLight;
    /// <summary>The dipped head lamp.</summary>
    public GameObject? nearLight;
    /// <summary>The full-beam head lamp, lit at night.</summary>
    public GameObject? farLight;
    /// <summary>The dashboard.</summary>
    public TruckUi? ui;
    /// <summary>The bike's rider animator (its animated speed drives the speed needle).</summary>
    public MotorDriverAnimator? motorDriver;
    /// <summary>The bike's controller (its engine speed drives the engine needle).</summary>
    public KVDTruvelMotorcycleController? motor;
    /// <summary>Gain of the speed needle on top of <see cref="SpeedRPMs"/>.</summary>
    public float speedRate = 1.5f;
    /// <summary>Degrees of the speed needle per km/h.</summary>
    public float SpeedRPMs = -1.17857f;
    /// <summary>Degrees of the engine needle per engine revolution a minute.</summary>
    public float EngineRPMs = -0.016f;

    // One bit per missing part already reported: a template without a lamp is told about once,
    // not every step.
    private int _reported;
    private int _shownSpeed = int.MinValue;

    private const int MissingFar = 1, MissingBack = 2, MissingUi = 4, MissingDriver = 8, MissingMotor = 16, MissingLampUi = 32, MissingNear = 64;

    protected override void Start() => InitData();

    /// <summary>Finds the bike's controller and rider animator on the same object when unset.</summary>
    public void InitData()
    {
        if (motor == null) motor = GetComponent<KVDTruvelMotorcycleController>();
        if (motorDriver == null) motorDriver = GetComponent<MotorDriverAnimator>();
    }

    protected override void FixedUpdate()
    {
        // The hour moves slowly: it is read every tenth frame. Brake and turn lamps follow every step.
        if (Time.frameCount % 10 == 0)
        {
            // A scene without a clock keeps whatever lamps the template lit.
            var clock = ZevoDayTimeSystem.GetSington();
            if (clock != null) ApplyHour(clock.nowTime);
        }
        AutoJudageLeftRightLight();
    }

    /// <summary>Day (strictly between 5 and 18) puts the far light and its dashboard lamp out; night lights them.</summary>
    public void ApplyHour(float hour)
    {
        bool night = !(hour > 5f && hour < 18f);
        OpenFarLight(night);
        var lamp = ui != null ? ui.NearLightUI : null;
        if (lamp != null) lamp.enabled = night;
        else Report(MissingLampUi, "the dashboard has no head-lamp light");
    }

    /// <summary>Back lamps and indicators from the axes "Vertical" (braking lights both) and "Horizontal".</summary>
    public void AutoJudageLeftRightLight()
    {
        var input = VirtualInput.Primary;
        float v = input.GetAxis("Vertical"), h = input.GetAxis("Horizontal");
        bool left, right;
        if (v < -0.1f) { left = true; right = true; }
        else if (h > 0.1f) { left = false; right = true; }
        else if (h < -0.1f) { left = true; right = false; }
        else { left = false; right = false; }
        SetLeftBreakLight(left);
        SetRightBreakLight(right);
        if (ui == null) { Report(MissingUi, "no dashboard"); return; }
        if (ui.leftLightUI != null) ui.leftLightUI.enabled = left;
        if (ui.RightLightUI != null) ui.RightLightUI.enabled = right;
    }

    protected override void Update()
    {
        if (ui == null) { Report(MissingUi, "no dashboard"); return; }
        if (motorDriver == null) Report(MissingDriver, "no rider animator; the speed needle stays");
        else
        {
            float speed = motorDriver.AnimatedSpeed;
            if (ui.speedArrow != null) ui.speedArrow.transform.localEulerAngles = new Vector3(0f, 0f, speed * SpeedRPMs * speedRate);
            if (ui.speedText != null)
            {
                int shown = (int)speed;
                // The text is rebuilt only when the number changes.
                if (shown != _shownSpeed) { _shownSpeed = shown; ui.speedText.text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture); }
            }
        }
        if (motor == null) Report(MissingMotor, "no motorbike controller; the engine needle stays");
        else if (ui.engineArrow != null) ui.engineArrow.transform.localEulerAngles = new Vector3(0f, 0f, motor.EngineRPM * EngineRPMs);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.contactCount == 0) return;
        ShakeOnImpact(collision.relativeVelocity.Length());
    }

    /// <summary>Shakes the hub's follow camera for an impact at relative speed <paramref name="v"/> (5 or more).</summary>
    public void ShakeOnImpact(float v)
    {
        if (v < 5f) return;
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.followCamera == null) return;
        var (strength, vibrato) = ShakeFor(v);
        hub.followCamera.ShakeCamera(0.5f, strength, vibrato, 90f, false);
    }

    /// <summary>The shake's strength and vibrato for an impact at relative speed <paramref name="v"/>.</summary>
    public static (float strength, int vibrato) ShakeFor(float v) => (v * 0.01f, (int)(v * 50f));

    /// <summary>The horn.</summary>
    public void OnTrumpet() => Engine.Audio.SoundManager.PlaySound(FoundationNames.SoundGroups.TruckSiren);

    /// <summary>Lights or puts out the far light (only when it changes).</summary>
    public void OpenFarLight(bool open) => SetLamp(farLight, open, MissingFar, "far light");
    /// <summary>Lights or puts out the near light (only when it changes).</summary>
    public void OpenNearLight(bool open) => SetLamp(nearLight, open, MissingNear, "near light");
    /// <summary>Lights or puts out the left back lamp (only when it changes).</summary>
    public void SetLeftBreakLight(bool open) => SetLamp(leftBackLight, open, MissingBack, "left back lamp");
    /// <summary>Lights or puts out the right back lamp (only when it changes).</summary>
    public void SetRightBreakLight(bool open) => SetLamp(rightBackLight, open, MissingBack, "right back lamp");

    /// <summary>Nothing to do when the engine starts.</summary>
    public void OnEngineStart() { }
    /// <summary>Impacts are shaken in <see cref="ShakeOnImpact"/>.</summary>
    public void CreateShakeEffect() { }

    private void SetLamp(GameObject? lamp, bool open, int bit, string what)
    {
        if (lamp == null) { Report(bit, "no " + what); return; }
        if (lamp.activeSelf != open) lamp.SetActive(open);
    }

    private void Report(int bit, string what)
    {
        if ((_reported & bit) != 0) return;
        _reported |= bit;
        Debug.LogWarning($"CarMachineCtrl {name}: {what}; that part of the dashboard and lamps is skipped", this);
    }
}
