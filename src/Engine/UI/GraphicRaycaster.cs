namespace Engine.UI;

/// <summary>Lets the pointer hit the graphics of its canvas. Root canvases without one are hit too; a disabled one turns hits off.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Whether graphics facing away are skipped (default true).</summary>
    public bool ignoreReversedGraphics = true;
}
