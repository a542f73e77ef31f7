using Engine.Splines;

/// <summary>
/// Route guidance of the city. It holds the road network (the road splines and crossings), the
/// stored table of cross-to-cross routes for every ordered pair of crossings, and the navigations;
/// every frame it relocates the ends of each navigation that moved, picks the shortest of four
/// candidate routes from the table, has its polyline built and redraws its markers. No graph is
/// searched while the game runs.
/// </summary>
public partial class TrafficNavigation : Behaviour
{
    /// <summary>Function from a route to its length, for picking the shortest of a list.</summary>
    public delegate float GetLengthMethod<T>(T route);

    private static readonly EngineLocal<TrafficNavigation> instance = new();

    /// <summary>The running route guidance (the last one created), or null.</summary>
    public static TrafficNavigation? _instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    /// <summary>Route ends nearer than this (metres) get no polyline.</summary>
    public float closeDistanceThreshold = 10f;
    /// <summary>Leg length below which a turn back at a route's end is culled.</summary>
    public float cullInverseThreshold = 30f;
    /// <summary>Lane width used by the end cull.</summary>
    public float singleLaneWidth = 3.5f;
    /// <summary>How many nearest crossings each end keeps.</summary>
    public int nearCrossCount = 10;
    /// <summary>The polyline also joins the end positions to the road.</summary>
    public bool showBlockToRoadPath;
    /// <summary>Lets the path computation move the source end onto the target's road.</summary>
    public bool useInveRoadPoint = true;
    /// <summary>Distance an end must move before it is relocated.</summary>
    public float pointRecaculateMoveOffset = 1f;
    /// <summary>Copied into each new navigation.</summary>
    public bool supportInverse = true;
    /// <summary>Copied into each new navigation.</summary>
    public bool cullInversePointFlag = true;
    /// <summary>World marker configuration copied into each new navigation.</summary>
    public TrafficWorldNavigationItems worldNavigationPathConfigure = new();
    /// <summary>Mini-map marker configuration copied into each new navigation.</summary>
    public TrafficMapNavigationItems mapNavigationPathConfigure = new();
    /// <summary>The object survives scene changes.</summary>
    public bool setDontDestory;
    /// <summary>Switch the road objects off a while after start.</summary>
    public bool autoInActiveRoads;
    /// <summary>That while, seconds of scaled time.</summary>
    public float inactiveRoadDelay = 5f;
    /// <summary>Root under which the road splines are collected.</summary>
    public Transform? roadParent;
    /// <summary>The roads.</summary>
    public List<Spline> trafficRoads = new();
    /// <summary>Root under which the crossings are collected.</summary>
    public Transform? crossParent;
    /// <summary>The crossings; a crossing's <see cref="TrafficCross.crossIndex"/> is its place here.</summary>
    public List<TrafficCross> crossList = new();
    /// <summary>Root of the special road areas.</summary>
    public Transform? specialAreaRoadParent;
    /// <summary>The special road areas.</summary>
    public List<TrafficNavigationSpecialRoads> specialAreaRoadList = new();
    /// <summary>Root of the special areas.</summary>
    public Transform? specialNavigationAreaParent;
    /// <summary>The special areas.</summary>
    public List<TrafficNavigationSpecialArea> specialNavigationAreaList = new();
    /// <summary>Crossing groups (a lookup list; route finding never consults it).</summary>
    public List<TrafficCrossGroup> crossGroupList = new();
    /// <summary>Seconds between two full searches in near-crossing mode.</summary>
    public float forceAllCrossTimeInterval = 1f;
    /// <summary>Countdown to the next full search.</summary>
    public float forceAllCrossTimeLeft = -1f;
    /// <summary>Search mode of the per-frame update.</summary>
    public TrafficCrossSearchOption crossSearchType = TrafficCrossSearchOption.NearCross;
    /// <summary>The navigations, in the order they were added.</summary>
    public List<TrafficNavigationPath> targetNavigationList = new();
    /// <summary>Preset routes keyed by their end crossings (no user in the running game).</summary>
    public Dictionary<TrafficCross, Dictionary<TrafficCross, TrafficCrossPath>> crossPathDictionary = new();
    /// <summary>The stored all-pairs route table: source index × crossing count + target index.</summary>
    public List<TrafficCrossPath> crossPathList = new();

    /// <summary>For the route-table tool; not read while playing.</summary>
    public Transform? cacheCrossPathSortPivot;
    /// <summary>For the route-table tool; not read while playing.</summary>
    public int maxTrafficCrossCountHistory = -1;
    /// <summary>For the route-table tool; not read while playing.</summary>
    public int minCullTrafficCrossDepth = 5;
    /// <summary>For the route-table tool; not read while playing.</summary>
    public bool requireInEmptyPointPath = true;
    /// <summary>For the route-table tool; not read while playing.</summary>
    public int maxCrossPathDepth = -1;

    // The class-wide copies of the running route guidance's settings, kept per engine.
    private sealed class SharedSettings
    {
        public float distanceThreshold = 10f, cullInverseThreshold = 30f, laneWidth = 3.5f;
        public int nearCrossCount = 10;
        public bool showBlockToRoadPath, useInveRoadPoint = true;
    }
    private static readonly EngineLocal<SharedSettings> _shared = new();
    private static SharedSettings Shared => _shared.GetOrCreate(static () => new SharedSettings());

    /// <summary>Class-wide: route ends nearer than this get no polyline.</summary>
    public static float staticDistanceThreshold { get => Shared.distanceThreshold; set => Shared.distanceThreshold = value; }
    /// <summary>Class-wide: leg length of the end cull.</summary>
    public static float staticCullInverseThreshold { get => Shared.cullInverseThreshold; set => Shared.cullInverseThreshold = value; }
    /// <summary>Class-wide: lane width of the end cull.</summary>
    public static float staticLaneWidth { get => Shared.laneWidth; set => Shared.laneWidth = value; }
    /// <summary>Class-wide: nearest crossings kept per end.</summary>
    public static int staticNearCrossCount { get => Shared.nearCrossCount; set => Shared.nearCrossCount = value; }
    /// <summary>Class-wide: join the end positions to the road.</summary>
    public static bool staticShowBlockToRoadPath { get => Shared.showBlockToRoadPath; set => Shared.showBlockToRoadPath = value; }
    /// <summary>Class-wide: allow re-anchoring the source on the target's road.</summary>
    public static bool staticUseInveRoadPoint { get => Shared.useInveRoadPoint; set => Shared.useInveRoadPoint = value; }

    /// <summary>The instance set at creation.</summary>
    public static TrafficNavigation? GetInstance() => _instance;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        if (setDontDestory) DontDestroyOnLoad(gameObject);
        if (autoInActiveRoads) Invoke(nameof(InactiveRoads), inactiveRoadDelay);
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this) _instance = null;
    }

    /// <summary>Copies the component's settings into the class-wide ones the path computation reads.</summary>
    public void UpdateStaticConfigureValues()
    {
        staticDistanceThreshold = closeDistanceThreshold;
        staticCullInverseThreshold = cullInverseThreshold;
        staticLaneWidth = singleLaneWidth;
        staticNearCrossCount = nearCrossCount;
        staticShowBlockToRoadPath = showBlockToRoadPath;
        staticUseInveRoadPoint = useInveRoadPoint;
    }

    protected override void Update()
    {
        if (trafficRoads.Count == 0 || targetNavigationList.Count == 0) return;
        var mode = TrafficCrossSearchOption.AllCross;
        if (crossSearchType == TrafficCrossSearchOption.NearCross)
        {
            if (forceAllCrossTimeLeft > 0f) forceAllCrossTimeLeft -= Time.deltaTime;
            if (forceAllCrossTimeLeft <= 0f) forceAllCrossTimeLeft = forceAllCrossTimeInterval;
            else mode = TrafficCrossSearchOption.NearCross;
        }
        for (int i = 0; i < targetNavigationList.Count; i++) UpdateNavigationPath(targetNavigationList[i], mode);
        UpdateStaticConfigureValues();
    }

    /// <summary>The navigation for this pair, or a new one computed with a full search; its option set and markers redrawn. Null (logged) without both ends.</summary>
    public TrafficNavigationPath? AddNavigation(Transform? source, Transform? target, NavigationOption option)
    {
        if (source == null || target == null)
        {
            Debug.LogError("Error: Empty Targets ");
            return null;
        }
        var nav = GetNavigationPath(source, target);
        if (nav == null)
        {
            nav = new TrafficNavigationPath(source, target);
            nav.sourcePoint.moveOffset = pointRecaculateMoveOffset;
            nav.targetPoint.moveOffset = pointRecaculateMoveOffset;
            nav.supportInverse = supportInverse;
            nav.cullInversePointFlag = cullInversePointFlag;
            nav.worldNavigation = new TrafficWorldNavigationItems(worldNavigationPathConfigure);
            nav.mapNavigation = new TrafficMapNavigationItems(mapNavigationPathConfigure);
            UpdateNavigationPath(nav, TrafficCrossSearchOption.AllCross);
            targetNavigationList.Add(nav);
        }
        nav.navigationOption = option;
        nav.FreshPathNavigation();
        return nav;
    }

    /// <summary>The first navigation that follows exactly these two transforms, or null.</summary>
    public TrafficNavigationPath? GetNavigationPath(Transform? source, Transform? target)
    {
        foreach (var n in targetNavigationList)
            if (ReferenceEquals(n.sourcePoint.point, source) && ReferenceEquals(n.targetPoint.point, target)) return n;
        return null;
    }

    /// <summary>Replaces each end whose new transform is given and updates the navigation with a full search.</summary>
    public TrafficNavigationPath? ChangeNavigationPoint(TrafficNavigationPath? navigation, Transform? newSource, Transform? newTarget)
    {
        if (navigation == null) return null;
        if (newSource != null) navigation.sourcePoint = new TrafficNavigationPoint(newSource) { moveOffset = pointRecaculateMoveOffset };
        if (newTarget != null) navigation.targetPoint = new TrafficNavigationPoint(newTarget) { moveOffset = pointRecaculateMoveOffset };
        UpdateNavigationPath(navigation, TrafficCrossSearchOption.AllCross);
        return navigation;
    }

    /// <summary>Moves the navigation's map markers to <paramref name="map"/> and redraws them there at once.</summary>
    public TrafficNavigationPath? ChangeNavigationMapParent(TrafficNavigationPath? navigation, MiniMap? map)
    {
        if (navigation == null) return null;
        navigation.mapNavigation ??= new TrafficMapNavigationItems(mapNavigationPathConfigure);
        navigation.mapNavigation.map = map;
        UpdateNavigationPath(navigation, crossSearchType);
        // A map with the same scale would not count as rescaled; the markers belong on the new map now.
        navigation.FreshPathNavigation_Map();
        return navigation;
    }

    /// <summary>Destroys the navigation's markers and removes it; null is ignored.</summary>
    public void DeleteNavigation(TrafficNavigationPath? navigation)
    {
        if (navigation == null) return;
        navigation.ClearNavigationPath();
        targetNavigationList.Remove(navigation);
    }

    /// <summary>Deletes every navigation of the pair.</summary>
    public void DeleteNavigation(Transform? source, Transform? target)
    {
        int n = targetNavigationList.Count;
        for (int i = 0; i < n; i++)
        {
            var nav = GetNavigationPath(source, target);
            if (nav == null) return;
            DeleteNavigation(nav);
        }
    }

    /// <summary>Destroys the markers of every navigation and empties the list.</summary>
    public void ClearNavigations()
    {
        foreach (var n in targetNavigationList) n.ClearNavigationPath();
        targetNavigationList.Clear();
    }

    /// <summary>On: every navigation is updated with a full search; off: every navigation's markers are destroyed (the navigations stay).</summary>
    public void ToggleNavigation(bool on)
    {
        enabled = on;
        foreach (var n in targetNavigationList)
        {
            if (on) UpdateNavigationPath(n, TrafficCrossSearchOption.AllCross);
            else n.ClearNavigationPath();
        }
    }

    /// <summary>Switches route guidance to the other state.</summary>
    public void ToggleNavigation() => ToggleNavigation(!enabled);

    /// <summary>Relocates the ends that moved, chooses the route anew when needed and redraws.</summary>
    public void UpdateNavigationPath(TrafficNavigationPath? navigation, TrafficCrossSearchOption mode)
    {
        if (navigation == null) { Debug.LogError("Error: Null Navigation"); return; }
        if (navigation.IsNullPoint())
        {
            navigation.ClearNavigationPath();
            Debug.LogError("Error: Null Navigation Point");
            return;
        }
        bool stale = navigation.CheckPointCrossError();
        bool sourceMoved = navigation.sourcePoint.CheckPositionChange();
        bool targetMoved = navigation.targetPoint.CheckPositionChange();
        bool rescaled = navigation.mapNavigation != null && navigation.mapNavigation.MapScaleChange();
        try
        {
            if (sourceMoved) UpdateNavigationPoint(navigation.sourcePoint, stale ? TrafficCrossSearchOption.AllCross : mode);
            if (targetMoved) UpdateNavigationPoint(navigation.targetPoint, stale ? TrafficCrossSearchOption.AllCross : mode);
            bool changed = navigation.matchPaths.Count == 0 || navigation.CheckNavigationCrossChange() || navigation.CheckNavigationRoadChange();
            if (stale || changed) UpdateNearstPath(navigation);
            else if (sourceMoved || targetMoved)
            {
                navigation.crossPath.CaculatePath(navigation, false);
                navigation.CaculatePath(false);
            }
            else if (rescaled) navigation.FreshPathNavigation_Map();
            if (sourceMoved) navigation.sourcePoint.FreshInfo();
            if (targetMoved) navigation.targetPoint.FreshInfo();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault in the data fails the same way every frame: it is logged once, with its
            // exception, until an update of this navigation gets through again.
            string fault = e.GetType().Name + ": " + e.Message;
            if (fault != navigation.lastUpdateFault) Debug.LogError("Navigation update failed: " + e);
            navigation.lastUpdateFault = fault;
            return;
        }
        navigation.lastUpdateFault = null;
    }

    /// <summary>Places an end on the network: its special area and road area, nearest crossings, road, point and TF.</summary>
    public void UpdateNavigationPoint(TrafficNavigationPoint point, TrafficCrossSearchOption mode)
    {
        if (point.point == null) return;
        point.specialArea = CheckSpeicalAreaRange(specialNavigationAreaList, point.PointPosition);
        var p = point.navigationPosition;
        point.specialRoad = CheckSpeicalAreaRange(specialAreaRoadList, p);
        float tf = 0f;
        if (point.specialRoad != null)
        {
            point.nearRangeCrossList.Clear();
            point.nearRangeCrossList.AddRange(point.specialRoad.connectCrossList);
            point.nearstCross = point.specialRoad.GetNearstCross(p);
            point.nearstRoad = point.specialRoad.GetNearstRoad(p, out point.nearstWorldPosition, out tf);
        }
        else
        {
            var candidates = mode == TrafficCrossSearchOption.NearCross && point.nearRangeCrossList.Count > 0 ? point.nearRangeCrossList : crossList;
            GetNearstCross(point.nearRangeCrossList, candidates, p, staticNearCrossCount);
            point.nearstCross = point.nearRangeCrossList.Count > 0 ? point.nearRangeCrossList[0] : null;
            if (point.nearstCross != null) point.nearstRoad = GetNearstRoad(point.nearstCross, p, out point.nearstWorldPosition, out tf, true);
            else point.nearstRoad = null;
        }
        point.tf = tf;
        point.nearstControlPoint = point.nearstRoad != null ? SplineAdapter.TfToSegment(point.nearstRoad, tf) : null;
    }

    /// <summary>Resets four candidates from the table, computes them all and makes the shortest the chosen route.</summary>
    public void UpdateNearstPath(TrafficNavigationPath navigation)
    {
        var S = navigation.sourcePoint; var T = navigation.targetPoint;
        var sc = S.nearstCross; var tc = T.nearstCross;
        var so = S.ConnectedCross(); var to = T.ConnectedCross();
        // Every table lookup comes before anything is reset, and the chosen route is never one of
        // the candidates being rebuilt: a lookup or a computation that throws leaves the route and
        // its markers as they were.
        var p0 = GetNearstCrossPath(sc, tc);
        var p1 = GetNearstCrossPath(so, tc);
        var p2 = GetNearstCrossPath(sc, to);
        var p3 = GetNearstCrossPath(so, to);
        var list = navigation.matchPaths;
        GetAndAddTrafficWorldPath(list, 3);
        int held = list.IndexOf(navigation.crossPath);
        if (held >= 0) list[held] = navigation.TakeSpareWorldPath();
        list[0].ResetToPresetPath(p0);
        list[1].ResetToPresetPath(p1);
        list[2].ResetToPresetPath(p2);
        list[3].ResetToPresetPath(p3);
        foreach (var m in list)
        {
            m.CaculatePath(navigation, true);
            m.GetWorldPathLength(true);
        }
        int best = GetNearstPathIndex(list);
        if (best > 0)
        {
            var front = list[best];
            list.RemoveAt(best);
            list.Insert(0, front);
        }
        var previous = navigation.crossPath;
        navigation.CaculatePath(list.Count > 0 ? list[0] : null, navigation.supportInverse);
        if (!ReferenceEquals(previous, navigation.crossPath) && !list.Contains(previous)) navigation.ReturnSpareWorldPath(previous);
    }

    /// <summary>The table entry for the pair; throws for a crossing outside the table (the caller logs it).</summary>
    public TrafficCrossPath GetNearstCrossPath(TrafficCross? s, TrafficCross? t)
    {
        if (s == null || t == null) throw new InvalidOperationException("route end has no crossing");
        int n = crossList.Count;
        int index = s.crossIndex * n + t.crossIndex;
        if (s.crossIndex < 0 || t.crossIndex < 0 || index >= crossPathList.Count)
            throw new InvalidOperationException("no stored route from " + s.name + " to " + t.name);
        return crossPathList[index];
    }

    /// <summary>Grows the list with empty world paths until the index exists; returns that entry.</summary>
    public static TrafficWorldPath GetAndAddTrafficWorldPath(List<TrafficWorldPath> list, int index)
    {
        while (list.Count <= index) list.Add(new TrafficWorldPath());
        return list[index];
    }

    /// <summary>Removes entries from index <paramref name="maxCount"/> on.</summary>
    public static void ClampTrafficCrossPath(List<TrafficWorldPath> list, int maxCount)
    {
        if (maxCount < list.Count) list.RemoveRange(Math.Max(0, maxCount), list.Count - Math.Max(0, maxCount));
    }

    /// <summary>The world path of least stored length (first of equals), or null.</summary>
    public static TrafficWorldPath? GetNearstPath(List<TrafficWorldPath> list)
    {
        int i = GetNearstPathIndex(list);
        return i >= 0 ? list[i] : null;
    }

    /// <summary>Index of the world path of least stored length (first of equals); -1 for none.</summary>
    public static int GetNearstPathIndex(List<TrafficWorldPath> list)
    {
        int best = -1; float bestLen = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            float l = list[i].GetWorldPathLength(false);
            if (l < bestLen) { bestLen = l; best = i; }
        }
        return best;
    }

    /// <summary>The cross path of least length, each measured afresh (first of equals), or null.</summary>
    public static TrafficCrossPath? GetNearstPath(List<TrafficCrossPath> list)
    {
        int i = GetNearstPathIndex(list);
        return i >= 0 ? list[i] : null;
    }

    /// <summary>Index of the cross path of least length, each measured afresh; -1 for none.</summary>
    public static int GetNearstPathIndex(List<TrafficCrossPath> list)
    {
        int best = -1; float bestLen = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            float l = list[i].GetCrossPathLength(true);
            if (l < bestLen) { bestLen = l; best = i; }
        }
        return best;
    }

    /// <summary>Makes a preset route of a slice of crossings (reversed when asked) and files it under its ends.</summary>
    public TrafficCrossPath AddCrossPath(List<TrafficCross> crosses, int index, int count, bool reverse)
    {
        var slice = crosses.GetRange(index, count);
        if (reverse) slice.Reverse();
        var route = new TrafficCrossPath(slice);
        AddCrossPath(route);
        return route;
    }

    /// <summary>Files a route under its first and last crossing.</summary>
    public void AddCrossPath(TrafficCrossPath route)
    {
        if (route.startCross == null || route.endCross == null) return;
        if (!crossPathDictionary.TryGetValue(route.startCross, out var row)) crossPathDictionary[route.startCross] = row = new();
        row[route.endCross] = route;
    }

    /// <summary>Files a reversed copy of a route.</summary>
    public void AddInverseCrossPath(TrafficCrossPath route)
    {
        var copy = new List<TrafficCross>(route.path);
        copy.Reverse();
        AddCrossPath(new TrafficCrossPath(copy));
    }

    /// <summary>The filed route for the pair, or null (logged while playing).</summary>
    public TrafficCrossPath? GetDictionaryCrossPath(TrafficCross s, TrafficCross t)
    {
        if (crossPathDictionary.TryGetValue(s, out var row) && row.TryGetValue(t, out var route)) return route;
        if (Application.isPlaying) Debug.Log("Didn't Contain Path :" + s.gameObject.name + " --> " + t.gameObject.name, s);
        return null;
    }

    /// <summary>Destroys an object at the end of the frame.</summary>
    public static void DestroyObject(EngineObject? obj)
    {
        if (obj != null) Destroy(obj);
    }

    /// <summary>Disables every road's spline and switches its object off.</summary>
    public void InactiveRoads()
    {
        foreach (var r in trafficRoads)
        {
            if (r == null) continue;
            r.enabled = false;
            r.gameObject.SetActive(false);
        }
    }
}
