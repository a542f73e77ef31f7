/*
 * Runs the PromotionTest scene headless through PromotionFixture and acts on it as a player would,
 * by invoking button clicks and stepping frames. One test follows the offer wall from a click on a
 * row, through the install, to the claimed coins; another moves the page strip and reads its dots
 * and arrows; the last checks the panels' own trace lines. Expected trace lines are logged as
 * errors, so the closing checks pass the host's errors through PanelLog.Faults first.
 */
using BrenuSystem;
using Content.Promotion;
using Content.Scenes;
using Content.UI;
using Engine.Services;
using Engine.UI;

namespace Game.Tests.promotion;

/// <summary>The PromotionTest scene against the sample server: broadcasts rotate, the offer wall opens, pays one install once.</summary>
public sealed class PromotionTestSceneTests
{
    [Fact]
    public void Against_the_sample_server_the_bar_shows_broadcasts_and_the_offer_wall_pays_an_install_once()
    {
        using var f = new PromotionFixture();
        Assert.True(f.Host.LoadSceneNow("PromotionTest"));
        f.Host.Step();
        var m = BrenuSystemManagers.Instance!;
        var bar = EngineObject.FindObjectOfType<BrenuBroadcast>()!;
        f.StepUntil(() => bar.itemRoot!.activeSelf, "a broadcast on the bar");
        Assert.NotNull(bar.broadcastInfo);
        var button = EngineObject.FindObjectOfType<BrenuOfferWallButton>()!;
        f.StepUntil(() => button.childRootItem!.activeSelf, "the offer-wall button");
        Assert.False(button.waitCliamStateFlag);

        button.childRootItem!.GetComponent<Button>()!.onClick.Invoke();
        var wall = BrenuOfferWallList.Instance!;
        f.Host.Step(2);
        Assert.True(wall.IsInShowing());
        var rows = wall.GetComponentInChildren<OfferWallGames>(true)!.cells.Where(c => c!.gameObject.activeSelf).ToList();
        Assert.Equal(4, rows.Count); // five games offer coins; the wall has four rows
        Assert.Equal("Harbor Drift Racing", rows[0]!.gameName!.text);
        rows[0]!.GetComponent<Button>()!.onClick.Invoke();
        // The click is kept in a static history, which is read here through the type and not
        // through the open wall.
        Assert.Equal(["g-harbor"], BrenuOfferWallList.offerWallClickHistory.Select(r => r.gameId));

        // The player installs the game and comes back: the wall closes and the button offers the claim.
        ServiceSettings.Write(installedApps: ["com.brightlane.harbordrift"]);
        ServiceSettings.Current.Reload();
        // The installed apps must be written and reloaded before this call, which stands for the
        // player's return to the game.
        BrenuOfferWallList.CheckAutoClose();
        f.Host.Step(2);
        Assert.True(button.waitCliamStateFlag);
        int before = Main.Sington.GetUserData().money;
        button.childRootItem.GetComponent<Button>()!.onClick.Invoke();
        // The second press must pay nothing: the balance rises by 40 in total, not by 80.
        button.childRootItem.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(before + 40, Main.Sington.GetUserData().money);
        f.Settle(m);
        Assert.Empty(PanelLog.Faults(f.Host.Errors));
    }

    /// <summary>
    /// Page 0 has hidden dots only after the window, page 8 has them on both sides, and page 11
    /// only before it.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(8, true, true)]
    [InlineData(11, true, false)]
    public void The_promo_strips_dots_show_through_a_window_with_arrows_at_the_cut_ends(int page, bool lessArrow, bool moreArrow)
    {
        using var f = new PromotionFixture();
        Assert.True(f.Host.LoadSceneNow("PromotionTest"));
        f.Host.Step();
        var area = EngineObject.FindObjectOfType<BrenuScrollListPagePointArea>()!;
        var pager = area.pagePoint!.scrollPageSelect!;
        pager.SetAndClampNowPageIndex(page, true);
        f.Host.Step(2);

        var dots = area.pagePoint.pointList;
        Assert.Equal(PromotionTestScene.PromoPageCount, dots.Count);
        var shown = Enumerable.Range(0, dots.Count).Where(i => dots[i]!.enabled).ToList();
        Assert.Equal(PromotionTestScene.PromoDotsShown, shown.Count);
        // The indices rise, so last minus first plus one equals the count only when there is no
        // gap: 3, 4, 5 gives 3, while 3, 5, 6 gives 4.
        Assert.Equal(shown.Count, shown[^1] - shown[0] + 1); // one unbroken run of dots
        Assert.Contains(page, shown);
        Assert.Equal(GameStyle.Gold, dots[page]!.color);
        Assert.Equal(lessArrow, area.minArrowFlag!.activeSelf);
        Assert.Equal(moreArrow, area.maxArrowFlag!.activeSelf);
        Assert.Empty(PanelLog.Faults(f.Host.Errors));
    }

    [Fact]
    public void The_test_panels_log_their_folder_scan_and_the_list_wait_as_error_lines()
    {
        using var f = new PromotionFixture();
        // Capture starts before the scene loads, because the folder scan is logged during the load
        // or the two frames after it.
        using var log = new Game.Tests.foundation.LogCapture();
        Assert.True(f.Host.LoadSceneNow("PromotionTest"));
        f.Host.Step(2);
        Assert.Contains(log.Lines, l => l.type == LogType.Error && l.message.StartsWith("ScanVideoFile: ", StringComparison.Ordinal));
        var wait = EngineObject.FindObjectsOfType<Button>(true).First(b => b.name == "StartlistwaitButton");
        wait.onClick.Invoke();
        Assert.Contains(log.Lines, l => l.type == LogType.Error && l.message == "MoreGamesList_InitWithCheckTimeout");
        // Both lines begin with a head that PanelLog lists, so neither counts as a fault.
        Assert.Empty(PanelLog.Faults(f.Host.Errors));
    }
}
