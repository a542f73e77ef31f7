using Engine.UI;

namespace Content.Promotion;

/// <summary>The portrait layouts of the house-ad widgets and the banner: a taller panel, the picture above the game cell.</summary>
public static class PromotionPortraitLayouts
{
    /// <summary>The framed interstitial: a 680 × 940 panel, the picture on top, the cell below it, the close control in the corner.</summary>
    public static void Interstitial(Canvas canvas, RectTransform panel, RectTransform picture, RectTransform cell, RectTransform close)
    {
        var layout = OrientationLayout.On(canvas);
        layout.Add(panel, Vector2.Zero, new Vector2(680f, 940f));
        layout.Add(picture, new Vector2(0f, 90f), new Vector2(620f, 620f));
        layout.Add(cell, new Vector2(0f, -340f), cell.sizeDelta, 0.78f);
        layout.Add(close, new Vector2(310f, 440f), close.sizeDelta);
    }

    /// <summary>The full-screen interstitial: the bottom bar grows to hold the narrowed cell.</summary>
    public static void FullScreen(Canvas canvas, RectTransform bar, RectTransform cell)
    {
        var layout = OrientationLayout.On(canvas);
        layout.Add(bar, bar.anchoredPosition, new Vector2(0f, 120f));
        layout.Add(cell, cell.anchoredPosition, cell.sizeDelta, 0.74f);
    }

    /// <summary>The banner: its canvas turns with the screen, so the banner takes its portrait preset, laid out again; the cell shrinks to fit the narrower strip.</summary>
    public static void Banner(Canvas canvas, BrenuSystem.BrenuBanner banner, RectTransform cell)
    {
        var layout = OrientationLayout.On(canvas);
        layout.banner = banner;
        layout.places.Add(new OrientationLayout.Place { target = cell, scaleOnly = true, portraitScale = 0.92f });
    }
}
