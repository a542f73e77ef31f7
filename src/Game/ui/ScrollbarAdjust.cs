using Engine.UI;

/// <summary>
/// Replaces a scroll bar's own handle with a clone that it places and sizes itself, adds a wider
/// invisible touch area, and lets the player drag the handle straight to a position.
/// </summary>
public class ScrollbarAdjust : Behaviour, IPointerDownHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public Scrollbar? scrollbar;
    public RectTransform? scrollBarRect;
    public RectTransform? handle;
    public RectTransform? targetCloneHandle;
    public Vector2 targetAnchorPosition;
    public RectTransform? expandArea;
    /// <summary>How many times thicker than the bar the touch area is.</summary>
    public float expandScrollBarAreaValue = 1f;
    public bool drag;
    private bool _noTravelLogged;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private bool Vertical => scrollbar != null && scrollbar.direction is Scrollbar.Direction.BottomToTop or Scrollbar.Direction.TopToBottom;
    private bool Reversed => scrollbar != null && scrollbar.direction is Scrollbar.Direction.RightToLeft or Scrollbar.Direction.TopToBottom;
    private float BarLength => scrollBarRect == null ? 0f : Vertical ? scrollBarRect.rect.height : scrollBarRect.rect.width;
    private float Size => scrollbar == null ? 0f : scrollbar.size;

    protected override void Start() => CloneHandle();

    /// <summary>Hides the bar's own handle and makes the touch area and the visible handle.</summary>
    public void CloneHandle()
    {
        if (handle == null) return;
        var img = handle.GetComponent<Image>();
        if (img != null) img.enabled = false;
        SetExpandArea();
        SetAnchor();
    }

    /// <summary>Creates (once) and sizes the invisible touch area "ExpandScrollArea".</summary>
    public void SetExpandArea()
    {
        if (handle == null || scrollBarRect == null) return;
        if (expandArea == null)
        {
            var go = Instantiate(handle.gameObject, handle.transform.parent, false);
            expandArea = go.GetComponent<RectTransform>();
            var img = go.GetComponent<Image>();
            if (img != null) { img.enabled = true; img.color = new Color(1f, 1f, 1f, 0f); }
            go.name = "ExpandScrollArea";
        }
        Centre(expandArea!);
        expandArea!.anchoredPosition = Vector2.Zero;
        var bar = scrollBarRect.rect.size;
        expandArea.sizeDelta = Vertical ? new Vector2(bar.X * expandScrollBarAreaValue, bar.Y) : new Vector2(bar.X, bar.Y * expandScrollBarAreaValue);
    }

    /// <summary>Creates (once) and sizes the visible handle.</summary>
    public void SetAnchor()
    {
        if (handle == null || scrollBarRect == null || scrollbar == null) return;
        if (targetCloneHandle == null)
        {
            var go = Instantiate(handle.gameObject, handle.transform.parent, false);
            targetCloneHandle = go.GetComponent<RectTransform>();
            var img = go.GetComponent<Image>();
            if (img != null) { img.enabled = true; scrollbar.targetGraphic = img; }
        }
        var pos = targetCloneHandle!.anchoredPosition;
        Centre(targetCloneHandle);
        targetCloneHandle.anchoredPosition = pos;
        var bar = scrollBarRect.rect.size;
        targetCloneHandle.sizeDelta = Vertical ? new Vector2(bar.X, bar.Y * Size) : new Vector2(bar.X * Size, bar.Y);
    }

    private static void Centre(RectTransform rt)
    {
        rt.anchorMin = rt.anchorMax = rt.pivot = Center;
        rt.transform.localRotation = Quaternion.Identity;
        rt.transform.localScale = Vector3.One;
    }

    private bool PartsReady()
    {
        if (targetCloneHandle != null && scrollbar != null && scrollBarRect != null) return true;
        enabled = false;
        return false;
    }

    protected override void Update()
    {
        if (drag) AdjustScrollValue();
        else AdjustRect();
    }

    /// <summary>Places the visible handle from the bar's value.</summary>
    public void AdjustRect()
    {
        if (!PartsReady()) return;
        SetAnchor();
        float offset = OffsetPercent() * BarLength;
        if (Reversed) offset = -offset;
        var p = targetCloneHandle!.anchoredPosition;
        if (Vertical) p.Y = offset; else p.X = offset;
        targetCloneHandle.anchoredPosition = p;
        targetAnchorPosition = p;
    }

    /// <summary>Sets the bar's value from where the visible handle is; a handle as long as the bar leaves the value alone.</summary>
    public void AdjustScrollValue()
    {
        if (!PartsReady()) return;
        SetAnchor();
        var p = targetCloneHandle!.anchoredPosition;
        float c = Vertical ? p.Y : p.X;
        if (Reversed) c = -c;
        if (TryOffsetValue(c, BarLength, out float v, !_noTravelLogged)) scrollbar!.value = v;
        else _noTravelLogged = true;
    }

    /// <summary>Keeps the visible handle on the bar.</summary>
    public void ClampHandle()
    {
        if (targetCloneHandle == null || scrollBarRect == null) return;
        var bar = scrollBarRect.rect.size;
        var p = targetCloneHandle.anchoredPosition;
        if (Vertical) { float lim = bar.Y * (1f - Size) / 2f; p = new Vector2(0f, Math.Clamp(p.Y, -lim, lim)); }
        else { float lim = bar.X * (1f - Size) / 2f; p = new Vector2(Math.Clamp(p.X, -lim, lim), 0f); }
        targetCloneHandle.anchoredPosition = p;
    }

    private void FollowPointer(PointerEventData e)
    {
        if (targetCloneHandle == null) return;
        targetCloneHandle.transform.position = new Vector3(e.position.X, e.position.Y, 0f);
        ClampHandle();
    }

    public void OnPointerDown(PointerEventData eventData) { drag = true; _noTravelLogged = false; FollowPointer(eventData); }
    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);
    public void OnEndDrag(PointerEventData eventData) => FollowPointer(eventData);
    public void OnPointerUp(PointerEventData eventData) { FollowPointer(eventData); drag = false; }

    /// <summary>offset ÷ length ÷ (1 − size) + 0.5; the bar's present value (and an error) when the handle has no travel.</summary>
    public float OffsetValue(float offset, float length)
        => TryOffsetValue(offset, length, out float v) ? v : scrollbar == null ? 0f : scrollbar.value;

    private bool TryOffsetValue(float offset, float length, out float value, bool log = true)
    {
        float travel = 1f - Size;
        if (travel <= 0f || length <= 0f)
        {
            // A full-length handle (or an empty bar) cannot move: dividing by its travel would give infinity.
            if (log) Debug.LogError(name + " -> scroll bar handle has no travel (size " + Size + ", length " + length + ")", this);
            value = 0f;
            return false;
        }
        value = offset / length / travel + 0.5f;
        return true;
    }

    /// <summary>(value − 0.5) × (1 − size).</summary>
    public float OffsetPercent() => scrollbar == null ? 0f : (scrollbar.value - 0.5f) * (1f - Size);

    /// <summary>(1 − size) × 0.5.</summary>
    public float MaxOffsetValue() => (1f - Size) * 0.5f;

    /// <summary>Does nothing.</summary>
    public void UpDateScrollRect() { }
}
