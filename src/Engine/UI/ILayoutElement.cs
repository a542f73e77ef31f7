namespace Engine.UI;

/// <summary>Something that reports sizes to layout: min, preferred and flexible (flexible -1: none).</summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal sizes (children first).</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Computes the vertical sizes.</summary>
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>Higher wins when several elements on one object report.</summary>
    int layoutPriority { get; }
}

/// <summary>Something that sets rect sizes or positions during a layout pass.</summary>
public interface ILayoutController
{
    /// <summary>Sets widths and X positions.</summary>
    void SetLayoutHorizontal();
    /// <summary>Sets heights and Y positions.</summary>
    void SetLayoutVertical();
}

/// <summary>A layout element that may ask to be left out of its parent's layout.</summary>
public interface ILayoutIgnorer
{
    /// <summary>True to be left out.</summary>
    bool ignoreLayout { get; }
}

/// <summary>Padding inside a layout group, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    /// <summary>Padding per side, canvas units.</summary>
    public int left, right, top, bottom;
    /// <summary>No padding.</summary>
    public RectOffset() { }
    /// <summary>Padding on each side.</summary>
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    /// <summary>left + right.</summary>
    public int horizontal => left + right;
    /// <summary>top + bottom.</summary>
    public int vertical => top + bottom;
}
