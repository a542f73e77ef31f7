/*
 * Holds the shared state of the promotion system and drives its start-up, its resets and its
 * per-frame work. Control enters through Init with the zone and language, which stores both and
 * runs the full reset; that requests the switches, and their arrival sends the start and install
 * events and requests the game list and the broadcasts. The partial reset keeps the switches and
 * makes those two requests at once. Update then repeats the checks for scene changes, list
 * refreshes and delayed statistics. The manager reference and the banner wishes live in
 * BrenuRuntime.Current, so they are shared by static callers and the component alike.
 */
using System.Globalization;

namespace BrenuSystem;

/// <summary>
/// The one promotion manager of the running game: it asks the promotion server for this game's
/// switches, loads the promoted and unpromoted games, drops games already installed, downloads and
/// caches their pictures and videos, tells the house-ad widgets which games are ready and sends the
/// statistics. It survives scene changes; the ad facade starts it with the device's zone and language.
/// </summary>
public partial class BrenuSystemManagers : Behaviour
{
    public const string unknownCountryOrLang = "Unknown";
    private const float ExpiredReloadGap = 60f;

    /// <summary>
    /// Read again at each use instead of being cached, so a replaced BrenuRuntime.Current takes
    /// effect at once.
    /// </summary>
    private static BrenuRuntime S => BrenuRuntime.Current;

    public string nowLoadScene = "";
    public string _bundle = "";
    public BrenuPlatformType _platform = BrenuPlatformType.Unknown;
    public bool hasSetCountryAndLang;
    public string _country = unknownCountryOrLang;
    public string _lang = unknownCountryOrLang;
    public bool debugFlag;
    public bool simulateInstallInEditor;
    public float simulateInstallPercent = 0.25f;
    public bool _cullInstalledGames = true;
    public bool _cullEmptyOfferWallReward = true;
    public int failReconnectDelay = 10;
    public float autoFreshResourceTypeTimeInterval = 10f;
    public float autoFreshResourceTypeTimeLeft;
    public List<BrenuResourceType> requireAutoFreshResourceTypes = new();
    public BrenuBanner? currentBrenuBannerItem;
    public BrenuInterstital? currentBrenuInterstital;
    public BrenuFullScreenInterstital? currentBrenuFullScreenInterstital;
    public BrenuMoregames? currentBrenuMoregames;
    public int defaultMaxRetryCount = 1;
    /// <summary>
    /// Counts tries by action name, compared by exact characters; a missing key means none yet.
    /// Both forms of Init empty it.
    /// </summary>
    public Dictionary<string, int> retryActionRecord = new(StringComparer.Ordinal);
    public BrenuResponseBodyBrenuFlag brenuFlag = new();
    public bool hasRetryRequestBrenuFlag;
    public BrenuResourceType[] brenuListResourceTypes = [];
    public BrenuResourceType[] brenuListReplaceRequireResourceTypes = [];
    public bool hasRetryRequestBrenuList;
    public BrenuResponseBodyOnBrenuGames brenuGamesInfo = new();
    public List<BrenuResponseGameInfoAndResource> brenuGames = new();
    public List<BrenuResourceReadyInfo> unSpeicalItemResourceReadyInfoList = new();
    public BrenuResourceType[] brenuBannerResourceTypes = [BrenuResourceType.Icon];
    public List<BrenuResponseGameInfoAndResource> brenuBannerResourceReadyGames = new();
    public BrenuResourceType[] brenuInterstitialResourceTypes = [];
    public List<BrenuResponseGameInfoAndResource> brenuInterstitialGames = new();
    public List<BrenuResponseGameInfoAndResource> brenuInterstitialResourceReadyGames = new();
    public BrenuResourceType[] brenuFullScreenInterstitialResourceTypes = [];
    public List<BrenuResponseGameInfoAndResource> brenuFullScreenInterstitialGames = new();
    public List<BrenuResponseGameInfoAndResource> brenuFullScreenInterstitialResourceReadyGames = new();
    public BrenuResourceType[] brenuVideoResourceTypes = [];
    public List<BrenuResponseGameInfoAndResource> brenuVideoGames = new();
    public List<BrenuResponseGameInfoAndResource> brenuVideoResourceReadyGames = new();
    public List<BrenuResponseGameInfoAndResource> brenuGames_Installed = new();
    public List<BrenuResponseGameInfoAndResource> brenuGames_Addition = new();
    public int unBrenuGamesCurrentPage = 1;
    public int unBrenuGamesPageElementCount = -1;
    public List<BrenuResponseGameInfoAndResource> unBrenuGames = new();
    public BrenuResourceType[] unBrenuResourceTypes = [BrenuResourceType.Icon];
    public BrenuResponseBodyGameBroadcasts _brenuBroadcasts = new();
    public int maxVideoCacheResourceCount = 10;
    public int maxImageCacheResourceCount = 200;
    public int preLoadBrenuInterstitialResourceCount = 5;
    public int maxResourceLoading = 5;
    /// <summary>
    /// Guards the two loader lists below. Take it around any change to them, as Init does, so that
    /// the requesting and waiting lists are never seen half cleared. It is static, so all instances
    /// share one lock.
    /// </summary>
    public static readonly object loaderListLockObj = new();
    public List<BrenuResourceInfoLoader> inRequestingInfoLoaderList = new();
    public List<BrenuResourceInfoLoader> waitingInfoLoaderList = new();
    public List<BrenuResourceInfoLoaderArray> items = new();
    public string expireErrorCode = "403";
    public string expireErrorKeyWord = "<Expires>";
    public int maxExpiresResourceUrlCount;
    public List<BrenuResourceInfoLoader> expiresUrlInfoLoaderList = new();
    public List<GameObject> lockBannerItems = new();
    public float minSendEventOffsetTime = 60f;
    public float checkAutoSendTime;
    public float nextSendClickEventTime;
    public float nextSendDisplayEventTime;
    /// <summary>
    /// Update acts on this time only when it is above zero, so -1 keeps the timed send switched
    /// off.
    /// </summary>
    public float nextSendInnerInstallOtherEventTime = -1f;
    /// <summary>
    /// Doubles as the busy mark: Update and OnApplicationFocus start another install send only
    /// while this is null.
    /// </summary>
    public InnerInstallOtherRecordData? nowSendInstallOtherData;
    public InnerInstallOtherRecordData? nowSendFirstClickData;
    public List<InnerInstallOtherRecordData> waitForSendFirstClickDatas = new();
    public InnerInstallOtherRecordData? nowSendEachClickData;
    public List<InnerInstallOtherRecordData> waitForSendEachClickDatas = new();
    public List<BrenuEventBodyBrenuIDs> currentClickEventIds = new();
    public List<BrenuEventBodyBrenuIDs> inSendingClickEventIds = new();
    public List<BrenuEventBodyBrenuIDs> currentDisplayedEventIds = new();
    public List<BrenuEventBodyBrenuIDs> inSendingDisplayedEventIds = new();
    public List<GetGameInfoRequest> cacheGetBrenuGameInfosCallbacks = new();
    public List<GetGameInfoRequest> cacheGetUnBrenuGameInfosCallbacks = new();
    private readonly List<BrenuResponseGameInfoAndResource> temp_Cache_randomGamesList = new();
    private readonly List<BrenuResponseBroadcastInfo> tempBroadcastReadyList = new();

    // Real time of the last partial re-initialisation started by expired addresses (-1: none yet).
    private float _lastExpiredReloadTime = -1f;

    /// <summary>A caller wants the promotion banner shown.</summary>
    public static bool isBannerWantShowNow { get => S.isBannerWantShowNow; set => S.isBannerWantShowNow = value; }

    /// <summary>The last requested banner position and size.</summary>
    public static BrenuBannerShowOptions preBannerShowOptions { get => S.preBannerShowOptions; set => S.preBannerShowOptions = value; }

    // ---- singleton ----------------------------------------------------------------------------

    /// <summary>The manager: found in the scene, else made once per run from the template "BrenuSystemManagers".</summary>
    public static BrenuSystemManagers? Instance
    {
        // Tries the stored reference, then a manager already in the scene, then the template.
        // Reading it can therefore create an object, and callers must still expect null when no
        // manager could be found or made.
        get
        {
            var s = S;
            if (s.instance == null)
            {
                s.instance = FindObjectOfType<BrenuSystemManagers>(true);
                if (s.instance != null)
                {
                    // A manager found in the scene also uses up the one creation from the
                    // template, so if it is destroyed later no replacement is made here.
                    s.firstInit = false;
                    RenameInstance();
                    BrenuOrientationManager.CheckInstance();
                }
            }
            if (s.instance == null && s.firstInit)
            {
                // Cleared before loading, so a missing template is reported once and not searched
                // for on each later read.
                s.firstInit = false;
                var template = Resources.LoadQuiet<GameObject>(GetTargetName);
                if (template == null || template.GetComponent<BrenuSystemManagers>() == null)
                {
                    BrenuDebug.LogError("The template " + GetTargetName + " with its manager is missing");
                    return null;
                }
                var go = Instantiate(template);
                s.instance = go.GetComponent<BrenuSystemManagers>();
                // An app id saved in the template is wiped so that the bundle getter falls back to
                // the running app's own identifier. A manager found in the scene keeps the id it
                // was given.
                if (s.instance != null && !string.IsNullOrEmpty(s.instance._bundle)) s.instance._bundle = "";
                RenameInstance();
                BrenuOrientationManager.CheckInstance();
            }
            // Callers use ?., which ignores an overloaded ==. Returning a true null for a
            // reference that merely compares equal to null keeps their checks reliable.
            return s.instance == null ? null : s.instance;
        }
    }

    /// <summary>
    /// Serves as both the object's name and the template's resource name. It follows the class
    /// name, so renaming the class also changes which template is loaded.
    /// </summary>
    public static string GetTargetName => nameof(BrenuSystemManagers);

    public static void RenameInstance()
    {
        if (S.instance != null) S.instance.gameObject.name = GetTargetName;
    }

    protected override void Awake()
    {
        SetDebug();
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // Compares identity so that destroying a second manager leaves the registered one in
        // place.
        if (ReferenceEquals(S.instance, this)) S.instance = null;
    }

    // ---- identity -----------------------------------------------------------------------------

    /// <summary>The app id sent to the server; empty means the app's own identifier.</summary>
    public string bundle
    {
        get
        {
            // The fallback is stored on the first read. Setting null or an empty text later makes
            // the next read take the app's identifier again.
            if (string.IsNullOrEmpty(_bundle)) _bundle = Application.identifier;
            return _bundle;
        }
        set => _bundle = value ?? "";
    }

    /// <summary>The platform sent to the server, resolved once when unknown.</summary>
    public BrenuPlatformType platform
    {
        get
        {
            // Setting the platform back to Unknown makes the next read resolve it again; any other
            // value is kept as given.
            if (_platform == BrenuPlatformType.Unknown) _platform = ResolvePlatform();
            return _platform;
        }
        set => _platform = value;
    }

    /// <summary>The platform of the running device (the manager's, when one exists).</summary>
    public static BrenuPlatformType DetectBrenuPlayformType => S.instance != null ? S.instance.platform : ResolvePlatform();

    /// <summary>
    /// There are just two outcomes: everything that is not an iPhone player, the editor included,
    /// is reported as Android.
    /// </summary>
    private static BrenuPlatformType ResolvePlatform() =>
        Application.platform == RuntimePlatform.IPhonePlayer ? BrenuPlatformType.IOS : BrenuPlatformType.Android;

    public string country
    {
        // Cleans on reading as well as on writing, because the backing field is public and can be
        // filled without going through the setter.
        get => _country = NoBlanks(_country);
        set => _country = NoBlanks(value);
    }

    public string lang
    {
        get => _lang = NoBlanks(_lang);
        set => _lang = NoBlanks(value);
    }

    /// <summary>
    /// Removes white space anywhere in the text, not only at the ends: "en US" becomes "enUS". Null
    /// becomes an empty text. The first loop lets a text without blanks return unchanged, with no
    /// new array or string.
    /// </summary>
    private static string NoBlanks(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        bool any = false;
        foreach (var c in s) if (char.IsWhiteSpace(c)) { any = true; break; }
        if (!any) return s;
        var chars = new char[s.Length];
        int n = 0;
        foreach (var c in s) if (!char.IsWhiteSpace(c)) chars[n++] = c;
        return new string(chars, 0, n);
    }

    public bool cullInstalledGames
    {
        get => _cullInstalledGames;
        // Only logs and stores the new value; lists already built are not filtered again here.
        set
        {
            BrenuDebug.PrintMessage("Change cullInstalledGames from :" + _cullInstalledGames + " -> To " + value);
            _cullInstalledGames = value;
        }
    }

    public bool cullEmptyOfferWallReward
    {
        get => _cullEmptyOfferWallReward;
        set
        {
            BrenuDebug.PrintMessage("Change _cullEmptyOfferWallReward from :" + _cullEmptyOfferWallReward + " -> To " + value);
            _cullEmptyOfferWallReward = value;
        }
    }

    public void SetCullInstallFlag(bool cullFlag) => cullInstalledGames = cullFlag;

    public void SetDebug() => BrenuDebug.SetDebug(debugFlag);

    /// <summary>
    /// Changes the logging state without touching the manager's debugFlag field, so a later call of
    /// the form without a parameter puts the field's value back.
    /// </summary>
    public static void SetDebug(bool debugFlag) => BrenuDebug.SetDebug(debugFlag);

    /// <summary>Real seconds since start, whatever the time scale.</summary>
    public static float NowTime => Time.realtimeSinceStartup;

    public static string GetCurrentSceneName() => SceneManager.GetActiveScene().name;

    public bool inActioning => ServerConnector.inActioning;

    // ---- retry counter ------------------------------------------------------------------------

    public bool CheckCanRetryAction(string action, int maxRetryCount)
    {
        // A negative limit selects defaultMaxRetryCount. With a limit of 1, an action without a
        // record passes; after one AddRetryActionRecord the count is 1, 1 < 1 is false, and the
        // action is refused until Init clears the record.
        if (maxRetryCount < 0) maxRetryCount = defaultMaxRetryCount;
        return !retryActionRecord.TryGetValue(action, out var n) || n < maxRetryCount;
    }

    /// <summary>
    /// The check above does not count by itself, so the caller must record each retry here or the
    /// limit is never reached.
    /// </summary>
    public void AddRetryActionRecord(string action) =>
        retryActionRecord[action] = retryActionRecord.TryGetValue(action, out var n) ? n + 1 : 1;

    // ---- start-up and re-initialisation -------------------------------------------------------

    /// <summary>The start-up call: the device's location zone and language, then a full initialisation.</summary>
    public void Init(string locationZone, string deviceLanguage)
    {
        BrenuDebug.Log(nameof(BrenuSystemManagers) + string.Format(CultureInfo.InvariantCulture, ".Init. locationZone:({0}), deviceLanguage:({1}), hasSetCountryAndLang:({2})", locationZone, deviceLanguage, hasSetCountryAndLang));
        // Zone and language are set before the reset starts, and the reset leaves them alone, so a
        // later Init() without them works with the same values.
        hasSetCountryAndLang = true;
        country = string.IsNullOrEmpty(locationZone) ? unknownCountryOrLang : locationZone;
        lang = string.IsNullOrEmpty(deviceLanguage) ? unknownCountryOrLang : deviceLanguage;
        Init(true);
    }

    /// <summary>The full re-initialisation.</summary>
    public void Init() => Init(true);

    /// <summary>
    /// Starts over: every request and download of the manager stops without a callback; the full
    /// form also drops the switches, the downloads and the broadcasts and asks the server again, the
    /// partial one keeps the switches and finished downloads and asks for the lists again.
    /// </summary>
    public void Init(bool forceClearAll)
    {
        // Must come first: a request still running could otherwise deliver its answer into the
        // lists emptied below and mix old games with new ones.
        StopAllCoroutines();
        // Trims the files on disk only in the full form. The partial form keeps its finished
        // loaders, so it leaves the cached files alone too.
        if (forceClearAll) ClampCacheResourceCount();
        BrenuPlatform.ClearCacheInstalledInfos();
        autoFreshResourceTypeTimeLeft = autoFreshResourceTypeTimeInterval;
        requireAutoFreshResourceTypes.Clear();
        DestroyWidget(ref currentBrenuBannerItem);
        DestroyWidget(ref currentBrenuInterstital);
        DestroyWidget(ref currentBrenuFullScreenInterstital);
        DestroyWidget(ref currentBrenuMoregames);
        retryActionRecord.Clear();
        // The retry mark belongs to the switches request, so it is reset only when that request is
        // made again; each full start thus gets its own single retry.
        if (forceClearAll)
        {
            brenuFlag = new BrenuResponseBodyBrenuFlag();
            hasRetryRequestBrenuFlag = false;
        }
        hasRetryRequestBrenuList = false;
        brenuGamesInfo = new BrenuResponseBodyOnBrenuGames();
        brenuGames.Clear();
        brenuBannerResourceReadyGames.Clear();
        brenuInterstitialGames.Clear();
        brenuInterstitialResourceReadyGames.Clear();
        brenuFullScreenInterstitialGames.Clear();
        brenuFullScreenInterstitialResourceReadyGames.Clear();
        brenuVideoGames.Clear();
        brenuVideoResourceReadyGames.Clear();
        brenuGames_Installed.Clear();
        brenuGames_Addition.Clear();
        // Empties the ready games inside each entry but keeps the entries themselves, so the
        // registered resource types survive the reset.
        foreach (var g in unSpeicalItemResourceReadyInfoList) g.resourceReadyGames.Clear();
        unBrenuGamesCurrentPage = 1;
        unBrenuGamesPageElementCount = -1;
        unBrenuGames.Clear();
        ForgetUnBrenuPages();
        if (forceClearAll) _brenuBroadcasts = new BrenuResponseBodyGameBroadcasts();
        // Both lists are emptied under one lock, so no other holder of it sees a loader list from
        // before the reset beside one from after it.
        lock (loaderListLockObj)
        {
            inRequestingInfoLoaderList.Clear();
            waitingInfoLoaderList.Clear();
        }
        expiresUrlInfoLoaderList.Clear();
        // Keeps only loaders that finished. The others lost their coroutines at the top of this
        // method, so they could never complete and would stay unfinished for good. An entry whose
        // loaders are all removed remains in the list, empty.
        if (forceClearAll) items.Clear();
        else foreach (var a in items) a.loaders.RemoveAll(l => l.state != BrenuResourceInfoLoaderState.Success);
        lockBannerItems.Clear();
        isBannerWantShowNow = false;
        preBannerShowOptions = new BrenuBannerShowOptions();
        nextSendClickEventTime = 0f;
        nextSendDisplayEventTime = 0f;
        // Clicks and displays recorded but not yet sent are discarded here together with those
        // being sent; a reset does not carry them over.
        currentClickEventIds.Clear();
        inSendingClickEventIds.Clear();
        currentDisplayedEventIds.Clear();
        inSendingDisplayedEventIds.Clear();
        DropListRequests(cacheGetBrenuGameInfosCallbacks);
        DropListRequests(cacheGetUnBrenuGameInfosCallbacks);
        ReleaseStoppedEvents();
        // The full form does not ask for the lists here, because RequestBrenuFlagSuccess does so
        // once the switches have arrived. If the switches request fails for good, this path
        // requests neither games nor broadcasts.
        if (forceClearAll) RequestBrenuFlagFromServer();
        else
        {
            RequestBrenuListFromServer();
            RequestBrenuBroadcastsFromServer();
        }
    }

    // Waiting list requests are never answered after a start-over; marking them Failed lets their
    // lists ask again instead of waiting for ever.
    private static void DropListRequests(List<GetGameInfoRequest> list)
    {
        foreach (var r in list) r.state = (int)BrenuResourceInfoLoaderState.Failed;
        list.Clear();
    }

    /// <summary>
    /// Destroys the widget's whole game object, not just the component, and clears the caller's
    /// field through the ref so that it no longer points at a destroyed object.
    /// </summary>
    private static void DestroyWidget<T>(ref T? widget) where T : BrenuItem
    {
        if (widget != null) Destroy(widget.gameObject);
        widget = null;
    }

    // ---- switches -----------------------------------------------------------------------------

    public void RequestBrenuFlagFromServer()
    {
        BrenuDebug.PrintMessage("RequestBrenuFlagFromServer:");
        // The request runs as a coroutine of this component, which is what lets StopAllCoroutines
        // in Init cancel it before either callback is called.
        StartCoroutine(ServerConnector.RequestGameBrenuFlag(bundle, (int)platform, RequestBrenuFlagSuccess, RequestBrenuFlagFail));
    }

    private void RequestBrenuFlagSuccess(BrenuResponseBodyBrenuFlag record)
    {
        BrenuDebug.PrintMessage("RequestBrenuFlagSuccess:" + record.ResponeState);
        // Stored before the calls below, so anything they read through the enable properties
        // already comes from the new answer.
        brenuFlag = record;
        SendGameStartEventToServer();
        SendGameInstalledEventToServer();
        RequestBrenuListFromServer();
        RequestBrenuBroadcastsFromServer();
    }

    private void RequestBrenuFlagFail(string failInfo)
    {
        // Without a configured server the game simply plays with promotion off: a note, not an error.
        if (!BrenuServerSettings.Current.hasServer) BrenuDebug.PrintMessage("RequestBrenuFlagFail:" + failInfo);
        else BrenuDebug.LogError("RequestBrenuFlagFail:" + failInfo);
        // Allows two requests per full start: the first failure sets the mark and may ask again,
        // and a second failure ends here.
        if (hasRetryRequestBrenuFlag) return;
        hasRetryRequestBrenuFlag = true;
        // A failure text holding both "code" and "2001", anywhere in it, is treated as final and
        // not retried. The test reads plain text, so a change in how failures are worded changes
        // this decision.
        if (!string.IsNullOrEmpty(failInfo) && failInfo.Contains("code", StringComparison.Ordinal) && failInfo.Contains("2001", StringComparison.Ordinal)) return;
        // Without a configured server a second request has nothing to reach.
        if (!BrenuServerSettings.Current.hasServer) return;
        BrenuDebug.PrintMessage("Retry RequestBrenuFlagFromServer");
        RequestBrenuFlagFromServer();
    }

    public bool enableBrenu => brenuFlag.enable_promote_other;
    public bool enableCashAd_Banner => JsonCustom.StringForceToBool(brenuFlag.enable_cash_ad_banner, true);
    public bool enableCashAd_Interstitial => JsonCustom.StringForceToBool(brenuFlag.enable_cash_ad_interstitial, true);
    public bool enableCashAd_RewardVideo => JsonCustom.StringForceToBool(brenuFlag.enable_cash_ad_rewardedvideo, true);
    /// <summary>
    /// The offer wall and the more-games interstitial also need the main promotion switch; the
    /// three cash-ad switches above are read independently of it.
    /// </summary>
    public bool enableOfferWall => enableBrenu && JsonCustom.StringForceToBool(brenuFlag.enable_offerwall, true);
    public bool enableMoreGameInsterstitial => enableBrenu && JsonCustom.StringForceToBool(brenuFlag.enable_moregame_interstitial, true);

    /// <summary>Whether an interstitial may show at the position (every position before the switches arrive).</summary>
    public bool CheckAllowInterstitialAd(InterstitialAdPosition adPosition) => brenuFlag.CheckAllowInterstitialAd(adPosition);

    // ---- cache --------------------------------------------------------------------------------

    public void ClampCacheResourceCount() => BrenuCache.ClaimCachesDirFiles(maxVideoCacheResourceCount, maxImageCacheResourceCount);

    /// <summary>The write-and-read check of the records; acts only while editing.</summary>
    public void TestMsgJsonConvert()
    {
        if (!Application.isEditor) return;
        JsonCustom.TestJson(brenuFlag);
        JsonCustom.TestJson(brenuGamesInfo);
        // The unpromoted games are kept as a bare list, so they are wrapped in their response
        // record to be tested in that form.
        JsonCustom.TestJson(new BrenuResponseBodyUnBrenuGames { games = unBrenuGames });
        JsonCustom.TestJson(_brenuBroadcasts);
    }

    // ---- per frame ----------------------------------------------------------------------------

    protected override void Update()
    {
        // Registers a manager that nobody has yet asked for through Instance. One that is already
        // registered stays.
        if (S.instance == null) S.instance = this;
        var scene = GetCurrentSceneName();
        // The first frame only records the scene's name. The install checks below run when the
        // active scene's name differs from the recorded one, so loading the same scene again does
        // not trigger them.
        if (string.IsNullOrEmpty(nowLoadScene)) nowLoadScene = scene;
        else if (!string.Equals(nowLoadScene, scene, StringComparison.Ordinal))
        {
            CheckAndRemoveInstallGames();
            if (nowSendInstallOtherData is null) CheckSendInnerInstallOtherEvent();
        }
        CheckAutoFreshResourceReadyGameList();
        CheckAutoSendDelayEvents();
        // Needs all three: a positive time, that time reached, and no install send under way. With
        // -1 the first test fails and the clock is not read.
        if (nextSendInnerInstallOtherEventTime > 0f && NowTime >= nextSendInnerInstallOtherEventTime && nowSendInstallOtherData is null)
            CheckSendInnerInstallOtherEvent();
        CheckSendFirstClickAndEachClickEvent();
    }

    protected override void OnApplicationFocus(bool focus)
    {
        // Runs when focus is gained, not lost, since another game may have been installed while
        // this one was in the background. A send already under way is not doubled.
        if (focus && nowSendInstallOtherData is null) CheckSendInnerInstallOtherEvent();
    }
}
