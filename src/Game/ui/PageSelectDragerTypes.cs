using Engine.UI;

/// <summary>
/// A drag-to-page pager: a finger drag moves a continuous value (page i sits at pageOffset × i),
/// the page follows the value, and when the finger lifts the value snaps to its page, with a
/// quick-flick step. Subclasses bind the value to something through Getter and Setter.
/// </summary>
public class PageSelectDragerTypes : PageSelect, IDragHandler, IEndDragHandler
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    public bool dragable = true;
    public bool draging;
    [SerializeField] private bool _inMoving;
    /// <summary>Pointer travel to value travel.</summary>
    public float moveScale = 0.1f;
    /// <summary>Snapping speed (per second, unscaled).</summary>
    public float moveSpeed = 5f;
    public bool useLerpMove = true;
    /// <summary>Value distance between two pages.</summary>
    public float pageOffset = 100f;
    public RectTransform? content;
    public Axis valueAxis = Axis.X;
    public Axis pointerAxis = Axis.X;
    [SerializeField] private int oldPage;
    [SerializeField] private bool inited;
    public float initOffset;
    public float oldValue;
    [SerializeField] private float _nowValue;
    public float targetValue;
    public float moveOffset;
    public int moveOffsetPageDirection = 1;
    public int moveOffsetValueDirection = 1;
    /// <summary>Seconds: a drag shorter than this can flick a page.</summary>
    public float quickPageStepDuration = 0.25f;
    /// <summary>Minimum value travel of a flick.</summary>
    public float quickPageStepMinOffset = 30f;
    public float nowPointDownTime;

    private RectTransform? _pointerTransform;
    private Vector3 pointerStartLocal;
    private Vector2 lastScreenPosition;
    private Vector3 lastWorldPosition;
    private Canvas? _canvas;

    /// <summary>The value moved in this frame.</summary>
    public bool inMoving { get => _inMoving; private set => _inMoving = value; }

    /// <summary>The value relative to initOffset; writing clamps it to the pages unless unrestricted.</summary>
    public float nowValue
    {
        get { Init(); return _nowValue; }
        set
        {
            Init();
            if (clampeValueLimit)
            {
                float a = 0f, b = pageOffset * (maxPage - 1);
                value = Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));
            }
            _nowValue = value;
            Setter(initOffset + value);
        }
    }

    /// <summary>Helper child that follows the pointer, created on first use.</summary>
    public RectTransform pointerTransform
    {
        get
        {
            if (_pointerTransform == null)
            {
                var go = new GameObject("pointerTransform");
                var rt = go.AddComponent<RectTransform>();
                go.transform.SetParent(transform, false);
                rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
                rt.transform.localPosition = Vector3.Zero;
                rt.transform.localRotation = Quaternion.Identity;
                rt.transform.localScale = Vector3.One;
                _pointerTransform = rt;
            }
            return _pointerTransform!;
        }
    }

    /// <summary>Reads the controlled value once.</summary>
    public void Init()
    {
        if (inited) return;
        inited = true;
        initOffset = Getter();
    }

    protected override void Start() => OnStart();

    /// <summary>Run when the component starts: reads the controlled value.</summary>
    protected virtual void OnStart() => Init();

    /// <summary>Reads the controlled value; 0 in the base.</summary>
    protected virtual float Getter() => 0f;

    /// <summary>Writes the controlled value; nothing in the base.</summary>
    protected virtual void Setter(float value) { }

    public override void FixToPagePosition() => nowValue = pageOffset * nowPage;

    public float PageValue(int pageIndex) => pageOffset * pageIndex;
    public float NowPageValue() => pageOffset * nowPage;
    /// <summary>round(value ÷ pageOffset), halves to even.</summary>
    public int GetPageOffset(float value) => (int)MathF.Round(value / pageOffset, MidpointRounding.ToEven);

    /// <summary>Tracks the pointer (from the event, or the mouse while touched) and returns its position in this component's space.</summary>
    public Vector3 GetRectTransformPosition(PointerEventData? eventData)
    {
        if (eventData != null) lastScreenPosition = eventData.position;
        else if (Engine.InputSystem.Input.touchCount > 0) lastScreenPosition = new Vector2(Engine.InputSystem.Input.mousePosition.X, Engine.InputSystem.Input.mousePosition.Y);
        else return pointerTransform.transform.localPosition;
        if (_canvas == null) _canvas = GetComponentInParent<Canvas>();
        lastWorldPosition = new Vector3(lastScreenPosition.X, lastScreenPosition.Y, transform.position.Z);
        pointerTransform.transform.position = lastWorldPosition;
        return pointerTransform.transform.localPosition;
    }

    /// <summary>(pointer local position − its position at drag start) × moveScale, on pointerAxis.</summary>
    public float GetMoveOffset() => GetValue(pointerTransform.transform.localPosition - pointerStartLocal, pointerAxis) * moveScale;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!enabled || !dragable) return;
        var local = GetRectTransformPosition(eventData);
        if (!draging && eventData.dragging)
        {
            oldValue = nowValue;
            nowPointDownTime = 0f;
            oldPage = nowPage;
            pointerStartLocal = local;
            draging = true;
        }
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!enabled || !dragable) return;
        if (eventData != null) GetRectTransformPosition(eventData);
        EndDrag();
    }

    private void EndDrag()
    {
        draging = false;
        moveOffset = GetMoveOffset();
        if (nowPage == oldPage && nowPointDownTime < quickPageStepDuration && MathF.Abs(moveOffset) >= quickPageStepMinOffset)
            PageStep(moveOffset * pageOffset * moveOffsetPageDirection > 0f ? 1 : -1);
        moveOffset = 0f;
        oldValue = pageOffset * nowPage;
        if (nowPage != oldPage) TriggerPageEndDragEvent();
    }

    protected override void Update()
    {
        inMoving = false;
        float dt = Time.unscaledDeltaTime;
        if (draging)
        {
            nowPointDownTime += dt;
            moveOffset = GetMoveOffset();
            SetAndClampNowPageIndex(oldPage + moveOffsetPageDirection * GetPageOffset(moveOffset));
            nowValue = oldValue + moveOffset * moveOffsetValueDirection;
            inMoving = true;
            TriggerMovingEvent();
            return;
        }
        float current = nowValue;
        targetValue = GetNearstTargetValue(current, pageOffset * nowPage);
        if (MathF.Abs(current - targetValue) > 0.1f)
        {
            nowValue = useLerpMove
                ? current + (targetValue - current) * MathF.Min(1f, moveSpeed * dt)
                : Mathf.MoveTowards(current, targetValue, moveSpeed * dt);
            inMoving = true;
            TriggerMovingEvent();
        }
        else if (current != targetValue) nowValue = targetValue;
    }

    /// <summary>For a looping pager, the copy of target (shifted by whole loops) nearest to current; otherwise target.</summary>
    public virtual float GetNearstTargetValue(float current, float target)
    {
        if (!(loop && clampeValueLimit && moveDirectioType != MovementDirectionType.TargetValueDirection)) return target;
        float first = target;
        float l = GetLoopOffsetValue();
        if (l <= 0f) return target;
        float half = l / 2f;
        if (target < current - half) { while (target + half < current) target += l; }
        else if (target > current + half) { while (target - half > current) target -= l; }
        if (moveDirectioType == MovementDirectionType.IncrementalNearstValueDirection && MathF.Sign(target - current) != MathF.Sign(first - current))
            target += l * MathF.Sign(current - first);
        return target;
    }

    /// <summary>Length of one loop: |pageOffset × maxPage|.</summary>
    public virtual float GetLoopOffsetValue() => MathF.Abs(pageOffset * maxPage);

    /// <summary>The vector's component named by the axis (0 and an error for any other axis).</summary>
    public static float GetValue(Vector3 vector, Axis axis)
    {
        switch (axis)
        {
            case Axis.X: return vector.X;
            case Axis.Y: return vector.Y;
            case Axis.Z: return vector.Z;
            default: Debug.LogError("Error Axis :" + axis); return 0f;
        }
    }

    /// <summary>Writes the vector's component named by the axis (an error for any other axis).</summary>
    public static void SetValue(ref Vector3 vector, Axis axis, float value)
    {
        switch (axis)
        {
            case Axis.X: vector.X = value; break;
            case Axis.Y: vector.Y = value; break;
            case Axis.Z: vector.Z = value; break;
            default: Debug.LogError("Error Axis :" + axis); break;
        }
    }
}
