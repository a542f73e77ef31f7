namespace Engine.UI;

/// <summary>Something that sets rect sizes or positions during a layout pass.</summary>
public interface ILayoutController
{
    /// <summary>Sets widths and X positions.</summary>
    void SetLayoutHorizontal();
    /// <summary>Sets heights and Y positions.</summary>
    void SetLayoutVertical();
}
