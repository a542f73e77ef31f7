/*
 * Checks the parts of the fuel system that the player meets: the gauge, the switch that turns the
 * drain on, and the two refuel panels. The tests set fuel and coins through FuelFixture, step
 * frames and read back texts, flags and user data. The parts are linked by the empty-tank message:
 * the model posts it once and disarms, the gauge answers by opening the refuel panel, and a refuel
 * or a plain close arms the model again. Play-scene tests also check who controls the bike.
 */
using Engine.InputSystem;
using Engine.UI;
using Ulvo.Widget;

namespace Game.Tests.economy;

public class FuelGaugeTests
{
    /// <summary>
    /// Wires a gauge by hand with each display on an object of its own, so that the warning flag
    /// can be switched without hiding the texts or the bar.
    /// </summary>
    private static OiShowlPanel Gauge()
    {
        var go = new GameObject("Gauge");
        var g = go.AddComponent<OiShowlPanel>();
        g.pesentText = new GameObject("Pct").AddComponent<Text>();
        g.remainText = new GameObject("Remain").AddComponent<Text>();
        g.pesentImage = new GameObject("Bar").AddComponent<Image>();
        g.warningFlag = new GameObject("Flag");
        return g;
    }

    [Fact]
    public void The_gauge_shows_the_whole_percentage_and_fills_the_bar()
    {
        using var f = new FuelFixture(oil: 57.9f);
        var g = Gauge();
        f.Host.Step(3);
        // The text drops the fraction, so 57.9 shows as 57 and not 58, while the bar keeps the
        // exact share.
        Assert.Equal("57%", g.pesentText!.text);
        Assert.Equal(0.579f, g.pesentImage!.fillAmount, 4);
        Assert.Equal(OilAdder.FormatTime(OilAdder.GetSington().remainAddoilTime), g.remainText!.text);
    }

    /// <summary>
    /// The limit is inclusive: exactly 5 units warns and 5.1 does not.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.1f, false)]
    [InlineData(0f, true)]
    public void In_the_play_scene_the_warning_shows_at_five_units_or_less(float oil, bool warns)
    {
        using var f = new FuelFixture(oil: oil);
        f.PlayScene();
        var g = Gauge();
        // The time holds two full two-second waits. The count of two below also means that no buzz
        // comes at the very start, as that would make three.
        f.Host.StepSeconds(4.5f);
        Assert.Equal(warns, g.warningFlag!.activeSelf);
        // The buzz repeats at most every two seconds of game time.
        Assert.Equal(warns ? 2 : 0, f.Log.Plain.Count(l => l.StartsWith("Vibrate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Outside_the_play_scene_an_empty_tank_never_warns()
    {
        // Zero fuel is the strongest case for a warning, so only the missing play scene can keep
        // the flag off.
        using var f = new FuelFixture(oil: 0f);
        var g = Gauge();
        f.Host.Step(5);
        Assert.False(g.warningFlag!.activeSelf);
    }

    [Fact]
    public void The_empty_tank_message_opens_the_refuel_panel_a_moment_later()
    {
        using var f = new FuelFixture(oil: 10f);
        Gauge();
        // The gauge has to be listening before the message is posted, so it gets a frame to start.
        f.Host.Step();
        NotificationCenter.DefaultCenter.PostNotification(null, "OnBuyOil");
        // The panel is opened with a delay, not inside the message call; it is there within 0.2 s.
        Assert.Null(EngineObject.FindObjectOfType<OilAddCanvas>());
        f.Host.StepSeconds(0.2f);
        Assert.NotNull(EngineObject.FindObjectOfType<OilAddCanvas>());
    }
}

public class FuelDrainSwitchTests
{
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 1f, false)]    // level mode never drains
    public void The_drain_runs_while_the_throttle_is_worked_outside_level_mode(bool level, float throttle, bool drains)
    {
        using var f = new FuelFixture(oil: 50f);
        var hub = f.PlayScene(level);
        hub.gameObject.AddComponent<OilUseCheck>();
        VirtualInput.Primary.SetAxis("Vertical", throttle);
        f.Host.Step();
        Assert.Equal(drains, OilAdder.GetSington().decreaseOil);
        // The virtual input is shared between tests, so the throttle is let go again.
        VirtualInput.Primary.SetAxis("Vertical", 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_tank_takes_control_only_when_set_to_and_gives_it_back_with_fuel(bool setControl)
    {
        using var f = new FuelFixture(oil: 0f);
        var hub = f.PlayScene();
        hub.gameObject.AddComponent<OilUseCheck>().setControlFlag = setControl;
        f.Host.Step();
        // With the flag off, an empty tank leaves control alone. With it on, control is taken in
        // the first frame and returned as soon as there is any fuel, here half a unit.
        Assert.Equal(!setControl, hub.userCar!.canControl);
        FuelFixture.User.gameOil = 0.5f;
        f.Host.Step();
        Assert.True(hub.userCar.canControl);
    }
}

public class RefuelPanelTests
{
    /// <summary>
    /// Opens the panel from the same template that the gauge uses and gives it one frame to start
    /// before a test presses anything. The fixture must exist first, as it registers the content.
    /// </summary>
    private static OilAddCanvas Panel(FuelFixture f)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(OiShowlPanel.RefuelPanelTemplate)!);
        go.SetActive(true);
        f.Host.Step();
        return go.GetComponent<OilAddCanvas>()!;
    }

    /// <summary>
    /// A refuel adds 30 units for 7000 coins. In the second case 80 + 30 would be 110, so the tank
    /// stops at 100 but the full price is still paid.
    /// </summary>
    [Theory]
    [InlineData(7000, 0f, 0, 30f, true)]      // exactly enough: the balance is spent
    [InlineData(9000, 80f, 2000, 100f, true)] // the part above the tank is lost
    [InlineData(6999, 10f, 6999, 10f, false)] // too few: the question, nothing changes
    public void The_coin_refuel_costs_7000_and_closes_the_panel(int coins, float oil, int coinsAfter, float oilAfter, bool closes)
    {
        using var f = new FuelFixture(oil: oil, money: coins);
        var hub = f.PlayScene();
        // Control and arming are both switched off beforehand, so that a successful refuel can be
        // seen to restore them and a refused one to leave them off.
        hub.userCar!.canControl = false;
        var panel = Panel(f);
        var model = OilAdder.GetSington();
        model.postOnBuyOil = false;
        panel.addOilByCoins();
        f.Host.Step();
        Assert.Equal(coinsAfter, Main.Sington.nowCoins);
        Assert.Equal(oilAfter, FuelFixture.User.gameOil);
        // The variable still holds the panel, so comparing equal to null means that the object has
        // been destroyed.
        Assert.Equal(closes, panel == null);
        Assert.Equal(closes, hub.userCar.canControl);
        Assert.Equal(closes, model.postOnBuyOil);
    }

    [Fact]
    public void A_coin_refuel_on_a_full_tank_takes_no_coins_and_the_covers_show()
    {
        using var f = new FuelFixture(oil: 100f, money: 9000);
        var panel = Panel(f);
        Assert.True(panel.watchADsMask!.activeSelf);
        Assert.True(panel.coinBuyMask!.gameObject.activeSelf);
        // There is no play scene here, so the garage button stays hidden; inside one it shows, as
        // the next test checks.
        Assert.False(panel.garageButton!.activeSelf);
        panel.addOilByCoins();
        Assert.Equal(9000, Main.Sington.nowCoins);
    }

    [Fact]
    public void After_a_video_refuel_the_next_empty_tank_shows_an_interstitial_after_coins_it_does_not()
    {
        using var f = new FuelFixture(oil: 10f, money: 20000);
        var hub = f.PlayScene();
        var model = OilAdder.GetSington();
        // Cleared before each refuel, so that a set flag can only come from the refuel itself. The
        // video sets it and the coins leave it clear.
        model.showADsFlag = false;
        var panel = Panel(f);
        Assert.True(panel.garageButton!.activeSelf);
        panel.SuccessWatchADs();
        f.Host.Step();
        // The video adds 50 units to the 10 in the tank, more than the 30 that coins buy.
        Assert.Equal(60f, FuelFixture.User.gameOil);
        Assert.True(model.showADsFlag);
        model.showADsFlag = false;
        Panel(f).addOilByCoins();
        Assert.False(model.showADsFlag);
        Assert.True(hub.userCar!.canControl);
    }

    [Fact]
    public void Closing_without_a_refuel_re_arms_the_empty_tank_sequence()
    {
        using var f = new FuelFixture(oil: 0f);
        f.PlayScene();
        var listener = new GameObject("Listener").AddComponent<BuyOilListener>();
        // The gauge is what opens the panel when the message arrives; the panel looked up below
        // comes from it.
        new GameObject("Gauge").AddComponent<OiShowlPanel>();
        var model = OilAdder.GetSington();
        f.Host.Step();
        model.DecreasePLayerLife(1f);
        // Long enough for both delays, first the message and then the opening of the panel.
        f.Host.StepSeconds(0.4f);
        Assert.False(model.postOnBuyOil);
        var panel = EngineObject.FindObjectOfType<OilAddCanvas>()!;
        // Closing adds no fuel. If it did not arm the sequence again, the next empty step would
        // pass silently and the second message would never come.
        panel.OnClose();
        Assert.True(model.postOnBuyOil);
        model.DecreasePLayerLife(1f);
        f.Host.StepSeconds(0.4f);
        Assert.Equal(2, listener.count);
    }

    [Fact]
    public void The_small_panel_refuels_by_video_re_arms_and_gives_the_bike_back()
    {
        using var f = new FuelFixture(oil: 0f);
        var hub = f.PlayScene();
        hub.userCar!.canControl = false;
        var model = OilAdder.GetSington();
        model.postOnBuyOil = false;
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("OilAddCanvas1")!);
        go.SetActive(true);
        f.Host.Step();
        var small = go.GetComponent<OilAddCanvas1>()!;
        // The text agrees with the award: 50 units in a tank of 100.
        Assert.Equal("50%", small.watchAdAwardPesentText!.text);
        small.SuccessWatchADs();
        f.Host.Step();
        Assert.Equal(50f, FuelFixture.User.gameOil);
        Assert.True(model.postOnBuyOil);
        Assert.True(hub.userCar.canControl);
        Assert.True(small == null);
    }

    [Fact]
    public void Control_goes_back_only_to_a_bike_that_is_still_there()
    {
        using var f = new FuelFixture(oil: 10f);
        var hub = f.PlayScene();
        EngineObject.Destroy(hub.userCar!.gameObject);
        // After this frame the bike is gone, though the hub may still refer to it. The refuel must
        // pay out its 50 units without touching the bike or logging an error.
        f.Host.Step();
        var panel = Panel(f);
        panel.SuccessWatchADs();
        f.Host.Step();
        Assert.Empty(f.Log.Errors);
        Assert.Equal(60f, FuelFixture.User.gameOil);
    }

    [Fact]
    public void Yes_to_the_not_enough_cash_question_opens_the_shop()
    {
        using var f = new FuelFixture(oil: 10f, money: 10);
        var canvas = new GameObject("Stack") { tag = "Parent" };
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        new GameObject("WidgetManager").AddComponent<WidgetManager>();
        var panel = Panel(f);
        // Answers the question directly. The shop has to be registered with the widget manager one
        // frame later.
        panel.GoShop();
        f.Host.Step();
        Assert.NotNull(WidgetManager.Instance!.GetWidget(WidgetName.ShopPanle));
    }
}
