/*
 * Tests the small services that stand between the game and the device: the installation id, the
 * time zone name, store pages, the on-screen notice and the clipboard. Most tests start a
 * HeadlessHost and then use static members, which act on the engine that host started. The id
 * tests share a data folder between runs, because the id is kept in a file there. The store tests
 * follow an address from StorePages to Application, which records what was opened or sets a
 * notice.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class DeviceServicesTests
{
    [Fact]
    public void The_device_id_is_random_per_installation_and_stable_across_starts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-id-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string first, again, other;
            // The first two hosts run one after the other on the same folder, which is what
            // carries the id across. The third is given no folder and must come up with another
            // id.
            using (new HeadlessHost(dataDir: dir)) first = SystemInfo.deviceUniqueIdentifier;
            using (new HeadlessHost(dataDir: dir)) again = SystemInfo.deviceUniqueIdentifier;
            using (new HeadlessHost()) other = SystemInfo.deviceUniqueIdentifier;
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.Equal(first, again);
            Assert.NotEqual(first, other);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The last case has the right length and only hex digits, but in upper case; it still counts
    /// as damaged, as an id is 32 lowercase hex digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-an-id")]
    [InlineData("ABCDEF0123456789ABCDEF0123456789")]
    public void A_damaged_id_file_is_replaced_by_a_new_id(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-id-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, SystemInfo.DeviceIdFileName), content);
            // The damaged file has to be in place before the host starts. The host is disposed at
            // the end of the try block, so before the finally block deletes its folder.
            using var host = new HeadlessHost(dataDir: dir);
            var id = SystemInfo.deviceUniqueIdentifier;
            Assert.Matches("^[0-9a-f]{32}$", id);
            // The new id is written back over the damaged content, otherwise the next start would
            // make yet another one.
            Assert.Equal(id, File.ReadAllText(Path.Combine(dir, SystemInfo.DeviceIdFileName)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_location_zone_is_the_local_time_zone()
    {
        using var host = new HeadlessHost();
        Assert.Equal(TimeZoneInfo.Local.Id, SystemInfo.GetLocationZoneName());
    }

    [Theory]
    [InlineData("com.example.game", "market://details?id=com.example.game")]
    [InlineData("com.example.game&hl=de", "market://details?id=com.example.game&hl=de")]
    public void App_pages_are_market_addresses_and_open_through_the_url_opener(string id, string url)
    {
        using var host = new HeadlessHost();
        // The id goes into the address as it stands, so "&hl=de" after it becomes a second query
        // value instead of being escaped.
        Assert.Equal(url, StorePages.AppPageUrl(id));
        Assert.True(StorePages.OpenAppPage(id));
        Assert.Equal(url, Application.openedUrls[^1]);
    }

    [Fact]
    public void Publisher_pages_are_market_searches()
    {
        using var host = new HeadlessHost();
        Assert.True(StorePages.OpenPublisherPage("City Games"));
        // The recorded address keeps the space and colon unescaped; escaping belongs to the web
        // form checked below.
        Assert.Equal("market://search?q=pub:City Games", Application.openedUrls[^1]);
    }

    [Theory]
    [InlineData("market://details?id=com.example.game", "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("market://details?id=com.example.game&hl=de", "https://play.google.com/store/apps/details?id=com.example.game&hl=de")]
    [InlineData("market://search?q=pub:City Games", "https://play.google.com/store/search?q=pub%3ACity%20Games&c=apps")]
    [InlineData("market://search?q=a%26b", "https://play.google.com/store/search?q=a%26b&c=apps")]
    [InlineData("market://details?", null)]
    [InlineData("market://launch?id=com.example.game", null)]
    [InlineData("https://example.org", null)]
    public void A_store_address_stands_for_a_web_page_of_the_store(string market, string? web)
    {
        // The search text comes out escaped exactly once: "City Games" becomes "City%20Games",
        // while "a%26b" stays "a%26b" and does not turn into "a%2526b". An address without an id,
        // of another kind or not of the market gives null.
        Assert.Equal(web, StorePages.WebPageUrl(market));
    }

    [Fact]
    public void A_store_address_without_a_web_page_is_not_opened_and_the_player_is_told_for_a_few_seconds()
    {
        using var host = new HeadlessHost();
        Assert.Equal("", Application.notice);
        Assert.False(Application.OpenURL("market://launch?id=com.example.game"));
        Assert.Equal(Application.CantOpenStore, Application.notice);
        // The notice goes away by itself as the engine steps through 4.2 seconds; nothing here
        // clears it.
        host.StepSeconds(4.2f);
        Assert.Equal("", Application.notice);
        Assert.True(StorePages.OpenPublisherPage("City Games"));
        Assert.Equal("", Application.notice);
    }

    [Fact]
    public void The_clipboard_keeps_the_last_text_and_empty_for_null()
    {
        using var host = new HeadlessHost();
        Assert.Equal("", Clipboard.text);
        Clipboard.text = "support@example.com";
        Assert.Equal("support@example.com", Clipboard.text);
        Clipboard.text = null!;
        Assert.Equal("", Clipboard.text);
    }
}
