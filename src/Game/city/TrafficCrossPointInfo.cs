using Engine.Splines;

/// <summary>
/// A lane end point: sits on the first or the last control point of a one-way road and names the
/// crossing that end belongs to, the lane end at the road's other end and the lanes a vehicle may
/// continue on from here.
/// </summary>
public class TrafficCrossPointInfo : Behaviour
{
    /// <summary>The control point this end sits on (serialized).</summary>
    public SplineControlPoint? _controlPoint;
    /// <summary>The lane end at the other end of the same road (serialized).</summary>
    public TrafficCrossPointInfo? _inversePoint;
    /// <summary>The crossing this road end belongs to; authored, never computed.</summary>
    public TrafficCross? targetTrafficCross;
    /// <summary>The lanes a vehicle may continue on after reaching this end.</summary>
    public List<SplineControlPoint> nextPoints = new();

    /// <summary>The control point this end sits on.</summary>
    public SplineControlPoint? controlPoint { get => _controlPoint; set => _controlPoint = value; }
    /// <summary>The lane end at the other end of the road.</summary>
    public TrafficCrossPointInfo? inversePoint { get => _inversePoint; set => _inversePoint = value; }

    /// <summary>The road (spline) this end belongs to, or null.</summary>
    public Spline? road => _controlPoint != null ? _controlPoint.spline : null;

    /// <summary>True when the control point is its road's first: the road starts here.</summary>
    public bool IsRoadInPoint() => _controlPoint != null && _controlPoint.IsFirstControlPoint;

    /// <summary>True when the control point is its road's last: the road ends here.</summary>
    public bool IsRoadOutPoint() => _controlPoint != null && _controlPoint.IsLastControlPoint;

    /// <summary>
    /// Takes the control point on its own object when none is set, and links the lane end at the road's
    /// other end. A road whose other end carries no lane end is an authoring error: logged, left unlinked.
    /// </summary>
    public void GetPointInfos()
    {
        if (_controlPoint == null) _controlPoint = GetComponent<SplineControlPoint>();
        if (_controlPoint == null || _controlPoint.spline == null)
        {
            Debug.LogError(name + " --> lane end has no road control point", this);
            return;
        }
        var spline = _controlPoint.spline;
        if (_inversePoint != null && _inversePoint._controlPoint != null && _inversePoint._controlPoint.spline == spline) return;
        var other = _controlPoint.IsFirstControlPoint ? spline.LastVisibleControlPoint : spline.FirstVisibleControlPoint;
        var info = other != null ? other.GetComponent<TrafficCrossPointInfo>() : null;
        if (info == null)
        {
            Debug.LogError(spline.name + " --> road has no lane end at its other end", spline);
            _inversePoint = null;
            return;
        }
        _inversePoint = info;
        info._controlPoint = other;
    }

    /// <summary>
    /// The lane end on a road's first or last control point, added when missing (its next lanes emptied
    /// first when <paramref name="clearFlag"/>); a lane end found on a middle point is removed and null returned.
    /// </summary>
    public static TrafficCrossPointInfo? GetTrafficCrossPointInfo(SplineControlPoint? controlPoint, bool clearFlag)
    {
        if (controlPoint == null) return null;
        var info = controlPoint.GetComponent<TrafficCrossPointInfo>();
        if (!controlPoint.IsFirstControlPoint && !controlPoint.IsLastControlPoint)
        {
            if (info != null) DestroyImmediate(info);
            return null;
        }
        if (info == null)
        {
            info = controlPoint.gameObject.AddComponent<TrafficCrossPointInfo>();
            info._controlPoint = controlPoint;
        }
        else if (clearFlag) info.nextPoints.Clear();
        return info;
    }

    /// <summary>One of the next lanes at random, or null (logged) when the end lists none.</summary>
    public SplineControlPoint? GetNextTarget()
    {
        if (nextPoints.Count == 0)
        {
            Debug.LogError((road != null ? road.name : name) + " --> lane end has no next lanes", this);
            return null;
        }
        return nextPoints[Random.Range(0, nextPoints.Count)];
    }

    /// <summary>Adds <paramref name="next"/>'s control point to the next lanes.</summary>
    public void AddNextSegments(TrafficCrossPointInfo next)
    {
        if (next != null && next._controlPoint != null) nextPoints.Add(next._controlPoint);
    }

    /// <summary>Empties the next lanes.</summary>
    public void ClearPoints() => nextPoints.Clear();
}
