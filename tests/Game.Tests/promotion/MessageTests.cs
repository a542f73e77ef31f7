/*
 * Feeds hand-written JSON and plain objects through JsonCustom and the promotion message types,
 * then checks the values the game reads from them. Switch and position cases go through Flag,
 * which parses the answer and calls ExplainValues before anything is read. Tests that parse JSON
 * or rating texts build a HeadlessHost first, while the two broadcast tests and the request body
 * test work without one. Where a case may log an error, the host is made with rethrow off.
 */
using System.Globalization;
using BrenuSystem;
using Engine.Hosting;

namespace Game.Tests.promotion;

public sealed class MessageTests
{
    /// <summary>
    /// Success is asserted before ExplainValues runs, so a malformed sample stops here and does not
    /// show up as a wrong switch value in the caller.
    /// </summary>
    private static BrenuResponseBodyBrenuFlag Flag(string json)
    {
        var f = JsonCustom.ToObject<BrenuResponseBodyBrenuFlag>(json, out var ok)!;
        Assert.True(ok);
        f.ExplainValues();
        return f;
    }

    /// <summary>
    /// Values are pasted raw into the JSON, so the inner quotes decide what the parser meets:
    /// "\"1\"" arrives as text, "1" as a bare number. Case and surrounding blanks are ignored, as "
    /// TRUE " shows, but 2, "yes" and empty text count as off.
    /// </summary>
    [Theory]
    [InlineData("\"on\"", true)]
    [InlineData("\"1\"", true)]
    [InlineData("\"  TRUE \"", true)]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("\"yes\"", false)]
    [InlineData("\"0\"", false)]
    [InlineData("\"\"", false)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    public void The_promotion_switch_is_read_leniently(string value, bool expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, Flag("{\"code\":\"0000\",\"enable_promote_other\":" + value + "}").enable_promote_other);
    }

    /// <summary>
    /// Empty text and "[]" are opposites: the first allows all six positions, the second none.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData("1, 3", new[] { 1, 3 })]
    [InlineData("[2,4]", new[] { 2, 4 })]
    [InlineData("\"5\"", new[] { 5 })]
    [InlineData("[]", new int[0])]
    public void Interstitial_positions_allow_what_the_list_names(string pos, int[] allowed)
    {
        using var host = new HeadlessHost();
        // Quotes inside the case are escaped so that the list stays one JSON string. "[2,4]"
        // therefore arrives as text and not as a JSON array, and "\"5\"" arrives with its quotes
        // still on.
        var f = Flag("{\"code\":\"0000\",\"enable_interstitial_pos\":\"" + pos.Replace("\"", "\\\"") + "\"}");
        foreach (var p in Enum.GetValues<InterstitialAdPosition>())
            Assert.Equal(allowed.Contains((int)p), f.CheckAllowInterstitialAd(p));
        // Before any answer every position is allowed.
        Assert.True(new BrenuResponseBodyBrenuFlag { enable_interstitial_pos = "9" }.CheckAllowInterstitialAd(InterstitialAdPosition.GamePlay));
    }

    /// <summary>
    /// "1,5" gives 1.5 only if the invariant attempt refuses the comma; taken as a group mark it
    /// would give 15. The retry under the current culture then reads it as a decimal. Empty and
    /// unreadable texts end as 0.
    /// </summary>
    [Theory]
    [InlineData("4.5", 4.5)]
    [InlineData(" 3 ", 3.0)]
    [InlineData("1,5", 1.5)]
    [InlineData("", 0.0)]
    [InlineData("abc", 0.0)]
    public void Ratings_read_in_the_invariant_form_first_and_the_culture_retry_stays(string text, double expected)
    {
        using var host = new HeadlessHost(rethrow: false);
        var old = CultureInfo.CurrentCulture;
        // A culture that writes 4,5 and groups thousands with a point: "4.5" must not become 45.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The clone can be changed, whereas InvariantCulture itself is read-only and throws on
        // such assignments.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal(expected, JsonCustom.StringForceToDouble(text), 5);
            Assert.Equal((float)expected, JsonCustom.StringForceToFloat(text), 5);
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    /// <summary>
    /// ShortVideo has the number 4, so its name, "4" as text and a bare 4 all agree. An undefined
    /// number such as 7, or a name in the wrong case, falls back to Icon and leaves an error
    /// behind.
    /// </summary>
    [Theory]
    [InlineData("\"ShortVideo\"", BrenuResourceType.ShortVideo, false)]
    [InlineData("\"4\"", BrenuResourceType.ShortVideo, false)]
    [InlineData("4", BrenuResourceType.ShortVideo, false)]
    [InlineData("\"7\"", BrenuResourceType.Icon, true)]
    [InlineData("\"shortvideo\"", BrenuResourceType.Icon, true)]
    public void Resource_types_read_from_names_numbers_and_texts(string value, BrenuResourceType expected, bool errorLine)
    {
        using var host = new HeadlessHost(rethrow: false);
        var r = JsonCustom.ToObject<BrenuResponseResourceInfo>("{\"resource_type\":" + value + "}")!;
        Assert.Equal(expected, r.resource_type);
        Assert.Equal(errorLine, host.Errors.Count > 0);
    }

    [Fact]
    public void Game_texts_and_lists_are_fixed_up_for_showing()
    {
        using var host = new HeadlessHost();
        var answer = JsonCustom.ToObject<BrenuResponseBodyOnBrenuGames>(
            "{\"code\":\"0000\",\"special_games\":null,\"inner_games\":[{\"name\":\"Cops &amp; Robbers\",\"game_id\":\"a\",\"install\":\"1,000,000 - 5,000,000\",\"rating_value\":\"4.46\",\"rating_count\":\"12\",\"resources\":null,\"unknown\":{\"deep\":[1]}}],\"ext_games\":[{\"game_id\":\"b\",\"price\":\"$1\"}]}")!;
        answer.ExplainValues();
        var list = new List<BrenuResponseGameInfoAndResource>();
        // The inner game comes before the external one, so list[0] is "a" and list[1] is the
        // priced "b". For "a" the install range shrinks to its lower bound and 4.46 is shown
        // rounded as 4.5.
        Assert.Equal(2, answer.SetBrenuGameList(list));
        var a = list[0];
        Assert.Equal("Cops & Robbers", a.name);
        Assert.Equal("(1,000,000)", a.GetInstallCountShowString());
        Assert.Equal("(4.5)", a.GetRatingValueShowString());
        Assert.Equal("(12)", a.GetRatingCountShowString());
        Assert.NotNull(a.resources);
        Assert.True(a.IsFreeDownload());
        Assert.False(list[1].IsFreeDownload());
        Assert.Empty(answer.special_games);

        var special = JsonCustom.ToObject<BrenuResponseBodyOnBrenuGames>("{\"special_games\":[{\"game_id\":\"s\"}],\"inner_games\":[{\"game_id\":\"a\"}]}")!;
        // The list still holds the two earlier games, yet the result is 1, so the return value is
        // no running total.
        Assert.Equal(1, special.SetBrenuGameList(list));
        Assert.True(special.CheckIfInSpecialGameList("s"));
    }

    /// <summary>
    /// The name is the last path segment without the query, and the id is that name without its
    /// extension. With no extension, as in "clip", both are the same.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/b/banner.png?sig=1&x=2", "banner.png", "banner")]
    [InlineData("https://cdn.example.com/b/banner.png", "banner.png", "banner")]
    [InlineData("https://cdn.example.com/clip", "clip", "clip")]
    public void Broadcast_pictures_get_their_name_and_id_from_the_address(string url, string name, string id)
    {
        var b = new BrenuResponseBroadcastInfo { image = url };
        Assert.Equal(name, b.imageResourceInfo!.name);
        Assert.Equal(id, b.imageResourceInfo.resource_id);
        Assert.Equal(BrenuResourceType.BroadcastImage, b.imageResourceInfo.resource_type);
        Assert.Null(b.videoResourceInfo);
    }

    [Theory]
    [InlineData("hi", "", "v.mp4", BrenuBroadcastType.TextAndMedia)]
    [InlineData("", "p.png", "", BrenuBroadcastType.MediaOnly)]
    [InlineData("hi", "", "", BrenuBroadcastType.TextOnly)]
    [InlineData("", "", "", BrenuBroadcastType.None)]
    public void Broadcast_kinds_follow_their_fields(string content, string image, string video, BrenuBroadcastType kind)
    {
        var b = new BrenuResponseBroadcastInfo { content = content, image = image, video = video };
        Assert.Equal(kind, b.CheckBroadcastType());
        // A null filter accepts every kind, and None inside a filter acts as a wildcard: MediaOnly
        // passes [None, TextOnly] but not [TextOnly] alone.
        Assert.True(BrenuResponseBroadcastInfo.CheckContainInDisplayTypes(null, kind));
        Assert.True(BrenuResponseBroadcastInfo.CheckContainInDisplayTypes([BrenuBroadcastType.None, BrenuBroadcastType.TextOnly], kind));
        Assert.Equal(kind == BrenuBroadcastType.TextOnly, BrenuResponseBroadcastInfo.CheckContainInDisplayTypes([BrenuBroadcastType.TextOnly], kind));
    }

    [Fact]
    public void Bodies_carry_numbers_as_text_and_non_ascii_as_it_is()
    {
        var json = JsonCustom.ToJson(new BrenuRequestBodyResourceTypeAndPage("com.x", 0, 2, [BrenuResourceType.Icon, BrenuResourceType.ShortVideo]));
        // The comparison is on the exact text, so field order counts too. Page 2 becomes "2", and
        // the enum values are sent as their numbers in quotes, 0 for Icon and 4 for ShortVideo.
        Assert.Equal("{\"page\":\"2\",\"resource_type\":[\"0\",\"4\"],\"bundle\":\"com.x\",\"platform\":\"0\"}", json);
        Assert.Contains("Straße", JsonCustom.ToJson(new BrenuRequestBodyGameBroadcast("g", "Straße")));
    }
}
