/*
 * Limits how many rewarded videos a button gives before a timed wait. Start restores the open or
 * waiting state from the preferences; Update then polls ad readiness, runs the countdown and picks
 * which of the three buttons shows. A click passes this component to SDKManager, and
 * OnRewardAdCompleted counts the video through WatchAdClock before raising OnReward. Components
 * with the same keyWord use the same stored count and end time.
 */
using Engine.UI;

/// <summary>
/// A watch-ad button with a limit: a number of rewarded videos, then a timed wait, both kept in the
/// preferences under its keyword so the wait survives restarts.
/// </summary>
public class WatchAdGetReward : SDKComponent
{
    public sealed class WatchAdEvent : UIEvent { }

    public string keyWord = "";
    public Button? watchAdButton;
    public Button? waitAdButton;
    public Button? noAdButton;
    public Text? text;
    public int watchTimes = 3;
    public float waitTime = 600f;
    public bool nowAdState;
    public bool wait;
    public double lastTime;
    public float keepTime;
    public WatchAdEvent OnReward = new();
    public bool autoAddWatchAdButtonEffect = true;

    // The countdown text changes once a second: remember what it shows so a frame writes nothing new.
    private int _shownSeconds = -1;

    public string canWatchKey => keyWord + "CanWatch";
    public string canWatchTimesKey => keyWord + "CanWatchTimes";
    public string lastReTimeKey => keyWord + "LastReTime";

    protected override void Start()
    {
        if (autoAddWatchAdButtonEffect)
        {
            AddEffect(watchAdButton, true);
            AddEffect(waitAdButton, false);
            AddEffect(noAdButton, false);
        }
        if (watchAdButton != null) watchAdButton.onClick.AddListener(OnWatchVideo);
        nowAdState = SDKManager.Instance.IsRewardAdReady;
        // A key that was never stored reads as 1, so a new button starts open. If it is closed but
        // the end time is damaged, lastTime becomes 0 and the first Update ends the wait.
        if (PlayerPrefs.GetInt(canWatchKey, 1) == 1) wait = false;
        else
        {
            lastTime = WatchAdClock.Read(PlayerPrefs.GetString(lastReTimeKey, ""));
            wait = true;
        }
        FreshButtonState();
    }

    private static void AddEffect(Button? b, bool animate)
    {
        if (b == null) return;
        var e = b.gameObject.GetComponent<WatchAdGetRewardButtonEffect>() ?? b.gameObject.AddComponent<WatchAdGetRewardButtonEffect>();
        e.IsAnimate = animate;
    }

    public void FreshButtonState()
    {
        // A wait overrides ad readiness, so exactly one of the three conditions holds at a time.
        ToggleButton(watchAdButton, nowAdState && !wait);
        ToggleButton(noAdButton, !nowAdState && !wait);
        ToggleButton(waitAdButton, wait);
    }

    protected override void Update()
    {
        nowAdState = SDKManager.Instance.IsRewardAdReady;
        if (wait)
        {
            float remaining = WatchAdClock.Remaining(lastTime, waitTime);
            if (text != null && remaining > 0f)
            {
                int whole = (int)remaining;
                if (whole != _shownSeconds)
                {
                    _shownSeconds = whole;
                    // With 125.7 seconds left, whole is 125, minutes 2 and seconds 5, so the label
                    // reads 02:05.
                    int minutes = (int)(remaining / 60f);
                    int seconds = (int)(remaining - minutes * 60);
                    text.text = Pad2(minutes) + ":" + Pad2(seconds);
                }
            }
            if (remaining <= 0f)
            {
                wait = false;
                PlayerPrefs.SetInt(canWatchKey, 1);
            }
        }
        FreshButtonState();
        if (keepTime > 0f) keepTime -= Time.unscaledDeltaTime;
    }

    [SharedByAllEngines("the fixed texts 00..59")]
    private static readonly string[] TwoDigits = Enumerable.Range(0, 60).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string Pad2(int v) => v >= 0 && v < 60 ? TwoDigits[v] : v.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public void OnWatchVideo() => SDKManager.Instance.WatchRewardAd(this);

    public static void ToggleButton(Button? target, bool flag)
    {
        // Runs every frame through Update, so SetActive is called only when the state differs.
        if (target != null && target.gameObject.activeSelf != flag) target.gameObject.SetActive(flag);
    }

    public override void OnRewardAdCompleted()
    {
        Debug.Log(gameObject.name + "OnRewardAdCompleted");
        // A completion within half a second of a counted one is dropped before it can count or pay
        // again.
        if (keepTime > 0f) return;
        keepTime = 0.5f;
        // With watchTimes at 3, the first two videos return false; the third returns true, resets
        // the stored count and closes the button for waitTime seconds.
        wait = WatchAdClock.CountWatched(lastReTimeKey, canWatchTimesKey, canWatchKey, waitTime, watchTimes);
        // Makes a new wait write its first label even if that second equals the last one shown.
        _shownSeconds = -1;
        nowAdState = SDKManager.Instance.IsRewardAdReady;
        lastTime = WatchAdClock.Read(PlayerPrefs.GetString(lastReTimeKey, ""));
        FreshButtonState();
        OnReward.Invoke();
    }
}
