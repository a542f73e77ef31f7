using Engine.UI;

/// <summary>
/// Watches a scroll view: raises an event when the content is pulled past its end for a while,
/// fades an optional scroll bar after a quiet period, and offers the static helpers that size
/// scroll contents and compute content position ranges (canvas units; axis 0 = x, 1 = y).
/// </summary>
public class ScrollRectAdjust : Behaviour
{
    public ScrollRect? scrollRect;
    public RectTransform? scrollRectRectTransform;
    public RectTransform? contentRectTransform;
    [SerializeField] private bool hasSendEvent;
    /// <summary>Raised once per long pull past the end of the content.</summary>
    public UIEvent requestMoreContensEvent = new();
    public bool inOutRangeState;
    /// <summary>Seconds a pull must last before the event.</summary>
    public float minOutRangeDuration = 0.5f;
    [SerializeField] private float currentOutRangeRangeTime;
    /// <summary>How far past the end (canvas units) the content must be.</summary>
    public float minOutRangeOffset = 10f;
    private Vector2 scrollRectSize, contentSize, contentSizeOffset;
    public Vector2 contentHorizontalPositionRange, contentVerticalPositionRange;
    public Vector2 currentContentPosition;
    [SerializeField] private Vector2 anchorPositionOffset, pivotPositionOffset;
    /// <summary>Seconds of the fade at the end of the auto-hide interval.</summary>
    public float autoHideFadeTime = 1f;
    /// <summary>Seconds from a reset until the scroll bar is gone.</summary>
    public float autoHideScrollInterval = 5f;
    [SerializeField] private float autoHideScrollIntervalTimeLeft;
    public CanvasGroup? autoHideScrollbarCanvasGroup;

    /// <summary>Restarts the auto-hide interval.</summary>
    public void ResetAutoHideTimeLeft() => autoHideScrollIntervalTimeLeft = autoHideScrollInterval;

    /// <summary>Fills the scroll view and its two rects from this object when they are missing.</summary>
    public void GetItems()
    {
        if (scrollRect == null) scrollRect = GetComponent<ScrollRect>();
        if (scrollRect != null && (scrollRectRectTransform == null || contentRectTransform == null))
        {
            scrollRectRectTransform = scrollRect.GetComponent<RectTransform>();
            contentRectTransform = scrollRect.content;
        }
    }

    /// <summary>Marks the event as sent and raises it.</summary>
    public void InvokeRequestMoreContensEvent()
    {
        hasSendEvent = true;
        requestMoreContensEvent.Invoke();
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (autoHideScrollbarCanvasGroup != null && autoHideScrollIntervalTimeLeft > 0f)
        {
            autoHideScrollIntervalTimeLeft -= dt;
            if (autoHideScrollIntervalTimeLeft > autoHideFadeTime) autoHideScrollbarCanvasGroup.alpha = 1f;
            else autoHideScrollbarCanvasGroup.alpha = autoHideFadeTime > 0f ? MathF.Max(0f, autoHideScrollIntervalTimeLeft / autoHideFadeTime) : 0f;
        }
        if (scrollRect == null || scrollRectRectTransform == null || contentRectTransform == null) return;

        currentContentPosition = contentRectTransform.anchoredPosition;
        scrollRectSize = scrollRectRectTransform.rect.size;
        contentSize = contentRectTransform.rect.size;
        contentSizeOffset = contentSize - scrollRectSize;
        bool outRange = false;
        if (scrollRect.horizontal)
        {
            contentHorizontalPositionRange = MeasureRange(0);
            if (contentHorizontalPositionRange.X - currentContentPosition.X > minOutRangeOffset) outRange = true;
        }
        if (scrollRect.vertical)
        {
            contentVerticalPositionRange = MeasureRange(1);
            if (currentContentPosition.Y - contentVerticalPositionRange.Y > minOutRangeOffset) outRange = true;
        }
        inOutRangeState = outRange;
        if (outRange)
        {
            currentOutRangeRangeTime += dt;
            if (!hasSendEvent && currentOutRangeRangeTime > minOutRangeDuration) InvokeRequestMoreContensEvent();
        }
        else
        {
            currentOutRangeRangeTime = 0f;
            hasSendEvent = false;
        }
    }

    private Vector2 MeasureRange(int axis)
    {
        GetPositionRange(out var range, out _, out float anchorPart, out float pivotPart,
            GetVectorAxisValue(axis, scrollRectSize), GetVectorAxisValue(axis, contentSize),
            GetVectorAxisValue(axis, contentRectTransform!.anchorMin), GetVectorAxisValue(axis, contentRectTransform.anchorMax), GetVectorAxisValue(axis, contentRectTransform.pivot));
        if (axis == 0) { anchorPositionOffset.X = anchorPart; pivotPositionOffset.X = pivotPart; }
        else { anchorPositionOffset.Y = anchorPart; pivotPositionOffset.Y = pivotPart; }
        return range;
    }

    // ---- static helpers ----

    /// <summary>The range (min, max) of the content's anchored position along one axis.</summary>
    public static void GetPositionRange(out Vector2 range, out float freeMoveSizeOffset, out float anchorPositionOffset, out float pivotPositionOffset,
        float scrollRectSizeValue, float contentSizeValue, float contentAnchorMin, float contentAnchorMax, float contentPivot)
    {
        freeMoveSizeOffset = MathF.Max(contentSizeValue - scrollRectSizeValue, 0f);
        anchorPositionOffset = scrollRectSizeValue * ((0.5f - contentAnchorMin) * (1f - contentPivot) + (0.5f - contentAnchorMax) * contentPivot);
        pivotPositionOffset = contentSizeValue * (contentPivot - 0.5f);
        float shift = anchorPositionOffset + pivotPositionOffset;
        range = new Vector2(-freeMoveSizeOffset / 2f + shift, freeMoveSizeOffset / 2f + shift);
    }

    /// <summary>The range of <paramref name="scrollContent"/>'s anchored position inside <paramref name="scrollRect"/> along an axis.</summary>
    public static void GetPositionRange(out Vector2 range, RectTransform scrollRect, RectTransform scrollContent, int axis)
    {
        GetPositionRange(out range, out _, out _, out _,
            GetVectorAxisValue(axis, scrollRect.rect.size), GetVectorAxisValue(axis, scrollContent.rect.size),
            GetVectorAxisValue(axis, scrollContent.anchorMin), GetVectorAxisValue(axis, scrollContent.anchorMax), GetVectorAxisValue(axis, scrollContent.pivot));
    }

    /// <summary>Computes the range and tells whether currentPosition lies more than maxOffset below its minimum (checkMinRange) or above its maximum.</summary>
    public static bool CheckAnchorPositionRange(out Vector2 range, out float freeMoveSizeOffset, out float anchorPositionOffset, out float pivotPositionOffset,
        float currentPosition, float maxOffset, bool checkMinRange,
        float scrollRectSizeValue, float contentSizeValue, float contentAnchorMin, float contentAnchorMax, float contentPivot)
    {
        GetPositionRange(out range, out freeMoveSizeOffset, out anchorPositionOffset, out pivotPositionOffset,
            scrollRectSizeValue, contentSizeValue, contentAnchorMin, contentAnchorMax, contentPivot);
        return checkMinRange ? range.X - currentPosition > maxOffset : currentPosition - range.Y > maxOffset;
    }

    /// <summary>x for axis 0, y for axis 1.</summary>
    public static float GetVectorAxisValue(int axis, Vector2 vector) => axis == 0 ? vector.X : vector.Y;

    /// <summary>0 when the view scrolls horizontally only, otherwise 1 (logging an error when both or neither direction is on).</summary>
    public static int GetScrollRectDirectionAxis(ScrollRect scrollRect)
    {
        if (scrollRect.horizontal == scrollRect.vertical)
            Debug.LogError(scrollRect.name + "-> Unknow scroll Direction " + Time.realtimeSinceStartup, scrollRect);
        return scrollRect.horizontal && !scrollRect.vertical ? 0 : 1;
    }

    private static bool HasOneDirection(ScrollRect s) => s.horizontal != s.vertical;

    /// <summary>Content length for elementCount cells along the scroll view's axis, applied to its content (0 on error).</summary>
    public static float CaculateLayoutSize(int elementCount, LayoutGroup? layoutGroup, LayoutElement? layoutElementPreset, ScrollRect scrollRect, float additionLayoutSize)
    {
        int axis = GetScrollRectDirectionAxis(scrollRect);
        if (!HasOneDirection(scrollRect)) return 0f;
        return CaculateLayoutSize(elementCount, layoutGroup, layoutElementPreset, axis, scrollRect.content, additionLayoutSize, scrollRect.GetComponent<RectTransform>());
    }

    /// <summary>
    /// Content length for elementCount cells of a grid or a single row or column, at least the
    /// show area's length, written to contentRect when given. On a bad layout the error is logged
    /// and the content keeps its size (the result is then 0).
    /// </summary>
    public static float CaculateLayoutSize(int elementCount, LayoutGroup? layoutGroup, LayoutElement? layoutElementPreset, int axis,
        RectTransform? contentRect, float additionLayoutSize, RectTransform? limitShowAreaRect)
    {
        if (layoutGroup == null)
        {
            Debug.LogError("target layoutGroup is null.  " + Time.realtimeSinceStartup);
            return 0f;
        }
        float length;
        if (layoutGroup is GridLayoutGroup grid)
        {
            Vector2 cell = layoutElementPreset != null ? new Vector2(layoutElementPreset.minWidth, layoutElementPreset.minHeight) : grid.cellSize;
            if (!TryGetGridLayoutSize(elementCount, cell, grid, axis, additionLayoutSize, out length)) return 0f;
        }
        else
        {
            if (layoutElementPreset == null)
            {
                Debug.LogError("target layoutElementPreset is null.  " + Time.realtimeSinceStartup);
                return 0f;
            }
            float spacing = layoutGroup is HorizontalOrVerticalLayoutGroup hv ? hv.spacing : 0f;
            length = GetPaddingValue(layoutGroup, axis) + additionLayoutSize + spacing * (elementCount - 1) + GetElementSizeValue(axis, layoutElementPreset) * elementCount;
        }
        if (limitShowAreaRect != null) length = MathF.Max(length, GetVectorAxisValue(axis, limitShowAreaRect.rect.size));
        if (contentRect != null) contentRect.SetSizeWithCurrentAnchors(axis == 0 ? Axis.Horizontal : Axis.Vertical, length);
        return length;
    }

    /// <summary>Grid length along the axis for elementCount cells; sets the grid's cell size. 0 (and an error) when no cell fits across.</summary>
    public static float GetMinLayoutSize(int elementCount, Vector2 cellSize, GridLayoutGroup gridLayoutGroup, int axis, float additionLayoutSize)
        => TryGetGridLayoutSize(elementCount, cellSize, gridLayoutGroup, axis, additionLayoutSize, out float length) ? length : 0f;

    private static bool TryGetGridLayoutSize(int elementCount, Vector2 cellSize, GridLayoutGroup grid, int axis, float additionLayoutSize, out float length)
    {
        grid.cellSize = cellSize;
        int cross = 1 - axis;
        float crossLength = GetVectorAxisValue(cross, grid.rectTransform.rect.size);
        float crossPadding = GetPaddingValue(grid, cross);
        float crossSpacing = GetVectorAxisValue(cross, grid.spacing);
        float crossCell = GetVectorAxisValue(cross, cellSize);
        float step = crossCell + crossSpacing;
        int perLine = step > 0f ? (int)MathF.Floor((crossLength - crossPadding + crossSpacing) / step) : 0;
        if (perLine <= 0)
        {
            // A grid narrower than one cell has no line count; keep whatever size the content has.
            Debug.LogError(grid.name + " -> no cell fits across the grid (" + crossLength + " across, cell " + crossCell + ")", grid);
            length = 0f;
            return false;
        }
        int lines = (elementCount + perLine - 1) / perLine;
        if (elementCount <= 0) lines = 0;
        length = GetPaddingValue(grid, axis) + additionLayoutSize + (lines - 1) * GetVectorAxisValue(axis, grid.spacing) + lines * GetVectorAxisValue(axis, cellSize);
        return true;
    }

    /// <summary>Length of a single row or column: (count − 1) × space + count × size + padding.</summary>
    public static float GetMinLayoutSize(int elementCount, float elementSize, float elementSpace, float layoutPadding)
        => (elementCount - 1) * elementSpace + elementCount * elementSize + layoutPadding;

    /// <summary>The preset's minimum width (axis 0) or height (axis 1); 0 without preset.</summary>
    public static float GetElementSizeValue(int axis, LayoutElement? layoutElementPreset)
        => layoutElementPreset == null ? 0f : axis == 0 ? layoutElementPreset.minWidth : layoutElementPreset.minHeight;

    /// <summary>Left + right padding (axis 0) or top + bottom (axis 1).</summary>
    public static float GetPaddingValue(LayoutGroup layoutGroup, int axis)
        => axis == 0 ? layoutGroup.padding.horizontal : layoutGroup.padding.vertical;

    /// <summary>How many elements fit in a length; 0 (with an error) when element size plus space is not positive.</summary>
    public static int GetMaxElementCount(float layoutSize, float elementSize, float elementSpace, float layoutPadding)
    {
        float step = elementSize + elementSpace;
        if (step <= 0f)
        {
            Debug.LogError("element size plus space must be positive: " + elementSize + " + " + elementSpace);
            return 0;
        }
        return (int)MathF.Floor((layoutSize - layoutPadding + elementSpace) / step);
    }

    /// <summary>A scroll position 0..1 that shows the element's line.</summary>
    public static float CacualteNormalizedPosition(int elementIndex, int totalElementCount, int singleLineElementCount)
    {
        if (singleLineElementCount <= 0 || totalElementCount <= 0) return 0f;
        int lines = (totalElementCount + singleLineElementCount - 1) / singleLineElementCount;
        int line = (elementIndex + 1 + singleLineElementCount - 1) / singleLineElementCount;
        if (line < lines / 2) line -= 1;
        return Mathf.Clamp01((float)line / lines);
    }
}
