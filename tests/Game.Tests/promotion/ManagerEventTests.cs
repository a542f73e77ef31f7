/*
 * Checks how clicks, displays and installs become server requests: batched resource events,
 * first-click and each-click reports, install attribution and broadcast events. Tests load the
 * lists through Ready, fire an event on a cell and step frames until the server has received the
 * expected number of requests. Many waits also require the in-flight list or slot to be empty,
 * because a request reaches the server before the manager has handled its answer. Records in
 * BrenuPrefs say what was already reported, and they outlast a restart.
 */
using BrenuSystem;
using Engine.Services;
using PromotionServer;

namespace Game.Tests.promotion;

public sealed class ManagerEventTests
{
    /// <summary>
    /// Both lists must be in before a test indexes them. Settling lets start-up requests finish, so
    /// a Script set afterwards meets only the events the test fires.
    /// </summary>
    private static BrenuSystemManagers Ready(PromotionFixture f)
    {
        var m = f.StartManager();
        f.StepUntil(() => m.brenuGames.Count == 6 && m.unBrenuGames.Count > 0, "the lists");
        f.Settle(m);
        return m;
    }

    /// <summary>
    /// Copies the resource ids of the game into the cell, because the manager refuses an event from
    /// a cell that has none.
    /// </summary>
    private static BrenuDetailFillItem Cell(BrenuResponseGameInfoAndResource game)
    {
        var cell = new GameObject("cell").AddComponent<BrenuDetailFillItem>();
        cell.gameInfo = game;
        foreach (var r in game.resources) cell.resource_ids.Add(r.resource_id);
        return cell;
    }

    /// <summary>
    /// Counts the entries in a batch: splitting at the key gives one piece more than there are
    /// keys, so three entries give four pieces and 4 - 1 = 3.
    /// </summary>
    private static int Ids(ReceivedRequest r) => r.Body.Split("\"game_id\"").Length - 1;

    [Fact]
    public void Click_batches_go_out_at_most_once_a_minute_and_a_failed_batch_is_sent_again()
    {
        using var f = new PromotionFixture();
        var m = Ready(f);
        var cell = Cell(m.brenuGames[0]);
        // The first click leaves at once as a batch of one; the other two fall inside the same
        // minute and stay queued.
        for (int i = 0; i < 3; i++) { m.AddClickEvent(cell); f.Host.Step(); }
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendResourceClickEventApi).Count == 1 && m.inSendingClickEventIds.Count == 0, "the first batch");
        Assert.Equal(1, Ids(f.Server.RequestsTo(ServerConnector.sendResourceClickEventApi)[0]));
        Assert.Equal(2, m.currentClickEventIds.Count);

        // The next batch fails: its clicks wait for the next one.
        f.Server.Script = r => r.Path == ServerConnector.sendResourceClickEventApi ? Reply.Json("{\"code\":\"5000\"}", 500) : null;
        // 61 seconds is past one gap but short of the two after which the frame check sends by
        // itself, so the next click triggers the batch: 2 waiting + 1 new = 3.
        f.Host.StepSeconds(61);
        m.AddClickEvent(cell);
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendResourceClickEventApi).Count == 2 && m.inSendingClickEventIds.Count == 0, "the failing batch");
        Assert.Equal(3, Ids(f.Server.RequestsTo(ServerConnector.sendResourceClickEventApi)[1]));
        // The failure moves all three ids from the in-flight list back to the waiting one, so no
        // click is lost.
        Assert.Equal(3, m.currentClickEventIds.Count);

        f.Server.Script = null;
        // Still inside the minute that began with the failed batch, so nothing may go out,
        // although three clicks are waiting.
        f.Host.StepSeconds(59);
        Assert.Equal(2, f.Server.RequestsTo(ServerConnector.sendResourceClickEventApi).Count);
        // Without new clicks, the frame check sends once two gaps have passed.
        f.Host.StepSeconds(62);
        // 59 + 62 = 121 seconds have passed since the failed batch, just over two gaps.
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendResourceClickEventApi).Count == 3 && m.inSendingClickEventIds.Count == 0, "the retry");
        Assert.Equal(3, Ids(f.Server.RequestsTo(ServerConnector.sendResourceClickEventApi)[2]));
        Assert.Empty(m.currentClickEventIds);
    }

    [Fact]
    public void A_cell_without_resource_ids_adds_nothing_and_names_the_game_in_its_error()
    {
        using var f = new PromotionFixture();
        var m = Ready(f);
        var cell = Cell(m.brenuGames[0]);
        cell.resource_ids.Clear();
        m.AddDisplayedEvent(cell, true);
        // The event is dropped before it reaches the queue, so no batch can carry an entry without
        // a resource.
        Assert.Empty(m.currentDisplayedEventIds);
        Assert.Contains(f.Host.Errors, e => e.Contains("Harbor Drift Racing -> Null Brenu Event Resource Ids of Harbor Drift Racing"));
    }

    [Fact]
    public void First_click_is_reported_once_each_click_always_and_an_install_is_attributed_on_return()
    {
        using var f = new PromotionFixture();
        var m = Ready(f);
        // Picked by id because the package of this game is reported as installed further down.
        var game = m.brenuGames.First(g => g.game_id == "g-pixelfarm");
        var cell = Cell(game);
        m.AddClickEvent(cell);
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendGameInnerEachClickEventApi).Count == 1, "the first each-click");
        m.AddClickEvent(cell);
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendGameInnerEachClickEventApi).Count == 2, "the second each-click");
        // Extra frames give an unwanted second first-click report time to arrive before the count
        // is read.
        f.StepFor(0.3);
        var first = Assert.Single(f.Server.RequestsTo(ServerConnector.sendGameInnerFirstClickEventApi));
        Assert.Contains("\"game_id\":\"g-pixelfarm\"", first.Body);
        Assert.Contains("\"brenu_account_id\":\"" + Catalog.AccountId + "\"", first.Body);
        // The favourite-tag event follows each click, not only the first, hence two.
        Assert.Equal(2, f.Server.RequestsTo(ServerConnector.sendGameFavoriteTagEventApi).Count);

        // Installed from the store while the game was in the background: reported on return, once.
        ServiceSettings.Write(installedApps: ["com.brightlane.pixelfarm"]);
        ServiceSettings.Current.Reload();
        // Gaining focus stands for the player's return to the game, when the manager looks for
        // clicked games that are now installed. The second call must not add another report.
        f.Host.Runtime.SendFocus(true);
        f.Host.Runtime.SendFocus(true);
        f.StepUntil(() => m.nowSendInstallOtherData is null && f.Server.RequestsTo(ServerConnector.sendGameInnerInstallOtherEventApi).Count == 1, "the install report");
        var install = Assert.Single(f.Server.RequestsTo(ServerConnector.sendGameInnerInstallOtherEventApi));
        Assert.Contains("\"game_id\":\"g-pixelfarm\"", install.Body);
        Assert.True(BrenuPrefs.CheckHasRecordInnerInstallOtherClickEvent("g-pixelfarm")!.hasSendInnerInstallOther);

        // After a restart: no second install report, no second first click, no second own install event.
        f.Restart();
        var again = Ready(f);
        f.Host.Runtime.SendFocus(true);
        again.AddClickEvent(Cell(again.brenuGames[0]));
        // The third each-click shows that events still flow after the restart, so the single
        // counts below are not due to a silent manager.
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendGameInnerEachClickEventApi).Count == 3, "a click after the restart");
        Assert.Single(f.Server.RequestsTo(ServerConnector.sendGameInnerInstallOtherEventApi));
        Assert.Single(f.Server.RequestsTo(ServerConnector.sendGameInstalledEventApi));
        // Each of the two runs reports a start, whereas the install of this game is reported only
        // in the first.
        Assert.Equal(2, f.Server.RequestsTo(ServerConnector.sendGameStartEventApi).Count);
        Assert.Equal(2, f.Server.RequestsTo(ServerConnector.sendGameInnerFirstClickEventApi).Count); // the other game's first click
    }

    [Fact]
    public void A_failed_first_click_goes_out_once_as_an_each_click_and_is_queued_again_at_the_next_click()
    {
        using var f = new PromotionFixture();
        var m = Ready(f);
        // Only the first-click address fails; for other paths the script returns null and the
        // server answers as usual.
        f.Server.Script = r => r.Path == ServerConnector.sendGameInnerFirstClickEventApi ? Reply.Json("{\"code\":\"5000\"}") : null;
        var cell = Cell(m.brenuGames[1]);
        m.AddClickEvent(cell);
        // One each-click belongs to the click itself, the other takes the place of the failed
        // first click.
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendGameInnerEachClickEventApi).Count == 2 && m.nowSendEachClickData is null, "the fallback each-click");
        // The record exists but stays marked as unsent, which is what lets the next click queue
        // the first-click report again.
        Assert.False(BrenuPrefs.CheckHasRecordInnerFirstClickEvent(m.brenuGames[1].game_id)!.hasSendInnerFirstClick);
        f.Server.Script = null;
        m.AddClickEvent(cell);
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendGameInnerFirstClickEventApi).Count == 2 && m.nowSendFirstClickData is null, "the second first-click");
        Assert.True(BrenuPrefs.CheckHasRecordInnerFirstClickEvent(m.brenuGames[1].game_id)!.hasSendInnerFirstClick);
    }

    [Fact]
    public void A_restart_of_the_manager_releases_events_in_flight_so_later_ones_are_not_held_back()
    {
        // The long timeout keeps the unanswered request open, so it is Init that releases the
        // event and not an expired request.
        using var f = new PromotionFixture(timeoutSeconds: 20);
        var m = Ready(f);
        f.Server.Script = r => r.Path == ServerConnector.sendGameInnerFirstClickEventApi ? new Reply { Silent = true } : null;
        m.AddClickEvent(Cell(m.brenuGames[0]));
        f.StepUntil(() => m.nowSendFirstClickData is not null && f.Server.RequestsTo(ServerConnector.sendGameInnerFirstClickEventApi).Count == 1, "the held first click");
        m.Init(true);
        // The slot is emptied during Init itself, without waiting for the silent request to end.
        Assert.Null(m.nowSendFirstClickData);
        f.Server.Script = null;
        // The held request and its repeat make two first-click requests; the event itself was
        // kept, only its claim on the slot was dropped.
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendGameInnerFirstClickEventApi).Count == 2
                          && f.Server.RequestsTo(ServerConnector.sendGameInnerEachClickEventApi).Count == 1, "the released events");
        f.StepUntil(() => m.nowSendFirstClickData is null && m.nowSendEachClickData is null, "the answers");
        Assert.True(BrenuPrefs.CheckHasRecordInnerFirstClickEvent(m.brenuGames[0].game_id)!.hasSendInnerFirstClick);
    }

    [Fact]
    public void A_broadcast_click_without_a_game_is_recorded_by_its_id_and_a_display_is_sent_at_once()
    {
        using var f = new PromotionFixture();
        var m = Ready(f);
        var news = m.brenuBroadcasts.result.First(b => b.id == "b-weekend");
        m.SendBroadcastClickEvent(news);
        m.SendBroadcastDisplayEvent(news);
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendGameInnerEachClickEventApi).Count == 1 && f.Server.RequestsTo(ServerConnector.sendBroadcastDisplayedEventApi).Count == 1, "the broadcast events");
        var first = Assert.Single(f.Server.RequestsTo(ServerConnector.sendGameInnerFirstClickEventApi));
        Assert.Contains("\"brenu_broadcast_id\":\"b-weekend\"", first.Body);
        // This broadcast names no game, so the report carries the game's own id beside the
        // broadcast id.
        Assert.Contains("\"game_id\":\"" + Catalog.OwnGameId + "\"", first.Body);
        // The record is kept under the broadcast id, apart from the first-click records of games.
        Assert.NotNull(BrenuPrefs.CheckHasRecordBroadcastFirstClickEvent("b-weekend"));
    }
}
