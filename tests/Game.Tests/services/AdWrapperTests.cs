/*
 * Drives the ad wrapper in a headless game and checks its retry delays, banner locks, reward
 * callback and silence about the app key. Each test builds an AdsFixture first, because that
 * writes the ad settings and creates the facade before CashAdsManagers.Instance is read. Loads and
 * retries then run while the host is stepped, and the results are read from the wrapper and from
 * the ad network behind it.
 */
using BrenuSystem;
using Engine.Services;

namespace Game.Tests.services;

public sealed class AdWrapperTests
{
    [Fact]
    public void Failed_loads_are_retried_later_with_a_growing_delay_up_to_a_minute()
    {
        using var f = new AdsFixture(AdsFixture.Failing);
        var w = CashAdsManagers.Instance!;
        var delays = new List<float>();
        int failures = 0;
        f.Net.InterstitialAdLoadFailed += _ => failures++;
        f.Host.Step();
        for (int i = 0; i < 9; i++)
        {
            float wait = w.interstitialRetryIn;
            Assert.True(wait > 0f, "a retry is scheduled, not run inside the failure");
            // Rounding absorbs the part of a second that has already run off the wait by the time
            // it is read.
            delays.Add(MathF.Round(wait));
            int before = failures;
            // The extra 0.05 s carries the clock just past the due time but stays far below the
            // shortest delay of 1 s, so one round holds exactly one new failure.
            f.Host.StepSeconds(wait + 0.05f);
            Assert.Equal(before + 1, failures);
        }
        // The delay doubles from 1 to 32 s; the next doubling would give 64, so it is held at 60
        // from the seventh round on.
        Assert.Equal(new float[] { 1, 2, 4, 8, 16, 32, 60, 60, 60 }, delays);
        Assert.True(w.bannerRetryIn > 0f);
    }

    [Fact]
    public void A_successful_load_resets_the_retry_delay()
    {
        using var f = new AdsFixture(AdsFixture.Failing);
        var w = CashAdsManagers.Instance!;
        f.Host.Step();
        f.Host.StepSeconds(1.1f + 2.1f); // two failed retries: the next delay is 4 s
        // The retries fell due at about 1 s and 3 s. At 3.2 s roughly 3.8 s of the 4 s delay are
        // left, and the lower bound of 2 rules out the earlier, shorter delays.
        Assert.InRange(w.interstitialRetryIn, 2f, 4.1f);
        f.Net.settings.noConnection = false;
        f.Host.StepUntil(() => f.Net.IsInterstitialReady(), "the interstitial to load", 600);
        // The connection is cut only once an interstitial is ready, so that one can still be shown
        // while the fetch after its closing fails.
        f.Net.settings.noConnection = true;
        w.FetchIntrstitialAd();
        f.Net.ShowInterstitial();
        f.Host.StepSeconds(0.2f);
        f.Net.PressClose(); // closing fetches again, which fails at once
        f.Host.Step(2);
        // A reset delay starts again at 1 s, whereas one that had kept growing would be at 4 s or
        // more.
        Assert.InRange(w.interstitialRetryIn, 0.5f, 1.01f);
    }

    [Fact]
    public void Without_auto_refetch_a_failed_load_is_not_repeated()
    {
        using var f = new AdsFixture(AdsFixture.Failing);
        var w = CashAdsManagers.Instance!;
        w.autoRefetchWhileFetchFail = false;
        int failures = 0;
        f.Net.InterstitialAdLoadFailed += _ => failures++;
        w.FetchIntrstitialAd();
        // Five seconds would cover the retries due at 1 s and 3 s, so a count of one shows that
        // neither ran.
        f.Host.StepSeconds(5f);
        Assert.Equal(1, failures);
        Assert.Equal(-1f, w.interstitialRetryIn);
    }

    [Fact]
    public void Banner_locks_are_kept_once_and_a_locked_banner_stays_hidden()
    {
        using var f = new AdsFixture();
        var w = CashAdsManagers.Instance!;
        var panel = new GameObject("Panel");
        CashAdsManagers.LockBanner(panel);
        CashAdsManagers.LockBanner(panel);
        Assert.Single(w.lockedBy);
        CashAdsManagers.UnLockBanner(new GameObject("Other"));
        Assert.Single(w.lockedBy);
        w.ShowBannerAd(new BannerShowOptions(CashBannerPosition.BOTTOM, BrenuBannerType.Banner));
        // The lock holds back the display, not the load: the banner finishes loading unseen and
        // appears as soon as the panel's lock goes.
        f.Host.StepUntil(() => CashAdsManagers.bannerLoaded, "the banner to load", 600);
        Assert.False(f.Net.isBannerVisible);
        CashAdsManagers.UnLockBanner(panel);
        Assert.True(f.Net.isBannerVisible);
        Assert.Equal(BannerPosition.Bottom, f.Net.bannerPosition);
        // Same options: only displayed. Other options: reloaded, still counted as loaded meanwhile.
        w.ShowBannerAd(new BannerShowOptions(CashBannerPosition.TOP, BrenuBannerType.Banner));
        Assert.True(f.Net.isBannerLoading);
        Assert.True(CashAdsManagers.bannerLoaded);
    }

    [Fact]
    public void A_second_reward_callback_replaces_the_first()
    {
        using var f = new AdsFixture();
        var w = CashAdsManagers.Instance!;
        var got = new List<string>();
        w.ShowRewardAd(() => got.Add("first"));
        w.ShowRewardAd(() => got.Add("second"));
        w.CompleteRewardVideo();
        // The second completion finds no callback left, so one request pays once.
        w.CompleteRewardVideo();
        Assert.Equal(new[] { "second" }, got);
    }

    [Fact]
    public void The_app_key_is_never_written_to_the_log()
    {
        // The capture is opened before the fixture so that lines written during start-up are
        // searched too.
        using var log = new foundation.LogCapture();
        using var f = new AdsFixture(new AdSettings { appKey = "secret-app-key-123", loadSeconds = 0.1f });
        f.Host.Step(5);
        // Proves that the key reached the network; without this the search of the log could pass
        // for lack of a key.
        Assert.True(f.Net.hasAppKey);
        Assert.DoesNotContain(log.Lines, l => l.message.Contains("secret-app-key-123"));
    }
}
