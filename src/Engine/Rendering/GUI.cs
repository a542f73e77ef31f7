using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Immediate-mode drawing for OnGUI (debug windows, overlays). Coordinates are GUI pixels: origin
/// at the top left, Y down. Calls outside the GUI pass, or without a window, draw nothing.
/// </summary>
public static class GUI
{
    private static bool _inPass;

    /// <summary>Draw order hint for overlays (lower draws later, on top); kept for callers.</summary>
    public static int depth { get; set; }

    /// <summary>Tint applied to what is drawn.</summary>
    public static Engine.Core.Color color { get; set; } = Engine.Core.Color.white;

    internal static void BeginPass() { _inPass = true; color = Engine.Core.Color.white; }
    internal static void EndPass() => _inPass = false;

    /// <summary>True while OnGUI may draw.</summary>
    public static bool CanDraw => _inPass && Raylib.IsWindowReady();

    /// <summary>Fills a rectangle.</summary>
    public static void DrawRect(Rect r, Engine.Core.Color c)
    {
        if (!CanDraw) return;
        Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), ToRay(c * color));
    }

    /// <summary>Fills a rectangle with a vertical gradient.</summary>
    public static void DrawGradient(Rect r, Engine.Core.Color top, Engine.Core.Color bottom)
    {
        if (!CanDraw) return;
        Raylib.DrawRectangleGradientV((int)r.x, (int)r.y, (int)r.width, (int)r.height, ToRay(top * color), ToRay(bottom * color));
    }

    /// <summary>Draws text with its top-left corner at (x, y).</summary>
    public static void Label(float x, float y, string text, int fontSize, Engine.Core.Color c)
    {
        if (!CanDraw) return;
        Raylib.DrawText(text, (int)x, (int)y, fontSize, ToRay(c * color));
    }

    /// <summary>Width in pixels of a text at a font size.</summary>
    public static int MeasureText(string text, int fontSize) => Raylib.IsWindowReady() ? Raylib.MeasureText(text, fontSize) : text.Length * fontSize / 2;

    internal static Raylib_cs.Color ToRay(Engine.Core.Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }
}
