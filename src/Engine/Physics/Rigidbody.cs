using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts an object under physics: gravity, forces and collisions move it and its child colliders.
/// Velocities and positions are world space; angles in degrees where the engine shows them, angular
/// velocity in radians per second.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private float _maxAngularVelocity = 7f;
    [SerializeField] private RigidbodyConstraints _constraints;
    [SerializeField] private Vector3 _centerOfMass;
    [SerializeField] private bool _automaticCenterOfMass = true;
    [SerializeField] private bool _detectCollisions = true;
    /// <summary>Draw the body between its last two physics poses, smoothing motion when frames and steps differ (default None).</summary>
    public RigidbodyInterpolation interpolation;

    // World bookkeeping.
    internal RigidBody? jbody;
    internal bool registered;
    internal int syncedVersion = -1;
    internal Vector3 comLocal;          // centre of mass in the object's local frame (unscaled units of the world)
    internal Vector3 inertiaTensorLocal = Vector3.One;
    internal Vector3 pendingForce, pendingTorque;   // N and N·m, applied over the next step
    internal Vector3 pendingDv, pendingDw;          // immediate velocity changes not yet pushed
    internal bool hasMoveTarget;
    internal Vector3 movePosition;
    internal bool hasMoveRotation;
    internal Quaternion moveRotation;
    internal Vector2 appliedDamping;
    internal Vector3 prevPos, currPos;         // physics poses around the last step, for interpolation
    internal Quaternion prevRot, currRot;
    internal bool drawnBetween;                // the transform shows an in-between pose right now
    internal int drawnVersion;
    internal Vector3 preStepVelocity, preStepAngularVelocity;   // for the relative velocity of new contacts
    internal readonly List<WheelCollider> wheels = new(4);
    internal readonly List<Collider> colliders = new(2);
    internal bool listensCollision;   // refreshed each step by the contact pass
    internal Collider? soleCollider;   // the only collider with shapes, for quick shape look-ups
    private Vector3 _velocity, _angularVelocity;      // kept while not registered

    /// <summary>Mass in kilograms (default 1).</summary>
    public float mass { get => _mass; set { _mass = MathF.Max(1e-4f, value); if (registered) PhysicsWorld.Current.RefreshMass(this); } }
    /// <summary>Linear drag: velocity shrinks by 1/(1 + dt·drag) each step (default 0).</summary>
    public float drag { get => _drag; set => _drag = MathF.Max(0f, value); }
    /// <summary>Angular drag, the same way (default 0.05).</summary>
    public float angularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0f, value); }
    /// <summary>Whether gravity pulls the body (default true).</summary>
    public bool useGravity { get => _useGravity; set { _useGravity = value; if (jbody is not null) PhysicsWorld.Current.RefreshGravity(this); } }
    /// <summary>A kinematic body is moved by its transform and MovePosition only; it pushes others (default false).</summary>
    public bool isKinematic { get => _isKinematic; set { if (_isKinematic == value) return; _isKinematic = value; if (registered) PhysicsWorld.Current.RefreshMotion(this); } }
    /// <summary>Upper limit of the angular speed, rad/s (default 7).</summary>
    public float maxAngularVelocity { get => _maxAngularVelocity; set => _maxAngularVelocity = MathF.Max(0f, value); }
    /// <summary>Frozen world position axes and own rotation axes.</summary>
    public RigidbodyConstraints constraints { get => _constraints; set { _constraints = value; if (registered) PhysicsWorld.Current.RefreshMass(this); } }
    /// <summary>Whether the body collides at all (triggers still see it).</summary>
    public bool detectCollisions { get => _detectCollisions; set => _detectCollisions = value; }

    /// <summary>Centre of mass in the object's local space; setting it turns the automatic centre off.</summary>
    public Vector3 centerOfMass
    {
        get => registered ? comLocal : _centerOfMass;
        set { _centerOfMass = value; _automaticCenterOfMass = false; if (registered) PhysicsWorld.Current.RebuildBody(this); }
    }

    /// <summary>True while the centre of mass follows the colliders.</summary>
    public bool automaticCenterOfMass { get => _automaticCenterOfMass; set { _automaticCenterOfMass = value; if (registered) PhysicsWorld.Current.RebuildBody(this); } }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => jbody is not null ? JitterMath.V(jbody.Position) : transform.TransformPoint(_centerOfMass);

    /// <summary>Diagonal of the inertia tensor in the body's frame (kg·m²).</summary>
    public Vector3 inertiaTensor
    {
        get => inertiaTensorLocal;
        set { inertiaTensorLocal = Vector3.Max(value, new Vector3(1e-6f)); customInertia = true; if (registered) PhysicsWorld.Current.RefreshMass(this); }
    }
    internal bool customInertia;

    /// <summary>World linear velocity (m/s).</summary>
    public Vector3 velocity
    {
        get => jbody is not null ? JitterMath.V(jbody.Velocity) : _velocity;
        set { if (jbody is not null) { jbody.Velocity = JitterMath.J(value); Wake(); } else _velocity = value; }
    }

    /// <summary>World angular velocity (rad/s).</summary>
    public Vector3 angularVelocity
    {
        get => jbody is not null ? JitterMath.V(jbody.AngularVelocity) : _angularVelocity;
        set { if (jbody is not null) { jbody.AngularVelocity = JitterMath.J(value); Wake(); } else _angularVelocity = value; }
    }

    /// <summary>World position of the body (the object's position).</summary>
    public Vector3 position { get => transform.position; set { transform.position = value; if (registered) PhysicsWorld.Current.PushPose(this); } }
    /// <summary>World rotation of the body.</summary>
    public Quaternion rotation { get => transform.rotation; set { transform.rotation = value; if (registered) PhysicsWorld.Current.PushPose(this); } }

    /// <summary>Adds a force (world) applied at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingForce += force * _mass; break;
            case ForceMode.Impulse: pendingDv += force / _mass; break;
            case ForceMode.VelocityChange: pendingDv += force; break;
        }
        FlushImmediate();
        Wake();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>Adds a torque (world axes, N·m).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingTorque += InertiaTimes(torque); break;
            case ForceMode.Impulse: pendingDw += InvInertiaTimes(torque); break;
            case ForceMode.VelocityChange: pendingDw += torque; break;
        }
        FlushImmediate();
        Wake();
    }

    /// <summary>Adds a torque given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>Adds a force at a world point: a force at the centre plus the torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var r = position - worldCenterOfMass;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(r, force), mode);
    }

    /// <summary>Pushes the body away from an explosion centre, fading linearly to zero at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var p = worldCenterOfMass;
        var from = center - Vector3.UnitY * upwardsModifier;
        var d = p - from;
        float dist = (p - center).Length();
        if (radius > 0f && dist > radius) return;
        float fall = radius > 0f ? 1f - dist / radius : 1f;
        AddForce(d.Normalized() * force * fall, mode);
    }

    /// <summary>World velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Velocity of a point given in the body's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    /// <summary>Moves the body to a position during the next step (kinematic bodies sweep and push; others are placed).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!registered || !_isKinematic) { this.position = position; return; }
        hasMoveTarget = true;
        movePosition = position;
    }

    /// <summary>Turns the body to a rotation during the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!registered || !_isKinematic) { this.rotation = rotation; return; }
        hasMoveRotation = true;
        moveRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>True while the body is resting and skipped by the simulation.</summary>
    public bool IsSleeping() => jbody is not null && !jbody.IsActive;

    /// <summary>Puts the body to rest until something touches it or a force is added.</summary>
    public void Sleep() { if (jbody is not null) { jbody.Velocity = JVector.Zero; jbody.AngularVelocity = JVector.Zero; jbody.SetActivationState(false); } }

    /// <summary>Wakes the body.</summary>
    public void WakeUp() => Wake();

    /// <summary>Sets the centre of mass and inertia from the colliders again.</summary>
    public void ResetCenterOfMass() => automaticCenterOfMass = true;

    private void Wake() { if (jbody is not null && !jbody.IsActive && !_isKinematic) jbody.SetActivationState(true); }

    private void FlushImmediate()
    {
        if (jbody is null) return;
        if (pendingDv != Vector3.Zero) { jbody.Velocity = JitterMath.J(JitterMath.V(jbody.Velocity) + pendingDv); pendingDv = Vector3.Zero; }
        if (pendingDw != Vector3.Zero) { jbody.AngularVelocity = JitterMath.J(JitterMath.V(jbody.AngularVelocity) + pendingDw); pendingDw = Vector3.Zero; }
    }

    internal Vector3 InvInertiaTimes(Vector3 worldVector)
    {
        if (jbody is null) return worldVector / _mass;
        return JitterMath.MulInvInertia(jbody.Data.InverseInertiaWorld, worldVector);
    }

    private Vector3 InertiaTimes(Vector3 worldVector)
    {
        var q = transform.rotation;
        var local = Vector3.Transform(worldVector, Quaternion.Inverse(q));
        return Vector3.Transform(local * inertiaTensorLocal, q);
    }

    internal Vector3 storedVelocity { get => _velocity; set => _velocity = value; }
    internal Vector3 storedAngularVelocity { get => _angularVelocity; set => _angularVelocity = value; }
    internal Vector3 authoredCenterOfMass => _centerOfMass;

    internal override void EngineEnable() => PhysicsWorld.Current.AddBody(this);
    internal override void EngineDisable() => PhysicsWorld.FindCurrent()?.RemoveBody(this);
    internal override void EngineDestroy() => PhysicsWorld.FindCurrent()?.RemoveBody(this);
}
