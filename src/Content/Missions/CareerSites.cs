using System.Globalization;
using Content.Kits;
using Content.Scenes;
using Content.UI;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Ulvo.Widget;

namespace Content.Missions;

/// <summary>
/// The career ride's phone and the menus of its service sites: the fuel station (with a board that
/// lights up when the bike drives in), the cinema and the garage, their buttons on the play screen.
/// </summary>
public static class CareerSites
{
    /// <summary>Adds the phone to the play screen and the menus of the city's fuel, cinema and garage sites.</summary>
    public static void Build(Transform hud)
    {
        MissionPhoneHud.Build(hud);
        var station = EngineObject.FindObjectOfType<BuyOilMission>();
        if (station != null) FuelMenu(hud, station);
        foreach (var cinema in EngineObject.FindObjectsOfType<WatchAdMission>(true)) CinemaMenu(hud, cinema);
        foreach (var garage in EngineObject.FindObjectsOfType<GoGarageMission>(true)) GarageMenu(hud, garage);
    }

    // The existing station gets its board, its menu and the drive-in.
    private static void FuelMenu(Transform hud, BuyOilMission station)
    {
        var t = station.transform;
        // The marker hides by its parent; it gets one of its own, so the station stays.
        if (station.rotateItem != null && station.rotateItem.transform.parent == t) Holder(t, station.rotateItem.transform);
        var board = Board(t, typeId.oil, new Color(0.1f, 0.35f, 0.16f));
        station.buyOilUI = board;
        string fuel = station.addOilPresent.ToString(CultureInfo.InvariantCulture), price = station.addNeedCoins.ToString(CultureInfo.InvariantCulture);
        var menu = Menu(hud, "FuelMenu", "FUEL STATION", "+" + fuel + "% fuel for a video, or for " + price + " coins");
        var buy = station.gameObject.AddComponent<BuyOilBehavior>();
        buy.missionNode = station;
        buy.leve3dUI = menu.control;
        station.buyOil = buy;
        var video = GameStyle.Button(menu.body, "Video", "WATCH VIDEO", new Vector2(-165f, -30f), new Vector2(190f, 56f), GameStyle.Positive);
        video.onClick.AddListener(buy.watchADClickBy3dUI);
        var coins = GameStyle.Button(menu.body, "Coins", price + " COINS", new Vector2(35f, -30f), new Vector2(190f, 56f), GameStyle.Gold);
        coins.onClick.AddListener(buy.coinClickBy3dUI);
        var extra = GameStyle.Button(menu.body, "CoinsNoVideo", "NO VIDEO? PAY " + price, new Vector2(-165f, -30f), new Vector2(190f, 56f), GameStyle.Gold);
        extra.onClick.AddListener(buy.coinClickBy3dUI);
        extra.gameObject.SetActive(false);
        buy.guideBuyOilBtnInOnAdState = extra.gameObject;
        // The full refuel panel (its video, coin and garage buttons); a refuel there counts at the station too.
        var options = GameStyle.Button(menu.body, "Options", "MORE FUEL OPTIONS", new Vector2(0f, -78f), new Vector2(240f, 30f), GameStyle.Neutral);
        options.onClick.AddListener(buy.buyOilClick);
        Close(menu, buy.close);
        // The forecourt's trigger opens the menu through the same start trigger as the other sites.
        station.gameObject.AddComponent<MissionStartTrigger>().missionNode = station;
    }

    // The site's start trigger opens the menu it finds on its own object ("leve3dUI").
    private static GameObject MenuHolder(MissionBaseNode mission) => mission.trigger != null ? mission.trigger.gameObject : mission.gameObject;

    private static void CinemaMenu(Transform hud, WatchAdMission mission)
    {
        var watch = MenuHolder(mission).AddComponent<WatchADBehavior>();
        var menu = Menu(hud, "CinemaMenu", "CINEMA", "Watch a film and get " + watch.Reward.ToString(CultureInfo.InvariantCulture) + " coins");
        watch.missionNode = mission;
        watch.leve3dUI = menu.control;
        mission.watchAD = watch;
        var play = GameStyle.Button(menu.body, "Watch", "WATCH FILM", new Vector2(-40f, -30f), new Vector2(240f, 56f), GameStyle.Positive);
        play.onClick.AddListener(watch.watchADClickBy3dUI);
        Close(menu, watch.close);
    }

    private static void GarageMenu(Transform hud, GoGarageMission mission)
    {
        var menu = Menu(hud, "GarageMenu", "GARAGE", "Paint, wheels and new bikes");
        var go = MenuHolder(mission).AddComponent<GoGarageBehavior>();
        go.missionNode = mission;
        go.leve3dUI = menu.control;
        var enter = GameStyle.Button(menu.body, "Go", "ENTER GARAGE", new Vector2(-40f, -30f), new Vector2(240f, 56f), GameStyle.Accent);
        enter.onClick.AddListener(go.click3DUI);
        go.closeBtn = Close(menu, go.close);
        go.closeBtn.SetActive(false);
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
