using Engine.Rendering;

namespace Content.UI;

/// <summary>
/// The sprite digits of the image number font, drawn in code: bold, slightly slanted rounded
/// strokes with the style's gold ramp and a dark rim. Registered as "UI/NumberFont/0" … "9",
/// "UI/NumberFont/dot" and "UI/NumberFont/dollar"; <see cref="Fill"/> loads them into a glyph set.
/// </summary>
public sealed class NumberFontSprites : IContentModule
{
    /// <summary>Glyph height in texels; digits are 40 wide, "." 16.</summary>
    public const int Height = 64;
    /// <summary>Digits come out 30 × 48 canvas units (drawn at a finer texel grid so they stay crisp when scaled up).</summary>
    private const float PixelsPerUnit = 100f * Height / 48f;
    private const int DigitWidth = 40;
    private const string Folder = "UI/NumberFont/";

    // Stroke corners on a 1 × 2 box: top, middle and bottom, left and right.
    private static readonly Vector2 TL = new(0, 2), TR = new(1, 2), ML = new(0, 1), MR = new(1, 1), BL = new(0, 0), BR = new(1, 0);
    private static readonly (Vector2 a, Vector2 b)[] Segments = { (TL, TR), (TR, MR), (MR, BR), (BL, BR), (ML, BL), (TL, ML), (ML, MR) };
    private static readonly string[] DigitSegments = { "abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg" };

    public void Register()
    {
        for (int d = 0; d <= 9; d++)
        {
            int digit = d;
            Resources.RegisterAsset(Folder + digit, () => Digit(digit));
        }
        Resources.RegisterAsset(Folder + "dot", Dot);
        Resources.RegisterAsset(Folder + "dollar", Dollar);
    }

    /// <summary>Fills a glyph set with the digits, "." and "$".</summary>
    public static void Fill(ImageNumberFontData data)
    {
        data.numberSpriteArray.Clear();
        for (int d = 0; d <= 9; d++) data.numberSpriteArray.Add(Load(d.ToString()));
        data.dotSpriteArray = new List<Sprite> { Load("dot") };
        data.dollarSpriteArray = new List<Sprite> { Load("dollar") };
        data.numberSpriteWidthAndHeight = new Vector2(DigitWidth, Height);
    }

    private static Sprite Load(string name) => Resources.Load<Sprite>(Folder + name) ?? Digit(8);

    private static Sprite Digit(int d)
    {
        var strokes = new List<(Vector2, Vector2)>();
        foreach (char c in DigitSegments[d]) strokes.Add(Segments[c - 'a']);
        return Draw("digit" + d, DigitWidth, strokes);
    }

    private static Sprite Dollar()
    {
        var strokes = new List<(Vector2, Vector2)>();
        foreach (char c in "afgcd") strokes.Add(Segments[c - 'a']);
        strokes.Add((new Vector2(0.5f, -0.3f), new Vector2(0.5f, 2.3f)));
        return Draw("dollar", DigitWidth, strokes);
    }

    private static Sprite Dot() => Draw("dot", 16, new List<(Vector2, Vector2)> { (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)) }, dotScale: true);

    /// <summary>Rasterises rounded strokes (box units mapped into the glyph) with fill ramp and rim.</summary>
    private static Sprite Draw(string name, int width, List<(Vector2 a, Vector2 b)> strokes, bool dotScale = false)
    {
        var tex = new Texture2D(width, Height) { name = name };
        var px = tex.PixelSpan;
        const float stroke = 4.2f, rim = 2.6f, slant = 0.12f;
        float left = dotScale ? 0f : 9f, boxW = dotScale ? 0f : width - 18f;
        float bottom = 9f, boxH = (Height - 18f) / 2f;
        var pts = new List<(Vector2 a, Vector2 b)>();
        foreach (var (a, b) in strokes)
            pts.Add((Map(a), Map(b)));
        Vector2 Map(Vector2 p)
        {
            var q = dotScale ? new Vector2(width * 0.5f, bottom + 1f) : new Vector2(left + p.X * boxW, bottom + p.Y * boxH);
            q.X += (q.Y - Height * 0.5f) * slant;
            return q;
        }
        Color32 outline = GameStyle.DigitOutline;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = float.MaxValue;
                foreach (var (a, b) in pts) d = MathF.Min(d, SegmentDistance(p, a, b));
                float r = dotScale ? stroke + 1f : stroke;
                float fill = Math.Clamp(r - d + 0.5f, 0f, 1f);
                float edge = Math.Clamp(r + rim - d + 0.5f, 0f, 1f);
                if (edge <= 0f) { px[y * width + x] = new Color32(0, 0, 0, 0); continue; }
                // Light from above: a gold ramp with a bright band near the top edge of each stroke.
                float t = Mathf.Clamp01((float)y / (Height - 1));
                var body = Color.Lerp(GameStyle.DigitBottom, GameStyle.DigitTop, t);
                var c = Color.Lerp(outline, body, fill);
                c.a = edge;
                px[y * width + x] = c;
            }
        tex.Apply();
        var s = Sprite.Create(tex, new Rect(0, 0, width, Height), new Vector2(0.5f, 0.5f), PixelsPerUnit);
        s.name = name;
        return s;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
