namespace Content.City;

/// <summary>
/// The city's NPC traffic: a chain of waypoints along every lane of the road network, each chain end
/// branching to the starts of the lanes a car may take on from there, and the traffic service with
/// the six car templates.
/// </summary>
public static class CityTraffic
{
    /// <summary>Name of the traffic object.</summary>
    public const string RootName = "Traffic";
    /// <summary>The most NPC cars around the rider at a time.</summary>
    public const int MaxCars = 12;

    /// <summary>Builds the waypoint chains and the traffic service under <paramref name="parent"/>.</summary>
    public static EasyTrafficSystem Build(Transform parent, CityNetworkData network)
    {
        TrafficLayers.Name();
        var root = new GameObject(RootName);
        root.transform.SetParent(parent, false);
        var lanes = new GameObject("Waypoints").transform;
        lanes.SetParent(root.transform, false);
        BuildChains(lanes, network);
        var traffic = root.AddComponent<EasyTrafficSystem>();
        traffic.cars = NpcCarModels.LoadAll();
        traffic.maxNpc = MaxCars;
        return traffic;
    }

    /// <summary>Lane segments per waypoint chain: a lane of several chains has creation spots along it, not only at its crossings.</summary>
    public const int SegmentsPerChain = 2;

    /// <summary>
    /// The waypoint chains of every lane road, in road order, on the lane's points and facing along it.
    /// A long lane is cut into chains of <see cref="SegmentsPerChain"/> segments, each ending on the
    /// first waypoint of the next, which the traffic joins at start. The chain end at a lane's end
    /// takes the first waypoints of the lanes that follow it at its crossing as branches. Returns the
    /// lanes' first waypoints by road; a road with fewer than two usable points gets none (logged).
    /// </summary>
    public static TrafficInfoPoint?[] BuildChains(Transform parent, CityNetworkData network)
    {
        var starts = new TrafficInfoPoint?[network.roads.Count];
        var ends = new TrafficInfoPoint?[network.roads.Count];
        var template = Resources.Load<GameObject>(TrafficInfoPoint.TemplatePath);
        if (template == null) { Debug.LogError("City traffic: no \"" + TrafficInfoPoint.TemplatePath + "\" template; the city has no traffic"); return starts; }
        for (int r = 0; r < network.roads.Count; r++)
        {
            var pts = network.roads[r].points;
            if (pts.Count < 2 || pts.Exists(p => p.Length < 3)) { Debug.LogError("City traffic: lane " + r + " has no usable points; it gets no waypoints"); continue; }
            var lane = new GameObject("Lane " + r).transform;
            lane.SetParent(parent, false);
            int last = pts.Count - 1;
            for (int from = 0; from < last;)
            {
                int to = from + SegmentsPerChain < last ? from + SegmentsPerChain : last;
                var point = EngineObject.Instantiate(template, lane).GetComponent<TrafficInfoPoint>()!;
                point.name = TrafficInfoPoint.TemplatePath;
                point.isIn = false;
                Place(point.transform, pts, from);
                starts[r] ??= point;
                for (int i = from + 1; i <= to && point != null; i++)
                {
                    point = point.AddNextTrafficPoint();
                    if (point != null) Place(point.transform, pts, i);
                }
                ends[r] = point;
                from = to;
            }
        }
        foreach (var cross in network.crosses)
            foreach (var arm in cross.directions)
                foreach (var end in arm)
                {
                    if (end.start || (uint)end.road >= (uint)ends.Length || ends[end.road] is not { } laneEnd) continue;
                    var branches = new List<TrafficInfoPoint>(end.next.Count);
                    foreach (int n in end.next)
                        if ((uint)n < (uint)starts.Length && starts[n] is { } first) branches.Add(first);
                    laneEnd.connnetPoints = branches.ToArray();
                }
        return starts;
    }

    // On the lane's i-th point, facing along the lane there.
    private static void Place(Transform t, List<float[]> pts, int i)
    {
        var at = V(pts[i]);
        var along = i + 1 < pts.Count ? V(pts[i + 1]) - at : at - V(pts[i - 1]);
        along.Y = 0f;
        t.position = at;
        if (along.LengthSquared() > 1e-6f) t.rotation = QuaternionUtil.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
    }

    private static Vector3 V(float[] p) => new(p[0], p[1], p[2]);
}
