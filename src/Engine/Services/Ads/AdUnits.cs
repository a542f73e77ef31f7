namespace Engine.Services;

/// <summary>The ad unit names the network is initialised with.</summary>
public static class AdUnits
{
    /// <summary>Rewarded videos.</summary>
    public const string RewardedVideo = "rewardedvideo";
    /// <summary>Full-screen interstitials.</summary>
    public const string Interstitial = "interstitial";
    /// <summary>Banners at the top or bottom edge.</summary>
    public const string Banner = "banner";
}
