using Engine.Physics;

/// <summary>
/// A traffic waypoint: chained to the next one of its lane, branching at a chain end to the starts
/// of other chains. A chain end that may create cars carries a small trigger; when the player's
/// traffic range ("CarMainTrigger") reaches it and no NPC car stands on it, the traffic service may
/// create a car there.
/// </summary>
public class TrafficInfoPoint : Behaviour
{
    /// <summary>Resource template of a new waypoint.</summary>
    public const string TemplatePath = "TrafficInfoPoint";

    /// <summary>The next waypoint of this chain; none at a chain end until the chains are linked.</summary>
    public TrafficInfoPoint? nextTrafficPoint;
    /// <summary>Where a car may branch to when this point has no next point (the starts of other chains).</summary>
    public TrafficInfoPoint[] connnetPoints = Array.Empty<TrafficInfoPoint>();
    /// <summary>The point has a successor in its own chain; false for the last point of a chain.</summary>
    public bool isIn = true;
    /// <summary>A chain end may have cars created on it.</summary>
    public bool canCreat = true;
    /// <summary>The NPC cars inside this point's trigger.</summary>
    public List<GameObject> occupyCars = new();

    private static readonly EngineValue<bool> DrawGizmosFlag = new(true);

    /// <summary>Whether the authoring view draws the waypoints (on by default).</summary>
    public static bool drawGizmos
    {
        get => DrawGizmosFlag.Value;
        set => DrawGizmosFlag.Value = value;
    }

    protected override void OnDrawGizmosSelected()
    {
        if (!drawGizmos) return;
        var at = transform.position;
        Engine.Editing.Gizmos.color = isIn ? Color.yellow : Color.red;
        Engine.Editing.Gizmos.DrawSphere(at, 0.5f);
        if (nextTrafficPoint != null)
        {
            Engine.Editing.Gizmos.color = Color.blue;
            Engine.Editing.Gizmos.DrawLine(at, nextTrafficPoint.transform.position);
        }
        Engine.Editing.Gizmos.color = Color.yellow;
        foreach (var c in connnetPoints) if (c != null) Engine.Editing.Gizmos.DrawLine(at, c.transform.position);
    }

    protected override void Start()
    {
        int layer = LayerMask.NameToLayer(EasyTrafficSystem.CreatTriggerLayerName);
        if (layer >= 0) gameObject.layer = layer;
        else Debug.LogError("TrafficInfoPoint " + name + ": the layer \"" + EasyTrafficSystem.CreatTriggerLayerName + "\" is not named", this);
        if (isIn || !canCreat) return;
        var trigger = gameObject.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // Room for a queue of cars now, so that a car driving over it later allocates nothing.
        if (occupyCars.Capacity < 4) occupyCars.Capacity = 4;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (go.layer == LayerMask.NameToLayer(EasyTrafficSystem.NpcCarLayerName))
        {
            if (!occupyCars.Contains(go)) occupyCars.Add(go);
            return;
        }
        if (go.name == EasyTrafficSystem.MainTriggerName)
        {
            ClearEmpty();
            if (occupyCars.Count == 0 && EasyTrafficSystem.single is { } traffic) traffic.CreatCar(this, other as SphereCollider);
            return;
        }
        if (go.name == EasyTrafficSystem.BodyVolumeName) PassedBy(go.transform);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var go = other.gameObject;
        if (go.layer == LayerMask.NameToLayer(EasyTrafficSystem.NpcCarLayerName)) occupyCars.Remove(go);
    }

    // The player's body passed: the service keeps this point, turned to the way the player rides.
    private void PassedBy(Transform body)
    {
        var traffic = EasyTrafficSystem.single;
        if (traffic == null) return;
        if (transform.InverseTransformDirection(body.forward).Z > 0f)
        {
            traffic.FreashPoint(transform.position, transform.eulerAngles);
            return;
        }
        transform.Rotate(0f, 180f, 0f);
        traffic.FreashPoint(transform.position, transform.eulerAngles);
        transform.Rotate(0f, 180f, 0f);
    }

    /// <summary>Drops the entries of cars that are gone.</summary>
    public void ClearEmpty()
    {
        for (int i = occupyCars.Count - 1; i >= 0; i--)
            if (occupyCars[i] == null) occupyCars.RemoveAt(i);
    }

    /// <summary>
    /// Extends the chain by one waypoint from the "TrafficInfoPoint" template, placed on this one under
    /// the same parent; this point becomes interior and the new one the chain end. Returns it, or null
    /// (logged) when the template is missing.
    /// </summary>
    public TrafficInfoPoint? AddNextTrafficPoint()
    {
        var template = Resources.Load<GameObject>(TemplatePath);
        var go = template != null ? Instantiate(template, transform.position, transform.rotation, transform.parent) : null;
        var point = go != null ? go.GetComponent<TrafficInfoPoint>() : null;
        if (point == null)
        {
            Debug.LogError("TrafficInfoPoint " + name + ": the template \"" + TemplatePath + "\" has no waypoint; the chain is not extended", this);
            if (go != null) Destroy(go);
            return null;
        }
        point.isIn = false;
        isIn = true;
        nextTrafficPoint = point;
        go!.name = TemplatePath;
        return point;
    }
}
