namespace Engine.Splines;

/// <summary>
/// A control point of a <see cref="Spline"/>: a child object of the spline, so other components can
/// sit on it. A point that begins a stretch of the curve is also that segment: it answers positions,
/// tangents and orientations at a local F in 0..1 of its segment, in the spline's local space.
/// </summary>
public sealed class SplineControlPoint : Component
{
    /// <summary>Bézier handle toward the previous point, in spline space relative to this point (used when the spline's <see cref="Spline.autoHandles"/> is off).</summary>
    public Vector3 handleIn = new(0f, 0f, -1f);
    /// <summary>Bézier handle toward the next point, in spline space relative to this point.</summary>
    public Vector3 handleOut = new(0f, 0f, 1f);

    internal Spline? owner;
    internal int index = -1;
    internal int segmentIndex = -1;
    internal float distance;
    internal float length;
    internal int sampleOffset;
    internal int sampleCount = 1;
    internal Vector3 handleOutResolved, handleInResolved;
    internal Vector3 boundsCenter;
    internal float boundsRadius;
    internal Vector3 p0, p1, p2, p3;   // segment shape: Catmull-Rom points or Bézier control points
    internal Vector3 up0, up1;          // up hints at both ends of the segment

    /// <summary>The spline this point belongs to (null when not under a spline).</summary>
    public Spline? spline => owner;

    /// <summary>Position of this point among the spline's control points.</summary>
    public int ControlPointIndex => index;

    /// <summary>Index of the segment this point begins, or -1 when it begins none.</summary>
    public int SegmentIndex => segmentIndex;

    /// <summary>True when this point begins a segment.</summary>
    public bool IsSegment => segmentIndex >= 0;

    /// <summary>True for the spline's first control point.</summary>
    public bool IsFirstControlPoint => owner != null && index == 0;

    /// <summary>True for the spline's last control point.</summary>
    public bool IsLastControlPoint => owner != null && index == owner.ControlPointCount - 1;

    /// <summary>True for the first point the curve passes through.</summary>
    public bool IsFirstVisibleControlPoint => owner != null && ReferenceEquals(owner.FirstVisibleControlPoint, this);

    /// <summary>True for the last point the curve passes through.</summary>
    public bool IsLastVisibleControlPoint => owner != null && ReferenceEquals(owner.LastVisibleControlPoint, this);

    /// <summary>The next control point (wrapping on a closed spline), or null.</summary>
    public SplineControlPoint? NextControlPoint => owner == null ? null : owner.NextOf(index);

    /// <summary>The previous control point (wrapping on a closed spline), or null.</summary>
    public SplineControlPoint? PreviousControlPoint => owner == null ? null : owner.PreviousOf(index);

    /// <summary>Distance along the spline from its start to this point (world units, after the last refresh).</summary>
    public float Distance => distance;

    /// <summary>Length of the segment this point begins (world units; 0 when it begins none).</summary>
    public float Length => length;

    /// <summary>TF (fraction of the spline's length) where this point's segment starts.</summary>
    public float TF => owner == null || owner.Length <= 0f ? 0f : distance / owner.Length;

    /// <summary>This point's position in the spline's local space.</summary>
    public Vector3 LocalPosition => owner == null ? transform.localPosition : owner.PointLocal(this);

    /// <summary>Position on this segment at local F (0..1), in spline space, with the spline's interpolation.</summary>
    public Vector3 Interpolate(float localF) => owner == null ? transform.localPosition : owner.EvalSegment(this, Mathf.Clamp01(localF), owner.interpolation);

    /// <summary>Position on this segment at local F with a chosen interpolation.</summary>
    public Vector3 Interpolate(float localF, SplineInterpolation mode) => owner == null ? transform.localPosition : owner.EvalSegment(this, Mathf.Clamp01(localF), mode);

    /// <summary>Unit tangent (direction of travel) at local F, in spline space.</summary>
    public Vector3 GetTangent(float localF) => owner == null ? Vector3.UnitZ : owner.SegmentTangent(this, Mathf.Clamp01(localF));

    /// <summary>Up vector at local F (the points' up, kept square to the tangent), in spline space.</summary>
    public Vector3 GetOrientationUpFast(float localF) => owner == null ? Vector3.UnitY : owner.SegmentUp(this, Mathf.Clamp01(localF));

    /// <summary>Rotation looking along the tangent with <see cref="GetOrientationUpFast"/> as up; <paramref name="inverse"/> looks backwards.</summary>
    public Quaternion GetOrientationFast(float localF, bool inverse = false)
    {
        var t = GetTangent(localF);
        return QuaternionUtil.LookRotation(inverse ? -t : t, GetOrientationUpFast(localF));
    }

    /// <summary>Local F of this segment's point nearest to <paramref name="localPoint"/> (spline space).</summary>
    public float GetNearestPointF(Vector3 localPoint) => owner == null ? 0f : owner.NearestOnSegment(this, localPoint, out _);

    /// <summary>Local F at a distance from this segment's start (clamped to the segment).</summary>
    public float DistanceToLocalF(float localDistance) => owner == null ? 0f : owner.SegmentDistanceToF(this, localDistance);

    /// <summary>Distance from this segment's start to local F.</summary>
    public float LocalFToDistance(float localF) => owner == null ? 0f : owner.SegmentFToDistance(this, localF);

    /// <summary>TF of the spline at this segment's local F.</summary>
    public float LocalFToTF(float localF) => owner == null || owner.Length <= 0f ? 0f : (distance + LocalFToDistance(localF)) / owner.Length;

    internal override void OnAttached()
    {
        var p = transform.parent;
        if (p == null) return;
        var s = p.gameObject.GetComponent<Spline>();
        if (s != null) s.SetDirtyAll();
    }

    internal override void EngineDestroy()
    {
        if (owner != null) owner.SetDirtyAll();
    }
}
