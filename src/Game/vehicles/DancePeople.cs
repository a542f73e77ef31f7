using Engine.Animation;
using Engine.Physics;

/// <summary>
/// A dancer waiting at a party-bus stop: dances from a random point of its loop and, when the bus
/// calls, walks along the boarding points into the bus and disappears.
/// </summary>
public class DancePeople : Behaviour
{
    /// <summary>Dance moves (kept for the scene; not read).</summary>
    public Transform[] danceArray = [];
    /// <summary>The boarding points in order; the last one is inside the bus.</summary>
    public Transform[] walkPoints = [];
    /// <summary>Index of the point walked to.</summary>
    public int nowPoint;
    /// <summary>True while boarding.</summary>
    public bool walkToTarget;

    /// <summary>Walking speed, m/s.</summary>
    public const float WalkSpeed = 1f;
    /// <summary>Climbing speed on the way to the last point, m/s.</summary>
    public const float ClimbSpeed = 0.5f;
    /// <summary>Fastest turn, degrees per second.</summary>
    public const float TurnSpeed = 300f;
    /// <summary>A point this close horizontally counts as reached.</summary>
    public const float ReachDistance = 0.3f;

    private Animator? _animator;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        PlayDance();
    }

    /// <summary>Dances from a random point of the loop.</summary>
    public void PlayDance()
    {
        _animator ??= GetComponent<Animator>();
        _animator?.Play("dance", -1, Random.Range(0f, 0.9f));
    }

    /// <summary>Back to normal animation speed.</summary>
    public void SetSpeed()
    {
        if (_animator != null) _animator.speed = 1f;
    }

    /// <summary>Starts the boarding walk along <paramref name="points"/>.</summary>
    public void WalkToTarget(Transform[] points)
    {
        if (points == null || points.Length == 0) { Debug.LogError($"DancePeople {name}: no boarding points to walk."); return; }
        walkPoints = points;
        walkToTarget = true;
        _animator ??= GetComponent<Animator>();
        _animator?.CrossFade("IdleWalk", 0.1f);
        var last = points[^1];
        if (points.Length >= 2 && last.InverseTransformPoint(transform.position).X > 0f)
        {
            // Already past the door's line: no need to line up at the first point.
            nowPoint = points.Length - 2;
            return;
        }
        var first = points[0].position;
        var p = transform.position;
        transform.position = new Vector3(first.X, p.Y, first.Z);
        // A stop with nothing below the first point keeps the dancer's height.
        if (Physics.Raycast(transform.position, -transform.up, out var hit)) transform.position = hit.point;
    }

    protected override void Update()
    {
        if (!walkToTarget || walkPoints.Length == 0) return;
        float dt = Time.deltaTime;
        nowPoint = Math.Clamp(nowPoint, 0, walkPoints.Length - 1);
        var target = walkPoints[nowPoint].position;
        var t = transform;
        var to = target - t.position;
        if (to.X != 0f || to.Z != 0f)
        {
            float yaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
            t.rotation = QuaternionUtil.RotateTowards(t.rotation, QuaternionUtil.Euler(0f, yaw, 0f), TurnSpeed * dt);
        }
        var step = t.forward * (WalkSpeed * dt);
        if (nowPoint == walkPoints.Length - 1) step += Vector3.UnitY * (ClimbSpeed * dt);
        t.position += step;
        var flat = new Vector2(target.X - t.position.X, target.Z - t.position.Z);
        if (flat.Length() >= ReachDistance) return;
        nowPoint++;
        if (nowPoint == walkPoints.Length - 1) _animator?.CrossFade("UphillWalk", 0.5f);
        if (nowPoint >= walkPoints.Length)
        {
            walkToTarget = false;
            gameObject.SetActive(false);
        }
    }
}
