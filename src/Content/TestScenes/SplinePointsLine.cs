/*
 * Copies the control points of the Spline on its object into the LineRenderer beside it, in edit
 * mode as well as in play: Awake finds both, and Update redraws when the point count or the last
 * point's position differs from what it drew before.
 */
using Engine.Editing;
using Engine.Rendering;
using Engine.Splines;

namespace Content.Tools;

/// <summary>Draws a spline's control points as a painted line, redrawn when they change, so spline edits show in the yard.</summary>
[ExecuteInEditMode]
public sealed class SplinePointsLine : Behaviour
{
    private Spline? _spline;
    private LineRenderer? _line;
    private Vector3[] _points = [];
    /// <summary>
    /// No real count is -1, so the first Update draws, even for an empty spline.
    /// </summary>
    private int _shownCount = -1;
    private Vector3 _shownLast;

    protected override void Awake()
    {
        _spline = GetComponent<Spline>();
        _line = GetComponent<LineRenderer>();
    }

    protected override void Update()
    {
        if (_spline == null || _line == null) return;
        var cps = _spline.ControlPoints;
        int n = cps.Count;
        var last = n > 0 ? cps[n - 1].transform.position : Vector3.Zero;
        if (n == _shownCount && last == _shownLast) return;
        _shownCount = n;
        _shownLast = last;
        if (_points.Length != n) _points = new Vector3[n];
        for (int i = 0; i < n; i++) _points[i] = cps[i].transform.position + new Vector3(0f, 0.05f, 0f);
        _line.positionCount = n;
        _line.SetPositions(_points);
    }
}
