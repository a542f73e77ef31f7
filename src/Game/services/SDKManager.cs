using System.Globalization;
using BrenuSystem;
using Engine.Services;
using Engine.Rendering;

/// <summary>
/// The advertising facade: the one door for rewarded videos, interstitials at the game's ad
/// positions, banners, the more-games presentations and the store, rate and social pages. It
/// combines the mediated ads of <see cref="CashAdsManagers"/> with the house ads of the promotion
/// manager, obeys the promotion server's switches and two local switches kept in the preferences.
/// </summary>
public partial class SDKManager : Behaviour
{
    /// <summary>The kinds of interstitial.</summary>
    public enum InterstitialAdsType
    {
        InterstitialHouseAd = 0,
        InterstitialAd = 1,
        FullScreenInterstitialHouseAd = 2,
    }

    private sealed class State
    {
        public SDKManager? instance;
        public bool firstInit = true;
        public System.Random random = new();
    }

    // Kept per engine instance, so a fresh engine never reaches a facade of an earlier one.
    private static readonly EngineLocal<State> _state = new();
    private static State S => _state.GetOrCreate(static () => new State());
    private static SDKManager? _instance { get => S.instance; set => S.instance = value; }

    public const string BannerOpenPrefsKey = "IsBannerOpen";
    public const string InterstitialOpenPrefsKey = "IsInterstitialOpen";

    public bool showHouseAdWhileNoInterstitialAds;
    public bool isAdmobBannerOpen = true;
    public bool isAdmobInterstitialOpen = true;
    public PublisherInfos? publisherInfos;
    public AppInfos? appInfos;
    private GameObject? specialBrenuBannerOptionBanenr;

    private SDKComponent? _receiver;
    private Action? _orphanReward;
    private bool _created;

    /// <summary>The one facade: found in the scene, or made from the template "SDKManager" (or a new object); survives scene changes.</summary>
    public static SDKManager Instance
    {
        get
        {
            var s = S;
            if (s.instance != null) return s.instance!;
            var found = FindObjectOfType<SDKManager>();
            if (found != null) { s.firstInit = false; s.instance = found; return found; }
            s.firstInit = false;
            GameObject go;
            var template = Resources.LoadQuiet<GameObject>("SDKManager");
            if (template != null && template.GetComponent<SDKManager>() != null) go = Instantiate(template);
            else { go = new GameObject("SDKManager"); go.AddComponent<SDKManager>(); }
            go.name = nameof(SDKManager);
            DontDestroyOnLoad(go);
            if (s.instance == null) s.instance = go.GetComponent<SDKManager>();
            return s.instance!;
        }
    }

    /// <summary>The facade when one exists, without making one.</summary>
    public static SDKManager? UnSafeInstance => S.instance == null ? null : S.instance;

    /// <summary>The seed of the house-ad choice (tests fix it).</summary>
    public static void SeedRandom(int seed) => S.random = new System.Random(seed);

    // ---- creation ---------------------------------------------------------------------------------

    protected override void Awake()
    {
        var s = S;
        if (s.instance != null && s.instance != this) { DestroyImmediate(gameObject); return; }
        s.instance = this;
        s.firstInit = false;
        _created = true;
        DontDestroyOnLoad(gameObject);
        publisherInfos ??= GetComponent<PublisherInfos>();
        appInfos ??= GetComponent<AppInfos>();
        InitBrenuSystem();
        InitAd();
        CheckRequireItems();
    }

    private static void InitBrenuSystem()
    {
        var m = BrenuSystemManagers.Instance;
        if (m != null) m.Init(DeviceInfo.GetLocationZoneName(), DeviceInfo.GetLanguage().ToString());
    }

    private void InitAd()
    {
        isAdmobBannerOpen = PlayerPrefs.GetInt(BannerOpenPrefsKey, isAdmobBannerOpen ? 1 : 0) != 0;
        isAdmobInterstitialOpen = PlayerPrefs.GetInt(InterstitialOpenPrefsKey, isAdmobInterstitialOpen ? 1 : 0) != 0;
    }

    private static void CheckRequireItems()
    {
        _ = AnalyticsSington.Sington;
        _ = CashAdsManagers.Instance;
        _ = BrenuSystemManagers.Instance;
        new GameObject(nameof(AppVersionAction)).AddComponent<AppVersionAction>();
    }

    protected override void Update()
    {
        CheckBrenuBannerState(specialBrenuBannerOptionBanenr);
    }

    protected override void OnDestroy()
    {
        if (_created && _instance == this) _instance = null;
    }

    // ---- readiness --------------------------------------------------------------------------------

    private static BrenuSystemManagers? Promo => BrenuSystemManagers.Instance;

    public static bool CheckIfEnableCashAd_Banner => Promo?.enableCashAd_Banner ?? true;
    public static bool CheckIfEnableCashAd_Interstitial => Promo?.enableCashAd_Interstitial ?? true;
    public static bool CheckIfEnableCashAd_RewardVideo => Promo?.enableCashAd_RewardVideo ?? true;
    public static bool CheckIfEnableMoregameInterstitial => Promo?.enableMoreGameInsterstitial ?? false;

    public static bool IsInterstitialAdReady => CheckIfEnableCashAd_Interstitial && CashAdsManagers.IsInterstitialAdReady;
    public static bool IsInterstitialHouseAdReady => Promo?.IsBrenuInterstitialReady() ?? false;
    public static bool IsFullScreenInterstitialHouseAdReady => Promo?.IsBrenuFullScreenInterstitialReady() ?? false;

    /// <summary>True when the promotion server's rewarded-video switch allows it and the ad network has a video ready.</summary>
    public bool IsRewardAdReady => CheckIfEnableCashAd_RewardVideo && CashAdsManagers.IsRewardAdReady;

    // ---- rewarded video ---------------------------------------------------------------------------

    /// <summary>The receiver of the video being shown or last shown, or none.</summary>
    public SDKComponent? rewardReceiver => _receiver == null ? null : _receiver;

    /// <summary>Shows a rewarded video for a receiver, replacing an earlier receiver.</summary>
    public void WatchRewardAd(SDKComponent receiver)
    {
        if (!IsRewardAdReady) { Debug.Log("ignore WatchRewardAd action while reward ad didn't ready yet."); return; }
        _receiver = receiver;
        _orphanReward = null;
        CashAdsManagers.Instance?.ShowRewardAd(WatchRewardAdComplete);
    }

    /// <summary>
    /// A receiver that goes away while its video plays hands over what the reward should do;
    /// without that, a reward arriving for a destroyed receiver is logged as lost.
    /// </summary>
    public void ReleaseReceiver(SDKComponent receiver, Action? deliverInstead)
    {
        if (!ReferenceEquals(_receiver, receiver)) return;
        _receiver = null;
        _orphanReward = deliverInstead;
    }

    /// <summary>The reward callback handed to the wrapper: pays the requester.</summary>
    public void WatchRewardAdComplete()
    {
        var r = _receiver;
        if (r != null) { r.OnRewardAdCompleted(); return; }
        var orphan = _orphanReward;
        _orphanReward = null;
        if (orphan is not null) { orphan(); return; }
        Debug.LogError("Null Error rewardResultMessTarget " + Time.time.ToString(CultureInfo.InvariantCulture));
    }

    internal void OnRewarded(AdPlacement _) => WatchRewardAdComplete();

    // ---- interstitials ----------------------------------------------------------------------------

    /// <summary>The interstitial of an ad position, when the server allows that position.</summary>
    public static void ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition adPosition, bool ignoreMoreGameList)
    {
        var m = Promo;
        if (m != null && !m.CheckAllowInterstitialAd(adPosition)) return;
        ShowInterstitialAdWithoutAdPosition(ignoreMoreGameList, adPosition.ToString());
    }

    /// <summary>The interstitial chain: mediated, else the more-games list, else a house interstitial.</summary>
    public static void ShowInterstitialAdWithoutAdPosition(bool ignoreMoreGameList, string menuAnalyticsName)
    {
        bool a = IsInterstitialAdReady, h = IsInterstitialHouseAdReady, f = IsFullScreenInterstitialHouseAdReady;
        Debug.Log("ShowInterstitialAdByCheckAllAdTypes:\n    IsInterstitialAdReady " + a + " CheckIfEnableCashAd_Interstitial " + CheckIfEnableCashAd_Interstitial
                  + "\n    ignoreMoreGameList " + ignoreMoreGameList + " CheckIfEnableMoregameInterstitial " + CheckIfEnableMoregameInterstitial
                  + "\n    IsInterstitialHouseAdReady " + h + "\n    IsFullScreenInterstitialHouseAdReady " + f
                  + "\n    Time " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        if (a)
        {
            AnalyticsEvent.LogEventCount(menuAnalyticsName, "interstitial popup times {0}");
            Instance.ShowInterstitialAds(InterstitialAdsType.InterstitialAd, false);
            return;
        }
        var list = !ignoreMoreGameList && CheckIfEnableMoregameInterstitial ? BrenuMoreGamesList.Instance : null;
        if (list != null && list.readyToShow)
        {
            AnalyticsEvent.LogEventCount(menuAnalyticsName, "house-ad page popup times {0}");
            list.ShowAndCheckRightNow(null, null, false);
            return;
        }
        if (!h && !f) return;
        AnalyticsEvent.LogEventCount(menuAnalyticsName, "house interstitial popup times {0}");
        var kind = InterstitialAdsType.InterstitialHouseAd;
        CheckRandomHouseAdType(ref kind, h, f);
        Instance.ShowInterstitialAds(kind, false);
    }

    public void ShowInterstitialAds(InterstitialAdsType adType) => ShowInterstitialAds(adType, showHouseAdWhileNoInterstitialAds);

    public void ShowInterstitialAds(InterstitialAdsType adType, bool autoDetectAdStateAndChangeType)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ShowInterstitialAds : {0} --> ad type :{1}, interstital Ad State: {2}, autoDetectAdStateAndChangeType:{3}, --> Time : {4}",
            isAdmobInterstitialOpen, adType, IsInterstitialAdReady, autoDetectAdStateAndChangeType, Time.realtimeSinceStartup));
        if (!isAdmobInterstitialOpen) return;
        var m = Promo;
        bool brenu = m != null && m.enableBrenu;
        var kind = adType;
        if (autoDetectAdStateAndChangeType) kind = DetectTargetAdType(adType);
        else if (kind == InterstitialAdsType.InterstitialAd) { if (!CheckIfEnableCashAd_Interstitial) kind = DetectTargetAdType(adType); }
        else if (!brenu) kind = DetectTargetAdType(adType);
        switch (kind)
        {
            case InterstitialAdsType.InterstitialHouseAd: if (brenu) m!.ShowInterstitialAds(); break;
            case InterstitialAdsType.FullScreenInterstitialHouseAd: if (brenu) m!.ShowFullScreenInterstitialAds(); break;
            case InterstitialAdsType.InterstitialAd: if (CheckIfEnableCashAd_Interstitial) CashAdsManagers.Instance?.ShowInterstitialAds(); break;
        }
    }

    /// <summary>Replaces a kind that is not ready by a ready one, then lets the house kinds be chosen at random.</summary>
    public static InterstitialAdsType DetectTargetAdType(InterstitialAdsType sourceAdType)
    {
        bool a = IsInterstitialAdReady, h = IsInterstitialHouseAdReady, f = IsFullScreenInterstitialHouseAdReady;
        var t = sourceAdType;
        if (t == InterstitialAdsType.InterstitialAd && !a) t = h ? InterstitialAdsType.InterstitialHouseAd : f ? InterstitialAdsType.FullScreenInterstitialHouseAd : t;
        else if (t == InterstitialAdsType.InterstitialHouseAd && !h) t = f ? InterstitialAdsType.FullScreenInterstitialHouseAd : a ? InterstitialAdsType.InterstitialAd : t;
        else if (t == InterstitialAdsType.FullScreenInterstitialHouseAd && !f) t = h ? InterstitialAdsType.InterstitialHouseAd : a ? InterstitialAdsType.InterstitialAd : t;
        CheckRandomHouseAdType(ref t, h, f);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "DetectTargetAdType: Ad State {0}, {1}, {2}, SourceType{3}, TargetType {4} -- -> Time : {5}", a, h, f, sourceAdType, t, Time.realtimeSinceStartup));
        return t;
    }

    /// <summary>Between the two house kinds: the other one 51 times in 100 when it is ready; a ready kind is never swapped for one that is not.</summary>
    public static void CheckRandomHouseAdType(ref InterstitialAdsType kind, bool plainReady, bool fullScreenReady)
    {
        if (kind != InterstitialAdsType.InterstitialHouseAd && kind != InterstitialAdsType.FullScreenInterstitialHouseAd) return;
        int r = S.random.Next(100);
        bool plain = kind == InterstitialAdsType.InterstitialHouseAd;
        bool selfReady = plain ? plainReady : fullScreenReady;
        bool otherReady = plain ? fullScreenReady : plainReady;
        var other = plain ? InterstitialAdsType.FullScreenInterstitialHouseAd : InterstitialAdsType.InterstitialHouseAd;
        if (r <= 50) { if (otherReady) kind = other; }
        else if (!selfReady && otherReady) kind = other;
    }

    /// <summary>There is no preloaded house-ad picture in this game: always false, both outputs unchanged.</summary>
    public static bool GetPreLoadInterstitialAdsInfo(ref Sprite? picture, ref string link) => false;

    // ---- permanent switches -----------------------------------------------------------------------

    public void CloseAdMobeBannerAllTheTime() => SetSwitch(BannerOpenPrefsKey, false, nameof(CloseAdMobeBannerAllTheTime));
    public void OpenAdMobeBannerAllTheTime() => SetSwitch(BannerOpenPrefsKey, true, nameof(OpenAdMobeBannerAllTheTime));
    public void CloseAdMobeInterstitialAllTheTime() => SetSwitch(InterstitialOpenPrefsKey, false, nameof(CloseAdMobeInterstitialAllTheTime));
    public void OpenAdMobeInterstitialAllTheTime() => SetSwitch(InterstitialOpenPrefsKey, true, nameof(OpenAdMobeInterstitialAllTheTime));

    private void SetSwitch(string key, bool on, string what)
    {
        PlayerPrefs.SetInt(key, on ? 1 : 0);
        Debug.Log(nameof(SDKManager) + " - " + what + "() Fired");
        if (key == BannerOpenPrefsKey) isAdmobBannerOpen = on; else isAdmobInterstitialOpen = on;
    }

    /// <summary>Tells every ad receiver of the open scenes that the switches changed.</summary>
    public void FreashSDKComponents()
    {
        foreach (var c in FindObjectsOfType<SDKComponent>()) c.FreashData();
    }

    // ---- more games and pages ---------------------------------------------------------------------

    public static bool CheckMoreGameHadLoadBrenu(MoreGameDialogType dialogType) =>
        dialogType == MoreGameDialogType.SplashMoreGameList
            ? BrenuMoreGamesList.Instance is { readyToShow: true }
            : Promo?.hasLoadBrenuGameList ?? false;

    public void OpenMoreGames(bool publisherPageFlag, MoreGameDialogType dialogType, string? keyWrod)
    {
        if (!string.IsNullOrEmpty(keyWrod)) AnalyticsEvent.LogEventCount(keyWrod + " tap times {0}");
        if (publisherPageFlag || !(Promo?.hasLoadBrenuGameList ?? false)) GoToPublisherPage();
        else OpenGameList(dialogType);
    }

    public void OpenGameList(MoreGameDialogType dialogType)
    {
        Debug.Log("OpenGameList");
        var m = Promo;
        if (m == null || !m.enableBrenu) return;
        if (dialogType == MoreGameDialogType.SplashMoreGameList) BrenuMoreGamesList.Instance?.ShowAndCheck(null, GoToPublisherPage, false, false, false);
        else m.OpenBrenuMoreGames(false);
    }

    private void GoToPublisherPage()
    {
        var m = Promo;
        if (m == null || !m.enableBrenu || string.IsNullOrEmpty(m.brenuFlag.account_url))
        {
            if (publisherInfos != null) publisherInfos.GoToPublisherPage();
            else Debug.LogError("No publisher information on the ad facade");
        }
        else m.OpenBrenuMoreGames(true);
    }

    public void OpenTwitter()
    {
        AnalyticsEvent.LogEventName("OpenTwitterWebsite");
        if (publisherInfos != null) publisherInfos.OpenTwitterWebsite();
    }

    public void OpenFacebook()
    {
        AnalyticsEvent.LogEventName("OpenFacebookWebsite");
        if (publisherInfos != null) publisherInfos.OpenFacebookWebsite();
    }

    public void ShowGameRatePage()
    {
        var m = Promo;
        if (m == null || string.IsNullOrEmpty(m.brenuFlag.game_url))
        {
            if (appInfos != null) appInfos.ShowGameRatePage();
            else Debug.LogError("No app information on the ad facade");
            return;
        }
        // Opening the store counts as rated only when the page really opened; otherwise the player is asked again.
        bool before = appInfos != null && appInfos.IsRatemeDisabled;
        if (appInfos != null) appInfos.IsRatemeDisabled = true;
        if (m.OpenGameMarketPage()) return;
        if (appInfos != null) appInfos.IsRatemeDisabled = before;
        Debug.LogWarning("The server's store page " + m.brenuFlag.game_url + " did not open; rating stays possible");
    }

    public string GetGameMarketUrl()
    {
        var m = Promo;
        if (m != null && !string.IsNullOrEmpty(m.brenuFlag.game_url)) return m.brenuFlag.game_url;
        return appInfos != null ? appInfos.GetGameMarketUrl() : "";
    }

    public bool IsRatemeDisabled() => appInfos != null && appInfos.IsRatemeDisabled;

    public void ResetRateme() { if (appInfos != null) appInfos.ResetRateme(); }
}
