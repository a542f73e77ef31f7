using Engine.Splines;

/// <summary>One end of a navigation: the followed object and where it lies on the road network.</summary>
public class TrafficNavigationPoint
{
    /// <summary>Distance the end must move before it is relocated.</summary>
    public float moveOffset = 1f;
    /// <summary>The followed object.</summary>
    public Transform? point;
    /// <summary>Position of <see cref="point"/> at the last relocation.</summary>
    public Vector3 prePosition;
    /// <summary>The special area holding the point, or null.</summary>
    public TrafficNavigationSpecialArea? specialArea;
    /// <summary>The special road area holding the navigation position, or null.</summary>
    public TrafficNavigationSpecialRoads? specialRoad;
    /// <summary>Nearest crossing now.</summary>
    public TrafficCross? nearstCross;
    /// <summary>Nearest crossing at the last relocation.</summary>
    public TrafficCross? oldNearstCross;
    /// <summary>The nearest crossings of the last search, nearest first.</summary>
    public List<TrafficCross> nearRangeCrossList = new();
    /// <summary>Road of the end now.</summary>
    public Spline? nearstRoad;
    /// <summary>Road of the end at the last relocation.</summary>
    public Spline? oldNearstRoad;
    /// <summary>The road's control point at or before <see cref="tf"/>.</summary>
    public SplineControlPoint? nearstControlPoint;
    /// <summary>Nearest point of the road to the navigation position.</summary>
    public Vector3 nearstWorldPosition;
    /// <summary>That point's position along the road.</summary>
    public float tf;

    /// <summary>An end following <paramref name="target"/>.</summary>
    public TrafficNavigationPoint(Transform? target) => point = target;

    /// <summary>World position of the followed object.</summary>
    public Vector3 PointPosition => point != null ? point.position : prePosition;

    /// <summary>The special area's navigation point when inside one, else the object's position.</summary>
    public Vector3 navigationPosition
    {
        get
        {
            if (specialArea == null) return PointPosition;
            if (specialArea.navigationPoint == null) throw new InvalidOperationException(specialArea.name + " has no navigation point");
            return specialArea.navigationPoint.position;
        }
    }

    /// <summary>Index of <see cref="nearstControlPoint"/> in its road.</summary>
    public int pointIndexBackward => nearstControlPoint != null ? nearstControlPoint.ControlPointIndex : 0;
    /// <summary>That index + 1.</summary>
    public int pointIndexForward => pointIndexBackward + 1;

    /// <summary>True when the object exists and has no road yet or moved more than <see cref="moveOffset"/>.</summary>
    public bool CheckPositionChange()
    {
        if (point == null) return false;
        if (nearstRoad == null || nearstControlPoint == null) return true;
        return Vector3.Distance(prePosition, PointPosition) > moveOffset;
    }

    /// <summary>True when there is no nearest crossing or it changed.</summary>
    public bool CheckNavigationCrossChange() => nearstCross == null || nearstCross != oldNearstCross;

    /// <summary>True when there is no road or it changed.</summary>
    public bool CheckNavigationRoadChange() => nearstRoad == null || nearstRoad != oldNearstRoad;

    /// <summary>Remembers the current crossing, road and position.</summary>
    public void FreshInfo()
    {
        oldNearstCross = nearstCross;
        oldNearstRoad = nearstRoad;
        if (point != null) prePosition = point.position;
    }

    /// <summary>True when the road starts at the nearest crossing.</summary>
    public bool IsPointInConnect() => nearstCross != null && nearstCross.IsPointInConnect(nearstRoad);
    /// <summary>True when the road ends at the nearest crossing.</summary>
    public bool IsPointOutConnect() => nearstCross != null && nearstCross.IsPointOutConnect(nearstRoad);

    /// <summary>The crossing at the road's other end.</summary>
    public TrafficCross? ConnectedCross()
    {
        if (nearstRoad == null) return null;
        return TrafficCross.GetTrafficCross(nearstRoad, !IsPointInConnect());
    }

    /// <summary>True when the road joins the nearest crossing to <paramref name="nextCross"/>.</summary>
    public bool ConnectedCross(TrafficCross? nextCross) => nearstCross != null && nearstCross.ConnectedCross(nextCross, nearstRoad);

    /// <summary>The opposite lane's road at the nearest crossing.</summary>
    public Spline? GetInverseConnectedRoad() => nearstCross != null ? nearstCross.GetInverseConnectedRoad(nearstRoad) : null;

    /// <summary>Re-anchors the end on another road's point without counting the switch as a change of road.</summary>
    public void FreshInverRoadInfo(SplineControlPoint p, Vector3 w, float f)
    {
        nearstControlPoint = p;
        if (oldNearstRoad == nearstRoad) oldNearstRoad = p.spline;
        nearstRoad = p.spline;
        nearstWorldPosition = w;
        tf = f;
    }
}
