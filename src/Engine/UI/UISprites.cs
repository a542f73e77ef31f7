/*
 * Rasterises the widget shapes and a gradient on the CPU, texel by texel. Each builder forms a key
 * from its arguments and returns the cached sprite if there is one; otherwise it fills a texture,
 * calls Apply once the texels are written, wraps it in a sprite and stores it. Callers with equal
 * arguments share one sprite, so tint the graphic that shows it and leave the sprite alone.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Sprites drawn in code for the stock widgets: rounded frames (nine-sliced so they scale to any
/// size), circles, soft gradients and check marks. Made once per engine and shared.
/// </summary>
public static class UISprites
{
    /// <summary>
    /// Looked up on each access, so the sprites belong to whichever system is current. All builders
    /// share this dictionary, so each needs its own key prefix.
    /// </summary>
    private static Dictionary<string, Sprite> Cache => UISystem.Current.spriteCache;

    /// <summary>A white rounded rectangle with corners of <paramref name="radius"/> texels, sliced at the corners.</summary>
    public static Sprite RoundedRect(int radius = 12, int outline = 0)
    {
        string key = $"round{radius}/{outline}";
        if (Cache.TryGetValue(key, out var s)) return s;
        // Two corners plus four middle texels: radius 12 gives 28. The slice border below is 13,
        // which leaves 2 plain texels to stretch.
        int size = radius * 2 + 4;
        var tex = new Texture2D(size, size) { name = key };
        var px = tex.PixelSpan;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance to the rounded outline, anti-aliased over one texel.
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // With radius 12, the texel in the corner is about 16.3 from the nearest corner
                // centre and ends clear, while one midway along an edge is 11.5 away and stays
                // opaque.
                float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                // Fades out the inside to leave a ring. With radius 12 and outline 2, texels
                // nearer than 9.5 are clear; an outline of 0 keeps the shape filled.
                if (outline > 0) a *= Math.Clamp(d - (radius - outline) + 0.5f, 0f, 1f);
                px[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255f));
            }
        tex.Apply();
        s = Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f), 100f, new Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
        Cache[key] = s;
        return s;
    }

    /// <summary>A white disc of <paramref name="diameter"/> texels, anti-aliased.</summary>
    public static Sprite Circle(int diameter = 64)
    {
        string key = $"circle{diameter}";
        if (Cache.TryGetValue(key, out var s)) return s;
        var tex = new Texture2D(diameter, diameter) { name = key };
        var px = tex.PixelSpan;
        float r = diameter * 0.5f;
        for (int y = 0; y < diameter; y++)
            for (int x = 0; x < diameter; x++)
            {
                // Alpha falls from full at r - 1 to zero at r, so the soft edge stays within the
                // texture.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                px[y * diameter + x] = new Color32(255, 255, 255, (byte)(Math.Clamp(r - d, 0f, 1f) * 255f));
            }
        tex.Apply();
        s = Sprite.Create(tex);
        Cache[key] = s;
        return s;
    }

    /// <summary>A vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static Sprite Gradient(Color bottom, Color top, int height = 64)
    {
        string key = $"grad{(Color32)bottom}{(Color32)top}{height}";
        if (Cache.TryGetValue(key, out var s)) return s;
        var tex = new Texture2D(2, height) { name = "gradient" };
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row exactly the top colour: with 64 rows, row
            // 63 gives 1. The height must be at least 2.
            var c = Color.Lerp(bottom, top, y / (float)(height - 1));
            tex.SetPixel(0, y, c); tex.SetPixel(1, y, c);
        }
        tex.Apply();
        s = Sprite.Create(tex);
        Cache[key] = s;
        return s;
    }

    /// <summary>A white check mark.</summary>
    public static Sprite Check(int size = 48)
    {
        string key = $"check{size}";
        if (Cache.TryGetValue(key, out var s)) return s;
        var tex = new Texture2D(size, size) { name = key };
        // The stroke runs from a down to the low corner b, then up to c. All points are fractions
        // of the size, so the shape scales with it.
        var a = new Vector2(size * 0.18f, size * 0.52f);
        var b = new Vector2(size * 0.42f, size * 0.26f);
        var c = new Vector2(size * 0.84f, size * 0.76f);
        float w = size * 0.09f;
        var px = tex.PixelSpan;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Taking the nearer stroke joins both without a seam. As w is half the thickness,
                // size 48 gives lines about 8.6 texels wide.
                float d = MathF.Min(SegDist(p, a, b), SegDist(p, b, c));
                px[y * size + x] = new Color32(255, 255, 255, (byte)(Math.Clamp(w - d + 0.5f, 0f, 1f) * 255f));
            }
        tex.Apply();
        s = Sprite.Create(tex);
        Cache[key] = s;
        return s;
    }

    private static float SegDist(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // t is the place of p along the segment, clamped so that points past an end measure to
        // that end, which rounds the caps. From (0,0) to (10,0), the point (13,4) gives 1.3,
        // clamped to 1, and a distance of 5. The two ends must differ.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
