namespace BrenuSystem;

/// <summary>Edge of the screen the promotion banner sits on.</summary>
public enum BrenuBannerPosition
{
    Top = 0,
    Botton = 1,
}
