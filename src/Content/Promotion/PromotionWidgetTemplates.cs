/*
 * Registers the banner, interstitial and full-screen interstitial templates. Each builder puts the
 * widget and a HouseAdControls on a new canvas, hangs the visible parts under a Content root, and
 * has Cell fill a rect with one game's icon, texts and buttons; the two interstitials then add
 * their large picture to that same cell, so both images belong to one game. HouseAdControls is the
 * shared wiring: Cell and CloseButton store the cell, store buttons and close button in it.
 * Portrait places come last, because those of the interstitials start from the finished landscape
 * rects.
 */
using BrenuSystem;
using Engine.UI;
using Content.UI;

namespace Content.Promotion;

/// <summary>
/// The house-ad widgets in the game's panel style: the promotion banner hugging a screen edge, the
/// framed interstitial and the full-screen one, each with a game cell (icon, name, rating bar and
/// value, installs, free mark or price, a store button) and a close control for the interstitials.
/// </summary>
public sealed class PromotionWidgetTemplates : IContentModule
{
    private static Color Get => PromotionCards.Get;
    private static Color Buy => PromotionCards.Buy;

    public void Register()
    {
        Resources.RegisterTemplate(nameof(BrenuBanner), BuildBanner);
        Resources.RegisterTemplate(nameof(BrenuInterstital), BuildInterstitial);
        Resources.RegisterTemplate(nameof(BrenuFullScreenInterstital), BuildFullScreen);
    }

    private static GameObject BuildBanner()
    {
        var canvas = GameStyle.Canvas(nameof(BrenuBanner), 90);
        var banner = canvas.gameObject.AddComponent<BrenuBanner>();
        var controls = canvas.gameObject.AddComponent<HouseAdControls>();
        var root = ContentRoot(canvas.transform);
        banner.itemRoot = root.gameObject;
        var body = UIFactory.Panel(root.transform, "Cell", Vector2.Zero, new Vector2(768f, 100f), GameStyle.PanelBody, 16);
        var rt = body.rectTransform;
        // Anchored at the root's top middle; with a centred pivot, -50, half the height of 100,
        // puts the top edge flush with the root's. The anchors coincide, so sizeDelta stays the
        // real size, which Cell measures next.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0f, -50f);
        var cell = Cell(body.rectTransform, controls, BrenuResourceType.Icon, 76f, compact: true);
        banner.detailItem = cell;
        banner.bannerSizeLandscapePreset =
        [
            new() { type = BrenuBannerType.Banner, lengthRation = 0.6f, heightPreset = 100f },
            new() { type = BrenuBannerType.SmartBanner, lengthRation = 0.8f, heightPreset = 90f },
        ];
        banner.bannerSizePortraitPreset =
        [
            new() { type = BrenuBannerType.Banner, lengthRation = 1f, heightPreset = 120f },
            new() { type = BrenuBannerType.SmartBanner, lengthRation = 1f, heightPreset = 110f },
        ];
        PromotionPortraitLayouts.Banner(canvas, banner, body.rectTransform);
        return canvas.gameObject;
    }

    private static GameObject BuildInterstitial()
    {
        var canvas = GameStyle.Canvas(nameof(BrenuInterstital), 100);
        var widget = canvas.gameObject.AddComponent<BrenuInterstital>();
        var controls = canvas.gameObject.AddComponent<HouseAdControls>();
        var root = ContentRoot(canvas.transform);
        widget.itemRoot = root.gameObject;
        GameStyle.Dimmer(root.transform);
        var panel = GameStyle.Panel(root.transform, "Panel", "Try our other game", new Vector2(860f, 600f));
        var picture = PromotionCards.Picture(panel.transform, "Picture", new Vector2(0f, 40f), new Vector2(800f, 370f));
        var strip = UIFactory.Rect(panel.transform, "Cell", new Vector2(0f, -222f), new Vector2(800f, 120f));
        var cell = Cell(strip, controls, BrenuResourceType.Icon, 96f, compact: false);
        cell.imageInfos.Add(new BrenuDetailFillItem.ImageInfo { resourceType = BrenuResourceType.InterstitialHouseAd, image = picture });
        widget.detailItem = cell;
        var close = CloseButton(panel.transform, controls, new Vector2(400f, 270f));
        // Runs after the rects have their landscape sizes: the cell and close button keep their
        // sizeDelta in portrait, and the 800 wide strip scaled by 0.78 is 624 in the 680 panel.
        PromotionPortraitLayouts.Interstitial(canvas, panel, picture.rectTransform, strip, close.GetComponent<RectTransform>()!);
        return canvas.gameObject;
    }

    private static GameObject BuildFullScreen()
    {
        var canvas = GameStyle.Canvas(nameof(BrenuFullScreenInterstital), 100);
        var widget = canvas.gameObject.AddComponent<BrenuFullScreenInterstital>();
        var controls = canvas.gameObject.AddComponent<HouseAdControls>();
        var root = ContentRoot(canvas.transform);
        widget.itemRoot = root.gameObject;
        var back = UIFactory.Stretch(UIFactory.Rect(root.transform, "Back", Vector2.Zero, Vector2.Zero));
        back.gameObject.AddComponent<Image>().color = new Color(0.03f, 0.04f, 0.08f);
        var picture = PromotionCards.Picture(root.transform, "Picture", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(picture.rectTransform);
        var bar = UIFactory.Panel(root.transform, "Bar", Vector2.Zero, new Vector2(0f, 140f), new Color(0.10f, 0.13f, 0.22f, 0.92f), 0);
        var br = bar.rectTransform;
        br.anchorMin = Vector2.Zero; br.anchorMax = new Vector2(1f, 0f); br.pivot = new Vector2(0.5f, 0f);
        // With the x anchors stretched, a width of 0 means the full parent width; with pivot and
        // anchors at the bottom, y 0 sets the 140 high bar on the bottom edge.
        br.sizeDelta = new Vector2(0f, 140f); br.anchoredPosition = Vector2.Zero;
        // The strip has a fixed width although the bar stretches, because Cell works from
        // sizeDelta: with a width of 0 its text width would be 0 - 100 - 220 = -320.
        var strip = UIFactory.Rect(bar.transform, "Cell", Vector2.Zero, new Vector2(900f, 120f));
        var cell = Cell(strip, controls, BrenuResourceType.Icon, 100f, compact: false);
        cell.imageInfos.Add(new BrenuDetailFillItem.ImageInfo { resourceType = BrenuResourceType.FullScreenHouseAd, image = picture });
        widget.detailItem = cell;
        var close = CloseButton(root.transform, controls, new Vector2(-50f, -50f));
        var cr = close.GetComponent<RectTransform>()!;
        // The offset given to CloseButton counts from the top right corner once the anchors move
        // there: at (-50, -50) the 64 wide button ends 18 short of both edges.
        cr.anchorMin = cr.anchorMax = Vector2.One;
        PromotionPortraitLayouts.FullScreen(canvas, br, strip);
        return canvas.gameObject;
    }

    /// <summary>
    /// Becomes the widget's itemRoot: a child of the canvas, so hiding it leaves the components on
    /// the canvas active.
    /// </summary>
    private static RectTransform ContentRoot(Transform canvas) =>
        UIFactory.Stretch(UIFactory.Rect(canvas, "Content", Vector2.Zero, Vector2.Zero));

    /// <summary>The close control: the widget's object is switched off, so it no longer counts as displayed.</summary>
    private static Button CloseButton(Transform parent, HouseAdControls controls, Vector2 position)
    {
        var b = GameStyle.Button(parent, "Close", "X", position, new Vector2(64f, 64f), GameStyle.Negative);
        controls.closeButton = b;
        return b;
    }

    /// <summary>A game cell filling <paramref name="area"/>: icon at the left, texts in the middle, the store button at the right.</summary>
    private static BrenuDetailFillItem Cell(RectTransform area, HouseAdControls controls, BrenuResourceType iconKind, float iconSize, bool compact)
    {
        var cell = area.gameObject.AddComponent<BrenuDetailFillItem>();
        controls.cell = cell;
        // Parts are placed from the centre of area, so area needs coinciding anchors and its final
        // size before the call.
        float w = area.sizeDelta.X, h = area.sizeDelta.Y;
        float left = -w / 2f;
        var iconBack = UIFactory.Panel(area.transform, "IconFrame", new Vector2(left + 14f + iconSize / 2f, 0f), new Vector2(iconSize + 6f, iconSize + 6f), GameStyle.TitleBar, 14);
        var icon = PromotionCards.Picture(iconBack.transform, "Icon", Vector2.Zero, new Vector2(iconSize, iconSize));
        cell.imageInfos.Add(new BrenuDetailFillItem.ImageInfo { resourceType = iconKind, image = icon });
        float textX = left + 28f + iconSize;
        // The icon size cancels out on the right: names end at w / 2 - 192 and the button starts
        // at w / 2 - 185, a gap of 7 for any icon. The banner (w 768, icon 76) gets textX -280 and
        // textW 472, so names run to 192 and the button starts at 199.
        float textW = w - iconSize - 220f;
        // Compact squeezes the three text lines into the banner's height of 100: they span 42 down
        // to -46, against 44 down to -52 in the 120 high strips.
        float nameY = compact ? 24f : 26f;
        cell.gameName = UIFactory.Label(area.transform, "Name", "", compact ? 26 : 30, new Vector2(textX + textW / 2f, nameY), new Vector2(textW, 36f), TextAnchor.MiddleLeft, GameStyle.Ink);
        var track = UIFactory.Panel(area.transform, "RatingTrack", new Vector2(textX + 60f, compact ? -6f : -10f), new Vector2(120f, 16f), GameStyle.DialTrack, 6);
        var bar = UIFactory.Panel(track.transform, "Rating", Vector2.Zero, new Vector2(120f, 16f), GameStyle.Gold, 6);
        // A filled image is cut by fillAmount, 0 to 1: 0.5 would show 60 of the 120 width. At 0 a
        // cell not yet filled shows an empty track.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        cell.rating_value = bar;
        cell.rating_ValueText = UIFactory.Label(area.transform, "RatingValue", "", 20, new Vector2(textX + 160f, compact ? -6f : -10f), new Vector2(70f, 26f), TextAnchor.MiddleLeft, GameStyle.Gold);
        cell.rating_Count = UIFactory.Label(area.transform, "RatingCount", "", 18, new Vector2(textX + 250f, compact ? -6f : -10f), new Vector2(140f, 26f), TextAnchor.MiddleLeft, GameStyle.Muted);
        cell.install = UIFactory.Label(area.transform, "Installs", "", 18, new Vector2(textX + 80f, compact ? -34f : -40f), new Vector2(160f, 24f), TextAnchor.MiddleLeft, GameStyle.Muted);
        var free = UIFactory.Panel(area.transform, "FreeMark", new Vector2(textX + 210f, compact ? -34f : -40f), new Vector2(64f, 24f), Get, 8);
        UIFactory.Label(free.transform, "Text", "FREE", 16, Vector2.Zero, new Vector2(64f, 24f), TextAnchor.MiddleCenter, Color.white);
        cell.freeFlags.Add(free.gameObject);
        var buttonPos = new Vector2(w / 2f - 100f, 0f);
        var buttonSize = new Vector2(170f, compact ? 60f : 70f);
        // The three buttons share one place and start hidden, so showing more than one would stack
        // them.
        cell.freeDownLoadButtons.Add(PromotionCards.StoreButton(area, controls, "Free", "GET", buttonPos, buttonSize, Get));
        cell.freeDownLoadButtons.Add(PromotionCards.StoreButton(area, controls, "Play", "PLAY FREE", buttonPos, buttonSize, GameStyle.Accent));
        var paid = PromotionCards.StoreButton(area, controls, "Paid", "BUY", buttonPos, buttonSize, Buy);
        // A child of the paid button, so the price shows and hides with it; its box ends 6 left of
        // the button's edge.
        cell.price = UIFactory.Label(paid.transform, "Price", "", 22, new Vector2(-buttonSize.X / 2f - 56f, 0f), new Vector2(100f, 30f), TextAnchor.MiddleRight, GameStyle.Gold);
        cell.payforDownLoadButtons.Add(paid);
        // The cell-wide button needs a graphic to catch taps. The banner's panel brings its own
        // Image; the interstitials' strips are bare rects and get one, made fully transparent so
        // that it paints nothing.
        var tap = area.gameObject.GetComponent<Image>() ?? area.gameObject.AddComponent<Image>();
        if (tap.sprite == null) tap.color = new Color(0f, 0f, 0f, 0f);
        PromotionCards.TapAndCheck(area, tap, controls, cell);
        return cell;
    }
}
