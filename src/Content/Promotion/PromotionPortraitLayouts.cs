using BrenuSystem;
using Engine.UI;

namespace Content.Promotion;

/// <summary>The portrait layouts of the house-ad widgets and the banner: a taller panel, the picture above the game cell.</summary>
public static class PromotionPortraitLayouts
{
    /// <summary>The framed interstitial: a 680 × 800 panel, the picture on top, the cell below it, the close control in the corner.</summary>
    public static void Interstitial(Canvas canvas, Image panel, RectTransform picture, RectTransform cell, RectTransform close)
    {
        var layout = OrientationLayout.On(canvas);
        layout.AddPanel(panel, Vector2.Zero, new Vector2(680f, 800f));
        layout.Add(picture, new Vector2(0f, 100f), new Vector2(620f, 420f));
        layout.Add(cell, new Vector2(0f, -255f), cell.sizeDelta, 0.78f);
        layout.Add(close, new Vector2(310f, 370f), close.sizeDelta);
    }

    /// <summary>The full-screen interstitial: the bottom bar grows and holds the narrowed cell in its upper part, clear of a bottom banner.</summary>
    public static void FullScreen(Canvas canvas, RectTransform bar, RectTransform cell)
    {
        var layout = OrientationLayout.On(canvas);
        layout.Add(bar, bar.anchoredPosition, new Vector2(0f, 240f));
        layout.Add(cell, cell.anchoredPosition + new Vector2(0f, 40f), cell.sizeDelta, 0.74f);
    }

    /// <summary>The banner: its canvas turns with the screen, so the banner takes its portrait preset, laid out again; the cell shrinks to fit the narrower strip.</summary>
    public static void Banner(Canvas canvas, BrenuSystem.BrenuBanner banner, RectTransform cell)
    {
        var layout = OrientationLayout.On(canvas);
        layout.banner = banner;
        layout.places.Add(new OrientationLayout.Place { target = cell, scaleOnly = true, portraitScale = 0.92f });
    }
}
