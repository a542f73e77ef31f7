using Engine.UI;

namespace Game.Tests.ui;

/// <summary>Where UI elements are on the screen, to tap them as a player would.</summary>
internal static class ScreenPoints
{
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The middle of an element, in input pixels.</summary>
    public static Vector2 Centre(Component c)
    {
        c.GetComponent<RectTransform>()!.GetWorldCorners(Corners);
        var m = (Corners[0] + Corners[2]) / 2f;
        return new Vector2(m.X, m.Y);
    }

    /// <summary>True when the point lies on the element.</summary>
    public static bool Covers(Component c, Vector2 p)
    {
        c.GetComponent<RectTransform>()!.GetWorldCorners(Corners);
        return p.X >= Corners[0].X && p.X <= Corners[2].X && p.Y >= Corners[0].Y && p.Y <= Corners[2].Y;
    }

    /// <summary>The element's screen rectangle (min x, min y, max x, max y).</summary>
    public static (float x0, float y0, float x1, float y1) Bounds(Component c)
    {
        c.GetComponent<RectTransform>()!.GetWorldCorners(Corners);
        return (Corners[0].X, Corners[0].Y, Corners[2].X, Corners[2].Y);
    }
}
