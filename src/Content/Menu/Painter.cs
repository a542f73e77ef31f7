/*
 * Draws soft-edged shapes into a texture in memory and turns it into a sprite. The shape methods
 * work out how much of a texel they cover and pass it to Blend, and they return the painter so
 * that calls can be chained. Later shapes lie over earlier ones; Sky overwrites the whole picture,
 * so it belongs first, and Done comes last.
 */
using Engine.Rendering;

namespace Content.Menu;

/// <summary>A small software brush for the menu's generated pictures: gradients, boxes, discs and polygons with soft edges (y up).</summary>
internal sealed class Painter
{
    public readonly int W, H;
    private readonly Texture2D _tex;

    public Painter(int w, int h, string name)
    {
        W = w; H = h;
        _tex = new Texture2D(w, h) { name = name };
    }

    /// <summary>Vertical gradient over the whole picture.</summary>
    public Painter Sky(Color bottom, Color top)
    {
        var px = _tex.PixelSpan;
        for (int y = 0; y < H; y++)
        {
            // Dividing by H - 1 makes row 0 exactly the bottom colour and the last row exactly the
            // top colour.
            var c = (Color32)Color.Lerp(bottom, top, y / (float)(H - 1));
            for (int x = 0; x < W; x++) px[y * W + x] = c;
        }
        return this;
    }

    /// <summary>Blends a colour into one texel by coverage.</summary>
    public void Blend(int x, int y, Color c, float cover)
    {
        // Texels outside the picture are dropped here, so shapes may run over its edges.
        if (x < 0 || y < 0 || x >= W || y >= H || cover <= 0f) return;
        var px = _tex.PixelSpan;
        Color dst = px[y * W + x];
        // The clamp lets RoundBox and Disc pass raw distances as coverage.
        float a = Math.Clamp(cover, 0f, 1f) * c.a;
        // Source-over with straight alpha: half cover of an opaque colour on an opaque texel
        // averages the two, and on a clear texel keeps the colour at alpha 0.5.
        float outA = a + dst.a * (1f - a);
        // Nothing painted on a clear texel gives outA 0, which must not reach the division.
        var mixed = outA <= 0f ? new Color(0, 0, 0, 0)
            : new Color((c.r * a + dst.r * dst.a * (1f - a)) / outA, (c.g * a + dst.g * dst.a * (1f - a)) / outA, (c.b * a + dst.b * dst.a * (1f - a)) / outA, outA);
        px[y * W + x] = mixed;
    }

    /// <summary>An axis-aligned box from (x, y), w × h texels.</summary>
    public Painter Box(float x, float y, float w, float h, Color c)
    {
        for (int j = (int)MathF.Floor(y); j < (int)MathF.Ceiling(y + h); j++)
            for (int i = (int)MathF.Floor(x); i < (int)MathF.Ceiling(x + w); i++)
            {
                // Coverage is the overlap of texel and box: from 1.25 to 2.75, columns 1 and 2 get
                // 0.75 each.
                float cx = Math.Clamp(MathF.Min(i + 1, x + w) - MathF.Max(i, x), 0f, 1f);
                float cy = Math.Clamp(MathF.Min(j + 1, y + h) - MathF.Max(j, y), 0f, 1f);
                Blend(i, j, c, cx * cy);
            }
        return this;
    }

    /// <summary>A rounded box.</summary>
    public Painter RoundBox(float x, float y, float w, float h, float r, Color c)
    {
        for (int j = (int)y; j < (int)MathF.Ceiling(y + h); j++)
            for (int i = (int)x; i < (int)MathF.Ceiling(x + w); i++)
            {
                float px = i + 0.5f, py = j + 0.5f;
                float qx = MathF.Max(MathF.Abs(px - (x + w / 2f)) - (w / 2f - r), 0f);
                float qy = MathF.Max(MathF.Abs(py - (y + h / 2f)) - (h / 2f - r), 0f);
                // Distance to the rounded outline, negative inside. It never falls below -r, so
                // full cover needs a radius of at least 0.5.
                float d = MathF.Sqrt(qx * qx + qy * qy) - r;
                Blend(i, j, c, 0.5f - d);
            }
        return this;
    }

    /// <summary>A filled disc.</summary>
    public Painter Disc(float cx, float cy, float r, Color c)
    {
        // The extra texel around the radius holds the soft rim, where cover falls from 1 to 0
        // between r - 0.5 and r + 0.5.
        for (int j = (int)(cy - r - 1); j <= (int)(cy + r + 1); j++)
            for (int i = (int)(cx - r - 1); i <= (int)(cx + r + 1); i++)
            {
                float d = MathF.Sqrt((i + 0.5f - cx) * (i + 0.5f - cx) + (j + 0.5f - cy) * (j + 0.5f - cy));
                Blend(i, j, c, r - d + 0.5f);
            }
        return this;
    }

    /// <summary>A filled polygon (even-odd), points in texels.</summary>
    public Painter Poly(Color c, params Vector2[] pts)
    {
        // At least one point is needed, since Min and Max throw on an empty array.
        float minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        float minX = pts.Min(p => p.X), maxX = pts.Max(p => p.X);
        for (int j = Math.Max(0, (int)minY); j <= Math.Min(H - 1, (int)maxY); j++)
            for (int i = Math.Max(0, (int)minX); i <= Math.Min(W - 1, (int)maxX); i++)
            {
                // 2 × 2 supersampling for soft edges.
                int hits = 0;
                // The low bit of s picks the x sample and the high bit the y sample, at 0.25 or
                // 0.75.
                for (int s = 0; s < 4; s++)
                    if (Inside(pts, i + 0.25f + 0.5f * (s & 1), j + 0.25f + 0.5f * (s >> 1))) hits++;
                Blend(i, j, c, hits / 4f);
            }
        return this;
    }

    /// <summary>A five-pointed star.</summary>
    public Painter Star(float cx, float cy, float r, Color c)
    {
        var pts = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            // Starts straight up and turns 36 degrees per point; even points are tips, odd ones
            // notches.
            float a = MathF.PI / 2f + k * MathF.PI / 5f;
            float rr = k % 2 == 0 ? r : r * 0.45f;
            pts[k] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        return Poly(c, pts);
    }

    /// <summary>
    /// Counts the edges crossed to the right of the point; an odd count means inside. Horizontal
    /// edges fail the first test, so the division never sees a zero height.
    /// </summary>
    private static bool Inside(Vector2[] pts, float x, float y)
    {
        bool inside = false;
        for (int a = 0, b = pts.Length - 1; a < pts.Length; b = a++)
            if ((pts[a].Y > y) != (pts[b].Y > y) && x < (pts[b].X - pts[a].X) * (y - pts[a].Y) / (pts[b].Y - pts[a].Y) + pts[a].X)
                inside = !inside;
        return inside;
    }

    /// <summary>The finished sprite.</summary>
    public Sprite Done()
    {
        // Applies the texel edits to the texture before the sprite is made from it.
        _tex.Apply();
        return Sprite.Create(_tex);
    }
}
