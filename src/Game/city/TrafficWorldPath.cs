using Engine.Splines;

/// <summary>
/// A stored cross path made into a world polyline along the roads for one navigation's two ends:
/// the crossings the ends make unnecessary are dropped, the control points of the source's road,
/// the roads between crossings and the target's road are collected, and turn-backs at the ends culled.
/// </summary>
[Serializable]
public class TrafficWorldPath : TrafficCrossPath
{
    /// <summary>Cached world length; 0 or less means not measured.</summary>
    public float pathLength = -1f;
    /// <summary>The crossings the world path actually passes.</summary>
    public List<TrafficCross> availableCrossList = new();
    /// <summary>Control points taken from the source's road (both end roads with fewer than two crossings).</summary>
    public List<SplineControlPoint> startSegmentPath = new();
    /// <summary>Control points of the roads between crossings.</summary>
    public List<SplineControlPoint> middleSegmentPath = new();
    /// <summary>Control points taken from the target's road.</summary>
    public List<SplineControlPoint> endSegmentPath = new();
    /// <summary>The polyline from the source end to the target end.</summary>
    public List<Vector3> worldPathPoints = new();

    /// <summary>Scratch for the roads between two crossings, shared by every world path of a thread.</summary>
    [ThreadStatic] public static List<Spline>? tempRoads;
    /// <summary>Scratch: the middle road is driven against its direction.</summary>
    [ThreadStatic] public static bool inverseRoad;

    /// <summary>An empty world path.</summary>
    public TrafficWorldPath() { }

    /// <summary>A world path over these crossings, the cross path measured.</summary>
    public TrafficWorldPath(List<TrafficCross> crosses) : base(crosses) { pathLength = -1f; }

    /// <summary>Clears the cross path and all world data.</summary>
    public override void Clear()
    {
        base.Clear();
        availableCrossList.Clear();
        startSegmentPath.Clear();
        middleSegmentPath.Clear();
        endSegmentPath.Clear();
        worldPathPoints.Clear();
        pathLength = -1f;
    }

    /// <summary>The cached world length, or the length measured now: the polyline's ground length, else the cross path's.</summary>
    public float GetWorldPathLength(bool forceCaculate)
    {
        if (!forceCaculate && pathLength > 0f) return pathLength;
        pathLength = worldPathPoints.Count > 0 ? TrafficNavigation.GetPathLenght(worldPathPoints) : GetCrossPathLength(false);
        return pathLength;
    }

    /// <summary>Rebuilds the crossings to pass (when the road path changed), the segments and the polyline for the navigation's ends.</summary>
    public void CaculatePath(TrafficNavigationPath navigation, bool roadPathChanged)
    {
        var S = navigation.sourcePoint;
        var T = navigation.targetPoint;
        var snav = S.navigationPosition;
        var tnav = T.navigationPosition;
        bool inverse = navigation.supportInverse;
        if (Vector3.Distance(snav, tnav) < TrafficNavigation.staticDistanceThreshold)
        {
            startSegmentPath.Clear(); middleSegmentPath.Clear(); endSegmentPath.Clear();
            availableCrossList.Clear(); worldPathPoints.Clear();
            return;
        }
        if (path.Count >= 2 && (path[0].AmbiguousConnectedCross(path[1]) || path[^1].AmbiguousConnectedCross(path[^2])))
            roadPathChanged = true;
        if (roadPathChanged) TrimCrossings(S, T);

        var C = availableCrossList;
        startSegmentPath.Clear();
        endSegmentPath.Clear();
        if (C.Count <= 1) middleSegmentPath.Clear();
        if (C.Count == 0) NoCrossingSegments(S, T, snav, inverse);
        else if (C.Count == 1)
        {
            SourcePart(S, C[0], inverse, startSegmentPath);
            TargetPart(T, C[0], inverse, startSegmentPath);
        }
        else
        {
            SourcePart(S, C[0], inverse, startSegmentPath);
            TargetPart(T, C[^1], inverse, endSegmentPath);
        }
        if (roadPathChanged) MiddleSegments(inverse);

        worldPathPoints.Clear();
        var sw = S.nearstWorldPosition;
        var tw = T.nearstWorldPosition;
        bool near = startSegmentPath.Count == 0 && middleSegmentPath.Count == 0 && endSegmentPath.Count == 0
                    && Vector3.Distance(sw, tw) <= TrafficNavigation.staticDistanceThreshold;
        bool block = TrafficNavigation.staticShowBlockToRoadPath;
        if (block || near) worldPathPoints.Add(snav);
        if (!near) TrafficNavigation.AddPointToList(worldPathPoints, sw, 1f);
        TrafficNavigation.AddPointToList(worldPathPoints, startSegmentPath);
        TrafficNavigation.AddPointToList(worldPathPoints, middleSegmentPath);
        TrafficNavigation.AddPointToList(worldPathPoints, endSegmentPath);
        if (!near) TrafficNavigation.AddPointToList(worldPathPoints, tw, 1f);
        if (block || near) TrafficNavigation.AddPointToList(worldPathPoints, tnav, 1f);
        if (navigation.cullInversePointFlag)
            TrafficNavigation.CullInversePoint(worldPathPoints, TrafficNavigation.staticLaneWidth, TrafficNavigation.staticCullInverseThreshold, snav, tnav);
    }

    private static float L(Spline? r) => r != null ? r.Length : 0f;

    private static Spline? Shortest(TrafficCross from, TrafficCross to)
    {
        (tempRoads ??= new()).Clear();
        from.ConnectedRoads(to, ref tempRoads, true);
        return tempRoads.Count > 0 ? tempRoads[0] : null;
    }

    // Which crossings the route really needs, given where its two ends lie.
    private void TrimCrossings(TrafficNavigationPoint S, TrafficNavigationPoint T)
    {
        var C = availableCrossList;
        C.Clear();
        C.AddRange(path);
        var Sr = S.nearstRoad; var Tr = T.nearstRoad;
        float Stf = S.tf, Ttf = T.tf;
        if (C.Count >= 3 && C[0].ConnectedCross(C[^1]) && C[0].ConnectedCross(Sr, Tr))
            C.RemoveRange(1, C.Count - 2);

        if (C.Count == 1)
        {
            if (C[0].ConnectedCross(Sr, Tr)) C.Clear();
        }
        else if (C.Count == 2 && C[0].AmbiguousConnectedCross(C[1]))
        {
            var A = C[0]; var B = C[1];
            var R0 = Shortest(A, B);
            if (A.ConnectedCross(Sr, Tr))
            {
                if (A.ConnectedCross(Sr, R0)) C.Clear();
                else
                {
                    float d = MathF.Abs(Stf - Ttf);
                    if (d * L(Sr) <= L(R0) + (1f - d) * L(Sr)) C.Clear();
                }
            }
            else
            {
                float costA = EndCost(A, Sr, Stf, Tr, Ttf), costB = EndCost(B, Sr, Stf, Tr, Ttf);
                if (costA < costB) { if (A.ConnectedCross(Tr, R0)) C.Remove(B); }
                else if (A.ConnectedCross(Sr, R0)) C.Remove(A);
            }
        }
        else if (C.Count == 2 && C[0].directions.Count == 1)
        {
            C.RemoveAt(0);
        }
        else if (C.Count >= 2)
        {
            var P = C[^2]; var Q = C[1];
            var Tc = T.nearstCross; var Sc = S.nearstCross;
            if (Tc != null && Tc.ConnectedCross(P, Tr))
            {
                if (!P.AmbiguousConnectedCross(Tc)) C.RemoveAt(C.Count - 1);
                else
                {
                    var R = Shortest(P, Tc);
                    if (Tr == R) C.RemoveAt(C.Count - 1);
                    else
                    {
                        float m = (C[^1].IsPointInConnect(Tr) ? Ttf : 1f - Ttf) * L(Tr);
                        if (L(Tr) - m < m + L(R)) C.RemoveAt(C.Count - 1);
                    }
                }
            }
            if (Sc != null && C.Count > 0 && Sc.ConnectedCross(Q, Sr))
            {
                if (!Sc.AmbiguousConnectedCross(Q)) C.RemoveAt(0);
                else
                {
                    var R = Shortest(Sc, Q);
                    if (Sr == R) C.RemoveAt(0);
                    else
                    {
                        float m = (C[0].IsPointOutConnect(Sr) ? 1f - Stf : Stf) * L(Sr);
                        var back = Shortest(Q, Sc);
                        if (L(Sr) - m < m + L(back)) C.RemoveAt(0);
                    }
                }
            }
        }
    }

    // What it costs to reach crossing X from the source's place and to leave it to the target's place.
    private static float EndCost(TrafficCross X, Spline? Sr, float Stf, Spline? Tr, float Ttf) =>
        (X.IsPointOutConnect(Sr) ? 1f - Stf : Stf) * L(Sr) + (X.IsPointInConnect(Tr) ? Ttf : 1f - Ttf) * L(Tr);

    // The route along the two end roads only.
    private void NoCrossingSegments(TrafficNavigationPoint S, TrafficNavigationPoint T, Vector3 snav, bool inverse)
    {
        var Sc = S.nearstCross;
        var Tr = T.nearstRoad;
        if (Sc == null || Tr == null || S.nearstControlPoint == null || T.nearstControlPoint == null) return;
        int tpIdx = T.nearstControlPoint.ControlPointIndex;
        int tfwd = tpIdx + 1;
        bool sameSide = Sc.IsPointInConnect(S.nearstRoad) == Sc.IsPointInConnect(Tr);
        if (sameSide || inverse)
        {
            var anchor = S.nearstControlPoint;
            float anchorTf = S.tf;
            if (!sameSide || S.nearstRoad != Tr)
            {
                var cp = TrafficNavigation.GetNearestPoint(Tr, snav, out var w, out float f);
                if (cp == null) return;
                anchor = cp; anchorTf = f;
                if (TrafficNavigation.staticUseInveRoadPoint) S.FreshInverRoadInfo(cp, w, f);
            }
            int aIdx = anchor.ControlPointIndex;
            if (anchorTf <= T.tf)
            {
                if (tpIdx >= aIdx + 1) TrafficNavigation.AddPointToList(startSegmentPath, Tr, aIdx + 1, tpIdx);
            }
            else if (inverse)
            {
                if (aIdx >= tfwd) TrafficNavigation.AddPointToList(startSegmentPath, Tr, aIdx, tfwd);
            }
            else
            {
                TrafficNavigation.AddPointToList(startSegmentPath, S.nearstRoad, S.pointIndexForward, -1);
                TrafficNavigation.AddPointToList(startSegmentPath, Sc.GetInverseConnectedRoad(S.nearstRoad), 0, -1);
                TrafficNavigation.AddPointToList(startSegmentPath, Tr, 0, tpIdx);
            }
        }
        else
        {
            TrafficNavigation.AddPointToList(startSegmentPath, S.nearstRoad, S.pointIndexForward, -1);
            TrafficNavigation.AddPointToList(startSegmentPath, Tr, 0, tpIdx);
        }
    }

    // From the source's place to crossing X.
    private static void SourcePart(TrafficNavigationPoint S, TrafficCross X, bool inverse, List<SplineControlPoint> into)
    {
        var Sr = S.nearstRoad;
        if (Sr == null) return;
        if (X.IsPointOutConnect(Sr)) TrafficNavigation.AddPointToList(into, Sr, S.pointIndexForward, -1);
        else if (inverse) TrafficNavigation.AddPointToList(into, Sr, S.pointIndexBackward, 0);
        else
        {
            TrafficNavigation.AddPointToList(into, Sr, S.pointIndexForward, -1);
            TrafficNavigation.AddPointToList(into, X.GetInverseConnectedRoad(Sr), 0, -1);
        }
    }

    // From crossing X to the target's place.
    private static void TargetPart(TrafficNavigationPoint T, TrafficCross X, bool inverse, List<SplineControlPoint> into)
    {
        var Tr = T.nearstRoad;
        if (Tr == null) return;
        if (X.IsPointInConnect(Tr)) TrafficNavigation.AddPointToList(into, Tr, 0, T.pointIndexBackward);
        else if (inverse) TrafficNavigation.AddPointToList(into, Tr, -1, T.pointIndexForward);
        else
        {
            TrafficNavigation.AddPointToList(into, X.GetInverseConnectedRoad(Tr), 0, -1);
            TrafficNavigation.AddPointToList(into, Tr, 0, T.pointIndexBackward);
        }
    }

    // The roads between consecutive crossings, whole.
    private void MiddleSegments(bool inverse)
    {
        middleSegmentPath.Clear();
        var C = availableCrossList;
        for (int i = 0; i + 1 < C.Count; i++)
        {
            (tempRoads ??= new()).Clear();
            inverseRoad = false;
            C[i].ConnectedRoads(C[i + 1], ref tempRoads, true);
            if (tempRoads.Count == 0 && inverse)
            {
                C[i + 1].ConnectedRoads(C[i], ref tempRoads, true);
                inverseRoad = true;
            }
            if (tempRoads.Count == 0)
            {
                Debug.LogError(C[i].gameObject.name + " --> " + C[i + 1].gameObject.name + " --> Error Cross Direction", C[i].gameObject);
                continue;
            }
            var road = tempRoads[0];
            if (inverseRoad) TrafficNavigation.AddPointToList(middleSegmentPath, road, -1, 0);
            else TrafficNavigation.AddPointToList(middleSegmentPath, road, 0, -1);
        }
    }
}
