namespace Engine.UI;

/// <summary>A bar with a handle whose size shows the visible share and whose position is a 0..1 value.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Which way the value grows.</summary>
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    /// <summary>The handle.</summary>
    public RectTransform? handleRect;
    /// <summary>Growth direction (default left to right).</summary>
    public Direction direction = Direction.LeftToRight;
    [SerializeField] private float _value;
    [SerializeField] private float _size = 0.2f;
    [SerializeField] private int _numberOfSteps;
    /// <summary>Raised with the new value when it changes.</summary>
    public UIEvent<float> onValueChanged = new();
    private Vector2 _grabOffset;

    /// <summary>Position 0..1.</summary>
    public float value
    {
        get { float v = _value; if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1); return v; }
        set => Set(value, true);
    }
    /// <summary>Handle size as a fraction 0..1 of the bar.</summary>
    public float size { get => _size; set { _size = Mathf.Clamp01(value); UpdateVisuals(); } }
    /// <summary>Number of distinct positions (0: continuous).</summary>
    public int numberOfSteps { get => _numberOfSteps; set { _numberOfSteps = value; Set(_value, false); } }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected override void OnEnable() { base.OnEnable(); UpdateVisuals(); }

    private void Set(float v, bool notify)
    {
        float n = Mathf.Clamp01(v);
        if (_value == n) { UpdateVisuals(); return; }
        _value = n;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(value);
    }

    /// <summary>0 for horizontal bars, 1 for vertical ones.</summary>
    public int axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        if (handleRect == null) return;
        float movement = value * (1f - _size);
        float a0 = Reversed ? 1f - movement - _size : movement;
        var mn = Vector2.Zero; var mx = Vector2.One;
        if (axis == 0) { mn.X = a0; mx.X = a0 + _size; } else { mn.Y = a0; mx.Y = a0 + _size; }
        handleRect.anchorMin = mn; handleRect.anchorMax = mx;
        handleRect.sizeDelta = Vector2.Zero; handleRect.anchoredPosition = Vector2.Zero;
    }

    private RectTransform? Area => handleRect != null ? handleRect.parentRect : null;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        _grabOffset = Vector2.Zero;
        if (handleRect != null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.pressPosition)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.pressPosition, null, out var local))
            _grabOffset = local - handleRect.rect.center;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        var area = Area;
        if (area == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, null, out var local)) return;
        var r = area.rect;
        var p = local - _grabOffset - r.position;
        float len = (axis == 0 ? r.width : r.height) * (1f - _size);
        if (len <= 0f) return;
        float handleStart = (axis == 0 ? p.X : p.Y) - (axis == 0 ? r.width : r.height) * _size * 0.5f;
        float v = Mathf.Clamp01(handleStart / len);
        value = Reversed ? 1f - v : v;
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A tap on the track beside the handle jumps the handle there.
        if (!IsInteractable() || handleRect == null || RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.position)) return;
        _grabOffset = Vector2.Zero;
        OnDrag(eventData);
    }

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
