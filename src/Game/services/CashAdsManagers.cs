/*
 * Runs the ad network around one shared wrapper: Instance finds or creates it, Awake starts the
 * network through InitCashAds and requests the first interstitial and banner, and the network's
 * events drive what follows. A failed load sets a due time that Update polls, and a successful
 * load clears it. What the banner does depends on three things: whether it is wanted, whether it
 * has loaded with the last options, and which objects lock it. The first two and the options sit
 * in the shared State, whereas locks, retry times and the reward callback belong to the wrapper
 * object.
 */
using System.Globalization;
using BrenuSystem;
using Engine.Services;

/// <summary>
/// The one wrapper over the ad network: starts it once, keeps an interstitial and a banner loaded,
/// shows what the facade asks for, turns the network's events into log lines and the one callback
/// that matters (the rewarded video's reward), and keeps the banner state the facade arbitrates on.
/// </summary>
public class CashAdsManagers : Behaviour
{
    /// <summary>
    /// Holds what static members need without a wrapper object. The banner flags and options
    /// outlive a destroyed wrapper, since OnDestroy clears only the instance.
    /// </summary>
    private sealed class State
    {
        public CashAdsManagers? instance;
        /// <summary>
        /// True until a wrapper has been found, made or started. Instance uses the template only
        /// while this is true, so a destroyed wrapper is not replaced from the template.
        /// </summary>
        public bool firstInit = true;
        /// <summary>
        /// Records what was asked for, not what is visible: it stays true while a banner loads or a
        /// lock hides it.
        /// </summary>
        public bool isBannerWantShowNow;
        public bool bannerLoaded;
        /// <summary>
        /// Options of the latest banner request. CopyShowOptions writes into this object in place,
        /// so whoever holds the reference sees the values change.
        /// </summary>
        public BannerShowOptions preBannerShowOptions = new();
    }

    private static readonly EngineLocal<State> _state = new();
    private static State S => _state.GetOrCreate(static () => new State());

    /// <summary>Longest wait before a failed load is tried again.</summary>
    public const float MaxRefetchDelay = 60f;

    public GameObject? cashAdsEventsTemplate;
    /// <summary>The mediation account's key for this app: a setting, never logged.</summary>
    public string appKey = "";
    public bool autoRefetchWhileFetchFail = true;
    public bool showDebugLog = true;
    /// <summary>
    /// Objects that keep the banner hidden, each listed once because LockBanner checks first;
    /// destroyed ones remain until the next ClearNullLockBannerItems.
    /// </summary>
    private readonly List<GameObject> lockBannerItems = new();
    /// <summary>
    /// Set on the wrapper that started the network. OnDestroy relies on it, so a rejected duplicate
    /// neither unsubscribes nor clears the instance.
    /// </summary>
    private bool inited;
    /// <summary>
    /// Serves one reward: ShowRewardAd replaces it and CompleteRewardVideo clears it.
    /// </summary>
    public Action? rewardVideoCompleteCallBack;
    public Action<string>? additionLogInfo;

    // Failed loads are tried again later from the frame, never from inside the failure event:
    // the network can fail at once (no connection), and an immediate retry would spin.
    private float _interstitialRetryDelay = 1f, _bannerRetryDelay = 1f;
    /// <summary>
    /// Due times on the realtimeSinceStartup clock, in seconds; a negative value means no retry is
    /// pending.
    /// </summary>
    private float _interstitialRetryAt = -1f, _bannerRetryAt = -1f;

    public static bool isBannerWantShowNow { get => S.isBannerWantShowNow; set => S.isBannerWantShowNow = value; }
    public static bool bannerLoaded { get => S.bannerLoaded; set => S.bannerLoaded = value; }
    /// <summary>
    /// Assigning null stores default options instead, so readers need no null check.
    /// </summary>
    public static BannerShowOptions preBannerShowOptions { get => S.preBannerShowOptions; set => S.preBannerShowOptions = value ?? new BannerShowOptions(); }

    /// <summary>The wrapper: found in the scene, else made once per run from its template.</summary>
    public static CashAdsManagers? Instance
    {
        get
        {
            var s = S;
            if (s.instance == null)
            {
                s.instance = FindObjectOfType<CashAdsManagers>(true);
                if (s.instance != null) { s.firstInit = false; RenameInstance(); }
            }
            if (s.instance == null && s.firstInit)
            {
                // Cleared before the template is loaded, so a missing template is looked up and
                // reported once; later reads give null unless a wrapper turns up in the scene.
                s.firstInit = false;
                var template = Resources.LoadQuiet<GameObject>(GetTargetName);
                if (template == null || template.GetComponent<CashAdsManagers>() == null)
                {
                    Debug.LogError("The template " + GetTargetName + " with its ad wrapper is missing");
                    return null;
                }
                var go = Instantiate(template);
                // If Awake already ran inside Instantiate, InitCashAds has set the instance; this
                // covers the case where it has not.
                if (s.instance == null) s.instance = go.GetComponent<CashAdsManagers>();
                RenameInstance();
            }
            // A destroyed object compares equal to null yet is still a reference. Returning a real
            // null lets callers use "?." and "is { }".
            return s.instance == null ? null : s.instance;
        }
    }

    public static string GetTargetName => nameof(CashAdsManagers);

    public static void RenameInstance()
    {
        if (S.instance != null) S.instance.gameObject.name = GetTargetName;
    }

    private static AdNetwork Net => AdNetwork.Instance;

    // ---- queries ----------------------------------------------------------------------------------

    public static bool IsInterstitialAdReady => Instance != null && Net.IsInterstitialReady();
    /// <summary>
    /// Instance comes first, so the first query can create and start the wrapper, and without a
    /// wrapper the network is not asked.
    /// </summary>
    public static bool IsRewardAdReady => Instance != null && Net.IsRewardedVideoAvailable();

    public static bool IsBannerAdReady(BannerShowOptions? target)
    {
        // Read for its side effect: the first query can create the wrapper, whose Awake begins
        // loading.
        _ = Instance;
        // Ready means loaded with the same position and size: with TOP as the last request, asking
        // about BOTTOM gives false.
        return target is not null && CompareShowOptions(target, preBannerShowOptions) && bannerLoaded;
    }

    /// <summary>
    /// Compares the last options with themselves, so the answer comes down to bannerLoaded.
    /// </summary>
    public static bool IsBannerAdReady() => IsBannerAdReady(preBannerShowOptions);

    public static CashBannerPosition preBannerPosition => preBannerShowOptions.Position;
    public static BrenuBannerType preBannerSize => preBannerShowOptions.Size;

    public static bool HasLockByItems => Instance is { } m && m.CheckIsLockBanner();
    /// <summary>
    /// For a wanted, unlocked banner, either this or IsInShowingBanner is true, depending on the
    /// load; a lock makes both false.
    /// </summary>
    public static bool IsWaitingLoadingBanner => isBannerWantShowNow && !IsBannerAdReady() && !HasLockByItems;
    public static bool IsInShowingBanner => isBannerWantShowNow && IsBannerAdReady() && !HasLockByItems;
    /// <summary>
    /// True when releasing this one item would be enough to bring the wanted banner back.
    /// </summary>
    public static bool IsWaitingBySpecialItem(GameObject? item) => isBannerWantShowNow && Instance is { } m && m.CheckIsOnlyLockBySpecialItem(item);
    public static bool IsWantShowShowBanner => isBannerWantShowNow;

    /// <summary>The objects that lock the banner now (destroyed ones dropped).</summary>
    public IReadOnlyList<GameObject> lockedBy { get { ClearNullLockBannerItems(); return lockBannerItems; } }

    public bool CheckIsLockBanner()
    {
        ClearNullLockBannerItems();
        return lockBannerItems.Count > 0;
    }

    public void ClearNullLockBannerItems()
    {
        // Runs backwards because RemoveAt shifts later entries down, and a forward loop would skip
        // the one after each removal.
        for (int i = lockBannerItems.Count - 1; i >= 0; i--)
            if (lockBannerItems[i] == null) lockBannerItems.RemoveAt(i);
    }

    public bool CheckIsOnlyLockBySpecialItem(GameObject? item)
    {
        if (item == null) return false;
        ClearNullLockBannerItems();
        // With locks A and B this is false for A; once B is released or destroyed it becomes true.
        return lockBannerItems.Count == 1 && lockBannerItems[0] == item;
    }

    // ---- creation ---------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (!InitCashAds()) return;
        FetchIntrstitialAd();
        FetchBannerAd();
    }

    /// <summary>Starts the ad network once; a second wrapper removes itself before touching it.</summary>
    public bool InitCashAds()
    {
        var s = S;
        // The instance may already be this object, because Instance can adopt a scene wrapper
        // before its Awake runs; only a different one makes this a duplicate.
        if (inited || (s.instance != null && s.instance != this))
        {
            DestroyImmediate(gameObject);
            return false;
        }
        inited = true;
        // Claimed early because later steps read Instance, such as IsBannerAdReady inside
        // FetchBannerAd, and would otherwise search for a wrapper.
        s.instance = this;
        s.firstInit = false;
        DontDestroyOnLoad(gameObject);
        if (cashAdsEventsTemplate != null)
        {
            var events = Instantiate(cashAdsEventsTemplate, Vector3.Zero, Quaternion.Identity);
            events.transform.SetParent(transform, false);
        }
        Net.SetClientSideCallbacks(true);
        Append("Engine version " + Application.version);
        Net.Init(appKey, AdUnits.RewardedVideo, AdUnits.Interstitial, AdUnits.Banner);
        // Subscribed before Awake requests the first ads, so even a load that fails at once
        // reaches its handler and can be retried.
        AddListenerEvents();
        if (showDebugLog) Net.SetAdaptersDebug(true);
        return true;
    }

    /// <summary>
    /// Each subscription here has its counterpart in RemoveListenerEvents. Change both lists
    /// together, or a destroyed wrapper keeps receiving events.
    /// </summary>
    private void AddListenerEvents()
    {
        var n = Net;
        n.BannerAdLoaded += OnBannerLoaded;
        n.BannerAdLoadFailed += OnBannerLoadFailed;
        n.BannerAdClicked += OnBannerClicked;
        n.BannerAdScreenPresented += OnBannerPresented;
        n.BannerAdScreenDismissed += OnBannerDismissed;
        n.BannerAdLeftApplication += OnBannerLeft;
        n.InterstitialAdReady += OnInterstitialReady;
        n.InterstitialAdShowSucceeded += OnInterstitialShowSucceeded;
        n.InterstitialAdShowFailed += OnInterstitialShowFailed;
        n.InterstitialAdClicked += OnInterstitialClicked;
        n.InterstitialAdLoadFailed += OnInterstitialLoadFailed;
        n.InterstitialAdOpened += OnInterstitialOpened;
        n.InterstitialAdClosed += OnInterstitialClosed;
        n.RewardedVideoAdRewarded += OnRewarded;
        n.RewardedVideoAdShowFailed += OnRewardedShowFailed;
        n.RewardedVideoAdClicked += OnRewardedClicked;
        n.RewardedVideoAdOpened += OnRewardedOpened;
        n.RewardedVideoAdClosed += OnRewardedClosed;
        n.RewardedVideoAvailabilityChanged += OnRewardedAvailability;
        n.RewardedVideoAdStarted += OnRewardedStarted;
        n.RewardedVideoAdEnded += OnRewardedEnded;
    }

    /// <summary>
    /// Removal works because the handlers are named methods; a lambda written out again here would
    /// not match the subscribed one.
    /// </summary>
    private void RemoveListenerEvents()
    {
        var n = Net;
        n.BannerAdLoaded -= OnBannerLoaded;
        n.BannerAdLoadFailed -= OnBannerLoadFailed;
        n.BannerAdClicked -= OnBannerClicked;
        n.BannerAdScreenPresented -= OnBannerPresented;
        n.BannerAdScreenDismissed -= OnBannerDismissed;
        n.BannerAdLeftApplication -= OnBannerLeft;
        n.InterstitialAdReady -= OnInterstitialReady;
        n.InterstitialAdShowSucceeded -= OnInterstitialShowSucceeded;
        n.InterstitialAdShowFailed -= OnInterstitialShowFailed;
        n.InterstitialAdClicked -= OnInterstitialClicked;
        n.InterstitialAdLoadFailed -= OnInterstitialLoadFailed;
        n.InterstitialAdOpened -= OnInterstitialOpened;
        n.InterstitialAdClosed -= OnInterstitialClosed;
        n.RewardedVideoAdRewarded -= OnRewarded;
        n.RewardedVideoAdShowFailed -= OnRewardedShowFailed;
        n.RewardedVideoAdClicked -= OnRewardedClicked;
        n.RewardedVideoAdOpened -= OnRewardedOpened;
        n.RewardedVideoAdClosed -= OnRewardedClosed;
        n.RewardedVideoAvailabilityChanged -= OnRewardedAvailability;
        n.RewardedVideoAdStarted -= OnRewardedStarted;
        n.RewardedVideoAdEnded -= OnRewardedEnded;
    }

    protected override void OnDestroy()
    {
        if (!inited) return;
        RemoveListenerEvents();
        if (S.instance == this) S.instance = null;
    }

    // ---- fetching ---------------------------------------------------------------------------------

    public void FetchAds() { FetchIntrstitialAd(); FetchBannerAd(); }

    public void FetchIntrstitialAd()
    {
        Append("Fetch IntrstitialAd");
        // Cleared before the load starts: if the network fails at once, clearing afterwards would
        // wipe the retry that failure has just scheduled.
        _interstitialRetryAt = -1f;
        Net.LoadInterstitial();
    }

    public void FetchBannerAd()
    {
        Append("Fetch FetchBannerAd");
        _bannerRetryAt = -1f;
        if (IsBannerAdReady()) return;
        // ShowBannerAd sets the wanted flag, so its earlier value is kept here; a banner nobody
        // asked for is requested and then hidden again.
        bool wanted = isBannerWantShowNow;
        ShowBannerAd(preBannerShowOptions);
        if (!wanted) HideBannerAd();
    }

    /// <summary>Seconds until the next retry of a failed interstitial load (-1 when none is due).</summary>
    public float interstitialRetryIn => _interstitialRetryAt < 0f ? -1f : Math.Max(0f, _interstitialRetryAt - Time.realtimeSinceStartup);

    /// <summary>Seconds until the next retry of a failed banner load (-1 when none is due).</summary>
    public float bannerRetryIn => _bannerRetryAt < 0f ? -1f : Math.Max(0f, _bannerRetryAt - Time.realtimeSinceStartup);

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        // Each fetch clears its own due time first, so a due retry runs once and not on every
        // following frame.
        if (_interstitialRetryAt >= 0f && now >= _interstitialRetryAt) FetchIntrstitialAd();
        if (_bannerRetryAt >= 0f && now >= _bannerRetryAt) FetchBannerAd();
    }

    /// <summary>
    /// Sets the due time from the current delay, then doubles the delay up to the cap. Failures in
    /// a row wait 1, 2, 4, 8, 16, 32 and then 60 seconds, since 64 is cut to 60; a successful load
    /// sets the delay back to 1.
    /// </summary>
    private static void Schedule(ref float at, ref float delay)
    {
        at = Time.realtimeSinceStartup + delay;
        delay = Math.Min(delay * 2f, MaxRefetchDelay);
    }

    // ---- banner -----------------------------------------------------------------------------------

    public void LoadBanner(BannerShowOptions options, bool hide)
    {
        // Loading goes through ShowBannerAd, which marks the banner as wanted; with hide set,
        // HideBannerAd takes that mark back.
        ShowBannerAd(options);
        if (hide) HideBannerAd();
    }

    /// <summary>
    /// Displays the loaded banner if position and size match the last request, and otherwise
    /// destroys it and loads a new one. After a loaded TOP banner, asking for BOTTOM reloads, while
    /// asking for TOP in the same size only displays. Null means the last options.
    /// </summary>
    public void ShowBannerAd(BannerShowOptions? options = null)
    {
        // Recorded even while a lock hides the banner, so that UnLockBanner knows to bring it
        // back.
        isBannerWantShowNow = true;
        options ??= preBannerShowOptions;
        Append("Show Banner Ad:" + GetOptionsInfo(options));
        if (bannerLoaded && CompareShowOptions(options, preBannerShowOptions)) Net.DisplayBanner();
        else
        {
            Append("DestroyBannerAd To Reload:Banner Loaded " + bannerLoaded + " --> PreOption :" + GetOptionsInfo(preBannerShowOptions) + " --> now Option " + GetOptionsInfo(options));
            Net.DestroyBanner();
            // Copied after the old options were logged and before the load starts, so a result
            // that arrives at once is matched against the new request.
            CopyShowOptions(options, preBannerShowOptions);
            // The cast goes by number, so the values of CashBannerPosition must stay equal to the
            // network's own.
            Net.LoadBanner(BannerShowOptions.GetBannerSize(options), (BannerPosition)(int)options.Position);
        }
        // The steps above ignore locks, so a held lock is applied last; OnBannerLoaded applies it
        // again when the load finishes later.
        if (CheckIsLockBanner()) Net.HideBanner();
    }

    /// <summary>
    /// Leaves bannerLoaded as it is, so a later ShowBannerAd with the same options only has to
    /// display.
    /// </summary>
    public void HideBannerAd()
    {
        isBannerWantShowNow = false;
        Append("HideBannerAd:");
        Net.HideBanner();
    }

    /// <summary>
    /// Unlike HideBannerAd, this also drops the loaded state, so the next ShowBannerAd must load
    /// again. The last options stay and serve a call that names none.
    /// </summary>
    public void DestroyBannerAd()
    {
        Append("DestroyBannerAd:");
        isBannerWantShowNow = false;
        bannerLoaded = false;
        Net.DestroyBanner();
    }

    /// <summary>
    /// Hides the banner without touching the wanted flag. Locks are not counted per object: locking
    /// twice with the same item is undone by one UnLockBanner.
    /// </summary>
    public static void LockBanner(GameObject? item)
    {
        var m = Instance;
        if (m == null || item == null || m.lockBannerItems.Contains(item)) return;
        Net.HideBanner();
        m.lockBannerItems.Add(item);
    }

    public static void UnLockBanner(GameObject? item)
    {
        // Reads the stored instance and not Instance, because a release, for example from a panel
        // being disabled, has no need to create a wrapper that holds no locks.
        var m = S.instance;
        // Remove gives false for an object that held no lock, so an unmatched release does not
        // bring up the banner.
        if (m == null || item == null || !m.lockBannerItems.Remove(item)) return;
        // With locks A and B, releasing A leaves the banner hidden, and releasing B shows it if it
        // is still wanted.
        if (isBannerWantShowNow && !m.CheckIsLockBanner()) m.ShowBannerAd(preBannerShowOptions);
    }

    // ---- interstitials and videos -----------------------------------------------------------------

    public void ShowInterstitialAds()
    {
        Append("ShowInterstitialAds");
        // With none ready, this call only starts a load; OnInterstitialReady does not show the ad
        // when it arrives.
        if (Net.IsInterstitialReady()) Net.ShowInterstitial();
        else FetchIntrstitialAd();
    }

    public void ShowRewardAd(Action? rewardCallback)
    {
        // Stored before the video starts, because the reward comes back later through OnRewarded.
        // One callback is held at a time, so a new call replaces the previous one.
        rewardVideoCompleteCallBack = rewardCallback;
        bool ready = Net.IsRewardedVideoAvailable();
        Append("ShowRewardVideo : " + ready);
        if (ready) Net.ShowRewardedVideo();
    }

    public void CompleteRewardVideo()
    {
        Append("ShowRewardVideo : Complete  ");
        var cb = rewardVideoCompleteCallBack;
        if (cb is null) return;
        // Cleared before the call, so a callback that requests another video can store its own
        // without losing it, and a repeated reward event finds nothing to run.
        rewardVideoCompleteCallBack = null;
        cb();
    }

    // ---- helpers ----------------------------------------------------------------------------------

    public static bool CompareShowOptions(BannerShowOptions a, BannerShowOptions b) => a.Position == b.Position && a.Size == b.Size;

    /// <summary>
    /// Fills the target in place. Copying an object onto itself, as when FetchBannerAd passes the
    /// last options, changes nothing.
    /// </summary>
    public static void CopyShowOptions(BannerShowOptions from, BannerShowOptions to) { to.Position = from.Position; to.Size = from.Size; }

    public static string GetOptionsInfo(BannerShowOptions o) => o.Position + "," + o.Size;

    public void Append(string text)
    {
        // Gates the listeners as well as the log: with the flag off, the test console receives
        // nothing.
        if (!showDebugLog) return;
        // The text goes in as an argument, so braces in a network error message are not read as
        // placeholders; the invariant culture keeps the decimal separator a point.
        var line = string.Format(CultureInfo.InvariantCulture, "{0}.{1} --> Time:{2}", nameof(CashAdsManagers), text, Time.realtimeSinceStartup);
        Debug.Log(line);
        additionLogInfo?.Invoke(line);
    }

    public void validateIntegration()
    {
        Append("Validate the ad network's integration");
        Net.ValidateIntegration();
    }

    /// <summary>
    /// Reaches the adapters only; showDebugLog, which gates Append, is set separately.
    /// </summary>
    public void SetAdaptersDebug(bool on) => Net.SetAdaptersDebug(on);

    protected override void OnApplicationPause(bool pause)
    {
        Append("OnApplicationPause = " + pause);
        Net.OnApplicationPause(pause);
    }

    // ---- the network's events ---------------------------------------------------------------------

    private void OnBannerLoaded()
    {
        Append("BannerAdLoadedEvent:" + GetOptionsInfo(preBannerShowOptions));
        bannerLoaded = true;
        // Success ends the back-off: the next failure waits one second again, and a retry still
        // pending is dropped.
        _bannerRetryDelay = 1f;
        _bannerRetryAt = -1f;
        // Applies a lock that was taken while the load was still under way.
        if (CheckIsLockBanner()) Net.HideBanner();
    }

    private void OnBannerLoadFailed(AdError e)
    {
        Append("BannerAdLoadFailedEvent, code: " + e.code + ", description : " + e.description);
        bannerLoaded = false;
        // With the setting off no due time is set, so Update does not retry and the next load
        // needs a new request.
        if (autoRefetchWhileFetchFail) Schedule(ref _bannerRetryAt, ref _bannerRetryDelay);
    }

    /// <summary>
    /// Logged only; these events leave the banner state and the retry times alone.
    /// </summary>
    private void OnBannerClicked() => Append("BannerAdClickedEvent");
    private void OnBannerPresented() => Append("BannerAdScreenPresentedEvent");
    private void OnBannerDismissed() => Append("BannerAdScreenDismissedEvent");
    private void OnBannerLeft() => Append("BannerAdLeftApplicationEvent");

    private void OnInterstitialReady()
    {
        Append("InterstitialAdReadyEvent");
        _interstitialRetryDelay = 1f;
        _interstitialRetryAt = -1f;
    }

    private void OnInterstitialShowSucceeded() => Append("InterstitialAdShowSucceededEvent");

    private void OnInterstitialShowFailed(AdError e)
    {
        Append("InterstitialAdShowFailEvent, code :  " + e.code + ", description : " + e.description);
        // Here showing failed, not loading, so a replacement is requested at once; if that load
        // fails too, OnInterstitialLoadFailed applies the delay.
        FetchIntrstitialAd();
    }

    private void OnInterstitialClicked() => Append("InterstitialAdClickedEvent");

    private void OnInterstitialLoadFailed(AdError e)
    {
        Append("InterstitialAdLoadFailedEvent, code: " + e.code + ", description : " + e.description);
        if (autoRefetchWhileFetchFail) Schedule(ref _interstitialRetryAt, ref _interstitialRetryDelay);
    }

    private void OnInterstitialOpened() => Append("InterstitialAdOpenedEvent");

    private void OnInterstitialClosed()
    {
        Append("InterstitialAdClosedEvent");
        // A shown interstitial is used up, so the next one is requested as soon as this one
        // closes.
        FetchIntrstitialAd();
    }

    /// <summary>
    /// The reward hangs on this event and not on the video closing, so a video closed without it
    /// runs no callback.
    /// </summary>
    private void OnRewarded(AdPlacement p)
    {
        Append("RewardedVideoAdRewardedEvent, amount = " + p.rewardAmount + " name = " + p.rewardName);
        CompleteRewardVideo();
    }

    private void OnRewardedShowFailed(AdError e) => Append("RewardedVideoAdShowFailedEvent, code :  " + e.code + ", description : " + e.description);
    private void OnRewardedClicked(AdPlacement p) => Append("RewardedVideoAdClickedEvent, name = " + p.rewardName);
    private void OnRewardedOpened() => Append("RewardedVideoAdOpenedEvent");
    private void OnRewardedClosed() => Append("RewardedVideoAdClosedEvent");
    private void OnRewardedAvailability(bool v) => Append("RewardedVideoAvailabilityChangedEvent, value = " + v);
    private void OnRewardedStarted() => Append("RewardedVideoAdStartedEvent");
    private void OnRewardedEnded() => Append("RewardedVideoAdEndedEvent");
}
