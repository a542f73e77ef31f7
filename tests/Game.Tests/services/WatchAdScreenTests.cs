/*
 * Plays the game's real scenes with their watch-ad and link buttons and checks the effect of each
 * press on coins, unlocks, levels and opened pages. The usual path is to load a scene, get a
 * rewarded video ready, press a button by name, let the video run until its reward is granted,
 * close it and then read the result. The pieces meet in shared state: AdNetwork shows the video,
 * SDKManager holds the receiver and Main holds the coins. Watch buttons are invoked directly,
 * while menu links are clicked at their position on the screen.
 */
using Engine.Services;
using Engine.UI;
using Game.Tests.foundation;
using Game.Tests.gameplay;

namespace Game.Tests.services;

/// <summary>The watch-ad buttons of the game's screens, pressed as the player presses them, each paying one video once.</summary>
public sealed class WatchAdScreenTests
{
    /// <summary>
    /// A path such as "Pack3/Watch" takes its last part as the button's name and its first part as
    /// the name of some ancestor; parts in between would be ignored. A bare name matches anywhere.
    /// The click event is invoked directly, so a button covered by another panel would still react.
    /// </summary>
    private static Button Press(string path)
    {
        var names = path.Split('/');
        var b = EngineObject.FindObjectsOfType<Button>(true).FirstOrDefault(x =>
            x.gameObject.activeInHierarchy && x.gameObject.name == names[^1] && (names.Length == 1 || Under(x.transform, names[0])));
        Assert.True(b != null, "no button " + path + " on the screen");
        b!.onClick.Invoke();
        return b;
    }

    /// <summary>
    /// The walk starts at the parent, so an object never counts as being under itself.
    /// </summary>
    private static bool Under(Transform t, string name)
    {
        for (var p = t.parent; p != null; p = p.parent) if (p.name == name) return true;
        return false;
    }

    /// <summary>
    /// Only the rewarded video is requested here. The wait is on SDKManager, not on the network,
    /// because that is where the game's readiness is read.
    /// </summary>
    private static void VideoReady(Engine.Hosting.HeadlessHost host)
    {
        AdNetwork.Instance.Init("test-key", AdUnits.RewardedVideo);
        host.StepUntil(() => SDKManager.Instance.IsRewardAdReady, "a rewarded video to load", 600);
    }

    // The video the button asked for plays to its end, pays out, and the player closes it.
    private static void WatchToTheEnd(Engine.Hosting.HeadlessHost host)
    {
        // Checked first so that a press which started no video fails here and not as a time-out in
        // the wait below.
        Assert.Equal(AdShowing.RewardedVideo, AdNetwork.Instance.showing);
        host.StepUntil(() => AdNetwork.Instance.rewardGranted, "the video to end", 600);
        Assert.True(AdNetwork.Instance.PressClose());
        // The payout and what follows it need some game time after the video is closed, so
        // balances are read only after this pause.
        host.StepSeconds(2.5f);
    }

    public static TheoryData<string, string, string?, string, int> CoinButtons => new()
    {
        // case, scene, panel tab pressed first, button, coins paid
        { "shop small pack", "Shop", null, "Pack1/Watch", 300 },
        { "shop big pack", "Shop", null, "Pack3/Watch", 1500 },
        { "shop free coins", "Shop", null, "FreeCoins/WatchAdButton", 1000 },
        { "garage free coins", "Garage", null, "GarageFreeCoins/WatchAdButton", 1000 },
        { "daily video bonus", "Cover", "DailyTab", "VideoBonus", 200 },
    };

    [Theory, MemberData(nameof(CoinButtons))]
    public void A_coin_video_button_pays_its_coins_once(string name, string scene, string? tab, string button, int coins)
    {
        // Created before the fixture, so errors logged while the fixture and the scene start are
        // captured too.
        using var log = new LogCapture();
        using var f = new AdsFixture();
        OpenWithAVideoReady(f, scene, name);
        if (tab != null)
        {
            Press(tab);
            f.Host.StepSeconds(0.5f);
            Press("Claim");          // the day's own reward first: the video bonus follows it
            f.Host.StepSeconds(2.5f);
        }
        // Read after the daily claim, so the day's own reward is not mistaken for coins from the
        // video.
        int before = Main.Sington.nowCoins;
        Press(button);
        WatchToTheEnd(f.Host);
        Assert.Equal(before + coins, Main.Sington.nowCoins);
        Assert.Empty(log.Errors);
    }

    // A screen opened on a fixed morning with a video ready to watch.
    private static void OpenWithAVideoReady(AdsFixture f, string scene, string? what = null)
    {
        // The clock is fixed before the scene loads, so daily rewards and countdowns start from
        // the same moment in each run and do not move while the host steps.
        WallClock.Fix(new DateTime(2026, 3, 3, 10, 0, 0));
        Assert.True(f.Host.LoadSceneNow(scene), what ?? scene);
        f.Host.StepSeconds(0.5f);
        VideoReady(f.Host);
    }

    [Fact]
    public void The_big_pack_allows_three_videos_then_shows_its_countdown()
    {
        using var f = new AdsFixture();
        OpenWithAVideoReady(f, "Shop");
        int before = Main.Sington.nowCoins;
        for (int i = 0; i < 3; i++)
        {
            // A video that has been shown is used up, so each turn waits for another to load. The
            // extra step lets the button take up the new state before it is pressed.
            f.Host.StepUntil(() => SDKManager.Instance.IsRewardAdReady, "the next video", 600);
            f.Host.Step();
            Press("Pack3/Watch");
            WatchToTheEnd(f.Host);
        }
        Assert.Equal(before + 3 * 1500, Main.Sington.nowCoins);
        var wait = EngineObject.FindObjectsOfType<Button>(true).Single(b => b.gameObject.name == "Wait" && Under(b.transform, "Pack3"));
        Assert.True(wait.gameObject.activeInHierarchy);
        // Several seconds of game time have passed since the third reward, but the countdown
        // follows the fixed wall clock and still shows the full ten minutes.
        Assert.Equal("10:00", wait.GetComponentInChildren<Text>(true)!.text);
        // The default is 1, so a key that was never written would fail the check instead of
        // passing as 0.
        Assert.Equal(0, PlayerPrefs.GetInt(global::Content.Economy.ShopBuilder.BigPackKeyWord + "CanWatch", 1));
    }

    [Fact]
    public void The_big_packs_amount_flies_off_when_its_coins_are_paid()
    {
        using var f = new AdsFixture();
        OpenWithAVideoReady(f, "Shop");
        var money = EngineObject.FindObjectOfType<FlyingMoney>()!;
        Press("Pack3/Watch");
        f.Host.StepUntil(() => AdNetwork.Instance.rewardGranted, "the video to end", 600);
        Assert.True(AdNetwork.Instance.PressClose());
        // A single step, not the longer pause of WatchToTheEnd: the flying copy is gone about two
        // seconds later and would be missed.
        f.Host.Step();
        Assert.NotNull(money.targetObj);
        Assert.Equal("+1,500", money.targetObj!.GetComponent<Text>()!.text);
        f.Host.StepSeconds(2.2f);
        // The engine counts a destroyed object as null, so this is true even if the field still
        // refers to the copy.
        Assert.True(money.targetObj == null, "the flying copy is gone once it has flown");
    }

    [Fact]
    public void The_pause_panels_balance_follows_the_coins_while_the_game_stands_still()
    {
        using var r = LevelRide.Start(1);
        Press("PauseButton");
        r.host.Step();
        Assert.Equal(0f, TimeManager.scale);
        // Single also requires that exactly one balance label is active while the game is paused.
        var label = EngineObject.FindObjectsOfType<moneyShow>().Single(m => m.gameObject.activeInHierarchy).text!;
        r.host.StepSeconds(0.6f);
        Assert.Equal(Main.Sington.nowCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text.Replace(",", ""));
        // The time scale is 0 here, so the label can reach the new balance only if it is updated
        // independently of scaled time. Its thousands separators are removed before comparing.
        Main.EarnMoney(1000, false);
        r.host.StepSeconds(2f);
        Assert.Equal(Main.Sington.nowCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text.Replace(",", ""));
    }

    [Fact]
    public void A_paint_unlocked_by_video_on_the_garage_panel_is_owned()
    {
        using var log = new LogCapture();
        using var f = new AdsFixture();
        Assert.True(f.Host.LoadSceneNow("Garage"));
        f.Host.StepSeconds(0.7f);
        VideoReady(f.Host);
        var g = qzr.Garage.garage!;
        Press("PaintTab");
        f.Host.StepSeconds(0.5f);
        // The pattern also passes over cells without data, so the cell found has a paint and that
        // paint is still locked.
        var cell = g.paintScroller!.ActiveCellViews.OfType<CarItemsView>().First(c => c.data is { isunlock: false });
        cell.OnClick();
        var panel = WatchAdToUnlockItem.sington!;
        Assert.Equal("Do you wanna unlock this paint?", panel.info!.text);
        // The panel shows and hides by its scale: near 1 means open, near 0 closed.
        Assert.True(panel.transform.localScale.X > 0.9f);
        int coins = Main.Sington.nowCoins;
        Press("WatchAdToUnlockItem/WatchButton");
        WatchToTheEnd(f.Host);
        Assert.True(cell.data!.isunlock);
        // Paid for by the video and not with money: the balance must not change, and the unlocked
        // paint is put on the current car as well.
        Assert.Equal(coins, Main.Sington.nowCoins);
        Assert.Equal(cell.data.Key, g.GetNowCar()!.nowpaint!.Key);
        Assert.True(panel.transform.localScale.X < 0.1f);
        Assert.Empty(log.Errors);
    }

    public static TheoryData<string> SkipPanels => new() { "PausePanel", "FailPanel" };

    [Theory, MemberData(nameof(SkipPanels))]
    public void The_level_skip_on_a_panel_unlocks_and_opens_the_next_level_once(string panel)
    {
        using var log = new LogCapture();
        using var r = LevelRide.Start(2);
        SDKManager.Instance.CloseAdMobeInterstitialAllTheTime(); // the panels' own interstitials would cover them
        // Level 3 is locked on purpose, so that finding it open afterwards proves the skip did it.
        Main.Sington.GetNowLevelData(3).isunlock = false;
        VideoReady(r.host);
        var hub = r.Hub;
        if (panel == "PausePanel") Press("PauseButton");
        else
        {
            // With almost no time left the ride fails by itself and the real fail panel opens.
            hub.time = 0.3f;
            r.host.StepUntil(() => hub.uiCtrl!.fail!.activeSelf, "the fail panel", 300);
        }
        r.host.Step();
        var pressed = Press(panel + "/SkipLevelButton");
        // The receiver must be the component on the very button that was pressed, so the skip
        // cannot be credited to the one on the other panel.
        Assert.Same(pressed.GetComponent<RewardWatchAdButtonBase>(), SDKManager.Instance.rewardReceiver);
        Assert.Equal(AdShowing.RewardedVideo, AdNetwork.Instance.showing);
        r.host.StepUntil(() => AdNetwork.Instance.rewardGranted, "the video to end", 600);
        Assert.True(AdNetwork.Instance.PressClose());
        // One step is enough for the skip to take effect. It is checked at once, before the reload
        // through the loading screen replaces the scene.
        r.host.Step();
        Assert.Equal(3, Main.Sington.GetUserData().nowlevel);
        Assert.True(Main.Sington.GetNowLevelData(3).isunlock);
        Assert.Equal(1f, TimeManager.scale);
        r.host.StepUntil(() => SceneManager.GetActiveScene().name == "Loading", "the reload through the loading screen", 300);
        // The log line would mean that a request for a video had been turned down, for example
        // because the press asked twice.
        Assert.DoesNotContain(log.Lines, l => l.message.Contains("ignore WatchRewardAd", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Outside_level_mode_the_panels_offer_no_level_skip()
    {
        using var r = LevelRide.Start(1, levelMode: false, freeMode: true);
        r.Hub.ShowPause();
        r.host.Step();
        Assert.True(r.Hub.uiCtrl!.freeModePausePanel!.activeSelf);
        // The button has to exist on the panel before its absence from view means anything;
        // without this check the next one would also pass on a panel that never had it.
        Assert.Contains(EngineObject.FindObjectsOfType<Button>(true), b => b.gameObject.name == "SkipLevelButton" && Under(b.transform, "FreeModePausePanel"));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Button>(true), b => b.gameObject.name == "SkipLevelButton" && b.gameObject.activeInHierarchy && Under(b.transform, "FreeModePausePanel"));
    }
}

/// <summary>The link buttons of the menu screens, clicked with the pointer.</summary>
public sealed class MenuLinkTests
{
    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 40) and (300,
    /// 100) give (200, 70). The click goes through the pointer, so the button must really be
    /// reachable at that point.
    /// </summary>
    private static void ClickOn(Engine.Hosting.HeadlessHost host, string name)
    {
        var go = EngineObject.FindObjectsOfType<RectTransform>(true).First(r => r.gameObject.name == name && r.gameObject.activeInHierarchy);
        var c = new Vector3[4];
        go.GetWorldCorners(c);
        host.Click(new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f));
    }

    public static TheoryData<string, string, string, string> Links => new()
    {
        // scene, button, address opened, analytics event ("" for none)
        { "Cover", "FacebookButton", "https://www.example.com/cityrider/facebook", "OpenFacebookWebsite" },
        { "Cover", "TwitterButton", "https://www.example.com/cityrider/twitter", "OpenTwitterWebsite" },
        { "Cover", "StoreButton", "market://details?id=" + Application.identifier, "" },
        { "Cover", "RateButton", "market://details?id=" + Application.identifier, "" },
        { "Help", "RateButton", "market://details?id=" + Application.identifier, "" },
    };

    [Theory, MemberData(nameof(Links))]
    public void A_link_button_opens_its_page(string scene, string button, string opened, string analytics)
    {
        using var f = new AdsFixture();
        Assert.True(f.Host.LoadSceneNow(scene));
        f.Host.StepSeconds(1f);
        // Only the growth of the list counts, so one click must open exactly one page.
        int before = Application.openedUrls.Count;
        ClickOn(f.Host, button);
        Assert.Equal(before + 1, Application.openedUrls.Count);
        Assert.Equal(opened, Application.openedUrls[^1]);
        // Following the rate link counts as having rated, so the game stops asking from then on.
        if (button == "RateButton") Assert.True(SDKManager.Instance.IsRatemeDisabled());
        if (analytics.Length > 0)
        {
            f.Host.StepSeconds(11f); // events of the first seconds go out at 11 s
            Assert.Contains(analytics, AnalyticsSink.Current.ReadEvents().ConvertAll(e => e.name));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cover_offers_its_house_ad_button_only_while_an_interstitial_can_be_shown(bool adsLoad)
    {
        using var f = adsLoad ? new AdsFixture() : new AdsFixture(AdsFixture.Failing);
        Assert.True(f.Host.LoadSceneNow("Cover"));
        if (adsLoad) f.WaitForMediatedAds();
        f.Host.StepSeconds(1f);
        var hot = EngineObject.FindObjectOfType<InterstitialAdStateButton>(true)!;
        // The first item of the available look is on exactly when ads load. Without them the test
        // ends here, since there is nothing to click.
        Assert.Equal(adsLoad, hot.availableStateItems[0]!.activeSelf);
        if (!adsLoad) return;
        ClickOn(f.Host, "HotGameButton");
        Assert.Equal(AdShowing.Interstitial, f.Net.showing);
    }
}
