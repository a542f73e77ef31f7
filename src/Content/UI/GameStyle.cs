using Engine.UI;

namespace Content.UI;

/// <summary>
/// The look of every panel in the game, chosen once: colours, corner radii, font sizes and the
/// stock pieces (panel with title bar, primary and secondary buttons, coin chip). Panels are built
/// from these so the whole game reads as one design.
/// </summary>
public static partial class GameStyle
{
    /// <summary>Deep navy of panel bodies.</summary>
    public static readonly Color PanelBody = new(0.10f, 0.13f, 0.22f, 1f);
    /// <summary>Title bars and headers.</summary>
    public static readonly Color TitleBar = new(0.16f, 0.21f, 0.36f, 1f);
    /// <summary>The warm orange of primary actions and highlights.</summary>
    public static readonly Color Accent = new(0.98f, 0.62f, 0.16f);
    /// <summary>Confirming actions (yes, buy, collect).</summary>
    public static readonly Color Positive = new(0.26f, 0.72f, 0.38f);
    /// <summary>Cancelling or destructive actions (no, close).</summary>
    public static readonly Color Negative = new(0.86f, 0.28f, 0.26f);
    /// <summary>Neutral buttons.</summary>
    public static readonly Color Neutral = new(0.30f, 0.36f, 0.52f);
    /// <summary>Main text.</summary>
    public static readonly Color Ink = new(0.94f, 0.96f, 1f);
    /// <summary>Secondary text.</summary>
    public static readonly Color Muted = new(0.64f, 0.70f, 0.84f);
    /// <summary>Coins and prices.</summary>
    public static readonly Color Gold = new(1f, 0.82f, 0.22f);
    /// <summary>Top of the sprite digits' fill.</summary>
    public static readonly Color DigitTop = new(1f, 0.93f, 0.45f);
    /// <summary>Bottom of the sprite digits' fill.</summary>
    public static readonly Color DigitBottom = new(0.98f, 0.55f, 0.10f);
    /// <summary>The dark rim around sprite digits, so they read on any background.</summary>
    public static readonly Color DigitOutline = new(0.24f, 0.10f, 0.03f);
    /// <summary>Full-screen dimming behind modal panels.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>Corner radius of panels, in reference pixels.</summary>
    public const int PanelRadius = 18;
    /// <summary>Corner radius of buttons.</summary>
    public const int ButtonRadius = 14;
    public const int TitleSize = 32;
    public const int BodySize = 24;
    public const int ButtonSize = 26;
    public const int SmallSize = 18;

    /// <summary>The reference resolution every game canvas scales from.</summary>
    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>
    /// Canvas units kept free along the bottom edge for the ad banner: the adaptive strip stays under
    /// 76 units on every window from the smallest the game allows (960 × 540) up, whatever its shape.
    /// </summary>
    public const float BannerClearance = 80f;

    /// <summary>Canvas units the menus' top bar takes along the top edge.</summary>
    public const float TopBarClearance = 80f;

    /// <summary>
    /// Pins a centred element to the bottom edge, its lowest point <paramref name="gap"/> above the
    /// banner's strip, keeping its sideways place: it stays clear of the banner on a window of any shape.
    /// </summary>
    public static RectTransform AboveBanner(RectTransform rt, float gap = 8f)
    {
        rt.anchorMin = new Vector2(rt.anchorMin.X, 0f);
        rt.anchorMax = new Vector2(rt.anchorMax.X, 0f);
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, BannerClearance + gap + rt.sizeDelta.Y * rt.pivot.Y);
        return rt;
    }

    /// <summary>Pins a centred element to the top edge, its top <paramref name="gap"/> under the top bar, keeping its sideways place.</summary>
    public static RectTransform UnderTopBar(RectTransform rt, float gap = 8f)
    {
        rt.anchorMin = new Vector2(rt.anchorMin.X, 1f);
        rt.anchorMax = new Vector2(rt.anchorMax.X, 1f);
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -(TopBarClearance + gap + rt.sizeDelta.Y * (1f - rt.pivot.Y)));
        return rt;
    }

    /// <summary>A screen canvas at the game's reference resolution.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0) => UIFactory.Canvas(name, ReferenceResolution, 0.5f, sortingOrder);

    /// <summary>A full-screen dimmer that also swallows clicks behind a modal panel.</summary>
    public static Image Dimmer(Transform parent)
    {
        var rt = UIFactory.Stretch(UIFactory.Rect(parent, "Dim", Vector2.Zero, Vector2.Zero));
        var img = rt.gameObject.AddComponent<Image>();
        img.color = Dim;
        return img;
    }

    /// <summary>A rounded panel with a title bar; returns the panel (its title text is the child "Title").</summary>
    public static Image Panel(Transform parent, string name, string title, Vector2 size, Vector2? position = null)
    {
        var panel = UIFactory.Panel(parent, name, position ?? Vector2.Zero, size, PanelBody, PanelRadius);
        var bar = UIFactory.Panel(panel.transform, "TitleBar", new Vector2(0, size.Y / 2f - 30f), new Vector2(size.X - 12f, 52f), TitleBar, PanelRadius - 4);
        bar.raycastTarget = false;
        UIFactory.Label(bar.transform, "Title", title, TitleSize, Vector2.Zero, new Vector2(size.X - 40f, 48f), TextAnchor.MiddleCenter, Ink);
        return panel;
    }

    /// <summary>A compact card: a rounded body with a thin header strip and its title (child "Header/Title"). Size it by anchors.</summary>
    public static RectTransform Card(Transform parent, string name, string title)
    {
        var body = UIFactory.Panel(parent, name, Vector2.Zero, Vector2.Zero, PanelBody, PanelRadius);
        var header = UIFactory.Panel(body.transform, "Header", Vector2.Zero, new Vector2(0f, 34f), TitleBar, PanelRadius - 6);
        header.raycastTarget = false;
        var hr = header.rectTransform;
        hr.anchorMin = new Vector2(0f, 1f); hr.anchorMax = new Vector2(1f, 1f); hr.pivot = new Vector2(0.5f, 1f);
        hr.sizeDelta = new Vector2(-10f, 34f); hr.anchoredPosition = new Vector2(0f, -5f);
        var t = UIFactory.Label(header.transform, "Title", title, SmallSize + 2, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, Gold);
        UIFactory.Stretch(t.rectTransform, 2f);
        return body.rectTransform;
    }

    /// <summary>A button in one of the style's colours; a light colour (gold) gets dark lettering.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 position, Vector2? size = null, Color? color = null)
    {
        var face = color ?? Accent;
        var b = UIFactory.Button(parent, name, label, position, size ?? new Vector2(200, 64), face);
        if (IsLight(face) && b.GetComponentInChildren<Text>() is { } text)
        {
            text.color = DarkInk;
            if (text.GetComponent<Shadow>() is { } shadow) shadow.effectColor = new Color(1f, 1f, 1f, 0.3f);
        }
        return b;
    }

    /// <summary>Lettering on light buttons.</summary>
    public static readonly Color DarkInk = new(0.17f, 0.11f, 0.03f);

    /// <summary>True for a colour bright enough that white lettering on it is hard to read.</summary>
    public static bool IsLight(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b > 0.72f;

    /// <summary>A body text block.</summary>
    public static Text Body(Transform parent, string name, string text, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
        => UIFactory.Label(parent, name, text, BodySize, position, size, alignment, Ink);

    /// <summary>Top colour of full-screen backdrops: the dusk sky of the title card.</summary>
    public static readonly Color SkyTop = new(0.12f, 0.16f, 0.35f);
    /// <summary>Bottom colour of full-screen backdrops.</summary>
    public static readonly Color SkyBottom = new(0.95f, 0.55f, 0.3f);
    /// <summary>Empty part of progress bars.</summary>
    public static readonly Color BarTrack = new(0f, 0f, 0f, 0.45f);

    /// <summary>A full-screen dusk gradient behind a screen's panels; it takes no clicks.</summary>
    public static Image Backdrop(Transform parent)
    {
        var rt = UIFactory.Stretch(UIFactory.Rect(parent, "Backdrop", Vector2.Zero, Vector2.Zero));
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = UISprites.Gradient(SkyBottom, SkyTop);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded progress bar; returns the fill image (horizontal fill from the left, amount 0).</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var track = UIFactory.Panel(parent, name, position, size, BarTrack, (int)MathF.Min(ButtonRadius, size.Y / 2f));
        track.raycastTarget = false;
        var fillRt = UIFactory.Stretch(UIFactory.Rect(track.transform, "Fill", Vector2.Zero, Vector2.Zero), 3f);
        var fill = fillRt.gameObject.AddComponent<Image>();
        fill.sprite = UISprites.RoundedRect((int)MathF.Min(ButtonRadius, size.Y / 2f - 3f));
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0f;
        fill.color = Accent;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A menu screen: backdrop, a title card with a subtitle and room for a column of buttons; returns the card.</summary>
    public static Image MenuScreen(Transform parent, string title, string subtitle, int buttonRows)
    {
        Backdrop(parent);
        float height = 150f + buttonRows * 84f;
        var card = Panel(parent, "Card", title, new Vector2(520f, height));
        var sub = UIFactory.Label(card.transform, "Subtitle", subtitle, SmallSize, new Vector2(0, height / 2f - 80f), new Vector2(480f, 40f), TextAnchor.MiddleCenter, Muted);
        sub.raycastTarget = false;
        return card;
    }

    /// <summary>The anchored position of button <paramref name="row"/> of a <see cref="MenuScreen"/> card with <paramref name="rows"/> rows.</summary>
    public static Vector2 MenuRow(int row, int rows)
    {
        float height = 150f + rows * 84f;
        return new Vector2(0f, height / 2f - 150f - row * 84f);
    }

    /// <summary>Colour of a tab that is not chosen.</summary>
    public static readonly Color TabIdle = new(0.22f, 0.28f, 0.46f);
    /// <summary>Colour of the chosen tab's highlight.</summary>
    public static readonly Color TabChosen = new(0.98f, 0.62f, 0.16f);
    /// <summary>Seconds of a panel's pop-in and pop-out.</summary>
    public const float PanelPopTime = 0.25f;
    /// <summary>Scale a panel pops in from and out to.</summary>
    public const float PanelPopScale = 0.85f;

    /// <summary>A full-size root rect for a panel template (no parent yet).</summary>
    public static RectTransform Root(string name)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>A screen canvas for a template that is shown on its own, over the game's panels.</summary>
    public static Canvas OverlayRoot(string name, int sortingOrder) => Canvas(name, sortingOrder);

    /// <summary>The game's panel motion: a scale pop (the object's own tween) and a fade (returned for the panel's tween list).</summary>
    public static Ulvo.Widget.UITween PanelPop(GameObject go, string tweenName = "")
    {
        var pop = go.AddComponent<Ulvo.Widget.UITween>();
        pop.tweenType = Ulvo.Widget.UITween.UITweenType.uiScale;
        pop.tweenName = tweenName;
        pop.showTime = pop.hideTime = PanelPopTime;
        pop.showEase = Engine.Tweening.Ease.OutBack;
        pop.hideEase = Engine.Tweening.Ease.InQuad;
        pop.showStartScale = new Vector3(PanelPopScale);
        pop.showTargetScale = Vector3.One;
        pop.hideScale = new Vector3(PanelPopScale);
        if (go.GetComponent<CanvasGroup>() == null) go.AddComponent<CanvasGroup>();
        var fade = go.AddComponent<Ulvo.Widget.UITween>();
        fade.tweenType = Ulvo.Widget.UITween.UITweenType.CanvasGroupAlpha;
        fade.showTime = fade.hideTime = PanelPopTime;
        fade.startAlpha = 0f; fade.showTargetAlpha = 1f; fade.hideAlpha = 0f;
        return fade;
    }

    /// <summary>A button's slide-in from below (for buttons that play in one after another).</summary>
    public static Ulvo.Widget.UITween ButtonRise(GameObject go, float delay)
    {
        var t = go.AddComponent<Ulvo.Widget.UITween>();
        t.tweenType = Ulvo.Widget.UITween.UITweenType.uiScale;
        t.showTime = t.hideTime = 0.2f;
        t.showDelayTime = delay;
        t.showEase = Engine.Tweening.Ease.OutBack;
        t.showStartScale = Vector3.Zero; t.showTargetScale = Vector3.One; t.hideScale = Vector3.Zero;
        return t;
    }

    /// <summary>
    /// A scrolling log in a scroll view: rich text, top-anchored, keeping <paramref name="pageCount"/>
    /// lines per page.
    /// </summary>
    public static ScrollableText ScrollingLog(Transform parent, string name, Vector2 position, Vector2 size, int fontSize, int pageCount)
    {
        var view = UIFactory.ScrollView(parent, name, position, size, false, true);
        float height = size.Y - 10f;
        var logText = UIFactory.Label(view.content!.transform, "Log", "", fontSize, Vector2.Zero, new Vector2(size.X - 20f, height), TextAnchor.UpperLeft, Ink);
        var lr = logText.rectTransform;
        lr.anchorMin = new Vector2(0f, 1f); lr.anchorMax = new Vector2(1f, 1f); lr.pivot = new Vector2(0.5f, 1f);
        lr.sizeDelta = new Vector2(-8f, height); lr.anchoredPosition = new Vector2(0f, -2f);
        logText.supportRichText = true;
        var log = logText.gameObject.AddComponent<ScrollableText>();
        log.textCompoment = logText;
        log.fontSizeScale = new Vector2(0.55f, 1.2f);
        log.pageCount = pageCount;
        return log;
    }

    /// <summary>
    /// A tab: a button in the idle tab colour with the chosen underline and a hidden red dot at
    /// <paramref name="dotPosition"/> (the tab's own <c>redPoint</c>).
    /// </summary>
    public static ThreeStateButton TabButton(Transform parent, string name, string label, Vector2 position, Vector2 size, Vector2 dotPosition)
    {
        var b = Button(parent, name, label, position, size, TabIdle);
        var tab = b.gameObject.AddComponent<ThreeStateButton>();
        tab._button = b;
        var chosen = UIFactory.Panel(b.transform, "SelectedImage", new Vector2(0, -size.Y / 2f - 2f), new Vector2(size.X - 20f, 6), TabChosen, 3);
        chosen.raycastTarget = false;
        tab.selectedObj = chosen.gameObject;
        var dot = UIFactory.Panel(b.transform, "RedPoint", dotPosition, new Vector2(18, 18), Negative, 9);
        dot.raycastTarget = false;
        tab.redPoint = dot;
        return tab;
    }
}
