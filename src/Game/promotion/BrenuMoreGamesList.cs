namespace BrenuSystem;

/// <summary>
/// The full-screen list of the maker's promoted games. This build has no list screen yet, so it
/// never becomes ready: a request waits until the time-out started by <see cref="InitWithCheckTimeout()"/>
/// and then closes through its fail callback; a request that may not wait fails at once.
/// </summary>
public class BrenuMoreGamesList : Behaviour
{
    private static readonly EngineLocal<BrenuMoreGamesList> _slot = new();

    public float defaultMaxTimeout = 10f;
    public float currentMaxTimeout;
    private float _waitStart;
    private bool _requested;
    private Action? _fail;

    /// <summary>The live list, made from its template when there is none.</summary>
    public static BrenuMoreGamesList? Instance
    {
        get
        {
            if (_slot.Value != null) return _slot.Value;
            var template = Resources.LoadQuiet<GameObject>(GetTargetName);
            var go = template != null && template.GetComponent<BrenuMoreGamesList>() != null ? Instantiate(template) : new GameObject(GetTargetName);
            var list = go.GetComponent<BrenuMoreGamesList>() ?? go.AddComponent<BrenuMoreGamesList>();
            DontDestroyOnLoad(go);
            go.name = GetTargetName;
            _slot.Value = list;
            return list;
        }
    }

    public static string GetTargetName => nameof(BrenuMoreGamesList);

    /// <summary>Never true in this build: there are no promoted games to list.</summary>
    public bool readyToShow => false;

    /// <summary>The list is never on screen in this build.</summary>
    public static bool InShowingBrenuMoregameList => false;

    public bool IsInShowing => false;

    public void InitWithCheckTimeout() => InitWithCheckTimeout(defaultMaxTimeout);

    public void InitWithCheckTimeout(float maxTimeoutDuratio)
    {
        BrenuDebug.Log("InitWithCheckTimeout,  maxTimeoutDuratio " + maxTimeoutDuratio);
        currentMaxTimeout = Math.Max(0f, maxTimeoutDuratio);
        _waitStart = Time.realtimeSinceStartup;
    }

    public void ShowAndCheck(Action? showSuccessCallback, Action? showFailCallback, bool forceTimeOut, bool checkAllowMoregameInterstitial, bool checkSpalshAd)
    {
        if (_requested) CloseRequest();
        _fail = showFailCallback;
        _requested = true;
        if (forceTimeOut || Time.realtimeSinceStartup - _waitStart >= currentMaxTimeout) CloseRequest();
    }

    public void ShowAndCheckAfterTimeout(Action? showSuccessCallback, Action? showFailCallback, bool checkAllowMoregameInterstitial, bool checkSpalshAd) =>
        ShowAndCheck(showSuccessCallback, showFailCallback, false, checkAllowMoregameInterstitial, checkSpalshAd);

    public void ShowAndCheckRightNow(Action? showSuccessCallback, Action? showFailCallback, bool checkAllowMoregameInterstitial) =>
        ShowAndCheck(showSuccessCallback, showFailCallback, true, checkAllowMoregameInterstitial, false);

    protected override void Update()
    {
        if (_requested && Time.realtimeSinceStartup - _waitStart >= currentMaxTimeout) CloseRequest();
    }

    private void CloseRequest()
    {
        var fail = _fail;
        _fail = null;
        _requested = false;
        fail?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_slot.Value == this) _slot.Value = null;
    }
}
