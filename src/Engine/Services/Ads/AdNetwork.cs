using Engine.Core;

namespace Engine.Services;

/// <summary>
/// An offline ad network: interstitials, rewarded videos and banners that the engine draws itself.
/// Loads take the settings' time and fill or fail as the settings say (<see cref="ServiceSettings"/>);
/// every event is raised on the main thread during the frame. Timers run in real time, so ads work
/// while the game's time scale is 0, and stop while the network is told the app is paused.
/// One per engine instance: <see cref="Instance"/>.
/// </summary>
public sealed partial class AdNetwork : IEngineSystem, IDisposable
{
    private enum LoadState { None, Loading, Ready }

    private AdSettings _settings = new();
    private System.Random _rng = new();
    private bool _initialized;
    private string _appKey = "";
    private readonly HashSet<string> _units = new(StringComparer.Ordinal);
    private bool _adaptersDebug;
    private bool _clientSideCallbacks;
    private bool _paused;
    private AdOverlay? _overlay;

    private LoadState _interstitial;
    private float _interstitialTimer;
    private LoadState _rewarded;
    private float _rewardedTimer;

    private AdShowing _showing;
    private float _showElapsed;
    private bool _rewardGranted;
    private int _productIndex;

    /// <summary>Every event raised, newest last (the last 200), for tests and the test scene.</summary>
    public List<string> EventLog { get; } = new();

    public AdNetwork()
    {
        Runtime.Current.RegisterPhase(this, FrameOrder.Ads);
    }

    /// <summary>The ad network of the running engine.</summary>
    public static AdNetwork Instance => Runtime.Current.GetSystem<AdNetwork>();

    /// <summary>True once <see cref="Init"/> ran.</summary>
    public bool isInitialized => _initialized;

    /// <summary>True when <see cref="Init"/> was given an app key (the key itself is never shown or logged).</summary>
    public bool hasAppKey => _appKey.Length > 0;

    /// <summary>What is on screen full size.</summary>
    public AdShowing showing => _showing;

    /// <summary>True while an interstitial, a rewarded video or a banner's page covers the screen.</summary>
    public bool isShowingFullScreen => _showing != AdShowing.None;

    /// <summary>
    /// True while a full-screen ad is up and in the frame one closed: the game's own buttons ignore
    /// the pointer then, so the click that closed an ad doesn't also press what lay beneath it.
    /// </summary>
    public bool blocksPointer => _showing != AdShowing.None || _closedFrame == Time.frameCount;

    private int _closedFrame = -1;

    /// <summary>True when the close button of the full-screen ad is there (an interstitial's countdown ended; always for videos and pages).</summary>
    public bool closeAvailable => _showing switch
    {
        AdShowing.Interstitial => _showElapsed >= _settings.interstitialCloseDelay,
        AdShowing.RewardedVideo or AdShowing.BannerLanding => true,
        _ => false,
    };

    /// <summary>Seconds left of the interstitial's close countdown or of the rewarded video (0 when none).</summary>
    public float remainingSeconds => _showing switch
    {
        AdShowing.Interstitial => Math.Max(0f, _settings.interstitialCloseDelay - _showElapsed),
        AdShowing.RewardedVideo => Math.Max(0f, _settings.rewardedVideoSeconds - _showElapsed),
        _ => 0f,
    };

    /// <summary>Fraction 0..1 of the rewarded video played.</summary>
    public float videoProgress => _showing == AdShowing.RewardedVideo && _settings.rewardedVideoSeconds > 0f
        ? Math.Clamp(_showElapsed / _settings.rewardedVideoSeconds, 0f, 1f)
        : _rewardGranted ? 1f : 0f;

    /// <summary>True once the video on screen has granted its reward.</summary>
    public bool rewardGranted => _rewardGranted;

    /// <summary>The settings in use (read at <see cref="Init"/>).</summary>
    public AdSettings settings => _settings;

    /// <summary>True while the network was told the app is paused.</summary>
    public bool isPaused => _paused;

    // ---- set-up -------------------------------------------------------------------------------

    /// <summary>
    /// Starts the network with the app's key and the units it uses (<see cref="AdUnits"/>). Reads the
    /// settings, makes the drawing object and starts loading a rewarded video when that unit is used.
    /// An empty key falls back to the settings' "appKey". A second call changes nothing.
    /// </summary>
    public void Init(string appKey, params string[] adUnits)
    {
        if (_initialized) { Trace("Init called again; ignored"); return; }
        _initialized = true;
        foreach (var u in adUnits ?? []) if (!string.IsNullOrEmpty(u)) _units.Add(u);
        _settings = ServiceSettings.Current.ads;
        _appKey = string.IsNullOrEmpty(appKey) ? _settings.appKey : appKey;
        _rng = _settings.seed != 0 ? new System.Random(_settings.seed) : new System.Random();
        // The key is a deployment secret of the mediation account: say whether one was given, never what it is.
        Trace($"Init with units [{string.Join(", ", _units)}], app key {(hasAppKey ? "set" : "missing")}");
        if (!hasAppKey) Debug.LogWarning("AdNetwork: initialised without an app key");
        EnsureOverlay();
        if (_units.Contains(AdUnits.RewardedVideo)) StartRewardedLoad();
    }

    /// <summary>Switches the reward event on or off (off: rewards would be granted server side, so none is raised here).</summary>
    public void SetClientSideCallbacks(bool enabled) { _clientSideCallbacks = enabled; Trace($"Client-side callbacks {(enabled ? "on" : "off")}"); }

    /// <summary>Writes the network's own trace lines to the engine log.</summary>
    public void SetAdaptersDebug(bool enabled) { _adaptersDebug = enabled; Trace($"Adapters debug {(enabled ? "on" : "off")}"); }

    /// <summary>True when the reward event is raised here.</summary>
    public bool clientSideCallbacks => _clientSideCallbacks;

    /// <summary>True when the network writes its trace to the log.</summary>
    public bool adaptersDebug => _adaptersDebug;

    /// <summary>Tells the network the app was paused (timers stop) or resumed.</summary>
    public void OnApplicationPause(bool paused)
    {
        _paused = paused;
        Trace($"OnApplicationPause {paused}");
    }

    /// <summary>Checks the set-up and logs a report of it; true when everything needed is there.</summary>
    public bool ValidateIntegration()
    {
        var lines = new List<string> { "--- Integration check ---" };
        bool ok = true;
        void Check(bool cond, string what) { lines.Add($"{what}: {(cond ? "VERIFIED" : "NOT VERIFIED")}"); ok &= cond; }
        Check(_initialized, "Initialised");
        Check(hasAppKey, "App key");
        foreach (var u in new[] { AdUnits.RewardedVideo, AdUnits.Interstitial, AdUnits.Banner })
            lines.Add($"Unit {u}: {(_units.Contains(u) ? "in use" : "not in use")}");
        lines.Add($"Settings: {(ServiceSettings.Current.fromFile ? ServiceSettings.FilePath : "defaults")}");
        lines.Add($"Fill {_settings.fillRate:0.##}, failure {_settings.failureRate:0.##}, load {_settings.loadSeconds:0.##} s, connection {(_settings.noConnection ? "off" : "on")}");
        Check(_overlay, "Ad drawing");
        lines.Add(ok ? "--- Integration complete ---" : "--- Integration incomplete ---");
        foreach (var l in lines) Debug.Log("AdNetwork: " + l);
        return ok;
    }

    // ---- interstitials -------------------------------------------------------------------------

    /// <summary>Starts loading an interstitial; ends in <see cref="InterstitialAdReady"/> or <see cref="InterstitialAdLoadFailed"/>. Ignored while one loads or is ready.</summary>
    public void LoadInterstitial()
    {
        if (!CheckUnit(AdUnits.Interstitial, out var error)) { Raise(InterstitialAdLoadFailed, error!, nameof(InterstitialAdLoadFailed)); return; }
        if (_interstitial != LoadState.None) return;
        _interstitial = LoadState.Loading;
        _interstitialTimer = _settings.loadSeconds;
        Trace("Interstitial loading");
    }

    /// <summary>True when an interstitial is loaded and can be shown.</summary>
    public bool IsInterstitialReady() => _interstitial == LoadState.Ready;

    /// <summary>Shows the loaded interstitial: <see cref="InterstitialAdOpened"/> then <see cref="InterstitialAdShowSucceeded"/>; without one, <see cref="InterstitialAdShowFailed"/>.</summary>
    public void ShowInterstitial()
    {
        if (_showing != AdShowing.None) { Raise(InterstitialAdShowFailed, new AdError(AdError.ShowInProgress, "An ad is already showing"), nameof(InterstitialAdShowFailed)); return; }
        if (_interstitial != LoadState.Ready) { Raise(InterstitialAdShowFailed, new AdError(AdError.NoFill, "No ads to show"), nameof(InterstitialAdShowFailed)); return; }
        _interstitial = LoadState.None;
        BeginShowing(AdShowing.Interstitial);
        Raise(InterstitialAdOpened, nameof(InterstitialAdOpened));
        Raise(InterstitialAdShowSucceeded, nameof(InterstitialAdShowSucceeded));
    }

    // ---- rewarded videos ------------------------------------------------------------------------

    /// <summary>True when a rewarded video can be shown (the network loads them by itself).</summary>
    public bool IsRewardedVideoAvailable() => _rewarded == LoadState.Ready;

    /// <summary>Shows a rewarded video for the default placement.</summary>
    public void ShowRewardedVideo() => ShowRewardedVideo(_settings.placementName);

    /// <summary>
    /// Shows a rewarded video: opened, started, then after the video's length ended and rewarded, and
    /// closed when the player closes it. Closed early it grants nothing. Without a video,
    /// <see cref="RewardedVideoAdShowFailed"/>.
    /// </summary>
    public void ShowRewardedVideo(string placementName)
    {
        if (_showing != AdShowing.None) { Raise(RewardedVideoAdShowFailed, new AdError(AdError.ShowInProgress, "An ad is already showing"), nameof(RewardedVideoAdShowFailed)); return; }
        if (_rewarded != LoadState.Ready) { Raise(RewardedVideoAdShowFailed, new AdError(AdError.NoFill, "No ads to show"), nameof(RewardedVideoAdShowFailed)); return; }
        _placement = new AdPlacement(string.IsNullOrEmpty(placementName) ? _settings.placementName : placementName, _settings.rewardName, _settings.rewardAmount);
        _rewarded = LoadState.None;
        BeginShowing(AdShowing.RewardedVideo);
        Raise(RewardedVideoAdOpened, nameof(RewardedVideoAdOpened));
        Raise(RewardedVideoAdStarted, nameof(RewardedVideoAdStarted));
        Raise(RewardedVideoAvailabilityChanged, false, nameof(RewardedVideoAvailabilityChanged));
        if (_settings.rewardedVideoSeconds <= 0f) FinishVideo();
    }

    private AdPlacement _placement = new("DefaultRewardedVideo", "Coins", 100);

    /// <summary>The placement of the video on screen or last shown.</summary>
    public AdPlacement currentPlacement => _placement;

    private void StartRewardedLoad()
    {
        _rewarded = LoadState.Loading;
        _rewardedTimer = _settings.loadSeconds;
    }

    private void FinishVideo()
    {
        if (_rewardGranted) return;
        _rewardGranted = true;
        Raise(RewardedVideoAdEnded, nameof(RewardedVideoAdEnded));
        if (_clientSideCallbacks) Raise(RewardedVideoAdRewarded, _placement, nameof(RewardedVideoAdRewarded));
    }

    // ---- the full-screen ad's buttons -----------------------------------------------------------

    /// <summary>
    /// Presses the close button of the full-screen ad (what a click on it does). Before an
    /// interstitial's countdown ends there is no button and nothing happens; a rewarded video closed
    /// before its end grants nothing. Returns true when something closed.
    /// </summary>
    public bool PressClose()
    {
        if (_showing == AdShowing.None || !closeAvailable) return false;
        var was = _showing;
        _showing = AdShowing.None;
        Time.gameTimeHeld = false;
        _closedFrame = Time.frameCount;
        _showElapsed = 0f;
        switch (was)
        {
            case AdShowing.Interstitial:
                Raise(InterstitialAdClosed, nameof(InterstitialAdClosed));
                break;
            case AdShowing.RewardedVideo:
                if (!_rewardGranted) Trace("Rewarded video closed before its end: no reward");
                Raise(RewardedVideoAdClosed, nameof(RewardedVideoAdClosed));
                if (_units.Contains(AdUnits.RewardedVideo)) StartRewardedLoad();
                break;
            case AdShowing.BannerLanding:
                Raise(BannerAdScreenDismissed, nameof(BannerAdScreenDismissed));
                break;
        }
        return true;
    }

    /// <summary>Presses the offer's button of the full-screen ad: the click event, and the offer's store page opens.</summary>
    public bool PressOffer()
    {
        switch (_showing)
        {
            case AdShowing.Interstitial: Raise(InterstitialAdClicked, nameof(InterstitialAdClicked)); break;
            case AdShowing.RewardedVideo: Raise(RewardedVideoAdClicked, _placement, nameof(RewardedVideoAdClicked)); break;
            case AdShowing.BannerLanding: Raise(BannerAdLeftApplication, nameof(BannerAdLeftApplication)); break;
            default: return false;
        }
        Application.OpenURL(StorePages.AppPageUrl(currentProduct.package));
        return true;
    }

    internal AdProduct currentProduct => AdProduct.All[_productIndex % AdProduct.All.Length];

    private void BeginShowing(AdShowing what)
    {
        EnsureOverlay();
        _showing = what;
        // The game stands still under the ad, as it would in the background behind a native one.
        Time.gameTimeHeld = true;
        _showElapsed = 0f;
        _rewardGranted = false;
        _productIndex++;
    }

    // ---- the frame -------------------------------------------------------------------------------

    void IEngineSystem.Run(FramePhase phase, float dt)
    {
        if (!_initialized || _paused) return;
        float step = Time.unscaledDeltaTime;

        if (_interstitial == LoadState.Loading && (_interstitialTimer -= step) <= 0f)
        {
            var error = DrawLoadOutcome();
            if (error is null) { _interstitial = LoadState.Ready; Raise(InterstitialAdReady, nameof(InterstitialAdReady)); }
            else { _interstitial = LoadState.None; Raise(InterstitialAdLoadFailed, error, nameof(InterstitialAdLoadFailed)); }
        }

        if (_rewarded == LoadState.Loading && (_rewardedTimer -= step) <= 0f)
        {
            if (DrawLoadOutcome() is null) { _rewarded = LoadState.Ready; Raise(RewardedVideoAvailabilityChanged, true, nameof(RewardedVideoAvailabilityChanged)); }
            else StartRewardedLoad(); // the network keeps trying by itself; callers only see availability
        }

        RunBanner(step);

        if (_showing != AdShowing.None)
        {
            _showElapsed += step;
            if (_showing == AdShowing.RewardedVideo && _showElapsed >= _settings.rewardedVideoSeconds) FinishVideo();
        }
    }

    private AdError? DrawLoadOutcome()
    {
        if (_settings.noConnection) return new AdError(AdError.NoConnection, "No internet connection");
        if (_settings.failureRate > 0f && _rng.NextDouble() < _settings.failureRate) return new AdError(AdError.LoadFailed, "Load failed: network error");
        if (_settings.fillRate < 1f && _rng.NextDouble() >= _settings.fillRate) return new AdError(AdError.NoFill, "No fill");
        return null;
    }

    private bool CheckUnit(string unit, out AdError? error)
    {
        error = null;
        if (!_initialized) error = new AdError(AdError.NotInitialized, "Init not called");
        else if (!_units.Contains(unit)) error = new AdError(AdError.NotInitialized, $"Unit {unit} was not initialised");
        return error is null;
    }

    /// <summary>
    /// True when a press at <paramref name="inputPosition"/> (input pixels, origin bottom left) is the
    /// ad's: anywhere while a full-screen ad is up or in the frame one closed, and on a shown banner.
    /// </summary>
    public bool OwnsPointerAt(Vector2 inputPosition)
    {
        if (blocksPointer) return true;
        if (!isBannerVisible) return false;
        float w = Screen.width, h = Screen.height;
        return AdLayout.Banner(_bannerSize, _bannerPosition, w, h).Contains(new Vector2(inputPosition.X, h - inputPosition.Y));
    }

    /// <summary>The middle of the full-screen ad's close button in input pixels (origin bottom left); zero when none is up.</summary>
    public Vector2 closeButtonPosition
    {
        get
        {
            if (_showing == AdShowing.None) return Vector2.Zero;
            float h = Screen.height;
            var c = AdLayout.CloseButton(_showing, Screen.width, h).center;
            return new Vector2(c.X, h - c.Y);
        }
    }

    private Func<Vector2, bool>? _pointerOwner;

    private void EnsureOverlay()
    {
        if (_pointerOwner is null)
        {
            _pointerOwner = OwnsPointerAt;
            Engine.UI.EventSystem.current.AddPointerOwner(_pointerOwner);
        }
        if (_overlay) return;
        var go = new GameObject("AdNetworkOverlay");
        EngineObject.DontDestroyOnLoad(go);
        _overlay = go.AddComponent<AdOverlay>();
    }

    public void Dispose()
    {
        _showing = AdShowing.None;
        _initialized = false;
    }
}
