using Engine.Physics;
using Engine.Splines;

public partial class TrafficNavigation
{
    // Scratch buffers, one per thread: test engines route side by side.
    [ThreadStatic] private static List<TrafficCross>? _scratchCross;
    private static List<TrafficCross> scratchCross => _scratchCross ??= new();
    // Scratch buffers, one per thread: test engines route side by side.
    [ThreadStatic] private static List<Spline>? _lengthRoads;
    private static List<Spline> lengthRoads => _lengthRoads ??= new();
    // Scratch buffers, one per thread: test engines route side by side.
    [ThreadStatic] private static List<float>? _scratchDistance;
    private static List<float> scratchDistance => _scratchDistance ??= new();
    // Scratch buffers, one per thread: test engines route side by side.
    [ThreadStatic] private static List<int>? _scratchIndex;
    private static List<int> scratchIndex => _scratchIndex ??= new();
    // Scratch buffers, one per thread: test engines route side by side.
    [ThreadStatic] private static List<TrafficNavigationSpecialArea>? _scratchAreas;
    private static List<TrafficNavigationSpecialArea> scratchAreas => _scratchAreas ??= new();
    // Scratch buffers, one per thread: test engines route side by side.
    [ThreadStatic] private static List<TrafficNavigationSpecialRoads>? _scratchRoadAreas;
    private static List<TrafficNavigationSpecialRoads> scratchRoadAreas => _scratchRoadAreas ??= new();
    // Scratch buffers, one per thread: test engines route side by side.
    [ThreadStatic] private static List<TrafficCrossGroup>? _scratchGroups;
    private static List<TrafficCrossGroup> scratchGroups => _scratchGroups ??= new();

    /// <summary>
    /// Length of a crossing sequence: per step the shortest road from A to B, else from B to A, else the
    /// ground distance between the two crossings.
    /// </summary>
    public static float GetPathLenght(List<TrafficCross> crosses)
    {
        float sum = 0f;
        for (int i = 0; i + 1 < crosses.Count; i++)
        {
            var a = crosses[i]; var b = crosses[i + 1];
            var roads = lengthRoads;
            roads.Clear();
            a.ConnectedRoads(b, ref roads, true);
            if (roads.Count == 0) a.ConnectedRoads(b, ref roads, false);
            if (roads.Count == 0)
            {
                var d = b.transform.position - a.transform.position;
                sum += MathF.Sqrt(d.X * d.X + d.Z * d.Z);
            }
            else
            {
                roads[0].Refresh();
                sum += roads[0].Length;
            }
        }
        return sum;
    }

    /// <summary>Ground length of a polyline (heights ignored).</summary>
    public static float GetPathLenght(List<Vector3> points)
    {
        float sum = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            float dx = points[i + 1].X - points[i].X, dz = points[i + 1].Z - points[i].Z;
            sum += MathF.Sqrt(dx * dx + dz * dz);
        }
        return sum;
    }

    /// <summary>Appends a road's control points from one index to another (-1 = the last), walking either way.</summary>
    public static void AddPointToList(List<SplineControlPoint> list, Spline? road, int startIndex, int endIndex)
    {
        try
        {
            if (road == null) throw new InvalidOperationException("no road");
            int count = road.ControlPointCount;
            int last = count - 1;
            if (startIndex == -1) startIndex = last;
            if (endIndex == -1) endIndex = last;
            int step = Math.Clamp(endIndex - startIndex, -1, 1);
            if (step == 0) step = 1;
            int lo = Math.Max(Math.Min(startIndex, endIndex), 0);
            int hi = Math.Min(Math.Max(startIndex, endIndex), last);
            for (int i = startIndex; i >= lo && i <= hi; i += step) list.Add(road.ControlPointAt(i));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError("Add Point List Error: " + e.Message);
        }
    }

    /// <summary>Appends a position unless it lies nearer than <paramref name="minOffset"/> to the last one.</summary>
    public static void AddPointToList(List<Vector3> list, Vector3 position, float minOffset)
    {
        if (list.Count > 0 && Vector3.Distance(list[^1], position) < minOffset) return;
        list.Add(position);
    }

    /// <summary>Appends the control points' positions: the first one only when not too near the last, the rest always.</summary>
    public static void AddPointToList(List<Vector3> list, List<SplineControlPoint> points)
    {
        if (points.Count == 0) return;
        AddPointToList(list, points[0].transform.position, 1f);
        for (int i = 1; i < points.Count; i++) list.Add(points[i].transform.position);
    }

    /// <summary>Removes or moves the points that would make the drawn route double back at its ends.</summary>
    public static void CullInversePoint(List<Vector3> points, float laneWidth, float cullDistance, Vector3 source, Vector3 target)
    {
        int n = points.Count;
        if (n > 2 && IsInversePoint(points[0], points[1], points[2], laneWidth, cullDistance, true)) points.RemoveAt(1);
        n = points.Count;
        if (n > 2 && IsInversePoint(points[n - 1], points[n - 2], points[n - 3], laneWidth, cullDistance, true)) points.RemoveAt(n - 2);
        n = points.Count;
        if (n > 1 && IsInversePoint(source, points[0], points[1], laneWidth, cullDistance, false))
            points[0] = GetNearstSegmentPoint(source, points[0], points[1]);
        if (n >= 2 && IsInversePoint(target, points[n - 1], points[n - 2], laneWidth, cullDistance, false))
            points[n - 1] = GetNearstSegmentPoint(target, points[n - 1], points[n - 2]);
    }

    /// <summary>True when the route turns back at <paramref name="second"/>.</summary>
    public static bool IsInversePoint(Vector3 first, Vector3 second, Vector3 third, float laneWidth, float cullDistance, bool detect)
    {
        float a = Angle(first - second, third - second);
        float d12 = Vector3.Distance(first, second);
        if (a >= 80f && !(detect && d12 < cullDistance && Vector3.Distance(second, third) < cullDistance)) return false;
        if (d12 < laneWidth) return true;
        return Vector3.Distance(third, second) > Vector3.Distance(third, first) || a < 135f;
    }

    /// <summary>The foot of the perpendicular from <paramref name="target"/> on the segment, or its nearer end.</summary>
    public static Vector3 GetNearstSegmentPoint(Vector3 target, Vector3 s1, Vector3 s2)
    {
        bool firstNear = Vector3.Distance(target, s1) <= Vector3.Distance(target, s2);
        var near = firstNear ? s1 : s2;
        var far = firstNear ? s2 : s1;
        float a = Angle(target - near, far - near);
        if (a >= 90f) return near;
        var dir = far - near;
        if (dir.LengthSquared() <= 0f) return near;
        return near + Vector3.Normalize(dir) * MathF.Cos(a * Mathf.Deg2Rad) * Vector3.Distance(target, near);
    }

    /// <summary>Angle between two vectors in degrees (0 when either is zero).</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-12f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Fills <paramref name="target"/> with the <paramref name="count"/> candidates nearest to the position,
    /// nearest first, equals in candidate order; returns the same list.
    /// </summary>
    public static List<TrafficCross> GetNearstCross(List<TrafficCross> target, List<TrafficCross> candidates, Vector3 position, int count)
    {
        if (ReferenceEquals(target, candidates))
        {
            scratchCross.Clear();
            scratchCross.AddRange(candidates);
            candidates = scratchCross;
        }
        target.Clear();
        if (candidates.Count == 0) return target;
        count = Math.Clamp(count, 1, candidates.Count);
        scratchDistance.Clear();
        scratchIndex.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == null) continue;
            float d = Vector3.Distance(c.transform.position, position);
            int at = scratchDistance.Count;
            while (at > 0 && scratchDistance[at - 1] > d) at--;
            if (at >= count) continue;
            scratchDistance.Insert(at, d);
            scratchIndex.Insert(at, i);
            if (scratchDistance.Count > count)
            {
                scratchDistance.RemoveAt(count);
                scratchIndex.RemoveAt(count);
            }
        }
        foreach (int i in scratchIndex) target.Add(candidates[i]);
        return target;
    }

    /// <summary>The single nearest crossing (the first of equals), or null.</summary>
    public static TrafficCross? GetNearstCross(List<TrafficCross> crosses, Vector3 position)
    {
        TrafficCross? best = null; float bestD = float.MaxValue;
        foreach (var c in crosses)
        {
            if (c == null) continue;
            float d = Vector3.Distance(c.transform.position, position);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    /// <summary>The road nearest to the position over all given crossings (direction test on), with its point and TF.</summary>
    public static Spline? GetNearstRoad(List<TrafficCross> crosses, Vector3 position, out Vector3 nearest, out float tf)
    {
        Spline? best = null; float bestD = float.MaxValue;
        nearest = Vector3.Zero; tf = -1f;
        foreach (var c in crosses)
        {
            if (c == null) continue;
            var r = NearestRoadOf(c, position, out var w, out float f, true);
            if (r == null) continue;
            float d = Vector3.Distance(w, position);
            if (d < bestD) { bestD = d; best = r; nearest = w; tf = f; }
        }
        CheckTf(best, tf);
        return best;
    }

    /// <summary>The road of one crossing nearest to the position, preferring roads that head towards it.</summary>
    public static Spline? GetNearstRoad(TrafficCross crossing, Vector3 position, out Vector3 nearest, out float tf, bool cullWithDirectionAngle)
    {
        var r = NearestRoadOf(crossing, position, out nearest, out tf, cullWithDirectionAngle);
        CheckTf(r, tf);
        return r;
    }

    /// <summary>The road of a list whose nearest point is nearest to the position, with that point and TF.</summary>
    public static Spline? GetNearstRoad(List<Spline> roads, Vector3 position, out Vector3 nearest, out float tf)
    {
        Spline? best = null; float bestD = float.MaxValue;
        nearest = Vector3.Zero; tf = -1f;
        foreach (var r in roads)
        {
            if (r == null) continue;
            float f = SplineAdapter.GetNearestPointTF(r, position, out var w);
            float d = Vector3.Distance(w, position);
            if (d < bestD) { bestD = d; best = r; nearest = w; tf = f; }
        }
        return best;
    }

    /// <summary>The road of a list nearest to the position.</summary>
    public static Spline? GetNearstRoad(List<Spline> roads, Vector3 position) => GetNearstRoad(roads, position, out _, out _);

    /// <summary>The road of a list nearest to the position, with its nearest point.</summary>
    public static Spline? GetNearstRoad(List<Spline> roads, Vector3 position, out Vector3 nearest) => GetNearstRoad(roads, position, out nearest, out _);

    private static Spline? NearestRoadOf(TrafficCross crossing, Vector3 position, out Vector3 nearest, out float tf, bool cull)
    {
        var r = ScanRoads(crossing, position, out nearest, out tf, cull);
        if (r == null && cull) r = ScanRoads(crossing, position, out nearest, out tf, false);
        return r;
    }

    private static Spline? ScanRoads(TrafficCross crossing, Vector3 position, out Vector3 nearest, out float tf, bool cull)
    {
        Spline? best = null; float bestD = float.MaxValue;
        nearest = Vector3.Zero; tf = -1f;
        var toPoint = position - crossing.transform.position;
        toPoint.Y = 0f;
        foreach (var d in crossing.directions)
            foreach (var lane in d.allPoints)
            {
                if (lane == null || lane.controlPoint == null) continue;
                var road = lane.controlPoint.spline;
                if (road == null) continue;
                if (cull)
                {
                    bool first = lane.controlPoint.IsFirstControlPoint;
                    var dir = road.GetTangent(first ? 0f : 1f, Space.World);
                    if (!first) dir = -dir;
                    dir.Y = 0f;
                    if (Angle(dir, toPoint) > 90f) continue;
                }
                float f = SplineAdapter.GetNearestPointTF(road, position, out var w);
                float dist = Vector3.Distance(w, position);
                if (dist < bestD) { bestD = dist; best = road; nearest = w; tf = f; }
            }
        return best;
    }

    private static void CheckTf(Spline? road, float tf)
    {
        if (road != null && tf == -1f) Debug.LogError("Error Tf" + road.name + " --> Time " + Time.realtimeSinceStartup, road.gameObject);
    }

    /// <summary>The nearest road point over all crossings and the road's heading there (yaw only).</summary>
    public void GetNearstPoint(Vector3 position, out Vector3 targetPosition, out Vector3 targetRotation)
    {
        targetPosition = position; targetRotation = Vector3.Zero;
        var road = GetNearstRoad(crossList, position, out _, out _);
        if (road == null) return;
        SplineAdapter.GetNearestPoint(road, position, out targetPosition, out float tf);
        targetRotation = new Vector3(0f, RoadYaw(road, tf), 0f);
    }

    /// <summary>The heading of the road at <paramref name="tf"/>: degrees about the vertical axis.</summary>
    internal static float RoadYaw(Spline road, float tf)
    {
        var fwd = road.GetTangent(Math.Max(tf, 0f), Space.World);
        return MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg;
    }

    /// <summary>Puts <paramref name="target"/> half a metre above the nearest road point, stopped, optionally along the road.</summary>
    public void SetToNavigationPosition(Vector3 position, Transform target, bool setRotation)
    {
        GetNearstPoint(position, out var p, out var r);
        PutOnRoad(target, p, setRotation ? r.Y : null);
    }

    /// <summary>
    /// Puts <paramref name="target"/> half a metre above <paramref name="roadPoint"/>, stopped, and turned to
    /// <paramref name="yaw"/> degrees when given. A rigid body on it is moved too, so the physics has the
    /// new pose at once rather than at its next step.
    /// </summary>
    internal static void PutOnRoad(Transform target, Vector3 roadPoint, float? yaw)
    {
        var at = roadPoint + new Vector3(0f, 0.5f, 0f);
        Quaternion? facing = yaw is { } y ? QuaternionUtil.Euler(0f, y, 0f) : null;
        var body = target.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.position = at;
            if (facing is { } q) body.rotation = q;
            body.velocity = Vector3.Zero;
        }
        target.position = at;
        if (facing is { } r) target.rotation = r;
    }

    /// <summary>True when the box holds the position (faces count as inside; the top ignored when asked). A missing box gives false.</summary>
    public static bool CheckInRange(BoxCollider? box, Vector3 position, bool ignoreUp)
    {
        if (box == null) return false;
        var local = box.transform.InverseTransformPoint(position);
        var m = box.center; var half = box.size * 0.5f;
        return InAxis(local.X, m.X, half.X, true) && InAxis(local.Y, m.Y, half.Y, !ignoreUp) && InAxis(local.Z, m.Z, half.Z, true);
    }

    private static bool InAxis(float c, float m, float half, bool upper)
    {
        float h = MathF.Abs(half);
        if (c < m && c - m < -h) return false;
        if (upper && c > m && c - m > h) return false;
        return true;
    }

    /// <summary>The special area holding the position, or null.</summary>
    public static TrafficNavigationSpecialArea? CheckSpeicalAreaRange(List<TrafficNavigationSpecialArea> areas, Vector3 position) => Pick(areas, scratchAreas, position);

    /// <summary>The special road area holding the position, or null.</summary>
    public static TrafficNavigationSpecialRoads? CheckSpeicalAreaRange(List<TrafficNavigationSpecialRoads> areas, Vector3 position) => Pick(areas, scratchRoadAreas, position);

    /// <summary>The crossing group holding the position, or null.</summary>
    public static TrafficCrossGroup? CheckSpeicalAreaRange(List<TrafficCrossGroup> areas, Vector3 position) => Pick(areas, scratchGroups, position);

    private static readonly Comparison<TrafficNavigationSpecialAreaRange> ByHeight = (a, b) => a.transform.position.Y.CompareTo(b.transform.position.Y);

    private static T? Pick<T>(List<T> areas, List<T> found, Vector3 position) where T : TrafficNavigationSpecialAreaRange
    {
        found.Clear();
        foreach (var a in areas) if (a != null && a.CheckInArea(position, true)) found.Add(a);
        if (found.Count == 0) return null;
        if (found.Count == 1) return found[0];
        foreach (var a in found) if (a.CheckInArea(position, false)) return a;
        found.Sort(ByHeight);
        return position.Y >= found[^1].transform.position.Y ? found[^1] : found[0];
    }

    /// <summary>Collects the roads, crossings and areas under their roots, in hierarchy order.</summary>
    public void GetRoadsAndCross()
    {
        if (roadParent != null) trafficRoads = new List<Spline>(roadParent.GetComponentsInChildren<Spline>(true));
        if (crossParent != null) crossList = new List<TrafficCross>(crossParent.GetComponentsInChildren<TrafficCross>(true));
        if (specialAreaRoadParent != null) specialAreaRoadList = new List<TrafficNavigationSpecialRoads>(specialAreaRoadParent.GetComponentsInChildren<TrafficNavigationSpecialRoads>(true));
        if (specialNavigationAreaParent != null) specialNavigationAreaList = new List<TrafficNavigationSpecialArea>(specialNavigationAreaParent.GetComponentsInChildren<TrafficNavigationSpecialArea>(true));
    }

    /// <summary>Names, refreshes and links the network: roads, crossings (indexed, linked, checked) and special areas.</summary>
    public void InitTraffic()
    {
        for (int i = 0; i < trafficRoads.Count; i++)
        {
            var r = trafficRoads[i];
            if (r == null) continue;
            r.gameObject.name = "TrafficRoad_" + i;
            SplineAdapter.ForceRefresh(r);
            // The curve is cached now; the roads never move, so they need no per-frame checks.
            r.enabled = false;
        }
        for (int j = 0; j < crossList.Count; j++)
        {
            var c = crossList[j];
            c.gameObject.name = "TrafficCross_" + j;
            c.crossIndex = j;
            c.InitTrafficCross();
            c.CheckDirectionsError();
        }
        for (int k = 0; k < specialAreaRoadList.Count; k++)
        {
            specialAreaRoadList[k].gameObject.name = "SpecialRoads_" + k;
            specialAreaRoadList[k].Init(crossList);
        }
        for (int l = 0; l < specialNavigationAreaList.Count; l++) specialNavigationAreaList[l].gameObject.name = "SpecialNavigationAreas_" + l;
    }

    /// <summary>Deletes every middle control point that lies on a straight line (within 1 degree) with its neighbours.</summary>
    public void RemoveStraightPoints()
    {
        foreach (var r in trafficRoads)
        {
            if (r == null) continue;
            int i = 1;
            while (i < r.ControlPointCount - 1)
            {
                var prev = r.ControlPointAt(i - 1).transform.position;
                var cur = r.ControlPointAt(i).transform.position;
                var next = r.ControlPointAt(i + 1).transform.position;
                if (Angle(cur - prev, next - cur) <= 1f) r.Delete(r.ControlPointAt(i));
                else i++;
            }
        }
    }

    /// <summary>Pass-through: the segment at a TF.</summary>
    public static SplineControlPoint? RoadPathTfToSegment(Spline road, float tf) => SplineAdapter.TfToSegment(road, tf);
    /// <summary>Pass-through: the world position at a TF.</summary>
    public static Vector3 RoadPathWorldPosition(Spline road, float tf) => SplineAdapter.WorldPosition(road, tf);
    /// <summary>Pass-through: a local point in world space.</summary>
    public static Vector3 RoadPathWorldPosition(Spline road, Vector3 localPosition) => SplineAdapter.WorldPosition(road, localPosition);
    /// <summary>Pass-through: a world point in the road's space.</summary>
    public static Vector3 RoadPathLocalPosition(Spline road, Vector3 worldPosition) => SplineAdapter.LocalPosition(road, worldPosition);
    /// <summary>Pass-through: the up vector at a TF.</summary>
    public static Vector3 TfToUpward(Spline road, float tf) => SplineAdapter.TfToUpward(road, tf);
    /// <summary>Pass-through: the tangent at a TF.</summary>
    public static Vector3 TfToForward(Spline road, float tf) => SplineAdapter.TfToForward(road, tf);
    /// <summary>Pass-through: the right vector at a TF.</summary>
    public static Vector3 TfToRightward(Spline road, float tf) => SplineAdapter.TfToRightward(road, tf);
    /// <summary>Pass-through: the nearest point's segment, world point and TF.</summary>
    public static SplineControlPoint? GetNearestPoint(Spline road, Vector3 worldPosition, out Vector3 worldNearest, out float tf) => SplineAdapter.GetNearestPoint(road, worldPosition, out worldNearest, out tf);
    /// <summary>Pass-through: the nearest point's TF.</summary>
    public static float GetNearestPointTF(Spline road, Vector3 worldPosition, out Vector3 worldNearest) => SplineAdapter.GetNearestPointTF(road, worldPosition, out worldNearest);
}
