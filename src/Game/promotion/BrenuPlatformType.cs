namespace BrenuSystem;

/// <summary>The store platform sent to the promotion server.</summary>
public enum BrenuPlatformType
{
    Unknown = -1,
    Android = 0,
    IOS = 1,
    Android_TapTap = 2,
}
