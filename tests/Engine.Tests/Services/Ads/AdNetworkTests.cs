/*
 * Exercises the simulated ad network from load to close for interstitials, rewarded videos and
 * banners, and checks the events it raises. Each test opens a HeadlessHost, most then call Start,
 * which writes settings, attaches a Recorder and calls Init, and the test moves time on with
 * host.StepSeconds. Loads take about a second by default, so steps of 1.1 s are meant to pass one
 * load. Recorder turns events into strings, and Take empties the list so that the next assert sees
 * just what came after it.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class AdNetworkTests
{
    /// <summary>
    /// The log tests search the logged lines for this text, so it must be something no ordinary
    /// message would contain.
    /// </summary>
    private const string Key = "k3y-0f-th3-m3d1at10n-acc0unt";

    /// <summary>Every event of the network, in the order raised, with its argument.</summary>
    private sealed class Recorder
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Subscribe before Init, or events raised during it are missed. Error codes and reward
        /// values go into the strings, so a test can compare them by plain text.
        /// </summary>
        public Recorder(AdNetwork n)
        {
            n.BannerAdLoaded += () => Events.Add("BannerLoaded");
            n.BannerAdLoadFailed += e => Events.Add($"BannerLoadFailed {e.code}");
            n.BannerAdClicked += () => Events.Add("BannerClicked");
            n.BannerAdScreenPresented += () => Events.Add("BannerScreenPresented");
            n.BannerAdScreenDismissed += () => Events.Add("BannerScreenDismissed");
            n.BannerAdLeftApplication += () => Events.Add("BannerLeftApplication");
            n.InterstitialAdReady += () => Events.Add("InterstitialReady");
            n.InterstitialAdLoadFailed += e => Events.Add($"InterstitialLoadFailed {e.code}");
            n.InterstitialAdShowSucceeded += () => Events.Add("InterstitialShowSucceeded");
            n.InterstitialAdShowFailed += e => Events.Add($"InterstitialShowFailed {e.code}");
            n.InterstitialAdClicked += () => Events.Add("InterstitialClicked");
            n.InterstitialAdOpened += () => Events.Add("InterstitialOpened");
            n.InterstitialAdClosed += () => Events.Add("InterstitialClosed");
            n.RewardedVideoAdRewarded += p => Events.Add($"Rewarded {p.rewardAmount} {p.rewardName}");
            n.RewardedVideoAdShowFailed += e => Events.Add($"VideoShowFailed {e.code}");
            n.RewardedVideoAdClicked += p => Events.Add("VideoClicked");
            n.RewardedVideoAdOpened += () => Events.Add("VideoOpened");
            n.RewardedVideoAdClosed += () => Events.Add("VideoClosed");
            n.RewardedVideoAvailabilityChanged += a => Events.Add($"Available {a}");
            n.RewardedVideoAdStarted += () => Events.Add("VideoStarted");
            n.RewardedVideoAdEnded += () => Events.Add("VideoEnded");
        }
        /// <summary>
        /// The copy must be made before Clear; returning Events itself would hand back a list that
        /// is emptied at once and filled again later.
        /// </summary>
        public List<string> Take() { var copy = Events.ToList(); Events.Clear(); return copy; }
    }

    /// <summary>
    /// The order matters: settings are written before the network is first fetched here, and the
    /// recorder listens before Init runs. Null settings leave the defaults in place. Pass
    /// clientSide as false to test a video that ends without raising a reward.
    /// </summary>
    private static (AdNetwork net, Recorder rec) Start(AdSettings? settings = null, bool clientSide = true)
    {
        if (settings is not null) ServiceSettings.Write(settings);
        var net = AdNetwork.Instance;
        var rec = new Recorder(net);
        if (clientSide) net.SetClientSideCallbacks(true);
        net.Init(Key, AdUnits.RewardedVideo, AdUnits.Interstitial, AdUnits.Banner);
        return (net, rec);
    }

    [Fact]
    public void A_filled_interstitial_loads_in_a_second_shows_and_closes_only_after_its_countdown()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start(new AdSettings { interstitialCloseDelay = 2f, rewardedVideoSeconds = 5f });
        net.LoadInterstitial();
        // Brackets the one-second load: not ready at 0.9 s, ready at 1.1 s.
        host.StepSeconds(0.9f);
        Assert.False(net.IsInterstitialReady());
        host.StepSeconds(0.2f);
        Assert.True(net.IsInterstitialReady());
        // Init also starts loading a rewarded video, which becomes available in the same span. The
        // list is sorted because the order of the two loads is not part of the check.
        Assert.Equal(new[] { "Available True", "InterstitialReady" }, rec.Take().Order());

        net.ShowInterstitial();
        // Both events are raised inside ShowInterstitial, before any frame is stepped, with the
        // opening first.
        Assert.Equal(new[] { "InterstitialOpened", "InterstitialShowSucceeded" }, rec.Take());
        Assert.Equal(AdShowing.Interstitial, net.showing);
        Assert.False(net.IsInterstitialReady());
        // PressClose returns false and leaves the ad up until the 2 s countdown has run; the 2.05
        // s step below goes just past it.
        Assert.False(net.PressClose());
        host.StepSeconds(2.05f);
        Assert.True(net.closeAvailable);
        Assert.True(net.PressClose());
        Assert.Equal(new[] { "InterstitialClosed" }, rec.Take());
        Assert.Equal(AdShowing.None, net.showing);
        Assert.True(net.blocksPointer); // the closing click belongs to the ad for the rest of its frame
        host.Step();
        Assert.False(net.blocksPointer);
    }

    [Fact]
    public void Asking_again_while_an_interstitial_loads_or_waits_changes_nothing()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start(new AdSettings { rewardedVideoSeconds = 5f });
        net.LoadInterstitial();
        host.StepSeconds(0.6f);
        net.LoadInterstitial(); // a second request must not restart the clock
        // Now 1.1 s have passed since the first request but 0.5 s since the second, so a restarted
        // clock would leave the ad not ready.
        host.StepSeconds(0.5f);
        Assert.True(net.IsInterstitialReady());
        net.LoadInterstitial();
        // Long enough for another whole load, so a request wrongly accepted while an ad waits
        // would add a second ready event.
        host.StepSeconds(1.5f);
        Assert.Single(rec.Events, e => e == "InterstitialReady");
    }

    /// <summary>
    /// Rates of 0 and 1 take chance out of the result. The second row fails although its fill rate
    /// is 1, and the third fails offline although both rates favour a load.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, AdError.NoFill)]
    [InlineData(1f, 1f, false, AdError.LoadFailed)]
    [InlineData(1f, 0f, true, AdError.NoConnection)]
    public void An_unfilled_or_failing_load_reports_its_code_and_showing_then_fails(float fill, float failure, bool offline, int code)
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start(new AdSettings { fillRate = fill, failureRate = failure, noConnection = offline, seed = 11 });
        net.LoadInterstitial();
        host.StepSeconds(1.1f);
        Assert.Contains($"InterstitialLoadFailed {code}", rec.Events);
        Assert.DoesNotContain("InterstitialReady", rec.Events);
        Assert.False(net.IsInterstitialReady());
        rec.Take();
        net.ShowInterstitial();
        // Showing without a loaded ad reports NoFill in all three rows, whatever code the load
        // itself failed with.
        Assert.Equal(new[] { $"InterstitialShowFailed {AdError.NoFill}" }, rec.Take());
        Assert.Equal(AdShowing.None, net.showing);
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_end_rewards_once_then_closes_and_reloads()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start(new AdSettings { rewardedVideoSeconds = 3f, rewardName = "Coins", rewardAmount = 50 });
        // No load call is needed, since Init with the rewarded video unit starts one by itself.
        host.StepUntil(net.IsRewardedVideoAvailable, "a rewarded video");
        Assert.Equal(new[] { "Available True" }, rec.Take());

        net.ShowRewardedVideo();
        // Availability drops as soon as the video opens, so a game that listens to it can disable
        // its button while the ad is up.
        Assert.Equal(new[] { "VideoOpened", "VideoStarted", "Available False" }, rec.Take());
        host.StepSeconds(2.5f);
        Assert.Empty(rec.Events);
        // 2.5 s and 0.6 s make 3.1 s, just past the 3 s video. The end event comes before the
        // reward.
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { "VideoEnded", "Rewarded 50 Coins" }, rec.Take());
        host.StepSeconds(1f);
        Assert.Empty(rec.Events); // the end card waits for the player
        Assert.True(net.PressClose());
        Assert.Equal(new[] { "VideoClosed" }, rec.Take());
        // Closing is what starts the next load: nothing arrived in the second spent on the end
        // card, and a new video is available 1.1 s after the close.
        host.StepSeconds(1.1f);
        Assert.Equal(new[] { "Available True" }, rec.Take());
    }

    [Fact]
    public void A_rewarded_video_closed_early_grants_nothing()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start(new AdSettings { rewardedVideoSeconds = 5f });
        host.StepUntil(net.IsRewardedVideoAvailable, "a rewarded video");
        rec.Take();
        net.ShowRewardedVideo();
        host.StepSeconds(2f);
        // Unlike an interstitial in its countdown, a video can be closed 2 s into its 5 s, at the
        // price of the reward.
        Assert.True(net.PressClose());
        // The 3 s that were left pass here twice over, so a video clock still running after the
        // close would be caught.
        host.StepSeconds(6f);
        var events = rec.Take();
        Assert.Contains("VideoClosed", events);
        Assert.DoesNotContain(events, e => e.StartsWith("Rewarded") || e == "VideoEnded");
    }

    [Fact]
    public void Without_client_side_callbacks_a_finished_video_raises_no_reward()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start(new AdSettings { rewardedVideoSeconds = 1f }, clientSide: false);
        host.StepUntil(net.IsRewardedVideoAvailable, "a rewarded video");
        net.ShowRewardedVideo();
        // VideoEnded still arrives, which proves that the video ran out and that just the reward
        // was held back.
        host.StepSeconds(1.2f);
        Assert.Contains("VideoEnded", rec.Events);
        Assert.DoesNotContain(rec.Events, e => e.StartsWith("Rewarded"));
    }

    [Fact]
    public void Showing_a_video_that_is_not_available_fails_and_opens_nothing()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start(new AdSettings { fillRate = 0f });
        host.StepSeconds(1.5f);
        Assert.False(net.IsRewardedVideoAvailable());
        net.ShowRewardedVideo();
        // The exact list covers the time since Init as well: an unfilled video load raises no
        // event of its own, because availability was false and stayed so.
        Assert.Equal(new[] { $"VideoShowFailed {AdError.NoFill}" }, rec.Take());
        Assert.False(net.isShowingFullScreen);
    }

    [Fact]
    public void Banner_loads_visible_and_hides_displays_and_destroys()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start();
        net.LoadBanner(AdSize.Banner, BannerPosition.Bottom);
        Assert.False(net.isBannerLoaded);
        host.StepSeconds(1.1f);
        Assert.Contains("BannerLoaded", rec.Take());
        // A banner shows itself on arrival, without a call to DisplayBanner.
        Assert.True(net.isBannerVisible);
        Assert.Equal(BannerPosition.Bottom, net.bannerPosition);

        // Hiding keeps the loaded banner, so DisplayBanner brings it back with no new load.
        // DestroyBanner drops it.
        net.HideBanner();
        Assert.True(net.isBannerLoaded);
        Assert.False(net.isBannerVisible);
        net.DisplayBanner();
        Assert.True(net.isBannerVisible);
        net.DestroyBanner();
        Assert.False(net.isBannerLoaded);
        Assert.False(net.isBannerVisible);
        // Longer than a load, to show that a destroyed banner is not fetched again.
        host.StepSeconds(1.5f);
        Assert.DoesNotContain("BannerLoaded", rec.Take());
    }

    [Fact]
    public void A_banner_hidden_while_it_loads_arrives_hidden_and_a_destroyed_load_never_arrives()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start();
        net.LoadBanner(AdSize.Adaptive, BannerPosition.Top);
        // There is no banner to hide yet; the network has to remember the request and apply it
        // when the load completes.
        net.HideBanner();
        host.StepSeconds(1.1f);
        Assert.Contains("BannerLoaded", rec.Take());
        Assert.True(net.isBannerLoaded);
        Assert.False(net.isBannerVisible);

        net.LoadBanner(AdSize.Banner, BannerPosition.Top);
        host.StepSeconds(0.5f);
        // Destroyed at 0.5 s, halfway through the load. The next second takes the clock to 1.5 s,
        // past the point where the banner would have arrived.
        net.DestroyBanner();
        host.StepSeconds(1f);
        Assert.DoesNotContain("BannerLoaded", rec.Take());
    }

    [Fact]
    public void A_failed_banner_load_reports_the_code_and_leaves_no_banner()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start(new AdSettings { noConnection = true });
        net.LoadBanner(AdSize.Banner, BannerPosition.Top);
        host.StepSeconds(1.1f);
        // The failure reaches the game through the event, after the load time has been stepped,
        // and carries the same code as an offline interstitial.
        Assert.Contains($"BannerLoadFailed {AdError.NoConnection}", rec.Events);
        Assert.False(net.isBannerLoaded);
    }

    [Fact]
    public void Pausing_stops_the_clocks_and_resuming_goes_on_where_they_stood()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start(new AdSettings { loadSeconds = 1f });
        net.LoadInterstitial();
        host.StepSeconds(0.5f);
        net.OnApplicationPause(true);
        // The 3 s spent paused must not count. With 0.5 s before and 0.6 s after, the load has run
        // 1.1 s of its 1 s.
        host.StepSeconds(3f);
        Assert.False(net.IsInterstitialReady());
        Assert.DoesNotContain("InterstitialReady", rec.Events);
        net.OnApplicationPause(false);
        host.StepSeconds(0.6f);
        Assert.True(net.IsInterstitialReady());
    }

    [Fact]
    public void Ads_keep_running_while_the_game_time_is_frozen()
    {
        using var host = new HeadlessHost();
        var (net, _) = Start();
        // Scaled time now stands still, so the load completes just if the ad clocks run on
        // unscaled time.
        Time.timeScale = 0f;
        net.LoadInterstitial();
        host.StepSeconds(1.1f);
        Assert.True(net.IsInterstitialReady());
    }

    [Fact]
    public void Calls_before_init_fail_with_not_initialised()
    {
        using var host = new HeadlessHost();
        // Start is not used, because it calls Init. The test also relies on the network being
        // uninitialised under a new host.
        var net = AdNetwork.Instance;
        var rec = new Recorder(net);
        net.LoadInterstitial();
        net.LoadBanner(AdSize.Banner, BannerPosition.Top);
        // Both failures are raised within the calls themselves, so no frame has to be stepped.
        Assert.Equal(new[] { $"InterstitialLoadFailed {AdError.NotInitialized}", $"BannerLoadFailed {AdError.NotInitialized}" }, rec.Take());
    }

    [Fact]
    public void Clicks_on_the_drawn_buttons_close_the_ad_and_the_banner_opens_its_page()
    {
        using var host = new HeadlessHost();
        var (net, rec) = Start(new AdSettings { interstitialCloseDelay = 1f });
        float w = Screen.width, h = Screen.height;
        // GUI rectangles have their origin at the top left, the pointer at the bottom left.
        Vector2 ToPointer(Rect r) => new(r.center.X, h - r.center.Y);

        net.LoadInterstitial();
        host.StepSeconds(1.1f);
        net.ShowInterstitial();
        var close = AdLayout.CloseButton(AdShowing.Interstitial, w, h);
        // Clicks where the button will be, while the countdown still runs.
        host.Click(ToPointer(close));
        Assert.Equal(AdShowing.Interstitial, net.showing); // no button before the countdown ends
        host.StepSeconds(1f);
        host.Click(new Vector2(5, 5)); // outside every button
        Assert.Equal(AdShowing.Interstitial, net.showing);
        host.Click(ToPointer(close));
        Assert.Equal(AdShowing.None, net.showing);
        Assert.Contains("InterstitialClosed", rec.Take());

        net.LoadBanner(AdSize.Adaptive, BannerPosition.Bottom);
        host.StepSeconds(1.1f);
        host.Click(ToPointer(AdLayout.Banner(AdSize.Adaptive, BannerPosition.Bottom, w, h)));
        Assert.Equal(AdShowing.BannerLanding, net.showing);
        // The offer click leaves the landing page open, which is why BannerLeftApplication comes
        // before BannerScreenDismissed below and a separate click has to close the page.
        host.Click(ToPointer(AdLayout.OfferButton(AdShowing.BannerLanding, w, h, false)));
        host.Click(ToPointer(AdLayout.CloseButton(AdShowing.BannerLanding, w, h)));
        // Starts at BannerLoaded because the Take above emptied the list of the interstitial's
        // events.
        Assert.Equal(new[] { "BannerLoaded", "BannerClicked", "BannerScreenPresented", "BannerLeftApplication", "BannerScreenDismissed" }, rec.Take());
        Assert.Contains(Application.openedUrls, u => u.StartsWith(StorePages.AppPagePrefix));
    }

    [Fact]
    public void The_app_key_is_never_written_to_the_log()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        void OnLog(LogType t, string m, EngineObject? c) => lines.Add(m);
        // The event is static and would keep this handler after the test, so the finally block has
        // to remove it.
        Debug.LogReceived += OnLog;
        try
        {
            // Turned on before Start, so that lines logged during Init are searched too.
            AdNetwork.Instance.SetAdaptersDebug(true);
            var (net, _) = Start();
            Assert.True(net.ValidateIntegration());
            net.LoadInterstitial();
            host.StepSeconds(1.1f);
            net.ShowInterstitial();
        }
        finally { Debug.LogReceived -= OnLog; }
        // Without this the next assert would also pass when nothing was logged at all.
        Assert.NotEmpty(lines);
        Assert.DoesNotContain(lines, l => l.Contains(Key));
    }

    [Fact]
    public void Without_a_key_from_the_game_the_settings_key_is_used_and_kept_out_of_the_log()
    {
        using var host = new HeadlessHost();
        // The key goes in through the settings here, before the network is first fetched. Start
        // would not do, since it passes Key to Init and would hide where the key came from.
        ServiceSettings.Write(new AdSettings { appKey = Key });
        var lines = new List<string>();
        void OnLog(LogType t, string m, EngineObject? c) => lines.Add(m);
        Debug.LogReceived += OnLog;
        try
        {
            var net = AdNetwork.Instance;
            net.SetAdaptersDebug(true);
            net.Init("", AdUnits.Interstitial);
            Assert.True(net.hasAppKey);
            Assert.True(net.ValidateIntegration());
        }
        finally { Debug.LogReceived -= OnLog; }
        Assert.DoesNotContain(lines, l => l.Contains(Key));
    }

    [Fact]
    public void The_integration_check_fails_before_init_and_without_a_key()
    {
        using var host = new HeadlessHost();
        var net = AdNetwork.Instance;
        Assert.False(net.ValidateIntegration());
        net.Init("", AdUnits.Interstitial);
        Assert.False(net.hasAppKey);
        // Init has run by now, so having been initialised is not enough: the check also needs an
        // app key.
        Assert.False(net.ValidateIntegration());
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_ad_still_shows()
    {
        using var host = new HeadlessHost(rethrow: false);
        var (net, _) = Start();
        // With rethrow off, the exception ends up in host.Errors instead of reaching the caller of
        // ShowInterstitial, and the ad stays on screen.
        net.InterstitialAdOpened += () => throw new InvalidOperationException("game bug");
        net.LoadInterstitial();
        host.StepSeconds(1.1f);
        net.ShowInterstitial();
        Assert.Equal(AdShowing.Interstitial, net.showing);
        Assert.Contains(host.Errors, e => e.Contains("game bug"));
    }
}
