using Engine.Physics;

/// <summary>
/// An NPC car: drives from waypoint to waypoint on the ground at its cruising speed, brakes for what
/// its obstacle ray meets, pauses after being hit and removes itself when it leaves the player's
/// traffic range.
/// </summary>
public partial class NpcCar : Behaviour
{
    /// <summary>Horizontal distance at which a waypoint counts as reached.</summary>
    public const float ReachDistance = 6f;
    /// <summary>Braking for an obstacle, in units per second per second.</summary>
    public const float Braking = 30f;
    /// <summary>Speeding back up, in units per second per second.</summary>
    public const float Acceleration = 3f;
    /// <summary>Wheel turn in degrees per unit driven.</summary>
    public const float WheelDegreesPerUnit = 100f;
    /// <summary>The ground ray starts this far up the car's up axis and reaches this far down.</summary>
    public const float GroundRayLift = 3f, GroundRayLength = 20f;

    /// <summary>The waypoint the car drives to.</summary>
    public TrafficInfoPoint? target;
    /// <summary>Origin and direction (forward axis) of the obstacle ray.</summary>
    public Transform? ray;
    /// <summary>The obstacle ray's length.</summary>
    public float rayDistance = 0.5f;
    /// <summary>Cruising speed, units per second.</summary>
    public float speed = 5f;
    /// <summary>Longest pause after a collision, seconds (the shortest is 2).</summary>
    public float hitSleepTime = 5f;
    /// <summary>What counts as ground.</summary>
    public LayerMask groundLayer;
    /// <summary>What counts as an obstacle.</summary>
    public LayerMask barrierLayer;
    /// <summary>The car moves only in <see cref="NpcCarState.run"/>.</summary>
    public NpcCarState state = NpcCarState.run;
    /// <summary>The current speed.</summary>
    public float nowSpeed;
    /// <summary>The wheel models, turned about their own x axis.</summary>
    public Transform[] wheels = Array.Empty<Transform>();
    /// <summary>The car's and the target's positions on the ground plane, as last compared for arrival.</summary>
    public Vector3 point1, point2;
    /// <summary>The waypoint the car was created on.</summary>
    public TrafficInfoPoint? npcCreatPoint;
    /// <summary>The player's range sphere the car was created for.</summary>
    public SphereCollider? npcCarMainTrigger;

    private Rigidbody? _body;

    protected override void Awake()
    {
        nowSpeed = speed;
        _body = GetComponent<Rigidbody>();
    }

    /// <summary>Keeps where the car was created and for which player range.</summary>
    public void SetCreateInfo(TrafficInfoPoint creatPoint, SphereCollider? carMainTrigger)
    {
        npcCreatPoint = creatPoint;
        npcCarMainTrigger = carMainTrigger;
    }

    /// <summary>False without a player range; otherwise whether the car is within its radius of the range's centre.</summary>
    public bool CheckInRange()
    {
        var range = npcCarMainTrigger;
        if (range == null) return false;
        return Vector3.Distance(transform.position, range.transform.position) <= range.radius;
    }

    protected override void Update()
    {
        if (state != NpcCarState.run) return;
        float dt = Time.deltaTime;
        // Physics leaves a driving car alone; it only takes over after a hit.
        if (_body != null) _body.Sleep();
        var t = transform;
        if (target != null)
        {
            var to = target.transform.position - t.position;
            if (to.LengthSquared() > 1e-8f)
            {
                var heading = Vector3.Lerp(t.forward, Vector3.Normalize(to), Math.Clamp(2f * dt, 0f, 1f));
                if (heading.LengthSquared() > 1e-8f) t.forward = heading;
            }
        }
        StickToGround(t, dt);
        t.position += t.forward * (nowSpeed * dt);
        if (target != null && DetectReachTarget()) target = NextTarget(target);
        nowSpeed = DetectBarrier()
            ? Mathf.MoveTowards(nowSpeed, 0f, Braking * dt)
            : Mathf.MoveTowards(nowSpeed, speed, Acceleration * dt);
        float turn = nowSpeed * dt * WheelDegreesPerUnit;
        for (int i = 0; i < wheels.Length; i++) if (wheels[i] != null) wheels[i].Rotate(turn, 0f, 0f);
    }

    // Stands the car on the ground under it, its up axis easing towards the ground's normal, its heading kept.
    private void StickToGround(Transform t, float dt)
    {
        if (!Physics.Raycast(t.position + t.up * GroundRayLift, -t.up, out var hit, GroundRayLength, groundLayer)) return;
        float yaw = t.eulerAngles.Y;
        var was = t.rotation;
        t.up = hit.normal;
        t.position = hit.point;
        t.Rotate(0f, yaw, 0f);
        var goal = t.rotation;
        t.rotation = Quaternion.Lerp(was, goal, Math.Clamp(5f * dt, 0f, 1f));
    }

    /// <summary>The waypoint after <paramref name="reached"/>: its next point, else a random branch, else itself.</summary>
    public static TrafficInfoPoint NextTarget(TrafficInfoPoint reached)
    {
        if (reached.nextTrafficPoint != null) return reached.nextTrafficPoint;
        var branches = reached.connnetPoints;
        if (branches != null && branches.Length > 0)
        {
            var pick = branches[Random.Range(0, branches.Length)];
            if (pick != null) return pick;
        }
        return reached;
    }

    /// <summary>Whether the obstacle ray meets something on the barrier layers.</summary>
    public bool DetectBarrier()
    {
        var from = ray != null ? ray : transform;
        return Physics.Raycast(from.position, from.forward, rayDistance, barrierLayer);
    }

    /// <summary>Whether the target lies within <see cref="ReachDistance"/> on the ground plane.</summary>
    public bool DetectReachTarget()
    {
        if (target == null) return false;
        point1 = transform.position with { Y = 0f };
        point2 = target.transform.position with { Y = 0f };
        return Vector3.Distance(point1, point2) < ReachDistance;
    }

    /// <summary>Drives on after a pause.</summary>
    public void ChangeToRun() => state = NpcCarState.run;

    /// <summary>Removes the car.</summary>
    public void DestroySelf() => Destroy(gameObject);

    protected override void OnCollisionEnter(Collision collision)
    {
        if (state != NpcCarState.run || collision.rigidbody == null) return;
        if (collision.gameObject.layer == LayerMask.NameToLayer(EasyTrafficSystem.NpcCarLayerName)) return;
        state = NpcCarState.hit;
        nowSpeed = 0f;
        Invoke(nameof(ChangeToRun), Random.Range(2f, hitSleepTime));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.name == EasyTrafficSystem.MainTriggerName) DestroySelf();
    }

    protected override void OnDrawGizmos()
    {
        if (ray == null) return;
        Engine.Editing.Gizmos.color = Color.red;
        Engine.Editing.Gizmos.DrawRay(ray.position, ray.forward * rayDistance);
    }
}
