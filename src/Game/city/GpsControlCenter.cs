/// <summary>
/// The play scene's link between missions and route guidance: one road route per mission, route
/// lengths for pricing offers, the route markers moved between the HUD and phone maps, and the
/// followed route shown or hidden as GPS goes on and off.
/// </summary>
public class GpsControlCenter : Behaviour
{
    private static readonly EngineLocal<GpsControlCenter> current = new();

    /// <summary>The running centre, or null.</summary>
    public static GpsControlCenter? single
    {
        get => current.Value;
        set => current.Value = value;
    }

    /// <summary>The route guidance service (the service's instance at start).</summary>
    public TrafficNavigation? _navigation;
    /// <summary>Option given to mission routes now.</summary>
    public NavigationOption currentNavigationOption = NavigationOption.None;
    /// <summary>Option of the followed route while GPS is open.</summary>
    public NavigationOption targetNavigationOption = NavigationOption.Both;
    /// <summary>The GPS time budget.</summary>
    public GpsSystem? gpsSystem;
    /// <summary>GPS guidance is open.</summary>
    public bool isOpenNavigation;
    /// <summary>The route of the mission being followed.</summary>
    public TrafficNavigationPath? currentNavigationPath;

    /// <summary>The route guidance service, taken from its instance when unset.</summary>
    public TrafficNavigation? navigation
    {
        get
        {
            if (_navigation == null) _navigation = TrafficNavigation.GetInstance();
            return _navigation;
        }
    }

    protected override void Awake() => single = this;

    protected override void Start()
    {
        _navigation = TrafficNavigation.GetInstance();
        ClearNavigations();
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) single = null;
    }

    /// <summary>Deletes every navigation of the service.</summary>
    public void ClearNavigations()
    {
        var nav = navigation;
        if (nav == null) return;
        while (nav.targetNavigationList.Count > 0) nav.DeleteNavigation(nav.targetNavigationList[0]);
    }

    /// <summary>
    /// Road-route length from start to target. A pair that already has a navigation gives that
    /// navigation's length and keeps it; otherwise a navigation is made for the measure and deleted.
    /// </summary>
    public float getNavigationDistance(Transform startpoint, Transform targetPoint)
    {
        var nav = navigation;
        if (nav == null) return 0f;
        var existing = nav.GetNavigationPath(startpoint, targetPoint);
        if (existing != null) return getPathDistance(existing);
        var made = nav.AddNavigation(startpoint, targetPoint, NavigationOption.None);
        if (made == null) return 0f;
        float d = getPathDistance(made);
        nav.DeleteNavigation(made);
        return d;
    }

    /// <summary>The length of the path's chosen route.</summary>
    public float getPathDistance(TrafficNavigationPath path) => path.crossPath.GetWorldPathLength(false);

    /// <summary>Moves every navigation's map markers to <paramref name="map"/>.</summary>
    public void changeNavigationMap(MiniMap map)
    {
        var nav = navigation;
        if (nav == null) return;
        for (int i = 0; i < nav.targetNavigationList.Count; i++) nav.ChangeNavigationMapParent(nav.targetNavigationList[i], map);
    }

    /// <summary>Gives the mission its route: re-aims its live navigation, or makes one.</summary>
    public void changeNavigationPoint(MissionBaseNode mission, Transform startpoint, Transform targetPoint)
    {
        Debug.Log("changeNavigationPoint " + (mission.path == null ? "True" : "False") + " --> Time " + Time.realtimeSinceStartup);
        var nav = navigation;
        if (nav == null) return;
        if (mission.path != null && nav.targetNavigationList.Contains(mission.path)) changeNavigationPoint(mission.path, startpoint, targetPoint);
        else mission.path = nav.AddNavigation(startpoint, targetPoint, currentNavigationOption);
    }

    /// <summary>Re-aims a navigation with the current option.</summary>
    public void changeNavigationPoint(TrafficNavigationPath path, Transform startpoint, Transform targetPoint)
    {
        path.navigationOption = currentNavigationOption;
        var nav = navigation;
        if (nav != null) nav.ChangeNavigationPoint(path, startpoint, targetPoint);
    }

    /// <summary>Deletes the mission's route.</summary>
    public void deletenavigationPath(MissionBaseNode? mission)
    {
        if (mission == null) { Debug.LogError("Null Target Mission", this); return; }
        if (mission.path == null) Debug.LogError("Null Target Mission Path ", mission);
        deletenavigationPath(mission.path);
        mission.path = null;
    }

    /// <summary>Deletes a navigation; null is ignored.</summary>
    public void deletenavigationPath(TrafficNavigationPath? path)
    {
        var nav = navigation;
        if (nav != null) nav.DeleteNavigation(path);
    }

    /// <summary>Switches guidance on or off: only the followed route from the player's vehicle is drawn, at once.</summary>
    public void openNavigationSystem(bool isopen)
    {
        isOpenNavigation = isopen;
        currentNavigationOption = isopen ? targetNavigationOption : NavigationOption.None;
        var nav = navigation;
        if (nav == null) return;
        var hub = CarParkGameRule.instanse;
        var car = hub != null && hub.userCar != null ? hub.userCar.transform : null;
        for (int i = 0; i < nav.targetNavigationList.Count; i++)
        {
            var n = nav.targetNavigationList[i];
            if (ReferenceEquals(n, currentNavigationPath) && car != null && ReferenceEquals(n.sourcePoint.point, car))
            {
                Debug.Log("currentNavigationPath Index :" + i + " --> Target Option: " + currentNavigationOption + " --> Time " + Time.realtimeSinceStartup, this);
                n.navigationOption = currentNavigationOption;
                n.FreshPathNavigation();
            }
            else n.navigationOption = NavigationOption.None;
        }
    }
}
