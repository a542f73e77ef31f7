/*
 * Tests the message window that asks a question and answers its caller by method name. AddInfo and
 * AddWatchADInfo open a window under the canvas named FWindow, make it the current one in sington,
 * and replace a window already there. A button sends the matching method name to the target
 * object, where Receiver records it, and closes the window. The watch variant also runs a rewarded
 * video through SDKManager and sends a back call when it closes. Windows are destroyed during a
 * host step, so most checks follow one.
 */
using Engine.Hosting;
using Engine.Services;
using Engine.UI;

namespace Game.Tests.ui;

public sealed class InfoWindowsCtrlTests
{
    /// <summary>Records the answers the window sends by name.</summary>
    public sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Keeps the calls in the order received, so tests can check order and repetition as well
        /// as which method was called.
        /// </summary>
        public readonly List<string> Got = new();
        public void BuyYes() => Got.Add("BuyYes");
        public void GoShop() => Got.Add("GoShop");
        public void OnNoAnswer() => Got.Add("OnNoAnswer");
        public void WatchBuyOk() => Got.Add("WatchBuyOk");
        public void Back() => Got.Add("Back");
    }

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Transform Anchor;
        public readonly Receiver Target;

        public Fixture()
        {
            global::Content.ContentRegistry.RegisterAll();
            // The window finds its parent by this name, so the anchor must exist before a message
            // is opened.
            var canvas = new GameObject("FWindow");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            Anchor = canvas.transform;
            Target = new GameObject("Caller").AddComponent<Receiver>();
            Host.Step();
        }

        public void MakeVideoReady()
        {
            AdNetwork.Instance.Init("test-key", AdUnits.RewardedVideo);
            // The video loads over time after Init, so the host is stepped until one is available,
            // with 600 as the limit.
            Host.StepUntil(() => AdNetwork.Instance.IsRewardedVideoAvailable(), "a rewarded video to load", 600);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Opens_under_the_FWindow_anchor()
    {
        using var f = new Fixture();
        var w = InfoWindowsCtrl.AddInfo(f.Target.gameObject, "Hi", "", true)!;
        Assert.Same(f.Anchor, w.transform.parent);
        Assert.Same(w, InfoWindowsCtrl.sington);
    }

    public static TheoryData<string, bool, string, string, string[]> Answers => new()
    {
        // button, tip, yes method, no method, expected answers
        { "OnYes", false, "GoShop", "OnNoAnswer", new[] { "GoShop" } },
        { "OnNo", false, "GoShop", "OnNoAnswer", new[] { "OnNoAnswer" } },
        { "OnYes", true, "BuyYes", "", new[] { "BuyYes" } },
        { "OnNo", false, "GoShop", "", new string[0] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Answers_send_the_method_names_to_the_target_and_close(string button, bool tip, string yes, string no, string[] expected)
    {
        using var f = new Fixture();
        var w = InfoWindowsCtrl.AddInfo(f.Target.gameObject, InfoWindowsCtrl.notenoughMoney, yes, tip, no)!;
        if (button == "OnYes") w.OnYes(); else w.OnNo();
        f.Host.Step();
        Assert.Equal(expected, f.Target.Got);
        // A destroyed window is still a reference in C#, so the test uses the engine's null
        // comparison instead of Assert.Null.
        Assert.True(w == null);
        Assert.True(InfoWindowsCtrl.sington == null);
    }

    [Fact]
    public void A_second_message_replaces_the_first_which_never_answers()
    {
        using var f = new Fixture();
        var first = InfoWindowsCtrl.AddWatchADInfo(f.Target.gameObject, "one", "", "BuyYes", "WatchBuyOk", "Back")!;
        var second = InfoWindowsCtrl.AddInfo(f.Target.gameObject, "two", "GoShop", true)!;
        // The first window has been replaced but not yet destroyed, as no step has run. Answering
        // or closing it now must send neither BuyYes nor Back, and must not clear sington, which
        // belongs to the second.
        first.OnYes();
        first.Close();
        f.Host.Step();
        Assert.True(first == null);
        Assert.Same(second, InfoWindowsCtrl.sington);
        Assert.Empty(f.Target.Got);
        Assert.Single(f.Anchor.GetComponentsInChildren<InfoWindowsCtrl>());
    }

    [Fact]
    public void Keyword_panels_match_case_insensitively_and_an_empty_keyword_list_never_matches()
    {
        using var f = new Fixture();
        var w = InfoWindowsCtrl.AddInfo(f.Target.gameObject, InfoWindowsCtrl.notenoughMoney, "GoShop")!;
        var cash = w.specialInfoTypes[0].items[0]!;
        Assert.True(cash.activeSelf);
        var never = new GameObject("Never");
        // A panel without keywords. Its object starts active, so finding it inactive below shows
        // that the check switched it off.
        w.specialInfoTypes.Add(new InfoWindowsCtrl.SpecialTypePanel { items = { never } });
        w.CheckSpecialInfoType(InfoWindowsCtrl.notenoughMoney);
        Assert.False(never.activeSelf);
        // Checking a different message on the same window switches off the panel that matched
        // before, while the plain text stays visible.
        w.CheckSpecialInfoType("Do you wanna unlock this MAP?");
        Assert.False(cash.activeSelf);
        Assert.True(w.info!.gameObject.activeSelf);
    }

    [Fact]
    public void The_watch_ad_variant_without_a_price_hides_the_price_row_and_centres_the_watch_button()
    {
        using var f = new Fixture();
        var w = InfoWindowsCtrl.AddWatchADInfo(f.Target.gameObject, "Watch a film to get 500?", "", "BuyYes", "WatchBuyOk", "")!;
        // An empty price hides the text's parent, so the whole row goes, and the watch button
        // moves to x = 0. The priced window below keeps it off centre.
        Assert.False(w.itembuyText!.transform.parent!.gameObject.activeSelf);
        Assert.Equal(0f, w.watchOBJ!.transform.localPosition.X);
        Assert.False(w.yes!.activeSelf || w.no!.activeSelf || w.ok!.activeSelf);
        var priced = InfoWindowsCtrl.AddWatchADInfo(f.Target.gameObject, "Buy?", "$ 200", "BuyYes", "WatchBuyOk", "")!;
        Assert.Equal("$ 200", priced.itembuyText!.text);
        Assert.NotEqual(0f, priced.watchOBJ!.transform.localPosition.X);
    }

    [Fact]
    public void Watching_without_a_video_shows_the_no_ad_tip_and_sends_the_back_call()
    {
        using var f = new Fixture();
        var w = InfoWindowsCtrl.AddWatchADInfo(f.Target.gameObject, "Watch?", "", "BuyYes", "WatchBuyOk", "Back")!;
        // No video was loaded in this test, so the click closes the window, which sends Back, and
        // opens a tip in its place.
        w.OnWatchAd();
        f.Host.Step();
        // WatchBuyOk is missing from the list: without a video there is no reward.
        Assert.Equal(new[] { "Back" }, f.Target.Got);
        var tip = InfoWindowsCtrl.sington!;
        Assert.NotNull(tip);
        Assert.Equal(InfoWindowsCtrl.notAdCheckinternet, tip.info!.text);
        Assert.True(tip.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_paid_video_sends_the_watch_method_and_closes()
    {
        using var f = new Fixture();
        f.MakeVideoReady();
        var w = InfoWindowsCtrl.AddWatchADInfo(f.Target.gameObject, "Watch?", "", "BuyYes", "WatchBuyOk", "Back")!;
        w.OnWatchAd();
        // The window registers itself as the receiver, which is how the reward reported next finds
        // its way to the caller.
        Assert.Same(w, SDKManager.Instance.rewardReceiver);
        SDKManager.Instance.OnRewarded(AdNetwork.Instance.currentPlacement);
        f.Host.Step();
        // The reward call comes before the back call, so the caller has its reward when it hears
        // that the window is closing.
        Assert.Equal(new[] { "WatchBuyOk", "Back" }, f.Target.Got);
        Assert.True(w == null);
    }

    [Theory]
    [InlineData(true)]   // the caller is still there: it gets its reward
    [InlineData(false)]  // the caller is gone: the reward is logged as lost
    public void A_window_replaced_while_its_video_plays_still_delivers_the_reward_or_logs_it_lost(bool callerAlive)
    {
        using var f = new Fixture();
        f.MakeVideoReady();
        var w = InfoWindowsCtrl.AddWatchADInfo(f.Target.gameObject, "Watch?", "", "BuyYes", "WatchBuyOk", "Back")!;
        w.OnWatchAd();
        // Replaces the window while its video is playing. The step below destroys it, yet it
        // remains the route for the reward.
        InfoWindowsCtrl.AddInfo(f.Target.gameObject, "Something else", "", true);
        // The list is fetched now so that it can still be checked after the caller is destroyed.
        var got = f.Target.Got;
        if (!callerAlive) EngineObject.Destroy(f.Target.gameObject);
        f.Host.Step();
        // Capturing starts after the step, so the log holds what reporting the reward writes and
        // not what the replacement may have written.
        using var log = new foundation.LogCapture();
        SDKManager.Instance.OnRewarded(AdNetwork.Instance.currentPlacement);
        // The caller gets the reward alone: a replaced window sends no Back, unlike one that
        // closes by itself.
        if (callerAlive) Assert.Equal(new[] { "WatchBuyOk" }, got);
        else
        {
            Assert.Empty(got);
            Assert.Contains(log.Lines, l => l.type == LogType.Warning && l.message.Contains("reward is lost"));
        }
    }

    [Fact]
    public void Closing_twice_sends_the_back_call_once()
    {
        using var f = new Fixture();
        var w = InfoWindowsCtrl.AddWatchADInfo(f.Target.gameObject, "Watch?", "", "BuyYes", "WatchBuyOk", "Back")!;
        w.Close();
        // The second call comes before a step has destroyed the window, so Close itself has to
        // notice that it has already run.
        w.Close();
        f.Host.Step();
        Assert.Equal(new[] { "Back" }, f.Target.Got);
        Assert.Empty(f.Host.Errors);
    }
}
