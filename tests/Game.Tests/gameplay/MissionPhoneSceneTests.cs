/*
 * Plays the loaded career scene from the phone to the mission sites and back, checking coins,
 * fuel, control of the bike and the panels on the way. Most tests start with Ride, which enters
 * the scene and waits for the bike, then offer or accept a mission, put the bike on its site with
 * RideInto and wait for the site's menu to open. Finished videos are imitated by calling the
 * menu's completion callback directly. Coins and fuel live in the shared Main.Sington, so payments
 * are checked against a balance read or set just before the action. Nearly every test ends by
 * requiring an empty error log.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

public class MissionPhoneSceneTests
{
    /// <summary>
    /// The caller owns the returned host. Callers declare the log first, so the host is disposed
    /// before it and anything logged during shutdown is still captured.
    /// </summary>
    private static HeadlessHost Ride(LogCapture log, float oil = 80f)
    {
        var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        CareerScene.Enter(host, oil);
        // Waits only for the bike to exist. It may not be controllable yet, so tests that need to
        // move it or open the phone wait for canControl as well.
        host.StepUntil(() => CarParkGameRule.instanse is { userCar: not null }, "the bike at a city spawn point", 300);
        return host;
    }

    [Fact]
    public void The_ride_offers_the_cinema_and_the_garage_on_the_phone_and_accepting_the_film_routes_the_arrow_there()
    {
        using var log = new LogCapture();
        using var host = Ride(log);
        var phone = EngineObject.FindObjectOfType<MissionMobileSystem>()!;
        OfferCinemaAndGarage();
        host.StepUntil(() => phone.mobileButtons.Count >= 2, "the cinema and the garage on the phone", 300);
        // The film offer heads the list and is the selected one.
        Assert.Equal(typeId.movie, phone.mobileButtons[0].missionNode!.type);
        Assert.Equal(0, phone.mobileButtons[0].transform.GetSiblingIndex());
        var icon = phone.mobileIcon!;
        host.StepUntil(() => CarParkGameRule.instanse!.userCar!.canControl, "control on the bike", 600);
        host.Tap(Engine.InputSystem.KeyCode.Tab);
        Assert.True(icon.IsOpen);
        Assert.Equal(0f, TimeManager.scale);
        // Frames go on while the time scale is 0, so this also proves that the selection and its
        // text hold on the open, paused phone.
        host.Step(10);
        Assert.Same(phone.mobileButtons[0], phone.selectMissionBtn);
        Assert.Equal("Let's go to see a movie and have a rest.", phone.missionInfo!.text);
        Assert.True(phone.receiveBtn!.gameObject.activeSelf);
        phone.getMission();
        var centre = MissionControlCenter.single!;
        Assert.True(centre.doingMisson);
        Assert.Same(phone.mobileButtons[0].missionNode, centre.currentMission);
        Assert.False(phone.receiveBtn.gameObject.activeSelf);
        Assert.True(phone.giveUpButton!.gameObject.activeSelf);
        // The arrow must follow the mission's own transform, not merely a point at the same place.
        Assert.Same(centre.currentMission!.transform, CarParkGameRule.instanse!.missionArrow!.lookTarget);
        host.Tap(Engine.InputSystem.KeyCode.Tab);
        Assert.False(icon.IsOpen);
        Assert.Equal(1f, TimeManager.scale);
        Assert.Equal("Go To See A Movie", icon.missionInfo!.text);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void With_GPS_time_an_accepted_delivery_is_routed_from_the_bike_and_the_arrow_waits_until_GPS_goes_off()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        // Has to be saved before the scene is entered, since GPS is expected to be running already
        // when the scene has settled.
        PlayerPrefs.SetFloat("gpstime", 400f);
        CareerScene.Enter(host, 80f);
        var hub = CarParkGameRule.instanse!;
        host.StepUntil(() => hub.userCar is { canControl: true }, "control on the bike", 600);
        var gps = EngineObject.FindObjectOfType<GpsSystem>()!;
        Assert.True(gps.isReleaseGps);
        // Several delivery kinds share SendGoodMission, so the pizza shop is picked by type.
        // Passing true extends the search to inactive objects.
        var shop = Array.Find(EngineObject.FindObjectsOfType<SendGoodMission>(true), m => m.type == typeId.pisa)!;
        CareerRideSceneTests.AcceptOnPhone(shop);
        Assert.Same(shop, MissionControlCenter.single!.currentMission);
        var route = shop.path;
        Assert.NotNull(route);
        Assert.Same(route, GpsControlCenter.single!.currentNavigationPath);
        // Both ends of the route are the live transforms of the bike and the shop, compared by
        // identity.
        Assert.Same(hub.userCar!.transform, route!.sourcePoint.point);
        Assert.Same(shop.transform, route.targetPoint.point);
        host.Step(3);
        var arrow = hub.missionArrow!;
        // The waiting arrow is hidden by a zero scale while its object stays in place, so the
        // scale is what has to be tested here and after GPS goes off.
        Assert.Equal(Vector3.Zero, arrow.transform.localScale);
        // The GPS button with plenty of time left switches guidance off: the arrow takes over.
        gps.openGpsPanel();
        Assert.False(gps.isReleaseGps);
        host.Step(3);
        Assert.NotEqual(Vector3.Zero, arrow.transform.localScale);
        Assert.Empty(log.Errors);
    }

    // The fuel mission taken on from the phone and the bike at the station with its menu open.
    private static BuyOilMission AtStationOnFuelMission(HeadlessHost host)
    {
        // The order matters: the mission is accepted before the bike arrives, so the refuel that
        // follows counts for it. Waiting for the menu leaves the caller ready to act on
        // station.buyOil.
        var station = EngineObject.FindObjectOfType<BuyOilMission>()!;
        CareerRideSceneTests.AcceptOnPhone(station);
        RideInto(host, station);
        host.StepUntil(() => station.buyOil!.leve3dUI!.gameObject.activeSelf, "the fuel menu", 100);
        return station;
    }

    /// <summary>
    /// Places the bike on the site instead of driving there, slightly above the ground and at rest
    /// so that it does not roll out again. Nothing has reacted when this returns; the caller must
    /// step the host until the site's menu opens. Control is awaited first, as the bike may still
    /// be in its spawn phase.
    /// </summary>
    private static void RideInto(HeadlessHost host, Component site)
    {
        var hub = CarParkGameRule.instanse!;
        host.StepUntil(() => hub.userCar!.canControl, "control on the bike", 300);
        var body = hub.userCar!.GetRigid!;
        body.position = site.transform.position + new Vector3(0f, 0.3f, 0f);
        body.rotation = site.transform.rotation;
        body.velocity = Vector3.Zero;
    }

    [Fact]
    public void Riding_into_the_cinema_opens_its_menu_unasked_and_a_watched_film_pays_without_a_reward_panel()
    {
        using var log = new LogCapture();
        using var host = Ride(log);
        var cinema = EngineObject.FindObjectOfType<WatchAdMission>()!;
        var hub = CarParkGameRule.instanse!;
        RideInto(host, cinema);
        host.StepUntil(() => cinema.watchAD!.leve3dUI!.gameObject.activeSelf, "the cinema menu", 100);
        // An open menu takes control away from the bike, so canControl serves in several tests
        // here as the sign that a menu is open or closed.
        Assert.False(hub.userCar!.canControl);
        Assert.True(cinema.watchADUI!.activeSelf);
        Assert.False(cinema.rotateItem!.transform.parent!.gameObject.activeSelf);
        int coins = Main.Sington.nowCoins;
        cinema.watchAD!.OnRewardAdCompleted();
        Assert.Equal(coins + 1000, Main.Sington.nowCoins);
        // Compares the X coordinate alone, to two decimals, to show that the bike was moved to the
        // completion point.
        Assert.Equal(cinema.compltePoint!.position.X, hub.userCar.transform.position.X, 2);
        // The film was never accepted as a mission, so the 1000 coins come without the panel. The
        // accepted film further down pays the same 1000 and does show it.
        Assert.False(hub.rewardPanel!.gameObject.activeSelf);
        cinema.watchAD.close();
        Assert.True(hub.userCar.canControl);
        Assert.False(cinema.watchADUI.activeSelf);
        Assert.True(cinema.rotateItem.transform.parent.gameObject.activeSelf);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The price is 7000 coins for 50 units of fuel: 7000 coins and 40 fuel become 0 and 90. One
    /// coin less buys nothing, and at 100 the tank is full, so the 9000 coins stay.
    /// </summary>
    [Theory]
    [InlineData(7000, 40f, 0, 90f)]     // exactly the price: paid, fuel added
    [InlineData(6999, 40f, 6999, 40f)]  // too few coins: the question, nothing paid
    [InlineData(9000, 100f, 9000, 100f)] // a full tank takes no coins
    public void The_fuel_menu_sells_fuel_for_coins(int coins, float oil, int coinsAfter, float oilAfter)
    {
        using var log = new LogCapture();
        using var host = Ride(log, oil: 80f);
        var station = EngineObject.FindObjectOfType<BuyOilMission>()!;
        RideInto(host, station);
        host.StepUntil(() => station.buyOil!.leve3dUI!.gameObject.activeSelf, "the fuel menu", 100);
        // Coins and fuel are set after the ride to the station and no frame runs before the
        // asserts, so fuel burnt on the way cannot disturb the figures.
        Main.Sington.nowCoins = coins;
        Main.Sington.GetUserData().gameOil = oil;
        station.buyOil!.coinClickBy3dUI();
        Assert.Equal(coinsAfter, Main.Sington.nowCoins);
        Assert.Equal(oilAfter, Main.Sington.GetUserData().gameOil, 3);
        bool refuelled = coinsAfter != coins;
        // A refuel outside an accepted mission closes the menu; otherwise it stays open.
        Assert.Equal(refuelled, CarParkGameRule.instanse!.userCar!.canControl);
        if (coinsAfter == 6999) Assert.Equal(InfoWindowsCtrl.notenoughMoney, InfoWindowsCtrl.sington!.info!.text);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_refuel_at_the_station_completes_the_accepted_fuel_mission_with_its_reward()
    {
        using var log = new LogCapture();
        using var host = Ride(log, oil: 30f);
        var station = AtStationOnFuelMission(host);
        Assert.True(station.isReceived);
        station.buyOil!.OnRewardAdCompleted();
        // The ride began with 30, and the rewarded refuel adds the same 50 as the coin purchase.
        Assert.Equal(80f, Main.Sington.GetUserData().gameOil, 3);
        Assert.False(station.isReceived);
        Assert.False(MissionControlCenter.single!.doingMisson);
        Assert.True(CarParkGameRule.instanse!.rewardPanel!.gameObject.activeSelf);
        Assert.False(station.buyOilUI!.gameObject.activeSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void More_fuel_options_opens_the_refuel_panel_and_a_refuel_there_completes_the_accepted_fuel_mission()
    {
        using var log = new LogCapture();
        using var host = Ride(log, oil: 30f);
        var buy = AtStationOnFuelMission(host).buyOil!;
        var station = (BuyOilMission)buy.missionNode!;
        // Goes through the button found by name under the menu, so the button's wiring is tested
        // along with the panel it opens.
        buy.leve3dUI!.transform.Find("Options")!.GetComponent<Button>()!.onClick.Invoke();
        var panel = Assert.Single(EngineObject.FindObjectsOfType<OilAddCanvas>());
        Assert.Same(panel, buy.oiladdCanvas);
        panel.SuccessWatchADs();
        Assert.Equal(80f, Main.Sington.GetUserData().gameOil, 3);
        Assert.False(station.isReceived);
        Assert.True(CarParkGameRule.instanse!.rewardPanel!.gameObject.activeSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_reward_panels_video_pays_the_reward_again_once_its_coin_pop_up_lands()
    {
        using var log = new LogCapture();
        using var host = Ride(log, oil: 30f);
        AtStationOnFuelMission(host).buyOil!.OnRewardAdCompleted();
        var hub = CarParkGameRule.instanse!;
        var panel = hub.rewardPanel!;
        host.StepSeconds(2.5f);
        // Reward and balance are read only after 2.5 seconds, so coin changes within that time are
        // already in the baseline and the later difference belongs to the video alone.
        int reward = panel.lastReward, coins = Main.Sington.nowCoins;
        Assert.True(reward > 0);
        panel.watchad!.OnRewardAdCompleted();
        Assert.Equal("+" + reward, hub.cashAnimText!.text);
        // The pop-up shows its amount at once while the balance stands still; the coins are added
        // only during the 1.4 seconds stepped next.
        Assert.Equal(coins, Main.Sington.nowCoins);
        host.StepSeconds(1.4f);
        Assert.Equal(coins + reward, Main.Sington.nowCoins);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_accepted_film_completes_at_the_cinema_with_its_reward_panel_and_leaves_the_phone()
    {
        using var log = new LogCapture();
        using var host = Ride(log);
        var phone = EngineObject.FindObjectOfType<MissionMobileSystem>()!;
        OfferCinemaAndGarage();
        host.StepUntil(() => phone.mobileButtons.Count >= 2, "the cinema and the garage on the phone", 300);
        var cinema = EngineObject.FindObjectOfType<WatchAdMission>()!;
        // Selects the film explicitly, because getMission accepts whichever offer is selected.
        phone.mobileButtons[0].clickChange();
        Assert.Same(cinema, phone.selectMissionNode);
        phone.getMission();
        RideInto(host, cinema);
        host.StepUntil(() => cinema.watchAD!.leve3dUI!.gameObject.activeSelf, "the cinema menu", 100);
        int coins = Main.Sington.nowCoins;
        cinema.watchAD!.OnRewardAdCompleted();
        Assert.True(CarParkGameRule.instanse!.rewardPanel!.gameObject.activeSelf);
        Assert.Equal(coins + 1000, Main.Sington.nowCoins);
        Assert.False(cinema.isReceived);
        // The phone drops the finished film's button a few frames later, leaving the garage offer
        // as the only one.
        host.Step(3);
        Assert.Single(phone.mobileButtons);
        Assert.IsType<GoGarageMission>(phone.mobileButtons[0].missionNode);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Without_a_video_the_cinema_shows_the_tip_and_closes_and_the_tutorial_fuel_menu_offers_coins()
    {
        using var log = new LogCapture();
        using var host = Ride(log);
        var hub = CarParkGameRule.instanse!;
        _ = SDKManager.Instance; // the facade brings the promotion manager, whose server switch turns videos off
        var promo = BrenuSystem.BrenuSystemManagers.Instance!;
        // The value "off" disables rewarded videos; the empty string set further down lifts that
        // again.
        promo.brenuFlag.enable_cash_ad_rewardedvideo = "off";
        var cinema = EngineObject.FindObjectOfType<WatchAdMission>()!;
        RideInto(host, cinema);
        host.StepUntil(() => cinema.watchAD!.leve3dUI!.gameObject.activeSelf, "the cinema menu", 100);
        int coins = Main.Sington.nowCoins;
        cinema.watchAD!.watchADClickBy3dUI();
        Assert.Equal(InfoWindowsCtrl.notAdCheckinternet, InfoWindowsCtrl.sington!.info!.text);
        Assert.Equal(coins, Main.Sington.nowCoins);
        // Control is back, which shows that the menu closed by itself after the tip, with no coins
        // paid.
        Assert.True(hub.userCar!.canControl);

        var fuel = EngineObject.FindObjectOfType<BuyOilBehavior>()!;
        hub.isInGuide = true;
        // The fuel menu picks its tutorial buttons frame by frame, so each change of a flag needs
        // a step before it can be seen.
        host.Step();
        Assert.True(fuel.guideBuyOilBtnInOnAdState!.activeSelf);
        promo.brenuFlag.enable_cash_ad_rewardedvideo = "";
        host.Step();
        // Whether a video is ready depends on the SDK facade, so the test demands agreement with
        // it: the coin button is hidden exactly when a video can be shown.
        Assert.Equal(SDKManager.Instance.IsRewardAdReady, !fuel.guideBuyOilBtnInOnAdState.activeSelf);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Going_in_at_a_garage_not_accepted_loads_the_garage_without_a_reward()
    {
        using var log = new LogCapture();
        using var host = Ride(log);
        var garage = EngineObject.FindObjectOfType<GoGarageMission>()!;
        RideInto(host, garage);
        var menu = EngineObject.FindObjectOfType<GoGarageBehavior>()!;
        host.StepUntil(() => menu.leve3dUI!.gameObject.activeSelf, "the garage menu", 100);
        // The close button may appear later than the menu itself, hence a wait of its own.
        host.StepUntil(() => menu.closeBtn!.activeSelf, "the close button outside the tutorial", 100);
        menu.click3DUI();
        // Checked before the scene changes, while the hub and its reward panel still belong to the
        // running ride.
        Assert.False(CarParkGameRule.instanse!.rewardPanel!.gameObject.activeSelf);
        host.StepUntil(() => SceneManager.GetActiveScene().name == "Garage", "the garage scene", 1500);
    }

    [Fact]
    public void The_fuel_menu_opens_a_refuel_panel_of_its_own_and_a_refuel_there_closes_the_menu()
    {
        using var log = new LogCapture();
        using var host = Ride(log, oil: 80f);
        var station = EngineObject.FindObjectOfType<BuyOilMission>()!;
        RideInto(host, station);
        var buy = station.buyOil!;
        host.StepUntil(() => buy.leve3dUI!.gameObject.activeSelf, "the fuel menu", 100);
        buy.buyOilClick();
        var panel = buy.oiladdCanvas!;
        Assert.NotNull(panel);
        var template = Resources.Load<GameObject>(OiShowlPanel.RefuelPanelTemplate)!;
        Assert.NotSame(template, panel.gameObject);
        // The refuel callback must be attached to the opened copy. On the shared template it would
        // carry over to every panel made from it later, along with a reference to this menu.
        Assert.Null(template.GetComponent<OilAddCanvas>()!.addOilAction);
        // Invoking the callback stands for a refuel finished in the panel; control returning to
        // the bike shows that the menu closed.
        panel.addOilAction!.Invoke();
        Assert.True(CarParkGameRule.instanse!.userCar!.canControl);
        Assert.Empty(log.Errors);
    }

    // The centre offers the cinema and the garage as fixed offers, as a tip or a level step does.
    private static void OfferCinemaAndGarage()
    {
        // The film goes first so that it gets index 0 in mobileButtons, which keeps the order of
        // arrival. The tests above rely on that index.
        var centre = MissionControlCenter.single!;
        centre.sendFixMissionMessage(EngineObject.FindObjectOfType<WatchAdMission>()!);
        centre.sendFixMissionMessage(EngineObject.FindObjectOfType<GoGarageMission>()!);
    }
}
