/*
 * Runs the house-ad news panel, the no-ad notice and the version actions inside an AdsFixture that
 * each test builds first. The panel tests wire a bare panel by hand, step the host and then open
 * it through the static Show, not through the component they built. Outcomes are read back from
 * the opened addresses, the analytics events, the log and PlayerPrefs.
 */
namespace Game.Tests.services;

public sealed class HouseAdPanelAndVersionTests
{
    private static InterstitalHouseAdPanel Panel(out GameObject root, out GameObject noNews)
    {
        var go = new GameObject("News");
        var p = go.AddComponent<InterstitalHouseAdPanel>();
        root = new GameObject("Root");
        noNews = new GameObject("NoNews");
        p.itemRoot = root;
        p.newGameNoReadyItems.Add(noNews);
        return p;
    }

    [Fact]
    public void The_news_button_by_default_opens_the_publisher_page_and_never_the_panel()
    {
        using var f = new AdsFixture();
        Panel(out var root, out _);
        f.Host.Step();
        // With true as the third argument the call goes to the market address and leaves the root
        // closed; the next test passes false and gets the panel.
        InterstitalHouseAdPanel.Show("menu news", null, true, false);
        Assert.False(root.activeSelf);
        Assert.Contains(Application.openedUrls, u => u.StartsWith("market://search?q=pub:", StringComparison.Ordinal));
        Assert.Equal(1, AdsFixture.Count("menu news tap times {0}"));
    }

    [Fact]
    public void Without_the_list_fallback_the_panel_shows_its_no_news_look_and_reports_it()
    {
        using var f = new AdsFixture();
        var p = Panel(out var root, out var noNews);
        f.Host.Step();
        f.Host.StepSeconds(10.5f);
        // Events already recorded are counted here and skipped below, so only one that follows
        // this point can satisfy the check.
        int before = Engine.Services.AnalyticsSink.Current.ReadEvents().Count;
        bool closed = false;
        InterstitalHouseAdPanel.Show("menu", () => closed = true, false, false);
        Assert.True(root.activeSelf && noNews.activeSelf);
        Assert.Contains(Engine.Services.AnalyticsSink.Current.ReadEvents().Skip(before), e => e.name.Contains("ready:False", StringComparison.Ordinal));
        p.CloseNewGamesPanel();
        Assert.True(closed);
        Assert.False(root.activeSelf);
    }

    [Fact]
    public void The_no_ad_notice_shows_one_window_at_a_time()
    {
        using var f = new AdsFixture();
        var n = new GameObject("NoAd").AddComponent<NoADAvailable>();
        n.OnClick();
        var first = InfoWindowsCtrl.sington;
        n.OnClick();
        f.Host.Step();
        // The local still refers to the first window, so this holds through the engine's own
        // equality, which treats a destroyed object as null.
        Assert.True(first == null);
        Assert.Single(EngineObject.FindObjectsOfType<InfoWindowsCtrl>());
        Assert.Equal(NoADAvailable.Message, InfoWindowsCtrl.sington!.info!.text);
    }

    [Fact]
    public void A_version_action_runs_once_per_key_even_when_it_fails()
    {
        using var f = new AdsFixture(makeFacade: false);
        using var log = new foundation.LogCapture();
        int runs = 0;
        // Both entries share the key 1.2:12. The first raises runs to 1 and throws, yet the key is
        // stored as done, so the second entry and the whole second pass add nothing.
        var list = new List<AppVersionAction.VersionAction>
        {
            new("1.2", "12", () => { runs++; throw new InvalidOperationException("boom"); }),
            new("1.2", "12", () => runs++),
        };
        AppVersionAction.VersionAction.CheckAndInvoke(list);
        AppVersionAction.VersionAction.CheckAndInvoke(list);
        Assert.Equal(1, runs);
        Assert.Equal(1, PlayerPrefs.GetInt("VersionAction (1.2:12)"));
        Assert.Contains(log.Plain, l => l == "VersionAction (1.2:12) exception Invoke Addition Action : boom");
        Assert.Equal(2, log.Plain.Count(l => l == "End VersionAction Checker"));
    }
}
