/*
 * Measures and places children for both rows and columns; isVertical tells which one the caller
 * is, and axis is 0 for X and 1 for Y. CalcAlongAxis reports the group's min, preferred and
 * flexible totals for an axis, and SetChildrenAlongAxis later divides the real rect size using
 * those totals. Sizes must therefore be calculated before placement, with the same isVertical.
 * Both read each child through ChildSizes and Scale, so measuring and placing follow the same
 * rules.
 */
namespace Engine.UI;

/// <summary>Shared logic of the row and column groups: children side by side along one axis with spacing.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The setter doesn't clamp it, and a negative value makes neighbours overlap. Subclasses that
    /// write these protected fields directly bypass the SetDirty call made by the properties.
    /// </summary>
    [SerializeField] protected float m_Spacing;
    [SerializeField] protected bool m_ChildForceExpandWidth = true;
    [SerializeField] protected bool m_ChildForceExpandHeight = true;
    [SerializeField] protected bool m_ChildControlWidth = true;
    [SerializeField] protected bool m_ChildControlHeight = true;
    [SerializeField] protected bool m_ChildScaleWidth;
    [SerializeField] protected bool m_ChildScaleHeight;
    [SerializeField] protected bool m_ReverseArrangement;

    /// <summary>Gap between children, canvas units.</summary>
    public float spacing { get => m_Spacing; set { m_Spacing = value; SetDirty(); } }
    /// <summary>Children share leftover width.</summary>
    public bool childForceExpandWidth { get => m_ChildForceExpandWidth; set { m_ChildForceExpandWidth = value; SetDirty(); } }
    /// <summary>Children share leftover height.</summary>
    public bool childForceExpandHeight { get => m_ChildForceExpandHeight; set { m_ChildForceExpandHeight = value; SetDirty(); } }
    /// <summary>The group sets the children's widths.</summary>
    public bool childControlWidth { get => m_ChildControlWidth; set { m_ChildControlWidth = value; SetDirty(); } }
    /// <summary>The group sets the children's heights.</summary>
    public bool childControlHeight { get => m_ChildControlHeight; set { m_ChildControlHeight = value; SetDirty(); } }
    /// <summary>Children's scale counts for their width.</summary>
    public bool childScaleWidth { get => m_ChildScaleWidth; set { m_ChildScaleWidth = value; SetDirty(); } }
    /// <summary>Children's scale counts for their height.</summary>
    public bool childScaleHeight { get => m_ChildScaleHeight; set { m_ChildScaleHeight = value; SetDirty(); } }
    /// <summary>Lays the children out last to first.</summary>
    public bool reverseArrangement { get => m_ReverseArrangement; set { m_ReverseArrangement = value; SetDirty(); } }

    /// <summary>
    /// A child whose size isn't controlled counts with its current sizeDelta as both min and
    /// preferred, so it can't shrink. Force expand lifts flexible to at least 1 even then: such a
    /// child gets a larger slot but keeps its own size, while a flexible of 3 stays 3.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }

    /// <summary>
    /// Scale changes only the room a child takes up in the group; the size written to the child
    /// stays unscaled.
    /// </summary>
    private float Scale(RectTransform c, int axis)
        => (axis == 0 ? m_ChildScaleWidth : m_ChildScaleHeight) ? (axis == 0 ? c.transform.localScale.X : c.transform.localScale.Y) : 1f;

    /// <summary>Sums (along the group's axis) or maxes (across it) the children's sizes.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        bool expand = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        // Starting from the padding means a group without children reports just its padding.
        float totalMin = combinedPadding, totalPref = combinedPadding, totalFlex = 0f;
        // True when the axis runs across the group: X for a column, Y for a row.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int n = rectChildren.Count;
        for (int i = 0; i < n; i++)
        {
            var child = rectChildren[i];
            ChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
            float s = Scale(child, axis);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min * s + combinedPadding, totalMin);
                totalPref = MathF.Max(pref * s + combinedPadding, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min * s + m_Spacing;
                totalPref += pref * s + m_Spacing;
                totalFlex += flex;
            }
        }
        // The loop adds a spacing after each child, so one too many is removed: children of 50 and
        // 30 with spacing 10 total 90.
        if (!alongOtherAxis && n > 0) { totalMin -= m_Spacing; totalPref -= m_Spacing; }
        // Keeps preferred from falling below min, which the interpolation in SetChildrenAlongAxis
        // depends on.
        totalPref = MathF.Max(totalMin, totalPref);
        SetLayoutInputForAxis(totalMin, totalPref, totalFlex, axis);
    }

    /// <summary>Places and sizes the children along an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        bool control = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        bool expand = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int n = rectChildren.Count;
        // The end index is exclusive in both directions, so an empty list gives equal start and
        // end and the loops don't run.
        int start = m_ReverseArrangement ? n - 1 : 0, end = m_ReverseArrangement ? -1 : n, step = m_ReverseArrangement ? -1 : 1;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = start; i != end; i += step)
            {
                var child = rectChildren[i];
                ChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
                float s = Scale(child, axis);
                // Across the group each child is fitted on its own. With a size of 200, padding of
                // 20, min 50 and preferred 100, a child without flexible gets 100 and one with
                // flexible gets the full inner 180.
                float requiredSpace = Math.Clamp(inner, min, flex > 0f ? size : pref);
                float startOffset = GetStartOffset(axis, requiredSpace * s);
                if (control) SetChildAlongAxis(child, axis, startOffset, requiredSpace);
                else
                {
                    // The child keeps its size, so the spare room in its slot is split by the
                    // alignment: a child of 100 in a slot of 180 at alignment 0.5 moves by 40.
                    float offsetInCell = (requiredSpace - (axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y)) * alignment;
                    SetChildAlongAxis(child, axis, startOffset + offsetInCell * s);
                }
            }
            return;
        }
        float pos = axis == 0 ? padding.left : padding.top;
        float itemFlexMultiplier = 0f;
        float surplus = size - (axis == 0 ? preferredWidth : preferredHeight);
        float minMaxLerp = 0f;
        if (surplus > 0f)
        {
            float flexTotal = axis == 0 ? flexibleWidth : flexibleHeight;
            // With nobody to take the surplus, the children stay at preferred size and the block
            // is aligned as a whole; padding is left out of the size passed. Otherwise the surplus
            // is shared by flexible weight: 90 over weights 1 and 2 gives 30 and 60.
            if (flexTotal == 0f) pos = GetStartOffset(axis, (axis == 0 ? preferredWidth : preferredHeight) - (axis == 0 ? padding.horizontal : padding.vertical));
            else itemFlexMultiplier = surplus / flexTotal;
        }
        float minTotal = axis == 0 ? minWidth : minHeight, prefTotal = axis == 0 ? preferredWidth : preferredHeight;
        // Tells how far the group is between its min and preferred totals. Size 150 between 100
        // and 200 gives 0.5, so a child with min 40 and preferred 100 gets 70. Below the min total
        // it stays 0 and the children overflow. Equal totals are skipped to avoid dividing by
        // zero.
        if (minTotal != prefTotal) minMaxLerp = Math.Clamp((size - minTotal) / (prefTotal - minTotal), 0f, 1f);
        for (int i = start; i != end; i += step)
        {
            var child = rectChildren[i];
            ChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
            float s = Scale(child, axis);
            float childSize = Mathf.Lerp(min, pref, minMaxLerp) + flex * itemFlexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float offsetInCell = (childSize - (axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell * s);
            }
            // Advances by the scaled slot, not by the child's own size, so an uncontrolled child
            // in a wide slot still pushes the next one past that slot.
            pos += childSize * s + m_Spacing;
        }
    }
}
