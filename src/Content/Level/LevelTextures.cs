using Engine.Rendering;

namespace Content.Level;

/// <summary>
/// The maps' level textures, drawn in code: "MapTex/road1".."road4" (asphalt with lane markings),
/// "cliff" (kerb stones), "two" (the verge beside the road), "ground", "bottom" (the tiles' sides)
/// and "dust" (wheel dust) for each map — 1 Downtown (grass, concrete), 2 Harbour (beach sand,
/// brick), 3 Hill Town (snow), 4 Desert Road (sand, gravel). Also the level's shared materials
/// "LevelMat/road", "cliff", "two", "ground", "bottom" and "wheelDust" that the tiles draw with and
/// the map dressing retextures.
/// </summary>
public sealed class LevelTextures : IContentModule
{
    /// <summary>Names of the shared level materials, in the order of the map record's texture fields.</summary>
    public static readonly string[] MaterialNames = ["road", "cliff", "two", "ground", "bottom", "wheelDust"];

    private sealed record Theme(
        Color asphalt, Color line, Color centre, bool doubleCentre, float edgeSnow,
        Color groundA, Color groundB, float groundGrain,
        Color vergeA, Color joint, int slab,
        Color kerbA, Color kerbB,
        Color bottomA, Color bottomB, Color? bottomTop,
        Color dust);

    private static readonly Theme[] Themes =
    [
        // Downtown: dark asphalt, white lines, park grass, concrete slabs, grey kerbs.
        new(new(0.23f, 0.23f, 0.25f), new(0.93f, 0.93f, 0.9f), new(0.93f, 0.93f, 0.9f), false, 0f,
            new(0.27f, 0.47f, 0.2f), new(0.38f, 0.58f, 0.26f), 0.5f,
            new(0.7f, 0.69f, 0.66f), new(0.52f, 0.51f, 0.49f), 16,
            new(0.74f, 0.74f, 0.72f), new(0.6f, 0.6f, 0.58f),
            new(0.4f, 0.3f, 0.22f), new(0.33f, 0.24f, 0.17f), new(0.28f, 0.45f, 0.2f),
            new(0.55f, 0.55f, 0.55f, 0.7f)),
        // Harbour: worn asphalt, beach sand, red brick, red and white kerbs.
        new(new(0.3f, 0.3f, 0.32f), new(0.95f, 0.95f, 0.95f), new(0.95f, 0.95f, 0.95f), false, 0f,
            new(0.78f, 0.71f, 0.54f), new(0.86f, 0.79f, 0.62f), 0.35f,
            new(0.62f, 0.3f, 0.24f), new(0.45f, 0.36f, 0.32f), 8,
            new(0.85f, 0.18f, 0.16f), new(0.95f, 0.95f, 0.95f),
            new(0.32f, 0.33f, 0.36f), new(0.25f, 0.26f, 0.3f), new(0.85f, 0.78f, 0.6f),
            new(0.85f, 0.8f, 0.65f, 0.7f)),
        // Hill Town in winter: dark asphalt with slush at the edges, snow fields, yellow and black kerbs.
        new(new(0.2f, 0.21f, 0.24f), new(0.95f, 0.95f, 0.98f), new(0.98f, 0.82f, 0.2f), false, 0.6f,
            new(0.78f, 0.81f, 0.87f), new(0.68f, 0.73f, 0.82f), 0.3f,
            new(0.66f, 0.68f, 0.72f), new(0.5f, 0.52f, 0.58f), 32,
            new(0.96f, 0.8f, 0.12f), new(0.12f, 0.12f, 0.12f),
            new(0.45f, 0.46f, 0.5f), new(0.36f, 0.37f, 0.42f), new(0.8f, 0.83f, 0.9f),
            new(0.95f, 0.97f, 1f, 0.75f)),
        // Desert Road: sun-bleached asphalt, double yellow centre line, orange sand, gravel verge.
        new(new(0.44f, 0.41f, 0.37f), new(0.96f, 0.95f, 0.9f), new(0.98f, 0.75f, 0.15f), true, 0f,
            new(0.74f, 0.55f, 0.34f), new(0.84f, 0.65f, 0.43f), 0.35f,
            new(0.7f, 0.6f, 0.46f), new(0.58f, 0.48f, 0.36f), 0,
            new(0.85f, 0.2f, 0.15f), new(0.96f, 0.94f, 0.9f),
            new(0.76f, 0.5f, 0.32f), new(0.62f, 0.4f, 0.26f), new(0.86f, 0.66f, 0.42f),
            new(0.9f, 0.72f, 0.5f, 0.7f)),
    ];

    public void Register()
    {
        for (int i = 0; i < Themes.Length; i++)
        {
            var t = Themes[i];
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            int seed = 17 + i * 101;
            Resources.RegisterAsset("MapTex/road" + n, () => Road(t, seed));
            Resources.RegisterAsset("MapTex/cliff" + n, () => Kerb(t));
            Resources.RegisterAsset("MapTex/two" + n, () => Verge(t, seed + 1));
            Resources.RegisterAsset("MapTex/ground" + n, () => Ground(t, seed + 2));
            Resources.RegisterAsset("MapTex/bottom" + n, () => Bottom(t, seed + 3));
            Resources.RegisterAsset("MapTex/dust" + n, () => Dust(t));
        }
        // The materials start in the first map's look; the map dressing swaps their textures.
        string[] first = ["MapTex/road1", "MapTex/cliff1", "MapTex/two1", "MapTex/ground1", "MapTex/bottom1", "MapTex/dust1"];
        for (int m = 0; m < MaterialNames.Length; m++)
        {
            string matName = MaterialNames[m], tex = first[m];
            bool dust = matName == "wheelDust";
            Resources.RegisterAsset("LevelMat/" + matName, () => new Material(Shader.Find(dust ? "Particles/Alpha Blended" : "Standard"))
            {
                name = "Level " + matName,
                mainTexture = Resources.Load<Texture2D>(tex),
            });
        }
    }

    // ---- noise ---------------------------------------------------------------------------------

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    // Value noise that wraps every `period` cells, so the textures tile without seams.
    private static float Smooth(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        int W(int v) => ((v % period) + period) % period;
        float a = Hash(W(x0), W(y0), seed), b = Hash(W(x0 + 1), W(y0), seed);
        float c = Hash(W(x0), W(y0 + 1), seed), d = Hash(W(x0 + 1), W(y0 + 1), seed);
        return Mathf.Lerp(Mathf.Lerp(a, b, fx), Mathf.Lerp(c, d, fx), fy);
    }

    private static float Fbm(int px, int py, int size, int seed)
    {
        float u = px / (float)size, v = py / (float)size;
        return Smooth(u * 4, v * 4, 4, seed) * 0.5f + Smooth(u * 8, v * 8, 8, seed + 7) * 0.3f + Smooth(u * 16, v * 16, 16, seed + 13) * 0.2f;
    }

    private static Color Shade(Color c, float f) => new(Mathf.Clamp01(c.r * f), Mathf.Clamp01(c.g * f), Mathf.Clamp01(c.b * f), c.a);

    private static Texture2D New(string name, int size) => new(size, size) { name = name, wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Bilinear };

    // ---- the textures --------------------------------------------------------------------------

    // u runs across the 14 m carriageway, v along it; one repeat is 14 m of road.
    private static Texture2D Road(Theme t, int seed)
    {
        const int S = 128;
        var tex = New("Road", S);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float n = Fbm(x, y, S, seed);
                var c = Shade(t.asphalt, 0.85f + 0.3f * n + 0.12f * (Hash(x, y, seed + 3) - 0.5f));
                // Tyre tracks darken the middle of each lane a touch.
                float lane = MathF.Abs(((x + 0.5f) / S * 2f) % 1f - 0.5f);
                if (lane < 0.12f) c = Shade(c, 0.93f);
                bool edge = x is >= 6 and < 10 or >= 118 and < 122;
                bool centre = t.doubleCentre ? x is >= 58 and < 61 or >= 67 and < 70 : x is >= 62 and < 66 && y < 64;
                if (edge) c = Color.Lerp(c, t.line, 0.9f - 0.2f * n);
                else if (centre) c = Color.Lerp(c, t.centre, 0.9f - 0.2f * n);
                if (t.edgeSnow > 0f)
                {
                    float d = MathF.Min(x, S - 1 - x) / 16f;
                    float snow = Mathf.Clamp01((1f - d) * t.edgeSnow + (n - 0.5f) * 0.8f);
                    if (snow > 0.35f) c = Color.Lerp(c, new Color(0.9f, 0.92f, 0.96f), snow);
                }
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }

    // Two kerb stones per repeat along v, alternating colours, with joints and a rounded top light.
    private static Texture2D Kerb(Theme t)
    {
        const int S = 64;
        var tex = New("Kerb", S);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                var c = y < S / 2 ? t.kerbA : t.kerbB;
                c = Shade(c, 0.9f + 0.1f * Hash(x, y, 5) + 0.08f * MathF.Sin(x / (float)S * MathF.PI));
                if (y % (S / 2) < 1) c = Shade(c, 0.6f);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }

    private static Texture2D Verge(Theme t, int seed)
    {
        const int S = 64;
        var tex = New("Verge", S);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float n = Fbm(x, y, S, seed);
                Color c;
                if (t.slab == 0)
                {
                    // Gravel: speckled stones.
                    float h = Hash(x, y, seed);
                    c = Shade(t.vergeA, 0.75f + 0.5f * h * (0.6f + 0.4f * n));
                }
                else
                {
                    int bx = t.slab == 8 ? (x + (y / 8 % 2) * 8) : x; // bricks run in a bond
                    int bw = t.slab == 8 ? 16 : t.slab;
                    bool joint = bx % bw == 0 || y % t.slab == 0;
                    int cell = (bx / bw) * 31 + (y / t.slab) * 17;
                    c = joint ? t.joint : Shade(t.vergeA, 0.9f + 0.15f * Hash(cell, 0, seed) + 0.08f * (n - 0.5f));
                }
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }

    private static Texture2D Ground(Theme t, int seed)
    {
        const int S = 128;
        var tex = New("Ground", S);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float n = Fbm(x, y, S, seed);
                var c = Color.Lerp(t.groundA, t.groundB, Mathf.Clamp01(n * 1.4f - 0.2f));
                c = Shade(c, 1f - t.groundGrain * 0.3f + t.groundGrain * 0.6f * Hash(x, y, seed + 9) * 0.5f);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }

    // v runs up the tile's side: a top band of the surface, then rock strata.
    private static Texture2D Bottom(Theme t, int seed)
    {
        const int S = 64;
        var tex = New("Bottom", S);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float n = Fbm(x, y, S, seed);
                float strata = MathF.Sin((y + n * 10f) * 0.45f) * 0.5f + 0.5f;
                var c = Color.Lerp(t.bottomA, t.bottomB, strata);
                c = Shade(c, 0.88f + 0.2f * Hash(x, y, seed));
                if (t.bottomTop is { } top && y > S - 7 - n * 4f) c = Shade(top, 0.95f + 0.1f * n);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }

    private static Texture2D Dust(Theme t)
    {
        const int S = 32;
        var tex = new Texture2D(S, S) { name = "Dust" };
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(S / 2f, S / 2f)) / (S / 2f);
                float a = Mathf.Clamp01(1f - d);
                tex.SetPixel(x, y, new Color(t.dust.r, t.dust.g, t.dust.b, a * a * t.dust.a));
            }
        tex.Apply();
        return tex;
    }
}
