/*
 * Checks that a full-screen ad shuts off the game beneath it, both for clicks and for time. Each
 * test waits for the simulated network to have ads ready, brings one up through normal play, looks
 * at the game while it is covered, then closes the ad by a real click on its close button. Both
 * end by proving that the game works again, since a game left blocked would pass the first half.
 */
using Engine.Hosting;
using Engine.Services;
using Engine.UI;
using Ulvo.Widget;
using static Game.Tests.ui.ScreenPoints;

namespace Game.Tests.services;

/// <summary>What lies under a full-screen ad: it gets no clicks and its time stands still.</summary>
public sealed class AdCoverTests
{
    [Fact]
    public void Closing_a_rewarded_video_over_the_coins_button_does_not_open_the_shop()
    {
        using var f = new AdsFixture();
        f.WaitForMediatedAds();
        Assert.True(f.Host.LoadSceneNow("Garage"));
        f.Host.StepSeconds(0.7f);
        economy.GarageTests.CloseTheDailyBonus(f.Host);
        var garage = qzr.Garage.garage!;
        f.Host.Click(Centre(garage.upgredeButton!));
        f.Host.StepSeconds(0.5f);
        f.Host.Click(Centre(garage.carUpgradeLockPanel!.videoButton!));
        Assert.Equal(AdShowing.RewardedVideo, f.Net.showing);
        f.Host.StepUntil(() => f.Net.rewardGranted, "the video to pay", 300);

        // The test means something only while the ad's close button lies over the coins button, so
        // a layout change that parts them must fail here and not pass unnoticed.
        var cash = EngineObject.FindObjectOfType<TopBarW>()!.cashButton!;
        var close = f.Net.closeButtonPosition;
        Assert.True(Covers(cash, close), "the video's close button no longer lies over the coins button");
        f.Host.Click(close);
        // A few frames give a click that leaked through time to open the shop before its absence
        // is checked.
        f.Host.Step(3);

        Assert.Equal(AdShowing.None, f.Net.showing);
        Assert.Null(WidgetManager.Instance!.GetWidget(WidgetName.ShopPanle));
        // The coins button still opens the shop once the video is gone.
        f.Host.Click(Centre(cash));
        f.Host.StepSeconds(0.3f);
        Assert.NotNull(WidgetManager.Instance!.GetWidget(WidgetName.ShopPanle));
    }

    [Fact]
    public void A_level_stands_still_behind_its_start_interstitial_and_starts_when_it_is_closed()
    {
        using var f = new AdsFixture();
        f.WaitForMediatedAds();
        var mode = ModeInfo.GetSington();
        // Mode and level are set before the scene loads, because the level and its interstitial
        // start with it.
        mode.IsInLevelMode = true;
        mode.IsInFreeMode = false;
        Main.Sington.GetUserData().nowlevel = 2;
        Assert.True(f.Host.LoadSceneNow("ingame"));
        f.Host.Step();
        Assert.Equal(AdShowing.Interstitial, f.Net.showing);
        var hub = CarParkGameRule.instanse!;
        float clock = hub.time;
        float gameTime = Time.time;

        f.Host.StepSeconds(8f);
        // Compared exactly: even one frame of running time under the ad would be a failure.
        Assert.Equal(clock, hub.time);
        Assert.Equal(gameTime, Time.time);
        Assert.True(hub.userCar == null || !hub.userCar.canControl, "the rider got going under the ad");

        f.Host.Click(f.Net.closeButtonPosition);
        Assert.Equal(AdShowing.None, f.Net.showing);
        f.Host.StepUntil(() => hub.userCar is { canControl: true }, "control handed to the rider", 600);
        float atControl = hub.time;
        // The level clock counts down from the level's full time, so at the moment of control
        // nothing may have been lost. One second later it must be about one lower.
        Assert.Equal(hub.nowLevelData.Time, atControl, 2);
        f.Host.StepSeconds(1f);
        Assert.InRange(atControl - hub.time, 0.9f, 1.1f);
    }
}
