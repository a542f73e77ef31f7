namespace BrenuSystem;

/// <summary>Where and how large the promotion banner is asked for.</summary>
public sealed class BrenuBannerShowOptions
{
    public BrenuBannerPosition Position = BrenuBannerPosition.Top;
    public BrenuBannerType Size = BrenuBannerType.Banner;

    public BrenuBannerShowOptions() { }
    public BrenuBannerShowOptions(BrenuBannerPosition position, BrenuBannerType size) { Position = position; Size = size; }
}
