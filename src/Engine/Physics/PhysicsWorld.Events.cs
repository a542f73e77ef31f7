/*
 * Turns the contacts and trigger overlaps of a physics step into enter, stay and exit callbacks.
 * CollectContacts and CollectTriggers each keep a table of touching pairs and stamp a pair with
 * the current _step when it is seen; a pair left with an old stamp has ended. Both only queue
 * events, and Dispatch then delivers them, so user code does not run while the tables are being
 * enumerated. Pair states are pooled, and an ended pair's state goes back only after its exit has
 * been delivered.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Orders the two colliders by instance ID, so a pair gives the same key whichever side reports
    /// it: IDs 7 and 3 are stored as A = 3, B = 7 in both cases. Side-specific data such as forA
    /// and bodyA follows this order, not the library's body 1 and body 2.
    /// </summary>
    private readonly struct PairKey : IEquatable<PairKey>
    {
        public readonly Collider A, B;
        public PairKey(Collider a, Collider b)
        {
            if (a.GetInstanceID() <= b.GetInstanceID()) { A = a; B = b; } else { A = b; B = a; }
        }
        public bool Equals(PairKey o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
        public override bool Equals(object? obj) => obj is PairKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(A.GetInstanceID(), B.GetInstanceID());
    }

    private sealed class PairState
    {
        /// <summary>
        /// The _step value at which the pair was last seen; comparing it with the current one tells
        /// both "already handled this step" and "no longer touching".
        /// </summary>
        public int stamp;
        /// <summary>
        /// Set once the enter event is queued, so later steps queue a stay instead.
        /// </summary>
        public bool entered;
        /// <summary>
        /// The same contact described from each side; created by CollectContacts on first use and
        /// left null for trigger pairs.
        /// </summary>
        public Collision? forA, forB;
        public GameObject? bodyA, bodyB;   // rigid-body objects at the time of contact, for exits after removal
    }

    private enum EventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    private struct PendingEvent
    {
        public EventKind kind;
        public Collider a, b;
        public PairState state;
    }

    private readonly Dictionary<PairKey, PairState> _triggerPairs = new();
    private readonly Dictionary<PairKey, PairState> _contactPairs = new();
    /// <summary>
    /// Keys whose pair ended, gathered while a table is enumerated and removed from it afterwards.
    /// Both collectors use this list and leave it empty.
    /// </summary>
    private readonly List<PairKey> _expired = new();
    private readonly List<PendingEvent> _events = new();
    private readonly Stack<PairState> _statePool = new();
    /// <summary>
    /// Scratch list for tree lookups, shared with the scene queries, so it is cleared before each
    /// use and its content does not outlive the next query.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();

    private readonly struct TriggerCandidate(Collider trigger, RigidBodyShape triggerShape, Collider other, RigidBodyShape otherShape)
    {
        public readonly Collider trigger = trigger, other = other;
        public readonly RigidBodyShape triggerShape = triggerShape, otherShape = otherShape;
    }

    private readonly List<TriggerCandidate> _triggerCandidates = new();

    /// <summary>
    /// The tree takes the sink by reference as a struct; the results still land in the shared list,
    /// because the struct holds only a reference to it.
    /// </summary>
    private struct ListSink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> list;
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    private PairState Rent()
    {
        var s = _statePool.Count > 0 ? _statePool.Pop() : new PairState();
        // forA and forB are kept on purpose, so their Collision objects are reused;
        // CollectContacts resets them before filling them.
        s.entered = false; s.stamp = 0; s.bodyA = s.bodyB = null;
        return s;
    }

    // ---- collisions ---------------------------------------------------------------------------

    private void CollectContacts()
    {
        // Colliders without an owning body are not in _bodies, so their contacts can be found only
        // through the bodies touching them. If one of them listens, bodies without listeners must
        // be scanned too.
        bool staticListens = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.owner is null && (c.Listeners & CallbackScan.Collision) != 0) { staticListens = true; break; }
        }
        // All flags are set before any contact is read, because the next loop compares a body's
        // flag with that of the other body, which may come later in the list.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            bool l = false;
            foreach (var c in rb.colliders) if ((c.Listeners & CallbackScan.Collision) != 0) { l = true; break; }
            rb.listensCollision = l;
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var jb = rb.jbody!;
            bool mine = rb.listensCollision;
            if (!mine && !staticListens) continue;
            foreach (var arb in jb.Contacts)
            {
                // Each pair once, from a side that listens (the first body when both bodies listen).
                var ob = arb.Body1 == jb ? arb.Body2 : arb.Body1;
                if (ob.Tag is Rigidbody orb)
                {
                    // With both bodies listening, only the pass over body 1 continues. With one
                    // listening, only that body's pass does. With neither, the contact is dropped.
                    // Without this, a contact between two bodies would be handled twice and its
                    // points added twice.
                    if (orb.listensCollision ? !(mine && arb.Body1 == jb) : !mine) continue;
                }
                else if (!mine && !(ob.Tag is Collider oc && (oc.Listeners & CallbackScan.Collision) != 0)) continue;
                ref var cd = ref arb.Handle.Data;
                if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
                var c1 = ColliderOf(arb.Body1, cd.Key.Key1);
                var c2 = ColliderOf(arb.Body2, cd.Key.Key2);
                if (c1 is null || c2 is null || c1.isTrigger || c2.isTrigger) continue;
                // A body with several colliders: only the pairs whose colliders have listeners.
                if (((c1.Listeners | c2.Listeners) & CallbackScan.Collision) == 0) continue;
                var key = new PairKey(c1, c2);
                if (!_contactPairs.TryGetValue(key, out var st))
                {
                    st = Rent();
                    _contactPairs[key] = st;
                }
                // Colliders made of several shapes can produce several arbiters for one pair. Only
                // the first in a step resets the data and queues an event; the others just add
                // their contact points below.
                bool first = st.stamp != _step;
                if (first)
                {
                    st.forA ??= new Collision();
                    st.forB ??= new Collision();
                    st.forA.Reset(key.A, key.B);
                    st.forB.Reset(key.B, key.A);
                    // Stored now because the exit event may be delivered when the collider no
                    // longer has this owner.
                    st.bodyA = key.A.owner is { } ownerA ? ownerA.gameObject : null;
                    st.bodyB = key.B.owner is { } ownerB ? ownerB.gameObject : null;
                    var va = VelocityAt(key.A, arb, ref cd);
                    var vb = VelocityAt(key.B, arb, ref cd);
                    // Each side gets its own velocity minus the other's: if A moves at 5 along x
                    // into a resting B, forA holds 5 and forB holds -5.
                    st.forA.relativeVelocity = va - vb;
                    st.forB.relativeVelocity = vb - va;
                    st.stamp = _step;
                    _events.Add(new PendingEvent { kind = st.entered ? EventKind.CollisionStay : EventKind.CollisionEnter, a = key.A, b = key.B, state = st });
                    st.entered = true;
                }
                AddContacts(st, arb, ref cd, ReferenceEquals(c1, key.A));
            }
        }
        // Pairs not stamped in this step have separated, or lost a collider or their listeners.
        // Their state stays out of the pool for now, since the queued exit event still refers to
        // it.
        foreach (var (key, st) in _contactPairs)
        {
            if (st.stamp == _step) continue;
            _expired.Add(key);
            st.forA?.Reset(key.A, key.B);
            st.forB?.Reset(key.B, key.A);
            _events.Add(new PendingEvent { kind = EventKind.CollisionExit, a = key.A, b = key.B, state = st });
        }
        foreach (var k in _expired) _contactPairs.Remove(k);
        _expired.Clear();
    }

    /// <summary>Velocity of the collider's body at the first contact point, as it was before the step.</summary>
    private static Vector3 VelocityAt(Collider c, Arbiter arb, ref ContactData cd)
    {
        var rb = c.owner;
        if (rb is null || rb.jbody is null) return Vector3.Zero;
        // A point's velocity is the linear velocity plus angular velocity crossed with the arm
        // from the body's centre: spinning at (0, 2, 0) with an arm of (1, 0, 0) adds (0, 0, -2).
        // A collider without a body counts as standing still.
        var p = JitterMath.V(arb.Body1.Position) + JitterMath.V(cd.Contact0.RelativePosition1);
        return rb.preStepVelocity + Vector3.Cross(rb.preStepAngularVelocity, p - JitterMath.V(rb.jbody.Position));
    }

    /// <summary>
    /// Adds the arbiter's points in use to both sides' Collision. The caller passes body1IsA
    /// because the library's body order and the key's ID order are independent.
    /// </summary>
    private static void AddContacts(PairState st, Arbiter arb, ref ContactData cd, bool body1IsA)
    {
        var p1 = JitterMath.V(arb.Body1.Position);
        var p2 = JitterMath.V(arb.Body2.Position);
        for (int k = 0; k < 4; k++)
        {
            uint mask = k switch { 0 => ContactData.MaskContact0, 1 => ContactData.MaskContact1, 2 => ContactData.MaskContact2, _ => ContactData.MaskContact3 };
            // Used slots need not be contiguous, so an empty one is skipped rather than ending the
            // loop.
            if ((cd.UsageMask & mask) == 0) continue;
            var c = k switch { 0 => cd.Contact0, 1 => cd.Contact1, 2 => cd.Contact2, _ => cd.Contact3 };
            var w1 = p1 + JitterMath.V(c.RelativePosition1);
            var w2 = p2 + JitterMath.V(c.RelativePosition2);
            var point = (w1 + w2) * 0.5f;
            // The library's normal points from body 1 toward body 2; each side gets it pointing at itself.
            var n = -JitterMath.V(c.Normal);
            // Negative when the shapes penetrate: with the library normal along +x, w1 at x = 0.1
            // and w2 at x = 0, n is -x and the separation is -0.1.
            float sep = Vector3.Dot(w1 - w2, n);
            float imp = c.Impulse;
            // n points toward body 1, so A receives it unchanged only when A is body 1; B receives
            // the opposite.
            st.forA!.AddContact(point, body1IsA ? n : -n, sep, imp);
            st.forB!.AddContact(point, body1IsA ? -n : n, sep, imp);
        }
    }

    // ---- triggers -----------------------------------------------------------------------------

    private void CollectTriggers()
    {
        // Colliders placed, moved or rebuilt by code: the library pairs only moving bodies, so look for their overlaps here.
        var tree = world.DynamicTree;
        for (int i = 0; i < _moved.Count; i++)
        {
            var m = _moved[i];
            // A collider can be unregistered after it was put on the moved list.
            if (!m.registered) continue;
            for (int si = 0; si < m.shapes.Count; si++)
            {
                var ms = m.shapes[si];
                var box = ms.WorldBoundingBox;
                _candidates.Clear();
                var sink = new ListSink { list = _candidates };
                tree.Query(ref sink, in box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not RigidBodyShape os) continue;
                    var o = ColliderOf(os);
                    if (o is null || ReferenceEquals(o, m)) continue;
                    // The trigger goes first in the candidate. When both are triggers the moved
                    // one takes that place, and two solid colliders give no candidate. Duplicates
                    // do no harm, as the stamp check below drops them.
                    if (m.isTrigger) _triggerCandidates.Add(new TriggerCandidate(m, ms, o, os));
                    else if (o.isTrigger) _triggerCandidates.Add(new TriggerCandidate(o, os, m, ms));
                }
            }
        }

        // Candidates already in the list when this method starts are checked together with those
        // just added. The cheap tests come first and the exact shape test last.
        for (int i = 0; i < _triggerCandidates.Count; i++)
        {
            var cand = _triggerCandidates[i];
            var t = cand.trigger; var o = cand.other;
            // Checked again here because a candidate holds plain references, and its colliders may
            // have been unregistered since it was queued.
            if (!t.registered || !o.registered || ReferenceEquals(t, o)) continue;
            var ts = cand.triggerShape; var os = cand.otherShape;
            if (ts.RigidBody == os.RigidBody || !LayersCollide(t.syncedLayer, o.syncedLayer)) continue;
            // An object's trigger never reports the object's own colliders (a prop's enlarged trigger round its own box
            // would otherwise report it every step for as long as the prop stands there).
            if (ReferenceEquals(t.gameObject, o.gameObject)) continue;
            // Two triggers that both sit on static bodies do not report each other; a static
            // trigger and a static solid collider still do.
            if (o.isTrigger && ts.RigidBody.MotionType == MotionType.Static && os.RigidBody.MotionType == MotionType.Static) continue;
            if (((t.Listeners | o.Listeners) & CallbackScan.Trigger) == 0) continue;
            var key = new PairKey(t, o);
            _triggerPairs.TryGetValue(key, out var st);
            // Another shape of the same two colliders already proved the overlap in this step, so
            // one event is enough.
            if (st is not null && st.stamp == _step) continue;
            // A known pair that fails this test is left unstamped, which makes the loop below
            // treat it as ended, unless both sides are resting.
            if (!ShapesOverlap(ts, os)) continue;
            if (st is null) { st = Rent(); _triggerPairs[key] = st; }
            Stamp(key, st);
        }
        _triggerCandidates.Clear();

        foreach (var (key, st) in _triggerPairs)
        {
            if (st.stamp == _step) continue;
            // Two resting sides are no longer paired by the library; nothing can have changed between them.
            if (Resting(key.A) && Resting(key.B) && (key.A.isTrigger || key.B.isTrigger) && LayersCollide(key.A.syncedLayer, key.B.syncedLayer))
            {
                // Stamping keeps the pair alive and queues its stay event, so receivers go on
                // hearing a stay each step while both sides rest.
                Stamp(key, st);
                continue;
            }
            _expired.Add(key);
            _events.Add(new PendingEvent { kind = EventKind.TriggerExit, a = key.A, b = key.B, state = st });
        }
        foreach (var k in _expired) _triggerPairs.Remove(k);
        _expired.Clear();
        // Cleared only now, because Resting reads movedThisStep in the loop above; a collider
        // moved in this step must pass the real overlap test to keep its pairs.
        foreach (var m in _moved) m.movedThisStep = false;
        _moved.Clear();
    }

    /// <summary>
    /// Marks a trigger pair as seen in this step and queues enter the first time, stay afterwards.
    /// Callers make sure the pair has no stamp for this step yet, or it would get two events.
    /// </summary>
    private void Stamp(PairKey key, PairState st)
    {
        st.stamp = _step;
        st.bodyA = key.A.owner is { } oa ? oa.gameObject : null;
        st.bodyB = key.B.owner is { } ob ? ob.gameObject : null;
        _events.Add(new PendingEvent { kind = st.entered ? EventKind.TriggerStay : EventKind.TriggerEnter, a = key.A, b = key.B, state = st });
        st.entered = true;
    }

    /// <summary>
    /// True for a registered collider that code did not move in this step and whose body is static
    /// or asleep. An unregistered collider is not resting, so its trigger pairs end with an exit.
    /// </summary>
    private static bool Resting(Collider c)
    {
        if (!c.registered || c.movedThisStep || c.jbody is null) return false;
        var b = c.jbody;
        return b.MotionType == MotionType.Static || !b.IsActive;
    }

    private static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody; var bb = b.RigidBody;
        var oa = ba.Orientation; var ob = bb.Orientation;
        var pa = ba.Position; var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, in oa, in ob, in pa, in pb);
    }

    // ---- delivery -----------------------------------------------------------------------------

    private void Dispatch()
    {
        // Callbacks may add or remove colliders; they only touch the pair tables on the next step.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.kind)
            {
                case EventKind.TriggerEnter:
                case EventKind.TriggerStay:
                case EventKind.TriggerExit:
                    // Each side is told about the other one, with the body object noted when the
                    // pair was last stamped.
                    DeliverTrigger(e.kind, e.a, e.state.bodyA, e.b);
                    DeliverTrigger(e.kind, e.b, e.state.bodyB, e.a);
                    break;
                default:
                    // Both Collision objects exist here, because CollectContacts creates them
                    // before it queues a pair's first event.
                    DeliverCollision(e.kind, e.a, e.state.bodyA, e.state.forA!);
                    DeliverCollision(e.kind, e.b, e.state.bodyB, e.state.forB!);
                    break;
            }
            // Both sides have been served and the collector has already taken the pair out of its
            // table, so the state can be rented again. Returning it earlier could let a new pair
            // overwrite data that this exit still needs.
            if (e.kind is EventKind.TriggerExit or EventKind.CollisionExit) _statePool.Push(e.state);
        }
        _events.Clear();
    }

    private static void DeliverTrigger(EventKind kind, Collider self, GameObject? body, Collider other)
        => Deliver(kind, self, body, other, null);

    private static void DeliverCollision(EventKind kind, Collider self, GameObject? body, Collision col)
        => Deliver(kind, self, body, null, col);

    // Callbacks go to the collider's own object and, when it differs, to its body's object.
    private static void Deliver(EventKind kind, Collider self, GameObject? body, Collider? other, Collision? col)
    {
        var go = self.gameObject;
        if (go is null) return;
        Send(kind, go, other, col);
        // The comparison keeps a collider that sits on its body's own object from getting the
        // callback twice.
        if (body is not null && !ReferenceEquals(body, go)) Send(kind, body, other, col);
    }

    // Walks a copy of the object's components: a receiver may destroy or add components (its own
    // included); those destroyed or taken off an active object meanwhile are skipped, the rest hear it.
    private static void Send(EventKind kind, GameObject go, Collider? other, Collision? col)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var lifecycle = Runtime.Current.Lifecycle;
        // The snapshot is borrowed from the lifecycle and must be handed back, hence the finally
        // below.
        var list = lifecycle.Snapshot(go.components);
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Behaviour b || b.IsDestroyed || !go.activeInHierarchy) continue;
                // Caught per receiver, so an exception in one component is logged and the
                // remaining components and events are still served.
                try
                {
                    switch (kind)
                    {
                        case EventKind.TriggerEnter: b.CallTriggerEnter(other!); break;
                        case EventKind.TriggerStay: b.CallTriggerStay(other!); break;
                        case EventKind.TriggerExit: b.CallTriggerExit(other!); break;
                        case EventKind.CollisionEnter: b.CallCollisionEnter(col!); break;
                        case EventKind.CollisionStay: b.CallCollisionStay(col!); break;
                        default: b.CallCollisionExit(col!); break;
                    }
                }
                catch (Exception ex) { Debug.LogException(ex, b); }
            }
        }
        finally { lifecycle.Release(list); }
    }
}
