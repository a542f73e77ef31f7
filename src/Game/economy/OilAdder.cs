using System.Collections;
using System.Globalization;
using Engine.InputSystem;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// The fuel model. Fuel is kept in the profile (<c>gameOil</c> of <c>MaxOil</c> units): it drains
/// once a second while the play scene's fuel check says the bike is ridden, and refills by the wall
/// clock, one unit per interval, only while the player is outside the play scene (time spent with
/// the app closed is caught up). A tank that runs dry stops the bike and posts "OnBuyOil" so that
/// the gauge opens the refuel panel.
/// </summary>
public class OilAdder : SDKComponent
{
    /// <summary>Name of the model's object, kept across scenes.</summary>
    public const string ObjectName = "OilAdderSington";
    /// <summary>Preference set once the first refill stamp was written.</summary>
    public const string FirstStartKey = "fristStart_Oil";
    /// <summary>Seconds moved back from a stamp that lies in last year (364 days, as the stamps count).</summary>
    public const double YearWrapSeconds = 31449600d;

    private static readonly EngineLocal<OilAdder> current = new();

    /// <summary>Seconds until the tank is full, for display; recomputed every frame.</summary>
    public float remainAddoilTime;
    /// <summary>The stamp (seconds of the year) at which the next refill unit is due.</summary>
    public double lastLifeTime;
    /// <summary>Seconds per refill unit.</summary>
    public float oneLifeWaitTime;
    /// <summary>Preference key of the stored stamp.</summary>
    public string lastRemainTime_Oil = "lastRemainTime_Oil";
    /// <summary>The empty-tank sequence is armed.</summary>
    public bool postOnBuyOil = true;
    /// <summary>The next empty-tank sequence shows an interstitial.</summary>
    public bool showADsFlag = true;
    /// <summary>The last fill percentage computed.</summary>
    public float nowOilPesent;
    /// <summary>The player's vehicle body, looked up by the stop.</summary>
    public Rigidbody? carRigi;
    /// <summary>The drain is on (set by the play scene's fuel check).</summary>
    public bool decreaseOil;
    /// <summary>Seconds of game time between drain steps.</summary>
    public float waitTimeToCheckDecreaseOil = 1f;
    /// <summary>Units drained per step; recomputed at start from the tank and its riding time.</summary>
    public float DecreaseOilPerStep = 0.33f;

    // Bad tank figures in the game data would divide by zero: the model then only answers questions.
    private bool idle;
    private bool started;

    /// <summary>The one fuel model, created on first use and kept across scenes.</summary>
    public static OilAdder sington
    {
        get => GetSington();
        set => current.Value = value;
    }

    /// <summary>The model: the one running, or a new one on an object kept across scenes.</summary>
    public static OilAdder GetSington()
    {
        var s = current.Value;
        if (s != null) return s;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        s = go.AddComponent<OilAdder>();
        current.Value = s;
        return s;
    }

    private static UserDataRecord User => Main.Sington.GetUserData();

    /// <summary>The fill percentage; with a 100-unit tank the units are the percentage.</summary>
    public float OilPesent()
    {
        var u = User;
        nowOilPesent = u.MaxOil == 100f ? u.gameOil : (u.MaxOil > 0f ? u.gameOil / u.MaxOil * 100f : 0f);
        return nowOilPesent;
    }

    /// <summary>True when the tank holds its size or more.</summary>
    public bool OilIsFull() { var u = User; return u.gameOil >= u.MaxOil; }

    /// <summary>True in the play scene, where fuel is used and never refilled by the clock.</summary>
    public static bool InUsingOilScene() => SceneManager.GetActiveScene().name.Contains("ingame", StringComparison.Ordinal);

    /// <summary>The refill clock runs: outside the play scene with a tank not full.</summary>
    public bool CanUpdateOil() => !InUsingOilScene() && !OilIsFull();

    /// <summary>Fuel may be added by the clock: outside the play scene.</summary>
    public bool CanAddOil() => !InUsingOilScene();

    /// <summary>Adds fuel up to the tank's size; a full tank is left alone.</summary>
    public void AddPlayerLift(float amount)
    {
        var u = User;
        if (u.gameOil >= u.MaxOil) return;
        u.gameOil = u.gameOil + amount < u.MaxOil ? u.gameOil + amount : u.MaxOil;
    }

    /// <summary>Adds fuel only outside the play scene.</summary>
    public void AddPlayerLife_Automatic(float amount)
    {
        if (CanAddOil()) AddPlayerLift(amount);
    }

    /// <summary>One drain step; an empty tank runs the empty-tank sequence once until it is armed again.</summary>
    public void DecreasePLayerLife(float amount)
    {
        var u = User;
        if (u.gameOil > 0f)
        {
            u.gameOil -= amount;
            return;
        }
        u.gameOil = 0f;
        if (!postOnBuyOil) return;
        postOnBuyOil = false;
        if (showADsFlag)
        {
            SDKManager.Instance.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialAd);
            showADsFlag = false;
        }
        ReleaseInput();
        ForceStop();
        Invoke(nameof(DelayPost), 0.1f);
    }

    /// <summary>The second half of the empty-tank sequence: tells the gauge, stops the drain and the bike.</summary>
    public void DelayPost()
    {
        ReleaseInput();
        NotificationCenter.DefaultCenter.PostNotification(this, EconomyNames.Messages.OnBuyOil);
        decreaseOil = false;
        ForceStop();
    }

    /// <summary>Stops the player's vehicle dead.</summary>
    public void ForceStop()
    {
        if (carRigi == null)
        {
            var hub = CarParkGameRule.instanse;
            carRigi = hub != null && hub.userCar != null ? hub.userCar.GetRigid : null;
        }
        if (carRigi == null) return;
        carRigi.velocity = Vector3.Zero;
        carRigi.angularVelocity = Vector3.Zero;
    }

    private static void ReleaseInput()
    {
        VirtualInput.Primary.ReleaseAll();
        VirtualInput.Secondary.ReleaseAll();
    }

    /// <summary>Writes a duration as mm:ss below an hour, else as hh:mm:ss with the whole hours (days included).</summary>
    public static void SetTime(Text? text, float seconds)
    {
        if (text == null) return;
        var s = FormatTime(seconds);
        if (text.text != s) text.text = s;
    }

    /// <summary>Writes the duration only when its whole seconds differ from <paramref name="shownSeconds"/> (no text built per frame).</summary>
    public static void SetTime(Text? text, float seconds, ref int shownSeconds)
    {
        if (text == null) return;
        int whole = (int)MathF.Floor(Math.Max(0f, seconds));
        if (whole == shownSeconds) return;
        shownSeconds = whole;
        text.text = FormatTime(seconds);
    }

    /// <summary>The text <see cref="SetTime(Text, float)"/> writes.</summary>
    public static string FormatTime(float seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0d, seconds));
        if (seconds < 3600f)
            return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (int)t.TotalMinutes, t.Seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)t.TotalHours, t.Minutes, t.Seconds);
    }

    /// <summary>Seconds of the year of a local time: seconds since midnight plus the day of the year × 86400.</summary>
    public static double SecondsOfYear(DateTime t) => t.TimeOfDay.TotalSeconds + t.DayOfYear * 86400d;

    private static double NowStamp => SecondsOfYear(WallClock.Now);

    protected override void Start()
    {
        if (current.Value == null) current.Value = this;
        var u = User;
        if (u.MaxOil <= 0f || u.oilAddTime <= 0f || u.oilUseEmptyTime <= 0f)
        {
            Debug.LogError($"OilAdder: the tank figures must be above 0 (MaxOil {u.MaxOil}, oilAddTime {u.oilAddTime}, oilUseEmptyTime {u.oilUseEmptyTime}); fuel neither drains nor refills");
            idle = true;
            return;
        }
        oneLifeWaitTime = u.oilAddTime / u.MaxOil;
        DecreaseOilPerStep = waitTimeToCheckDecreaseOil * (u.MaxOil / u.oilUseEmptyTime);
        if (PlayerPrefs.GetInt(FirstStartKey, 0) == 0)
        {
            PlayerPrefs.SetInt(FirstStartKey, 1);
            Restamp();
        }
        else if (!TryReadStamp(out lastLifeTime))
        {
            Debug.LogError($"OilAdder: the refill stamp \"{lastRemainTime_Oil}\" is missing or unreadable; the next unit is due one interval from now");
            Restamp();
        }
        started = true;
        StartCoroutine(DecreaseOil());
        showADsFlag = true;
    }

    private bool TryReadStamp(out double stamp)
        => double.TryParse(PlayerPrefs.GetString(lastRemainTime_Oil, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out stamp);

    // Stamps are written in the invariant culture, so a stamp reads back the same under any language setting.
    private void Restamp()
    {
        PlayerPrefs.SetString(lastRemainTime_Oil, (NowStamp + oneLifeWaitTime).ToString("R", CultureInfo.InvariantCulture));
        if (!TryReadStamp(out lastLifeTime)) lastLifeTime = NowStamp + oneLifeWaitTime;
    }

    protected override void Update()
    {
        if (idle || !started) return;
        var u = User;
        if (CanUpdateOil())
        {
            float due = (float)(lastLifeTime - NowStamp);
            if (due > oneLifeWaitTime + 10f) due = (float)(lastLifeTime - NowStamp - YearWrapSeconds);
            if (due >= -oneLifeWaitTime)
            {
                if (due <= 0f)
                {
                    if (CanAddOil()) AddPlayerLift(1f);
                    Restamp();
                }
                remainAddoilTime = due + (u.MaxOil - u.gameOil) * oneLifeWaitTime;
            }
            else
            {
                if (CanAddOil()) AddPlayerLift(MathF.Truncate(MathF.Abs(due / oneLifeWaitTime)));
                Restamp();
            }
        }
        else
        {
            remainAddoilTime = (u.MaxOil - u.gameOil) * oneLifeWaitTime;
            if (lastLifeTime - NowStamp <= 0d) Restamp();
        }
    }

    /// <summary>The drain routine: one step per interval of game time while the drain is on.</summary>
    public IEnumerator DecreaseOil()
    {
        var wait = new WaitForSeconds(waitTimeToCheckDecreaseOil);
        while (true)
        {
            yield return wait;
            if (decreaseOil) DecreasePLayerLife(DecreaseOilPerStep);
        }
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) current.Value = null;
    }
}
