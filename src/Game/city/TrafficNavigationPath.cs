/// <summary>One navigation from a source transform to a target transform: its ends, candidate routes, chosen route and markers.</summary>
public class TrafficNavigationPath
{
    /// <summary>Where the route is drawn.</summary>
    public NavigationOption navigationOption = NavigationOption.None;
    /// <summary>World marker set.</summary>
    public TrafficWorldNavigationItems? worldNavigation;
    /// <summary>Mini-map marker set.</summary>
    public TrafficMapNavigationItems? mapNavigation;
    /// <summary>The source end.</summary>
    public TrafficNavigationPoint sourcePoint;
    /// <summary>The target end.</summary>
    public TrafficNavigationPoint targetPoint;
    /// <summary>The polyline's ends are culled.</summary>
    public bool cullInversePointFlag = true;
    /// <summary>Routes may run against a road's direction; the chosen candidate is then computed once more.</summary>
    public bool supportInverse;
    /// <summary>Not read.</summary>
    public bool useForwardDirection;
    /// <summary>The chosen route.</summary>
    public TrafficWorldPath crossPath = new();
    /// <summary>Not used by the route choice.</summary>
    public int matchPathCount = 5;
    /// <summary>The candidate routes, the chosen one first.</summary>
    public List<TrafficWorldPath> matchPaths = new();
    /// <summary>The last failure of this navigation's update while it keeps failing the same way; null once an update gets through.</summary>
    public string? lastUpdateFault;

    // A world path kept aside so the chosen route can be swapped out of the candidates without allocating.
    private TrafficWorldPath? spareWorldPath;

    /// <summary>The kept-aside world path (a new one when none is kept).</summary>
    public TrafficWorldPath TakeSpareWorldPath()
    {
        var p = spareWorldPath ?? new TrafficWorldPath();
        spareWorldPath = null;
        return p;
    }

    /// <summary>Keeps a world path that is no longer in use for the next route choice.</summary>
    public void ReturnSpareWorldPath(TrafficWorldPath path) => spareWorldPath = path;

    /// <summary>A navigation without ends.</summary>
    public TrafficNavigationPath() : this(null, null) { }

    /// <summary>A navigation from <paramref name="source"/> to <paramref name="target"/>.</summary>
    public TrafficNavigationPath(Transform? source, Transform? target)
    {
        sourcePoint = new TrafficNavigationPoint(source);
        targetPoint = new TrafficNavigationPoint(target);
    }

    /// <summary>True when either end's object no longer exists.</summary>
    public bool IsNullPoint() => sourcePoint.point == null || targetPoint.point == null;

    /// <summary>True when the chosen route no longer starts at the source's nearest crossing or ends at the target's.</summary>
    public bool CheckPointCrossError() =>
        crossPath.path.Count > 0 && (crossPath.path[0] != sourcePoint.nearstCross || crossPath.path[^1] != targetPoint.nearstCross);

    /// <summary>True when either end's nearest crossing changed.</summary>
    public bool CheckNavigationCrossChange() => sourcePoint.CheckNavigationCrossChange() || targetPoint.CheckNavigationCrossChange();

    /// <summary>True when either end's road changed.</summary>
    public bool CheckNavigationRoadChange() => sourcePoint.CheckNavigationRoadChange() || targetPoint.CheckNavigationRoadChange();

    /// <summary>Recomputes the chosen route's polyline and redraws both marker sets.</summary>
    public void CaculatePath(bool roadPathChanged)
    {
        crossPath.CaculatePath(this, roadPathChanged);
        FreshPathNavigation();
    }

    /// <summary>Takes <paramref name="path"/> as the chosen route and redraws (computing it once more when asked); an empty one is logged.</summary>
    public void CaculatePath(TrafficWorldPath? path, bool caculateRoad)
    {
        if (path == null) { Debug.LogError("Empty Cross Path"); return; }
        if (path.path.Count == 0) { crossPath = path; Debug.LogError("Empty Cross Path"); return; }
        // Computed before it becomes the route, so a computation that throws leaves the old one.
        if (caculateRoad) path.CaculatePath(this, true);
        crossPath = path;
        FreshPathNavigation();
    }

    /// <summary>Redraws the world markers, then the map markers.</summary>
    public void FreshPathNavigation()
    {
        FreshPathNavigation_World();
        FreshPathNavigation_Map();
    }

    /// <summary>Lays the world markers along the polyline while the option holds the world; hides them otherwise.</summary>
    public void FreshPathNavigation_World()
    {
        var w = worldNavigation;
        if (w == null) return;
        var points = crossPath.worldPathPoints;
        bool dots = false;
        if ((navigationOption & NavigationOption.World) != 0 && w.itemParent != null && w.straightItemPrefab != null)
        {
            TrafficNavigation.DrawNavigationPathItems(points, w.itemParent, w.straightItems, w.straightItemPrefab, w.itemUnit, true);
            if (w.dotItemPrefab != null)
            {
                TrafficNavigation.DrawNavigationPathItems(points, w.itemParent, w.dotItems, w.dotItemPrefab, w.itemUnit, false);
                dots = true;
            }
        }
        else TrafficNavigation.ClampNavigationPathWorldItems(w.straightItems, 0, false);
        if (!dots) TrafficNavigation.ClampNavigationPathWorldItems(w.dotItems, 0, false);
    }

    /// <summary>Lays the map markers along the polyline while the option holds the map; hides them otherwise.</summary>
    public void FreshPathNavigation_Map()
    {
        var m = mapNavigation;
        if (m == null) return;
        var points = crossPath.worldPathPoints;
        bool dots = false;
        if ((navigationOption & NavigationOption.Map) != 0 && m.map != null && m.straightItemPrefab != null)
        {
            m.FreshMapScale();
            TrafficNavigation.DrawNavigationPathItems(points, m.map, m.useMapScale, m.straightItems, m.straightItemPrefab, m.itemUnit, true);
            if (m.dotItemPrefab != null)
            {
                TrafficNavigation.DrawNavigationPathItems(points, m.map, m.useMapScale, m.dotItems, m.dotItemPrefab, m.itemUnit, false);
                dots = true;
            }
        }
        else TrafficNavigation.ClampNavigationPathItems(m.straightItems, 0, false);
        if (!dots) TrafficNavigation.ClampNavigationPathItems(m.dotItems, 0, false);
    }

    /// <summary>Destroys every marker of the four pools.</summary>
    public void ClearNavigationPath()
    {
        if (worldNavigation != null)
        {
            TrafficNavigation.ClampNavigationPathWorldItems(worldNavigation.straightItems, 0, true);
            TrafficNavigation.ClampNavigationPathWorldItems(worldNavigation.dotItems, 0, true);
        }
        if (mapNavigation != null)
        {
            TrafficNavigation.ClampNavigationPathItems(mapNavigation.straightItems, 0, true);
            TrafficNavigation.ClampNavigationPathItems(mapNavigation.dotItems, 0, true);
        }
    }
}
