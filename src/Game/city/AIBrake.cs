/// <summary>
/// Walks its object along a <see cref="SimplePath"/> from the last point towards the first: half a
/// second per leg, turned to face each point, and stops at the first.
/// </summary>
public class AIBrake : Behaviour
{
    public SimplePath? path;
    public List<GameObject?> pathPoints = new();
    /// <summary>How near a point counts as reached (units).</summary>
    public float smallDistance = 0.1f;
    /// <summary>Points still ahead, the target included.</summary>
    public int pathLenth;
    public Quaternion oldAngle = Quaternion.Identity;
    public Vector3 oldPosition;
    public Transform? targetPoint;
    public Quaternion targetAngle = Quaternion.Identity;
    public float rotatetime, runtime;

    private bool started;

    /// <summary>True once the walker stands at its path's first point.</summary>
    public bool Arrived { get; private set; }

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        if (path != null) pathPoints = new List<GameObject?>(path.pathPoints);
        pathLenth = pathPoints.Count;
        oldAngle = transform.rotation;
        oldPosition = transform.position;
        Aim();
    }

    protected override void Update()
    {
        runPath();
        if (Arrived || targetPoint == null) return;
        float dt = Time.deltaTime;
        if (pathLenth == 1)
        {
            rotatetime += dt;
            if (rotatetime <= 0.1f)
            {
                transform.rotation = QuaternionUtil.Slerp(oldAngle, targetAngle, rotatetime / 0.1f);
                transform.position += transform.forward;
            }
        }
        else if (pathLenth > 1)
        {
            runtime += dt;
            if (runtime <= 0.5f) transform.position = VectorUtil.Slerp(oldPosition, targetPoint.position, runtime / 0.5f);
            else runtime = 0f;
        }
    }

    /// <summary>The arrival test: at the target, the point before it becomes the target; at the first point the walk ends.</summary>
    public void runPath()
    {
        if (Arrived || targetPoint == null || !isGetPoint(transform.position, targetPoint.position)) return;
        // The first point is the end of the walk: there is no point before it to head for.
        if (pathLenth <= 1) { Arrived = true; return; }
        pathLenth--;
        oldPosition = transform.position;
        oldAngle = transform.rotation;
        Aim();
    }

    /// <summary>True when the two points lie within <see cref="smallDistance"/>.</summary>
    public bool isGetPoint(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= smallDistance;

    // The target is the last point still ahead; its facing is found by turning to it and back.
    private void Aim()
    {
        var go = pathLenth > 0 && pathLenth <= pathPoints.Count ? pathPoints[pathLenth - 1] : null;
        targetPoint = go != null ? go.transform : null;
        if (targetPoint == null) return;
        var keep = transform.rotation;
        transform.LookAt(targetPoint);
        targetAngle = transform.rotation;
        transform.rotation = keep;
    }
}
