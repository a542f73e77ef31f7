namespace BrenuSystem;

/// <summary>Size class of the promotion banner.</summary>
public enum BrenuBannerType
{
    SmartBanner = 0,
    Banner = 1,
}
