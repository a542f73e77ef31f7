using Engine.Splines;

/// <summary>
/// The one place where road questions become spline queries: nearest point and its TF, the segment
/// at a TF, positions, tangents, up and right vectors and orientations. TF is the fraction of the
/// road's length from its first control point; a local F is linear in length within a segment.
/// </summary>
public class SplineAdapter : Behaviour
{
    /// <summary>A value of a spline at a TF.</summary>
    public delegate Vector3 GetValue(Spline spline, float tf);

    private static readonly GetValue Upward = TfToUpward, Forward = TfToForward, Rightward = TfToRightward;

    /// <summary>The segment holding the road's nearest point to a world position, with that point and its TF.</summary>
    public static SplineControlPoint? GetNearestPoint(Spline road, Vector3 worldPosition, out Vector3 worldnearstPosition, out float tf)
    {
        tf = GetNearestPointTF(road, worldPosition, out worldnearstPosition);
        return TfToSegment(road, tf);
    }

    /// <summary>TF of the road's nearest point to a world position (-1 for a road without segments), and that point in world space.</summary>
    public static float GetNearestPointTF(Spline road, Vector3 worldPosition, out Vector3 worldnearstPosition)
    {
        var local = LocalPosition(road, worldPosition);
        float tf = GetNearestLocalPointTF(road, local, out var nearest, 0, -1);
        worldnearstPosition = WorldPosition(road, nearest);
        return tf;
    }

    /// <summary>
    /// TF of the nearest point to a local point over segments start..stop (-1 = the last); on equal
    /// distances the later segment wins. -1 and the origin for a road without segments.
    /// </summary>
    public static float GetNearestLocalPointTF(Spline road, Vector3 p, out Vector3 nearest, int startSegmentIndex, int stopSegmentIndex)
    {
        nearest = Vector3.Zero;
        int count = road.Count;
        if (count == 0) return -1f;
        if (stopSegmentIndex == -1) stopSegmentIndex = count - 1;
        int first = Math.Clamp(startSegmentIndex, 0, count - 1);
        int end = Math.Clamp(stopSegmentIndex + 1, first + 1, count);
        float best = float.MaxValue, bestF = 0f;
        SplineControlPoint? bestSeg = null;
        for (int i = first; i < end; i++)
        {
            var seg = road[i];
            float f = seg.GetNearestPointF(p);
            var at = seg.Interpolate(f);
            float d = Vector3.DistanceSquared(at, p);
            if (d <= best) { best = d; bestSeg = seg; bestF = f; nearest = at; }
        }
        return SegmentToTF(bestSeg!, bestF);
    }

    /// <summary>TF of a local F within a segment: (segment start + segment length × F) ÷ road length.</summary>
    public static float SegmentToTF(SplineControlPoint segment, float localF)
    {
        var s = segment.spline;
        float len = s != null ? s.Length : 0f;
        return len > 0f ? (segment.Distance + segment.Length * localF) / len : 0f;
    }

    /// <summary>Same as <see cref="SegmentToTF"/>.</summary>
    public static float LocalFToTF(SplineControlPoint segment, float localF) => SegmentToTF(segment, localF);

    /// <summary>The segment at a TF.</summary>
    public static SplineControlPoint? TfToSegment(Spline road, float tf) => TfToSegment(road, tf, out _);

    /// <summary>The segment at a TF (clamped to the road) and the local F within it; null and -1 on failure (logged).</summary>
    public static SplineControlPoint? TfToSegment(Spline road, float tf, out float localTf)
    {
        try
        {
            var seg = road.DistanceToSegment(tf * road.Length, out float localDistance, SplineClamping.Clamp);
            if (seg == null) { localTf = -1f; return null; }
            localTf = seg.Length > 0f ? localDistance / seg.Length : 0f;
            return seg;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError("TfToSegment Error:" + e.Message + " --> " + (road != null ? road.name : "") + " -> tf:" + tf + " --> road Length " + (road != null ? road.Length : 0f));
            localTf = -1f;
            return null;
        }
    }

    /// <summary>The segment holding a distance along the road (clamped), and the distance within it.</summary>
    public static SplineControlPoint? DistanceToSegment(Spline road, float distance, out float localDistance) =>
        road.DistanceToSegment(distance, out localDistance, SplineClamping.Clamp);

    /// <summary>A world point in the road's local space.</summary>
    public static Vector3 LocalPosition(Spline road, Vector3 worldPosition) => road.transform.InverseTransformPoint(worldPosition);

    /// <summary>A local point of the road in world space.</summary>
    public static Vector3 WorldPosition(Spline road, Vector3 localPosition) => road.transform.TransformPoint(localPosition);

    /// <summary>The road's local position at a TF; the origin when there is no segment.</summary>
    public static Vector3 LocalPosition(Spline road, float tf)
    {
        var seg = TfToSegment(road, tf, out float f);
        return seg != null ? seg.Interpolate(Math.Max(f, 0f), road.interpolation) : Vector3.Zero;
    }

    /// <summary>The road's world position at a TF.</summary>
    public static Vector3 WorldPosition(Spline road, float tf) => WorldPosition(road, LocalPosition(road, tf));

    /// <summary>The fast up vector at a TF; zero when there is no segment.</summary>
    public static Vector3 TfToUpward(Spline road, float tf) => GetOrientationUpFast(road, tf);

    /// <summary>The fast up vector at a TF; zero when there is no segment.</summary>
    public static Vector3 GetOrientationUpFast(Spline road, float tf)
    {
        var seg = TfToSegment(road, tf, out float f);
        return seg != null ? seg.GetOrientationUpFast(Math.Max(f, 0f)) : Vector3.Zero;
    }

    /// <summary>The tangent at a TF; zero when there is no segment.</summary>
    public static Vector3 TfToForward(Spline road, float tf)
    {
        var seg = TfToSegment(road, tf, out float f);
        return seg != null ? seg.GetTangent(Math.Max(f, 0f)) : Vector3.Zero;
    }

    /// <summary>Up × forward at a TF: the road's right-hand side.</summary>
    public static Vector3 TfToRightward(Spline road, float tf) => Vector3.Cross(TfToUpward(road, tf), TfToForward(road, tf));

    /// <summary>The component-wise mean of a value at tf − step and tf + step.</summary>
    public static Vector3 GetAverangeValue(GetValue getValueMethod, Spline spline, float tf, float step) =>
        (getValueMethod(spline, tf - step) + getValueMethod(spline, tf + step)) * 0.5f;

    /// <summary>The averaged, normalised up vector.</summary>
    public static Vector3 TfToUpwardAverage(Spline road, float tf, float caculateStepTf) => Norm(GetAverangeValue(Upward, road, tf, caculateStepTf));
    /// <summary>The averaged, normalised tangent.</summary>
    public static Vector3 TfToForwardAverage(Spline road, float tf, float caculateStepTf) => Norm(GetAverangeValue(Forward, road, tf, caculateStepTf));
    /// <summary>The averaged, normalised right vector.</summary>
    public static Vector3 TfToRightwardAverage(Spline road, float tf, float caculateStepTf) => Norm(GetAverangeValue(Rightward, road, tf, caculateStepTf));

    /// <summary>The fast orientation at a TF.</summary>
    public static Quaternion GetOrientationFast(Spline road, float tf) => GetOrientationFast(road, tf, false);

    /// <summary>The fast orientation at a TF, looking backwards when <paramref name="inverse"/>; identity without a segment.</summary>
    public static Quaternion GetOrientationFast(Spline road, float tf, bool inverse)
    {
        var seg = TfToSegment(road, tf, out float f);
        return seg != null ? seg.GetOrientationFast(Math.Max(f, 0f), inverse) : Quaternion.Identity;
    }

    /// <summary>Marks the spline's curve and orientation dirty and refreshes it at once.</summary>
    public static void ForceRefresh(Spline spline)
    {
        spline.SetDirtyAll();
        spline.Refresh(true);
    }

    private static Vector3 Norm(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : v;
}
