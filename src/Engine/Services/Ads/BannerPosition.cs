namespace Engine.Services;

/// <summary>The screen edge a banner sits on.</summary>
public enum BannerPosition
{
    /// <summary>Along the top edge.</summary>
    Top = 1,
    /// <summary>Along the bottom edge.</summary>
    Bottom = 2,
}
