/*
 * Assembles the stock widgets from game objects and components, holding nothing but three shared
 * tints. Rect creates and parents the object behind each piece except the canvas; Panel and Label
 * add a graphic to it, and the larger builders combine these. A control's own component goes on
 * after its child graphics exist, because it is then handed references to them. Panels, check
 * marks and handles take their sprites from UISprites, whose cache hangs on UISystem.Current, so a
 * current system is needed before building them.
 */
namespace Engine.UI;

/// <summary>
/// Builds the stock widgets as object trees (rounded frames, labels, handles) so screens can be
/// put together in code. Every builder parents the new object under <c>parent</c> and returns its main component.
/// </summary>
public static class UIFactory
{
    /// <summary>Default widget tint.</summary>
    public static readonly Color Accent = new(0.98f, 0.62f, 0.16f);
    /// <summary>Panel tint.</summary>
    public static readonly Color PanelColor = new(0.10f, 0.13f, 0.22f, 0.92f);
    /// <summary>Track tint of sliders and bars.</summary>
    public static readonly Color TrackColor = new(0.22f, 0.26f, 0.38f);

    /// <summary>A screen-covering canvas with a scaler for <paramref name="reference"/> pixels, matched halfway between width and height.</summary>
    public static Canvas Canvas(string name, Vector2 reference, float match = 0.5f, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        var s = go.AddComponent<CanvasScaler>();
        s.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        s.referenceResolution = reference;
        // Halfway is only the default; the caller's match is passed through unchecked.
        s.matchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>An empty rect.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        // Size and position are written after parenting, so the values passed in are the ones that
        // stand. Anchors and pivot keep their defaults; callers that need others set them
        // afterwards, as Toggle and ScrollView do.
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>Makes <paramref name="rt"/> fill its parent with <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(RectTransform rt, float inset = 0f)
    {
        // With the anchors on opposite corners, sizeDelta is the difference from the parent's
        // size, so the inset counts twice per axis. An inset of 6 in a 100 by 50 parent gives -12,
        // hence 88 by 38, centred. This overwrites any size and position given to Rect, which is
        // why callers can pass zeros there.
        rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(-2f * inset, -2f * inset);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A rounded, sliced panel.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color? color = null, int radius = 14)
    {
        var rt = Rect(parent, name, anchoredPosition, size);
        var img = rt.gameObject.AddComponent<Image>();
        // The sprite is white and shared by all panels of the same radius, so the colour must come
        // from the image and not from the sprite. Slicing keeps the corners at their own size
        // while the middle stretches.
        img.sprite = UISprites.RoundedRect(radius);
        img.type = Image.Type.Sliced;
        img.color = color ?? PanelColor;
        return img;
    }

    /// <summary>A label.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 anchoredPosition, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Rect(parent, name, anchoredPosition, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color ?? Color.white;
        // Labels lie over controls, so they must not take the pointer hit meant for the graphic
        // beneath.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A rounded button with a centred label and a soft shadow.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchoredPosition, Vector2 size, Color? color = null)
    {
        var img = Panel(parent, name, anchoredPosition, size, color ?? Accent, 12);
        // The shadow has to sit on the same object as the image, because drawing looks for Shadow
        // components on the graphic's own object. UI Y points up, so the negative offset drops it
        // below the button.
        var shadow = img.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(0f, -4f);
        shadow.effectColor = new Color(0f, 0f, 0f, 0.35f);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // The font is 42% of the height, cut to a whole number and never under 12: a height of 40
        // gives 16.8, so 16, while 20 gives 8.4, so 12. The size passed here is replaced by
        // Stretch on the next line.
        var text = Label(img.transform, "Text", label, (int)MathF.Max(12f, size.Y * 0.42f), Vector2.Zero, size);
        Stretch(text.rectTransform, 4f);
        text.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(1f, -2f);
        return b;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, Vector2 anchoredPosition, float width = 220f, ToggleGroup? group = null)
    {
        var root = Rect(parent, name, anchoredPosition, new Vector2(width, 40f));
        // An invisible image spans the whole row, so a click on the label's area still reaches the
        // toggle although the label ignores hits.
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var box = Panel(root.transform, "Background", Vector2.Zero, new Vector2(34f, 34f), TrackColor, 8);
        // Anchoring to the left middle keeps the box at the row's left end for any width. The
        // position is set again because it is measured from the anchors.
        box.rectTransform.anchorMin = box.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        box.rectTransform.anchoredPosition = new Vector2(20f, 0f);
        var check = Rect(box.transform, "Checkmark", Vector2.Zero, new Vector2(28f, 28f)).gameObject.AddComponent<Image>();
        check.sprite = UISprites.Check();
        check.color = Accent;
        check.raycastTarget = false;
        // The offset of 24 and the width less 48 leave the left 48 units to the box. At a width of
        // 220 the label is 172 wide and centred on 134, so it runs from 48 to 220. The width
        // should exceed 48.
        var text = Label(root.transform, "Label", label, 20, new Vector2(24f, 0f), new Vector2(width - 48f, 40f), TextAnchor.MiddleLeft);
        var t = root.gameObject.AddComponent<Toggle>();
        t.targetGraphic = box;
        t.graphic = check;
        // A new toggle starts on, so if it is active, joining the group turns off the toggles
        // already registered and raises their events. After building a set, the last one is on;
        // set isOn afterwards to choose another.
        if (group != null) t.group = group;
        return t;
    }

    /// <summary>A horizontal slider with a filled track and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchoredPosition, float width = 240f)
    {
        var root = Rect(parent, name, anchoredPosition, new Vector2(width, 36f));
        // The clear image makes the full 36-unit height respond to the pointer, not just the
        // 12-unit track. Track and fill ignore hits so that they don't cover it.
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var track = Panel(root.transform, "Background", Vector2.Zero, new Vector2(width, 12f), TrackColor, 6);
        track.raycastTarget = false;
        var fillArea = Rect(root.transform, "Fill Area", Vector2.Zero, new Vector2(width, 12f));
        // The fill has no size of its own; its rect is handed to the slider below as fillRect.
        var fill = Panel(fillArea.transform, "Fill", Vector2.Zero, Vector2.Zero, Accent, 6);
        fill.raycastTarget = false;
        var handleArea = Stretch(Rect(root.transform, "Handle Slide Area", Vector2.Zero, Vector2.Zero));
        var handle = Rect(handleArea.transform, "Handle", Vector2.Zero, new Vector2(30f, 30f)).gameObject.AddComponent<Image>();
        handle.sprite = UISprites.Circle();
        handle.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(0f, -2f);
        var s = root.gameObject.AddComponent<Slider>();
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        s.targetGraphic = handle;
        return s;
    }

    /// <summary>A scroll bar along an axis.</summary>
    public static Scrollbar Scrollbar(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Scrollbar.Direction direction)
    {
        var bg = Panel(parent, name, anchoredPosition, size, TrackColor, 6);
        // The inset applies to both sides, so a bar 20 wide leaves 16 for the handle.
        var area = Stretch(Rect(bg.transform, "Sliding Area", Vector2.Zero, Vector2.Zero), 2f);
        var handle = Panel(area.transform, "Handle", Vector2.Zero, Vector2.Zero, new Color(0.85f, 0.88f, 0.95f), 6);
        var sb = bg.gameObject.AddComponent<Scrollbar>();
        sb.direction = direction;
        sb.handleRect = handle.rectTransform;
        sb.targetGraphic = handle;
        return sb;
    }

    /// <summary>A clipped scroll view; children go under the returned scroll rect's content.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, bool horizontal, bool vertical)
    {
        var bg = Panel(parent, name, anchoredPosition, size, new Color(0.06f, 0.08f, 0.14f, 0.9f), 12);
        var viewport = Stretch(Rect(bg.transform, "Viewport", Vector2.Zero, Vector2.Zero), 6f);
        // The mask is on the viewport, so only what lies under it is clipped. Add children to the
        // returned component's content, not to its own object.
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Rect(viewport.transform, "Content", Vector2.Zero, new Vector2(0f, size.Y));
        // Content hangs from the viewport's top edge: its width follows the viewport, and with the
        // pivot at the top left, extra height grows downwards.
        content.anchorMin = new Vector2(0f, 1f); content.anchorMax = new Vector2(1f, 1f); content.pivot = new Vector2(0f, 1f);
        // Zero width here means exactly as wide as the viewport, while the height is absolute.
        // Nothing in this builder fits it to the children, so the caller sets the height as
        // content is added.
        content.sizeDelta = new Vector2(0f, size.Y);
        content.anchoredPosition = Vector2.Zero;
        var sr = bg.gameObject.AddComponent<ScrollRect>();
        sr.viewport = viewport;
        sr.content = content;
        sr.horizontal = horizontal;
        sr.vertical = vertical;
        return sr;
    }
}
