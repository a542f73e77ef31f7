namespace Engine.UI;

/// <summary>A value between a min and a max set by dragging a handle or tapping the track.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>Which way the value grows.</summary>
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    /// <summary>The fill rect stretched from the start to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>The handle placed at the value.</summary>
    public RectTransform? handleRect;
    /// <summary>Growth direction (default left to right).</summary>
    public Direction direction = Direction.LeftToRight;
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private float _value;
    /// <summary>Raised with the new value when it changes.</summary>
    public UIEvent<float> onValueChanged = new();

    /// <summary>Smallest value (default 0).</summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, false); UpdateVisuals(); } }
    /// <summary>Largest value (default 1).</summary>
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); UpdateVisuals(); } }
    /// <summary>Whether the value snaps to integers.</summary>
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); UpdateVisuals(); } }
    /// <summary>The value, clamped to the range.</summary>
    public float value { get => _wholeNumbers ? MathF.Round(_value) : _value; set => Set(value, true); }
    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    protected override void OnEnable() { base.OnEnable(); Set(_value, false); UpdateVisuals(); }

    private void Set(float v, bool notify)
    {
        float n = Math.Clamp(v, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        if (_wholeNumbers) n = MathF.Round(n);
        if (_value == n) return;
        _value = n;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(n);
    }

    private int AxisIndex => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int a = AxisIndex;
        if (fillRect != null)
        {
            var mn = Vector2.Zero; var mx = Vector2.One;
            if (Reversed) { if (a == 0) mn.X = 1f - n; else mn.Y = 1f - n; }
            else { if (a == 0) mx.X = n; else mx.Y = n; }
            fillRect.anchorMin = mn; fillRect.anchorMax = mx;
            fillRect.sizeDelta = Vector2.Zero; fillRect.anchoredPosition = Vector2.Zero;
        }
        if (handleRect != null)
        {
            float k = Reversed ? 1f - n : n;
            var mn = handleRect.anchorMin; var mx = handleRect.anchorMax;
            if (a == 0) { mn.X = mx.X = k; } else { mn.Y = mx.Y = k; }
            handleRect.anchorMin = mn; handleRect.anchorMax = mx;
            var ap = handleRect.anchoredPosition;
            if (a == 0) ap.X = 0f; else ap.Y = 0f;
            handleRect.anchoredPosition = ap;
        }
    }

    private void UpdateDrag(PointerEventData e)
    {
        var area = fillRect != null && fillRect.parentRect != null ? fillRect.parentRect : gameObject.GetComponent<RectTransform>();
        if (area == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.position, null, out var local)) return;
        var r = area.rect;
        int a = AxisIndex;
        float t = a == 0 ? Mathf.InverseLerp(r.xMin, r.xMax, local.X) : Mathf.InverseLerp(r.yMin, r.yMax, local.Y);
        normalizedValue = Reversed ? 1f - t : t;
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) UpdateDrag(eventData);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) { if (IsInteractable()) UpdateDrag(eventData); }
    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
