/*
 * Slides the dot row of pagePoint behind a fixed window and hides the dots that fall outside it.
 * InitPointRange has to run first, since it fixes the axis, the dot spacing and the window size
 * that FreshPointState works with each frame. FreshPointState moves the row, then compares dot
 * positions with the two hide points to switch dots and arrows.
 */
using Engine.UI;

/// <summary>
/// Keeps a long row of page dots inside a window of <see cref="displayCount"/> dots: the row moves
/// only as far as needed to keep the current dot visible, and arrows show at the cut ends.
/// </summary>
public class BrenuScrollListPagePointArea : Behaviour
{
    public int displayCount = 6;
    public GameObject? minArrowFlag;
    public Transform? minHidePoint;
    public GameObject? maxArrowFlag;
    public Transform? maxHidePoint;
    public BrenuScrollListPagePoint? pagePoint;
    public RectTransform? pageRect;
    public int axisDirection;
    public float pointOffset;
    public float maxOffset;
    public float localOffset;
    public int countOffset;
    public Vector3 minLocalPosition, maxLocalPosition, minPosition, maxPosition;

    protected override void Start() => InitPointRange();

    protected override void Update() => FreshPointState();

    /// <summary>
    /// Call again after changing displayCount or the spacing of pagePoint; the window size and
    /// pointOffset are only taken here.
    /// </summary>
    public void InitPointRange()
    {
        if (pagePoint == null) return;
        if (pageRect == null) pageRect = pagePoint.GetComponent<RectTransform>();
        if (minHidePoint == null && minArrowFlag != null) minHidePoint = minArrowFlag.transform;
        if (maxHidePoint == null && maxArrowFlag != null) maxHidePoint = maxArrowFlag.transform;
        if (pagePoint.positionAlignment != TextAnchor.MiddleCenter)
        {
            // The offsets in FreshPointState assume a row centred on its parent. The dots are
            // placed again at once, because pagePoint may otherwise wait for a page count change.
            pagePoint.positionAlignment = TextAnchor.MiddleCenter;
            pagePoint.FreshPositions();
            if (pageRect != null) pageRect.pivot = new Vector2(0.5f, 0.5f);
        }
        var step = pagePoint.pointOffset;
        axisDirection = step.X > step.Y ? 0 : 1;
        pointOffset = axisDirection == 0 ? step.X : step.Y;
        var own = GetComponent<RectTransform>();
        own?.SetSizeWithCurrentAnchors(axisDirection == 0 ? Axis.Horizontal : Axis.Vertical, pointOffset * displayCount);
    }

    public void FreshPointState()
    {
        if (pagePoint == null || pageRect == null) return;
        int c = pagePoint.pageCount, p = pagePoint.nowPageIndex;
        countOffset = c - displayCount;
        // The shift that puts the first dot at the window's start; its negative puts the last dot
        // at the end. With 10 pages, 6 shown and a spacing of 50, it is 100.
        maxOffset = pointOffset * countOffset * 0.5f;
        if (countOffset > 0 && pointOffset != 0f)
        {
            // The bounds a and b put the current dot first and last in the window. In the same
            // example page 7 gives a = -100 and b = 0, so a row at 100 moves to 0 and shows dots 2
            // to 7.
            float a = maxOffset - pointOffset * Math.Clamp(p, 0, countOffset);
            float b = maxOffset - pointOffset * Math.Clamp(p - displayCount + 1, 0, countOffset);
            var pos = pageRect.anchoredPosition;
            float current = axisDirection == 0 ? pos.X : pos.Y;
            // Keeps the row on whole dot steps counted from maxOffset, so no dot is cut by the
            // window's edge.
            float snapped = maxOffset + pointOffset * MathF.Truncate((current - maxOffset) / pointOffset);
            // A negative spacing swaps the order of a and b, hence Min and Max.
            localOffset = Math.Clamp(snapped, MathF.Min(a, b), MathF.Max(a, b));
            pageRect.anchoredPosition = axisDirection == 0 ? new Vector2(localOffset, pos.Y) : new Vector2(pos.X, localOffset);
        }
        if (minArrowFlag == null || maxArrowFlag == null || minHidePoint == null || maxHidePoint == null) return;
        minPosition = minHidePoint.position;
        maxPosition = maxHidePoint.position;
        // World positions, read after the row has moved, so dots and arrows match this frame's
        // offset.
        float lo = AlongAxis(minPosition), hi = AlongAxis(maxPosition);
        bool hiddenBelow = false, hiddenAbove = false;
        foreach (var dot in pagePoint.pointList)
        {
            if (dot == null || !dot.gameObject.activeSelf) continue;
            float v = AlongAxis(dot.transform.position);
            bool below = v < lo, above = v > hi;
            hiddenBelow |= below;
            hiddenAbove |= above;
            // Uses SetEnable and not SetActive: the loop skips inactive dots, so one deactivated
            // here would never be looked at again.
            BrenuSystem.BrenuDetailFillItem.SetEnable(dot, !(below || above));
        }
        BrenuSystem.BrenuDetailFillItem.SetActive(minArrowFlag, hiddenBelow);
        BrenuSystem.BrenuDetailFillItem.SetActive(maxArrowFlag, hiddenAbove);
    }

    private float AlongAxis(Vector3 v) => axisDirection == 0 ? v.X : v.Y;
}
