/*
 * Runs the offer as a small state machine over nowAdState and wait, with the waiting state
 * mirrored in the preferences. Start restores the state, Update polls for a ready video and counts
 * the wait down, and OnWatchVideo asks the facade for a video with this component as receiver. The
 * facade answers through OnRewardAdCompleted, which pays and lets WatchAdClock decide whether a
 * wait begins.
 */
using System.Globalization;
using Engine.UI;
using Ulvo.Widget;

/// <summary>
/// The free-coins offer: each rewarded video pays a fixed number of coins; after three the offer
/// waits ten minutes, across restarts. Its three looks are the named tweens "WatchAd", "NoAdToWatch" and "Wait".
/// </summary>
public abstract class ShopWacthAdBase : SDKComponent
{
    /// <summary>
    /// 1 or a missing entry means videos may be watched; another value makes Start resume the wait.
    /// </summary>
    public const string CanWatchKey = "CanWatch";
    public const string CanWatchTimesKey = "CanWatchTimes";
    public const string LastReTimeKey = "LastReTime";
    public const int VideosBeforeWait = 3;
    public const float WaitSeconds = 600f;

    public bool nowAdState;
    public bool wait;
    public double lastTime;
    public Text? text;
    public int coinCount = 1000;

    /// <summary>
    /// The minute number last written, so the text changes once a minute; -1 forces the next write.
    /// </summary>
    private int _shownMinutes = -1;

    protected override void Start()
    {
        nowAdState = SDKManager.Instance.IsRewardAdReady;
        if (PlayerPrefs.GetInt(CanWatchKey, 1) == 1)
        {
            ShowLook(nowAdState ? "WatchAd" : "NoAdToWatch", nowAdState ? "NoAdToWatch" : "WatchAd", "Wait");
        }
        else
        {
            lastTime = WatchAdClock.Read(PlayerPrefs.GetString(LastReTimeKey, ""));
            wait = true;
            ShowLook("Wait", "WatchAd", "NoAdToWatch");
        }
    }

    private static void ShowLook(string shown, string hidden1, string hidden2)
    {
        UITween.SetTweenHide(hidden1);
        UITween.SetTweenHide(hidden2);
        UITween.SetTweenTarget(shown);
    }

    protected override void Update()
    {
        if (!nowAdState && SDKManager.Instance.IsRewardAdReady)
        {
            nowAdState = true;
            // During a wait the readiness is only remembered; the look follows when the wait ends.
            if (!wait) ShowLook("WatchAd", "NoAdToWatch", "Wait");
        }
        if (!wait) return;
        float remaining = WatchAdClock.Remaining(lastTime, WaitSeconds);
        // Rounds up, so 600 s shows 10, 61 s shows 2 and the last minute shows 1 until the time is
        // over.
        int minutes = (int)MathF.Ceiling(remaining / 60f);
        if (text != null && remaining > 0f && minutes != _shownMinutes)
        {
            _shownMinutes = minutes;
            text.text = minutes.ToString(CultureInfo.InvariantCulture);
        }
        if (remaining <= 0f)
        {
            wait = false;
            _shownMinutes = -1;
            // Stored so that a restart does not resume a finished wait.
            PlayerPrefs.SetInt(CanWatchKey, 1);
            ShowLook(nowAdState ? "WatchAd" : "NoAdToWatch", nowAdState ? "NoAdToWatch" : "WatchAd", "Wait");
        }
    }

    public void OnWatchVideo() => SDKManager.Instance.WatchRewardAd(this);

    public void ChangeCoin(int count) => Main.EarnMoney(count, true);

    public override void OnRewardAdCompleted()
    {
        Debug.Log(gameObject.name + "OnRewardAdCompleted -> Add Coin Count :" + coinCount);
        BeforePay();
        Main.EarnMoney(coinCount, true);
        wait = WatchAdClock.CountWatched(LastReTimeKey, CanWatchTimesKey, CanWatchKey, WaitSeconds, VideosBeforeWait);
        // Makes Update poll again. Without a wait, the "Wait" look set below lasts only until the
        // next video is ready, then "WatchAd" returns.
        nowAdState = false;
        _shownMinutes = -1;
        lastTime = WatchAdClock.Read(PlayerPrefs.GetString(LastReTimeKey, ""));
        ShowLook("Wait", "WatchAd", "NoAdToWatch");
    }

    /// <summary>What a variant does before paying (nothing here).</summary>
    protected virtual void BeforePay() { }
}
