using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule moved by code that slides along what it hits, climbs steps up to <see cref="stepOffset"/>
/// and stands on slopes up to <see cref="slopeLimit"/>. It is not pushed by physics.
/// </summary>
public sealed class CharacterController : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    /// <summary>Steepest walkable slope (degrees, default 45).</summary>
    public float slopeLimit = 45f;
    /// <summary>Highest step climbed without jumping (world units, default 0.3).</summary>
    public float stepOffset = 0.3f;
    /// <summary>Gap kept between the capsule and what it touches (default 0.08).</summary>
    public float skinWidth = 0.08f;
    /// <summary>Moves shorter than this are skipped (default 0.001).</summary>
    public float minMoveDistance = 0.001f;

    private CollisionFlags _flags;
    private bool _climbRejected;
    private Vector3 _velocity;

    /// <summary>Capsule centre in the object's local space.</summary>
    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>Capsule radius (default 0.5).</summary>
    public float radius { get => _radius; set { _radius = MathF.Max(0.01f, value); ShapeChanged(); } }
    /// <summary>Capsule height including the caps (default 2).</summary>
    public float height { get => _height; set { _height = MathF.Max(0.02f, value); ShapeChanged(); } }
    /// <summary>True when the last move ended standing on something.</summary>
    public bool isGrounded => (_flags & CollisionFlags.Below) != 0;
    /// <summary>Where the last move touched.</summary>
    public CollisionFlags collisionFlags => _flags;
    /// <summary>Speed of the last move (world units per second).</summary>
    public Vector3 velocity => _velocity;

    internal override void BuildShapes(List<RigidBodyShape> output, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        float r = MathF.Max(0.01f, _radius);
        float len = MathF.Max(0f, _height - 2f * r);
        output.Add(Place(new CapsuleShape(r, len), pos + _center, rot));
    }

    /// <summary>Moves with gravity: <paramref name="speed"/> is the horizontal velocity (m/s) for this frame.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var fall = isGrounded ? -0.5f : _velocity.Y + Physics.gravity.Y * Time.deltaTime;
        Move(new Vector3(speed.X, 0f, speed.Z) * Time.deltaTime + new Vector3(0f, fall * Time.deltaTime, 0f));
        return isGrounded;
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along surfaces; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!registered || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var pw = PhysicsWorld.Current;
        pw.SyncIfNeeded();
        var start = transform.position;
        if (motion.LengthSquared() < minMoveDistance * minMoveDistance) { _flags = CollisionFlags.None; _velocity = Vector3.Zero; return _flags; }
        var pos = MoveFrom(pw, start, motion, stepOffset);
        // Landing higher than a step allows means the "step" was a wall edge: walk without climbing.
        if (stepOffset > 0f && (_climbRejected || (pos.Y - start.Y > stepOffset + 0.01f && motion.Y <= 0f)))
            pos = MoveFrom(pw, start, motion, 0f);
        transform.position = pos;
        float dt = Time.deltaTime;
        _velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return _flags;
    }

    private Vector3 MoveFrom(PhysicsWorld pw, Vector3 start, Vector3 motion, float step)
    {
        var pos = start;
        _flags = CollisionFlags.None;
        _climbRejected = false;
        var up = Vector3.UnitY;
        float feet = start.Y + _center.Y - _height * 0.5f;
        float vertical = Vector3.Dot(motion, up);
        var horizontal = motion - up * vertical;
        float climb = 0f;
        if (horizontal.LengthSquared() > 1e-10f && step > 0f)
        {
            climb = Sweep(pw, ref pos, up * (step + MathF.Max(0f, vertical)), out _);
            climb = MathF.Max(0f, climb - MathF.Max(0f, vertical));
        }
        else if (vertical > 0f)
        {
            Sweep(pw, ref pos, up * vertical, out var hitUp);
            if (hitUp) _flags |= CollisionFlags.Above;
        }

        var remaining = horizontal;
        for (int i = 0; i < 4 && remaining.LengthSquared() > 1e-10f; i++)
        {
            Sweep(pw, ref pos, remaining, out var n, out bool hit, out float travelled, out var point);
            if (!hit) break;
            _flags |= CollisionFlags.Sides;
            // Anything touched above the step height is a wall: slide along it level, never up its edge.
            if (point.Y - feet > step + 1e-3f) { n.Y = 0f; n = n.Normalized(); }
            remaining *= 1f - travelled;
            remaining -= n * Vector3.Dot(remaining, n);
            remaining -= up * Vector3.Dot(remaining, up);
        }

        float down = climb + MathF.Max(0f, -vertical);
        if (down > 0f)
        {
            var before = pos;
            Sweep(pw, ref pos, -up * down, out var n, out bool hit, out _, out var point);
            if (hit)
            {
                bool walkable = Vector3.Dot(n, up) >= MathF.Cos(slopeLimit * Mathf.Deg2Rad) - 1e-4f;
                if (walkable) _flags |= CollisionFlags.Below;
                else _flags |= CollisionFlags.Sides;
                // A climb that lands on something higher than a step is not a step.
                if (climb > 0f && point.Y - feet > step + 1e-3f) _climbRejected = true;
            }
            else if (climb > 0f && vertical >= 0f)
            {
                // Walked off an edge after stepping up: come back to the height we started at.
                pos = before - up * climb;
            }
        }
        if (vertical > 0f && climb > 0f)
        {
            Sweep(pw, ref pos, up * vertical, out bool hitAbove);
            if (hitAbove) _flags |= CollisionFlags.Above;
        }
        return pos;
    }

    private float Sweep(PhysicsWorld pw, ref Vector3 pos, Vector3 motion, out bool hit)
    {
        Sweep(pw, ref pos, motion, out _, out hit, out float frac, out _);
        return motion.Length() * frac;
    }

    /// <summary>Moves the capsule along <paramref name="motion"/> until it is <see cref="skinWidth"/> from a hit.</summary>
    private void Sweep(PhysicsWorld pw, ref Vector3 pos, Vector3 motion, out Vector3 normal, out bool hit, out float fraction, out Vector3 point)
    {
        normal = Vector3.Zero; hit = false; fraction = 1f; point = default;
        float len = motion.Length();
        if (len < 1e-6f) return;
        var dir = motion / len;
        float r = MathF.Max(0.01f, _radius);
        float half = MathF.Max(0f, _height * 0.5f - r);
        int mask = pw.GetLayerCollisionMask(gameObject.layer);
        var centre = pos + _center;
        if (pw.CapsuleCast(r, half, Quaternion.Identity, centre, dir, len + skinWidth, mask, jbody, out var h))
        {
            float move = MathF.Max(0f, h.distance - skinWidth);
            if (move < len)
            {
                hit = true;
                normal = h.normal;
                point = h.point;
                fraction = move / len;
                pos += dir * move;
                return;
            }
        }
        pos += motion;
    }
}
