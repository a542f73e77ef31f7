using Engine.Tweening;
using Engine.UI;

namespace BrenuSystem;

// Content sizing, fillers and the scrollbar moves.
public partial class BrenuScrollList
{
    /// <summary>Sizes the scroll content to the records along the scroll axis, adding fillers up to the visible area when asked.</summary>
    public void CaculateScrollContentSize()
    {
        if (layoutElementPreset == null && itemTemplate != null) layoutElementPreset = itemTemplate.GetComponent<LayoutElement>();
        if (layoutGroup == null && itemParent != null) layoutGroup = itemParent.gameObject.GetComponent<LayoutGroup>();
        if (scrollRect == null || layoutGroup == null || layoutElementPreset == null) return;
        var view = scrollRect.gameObject.GetComponent<RectTransform>();
        if (view == null) return;
        var visible = view.rect;
        int n = infos.Count;
        int fillers = 0;
        var pad = layoutGroup.padding;
        float cellW = layoutElementPreset.minWidth, cellH = layoutElementPreset.minHeight;
        if (layoutGroup is HorizontalLayoutGroup h)
            fillers = SizeAlong(Axis.Horizontal, n, n, 1, cellW, h.spacing, pad.left + pad.right, visible.width);
        else if (layoutGroup is VerticalLayoutGroup v)
            fillers = SizeAlong(Axis.Vertical, n, n, 1, cellH, v.spacing, pad.top + pad.bottom, visible.height);
        else if (layoutGroup is GridLayoutGroup g)
        {
            if (scrollRect.horizontal == scrollRect.vertical) BrenuDebug.LogError(scrollRect.name + "Error ScrollRect Dicretion Config. ");
            g.cellSize = new Vector2(cellW, cellH);
            var cross = itemParent != null ? itemParent.rect : view.rect;
            if (scrollRect.horizontal)
            {
                int rows = GetMaxElementCount(cross.height, cellH, g.spacing.Y, pad.top + pad.bottom);
                fillers = SizeAlong(Axis.Horizontal, n, (n + rows - 1) / rows, rows, cellW, g.spacing.X, pad.left + pad.right, visible.width);
            }
            else
            {
                int columns = GetMaxElementCount(cross.width, cellW, g.spacing.X, pad.left + pad.right);
                fillers = SizeAlong(Axis.Vertical, n, (n + columns - 1) / columns, columns, cellH, g.spacing.Y, pad.top + pad.bottom, visible.height);
            }
        }
        else return;
        if (minAreaEmptySpaceItemTemplate == null) return;
        if (showDebugLog) BrenuDebug.Log("emptySpaceInfo  requireEmptyCount:" + fillers);
        var parent = itemParent != null ? itemParent.transform : minAreaEmptySpaceItemTemplate.parent;
        minAreaEmptySpaceItems = MakeItems(ref minAreaEmptySpaceItems, minAreaEmptySpaceItemTemplate, fillers, parent);
        if (fillers < 1) return;
        foreach (var filler in minAreaEmptySpaceItems) filler.SetAsLastSibling();
    }

    // Sets the content size along the scroll axis for `lines` lines of cells (each `across` cells
    // wide) and answers the fillers that pad it up to the visible size when asked.
    private int SizeAlong(Axis axis, int records, int lines, int across, float cell, float spacing, float padding, float visible)
    {
        float size = GetMinLayoutSize(lines, cell, spacing, padding) + CaculateAdditionLayoutSize(axis);
        int fillers = 0;
        if (limitMinShowAreaSize && size < visible)
            fillers = CaculateEmptySpaceElement(minAreaEmptySpaceItemTemplate, records, across, ref size, visible, cell + spacing);
        SetSizeWithCurrentAnchors(axis, size);
        return fillers;
    }

    /// <summary>How many elements fit in a line of <paramref name="layoutSize"/>; at least 1.</summary>
    public static int GetMaxElementCount(float layoutSize, float elementSize, float elementSpace, float layoutPadding)
    {
        float step = elementSize + elementSpace;
        if (step <= 0f) return 1;
        return Math.Max(1, (int)MathF.Floor((layoutSize - layoutPadding + elementSpace) / step));
    }

    public static float GetMinLayoutSize(int elementCount, float elementSize, float elementSpace, float layoutPadding) =>
        (elementCount - 1) * elementSpace + elementCount * elementSize + layoutPadding;

    /// <summary>
    /// The filler count that pads <paramref name="targetSize"/> up to <paramref name="showAreaSize"/> in
    /// steps of <paramref name="sizeAndSpacing"/>, completing the last partial line of a grid first;
    /// grows <paramref name="targetSize"/> to match. The content never shrinks.
    /// </summary>
    public static int CaculateEmptySpaceElement(Transform? template, int infosCount, int multiRowOrCol, ref float targetSize, float showAreaSize, float sizeAndSpacing)
    {
        if (template == null)
        {
            targetSize = MathF.Max(targetSize, showAreaSize);
            return 0;
        }
        if (sizeAndSpacing <= 0f || targetSize >= showAreaSize) return 0;
        int k = (int)MathF.Ceiling((showAreaSize - targetSize) / sizeAndSpacing);
        targetSize += k * sizeAndSpacing;
        if (multiRowOrCol < 2) return k;
        int r = infosCount % multiRowOrCol;
        return r == 0 ? multiRowOrCol * k : multiRowOrCol + multiRowOrCol * k - r;
    }

    /// <summary>The summed widths (or heights) of the active addition elements.</summary>
    public float CaculateAdditionLayoutSize(Axis axis)
    {
        float sum = 0f;
        for (int i = 0; i < additionElements.Count; i++)
        {
            var e = additionElements[i];
            if (e == null) { BrenuDebug.LogError(string.Format(name + " additionElements[{0}] is null!", i)); continue; }
            if (!e.gameObject.activeSelf) continue;
            var rt = e.gameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            sum += axis == Axis.Horizontal ? rt.rect.width : rt.rect.height;
        }
        return sum;
    }

    /// <summary>Sets the content's size along an axis and stretches the item parent over it.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var content = scrollRect != null ? scrollRect.content : null;
        if (content == null) return;
        content.SetSizeWithCurrentAnchors(axis, size);
        if (itemParent == null || itemParent == content) return;
        itemParent.anchorMin = Vector2.Zero;
        itemParent.anchorMax = Vector2.One;
        itemParent.pivot = new Vector2(0.5f, 0.5f);
        itemParent.offsetMin = Vector2.Zero;
        itemParent.offsetMax = Vector2.One;
    }

    public void ScrollToStart() => ScrollToPosition(scrollbarValueType == ScrollbarValueType.OneToZero ? 1f : 0f);

    public void ScrollToEnd() => ScrollToPosition(scrollbarValueType == ScrollbarValueType.OneToZero ? 0f : 1f);

    /// <summary>Glides the scrollbar to <paramref name="scrollbarValue"/> in half a second of real time.</summary>
    public void ScrollToPosition(float scrollbarValue)
    {
        var bar = scrollbar;
        if (bar == null) return;
        Tweens.To(() => bar.value, v => { if (bar) bar.value = v; }, scrollbarValue, 0.5f).SetUpdate(true);
    }

    /// <summary>Moves by whole views; a bar whose handle fills it (everything visible) stays put.</summary>
    public void ScrollPageOffset(int pageStep)
    {
        var bar = scrollbar;
        if (bar == null || bar.size >= 1f) return;
        int step = scrollbarValueType == ScrollbarValueType.OneToZero ? -pageStep : pageStep;
        ScrollToPosition(Mathf.Clamp01(bar.value + bar.size / (1f - bar.size) * step));
    }
}
