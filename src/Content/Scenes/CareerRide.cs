using Content.City;
using Content.Economy;
using Content.Kits;
using Content.UI;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Scenes;

/// <summary>
/// What the play scene adds for riding the city: the fuel gauge and the drain switch, the mission
/// centre with the city spawn points, a fuel station on the first avenue, the mission arrow over the
/// bike, the mission reward panel, and in the city the corner map and GPS.
/// </summary>
public static class CareerRide
{
    /// <summary>Coins the fuel station's mission pays.</summary>
    public const int StationReward = 500;
    /// <summary>
    /// Metres along the first avenue from the start to the fuel station: past the crossing beyond the
    /// tutorial's shop and address, so the tutorial's route never leads under the canopy.
    /// </summary>
    public const float StationDistance = 360f;

    /// <summary>Adds the ride's pieces to the play scene around <paramref name="hub"/>.</summary>
    public static void Build(CarParkGameRule hub, CarParkUICtrl ui)
    {
        var fuel = ui.transform.Find("TopBar/Fuel");
        if (fuel != null && fuel.GetComponent<RectTransform>() is { } pill) FuelPanels.Gauge(pill);
        hub.gameObject.AddComponent<OilUseCheck>().setControlFlag = true;
        hub.rewardPanel = RewardPanel(ui.transform, hub);
        hub.missionArrow = Arrow();
        hub.gameObject.AddComponent<MissionArrowMount>();
        ShopStack();

        var layout = CityGenerator.Layout();
        var centreGo = new GameObject("MissionControlCenter");
        var centre = centreGo.AddComponent<MissionControlCenter>();
        var spawns = new GameObject("CitySpawnPoints");
        spawns.transform.SetParent(centreGo.transform, false);
        // Hidden until the centre uses the city spawn, so the points never start a ride by themselves.
        spawns.SetActive(false);
        centre.spawnPoints = spawns;
        var heading = QuaternionUtil.Euler(0f, layout.startYaw, 0f);
        var along = Vector3.Transform(Vector3.UnitZ, heading);
        for (int i = 0; i < 2; i++)
        {
            var p = new GameObject("CitySpawn" + (i + 1));
            p.transform.SetParent(spawns.transform, false);
            p.transform.position = layout.start + along * (i * 260f);
            p.transform.rotation = heading;
            centre.carSpawnPointList.Add(p.AddComponent<CarSpawnPoint>());
        }
        var station = FuelStation(layout.start + along * StationDistance, heading);
        CareerMissions.Build(centre, layout);
        CareerMissions.MapMark(station, centre);
        Content.Missions.CareerSites.Build(ui.transform);
        // The reward panel lies over the site menus: the garage's menu stays up under it until the scene is left.
        hub.rewardPanel.transform.SetAsLastSibling();
        // The corner map and GPS guide the ride on the city's roads; the closed levels have neither.
        if (!ModeInfo.GetSington().IsInLevelMode) hub.missionArrow.gpsSystem = CityHudBuilder.BuildForRide().gps;
    }

    // A forecourt over the lane: canopy on four posts, two pumps by the kerb on the rider's right, a
    // turning drop above. The whole site is the mission's object, so it hides as one in level mode.
    private static BuyOilMission FuelStation(Vector3 at, Quaternion heading)
    {
        var root = new GameObject("FuelStation");
        root.transform.position = new Vector3(at.X, 0f, at.Z);
        root.transform.rotation = heading;
        var t = root.transform;
        // The still parts are drawn as one batch; the turning marker stays apart.
        var body = new GameObject("Body").transform;
        body.SetParent(t, false);
        var white = SceneKit.Lit(new Color(0.92f, 0.93f, 0.95f));
        var red = SceneKit.Lit(new Color(0.85f, 0.16f, 0.14f));
        var grey = SceneKit.Lit(new Color(0.35f, 0.37f, 0.42f));
        var glow = SceneKit.Glow(new Color(0.35f, 1f, 0.45f));
        SceneKit.Shape(body, "Canopy", PrimitiveType.Cube, new Vector3(1.5f, 5.2f, 0f), new Vector3(11f, 0.5f, 9f), white);
        SceneKit.Shape(body, "CanopyBand", PrimitiveType.Cube, new Vector3(1.5f, 4.85f, 0f), new Vector3(11.1f, 0.3f, 9.1f), red);
        var lamp = SceneKit.Glow(new Color(1f, 0.97f, 0.85f));
        for (int i = 0; i < 2; i++)
            SceneKit.Shape(body, "CanopyLight" + i, PrimitiveType.Cube, new Vector3(1.5f, 4.68f, i == 0 ? -2.2f : 2.2f), new Vector3(9f, 0.08f, 0.5f), lamp);
        for (int i = 0; i < 4; i++)
            SceneKit.Shape(body, "Post" + i, PrimitiveType.Cube, new Vector3(i < 2 ? 6.5f : -3.5f, 2.4f, i % 2 == 0 ? -4f : 4f), new Vector3(0.35f, 4.8f, 0.35f), grey);
        for (int i = 0; i < 2; i++)
        {
            var pump = SceneKit.Shape(body, "Pump" + i, PrimitiveType.Cube, new Vector3(5.2f, 0.8f, i == 0 ? -2f : 2f), new Vector3(0.8f, 1.6f, 0.6f), red);
            SceneKit.Shape(pump.transform, "Screen", PrimitiveType.Cube, new Vector3(-0.52f, 0.25f, 0f), new Vector3(0.05f, 0.25f, 0.6f), glow);
        }
        var marker = new GameObject("Marker");
        marker.transform.SetParent(t, false);
        marker.transform.localPosition = new Vector3(1.5f, 7.2f, 0f);
        SceneKit.Shape(marker.transform, "Drop", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), glow);
        SceneKit.Shape(marker.transform, "Tip", PrimitiveType.Cube, new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 0.6f, 0.6f), glow, new Vector3(45f, 0f, 45f));

        StaticBatchingUtility.Combine(body.gameObject);

        // The forecourt trigger covers the lane under the canopy.
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1.5f, 0f);
        box.size = new Vector3(8f, 3f, 5f);
        var mission = root.AddComponent<BuyOilMission>();
        mission.missionReward = StationReward;
        mission.rotateItem = marker.AddComponent<RotateMeat>();
        mission.compltePoint = t;
        mission.missionName = "Gas Station";
        CareerMissions.NearZoneFor(mission, t, Vector3.Zero);
        return mission;
    }

    // The arrow: a glowing shaft and a diamond head, pointing along its forward axis.
    private static MissionArrow Arrow()
    {
        var root = new GameObject("MissionArrow");
        var mat = SceneKit.Glow(new Color(1f, 0.78f, 0.18f));
        SceneKit.Shape(root.transform, "Shaft", PrimitiveType.Cube, new Vector3(0f, 0f, -0.4f), new Vector3(0.3f, 0.3f, 1f), mat);
        SceneKit.Shape(root.transform, "Head", PrimitiveType.Cube, new Vector3(0f, 0f, 0.25f), new Vector3(0.8f, 0.34f, 0.8f), mat, new Vector3(0f, 45f, 0f));
        root.transform.localScale = Vector3.Zero;
        var arrow = root.AddComponent<MissionArrow>();
        arrow.arrowMat = mat;
        return arrow;
    }

    // The shop opens from the refuel panel's "not enough cash" question.
    private static void ShopStack()
    {
        if (WidgetManager.Instance != null) return;
        var panels = GameStyle.Canvas("StackPanels", 50);
        panels.gameObject.tag = "Parent";
        new GameObject("WidgetManager").AddComponent<WidgetManager>();
    }

    // The reward panel: a check mark, the completion line, the counted coins, an extra video and the buttons.
    public static MissionRewardPanel RewardPanel(Transform hud, CarParkGameRule hub)
    {
        var root = UIFactory.Stretch(UIFactory.Rect(hud, "MissionRewardPanel", Vector2.Zero, Vector2.Zero));
        GameStyle.Dimmer(root.transform);
        var panel = GameStyle.Panel(root.transform, "Panel", "MISSION COMPLETE", new Vector2(600f, 440f));
        InGameHud.Pop(panel.gameObject, GameplayNames.UITweens.RewardPanel, 0.6f, 0.3f);
        var p = panel.transform;
        var reward = root.gameObject.AddComponent<MissionRewardPanel>();
        var check = UIFactory.Panel(p, "Check", new Vector2(0f, 110f), new Vector2(70f, 70f), GameStyle.Positive, 35);
        UIFactory.Label(check.transform, "Mark", "OK", GameStyle.BodySize, Vector2.Zero, new Vector2(60f, 40f), TextAnchor.MiddleCenter, GameStyle.Ink);
        InGameHud.Pop(check.gameObject, GameplayNames.UITweens.MissionRight, 0f, 0.3f);
        check.transform.localScale = Vector3.Zero;
        reward.missionInfo = UIFactory.Label(p, "Info", "", GameStyle.BodySize, new Vector2(0f, 45f), new Vector2(560f, 40f), TextAnchor.MiddleCenter, GameStyle.Ink);
        var coin = UIFactory.Rect(p, "Coin", new Vector2(-62f, -15f), new Vector2(48f, 48f)).gameObject.AddComponent<Image>();
        coin.sprite = GameStyle.Disc(GameStyle.Gold, 64);
        coin.raycastTarget = false;
        reward.rewardText = UIFactory.Label(p, "Reward", "0", 48, new Vector2(30f, -15f), new Vector2(140f, 60f), TextAnchor.MiddleCenter, GameStyle.Gold);

        var buttons = UIFactory.Rect(p, "Buttons", new Vector2(0f, -130f), new Vector2(560f, 150f)).transform;
        InGameHud.Pop(buttons.gameObject, GameplayNames.UITweens.rewardBtn, 0f, 0.25f);
        buttons.localScale = Vector3.Zero;
        var video = GameStyle.Button(buttons, "DoubleVideo", "x2  VIDEO", new Vector2(0f, 40f), new Vector2(240f, 56f), GameStyle.Positive);
        var noVideo = UIFactory.Label(buttons, "NoVideo", "No video right now", GameStyle.SmallSize, new Vector2(0f, 40f), new Vector2(240f, 40f), TextAnchor.MiddleCenter, GameStyle.Muted);
        var watch = buttons.gameObject.AddComponent<WatchAdButtonWithTwoStates>();
        watch.availableObject = video.gameObject;
        watch.noAvailableObject = noVideo.gameObject;
        video.onClick.AddListener(watch.OnClickWatchVideo);
        // The video doubles the mission's coins, paid once per video: a "+coins" pop-up flies to the
        // coin counter and pays as it lands.
        var cash = UIFactory.Label(p, "CashPopUp", "", GameStyle.TitleSize, new Vector2(30f, 40f), new Vector2(220f, 50f), TextAnchor.MiddleCenter, GameStyle.Gold);
        cash.raycastTarget = false;
        var fly = cash.gameObject.AddComponent<GetRewardAnim>();
        fly.targetText = cash.transform;
        fly.animTime = 1.2f;
        hub.cashAnim = fly;
        hub.cashAnimText = cash;
        // The pop-up flies copies; the original stays hidden.
        cash.gameObject.SetActive(false);
        watch.OnReward.AddListener(() => hub.ShowReward(reward.lastReward));
        reward.watchad = watch;
        var go = GameStyle.Button(buttons, "Continue", "CONTINUE", new Vector2(0f, -35f), new Vector2(260f, 60f), GameStyle.Accent);
        go.onClick.AddListener(hub.hideGetRewardPanel);
        reward.continueMissionButton = go.gameObject;
        var garage = GameStyle.Button(buttons, "ToGarage", "TO THE GARAGE", new Vector2(0f, -35f), new Vector2(260f, 60f), GameStyle.Accent);
        garage.onClick.AddListener(hub.hideGetRewardPanel);
        var swap = buttons.gameObject.AddComponent<ShownWhileHidden>();
        swap.shown = garage.gameObject;
        swap.other = go.gameObject;
        root.gameObject.SetActive(false);
        return reward;
    }
}
