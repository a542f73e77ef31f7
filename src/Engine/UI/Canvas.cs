namespace Engine.UI;

/// <summary>
/// The root of a UI tree. Root screen-space canvases cover the screen; elements below draw in
/// hierarchy order (later siblings on top); canvases draw by <see cref="sortingOrder"/>. A nested canvas
/// with <see cref="overrideSorting"/> draws with its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Placement of the canvas (default overlay).</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>Draw order among canvases; higher draws later, on top (default 0).</summary>
    public int sortingOrder;
    /// <summary>Whether a nested canvas sorts by its own <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting;
    /// <summary>The camera of a camera-mode canvas (kept for callers; drawn as an overlay).</summary>
    public Component? worldCamera;
    /// <summary>Distance of a camera-mode canvas from its camera.</summary>
    public float planeDistance = 100f;
    /// <summary>Canvas units per sprite pixel reference (default 100).</summary>
    public float referencePixelsPerUnit = 100f;
    /// <summary>Pixels per canvas unit on screen; set by a <see cref="CanvasScaler"/> (default 1).</summary>
    public float scaleFactor = 1f;
    /// <summary>Whether elements snap to whole pixels.</summary>
    public bool pixelPerfect;

    internal int drawOrderBase;

    internal override void OnAttached()
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt == null) rt = gameObject.AddComponent<RectTransform>();
        rt.canvas = this;
    }

    internal override void EngineEnable() => UISystem.Current.Register(this);
    internal override void EngineDisable() => UISystem.Current.Unregister(this);
    internal override void EngineDestroy()
    {
        UISystem.Current.Unregister(this);
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt != null && ReferenceEquals(rt.canvas, this)) rt.canvas = null;
    }

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var p = transform.parent; p is not null; p = p.parent)
            {
                var c = p.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return false;
            }
            return true;
        }
    }

    /// <summary>The top-most canvas this one is in (itself at a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var p = transform.parent; p is not null; p = p.parent)
            {
                var c = p.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) root = c;
            }
            return root;
        }
    }

    /// <summary>The sort order in effect: own when overriding or at a root, else the parent canvas'.</summary>
    public int effectiveSortingOrder
    {
        get
        {
            if (overrideSorting || isRootCanvas) return sortingOrder;
            for (var p = transform.parent; p is not null; p = p.parent)
            {
                var c = p.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c.effectiveSortingOrder;
            }
            return sortingOrder;
        }
    }

    /// <summary>The canvas's area on screen in pixels (origin bottom left).</summary>
    public Rect pixelRect => new(0, 0, Screen.width, Screen.height);

    /// <summary>Brings every canvas's rects and layouts up to date now.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.UpdateCanvases();
}
