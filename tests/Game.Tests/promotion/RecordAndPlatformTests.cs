/*
 * Checks what the promotion system keeps between launches and how it deals with the platform's
 * store and installed apps. The record tests write through BrenuPrefs and PlayerPrefs under a
 * HeadlessHost and read the values back, one of them under a second host on the same directory to
 * play a restart. The platform tests pass addresses and games to BrenuPlatform and look at the
 * opened addresses, the logged errors and the install answers. Each test makes its own host first,
 * because the static stores and settings work against the current one.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.promotion;

public sealed class RecordAndPlatformTests
{
    /// <summary>
    /// The package sits in the address's id parameter, which is the only place these records carry
    /// it; the install test varies it there.
    /// </summary>
    private static BrenuResponseGameInfo Game(string id, string package = "com.other.game") =>
        new() { game_id = id, name = "Game " + id, url = "https://play.google.com/store/apps/details?id=" + package };

    [Fact]
    public void A_first_launch_has_no_records_and_records_survive_a_restart()
    {
        // A random suffix keeps parallel or aborted runs from reading each other's records.
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-prefs-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (new HeadlessHost(dataDir: dir))
            {
                Assert.False(BrenuPrefs.hasSendInstalledEvent);
                Assert.Null(BrenuPrefs.CheckHasRecordInnerInstallOtherClickEvent("a"));
                Assert.Null(BrenuPrefs.CheckHasRecordInnerFirstClickEvent("a"));
                Assert.Null(BrenuPrefs.CheckHasRecordBroadcastFirstClickEvent("b"));
                BrenuPrefs.AddInnerInstallOtherClickEvent(Game("a"), "acc", "", "");
                // A second click on the same game under another account: the lookup after the
                // restart must still return "acc" from the first.
                BrenuPrefs.AddInnerInstallOtherClickEvent(Game("a"), "second", "", "");
                var first = BrenuPrefs.AddInnerFirstClickEvent(Game("a"), "acc", "", "");
                // Add returns the record that the list itself holds, so changing it and then
                // saving the list is enough to store the mark. Without the save below, the change
                // would stay in memory.
                first.hasSendInnerFirstClick = true;
                BrenuPrefs.SaveInnerFirstClickRecordData();
                BrenuPrefs.hasSendInstalledEvent = true;
                PlayerPrefs.Save();
            }
            // The first host is disposed before this one starts, so what is read here has to come
            // from the directory.
            using (new HeadlessHost(dataDir: dir))
            {
                Assert.True(BrenuPrefs.hasSendInstalledEvent);
                Assert.Equal("acc", BrenuPrefs.CheckHasRecordInnerInstallOtherClickEvent("a")!.brenu_account_id); // the earlier of two
                Assert.True(BrenuPrefs.CheckHasRecordInnerFirstClickEvent("a")!.hasSendInnerFirstClick);
                // Emptied in place, the list is not read again from the store in the same run.
                BrenuPrefs.GetInnerInstallOtherRecordData().Clear();
                Assert.Empty(BrenuPrefs.GetInnerInstallOtherRecordData());
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_broadcast_record_keeps_the_game_id_apart_and_reports_it()
    {
        // The last argument is a broadcast id. When it is set, the account and own game id stay
        // blank, and "g-self" goes to showBroadcast_game_id, which GetSendGameId then reports.
        var r = new InnerInstallOtherRecordData(Game("x"), "acc", "g-self", "b-1");
        Assert.Equal("", r.brenu_account_id);
        Assert.Equal("", r.brenu_game_id);
        Assert.Equal("g-self", r.showBroadcast_game_id);
        Assert.Equal("g-self", r.GetSendGameId());
        // With an empty broadcast id the same arguments are a plain click: "g-self" lands in
        // brenu_game_id and the reported id is the clicked game's, "x".
        var plain = new InnerInstallOtherRecordData(Game("x"), "acc", "g-self", "");
        Assert.Equal("x", plain.GetSendGameId());
        Assert.Equal("g-self", plain.brenu_game_id);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("yes", false)]
    [InlineData("{broken", false)]
    public void A_damaged_saved_value_reads_as_false_and_a_damaged_list_as_empty(string text, bool expected)
    {
        using var host = new HeadlessHost(rethrow: false);
        PlayerPrefs.SetString(BrenuPrefs.HasSendInstallEventPrefsKey, text);
        // The same text goes under the list's key. None of the rows is a list, not even "True", so
        // the list has to come back empty each time.
        PlayerPrefs.SetString(BrenuPrefs.InnerFirstClickRecordDatasPrefsKey, text);
        Assert.Equal(expected, BrenuPrefs.hasSendInstalledEvent);
        Assert.Empty(BrenuPrefs.GetInnerFirstClickRecordData());
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.a.b", "market://details?id=com.a.b")]
    [InlineData("https://play.google.com/store/apps/details?id=com.a.b&hl=de", "market://details?id=com.a.b&hl=de")]
    [InlineData("https://play.google.com/store/apps/dev?id=123", "https://play.google.com/store/apps/dev?id=123")]
    [InlineData("https://play.google.com/store/apps/developer?id=Bright", "market://search?q=pub:Bright")]
    [InlineData("market://search?q=pub:Bright", "market://search?q=pub:Bright")]
    [InlineData("https://example.com/game", "https://example.com/game")]
    public void Store_addresses_open_in_the_store_form(string address, string opened)
    {
        using var host = new HeadlessHost();
        // The return value is the address really opened, which the next line confirms. A details
        // page keeps everything from "details" on, extra parameters included; a developer page
        // turns into a publisher search; the numeric dev page and other sites stay as they are.
        Assert.Equal(opened, BrenuPlatform.OpenMarketPage(address, BrenuPlatformType.Android));
        Assert.Equal(opened, Application.openedUrls[^1]);
        // The rewriting belongs to the plain Android type; for the TapTap type the address passes
        // through unchanged.
        Assert.Equal(address, BrenuPlatform.CheckTargetUrl(address, BrenuPlatformType.Android_TapTap));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void Addresses_that_are_neither_store_pages_nor_web_pages_are_not_opened(string address)
    {
        using var host = new HeadlessHost(rethrow: false);
        // An empty return tells the caller that nothing was opened; each refusal also logs one
        // error.
        Assert.Equal("", BrenuPlatform.OpenMarketPage(address, BrenuPlatformType.Android));
        Assert.Empty(Application.openedUrls);
        Assert.Single(host.Errors);
    }

    [Fact]
    public void A_game_found_installed_stays_installed_for_the_run()
    {
        using var host = new HeadlessHost();
        ServiceSettings.Write(installedApps: ["com.other.game"]);
        // Written settings take effect on reload, so both calls are needed for each change of the
        // app list.
        ServiceSettings.Current.Reload();
        // This call has to come while the app is still listed: the positive answer is remembered,
        // and the last assert depends on it after the list is emptied.
        Assert.True(BrenuPlatform.IsInstalled(Game("a")));
        Assert.False(BrenuPlatform.IsInstalled(Game("b", "com.not.there")));
        ServiceSettings.Write(installedApps: []);
        ServiceSettings.Current.Reload();
        Assert.True(BrenuPlatform.IsInstalled(Game("a")));
    }
}
