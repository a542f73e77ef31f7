using Content.Kits;
using Engine.Rendering;

namespace Content.Vehicles;

/// <summary>
/// The bikes' paints and wheels: body textures "CarTex/carN_K" (the paint item's colour in one of six
/// patterns), rim-finish textures "CarTex/1".."CarTex/6", and the wheel models "Wheel/wheel_front_K"
/// and "Wheel/wheel_back_K" in six rim styles, built at a radius of 1 (the wheel mount scales them).
/// </summary>
public sealed class VehicleSkins : IContentModule
{
    /// <summary>Paint patterns, by the paint's number.</summary>
    public enum PaintPattern { Solid = 1, RacingStripes, TwoTone, Flames, Checker, Pinstripe }

    /// <summary>Rim styles, by the wheel's number.</summary>
    public enum RimStyle { Wire = 1, FiveSpoke, Disc, ThreeSpoke, TenSpoke, SplitSpoke }

    /// <summary>Number of paints and wheels any bike may have.</summary>
    public const int Variants = 6;

    // Fallback colours of paints 1..6, the same as the shop's items.
    private static readonly Color[] PaintColors =
    [
        new(0.86f, 0.18f, 0.16f), new(0.12f, 0.38f, 0.85f), new(0.98f, 0.78f, 0.12f),
        new(0.1f, 0.1f, 0.12f), new(0.94f, 0.94f, 0.94f), new(0.2f, 0.7f, 0.35f),
    ];

    /// <summary>
    /// The rim colour of wheel number <paramref name="n"/> (1 to 6): one hue round the colour wheel per
    /// number. The garage's wheel icons use it too, so the wheel bought is the wheel the bike shows.
    /// </summary>
    public static Color RimColor(int n) => Color.HSVToRGB((n * 0.17f) % 1f, 0.35f + 0.08f * n, 0.9f);

    public void Register()
    {
        for (int car = 1; car <= 12; car++)
            for (int k = 1; k <= Variants; k++)
            {
                int c = car, paint = k;
                string res = $"car{c}_{paint}";
                Resources.RegisterAsset("CarTex/" + res, () => PaintTexture(res, PaintColor(c, paint), (PaintPattern)paint));
            }
        for (int k = 1; k <= Variants; k++)
        {
            int w = k;
            Resources.RegisterAsset("CarTex/" + w, () => RimTexture(w.ToString(System.Globalization.CultureInfo.InvariantCulture), RimColor(w)));
            Resources.RegisterTemplate("Wheel/wheel_front_" + w, () => BuildWheel("wheel_front_" + w, (RimStyle)w, true));
            Resources.RegisterTemplate("Wheel/wheel_back_" + w, () => BuildWheel("wheel_back_" + w, (RimStyle)w, false));
        }
    }

    /// <summary>The colour of paint <paramref name="paint"/> of car <paramref name="car"/>: its item's colour, or the shop's default.</summary>
    public static Color PaintColor(int car, int paint)
    {
        var item = GameDataExtensions.TryGetCustom<ItemRecord>($"car{car}_Paint{paint}");
        if (item is not null && !string.IsNullOrEmpty(item.Key)) return item.paintcolor;
        return PaintColors[(paint - 1) % PaintColors.Length];
    }

    /// <summary>A body texture of the colour in the pattern, named after its resource.</summary>
    public static Texture2D PaintTexture(string name, Color baseColor, PaintPattern pattern)
    {
        const int n = 64;
        var t = new Texture2D(n, n) { name = name, wrapMode = TextureWrapMode.Repeat };
        float lum = baseColor.r * 0.3f + baseColor.g * 0.59f + baseColor.b * 0.11f;
        // An accent that reads on any base: white on dark paints, near-black on light ones.
        var accent = lum < 0.5f ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.08f, 0.08f, 0.1f);
        var px = t.PixelSpan;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n, v = (y + 0.5f) / n;
                // A soft sheen toward the top of every panel.
                var c = baseColor * (0.86f + 0.18f * v);
                switch (pattern)
                {
                    case PaintPattern.RacingStripes:
                        if (u is > 0.34f and < 0.44f || u is > 0.56f and < 0.66f) c = accent;
                        break;
                    case PaintPattern.TwoTone:
                        if (v < 0.45f) c = accent * (0.9f + 0.1f * v);
                        else if (v < 0.5f) c = new Color(0.85f, 0.7f, 0.2f);
                        break;
                    case PaintPattern.Flames:
                    {
                        // Tongues of flame licking up from the bottom edge.
                        float h = 0.3f + 0.22f * MathF.Abs(MathF.Sin(u * MathF.PI * 5f)) + 0.06f * MathF.Sin(u * 37f);
                        if (v < h)
                        {
                            float f = v / h;
                            c = Color.Lerp(new Color(1f, 0.95f, 0.3f), new Color(0.95f, 0.25f, 0.05f), f);
                            if (h - v < 0.025f) c = new Color(0.1f, 0.05f, 0.02f);
                        }
                        break;
                    }
                    case PaintPattern.Checker:
                        if (v is > 0.38f and < 0.62f && ((int)(u * 8f) + (int)((v - 0.38f) * 16f)) % 2 == 0) c = accent;
                        break;
                    case PaintPattern.Pinstripe:
                        if (MathF.Abs(v - 0.5f) < 0.018f || MathF.Abs(v - 0.44f) < 0.01f) c = new Color(0.9f, 0.75f, 0.3f);
                        break;
                }
                c.a = 1f;
                px[y * n + x] = c;
            }
        t.Apply();
        return t;
    }

    /// <summary>A brushed-metal rim finish in the colour.</summary>
    public static Texture2D RimTexture(string name, Color color)
    {
        const int n = 32;
        var t = new Texture2D(n, n) { name = name, wrapMode = TextureWrapMode.Repeat };
        var rng = new System.Random(name.GetHashCode(StringComparison.Ordinal) & 0xffff);
        var px = t.PixelSpan;
        for (int y = 0; y < n; y++)
        {
            float streak = 0.9f + 0.15f * (float)rng.NextDouble();
            for (int x = 0; x < n; x++)
            {
                var c = color * (streak + 0.04f * (float)rng.NextDouble());
                c.a = 1f;
                px[y * n + x] = c;
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A wheel of radius 1 turning about its X axis: tyre, rim, hub and the spokes of its style; front wheels carry a brake disc, rear ones a sprocket.</summary>
    public static GameObject BuildWheel(string name, RimStyle style, bool front)
    {
        var root = new GameObject(name);
        var rubber = Kit.Lit(new Color(0.09f, 0.09f, 0.1f));
        var rim = Kit.Lit(RimColor((int)style));
        var steel = Kit.Lit(new Color(0.7f, 0.72f, 0.75f));
        var tyre = Kit.Mesh(root.transform, "Tyre", LowPoly.Torus(0.8f, 0.2f, 20, 8), rubber, Vector3.Zero, new Vector3(0, 0, 90), new Vector3(1f, 0.75f, 1f));
        tyre.GetComponent<MeshRenderer>()!.receiveShadows = true;
        Kit.Mesh(root.transform, "Rim", LowPoly.Torus(0.62f, 0.045f, 20, 4), rim, Vector3.Zero, new Vector3(0, 0, 90), Vector3.One);
        Kit.Cyl(root.transform, "Hub", rim, Vector3.Zero, 0.24f, 0.28f, new Vector3(0, 0, 90));
        switch (style)
        {
            case RimStyle.Wire:
                for (int i = 0; i < 18; i++)
                {
                    float side = i % 2 == 0 ? 0.05f : -0.05f;
                    Spoke(root.transform, steel, i * 20f, 0.012f, 0.012f, side, 0.1f);
                }
                break;
            case RimStyle.FiveSpoke:
                for (int i = 0; i < 5; i++) Spoke(root.transform, rim, i * 72f, 0.13f, 0.05f, 0f, 0.1f);
                break;
            case RimStyle.Disc:
                Kit.Cyl(root.transform, "Disc", rim, Vector3.Zero, 1.24f, 0.06f, new Vector3(0, 0, 90));
                Kit.Mesh(root.transform, "Disc ring", LowPoly.Torus(0.4f, 0.03f, 16, 4), Kit.Lit(new Color(0.15f, 0.15f, 0.16f)), Vector3.Zero, new Vector3(0, 0, 90), new Vector3(1f, 2f, 1f));
                break;
            case RimStyle.ThreeSpoke:
                for (int i = 0; i < 3; i++) Spoke(root.transform, rim, i * 120f + 30f, 0.2f, 0.06f, 0f, 0.1f);
                break;
            case RimStyle.TenSpoke:
                for (int i = 0; i < 10; i++) Spoke(root.transform, rim, i * 36f, 0.05f, 0.04f, 0f, 0.1f);
                break;
            case RimStyle.SplitSpoke:
                for (int i = 0; i < 6; i++)
                {
                    Spoke(root.transform, rim, i * 60f - 7f, 0.045f, 0.045f, 0f, 0.1f);
                    Spoke(root.transform, rim, i * 60f + 7f, 0.045f, 0.045f, 0f, 0.1f);
                }
                break;
        }
        if (front) Kit.Cyl(root.transform, "Brake disc", steel, new Vector3(-0.16f, 0, 0), 0.86f, 0.02f, new Vector3(0, 0, 90));
        else Kit.Cyl(root.transform, "Sprocket", Kit.Lit(new Color(0.25f, 0.25f, 0.27f)), new Vector3(0.16f, 0, 0), 0.62f, 0.03f, new Vector3(0, 0, 90));
        return root;
    }

    private static void Spoke(Transform parent, Material m, float angle, float width, float thickness, float x, float inner)
    {
        // A bar from the hub to the rim at that angle about the axle.
        float len = 0.62f - inner;
        var rot = QuaternionUtil.Euler(angle, 0, 0);
        var mid = Vector3.Transform(new Vector3(x, inner + len / 2f, 0), rot);
        var go = Kit.Box(parent, "Spoke", m, mid, new Vector3(thickness, len, width));
        go.transform.localRotation = rot;
    }
}
