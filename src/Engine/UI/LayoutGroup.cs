namespace Engine.UI;

/// <summary>
/// Base of the layout groups: arranges the active children of its rect (those not ignoring layout)
/// inside padding, reporting its own sizes from theirs so fitters and parent groups can use them.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    [SerializeField] protected RectOffset m_Padding = new();
    [SerializeField] protected TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;

    /// <summary>Space inside the rect's edges.</summary>
    public RectOffset padding { get => m_Padding; set { m_Padding = value; SetDirty(); } }
    /// <summary>Where the children sit when they don't fill the rect (default upper left).</summary>
    public TextAnchor childAlignment { get => m_ChildAlignment; set { m_ChildAlignment = value; SetDirty(); } }

    private RectTransform? _rt;
    /// <summary>The group's rect.</summary>
    public RectTransform rectTransform { get { if (_rt == null) _rt = gameObject.GetComponent<RectTransform>()!; return _rt; } }

    /// <summary>The children laid out in the last pass, in sibling order.</summary>
    protected readonly List<RectTransform> rectChildren = new();
    private readonly Vector2[] _total = new Vector2[2];   // min, preferred per axis
    private readonly float[] _flex = new float[2];
    private readonly float[] _min = new float[2];
    private readonly float[] _pref = new float[2];
    internal int childSignature = -1;

    internal override void OnAttached()
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt == null) rt = gameObject.AddComponent<RectTransform>();
        rt.layoutGroup = this;
    }
    internal override void EngineEnable() => SetDirty();
    internal override void EngineDisable() => SetDirty();
    internal override void EngineDestroy() { var rt = gameObject.GetComponent<RectTransform>(); if (rt != null && ReferenceEquals(rt.layoutGroup, this)) rt.layoutGroup = null; }

    /// <summary>Asks for a layout pass.</summary>
    protected void SetDirty() { if (gameObject != null) LayoutRebuilder.MarkLayoutForRebuild(rectTransform); }

    // A cheap fingerprint of the children that take part: added, removed, reordered or (de)activated children change it.
    internal int ComputeChildSignature()
    {
        unchecked
        {
            int h = 17;
            foreach (var c in transform)
            {
                if (!c.gameObject.activeSelf) continue;
                h = h * 31 + c.gameObject.GetInstanceID();
            }
            return h;
        }
    }

    /// <summary>Collects the active children taking part.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        foreach (var c in transform)
        {
            if (!c.gameObject.activeInHierarchy) continue;
            var crt = c.gameObject.GetComponent<RectTransform>();
            if (crt == null || LayoutUtility.IsIgnored(crt)) continue;
            rectChildren.Add(crt);
        }
        childSignature = ComputeChildSignature();
    }

    /// <inheritdoc/>
    public abstract void CalculateLayoutInputVertical();
    /// <inheritdoc/>
    public abstract void SetLayoutHorizontal();
    /// <inheritdoc/>
    public abstract void SetLayoutVertical();

    /// <summary>Smallest width, canvas units.</summary>
    public virtual float minWidth => _min[0];
    /// <summary>Wanted width, canvas units.</summary>
    public virtual float preferredWidth => _pref[0];
    /// <summary>Share of leftover width (-1: none).</summary>
    public virtual float flexibleWidth => _flex[0];
    /// <summary>Smallest height, canvas units.</summary>
    public virtual float minHeight => _min[1];
    /// <summary>Wanted height, canvas units.</summary>
    public virtual float preferredHeight => _pref[1];
    /// <summary>Share of leftover height (-1: none).</summary>
    public virtual float flexibleHeight => _flex[1];
    /// <summary>Priority among the size reporters on one object.</summary>
    public virtual int layoutPriority => 0;

    /// <summary>Records the group's sizes along an axis.</summary>
    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _min[axis] = totalMin; _pref[axis] = totalPreferred; _flex[axis] = totalFlexible;
    }

    /// <summary>The fraction 0..1 of the free space placed before the children along an axis.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        int a = (int)m_ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Where a child of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        float surplus = available - required;
        float alignment = GetAlignmentOnAxis(axis);
        return (axis == 0 ? padding.left : padding.top) + surplus * alignment;
    }

    /// <summary>Places a child along an axis: <paramref name="pos"/> from the group's left (x) or top (y) edge, with <paramref name="size"/>.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        // Children are driven from the top-left corner, whatever their own anchors were.
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? Edge.Left : Edge.Top, pos, size);
    }

    /// <summary>Places a child along an axis keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        float size = axis == 0 ? rect.rect.width : rect.rect.height;
        SetChildAlongAxis(rect, axis, pos, size);
    }
}
