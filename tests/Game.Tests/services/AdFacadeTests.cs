/*
 * Checks how the game chooses, counts and pays for ads. An interstitial is the mediated kind if
 * ready, then the plain house ad, then the full-screen one; the server's position list and a
 * stored local switch can hold it back. A rewarded video remembers one requester and pays it when
 * the network grants the reward. AdsFixture supplies a simulated network as Net, the house ads and
 * server flags as Promo, and a reader for the event counters.
 */
using BrenuSystem;
using Engine.Services;
using static SDKManager;

namespace Game.Tests.services;

/// <summary>
/// Instance and the bare calls such as DetectTargetAdType are static members of SDKManager, brought
/// in by the using static line.
/// </summary>
public sealed class AdFacadeTests
{
    /// <summary>Records the reward calls it receives.</summary>
    public sealed class Payee : SDKComponent
    {
        /// <summary>
        /// A count and not a flag, so that a double payment shows.
        /// </summary>
        public int Paid;
        public override void OnRewardAdCompleted() => Paid++;
    }

    /// <summary>
    /// The last two rows have the local switch off: nothing appears, yet the counter of the kind
    /// that would have been shown still grows. Plain and full-screen house ads share one counter.
    /// The {0} is a literal part of the counter's key.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, string, string?> Chain => new()
    {
        // mediated ready, plain house, full-screen house, ignore list, local switch on -> what shows, which counter grows
        { true, true, true, false, true, "mediated", "GamePlay_interstitial popup times {0}" },
        { false, true, false, false, true, "plain", "GamePlay_house interstitial popup times {0}" },
        { false, false, true, true, true, "full", "GamePlay_house interstitial popup times {0}" },
        { false, false, false, false, true, "none", null },
        { true, false, false, false, false, "none", "GamePlay_interstitial popup times {0}" },
        { false, true, false, false, false, "none", "GamePlay_house interstitial popup times {0}" },
    };

    [Theory, MemberData(nameof(Chain))]
    public void The_interstitial_chain_shows_the_first_ready_kind_and_counts_it(bool mediated, bool plain, bool full, bool ignoreList, bool localOn, string shows, string? counter)
    {
        using var f = new AdsFixture();
        if (mediated) f.WaitForMediatedAds();
        else f.Net.Dispose(); // nothing mediated can load
        f.HouseAds(plain, full);
        if (!localOn) Instance.CloseAdMobeInterstitialAllTheTime();
        ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GamePlay, ignoreList);
        // Tested in the chain's own order. Each row expects one kind, so an ad opened ahead of its
        // turn gives a different word.
        string got = f.Net.showing == AdShowing.Interstitial ? "mediated"
            : f.Promo.currentBrenuInterstital != null ? "plain"
            : f.Promo.currentBrenuFullScreenInterstital != null ? "full" : "none";
        Assert.Equal(shows, got);
        // A null counter matches no key, so that row demands 0 for all three. The house-ad page
        // counter isn't expected in any row.
        foreach (var key in new[] { "GamePlay_interstitial popup times {0}", "GamePlay_house interstitial popup times {0}", "GamePlay_house-ad page popup times {0}" })
            Assert.Equal(key == counter ? 1 : 0, AdsFixture.Count(key));
    }

    [Fact]
    public void A_position_the_server_left_out_shows_and_counts_nothing()
    {
        using var f = new AdsFixture();
        f.WaitForMediatedAds();
        // GamePlay isn't among the listed positions. The list is set as text and ExplainValues is
        // called on it before the flag is handed over.
        var flag = new BrenuResponseBodyBrenuFlag { enable_interstitial_pos = "1,3" };
        flag.ExplainValues();
        f.Promo.brenuFlag = flag;
        // The false keeps the server's list in force; with true the position would not be looked
        // up.
        ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GamePlay, false);
        Assert.Equal(AdShowing.None, f.Net.showing);
        Assert.Equal(0, AdsFixture.Count("GamePlay_interstitial popup times {0}"));
    }

    /// <summary>
    /// When nothing is ready the source kind comes back unchanged, so the result alone doesn't
    /// promise an ad. In the last row the mediated kind stays although both house kinds are ready,
    /// because the random exchange is only between house kinds.
    /// </summary>
    public static TheoryData<InterstitialAdsType, bool, bool, bool, InterstitialAdsType> Detect => new()
    {
        // source, mediated, plain, full -> target (the random step cannot move these)
        { InterstitialAdsType.InterstitialAd, false, true, false, InterstitialAdsType.InterstitialHouseAd },
        { InterstitialAdsType.InterstitialAd, false, false, true, InterstitialAdsType.FullScreenInterstitialHouseAd },
        { InterstitialAdsType.InterstitialAd, false, false, false, InterstitialAdsType.InterstitialAd },
        { InterstitialAdsType.InterstitialHouseAd, true, false, false, InterstitialAdsType.InterstitialAd },
        { InterstitialAdsType.FullScreenInterstitialHouseAd, false, true, false, InterstitialAdsType.InterstitialHouseAd },
        { InterstitialAdsType.FullScreenInterstitialHouseAd, true, false, false, InterstitialAdsType.InterstitialAd },
        { InterstitialAdsType.InterstitialAd, true, true, true, InterstitialAdsType.InterstitialAd },
    };

    [Theory, MemberData(nameof(Detect))]
    public void DetectTargetAdType_replaces_a_kind_that_is_not_ready(InterstitialAdsType source, bool mediated, bool plain, bool full, InterstitialAdsType expected)
    {
        using var f = new AdsFixture();
        if (mediated) f.WaitForMediatedAds(); else f.Net.Dispose();
        f.HouseAds(plain, full);
        Assert.Equal(expected, DetectTargetAdType(source));
    }

    /// <summary>
    /// A draw from 0 to 99 that is at most 50 covers 51 values, which makes about 5100 switches in
    /// 10000.
    /// </summary>
    [Fact]
    public void With_both_house_kinds_ready_51_in_100_draws_pick_the_other_kind()
    {
        using var f = new AdsFixture();
        // Every draw 0..50 switches; count over a seeded run against the same draws taken directly.
        SeedRandom(42);
        int switched = 0;
        for (int i = 0; i < 10000; i++)
        {
            var k = InterstitialAdsType.InterstitialHouseAd;
            CheckRandomHouseAdType(ref k, true, true);
            if (k == InterstitialAdsType.FullScreenInterstitialHouseAd) switched++;
        }
        // The same seed gives the same series, so the counts must match exactly. That holds only
        // while each check takes exactly one draw; an extra draw would shift the series.
        var rng = new System.Random(42);
        int expected = 0;
        for (int i = 0; i < 10000; i++) if (rng.Next(100) <= 50) expected++;
        Assert.Equal(expected, switched);
        Assert.InRange(switched, 4900, 5300);
        // A ready kind is never exchanged for one that is not.
        for (int i = 0; i < 200; i++)
        {
            var k = InterstitialAdsType.FullScreenInterstitialHouseAd;
            // The arguments say plain not ready, full-screen ready. With about half of all draws
            // switching, 200 tries would surely reveal a wrong exchange.
            CheckRandomHouseAdType(ref k, false, true);
            Assert.Equal(InterstitialAdsType.FullScreenInterstitialHouseAd, k);
        }
    }

    [Fact]
    public void The_local_interstitial_switch_stays_off_after_a_restart()
    {
        // A random folder name keeps test runs apart, and both fixtures use it so that the second
        // finds what the first stored.
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-ads-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            // The preferences are written out before the first game is disposed, so the second one
            // can read them.
            using (var f = new AdsFixture(dataDir: dir)) { Instance.CloseAdMobeInterstitialAllTheTime(); PlayerPrefs.Save(); }
            using (var f = new AdsFixture(dataDir: dir))
            {
                Assert.False(Instance.isAdmobInterstitialOpen);
                // The banner has its own switch, which closing interstitials must leave on.
                Assert.True(Instance.isAdmobBannerOpen);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void A_rewarded_video_pays_its_requester_once()
    {
        using var f = new AdsFixture();
        f.WaitForMediatedAds();
        var p = new GameObject("Payee").AddComponent<Payee>();
        Instance.WatchRewardAd(p);
        f.Host.StepUntil(() => f.Net.rewardGranted, "the video to end", 600);
        f.Net.PressClose();
        f.Host.Step(5);
        Assert.Equal(1, p.Paid);
        // The stored callback is cleared after paying, so a later video can't pay the same
        // requester again.
        Assert.Null(CashAdsManagers.Instance!.rewardVideoCompleteCallBack);
    }

    [Fact]
    public void A_later_request_replaces_an_earlier_one_that_was_never_paid()
    {
        using var f = new AdsFixture();
        f.WaitForMediatedAds();
        var a = new GameObject("A").AddComponent<Payee>();
        var b = new GameObject("B").AddComponent<Payee>();
        Instance.WatchRewardAd(a);
        f.Host.Step();
        // Closed after one frame, before the reward was granted, so the first requester is still
        // registered when the second asks.
        f.Net.PressClose();
        // The first video has been used up, and another must load before the second request can
        // show one.
        f.WaitForMediatedAds();
        Instance.WatchRewardAd(b);
        // Only the second requester may be paid for this video, hence (0, 1).
        f.Host.StepUntil(() => f.Net.rewardGranted, "the video to end", 600);
        Assert.Equal((0, 1), (a.Paid, b.Paid));
    }

    /// <summary>
    /// Each case stops the payment at a different point: no video loaded, the server flag turned
    /// off, the video closed before its reward, or the reward granted after the requester has gone.
    /// </summary>
    [Theory]
    [InlineData("not ready")]
    [InlineData("switched off")]
    [InlineData("closed early")]
    [InlineData("requester destroyed")]
    public void A_video_that_does_not_pay_calls_nobody(string how)
    {
        using var f = new AdsFixture();
        using var log = new foundation.LogCapture();
        if (how != "not ready") f.WaitForMediatedAds();
        if (how == "switched off") f.Promo.brenuFlag.enable_cash_ad_rewardedvideo = "off";
        var p = new GameObject("Payee").AddComponent<Payee>();
        Instance.WatchRewardAd(p);
        // The 60 further frames leave time for a late payment to arrive and be noticed.
        if (how == "closed early") { f.Host.Step(); Assert.True(f.Net.PressClose()); f.Host.Step(60); }
        if (how == "requester destroyed")
        {
            // The video plays to its end here and the reward is granted, but its target no longer
            // exists, so the manager logs an error instead of calling it. The case returns early
            // because the checks below are about a living requester.
            EngineObject.Destroy(p.gameObject);
            f.Host.StepUntil(() => f.Net.rewardGranted, "the video to end", 600);
            Assert.Contains(log.Errors, e => e.StartsWith("Null Error rewardResultMessTarget", StringComparison.Ordinal));
            return;
        }
        Assert.Equal(0, p.Paid);
        if (how is "not ready" or "switched off")
        {
            Assert.Equal(AdShowing.None, f.Net.showing);
            // A refused request shows nothing and leaves only this log line; the requester itself
            // gets no call.
            Assert.Contains(log.Plain, l => l.Contains("ignore WatchRewardAd action while reward ad didn't ready yet."));
        }
    }

    [Fact]
    public void More_games_without_a_promoted_list_go_to_the_publisher_page()
    {
        using var f = new AdsFixture();
        // Both dialog kinds must open the publisher's page when there is no promoted list, and
        // each opening counts one tap under the name passed in, so both totals are 2.
        foreach (var type in new[] { MoreGameDialogType.SplashMoreGameList, MoreGameDialogType.TapSperatorMoreGame })
            Instance.OpenMoreGames(false, type, "menu");
        Assert.Equal(2, Application.openedUrls.Count(u => u.StartsWith("market://search?q=pub:", StringComparison.Ordinal)));
        Assert.Equal(2, AdsFixture.Count("menu tap times {0}"));
    }
}
