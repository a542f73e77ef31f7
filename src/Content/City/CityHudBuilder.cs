using Content.UI;
using Engine.Rendering;
using Engine.UI;

namespace Content.City;

/// <summary>
/// Builds the play screen's city HUD: the corner map that opens into the big map, the GPS button with its
/// time and low-time warning, the add-time panel (tween "gps"), the forced GPS panel (tween
/// "forcegpsPanel"), the phone map, and the map and GPS centres that own them.
/// </summary>
public static class CityHudBuilder
{
    /// <summary>Template path of the phone map.</summary>
    public const string PhoneMapPath = "UI/PhoneMap";
    /// <summary>The route colour's panel accent.</summary>
    private static readonly Color MapBack = new(0.12f, 0.16f, 0.24f, 0.92f);

    /// <summary>Registers the phone map template.</summary>
    public sealed class Module : IContentModule
    {
        public void Register() => Resources.RegisterTemplate(PhoneMapPath, () => BuildMap(null, "PhoneMap", mapType.mobileMap, new Vector2(340f, 470f)).gameObject);
    }

    /// <summary>Builds the HUD and its centres for the city test: its own phone map and mission centre.</summary>
    public static CityHud Build(CarParkGameRule hub)
    {
        var canvas = GameStyle.Canvas("City HUD", 5);
        var hud = canvas.gameObject.AddComponent<CityHud>();
        var centres = new GameObject("City centres");
        var mapCentre = centres.AddComponent<MapControlCenter>();
        var gpsCentre = centres.AddComponent<GpsControlCenter>();
        centres.AddComponent<MissionControlCenter>();

        // The phone first: the corner map, made last, is the one the map blocks paint.
        var phone = UIFactory.Panel(canvas.transform, "Phone", new Vector2(0f, 0f), new Vector2(380f, 580f), new Color(0.06f, 0.07f, 0.1f, 0.97f), 30);
        UIFactory.Label(phone.transform, "Title", "City map", 22, new Vector2(0f, 262f), new Vector2(300f, 34f));
        var phoneTemplate = Resources.Load<GameObject>(PhoneMapPath);
        var phoneMapGo = phoneTemplate != null ? EngineObject.Instantiate(phoneTemplate, phone.transform) : BuildMap(phone.transform, "PhoneMap", mapType.mobileMap, new Vector2(340f, 470f)).gameObject;
        phoneMapGo.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -14f);
        hud.phoneMap = phoneMapGo.GetComponent<MissionMiniMap>();
        phoneMapGo.AddComponent<MapPictureCopy>();
        var toPlayer = UIFactory.Button(phone.transform, "Find me", "Find me", new Vector2(0f, -262f), new Vector2(140f, 36f));
        toPlayer.onClick.AddListener(mapCentre.autoDragPlayerPosition);
        hud.phone = phone.gameObject;

        hud.hudMap = CornerMap(canvas.transform, new Vector2(135f, -135f), 230f);
        mapCentre.miniMaps = [hud.hudMap, hud.phoneMap];
        mapCentre.MaxMissionNum = 0;
        AddGps(hud, canvas.transform, gpsCentre, new Vector2(60f, -300f));
        phone.gameObject.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Builds the city ride's corner map, GPS and forced GPS panel on the play screen. The phone with
    /// its own map and the mission centre come with the career; call this after the phone is built,
    /// so the corner map is the one the map blocks paint.
    /// </summary>
    public static CityHud BuildForRide()
    {
        var canvas = GameStyle.Canvas("City HUD", 25);
        var hud = canvas.gameObject.AddComponent<CityHud>();
        var mapCentre = EngineObject.FindObjectOfType<MapControlCenter>();
        if (mapCentre == null)
        {
            mapCentre = new GameObject("MapControlCenter").AddComponent<MapControlCenter>();
            mapCentre.MaxMissionNum = 0;
        }
        var gpsCentre = mapCentre.gameObject.AddComponent<GpsControlCenter>();
        foreach (var m in mapCentre.miniMaps)
            if (m != null && m.type == mapType.mobileMap) hud.phoneMap = m;
        // Under the phone icon, clear of the steering buttons; on a canvas of its own, so the big
        // map it opens into lies over the play screen's round buttons.
        var mapCanvas = GameStyle.Canvas("City HUD Map", 25);
        hud.hudMap = CornerMap(mapCanvas.transform, new Vector2(100f, -445f), 160f);
        var raise = mapCanvas.gameObject.AddComponent<RaisedWhileOpen>();
        raise.map = hud.hudMap;
        raise.canvas = mapCanvas;
        mapCentre.miniMaps = [hud.hudMap, .. mapCentre.miniMaps];
        AddGps(hud, canvas.transform, gpsCentre, new Vector2(240f, -410f));
        return hud;
    }

    /// <summary>The open big map's size on the reference canvas.</summary>
    public static readonly Vector2 OpenMapSize = new(700f, 496f);
    /// <summary>The open big map's centre, from the top-left corner of the reference canvas.</summary>
    public static readonly Vector2 OpenMapCentre = new(620f, -262f);

    // The corner map at the top-left anchored position; it opens into the big map in the middle.
    private static MissionMiniMap CornerMap(Transform canvas, Vector2 at, float side)
    {
        var hudMap = BuildMap(canvas, "HudMap", mapType.ingameMap, new Vector2(side, side));
        var hudPanel = hudMap.GetComponent<RectTransform>()!;
        Anchor(hudPanel, new Vector2(0f, 1f));
        hudPanel.anchoredPosition = at;
        // Open, the map fills the space the ride controls leave: right of the GPS button, left of
        // the speed dial and the pedals, above the steering arrows; its close button and zoom
        // buttons sit in its own right-hand corners, clear of them.
        hudMap.openMapSize = OpenMapSize;
        hudMap.openMapAnchorPosition = OpenMapCentre;
        hudMap.closeMapSize = new Vector2(side, side);
        hudMap.closeMapAnchorPosition = at;
        hudMap.isAngleFollowPlayer = true;
        hudMap.followPlayer = true;
        var rescale = hudMap.gameObject.AddComponent<ChangeMapScale>();
        rescale.minmap = hudMap;
        rescale.mapimage = hudMap.mapImageRoot;
        return hudMap;
    }

    // The GPS button with its time at the top-left anchored position, its add-time panel and the forced panel.
    private static void AddGps(CityHud hud, Transform canvas, GpsControlCenter centre, Vector2 at)
    {
        var system = BuildGps(canvas, at);
        system.gpsCenter = centre;
        centre.gpsSystem = system;
        hud.gps = system;
        hud.forcePanel = BuildForcePanel(system);
    }

    private static void Anchor(RectTransform rt, Vector2 corner)
    {
        var p = rt.anchoredPosition;
        rt.anchorMin = rt.anchorMax = corner;
        rt.anchoredPosition = p;
    }

    /// <summary>The player's marker: an arrow pointing up, the way the bike faces.</summary>
    public static Sprite PlayerArrow()
    {
        const int s = 48;
        var tex = new Texture2D(s, s);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = MathF.Abs(x - 23.5f);
                bool body = y > 4 && y < 44 && dx < (44 - y) * 0.5f && !(y < 16 && dx < (16 - y) * 1.1f);
                bool rim = body && (y < 7 || dx > (44 - y) * 0.5f - 2.5f);
                tex.SetPixel(x, y, body ? (rim ? Color.white : new Color(1f, 0.32f, 0.22f)) : new Color(0, 0, 0, 0));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    /// <summary>A mission map panel: picture, content, centre, edge markers, drag, zoom buttons and, for the HUD map, a close button.</summary>
    public static MissionMiniMap BuildMap(Transform? parent, string name, mapType type, Vector2 size)
    {
        var panelGo = new GameObject(name);
        panelGo.SetActive(false);
        var panel = panelGo.AddComponent<RectTransform>();
        if (parent != null) panelGo.transform.SetParent(parent, false);
        panel.sizeDelta = size;
        var back = panelGo.AddComponent<Image>();
        back.sprite = UISprites.RoundedRect(16);
        back.type = Image.Type.Sliced;
        back.color = MapBack;
        panelGo.AddComponent<RectMask2D>();
        var center = UIFactory.Rect(panelGo.transform, "Center", Vector2.Zero, Vector2.Zero);
        var content = UIFactory.Rect(center.transform, "Map", Vector2.Zero, new Vector2(CityMapPicture.Extent, CityMapPicture.Extent));
        var picture = UIFactory.Rect(content.transform, "Picture", Vector2.Zero, new Vector2(CityMapPicture.Extent, CityMapPicture.Extent));
        var scroll = panelGo.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = panel;
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        var map = panelGo.AddComponent<MissionMiniMap>();
        map.type = type;
        map.center = center;
        map.map = content;
        map.mapImageRoot = picture;
        map.drager = scroll;
        map.closeMapScale = type == mapType.ingameMap ? 0.55f : 0.3f;
        map.openMapScale = 0.42f;
        map.closeMapScaleZoomConfiguration.scaleZoomRange = new Vector2(0.2f, 1.4f);
        map.openMapScaleZoomConfiguration.scaleZoomRange = new Vector2(0.2f, 1.6f);
        map.closeMapScaleZoomConfiguration.stepValue = 0.1f;
        map.openMapScaleZoomConfiguration.stepValue = 0.1f;
        map.mapPointPrefab = Marker(panelGo.transform, "Map point", true);
        map.targetMapPointPrefab = Marker(panelGo.transform, "Target point", false, true);
        var targetIcon = map.targetMapPointPrefab.GetComponent<MapPoint>()!.pointImg!;
        targetIcon.sprite = GameStyle.Disc(new Color(1f, 0.3f, 0.3f), 28);
        foreach (var kind in (typeId[])Enum.GetValues(typeof(typeId)))
        {
            var m = Marker(panelGo.transform, "Mission point " + kind, true);
            m.GetComponent<MapPoint>()!.pointImg!.color = MissionColour(kind);
            map.missionMapPointPrefabs.Add(new MissionMiniMap.SpecialMissionMapPointPrefab { missionTypes = [kind], mapPointPrefab = m });
        }
        map.limits = [Edge(panel, "Top", new Vector2(0.5f, 1f), new Vector2(0f, -14f)), Edge(panel, "Bottom", new Vector2(0.5f, 0f), new Vector2(0f, 14f)),
                      Edge(panel, "Left", new Vector2(0f, 0.5f), new Vector2(14f, 0f)), Edge(panel, "Right", new Vector2(1f, 0.5f), new Vector2(-14f, 0f))];
        // Zoom buttons: the open map's in its corner, the closed map's beside it.
        var openZoom = UIFactory.Rect(panelGo.transform, "Open zoom", new Vector2(-40f, 70f), new Vector2(60f, 120f));
        Anchor(openZoom, new Vector2(1f, 0f));
        var closedZoom = UIFactory.Rect(panelGo.transform, "Closed zoom", new Vector2(-24f, 40f), new Vector2(40f, 76f));
        Anchor(closedZoom, new Vector2(1f, 0f));
        ZoomPair(openZoom, map, map.openMapScaleZoomConfiguration, true, 50f);
        ZoomPair(closedZoom, map, map.closeMapScaleZoomConfiguration, false, 32f);
        if (type == mapType.ingameMap)
        {
            var close = UIFactory.Button(panelGo.transform, "Close", "X", new Vector2(-30f, -30f), new Vector2(44f, 44f), GameStyle.Negative);
            Anchor(close.GetComponent<RectTransform>()!, new Vector2(1f, 1f));
            map.closeButton = close;
            map.closeFlags = [openZoom.gameObject];
            map.openFlags = [closedZoom.gameObject];
        }
        else
        {
            closedZoom.gameObject.SetActive(false);
            map.openFlags = [openZoom.gameObject];
        }
        panelGo.SetActive(true);
        return map;
    }

    private static void ZoomPair(RectTransform holder, MiniMap map, MiniMap.ScaleZoomConfiguration cfg, bool open, float size)
    {
        var plus = UIFactory.Button(holder.transform, "Zoom in", "+", new Vector2(0f, size * 0.55f), new Vector2(size, size), GameStyle.Neutral);
        var minus = UIFactory.Button(holder.transform, "Zoom out", "-", new Vector2(0f, -size * 0.55f), new Vector2(size, size), GameStyle.Neutral);
        if (open) { plus.onClick.AddListener(() => map.ZoomBigMap(1)); minus.onClick.AddListener(() => map.ZoomBigMap(-1)); }
        else { plus.onClick.AddListener(() => map.ZoomCloseMap(1)); minus.onClick.AddListener(() => map.ZoomCloseMap(-1)); }
        cfg.zoomInButtons.Add(plus);
        cfg.zoomOutButtons.Add(minus);
    }

    private static Transform Edge(RectTransform panel, string name, Vector2 anchor, Vector2 offset)
    {
        var rt = UIFactory.Rect(panel.transform, name, offset, Vector2.Zero);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = offset;
        return rt.transform;
    }

    /// <summary>The colour of a mission kind's icon on the maps.</summary>
    public static Color MissionColour(typeId kind) => kind switch
    {
        typeId.people => new Color(0.35f, 0.75f, 1f),
        typeId.food or typeId.pisa => new Color(1f, 0.55f, 0.2f),
        typeId.post or typeId.newspaper => new Color(0.95f, 0.85f, 0.3f),
        typeId.oil => new Color(0.4f, 0.9f, 0.4f),
        typeId.movie => new Color(0.85f, 0.45f, 0.95f),
        typeId.garage => new Color(0.7f, 0.7f, 0.75f),
        _ => new Color(1f, 0.4f, 0.5f),
    };

    // A marker template: a ring (hidden for the player) and an icon.
    private static GameObject Marker(Transform holder, string name, bool ring, bool target = false)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.transform.SetParent(holder, false);
        MapPoint point = target ? go.AddComponent<TargetMapPoint>() : go.AddComponent<MapPoint>();
        if (ring)
        {
            var r = new GameObject("Ring").AddComponent<Image>();
            r.transform.SetParent(go.transform, false);
            r.sprite = Ring();
            r.rectTransform.sizeDelta = new Vector2(34f, 34f);
            r.raycastTarget = false;
            point.receiveImg = r;
        }
        var icon = new GameObject("Icon").AddComponent<Image>();
        icon.transform.SetParent(go.transform, false);
        icon.rectTransform.sizeDelta = new Vector2(22f, 22f);
        icon.raycastTarget = false;
        point.pointImg = icon;
        go.SetActive(false);
        return go;
    }

    // A full ring round a marker's icon.
    private static Sprite Ring()
    {
        const int s = 48;
        var tex = new Texture2D(s, s);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float r = MathF.Sqrt((x - 23.5f) * (x - 23.5f) + (y - 23.5f) * (y - 23.5f));
                float a = Math.Clamp(1f - MathF.Abs(r - 20f) / 3.5f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static GpsSystem BuildGps(Transform canvas, Vector2 at)
    {
        var root = UIFactory.Rect(canvas, "GPS", at, new Vector2(120f, 90f));
        Anchor(root, new Vector2(0f, 1f));
        root.anchoredPosition = at;
        var gps = root.gameObject.AddComponent<GpsSystem>();
        var button = UIFactory.Button(root.transform, "GPS button", "", Vector2.Zero, new Vector2(64f, 64f), new Color(1f, 1f, 1f, 1f));
        var img = button.GetComponent<Image>()!;
        img.type = Image.Type.Simple;
        gps.gpsOpenSp = GpsIcon(true);
        gps.gpsCloseSp = GpsIcon(false);
        img.sprite = gps.gpsCloseSp;
        gps.gpsButton = img;
        button.onClick.AddListener(gps.openGpsPanel);
        gps.on = UIFactory.Label(button.transform, "On", "ON", 14, new Vector2(0f, -40f), new Vector2(60f, 18f), TextAnchor.MiddleCenter, GameStyle.Positive);
        gps.off = UIFactory.Label(button.transform, "Off", "OFF", 14, new Vector2(0f, -40f), new Vector2(60f, 18f), TextAnchor.MiddleCenter, GameStyle.Muted);
        var timePanel = UIFactory.Panel(root.transform, "Time", new Vector2(96f, 0f), new Vector2(96f, 36f), new Color(0f, 0f, 0f, 0.55f), 10);
        gps.gpsTimePanel = timePanel.gameObject;
        gps.gpsTimeText = UIFactory.Label(timePanel.transform, "Text", "00:00", 22, Vector2.Zero, new Vector2(96f, 36f));
        var less = UIFactory.Panel(root.transform, "Low time", new Vector2(96f, -32f), new Vector2(96f, 22f), GameStyle.Negative, 8);
        UIFactory.Label(less.transform, "Text", "LOW GPS", 13, Vector2.Zero, new Vector2(96f, 22f));
        gps.gpsLess = less.gameObject;
        less.gameObject.SetActive(false);

        // The add-time panel.
        var panelRoot = UIFactory.Rect(canvas, "GPS add time", Vector2.Zero, new Vector2(1280f, 720f));
        GameStyle.Dimmer(panelRoot.transform);
        var panel = GameStyle.Panel(panelRoot.transform, "Panel", "GPS time", new Vector2(480f, 360f));
        GameStyle.PanelPop(panel.gameObject, CityNames.UITweens.gps);
        UIFactory.Label(panel.transform, "Info", "Guidance shows the road route to your target.", 16, new Vector2(0f, 100f), new Vector2(440f, 30f), TextAnchor.MiddleCenter, GameStyle.Muted);
        var daily = GameStyle.Button(panel.transform, "Daily", "Free today: +500 s", new Vector2(0f, 50f), new Vector2(320f, 52f), GameStyle.Positive);
        daily.onClick.AddListener(gps.freeOpenGPS);
        gps.dailyFreeButton = daily.gameObject;
        var mask = UIFactory.Panel(panel.transform, "Daily claimed", new Vector2(0f, 50f), new Vector2(320f, 52f), GameStyle.Neutral, 12);
        UIFactory.Label(mask.transform, "Text", "Claimed today - back tomorrow", 17, Vector2.Zero, new Vector2(320f, 52f), TextAnchor.MiddleCenter, GameStyle.Muted);
        gps.dailyFreeButtonMask = mask.gameObject;
        var coins = GameStyle.Button(panel.transform, "Coins", "+300 s for", new Vector2(-80f, -20f), new Vector2(240f, 52f), GameStyle.Accent);
        coins.onClick.AddListener(gps.clickBuyCoins);
        gps.coinPriceText = UIFactory.Label(coins.transform, "Price", "1000", 20, new Vector2(86f, 0f), new Vector2(70f, 40f), TextAnchor.MiddleCenter, GameStyle.Gold);
        coins.transform.Find("Text")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-30f, 0f);
        var video = GameStyle.Button(panel.transform, "Video", "Video: +300 s", new Vector2(130f, -20f), new Vector2(160f, 52f), GameStyle.Neutral);
        video.onClick.AddListener(gps.clickWatchAD);
        var close = GameStyle.Button(panel.transform, "Close", "Close", new Vector2(0f, -110f), new Vector2(160f, 46f), GameStyle.Negative);
        close.onClick.AddListener(gps.closeGpsPanel);
        gps.gpsAddTimePanelRoot = panelRoot.gameObject;
        return gps;
    }

    // The forced panel's tweens sit on a holder that stays on, so the panel can be shown by the
    // tween's name alone (the tutorial does); they switch the screen on when shown and off once hidden.
    // Its own canvas over the play screen's buttons and the phone, under the tutorial's highlights and tips.
    private static GameObject BuildForcePanel(GpsSystem gps)
    {
        var canvas = GameStyle.Canvas("ForceGpsCanvas", 55);
        var holder = UIFactory.Stretch(UIFactory.Rect(canvas.transform, "Force GPS", Vector2.Zero, Vector2.Zero));
        var screen = UIFactory.Stretch(UIFactory.Rect(holder.transform, "Screen", Vector2.Zero, Vector2.Zero));
        GameStyle.Dimmer(screen.transform);
        var panel = GameStyle.Panel(screen.transform, "Panel", "Turn on GPS", new Vector2(440f, 260f));
        UIFactory.Label(panel.transform, "Info", "GPS draws your route on the road and the map.", 16, new Vector2(0f, 40f), new Vector2(400f, 40f), TextAnchor.MiddleCenter, GameStyle.Muted);
        var ok = GameStyle.Button(panel.transform, "Open GPS", "Open GPS: +" + (int)gps.buyAddTime + " s", new Vector2(0f, -50f), new Vector2(280f, 54f), GameStyle.Positive);
        ok.onClick.AddListener(gps.forceOpenGPS);
        var group = screen.gameObject.AddComponent<CanvasGroup>();
        GameStyle.PanelPop(holder.gameObject, CityHud.ForceTween);
        foreach (var tween in holder.GetComponents<Ulvo.Widget.UITween>())
        {
            tween.tweenName = CityHud.ForceTween;
            tween.rectTransform = panel.GetComponent<RectTransform>();
            tween.canvasGroup = group;
            tween.rootTarget = screen.gameObject;
            tween.showActive = true;
            tween.hideActive = false;
        }
        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    // The GPS button's face: a satellite dish, green while on, grey while off.
    private static Sprite GpsIcon(bool on)
    {
        const int s = 64;
        var tex = new Texture2D(s, s);
        var face = on ? new Color(0.22f, 0.72f, 0.38f) : new Color(0.42f, 0.45f, 0.52f);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float dx = x - 31.5f, dy = y - 31.5f, r = MathF.Sqrt(dx * dx + dy * dy);
                Color c = new(0, 0, 0, 0);
                if (r < 31f) c = r > 27f ? new Color(1f, 1f, 1f) : face;
                // A pin: a disc over a point.
                float py = y - 36f;
                if (MathF.Sqrt(dx * dx + py * py) < 11f || (y < 36 && y > 12 && MathF.Abs(dx) < (y - 12) * 0.45f)) c = Color.white;
                if (MathF.Sqrt(dx * dx + py * py) < 5f) c = face;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return Sprite.Create(tex);
    }
}
