namespace Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Covers the screen, drawn over everything; canvas units are pixels times the scale factor.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Covers the screen in front of a camera (drawn as an overlay).</summary>
    ScreenSpaceCamera = 1,
    /// <summary>A rect placed in the world by its transform.</summary>
    WorldSpace = 2,
}
