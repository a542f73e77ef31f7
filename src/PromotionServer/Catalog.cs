/*
 * Builds, in memory, all that the sample promotion server hands out, and describes it as JSON. The
 * constructor draws the pictures, tries to make one clip and files each result by name; nothing in
 * the class changes the store afterwards. Game and Resources then turn a SampleGame into JSON on
 * each call, finding its files again by game id plus suffix. The suffixes used in the constructor
 * and in Resources must therefore stay the same, or an entry silently drops out of the answer.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace PromotionServer;

/// <summary>A file the server hands out: its bytes and MD5.</summary>
public sealed record Asset(string Name, string ContentType, byte[] Bytes)
{
    /// <summary>
    /// Hashed once, when the record is constructed, as 32 lower-case hex digits. A copy made using
    /// "with" and other Bytes would keep the old hash, so build a new Asset for new content.
    /// </summary>
    public string Md5 { get; } = Convert.ToHexStringLower(MD5.HashData(Bytes));
}

/// <summary>One made-up game of the maker.</summary>
public sealed record SampleGame(string Id, string Name, string Package, float Rating, string RatingCount, string Installs, string Price,
    string Reward, string RewardText, bool Interstitial, string[] Tags, (byte r, byte g, byte b) Colour);

/// <summary>
/// What the sample server offers: six promoted games of the maker with icons, house-ad pictures and
/// (when ffmpeg is there) a short clip, eight unpromoted games on two pages, and three broadcasts.
/// </summary>
public sealed class Catalog
{
    public const string OwnGameId = "g-cityrider";
    public const string AccountId = "acc-brightlane";
    public const string StoreWeb = "https://play.google.com/store/apps/";

    /// <summary>
    /// Ids prefix the asset names, so they must be unique across both lists. The position matters
    /// too: it is passed to the picture calls, so reordering the games changes what those calls
    /// receive.
    /// </summary>
    public readonly List<SampleGame> Promoted =
    [
        new("g-harbor", "Harbor Drift Racing", "com.brightlane.harbordrift", 4.6f, "12,408", "1,000,000 - 5,000,000", "", "40", "Reach lap 3", true, ["racing", "cars"], (40, 120, 220)),
        new("g-skycourier", "Sky Courier", "com.brightlane.skycourier", 4.3f, "3,911", "500,000 - 1,000,000", "", "25", "Deliver 10 parcels", true, ["flying", "delivery"], (240, 140, 40)),
        new("g-pixelfarm", "Pixel Farm Tales", "com.brightlane.pixelfarm", 4.8f, "30,127", "5,000,000 - 10,000,000", "", "60", "Harvest 50 crops", false, ["farming", "casual"], (90, 180, 70)),
        new("g-neonsnake", "Neon Snake Arena", "com.brightlane.neonsnake", 4.1f, "2,004", "100,000 - 500,000", "", "15", "Score 1000", true, ["arcade"], (200, 60, 200)),
        new("g-mountainbus", "Mountain Bus Driver", "com.brightlane.mountainbus", 4.4f, "8,650", "1,000,000 - 5,000,000", "$1.99", "", "", false, ["driving", "simulation"], (210, 180, 60)),
        new("g-tinychef", "Tiny Chef Rush", "com.brightlane.tinychef", 4.5f, "15,332", "1,000,000 - 5,000,000", "", "30", "Serve 20 dishes", false, ["cooking", "casual"], (230, 80, 80)),
    ];

    public readonly List<SampleGame> Unpromoted =
    [
        new("u-cavequest", "Cave Quest", "com.brightlane.cavequest", 4.0f, "980", "50,000 - 100,000", "", "", "", false, ["adventure"], (120, 100, 80)),
        new("u-icehockey", "Ice Hockey Stars", "com.brightlane.icehockey", 4.2f, "1,543", "100,000 - 500,000", "", "", "", false, ["sports"], (120, 200, 240)),
        new("u-gardenmatch", "Garden Match", "com.brightlane.gardenmatch", 4.6f, "7,812", "1,000,000 - 5,000,000", "", "", "", false, ["puzzle"], (240, 120, 170)),
        new("u-trainyard", "Train Yard Boss", "com.brightlane.trainyard", 3.9f, "640", "10,000 - 50,000", "", "", "", false, ["simulation"], (100, 110, 130)),
        new("u-rocketpup", "Rocket Pup", "com.brightlane.rocketpup", 4.4f, "2,210", "100,000 - 500,000", "", "", "", false, ["arcade"], (250, 200, 60)),
        new("u-oceanpearl", "Ocean Pearl Dive", "com.brightlane.oceanpearl", 4.1f, "1,120", "50,000 - 100,000", "", "", "", false, ["casual"], (40, 170, 170)),
        new("u-citytaxi", "City Taxi Rush", "com.brightlane.citytaxi", 4.3f, "5,005", "500,000 - 1,000,000", "", "", "", false, ["driving"], (250, 210, 30)),
        new("u-wordgrove", "Word Grove", "com.brightlane.wordgrove", 4.7f, "9,876", "1,000,000 - 5,000,000", "", "", "", false, ["word"], (110, 160, 90)),
    ];

    /// <summary>
    /// Eight unpromoted games at four a page give the two pages.
    /// </summary>
    public const int PageSize = 4;

    /// <summary>
    /// Ordinal keys make the lookup case-sensitive: "G-harbor_icon.png" does not find
    /// "g-harbor_icon.png".
    /// </summary>
    private readonly Dictionary<string, Asset> _assets = new(StringComparer.Ordinal);

    /// <summary>True when a short clip was made for every promoted game.</summary>
    public bool HasVideo { get; }

    /// <summary>
    /// Stores 6 × 3 promoted pictures, 8 icons and the banner, 27 assets in all, or 33 when the
    /// clip could be made.
    /// </summary>
    public Catalog(bool makeVideo)
    {
        for (int i = 0; i < Promoted.Count; i++)
        {
            var g = Promoted[i];
            Add(new Asset(g.Id + "_icon.png", "image/png", Pictures.Icon(128, g.Colour, i)));
            Add(new Asset(g.Id + "_inter.jpg", "image/jpeg", Pictures.Poster(480, 320, g.Colour, i)));
            Add(new Asset(g.Id + "_full.jpg", "image/jpeg", Pictures.Poster(640, 360, g.Colour, i + 3)));
        }
        // The offset of 6 continues after the promoted icons, which took 0 to 5, so these get 6 to
        // 13.
        for (int i = 0; i < Unpromoted.Count; i++)
            Add(new Asset(Unpromoted[i].Id + "_icon.png", "image/png", Pictures.Icon(96, Unpromoted[i].Colour, i + 6)));
        Add(new Asset("news_banner.png", "image/png", Pictures.Icon(160, (250, 150, 40), 11)));
        // makeVideo is tested first, so ffmpeg is not started when no video is wanted. A null clip
        // leaves HasVideo false and the catalogue otherwise complete.
        if (makeVideo && MakeClip() is { } clip)
        {
            // All six assets share one byte array, so their size and MD5 are equal and only the
            // names differ.
            foreach (var g in Promoted) Add(new Asset(g.Id + "_clip.mp4", "video/mp4", clip));
            HasVideo = true;
        }
    }

    /// <summary>
    /// Adding a name a second time replaces the earlier asset without an error.
    /// </summary>
    private void Add(Asset a) => _assets[a.Name] = a;

    public Asset? Find(string name) => _assets.TryGetValue(name, out var a) ? a : null;

    public IEnumerable<Asset> Assets => _assets.Values;

    public static string StoreUrl(string package) => StoreWeb + "details?id=" + package;

    /// <summary>The resource objects of a game, for the wanted types (all when none are named).</summary>
    public JsonArray Resources(SampleGame g, string baseUrl, ISet<int>? types, bool unpromoted)
    {
        var list = new JsonArray();
        void Res(int type, string suffix)
        {
            // A null or empty set means no filter; a set holding only 4 leaves just the clip.
            if (types is { Count: > 0 } && !types.Contains(type)) return;
            var a = Find(g.Id + suffix);
            // An asset that was not made, such as the clip without ffmpeg, gets no entry, so no
            // URL is given for a file that is not stored.
            if (a is null) return;
            // Size is sent as a decimal string, not a number, while resource_type stays a number.
            // The id joins game and type, for example "g-harbor-0" for an icon.
            list.Add(new JsonObject
            {
                ["resource_id"] = g.Id + "-" + type,
                ["resource_type"] = type,
                ["name"] = a.Name,
                ["size"] = a.Bytes.Length.ToString(),
                ["md5"] = a.Md5,
                ["url"] = baseUrl + "/res/" + a.Name,
            });
        }
        Res(0, "_icon.png");
        if (!unpromoted)
        {
            Res(1, "_inter.jpg");
            Res(3, "_full.jpg");
            Res(4, "_clip.mp4");
        }
        return list;
    }

    public JsonObject Game(SampleGame g, string baseUrl, ISet<int>? types, bool unpromoted)
    {
        var tags = new JsonArray();
        foreach (var t in g.Tags) tags.Add(new JsonObject { ["tag_id"] = "t-" + t, ["name"] = t });
        // The rating keeps one decimal and a point in every locale: 4.0 becomes "4.0", not "4" or
        // "4,0".
        return new JsonObject
        {
            ["name"] = g.Name,
            ["game_id"] = g.Id,
            ["gtoken"] = g.Reward,
            ["gtoken_desc"] = g.RewardText,
            ["price"] = g.Price,
            ["url"] = StoreUrl(g.Package),
            ["interstitial"] = g.Interstitial,
            ["install"] = g.Installs,
            ["rating_value"] = g.Rating.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture),
            ["rating_count"] = g.RatingCount,
            ["resources"] = Resources(g, baseUrl, types, unpromoted),
            ["tags"] = tags,
        };
    }

    // ffmpeg's own test pattern, three seconds, made once into a temporary file.
    private static byte[]? MakeClip()
    {
        // The process id keeps two servers running at once from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), "promotion-sample-clip-" + Environment.ProcessId + ".mp4");
        try
        {
            var psi = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            // The -y switch lets ffmpeg overwrite a leftover file instead of asking.
            foreach (var a in new[] { "-v", "error", "-f", "lavfi", "-i", "testsrc=size=320x180:rate=25", "-t", "3", "-pix_fmt", "yuv420p", "-y", path })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p is null) return null;
            // Both pipes are drained and the text dropped; a full pipe would block ffmpeg until
            // the wait below ran out.
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            // After 30 seconds the whole process tree is killed and the server goes on without a
            // clip.
            if (!p.WaitForExit(30_000)) { p.Kill(true); return null; }
            return p.ExitCode == 0 && File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A missing ffmpeg ends here, since Process.Start throws Win32Exception when it cannot
            // find the program.
            return null;
        }
        finally
        {
            // Runs after the bytes are read, on failures too. A failed delete is swallowed so that
            // an IOException here does not replace the result.
            try { if (File.Exists(path)) File.Delete(path); } catch (IOException) { }
        }
    }
}
