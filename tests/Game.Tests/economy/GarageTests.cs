/*
 * Plays the garage scene on a headless host and checks what the player would see and own
 * afterwards: the shown vehicle, purchases, try-ons, upgrades, the daily bonus and the scrolling
 * lists. A test registers the content, loads the scene, lets it settle, then acts through the
 * garage singleton, a button's click event or a tap at a screen point, and steps the host before
 * it reads the result. The state under test lives in shared statics, namely the garage singleton,
 * the user data and coins on Main.Sington, and the game records, so changes the scene must see at
 * start-up are made before it loads. A few static list calculations are checked without a scene.
 */
using Engine.Hosting;
using Engine.UI;
using Ulvo.Widget;
using Game.Tests.ui;

namespace Game.Tests.economy;

/// <summary>The garage scene as the player uses it, on the game's own data.</summary>
public sealed class GarageTests
{
    /// <summary>
    /// The callback runs once the host exists but before the scene loads, so the garage starts up
    /// on the changed data. The 0.7 seconds let the scene settle yet stay short of the two seconds
    /// after which the daily bonus opens. The caller disposes the host.
    /// </summary>
    private static HeadlessHost StartGarage(Action? before = null)
    {
        global::Content.ContentRegistry.RegisterAll();
        var host = new HeadlessHost();
        before?.Invoke();
        Assert.True(host.LoadSceneNow("Garage"));
        host.StepSeconds(0.7f);
        return host;
    }

    /// <summary>
    /// Read anew at each use, so it is valid just while a garage scene is loaded; the null is waved
    /// through here and would fail at the first member access.
    /// </summary>
    private static qzr.Garage G => qzr.Garage.garage!;

    /// <summary>
    /// Acts as if a drag of the vehicle list had ended on this vehicle. An unknown key would pass
    /// -1 on, since FindIndex reports a miss that way.
    /// </summary>
    private static void Show(HeadlessHost host, string key)
    {
        G.BuyCarDragEnd(G.cars.FindIndex(c => c.Key == key));
        host.Step();
    }

    [Fact]
    public void The_garage_lists_every_vehicle_with_a_show_model_and_starts_on_the_chosen_one()
    {
        // The choice has to be in the user data before the scene loads, because the garage picks
        // its first vehicle while starting.
        using var host = StartGarage(() => Main.Sington.GetUserData().nowcar = "car4");
        Assert.Equal(12, G.cars.Count);
        Assert.All(G.carShows, s => Assert.NotNull(s));
        Assert.Equal("car4", G.GetNowCar()!.Key);
        Assert.True(G.carShows[G.nowCar]!.activeSelf);
        // Together with the line above this proves that the chosen vehicle's model is the one
        // showing and that the other eleven are hidden.
        Assert.Equal(1, G.carShows.Count(s => s!.activeSelf));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_unknown_chosen_vehicle_shows_the_first_and_an_owned_vehicle_is_no_longer_on_offer()
    {
        using var host = StartGarage(() =>
        {
            // No vehicle has this key, so the garage falls back to index 0. The same start also
            // has car3 owned while its unlock item still has one to sell; loading the garage must
            // bring that count to 0.
            Main.Sington.GetUserData().nowcar = "car99";
            GameDataExtensions.TryGetCustom<UnLockItemRecord>("carUnlock3")!.goodCount = 1;
            GameDataExtensions.TryGetCustom<CarRecord>("car3")!.isunlock = true;
        });
        Assert.Equal(0, G.nowCar);
        Assert.Equal(0, GameDataExtensions.TryGetCustom<UnLockItemRecord>("carUnlock3")!.goodCount);
    }

    /// <summary>
    /// car3 costs 5000: the exact sum buys it and leaves 0, while one coin less buys nothing and
    /// takes nothing.
    /// </summary>
    [Theory]
    [InlineData(5000, true, 0)]
    [InlineData(4999, false, 4999)]
    public void Buying_the_shown_vehicle_with_coins_lifts_the_lock(int coins, bool bought, int left)
    {
        using var host = StartGarage();
        Main.Sington.nowCoins = coins;
        Show(host, "car3");
        Assert.True(G.isnowPageLock);
        // Fires the click event itself, so the test covers the purchase and not whether the button
        // can be reached on screen.
        G.carUnlockPanel!.coinButton!.onClick.Invoke();
        host.Step();
        Assert.Equal(bought, GameDataExtensions.TryGetCustom<CarRecord>("car3")!.isunlock);
        Assert.Equal(left, Main.Sington.nowCoins);
        Assert.Equal(!bought, G.isnowPageLock);
    }

    [Fact]
    public void Play_rides_an_owned_vehicle_into_the_mode_choice_and_refuses_one_not_owned()
    {
        using var host = StartGarage();
        // car5 is not owned, so Play must leave the saved choice on car1 and open no panel. Going
        // back to car1 then shows that the same call works for an owned vehicle.
        Show(host, "car5");
        G.Play();
        host.Step();
        Assert.Equal("car1", Main.Sington.GetUserData().nowcar);
        Assert.Null(WidgetManager.Instance!.GetWidget(WidgetName.ModesSelectPanel));
        Show(host, "car1");
        G.Play();
        host.StepSeconds(0.3f);
        Assert.NotNull(WidgetManager.Instance!.GetWidget(WidgetName.ModesSelectPanel));
    }

    [Fact]
    public void A_paint_not_owned_is_tried_on_and_put_back_on_play_and_on_leaving()
    {
        using var host = StartGarage();
        Show(host, "car1");
        var car = G.GetNowCar()!;
        G.PaintClick();
        host.StepSeconds(0.5f);
        // The search covers the cells the scroller has active at the moment, which is why the
        // paint page gets half a second to fill first. The pattern also passes over cells without
        // data.
        var cell = G.paintScroller!.ActiveCellViews.OfType<CarItemsView>().First(c => c.data is { isunlock: false });
        // Trying on changes nowpaint alone. temppaint keeps the last owned paint, and that is what
        // Play and leaving the garage put back.
        cell.ChangeData();
        Assert.Equal(cell.data!.Key, car.nowpaint!.Key);
        Assert.Equal("car1_Paint1", car.temppaint!.Key);
        G.Play();
        Assert.Equal("car1_Paint1", car.nowpaint!.Key);

        // Play has undone the first try-on, so the paint is tried on again to test the second way
        // out, a change of scene.
        cell.ChangeData();
        Assert.Equal(cell.data!.Key, car.nowpaint!.Key);
        Assert.True(host.LoadSceneNow("Cover"));
        host.Step();
        // The garage has been left by now, so the record is fetched from the game data and not
        // through the garage.
        Assert.Equal("car1_Paint1", GameDataExtensions.TryGetCustom<CarRecord>("car1")!.nowpaint!.Key);
    }

    [Fact]
    public void An_owned_paint_tried_on_becomes_the_fallback_too()
    {
        using var host = StartGarage();
        Show(host, "car1");
        var car = G.GetNowCar()!;
        var paint = car.paint_list[3];
        // Marked as owned before the paint page opens. Unlike a locked paint, an owned one must
        // move temppaint along with nowpaint, or Play would take it off again.
        paint.isunlock = true;
        G.PaintClick();
        host.StepSeconds(0.5f);
        var cell = G.paintScroller!.ActiveCellViews.OfType<CarItemsView>().First(c => c.data!.Key == paint.Key);
        cell.ChangeData();
        Assert.Equal(paint.Key, car.nowpaint!.Key);
        Assert.Equal(paint.Key, car.temppaint!.Key);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_upgrade_is_offered_below_the_top_level(int level, bool offered)
    {
        using var host = StartGarage();
        G.GetNowCar()!.nowLevel = level;
        // The level was written straight into the record, so the page has to be refreshed by hand
        // before its panel is read.
        G.FreashPage();
        Assert.Equal(offered, G.carUpgradeLockPanel!.coinRoot!.activeSelf);
        Assert.Equal(!offered, G.carUpgradeLockPanel.coinMaskRoot!.activeSelf);
        // The top-level row ends here, since there is nothing to buy. The other row spends exactly
        // the price of 1500, rises from 4 to 5 and must then find the offer gone.
        if (!offered) return;
        Main.Sington.nowCoins = 1500;
        UpgradeWithCoins(host, yes: true);
        Assert.Equal(5, G.GetNowCar()!.nowLevel);
        Assert.Equal(0, Main.Sington.nowCoins);
        Assert.False(G.carUpgradeLockPanel.coinRoot.activeSelf);
    }

    // The UPGRADE tab and its coin button tapped, then the question answered.
    private static InfoWindowsCtrl UpgradeWithCoins(HeadlessHost host, bool yes)
    {
        // The bonus panel would otherwise open by itself in the middle of these taps and lie over
        // the buttons.
        CloseTheDailyBonus(host);
        host.Click(ScreenPoints.Centre(G.upgredeButton!));
        // The tab's page needs time to come up before its coin button can be tapped at its place
        // on screen.
        host.StepSeconds(0.5f);
        host.Click(ScreenPoints.Centre(G.carUpgradeLockPanel!.coinRoot!.GetComponent<Button>()!));
        host.StepSeconds(0.5f);
        var question = InfoWindowsCtrl.sington!;
        Assert.NotNull(question);
        host.Click(ScreenPoints.Centre((yes ? question.yes : question.no)!.GetComponent<RectTransform>()!));
        host.StepSeconds(0.5f);
        // Handed back after the answer so that the caller can still read the text that was asked.
        return question;
    }

    // The garage opens the daily bonus by itself two seconds in, the first time of the day; its tab closes it.
    internal static void CloseTheDailyBonus(HeadlessHost host)
    {
        // Steps until the panel appears or 2.2 seconds have passed, a little more than its
        // two-second delay. Unscaled time is used, so a changed time scale does not stretch the
        // wait. On a second call in one test the bonus has already been shown, and the wait runs
        // to its end.
        for (float end = Time.unscaledTime + 2.2f; Time.unscaledTime < end && WidgetManager.Instance!.GetWidget(WidgetName.DailyPanel) == null;) host.Step();
        host.StepSeconds(0.3f);
        // No panel after the wait means the bonus is not due, so there is nothing to close.
        if (WidgetManager.Instance!.GetWidget(WidgetName.DailyPanel) == null) return;
        // The tab that opens the panel also closes it, so tapping it without the check above would
        // open the bonus instead.
        host.Click(ScreenPoints.Centre(EngineObject.FindObjectOfType<TopBarW>()!.dailyButton!));
        host.StepSeconds(0.5f);
        Assert.Null(WidgetManager.Instance!.GetWidget(WidgetName.DailyPanel));
    }

    [Fact]
    public void Each_kind_of_bike_has_an_icon_of_its_own_shape_not_the_same_one_recoloured()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var backing = new Engine.Core.Color(0.16f, 0.2f, 0.34f);
        // Where each icon draws something other than its round backing, colour aside.
        var shapes = Enumerable.Range(1, 12).ToDictionary(n => n, n =>
        {
            var tex = Resources.Load<Engine.Rendering.Sprite>("Icon/car" + n)!.texture;
            var mask = new bool[tex.width * tex.height];
            for (int y = 0; y < tex.height; y++)
                for (int x = 0; x < tex.width; x++)
                {
                    var c = tex.GetPixel(x, y);
                    // A pixel belongs to the shape when it is more than half opaque and its three
                    // channel differences from the backing add up to over 0.15. A pixel of (0.26,
                    // 0.2, 0.34) is just 0.1 away and still counts as backing.
                    mask[y * tex.width + x] = c.a > 0.5f && MathF.Abs(c.r - backing.r) + MathF.Abs(c.g - backing.g) + MathF.Abs(c.b - backing.b) > 0.15f;
                }
            return mask;
        });
        // One bike stands for each kind. Bikes of the same kind may share a shape and differ in
        // colour, so they are not compared with each other.
        var kinds = shapes.Keys.GroupBy(global::Content.Vehicles.MotorbikeModels.KindOf).Select(g => g.First()).ToList();
        for (int i = 0; i < kinds.Count; i++)
            for (int j = i + 1; j < kinds.Count; j++)
            {
                // Counts the places where one icon draws and the other shows backing. Colour is
                // already gone from the masks, so a recoloured copy would score close to 0 and
                // fail the limit of 60.
                int differ = shapes[kinds[i]].Zip(shapes[kinds[j]]).Count(p => p.First != p.Second);
                Assert.True(differ > 60, $"car{kinds[i]} and car{kinds[j]} have icons of the same shape ({differ} pixels apart)");
            }
    }

    [Fact]
    public void The_show_bike_and_its_riders_feet_stand_on_the_turntable_not_in_it()
    {
        using var host = StartGarage();
        var plate = GameObject.Find("Turntable")!.transform.Find("Plate")!;
        float top = plate.position.Y + plate.lossyScale.Y;   // a unit cylinder is two high
        var show = G.carShows[G.nowCar]!;
        var feet = show.GetComponentsInChildren<Transform>().Where(t => t.name is "LeftFoot" or "RightFoot").ToList();
        Assert.Equal(2, feet.Count);
        // The feet may be up to 0.3 above the plate but sink no more than 0.01 into it; the
        // model's own origin has to meet the plate's top within 0.01 either way.
        Assert.All(feet, f => Assert.InRange(f.position.Y, top - 0.01f, top + 0.3f));
        Assert.InRange(show.transform.position.Y, top - 0.01f, top + 0.01f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_wheel_bought_in_the_garage_puts_the_rims_of_its_icon_on_the_bike(int index)
    {
        using var host = StartGarage();
        Main.Sington.nowCoins = 5000;
        G.WheelClick();
        host.StepSeconds(0.5f);
        // Brings the wanted wheel to the middle of the list, so that an active cell for it exists
        // when the search below runs; First throws when there is none.
        G.WheelDragEnd(index);
        host.Step();
        var car = G.GetNowCar()!;
        var item = car.wheel_list[index]!;
        var cell = G.wheelScroller!.ActiveCellViews.OfType<CarItemsView>().First(c => c.data!.Key == item.Key);
        cell.OnClick();
        cell.BuyYes();                      // the notice's BUY
        host.Step(3);
        Assert.True(item.isunlock);
        Assert.Equal(item.Key, car.nowwheel!.Key);

        var icon = Resources.Load<Engine.Rendering.Sprite>("Icon/" + item.icon)!.texture;
        // Samples one pixel of the icon's ring, 39 pixels from the point (64, 64), as the colour
        // the rims must take.
        var ring = icon.GetPixel(64, 64 + 39);
        var show = G.carShows[G.nowCar]!;
        var rims = show.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Where(r => r.name == "Rim").ToList();
        Assert.NotEmpty(rims);
        foreach (var r in rims)
        {
            var c = r.sharedMaterial!.color;
            // The three channel differences are added up, so a small rounding error passes and
            // another wheel's colour does not.
            Assert.True(MathF.Abs(c.r - ring.r) + MathF.Abs(c.g - ring.g) + MathF.Abs(c.b - ring.b) < 0.1f, $"the bike's rim is {c}, its icon's {ring}");
        }
    }

    [Fact]
    public void Each_daily_tile_shows_the_days_coins_once_and_the_videos_coins_marked_as_the_videos()
    {
        using var host = StartGarage();
        // The panel opens by itself on the first visit of the day; the test does nothing to call
        // it up.
        host.StepUntil(() => WidgetManager.Instance!.GetWidget(WidgetName.DailyPanel) != null, "the daily bonus to open", 200);
        host.StepSeconds(0.5f);
        var days = WidgetManager.Instance!.GetWidget(WidgetName.DailyPanel)!.transform.Find("Frame/Days")!;
        // The expected sums come from the table the panel is built from, so a change of the
        // amounts needs no change here. The tile count is compared first because the loop reads
        // the tiles by index.
        var amounts = global::Content.Economy.DailyPanelBuilder.Days;
        Assert.Equal(amounts.Length, days.childCount);
        for (int i = 0; i < amounts.Length; i++)
        {
            var tile = days.GetChild(i);
            string coins = "+" + amounts[i].money.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(coins, tile.Find("Normal")!.GetComponent<Text>()!.text);
            Assert.True(tile.Find("VideoMark")!.gameObject.activeInHierarchy, $"day {i + 1}'s video coins carry no video mark");
            Assert.Equal("+" + amounts[i].video.ToString(System.Globalization.CultureInfo.InvariantCulture), tile.Find("Video")!.GetComponent<Text>()!.text);
        }
    }

    [Fact]
    public void The_upgrade_button_shows_its_price_and_asks_before_it_spends()
    {
        using var host = StartGarage();
        Main.Sington.nowCoins = 3000;
        var car = G.GetNowCar()!;
        int level = car.nowLevel;
        var price = G.carUpgradeLockPanel!.coinText!;

        // The answer is no at first: the price must be on show and the question asked, but the
        // 3000 coins and the level stay as they were. The yes that follows takes 1500 and adds one
        // level.
        var question = UpgradeWithCoins(host, yes: false);
        Assert.Equal("1500", price.text);
        Assert.True(price.gameObject.activeInHierarchy);
        // The question groups the thousands, as in 1,500, while the button's label writes the
        // plain 1500.
        Assert.Equal("Upgrade this bike for 1,500 coins?", question.info!.text);
        Assert.Equal(3000, Main.Sington.nowCoins);
        Assert.Equal(level, car.nowLevel);

        UpgradeWithCoins(host, yes: true);
        Assert.Equal(1500, Main.Sington.nowCoins);
        Assert.Equal(level + 1, car.nowLevel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_bars_show_the_stats_at_the_level_against_the_top_level()
    {
        using var host = StartGarage();
        var car = G.GetNowCar()!;
        // Level 2 gives 100 + 2 x 10 = 120 and the top level 5 gives 100 + 5 x 10 = 150. Of a
        // whole bar of 160, the current part then fills 0.75 and the target part about 0.94.
        car.speed = 100f; car.speedAdd = 10f; car.nowLevel = 2;
        G.FreashPage();
        var bar = G.speedPropertys[0]!;
        Assert.Equal(160f, bar.fullValue);
        Assert.Equal("120", bar.currentInfoText!.text);
        Assert.Equal(120f / 160f, bar.current!.slotImage!.fillAmount, 2);
        Assert.Equal(150f / 160f, bar.target!.slotImage!.fillAmount, 2);
    }

    /// <summary>
    /// The list holds the 12 vehicles three times over, 36 rows. The row given is the first in view
    /// and the centre lies two further on, so vehicle 0 needs row 34: (34 + 2) % 36 = 0. Vehicle 3
    /// needs row 1.
    /// </summary>
    [Theory]
    [InlineData(0, 36, 34)]
    [InlineData(3, 36, 1)]
    [InlineData(11, 36, 9)]
    public void A_vehicle_jump_wraps_past_the_last_row(int vehicle, int rows, int row)
    {
        using var host = StartGarage();
        Assert.Equal(rows, G.CarControl!.data!.Count);
        G.CarControl.JumpTo(vehicle);
        G.buyCarScroller!.RefreshActive();
        host.Step();
        var centre = G.buyCarScroller.ActiveCellViews.First(c => c.dataIndex == (row + 2) % rows);
        Assert.Equal(vehicle, ((BuyCarItemView)centre).number);
    }

    /// <summary>
    /// The second number is the row's remainder within one copy of the list: 27 % 12 = 3, and 6 % 6
    /// starts again at 0.
    /// </summary>
    [Theory]
    [InlineData(27, 12, "Cell_27_3")]
    [InlineData(5, 6, "Cell_5_5")]
    [InlineData(6, 6, "Cell_6_0")]
    public void Cells_are_named_after_their_row_and_item(int row, int perCopy, string name) =>
        Assert.Equal(name, BuyCarControl.CellName(row, perCopy));

    /// <summary>
    /// The target is the tapped index less the centre offset, wrapped into the list: 10 - 2 = 8,
    /// while 1 - 2 = -1 becomes 35.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 36, 35)]
    [InlineData(10, 2, 36, 8)]
    [InlineData(2, 2, 36, 0)]
    public void A_tapped_cell_glides_to_the_centre(int dataIndex, int centre, int cells, int target) =>
        Assert.Equal(target, GarageCellView<CarRecord>.GlideTarget(dataIndex, centre, cells));
}

public sealed class GarageArrowTests
{
    [Fact]
    public void The_arrows_bring_the_next_bike_and_try_on_the_next_paint()
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow("Garage"));
        host.StepSeconds(0.7f);
        var g = qzr.Garage.garage!;
        var arrows = EngineObject.FindObjectsOfType<global::GarageStepButton>();
        // Single also asserts that the scene has exactly one arrow for this list and direction;
        // none or two would throw.
        var nextCar = arrows.Single(a => a.list == global::GarageStepButton.ListKind.Cars && a.step == 1);
        var prevPaint = arrows.Single(a => a.list == global::GarageStepButton.ListKind.Paints && a.step == -1);
        nextCar.Step();
        Assert.Equal(1, g.nowCar);
        // Goes back to the first vehicle before the paints are touched, as the arrow has just
        // moved on to index 1.
        g.BuyCarDragEnd(0);
        g.PaintClick();
        host.Step();
        prevPaint.Step();
        host.Step();
        var car = g.GetNowCar()!;
        // The first paint is worn at the start, so one step back wraps round to the last paint of
        // the list.
        Assert.Equal(car.paint_list[^1].Key, car.nowpaint!.Key);
        Assert.Empty(host.Errors);
    }
}

public sealed class GarageVideoTests
{
    [Fact]
    public void A_watched_video_pays_for_one_upgrade_level_without_coins()
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow("Garage"));
        host.StepSeconds(0.7f);
        Engine.Services.AdNetwork.Instance.Init("test-key", Engine.Services.AdUnits.RewardedVideo);
        // The video button needs a loaded video, so the test waits for the ad service to report
        // one before it clicks.
        host.StepUntil(() => Engine.Services.AdNetwork.Instance.IsRewardedVideoAvailable(), "a rewarded video to load", 600);
        var g = qzr.Garage.garage!;
        int coins = Main.Sington.nowCoins;
        g.carUpgradeLockPanel!.videoButton!.onClick.Invoke();
        // Reports the video as watched without playing it. The placement is read after the click,
        // so the reward goes to the request the button has just made.
        SDKManager.Instance.OnRewarded(Engine.Services.AdNetwork.Instance.currentPlacement);
        Assert.Equal(1, g.GetNowCar()!.nowLevel);
        Assert.Equal(coins, Main.Sington.nowCoins);
    }
}

public sealed class GarageCoverLineTests
{
    /// <summary>
    /// The two vehicles are got in different ways, so the cover must choose its line by vehicle:
    /// one names the bike to unlock, the other sends the player to the wheel.
    /// </summary>
    [Theory]
    [InlineData("car4", "Unlock the Commuter")]
    [InlineData("car2", "Win it on the lucky wheel!")]
    public void The_lock_cover_says_how_to_get_the_shown_bike(string key, string line)
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow("Garage"));
        host.StepSeconds(0.7f);
        var g = qzr.Garage.garage!;
        g.BuyCarDragEnd(g.cars.FindIndex(c => c.Key == key));
        host.Step();
        Assert.Equal(line, GameObject.Find("HowToGet")!.GetComponent<Text>()!.text);
    }
}

public sealed class GarageShakeTests
{
    [Fact]
    public void A_tap_on_the_lock_cover_bounces_the_buy_button_back_to_its_size()
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow("Garage"));
        host.StepSeconds(0.7f);
        var g = qzr.Garage.garage!;
        // A vehicle that is not owned has to be on show, since the tap goes to its lock cover.
        g.BuyCarDragEnd(g.cars.FindIndex(c => c.Key == "car4"));
        host.Step();
        var buy = g.carUnlockPanel!.coinRoot!.transform;
        GameObject.Find("CarLock")!.GetComponent<Button>()!.onClick.Invoke();
        host.Step();
        // One step after the tap the button is already more than 5 percent larger. Half a second
        // later it must be back at 1, or repeated taps could leave it swollen.
        Assert.True(buy.localScale.X > 1.05f);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, buy.localScale.X, 2);
        Assert.Empty(host.Errors);
    }
}

public sealed class GaragePaintBuyTests
{
    /// <summary>
    /// Shows the first vehicle, opens its paints and returns the first active cell that is still
    /// locked. Once that paint has been bought, another call returns a different cell.
    /// </summary>
    private static CarItemsView LockedPaintCell(HeadlessHost host)
    {
        var g = qzr.Garage.garage!;
        g.BuyCarDragEnd(0);
        g.PaintClick();
        host.StepSeconds(0.5f);
        return g.paintScroller!.ActiveCellViews.OfType<CarItemsView>().First(c => c.data is { isunlock: false });
    }

    /// <summary>
    /// Null when no question window is open, so a comparison fails with a readable message instead
    /// of an exception.
    /// </summary>
    private static string? Info => InfoWindowsCtrl.sington == null ? null : InfoWindowsCtrl.sington.info?.text;

    [Fact]
    public void Too_few_coins_ask_about_the_shop_and_no_asks_the_unlock_question_again()
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow("Garage"));
        host.StepSeconds(0.7f);
        var cell = LockedPaintCell(host);
        // Ten coins are below the paint's price of 600, so saying yes to the purchase leads to the
        // shop question instead of a sale.
        Main.Sington.nowCoins = 10;
        cell.BuyYes();
        Assert.Equal(InfoWindowsCtrl.notenoughMoney, Info);
        InfoWindowsCtrl.sington!.OnNo();
        // The question comes back on the garage's own unlock panel.
        var panel = WatchAdToUnlockItem.sington!;
        Assert.Equal("Do you wanna unlock this paint?", panel.info!.text);
        // The panel is shown and hidden through its scale, so finding the object is not enough: a
        // scale close to 1 proves that it is open.
        Assert.True(panel.transform.localScale.X > 0.9f);
        Assert.False(cell.data!.isunlock);
        Assert.Equal(10, Main.Sington.nowCoins);
    }

    [Fact]
    public void A_paint_bought_with_coins_or_a_video_is_owned_and_worn()
    {
        global::Content.ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        Assert.True(host.LoadSceneNow("Garage"));
        host.StepSeconds(0.7f);
        var cell = LockedPaintCell(host);
        // Exactly the price, which leaves 0 coins. The second paint below can therefore not have
        // been paid for with coins.
        Main.Sington.nowCoins = 600;
        cell.BuyYes();
        Assert.True(cell.data!.isunlock);
        Assert.Equal(0, Main.Sington.nowCoins);
        var car = qzr.Garage.garage!.GetNowCar()!;
        Assert.Equal(cell.data.Key, car.temppaint!.Key);

        var other = LockedPaintCell(host);
        other.WatchBuyOk();
        Assert.True(other.data!.isunlock);
        Assert.Equal(other.data.Key, car.nowpaint!.Key);
        // A bought paint becomes the fallback as well, so that leaving the garage does not take it
        // off again.
        Assert.Equal(other.data.Key, car.temppaint!.Key);
    }
}
