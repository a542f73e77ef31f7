namespace Engine.UI;

/// <summary>Sets its root canvas's scale factor so a layout made for a reference resolution fits any screen.</summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How the scale is chosen (default constant pixel size).</summary>
    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    /// <summary>Scale of the constant-pixel-size mode (default 1).</summary>
    public float scaleFactor = 1f;
    /// <summary>The resolution the layout was made for, in pixels (default 800 x 600).</summary>
    public Vector2 referenceResolution = new(800f, 600f);
    /// <summary>Aspect matching rule (default match width or height).</summary>
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 follows the width, 1 the height, between blends in log space (default 0).</summary>
    public float matchWidthOrHeight;
    /// <summary>Canvas units per sprite pixel reference (default 100).</summary>
    public float referencePixelsPerUnit = 100f;

    /// <summary>The scale factor for a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public float ComputeScale(float width, float height)
    {
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
            {
                if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || width <= 0f || height <= 0f) return 1f;
                float lw = MathF.Log2(width / referenceResolution.X);
                float lh = MathF.Log2(height / referenceResolution.Y);
                return screenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(width / referenceResolution.X, height / referenceResolution.Y),
                    ScreenMatchMode.Shrink => MathF.Max(width / referenceResolution.X, height / referenceResolution.Y),
                    _ => MathF.Pow(2f, Mathf.Lerp(lw, lh, Mathf.Clamp01(matchWidthOrHeight))),
                };
            }
            case ScaleMode.ConstantPhysicalSize: return Screen.dpi / 96f;
            default: return scaleFactor <= 0f ? 1f : scaleFactor;
        }
    }
}
