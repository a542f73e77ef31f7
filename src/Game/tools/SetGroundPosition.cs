using Engine.Editing;
using Engine.Physics;

/// <summary>Drops its object onto the ground below it by a downward ray, optionally turning its up axis to the ground.</summary>
public class SetGroundPosition : Behaviour
{
    /// <summary>Which hits count, by height against the start point.</summary>
    public enum GroundPositionType { Higher = 0, Lower = 1, Both = 2 }

    /// <summary>Layers that count as ground (none: the default layers).</summary>
    public LayerMask groundLayer;
    /// <summary>How far above the object the ray starts, and half its length.</summary>
    public int groundDetectOffset = 1;
    /// <summary>Lift above the hit point.</summary>
    public float upOffset = 0.05f;
    /// <summary>Ground at creation / at first run.</summary>
    public bool setTOGroundInAwake, setTOGroundStart;
    /// <summary>Turn the up axis to the ground's normal.</summary>
    public bool setUpDirection;
    /// <summary>The last result.</summary>
    public Vector3 groundPosiiton;
    /// <summary>Ground the object below first when it carries this component too.</summary>
    public bool checkGroudObject;
    /// <summary>Which hits count.</summary>
    public GroundPositionType positionType = GroundPositionType.Both;

    protected override void Awake() { if (setTOGroundInAwake) GetGroundPosition(true, true); }

    protected override void Start() { if (setTOGroundStart) GetGroundPosition(true, true); }

    /// <summary>Grounds the object.</summary>
    [EditorCommand]
    public void SetTOGround() => GetGroundPosition(true, true);

    /// <summary>Finds the ground under the object (moving it there with <paramref name="move"/>), its own colliders kept out with <paramref name="hideSelf"/>.</summary>
    public Vector3 GetGroundPosition(bool move, bool hideSelf)
    {
        bool wasActive = gameObject.activeSelf;
        if (hideSelf) gameObject.SetActive(false);
        try
        {
            bool done = false;
            if (checkGroudObject)
            {
                groundPosiiton = Query(transform.position, out var hit) + Vector3.UnitY * upOffset;
                var below = hit != null ? hit.GetComponentInParent<SetGroundPosition>(true) : null;
                if (below != null && !ReferenceEquals(below, this)) below.GetGroundPosition(true, true);
                else done = true;
            }
            if (!done) groundPosiiton = Query(transform.position, out _) + Vector3.UnitY * upOffset;
            if (move) transform.position = groundPosiiton;
        }
        finally
        {
            if (hideSelf && wasActive) gameObject.SetActive(true);
        }
        return groundPosiiton;
    }

    private Vector3 Query(Vector3 from, out Collider? collider)
    {
        var point = GetGroundPosition(from, groundDetectOffset, groundLayer, out var normal, out collider, positionType);
        // No hit gives no normal to stand on: the rotation stays as it is.
        if (setUpDirection && normal != Vector3.Zero)
        {
            float yaw = transform.eulerAngles.Y;
            transform.up = normal;
            transform.Rotate(0f, yaw - transform.eulerAngles.Y, 0f, Space.Self);
        }
        return point;
    }

    /// <summary>The ground under <paramref name="source"/> with no height limit and no mask.</summary>
    public static Vector3 GetGroundPosition(Vector3 source, GroundPositionType type) => GetGroundPosition(source, -1, type);

    /// <summary>The same on a layer mask.</summary>
    public static Vector3 GetGroundPosition(Vector3 source, LayerMask mask, GroundPositionType type) => GetGroundPosition(source, float.MaxValue, mask, type);

    /// <summary>The same with a detect offset.</summary>
    public static Vector3 GetGroundPosition(Vector3 source, float detectOffset, LayerMask mask, GroundPositionType type) =>
        GetGroundPosition(source, detectOffset, mask, out _, out _, type);

    /// <summary>The same, giving out the collider hit.</summary>
    public static Vector3 GetGroundPosition(Vector3 source, float detectOffset, LayerMask mask, out Collider? collider, GroundPositionType type) =>
        GetGroundPosition(source, detectOffset, mask, out _, out collider, type);

    /// <summary>
    /// The highest hit of a ray from <paramref name="detectOffset"/> above the source straight down
    /// for twice that, triggers ignored and filtered by <paramref name="type"/>; the source itself
    /// (normal zero, no collider) when nothing is hit.
    /// </summary>
    public static Vector3 GetGroundPosition(Vector3 source, float detectOffset, LayerMask mask, out Vector3 normal, out Collider? collider, GroundPositionType type)
    {
        normal = Vector3.Zero;
        collider = null;
        Physics.SyncTransforms();
        // A huge offset would lose the start point in float rounding; the world is far smaller.
        float offset = MathF.Min(detectOffset, 1e6f);
        var start = source + Vector3.UnitY * offset;
        int layers = mask.value > 0 ? mask.value : Physics.DefaultRaycastLayers;
        var hits = Physics.RaycastAll(start, -Vector3.UnitY, 2f * offset, layers, QueryTriggerInteraction.Ignore);
        float best = float.NegativeInfinity;
        var result = source;
        foreach (var h in hits)
        {
            if (h.collider == null || h.collider.isTrigger) continue;
            if (type == GroundPositionType.Lower && h.point.Y > source.Y) continue;
            if (type == GroundPositionType.Higher && h.point.Y < source.Y) continue;
            if (h.point.Y >= best)
            {
                best = h.point.Y;
                result = h.point;
                normal = h.normal;
                collider = h.collider;
            }
        }
        return result;
    }
}
