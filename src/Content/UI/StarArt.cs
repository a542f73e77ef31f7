using Engine.Rendering;

namespace Content.UI;

/// <summary>The rate panel's star, painted at load: lit gold or unlit grey.</summary>
public static class StarArt
{
    public static Sprite Star(bool lit, int size = 96)
    {
        var tex = new Texture2D(size, size) { name = lit ? "StarLit" : "StarUnlit" };
        var px = tex.PixelSpan;
        var fill = lit ? new Color32(255, 206, 60, 255) : new Color32(90, 100, 130, 255);
        var edge = lit ? new Color32(200, 120, 20, 255) : new Color32(50, 56, 80, 255);
        float c = size / 2f, outer = size * 0.48f, inner = outer * 0.42f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // The star's radius at this angle: between inner and outer, five points, one pointing up.
                float a = MathF.Atan2(dx, dy);
                float seg = MathF.PI * 2f / 5f;
                float t = MathF.Abs(((a % seg) + seg) % seg - seg / 2f) / (seg / 2f);
                float limit = inner + (outer - inner) * t;
                px[y * size + x] = r < limit - 4f ? fill : r < limit ? edge : new Color32(0, 0, 0, 0);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }
}
