namespace Engine.Services;

/// <summary>What the ad network has on screen full size.</summary>
public enum AdShowing
{
    /// <summary>Nothing full-screen.</summary>
    None,
    /// <summary>An interstitial.</summary>
    Interstitial,
    /// <summary>A rewarded video.</summary>
    RewardedVideo,
    /// <summary>The page a banner click opened.</summary>
    BannerLanding,
}
