using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;
using Ulvo.Widget;

namespace Game.Tests.gameplay;

/// <summary>The career as a new player meets it: the tutorial from the cover to its reward and the first offers.</summary>
public sealed class CareerPlayThroughTests
{
    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>A new player's first PLAY, and a returning player asking the cover for the tutorial again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_runs_from_the_cover_to_its_reward_and_the_first_offers(bool askedForAgain)
    {
        using var host = new HeadlessHost(frameTime: 0.05f, fixedDeltaTime: 0.02f);
        using var log = new LogCapture();
        global::Content.ContentRegistry.RegisterAll();
        PlayerPrefs.SetInt("IsInterstitialOpen", 0);
        if (askedForAgain)
        {
            PlayerPrefs.SetInt(Cover.FirstEnterGameKey, 1);
            PlayerPrefs.SetInt(Cover.TutorialDoneKey, 1);
        }
        var player = new CareerPlayer(host);
        Assert.True(host.LoadSceneNow("Cover"));
        // The cover's buttons rise into place.
        host.StepSeconds(1f);
        if (askedForAgain)
        {
            player.Tap(GameObject.Find("GuideButton")!, "GUIDE");
            host.StepSeconds(0.5f);
            var question = Array.Find(EngineObject.FindObjectsOfType<InfoWindowsCtrl>(), w => w.info != null && w.info.text == "Do you want to play guide level?");
            Assert.NotNull(question);
            player.Tap(question!.yes!.GetComponentInChildren<Button>()!, "YES to the guide question");
        }
        else player.Tap(GameObject.Find("PlayButton")!, "PLAY");
        host.StepUntil(() => Active == "ingame" && CarParkGameRule.instanse is { userCar: not null }, "the play scene with the bike", 900);
        var hub = player.Hub;
        Assert.True(hub.isInGuide);
        Assert.Equal(askedForAgain ? "CoverGuide(Clone)" : "GuideLevel(Clone)", EngineObject.FindObjectOfType<GuideSystem>()!.name);
        // Both ways in start with the keys.
        player.ReadTip("WELCOME, RIDER");

        var centre = MissionControlCenter.single!;
        var delivery = Assert.Single(centre.mobileMissionList);
        var phone = EngineObject.FindObjectOfType<MissionMobileSystem>()!;
        var icon = phone.mobileIcon!;
        var guides = EngineObject.FindObjectOfType<GuideSystem>()!;
        string[] pointedAt = ["the phone icon", "the offer", "ACCEPT", "RIDE!"];
        for (int i = 0; i < pointedAt.Length; i++)
        {
            host.StepUntil(() => guides.guidePanel != null && guides.usedGuideId == i, "the hand on " + pointedAt[i], 200);
            var button = guides.CurrentGuide!.guideBtn!;
            // The hand points at the lifted button, with frames to play.
            var hand = guides.guideHande!;
            Assert.Same(button.transform, hand.transform.parent);
            Assert.True(hand.FrameCount > 1);
            if (i > 0)
            {
                // The phone is open as outside the tutorial, and the lifted button sits where the phone draws it.
                Assert.True(icon.IsOpen);
                Assert.True(icon.mobilePanelRoot!.activeInHierarchy);
                Assert.Equal(1f, icon.mobilePanelRoot.transform.Find("Phone")!.localScale.X, 2);
                Assert.Equal(0f, TimeManager.scale);
                Assert.Equal(i < 3 ? "You got an order from Luigi's Pizza" : "Please deliver the hot pizza to " + delivery.mobileName + " whoes address is "
                    + global::Content.Missions.CareerTutorial.DeliveryAddress, phone.missionInfo!.text);
                var frame = new Rect(icon.mobilePanelRoot.transform.Find("Phone")!.GetComponent<RectTransform>()!);
                Assert.True(frame.Holds(CareerPlayer.ScreenCentre(button)), pointedAt[i] + " is drawn outside the phone");
                Assert.True(new Rect(button.GetComponent<RectTransform>()!).Height > 40f, pointedAt[i] + " is squashed");
            }
            player.Tap(button, pointedAt[i]);
            host.Step(3);
            // The tutorial's job is still open: a player leaving now meets the tutorial again.
            Assert.Equal(0, PlayerPrefs.GetInt(Cover.TutorialDoneKey, 0));
        }
        Assert.Same(delivery, centre.currentMission);
        Assert.False(icon.IsOpen);

        var city = EngineObject.FindObjectOfType<global::CityHud>()!;
        host.StepUntil(() => city.forcePanel!.activeInHierarchy, "the forced GPS panel", 200);
        player.Tap(city.forcePanel!.GetComponentInChildren<Button>()!, "the GPS panel's button");
        player.ReadTip("PICK UP AND DELIVER");
        LookAtTheBigMap(host, player, city, delivery, expectTarget: false);

        // Following the route: the mission card's distance counts down, and no service site on the
        // way stops the bike.
        var card = icon.distance!;
        host.Step(12);
        string atStart = card.text;
        Assert.EndsWith("0M", atStart);
        var station = EngineObject.FindObjectOfType<BuyOilMission>()!;
        void OnTheWay()
        {
            Assert.False(station.buyOilUI!.gameObject.activeSelf, "the route leads into the fuel station");
            Assert.True(hub.userCar!.canControl, "something on the route stopped the bike");
        }
        player.FollowRoute(delivery, delivery.trigger!, OnTheWay);
        host.StepSeconds(0.6f);
        Assert.True(int.Parse(card.text[..^2]) < int.Parse(atStart[..^2]) / 2, $"{card.text} near the shop, {atStart} at the start");

        int coins = Main.Sington.nowCoins;
        player.RideInto(delivery.trigger!);
        host.StepUntil(() => delivery.missionGetThing!.item != null, "the goods in hand", 600);
        host.StepUntil(() => hub.userCar!.canControl, "the rider back on the bike", 2000);
        Assert.NotNull(hub.userPartyBus!.bagloader!.bag);
        var target = delivery.missionTarget!;
        LookAtTheBigMap(host, player, city, delivery, expectTarget: true);
        player.FollowRoute(delivery, target.giveThing!, OnTheWay);
        player.RideInto(target.giveThing!);
        host.StepUntil(() => hub.rewardPanel!.gameObject.activeInHierarchy, "the reward panel", 2000);
        var reward = hub.rewardPanel!;
        host.StepUntil(() => reward.continueMissionButton!.activeInHierarchy && reward.continueMissionButton.transform.lossyScale.X > 0.99f, "the continue button", 400);
        Assert.Equal(coins + global::Content.Missions.CareerTutorial.DeliveryReward, Main.Sington.nowCoins);
        Assert.Equal(coins + global::Content.Missions.CareerTutorial.DeliveryReward, CareerPlayer.SavedCoins);
        Assert.Null(hub.userPartyBus.bagloader.bag);
        // A quick player continues as soon as the button shows.
        player.Tap(reward.continueMissionButton!, "CONTINUE");
        player.ReadTip("THE CITY IS YOURS");
        host.Step(5);
        Assert.False(hub.isInGuide);
        Assert.Equal(1, PlayerPrefs.GetInt(Cover.TutorialDoneKey, 0));
        Assert.Null(CareerPlayer.RunningStep());

        // Then the career goes on as usual: an offer comes to the phone.
        host.StepUntil(() => centre.mobileMissionList.Count > 0, "the first career offer", (int)(3 * global::Content.Scenes.CareerMissions.OfferPeriod / 0.05f));
        Assert.True(icon.message!.gameObject.activeSelf);
        Assert.Empty(log.Errors);
    }

    // A tap on the corner map opens the big map: the route, the mission sites and (once the goods
    // are on board) the address are on it, and it lies over the play screen's round buttons; its X closes it.
    private static void LookAtTheBigMap(HeadlessHost host, CareerPlayer player, global::CityHud city, MissionBaseNode delivery, bool expectTarget)
    {
        var map = city.hudMap!;
        Assert.False(map.isOpen);
        host.StepUntil(() => FadeEffect.single == null, "the screen back from black", 200);
        host.Click(CareerPlayer.ScreenCentre(map.gameObject));
        host.StepSeconds(0.8f);
        Assert.True(map.isOpen, "the corner map did not open at " + CareerPlayer.ScreenCentre(map.gameObject));
        var route = map.NavigationItemParent();
        Assert.True(route.transform.childCount > 0, "no route on the big map");
        var site = map.mapPoints.Find(m => m != null && m.name == delivery.name);
        Assert.True(site != null && site.gameObject.activeInHierarchy && site.pointImg!.sprite != null, "the shop is not on the big map");
        Assert.True(map.mapPoints.Count >= EngineObject.FindObjectsOfType<MissionBaseNode>().Length, "mission sites are missing from the big map");
        Assert.Equal(expectTarget ? 1 : 0, map.targetMapPoints.Count);
        // The open map lies clear of the round photo button, or over it: never under it.
        var photo = CareerPlayer.ScreenCentre(GameObject.Find("Capture")!);
        if (new Rect(map.GetComponent<RectTransform>()!).Holds(photo))
        {
            var hits = new List<Engine.UI.RaycastResult>();
            Engine.UI.UISystem.Current.Raycast(photo, hits);
            Assert.Same(map.transform.root, hits[0].gameObject!.transform.root);
        }
        player.Tap(map.closeButton!, "the big map's X");
        host.StepSeconds(0.8f);
        Assert.False(map.isOpen);
    }

    // A screen rectangle from a UI rectangle's corners.
    private readonly struct Rect
    {
        private static readonly Vector3[] Corners = new Vector3[4];
        private readonly Vector2 _min, _max;

        public Rect(RectTransform rt)
        {
            rt.GetWorldCorners(Corners);
            _min = new Vector2(Corners[0].X, Corners[0].Y);
            _max = new Vector2(Corners[2].X, Corners[2].Y);
        }

        public float Height => _max.Y - _min.Y;

        public bool Holds(Vector2 p) => p.X >= _min.X && p.X <= _max.X && p.Y >= _min.Y && p.Y <= _max.Y;
    }
}
