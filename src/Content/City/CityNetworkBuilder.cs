using Engine.Splines;

namespace Content.City;

/// <summary>Builds the stored road network as scene objects under route guidance, and hands it the stored route table.</summary>
public static class CityNetworkBuilder
{
    /// <summary>
    /// Makes the roads (one spline per lane), the crossings with their arms and lane ends, the special
    /// road area of the campus when asked, and links them through <see cref="TrafficNavigation.InitTraffic"/>.
    /// Bad references in the data are logged and skipped.
    /// </summary>
    public static void Build(TrafficNavigation nav, CityNetworkData data)
    {
        var roadRoot = new GameObject("Roads").transform;
        roadRoot.SetParent(nav.transform, false);
        var crossRoot = new GameObject("Crosses").transform;
        crossRoot.SetParent(nav.transform, false);
        nav.roadParent = roadRoot;
        nav.crossParent = crossRoot;
        var roads = new List<Spline>();
        foreach (var r in data.roads)
        {
            var go = new GameObject("Road");
            go.transform.SetParent(roadRoot, false);
            var spline = go.AddComponent<Spline>();
            spline.interpolation = SplineInterpolation.Linear;
            spline.autoRefresh = false;
            foreach (var p in r.points) if (p.Length >= 3) spline.Add(new Vector3(p[0], p[1], p[2]));
            if (spline.ControlPointCount < 2) Debug.LogError("City road " + roads.Count + " has fewer than two points");
            roads.Add(spline);
        }
        var crosses = new List<TrafficCross>();
        foreach (var c in data.crosses)
        {
            var go = new GameObject(c.name);
            go.transform.SetParent(crossRoot, false);
            if (c.position.Length >= 3) go.transform.position = new Vector3(c.position[0], c.position[1], c.position[2]);
            crosses.Add(go.AddComponent<TrafficCross>());
        }
        for (int i = 0; i < data.crosses.Count; i++)
        {
            foreach (var arm in data.crosses[i].directions)
            {
                var dir = new TrafficCross.RoadDirection();
                foreach (var end in arm)
                {
                    var info = LaneEnd(roads, end.road, end.start);
                    if (info == null) { Debug.LogError(data.crosses[i].name + " names a missing road " + end.road); continue; }
                    info.targetTrafficCross = crosses[i];
                    info.nextPoints.Clear();
                    foreach (int nx in end.next)
                    {
                        var next = LaneEnd(roads, nx, true);
                        if (next != null && next.controlPoint != null) info.nextPoints.Add(next.controlPoint);
                        else Debug.LogError(data.crosses[i].name + " leads to a missing road " + nx);
                    }
                    dir.allPoints.Add(info);
                }
                crosses[i].directions.Add(dir);
            }
        }
        nav.trafficRoads = roads;
        nav.crossList = crosses;
        nav.InitTraffic();
    }

    private static TrafficCrossPointInfo? LaneEnd(List<Spline> roads, int road, bool start)
    {
        if ((uint)road >= (uint)roads.Count) return null;
        var s = roads[road];
        if (s.ControlPointCount < 2) return null;
        var cp = start ? s.ControlPointAt(0) : s.ControlPointAt(s.ControlPointCount - 1);
        return TrafficCrossPointInfo.GetTrafficCrossPointInfo(cp, false);
    }

    /// <summary>
    /// Fills the route table from stored data after checking it: n² entries, each running from its
    /// source crossing to its target. A table of the wrong size is refused (logged); a stale entry is
    /// logged by the crossings' names and left empty, so its pair gets no route.
    /// </summary>
    /// <returns>the number of stale entries, or -1 when the table was refused</returns>
    public static int LoadTable(TrafficNavigation nav, CrossPathTableData table)
    {
        int n = nav.crossList.Count;
        nav.crossPathList.Clear();
        if (table.crossCount != n || table.paths.Count != n * n || table.lengths.Count != n * n)
        {
            Debug.LogError("City route table holds " + table.paths.Count + " routes for " + table.crossCount + " crossings; the city has " + n + " crossings. Routes are off until the table is rebuilt");
            return -1;
        }
        int stale = 0;
        for (int s = 0; s < n; s++)
            for (int t = 0; t < n; t++)
            {
                int i = s * n + t;
                var entry = new TrafficCrossPath();
                bool ok = true;
                foreach (int c in table.paths[i])
                {
                    if ((uint)c >= (uint)n) { ok = false; break; }
                    entry.path.Add(nav.crossList[c]);
                }
                if (!ok || !entry.CheckTrafficPath(nav.crossList[s], nav.crossList[t]))
                {
                    Debug.LogError("City route table entry " + nav.crossList[s].name + " --> " + nav.crossList[t].name + " is stale");
                    entry.path.Clear();
                    stale++;
                }
                else entry.crossPathLength = table.lengths[i];
                nav.crossPathList.Add(entry);
            }
        return stale;
    }
}
