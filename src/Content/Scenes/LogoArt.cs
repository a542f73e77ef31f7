/*
 * Paints two logos pixel by pixel and returns each as a new sprite. MakerMark classifies every
 * pixel by its distance and angle from the wheel's centre, while Title only stamps words and a
 * stripe. Both hand their pixel span to Stamp, which enlarges the block letters and overwrites
 * what is there without blending, so the order of drawing decides what shows.
 */
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>The splash logos, painted into textures when the game loads: the studio's mark and the game's title.</summary>
public static class LogoArt
{
    // 5×7 block letters for the few words the logos spell.
    [SharedByAllEngines("a fixed table of letter shapes")]
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['C'] = [".####", "#....", "#....", "#....", "#....", "#....", ".####"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    /// <summary>The studio's mark: a gold wheel with spokes over the word STUDIO.</summary>
    public static Sprite MakerMark()
    {
        const int w = 512, h = 384;
        var tex = new Texture2D(w, h) { name = "MakerMark" };
        var px = tex.PixelSpan;
        var gold = new Color32(255, 200, 60, 255);
        var rim = new Color32(250, 240, 220, 255);
        // The wheel covers rows 118 to 358 or so, and the word below fills rows 40 to 95, so
        // changing the radius or centre can make them collide.
        float cx = w / 2f, cy = h * 0.62f, r = 120f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy, d = MathF.Sqrt(dx * dx + dy * dy);
                var c = new Color32(0, 0, 0, 0);
                // Bands from the outside in: rim from 102 to 120, a clear gap, gold from 86 to 94,
                // spokes, then a solid hub under 22. The first match wins.
                if (d < r && d > r - 18f) c = rim;
                else if (d < r - 26f && d > r - 34f) c = gold;
                else if (d < 22f) c = gold;
                else if (d < r - 34f)
                {
                    // Six spokes: near a ray every 60 degrees.
                    float a = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                    // Atan2 gives negative angles and % keeps the sign, so the second step lifts
                    // the result into 0 to 60: -70 becomes -10, then 50, which is 10 degrees from
                    // a ray.
                    float m = ((a % 60f) + 60f) % 60f;
                    // Degrees off the ray times distance gives an arc length, so a spoke stays
                    // about 8 pixels wide all along. At distance 60, 3 degrees is 3.1 and gold; 4
                    // degrees is 4.2 and clear.
                    if (MathF.Min(m, 60f - m) * d * MathF.PI / 180f < 4f) c = gold;
                }
                px[y * w + x] = c;
            }
        Stamp(px, w, h, "STUDIO", 8, 40, rim);
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>The game's title in block letters with a drop shadow and a road stripe under it.</summary>
    public static Sprite Title()
    {
        const int w = 768, h = 256;
        var tex = new Texture2D(w, h) { name = "TitleLogo" };
        var px = tex.PixelSpan;
        var shadow = new Color32(20, 16, 40, 200);
        // The shadow must come first: it lands 6 pixels right and 6 down, and the gold word then
        // covers the overlap.
        Stamp(px, w, h, "CITYRIDER", 13, 94, shadow, 6);
        Stamp(px, w, h, "CITYRIDER", 13, 100, new Color32(255, 214, 90, 255));
        for (int y = 40; y < 56; y++)
            for (int x = 60; x < w - 60; x++)
                px[y * w + x] = ((x / 40) % 2 == 0) ? new Color32(250, 250, 250, 255) : new Color32(40, 44, 64, 255);
        tex.Apply();
        return Sprite.Create(tex);
    }

    // Rows count from the bottom of the texture; baseline is the lowest pixel row of the word.
    private static void Stamp(Span<Color32> px, int w, int h, string word, int cell, int baseline, Color32 colour, int shift = 0)
    {
        // A letter takes five cells plus one of spacing, less the last spacing: nine letters at
        // cell 13 make 689 pixels, starting at x 39 of 768.
        int width = word.Length * 6 * cell - cell;
        int x0 = (w - width) / 2 + shift;
        for (int i = 0; i < word.Length; i++)
        {
            // A character without a glyph is skipped but still keeps its place in the width.
            if (!Glyphs.TryGetValue(word[i], out var g)) continue;
            for (int row = 0; row < 7; row++)
                for (int col = 0; col < 5; col++)
                {
                    if (g[row][col] != '#') continue;
                    for (int yy = 0; yy < cell; yy++)
                        for (int xx = 0; xx < cell; xx++)
                        {
                            // Glyph rows run from the top down and texture rows from the bottom
                            // up, hence 6 - row.
                            int x = x0 + (i * 6 + col) * cell + xx, y = baseline + (6 - row) * cell + yy;
                            // Without the x test, a word too wide would wrap onto the neighbouring
                            // pixel row.
                            if (x >= 0 && x < w && y >= 0 && y < h) px[y * w + x] = colour;
                        }
                }
        }
    }
}
