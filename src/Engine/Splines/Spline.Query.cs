namespace Engine.Splines;

public sealed partial class Spline
{
    // ---- segment maths (spline space) -------------------------------------------------------

    internal Vector3 EvalSegment(SplineControlPoint s, float f, SplineInterpolation mode)
    {
        switch (mode)
        {
            case SplineInterpolation.Linear:
                return Vector3.Lerp(s.p1, s.p2, f);
            case SplineInterpolation.Bezier:
            {
                Vector3 b0 = s.p1, b1 = s.p1 + s.handleOutResolved, b2 = s.p2 + s.handleInResolved, b3 = s.p2;
                float u = 1f - f;
                return u * u * u * b0 + 3f * u * u * f * b1 + 3f * u * f * f * b2 + f * f * f * b3;
            }
            default:
            {
                float f2 = f * f, f3 = f2 * f;
                return 0.5f * (2f * s.p1 + (s.p2 - s.p0) * f + (2f * s.p0 - 5f * s.p1 + 4f * s.p2 - s.p3) * f2
                    + (-s.p0 + 3f * s.p1 - 3f * s.p2 + s.p3) * f3);
            }
        }
    }

    private Vector3 Derivative(SplineControlPoint s, float f)
    {
        switch (interpolation)
        {
            case SplineInterpolation.Linear:
                return s.p2 - s.p1;
            case SplineInterpolation.Bezier:
            {
                Vector3 b0 = s.p1, b1 = s.p1 + s.handleOutResolved, b2 = s.p2 + s.handleInResolved, b3 = s.p2;
                float u = 1f - f;
                return 3f * u * u * (b1 - b0) + 6f * u * f * (b2 - b1) + 3f * f * f * (b3 - b2);
            }
            default:
                return 0.5f * ((s.p2 - s.p0) + 2f * (2f * s.p0 - 5f * s.p1 + 4f * s.p2 - s.p3) * f
                    + 3f * (-s.p0 + 3f * s.p1 - 3f * s.p2 + s.p3) * f * f);
        }
    }

    internal Vector3 SegmentTangent(SplineControlPoint s, float f)
    {
        var d = Derivative(s, f);
        // A zero derivative (coincident points, cusp at an end) falls back to the chord.
        if (d.LengthSquared() < 1e-12f) d = s.p2 - s.p1;
        return d.Normalized();
    }

    internal Vector3 SegmentUp(SplineControlPoint s, float f)
    {
        var tangent = SegmentTangent(s, f);
        var up = Vector3.Lerp(s.up0, s.up1, f);
        var square = VectorUtil.ProjectOnPlane(up, tangent);
        if (square.LengthSquared() < 1e-8f) square = VectorUtil.ProjectOnPlane(Vector3.UnitZ, tangent);
        return square.Normalized();
    }

    internal float SegmentDistanceToF(SplineControlPoint s, float localDistance)
    {
        int count = s.sampleCount, off = s.sampleOffset;
        if (localDistance <= 0f || s.length <= 0f) return 0f;
        if (localDistance >= s.length) return 1f;
        int lo = 0, hi = count;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_sampleDist[off + mid] <= localDistance) lo = mid; else hi = mid;
        }
        float d0 = _sampleDist[off + lo], d1 = _sampleDist[off + hi];
        float t = d1 > d0 ? (localDistance - d0) / (d1 - d0) : 0f;
        return (lo + t) / count;
    }

    internal float SegmentFToDistance(SplineControlPoint s, float f)
    {
        f = Mathf.Clamp01(f);
        int count = s.sampleCount, off = s.sampleOffset;
        float x = f * count;
        int k = Math.Min((int)x, count - 1);
        return Mathf.Lerp(_sampleDist[off + k], _sampleDist[off + k + 1], x - k);
    }

    internal float NearestOnSegment(SplineControlPoint s, Vector3 p, out float sqrDistance)
    {
        int count = s.sampleCount, off = s.sampleOffset;
        float best = float.MaxValue, bestF = 0f;
        for (int k = 0; k < count; k++)
        {
            var a = _samplePos[off + k];
            var ab = _samplePos[off + k + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2) : 0f;
            float d2 = Vector3.DistanceSquared(a + ab * t, p);
            if (d2 < best) { best = d2; bestF = (k + t) / count; }
        }
        if (interpolation != SplineInterpolation.Linear)
        {
            // Newton steps on the true curve, kept inside the chord's neighbourhood.
            float lo = Math.Max(0f, bestF - 1f / count), hi = Math.Min(1f, bestF + 1f / count);
            float f = bestF;
            for (int i = 0; i < 3; i++)
            {
                var c = EvalSegment(s, f, interpolation);
                var d1 = Derivative(s, f);
                const float h = 1e-3f;
                var d2v = (Derivative(s, Math.Min(1f, f + h)) - Derivative(s, Math.Max(0f, f - h))) / (2f * h);
                float num = Vector3.Dot(c - p, d1);
                float den = Vector3.Dot(d1, d1) + Vector3.Dot(c - p, d2v);
                if (MathF.Abs(den) < 1e-9f) break;
                f = Math.Clamp(f - num / den, lo, hi);
            }
            float refined = Vector3.DistanceSquared(EvalSegment(s, f, interpolation), p);
            if (refined < best) { best = refined; bestF = f; }
        }
        sqrDistance = best;
        return bestF;
    }

    // ---- queries by TF and distance ------------------------------------------------------------

    /// <summary>Distance along the spline at TF.</summary>
    public float TFToDistance(float tf) => tf * Length;

    /// <summary>TF at a distance along the spline (0 for an empty spline).</summary>
    public float DistanceToTF(float distance) { float l = Length; return l > 0f ? distance / l : 0f; }

    private float ClampDistance(float d, SplineClamping clamping)
    {
        float l = _length;
        if (float.IsNaN(d)) d = 0f;   // a NaN TF from a caller's division lands on the start, not on NaN positions
        return clamping switch
        {
            SplineClamping.Loop => l > 0f ? Mathf.Repeat(d, l) : 0f,
            SplineClamping.PingPong => l > 0f ? Mathf.PingPong(d, l) : 0f,
            _ => Mathf.Clamp(d, 0f, l),
        };
    }

    /// <summary>The segment holding a distance (clamped to the spline by default) and the distance within it; null without segments.</summary>
    public SplineControlPoint? DistanceToSegment(float distance, out float localDistance, SplineClamping clamping = SplineClamping.Clamp)
    {
        EnsureFresh();
        localDistance = 0f;
        if (_segments.Count == 0) return null;
        float d = ClampDistance(distance, clamping);
        int lo = 0, hi = _segments.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_segments[mid].distance <= d) lo = mid; else hi = mid - 1;
        }
        var seg = _segments[lo];
        localDistance = Math.Min(d - seg.distance, seg.length);
        return seg;
    }

    /// <summary>The segment at TF and the local F within it; null (local F 0) without segments.</summary>
    public SplineControlPoint? TFToSegment(float tf, out float localF, SplineClamping clamping = SplineClamping.Clamp)
    {
        var seg = DistanceToSegment(tf * Length, out float ld, clamping);
        localF = seg == null ? 0f : SegmentDistanceToF(seg, ld);
        return seg;
    }

    /// <summary>The segment at TF.</summary>
    public SplineControlPoint? TFToSegment(float tf) => TFToSegment(tf, out _);

    /// <summary>TF of a segment's local F.</summary>
    public float SegmentToTF(SplineControlPoint segment, float localF) => segment.LocalFToTF(localF);

    /// <summary>Position at TF (clamped), in the spline's local space or in world space.</summary>
    public Vector3 Interpolate(float tf, Space space = Space.Self)
    {
        var seg = TFToSegment(tf, out float f);
        var p = seg == null ? (_points.Count > 0 ? LocalOf(0) : Vector3.Zero) : EvalSegment(seg, f, interpolation);
        return space == Space.World ? transform.TransformPoint(p) : p;
    }

    /// <summary>Position at a distance along the spline (clamped).</summary>
    public Vector3 InterpolateByDistance(float distance, Space space = Space.Self) => Interpolate(DistanceToTF(distance), space);

    /// <summary>Unit tangent at TF (zero vector without segments).</summary>
    public Vector3 GetTangent(float tf, Space space = Space.Self)
    {
        var seg = TFToSegment(tf, out float f);
        if (seg == null) return Vector3.Zero;
        var t = SegmentTangent(seg, f);
        return space == Space.World ? transform.TransformDirection(t) : t;
    }

    /// <summary>Up vector at TF (zero vector without segments).</summary>
    public Vector3 GetOrientationUpFast(float tf, Space space = Space.Self)
    {
        var seg = TFToSegment(tf, out float f);
        if (seg == null) return Vector3.Zero;
        var u = SegmentUp(seg, f);
        return space == Space.World ? transform.TransformDirection(u) : u;
    }

    /// <summary>Rotation looking along the tangent at TF (identity without segments); <paramref name="inverse"/> looks backwards.</summary>
    public Quaternion GetOrientationFast(float tf, bool inverse = false, Space space = Space.Self)
    {
        var seg = TFToSegment(tf, out float f);
        if (seg == null) return Quaternion.Identity;
        var q = seg.GetOrientationFast(f, inverse);
        return space == Space.World ? transform.rotation * q : q;
    }

    /// <summary>TF of the point nearest to <paramref name="localPoint"/>, over segments start..stop (stop -1 = the last); -1 without segments. On equal distances the later segment wins.</summary>
    public float GetNearestPointTF(Vector3 localPoint, out Vector3 nearest, int startSegment = 0, int stopSegment = -1)
    {
        EnsureFresh();
        nearest = Vector3.Zero;
        int count = _segments.Count;
        if (count == 0) return -1f;
        int first = Math.Clamp(startSegment, 0, count - 1);
        int end = Math.Clamp((stopSegment < 0 ? count - 1 : stopSegment) + 1, first + 1, count);
        // Every point of a segment lies within its bounding sphere, so the nearest of the spheres' far
        // sides bounds the answer: segments whose near side is beyond it need no search.
        float bound = float.MaxValue;
        for (int i = first; i < end; i++)
        {
            var s = _segments[i];
            bound = MathF.Min(bound, Vector3.Distance(localPoint, s.boundsCenter) + s.boundsRadius);
        }
        float best = bound * bound * 1.0001f + 1e-6f, bestF = 0f;
        SplineControlPoint? bestSeg = null;
        for (int i = first; i < end; i++)
        {
            var s = _segments[i];
            float gap = Vector3.Distance(localPoint, s.boundsCenter) - s.boundsRadius;
            if (gap > 0f && gap * gap > best) continue;
            float f = NearestOnSegment(s, localPoint, out float d2);
            if (d2 <= best) { best = d2; bestF = f; bestSeg = s; }
        }
        if (bestSeg == null)
        {
            // Rounding can only make the bound too tight by a hair; fall back to the plain scan.
            best = float.MaxValue;
            for (int i = first; i < end; i++)
            {
                float f = NearestOnSegment(_segments[i], localPoint, out float d2);
                if (d2 <= best) { best = d2; bestF = f; bestSeg = _segments[i]; }
            }
        }
        nearest = EvalSegment(bestSeg!, bestF, interpolation);
        return bestSeg!.LocalFToTF(bestF);
    }

    /// <summary>TF of the point nearest to a world point; <paramref name="nearestWorld"/> is that point in world space.</summary>
    public float GetNearestPointTFWorld(Vector3 worldPoint, out Vector3 nearestWorld)
    {
        float tf = GetNearestPointTF(transform.InverseTransformPoint(worldPoint), out var local);
        nearestWorld = transform.TransformPoint(local);
        return tf;
    }

    /// <summary>
    /// Moves a TF by a distance in a direction (+1 or -1) with the given end behaviour; ping-pong
    /// turns <paramref name="direction"/> round at an end. Returns the new position (spline space).
    /// </summary>
    public Vector3 Move(ref float tf, ref int direction, float distance, SplineClamping clamping)
    {
        float l = Length;
        if (l <= 0f) { tf = 0f; return Interpolate(0f); }
        int dir = direction >= 0 ? 1 : -1;
        float d = tf * l + dir * distance;
        switch (clamping)
        {
            case SplineClamping.Loop:
                d = Mathf.Repeat(d, l);
                break;
            case SplineClamping.PingPong:
                // Fold the overshoot back in; an odd number of folds reverses the direction.
                while (d > l || d < 0f)
                {
                    if (d > l) d = 2f * l - d; else d = -d;
                    dir = -dir;
                }
                break;
            default:
                d = Mathf.Clamp(d, 0f, l);
                break;
        }
        tf = d / l;
        direction = dir;
        return Interpolate(tf);
    }

    /// <summary>A local point of the spline in world space.</summary>
    public Vector3 ToWorldPosition(Vector3 localPosition) => transform.TransformPoint(localPosition);

    /// <summary>A world point in the spline's local space.</summary>
    public Vector3 ToLocalPosition(Vector3 worldPosition) => transform.InverseTransformPoint(worldPosition);
}
