using Content.City;
using Content.Kits;
using Content.Vehicles;
using Engine.InputSystem;
using Engine.Rendering;

namespace Content.Scenes;

/// <summary>
/// The city test's keys and overlay: 1-5 ask GPS for a route to a named site, C steps through the
/// driving views, Tab shows the phone map; the overlay names each route end's nearest crossing and road.
/// </summary>
public sealed class CityTestDirector : Behaviour
{
    /// <summary>The site keys, site 1 first.</summary>
    public static readonly KeyCode[] SiteKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5];

    /// <summary>The help line at the top of the screen.</summary>
    public const string HelpLine = "WASD ride   1-5 route to a site   R demo route   Tab phone map   G GPS tip   C camera   T clock speed   Y weather   N traffic   click the map";

    /// <summary>The clock speeds that T steps through, as multiples of the city's own day speed.</summary>
    public static readonly int[] ClockSpeeds = [1, 20, 120];

    /// <summary>The gameplay hub holding the player's bike.</summary>
    public CarParkGameRule? hub;
    /// <summary>The follow rig.</summary>
    public SmoothFollow? follow;
    /// <summary>The HUD's map, GPS and phone.</summary>
    public CityHud? hud;
    /// <summary>The site markers, in key order.</summary>
    public List<Transform> sites = new();
    /// <summary>Each site's mission, which holds its route.</summary>
    public List<MissionBaseNode> missions = new();
    /// <summary>The route to try between two sites (R), or null.</summary>
    public TrafficNavigationDemo? demoRoute;

    // Kinds that bring no rules of their own here: a fuel station would call a rider low on fuel in and take the route over.
    private static readonly typeId[] SiteKinds = [typeId.people, typeId.post, typeId.food, typeId.gift, typeId.movie];

    /// <summary>The site being routed to (-1 for none).</summary>
    public int CurrentSite { get; private set; } = -1;
    /// <summary>The route being followed, or null.</summary>
    public TrafficNavigationPath? Route { get; private set; }

    private string[] cycle = [];
    private int driving;
    private string siteLine = "No route: press 1-5", endsLine = "", clockLine = "";
    private int clockSpeed, shownMinute = -1, shownPreset = -1, shownSpeed = -1;
    private TrafficCross? shownSourceCross, shownTargetCross;
    private Engine.Splines.Spline? shownSourceRoad, shownTargetRoad;

    /// <summary>Adds a named site with its beacon.</summary>
    public void AddSite(string siteName, Vector3 at)
    {
        var go = new GameObject("Site " + (sites.Count + 1) + " " + siteName);
        go.transform.position = at;
        var beacon = SceneKit.Shape(go.transform, "Beacon", PrimitiveType.Cylinder, new Vector3(0f, 6f, 0f), new Vector3(1.2f, 6f, 1.2f), SceneKit.Glow(new Color(1f, 0.7f, 0.2f)));
        beacon.GetComponent<MeshRenderer>()!.castShadows = false;
        var kind = SiteKinds[sites.Count % SiteKinds.Length];
        // Each site is the mission kind its type belongs to, with that type's grade, as the career's sites are.
        MissionBaseNode mission = kind switch
        {
            typeId.people => go.AddComponent<SendPeopleMission>(),
            typeId.movie => go.AddComponent<WatchAdMission>(),
            _ => go.AddComponent<MissionBaseNode>(),
        };
        mission.type = kind;
        mission.missionGrade = MissionBaseNode.GradeOf(kind);
        mission.missionIcon = Content.UI.GameStyle.Disc(CityHudBuilder.MissionColour(mission.type), 28);
        go.AddComponent<MiniMapPoint>();
        sites.Add(go.transform);
        missions.Add(mission);
    }

    /// <summary>Creates the player's current bike ("Bus/" + its key) at a place and heading.</summary>
    public void SpawnBike(Vector3 at, float yaw)
    {
        string key = Main.Sington.GetUserData().nowcar;
        var template = Resources.Load<GameObject>("Bus/" + key) ?? Resources.Load<GameObject>("Bus/car1");
        if (template == null || hub == null) { Debug.LogError("CityTest: no bike \"Bus/" + key + "\""); return; }
        var bike = Instantiate(template, at, QuaternionUtil.Euler(0f, yaw, 0f));
        hub.SetUserCar(bike);
        if (follow != null) follow.ChangeTarget(bike.transform);
    }

    protected override void Start()
    {
        var table = CameraPresets.Load();
        cycle = table.drivingCycle;
        driving = Math.Max(0, Array.IndexOf(cycle, table.start));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.C) && cycle.Length > 0 && follow != null)
        {
            driving = (driving + 1) % cycle.Length;
            follow.ChangeCameraByName(cycle[driving], false);
        }
        for (int i = 0; i < SiteKeys.Length && i < sites.Count; i++)
            if (Input.GetKeyDown(SiteKeys[i])) RouteTo(i);
        if (Input.GetKeyDown(KeyCode.Tab) && hud != null) hud.TogglePhone();
        if (Input.GetKeyDown(KeyCode.G) && hud != null) hud.ShowForcePanel();
        if (Input.GetKeyDown(KeyCode.T)) StepClockSpeed();
        if (Input.GetKeyDown(KeyCode.Y)) NextWeather();
        if (Input.GetKeyDown(KeyCode.R) && demoRoute != null) demoRoute.AddNavigation();
        RefreshClock();
        // Once the maps hold their points, every site is on offer and the first route (to the plaza) starts.
        var maps = MapControlCenter.single;
        if (CurrentSite < 0 && maps != null && maps.mobilePoints != null && TrafficNavigation.GetInstance() is { crossPathList.Count: > 0 })
        {
            foreach (var m in missions) if (m.mappingMapPoint != null) maps.haveMissionNoIsReceived(m.mappingMapPoint);
            RouteTo(0);
        }
        RefreshEnds();
    }


    /// <summary>The clock speed step in use (an index of <see cref="ClockSpeeds"/>).</summary>
    public int ClockSpeedStep => clockSpeed;

    /// <summary>Steps the day clock through ×1, ×20 and ×120.</summary>
    public void StepClockSpeed()
    {
        clockSpeed = (clockSpeed + 1) % ClockSpeeds.Length;
        var day = ZevoDayTimeSystem.GetSington();
        if (day != null) day.changeSpeed = CityDayNight.DaySpeed * ClockSpeeds[clockSpeed];
    }

    /// <summary>Selects the next weather preset, back to the first after the last.</summary>
    public void NextWeather()
    {
        var day = ZevoDayTimeSystem.GetSington();
        if (day == null || day.datas.Count == 0) return;
        day.ChangeDayTimeData((day.index + 1) % day.datas.Count);
    }

    // The clock line is rewritten only when the shown minute, weather or speed changes.
    private void RefreshClock()
    {
        var day = ZevoDayTimeSystem.GetSington();
        if (day == null) return;
        int minute = (int)(day.nowTime * 60f);
        if (minute == shownMinute && day.index == shownPreset && clockSpeed == shownSpeed) return;
        shownMinute = minute; shownPreset = day.index; shownSpeed = clockSpeed;
        string weather = day.index < day.datas.Count ? day.datas[day.index].name : "-";
        clockLine = (minute / 60).ToString("00") + ":" + (minute % 60).ToString("00") + "   " + weather + "   clock x" + ClockSpeeds[clockSpeed];
    }

    /// <summary>Asks GPS for the route from the bike to site <paramref name="index"/>, as a mission does when accepted.</summary>
    public void RouteTo(int index)
    {
        var gps = GpsControlCenter.single;
        if (hub == null || hub.userCar == null || gps == null || index < 0 || index >= sites.Count) return;
        if (CurrentSite >= 0 && CurrentSite != index) gps.deletenavigationPath(missions[CurrentSite]);
        var mission = missions[index];
        gps.changeNavigationPoint(mission, hub.userCar.transform, sites[index]);
        Route = mission.path;
        gps.currentNavigationPath = Route;
        gps.openNavigationSystem(gps.isOpenNavigation);
        if (hud != null && hud.hudMap != null) gps.changeNavigationMap(hud.PhoneOpen && hud.phoneMap != null ? hud.phoneMap : hud.hudMap);
        var maps = MapControlCenter.single;
        if (maps != null && mission.mappingMapPoint != null) maps.receiveMissionPoint(mission.mappingMapPoint);
        CurrentSite = index;
        siteLine = "Route to " + (index + 1) + ": " + sites[index].name.Substring(7);
    }

    // The overlay text changes only when an end's crossing or road changes.
    private void RefreshEnds()
    {
        var r = Route;
        if (r == null) return;
        var s = r.sourcePoint; var t = r.targetPoint;
        if (s.nearstCross == shownSourceCross && t.nearstCross == shownTargetCross && s.nearstRoad == shownSourceRoad && t.nearstRoad == shownTargetRoad) return;
        shownSourceCross = s.nearstCross; shownTargetCross = t.nearstCross;
        shownSourceRoad = s.nearstRoad; shownTargetRoad = t.nearstRoad;
        endsLine = "Bike: " + Describe(s) + "    Site: " + Describe(t);
    }

    private static string Describe(TrafficNavigationPoint p) =>
        (p.nearstCross != null ? p.nearstCross.name : "-") + " / " + (p.nearstRoad != null ? p.nearstRoad.name : "-");

    protected override void OnGUI()
    {
        GUI.DrawRect(new Rect(300, 8, 700, 78), new Color(0f, 0f, 0f, 0.4f));
        GUI.Label(312, 14, siteLine, 20, Color.white);
        GUI.Label(312, 40, endsLine, 15, new Color(0.7f, 0.95f, 1f));
        GUI.Label(312, 62, HelpLine, 14, new Color(0.95f, 0.95f, 0.82f));
        GUI.Label(830, 14, clockLine, 18, new Color(1f, 0.9f, 0.6f));
    }
}
