/// <summary>
/// Sends a pedestrian round its closed path again before its walk ends, so the street never empties:
/// at the path's second point it starts a fresh walk from the last point, which lies at the first.
/// </summary>
public sealed class CityWalkerLoop : Behaviour
{
    public SimplePath? path;
    private AIBrake? walker;

    protected override void Start() => walker = GetComponent<AIBrake>();

    protected override void LateUpdate()
    {
        if (walker == null || path == null || walker.pathLenth > 2) return;
        Destroy(walker);
        var last = path.pathPoints.Count > 0 ? path.pathPoints[^1] : null;
        if (last != null) transform.position = last.transform.position;
        walker = gameObject.AddComponent<AIBrake>();
        walker.path = path;
    }
}
