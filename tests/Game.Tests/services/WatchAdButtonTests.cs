/*
 * Exercises the watch-ad buttons: how they show whether an ad is available, and how the limited
 * one starts a ten-minute wait after three rewards. The limited button keeps its count, its state
 * and the end of its wait in PlayerPrefs under names that begin with its keyword. Two clocks
 * matter: the host's steps move game time, which separates one reward from the next, while
 * WallClock decides when the wait ends. Tests therefore step the host between rewards and set
 * WallClock to let a wait run out.
 */
using Tests.Shared;
using Engine.UI;

namespace Game.Tests.services;

[Trait(TestClock.Trait, TestClock.DateDependent)]
public sealed class WatchAdButtonTests
{
    private static Button MakeButton(string name) => new GameObject(name).AddComponent<Button>();

    private static WatchAdGetReward Limited(string key = "")
    {
        var go = new GameObject("Limited");
        // The object stays inactive until its fields are set, so the component's start-up code
        // does not run before the keyword and buttons are in place.
        go.SetActive(false);
        var w = go.AddComponent<WatchAdGetReward>();
        w.keyWord = key;
        w.watchAdButton = MakeButton("Watch");
        w.waitAdButton = MakeButton("Wait");
        w.noAdButton = MakeButton("NoAd");
        w.text = new GameObject("Text").AddComponent<Text>();
        go.SetActive(true);
        return w;
    }

    /// <summary>
    /// The buttons are checked in a fixed order, so if more than one were active the first would be
    /// reported: watch, then wait, then noad.
    /// </summary>
    private static string Look(WatchAdGetReward w) =>
        w.watchAdButton!.gameObject.activeSelf ? "watch" : w.waitAdButton!.gameObject.activeSelf ? "wait" : w.noAdButton!.gameObject.activeSelf ? "noad" : "none";

    [Fact]
    public void A_callback_button_made_while_a_video_is_ready_turns_available_on_its_first_frame()
    {
        using var f = new AdsFixture();
        // The video is ready before the button exists, so the button cannot rely on a later change
        // of ad state and has to look for itself.
        f.WaitForMediatedAds();
        var go = new GameObject("Btn");
        var on = new GameObject("On").AddComponent<Text>();
        var off = new GameObject("Off").AddComponent<Text>();
        go.SetActive(false);
        var b = go.AddComponent<RewardWatchAdButton>();
        b.adStateAvailableText = on; b.adStateNoAvailableText = off;
        go.SetActive(true);
        // Right after activation the button still shows its unavailable look; the single step that
        // follows turns it.
        Assert.False(on.gameObject.activeSelf);
        f.Host.Step();
        Assert.True(on.gameObject.activeSelf);
        Assert.False(off.gameObject.activeSelf);
        int clicks = 0;
        b.availableActionButton = _ => clicks++;
        b.OnClickWatchVideo();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Three_videos_start_a_ten_minute_wait_that_survives_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-wa-" + Guid.NewGuid().ToString("N")[..10]);
        var start = new DateTime(2026, 6, 1, 12, 0, 0);
        try
        {
            using (var f = new AdsFixture(dataDir: dir))
            {
                WallClock.Fix(start);
                f.WaitForMediatedAds();
                var w = Limited("shop");
                f.Host.Step();
                Assert.Equal("watch", Look(w));
                int rewards = 0;
                w.OnReward.AddListener(() => rewards++);
                // Rewards less than half a second apart count once, so each turn moves 0.6 s on.
                // The third reward uses up the limit and starts the wait.
                for (int i = 0; i < 3; i++) { w.OnRewardAdCompleted(); f.Host.StepSeconds(0.6f); }
                Assert.Equal(3, rewards);
                Assert.Equal("wait", Look(w));
                Assert.Equal("10:00", w.text!.text); // the clock stands still in this test
                Assert.Equal(0, PlayerPrefs.GetInt("shopCanWatch"));
                PlayerPrefs.Save();
            }
            using (var f = new AdsFixture(dataDir: dir))
            {
                WallClock.Fix(start.AddSeconds(300));
                // This button is new and knows the wait only from the saved preferences. At 300 s
                // half of the ten minutes is left, so the text starts with 0; at 601 s the wait
                // has just ended.
                var w = Limited("shop");
                f.Host.Step(2);
                Assert.Equal("wait", Look(w));
                Assert.StartsWith("0", w.text!.text);
                WallClock.Fix(start.AddSeconds(601));
                f.Host.Step(2);
                // No video is awaited in this second run, so the button may show either watch or
                // noad; only the end of the wait is claimed.
                Assert.NotEqual("wait", Look(w));
                // The end of the wait allows watching again and clears the count, so another three
                // videos are possible.
                Assert.Equal((1, 0), (PlayerPrefs.GetInt("shopCanWatch"), PlayerPrefs.GetInt("shopCanWatchTimes")));
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void Two_rewards_in_half_a_second_count_once()
    {
        using var f = new AdsFixture();
        var w = Limited();
        f.Host.Step();
        int rewards = 0;
        w.OnReward.AddListener(() => rewards++);
        w.OnRewardAdCompleted();
        // No step lies between the two calls, so they fall in the same moment of game time and the
        // second is ignored for both the listener and the stored count.
        w.OnRewardAdCompleted();
        Assert.Equal(1, rewards);
        Assert.Equal(1, PlayerPrefs.GetInt("CanWatchTimes"));
    }

    [Theory]
    [InlineData(12, 31, 23, 59)]  // begun on 31 December: the year turns during the wait
    [InlineData(6, 1, 12, 0)]
    public void A_wait_begun_late_in_the_year_or_before_a_clock_change_still_ends(int month, int day, int hour, int minute)
    {
        using var f = new AdsFixture();
        // A wait begun on 31 December at 23:59 ends on 1 January: 10.1 minutes are 606 s, six more
        // than the wait, which makes it 00:09:06.
        var begun = new DateTime(2026, month, day, hour, minute, 0);
        WallClock.Fix(begun);
        var w = Limited();
        f.Host.Step();
        for (int i = 0; i < 3; i++) { w.OnRewardAdCompleted(); f.Host.StepSeconds(0.6f); }
        Assert.Equal("wait", Look(w));
        // Ten minutes later by the wall clock; on 1 January the seconds of the year start again from the bottom.
        WallClock.Fix(begun.AddMinutes(10.1));
        f.Host.Step(2);
        Assert.NotEqual("wait", Look(w));
        // The stored end is written in the invariant culture.
        Assert.DoesNotContain(",", PlayerPrefs.GetString("LastReTime"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    public void A_damaged_end_time_ends_the_wait(string stored)
    {
        using var f = new AdsFixture();
        // The preferences are written before the button is built, so it starts in a wait whose end
        // cannot be read as a time. Such a wait must end and not lock the button for good.
        PlayerPrefs.SetInt("CanWatch", 0);
        PlayerPrefs.SetString("LastReTime", stored);
        var w = Limited();
        f.Host.Step(2);
        Assert.NotEqual("wait", Look(w));
    }

    [Fact]
    public void The_interstitial_button_with_automatic_choice_is_available_with_only_a_full_screen_house_ad()
    {
        using var f = new AdsFixture();
        f.HouseAds(false, true);
        var on = new GameObject("On");
        var auto = new GameObject("Auto").AddComponent<InterstitialAdStateButton>();
        auto.availableStateItems.Add(on);
        var plain = new GameObject("Plain").AddComponent<InterstitialAdStateButton>();
        plain.autoDetectAdStateAndChangeType = false;
        plain.adType = SDKManager.InterstitialAdsType.InterstitialAd;
        f.HouseAds(false, true);
        // Both buttons look at the same ads. The automatic one accepts the house ad, while the
        // other is tied to its one type and finds nothing.
        Assert.True(auto.CheckAdState());
        Assert.False(plain.CheckAdState());
    }

    [Fact]
    public void A_two_state_button_without_keyword_counts_nothing_but_starts_the_video()
    {
        using var f = new AdsFixture();
        f.WaitForMediatedAds();
        var b = new GameObject("Two").AddComponent<WatchAdButtonWithTwoStates>();
        f.Host.Step();
        b.OnClickWatchVideo();
        // Being registered as the receiver shows that the video was asked for on this button's
        // behalf, even though no tap was counted.
        Assert.Same(b, SDKManager.Instance.rewardReceiver);
        Assert.False(PlayerPrefs.HasKey("_tap times {0}"));
    }
}
