using Content.Scenes;
using Engine.Hosting;
using Engine.Services;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.gameplay;

/// <summary>
/// Every kind of career mission as a player meets it in the city: ride near its site until the
/// phone buzzes with the offer, open the phone, pick the offer, accept it, ride to the site and
/// through the job, watch the reward panel count the coins up, continue, and see the next offer.
/// </summary>
public sealed class CareerMissionPlayThroughTests
{
    private const int StartCoins = 20000;
    /// <summary>Offer periods waited for a site's offer: the sites near it are in the draw too.</summary>
    private const int OffersWaited = 5;

    /// <summary>Each kind with the title its card shows while it is accepted.</summary>
    public static TheoryData<typeId, string> Kinds => new()
    {
        { typeId.people, "Passenger Delivery" },
        { typeId.newspaper, "Newspaper Delivery" },
        { typeId.pisa, "Pizza Delivery" },
        { typeId.post, "Express Delivery" },
        { typeId.gift, "Express Delivery" },
        { typeId.backgoods, "TAKEOUT DELIVERY" },
        { typeId.dahezi, "Express Delivery" },
        { typeId.food, "TAKEOUT DELIVERY" },
        { typeId.oil, "Go To The Gas Station" },
        { typeId.movie, "Go To See A Movie" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_mission_runs_from_the_phones_offer_to_the_coins_saved_and_the_next_offer(typeId kind, string cardTitle)
    {
        using var run = new CareerRun(kind == typeId.oil ? 30f : 80f, videos: kind == typeId.movie);
        var mission = run.Site(kind);
        run.OfferAndAccept(mission, cardTitle);
        int reward = mission.missionReward, extra = 0;
        switch (mission)
        {
            case SendGoodMission delivery: run.Deliver(delivery); break;
            case SendPeopleMission passenger: run.Carry(passenger); break;
            case BuyOilMission station: extra = -run.RefuelForCoins(station); break;
            case WatchAdMission cinema: extra = run.WatchFilm(cinema); break;
            default: Assert.Fail($"no way to play a {mission.GetType().Name}"); break;
        }
        run.RewardPaid(StartCoins + extra + reward, showsContinue: true);
        run.Continue();
        run.NextOfferArrives();
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_garage_mission_is_offered_after_four_others_pays_at_the_garage_and_leads_into_it()
    {
        using var run = new CareerRun(80f, videos: false);
        var centre = MissionControlCenter.single!;
        // The garage is offered only after four other offers in this ride: the player rides past shops whose
        // offers aren't on the phone yet until the phone is full and four offers have come, deleting one to
        // make room when the phone fills first.
        var garage = run.Site(typeId.garage);
        var shops = new[] { typeId.pisa, typeId.gift, typeId.food, typeId.dahezi, typeId.post }.Select(run.Site).ToList();
        for (int rides = 0; centre.mobileMissionList.Count < centre.maxMissionNum || centre.garageMissionStartCurrentCount < centre.garageMissionStartLmitCount; rides++)
        {
            Assert.True(rides < 12, "the garage's four offers never came");
            if (centre.mobileMissionList.Count == centre.maxMissionNum) run.DeleteOffer(centre.mobileMissionList.First(m => m != garage));
            run.WaitForAnOffer(shops.First(s => !centre.mobileMissionList.Contains(s)));
        }
        Assert.Equal(centre.maxMissionNum, centre.mobileMissionList.Count);
        // At the garage the phone takes no more while full: the player deletes an offer to make room, as often as it fills.
        for (int tries = 0; tries < 4 && !centre.mobileMissionList.Contains(garage); tries++)
        {
            run.DeleteOffer(centre.mobileMissionList.First(m => m != garage));
            run.WaitForAnOffer(garage);
        }
        run.OfferAndAccept(garage, "Go To The Garage");
        run.player.RideInto(garage.trigger!);
        var menu = EngineObject.FindObjectOfType<GoGarageBehavior>()!;
        run.host.StepUntil(() => menu.leve3dUI!.gameObject.activeInHierarchy, "the garage menu", 200);
        run.MenuSettles();
        run.player.Tap(menu.leve3dUI!.transform.Find("Go")!.GetComponent<Button>()!, "ENTER GARAGE");
        run.RewardPaid(StartCoins + garage.missionReward, showsContinue: false);
        var toGarage = run.hub.rewardPanel!.continueMissionButton!.transform.parent!.Find("ToGarage")!;
        run.player.Tap(toGarage.GetComponent<Button>()!, "TO THE GARAGE");
        run.host.StepUntil(() => SceneManager.GetActiveScene().name == "Garage", "the garage scene", 1500);
        Assert.Equal(StartCoins + garage.missionReward, CareerRun.SavedCoins());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_pick_up_walk_walled_in_ends_at_its_time_out_and_the_delivery_goes_on()
    {
        using var run = new CareerRun(80f, videos: false);
        var delivery = (SendGoodMission)run.Site(typeId.pisa);
        run.OfferAndAccept(delivery, "Pizza Delivery");
        run.player.RideInto(delivery.trigger!);
        run.host.StepUntil(() => delivery.missionGetThing!.item != null, "the goods in hand", 600);
        // Walls all round the rider at the counter: the walk to the bike cannot get through.
        var rider = run.hub.userCarDriverAnimator!.WalkingRider!;
        var walk = rider.guyMove!;
        var at = rider.transform.position;
        for (int side = 0; side < 4; side++)
        {
            var wall = new GameObject("Wall" + side);
            var dir = Vector3.Transform(Vector3.UnitZ, QuaternionUtil.Euler(0f, side * 90f, 0f));
            wall.transform.SetPositionAndRotation(at + dir * 1.2f + Vector3.UnitY * 1.5f, QuaternionUtil.Euler(0f, side * 90f, 0f));
            wall.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(3f, 3f, 0.3f);
        }
        run.host.StepUntil(() => walk.isStartRun, "the walk to the bike", 100);
        float allowed = walk.TimeAllowed;
        run.host.StepSeconds(allowed - 1f);
        Assert.False(run.hub.userCar!.canControl);
        Assert.True(Vector3.Distance(at, rider.transform.position) < 1.2f, "the walls hold the rider");
        run.host.StepUntil(() => run.hub.userCar.canControl, "the rider back on the bike after the walk's time-out", 200);
        Assert.Contains(run.log.Lines, l => l.type == LogType.Warning && l.message.Contains("did not end within"));
        Assert.True(run.hub.userPartyBus!.bagloader!.motoBack!.activeSelf, "the box on the bike");
        run.player.RideInto(delivery.missionTarget!.giveThing!);
        run.RewardPaid(StartCoins + delivery.missionReward, showsContinue: true);
        Assert.Empty(run.Errors);
    }

    /// <summary>A career ride with the tutorial done, started at the first city spawn point, with the player's moves.</summary>
    private sealed class CareerRun : IDisposable
    {
        public readonly HeadlessHost host = new(frameTime: 0.05f, fixedDeltaTime: 0.02f);
        public readonly LogCapture log = new();
        public readonly CareerPlayer player;
        public readonly CarParkGameRule hub;
        public readonly MissionControlCenter centre;
        public readonly MissionMobileSystem phone;

        public CareerRun(float oil, bool videos)
        {
            global::Content.ContentRegistry.RegisterAll();
            Main.Sington.nowCoins = StartCoins;
            CareerScene.Enter(host, oil, spawnIndex: 0);
            player = new CareerPlayer(host);
            host.StepUntil(() => CarParkGameRule.instanse is { userCar.canControl: true }, "the bike under the player's control", 900);
            hub = player.Hub;
            centre = MissionControlCenter.single!;
            phone = EngineObject.FindObjectOfType<MissionMobileSystem>()!;
            if (!videos) return;
            AdNetwork.Instance.Init("test-key", AdUnits.RewardedVideo);
            _ = CashAdsManagers.Instance;
            host.StepUntil(() => SDKManager.Instance.IsRewardAdReady, "a rewarded video to load", 600);
        }

        /// <summary>Errors logged, less the offer pass's own note of a garage drawn before its time.</summary>
        public IEnumerable<string> Errors => log.Errors.Where(e => !e.StartsWith("Garage Mission Limit", StringComparison.Ordinal));

        /// <summary>The city's mission of that kind.</summary>
        public MissionBaseNode Site(typeId kind) => EngineObject.FindObjectsOfType<MissionBaseNode>(true).First(m => m.type == kind);

        /// <summary>The coins the profile has stored.</summary>
        public static int SavedCoins()
        {
            var saved = new UserDataRecord();
            saved.LoadFromSavedData(GameDataKeys.UserData_UserData);
            return saved.money;
        }

        /// <summary>Rides into the mission's near zone and waits for whichever offer comes next.</summary>
        public void WaitForAnOffer(MissionBaseNode site)
        {
            int shown = centre.mobileMissionList.Count;
            RideNear(site);
            host.StepUntil(() => centre.mobileMissionList.Count > shown, "an offer near " + site.GetMissionNodeInfoStr(), (int)(OffersWaited * CareerMissions.OfferPeriod / 0.05f));
        }

        private void RideNear(MissionBaseNode mission)
        {
            var zones = EngineObject.FindObjectsOfType<MissionTrigger>();
            var own = Array.Find(zones, z => z.missionNode == mission)!;
            Assert.True(own != null, mission.GetMissionNodeInfoStr() + " has no near zone");
            player.RideInto(ClearSpot(own, zones));
        }

        /// <summary>Rides into the mission's near zone, inside as few other sites' zones as can be, and waits for its offer to buzz the phone.</summary>
        public void WaitForOffer(MissionBaseNode mission)
        {
            RideNear(mission);
            host.StepUntil(() => centre.mobileMissionList.Contains(mission), "the offer of " + mission.GetMissionNodeInfoStr(), (int)(OffersWaited * CareerMissions.OfferPeriod / 0.05f));
            host.Step(2);
            Assert.True(phone.mobileIcon!.message!.gameObject.activeInHierarchy, "the phone's badge");
            Assert.Contains(phone.mobileButtons, b => b.missionNode == mission);
        }

        // A spot on the road inside the zone, away from every site's start trigger, inside as few other sites' zones as can be.
        private static Transform ClearSpot(MissionTrigger own, MissionTrigger[] zones)
        {
            var starts = EngineObject.FindObjectsOfType<MissionStartTrigger>(true);
            Vector3? best = null;
            int fewest = int.MaxValue;
            foreach (float dx in new[] { 0f, -10f, 10f, -20f, 20f, -30f, 30f, -38f, 38f })
            {
                var p = own.transform.position + new Vector3(dx, 0f, 0f);
                if (!Inside(own, p, 3f) || Array.Exists(starts, t => Vector3.Distance(t.transform.position, p) < 9f)) continue;
                int others = zones.Count(z => z != own && Inside(z, p, -3f));
                if (others < fewest) { fewest = others; best = p; }
            }
            Assert.True(best != null, "no spot in the near zone of " + own.missionNode!.GetMissionNodeInfoStr());
            var spot = new GameObject("Near " + own.missionNode!.name).transform;
            spot.SetPositionAndRotation(best!.Value, QuaternionUtil.Euler(0f, 90f, 0f));
            return spot;
        }

        // Within the zone's box, at least `margin` metres inside its sides (outside them for a negative margin).
        private static bool Inside(MissionTrigger zone, Vector3 p, float margin)
        {
            var box = zone.GetComponent<Engine.Physics.BoxCollider>()!;
            var local = zone.transform.InverseTransformPoint(p) - box.center;
            return MathF.Abs(local.X) < box.size.X / 2f - margin && MathF.Abs(local.Z) < box.size.Z / 2f - margin;
        }

        /// <summary>Taps the phone icon; the phone opens and the game pauses.</summary>
        public void OpenPhone()
        {
            player.Tap(phone.mobileIcon!.GetComponent<Button>()!, "the phone icon");
            host.StepSeconds(0.4f);
            Assert.True(phone.mobileIcon.IsOpen);
            Assert.Equal(0f, TimeManager.scale);
        }

        /// <summary>Opens the phone, picks the offer, deletes it and closes the phone with its X.</summary>
        public void DeleteOffer(MissionBaseNode mission)
        {
            OpenPhone();
            player.Tap(phone.mobileButtons.First(b => b.missionNode == mission).button!, "the offer " + mission.GetMissionNodeInfoStr());
            player.Tap(phone.deleteBtn!, "DELETE");
            host.StepSeconds(0.3f);
            Assert.DoesNotContain(mission, centre.mobileMissionList);
            player.Tap(phone.mobileIcon!.mobilePanelRoot!.transform.Find("Phone/Close")!.GetComponent<Button>()!, "the phone's X");
            host.StepSeconds(0.5f);
            Assert.False(phone.mobileIcon.IsOpen);
        }

        /// <summary>Waits for the offer (unless it is on the phone already), opens the phone, picks the offer, accepts it and rides on.</summary>
        public void OfferAndAccept(MissionBaseNode mission, string cardTitle)
        {
            if (!centre.mobileMissionList.Contains(mission)) WaitForOffer(mission);
            OpenPhone();
            var row = phone.mobileButtons.First(b => b.missionNode == mission);
            player.Tap(row.button!, "the offer " + mission.GetMissionNodeInfoStr());
            Assert.Same(mission, phone.selectMissionNode);
            Assert.False(string.IsNullOrEmpty(phone.missionInfo!.text));
            Assert.StartsWith("Distance: ", phone.missionDistance!.text);
            Assert.Equal("Reward: " + mission.missionReward.ToString(System.Globalization.CultureInfo.InvariantCulture), phone.missionReward!.text);
            player.Tap(phone.receiveBtn!, "ACCEPT");
            Assert.Same(mission, centre.currentMission);
            Assert.True(mission.isReceived);
            host.Step(2);
            player.Tap(phone.goBtn!.GetComponent<Button>()!, "RIDE!");
            host.StepSeconds(0.5f);
            Assert.False(phone.mobileIcon!.IsOpen);
            Assert.Equal(1f, TimeManager.scale);
            Assert.Equal(cardTitle, phone.mobileIcon.missionInfo!.text);
            Assert.Same(mission.transform, hub.missionArrow!.lookTarget);
        }

        /// <summary>Rides into the shop, waits out the pick-up, then rides into the customer's hand-over.</summary>
        public void Deliver(SendGoodMission delivery)
        {
            player.RideInto(delivery.trigger!);
            host.StepUntil(() => delivery.missionGetThing!.item != null, "the goods in hand", 600);
            host.StepUntil(() => hub.userCar!.canControl, "the rider back on the bike", 2000);
            Assert.True(hub.userPartyBus!.bagloader!.motoBack!.activeSelf, "the box on the bike");
            var target = delivery.missionTarget!;
            Assert.True(target.giveThing!.light!.activeSelf, "the customer's light beam");
            player.RideInto(target.giveThing);
        }

        /// <summary>Rides into the stop's bay, waits for the passenger to climb on, then rides into the drop-off bay.</summary>
        public void Carry(SendPeopleMission passenger)
        {
            player.RideInto(passenger.parkArea!.transform);
            host.StepUntil(() => hub.userCarDriverAnimator!.currentPassager != null && hub.userCar!.canControl && !hub.userCar.controlByOther, "the passenger aboard", 2000);
            var dropOff = passenger.missionTarget!.peopleGetOffPoint!;
            host.StepUntil(() => dropOff.activeInHierarchy, "the drop-off bay", 100);
            player.RideInto(dropOff.transform);
        }

        /// <summary>Rides onto the forecourt and pays coins for fuel in its menu; returns the price.</summary>
        public int RefuelForCoins(BuyOilMission station)
        {
            float before = Main.Sington.GetUserData().gameOil;
            player.RideInto(station.GetComponent<MissionStartTrigger>()!);
            var buy = station.buyOil!;
            host.StepUntil(() => buy.leve3dUI!.gameObject.activeInHierarchy, "the fuel menu", 200);
            MenuSettles();
            player.Tap(buy.leve3dUI!.transform.Find("Coins")!.GetComponent<Button>()!, "the coins button");
            Assert.Equal(before + station.addOilPresent, Main.Sington.GetUserData().gameOil, 2);
            return station.addNeedCoins;
        }

        /// <summary>Rides into the cinema, starts the film from its menu and closes the video once it has played; returns the menu's pay.</summary>
        public int WatchFilm(WatchAdMission cinema)
        {
            player.RideInto(cinema.trigger!);
            var watch = cinema.watchAD!;
            host.StepUntil(() => watch.leve3dUI!.gameObject.activeInHierarchy, "the cinema menu", 200);
            MenuSettles();
            player.Tap(watch.leve3dUI!.transform.Find("Watch")!.GetComponent<Button>()!, "WATCH FILM");
            var ads = AdNetwork.Instance;
            Assert.Equal(AdShowing.RewardedVideo, ads.showing);
            host.StepUntil(() => ads.rewardGranted && ads.closeAvailable, "the end of the film", 2000);
            Assert.True(ads.PressClose());
            return watch.Reward;
        }

        /// <summary>A site's menu pops up behind the camera's fade to the site; the player taps once both are done.</summary>
        public void MenuSettles()
        {
            host.StepSeconds(0.5f);
            host.StepUntil(() => FadeEffect.single == null, "the fade to the site's camera", 200);
        }

        /// <summary>The reward panel counts up and pays; the coins reach the wallet and the profile's store.</summary>
        public void RewardPaid(int coins, bool showsContinue)
        {
            host.StepUntil(() => hub.rewardPanel!.gameObject.activeInHierarchy, "the reward panel", 2000);
            var panel = hub.rewardPanel!;
            var buttons = panel.continueMissionButton!.transform.parent!;
            host.StepUntil(() => buttons.lossyScale.X > 0.99f, "the reward panel's buttons", 400);
            Assert.Equal(panel.lastReward.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.rewardText!.text);
            Assert.Equal(showsContinue, panel.continueMissionButton.activeInHierarchy);
            Assert.Equal(coins, Main.Sington.nowCoins);
            Assert.Equal(coins, SavedCoins());
            // The garage's panel leads out of the ride, so its mission is left as it is.
            if (showsContinue) Assert.False(centre.doingMisson);
        }

        /// <summary>CONTINUE closes the panel and the ride goes on.</summary>
        public void Continue()
        {
            player.Tap(hub.rewardPanel!.continueMissionButton!.GetComponent<Button>()!, "CONTINUE");
            host.StepSeconds(1.2f);
            Assert.False(hub.rewardPanel.gameObject.activeInHierarchy);
            Assert.Equal(1f, TimeManager.scale);
            Assert.Null(centre.currentMission);
        }

        /// <summary>Riding on past a shop whose job is not on the phone, its offer buzzes the phone.</summary>
        public void NextOfferArrives()
        {
            // No offer comes while a mission runs; the badge went with the phone's closing.
            Assert.False(phone.mobileIcon!.message!.gameObject.activeInHierarchy);
            var next = EngineObject.FindObjectsOfType<SendGoodMission>(true).First(m => !centre.mobileMissionList.Contains(m));
            int shown = phone.mobileButtons.Count;
            RideNear(next);
            host.StepUntil(() => phone.mobileButtons.Count > shown, "the next offer", (int)(OffersWaited * CareerMissions.OfferPeriod / 0.05f));
            host.Step(2);
            Assert.True(phone.mobileIcon.message.gameObject.activeInHierarchy, "the phone's badge for the next offer");
        }

        public void Dispose()
        {
            log.Dispose();
            host.Dispose();
        }
    }
}
