/*
 * Derives each rectangle from the screen size alone and keeps no state, so drawing and hit tests
 * agree only when given the same arguments; bottom-left input must have its y flipped first, as
 * AdNetwork.OwnsPointerAt does.
 */
namespace Engine.Services;

/// <summary>Where the ad network's panels and buttons sit, in GUI pixels (origin top left); shared by drawing and clicks.</summary>
internal static class AdLayout
{
    public static Rect InterstitialPanel(float w, float h) => new(w * 0.12f, h * 0.07f, w * 0.76f, h * 0.86f);

    public static Rect CloseButton(AdShowing showing, float w, float h)
    {
        float s = ButtonSize(h);
        // A rewarded video's button hangs off the screen corner; other showings, banner pages
        // included, use the interstitial panel's corner.
        if (showing == AdShowing.RewardedVideo) return new Rect(w - s - 20f, 20f, s, s);
        var p = InterstitialPanel(w, h);
        return new Rect(p.xMax - s - 12f, p.y + 12f, s, s);
    }

    public static Rect OfferButton(AdShowing showing, float w, float h, bool videoDone)
    {
        if (showing == AdShowing.RewardedVideo && !videoDone)
        {
            float bw = Math.Max(180f, w * 0.16f), bh = Math.Max(48f, h * 0.07f);
            return new Rect(w - bw - 24f, h - bh - 40f, bw, bh);
        }
        // Once the video is done, the offer moves from the screen's bottom right to the centre of
        // the end card.
        var p = showing == AdShowing.RewardedVideo ? EndCard(w, h) : InterstitialPanel(w, h);
        float ow = p.width * 0.5f, oh = Math.Max(52f, h * 0.085f);
        return new Rect(p.x + (p.width - ow) / 2f, p.yMax - oh - p.height * 0.06f, ow, oh);
    }

    public static Rect EndCard(float w, float h) => new(w * 0.25f, h * 0.14f, w * 0.5f, h * 0.72f);

    public static Rect Banner(AdSize size, BannerPosition position, float w, float h)
    {
        var (bw, bh) = size.PixelSize(w, h);
        float x = (w - bw) / 2f;
        return new Rect(x, position == BannerPosition.Bottom ? h - bh : 0f, bw, bh);
    }

    /// <summary>
    /// Height 1080 gives 70.2; below about 554 it stays 36, above about 1108 it stays 72.
    /// </summary>
    private static float ButtonSize(float h) => Math.Clamp(h * 0.065f, 36f, 72f);
}
