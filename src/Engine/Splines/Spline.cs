namespace Engine.Splines;

/// <summary>
/// A curve through the <see cref="SplineControlPoint"/>s on this object's children, in child order.
/// Positions are in the spline object's local space unless a query says otherwise; TF is the
/// fraction 0..1 of the length from the first visible point. Lengths, segment distances and
/// orientations are cached: after moving points call <see cref="SetDirtyAll"/> and
/// <see cref="Refresh()"/> (an enabled spline also notices moved points itself each frame).
/// </summary>
public sealed partial class Spline : Behaviour
{
    /// <summary>How the curve runs between points; default Catmull-Rom.</summary>
    public SplineInterpolation interpolation = SplineInterpolation.CatmullRom;
    /// <summary>Joins the last point back to the first; default false.</summary>
    public bool closed;
    /// <summary>On an open curved spline, the curve passes through the end points too (their far tangents are extrapolated). When off, Catmull-Rom end points only shape the ends. Default true.</summary>
    public bool autoEndTangents = true;
    /// <summary>Bézier handles follow the neighbours (same shape as Catmull-Rom); off uses each point's own handles. Default true.</summary>
    public bool autoHandles = true;
    /// <summary>Samples per curved segment for lengths and nearest-point search; default 20.</summary>
    public int granularity = 20;
    /// <summary>Checks every frame whether points moved and refreshes; default true.</summary>
    public bool autoRefresh = true;

    private readonly List<SplineControlPoint> _points = new();
    private readonly List<SplineControlPoint> _segments = new();
    private Vector3[] _samplePos = [];
    private float[] _sampleDist = [];
    private Vector3[] _pointPos = [];
    private Quaternion[] _pointRot = [];
    private int _firstVisible, _lastVisible = -1;
    private int _childCount;
    private float _length;
    private bool _dirty = true;
    private bool _initialized;
    private (SplineInterpolation, bool, bool, bool, int) _builtWith;

    /// <summary>True once the spline has been refreshed at least once.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>True when a refresh is due (marked dirty, or settings changed since the last one).</summary>
    public bool Dirty => _dirty || _builtWith != Settings;

    /// <summary>Length of the curve in the spline's local units.</summary>
    public float Length { get { EnsureFresh(); return _length; } }

    /// <summary>Number of segments.</summary>
    public int Count { get { EnsureFresh(); return _segments.Count; } }

    /// <summary>Number of control points.</summary>
    public int ControlPointCount { get { EnsureFresh(); return _points.Count; } }

    /// <summary>The control points in order.</summary>
    public IReadOnlyList<SplineControlPoint> ControlPoints { get { EnsureFresh(); return _points; } }

    /// <summary>The segments (their starting control points) in order.</summary>
    public IReadOnlyList<SplineControlPoint> Segments { get { EnsureFresh(); return _segments; } }

    /// <summary>The segment at <paramref name="index"/>.</summary>
    public SplineControlPoint this[int index] { get { EnsureFresh(); return _segments[index]; } }

    /// <summary>The control point at <paramref name="index"/>.</summary>
    public SplineControlPoint ControlPointAt(int index) { EnsureFresh(); return _points[index]; }

    /// <summary>The first point the curve passes through, or null without points.</summary>
    public SplineControlPoint? FirstVisibleControlPoint { get { EnsureFresh(); return _lastVisible >= _firstVisible && _points.Count > 0 ? _points[_firstVisible] : null; } }

    /// <summary>The last point the curve passes through, or null without points.</summary>
    public SplineControlPoint? LastVisibleControlPoint { get { EnsureFresh(); return _lastVisible >= _firstVisible && _points.Count > 0 ? _points[_lastVisible] : null; } }

    /// <summary>The first segment, or null.</summary>
    public SplineControlPoint? FirstSegment => Count > 0 ? _segments[0] : null;

    /// <summary>The last segment, or null.</summary>
    public SplineControlPoint? LastSegment => Count > 0 ? _segments[^1] : null;

    private (SplineInterpolation, bool, bool, bool, int) Settings => (interpolation, closed, autoEndTangents, autoHandles, granularity);

    // ---- editing --------------------------------------------------------------------------

    /// <summary>Adds a control point at a local position as a new last child; returns it.</summary>
    public SplineControlPoint Add(Vector3 localPosition)
    {
        var go = new GameObject("CP" + (transform.childCount + 1).ToString("D4", System.Globalization.CultureInfo.InvariantCulture));
        go.transform.SetParent(transform, false);
        go.transform.localPosition = localPosition;
        var cp = go.AddComponent<SplineControlPoint>();
        _dirty = true;
        return cp;
    }

    /// <summary>Adds control points at local positions, in order.</summary>
    public void Add(params Vector3[] localPositions)
    {
        foreach (var p in localPositions) Add(p);
    }

    /// <summary>Removes a control point of this spline (its object is destroyed at once).</summary>
    public void Delete(SplineControlPoint point)
    {
        if (point == null || !ReferenceEquals(point.owner, this) && point.transform.parent != transform) return;
        point.owner = null;
        _points.Remove(point);
        _dirty = true;
        DestroyImmediate(point.gameObject);
    }

    /// <summary>Removes every control point.</summary>
    public void Clear()
    {
        EnsureFresh();
        for (int i = _points.Count - 1; i >= 0; i--) Delete(_points[i]);
        Refresh();
    }

    /// <summary>The box around the control points in the spline's local space (zero without points).</summary>
    public void GetLocalBounds(out Vector3 min, out Vector3 max)
    {
        EnsureFresh();
        min = max = Vector3.Zero;
        for (int i = 0; i < _points.Count; i++)
        {
            var p = LocalOf(i);
            if (i == 0) { min = max = p; continue; }
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
    }

    /// <summary>
    /// Moves the spline object's origin to a point of the control points' box given per axis from -1 (low
    /// side) through 0 (centre) to 1 (high side), leaving every point where it is in the world.
    /// </summary>
    public void SetPivot(Vector3 relative)
    {
        GetLocalBounds(out var min, out var max);
        var pivot = (min + max) * 0.5f + (max - min) * 0.5f * relative;
        if (pivot == Vector3.Zero) return;
        var world = transform.TransformPoint(pivot);
        foreach (var cp in _points) cp.transform.localPosition -= pivot;
        transform.position = world;
        _dirty = true;
    }

    /// <summary>Marks lengths, segments and orientations for recomputation at the next refresh or query.</summary>
    public void SetDirtyAll() => _dirty = true;

    /// <summary>Recomputes when dirty or when points moved since the last refresh.</summary>
    public void Refresh() => Refresh(false);

    /// <summary>Recomputes the cached curve; <paramref name="force"/> does so even when nothing changed.</summary>
    public void Refresh(bool force)
    {
        if (!force && !_dirty && _builtWith == Settings && !PointsMoved()) return;
        Rebuild();
    }

    protected override void Update()
    {
        if (autoRefresh) Refresh();
    }

    private void EnsureFresh()
    {
        if (!_initialized || _dirty || _builtWith != Settings) Rebuild();
    }

    // Cheap check each frame: the same number of children and no point moved or left. A reorder of
    // the children needs SetDirtyAll.
    private bool PointsMoved()
    {
        if (transform.childCount != _childCount) return true;
        for (int i = 0; i < _points.Count; i++)
        {
            var cp = _points[i];
            var t = cp == null ? null : cp.transform;
            // Local pose, not the transform version: moving the whole spline changes no point's shape.
            if (t == null || t.parent != transform || _pointPos[i] != t.localPosition || _pointRot[i] != t.localRotation) return true;
        }
        return false;
    }

    private void Rebuild()
    {
        foreach (var p in _points) { p.owner = null; p.index = -1; p.segmentIndex = -1; }
        _points.Clear();
        foreach (var child in transform)
        {
            var cp = child.gameObject.GetComponent<SplineControlPoint>();
            if (cp == null) continue;
            cp.owner = this;
            cp.index = _points.Count;
            cp.segmentIndex = -1;
            cp.distance = 0f;
            cp.length = 0f;
            _points.Add(cp);
        }
        if (_pointPos.Length < _points.Count) { _pointPos = new Vector3[Math.Max(4, _points.Count * 2)]; _pointRot = new Quaternion[_pointPos.Length]; }
        for (int i = 0; i < _points.Count; i++) { _pointPos[i] = _points[i].transform.localPosition; _pointRot[i] = _points[i].transform.localRotation; }
        _childCount = transform.childCount;

        int n = _points.Count;
        bool handleEnds = interpolation == SplineInterpolation.CatmullRom && !autoEndTangents && !closed;
        _firstVisible = handleEnds ? 1 : 0;
        _lastVisible = handleEnds ? n - 2 : n - 1;
        _segments.Clear();
        int visible = _lastVisible - _firstVisible + 1;
        int segCount = visible < 2 ? 0 : closed ? visible : visible - 1;
        int samplesPer = Math.Max(1, granularity);
        int total = 0;
        for (int s = 0; s < segCount; s++) total += (interpolation == SplineInterpolation.Linear ? 1 : samplesPer) + 1;
        if (_samplePos.Length < total) { _samplePos = new Vector3[total * 2]; _sampleDist = new float[total * 2]; }

        float dist = 0f;
        int offset = 0;
        for (int s = 0; s < segCount; s++)
        {
            int ia = _firstVisible + s;
            int ib = ia + 1 > _lastVisible ? _firstVisible : ia + 1;
            var a = _points[ia];
            var b = _points[ib];
            a.segmentIndex = s;
            a.distance = dist;
            a.sampleOffset = offset;
            ShapeSegment(a, ia, ib);
            int count = interpolation == SplineInterpolation.Linear ? 1 : samplesPer;
            a.sampleCount = count;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            float segLen = 0f;
            Vector3 prev = default;
            for (int k = 0; k <= count; k++)
            {
                var p = EvalSegment(a, (float)k / count, interpolation);
                if (k > 0) segLen += Vector3.Distance(prev, p);
                _samplePos[offset + k] = p;
                _sampleDist[offset + k] = segLen;
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                prev = p;
            }
            a.length = segLen;
            a.boundsCenter = (min + max) * 0.5f;
            float r = 0f;
            for (int k = 0; k <= count; k++) r = MathF.Max(r, Vector3.Distance(a.boundsCenter, _samplePos[offset + k]));
            // The true curve can bulge a little past its chords; a small margin keeps pruning safe.
            a.boundsRadius = r + segLen / count * 0.25f;
            _segments.Add(a);
            dist += segLen;
            offset += count + 1;
        }
        // Points that begin no segment still report where they sit along the curve.
        for (int i = 0; i < n; i++)
            if (_points[i].segmentIndex < 0) _points[i].distance = i <= _firstVisible ? 0f : dist;
        _length = dist;
        _dirty = false;
        _initialized = true;
        _builtWith = Settings;
    }

    private Vector3 LocalOf(int i) => PointLocal(_points[i]);

    internal Vector3 PointLocal(SplineControlPoint cp)
    {
        var t = cp.transform;
        return t.parent == transform ? t.localPosition : transform.InverseTransformPoint(t.position);
    }

    private Vector3 UpOf(int i)
    {
        var t = _points[i].transform;
        var rot = t.parent == transform ? t.localRotation : Quaternion.Inverse(transform.rotation) * t.rotation;
        return Vector3.Transform(Vector3.UnitY, rot);
    }

    private void ShapeSegment(SplineControlPoint a, int ia, int ib)
    {
        Vector3 pa = LocalOf(ia), pb = LocalOf(ib);
        Vector3 before, after;
        int prev = ia - 1, next = ib + 1;
        if (closed)
        {
            prev = ia - 1 < _firstVisible ? _lastVisible : ia - 1;
            next = ib + 1 > _lastVisible ? _firstVisible : ib + 1;
            before = LocalOf(prev); after = LocalOf(next);
        }
        else
        {
            before = prev >= 0 && (prev >= _firstVisible || !autoEndTangents) ? LocalOf(prev) : 2f * pa - pb;
            after = next < _points.Count && (next <= _lastVisible || !autoEndTangents) ? LocalOf(next) : 2f * pb - pa;
        }
        a.p0 = before; a.p1 = pa; a.p2 = pb; a.p3 = after;
        a.handleOutResolved = autoHandles ? (pb - before) / 6f : a.handleOut;
        a.handleInResolved = autoHandles ? -(after - pa) / 6f : _points[ib].handleIn;
        a.up0 = UpOf(ia); a.up1 = UpOf(ib);
    }

    internal SplineControlPoint? NextOf(int index)
    {
        EnsureFresh();
        if (index + 1 < _points.Count) return _points[index + 1];
        return closed && _points.Count > 0 ? _points[0] : null;
    }

    internal SplineControlPoint? PreviousOf(int index)
    {
        EnsureFresh();
        if (index > 0) return _points[index - 1];
        return closed && _points.Count > 0 ? _points[^1] : null;
    }
}
