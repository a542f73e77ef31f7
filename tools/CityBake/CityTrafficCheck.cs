using Content;
using Content.City;
using Engine.Hosting;

namespace CityBake;

/// <summary>
/// The bake's check that the traffic drives the lanes route guidance knows: the waypoint chains of
/// the network, joined as the traffic joins them at start, turned back into roads by the road
/// builder, must give each lane once and nothing else.
/// </summary>
public static class CityTrafficCheck
{
    /// <summary>Greatest distance between a road's point and its lane's that still counts as the same point.</summary>
    public const float Tolerance = 0.01f;

    /// <summary>Every lane the road builder's roads miss and every road that is no lane (empty when they agree).</summary>
    public static List<string> Differences(CityNetworkData network)
    {
        ContentRegistry.RegisterAll();
        using var host = new HeadlessHost();
        var root = new GameObject("Traffic check");
        CityTraffic.BuildChains(root.transform, network);
        root.AddComponent<EasyTrafficSystem>().CreatPoints();
        var adapter = new GameObject("Road builder").AddComponent<TrafficPathAdapter>();
        adapter.CreateRoadsFromInfoPoint();

        var roads = new List<List<Vector3>>();
        foreach (var spline in adapter.roads)
        {
            var points = new List<Vector3>(spline.ControlPointCount);
            for (int i = 0; i < spline.ControlPointCount; i++) points.Add(spline.ControlPointAt(i).transform.position);
            roads.Add(points);
        }
        var found = new bool[roads.Count];
        var differences = new List<string>();
        for (int lane = 0; lane < network.roads.Count; lane++)
        {
            int match = -1;
            for (int r = 0; r < roads.Count && match < 0; r++)
                if (!found[r] && Same(network.roads[lane].points, roads[r])) match = r;
            if (match >= 0) found[match] = true;
            else differences.Add("lane " + lane + " (" + network.roads[lane].street + ") has no road of the same points");
        }
        for (int r = 0; r < roads.Count; r++)
            if (!found[r]) differences.Add("road " + adapter.roads[r].name + " from " + roads[r][0] + " is no lane");
        return differences;
    }

    private static bool Same(List<float[]> lane, List<Vector3> road)
    {
        if (lane.Count != road.Count) return false;
        for (int i = 0; i < lane.Count; i++)
            if (lane[i].Length < 3 || Vector3.Distance(new Vector3(lane[i][0], lane[i][1], lane[i][2]), road[i]) > Tolerance) return false;
        return true;
    }
}
