namespace Engine.UI;

/// <summary>Overrides the sizes an element reports to its layout group (-1 for a value: not overridden).</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] private bool _ignoreLayout;
    [SerializeField] private float _minWidth = -1f, _minHeight = -1f, _preferredWidth = -1f, _preferredHeight = -1f, _flexibleWidth = -1f, _flexibleHeight = -1f;
    [SerializeField] private int _layoutPriority = 1;

    /// <summary>Leaves the element out of its group's layout.</summary>
    public bool ignoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; Dirty(); } }
    /// <summary>Smallest width, canvas units.</summary>
    public float minWidth { get => _minWidth; set { _minWidth = value; Dirty(); } }
    /// <summary>Smallest height, canvas units.</summary>
    public float minHeight { get => _minHeight; set { _minHeight = value; Dirty(); } }
    /// <summary>Wanted width, canvas units.</summary>
    public float preferredWidth { get => _preferredWidth; set { _preferredWidth = value; Dirty(); } }
    /// <summary>Wanted height, canvas units.</summary>
    public float preferredHeight { get => _preferredHeight; set { _preferredHeight = value; Dirty(); } }
    /// <summary>Share of leftover width (-1: none).</summary>
    public float flexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; Dirty(); } }
    /// <summary>Share of leftover height (-1: none).</summary>
    public float flexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; Dirty(); } }
    /// <summary>Priority among the size reporters on one object.</summary>
    public int layoutPriority { get => _layoutPriority; set { _layoutPriority = value; Dirty(); } }

    /// <inheritdoc/>
    public void CalculateLayoutInputHorizontal() { }
    /// <inheritdoc/>
    public void CalculateLayoutInputVertical() { }

    private void Dirty() { var rt = gameObject.GetComponent<RectTransform>(); if (rt != null) LayoutRebuilder.MarkLayoutForRebuild(rt); }
    internal override void EngineEnable() => Dirty();
    internal override void EngineDisable() => Dirty();
}
