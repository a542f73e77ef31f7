using Content.UI;
using Engine.Rendering;

namespace Content.Screenshot;

/// <summary>The screenshot library's pictures drawn at load: the title mark laid on photos and the two button icons.</summary>
public static class ScreenshotIcons
{
    /// <summary>The game's title mark: the name in warm orange on a dark rounded plate with a thin gold rule.</summary>
    public static Texture2D TitleMark()
    {
        const int w = 300, h = 84, r = 18;
        var tex = new Texture2D(w, h) { name = "TitleMark" };
        var plate = new Color(0.08f, 0.10f, 0.18f, 0.72f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Rounded corners by distance to the inner rectangle.
                float dx = MathF.Max(0f, MathF.Max(r - x, x - (w - 1 - r)));
                float dy = MathF.Max(0f, MathF.Max(r - y, y - (h - 1 - r)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathf.Clamp01(r - d);
                tex.SetPixel(x, y, new Color(plate.r, plate.g, plate.b, plate.a * a));
            }
        for (int x = 24; x < w - 24; x++) { tex.SetPixel(x, 14, GameStyle.Gold); tex.SetPixel(x, 15, GameStyle.Gold); }
        const string title = "CITYRIDER";
        int size = 44;
        int tw = Texture2D.MeasureText(title, size);
        tex.DrawText(title, (w - tw) / 2 + 2, 68, size, new Color(0f, 0f, 0f, 0.6f));
        tex.DrawText(title, (w - tw) / 2, 70, size, GameStyle.Accent);
        tex.Apply();
        return tex;
    }

    /// <summary>A white camera: a body with a hump and a lens ring.</summary>
    public static Sprite Camera()
    {
        const int s = 64;
        var tex = new Texture2D(s, s) { name = "CameraIcon" };
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                bool body = x >= 6 && x < 58 && y >= 10 && y < 46;
                bool hump = x >= 20 && x < 40 && y >= 46 && y < 53;
                float d = MathF.Sqrt((x - 32f) * (x - 32f) + (y - 28f) * (y - 28f));
                bool lensHole = d < 13f && d >= 8f;
                bool inside = (body || hump) && !lensHole;
                tex.SetPixel(x, y, inside || d < 5f ? Color.white : new Color(1f, 1f, 1f, 0f));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>A white picture frame with hills and a sun.</summary>
    public static Sprite Gallery()
    {
        const int s = 64;
        var tex = new Texture2D(s, s) { name = "GalleryIcon" };
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                bool frame = x >= 6 && x < 58 && y >= 10 && y < 54 && (x < 11 || x >= 53 || y < 15 || y >= 49);
                bool hill = y >= 15 && y < 15 + 22 - MathF.Abs(x - 24f) * 0.9f && x >= 11 && x < 53;
                bool hill2 = y >= 15 && y < 15 + 16 - MathF.Abs(x - 42f) * 0.8f && x >= 11 && x < 53;
                bool sun = (x - 44f) * (x - 44f) + (y - 40f) * (y - 40f) < 25f;
                tex.SetPixel(x, y, frame || hill || hill2 || sun ? Color.white : new Color(1f, 1f, 1f, 0f));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }
}
