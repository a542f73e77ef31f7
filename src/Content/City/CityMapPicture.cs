/*
 * Paints a top-down city picture into one pixel array, uploads it as a single texture and hands it
 * out as a grid of sprites. Blocks drives the work: Paint draws the layout's shapes through Fill
 * and Line, then each block gets its own square of the texture and the matching world position.
 * World x maps to pixel columns and world z to rows, with the world origin at the picture's
 * middle. The HUD sizes its map content with the same Extent, so a change there reaches both.
 */
using Engine.Rendering;

namespace Content.City;

/// <summary>The map picture of the city, painted from the layout at load and cut into map blocks.</summary>
public static class CityMapPicture
{
    /// <summary>World metres the picture spans on each side.</summary>
    public const float Extent = 1280f;
    /// <summary>Blocks per side.</summary>
    public const int BlockCount = 4;
    /// <summary>
    /// At 1024 pixels over 1280 m, one metre is 0.8 pixel. Keep this divisible by BlockCount, or
    /// the integer division in Blocks drops a strip at the far edges.
    /// </summary>
    private const int Pixels = 1024;

    /// <summary>Paints the picture and adds one <see cref="MiniMapKuai"/> per block under <paramref name="root"/>.</summary>
    public static void Blocks(CityLayout layout, Transform root)
    {
        var tex = Paint(layout);
        var holder = new GameObject("Map blocks").transform;
        holder.SetParent(root, false);
        int px = Pixels / BlockCount;
        float size = Extent / BlockCount;
        for (int i = 0; i < BlockCount; i++)
            for (int j = 0; j < BlockCount; j++)
            {
                var go = new GameObject("MapBlock " + i + "," + j);
                // Stays inactive until size and sprite are assigned, so the block is first
                // activated with both in place.
                go.SetActive(false);
                go.transform.SetParent(holder, false);
                // Block 0,0 is centred at (-480, -480) and shows pixels 0 to 255 on both axes; i
                // must drive x and j z in both places.
                go.transform.position = new Vector3(-Extent / 2 + (i + 0.5f) * size, 0f, -Extent / 2 + (j + 0.5f) * size);
                var k = go.AddComponent<MiniMapKuai>();
                k.size = size;
                k.mapSprite = Sprite.Create(tex, new Rect(i * px, j * px, px, px), new Vector2(0.5f, 0.5f));
                go.SetActive(true);
            }
    }

    private static (int x, int y) Pix(Vector3 w) =>
        ((int)((w.X + Extent / 2) / Extent * Pixels), (int)((w.Z + Extent / 2) / Extent * Pixels));

    private static Texture2D Paint(CityLayout L)
    {
        var pixels = new Color32[Pixels * Pixels];
        var ground = new Color32(214, 218, 206, 255);
        Array.Fill(pixels, ground);
        void Rect(Vector4 r, Color32 c) => Fill(pixels, new Vector3(r.X, 0, r.Y), new Vector3(r.Z, 0, r.W), c);
        // Later shapes overwrite earlier ones, so streets drawn after the river show as bridges.
        Rect(L.park, new Color32(150, 200, 130, 255));
        Rect(L.campus, new Color32(176, 210, 160, 255));
        Rect(L.plaza, new Color32(236, 226, 204, 255));
        foreach (var b in L.buildings)
            Fill(pixels, b.centre - new Vector3(b.size.X / 2, 0, b.size.Y / 2), b.centre + new Vector3(b.size.X / 2, 0, b.size.Y / 2), new Color32(170, 172, 182, 255));
        for (int i = 0; i + 1 < L.river.Count; i++) Line(pixels, L.river[i], L.river[i + 1], L.riverWidth * 0.5f, new Color32(110, 170, 230, 255));
        foreach (var s in L.streets)
            for (int i = 0; i + 1 < s.centre.Count; i++) Line(pixels, s.centre[i], s.centre[i + 1], s.HalfWidth + 1.5f, new Color32(120, 124, 134, 255));
        // A second pass, after every street's dark casing, keeps one street's casing from cutting
        // across another's surface at a crossing. The rim left showing is 2 m wide.
        foreach (var s in L.streets)
            for (int i = 0; i + 1 < s.centre.Count; i++) Line(pixels, s.centre[i], s.centre[i + 1], s.HalfWidth - 0.5f, new Color32(252, 252, 250, 255));
        var tex = new Texture2D(Pixels, Pixels) { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        tex.SetPixels32(pixels);
        tex.Apply();
        return tex;
    }

    private static void Fill(Color32[] p, Vector3 a, Vector3 b, Color32 c)
    {
        var (x0, y0) = Pix(a); var (x1, y1) = Pix(b);
        // Both corners are inclusive, and clamping trims shapes that overhang the picture.
        for (int y = Math.Max(0, Math.Min(y0, y1)); y <= Math.Min(Pixels - 1, Math.Max(y0, y1)); y++)
            for (int x = Math.Max(0, Math.Min(x0, x1)); x <= Math.Min(Pixels - 1, Math.Max(x0, x1)); x++)
                p[y * Pixels + x] = c;
    }

    private static void Line(Color32[] p, Vector3 a, Vector3 b, float halfMetres, Color32 c)
    {
        float k = Pixels / Extent;
        var pa = new Vector2((a.X + Extent / 2) * k, (a.Z + Extent / 2) * k);
        var pb = new Vector2((b.X + Extent / 2) * k, (b.Z + Extent / 2) * k);
        float r = MathF.Max(1f, halfMetres * k);
        int x0 = (int)MathF.Max(0, MathF.Min(pa.X, pb.X) - r), x1 = (int)MathF.Min(Pixels - 1, MathF.Max(pa.X, pb.X) + r);
        int y0 = (int)MathF.Max(0, MathF.Min(pa.Y, pb.Y) - r), y1 = (int)MathF.Min(Pixels - 1, MathF.Max(pa.Y, pb.Y) + r);
        var d = pb - pa;
        // The floor avoids dividing by zero when both ends coincide; the segment then paints as a
        // disc.
        float len2 = MathF.Max(d.LengthSquared(), 1e-6f);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                // Clamping t to the segment gives round ends, which close the gaps where a bent
                // line's pieces meet.
                float t = Math.Clamp(Vector2.Dot(q - pa, d) / len2, 0f, 1f);
                if (Vector2.DistanceSquared(q, pa + d * t) <= r * r) p[y * Pixels + x] = c;
            }
    }
}
