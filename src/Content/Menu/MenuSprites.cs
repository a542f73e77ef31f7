/*
 * Registers a drawing function per asset path, so that menu screens can load these pictures
 * through Resources like any other asset. Each function layers shapes on a Painter and ends with
 * Done, which yields the sprite. Later shapes cover earlier ones, so the order of calls is part of
 * each picture. Coordinates are pixels with y growing upwards. Map pictures are chosen by map key
 * and tip pictures by index, and both switches have a default that also serves values without a
 * case of their own.
 */
using Engine.Rendering;

namespace Content.Menu;

/// <summary>
/// The menu's pictures, drawn at load: each map's picture "Icon/" + key with its bookmark and its
/// lit and unlit level buttons ("_bookmark", "_level", "_level_off"), the level tile, star and lock,
/// and the loading screen's tip pictures "UI/Tips/0" … "3".
/// </summary>
public sealed class MenuSprites : IContentModule
{
    /// <summary>The level tile, 96 × 96.</summary>
    public const string LevelTile = "UI/Menu/LevelTile";
    /// <summary>A gold star, 36 × 36.</summary>
    public const string Star = "UI/Menu/Star";
    /// <summary>A padlock, 40 × 48.</summary>
    public const string Lock = "UI/Menu/Lock";
    /// <summary>Folder of the tip pictures.</summary>
    public const string TipFolder = "UI/Tips/";
    /// <summary>How many tip pictures there are.</summary>
    public const int TipCount = 4;

    /// <summary>Each map's key colour, by map key.</summary>
    [SharedByAllEngines("the maps' colours, fixed for every engine")]
    public static readonly IReadOnlyDictionary<string, Color> MapColours = new Dictionary<string, Color>
    {
        ["scene1"] = new(0.26f, 0.52f, 0.95f),
        ["scene2"] = new(0.12f, 0.70f, 0.72f),
        ["scene3"] = new(0.38f, 0.72f, 0.28f),
        ["scene4"] = new(0.95f, 0.62f, 0.20f),
    };

    /// <summary>
    /// Registration order does not matter, but the paths do: the suffixes added to a map's key tell
    /// its four pictures apart.
    /// </summary>
    public void Register()
    {
        foreach (var (key, colour) in MapColours)
        {
            var k = key; var c = colour;
            Resources.RegisterAsset("Icon/" + k, () => MapPicture(k));
            Resources.RegisterAsset("Icon/" + k + "_bookmark", () => Bookmark(k, c));
            Resources.RegisterAsset("Icon/" + k + "_level", () => LevelButton(k, c, true));
            Resources.RegisterAsset("Icon/" + k + "_level_off", () => LevelButton(k, c, false));
        }
        // Three layers: a translucent shadow, the pale card 4 pixels higher so the shadow shows
        // below it, and the inset face.
        Resources.RegisterAsset(LevelTile, () => new Painter(96, 96, "level tile")
            .RoundBox(2, 0, 92, 92, 16, new Color(0.05f, 0.07f, 0.14f, 0.6f))
            .RoundBox(2, 4, 92, 92, 16, new Color(0.95f, 0.97f, 1f))
            .RoundBox(6, 10, 84, 82, 13, new Color(0.85f, 0.9f, 0.98f)).Done());
        // The smaller gold star sits 1.5 pixels above the dark one, which leaves a rim that is
        // heavier at the bottom.
        Resources.RegisterAsset(Star, () => new Painter(36, 36, "star")
            .Star(18, 17, 17.5f, new Color(0.55f, 0.3f, 0.02f)).Star(18, 18.5f, 15, new Color(1f, 0.82f, 0.2f)).Done());
        // The body is drawn after the shackle and reaches y 26 while the shackle starts at 18, so
        // the shackle seems to enter it.
        Resources.RegisterAsset(Lock, () => new Painter(40, 48, "lock")
            .RoundBox(9, 18, 22, 28, 10, new Color(0.75f, 0.78f, 0.84f)).RoundBox(14, 22, 12, 20, 6, new Color(0, 0, 0, 0))
            .RoundBox(4, 0, 32, 26, 6, new Color(0.98f, 0.72f, 0.18f)).Disc(20, 15, 4, new Color(0.35f, 0.2f, 0.05f))
            .Box(18.5f, 5, 3, 8, new Color(0.35f, 0.2f, 0.05f)).Done());
        // The mode unlock items' pictures.
        Resources.RegisterAsset("Icon/FreeMode", () => new Painter(96, 96, "free ride").Disc(48, 48, 46, new Color(0.3f, 0.75f, 0.4f)).Star(48, 48, 30, Color.white).Done());
        // The pennant's two left corners lie at x 40, the right edge of the pole (34 + 6).
        Resources.RegisterAsset("Icon/LevelMode", () => new Painter(96, 96, "level mode").Disc(48, 48, 46, new Color(1f, 0.82f, 0.22f)).Box(34, 20, 6, 58, Color.white).Poly(new Color(0.85f, 0.25f, 0.25f), new(40, 78), new(70, 66), new(40, 54)).Done());
        for (int i = 0; i < TipCount; i++)
        {
            // A for loop has one variable for all rounds, so each lambda needs its own copy; a
            // function run after the loop would otherwise see 4 and draw the fuel picture.
            int n = i;
            Resources.RegisterAsset(TipFolder + n, () => Tip(n));
        }
    }

    // A wide little landscape in the map's look: 320 × 180.
    private static Sprite MapPicture(string key)
    {
        // Seeding from the key makes a map's scattered details repeat within one run; the mask
        // keeps the seed between 0 and 32767. An added or removed draw shifts all the random
        // values after it.
        var rng = new System.Random(key.GetHashCode(StringComparison.Ordinal) & 0x7fff);
        var p = new Painter(320, 180, "map " + key);
        switch (key)
        {
            case "scene2":
                p.Sky(new Color(0.98f, 0.78f, 0.55f), new Color(0.35f, 0.55f, 0.85f));
                p.Box(0, 0, 320, 60, new Color(0.12f, 0.38f, 0.55f));
                // Wave glints start at y 51 at the highest and are 2 tall, so they stay inside the
                // 60 pixel strip of water.
                for (int i = 0; i < 8; i++) p.Box(rng.Next(0, 300), rng.Next(8, 52), 24, 2, new Color(1, 1, 1, 0.35f));
                p.Box(0, 60, 320, 16, new Color(0.3f, 0.3f, 0.34f));
                string[] crates = ["#d64541", "#2e86de", "#f5a623", "#27ae60"];
                // Crates stand on the quay's top, 60 + 16 = 76. Height cycles through 14, 28 and
                // 42 and colour through four values, so a pair would repeat only after 12 crates
                // and the nine all differ.
                for (int i = 0; i < 9; i++) p.Box(14 + i * 34, 76, 30, 14 + (i % 3) * 14, Hex(crates[i % 4]));
                for (int c = 0; c < 2; c++)
                {
                    // Cranes stand at x 70 and 220; each cable spans y 110 to 150 and so ends at
                    // the underside of the boom.
                    float x = 70 + c * 150;
                    p.Box(x, 76, 8, 80, new Color(0.95f, 0.45f, 0.15f)).Box(x - 40, 150, 90, 6, new Color(0.95f, 0.45f, 0.15f)).Box(x - 34, 110, 2, 40, new Color(0.2f, 0.2f, 0.2f));
                }
                break;
            case "scene3":
                p.Sky(new Color(0.85f, 0.93f, 0.98f), new Color(0.4f, 0.65f, 0.95f));
                p.Poly(new Color(0.42f, 0.62f, 0.36f), new(0, 0), new(0, 90), new(80, 130), new(170, 100), new(250, 150), new(320, 110), new(320, 0));
                // The nearer, darker hill comes second so that it covers the foot of the far one.
                p.Poly(new Color(0.3f, 0.52f, 0.26f), new(0, 0), new(0, 60), new(110, 85), new(220, 55), new(320, 75), new(320, 0));
                p.Box(228, 150, 44, 22, new Color(0.62f, 0.58f, 0.52f));
                // Four battlements of 8 at steps of 12 run from 228 to 272, flush with the 44 wide
                // wall, and stand on its top at 150 + 22.
                for (int i = 0; i < 4; i++) p.Box(228 + i * 12, 172, 8, 6, new Color(0.62f, 0.58f, 0.52f));
                for (int i = 0; i < 10; i++)
                {
                    // With a jitter of 0 to 7, neighbours are at least 28 - 7 = 21 apart, so the
                    // 20 wide walls never overlap; the roofs, 26 wide, may.
                    float x = 20 + i * 28 + rng.Next(0, 8), y = 62 + (i % 3) * 10;
                    p.Box(x, y, 20, 16, new Color(0.95f, 0.92f, 0.85f)).Poly(new Color(0.8f, 0.3f, 0.2f), new(x - 3, y + 16), new(x + 10, y + 26), new(x + 23, y + 16));
                }
                p.Poly(new Color(0.25f, 0.25f, 0.28f), new(120, 0), new(145, 58), new(160, 58), new(200, 0));
                break;
            case "scene4":
                p.Sky(new Color(1f, 0.85f, 0.55f), new Color(0.95f, 0.55f, 0.3f));
                p.Disc(250, 120, 30, new Color(1f, 0.95f, 0.7f));
                p.Poly(new Color(0.9f, 0.66f, 0.38f), new(0, 0), new(0, 80), new(90, 105), new(190, 78), new(320, 98), new(320, 0));
                p.Poly(new Color(0.84f, 0.56f, 0.3f), new(0, 0), new(0, 50), new(130, 70), new(320, 45), new(320, 0));
                p.Poly(new Color(0.28f, 0.26f, 0.28f), new(130, 0), new(155, 70), new(165, 70), new(230, 0));
                // Lane marks climb in steps of 13; the last spans y 60 to 66, just short of the
                // road's end at 70.
                for (int i = 0; i < 5; i++) p.Box(157 + i * 0.8f, 8 + i * 13, 3 + i * 0.3f, 6, new Color(1f, 0.9f, 0.4f));
                p.Box(40, 60, 6, 40, new Color(0.3f, 0.5f, 0.25f)).Box(30, 78, 26, 5, new Color(0.3f, 0.5f, 0.25f));
                break;
            // The city at dusk: "scene1" lands here, and so would a key that has no case.
            default:
                p.Sky(new Color(0.98f, 0.62f, 0.38f), new Color(0.16f, 0.2f, 0.45f));
                for (int i = 0; i < 12; i++)
                {
                    // Height is 50 to 149 above a base of 30, so the tallest roof is at 179, just
                    // inside the 180 high picture.
                    float x = i * 27 + rng.Next(0, 6), h = 50 + rng.Next(0, 100);
                    // The remainder is taken first, then divided as a float: the blend is 0, 0.5
                    // or 1, giving three shades in turn.
                    var body = Color.Lerp(new Color(0.1f, 0.12f, 0.22f), new Color(0.22f, 0.25f, 0.4f), i % 3 / 2f);
                    p.Box(x, 30, 24, h, body);
                    // Rows stop 8 below the roof so no window pokes out. A building 50 high has
                    // rows at 40, 52 and 64, each with two places, and about half of the places
                    // are lit.
                    for (float wy = 40; wy < 30 + h - 8; wy += 12)
                        for (float wx = x + 4; wx < x + 20; wx += 8)
                            if (rng.NextDouble() < 0.5) p.Box(wx, wy, 4, 5, new Color(1f, 0.86f, 0.45f));
                }
                // Drawn after the buildings, whose base is at the road's upper edge, y 30.
                p.Box(0, 0, 320, 30, new Color(0.2f, 0.2f, 0.24f));
                for (int i = 0; i < 8; i++) p.Box(10 + i * 42, 13, 22, 3, new Color(0.95f, 0.9f, 0.7f));
                break;
        }
        return p.Done();
    }

    // A ribbon bookmark in the map's colour with a notched tail: 80 × 140.
    private static Sprite Bookmark(string key, Color c)
    {
        var dark = Color.Lerp(c, Color.black, 0.35f);
        var p = new Painter(80, 140, "bookmark " + key);
        // The dark ribbon is wider by 4 on each side and hangs lower, so it remains as an edge
        // around the coloured one. The middle point at x 41 cuts the notch: 30 against tips at 8
        // makes it 22 deep.
        p.Poly(dark, new(6, 0), new(6, 136), new(76, 136), new(76, 0), new(41, 24));
        p.Poly(c, new(10, 8), new(10, 140), new(72, 140), new(72, 8), new(41, 30));
        p.Disc(41, 96, 18, new Color(1, 1, 1, 0.9f));
        p.Star(41, 96, 13, c);
        return p.Done();
    }

    // The card's level button: lit (the chosen map) or dim, 220 × 64.
    private static Sprite LevelButton(string key, Color c, bool on)
    {
        var p = new Painter(220, 64, "level button " + key + (on ? "" : " off"));
        // Unlit buttons move 70% towards grey blue: a blue part of 0.95 becomes 0.95 × 0.3 + 0.3 ×
        // 0.7 = 0.495.
        var face = on ? c : Color.Lerp(c, new Color(0.2f, 0.22f, 0.3f), 0.7f);
        p.RoundBox(2, 0, 216, 60, 18, new Color(0, 0, 0, 0.4f));
        // Must come before the face, which covers all but a 4 pixel white frame; that frame marks
        // the lit button.
        if (on) p.RoundBox(0, 2, 220, 62, 20, Color.white);
        p.RoundBox(4, 6, 212, 54, 16, face);
        p.RoundBox(10, 34, 200, 20, 10, new Color(1, 1, 1, on ? 0.25f : 0.08f));
        return p.Done();
    }

    // The loading screen's tips: the keys, the three modes, GPS and fuel, 480 × 200.
    private static Sprite Tip(int n)
    {
        var p = new Painter(480, 200, "tip " + n);
        p.RoundBox(0, 0, 480, 200, 24, new Color(0.1f, 0.13f, 0.22f, 0.92f));
        var key = new Color(0.92f, 0.94f, 1f);
        var gold = new Color(1f, 0.82f, 0.22f);
        // The cases follow the order of HelpScene.Pages, which shows picture i with text i;
        // reorder both together.
        switch (n)
        {
            case 0: // W A S D
                // Keys are 70 wide at steps of 80; W is above S, and the arrows below point the
                // way each key acts.
                p.RoundBox(200, 110, 70, 70, 12, key).RoundBox(120, 30, 70, 70, 12, key).RoundBox(200, 30, 70, 70, 12, key).RoundBox(280, 30, 70, 70, 12, key);
                p.Poly(new Color(0.2f, 0.6f, 0.3f), new(235, 165), new(220, 135), new(250, 135));
                p.Poly(new Color(0.8f, 0.3f, 0.25f), new(235, 45), new(220, 75), new(250, 75));
                p.Poly(Color.gray, new(135, 65), new(165, 50), new(165, 80)).Poly(Color.gray, new(335, 65), new(305, 50), new(305, 80));
                break;
            case 1: // three modes: city, flag, road
                // Three discs of radius 60 at steps of 140, which leaves 20 between them.
                p.Disc(100, 100, 60, new Color(0.26f, 0.52f, 0.95f)).Box(75, 70, 14, 50, key).Box(95, 70, 14, 70, key).Box(115, 70, 12, 40, key);
                p.Disc(240, 100, 60, gold).Box(220, 60, 6, 90, key).Poly(new Color(0.85f, 0.25f, 0.25f), new(226, 150), new(276, 132), new(226, 114));
                p.Disc(380, 100, 60, new Color(0.3f, 0.75f, 0.4f)).Poly(new Color(0.2f, 0.2f, 0.25f), new(350, 45), new(372, 150), new(388, 150), new(410, 45));
                break;
            case 2: // GPS pin over a route
                // The first four points run along one edge and the last four come back along the
                // other, about 16 pixels apart, so the outline closes into a band.
                p.Poly(new Color(0.3f, 0.6f, 1f, 0.8f), new(60, 40), new(200, 80), new(330, 60), new(420, 120), new(410, 132), new(326, 76), new(200, 96), new(56, 56));
                // Disc and downward triangle share one red and merge into a pin with its point at
                // (240, 40).
                p.Disc(240, 120, 42, new Color(0.9f, 0.25f, 0.25f)).Poly(new Color(0.9f, 0.25f, 0.25f), new(205, 100), new(240, 40), new(275, 100)).Disc(240, 122, 16, key);
                break;
            default: // fuel can and gauge
                p.RoundBox(120, 30, 110, 140, 14, new Color(0.85f, 0.2f, 0.2f)).Box(150, 170, 40, 14, new Color(0.85f, 0.2f, 0.2f)).RoundBox(140, 60, 70, 70, 8, new Color(1, 1, 1, 0.3f));
                // The fill is inset by 4 in its track; 120 of the 162 pixels available shows a
                // tank about three quarters full.
                p.RoundBox(270, 80, 170, 36, 18, new Color(0, 0, 0, 0.45f)).RoundBox(274, 84, 120, 28, 14, gold);
                break;
        }
        return p.Done();
    }

    /// <summary>
    /// Takes "#rrggbb" and skips the first character: "#d64541" gives 214, 69 and 65, or about
    /// 0.84, 0.27 and 0.25. A shorter string or a non-hex digit throws, and characters after the
    /// seventh are ignored.
    /// </summary>
    private static Color Hex(string hex) => new(Convert.ToInt32(hex[1..3], 16) / 255f, Convert.ToInt32(hex[3..5], 16) / 255f, Convert.ToInt32(hex[5..7], 16) / 255f);
}
