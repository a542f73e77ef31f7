using BrenuSystem;
using Content.UI;
using Engine.UI;

namespace Content.Promotion;

/// <summary>
/// The game cards of the more-games screens and the scrolling grid that holds them: a card shows
/// the icon, name, rating bar and value, rating count, installs, a free mark or the price, a
/// store button and now and then a "HOT" ribbon; empty cards pad a short grid.
/// </summary>
internal static class PromotionCards
{
    public static readonly Vector2 CardSize = new(560f, 150f);
    private static readonly Color CardFace = new(0.15f, 0.19f, 0.32f, 1f);
    public static readonly Color Get = new(0.26f, 0.72f, 0.38f);
    public static readonly Color Buy = new(0.2f, 0.55f, 0.95f);

    /// <summary>
    /// A stretched scroll view inside <paramref name="area"/> (insets left, right, top, bottom) with
    /// a vertical scrollbar, a grid of cards and its fillers, driven by <paramref name="list"/>.
    /// </summary>
    public static T Grid<T>(RectTransform area, string name, Vector4 insets) where T : BrenuScrollList, new()
    {
        var view = UIFactory.ScrollView(area.transform, name, Vector2.Zero, Vector2.Zero, false, true);
        var vr = view.gameObject.GetComponent<RectTransform>()!;
        vr.anchorMin = Vector2.Zero; vr.anchorMax = Vector2.One;
        vr.offsetMin = new Vector2(insets.X, insets.W);
        vr.offsetMax = new Vector2(-insets.Y - 22f, -insets.Z);
        view.movementType = ScrollRect.MovementType.Clamped;
        var bar = UIFactory.Scrollbar(area.transform, name + "Bar", Vector2.Zero, Vector2.Zero, Scrollbar.Direction.BottomToTop);
        var br = bar.gameObject.GetComponent<RectTransform>()!;
        br.anchorMin = new Vector2(1f, 0f); br.anchorMax = Vector2.One;
        br.offsetMin = new Vector2(-insets.Y - 16f, insets.W + 6f);
        br.offsetMax = new Vector2(-insets.Y, -insets.Z - 6f);
        view.verticalScrollbar = bar;
        var items = UIFactory.Stretch(UIFactory.Rect(view.content!.transform, "Items", Vector2.Zero, Vector2.Zero));
        var grid = items.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CardSize;
        grid.spacing = new Vector2(16f, 14f);
        grid.padding = new RectOffset { left = 10, right = 10, top = 10, bottom = 10 };
        grid.childAlignment = TextAnchor.UpperCenter;
        var list = view.gameObject.AddComponent<T>();
        list.scrollRect = view;
        list.itemParent = items;
        list.layoutGroup = grid;
        list.scrollbarValueType = ScrollbarValueType.OneToZero;
        list.limitMinShowAreaSize = true;
        list.itemTemplate = Card(items, "Card");
        list.itemTemplate.gameObject.SetActive(false);
        list.minAreaEmptySpaceItemTemplate = Filler(items);
        return list;
    }

    /// <summary>An empty card: keeps a short grid looking full.</summary>
    private static Transform Filler(RectTransform parent)
    {
        var face = UIFactory.Panel(parent.transform, "EmptyCard", Vector2.Zero, CardSize, new Color(0.15f, 0.19f, 0.32f, 0.35f), 16);
        face.raycastTarget = false;
        var slot = UIFactory.Panel(face.transform, "IconSlot", new Vector2(-207f, 0f), new Vector2(110f, 110f), new Color(1f, 1f, 1f, 0.06f), 14);
        slot.raycastTarget = false;
        UIFactory.Label(face.transform, "Soon", "More games soon", 20, new Vector2(50f, 0f), new Vector2(300f, 30f), TextAnchor.MiddleCenter, new Color(0.64f, 0.70f, 0.84f, 0.6f));
        face.gameObject.SetActive(false);
        return face.transform;
    }

    /// <summary>A game card with its own click wiring and in-screen check.</summary>
    public static BrenuDetailFillItem Card(RectTransform parent, string name)
    {
        var face = UIFactory.Panel(parent.transform, name, Vector2.Zero, CardSize, CardFace, 16);
        var area = face.rectTransform;
        var layout = face.gameObject.AddComponent<LayoutElement>();
        layout.minWidth = CardSize.X; layout.minHeight = CardSize.Y;
        var cell = face.gameObject.AddComponent<BrenuDetailFillItem>();
        var controls = face.gameObject.AddComponent<HouseAdControls>();
        controls.cell = cell;
        Fill(area, cell, controls, BrenuResourceType.Icon);
        TapAndCheck(area, face, controls, cell);
        return cell;
    }

    /// <summary>
    /// Makes the whole cell a button (a store link of <paramref name="controls"/> when given); its
    /// display report waits until its middle has been on screen for 2 s.
    /// </summary>
    public static void TapAndCheck(RectTransform area, Image face, HouseAdControls? controls, BrenuDetailFillItem cell)
    {
        var tap = area.gameObject.AddComponent<Button>();
        tap.targetGraphic = face;
        controls?.storeButtons.Add(tap);
        var checker = area.gameObject.AddComponent<BrenuInScreenChecker>();
        checker.checkPointList.Add(area.transform);
        cell.inScreenChecker = checker;
    }

    /// <summary>The texts, bar, marks and store buttons of a 560 × 150 card on <paramref name="area"/>.</summary>
    public static void Fill(RectTransform area, BrenuDetailFillItem cell, HouseAdControls controls, BrenuResourceType iconKind)
    {
        var frame = UIFactory.Panel(area.transform, "IconFrame", new Vector2(-207f, 0f), new Vector2(118f, 118f), GameStyle.PanelBody, 16);
        frame.raycastTarget = false;
        var icon = Picture(frame.transform, "Icon", Vector2.Zero, new Vector2(110f, 110f));
        cell.imageInfos.Add(new BrenuDetailFillItem.ImageInfo { resourceType = iconKind, image = icon });
        // One ribbon at random per fill, or none.
        cell.randomShowItems.Add(Ribbon(area, "Hot", "HOT", GameStyle.Negative));
        cell.randomShowItems.Add(Ribbon(area, "New", "NEW", GameStyle.Accent));
        cell.randomShowItems.Add(UIFactory.Rect(area.transform, "NoRibbon", Vector2.Zero, Vector2.Zero).gameObject);
        cell.gameName = UIFactory.Label(area.transform, "Name", "", 26, new Vector2(-17f, 40f), new Vector2(234f, 34f), TextAnchor.MiddleLeft, GameStyle.Ink);
        var track = UIFactory.Panel(area.transform, "RatingTrack", new Vector2(-74f, 8f), new Vector2(120f, 14f), GameStyle.DialTrack, 6);
        track.raycastTarget = false;
        var bar = UIFactory.Panel(track.transform, "Rating", Vector2.Zero, new Vector2(120f, 14f), GameStyle.Gold, 6);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        bar.raycastTarget = false;
        cell.rating_value = bar;
        cell.rating_ValueText = UIFactory.Label(area.transform, "RatingValue", "", 18, new Vector2(16f, 8f), new Vector2(60f, 24f), TextAnchor.MiddleLeft, GameStyle.Gold);
        cell.rating_Count = UIFactory.Label(area.transform, "RatingCount", "", 16, new Vector2(100f, 8f), new Vector2(110f, 24f), TextAnchor.MiddleLeft, GameStyle.Muted);
        cell.install = UIFactory.Label(area.transform, "Installs", "", 18, new Vector2(-44f, -26f), new Vector2(180f, 24f), TextAnchor.MiddleLeft, GameStyle.Muted);
        var free = UIFactory.Panel(area.transform, "FreeMark", new Vector2(84f, -26f), new Vector2(64f, 24f), Get, 8);
        free.raycastTarget = false;
        UIFactory.Label(free.transform, "Text", "FREE", 16, Vector2.Zero, new Vector2(64f, 24f), TextAnchor.MiddleCenter, Color.white);
        cell.freeFlags.Add(free.gameObject);
        cell.price = UIFactory.Label(area.transform, "Price", "", 22, new Vector2(200f, 36f), new Vector2(150f, 30f), TextAnchor.MiddleCenter, GameStyle.Gold);
        var at = new Vector2(200f, -24f);
        var size = new Vector2(150f, 56f);
        cell.freeDownLoadButtons.Add(StoreButton(area, controls, "Free", "GET", at, size, Get));
        cell.freeDownLoadButtons.Add(StoreButton(area, controls, "Play", "PLAY FREE", at, size, GameStyle.Accent));
        cell.payforDownLoadButtons.Add(StoreButton(area, controls, "Paid", "BUY", at, size, Buy));
    }

    private static GameObject Ribbon(RectTransform area, string name, string text, Color color)
    {
        var ribbon = UIFactory.Panel(area.transform, name, new Vector2(-240f, 56f), new Vector2(64f, 24f), color, 8);
        ribbon.raycastTarget = false;
        UIFactory.Label(ribbon.transform, "Text", text, 16, Vector2.Zero, new Vector2(64f, 24f), TextAnchor.MiddleCenter, Color.white);
        ribbon.gameObject.SetActive(false);
        return ribbon.gameObject;
    }

    /// <summary>A hidden store button that reports the click and opens the store page.</summary>
    public static GameObject StoreButton(RectTransform area, HouseAdControls controls, string name, string label, Vector2 position, Vector2 size, Color color)
    {
        var b = GameStyle.Button(area.transform, name, label, position, size, color);
        controls.storeButtons.Add(b);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    /// <summary>A picture slot: keeps the picture's proportions and lets taps through.</summary>
    public static Image Picture(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var img = UIFactory.Rect(parent, name, position, size).gameObject.AddComponent<Image>();
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded panel whose title bar and body stretch with it, so one panel serves both directions.</summary>
    public static RectTransform Frame(Transform parent, string name, string title, Vector2 size)
    {
        var panel = UIFactory.Panel(parent, name, Vector2.Zero, size, GameStyle.PanelBody, GameStyle.PanelRadius);
        var bar = UIFactory.Panel(panel.transform, "TitleBar", Vector2.Zero, Vector2.Zero, GameStyle.TitleBar, GameStyle.PanelRadius - 4);
        bar.raycastTarget = false;
        var r = bar.rectTransform;
        r.anchorMin = new Vector2(0f, 1f); r.anchorMax = Vector2.One; r.pivot = new Vector2(0.5f, 1f);
        r.sizeDelta = new Vector2(-12f, 56f); r.anchoredPosition = new Vector2(0f, -6f);
        var t = UIFactory.Label(bar.transform, "Title", title, GameStyle.TitleSize, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter, GameStyle.Ink);
        UIFactory.Stretch(t.rectTransform, 4f);
        return panel.rectTransform;
    }

    /// <summary>A rect pinned to a corner or edge point of its parent (<paramref name="anchor"/> 0..1 per axis).</summary>
    public static RectTransform Pin(RectTransform rt, Vector2 anchor, Vector2 offset)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = offset;
        return rt;
    }
}
