namespace Engine.UI;

/// <summary>
/// A scroll view: drag or wheel moves the content inside the viewport, with elastic or clamped edges,
/// inertia, scroll bars and a value-changed event carrying the normalized position.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>What happens at the content's edges.</summary>
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    /// <summary>The moving content.</summary>
    public RectTransform? content;
    /// <summary>The visible area (default: the scroll rect's own rect).</summary>
    public RectTransform? viewport;
    /// <summary>Whether it scrolls sideways (default true).</summary>
    public bool horizontal = true;
    /// <summary>Whether it scrolls up and down (default true).</summary>
    public bool vertical = true;
    /// <summary>Edge behaviour (default elastic).</summary>
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back past an edge (default 0.1).</summary>
    public float elasticity = 0.1f;
    /// <summary>Whether the content keeps moving after a drag (default true).</summary>
    public bool inertia = true;
    /// <summary>Share of the speed kept after one second (default 0.135).</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Wheel speed multiplier (default 1: 30 canvas units per notch).</summary>
    public float scrollSensitivity = 1f;
    /// <summary>The horizontal bar, kept in step.</summary>
    public Scrollbar? horizontalScrollbar;
    /// <summary>The vertical bar, kept in step.</summary>
    public Scrollbar? verticalScrollbar;
    /// <summary>Raised with the normalized position when the content moves.</summary>
    public UIEvent<Vector2> onValueChanged = new();

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart, _contentStart, _prevPosition;
    private Rect _viewBounds, _contentBounds;
    private bool _hooked;
    private bool _barsSynced;
    private Vector2 _prevContentSize;
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }
    /// <summary>True while the player drags it.</summary>
    public bool isDragging => _dragging;

    /// <summary>The rect that shows the content.</summary>
    public RectTransform viewRect => viewport != null ? viewport : gameObject.GetComponent<RectTransform>()!;

    protected override void OnEnable()
    {
        if (_hooked) return;
        _hooked = true;
        if (horizontalScrollbar != null) horizontalScrollbar.onValueChanged.AddListener(v => SetNormalized(v, 0));
        if (verticalScrollbar != null) verticalScrollbar.onValueChanged.AddListener(v => SetNormalized(v, 1));
    }

    /// <summary>Tells a drag in progress that the content was moved by <paramref name="by"/> from outside (a looping list wrapping).</summary>
    internal void OnContentShifted(Vector2 by) { _contentStart += by; _prevPosition += by; }

    /// <summary>Stops any inertia.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <inheritdoc/>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    /// <inheritdoc/>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left || !isActiveAndEnabled || content == null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, null, out _pointerStart);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    /// <inheritdoc/>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null || !isActiveAndEnabled) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, null, out var local)) return;
        UpdateBounds();
        var delta = local - _pointerStart;
        var position = _contentStart + delta;
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <inheritdoc/>
    public virtual void OnEndDrag(PointerEventData eventData) { if (eventData.button == InputButton.Left) _dragging = false; }

    /// <inheritdoc/>
    public virtual void OnScroll(PointerEventData data)
    {
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        var delta = data.scrollDelta * 30f * scrollSensitivity;
        // Wheel up shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (vertical && !horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
        if (horizontal && !vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = -delta.Y;
        var position = content.anchoredPosition - new Vector2(delta.X, -delta.Y);
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    /// <summary>Moves the content (only along the enabled axes).</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var cur = content.anchoredPosition;
        if (!horizontal) position.X = cur.X;
        if (!vertical) position.Y = cur.Y;
        if (position != cur) content.anchoredPosition = position;
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + off, ref v, elasticity, float.PositiveInfinity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; _velocity.X = v; } else { position.Y = p; _velocity.Y = v; }
            }
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        var now = content.anchoredPosition;
        if (now != _prevPosition || _contentBounds.size != _prevContentSize || !_barsSynced)
        {
            _prevContentSize = _contentBounds.size;
            _barsSynced = true;
            UpdateBounds();
            UpdateScrollbars();
            onValueChanged.Invoke(normalizedPosition);
            _prevPosition = now;
        }
    }

    private void UpdateScrollbars()
    {
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar.size = _contentBounds.width > 0f ? Mathf.Clamp01(_viewBounds.width / _contentBounds.width) : 1f;
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (verticalScrollbar != null)
        {
            verticalScrollbar.size = _contentBounds.height > 0f ? Mathf.Clamp01(_viewBounds.height / _contentBounds.height) : 1f;
            verticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    /// <summary>Scroll position 0..1 per axis (0: left / bottom).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    /// <summary>Horizontal position 0..1 (0: the left end shows).</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            float hidden = _contentBounds.width - _viewBounds.width;
            if (hidden <= 0f) return _viewBounds.xMin > _contentBounds.xMin ? 1f : 0f;
            return (_viewBounds.xMin - _contentBounds.xMin) / hidden;
        }
        set => SetNormalized(value, 0);
    }

    /// <summary>Vertical position 0..1 (0: the bottom shows, 1: the top).</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            float hidden = _contentBounds.height - _viewBounds.height;
            if (hidden <= 0f) return _viewBounds.yMin > _contentBounds.yMin ? 1f : 0f;
            return (_viewBounds.yMin - _contentBounds.yMin) / hidden;
        }
        set => SetNormalized(value, 1);
    }

    /// <summary>Moves the content to normalized position <paramref name="value"/> along <paramref name="axis"/>.</summary>
    protected void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        UpdateBounds();
        float hidden = axis == 0 ? _contentBounds.width - _viewBounds.width : _contentBounds.height - _viewBounds.height;
        float contentMin = (axis == 0 ? _viewBounds.xMin : _viewBounds.yMin) - value * hidden;
        float shift = contentMin - (axis == 0 ? _contentBounds.xMin : _contentBounds.yMin);
        if (MathF.Abs(shift) < 0.001f) return;
        var ap = content.anchoredPosition;
        if (axis == 0) ap.X += shift; else ap.Y += shift;
        content.anchoredPosition = ap;
        _velocity = axis == 0 ? new Vector2(0f, _velocity.Y) : new Vector2(_velocity.X, 0f);
        UpdateBounds();
    }

    /// <summary>The viewport's rect and the content's bounds in viewport space.</summary>
    protected void UpdateBounds()
    {
        var view = viewRect;
        _viewBounds = view.rect;
        if (content == null) { _contentBounds = default; return; }
        content.GetWorldCorners(_corners);
        var inv = view.transform.worldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(_corners[i], inv);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // Content smaller than the view behaves as if view-sized, placed by its pivot.
        var pv = content.pivot;
        float w = x1 - x0, h = y1 - y0;
        if (w < _viewBounds.width) { float d = _viewBounds.width - w; x0 -= d * pv.X; x1 += d * (1f - pv.X); }
        if (h < _viewBounds.height) { float d = _viewBounds.height - h; y0 -= d * pv.Y; y1 += d * (1f - pv.Y); }
        _contentBounds = Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>How far the content must move back to sit inside its limits after moving by <paramref name="delta"/>.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        if (horizontal)
        {
            if (min.X > _viewBounds.xMin) offset.X = _viewBounds.xMin - min.X;
            else if (max.X < _viewBounds.xMax) offset.X = _viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            if (max.Y < _viewBounds.yMax) offset.Y = _viewBounds.yMax - max.Y;
            else if (min.Y > _viewBounds.yMin) offset.Y = _viewBounds.yMin - min.Y;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
