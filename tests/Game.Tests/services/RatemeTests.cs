/*
 * Follows the rating question from completed levels to the store page. Level ids go into
 * RatemeLevelHandler, which runs each level's callback at once or holds it while a question is
 * open; "Yes" in the message box leads on to the star panel. The answers and counts live in
 * PlayerPrefs, so a test that spans two runs shares one data directory between two fixtures. The
 * remaining tests set addresses on SDKManager's infos or on a link button and compare what was
 * opened or built.
 */
using Engine.UI;

namespace Game.Tests.services;

public sealed class RatemeTests
{
    /// <summary>
    /// Inactive objects are searched too and then filtered by activeInHierarchy, so a hidden button
    /// of the same name is not picked. Null means that no such button is on the screen; callers use
    /// it with "!" and fail at once.
    /// </summary>
    private static Button? BoxButton(string name) =>
        EngineObject.FindObjectsOfType<Button>(true).FirstOrDefault(b => b.gameObject.name == name && b.gameObject.activeInHierarchy);

    [Fact]
    public void The_third_new_level_asks_and_no_closes_and_continues()
    {
        using var f = new AdsFixture();
        var h = RatemeLevelHandler.GetInstance();
        var ran = new List<string>();
        h.CompleteLevel("1", () => ran.Add("1"));
        h.CompleteLevel("2", () => ran.Add("2"));
        Assert.Equal(new[] { "1", "2" }, ran);
        h.CompleteLevel("3", () => ran.Add("3"));
        // The third callback is held back: ran still has two entries until "No" is pressed, and
        // only then gets "3".
        Assert.Equal(2, ran.Count);
        var box = MessageBox.Instance!;
        BoxButton("No")!.onClick.Invoke();
        Assert.Equal(new[] { "1", "2", "3" }, ran);
        Assert.Equal("1,2,3", PlayerPrefs.GetString("Rateme_nowLevel"));
        Assert.Equal("1,2,3", PlayerPrefs.GetString("Rateme_preLevel"));
        Assert.Equal(1, PlayerPrefs.GetInt("Rateme_nowShowRateme"));
    }

    [Fact]
    public void A_known_level_counts_nothing_and_a_pending_callback_is_never_dropped()
    {
        using var f = new AdsFixture();
        using var log = new foundation.LogCapture();
        var h = RatemeLevelHandler.GetInstance();
        var ran = new List<string>();
        // Each turn of the loop has its own id, so a callback that runs later still adds the level
        // it was made for.
        foreach (var id in new[] { "1", "2", "3" }) h.CompleteLevel(id, () => ran.Add(id));
        Assert.True(h.hasPendingCallback); // the question for "3" is open
        // Completing a known level while a question is open first releases the held callback and
        // then runs its own, which gives the order 3, "2 again". The played count stays at 3.
        h.CompleteLevel("2", () => ran.Add("2 again"));
        Assert.Contains(log.Plain, l => l == " Already have target ID : 2");
        Assert.Equal(new[] { "1", "2", "3", "2 again" }, ran);
        Assert.Equal(3, RatemeLevelHandler.PlayedLevelCount);
    }

    [Fact]
    public void Two_offers_per_run_at_most_and_the_count_restarts_with_the_process()
    {
        // Both fixtures use this directory, so the second starts from the preferences the first
        // one saved. The random suffix keeps test runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-rm-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            using (var f = new AdsFixture(dataDir: dir))
            {
                var h = RatemeLevelHandler.GetInstance();
                // The callback is null here, so the open box is looked for as well as the pending
                // flag. Each question is closed before the next level is completed, which keeps
                // one unanswered box from standing in the way of later ones.
                for (int i = 1; i <= 8; i++) { h.CompleteLevel(i.ToString(System.Globalization.CultureInfo.InvariantCulture), null); if (h.hasPendingCallback || MessageBox.Instance != null) { h.OnRatemeDialogClose(); MessageBox.Instance?.CloseMessageBox(); f.Host.Step(); } }
                Assert.Equal(2, PlayerPrefs.GetInt("Rateme_nowShowRateme"));
                PlayerPrefs.Save();
            }
            using (var f = new AdsFixture(dataDir: dir))
            {
                var h = RatemeLevelHandler.GetInstance();
                // The first run saved 2 under this key, so reading 0 shows that the count of
                // offers is reset for the new run.
                Assert.Equal(0, PlayerPrefs.GetInt("Rateme_nowShowRateme"));
                Assert.False(h.canShowDialgoNow);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>
    /// "Never" switches rating off without opening the store, "MaybeLater" does neither, and the
    /// third star does both. In each case the level's held callback must still run.
    /// </summary>
    [Theory]
    [InlineData("Never", 1, false)]
    [InlineData("MaybeLater", 0, false)]
    [InlineData("Star3", 1, true)]
    public void The_star_panel_answers(string button, int disabled, bool storeOpened)
    {
        using var f = new AdsFixture();
        var h = RatemeLevelHandler.GetInstance();
        bool continued = false;
        // The flag becomes true only when the callback of level 3 runs, and that one waits for the
        // answer on the star panel.
        foreach (var id in new[] { "1", "2", "3" }) h.CompleteLevel(id, () => continued = id == "3");
        BoxButton("Yes")!.onClick.Invoke();
        f.Host.Step();
        // Stars react to a pointer click on their StarButton, while the other answers are ordinary
        // buttons with an onClick event.
        if (button.StartsWith("Star", StringComparison.Ordinal))
        {
            var star = EngineObject.FindObjectsOfType<StarButton>().First(s => s.gameObject.name == button);
            star.OnPointerClick(null!);
        }
        else BoxButton(button)!.onClick.Invoke();
        Assert.True(continued);
        Assert.Equal(disabled, PlayerPrefs.GetInt("ratemeDisabled"));
        Assert.Equal(storeOpened, Application.openedUrls.Any(u => u.StartsWith("market://details?id=", StringComparison.Ordinal)));
        if (disabled == 1) Assert.False(h.CheckLevelTrigger());
    }

    public static TheoryData<string, string, bool> RatePages => new()
    {
        // the game's own page, the server's page -> rating switched off (the page opened)
        { "", "", true },
        { "javascript:alert(1)", "", false },
        { "", "market://details?id=com.example.bike", true },
        { "", "javascript:alert(1)", false },
    };

    [Theory, MemberData(nameof(RatePages))]
    public void Opening_the_rate_page_switches_rating_off_only_when_the_page_opened(string appPage, string serverPage, bool opened)
    {
        using var f = new AdsFixture();
        var app = SDKManager.Instance.appInfos!;
        app.appMarkDetailUrl = appPage;
        f.Promo.brenuFlag.game_url = serverPage;
        // Addresses are compared by count, so a refused page must leave the list exactly as long
        // as it was.
        int before = Application.openedUrls.Count;
        SDKManager.Instance.ShowGameRatePage();
        Assert.Equal(opened, app.IsRatemeDisabled);
        Assert.Equal(opened, SDKManager.Instance.IsRatemeDisabled());
        Assert.Equal(opened ? before + 1 : before, Application.openedUrls.Count);
        // Only the row with both pages empty gets here. The market address is then built from the
        // application's identifier, which the infos also hold as their bundle id.
        if (opened && serverPage.Length == 0)
        {
            Assert.Equal("market://details?id=" + Application.identifier, Application.openedUrls[^1]);
            Assert.Equal(Application.identifier, app.AndroidBundleID);
        }
    }

    public static TheoryData<string, string, string, string> Publisher => new()
    {
        // page, id, name -> address
        { "https://pages.example.com/studio", "", "Studio", "https://pages.example.com/studio" },
        { "", "12345", "Studio", "https://store.example.com/store/apps/dev?id=12345" },
        { "", "", "CityRider Example Studio", "market://search?q=pub:CityRider Example Studio" },
    };

    /// <summary>
    /// The first value that is filled in wins: a page is used as it stands, an id beats a name, and
    /// the name alone becomes a market search. With no page, id 12345 and name Studio, the result
    /// is the address ending in id=12345.
    /// </summary>
    [Theory, MemberData(nameof(Publisher))]
    public void The_publisher_page_falls_back_from_address_to_id_to_name(string page, string id, string name, string expected)
    {
        using var f = new AdsFixture();
        var p = SDKManager.Instance.publisherInfos!;
        p.publisherMarkDetailUrl = page; p.AndroidPublisherID = id; p.AndroidPublisherName = name;
        Assert.Equal(expected, p.GetPublisherPageUrl());
    }

    /// <summary>
    /// A web address of a store's details page is rewritten to the market form with its id kept. A
    /// market address and an unrelated page go out unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.com/store/apps/details?id=com.example.bike", "market://details?id=com.example.bike")]
    [InlineData("market://details?id=com.example.bike", "market://details?id=com.example.bike")]
    [InlineData("https://www.example.com/news", "https://www.example.com/news")]
    public void A_store_link_button_opens_the_store_apps_form(string url, string opened)
    {
        using var f = new AdsFixture();
        var b = new GameObject("Link").AddComponent<OpenApp>();
        b.url = url;
        b.OpenApplication();
        Assert.Equal(opened, Application.openedUrls[^1]);
    }
}
