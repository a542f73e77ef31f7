using System.Collections;
using Engine.UI;

/// <summary>
/// The daily calendar on the daily panel: one normal reward a day and, after it, one more for a
/// watched video; the day moves one item on each consecutive day and restarts after a missed day.
/// </summary>
public partial class DailyBonusControl : Behaviour
{
    /// <summary>What follows the last day.</summary>
    public enum loopType { continueLastDay = 0, restart = 1 }

    /// <summary>Preference key of the current day item.</summary>
    public const string DayNumber = "DayNumber";
    private const string NowDay = EconomyNames.PrefKeys.NowDay;
    private const string HasGotReward = EconomyNames.PrefKeys.HasGotReward;
    private const string HasGotADsReward = "HasGotADsReward";

    public loopType dayLoop = loopType.restart;
    public List<OneDayItem?> dayList = new();
    public RewardWatchAdButtonItem? watchAdToGetMoreReward;
    public Button? getRewardButton;
    public GameObject? hasGetAllTodayRewardTip;

    private bool _claiming;

    /// <summary>True when today's normal reward has been taken.</summary>
    public static bool HasGot_NomalReward
    {
        get => PlayerPrefs.GetInt(HasGotReward, 0) == 1;
        private set => PlayerPrefs.SetInt(HasGotReward, value ? 1 : 0);
    }

    /// <summary>True when the day's video reward has been taken (preference "HasGotADsReward" is 1).</summary>
    public static bool HasGot_ADsReward
    {
        get => PlayerPrefs.GetInt(HasGotADsReward, 0) == 1;
        private set => PlayerPrefs.SetInt(HasGotADsReward, value ? 1 : 0);
    }

    /// <summary>Raised after the day's normal or video reward has been granted and stored.</summary>
    public static event Action? OnGetReward
    {
        add => _onGetReward.Value = (Action?)Delegate.Combine(_onGetReward.Value, value);
        remove => _onGetReward.Value = (Action?)Delegate.Remove(_onGetReward.Value, value);
    }
    private static readonly EngineLocal<Action> _onGetReward = new();

    /// <summary>Raises <see cref="OnGetReward"/>.</summary>
    internal static void RaiseGetReward() => _onGetReward.Value?.Invoke();

    /// <summary>Number of handlers on <see cref="OnGetReward"/>.</summary>
    internal static int GetRewardHandlerCount => _onGetReward.Value?.GetInvocationList().Length ?? 0;

    private static int Today => DayStamp.Today;

    // A claim cut off by the panel closing never finished; the panel starts free of it.
    protected override void OnEnable() => _claiming = false;

    protected override void Start()
    {
        // The days set themselves up before the panel shows its state on them.
        foreach (var d in dayList) if (d != null) d.Int();
        CheckIsNewDay();
        if (watchAdToGetMoreReward != null)
        {
            watchAdToGetMoreReward.finishWatchAdAction = FinishWatchAd;
            watchAdToGetMoreReward.availableActionButton = OnClickWatchVideo;
        }
        if (getRewardButton != null) getRewardButton.onClick.AddListener(OnClickGetRewards);
        FreshDayState();
    }

    /// <summary>Starts a new calendar day when the date has changed.</summary>
    public void CheckIsNewDay()
    {
        int today = Today, last = DayStamp.FromStored(PlayerPrefs.GetInt(NowDay, 0));
        if (last == today) return;
        HasGot_NomalReward = false;
        HasGot_ADsReward = false;
        int count = dayList.Count;
        int day = PlayerPrefs.GetInt(DayNumber, -1);
        if (day < -1 || day >= count)
        {
            Debug.LogError("Daily bonus: stored day " + day + " is outside the calendar of " + count + " days; starting again");
            day = -1;
        }
        if (day == count - 1)
        {
            if (dayLoop == loopType.restart) day = -1;
            else { day = count - 2; PlayerPrefs.SetInt(DayNumber, day); }
        }
        if (day == -1) PlayerPrefs.SetInt(DayNumber, 0);
        else PlayerPrefs.SetInt(DayNumber, today - last == 1 ? day + 1 : 0);
        PlayerPrefs.SetInt(NowDay, today);
    }

    private int CurrentDay => Math.Clamp(PlayerPrefs.GetInt(DayNumber, 0), 0, Math.Max(0, dayList.Count - 1));

    /// <summary>Shows today's rewards on the items and buttons.</summary>
    public void FreshDayState()
    {
        if (dayList.Count == 0) return;
        int n = CurrentDay;
        bool nomal = HasGot_NomalReward, ads = HasGot_ADsReward;
        if (nomal) dayList[n]?.SetGetNomalReward(false);
        for (int i = 0; i < n; i++) dayList[i]?.SetToHasGet();
        if (nomal && ads) dayList[n]?.SetToHasGet();
        dayList[n]?.SetTodayChoosed();
        if (nomal && !ads) dayList[n]?.SetWatchAds();
        SetActive(getRewardButton, !nomal);
        SetActive(watchAdToGetMoreReward, nomal && !ads);
        SetActive(hasGetAllTodayRewardTip, nomal && ads);
    }

    /// <summary>The claim button: takes today's normal reward once.</summary>
    public void OnClickGetRewards()
    {
        if (HasGot_NomalReward || _claiming) return;
        GetRewards(true, false);
        if (getRewardButton != null) getRewardButton.enabled = false;
    }

    /// <summary>The claim button after a delay.</summary>
    public void OnClickGetRewards_Delay(float delayTime)
    {
        if (HasGot_NomalReward || _claiming) return;
        StartCoroutine(Delay(delayTime));
    }

    private IEnumerator Delay(float seconds)
    {
        float end = Time.time + seconds;
        while (Time.time < end) yield return null;
        DelayOnClickGetRewards();
    }

    /// <summary>The delayed claim; a reward taken meanwhile is not paid again.</summary>
    public void DelayOnClickGetRewards()
    {
        if (HasGot_NomalReward || _claiming) return;
        GetRewards(true, false);
    }

    private void OnClickWatchVideo(RewardWatchAdButtonBase button) => SDKManager.Instance.WatchRewardAd(button);

    /// <summary>The watched video's reward.</summary>
    public void FinishWatchAd()
    {
        if (HasGot_ADsReward || _claiming) return;
        GetRewards(false, true);
        if (watchAdToGetMoreReward != null) watchAdToGetMoreReward.enabled = false;
    }

    /// <summary>Claims a reward of the current day; payment, flag and day are stored together when the item's animation ends.</summary>
    public void GetRewards(bool nomalReward, bool watchAdsReward)
    {
        if (dayList.Count == 0) { Debug.LogError("Daily bonus: no day items"); return; }
        int n = CurrentDay;
        var item = dayList[n];
        if (item == null) { Debug.LogError("Daily bonus: day item " + n + " is missing"); return; }
        _claiming = true;
        Action done = () => Complete(item, nomalReward);
        if (nomalReward) item.GetNomalReward(done); else item.GetADsReward(done);
        NotificationCenter.DefaultCenter.PostNotification(this, EconomyNames.Messages.FreshRedPointSymbol);
    }

    private void Complete(OneDayItem item, bool nomal)
    {
        _claiming = false;
        // A panel closed during the fly-up finishes nothing it cannot show; the claim stays untaken.
        if (this == null || item == null) return;
        item.InvokeRewardEvent(nomal, !nomal);
        if (nomal) HasGot_NomalReward = true; else HasGot_ADsReward = true;
        PlayerPrefs.SetInt(NowDay, Today);
        FreshDayState();
        NotificationCenter.DefaultCenter.PostNotification(this, EconomyNames.Messages.FreshCheckState);
        RaiseGetReward();
    }

    /// <summary>Fills the calendar with the day items among the panel's children.</summary>
    public void SearchDays()
    {
        dayList.Clear();
        foreach (var d in GetComponentsInChildren<OneDayItem>(true)) dayList.Add(d);
    }

    private static void SetActive(GameObject? o, bool flag) => UnlockTypePanel.ToggleOjectActive(o, flag);
    private static void SetActive(Component? c, bool flag) => UnlockTypePanel.ToggleOjectActive(c, flag);
}
