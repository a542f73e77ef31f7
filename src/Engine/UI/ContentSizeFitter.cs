namespace Engine.UI;

/// <summary>Sizes its own rect to the layout sizes of its content (text, image or layout group on the same object).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    /// <summary>Which size to take.</summary>
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    [SerializeField] private FitMode m_HorizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode m_VerticalFit = FitMode.Unconstrained;

    /// <summary>Horizontal fit (default unconstrained).</summary>
    public FitMode horizontalFit { get => m_HorizontalFit; set { m_HorizontalFit = value; Dirty(); } }
    /// <summary>Vertical fit (default unconstrained).</summary>
    public FitMode verticalFit { get => m_VerticalFit; set { m_VerticalFit = value; Dirty(); } }

    private RectTransform RT => gameObject.GetComponent<RectTransform>()!;

    private void Dirty() { var rt = gameObject.GetComponent<RectTransform>(); if (rt != null) LayoutRebuilder.MarkLayoutForRebuild(rt); }
    internal override void EngineEnable() => Dirty();

    /// <inheritdoc/>
    public void SetLayoutHorizontal() => Fit(0);
    /// <inheritdoc/>
    public void SetLayoutVertical() => Fit(1);

    private void Fit(int axis)
    {
        var mode = axis == 0 ? m_HorizontalFit : m_VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var rt = RT;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? UI.Axis.Horizontal : UI.Axis.Vertical, size);
    }
}
