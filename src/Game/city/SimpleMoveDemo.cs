using Engine.Splines;

/// <summary>Drives its object along the road network's lanes: control point after control point, and on at a lane end to one of its next lanes.</summary>
public class SimpleMoveDemo : Behaviour
{
    /// <summary>The control point being driven to.</summary>
    public SplineControlPoint? targetPoint;
    /// <summary>Units per second.</summary>
    public float speed = 3f;
    /// <summary>How near the target counts as reached (units).</summary>
    public float thresholdDistance = 0.5f;

    private bool warnedDeadEnd;

    protected override void Update()
    {
        if (targetPoint != null) MoveStep(speed * Time.deltaTime);
    }

    /// <summary>Moves towards the target by at most <paramref name="step"/> units and picks the next target once near it.</summary>
    public void MoveStep(float step)
    {
        if (targetPoint == null) return;
        var target = targetPoint.transform.position;
        var at = VectorUtil.MoveTowards(transform.position, target, step);
        transform.position = at;
        if (Vector3.Distance(at, target) < thresholdDistance) SetNextPoint();
    }

    /// <summary>The road's next control point, or at its last one a next lane of the lane end there; the target stays when there is none.</summary>
    public void SetNextPoint()
    {
        if (targetPoint == null) return;
        if (!targetPoint.IsLastControlPoint)
        {
            var next = targetPoint.NextControlPoint;
            if (next != null) targetPoint = next;
            return;
        }
        var end = targetPoint.GetComponent<TrafficCrossPointInfo>();
        if (end == null) return;
        // A lane end must list its next lanes; one that lists none holds the follower where it is (said once).
        if (end.nextPoints.Count == 0)
        {
            if (!warnedDeadEnd) Debug.LogWarning(name + " --> lane end " + end.name + " lists no next lanes; the follower stops there", this);
            warnedDeadEnd = true;
            return;
        }
        var lane = end.GetNextTarget();
        if (lane != null) targetPoint = lane;
    }

    /// <summary>Jumps onto the target and picks the next one.</summary>
    public void FixPosition() => MoveStep(1000000f);

    /// <summary>Targets the nearest control point of every road in the scene and jumps onto it.</summary>
    public void SetNearstPointToTarget()
    {
        targetPoint = FindNearstPoint();
        FixPosition();
    }

    /// <summary>The control point nearest on the ground (x and z); of equally near ones the first found.</summary>
    public SplineControlPoint? FindNearstPoint()
    {
        SplineControlPoint? best = null;
        float bestDistance = float.PositiveInfinity;
        var here = transform.position;
        foreach (var spline in FindObjectsOfType<Spline>())
            foreach (var cp in spline.ControlPoints)
            {
                var p = cp.transform.position;
                float dx = p.X - here.X, dz = p.Z - here.Z;
                float d = MathF.Sqrt(dx * dx + dz * dz);
                if (d < bestDistance) { bestDistance = d; best = cp; }
            }
        return best;
    }

    /// <summary>Sets the target directly.</summary>
    public void SetTargetPoint(SplineControlPoint? point) => targetPoint = point;
}
