using Engine.Rendering;
using Color = Engine.Core.Color;

/// <summary>
/// Pixel operations on textures for the screenshot pictures: fitting the capture size to the
/// screen, bilinear scaling, logo blending and small texture makers. Rows count from the bottom.
/// </summary>
public static class TextureUtility
{
    /// <summary>The capture size for the current screen under <paramref name="limit"/> (see the other overload).</summary>
    public static Vector2 GetFitScreenshotSize(Vector2 limit) => GetFitScreenshotSize(limit, Screen.width, Screen.height);

    /// <summary>
    /// The capture size for a <paramref name="screenWidth"/>×<paramref name="screenHeight"/> screen: shrunk by a
    /// multiple of 0.05 (rounded down) until its longer side fits the limit's longer side, then both
    /// sides rounded down to multiples of 8. The screen's orientation and proportions are kept.
    /// </summary>
    public static Vector2 GetFitScreenshotSize(Vector2 limit, int screenWidth, int screenHeight)
    {
        float l = MathF.Max(limit.X, limit.Y);
        float w = screenWidth, h = screenHeight;
        float m = MathF.Max(w, h);
        if (l < m)
        {
            float k = (int)(l / m / 0.05f) * 0.05f;
            w *= k;
            h *= k;
        }
        var result = new Vector2((int)(w * 0.125f) * 8, (int)(h * 0.125f) * 8);
        Debug.Log($"Screen Size ({screenWidth}, {screenHeight}), Target Size ({result.X}, {result.Y})");
        return result;
    }

    /// <summary>A new texture of the size (sides cut to whole numbers), sampled bilinearly from <paramref name="source"/>.</summary>
    public static Texture2D ScaleTexture(Texture2D source, Vector2 size) => ScaleTexture(source, (int)size.X, (int)size.Y);

    /// <summary>
    /// A new <paramref name="width"/>×<paramref name="height"/> texture in the source's format; target pixel
    /// (x, y) samples the source bilinearly at (x / width, y / height).
    /// </summary>
    public static Texture2D ScaleTexture(Texture2D source, int width, int height)
    {
        var result = new Texture2D(Math.Max(1, width), Math.Max(1, height), source.format) { name = source.name };
        width = result.width; height = result.height;
        ReadOnlySpan<Color32> src = source.PixelSpan;
        var dst = result.PixelSpan;
        int sw = source.width, sh = source.height;
        // Texel centres sit at half-texel offsets, as the engine's own bilinear lookup takes them.
        // Column taps and weights are the same on every row: worked out once, weights in 1/256.
        float sx = (float)sw / width, sy = (float)sh / height;
        var c0s = new int[width];
        var c1s = new int[width];
        var fxs = new int[width];
        for (int x = 0; x < width; x++)
        {
            float fxAll = x * sx - 0.5f;
            int x0 = (int)MathF.Floor(fxAll);
            fxs[x] = (int)((fxAll - x0) * 256f + 0.5f);
            c0s[x] = Math.Clamp(x0, 0, sw - 1);
            c1s[x] = Math.Clamp(x0 + 1, 0, sw - 1);
        }
        for (int y = 0; y < height; y++)
        {
            float fyAll = y * sy - 0.5f;
            int y0 = (int)MathF.Floor(fyAll);
            int fy = (int)((fyAll - y0) * 256f + 0.5f), gy = 256 - fy;
            var row0 = src.Slice(Math.Clamp(y0, 0, sh - 1) * sw, sw);
            var row1 = src.Slice(Math.Clamp(y0 + 1, 0, sh - 1) * sw, sw);
            var outRow = dst.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                int fx = fxs[x], gx = 256 - fx;
                Color32 a = row0[c0s[x]], b = row0[c1s[x]], c = row1[c0s[x]], d = row1[c1s[x]];
                int w00 = gx * gy, w10 = fx * gy, w01 = gx * fy, w11 = fx * fy;
                outRow[x] = new Color32(
                    (byte)((a.r * w00 + b.r * w10 + c.r * w01 + d.r * w11 + 32768) >> 16),
                    (byte)((a.g * w00 + b.g * w10 + c.g * w01 + d.g * w11 + 32768) >> 16),
                    (byte)((a.b * w00 + b.b * w10 + c.b * w01 + d.b * w11 + 32768) >> 16),
                    (byte)((a.a * w00 + b.a * w10 + c.a * w01 + d.a * w11 + 32768) >> 16));
            }
        }
        result.Apply();
        return result;
    }

    /// <summary>
    /// A new texture of the picture with the logo blended in flush against the anchor's edges
    /// (anchors 0..8, upper left to lower right); the picture itself when there is no logo.
    /// </summary>
    public static Texture2D CombineTexture(Texture2D picture, Texture2D? logo, int anchor, float alpha)
    {
        if (logo == null) return picture;
        var result = new Texture2D(picture.width, picture.height, picture.format) { name = picture.name };
        var dst = result.PixelSpan;
        picture.PixelSpan.CopyTo(dst);
        ReadOnlySpan<Color32> lp = logo.PixelSpan;
        int wl = logo.width, hl = logo.height;
        for (int lx = 0; lx < wl; lx++)
        {
            for (int ly = 0; ly < hl; ly++)
            {
                int index = GetIndex(anchor, logo, picture, lx, ly);
                if (index < 0 || index >= dst.Length) continue;
                var l = lp[lx + wl * ly];
                float a = l.a / 255f * alpha;
                if (a <= 0f) continue;
                ref var p = ref dst[index];
                p = new Color32(
                    (byte)(p.r * (1 - a) + l.r * a + 0.5f),
                    (byte)(p.g * (1 - a) + l.g * a + 0.5f),
                    (byte)(p.b * (1 - a) + l.b * a + 0.5f),
                    p.a);
            }
        }
        result.Apply();
        return result;
    }

    /// <summary>The index in the picture's pixel array under logo pixel (<paramref name="lx"/>, <paramref name="ly"/>) for the anchor; -1 off the picture.</summary>
    public static int GetIndex(int anchor, Texture2D logo, Texture2D picture, int lx, int ly)
    {
        int wp = picture.width, hp = picture.height, wl = logo.width, hl = logo.height;
        int px = (anchor % 3) switch { 0 => lx, 1 => lx + (wp - wl) / 2, _ => wp - wl + lx };
        int py = (anchor / 3) switch { 2 => ly, 1 => ly + (hp - hl) / 2, _ => hp - hl + ly };
        if (px < 0 || py < 0 || px >= wp || py >= hp) return -1;
        return LengthIndex(wp, hp, px, py);
    }

    /// <summary>A new empty texture.</summary>
    public static Texture2D CreateTexture(int width, int height, TextureFormat format, bool mipmaps) => new(width, height, format, mipmaps);

    /// <summary>A new RGB texture every pixel of which is <paramref name="color"/>.</summary>
    public static Texture2D CreateColorTexture(Color color, int width, int height)
    {
        var t = new Texture2D(width, height, TextureFormat.RGB24);
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>The same with the size's sides cut to whole numbers.</summary>
    public static Texture2D CreateColorTexture(Color color, Vector2 size) => CreateColorTexture(color, (int)size.X, (int)size.Y);

    /// <summary>A copy: same size, format and pixels.</summary>
    public static Texture2D InstanceTexture(Texture2D texture)
    {
        var t = new Texture2D(texture.width, texture.height, texture.format) { name = texture.name };
        texture.PixelSpan.CopyTo(t.PixelSpan);
        t.Apply();
        return t;
    }

    /// <summary>x + width × y.</summary>
    public static int LengthIndex(int width, int height, int x, int y) => x + width * y;

    /// <summary>The added colour laid over the source with its alpha times <paramref name="strength"/>; the source's alpha stays.</summary>
    public static Color CaculateCombineColor(Color source, Color added, float strength)
    {
        float a = added.a * strength;
        return new Color(source.r * (1 - a) + added.r * a, source.g * (1 - a) + added.g * a, source.b * (1 - a) + added.b * a, source.a);
    }

    /// <summary>alpha1 + alpha2 − alpha1 × alpha2.</summary>
    public static float CaculateCombineAlpha(float alpha1, float alpha2) => alpha1 + alpha2 - alpha1 * alpha2;

    /// <summary>(1 − alpha2) × rgb1 + rgb2 × alpha2.</summary>
    public static float CaculateCombineRGB(float rgb1, float alpha1, float rgb2, float alpha2) => (1 - alpha2) * rgb1 + rgb2 * alpha2;
}
