using System.Collections;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// GPS time: the player's remaining seconds of guidance, drained while GPS is on, granted daily, for
/// coins or for a rewarded video; it switches guidance through the GPS centre and drives the GPS
/// button and its time display.
/// </summary>
public class GpsSystem : SDKComponent
{
    /// <summary>Preference key of the remaining seconds.</summary>
    public const string TimeKey = "gpstime";

    /// <summary>Seconds of the daily free claim.</summary>
    public float dailyFreeTime = 500f;
    /// <summary>Seconds bought for coins, for a video and by the forced panel.</summary>
    public float buyAddTime = 300f;
    /// <summary>Coin price of <see cref="buyAddTime"/>.</summary>
    public int buyNeedCoins = 1000;
    /// <summary>Shows the coin price.</summary>
    public Text? coinPriceText;
    /// <summary>Remaining GPS seconds.</summary>
    public float gpsRemainTime;
    /// <summary>Countdown step, seconds of scaled time.</summary>
    public float freshTime = 0.1f;
    /// <summary>GPS is on.</summary>
    public bool isReleaseGps;
    /// <summary>The GPS button's image.</summary>
    public Image? gpsButton;
    /// <summary>Button sprite while on.</summary>
    public Sprite? gpsOpenSp;
    /// <summary>Button sprite while off.</summary>
    public Sprite? gpsCloseSp;
    /// <summary>The GPS centre (taken from its instance when unset).</summary>
    public GpsControlCenter? gpsCenter;
    /// <summary>Low-time warning.</summary>
    public GameObject? gpsLess;
    /// <summary>Low-time threshold, seconds.</summary>
    public float gpslessTime = 30f;
    /// <summary>Panel of the time display.</summary>
    public GameObject? gpsTimePanel;
    /// <summary>Remaining time as "mm:ss".</summary>
    public Text? gpsTimeText;
    /// <summary>The daily claim button.</summary>
    public GameObject? dailyFreeButton;
    /// <summary>The mask over the claim button once claimed.</summary>
    public GameObject? dailyFreeButtonMask;
    /// <summary>Preference key of the day of the last daily claim.</summary>
    public string nowday = "gpsNowday";
    /// <summary>Label shown while on.</summary>
    public Text? on;
    /// <summary>Label shown while off.</summary>
    public Text? off;
    /// <summary>Root of the add-time panel.</summary>
    public GameObject? gpsAddTimePanelRoot;
    /// <summary>Run after <see cref="forceOpenGPS"/>.</summary>
    public Action? complteAction;
    /// <summary>Stored, not read.</summary>
    public bool isOpenGps = true;
    /// <summary>Stored, not read.</summary>
    public int curretGpsMission = -1;
    /// <summary>Stored, not read.</summary>
    public bool adstateFlag = true;

    private Coroutine? countdown;
    private int shownSeconds = -1;
    private readonly WaitForSeconds[] wait = new WaitForSeconds[1];


    protected override void Start()
    {
        if (gpsCenter == null) gpsCenter = GpsControlCenter.single;
        if (coinPriceText != null) coinPriceText.text = buyNeedCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float stored = PlayerPrefs.GetFloat(TimeKey, gpsRemainTime);
        if (stored >= 0f) gpsRemainTime = PlayerPrefs.HasKey(TimeKey) ? stored : 0f;
        CheckGpsState();
        initDailyGPS();
        ToggleItem(gpsAddTimePanelRoot, false);
    }

    /// <summary>GPS on exactly while time remains, the countdown restarted; then the button and the guidance follow.</summary>
    public void CheckGpsState()
    {
        if (gpsRemainTime > 0f)
        {
            isReleaseGps = true;
            RestartCountdown();
        }
        else isReleaseGps = false;
        FreshGpsBtnState();
        toggleGps();
    }

    private void RestartCountdown()
    {
        if (countdown != null) StopCoroutine(countdown);
        countdown = StartCoroutine(freshGpsTime());
    }

    /// <summary>The GPS button: switches GPS with more than the low-time threshold left, else opens the add-time panel.</summary>
    public void openGpsPanel()
    {
        if (gpsRemainTime > gpslessTime)
        {
            isReleaseGps = !isReleaseGps;
            FreshGpsBtnState();
            toggleGps();
            RestartCountdown();
            return;
        }
        initDailyGPS();
        Tweens.Kill("closeGpsPanel");
        ToggleItem(gpsAddTimePanelRoot, true);
        Ulvo.Widget.UITween.ShowTween(CityNames.UITweens.gps, true);
    }

    /// <summary>Buys time with coins, or opens the shop when they are too few.</summary>
    public void clickBuyCoins()
    {
        var main = Main.Sington;
        if (main.nowCoins < buyNeedCoins) { GoShop(); return; }
        AnalyticsEvent.LogUnlockItemSuccessEvent("Gps", "ByCoins");
        main.nowCoins -= buyNeedCoins;
        gpsRemainTime += buyAddTime;
        CheckGpsState();
        closeGpsPanel();
    }

    /// <summary>Asks for a rewarded video; without one ready nothing happens.</summary>
    public void clickWatchAD() => SDKManager.Instance.WatchRewardAd(this);

    /// <summary>The video paid out: the bought time is granted.</summary>
    public override void OnRewardAdCompleted()
    {
        AnalyticsEvent.LogUnlockItemSuccessEvent("Gps", "ByWatch Ad");
        gpsRemainTime += buyAddTime;
        CheckGpsState();
        base.OnRewardAdCompleted();
        closeGpsPanel();
    }

    /// <summary>The daily free claim.</summary>
    public void freeOpenGPS()
    {
        PlayerPrefs.SetInt(nowday, DayStamp.Today);
        gpsRemainTime += dailyFreeTime;
        CheckGpsState();
        initDailyGPS();
        closeGpsPanel();
    }

    /// <summary>The forced panel's grant; then its tween hides and its follow-up runs.</summary>
    public void forceOpenGPS()
    {
        gpsRemainTime += buyAddTime;
        CheckGpsState();
        Ulvo.Widget.UITween.HideTween(CityNames.UITweens.forcegpsPanel, true);
        complteAction?.Invoke();
    }

    /// <summary>Hides the add-time panel; its root goes off a second later unless it is reopened.</summary>
    public void closeGpsPanel()
    {
        Ulvo.Widget.UITween.HideTween(CityNames.UITweens.gps, true);
        Tweens.Kill("closeGpsPanel");
        Tweens.DelayedCall(1f, () => ToggleItem(gpsAddTimePanelRoot, false)).SetId("closeGpsPanel");
    }

    /// <summary>Opens the shop panel.</summary>
    public void GoShop()
    {
        var m = Ulvo.Widget.WidgetManager.Instance;
        if (m != null) m.Push(Ulvo.Widget.WidgetName.ShopPanle, true, false, false, false);
    }

    /// <summary>Tells the GPS centre whether guidance is on.</summary>
    public void toggleGps()
    {
        if (gpsCenter == null) gpsCenter = GpsControlCenter.single;
        if (gpsCenter != null) gpsCenter.openNavigationSystem(isReleaseGps);
    }

    /// <summary>The button's sprite and labels, the time display and the low-time warning.</summary>
    public void FreshGpsBtnState()
    {
        ToggleItem(on, isReleaseGps);
        ToggleItem(off, !isReleaseGps);
        if (gpsButton != null)
        {
            var sp = isReleaseGps ? gpsOpenSp : gpsCloseSp;
            if (sp != null && gpsButton.sprite != sp) { gpsButton.sprite = sp; gpsButton.SetNativeSize(); }
        }
        ToggleItem(gpsTimePanel, true);
        parceToTimeText(gpsRemainTime);
        ToggleItem(gpsLess, gpsRemainTime <= gpslessTime && isReleaseGps);
    }

    /// <summary>Shows the daily claim button, or its mask when today's claim was made.</summary>
    public void initDailyGPS()
    {
        bool claimed = DayStamp.IsToday(PlayerPrefs.GetInt(nowday, 0));
        ToggleItem(dailyFreeButton, !claimed);
        ToggleItem(dailyFreeButtonMask, claimed);
    }

    /// <summary>Writes whole minutes and seconds as "mm:ss"; the text changes only when the shown second does.</summary>
    public void parceToTimeText(float seconds)
    {
        int whole = (int)MathF.Max(0f, seconds);
        if (whole == shownSeconds || gpsTimeText == null) return;
        shownSeconds = whole;
        gpsTimeText.text = TimeText(whole);
    }

    private static readonly string[] Digits = Enumerable.Range(0, 100).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>"mm:ss" of whole seconds (minutes above 99 written in full).</summary>
    public static string TimeText(int whole)
    {
        int m = whole / 60, s = whole % 60;
        return (m < 100 ? Digits[m] : m.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ":" + Digits[s];
    }

    /// <summary>Sets an object active or not, only when its state differs; a missing object is ignored.</summary>
    public static void ToggleItem(GameObject? item, bool active)
    {
        if (item != null && item.activeSelf != active) item.SetActive(active);
    }

    /// <summary>Sets a component's object active or not, only when its state differs.</summary>
    public static void ToggleItem(Component? item, bool active)
    {
        if (item != null) ToggleItem(item.gameObject, active);
    }

    private IEnumerator freshGpsTime()
    {
        while (true)
        {
            if (!isReleaseGps) { countdown = null; yield break; }
            if (gpsRemainTime > 0f)
            {
                gpsRemainTime = MathF.Max(0f, gpsRemainTime - freshTime);
                PlayerPrefs.SetFloat(TimeKey, gpsRemainTime);
            }
            else
            {
                var missions = MissionControlCenter.single;
                if (missions == null || !missions.doingMisson)
                {
                    isReleaseGps = false;
                    toggleGps();
                    FreshGpsBtnState();
                    gpsRemainTime = 0f;
                    PlayerPrefs.SetFloat(TimeKey, 0f);
                }
            }
            parceToTimeText(gpsRemainTime);
            ToggleItem(gpsLess, gpsRemainTime <= gpslessTime && isReleaseGps);
            if (wait[0] == null || lastStep != freshTime) { wait[0] = new WaitForSeconds(freshTime); lastStep = freshTime; }
            yield return wait[0];
        }
    }

    private float lastStep = -1f;
}
