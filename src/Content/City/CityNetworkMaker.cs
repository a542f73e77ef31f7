namespace Content.City;

/// <summary>Turns the laid-out streets into one-way lane roads and crossings with their street arms and next lanes.</summary>
public static class CityNetworkMaker
{
    /// <summary>The network of a layout.</summary>
    public static CityNetworkData Make(CityLayout layout)
    {
        var data = new CityNetworkData();
        int n = layout.nodes.Count;
        // Per crossing, per street: the lane ends there (in order: lanes leaving, lanes arriving).
        var arms = new List<(int street, List<LaneEndData> ends)>[n];
        for (int i = 0; i < n; i++) arms[i] = new();
        float[] radius = new float[n];
        foreach (var s in layout.streets)
        {
            radius[s.a] = MathF.Max(radius[s.a], s.HalfWidth + 4f);
            radius[s.b] = MathF.Max(radius[s.b], s.HalfWidth + 4f);
        }
        for (int si = 0; si < layout.streets.Count; si++)
        {
            var s = layout.streets[si];
            var armA = Arm(arms[s.a], si);
            var armB = Arm(arms[s.b], si);
            for (int k = 0; k < s.lanesEachWay; k++)
            {
                float offset = (k + 0.5f) * CityGenerator.LaneWidth + (s.lanesEachWay > 1 ? 0.5f : 0f);
                // A to B on the right of its direction, then B to A on the right of its own.
                int ab = AddRoad(data, s, s.centre, offset, radius[s.a], radius[s.b]);
                var back = new List<Vector3>(s.centre); back.Reverse();
                int ba = AddRoad(data, s, back, offset, radius[s.b], radius[s.a]);
                armA.Insert(k, new LaneEndData { road = ab, start = true });
                armB.Insert(k, new LaneEndData { road = ba, start = true });
                armB.Add(new LaneEndData { road = ab, start = false });
                armA.Add(new LaneEndData { road = ba, start = false });
            }
        }
        for (int i = 0; i < n; i++)
        {
            var cross = new CrossData { name = layout.nodeNames[i], position = V(layout.nodes[i]) };
            foreach (var (_, ends) in arms[i])
            {
                foreach (var e in ends)
                {
                    if (e.start) continue;
                    if (arms[i].Count == 1)
                    {
                        // A dead end: each arriving lane turns back on the leaving lane of the same place.
                        int k = ends.FindAll(x => !x.start).IndexOf(e);
                        e.next.Add(ends.FindAll(x => x.start)[k].road);
                        continue;
                    }
                    foreach (var (_, other) in arms[i])
                    {
                        if (ReferenceEquals(other, ends)) continue;
                        foreach (var o in other) if (o.start) e.next.Add(o.road);
                    }
                }
                cross.directions.Add(ends);
            }
            data.crosses.Add(cross);
        }
        data.campusCrosses.AddRange(layout.campusNodes);
        return data;
    }

    private static List<LaneEndData> Arm(List<(int street, List<LaneEndData> ends)> arms, int street)
    {
        foreach (var a in arms) if (a.street == street) return a.ends;
        var list = new List<LaneEndData>();
        arms.Add((street, list));
        return list;
    }

    private static float[] V(Vector3 v) => [v.X, v.Y, v.Z];

    // One lane: the centre line offset to the right, trimmed at both crossings, a point at least every 30 m.
    private static int AddRoad(CityNetworkData data, CityStreet s, List<Vector3> centre, float offset, float trimStart, float trimEnd)
    {
        var pts = new List<Vector3>();
        for (int i = 0; i < centre.Count; i++)
        {
            var dir = Direction(centre, i);
            pts.Add(centre[i] + new Vector3(dir.Z, 0f, -dir.X) * offset);
        }
        pts = Trim(pts, trimStart, false);
        pts = Trim(pts, trimEnd, true);
        var dense = new List<Vector3> { pts[0] };
        for (int i = 1; i < pts.Count; i++)
        {
            float len = Vector3.Distance(pts[i - 1], pts[i]);
            int cuts = (int)MathF.Ceiling(len / 30f);
            for (int c = 1; c <= cuts; c++) dense.Add(Vector3.Lerp(pts[i - 1], pts[i], c / (float)cuts));
        }
        var road = new RoadData { street = s.name };
        foreach (var p in dense) road.points.Add([MathF.Round(p.X, 3), 0.05f, MathF.Round(p.Z, 3)]);
        data.roads.Add(road);
        return data.roads.Count - 1;
    }

    /// <summary>The unit ground direction of a polyline at a vertex (the mean of its two legs).</summary>
    public static Vector3 Direction(List<Vector3> line, int i)
    {
        var a = line[Math.Max(0, i - 1)];
        var b = line[Math.Min(line.Count - 1, i + 1)];
        var d = b - a; d.Y = 0f;
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    // Cuts a length off the start (or the end) of a polyline.
    private static List<Vector3> Trim(List<Vector3> pts, float length, bool fromEnd)
    {
        var list = new List<Vector3>(pts);
        if (fromEnd) list.Reverse();
        while (list.Count > 2 && Vector3.Distance(list[0], list[1]) <= length)
        {
            length -= Vector3.Distance(list[0], list[1]);
            list.RemoveAt(0);
        }
        float seg = Vector3.Distance(list[0], list[1]);
        if (seg > 0f) list[0] = Vector3.Lerp(list[0], list[1], MathF.Min(length / seg, 0.45f));
        if (fromEnd) list.Reverse();
        return list;
    }
}
