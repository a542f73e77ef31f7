using System.Globalization;
using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// The broadcast bar: shows the server's short broadcasts of its kinds in rotation, opens a
/// broadcast's link on a tap, and may be closed only after a delay; closed, it stays away for a
/// while and comes back. Its show and close clocks run in game time and are shared by every bar
/// of the same kinds, so a close on one screen holds on the next one too.
/// </summary>
public class BrenuBroadcast : Behaviour
{
    // One shared clock per list of kinds, for the run of the engine.
    private static readonly EngineLocal<List<BroadcastControlConfig>> _configs = new();

    /// <summary>The shared clocks, one per list of kinds.</summary>
    public static List<BroadcastControlConfig> controlConfigs => _configs.GetOrCreate(static () => new List<BroadcastControlConfig>());

    public bool ignoreCheckSameInfo = true;
    public BroadcastControlConfig? config;
    public float closeWaitForShowDuration = 100f;
    public float firstCloseButtonDelay = 100f;
    public float normalCloseButtonDelay = 100f;
    public Button? closeButton;
    public GameObject? closeDelayRoot;
    public Text? m_txtCloseDelayLeft;
    public bool allowShowNow;
    public BrenuBroadcastType[] requireTypes = [];
    public bool waitToShow = true;
    public GameObject? itemRoot;
    public GameObject? textInfoRoot;
    public List<GameObject?> showStateItems = new();
    public List<GameObject?> hideStateItems = new();
    public float updateTimeInterval = 60f;
    public float updateTimeLeft;
    public BrenuResponseBroadcastInfo? broadcastInfo;
    public Text? m_textInfo;
    public List<BrenuDetailFillItem.ImageInfo> imageInfos = new();
    public List<BrenuDetailFillItem.VideoInfo> videoInfos = new();

    private int _shownDelayLeft = int.MinValue;

    protected override void Start()
    {
        if (closeButton != null) closeButton.onClick.AddListener(OnCloseClick);
        allowShowNow = CheckControlConfig();
        ToggleShowState(false);
    }

    // Shown again later, the bar redisplays its broadcast and reports the display again.
    protected override void OnDisable() => ignoreCheckSameInfo = true;

    protected override void Update()
    {
        allowShowNow = CheckControlConfig();
        if (!allowShowNow) return;
        if (waitToShow && Time.frameCount % 30 == 0) CheckInfoState();
        else if (updateTimeInterval > 0f && updateTimeLeft <= 0f) CheckInfoState();
        else if (updateTimeInterval > 0f) updateTimeLeft -= Time.unscaledDeltaTime;
        CheckInfos();
    }

    /// <summary>The shared clock of these kinds (same kinds in the same order), made in the show state when there is none.</summary>
    public static BroadcastControlConfig GetConfig(ref BroadcastControlConfig? config, BrenuBroadcastType[]? types)
    {
        types ??= [];
        if (config != null && config.CheckIfMatchType(types) && controlConfigs.Contains(config)) return config;
        foreach (var c in controlConfigs)
            if (c.CheckIfMatchType(types)) { config = c; return c; }
        config = new BroadcastControlConfig();
        config.requireTypes.AddRange(types);
        controlConfigs.Add(config);
        config.ChangeToState(true);
        return config;
    }

    public bool CheckControlConfig()
    {
        var c = GetConfig(ref config, requireTypes);
        // Until the first broadcast of the run appears, the close-button delay has not begun.
        if (c.isFirstTimeShow && c.inShowState && broadcastInfo is null && waitToShow) c.lastShowTime = c.nowTime;
        if (c.inShowState)
        {
            if (!c.hasShowCloseButton)
            {
                float delay = c.isFirstTimeShow ? firstCloseButtonDelay : normalCloseButtonDelay;
                float left = delay + c.lastShowTime - c.nowTime;
                if (left < 0f) c.hasShowCloseButton = true;
                SetDelayText((int)left);
            }
            BrenuDetailFillItem.SetActive(closeButton, c.hasShowCloseButton);
            BrenuDetailFillItem.SetActive(closeDelayRoot, !c.hasShowCloseButton);
        }
        else if (c.inCloseState && c.nowTime > c.lastCloseTime + closeWaitForShowDuration)
        {
            c.ChangeToState(true);
            CheckInfoState();
        }
        if (!c.inShowState) ToggleShowState(false);
        return c.inShowState;
    }

    // Rewritten only when the whole second changes.
    private void SetDelayText(int seconds)
    {
        if (m_txtCloseDelayLeft == null || seconds == _shownDelayLeft) return;
        _shownDelayLeft = seconds;
        m_txtCloseDelayLeft.text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Asks for the broadcast after the one shown, shows it when it is new, and shows the bar exactly while there is one.</summary>
    public void CheckInfoState()
    {
        var m = BrenuSystemManagers.Instance;
        var previous = broadcastInfo;
        var next = m?.GetBrenuBroadcastInfo(previous, requireTypes);
        broadcastInfo = next;
        if (next != null)
        {
            if (!ReferenceEquals(next, previous) || ignoreCheckSameInfo)
            {
                DisplayInfo(next);
                ignoreCheckSameInfo = false;
            }
            waitToShow = false;
        }
        else waitToShow = true;
        updateTimeLeft = updateTimeInterval;
        ToggleShowState(next != null);
    }

    public void DisplayInfo(BrenuResponseBroadcastInfo? info)
    {
        if (info is null) return;
        var content = info.content ?? "";
        BrenuDetailFillItem.FillInfo(m_textInfo, content);
        BrenuDetailFillItem.SetActive(textInfoRoot, content.Length > 0);
        GetInfoLoaders(imageInfos, info.imageResourceInfo);
        GetInfoLoaders(videoInfos, info.videoResourceInfo);
        CheckInfos();
        BrenuSystemManagers.Instance?.SendBroadcastDisplayEvent(info);
    }

    public void ToggleShowState(bool flag)
    {
        BrenuDetailFillItem.SetActive(itemRoot, flag);
        BrenuDetailFillItem.SetActive(showStateItems, flag);
        BrenuDetailFillItem.SetActive(hideStateItems, !flag);
    }

    public void CheckInfos()
    {
        if (broadcastInfo is null) return;
        BrenuDetailFillItem.CheckDetailInfos(imageInfos);
        BrenuDetailFillItem.CheckDetailInfos(videoInfos);
    }

    /// <summary>Opens the shown broadcast's link (web or store addresses only) and reports the click.</summary>
    public void OnClickBroadcast()
    {
        var b = broadcastInfo;
        if (b is null || string.IsNullOrEmpty(b.link)) return;
        // The link comes from the server: only web and store pages are handed to the system.
        if (!Uri.TryCreate(b.link, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "market"))
        {
            BrenuDebug.LogError("Broadcast link refused (neither a web nor a store address): " + b.link);
            return;
        }
        if (!Application.OpenURL(b.link)) return;
        BrenuSystemManagers.Instance?.SendBroadcastClickEvent(b);
    }

    public void OnCloseClick()
    {
        GetConfig(ref config, requireTypes).ChangeToState(false);
        ignoreCheckSameInfo = true;
    }

    /// <summary>Gives every entry the manager's loader of the resource (forced), or none.</summary>
    public static void GetInfoLoaders<T>(List<T> entries, BrenuResponseResourceInfo? resource) where T : BrenuDetailFillItem.DetailResourceInfo
    {
        var m = BrenuSystemManagers.Instance;
        var loader = resource is null || m == null ? null : m.GetResourceLoader(true, resource);
        foreach (var e in entries) e.infoLoader = loader;
    }

    /// <summary>The show and close clock shared by the bars of one list of kinds, in game time.</summary>
    [Serializable]
    public class BroadcastControlConfig
    {
        public float _nowTime = -1f;
        public List<BrenuBroadcastType> requireTypes = new();
        public bool isInited;
        public bool isFirstTimeShow;
        public bool inShowState;
        public float lastShowTime = -1f;
        public bool inCloseState;
        public float lastCloseTime = -1f;
        public bool hasShowCloseButton;

        /// <summary>The game time now (it stands while the game is paused).</summary>
        public float nowTime => _nowTime = Time.time;

        public float deltaTime => Time.deltaTime;

        public bool CheckIfMatchType(BrenuBroadcastType[] types)
        {
            if (types.Length != requireTypes.Count) return false;
            for (int i = 0; i < types.Length; i++) if (types[i] != requireTypes[i]) return false;
            return true;
        }

        public void ChangeToState(bool showFlag)
        {
            inShowState = showFlag;
            inCloseState = !showFlag;
            if (showFlag)
            {
                isFirstTimeShow = lastShowTime < 0f;
                lastShowTime = nowTime;
                hasShowCloseButton = false;
            }
            else lastCloseTime = nowTime;
        }
    }
}
