using Engine.Splines;

/// <summary>
/// A crossing of the road network: groups the road ends that meet here into street arms
/// (<see cref="RoadDirection"/>) and derives from them the neighbouring crossings and the roads.
/// </summary>
public partial class TrafficCross : Behaviour
{
    /// <summary>Place in route guidance's crossing list: row and column of the stored route table (-1 until assigned).</summary>
    public int crossIndex = -1;
    /// <summary>The street arms (authored).</summary>
    public List<RoadDirection> directions = new();
    /// <summary>Crossings reachable in the driving direction (derived).</summary>
    public List<TrafficCross> nextCrossList = new();
    /// <summary>Every neighbour crossing (derived).</summary>
    public List<TrafficCross> connectCrossList = new();
    /// <summary>Roads that touch the crossing (derived).</summary>
    internal List<Spline> roads = new();
    /// <summary>Twice the radius within which a lane end counts as near the crossing.</summary>
    public float maxPointDistance = 40f;
    /// <summary>Set once the derived lists have been built.</summary>
    public bool inited;

    // Scratch buffers, one per thread: test engines route side by side.
    [ThreadStatic] private static List<Spline>? _scratchRoads;
    private static List<Spline> scratchRoads => _scratchRoads ??= new();
    private static readonly Comparison<Spline> ByLength = (a, b) => Math.Sign(a.Length - b.Length);

    /// <summary>Links the lane ends and rebuilds the derived lists, unless they are already built while the game runs.</summary>
    public void InitTrafficCross()
    {
        if (roads.Count > 0 && connectCrossList.Count > 0 && inited && Application.isPlaying) return;
        nextCrossList.Clear();
        connectCrossList.Clear();
        roads.Clear();
        foreach (var d in directions)
        {
            d.GetInversePoint();
            var cross = d.ConnectedCross(!Application.isPlaying);
            OrbiskMethodLibrary.OrbiskMethod.AddRangeToListWithUniqueCheck(connectCrossList, cross);
            OrbiskMethodLibrary.OrbiskMethod.AddRangeToListWithUniqueCheck(nextCrossList, d.nextCrossList);
            OrbiskMethodLibrary.OrbiskMethod.AddRangeToListWithUniqueCheck(roads, d.GetRoads());
        }
        inited = true;
    }

    /// <summary>Logs every street arm that fails its check; a crossing with one arm needs as many in as out lanes.</summary>
    public void CheckDirectionsError()
    {
        bool requireInAndOut = directions.Count == 1;
        for (int i = 0; i < directions.Count; i++)
            if (directions[i].CheckDirectionErrors(requireInAndOut))
                Debug.LogError(gameObject.name + " --> Error At diretion " + i, gameObject);
    }

    /// <summary>Sorts the lanes of every street arm.</summary>
    public void SortLanesIndex()
    {
        foreach (var d in directions) d.SortLanesIndex();
    }

    /// <summary>True when the lane end lies within half of <see cref="maxPointDistance"/> of the crossing.</summary>
    public bool IsInRangePoint(TrafficCrossPointInfo point) =>
        point != null && Vector3.Distance(point.transform.position, transform.position) <= maxPointDistance * 0.5f;

    /// <summary>True when the road starts here.</summary>
    public bool IsPointInConnect(Spline? road)
    {
        foreach (var d in directions) if (d.IsPointInConnect(road)) return true;
        return false;
    }

    /// <summary>True when the road ends here.</summary>
    public bool IsPointOutConnect(Spline? road)
    {
        foreach (var d in directions) if (d.IsPointOutConnect(road)) return true;
        return false;
    }

    /// <summary>True when the crossing is a neighbour.</summary>
    public bool ConnectedCross(TrafficCross? crossing) => crossing != null && connectCrossList.Contains(crossing);

    /// <summary>True when the crossing is a neighbour and the road touches it.</summary>
    public bool ConnectedCross(TrafficCross? crossing, Spline? road) => ConnectedCross(crossing) && road != null && crossing!.roads.Contains(road);

    /// <summary>True when one street arm holds both roads (they lie on the same side of the crossing).</summary>
    public bool ConnectedCross(Spline? road1, Spline? road2)
    {
        foreach (var d in directions) if (d.ContainsRoad(road1) && d.ContainsRoad(road2)) return true;
        return false;
    }

    /// <summary>The crossing at the road's other end.</summary>
    public TrafficCross? ConnectedCross(Spline? road) => GetTrafficCross(road, !IsPointInConnect(road));

    /// <summary>The crossing at the road's other end, given whether the road starts here.</summary>
    public TrafficCross? ConnectedCross(Spline? road, bool isCurrentPointIn) => GetTrafficCross(road, !isCurrentPointIn);

    /// <summary>Every neighbour crossing.</summary>
    public List<TrafficCross> ConnectedCross() => connectCrossList;

    /// <summary>True when more than one street arm leads to the crossing (the two are linked through two arms).</summary>
    public bool AmbiguousConnectedCross(TrafficCross? crossing)
    {
        if (crossing == null) return false;
        int n = 0;
        foreach (var d in directions) if (d.crossList.Contains(crossing) && ++n > 1) return true;
        return false;
    }

    /// <summary>True when the road touches the crossing.</summary>
    public bool ConnectedRoads(Spline? targetRoad) => targetRoad != null && roads.Contains(targetRoad);

    /// <summary>The roads that touch the crossing.</summary>
    public List<Spline> ConnectedRoads() => roads;

    /// <summary>
    /// Appends the roads from here to <paramref name="nextCross"/> (forward) or from there to here,
    /// shortest first; true when more than one road was added.
    /// </summary>
    public bool ConnectedRoads(TrafficCross? nextCross, ref List<Spline> connectRoads, bool forward)
    {
        int before = connectRoads.Count;
        foreach (var d in directions) d.ConnectedRoads(nextCross, ref connectRoads, forward);
        bool ambiguous = connectRoads.Count - before > 1;
        if (connectRoads.Count > 0) connectRoads.Sort(ByLength);
        return ambiguous;
    }

    /// <summary>A new list of the roads between here and <paramref name="nextCross"/>, with the ambiguity flag.</summary>
    public List<Spline> ConnectedRoads(TrafficCross? nextCross, bool forward, out bool ambiguousFlag)
    {
        var list = new List<Spline>();
        ambiguousFlag = ConnectedRoads(nextCross, ref list, forward);
        return list;
    }

    /// <summary>A new list of the roads between here and <paramref name="nextCross"/>.</summary>
    public List<Spline> ConnectedRoads(TrafficCross? nextCross, bool forward) => ConnectedRoads(nextCross, forward, out _);

    /// <summary>The shortest road linking the same two crossings in the opposite direction.</summary>
    public Spline? GetInverseConnectedRoad(Spline? road) => GetInverseConnectedRoad(road, IsPointInConnect(road), out _);

    /// <summary>The shortest opposite road, with the ambiguity flag.</summary>
    public Spline? GetInverseConnectedRoad(Spline? road, out bool ambiguousFlag) => GetInverseConnectedRoad(road, IsPointInConnect(road), out ambiguousFlag);

    /// <summary>
    /// The shortest road linking the same two crossings against <paramref name="road"/>; null, with the
    /// crossing and road logged, when the street has no opposite lane.
    /// </summary>
    public Spline? GetInverseConnectedRoad(Spline? road, bool isCurrentPointIn, out bool ambiguousFlag)
    {
        ambiguousFlag = false;
        var other = GetTrafficCross(road, !isCurrentPointIn);
        scratchRoads.Clear();
        var list = scratchRoads;
        if (other != null) ambiguousFlag = ConnectedRoads(other, ref list, !isCurrentPointIn);
        if (list.Count == 0)
        {
            Debug.LogError(gameObject.name + " --> " + (road != null ? road.name : "no road") + " --> has no opposite road", gameObject);
            return null;
        }
        return list[0];
    }

    /// <summary>The crossing of the lane end on the road's first (<paramref name="pointInFlag"/>) or last visible control point.</summary>
    public static TrafficCross? GetTrafficCross(Spline? road, bool pointInFlag)
    {
        if (road == null) return null;
        var cp = pointInFlag ? road.FirstVisibleControlPoint : road.LastVisibleControlPoint;
        var info = TrafficCrossPointInfo.GetTrafficCrossPointInfo(cp, false);
        return info != null ? info.targetTrafficCross : null;
    }

    /// <summary>Appends each neighbour the list does not hold yet.</summary>
    public void AddConnectedCross(ref List<TrafficCross> list)
    {
        foreach (var c in connectCrossList) if (!list.Contains(c)) list.Add(c);
    }

    /// <summary>
    /// True when a crossing sequence has a step that cannot be driven: with <paramref name="reverse"/>
    /// each crossing but the last must lead to the next, without it each but the first must lead to the one before.
    /// </summary>
    public static bool ErrorRoad(List<TrafficCross> path, bool reverse)
    {
        for (int i = 0; i + 1 < path.Count; i++)
        {
            bool ok = reverse ? path[i].nextCrossList.Contains(path[i + 1]) : path[i + 1].nextCrossList.Contains(path[i]);
            if (!ok) return true;
        }
        return false;
    }

    /// <summary>Centre of the axis-aligned box round the present items; the origin for none.</summary>
    public static Vector3 GetCenterPosition<T>(IReadOnlyList<T?> items) where T : Component
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(-float.MaxValue);
        bool any = false;
        foreach (var item in items)
        {
            if (item == null) continue;
            var p = item.transform.position;
            CheckMinValue(ref min, p);
            CheckMaxValue(ref max, p);
            any = true;
        }
        return any ? (min + max) * 0.5f : Vector3.Zero;
    }

    /// <summary>Folds a position into the running minimum.</summary>
    public static void CheckMinValue(ref Vector3 min, Vector3 p) => min = Vector3.Min(min, p);

    /// <summary>Folds a position into the running maximum.</summary>
    public static void CheckMaxValue(ref Vector3 max, Vector3 p) => max = Vector3.Max(max, p);
}
