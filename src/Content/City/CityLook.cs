using Engine.Rendering;

namespace Content.City;

/// <summary>The city's materials, their textures painted at load.</summary>
internal sealed class CityLook
{
    public readonly Material Road, Boulevard, Junction, Pavement, Water, Building, Paint, Flat, Lamp;
    /// <summary>Plain coloured parts (stone, metal, bark, leaves) share one material, tinted per vertex; flat ground and grass, which cast no shadow, another.</summary>
    public Material Grass => Flat;
    public Material Ground => Flat;
    public Material Stone => Paint;
    public Material Metal => Paint;
    public Material Bark => Paint;
    public Material Leaves => Paint;

    /// <summary>Vertex tints of the plain parts.</summary>
    public static readonly Color GroundTint = new(0.56f, 0.58f, 0.52f), GrassTint = new(0.33f, 0.55f, 0.27f), StoneTint = new(0.72f, 0.70f, 0.66f), MetalTint = new(0.22f, 0.24f, 0.27f), BarkTint = new(0.42f, 0.30f, 0.20f);

    public CityLook()
    {
        Road = Lit("City road", Asphalt(false));
        Boulevard = Lit("City boulevard", Asphalt(true));
        Junction = Lit("City junction", Plain(64, new Color(0.25f, 0.26f, 0.28f), 0.05f, 11));
        Pavement = Lit("City pavement", Tiles());
        Water = new Material(Shader.Standard) { name = "City water", color = new Color(0.22f, 0.46f, 0.70f) };
        Water.SetColor("_EmissionColor", new Color(0.05f, 0.12f, 0.2f));
        Building = Lit("City facade", Windows());
        Paint = Lit("City paint", Plain(16, Color.white, 0.04f, 14));
        Flat = Lit("City flat", Plain(32, Color.white, 0.06f, 15));
        Lamp = new Material(Shader.Find("Unlit/Color")) { name = "City lamp", color = new Color(1f, 0.92f, 0.62f) };
    }

    private static Material Lit(string name, Texture2D tex) => new(Shader.Standard) { name = name, mainTexture = tex, color = Color.white };

    private static Texture2D Make(int w, int h)
    {
        var t = new Texture2D(w, h) { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Bilinear };
        return t;
    }

    private static float Noise(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }

    private static Texture2D Plain(int size, Color c, float grain, int seed)
    {
        var t = Make(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float k = 1f + (Noise(x, y, seed) - 0.5f) * 2f * grain;
                t.SetPixel(x, y, new Color(c.r * k, c.g * k, c.b * k, 1f));
            }
        t.Apply();
        return t;
    }

    // u across the carriageway, v along it (one texture height per 12 m): edge lines, and a dashed centre
    // line, or on the boulevard a double median line with dashed lane lines.
    private static Texture2D Asphalt(bool boulevard)
    {
        const int w = 128, h = 128;
        var t = Make(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w;
                float g = 0.24f + (Noise(x, y, 7) - 0.5f) * 0.05f;
                var c = new Color(g, g * 1.02f, g * 1.08f, 1f);
                bool edge = u < 0.035f || u > 0.965f;
                bool dash = y < h / 2;
                bool line = boulevard
                    ? MathF.Abs(u - 0.5f) < 0.02f && MathF.Abs(u - 0.5f) > 0.006f || (MathF.Abs(u - 0.25f) < 0.008f || MathF.Abs(u - 0.75f) < 0.008f) && dash
                    : MathF.Abs(u - 0.5f) < 0.012f && dash;
                if (edge) c = new Color(0.88f, 0.88f, 0.86f);
                if (line) c = boulevard && MathF.Abs(u - 0.5f) < 0.02f ? new Color(0.95f, 0.78f, 0.2f) : new Color(0.92f, 0.92f, 0.9f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    private static Texture2D Tiles()
    {
        const int s = 64;
        var t = Make(s, s);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                bool joint = x % 32 < 2 || y % 32 < 2;
                float g = joint ? 0.52f : 0.70f + (Noise(x / 32, y / 32, 3) - 0.5f) * 0.08f;
                t.SetPixel(x, y, new Color(g, g * 0.98f, g * 0.94f, 1f));
            }
        t.Apply();
        return t;
    }

    // One tile is one floor (3.5 m) by one bay (4 m): a lit-glass window in a plain wall; the corner
    // pixels stay plain wall, which the roofs sample.
    private static Texture2D Windows()
    {
        const int w = 64, h = 64;
        var t = Make(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool glass = x > 12 && x < 52 && y > 14 && y < 54;
                bool sill = x > 10 && x < 54 && y >= 11 && y <= 14;
                Color c = new(0.92f, 0.92f, 0.92f, 1f);
                if (sill) c = new Color(0.78f, 0.78f, 0.78f);
                if (glass)
                {
                    float k = 0.35f + 0.25f * (y - 14) / 40f;
                    // Alpha 0 marks the pane the facade lights at night.
                    c = new Color(k * 0.55f, k * 0.75f, k * 1.05f + 0.1f, 0f);
                    if (x == 32) c = new Color(0.6f, 0.6f, 0.62f);
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
