using Engine.Splines;

/// <summary>
/// Authoring tool: turns the chains of traffic waypoints into road splines, one road per lane from a
/// chain start to a chain end, so the route network can be drawn from the same waypoints.
/// </summary>
public class TrafficPathAdapter : Behaviour
{
    /// <summary>Most passes of the path search from one entry point.</summary>
    public const int MaxPasses = 200;

    /// <summary>Parent of the created roads; the adapter's own transform when empty.</summary>
    public Transform? roadParent;
    /// <summary>The roads created so far.</summary>
    public List<Spline> roads = new();
    /// <summary>Smallest distance between consecutive waypoints that adds a control point.</summary>
    public float minPointOffset = 1f;

    /// <summary>The editor's reset: the object takes the tool's name.</summary>
    public void Reset() => name = "TrafficPathAdapter";

    /// <summary>Destroys every road made so far and empties the list.</summary>
    public void ClearRoads()
    {
        foreach (var road in roads)
            if (road != null) Destroy(road.gameObject);
        roads.Clear();
    }

    /// <summary>Whether the waypoint ends a road: the last of its chain, with no next waypoint.</summary>
    public static bool IsRoadEndPoint(TrafficInfoPoint lastOne) => !lastOne.isIn && lastOne.nextTrafficPoint == null;

    /// <summary>
    /// Builds one road for every waypoint path from a branch target of a chain end (an entry point) to
    /// a road end point.
    /// </summary>
    public void CreateRoadsFromInfoPoint()
    {
        if (roadParent == null) roadParent = transform;
        var entries = new List<TrafficInfoPoint>();
        foreach (var p in FindObjectsOfType<TrafficInfoPoint>())
        {
            if (p.isIn || p.connnetPoints == null) continue;
            foreach (var entry in p.connnetPoints)
                if (entry != null && !entries.Contains(entry)) entries.Add(entry);
        }
        Debug.Log(" In points Length:" + entries.Count);
        var finished = new List<List<TrafficInfoPoint>>();
        foreach (var entry in entries)
        {
            var open = new List<List<TrafficInfoPoint>> { new() { entry } };
            for (int pass = 0; pass < MaxPasses && open.Count > 0; pass++)
            {
                var extend = new List<List<TrafficInfoPoint>>();
                foreach (var path in open)
                    if (IsRoadEndPoint(path[^1])) finished.Add(path);
                    else extend.Add(path);
                var before = Snapshot(extend);
                GetNextPaths(ref extend);
                open = extend;
                if (!Changed(before, extend)) break;
            }
        }
        foreach (var path in finished) CreateRoads(path, minPointOffset);
    }

    private static List<(List<TrafficInfoPoint> path, int count)> Snapshot(List<List<TrafficInfoPoint>> paths)
    {
        var s = new List<(List<TrafficInfoPoint>, int)>(paths.Count);
        foreach (var p in paths) s.Add((p, p.Count));
        return s;
    }

    // A pass extended something when a path grew or a branch replaced one.
    private static bool Changed(List<(List<TrafficInfoPoint> path, int count)> before, List<List<TrafficInfoPoint>> after)
    {
        if (before.Count != after.Count) return true;
        for (int i = 0; i < after.Count; i++)
            if (!ReferenceEquals(before[i].path, after[i]) || before[i].count != after[i].Count) return true;
        return false;
    }

    /// <summary>
    /// Extends every path of the list by one waypoint: its next point, or its one branch, or, with
    /// several branches, one copy per branch appended at the end of the list in place of the path. A
    /// path never takes a waypoint it already holds, so a loop in the chains ends the path there.
    /// </summary>
    public static void GetNextPaths(ref List<List<TrafficInfoPoint>> pathList)
    {
        for (int i = 0; i < pathList.Count; i++)
        {
            var path = pathList[i];
            var last = path[^1];
            if (IsRoadEndPoint(last)) continue;
            if (last.nextTrafficPoint != null)
            {
                if (!path.Contains(last.nextTrafficPoint)) path.Add(last.nextTrafficPoint);
                continue;
            }
            var branches = last.connnetPoints ?? Array.Empty<TrafficInfoPoint>();
            int fresh = 0;
            foreach (var b in branches) if (b != null && !path.Contains(b)) fresh++;
            if (fresh == 0) continue;
            if (branches.Length == 1)
            {
                path.Add(branches[0]);
                continue;
            }
            pathList.RemoveAt(i);
            i--;
            foreach (var b in branches)
            {
                if (b == null || path.Contains(b)) continue;
                pathList.Add(new List<TrafficInfoPoint>(path) { b });
            }
        }
    }

    /// <summary>
    /// Makes one linear road "Road" + its number from a waypoint path: the first position always, each
    /// later one unless it lies closer than <paramref name="minPointOffset"/> to the waypoint before it.
    /// </summary>
    public Spline CreateRoads(List<TrafficInfoPoint> pointList, float minPointOffset)
    {
        var positions = new List<Vector3>(pointList.Count);
        for (int i = 0; i < pointList.Count; i++)
        {
            var p = pointList[i].transform.position;
            if (i == 0 || Vector3.Distance(p, pointList[i - 1].transform.position) >= minPointOffset) positions.Add(p);
        }
        var go = new GameObject("Road" + roads.Count);
        go.transform.SetParent(roadParent != null ? roadParent : transform, false);
        var spline = go.AddComponent<Spline>();
        roads.Add(spline);
        spline.interpolation = SplineInterpolation.Linear;
        foreach (var p in positions) spline.Add(go.transform.InverseTransformPoint(p));
        spline.Refresh();
        spline.SetPivot(Vector3.Zero);
        return spline;
    }
}
