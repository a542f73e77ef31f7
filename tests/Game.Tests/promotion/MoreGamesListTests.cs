/*
 * Steps the more-games list frame by frame on a headless host and records in Fixture.Calls which
 * callback fired, in order. A test builds a Fixture, takes the list from it, sets a time-out with
 * InitWithCheckTimeout where waiting matters, and then makes a show request. The success callback
 * comes from CloseGameList and not from the showing itself; the failure callback comes when a
 * request is refused, times out or is replaced. The manager, the list instance and the readiness
 * cache are reached through static members, so the host has to exist before any of them is used.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;

namespace Game.Tests.promotion;

/// <summary>
/// The full-screen more-games list from its template, on a manager whose promoted games and
/// switches are set by hand: when it shows, which callback it calls and when.
/// </summary>
public sealed class MoreGamesListTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// A field initializer runs before the constructor body, so the host is there when the
        /// registry and the manager singleton are first used. Rethrow is off because a test here
        /// provokes an error and reads it from Errors.
        /// </summary>
        public readonly HeadlessHost Host = new(rethrow: false);
        public readonly BrenuSystemManagers M;
        public readonly List<string> Calls = new();

        public Fixture(bool withGame = true)
        {
            global::Content.ContentRegistry.RegisterAll();
            M = BrenuSystemManagers.Instance!;
            M.brenuFlag = new BrenuResponseBodyBrenuFlag { code = "0000", enable_promote_other = true };
            // The start-up wait is the splash screen's business; these cases start after it.
            BrenuMoreGamesList.minWaitForInit = -1f;
            if (withGame) AddGame("g-harbor");
        }

        /// <summary>
        /// Instance is asked again on each access, so after a list has been destroyed this can
        /// return a different object. Tests keep the first one in a local variable to compare.
        /// </summary>
        public BrenuMoreGamesList List => BrenuMoreGamesList.Instance!;

        /// <summary>A promoted game whose icon is already downloaded (cells report its display by resource id).</summary>
        public void AddGame(string id)
        {
            var g = new BrenuResponseGameInfoAndResource { game_id = id, name = "Harbor Drift", rating_value = 4.5f, install = "1,000,000", rating_count = "12" };
            var icon = new BrenuResponseResourceInfo { resource_id = id + "-icon", resource_type = BrenuResourceType.Icon, name = id + ".png", url = "http://127.0.0.1:9/" + id };
            g.resources.Add(icon);
            // The loader starts in the Success state with one byte of data, so the icon counts as
            // present and nothing has to be downloaded.
            BrenuResourceInfoLoaderArray.GetLoaders(M.items, icon.resource_type).Add(new BrenuResourceInfoLoader(icon) { state = BrenuResourceInfoLoaderState.Success, data = [1] });
            M.brenuGames.Add(g);
        }

        /// <summary>
        /// Nothing is recorded until the returned action is called, so an empty Calls means that no
        /// answer has been given yet.
        /// </summary>
        public Action Callback(string name) => () => Calls.Add(name);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A readyAt of 0 has the game there from the start, 0.5 adds it during the wait, and -1 never
    /// adds it, so the request must run into its time-out.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(-1f, false)]
    public void A_request_waits_for_the_list_to_become_ready_until_the_time_out(float readyAt, bool shown)
    {
        using var f = new Fixture(withGame: readyAt == 0f);
        var list = f.List;
        list.InitWithCheckTimeout(2f);
        list.ShowAndCheckAfterTimeout(f.Callback("ok"), f.Callback("fail"), false, false);
        // Runs 0.3 s past the 2 s time-out, so the case without games has surely been answered
        // when the loop ends.
        for (float t = 0f; t < 2.3f; t += f.Host.FrameTime)
        {
            // The count check keeps the game from being added again on later frames.
            if (readyAt > 0f && t >= readyAt && f.M.brenuGames.Count == 0) f.AddGame("late");
            f.Host.Step();
        }
        Assert.Equal(shown, list.IsInShowing);
        Assert.Equal(shown, BrenuMoreGamesList.InShowingBrenuMoregameList);
        if (shown)
        {
            // Showing alone reports nothing; "ok" arrives only through the close below. In the
            // failing case "fail" has already come from the time-out.
            Assert.Empty(f.Calls);
            var card = list.GetComponentsInChildren<BrenuDetailFillItem>(false)[0];
            Assert.Equal("Harbor Drift", card.gameName!.text);
            Assert.Equal(Application.productName, list.gameTitles[0]!.text);
            list.CloseGameList();
        }
        Assert.Equal([shown ? "ok" : "fail"], f.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_that_may_not_wait_shows_at_once_or_fails_at_once(bool ready)
    {
        using var f = new Fixture(withGame: ready);
        var list = f.List;
        list.InitWithCheckTimeout(5f);
        list.ShowAndCheckRightNow(f.Callback("ok"), f.Callback("fail"), false);
        // Checked before any frame is stepped: a refusal must be reported inside the call itself.
        // The ready case stays silent here because success waits for the close.
        Assert.Equal(ready ? [] : ["fail"], f.Calls);
        f.Host.Step();
        Assert.Equal(ready, list.IsInShowing);
    }

    [Theory]
    [InlineData("", "", true)]
    [InlineData("off", "", false)]
    [InlineData("", "2,3", false)]
    public void The_server_switches_refuse_a_ready_list_and_it_reports_failure(string moreGames, string positions, bool shown)
    {
        using var f = new Fixture();
        f.M.brenuFlag.enable_moregame_interstitial = moreGames;
        // "2,3" names some positions but not the one this list asks for, while empty text allows
        // all.
        f.M.brenuFlag.enable_interstitial_pos = positions;
        f.M.brenuFlag.ExplainedValueFlag = true;
        f.M.brenuFlag.CheckAndFixNullError();
        var list = f.List;
        list.InitWithCheckTimeout(3f);
        list.ShowAndCheckAfterTimeout(f.Callback("ok"), f.Callback("fail"), true, true);
        // 1.5 s is longer than the one-second splash wait but shorter than the 3 s time-out, so a
        // "fail" here comes from the switches and not from running out of time.
        f.Host.StepSeconds(1.5f);
        Assert.Equal(shown, list.IsInShowing);
        if (shown) list.CloseGameList();
        // The splash goes on to its interstitial and counts no showing when the list was refused.
        Assert.Equal([shown ? "ok" : "fail"], f.Calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 51)]
    public void A_splash_request_waits_a_second_of_game_time_unless_an_interstitial_is_ready(bool interstitialReady, int framesToShow)
    {
        using var f = new Fixture();
        if (interstitialReady)
        {
            var g = new BrenuResponseGameInfoAndResource { game_id = "i", name = "i" };
            var r = new BrenuResponseResourceInfo { resource_id = "i-1", resource_type = BrenuResourceType.InterstitialHouseAd, name = "i.png", url = "http://127.0.0.1:9/i" };
            g.resources.Add(r);
            f.M.brenuInterstitialResourceTypes = [BrenuResourceType.InterstitialHouseAd];
            f.M.brenuInterstitialGames.Add(g);
            BrenuResourceInfoLoaderArray.GetLoaders(f.M.items, r.resource_type).Add(new BrenuResourceInfoLoader(r) { state = BrenuResourceInfoLoaderState.Success, data = [1] });
            // Guards the set-up: without the resource type, the game and its finished loader all
            // in place, the short wait below would fail for the wrong reason.
            Assert.True(SDKManager.IsInterstitialHouseAdReady);
        }
        var list = f.List;
        list.InitWithCheckTimeout(5f);
        list.ShowAndCheckAfterTimeout(f.Callback("ok"), f.Callback("fail"), false, true);
        // Without an interstitial, 60 frames for the second plus one to end the wait make 61,
        // inside the accepted 51 to 62. The ready case would pass with 1 to 12 frames, so the last
        // assertion pins it to exactly 1.
        int frames = f.Host.StepUntil(() => list.IsInShowing, "the list to show", 200);
        // The wait counts scaled frame time: 1 s at 1/60 s a frame, plus the frame that ends the wait.
        Assert.InRange(frames, framesToShow, framesToShow + 11);
        if (interstitialReady) Assert.Equal(1, frames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_closes_a_shown_list_only_when_allowed(bool allowed)
    {
        // Starting without a game keeps the request pending, so the first key press meets a list
        // that is waiting and not shown.
        using var f = new Fixture(withGame: false);
        var list = f.List;
        list.allowEscapeToClose = allowed;
        list.InitWithCheckTimeout(5f);
        list.ShowAndCheckAfterTimeout(f.Callback("ok"), f.Callback("fail"), false, false);
        f.Host.Tap(KeyCode.Escape);
        Assert.Empty(f.Calls); // waiting with nothing on screen: the key does nothing
        f.AddGame("g");
        f.Host.Step(2);
        Assert.True(list.IsInShowing);
        f.Host.Tap(KeyCode.Escape);
        // When closing is not allowed, the key leaves Calls empty, as no close means no answer.
        Assert.Equal(allowed ? ["ok"] : [], f.Calls);
    }

    [Fact]
    public void The_list_freezes_game_time_while_it_shows_and_is_made_anew_after_it_closes()
    {
        using var f = new Fixture();
        var list = f.List;
        list.ShowAndCheckRightNow(null, null, false);
        f.Host.Step(2);
        Assert.Equal(0f, Time.timeScale);
        list.CloseGameList();
        f.Host.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(list.rootItem!.activeSelf); // hidden after the hide delay of real time
        // Stopping game time proves that the hide delay counts real time: the list must still
        // vanish within 0.6 s.
        Time.timeScale = 0f;
        f.Host.StepSeconds(0.6f);
        // A destroyed engine object converts to false even though the C# reference is not null, so
        // this tests for destruction and not for null.
        Assert.False(list);
        Assert.NotSame(list, f.List);
    }

    [Fact]
    public void With_destroy_to_close_off_a_closed_list_stays_ready_and_shows_and_hides_at_once()
    {
        using var f = new Fixture();
        var list = f.List;
        // With this off, closing only deactivates the object, so the same instance stays ready and
        // can be used again.
        list.destroyToClose = false;
        list.ShowAndCheckRightNow(f.Callback("ok1"), null, false);
        f.Host.Step();
        list.CloseGameList();
        f.Host.StepSeconds(0.6f);
        Assert.True(list);
        Assert.False(list.gameObject.activeSelf);
        Assert.True(list.readyToShow);
        list.ShowAndCheckRightNow(f.Callback("ok2"), null, false);
        // No frame is stepped between showing and this check, nor between the close and the next
        // one, so a reused list must switch state inside the calls themselves.
        Assert.True(list.IsInShowing);
        list.CloseGameList();
        Assert.False(list.IsInShowing);
        Assert.Same(list, f.List);
        Assert.Equal(["ok1", "ok2"], f.Calls);
    }

    [Theory]
    [InlineData(false, new[] { "fail1", "fail2" })]
    [InlineData(true, new[] { "fail1", "ok2" })]
    public void A_replaced_request_is_told_it_failed_before_the_new_one_is_answered(bool ready, string[] expected)
    {
        using var f = new Fixture(withGame: ready);
        var list = f.List;
        list.InitWithCheckTimeout(5f);
        list.ShowAndCheckAfterTimeout(f.Callback("ok1"), f.Callback("fail1"), false, false);
        f.Host.Step();
        // The new request answers the pending one with "fail1" first, even when a game is ready.
        // Then it fails at once, or reports "ok2" when the list is closed.
        list.ShowAndCheckRightNow(f.Callback("ok2"), f.Callback("fail2"), false);
        if (ready) list.CloseGameList();
        Assert.Equal(expected, f.Calls);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_list_still_closes()
    {
        using var f = new Fixture();
        var list = f.List;
        list.destroyToClose = false;
        list.hideItemDelay = 0f;
        list.ShowAndCheckRightNow(() => throw new InvalidOperationException("boom"), null, false);
        f.Host.Step();
        // The callback runs inside this call. Its exception must be caught there and logged, or it
        // would escape into the code that closes the list.
        list.CloseGameList();
        Assert.False(list.IsInShowing);
        Assert.Contains(f.Host.Errors, e => e.Contains(" Close Game List Success Callback Exception : boom"));
    }

    [Fact]
    public void Once_a_list_was_ready_a_new_one_is_ready_at_once_until_the_games_are_gone()
    {
        using var f = new Fixture();
        var first = f.List;
        first.requireResourceReady = true;
        first.landscapeResourceReadyConfig.Add(new BrenuMoreGamesList.ResourceReadyConfig { gameCount = 1, resourceTypes = [BrenuResourceType.InterstitialHouseAd] });
        // Both orientations get the same demand, so the result does not depend on the shape of the
        // window.
        first.portraitResourceReadyConfig.AddRange(first.landscapeResourceReadyConfig);
        Assert.False(first.readyToShow); // the game has no house-ad picture
        first.requireResourceReady = false;
        Assert.True(first.readyToShow);
        // Reading readyToShow as true also sets this static flag, which outlives the first list.
        Assert.True(BrenuMoreGamesList.cachePreReadyToShow);
        first.ShowAndCheckRightNow(null, null, false);
        first.CloseGameList();
        f.Host.StepSeconds(0.6f);
        var second = f.List;
        second.requireResourceReady = true;
        second.landscapeResourceReadyConfig.AddRange(first.landscapeResourceReadyConfig);
        // The demanded house-ad picture is still missing, so only the remembered readiness can
        // make this true. Without any games that memory does not count, and it is dropped below.
        Assert.True(second.readyToShow);
        f.M.brenuGames.Clear();
        Assert.False(second.readyToShow);
        Assert.False(second.CheckGameListReadyToShow());
        Assert.False(BrenuMoreGamesList.cachePreReadyToShow);
    }
}
