using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The physics of one engine instance: a library world stepped in every fixed step after the
/// behaviours' FixedUpdate, with the engine's transforms copied in before the step (objects moved
/// by code) and out after it (bodies moved by physics), then the collision and trigger callbacks.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    internal readonly World world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<Collider> _moved = new();
    private readonly TriangleEdgeCollisionFilter _edgeFilter = new();
    private readonly int[] _ignoreRows = new int[32];
    private int _step;
    private int _syncedFrame = -1;
    private bool _structureChanged = true;

    /// <summary>Gravity in m/s² (default 0, -9.81, 0).</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);
    /// <summary>Whether queries report triggers when they pass <see cref="QueryTriggerInteraction.UseGlobal"/> (default true).</summary>
    public bool queriesHitTriggers = true;

    /// <summary>The physics of the running engine (created on first use).</summary>
    public static PhysicsWorld Current => Runtime.Current.GetSystem<PhysicsWorld>();

    internal static PhysicsWorld? FindCurrent() => Runtime.CurrentOrNull?.FindSystem<PhysicsWorld>();

    public PhysicsWorld()
    {
        world = new World();
        world.Gravity = JitterMath.J(gravity);
        var filter = new PairFilter(this);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        world.AllowDeactivation = true;
        world.DynamicTree.Filter = TreePair;
        Runtime.Current.RegisterPhase(this, FrameOrder.PhysicsStep);
        Runtime.Current.RegisterPhase(this, FrameOrder.PhysicsInterpolation);
    }

    /// <summary>Number of fixed steps taken.</summary>
    public int stepCount => _step;

    // ---- layers -----------------------------------------------------------------------------

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) { Debug.LogError($"IgnoreLayerCollision: layer {a} or {b} is outside 0..31"); return; }
        if (ignore) { _ignoreRows[a] |= 1 << b; _ignoreRows[b] |= 1 << a; }
        else { _ignoreRows[a] &= ~(1 << b); _ignoreRows[b] &= ~(1 << a); }
        // Pairs already resting on each other keep their contact cache; drop it so the change shows at once.
        foreach (var rb in _bodies) rb.jbody?.ClearContactCache();
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> do not collide.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => a is >= 0 and <= 31 && b is >= 0 and <= 31 && (_ignoreRows[a] & (1 << b)) != 0;

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public int GetLayerCollisionMask(int layer) => layer is >= 0 and <= 31 ? ~_ignoreRows[layer] : 0;

    internal bool LayersCollide(int a, int b) => (_ignoreRows[a & 31] & (1 << (b & 31))) == 0;

    // ---- registration -----------------------------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.registered || c.IsDestroyed || !c.enabled) return;
        var owner = FindOwner(c);
        c.registered = true;
        c.owner = owner;
        c.syncedLayer = c.gameObject.layer;
        _colliders.Add(c);
        if (c.isTrigger) _triggers.Add(c);
        _structureChanged = true;
        if (owner is not null)
        {
            owner.colliders.Add(c);
            if (c is WheelCollider w) { owner.wheels.Add(w); RefreshGravity(owner); }
            RebuildBody(owner);
        }
        else AttachOwnBody(c);
        MarkMoved(c);
    }

    /// <summary>Has the trigger pass look for overlaps of <paramref name="c"/> itself in the next step.</summary>
    private void MarkMoved(Collider c)
    {
        if (c.movedThisStep) return;
        c.movedThisStep = true;
        _moved.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.registered) return;
        DetachShapes(c);
        c.registered = false;
        _colliders.Remove(c);
        _triggers.Remove(c);
        _structureChanged = true;
        var owner = c.owner;
        c.owner = null;
        if (owner is not null)
        {
            owner.colliders.Remove(c);
            if (c is WheelCollider w) { owner.wheels.Remove(w); RefreshGravity(owner); }
            if (owner.registered) RebuildBody(owner);
        }
        else if (c.jbody is not null)
        {
            world.Remove(c.jbody);
        }
        c.jbody = null;
    }

    /// <summary>Registers a collider again (trigger flag, material or size changed).</summary>
    internal void Rebuild(Collider c)
    {
        if (!c.registered) return;
        if (c.owner is not null && c.owner.registered) { c.syncedLayer = c.gameObject.layer; RebuildTriggerList(c); RebuildBody(c.owner); return; }
        Remove(c);
        Add(c);
    }

    private void RebuildTriggerList(Collider c)
    {
        _triggers.Remove(c);
        if (c.isTrigger) _triggers.Add(c);
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.registered) return rb;
        }
        return null;
    }

    private void AttachOwnBody(Collider c)
    {
        var jb = world.CreateRigidBody();
        jb.Tag = c;
        jb.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
        jb.Damping = (0f, 0f);
        SetBodyPose(jb, c.transform.position, c.transform.rotation);
        c.jbody = jb;
        _shapeScratch.Clear();
        c.BuildShapes(_shapeScratch, Vector3.Zero, Quaternion.Identity, c.transform.lossyScale);
        AddShapes(c, jb, _shapeScratch);
        ApplyMaterial(jb, c.sharedMaterial);
        c.syncedVersion = c.transform.version;
        // The library keeps static bodies "active" and refreshes their boxes every step; moving one by
        // code still updates its box, so let them rest.
        if (jb.MotionType == MotionType.Static) jb.SetActivationState(false);
    }

    private void AddShapes(Collider c, RigidBody jb, List<RigidBodyShape> list)
    {
        foreach (var s in list)
        {
            jb.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.shapes.Add(s);
            _byShape[s.ShapeId] = c;
        }
    }

    private void DetachShapes(Collider c)
    {
        var jb = c.jbody;
        foreach (var s in c.shapes)
        {
            _byShape.Remove(s.ShapeId);
            if (jb is not null && s.RigidBody == jb) jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.shapes.Clear();
    }

    private static void ApplyMaterial(RigidBody jb, PhysicMaterial? m)
    {
        jb.Friction = m is null ? 0.6f : Math.Clamp((m.dynamicFriction + m.staticFriction) * 0.5f, 0f, 10f);
        jb.Restitution = m is null ? 0f : Math.Clamp(m.bounciness, 0f, 1f);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.registered || rb.IsDestroyed) return;
        var jb = world.CreateRigidBody();
        jb.Tag = rb;
        jb.Damping = (0f, 0f);
        rb.jbody = jb;
        rb.registered = true;
        _bodies.Add(rb);
        _structureChanged = true;
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Colliders below this body that were static (or rode a parent body) now ride this one.
        var below = rb.gameObject.GetComponentsInChildren<Collider>();
        foreach (var c in below)
            if (c.registered && FindOwner(c) == rb) { Remove(c); Add(c); }
        RebuildBody(rb);
        jb.Velocity = JitterMath.J(rb.storedVelocity);
        jb.AngularVelocity = JitterMath.J(rb.storedAngularVelocity);
        RefreshGravity(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb.registered) return;
        var jb = rb.jbody!;
        rb.storedVelocity = JitterMath.V(jb.Velocity);
        rb.storedAngularVelocity = JitterMath.V(jb.AngularVelocity);
        var riders = rb.colliders.ToArray();
        foreach (var c in riders) Remove(c);
        world.Remove(jb);
        rb.jbody = null;
        rb.registered = false;
        _bodies.Remove(rb);
        _structureChanged = true;
        foreach (var c in riders)
            if (!c.IsDestroyed && c.enabled && c.enabledInEffect) Add(c);
    }

    /// <summary>Rebuilds a body's shapes, centre of mass, mass and inertia from its colliders.</summary>
    internal void RebuildBody(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        var rt = rb.transform;
        var rbPos = rt.position;
        var rbRot = rt.rotation;
        var inv = Quaternion.Inverse(rbRot);
        foreach (var c in rb.colliders) DetachShapes(c);

        // First pass at the body origin, to find the centre of mass.
        Vector3 com = rb.authoredCenterOfMass;
        if (rb.automaticCenterOfMass)
        {
            float total = 0f; var sum = Vector3.Zero;
            foreach (var c in rb.colliders)
            {
                if ((!c.SupportsDynamic && !rb.isKinematic) || c.isTrigger) continue;
                _shapeScratch.Clear();
                BuildInBody(c, Vector3.Zero, rbPos, inv);
                foreach (var s in _shapeScratch)
                {
                    s.CalculateMassInertia(out _, out var sc, out var m);
                    if (m <= 0f) continue;
                    sum += JitterMath.V(sc) * m; total += m;
                }
            }
            com = total > 0f ? sum / total : Vector3.Zero;
        }
        rb.comLocal = com;

        foreach (var c in rb.colliders)
        {
            c.jbody = jb;
            if (!c.SupportsDynamic && !rb.isKinematic)
            {
                Debug.LogError($"{c.GetType().Name} on {c.name} cannot move with the non-kinematic rigid body of {rb.name}; it is left out.");
                continue;
            }
            _shapeScratch.Clear();
            BuildInBody(c, com, rbPos, inv);
            AddShapes(c, jb, _shapeScratch);
            c.syncedVersion = c.transform.version;
            MarkMoved(c);
        }
        rb.soleCollider = null;
        int withShapes = 0;
        foreach (var c in rb.colliders) if (c.shapes.Count > 0) { withShapes++; rb.soleCollider = c; }
        if (withShapes != 1) rb.soleCollider = null;
        PhysicMaterial? mat = null;
        foreach (var c in rb.colliders) if (c.sharedMaterial is not null) { mat = c.sharedMaterial; break; }
        ApplyMaterial(jb, mat);
        SetBodyPose(jb, rbPos + Vector3.Transform(com, rbRot), rbRot);
        rb.syncedVersion = rt.version;
        RefreshMass(rb);
    }

    private void BuildInBody(Collider c, Vector3 com, Vector3 rbPos, Quaternion invRbRot)
    {
        var ct = c.transform;
        var pos = Vector3.Transform(ct.position - rbPos, invRbRot) - com;
        var rot = Quaternion.Normalize(invRbRot * ct.rotation);
        c.BuildShapes(_shapeScratch, pos, rot, ct.lossyScale);
    }

    internal void RefreshMass(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        if (rb.customInertia)
        {
            var d = rb.inertiaTensorLocal;
            var m = new JSymmetricMatrix(d.X, 0f, 0f, d.Y, 0f, d.Z);
            jb.SetMassInertia(m, rb.mass, false);
        }
        else
        {
            // Solid colliders only: trigger shapes ride on the body but weigh nothing.
            float total = 0f;
            var sum = JSymmetricMatrix.Zero;
            foreach (var c in rb.colliders)
            {
                if (c.isTrigger) continue;
                foreach (var sh in c.shapes)
                {
                    sh.CalculateMassInertia(out var inertia, out _, out var m);
                    if (m <= 0f) continue;
                    total += m;
                    sum = new JSymmetricMatrix(sum.M11 + inertia.M11, sum.M12 + inertia.M12, sum.M13 + inertia.M13,
                        sum.M22 + inertia.M22, sum.M23 + inertia.M23, sum.M33 + inertia.M33);
                }
            }
            if (total > 0f) jb.SetMassInertia(JSymmetricMatrix.Multiply(sum, rb.mass / total), rb.mass, false);
            else
            {
                // No solid shapes: a solid sphere of radius 0.5, so torques still turn it sensibly.
                float i = 0.1f * rb.mass;
                jb.SetMassInertia(new JSymmetricMatrix(i, 0f, 0f, i, 0f, i), rb.mass, false);
            }
        }
        var ii = jb.InverseInertia;
        rb.inertiaTensorLocal = new Vector3(Inv(ii.M11), Inv(ii.M22), Inv(ii.M33));
        var k = rb.constraints;
        if ((k & RigidbodyConstraints.FreezeRotation) != 0)
        {
            // Zeroing rows of the body-frame inverse inertia keeps the body from turning about its own axes.
            float x = (k & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f;
            float y = (k & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f;
            float z = (k & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f;
            var f = new JSymmetricMatrix(ii.M11 * x, ii.M12 * x * y, ii.M13 * x * z, ii.M22 * y, ii.M23 * y * z, ii.M33 * z);
            jb.SetMassInertia(f, 1f / rb.mass, true);
        }
        var axes = MotionAxes.All;
        if ((k & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((k & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((k & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if (jb.AllowedMotion != axes) jb.AllowedMotion = axes;

        static float Inv(float v) => v > 1e-12f ? 1f / v : 0f;
    }

    internal void RefreshMotion(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.isKinematic) { jb.Velocity = JVector.Zero; jb.AngularVelocity = JVector.Zero; }
        RebuildBody(rb);
        RefreshGravity(rb);
    }

    internal void RefreshGravity(Rigidbody rb)
    {
        // Wheeled bodies get gravity inside the wheel solve, so that brakes can hold them still.
        if (rb.jbody is not null) rb.jbody.AffectedByGravity = rb.useGravity && !rb.isKinematic && rb.wheels.Count == 0;
    }

    internal void PushPose(Rigidbody rb)
    {
        var jb = rb.jbody;
        if (jb is null) return;
        var t = rb.transform;
        var rot = t.rotation;
        SetBodyPose(jb, t.position + Vector3.Transform(rb.comLocal, rot), rot);
        rb.syncedVersion = t.version;
        foreach (var c in rb.colliders) MarkMoved(c);
        if (!rb.isKinematic && !jb.IsActive) jb.SetActivationState(true);
    }

    private static void SetBodyPose(RigidBody jb, Vector3 position, Quaternion rotation)
    {
        jb.Position = JitterMath.J(position);
        jb.Orientation = JitterMath.J(Quaternion.Normalize(rotation));
    }

    // ---- filters (called by the library during the step; no engine callbacks from here) -------

    private sealed class PairFilter(PhysicsWorld pw) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            return pw.BroadPair(a, b);
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            // Layers and triggers were decided by the broad filter, which runs for every pair in every step.
            if (shapeA is TriangleShape || shapeB is TriangleShape)
                return pw._edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
            return true;
        }
    }

    /// <summary>
    /// Which overlapping boxes the library tracks as pairs at all. Static bodies never stop being
    /// "active" in the library, so without this every static zone resting on the city mesh would be
    /// re-tested each step; static pairs are handled by the trigger pass when code moves one of them.
    /// </summary>
    private static bool TreePair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody; var bb = sb.RigidBody;
        if (ba == bb) return false;
        return !(ba.MotionType == MotionType.Static && bb.MotionType == MotionType.Static);
    }

    /// <summary>The collider a shape belongs to, or null for shapes the engine did not make.</summary>
    internal Collider? ColliderOf(RigidBodyShape s) => ColliderOf(s.RigidBody, s.ShapeId);

    internal Collider? ColliderOf(RigidBody? body, ulong shapeId)
    {
        var tag = body?.Tag;
        if (tag is Collider own) return own;
        if (tag is Rigidbody rb && rb.soleCollider is not null) return rb.soleCollider;
        return _byShape.TryGetValue(shapeId, out var c) ? c : null;
    }

    /// <summary>
    /// The library reports every pair of overlapping boxes with a moving side here in each step: pairs
    /// with a trigger are kept as trigger candidates and never collide.
    /// </summary>
    private bool BroadPair(RigidBodyShape a, RigidBodyShape b)
    {
        var ca = ColliderOf(a); var cb = ColliderOf(b);
        if (ca is null || cb is null) return true;
        if (ca.isTrigger || cb.isTrigger)
        {
            if (LayersCollide(ca.syncedLayer, cb.syncedLayer)) _triggerCandidates.Add(new TriggerCandidate(ca.isTrigger ? ca : cb, ca.isTrigger ? a : b, ca.isTrigger ? cb : ca, ca.isTrigger ? b : a));
            return false;
        }
        return CollidersCollide(ca, cb);
    }

    private bool CollidersCollide(Collider ca, Collider cb)
    {
        if (!LayersCollide(ca.syncedLayer, cb.syncedLayer)) return false;
        var oa = ca.owner; var ob = cb.owner;
        if (oa is not null && !oa.detectCollisions) return false;
        if (ob is not null && !ob.detectCollisions) return false;
        return true;
    }

    // ---- the step ---------------------------------------------------------------------------

    /// <inheritdoc/>
    public void Run(FramePhase phase, float dt)
    {
        if (phase == FramePhase.EarlyUpdate) { DrawBetween(); return; }
        if (phase != FramePhase.FixedStep || dt <= 0f) return;
        Simulate(dt);
    }

    /// <summary>Shows interpolating bodies between their last two physics poses for this frame.</summary>
    private void DrawBetween()
    {
        var ts = Runtime.Current.Time;
        float alpha = ts.fixedDeltaTime > 0f ? Math.Clamp(ts.fixedAccumulator / ts.fixedDeltaTime, 0f, 1f) : 1f;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.interpolation != RigidbodyInterpolation.Interpolate || rb.isKinematic || rb.currRot.LengthSquared() < 0.5f) continue;
            var t = rb.transform;
            if (t.version != rb.syncedVersion && !(rb.drawnBetween && t.version == rb.drawnVersion)) continue;   // moved by code: leave it
            t.SetPositionAndRotation(Vector3.Lerp(rb.prevPos, rb.currPos, alpha), Quaternion.Slerp(rb.prevRot, rb.currRot, alpha));
            rb.drawnBetween = true;
            rb.drawnVersion = t.version;
        }
    }

    /// <summary>Puts an interpolating body's transform back on its physics pose before a step or a query.</summary>
    private static void RestoreDrawn(Rigidbody rb)
    {
        if (!rb.drawnBetween) return;
        rb.drawnBetween = false;
        var t = rb.transform;
        if (t.version != rb.drawnVersion) return;   // code moved it since: that pose wins
        t.SetPositionAndRotation(rb.currPos, rb.currRot);
        rb.syncedVersion = t.version;
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds with its callbacks.</summary>
    public void Simulate(float dt)
    {
        _step++;
        world.Gravity = JitterMath.J(gravity);
        SyncIn(true);
        ApplyBodyForces(dt);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.wheels.Count > 0) WheelCollider.SolveBody(this, rb, dt);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var jb = _bodies[i].jbody!;
            _bodies[i].preStepVelocity = JitterMath.V(jb.Velocity);
            _bodies[i].preStepAngularVelocity = JitterMath.V(jb.AngularVelocity);
        }
        world.Step(dt, false);
        SyncOut(dt);
        CollectContacts();
        CollectTriggers();
        Dispatch();
    }

    /// <summary>Copies transforms changed by code into the physics (done before every step and before queries).</summary>
    internal void SyncIn(bool forStep)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.drawnBetween)
            {
                if (rb.transform.version == rb.drawnVersion) { if (forStep) RestoreDrawn(rb); else continue; }
                else rb.drawnBetween = false;   // code moved it: that pose wins
            }
            if (rb.transform.version != rb.syncedVersion) PushPose(rb);
            if (forStep && rb.interpolation == RigidbodyInterpolation.Interpolate)
            {
                rb.prevPos = rb.currPos = rb.transform.position;
                rb.prevRot = rb.currRot = rb.transform.rotation;
            }
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.syncedLayer != c.gameObject.layer) c.syncedLayer = c.gameObject.layer;
            if (c.owner is not null || c.jbody is null) continue;
            var t = c.transform;
            if (t.version == c.syncedVersion) continue;
            SetBodyPose(c.jbody, t.position, t.rotation);
            c.syncedVersion = t.version;
            MarkMoved(c);
        }
        _syncedFrame = Time.frameCount;
        _structureChanged = false;
    }

    /// <summary>Brings the physics up to date with moved transforms once per frame before a query.</summary>
    internal void SyncIfNeeded()
    {
        if (_structureChanged || _syncedFrame != Time.frameCount) SyncIn(false);
    }

    private void ApplyBodyForces(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var jb = rb.jbody!;
            if (rb.isKinematic)
            {
                rb.pendingForce = rb.pendingTorque = Vector3.Zero;
                if (rb.hasMoveTarget)
                {
                    var target = rb.movePosition + Vector3.Transform(rb.comLocal, rb.hasMoveRotation ? rb.moveRotation : JitterMath.Q(jb.Orientation));
                    jb.Velocity = JitterMath.J((target - JitterMath.V(jb.Position)) / dt);
                }
                if (rb.hasMoveRotation)
                {
                    var q = rb.moveRotation * Quaternion.Inverse(JitterMath.Q(jb.Orientation));
                    if (q.W < 0f) q = -q;
                    float angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
                    var axis = new Vector3(q.X, q.Y, q.Z).Normalized();
                    jb.AngularVelocity = JitterMath.J(axis * (angle / dt));
                }
                continue;
            }
            bool pushed = rb.pendingForce != Vector3.Zero || rb.pendingTorque != Vector3.Zero;
            if (!jb.IsActive && !pushed) continue;
            var v = JitterMath.V(jb.Velocity);
            var w = JitterMath.V(jb.AngularVelocity);
            if (pushed)
            {
                v += rb.pendingForce / rb.mass * dt;
                w += rb.InvInertiaTimes(rb.pendingTorque) * dt;
                rb.pendingForce = rb.pendingTorque = Vector3.Zero;
                if (!jb.IsActive) jb.SetActivationState(true);
            }
            // Drag goes through the library's per-step damping; writing velocities every step would keep bodies awake.
            float ld = rb.drag * dt / (1f + rb.drag * dt), ad = rb.angularDrag * dt / (1f + rb.angularDrag * dt);
            if (ld != rb.appliedDamping.X || ad != rb.appliedDamping.Y) { jb.Damping = (ld, ad); rb.appliedDamping = new Vector2(ld, ad); }
            if (pushed)
            {
                jb.Velocity = JitterMath.J(v);
                jb.AngularVelocity = JitterMath.J(w);
            }
        }
    }

    private void SyncOut(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var jb = rb.jbody!;
            if (rb.isKinematic)
            {
                if (rb.hasMoveTarget || rb.hasMoveRotation)
                {
                    jb.Velocity = JVector.Zero; jb.AngularVelocity = JVector.Zero;
                    rb.hasMoveTarget = rb.hasMoveRotation = false;
                    PullPose(rb, jb);
                }
                continue;
            }
            if (!jb.IsActive) continue;
            var w = JitterMath.V(jb.AngularVelocity);
            float max = rb.maxAngularVelocity;
            if (w.LengthSquared() > max * max) jb.AngularVelocity = JitterMath.J(w.Normalized() * max);
            PullPose(rb, jb);
        }
    }

    private static void PullPose(Rigidbody rb, RigidBody jb)
    {
        var rot = Quaternion.Normalize(JitterMath.Q(jb.Orientation));
        var pos = JitterMath.V(jb.Position) - Vector3.Transform(rb.comLocal, rot);
        rb.transform.SetPositionAndRotation(pos, rot);
        rb.syncedVersion = rb.transform.version;
        rb.currPos = pos; rb.currRot = rot;
    }

    internal bool TryGetCollider(IDynamicTreeProxy proxy, out Collider collider)
    {
        if (proxy is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out collider!)) return true;
        collider = null!;
        return false;
    }

    /// <summary>Drops every body and collider (the engine is shutting down).</summary>
    public void Dispose()
    {
        world.Dispose();
        _colliders.Clear(); _bodies.Clear(); _triggers.Clear(); _byShape.Clear();
    }
}
