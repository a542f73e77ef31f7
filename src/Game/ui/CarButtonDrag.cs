using Engine.UI;

/// <summary>
/// A pager for a strip of full-width pages dragged with a finger: the strip follows the finger,
/// the page follows the strip (rounding halves to even), a flick turns one page, and when the
/// finger lifts the strip glides to its page. Page i lies pageDistance × i from where the strip
/// started; the end of every drag is reported by method name.
/// </summary>
public class CarButtonDrag : PageSelect, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    public bool draging;
    /// <summary>Finger travel to strip travel.</summary>
    public float moveScale = 3f;
    /// <summary>Gliding speed (fraction of the way per second, game time).</summary>
    public float moveSpeed = 5f;
    /// <summary>Flick threshold on the last drag step (pointer delta).</summary>
    public float movePageByDragSpeed = 50f;
    public RectTransform? rectTransfrom;
    public bool moveX = true;
    public bool moveY;
    public bool fixLimit;
    /// <summary>Strip travel per page.</summary>
    public float pageDistance = 1280f;
    private Vector2 vec;
    [SerializeField] private Vector2 oldAnchoredPosition;
    public int oldPage;
    private float screenScale = 1f;
    /// <summary>Method sent with the page at the end of a drag.</summary>
    public new string SendMessageUpwards = "DragEnd";
    public bool useSendMessageUpwards;
    public Vector2 _movePosition;
    private bool inited;

    protected override void Awake() => Init();

    // The strip may be assigned after the component is added, so the start position is also taken on first use.
    private void Init()
    {
        if (inited || rectTransfrom == null) return;
        inited = true;
        screenScale = Screen.width > 0 ? 800f / Screen.width : 1f;
        oldAnchoredPosition = rectTransfrom.anchoredPosition;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        Init();
        oldPage = nowPage;
    }

    public virtual void OnPointerUp(PointerEventData eventData) { }

    public virtual void OnDrag(PointerEventData eventData)
    {
        Init();
        if (rectTransfrom == null) return;
        _movePosition = rectTransfrom.anchoredPosition - oldAnchoredPosition;
        if (moveX) SetAndClampNowPageIndex(-RoundEven(_movePosition.X / pageDistance));
        if (moveY) SetAndClampNowPageIndex(-RoundEven((_movePosition.Y + pageDistance * 0.5f) / pageDistance));
        var p = rectTransfrom.anchoredPosition;
        var d = eventData.delta * moveScale * screenScale;
        if (moveX) p.X += d.X;
        if (moveY) p.Y += d.Y;
        if (fixLimit)
        {
            float far = -pageDistance * (maxPage - 1);
            if (moveX) p.X = LimitAxis(p.X, oldAnchoredPosition.X, far);
            if (moveY) p.Y = LimitAxis(p.Y, oldAnchoredPosition.Y, far);
        }
        rectTransfrom.anchoredPosition = p;
        draging = eventData.dragging;
        vec = eventData.delta;
    }

    private static float LimitAxis(float pos, float origin, float far)
    {
        float travel = pos - origin;
        if (travel < far) return origin + far;
        if (travel > 0f) return origin;
        return pos;
    }

    /// <summary>Nearest whole number, halves to even.</summary>
    public static int RoundEven(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        SendDragEnd();
        draging = false;
        if (nowPage != oldPage) return;
        float last = moveX ? vec.X : vec.Y;
        if (last > movePageByDragSpeed) PageStep(-1);
        else if (last < -movePageByDragSpeed) PageStep(1);
    }

    /// <summary>Sends the end-of-drag method with the current page (a missing receiver is allowed).</summary>
    public void SendDragEnd()
    {
        if (useSendMessageUpwards) gameObject.SendMessageUpwards(SendMessageUpwards, nowPage, SendMessageOptions.DontRequireReceiver);
        else gameObject.SendMessage(SendMessageUpwards, nowPage, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Where the strip rests on a page.</summary>
    public Vector2 PagePosition(int page)
        => moveX ? new Vector2(oldAnchoredPosition.X - pageDistance * page, oldAnchoredPosition.Y)
                 : new Vector2(oldAnchoredPosition.X, oldAnchoredPosition.Y - pageDistance * page);

    protected override void Update()
    {
        Init();
        if (draging || rectTransfrom == null) return;
        float t = MathF.Min(1f, moveSpeed * Time.deltaTime);
        var p = rectTransfrom.anchoredPosition;
        rectTransfrom.anchoredPosition = p + (PagePosition(nowPage) - p) * t;
    }
}
