using BrenuSystem;
using Engine.Services;

/// <summary>Where and how large one banner request is.</summary>
[Serializable]
public sealed class BannerShowOptions
{
    public CashBannerPosition Position = CashBannerPosition.TOP;
    public BrenuBannerType Size = BrenuBannerType.SmartBanner;

    public BannerShowOptions() { }

    public BannerShowOptions(CashBannerPosition position, BrenuBannerType size) { Position = position; Size = size; }

    /// <summary>The ad network's size for this request: standard for Banner, adaptive for SmartBanner.</summary>
    public static AdSize GetBannerSize(BannerShowOptions options) => options.Size == BrenuBannerType.Banner ? AdSize.Banner : AdSize.Adaptive;
}
