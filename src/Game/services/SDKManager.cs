using Engine.Services;

/// <summary>The advertising facade: rewarded videos and their one receiver.</summary>
public class SDKManager : Behaviour
{
    // Kept per engine instance, so a fresh engine never reaches a facade of an earlier one.
    private static readonly EngineLocal<SDKManager> _slot = new();
    private static SDKManager? _instance { get => _slot.Value; set => _slot.Value = value; }
    private SDKComponent? _receiver;
    private Action? _orphanReward;
    private bool _hooked;

    /// <summary>The one facade: found in the scene, or made from the template "SDKManager" (or a new object); survives scene changes.</summary>
    public static SDKManager Instance
    {
        get
        {
            if (_instance != null) return _instance!;
            _instance = FindObjectOfType<SDKManager>();
            if (_instance != null) return _instance!;
            GameObject go;
            var template = Resources.LoadQuiet<GameObject>("SDKManager");
            if (template != null && template.GetComponent<SDKManager>() != null) go = Instantiate(template);
            else { go = new GameObject("SDKManager"); go.AddComponent<SDKManager>(); }
            DontDestroyOnLoad(go);
            _instance = go.GetComponent<SDKManager>();
            return _instance!;
        }
    }

    /// <summary>The promotion server's switch for rewarded video (true while not known).</summary>
    public bool rewardAdSwitch = true;

    /// <summary>True when the switch allows it and the ad network has a rewarded video ready.</summary>
    public bool IsRewardAdReady => rewardAdSwitch && AdNetwork.Instance.IsRewardedVideoAvailable();

    /// <summary>The receiver of the video being shown, or none.</summary>
    public SDKComponent? rewardReceiver => _receiver == null ? null : _receiver;

    /// <summary>Shows a rewarded video for a receiver, replacing an earlier receiver.</summary>
    public void WatchRewardAd(SDKComponent receiver)
    {
        if (!IsRewardAdReady) { Debug.Log("ignore WatchRewardAd action while reward ad didn't ready yet."); return; }
        _receiver = receiver;
        _orphanReward = null;
        if (!_hooked) { AdNetwork.Instance.RewardedVideoAdRewarded += OnRewarded; _hooked = true; }
        AdNetwork.Instance.ShowRewardedVideo();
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

    internal void OnRewarded(AdPlacement _)
    {
        var r = _receiver;
        var orphan = _orphanReward;
        _receiver = null;
        _orphanReward = null;
        if (r != null) { r.OnRewardAdCompleted(); return; }
        if (orphan is not null) { orphan(); return; }
        Debug.LogWarning("A rewarded video paid but its receiver is gone; the reward is lost");
    }

    /// <summary>
    /// Shows an interstitial for a place in the game when the offline ad network has one ready, else
    /// asks it to load one for next time. The promotion server's per-place switch and the house ads
    /// come with the promotion library.
    /// </summary>
    public void ShowInterstitialAdByCheckAllAdTypes(BrenuSystem.InterstitialAdPosition adPosition, bool ignoreMoreGameList)
    {
        var ads = AdNetwork.Instance;
        if (ads.IsInterstitialReady()) ads.ShowInterstitial();
        else ads.LoadInterstitial();
    }

    protected override void OnDestroy()
    {
        if (_hooked) AdNetwork.Instance.RewardedVideoAdRewarded -= OnRewarded;
        if (_instance == this) _instance = null;
    }
}
