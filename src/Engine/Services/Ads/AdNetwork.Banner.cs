namespace Engine.Services;

public sealed partial class AdNetwork
{
    private LoadState _banner;
    private float _bannerTimer;
    private bool _bannerVisible;
    private AdSize _bannerSize = AdSize.Adaptive;
    private BannerPosition _bannerPosition = BannerPosition.Top;

    /// <summary>
    /// Loads a banner of a size at an edge, replacing the one there; ends in <see cref="BannerAdLoaded"/>
    /// or <see cref="BannerAdLoadFailed"/>. A loaded banner shows at once unless <see cref="HideBanner"/>
    /// was called since.
    /// </summary>
    public void LoadBanner(AdSize size, BannerPosition position)
    {
        if (!CheckUnit(AdUnits.Banner, out var error)) { Raise(BannerAdLoadFailed, error!, nameof(BannerAdLoadFailed)); return; }
        _bannerSize = size ?? AdSize.Adaptive;
        _bannerPosition = position == BannerPosition.Bottom ? BannerPosition.Bottom : BannerPosition.Top;
        _banner = LoadState.Loading;
        _bannerTimer = _settings.loadSeconds;
        _bannerVisible = true;
        Trace($"Banner loading {_bannerSize} at {_bannerPosition}");
    }

    /// <summary>Shows the banner (when it is loaded, or once it is).</summary>
    public void DisplayBanner() { _bannerVisible = true; Trace("Banner displayed"); }

    /// <summary>Hides the banner; it stays loaded.</summary>
    public void HideBanner() { _bannerVisible = false; Trace("Banner hidden"); }

    /// <summary>Removes the banner; a new one must be loaded.</summary>
    public void DestroyBanner()
    {
        _banner = LoadState.None;
        _bannerVisible = false;
        Trace("Banner destroyed");
    }

    /// <summary>True when a banner is loaded (shown or hidden).</summary>
    public bool isBannerLoaded => _banner == LoadState.Ready;

    /// <summary>True while a banner loads.</summary>
    public bool isBannerLoading => _banner == LoadState.Loading;

    /// <summary>True when a loaded banner is on screen.</summary>
    public bool isBannerVisible => _banner == LoadState.Ready && _bannerVisible;

    /// <summary>The size of the last banner load.</summary>
    public AdSize bannerSize => _bannerSize;

    /// <summary>The edge of the last banner load.</summary>
    public BannerPosition bannerPosition => _bannerPosition;

    /// <summary>Clicks the banner (what a click on its strip does): clicked, then its page opens full screen.</summary>
    public bool PressBanner()
    {
        if (!isBannerVisible || _showing != AdShowing.None) return false;
        Raise(BannerAdClicked, nameof(BannerAdClicked));
        BeginShowing(AdShowing.BannerLanding);
        Raise(BannerAdScreenPresented, nameof(BannerAdScreenPresented));
        return true;
    }

    private void RunBanner(float step)
    {
        if (_banner != LoadState.Loading || (_bannerTimer -= step) > 0f) return;
        var error = DrawLoadOutcome();
        if (error is null) { _banner = LoadState.Ready; Raise(BannerAdLoaded, nameof(BannerAdLoaded)); }
        else { _banner = LoadState.None; Raise(BannerAdLoadFailed, error, nameof(BannerAdLoadFailed)); }
    }
}
