using Engine.UI;

/// <summary>
/// The play screen's speedometer: a filled gauge with a needle that eases toward the given speed,
/// and the player's speed as a number. It drains while play is paused or in deep slow motion.
/// </summary>
public class SpeedInfo : Behaviour
{
    /// <summary>Below this global time scale the gauge falls to 0 (default 0.2).</summary>
    public float minTimeScale = 0.2f;
    /// <summary>The gauge's filled image.</summary>
    public Image? fillSlot;
    /// <summary>The speed read-out.</summary>
    public Text? SpeedText;
    /// <summary>The last speed given, cut to <see cref="speedUnit"/> steps.</summary>
    public float currentSpeed;
    /// <summary>Steps per unit of speed (default 100: hundredths).</summary>
    public float speedUnit = 100f;
    /// <summary>Speed at a full gauge (default 15).</summary>
    public float maxSpeed = 15f;
    /// <summary>Gauge rise per second, and its fall rate while paused.</summary>
    public float fillSpeed;
    /// <summary>Gauge fall per second (default 1).</summary>
    public float backSpeed = 1f;
    /// <summary>The gauge's shown fill, 0..1.</summary>
    public float currentFillCount;
    /// <summary>The fill it moves toward, 0..1.</summary>
    public float targetFillAmount;
    /// <summary>Steps of the fill (default 1000: thousandths).</summary>
    public float percentDarkUnit = 1000f;
    /// <summary>The needle.</summary>
    public RectTransform? pointer;
    /// <summary>Needle angle (degrees about z) at fill 0 (x) and at fill 1 (y).</summary>
    public Vector2 pointerRotationLimit;
    /// <summary>The needle's Euler angles; z follows the fill.</summary>
    public Vector3 currentRotation;
    /// <summary>Factor from the vehicle's speed (km/h) to the displayed number.</summary>
    public float speedFactor;
    /// <summary>Degrees of the engine needle per unit of speed (default 20).</summary>
    public float EngineFactor = 20f;
    /// <summary>The player vehicle's dashboard, found on first use.</summary>
    public TruckUi? carUI;

    private int _shown;
    private string? _number, _withUnit;

    protected override void Start()
    {
        currentFillCount = 0f;
        SetFillAmount(0f);
    }

    protected override void Update()
    {
        if (GlobalTimeScale() < minTimeScale)
        {
            targetFillAmount = 0f;
            currentFillCount = Mathf.MoveTowards(currentFillCount, 0f, fillSpeed * Time.unscaledDeltaTime);
        }
        else if (currentFillCount != targetFillAmount)
        {
            float rate = targetFillAmount > currentFillCount ? fillSpeed : backSpeed;
            currentFillCount = Mathf.MoveTowards(currentFillCount, targetFillAmount, rate * Time.deltaTime);
        }
        SetFillAmount(currentFillCount);
    }

    // The time manager is asked only when the scene has one: a HUD must not create it.
    private static float GlobalTimeScale() => TimeManager.UnSafeInstance != null ? TimeManager.scale : Time.timeScale;

    /// <summary>Aims the gauge at a speed (in the units of <see cref="maxSpeed"/>).</summary>
    public void SetSpeed(float speedValue)
    {
        currentSpeed = GetCloseFloat(speedValue, speedUnit);
        targetFillAmount = GetCloseFloat(currentSpeed / maxSpeed, percentDarkUnit);
    }

    /// <summary>Aims the gauge at a fill, 0..1.</summary>
    public void SetPercent(float percent) => targetFillAmount = GetCloseFloat(percent, percentDarkUnit);

    /// <summary><paramref name="temp"/> cut toward zero to steps of 1/<paramref name="unit"/>.</summary>
    public float GetCloseFloat(float temp, float unit) => MathF.Truncate(temp * unit) / unit;

    /// <summary>Shows a fill: the gauge, the needle, the speed number and the vehicle's dashboard.</summary>
    public void SetFillAmount(float currentPercent)
    {
        var bike = PlayerBike();
        if (carUI == null && bike != null)
        {
            var dash = bike.GetComponentInChildren<TruckUi>();
            if (dash != null) carUI = dash;
        }
        if (fillSlot != null) fillSlot.fillAmount = currentPercent;
        if (pointer == null) return;

        currentRotation.Z = Mathf.Lerp(pointerRotationLimit.X, pointerRotationLimit.Y, currentPercent);
        pointer.transform.localEulerAngles = currentRotation;
        if (bike == null) return;

        int shown = (int)MathF.Truncate(bike.Speed * speedFactor);
        if (shown != _shown || _number is null)
        {
            // Formatted only when the number changes: this runs every frame.
            _shown = shown;
            if (shown >= 0 && shown < ShownTexts.Length)
            {
                // The readings a ride passes through again and again are formatted once per run.
                _number = ShownNumbers[shown] ??= shown.ToString();
                _withUnit = ShownTexts[shown] ??= _number + "km/H";
            }
            else
            {
                _number = shown.ToString();
                _withUnit = _number + "km/H";
            }
        }
        if (SpeedText != null) SpeedText.text = _withUnit!;
        if (carUI == null) return;
        if (carUI.speedText != null) carUI.speedText.text = _number;
        if (carUI.speedArrow != null) carUI.speedArrow.transform.localEulerAngles = currentRotation;
        if (carUI.engineArrow != null) carUI.engineArrow.transform.localEulerAngles = new Vector3(0f, 0f, -(bike.Speed * EngineFactor));
    }

    // Immutable texts for the readings 0 to 511, filled as they are first shown.
    private static readonly string?[] ShownNumbers = new string?[512], ShownTexts = new string?[512];

    private static KVDTruvelMotorcycleController? PlayerBike()
    {
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null) return null;
        return hub.userCar;
    }
}
