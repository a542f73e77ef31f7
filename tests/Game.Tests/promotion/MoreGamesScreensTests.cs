/*
 * Plays the promotion screens from loading to closing against the sample server. Each test takes a
 * PromotionFixture and gets the manager running, through StartManager or by touching
 * SDKManager.Instance, then opens a screen and acts on it through calls or button clicks. Games,
 * icons and pages arrive over several frames, so StepUntil has to come before any check that
 * depends on them. Every test ends by requiring that the host collected no errors.
 */
using BrenuSystem;
using Engine.UI;

namespace Game.Tests.promotion;

/// <summary>The more-games list and the tabbed window from their templates, against the sample server.</summary>
public sealed class MoreGamesScreensTests
{
    /// <summary>
    /// Passing false skips cards on inactive objects, the null check skips cards that hold no game,
    /// and the parent check skips those inside a BrenuItem_UnSpecialItem. What remains keeps the
    /// hierarchy order, which the first test compares with the order of the manager's games.
    /// </summary>
    private static List<BrenuDetailFillItem> ShownCards(Component root) =>
        root.GetComponentsInChildren<BrenuDetailFillItem>(false).Where(c => c.gameInfo != null && c.GetComponentInParent<BrenuItem_UnSpecialItem>() == null).ToList();

    [Fact]
    public void A_splash_request_shows_the_promoted_games_with_their_icons_and_reports_success_on_close()
    {
        using var f = new PromotionFixture();
        var m = f.StartManager();
        var list = BrenuMoreGamesList.Instance!;
        list.InitWithCheckTimeout(10f);
        var calls = new List<string>();
        list.ShowAndCheckAfterTimeout(() => calls.Add("ok"), () => calls.Add("fail"), true, true);
        f.StepUntil(() => list.IsInShowing, "the list to show");
        f.Host.Step();
        var cards = ShownCards(list);
        Assert.Equal(m.brenuGames.Select(g => g.name), cards.Select(c => c.gameName!.text));
        // Names are filled in as soon as the cards show, but sprites follow later, so the icons
        // need a wait of their own.
        f.StepUntil(() => cards.All(c => c.imageInfos[0].image!.sprite != null), "the icons");
        Assert.Empty(calls);
        list.CloseGameList();
        Assert.Equal(["ok"], calls);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void While_the_list_shows_its_orientation_policy_holds_and_the_games_own_returns_when_it_hides()
    {
        using var f = new PromotionFixture();
        f.StartManager();
        var orientation = BrenuOrientationManager.Instance!;
        var list = BrenuMoreGamesList.Instance!;
        var turn = Assert.IsType<BrenuCanvasOrientation>(list.canvasOrientation);
        Assert.True(turn.setDeviceOrientation);
        // Fixes the starting state: portrait rotation is off, so finding it on later can be put
        // down to the list being shown.
        Assert.False(orientation.target.autorotateToPortrait);
        var scaler = list.GetComponent<CanvasScaler>()!;
        var frame = list.rootItem!.transform.Find("Panel")!.GetComponent<RectTransform>()!;

        list.InitWithCheckTimeout(10f);
        list.ShowAndCheckAfterTimeout(null, null, false, false);
        f.StepUntil(() => list.IsInShowing, "the list to show");
        f.Host.Step(2);
        Assert.Equal(ScreenOrientation.AutoRotation, orientation.target.orientation);
        Assert.True(orientation.target.autorotateToPortrait && orientation.target.autorotateToLandscapeLeft && orientation.target.autorotateToLandscapeRight);
        // The wide window keeps its wide layout: the policy turns no desktop window.
        Assert.Equal(new Vector2(1280f, 720f), scaler.referenceResolution);
        Assert.Equal(new Vector2(1240f, 690f), frame.sizeDelta);

        list.CloseGameList();
        // The policy is given back when the list hides, not at the close call, so time has to pass
        // before the checks.
        f.StepFor(1);
        Assert.False(orientation.target.autorotateToPortrait);
        Assert.Equal(orientation.oldInitOrientationConfig.orientation, orientation.target.orientation);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void The_tabbed_window_pages_the_other_games_until_the_server_has_no_more()
    {
        using var f = new PromotionFixture();
        var m = f.StartManager();
        // The window is opened only after the promoted games are in, so the first tab can be
        // expected to hold all six at once.
        f.StepUntil(() => m.hasLoadBrenuGameList, "the promoted games");
        Assert.True(m.OpenBrenuMoreGames(false));
        var window = m.currentBrenuMoregames!;
        f.Host.Step(2);
        Assert.Equal(6, ShownCards(window.taps[0].tapWindow!).Count);
        var others = (BrenuScrollList_UnBrenuGames)window.taps[1].scrollList!;
        window.GetComponentsInChildren<Button>(true).First(b => b.name == "MoreFromUs").onClick.Invoke();
        Assert.Same(window.taps[1], window.currentTap);
        // Waits for the request to finish as well as for the four entries, so that the click on
        // "show more" meets an idle list.
        f.StepUntil(() => others.infos.Count == 4 && !others.request.InRequesting, "the first page");
        var showMore = others.dragToLoadMoreContentFlags[0]!;
        Assert.True(showMore.activeSelf);
        Assert.False(others.hasLoadAllContentFlags[0]!.activeSelf);
        showMore.GetComponent<Button>()!.onClick.Invoke();
        // The answer may already be in when the click returns, so the loading mark is checked only
        // while a request is still running.
        if (others.request.InRequesting) Assert.True(others.loadingMoreContentFlags[0]!.activeSelf);
        // Pages hold four games each: 4 + 4 = 8. The third request then adds nothing, which is how
        // the list learns that it is complete, and the count stays at 8.
        f.StepUntil(() => others.infos.Count == 8, "the second page");
        // The page after the last one answers empty: the list is complete and stops asking.
        showMore.GetComponent<Button>()!.onClick.Invoke();
        f.StepUntil(() => others.hasLoadAllContent, "the end of the list");
        Assert.True(others.hasLoadAllContentFlags[0]!.activeSelf);
        Assert.False(showMore.activeSelf);
        Assert.Equal(8, ShownCards(window.taps[1].tapWindow!).Count);
        // The close control destroys the window; the next opening makes a fresh one.
        window.GetComponentsInChildren<Button>(true).First(b => b.name == "Close").onClick.Invoke();
        // One frame lets the destruction take effect before the manager is asked whether the
        // window is showing.
        f.Host.Step();
        Assert.False(m.InShowingBrenuMoregames());
        Assert.True(m.OpenBrenuMoreGames(false));
        Assert.True(m.InShowingBrenuMoregames());
        Assert.NotSame(window, m.currentBrenuMoregames);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void The_menus_more_games_button_opens_the_list_or_the_tabbed_window_by_its_kind()
    {
        using var f = new PromotionFixture();
        _ = SDKManager.Instance; // the facade starts the manager, as the splash screen has it do
        var m = BrenuSystemManagers.Instance!;
        // Both conditions are needed: the games must be loaded, and the full-screen list must
        // report itself ready, because the button call below is not followed by a long wait.
        f.StepUntil(() => m.hasLoadBrenuGameList && SDKManager.CheckMoreGameHadLoadBrenu(MoreGameDialogType.SplashMoreGameList), "the list to be ready");
        MoreGameButton.OpenMoreGames(false, MoreGameDialogType.SplashMoreGameList, "cover more games");
        f.Host.Step();
        Assert.True(BrenuMoreGamesList.InShowingBrenuMoregameList);
        BrenuMoreGamesList.Instance!.CloseGameList();
        // The same call with the other kind opens the tabbed window, in the very frame in which
        // the list was closed.
        MoreGameButton.OpenMoreGames(false, MoreGameDialogType.TapSperatorMoreGame, "cover more games");
        Assert.True(m.InShowingBrenuMoregames());
        Assert.Empty(f.Host.Errors);
    }
}
