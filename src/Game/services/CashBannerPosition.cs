/// <summary>The edge a mediated banner sits on (the values of the ad network).</summary>
public enum CashBannerPosition
{
    TOP = 1,
    BOTTOM = 2,
}
