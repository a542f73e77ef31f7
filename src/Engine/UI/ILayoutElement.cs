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
