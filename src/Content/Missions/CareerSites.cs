using Content.Scenes;
using Content.UI;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Missions;

/// <summary>
/// The career ride's service sites on the first avenue: the fuel station's menu, a cinema and a
/// garage, each with a turning marker, a menu board that lights up when the bike drives in and
/// the menu's buttons on the play screen; the phone offers the cinema and the garage.
/// </summary>
public static class CareerSites
{
    /// <summary>Metres along the avenue from the start to the cinema.</summary>
    public const float CinemaDistance = 390f;
    /// <summary>Metres along the avenue from the start to the garage.</summary>
    public const float GarageDistance = 590f;
    /// <summary>Coins the film mission pays.</summary>
    public const int CinemaReward = 7000;
    /// <summary>Coins the garage mission pays.</summary>
    public const int GarageReward = 800;

    /// <summary>Adds the sites and the phone to the play scene.</summary>
    public static void Build(Transform hud, Vector3 start, Quaternion heading)
    {
        var phone = MissionPhoneHud.Build(hud);
        var along = Vector3.Transform(Vector3.UnitZ, heading);
        var station = EngineObject.FindObjectOfType<BuyOilMission>();
        if (station != null) FuelMenu(hud, station);
        var cinema = Cinema(hud, start + along * CinemaDistance, heading);
        var garage = Garage(hud, start + along * GarageDistance, heading);
        var offers = phone.gameObject.AddComponent<SiteOffers>();
        offers.missions.Add(cinema);
        offers.missions.Add(garage);
    }

    // The existing station gets its board, its menu and the drive-in.
    private static void FuelMenu(Transform hud, BuyOilMission station)
    {
        var t = station.transform;
        station.missionIcon = MissionIcons.For(typeId.oil);
        station.missionName = "Gas Station";
        station.missionReward = CareerRide.StationReward;
        // The marker hides by its parent; it gets one of its own, so the station stays.
        if (station.rotateItem != null && station.rotateItem.transform.parent == t) Holder(t, station.rotateItem.transform);
        var board = Board(t, typeId.oil, new Color(0.1f, 0.35f, 0.16f));
        station.buyOilUI = board;
        var menu = Menu(hud, "FuelMenu", "FUEL STATION", "+" + 50 + "% fuel for a video, or for 7000 coins");
        var buy = station.gameObject.AddComponent<BuyOilBehavior>();
        buy.missionNode = station;
        buy.leve3dUI = menu.control;
        station.buyOil = buy;
        var video = GameStyle.Button(menu.body, "Video", "WATCH VIDEO", new Vector2(-165f, -30f), new Vector2(190f, 56f), GameStyle.Positive);
        video.onClick.AddListener(buy.watchADClickBy3dUI);
        var coins = GameStyle.Button(menu.body, "Coins", "7000 COINS", new Vector2(35f, -30f), new Vector2(190f, 56f), GameStyle.Gold);
        coins.onClick.AddListener(buy.coinClickBy3dUI);
        var extra = GameStyle.Button(menu.body, "CoinsNoVideo", "NO VIDEO? PAY 7000", new Vector2(-165f, -30f), new Vector2(190f, 56f), GameStyle.Gold);
        extra.onClick.AddListener(buy.coinClickBy3dUI);
        extra.gameObject.SetActive(false);
        buy.guideBuyOilBtnInOnAdState = extra.gameObject;
        Close(menu, buy.close);
        station.gameObject.AddComponent<SiteDriveIn>().Set(station, board, menu.control, false);
    }

    private static WatchAdMission Cinema(Transform hud, Vector3 at, Quaternion heading)
    {
        var root = Site("Cinema", at, heading);
        var t = root.transform;
        var body = new GameObject("Body").transform;
        body.SetParent(t, false);
        var wall = SceneKit.Lit(new Color(0.36f, 0.2f, 0.42f));
        var trim = SceneKit.Lit(new Color(0.95f, 0.8f, 0.3f));
        var bulbs = SceneKit.Glow(new Color(1f, 0.92f, 0.55f));
        SceneKit.Shape(body, "Hall", PrimitiveType.Cube, new Vector3(15f, 4f, 0f), new Vector3(8f, 8f, 14f), wall);
        SceneKit.Shape(body, "Marquee", PrimitiveType.Cube, new Vector3(10.2f, 4.6f, 0f), new Vector3(1.6f, 1.8f, 10f), trim);
        SceneKit.Shape(body, "Bulbs", PrimitiveType.Cube, new Vector3(9.35f, 4.6f, 0f), new Vector3(0.1f, 1.2f, 9f), bulbs);
        SceneKit.Shape(body, "Door", PrimitiveType.Cube, new Vector3(10.95f, 1.3f, 0f), new Vector3(0.1f, 2.6f, 3f), SceneKit.Lit(new Color(0.12f, 0.08f, 0.1f)));
        StaticBatchingUtility.Combine(body.gameObject);
        var marker = Marker(t, typeId.movie);
        var mission = root.AddComponent<WatchAdMission>();
        mission.missionName = "City Cinema";
        mission.missionReward = CinemaReward;
        mission.missionIcon = MissionIcons.For(typeId.movie);
        mission.rotateItem = marker;
        mission.compltePoint = t;
        var board = Board(t, typeId.movie, new Color(0.28f, 0.1f, 0.34f));
        mission.watchADUI = board.gameObject;
        var menu = Menu(hud, "CinemaMenu", "CINEMA", "Watch a film and get 1000 coins");
        var watch = root.AddComponent<WatchADBehavior>();
        watch.missionNode = mission;
        watch.leve3dUI = menu.control;
        mission.watchAD = watch;
        var play = GameStyle.Button(menu.body, "Watch", "WATCH FILM", new Vector2(-40f, -30f), new Vector2(240f, 56f), GameStyle.Positive);
        play.onClick.AddListener(watch.watchADClickBy3dUI);
        Close(menu, watch.close);
        root.AddComponent<SiteDriveIn>().Set(mission, board, menu.control, true);
        return mission;
    }

    private static GoGarageMission Garage(Transform hud, Vector3 at, Quaternion heading)
    {
        var root = Site("Garage", at, heading);
        var t = root.transform;
        var body = new GameObject("Body").transform;
        body.SetParent(t, false);
        var wall = SceneKit.Lit(new Color(0.55f, 0.58f, 0.62f));
        var roof = SceneKit.Lit(new Color(0.2f, 0.36f, 0.7f));
        SceneKit.Shape(body, "Shed", PrimitiveType.Cube, new Vector3(15f, 3f, 0f), new Vector3(9f, 6f, 12f), wall);
        SceneKit.Shape(body, "Roof", PrimitiveType.Cube, new Vector3(15f, 6.3f, 0f), new Vector3(9.6f, 0.6f, 12.6f), roof);
        SceneKit.Shape(body, "Opening", PrimitiveType.Cube, new Vector3(10.45f, 2f, 0f), new Vector3(0.1f, 4f, 6f), SceneKit.Lit(new Color(0.08f, 0.09f, 0.12f)));
        SceneKit.Shape(body, "Stripe", PrimitiveType.Cube, new Vector3(10.5f, 4.4f, 0f), new Vector3(0.12f, 0.5f, 6.4f), SceneKit.Glow(new Color(1f, 0.75f, 0.2f)));
        StaticBatchingUtility.Combine(body.gameObject);
        var marker = Marker(t, typeId.garage);
        var mission = root.AddComponent<GoGarageMission>();
        mission.missionName = "Bike Garage";
        mission.missionReward = GarageReward;
        mission.missionIcon = MissionIcons.For(typeId.garage);
        mission.rotateItem = marker;
        mission.compltePoint = t;
        var board = Board(t, typeId.garage, new Color(0.1f, 0.2f, 0.45f));
        mission.goGarageUI = board;
        var menu = Menu(hud, "GarageMenu", "GARAGE", "Paint, wheels and new bikes");
        var go = root.AddComponent<GoGarageBehavior>();
        go.missionNode = mission;
        go.leve3dUI = menu.control;
        var enter = GameStyle.Button(menu.body, "Go", "ENTER GARAGE", new Vector2(-40f, -30f), new Vector2(240f, 56f), GameStyle.Accent);
        enter.onClick.AddListener(go.click3DUI);
        go.closeBtn = Close(menu, go.close);
        go.closeBtn.SetActive(false);
        root.AddComponent<SiteDriveIn>().Set(mission, board, menu.control, true);
        return mission;
    }

    // A site's root on the lane, with the drive-in zone under it.
    private static GameObject Site(string name, Vector3 at, Quaternion heading)
    {
        var root = new GameObject(name);
        root.transform.position = new Vector3(at.X, 0f, at.Z);
        root.transform.rotation = heading;
        var box = root.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1.5f, 0f);
        box.size = new Vector3(8f, 3f, 5f);
        return root;
    }

    // The turning sign above the lane, under a holder the site can hide.
    private static RotateMeat Marker(Transform site, typeId type)
    {
        var holder = new GameObject("MarkerHolder").transform;
        holder.SetParent(site, false);
        var marker = new GameObject("Marker");
        marker.transform.SetParent(holder, false);
        marker.transform.localPosition = new Vector3(0f, 7f, 0f);
        var glow = SceneKit.Glow(MissionIcons.ColorOf(type));
        SceneKit.Shape(marker.transform, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1.6f, 0.15f, 1.6f), glow, new Vector3(90f, 0f, 0f));
        SceneKit.Shape(marker.transform, "Tip", PrimitiveType.Cube, new Vector3(0f, -1.1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), glow, new Vector3(45f, 0f, 45f));
        return marker.AddComponent<RotateMeat>();
    }

    private static void Holder(Transform site, Transform marker)
    {
        var holder = new GameObject("MarkerHolder").transform;
        holder.SetParent(site, false);
        marker.SetParent(holder, true);
    }

    // The menu board ahead of the stopped bike: the site's sign on a dark panel, lit only while the menu is open.
    private static Transform Board(Transform site, typeId type, Color back)
    {
        var board = new GameObject("MenuBoard").transform;
        board.SetParent(site, false);
        board.localPosition = new Vector3(0f, 1.6f, 5.5f);
        var frame = SceneKit.Lit(new Color(0.15f, 0.16f, 0.2f));
        SceneKit.Shape(board, "Frame", PrimitiveType.Cube, Vector3.Zero, new Vector3(1.7f, 1.2f, 0.1f), frame);
        SceneKit.Shape(board, "Post", PrimitiveType.Cube, new Vector3(0f, -1.1f, -0.05f), new Vector3(0.15f, 1f, 0.15f), frame);
        // The menu camera looks at the board from up the lane; lit from within, the sign reads at night too.
        var face = SceneKit.Lit(Color.white, new Color(0.25f, 0.25f, 0.25f));
        face.name = "MenuBoard";
        face.mainTexture = BoardFace(type, back);
        SceneKit.Shape(board, "Face", PrimitiveType.Cube, new Vector3(0f, 0f, 0.065f), new Vector3(1.6f, 1.1f, 0.02f), face);
        board.gameObject.SetActive(false);
        return board;
    }

    private static Texture2D BoardFace(typeId type, Color back)
    {
        const int w = 96, h = 64;
        var icon = MissionIcons.For(type).texture;
        var tex = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool edge = x < 3 || y < 3 || x >= w - 3 || y >= h - 3;
                var c = edge ? new Color(1f, 0.85f, 0.3f) : back;
                // Painted mirrored: the face is seen from the far side of the box.
                int ix = 47 - (x - (w - 48) / 2), iy = y - (h - 48) / 2;
                if (ix >= 0 && iy >= 0 && ix < 48 && iy < 48 && icon.GetPixel(ix, iy) is { a: > 0.5f } p) c = p;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }

    private readonly record struct SiteMenuParts(Transform body, LevelUIControl control);

    // The menu's buttons at the bottom of the play screen, popped by its control.
    private static SiteMenuParts Menu(Transform hud, string name, string title, string line)
    {
        var panel = GameStyle.Panel(hud, name, title, new Vector2(560f, 200f), new Vector2(0f, -240f));
        var tween = InGameHud.Pop(panel.gameObject, name, 0.3f, 0.25f);
        UIFactory.Label(panel.transform, "Line", line, GameStyle.SmallSize + 2, new Vector2(0f, 30f), new Vector2(520f, 34f), TextAnchor.MiddleCenter, GameStyle.Ink);
        var control = panel.gameObject.AddComponent<LevelUIControl>();
        control.uitween = tween;
        panel.gameObject.SetActive(false);
        return new SiteMenuParts(panel.transform, control);
    }

    private static GameObject Close(SiteMenuParts menu, Action close)
    {
        var b = GameStyle.Button(menu.body, "Close", "CLOSE", new Vector2(200f, -30f), new Vector2(120f, 56f), GameStyle.Neutral);
        b.onClick.AddListener(() => close());
        return b.gameObject;
    }
}
