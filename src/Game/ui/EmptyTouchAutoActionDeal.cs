using BrenuSystem;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Advances a list by itself while nobody touches the screen: after a quiet interval it turns a
/// promotion list's pager one page, or scrolls a plain scroll view by one element, and repeats at
/// a shorter interval; at either end it restarts from the other end or reverses (yo-yo).
/// </summary>
public class EmptyTouchAutoActionDeal : Behaviour
{
    public enum LoopType { Restart = 0, Yoyo = 1 }

    public Text? testInfo;
    public bool ignoreTimeScale = true;
    public float detectTouchDelay;
    private float detectTouchDelayLeft;
    /// <summary>Seconds of quiet after the last touch before the first step.</summary>
    public float actionIntervalAfterPointUp = 2f;
    /// <summary>Seconds between automatic steps.</summary>
    public float actionIntervalAfterPreAction = 1f;
    private float nextActionTimeLeft = -1f;
    /// <summary>Raised after every automatic step.</summary>
    public UIEvent addtionActionAfterAutoAction = new();
    public int moveDirection = 1;
    public LoopType moveLoopType = LoopType.Restart;
    /// <summary>Pages at the end that the stepper does not visit.</summary>
    public int maxPageOffset;
    public BrenuScrollListPageSelect? pageSelect;
    public ScrollRect? scrollRect;
    /// <summary>Scroll distance of one step (canvas units).</summary>
    public int elementOffset = 100;
    public float scrollContentTweenDuration = 0.5f;
    public bool alwayCaculatePositionRange;
    private int scrollAxis;
    private Vector2 contentPositionRange;
    private Tween? preTweener;

    /// <summary>Touches on the screen (the mouse buttons stand for fingers on the desktop: left and right together count 2).</summary>
    public static int currentScreenTouchCount
    {
        get
        {
            int n = 0;
            if (Engine.InputSystem.Input.GetMouseButton(0)) n++;
            if (Engine.InputSystem.Input.GetMouseButton(1)) n++;
            return Math.Max(n, Engine.InputSystem.Input.touchCount);
        }
    }

    /// <summary>The frame time, unscaled when ignoreTimeScale.</summary>
    public float deltaTime => ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;

    private float AfterTouchInterval => actionIntervalAfterPointUp > 0f ? actionIntervalAfterPointUp : actionIntervalAfterPreAction;

    /// <summary>Finds the pager, or the scroll view and its step distance, among the children.</summary>
    public void CheckPageSelectOrScrollItemInfo()
    {
        pageSelect = GetComponentInChildren<BrenuScrollListPageSelect>();
        if (pageSelect != null) return;
        scrollRect = GetComponentInChildren<ScrollRect>();
        if (scrollRect == null) return;
        scrollAxis = ScrollRectAdjust.GetScrollRectDirectionAxis(scrollRect);
        var contentRt = scrollRect.content;
        if (contentRt == null) return;
        var grid = contentRt.GetComponent<GridLayoutGroup>();
        if (grid != null)
        {
            elementOffset = (int)(ScrollRectAdjust.GetVectorAxisValue(scrollAxis, grid.cellSize) + ScrollRectAdjust.GetVectorAxisValue(scrollAxis, grid.spacing));
            return;
        }
        if (contentRt.transform.childCount == 0) return;
        var child = contentRt.transform.GetChild(0);
        var hv = contentRt.GetComponent<HorizontalOrVerticalLayoutGroup>();
        float spacing = hv != null ? hv.spacing : 0f;
        var le = child.GetComponent<LayoutElement>();
        var crt = child.GetComponent<RectTransform>();
        float size = le != null ? ScrollRectAdjust.GetElementSizeValue(scrollAxis, le) : crt != null ? ScrollRectAdjust.GetVectorAxisValue(scrollAxis, crt.rect.size) : 0f;
        elementOffset = (int)spacing + (int)size;
    }

    protected override void Start()
    {
        detectTouchDelayLeft = detectTouchDelay;
        nextActionTimeLeft = AfterTouchInterval;
    }

    protected override void Update() => CheckTimeValues();

    /// <summary>The per-frame timers: held while touched, otherwise counting to the next step.</summary>
    public void CheckTimeValues()
    {
        float dt = deltaTime;
        if (detectTouchDelayLeft > 0f) detectTouchDelayLeft -= dt;
        if (currentScreenTouchCount > 0) nextActionTimeLeft = AfterTouchInterval;
        else
        {
            nextActionTimeLeft -= dt;
            if (nextActionTimeLeft < 0f) TriggerAutoAction();
        }
        FreshTestInfo();
    }

    public void FreshTestInfo()
    {
        if (testInfo == null) return;
        testInfo.text = string.Format("{0} -> TouchDelay {1} -> DelayLeft {2:f1} -> AfterPointUp {3}\n-> actionInterval {4} -> nextTimeLeft {5:f1}, Count1 {6}",
            name, detectTouchDelay, detectTouchDelayLeft, actionIntervalAfterPointUp, actionIntervalAfterPreAction, nextActionTimeLeft, currentScreenTouchCount);
    }

    /// <summary>One automatic step: the pager, then the scroll view, then the extra event.</summary>
    public void TriggerAutoAction()
    {
        nextActionTimeLeft = actionIntervalAfterPreAction;
        CheckTriggePageStepAction();
        CheckTriggerScrollRectScrollContent();
        addtionActionAfterAutoAction.Invoke();
    }

    public void CheckTriggePageStepAction()
    {
        if (pageSelect == null) return;
        int last = pageSelect.maxPage - maxPageOffset - 1;
        int now = pageSelect.nowPage;
        bool atEnd = (moveDirection > 0 && now >= last) || (moveDirection < 0 && now == 0);
        if (!atEnd) { pageSelect.PageStep(moveDirection); return; }
        if (moveLoopType == LoopType.Restart) pageSelect.SetAndClampNowPageIndex(now != 0 ? 0 : last);
        else { moveDirection = -moveDirection; pageSelect.PageStep(moveDirection); }
    }

    public void CaculateScrollRectContentPositionRange()
    {
        if (scrollRect == null || scrollRect.content == null) return;
        scrollAxis = ScrollRectAdjust.GetScrollRectDirectionAxis(scrollRect);
        ScrollRectAdjust.GetPositionRange(out contentPositionRange, scrollRect.GetComponent<RectTransform>()!, scrollRect.content, scrollAxis);
    }

    public void CheckTriggerScrollRectScrollContent()
    {
        if (scrollRect == null || scrollRect.content == null) return;
        if (alwayCaculatePositionRange || contentPositionRange.LengthSquared() < 1e-20f) CaculateScrollRectContentPositionRange();
        if (preTweener != null && preTweener.IsActive()) preTweener.Complete();
        var content = scrollRect.content;
        float pos = ScrollRectAdjust.GetVectorAxisValue(scrollAxis, content.anchoredPosition);
        float min = contentPositionRange.X, max = contentPositionRange.Y;
        bool atEnd = (moveDirection < 0 && pos <= min) || (moveDirection > 0 && pos >= max);
        float target;
        if (!atEnd) target = pos + moveDirection * elementOffset;
        else if (moveLoopType == LoopType.Yoyo) { moveDirection = -moveDirection; target = pos + elementOffset * moveDirection; }
        else target = pos <= min ? max : min;
        target = Math.Clamp(target, min, max);
        float duration = MathF.Min(scrollContentTweenDuration, nextActionTimeLeft);
        preTweener = (scrollAxis == 0 ? content.DOAnchorPosX(target, duration) : content.DOAnchorPosY(target, duration)).SetUpdate(ignoreTimeScale);
    }
}
