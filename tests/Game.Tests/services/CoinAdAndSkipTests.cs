/*
 * Checks what the player gets for a rewarded video: coins in the shop, a skipped level or an
 * unlocked item. No video is played; the tests call OnRewardAdCompleted directly, as the end of a
 * video would. The shop tests pin the date with WallClock.Fix, so that the ten-minute wait can be
 * jumped over, and read the outcome from Main, PlayerPrefs and the scale of the screen parts.
 */
using Tests.Shared;
using Engine.UI;

namespace Game.Tests.services;

[Trait(TestClock.Trait, TestClock.DateDependent)]
public sealed class CoinAdAndSkipTests
{
    /// <summary>
    /// Records the calls in their order. The panel finds these methods by the names given to
    /// AddInfo, so renaming one here means changing those strings as well.
    /// </summary>
    public sealed class Asker : Behaviour
    {
        public readonly List<string> Got = new();
        public void BuyYes() => Got.Add("BuyYes");
        public void WatchBuyOk() => Got.Add("WatchBuyOk");
    }

    /// <summary>
    /// Visibility is read from the scale, as these parts are hidden by shrinking them. A part that
    /// is not found counts as not shown.
    /// </summary>
    private static bool Shown(string look) => GameObject.Find(look) is { } go && go.transform.localScale.X > 0.5f;

    [Fact]
    public void Three_coin_videos_pay_three_thousand_then_wait_ten_minutes()
    {
        using var f = new AdsFixture();
        var start = new DateTime(2026, 3, 3, 10, 0, 0);
        WallClock.Fix(start);
        SceneManager.LoadScene("Shop");
        f.Host.Step(3);
        var offer = EngineObject.FindObjectOfType<ShopWacthAd>()!;
        int coins = Main.Sington.nowCoins;
        for (int i = 0; i < 3; i++) offer.OnRewardAdCompleted();
        f.Host.Step();
        // Each video pays 1000 coins, and the third one starts the wait, shown as 10 minutes.
        Assert.Equal(coins + 3000, Main.Sington.nowCoins);
        Assert.True(Shown("Wait"));
        Assert.Equal("10", offer.text!.text);
        // One second past the 600 s of the wait.
        WallClock.Fix(start.AddSeconds(601));
        f.Host.Step();
        Assert.False(Shown("Wait"));
        // Either look will do, because it depends on whether a video has loaded by this frame.
        Assert.True(Shown("WatchAd") || Shown("NoADAvailable"));
    }

    [Fact]
    public void The_offer_opens_on_its_first_frame_when_the_stored_wait_is_over()
    {
        using var f = new AdsFixture();
        WallClock.Fix(new DateTime(2026, 3, 3, 10, 0, 0));
        PlayerPrefs.SetInt("CanWatch", 0);
        // The stored time is the moment the wait ends, not when it began: 5 s ago is enough to
        // reopen the offer, though the wait lasts 600 s. It is written before the scene loads so
        // that the first frame finds it.
        PlayerPrefs.SetString("LastReTime", WatchAdClock.Write(WatchAdClock.SecondsOfYearNow - 5));
        SceneManager.LoadScene("Shop");
        f.Host.Step(3);
        Assert.False(Shown("Wait"));
        Assert.Equal(1, PlayerPrefs.GetInt("CanWatch"));
    }

    [Fact]
    public void A_rewarded_skip_in_level_7_unlocks_and_opens_level_8()
    {
        using var f = new AdsFixture();
        ModeInfo.GetSington().IsInLevelMode = true;
        Main.Sington.GetUserData().nowlevel = 7;
        // Level 8 is locked on purpose, since there must be something left to unlock for the skip
        // to be offered.
        Main.Sington.GetNowLevelData(8).isunlock = false;
        var skip = new GameObject("Skip").AddComponent<SkipLevelButton>();
        f.Host.Step();
        Assert.False(skip.NoUnlock);
        // Stands for a paused game; the skip must set time running again, or level 8 would open
        // frozen.
        TimeManager.scale = 0f;
        skip.OnRewardAdCompleted();
        Assert.True(Main.Sington.GetNowLevelData(8).isunlock);
        Assert.Equal(8, Main.Sington.GetUserData().nowlevel);
        Assert.Equal(1f, TimeManager.scale);
        // Events from the first seconds are held back until 11 s, so the clock has to pass that
        // before the sink is read. The event names level 7, the one skipped, not the one opened.
        f.Host.StepSeconds(11f);
        Assert.Contains("Skip_Level_7_Success", Engine.Services.AnalyticsSink.Current.ReadEvents().ConvertAll(r => r.name));
    }

    [Theory]
    [InlineData(false, 3)]   // outside level mode
    [InlineData(true, 999)]  // at the last level
    public void The_skip_is_hidden_where_it_cannot_be_offered(bool levelMode, int level)
    {
        using var f = new AdsFixture();
        ModeInfo.GetSington().IsInLevelMode = levelMode;
        Main.Sington.GetUserData().nowlevel = level;
        var skip = new GameObject("Skip").AddComponent<SkipLevelButton>();
        f.Host.Step();
        Assert.True(skip.NoUnlock);
        Assert.Equal(Vector3.Zero, skip.transform.localScale);
    }

    [Fact]
    public void The_unlock_panel_calls_the_asker_by_name_and_keeps_only_the_last_request()
    {
        using var f = new AdsFixture();
        var panel = new GameObject("UnlockPanel").AddComponent<WatchAdToUnlockItem>();
        var first = new GameObject("First").AddComponent<Asker>();
        var second = new GameObject("Second").AddComponent<Asker>();
        WatchAdToUnlockItem.AddInfo(first.gameObject, "Do you wanna unlock this paint?", "600", "BuyYes", "WatchBuyOk");
        WatchAdToUnlockItem.AddInfo(second.gameObject, "Do you wanna unlock this tyre?", "800", "BuyYes", "WatchBuyOk");
        panel.OnBuy();
        // The panel is closed between the request and the reward, and the reward must still reach
        // the asker. The first asker gets nothing, as the second request took its place.
        WatchAdToUnlockItem.CloseInfo();
        panel.OnRewardAdCompleted();
        Assert.Empty(first.Got);
        Assert.Equal(new[] { "BuyYes", "WatchBuyOk" }, second.Got);
        panel.OnWatchAd(); // no video: the no-ad tip
        Assert.Equal(WatchAdToUnlockItem.NoAdText, InfoWindowsCtrl.sington!.info!.text);
    }
}
