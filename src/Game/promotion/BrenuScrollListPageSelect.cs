using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// Turns a scroll view into a pager: the content rests at whole pages (<see cref="pageOffset"/>
/// apart along the scroll axis), a drag picks the nearest page, a short quick flick steps one page,
/// and on release the content glides there in unscaled time. The idle stepper drives it through
/// <see cref="PageStep(int)"/> and <see cref="SetAndClampNowPageIndex(int)"/>.
/// </summary>
public class BrenuScrollListPageSelect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Raised by every page set (also when it did not change) and once at initialisation.</summary>
    public UIEvent pageChangeEvent = new();
    /// <summary>Optional: gives the paged view and the page count.</summary>
    public BrenuScrollList? scrollList;
    [SerializeField] private ScrollRect? _scrollRect;
    public int pageElementCount = 1;
    [SerializeField] private int _nowPage;
    [SerializeField] private int _maxPage = 5;
    public float pageOffset = 100f;
    public bool dragging;
    private bool _inSnapingPosition;
    public float forceLinerMoveTime = -1f;
    public float smoothTime = 0.2f;
    public float velocity;
    public float moveOffset;
    public int moveOffsetPageDirection = 1;
    public int moveOffsetValueDirection = 1;
    public float oldPagePosition;
    public float quickPageStepDuration = 0.25f;
    public float quickPageStepMinOffset = 30f;
    public float nowPointDownTime;
    public int oldPage;
    public bool inited;
    public float initOffset;
    public float oldValue;
    public float tempTargetValue;
    private float _nowValue;

    /// <summary>The paged view; the scroll list's view when a list drives the pager.</summary>
    public ScrollRect? scrollRect
    {
        get
        {
            if (scrollList != null && scrollList.scrollRect != null && _scrollRect != scrollList.scrollRect) _scrollRect = scrollList.scrollRect;
            return _scrollRect;
        }
        set => _scrollRect = value;
    }

    /// <summary>The current page, from 0; setting it raises the page-change event.</summary>
    public int nowPage { get => _nowPage; set { _nowPage = value; pageChangeEvent.Invoke(); } }

    /// <summary>The page count, at least 1; a change re-clamps the current page (gliding).</summary>
    public int maxPage
    {
        get => _maxPage;
        set
        {
            if (value == _maxPage) return;
            _maxPage = Math.Max(1, value);
            SetAndClampNowPageIndex(_nowPage);
        }
    }

    public bool inSnapingPosition => _inSnapingPosition;

    /// <summary>The content position along the scroll axis, relative to where it rested at initialisation.</summary>
    public float nowValue
    {
        get { CheckInit(); _nowValue = ReadPosition(); return _nowValue; }
        set { CheckInit(); WritePosition(initOffset + value); }
    }

    public void SetAndClampNowPageIndex(int pageIndex) => SetAndClampNowPageIndex(pageIndex, false);

    public void SetAndClampNowPageIndex(int pageIndex, bool withoutTween)
    {
        _nowPage = Math.Clamp(pageIndex, 0, Math.Max(1, _maxPage) - 1);
        pageChangeEvent.Invoke();
        if (withoutTween) FixToPagePosition();
    }

    /// <summary>Steps pages from the current one, clamped.</summary>
    public void PageStep(int step) => SetAndClampNowPageIndex(_nowPage + step);

    public void PageStep(int step, bool withoutTween) => SetAndClampNowPageIndex(_nowPage + step, withoutTween);

    public void FixToPagePosition()
    {
        CheckInit();
        WritePosition(pageOffset * _nowPage + initOffset);
    }

    /// <summary>One page per <see cref="pageElementCount"/> records; no records still make one page.</summary>
    public void SetMaxPage(int totalCount) => maxPage = (totalCount - 1) / Math.Max(1, pageElementCount) + 1;

    public void SetMaxPage(int totalCount, int countPerPage)
    {
        pageElementCount = countPerPage;
        int pages = (totalCount - 1) / Math.Max(1, countPerPage) + 1;
        if (pages == _maxPage) return;
        _maxPage = Math.Max(1, pages);
        SetAndClampNowPageIndex(_nowPage);
    }

    /// <summary>
    /// The page count follows the scroll list's records (no records: one page). A pager without a
    /// list keeps the count its owner set, so a pager driven from outside (the idle stepper, a pager
    /// over a plain view) is not reset every frame.
    /// </summary>
    public void CheckAndSetMaxPage()
    {
        if (scrollList == null) return;
        int records = scrollList.infos.Count;
        maxPage = records <= 0 ? 1 : (records - 1) / Math.Max(1, pageElementCount) + 1;
    }

    public void TriggerPageChangeEvent() => pageChangeEvent.Invoke();

    public float GetMoveOffset() => ReadPosition() - oldPagePosition;

    public float NowPageValue() => pageOffset * _nowPage;

    public float PageValue(int pageIndex) => pageOffset * pageIndex;

    /// <summary>Whole pages in a displacement, halves to the even page.</summary>
    public int GetPageOffset(float value) => (int)MathF.Round(value / pageOffset, MidpointRounding.ToEven);

    public float GetNearstTargetValue(float current, float target) => target;

    public int GetElementPageIndex(int elementIndex) => elementIndex / Math.Max(1, pageElementCount);

    protected override void Start() => CheckInit();

    private void CheckInit()
    {
        if (inited) return;
        inited = true;
        var view = scrollRect;
        if (view != null)
        {
            if (view.inertia)
            {
                view.inertia = false;
                Debug.LogError(view.name + "->  ScrollRect.inertia should be false " + Time.realtimeSinceStartup);
            }
            if (view.movementType == ScrollRect.MovementType.Elastic)
            {
                view.movementType = ScrollRect.MovementType.Unrestricted;
                Debug.LogError(view.name + "->  ScrollRect.movementType can't be Elastic " + Time.realtimeSinceStartup);
            }
        }
        initOffset = GetValue(view);
        _nowValue = 0f;
        pageChangeEvent.Invoke();
        CheckAndSetMaxPage();
    }

    public void OnBeginDrag(PointerEventData eventData) => BeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => BeginDrag(eventData);

    private void BeginDrag(PointerEventData eventData)
    {
        if (dragging || !eventData.dragging) return;
        CheckInit();
        _nowValue = oldValue = oldPagePosition = ReadPosition();
        nowPointDownTime = 0f;
        oldPage = _nowPage;
        dragging = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        moveOffset = GetMoveOffset();
        if (_nowPage == oldPage && nowPointDownTime < quickPageStepDuration && MathF.Abs(moveOffset) >= quickPageStepMinOffset)
            SetAndClampNowPageIndex(_nowPage + (moveOffset * pageOffset * moveOffsetPageDirection > 0f ? 1 : -1));
        moveOffset = 0f;
        oldValue = pageOffset * _nowPage;
    }

    protected override void Update()
    {
        CheckAndSetMaxPage();
        if (scrollRect == null) return;
        float dt = Time.unscaledDeltaTime;
        if (dragging)
        {
            nowPointDownTime += dt;
            moveOffset = ReadPosition() - oldPagePosition;
            int page = Math.Clamp(oldPage + moveOffsetPageDirection * GetPageOffset(moveOffset), 0, _maxPage - 1);
            if (page != _nowPage) SetAndClampNowPageIndex(page);
            WritePosition(oldValue + moveOffset * moveOffsetValueDirection + initOffset);
            _inSnapingPosition = true;
            return;
        }
        float current = ReadPosition();
        tempTargetValue = pageOffset * _nowPage;
        if (current == tempTargetValue) { _inSnapingPosition = false; return; }
        float next;
        if (forceLinerMoveTime > 0f) next = Mathf.MoveTowards(current, tempTargetValue, MathF.Abs(pageOffset) / forceLinerMoveTime * dt);
        else if (MathF.Abs(tempTargetValue - current) > 0.1f) next = Mathf.SmoothDamp(current, tempTargetValue, ref velocity, smoothTime, float.PositiveInfinity, dt);
        else next = tempTargetValue;
        WritePosition(next + initOffset);
        _inSnapingPosition = true;
    }

    // Positions are read relative to where the content rested at initialisation, as they are
    // written, so content that does not start at 0 still settles on its pages.
    private float ReadPosition() => GetValue(scrollRect) - initOffset;

    private void WritePosition(float value)
    {
        _nowValue = value;
        SetValue(scrollRect, value);
    }

    /// <summary>The content position along the view's scroll axis; 0 without a view.</summary>
    public static float GetValue(ScrollRect? view)
    {
        if (view?.content == null) return 0f;
        var p = view.content.anchoredPosition;
        return IsHorizontal(view) ? p.X : p.Y;
    }

    public static void SetValue(ScrollRect? view, float value)
    {
        if (view?.content == null) return;
        var p = view.content.anchoredPosition;
        view.content.anchoredPosition = IsHorizontal(view) ? new Vector2(value, p.Y) : new Vector2(p.X, value);
    }

    private static bool IsHorizontal(ScrollRect view)
    {
        if (view.horizontal == view.vertical)
            Debug.LogError(view.name + "->  Error Scroll Direction Config! ->" + Time.realtimeSinceStartup);
        return view.horizontal || !view.vertical;
    }
}
