namespace Engine.Services;

/// <summary>A banner size: the standard 320 × 50 strip or the adaptive strip across the screen's width.</summary>
public sealed class AdSize
{
    /// <summary>Width in pixels (0 for the adaptive size: the screen's width).</summary>
    public int width { get; }
    /// <summary>Height in pixels (0 for the adaptive size: chosen from the screen's height).</summary>
    public int height { get; }
    /// <summary>True for the adaptive size.</summary>
    public bool isAdaptive { get; }
    /// <summary>Name for the log.</summary>
    public string name { get; }

    private AdSize(string name, int width, int height, bool adaptive) { this.name = name; this.width = width; this.height = height; isAdaptive = adaptive; }

    /// <summary>The standard banner, 320 × 50.</summary>
    public static AdSize Banner { get; } = new("BANNER", 320, 50, false);

    /// <summary>The adaptive banner: the screen's full width and a height that suits it.</summary>
    public static AdSize Adaptive { get; } = new("ADAPTIVE", 0, 0, true);

    /// <summary>The strip's size in pixels on a screen of <paramref name="screenW"/> × <paramref name="screenH"/>.</summary>
    public (float w, float h) PixelSize(float screenW, float screenH)
    {
        if (!isAdaptive) return (Math.Min(width * Scale(screenH), screenW), height * Scale(screenH));
        return (screenW, Math.Clamp(MathF.Round(screenH * 0.09f), 50f, 120f));
    }

    // Phones draw a 50-dp banner; keep it readable on a large desktop window.
    private static float Scale(float screenH) => Math.Clamp(screenH / 720f, 1f, 2f);

    public override string ToString() => name;
}
