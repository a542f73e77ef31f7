/*
 * Checks how the manager fills, repairs and pages its game lists, and how it copes with failed or
 * odd answers. When promoted games are already installed, games from the first unpromoted page
 * wait in brenuGames_Addition while their resources are requested; those the answer covers join
 * brenuGames, the others return to the front of unBrenuGames. Tests steer the server through Mode,
 * or through Script, where a null result leaves the normal answer in place. The second class
 * covers the check for installed games at a scene change.
 */
using System.Text.Json.Nodes;
using BrenuSystem;
using PromotionServer;

namespace Game.Tests.promotion;

public sealed class ManagerListTests
{
    /// <summary>
    /// Packages of g-harbor and g-skycourier, the first two games of the promoted list.
    /// </summary>
    private static readonly string[] TwoInstalled = ["com.brightlane.harbordrift", "com.brightlane.skycourier"];

    [Fact]
    public void Installed_promoted_games_are_replaced_from_the_first_unpromoted_page_and_their_broadcasts_culled()
    {
        using var f = new PromotionFixture(installed: TwoInstalled);
        var m = f.StartManager();
        f.StepUntil(() => m.brenuGames.Count == 6 && m.brenuBroadcasts.result.Count > 0, "the replacements");
        f.Settle(m);
        // Two of six promoted games drop out, and the first two of the unpromoted page are added
        // at the end: 4 + 2 = 6.
        Assert.Equal(["g-pixelfarm", "g-neonsnake", "g-mountainbus", "g-tinychef", "u-cavequest", "u-icehockey"], m.brenuGames.Select(g => g.game_id));
        Assert.Empty(m.brenuGames_Installed);
        Assert.Empty(m.brenuGames_Addition);
        // The two games used as replacements have left the page of four, so no game stands in both
        // lists.
        Assert.Equal(["u-gardenmatch", "u-trainyard"], m.unBrenuGames.Select(g => g.game_id));
        // Replacement games join the banner but not the house-ad candidates.
        Assert.Equal(["g-neonsnake"], m.brenuInterstitialGames.Select(g => g.game_id));
        // This broadcast advertises a game that is already installed.
        Assert.DoesNotContain(m.brenuBroadcasts.result, b => b.id == "b-harbor");
        // One request asks for the resources of both replacements together.
        var resourceRequest = Assert.Single(f.Server.RequestsTo(ServerConnector.getGameResourceListAPI));
        Assert.Contains("u-cavequest", resourceRequest.Body);
    }

    [Fact]
    public void Replacements_the_resource_answer_leaves_out_go_back_to_the_front_of_the_unpromoted_games()
    {
        using var f = new PromotionFixture(installed: TwoInstalled);
        // The scripted answer covers only this game, the first replacement, and leaves out the
        // second, u-icehockey.
        var cave = f.Server.Catalog.Unpromoted[0];
        f.Server.Script = r => r.Path == ServerConnector.getGameResourceListAPI
            ? Reply.Json(new JsonObject { ["code"] = "0000", ["results"] = new JsonArray { new JsonObject { ["game_id"] = cave.Id, ["resources"] = f.Server.Catalog.Resources(cave, f.Server.BaseUrl, null, false) } } }.ToJsonString())
            : null;
        var m = f.StartManager();
        // Four promoted games remain after the cull, and one replacement joins them.
        f.StepUntil(() => m.brenuGames.Count == 5, "one replacement");
        f.Settle(m);
        Assert.Equal("u-cavequest", m.brenuGames[^1].game_id);
        // The refused replacement goes back to the front, ahead of the games never taken, so the
        // page keeps its order.
        Assert.Equal(["u-icehockey", "u-gardenmatch", "u-trainyard"], m.unBrenuGames.Select(g => g.game_id));
        // One installed game was replaced and has left this list; the other still has no
        // replacement.
        Assert.Single(m.brenuGames_Installed);
        Assert.Empty(m.brenuGames_Addition);
    }

    [Fact]
    public void A_failed_resource_answer_returns_every_replacement_in_order()
    {
        using var f = new PromotionFixture(installed: TwoInstalled);
        f.Server.Script = r => r.Path == ServerConnector.getGameResourceListAPI ? Reply.Json("{\"code\":\"5001\"}") : null;
        var m = f.StartManager();
        // The request count alone is not enough, as it rises before the answer is handled; the
        // list counts show that the replacements are back.
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.getGameResourceListAPI).Count == 1 && m.brenuGames_Addition.Count == 0 && m.unBrenuGames.Count == 4, "the failed answer");
        Assert.Equal(["u-cavequest", "u-icehockey", "u-gardenmatch", "u-trainyard"], m.unBrenuGames.Select(g => g.game_id));
        // Nothing was replaced, so both installed games stay set aside and the banner keeps its
        // other four.
        Assert.Equal(2, m.brenuGames_Installed.Count);
        Assert.Equal(4, m.brenuGames.Count);
    }

    /// <summary>
    /// In the normal case the pages bring four games, four more and then nothing new, which makes
    /// three requests. With RepeatPage the second page brings only known games, so the list ends
    /// after two.
    /// </summary>
    [Theory]
    [InlineData(Misbehaviour.None, 3)]
    [InlineData(Misbehaviour.RepeatPage, 2)]
    public void A_scroll_list_reads_pages_to_the_end_and_hears_when_all_is_loaded(Misbehaviour mode, int pagesAsked)
    {
        using var f = new PromotionFixture();
        f.Server.Mode = mode;
        var m = f.StartManager();
        f.StepUntil(() => m.unBrenuGames.Count == 4, "the first page");
        f.Settle(m);
        var got = new List<List<BrenuResponseGameInfoAndResource>?>();
        var owner = new GameObject("list");
        // The 4 equals the number of games already loaded, so the request cannot be met from
        // memory and needs the next page.
        var request = m.GetUnBrenuGameInfos(owner, got.Add, 4);
        f.StepUntil(() => request.isDone, "the second page");
        if (mode == Misbehaviour.None)
        {
            Assert.Equal(["u-rocketpup", "u-oceanpearl", "u-citytaxi", "u-wordgrove"], got[0]!.Select(g => g.game_id));
            Assert.False(m.HasReachUnBrenuListEnd);
            request = m.GetUnBrenuGameInfos(owner, got.Add, 8);
            f.StepUntil(() => request.isDone, "the end of the list");
        }
        f.Settle(m);
        Assert.True(m.HasReachUnBrenuListEnd);
        Assert.Equal(pagesAsked, f.Server.RequestsTo(ServerConnector.getUnBrenuGameListAPI).Count);
        // At the end the owner is called twice: first with an empty list for its request, then
        // with null as the sign that nothing more will come.
        Assert.Empty(got[^2]!);
        Assert.Null(got[^1]);
        // Two pages of four make eight; a repeated page adds nothing, because games are compared
        // by id.
        Assert.Equal(mode == Misbehaviour.None ? 8 : 4, m.unBrenuGames.Count);
        Assert.Equal(m.unBrenuGames.Count, m.unBrenuGames.Select(g => g.game_id).Distinct().Count());
        // After the end, asking again stops at once.
        m.RequestUnBrenuListFromServer();
        f.Host.Step(3);
        Assert.Equal(pagesAsked, f.Server.RequestsTo(ServerConnector.getUnBrenuGameListAPI).Count);
    }

    /// <summary>
    /// When the same unusable game comes back, the second answer already ends the reading. When
    /// each page brings a new id, only the manager's own limit stops it, somewhere between 20 and
    /// 22 requests.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(false, 20, 22)]
    public void Pages_of_unusable_games_are_read_a_bounded_number_of_times(bool samePage, int least, int most)
    {
        using var f = new PromotionFixture();
        // Raised with Interlocked so that ids stay distinct even if requests are answered on
        // several threads.
        int served = 0;
        f.Server.Script = r =>
        {
            if (r.Path != ServerConnector.getUnBrenuGameListAPI) return null;
            var id = samePage ? "x" : "x" + Interlocked.Increment(ref served);
            // A game without an icon is of no use to the lists.
            return Reply.Json("{\"code\":\"0000\",\"games\":[{\"game_id\":\"" + id + "\",\"name\":\"No icon\",\"resources\":[]}]}");
        };
        var m = f.StartManager();
        f.StepUntil(() => m.HasReachUnBrenuListEnd, "the end of the pages", 30);
        f.Settle(m);
        Assert.InRange(f.Server.RequestsTo(ServerConnector.getUnBrenuGameListAPI).Count, least, most);
        Assert.Empty(m.unBrenuGames);
    }

    [Fact]
    public void List_requests_dropped_by_a_restart_of_the_manager_are_marked_failed_and_never_called()
    {
        using var f = new PromotionFixture();
        var m = f.StartManager();
        f.StepUntil(() => m.unBrenuGames.Count == 4, "the first page");
        f.Settle(m);
        int calls = 0;
        // 100 lies far beyond the four loaded games, so the request is still open when Init drops
        // it.
        var request = m.GetUnBrenuGameInfos(new GameObject("list"), _ => calls++, 100);
        Assert.True(request.InRequesting);
        m.Init(false);
        // Init marks the open request at once, so an owner that polls InRequesting does not wait
        // for an answer that will not come.
        Assert.Equal((int)BrenuResourceInfoLoaderState.Failed, request.state);
        Assert.False(request.InRequesting);
        f.StepUntil(() => m.brenuGames.Count == 6, "the lists again");
        f.Settle(m);
        // Checked only after the lists have loaded again, since a forgotten callback could also be
        // called by the new pages.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Switch_failures_retry_once_except_for_code_2001_and_a_full_restart_allows_another_retry()
    {
        using var f = new PromotionFixture();
        f.Server.Mode = Misbehaviour.Code2001;
        var m = f.StartManager();
        f.StepFor(0.5);
        f.Settle(m);
        // Code 2001 counts as a final answer: no second request follows within the stepped time.
        Assert.Single(f.Server.RequestsTo(ServerConnector.getGameBrenuFlagAPI));
        f.Server.Mode = Misbehaviour.ServerError;
        m.Init();
        f.StepFor(0.5);
        f.Settle(m);
        // One request from before, then one try and one retry after Init: 1 + 2 = 3.
        Assert.Equal(3, f.Server.RequestsTo(ServerConnector.getGameBrenuFlagAPI).Count);
        Assert.False(m.enableBrenu);
        // Failed switches hold back no ad, the same as when there is no server.
        Assert.True(m.CheckAllowInterstitialAd(InterstitialAdPosition.GameFail));
    }

    [Fact]
    public void A_hostile_catalogue_writes_nothing_outside_the_cache_and_opens_no_script_address()
    {
        using var f = new PromotionFixture();
        f.Server.Mode = Misbehaviour.HostileNames;
        var m = f.StartManager();
        f.StepUntil(() => m.brenuGames.Count == 6, "the promoted list");
        f.StepFor(0.5);
        f.Settle(m);
        // The search takes in the whole data directory at any depth, so a file written under
        // either name would be found wherever it landed.
        Assert.Empty(Directory.GetFiles(f.DataDir, "escaped.png", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(f.DataDir, "dir.png", SearchOption.AllDirectories));
        // Looked up without asking for it again (asking starts a failed download anew).
        var upperId = m.brenuGames[4].GetResource(BrenuResourceType.Icon, false)!.resource_id;
        // Single also checks that the id has exactly one loader.
        var upper = BrenuResourceInfoLoaderArray.GetLoaders(m.items, BrenuResourceType.Icon).Single(l => l.resourceInfo.resource_id == upperId);
        // Its md5 came in upper case: the hex digits match all the same.
        Assert.Equal(BrenuResourceInfoLoaderState.Success, upper.state);
        Assert.False(BrenuPlatform.OpenMarketPage(m.brenuGames[2].url));
        Assert.False(BrenuPlatform.OpenMarketPage(m.brenuGames[3].url));
        // The false results above could hide an address that was opened anyway; this list shows
        // that none was.
        Assert.Empty(Application.openedUrls);
        // Games whose names were refused still have their pictures in memory.
        var refused = m.GetResourceLoader(false, m.brenuGames[1].GetResource(BrenuResourceType.Icon, false))!;
        Assert.Equal(BrenuResourceInfoLoaderState.Success, refused.state);
        Assert.NotNull(refused.GetSprite());
    }

    /// <summary>
    /// The three modes differ in how the answer is spoilt, but each must count as a failed switch
    /// request with the same outcome.
    /// </summary>
    [Theory]
    [InlineData(Misbehaviour.NotJson)]
    [InlineData(Misbehaviour.Forbidden)]
    [InlineData(Misbehaviour.WrongKinds)]
    public void A_server_answering_nonsense_leaves_promotion_off_and_the_game_going(Misbehaviour mode)
    {
        using var f = new PromotionFixture();
        f.Server.Mode = mode;
        var m = f.StartManager();
        f.StepFor(0.5);
        f.Settle(m);
        Assert.False(m.enableBrenu);
        Assert.True(m.enableCashAd_Banner);
        // The first try and its one retry.
        Assert.Equal(2, f.Server.RequestsTo(ServerConnector.getGameBrenuFlagAPI).Count);
        // At least one error must be logged, while the upper bound catches an error that repeats
        // frame after frame.
        Assert.InRange(f.Host.Errors.Count, 1, 8);
    }
}

/// <summary>
/// A change in the installed apps shows in the lists only when a scene loads. Games are then
/// removed without replacement, and the server is asked for lists again once the promoted list has
/// become empty.
/// </summary>
public sealed class ManagerSceneChangeTests
{
    [Fact]
    public void Games_installed_during_play_leave_every_list_at_the_next_scene_change_and_an_empty_list_is_loaded_again()
    {
        using var f = new PromotionFixture();
        SceneManager.RegisterScene("PromotionEmptyRoom", _ => new GameObject("room"));
        var m = f.StartManager();
        f.StepUntil(() => m.brenuGames.Count == 6 && m.unBrenuGames.Count == 4, "the lists");
        f.Settle(m);
        f.Host.Step(2);
        // Packages in catalogue order, so the first two belong to g-harbor and g-skycourier.
        var all = f.Server.Catalog.Promoted.Select(g => g.Package).ToArray();
        Engine.Services.ServiceSettings.Write(installedApps: all[..2]);
        Engine.Services.ServiceSettings.Current.Reload();
        f.Host.Step(5);
        Assert.Equal(6, m.brenuGames.Count); // staying in a scene checks nothing
        Assert.True(f.Host.LoadSceneNow("PromotionEmptyRoom"));
        f.Host.Step(2);
        // The list shrinks from six to four; games are still left, so no replacements are fetched.
        Assert.Equal(["g-pixelfarm", "g-neonsnake", "g-mountainbus", "g-tinychef"], m.brenuGames.Select(g => g.game_id));
        Assert.Equal(["g-neonsnake"], m.brenuInterstitialGames.Select(g => g.game_id));

        Engine.Services.ServiceSettings.Write(installedApps: all);
        Engine.Services.ServiceSettings.Current.Reload();
        Assert.True(f.Host.LoadSceneNow("PromotionCoreTest"));
        // All promoted games are now installed, and the first unpromoted page can supply only four
        // replacements. The list held four games before this load too, so it is the request count
        // that tells the new lists from the old.
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.getBrenuGameListAPI).Count == 2 && m.brenuGames.Count == 4, "the lists again with replacements");
        f.Settle(m);
        Assert.All(m.brenuGames, g => Assert.StartsWith("u-", g.game_id));
        Assert.Single(f.Server.RequestsTo(ServerConnector.getGameBrenuFlagAPI));
    }
}
