using Engine.Tweening;
using Engine.InputSystem;
using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// The full-screen list of the maker's promoted games. It becomes ready once the manager has its
/// promoted games (and, when asked, enough of their pictures for the window's orientation), waits
/// for that up to a time-out in real time, shows itself, and reports to the caller only when it
/// closes: the success callback when it was ready and allowed, else the fail callback.
/// </summary>
public class BrenuMoreGamesList : Behaviour
{
    /// <summary>Labels that show the game's own name.</summary>
    public List<Text?> gameTitles = new();
    /// <summary>The back key closes the list while it is on screen.</summary>
    public bool allowEscapeToClose;
    /// <summary>A ready list is destroyed when it closes, else only switched off.</summary>
    public bool destroyToClose = true;
    /// <summary>Released when the list closes.</summary>
    public TimeFreezer? timeFreezer;
    /// <summary>Real-time seconds between closing a ready list and hiding it.</summary>
    public float hideItemDelay = 0.5f;
    /// <summary>The visible content; hidden until the list is displayed.</summary>
    public GameObject? rootItem;
    /// <summary>The list canvas's orientation handler (it lays the list out for the window's direction).</summary>
    public Behaviour? canvasOrientation;
    private bool _readyToShow;
    private Action? _showSuccessCallback, _showFailCallback;
    public bool needCheckAllowMoreGameInsterstitial;
    public bool needCheckAllowSplashAd;
    /// <summary>Seconds a splash request waits before the list shows.</summary>
    public int forceWaitSplashAdDelay = 1;
    /// <summary>Accumulated splash wait; never reset while the object lives.</summary>
    public float forceWaitSplashAdDuration;
    /// <summary>Time-out, seconds, used by <see cref="InitWithCheckTimeout()"/>.</summary>
    public float defaultMaxTimeout = 10f;
    public float currentMaxTimeout;
    /// <summary>Readiness also needs downloaded resources per the configurations below.</summary>
    public bool requireResourceReady;
    /// <summary>A wait for readiness is running.</summary>
    public bool inCheckShowTimeoutCondition = true;
    public float startCheckTime, currentCheckTime;
    /// <summary>No show request is pending.</summary>
    public bool waitForOtherAction = true;
    public List<ResourceReadyConfig> landscapeResourceReadyConfig = new();
    public List<ResourceReadyConfig> portraitResourceReadyConfig = new();

    // Set when the splash position refused a ready list, so its close reports failure.
    private bool _refusedToDisplay;

    /// <summary>A resource condition: that many promoted games have every resource of these kinds downloaded.</summary>
    [Serializable]
    public class ResourceReadyConfig
    {
        public int gameCount;
        public BrenuResourceType[] resourceTypes = [];
    }

    private sealed class ListState
    {
        public BrenuMoreGamesList? instance;
        public bool cachePreReadyToShow;
        public float minWaitForInit = 2f;
        public bool reportedMissingTemplate;
    }

    private static readonly EngineLocal<ListState> _state = new();
    private static ListState S => _state.Value ??= new ListState();

    /// <summary>Set once any list has been ready while the game list stays loaded; later lists are ready at once.</summary>
    public static bool cachePreReadyToShow { get => S.cachePreReadyToShow; set => S.cachePreReadyToShow = value; }

    /// <summary>Start-up wait, seconds, counted down by the readiness checks.</summary>
    public static float minWaitForInit { get => S.minWaitForInit; set => S.minWaitForInit = value; }

    /// <summary>The live list, made from its template when there is none; none (logged once) when the template is missing.</summary>
    public static BrenuMoreGamesList? Instance
    {
        get
        {
            var s = S;
            if (s.instance != null) return s.instance;
            var template = Resources.LoadQuiet<GameObject>(GetTargetName);
            if (template == null || template.GetComponent<BrenuMoreGamesList>() == null)
            {
                if (!s.reportedMissingTemplate)
                    BrenuDebug.LogError("Can't find target item:(" + GetTargetName + "). (" + (template == null ? "no template of that name" : "the template has no list component") + ")");
                s.reportedMissingTemplate = true;
                return null;
            }
            var list = Instantiate(template).GetComponent<BrenuMoreGamesList>()!;
            s.instance = list;
            list.InitItems();
            DontDestroyOnLoad(list.gameObject);
            RenameInstance();
            return list;
        }
    }

    public static string GetTargetName => nameof(BrenuMoreGamesList);

    public static void RenameInstance()
    {
        if (S.instance != null) S.instance.gameObject.name = GetTargetName;
    }

    /// <summary>Hides the content until the list is displayed.</summary>
    public void InitItems()
    {
        BrenuDetailFillItem.SetActive(rootItem, false);
        if (canvasOrientation is BrenuCanvasOrientation turn) turn.setDeviceOrientation = true;
    }

    /// <summary>Real time since start, seconds.</summary>
    public static float TimeValue => Time.realtimeSinceStartup;

    /// <summary>Whether the list may be shown now.</summary>
    public bool readyToShow
    {
        get
        {
            var m = BrenuSystemManagers.Instance;
            if (m == null || !m.hasLoadBrenuGameList)
            {
                _readyToShow = false;
                return false;
            }
            if (!_readyToShow && !CheckWaitTime()) CheckGameListReadyToShow();
            return _readyToShow;
        }
    }

    /// <summary>The live list is on screen.</summary>
    public static bool InShowingBrenuMoregameList => S.instance != null && S.instance.IsInShowing;

    /// <summary>The list object and its content are both active.</summary>
    public bool IsInShowing => this && gameObject.activeInHierarchy && rootItem != null && rootItem.activeInHierarchy;

    /// <summary>Counts the start-up wait down by one frame; true while it still runs.</summary>
    public static bool CheckWaitTime()
    {
        var s = S;
        if (s.minWaitForInit < 0f) return false;
        s.minWaitForInit -= Time.unscaledDeltaTime;
        return true;
    }

    public bool CheckGameListReadyToShow()
    {
        var m = BrenuSystemManagers.Instance;
        bool result;
        if (m != null && m.hasLoadBrenuGameList) result = cachePreReadyToShow || CheckGameResouceReadyCondition();
        else
        {
            cachePreReadyToShow = false;
            result = false;
        }
        _readyToShow = result;
        if (result) cachePreReadyToShow = true;
        return result;
    }

    public bool CheckGameResouceReadyCondition()
    {
        if (!requireResourceReady) return true;
        var m = BrenuSystemManagers.Instance;
        if (m == null) return false;
        // The window's aspect stands for the screen direction on the desktop.
        var configs = Screen.width > Screen.height ? landscapeResourceReadyConfig : portraitResourceReadyConfig;
        foreach (var c in configs)
        {
            if (c == null || c.gameCount <= 0 || c.resourceTypes is not { Length: > 0 }) continue;
            if (!m.IsBrenuResourceReady(Math.Min(c.gameCount, m.brenuGamesCount), c.resourceTypes)) return false;
        }
        return true;
    }

    public void InitWithCheckTimeout() => InitWithCheckTimeout(defaultMaxTimeout);

    /// <summary>Starts a wait for readiness of <paramref name="maxTimeoutDuratio"/> real-time seconds; 0 or less starts none.</summary>
    public void InitWithCheckTimeout(float maxTimeoutDuratio)
    {
        BrenuDebug.Log("InitWithCheckTimeout,  maxTimeoutDuratio " + maxTimeoutDuratio, this);
        currentMaxTimeout = maxTimeoutDuratio;
        inCheckShowTimeoutCondition = maxTimeoutDuratio > 0f;
        startCheckTime = TimeValue;
        CheckGameListReadyToShow();
        waitForOtherAction = true;
        BrenuDetailFillItem.SetActive(rootItem, false);
        BrenuDetailFillItem.SetActive(gameObject, inCheckShowTimeoutCondition);
    }

    public void ShowAndCheckAfterTimeout(Action? showSuccessCallback, Action? showFailCallback, bool checkAllowMoregameInterstitial, bool checkSpalshAd) =>
        ShowAndCheck(showSuccessCallback, showFailCallback, false, checkAllowMoregameInterstitial, checkSpalshAd);

    public void ShowAndCheckRightNow(Action? showSuccessCallback, Action? showFailCallback, bool checkAllowMoregameInterstitial) =>
        ShowAndCheck(showSuccessCallback, showFailCallback, true, checkAllowMoregameInterstitial, false);

    /// <summary>
    /// The show request: shows now when ready, else waits for the rest of the running wait
    /// (unless <paramref name="forceTimeOut"/>), else closes at once through the fail callback.
    /// </summary>
    public void ShowAndCheck(Action? showSuccessCallback, Action? showFailCallback, bool forceTimeOut, bool checkAllowMoregameInterstitial, bool checkSpalshAd)
    {
        BrenuDebug.LogToDoTestInfo(string.Format("ShowAndCheck,  forceTimeOut:({0}), checkAllowMoregameInterstitial:({1}). successCallback:{2}. showFailCallback:({3})",
            forceTimeOut, checkAllowMoregameInterstitial, Describe(showSuccessCallback), Describe(showFailCallback)));
        // A replaced request is told it failed: its caller (the splash above all) must not wait for ever.
        var replacedFail = _showFailCallback;
        bool replaced = _showSuccessCallback != null || _showFailCallback != null;
        _showSuccessCallback = null;
        _showFailCallback = null;
        if (replaced) RunCallback(replacedFail, false);
        _showSuccessCallback = showSuccessCallback;
        _showFailCallback = showFailCallback;
        needCheckAllowSplashAd = checkSpalshAd;
        needCheckAllowMoreGameInsterstitial = checkAllowMoregameInterstitial;
        bool ready = readyToShow;
        waitForOtherAction = false;
        if (ready || forceTimeOut) inCheckShowTimeoutCondition = false;
        if (ready)
        {
            if (!gameObject.activeSelf) DisplayGameList();
            return;
        }
        BrenuDetailFillItem.SetActive(rootItem, false);
        BrenuDetailFillItem.SetActive(gameObject, inCheckShowTimeoutCondition);
        if (!inCheckShowTimeoutCondition) CloseGameList();
    }

    protected override void Start()
    {
        foreach (var label in gameTitles)
            if (label != null) label.text = Application.productName;
    }

    protected override void Update()
    {
        CheckWaitTime();
        if (!_readyToShow) CheckGameListReadyToShow();
        if (inCheckShowTimeoutCondition)
        {
            currentCheckTime = TimeValue;
            if (_readyToShow || currentCheckTime > startCheckTime + currentMaxTimeout) inCheckShowTimeoutCondition = false;
            else { CheckBackKey(); return; }
        }
        if (waitForOtherAction) { CheckBackKey(); return; }
        if (!_readyToShow) { CloseGameList(); return; }
        if (rootItem != null && !rootItem.activeSelf)
        {
            if (needCheckAllowSplashAd)
            {
                bool house = SDKManager.IsInterstitialHouseAdReady;
                bool full = !house && SDKManager.IsFullScreenInterstitialHouseAdReady;
                bool mediated = !house && !full && SDKManager.IsInterstitialAdReady;
                if (house || full || mediated)
                {
                    forceWaitSplashAdDuration += forceWaitSplashAdDelay * 2;
                    BrenuDebug.LogToDoTestInfo(string.Format("check load SplashAd state.    _readyToShow:({0}), startCheckTime:({1}), currentMaxTimeout:({2}), currentCheckTime:({3})", _readyToShow, startCheckTime, currentMaxTimeout, currentCheckTime)
                        + " house:" + house + " fullScreen:" + full + " interstitial:" + mediated);
                }
                else forceWaitSplashAdDuration += Time.deltaTime;
                if (forceWaitSplashAdDuration >= forceWaitSplashAdDelay) DisplayGameList();
            }
            else DisplayGameList();
        }
        else if (rootItem == null) DisplayGameList();
        CheckBackKey();
    }

    private void CheckBackKey()
    {
        if (allowEscapeToClose && IsInShowing && Input.GetKeyDown(KeyCode.Escape)) CloseGameList();
    }

    /// <summary>Shows the list, unless the server's switches refuse it (then it closes).</summary>
    public void DisplayGameList()
    {
        var m = BrenuSystemManagers.Instance;
        bool moreGamesOff = MoreGamesSwitchedOff(m);
        bool splashOff = needCheckAllowSplashAd && !(m?.CheckAllowInterstitialAd(InterstitialAdPosition.SplashScreen) ?? false);
        if (rootItem == null) BrenuDebug.LogError(name + " has no list content to show", this);
        if (moreGamesOff || splashOff || rootItem == null)
        {
            _refusedToDisplay = splashOff || rootItem == null;
            CloseGameList();
            return;
        }
        _readyToShow = true;
        BrenuDetailFillItem.SetActive(rootItem, true);
        BrenuDetailFillItem.SetActive(gameObject, true);
    }

    /// <summary>Closes the list and reports to the pending request: success when it was ready and allowed.</summary>
    public void CloseGameList()
    {
        var m = BrenuSystemManagers.Instance;
        bool moreGamesOff = MoreGamesSwitchedOff(m);
        bool success = _readyToShow && !moreGamesOff && !_refusedToDisplay;
        _refusedToDisplay = false;
        var callback = success ? _showSuccessCallback : _showFailCallback;
        BrenuDebug.Log("CloseGameList, startCheckTime:" + startCheckTime + " currentMaxTimeout:" + currentMaxTimeout + " currentCheckTime:" + currentCheckTime
                       + " readyToShow:" + _readyToShow + " moreGamesOff:" + moreGamesOff, this);
        BrenuDebug.Log(string.Format("CloseGameList, successFlag ({0}), closeCallback Action:({1})", success, Describe(callback)), this);
        _showSuccessCallback = null;
        _showFailCallback = null;
        inCheckShowTimeoutCondition = false;
        needCheckAllowMoreGameInsterstitial = false;
        needCheckAllowSplashAd = false;
        RunCallback(callback, success);
        waitForOtherAction = true;
        if (timeFreezer != null) timeFreezer.UnFreezeTime();
        if (_readyToShow && hideItemDelay > 0f) Tweens.DelayedCall(hideItemDelay, HideItems, true);
        else HideItems();
    }

    public void HideItems()
    {
        if (!this) return;
        if (_readyToShow) hideItemDelay = 0f;
        BrenuDetailFillItem.SetActive(rootItem, false);
        if (destroyToClose && _readyToShow) Destroy(gameObject);
        else BrenuDetailFillItem.SetActive(gameObject, false);
    }

    // A request that checks the more-games switch is refused while the server has it off.
    private bool MoreGamesSwitchedOff(BrenuSystemManagers? m) => needCheckAllowMoreGameInsterstitial && !(m?.enableMoreGameInsterstitial ?? false);

    private static void RunCallback(Action? callback, bool success)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { BrenuDebug.LogError(" Close Game List" + (success ? " Success" : " Fail ") + " Callback Exception : " + e.Message); }
    }

    private static string Describe(Action? callback) => callback == null ? "null" : callback.Method.ToString() ?? "null";

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }
}
