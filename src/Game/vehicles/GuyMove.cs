using Engine.Physics;

/// <summary>
/// Walks the rider model through a list of points with a character controller: it drops each point
/// once within <see cref="throldholdDistance"/> (heights ignored) and turns fast enough to finish the
/// turn by the time it reaches the point.
/// </summary>
public class GuyMove : Behaviour
{
    /// <summary>The walk gait.</summary>
    public enum State { walk = 0, run = 1 }

    /// <summary>Points still to reach; the first is the current target.</summary>
    public List<Transform> walkPositions = new();
    /// <summary>The controller that moves the model; off except while walking.</summary>
    public CharacterController? cc;
    /// <summary>A point this close (horizontally) counts as reached.</summary>
    public float throldholdDistance = 0.5f;
    /// <summary>The slowest turn, degrees per second.</summary>
    public float rotationSpeed = 175f;
    /// <summary>Walking speed, m/s.</summary>
    public float speed = 2f;
    /// <summary>The model's animator.</summary>
    public Engine.Animation.Animator? animator;
    /// <summary>The gait of the walk.</summary>
    public State state;
    /// <summary>True while walking.</summary>
    public bool isStartRun;
    /// <summary>
    /// A walk gets this many times the time its path takes at <see cref="speed"/>, plus
    /// <see cref="timeOutExtra"/> seconds; past that the walker is put at its last point and the walk ends.
    /// </summary>
    public float timeOutFactor = 2f;
    /// <summary>Seconds added to every walk's allowance.</summary>
    public float timeOutExtra = 3f;

    /// <summary>Seconds of game time the walk running now may take.</summary>
    public float TimeAllowed { get; private set; }
    /// <summary>Seconds of game time the walk running now has taken.</summary>
    public float TimeWalked { get; private set; }

    /// <summary>Listeners called when a walk ends. Only one walker moves at a time, so all walkers share it.</summary>
    public static Action? completeAction { get => _complete.Value; set => _complete.Value = value; }
    private static readonly EngineLocal<Action> _complete = new();

    private float _fallSpeed;

    /// <summary>Takes a copy of the points, reversed when asked.</summary>
    public void setPath(List<Transform>? points, bool reversed)
    {
        walkPositions = points != null ? new List<Transform>(points) : new List<Transform>();
        if (reversed) walkPositions.Reverse();
    }

    /// <summary>Forgets every listener of the walk's end.</summary>
    public void initRun() => completeAction = null;

    /// <summary>Starts walking the points.</summary>
    public void startRun()
    {
        if (cc != null) cc.enabled = true;
        completeAction += endRun;
        isStartRun = true;
        _fallSpeed = 0f;
        TimeWalked = 0f;
        TimeAllowed = PathLength() / MathF.Max(speed, 0.1f) * timeOutFactor + timeOutExtra;
        if (animator != null) animator.Play(state == State.run ? "Run" : "Walk");
    }

    /// <summary>Stops the walk.</summary>
    public void endRun() => isStartRun = false;

    protected override void Update()
    {
        if (!isStartRun) return;
        float dt = Time.deltaTime;
        if (walkPositions.Count == 0)
        {
            FinishWalk();
            return;
        }
        TimeWalked += dt;
        if (TimeWalked > TimeAllowed)
        {
            GiveUpWalk();
            FinishWalk();
            return;
        }
        var target = walkPositions[0];
        if (target == null) { walkPositions.RemoveAt(0); return; }
        var to = target.position - transform.position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance <= throldholdDistance)
        {
            walkPositions.RemoveAt(0);
            return;
        }
        TurnToward(to / distance, distance, dt);
        var motion = transform.forward * speed;
        motion.Y = 0f;
        // Grounded walkers keep no fall speed from earlier steps.
        _fallSpeed = cc != null && cc.isGrounded ? 0f : _fallSpeed + Physics.gravity.Y * dt;
        motion.Y = _fallSpeed;
        if (cc != null && cc.enabled) cc.Move(motion * dt);
        else transform.position += motion * dt;
    }

    // Every point reached (or given up on): the walker's collider goes off and the walk's end runs.
    private void FinishWalk()
    {
        if (cc != null) cc.enabled = false;
        completeAction?.Invoke();
    }

    // Something stands in the way (a wall, a counter, a car): the walker is put where the walk ends,
    // facing along its last leg, with no point left to reach.
    private void GiveUpWalk()
    {
        Transform? last = null;
        foreach (var p in walkPositions) if (p != null) last = p;
        Debug.LogWarning($"GuyMove {name}: the walk did not end within {TimeAllowed:0.0} s; the walker is put at its end", this);
        if (last != null)
        {
            var along = last.position - transform.position;
            along.Y = 0f;
            var rotation = along.LengthSquared() > 1e-4f ? QuaternionUtil.LookRotation(Vector3.Normalize(along)) : transform.rotation;
            // Off before the move, so the collider doesn't drag the walker back into what held it.
            if (cc != null) cc.enabled = false;
            transform.SetPositionAndRotation(last.position, rotation);
        }
        walkPositions.Clear();
    }

    // From the walker through every point still to reach, heights ignored.
    private float PathLength()
    {
        float length = 0f;
        var from = transform.position;
        foreach (var p in walkPositions)
        {
            if (p == null) continue;
            var leg = p.position - from;
            leg.Y = 0f;
            length += leg.Length();
            from = p.position;
        }
        return length;
    }

    /// <summary>Turns toward a horizontal direction, at least <see cref="rotationSpeed"/>, fast enough to finish within the distance.</summary>
    public void TurnToward(Vector3 direction, float distance, float dt)
    {
        float targetYaw = MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;
        float yaw = transform.eulerAngles.Y;
        float diff = Mathf.DeltaAngle(yaw, targetYaw);
        float rate = TurnRate(diff, distance);
        transform.rotation = QuaternionUtil.RotateTowards(transform.rotation, QuaternionUtil.Euler(0f, targetYaw, 0f), rate * dt);
    }

    /// <summary>Degrees per second to finish a turn of <paramref name="difference"/> degrees over <paramref name="distance"/> metres, never below <see cref="rotationSpeed"/>.</summary>
    public float TurnRate(float difference, float distance) =>
        MathF.Max(rotationSpeed, MathF.Abs(difference) / (MathF.Max(distance, 1e-4f) / MathF.Max(speed, 1e-4f)));
}
