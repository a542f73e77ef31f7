/*
 * Answers ray, sweep and overlap queries against the physics world's shape tree. A query normally
 * brings moved transforms up to date, stores its filter through SetFilter, lets Accept judge each
 * shape and has Fill turn a ray or sweep result into a RaycastHit. RaycastInStep and CapsuleCast
 * leave out the synchronisation, so their callers must have done it. The filter fields and the
 * candidate list belong to the world, so one query must finish before the next starts.
 * ClosestPoint and RaycastCollider test a single collider's shapes directly, without tree or
 * filter.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Filter state for the cached library delegates (queries run on the main thread, one at a time).
    private int _qMask;
    private bool _qTriggers;
    private RigidBody? _qIgnoreBody;
    private Collider? _qOnly;
    /// <summary>
    /// Created once and reused, so a query does not allocate a delegate; they read the filter
    /// fields at call time, which is why SetFilter must run before each cast.
    /// </summary>
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.SweepCastFilterPre? _sweepPre;
    private readonly List<RaycastHit> _hitScratch = new();

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return false;
        if (_qIgnoreBody is not null && s.RigidBody == _qIgnoreBody) return false;
        var c = ColliderOf(s);
        if (c is null) return false;
        // With a single collider selected, the layer mask and the trigger setting are not
        // consulted.
        if (_qOnly is not null) return ReferenceEquals(c, _qOnly);
        // A collider on layer 2 has bit 4, which the default mask ~(1 << 2) lacks, so it is
        // rejected; the & 31 keeps the shift within the mask's 32 bits.
        if ((_qMask & (1 << (c.syncedLayer & 31))) == 0) return false;
        return !c.isTrigger || _qTriggers;
    }

    private void SetFilter(int mask, QueryTriggerInteraction q, RigidBody? ignore = null)
    {
        _qMask = mask;
        // The global setting is resolved here, once per query; Collide and Ignore override it.
        _qTriggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
        _qIgnoreBody = ignore;
        _qOnly = null;
        _rayPre ??= p => Accept(p);
        _sweepPre ??= p => Accept(p);
    }

    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : 1e30f;

    /// <summary>First hit along a ray (closest), or false.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q, RigidBody? ignore = null)
    {
        hit = default;
        // 0 is a valid triangle index, so "no triangle" needs -1, also when the method returns
        // false.
        hit.triangleIndex = -1;
        float len = direction.Length();
        // A direction without usable length gives no hit. Physics.Linecast relies on this when
        // start and end coincide.
        if (len < 1e-12f || !float.IsFinite(len)) return false;
        // Normalised so that lambda and maxDistance are world distances: (3, 0, 4) has length 5
        // and becomes (0.6, 0, 0.8).
        var dir = direction / len;
        SyncIfNeeded();
        SetFilter(layerMask, q, ignore);
        if (!world.DynamicTree.RayCast(JitterMath.J(origin), JitterMath.J(dir), Limit(maxDistance), _rayPre, null, out var proxy, out var normal, out var lambda))
            return false;
        Fill(ref hit, proxy!, origin, dir, JitterMath.V(normal), lambda);
        return true;
    }

    /// <summary>A solid-only ray for the wheels, inside the step (transforms are already synchronised).</summary>
    internal bool RaycastInStep(Vector3 origin, Vector3 dir, out RaycastHit hit, float maxDistance, int layerMask, RigidBody ignore)
    {
        hit = default;
        SetFilter(layerMask, QueryTriggerInteraction.Ignore, ignore);
        // Neither dir nor maxDistance is adjusted here: the caller must pass a unit direction, or
        // the distance is not in world units, and a finite limit.
        if (!world.DynamicTree.RayCast(JitterMath.J(origin), JitterMath.J(dir), maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda))
            return false;
        Fill(ref hit, proxy!, origin, dir, JitterMath.V(normal), lambda);
        return true;
    }

    private void Fill(ref RaycastHit hit, IDynamicTreeProxy proxy, Vector3 origin, Vector3 dir, Vector3 normal, float distance)
    {
        TryGetCollider(proxy, out var c);
        hit.collider = c;
        hit.distance = distance;
        // Right for a ray. For a sweep this is the position of the moving shape's centre, so
        // SphereCast and CapsuleCast replace it with the contact point.
        hit.point = origin + dir * distance;
        hit.normal = normal.Normalized();
        hit.triangleIndex = -1;
        hit.barycentricCoordinate = Vector3.Zero;
        if (proxy is TriangleShape tri)
        {
            hit.triangleIndex = tri.Index;
            tri.GetWorldVertices(out var a, out var b, out var cc);
            hit.barycentricCoordinate = Barycentric(hit.point, JitterMath.V(a), JitterMath.V(b), JitterMath.V(cc));
        }
    }

    /// <summary>
    /// Weights of a, b and c that add up to p, found from dot products. For a = (0, 0, 0), b = (1,
    /// 0, 0), c = (0, 1, 0) and p = (0.25, 0.5, 0), v is 0.25 and w is 0.5, giving (0.25, 0.25,
    /// 0.5).
    /// </summary>
    private static Vector3 Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var v0 = b - a; var v1 = c - a; var v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float den = d00 * d11 - d01 * d01;
        // The denominator vanishes when the triangle has no area; all weight then goes to a
        // instead of dividing by zero.
        if (MathF.Abs(den) < 1e-20f) return new Vector3(1f, 0f, 0f);
        float v = (d11 * d20 - d01 * d21) / den;
        float w = (d00 * d21 - d01 * d20) / den;
        return new Vector3(1f - v - w, v, w);
    }

    /// <summary>Every hit along a ray into <paramref name="results"/>, nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        // Cleared before the early return, as callers such as Physics.RaycastAll reuse one list
        // and would otherwise see the previous query's hits.
        results.Clear();
        float len = direction.Length();
        if (len < 1e-12f || !float.IsFinite(len)) return 0;
        var dir = direction / len;
        SyncIfNeeded();
        SetFilter(layerMask, q);
        _candidates.Clear();
        var sink = new ListSink { list = _candidates };
        var jo = JitterMath.J(origin); var jd = JitterMath.J(dir);
        // This only collects shapes whose bounds the ray meets, with neither filter nor distance
        // limit; both are applied per candidate below.
        world.DynamicTree.Query(ref sink, in jo, in jd);
        float limit = Limit(maxDistance);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var p = _candidates[i];
            if (!Accept(p) || p is not Shape s) continue;
            if (!s.RayCast(in jo, in jd, out var n, out var lambda) || lambda > limit) continue;
            var h = new RaycastHit();
            Fill(ref h, p, origin, dir, JitterMath.V(n), lambda);
            // One entry per shape, not per collider, so a mesh crossed twice appears with two
            // triangles.
            results.Add(h);
        }
        // Physics.RaycastNonAlloc depends on this order: it copies from the front, so a short
        // array receives the nearest hits.
        results.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        return results.Count;
    }

    /// <summary>Sweeps a sphere; the hit distance is how far its centre travelled.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        hit.triangleIndex = -1;
        float len = direction.Length();
        if (len < 1e-12f || radius <= 0f) return false;
        var dir = direction / len;
        SyncIfNeeded();
        SetFilter(layerMask, q);
        var jo = JitterMath.J(origin); var jd = JitterMath.J(dir);
        if (!world.DynamicTree.SweepCastSphere(radius, in jo, in jd, Limit(maxDistance), _sweepPre, null, out var proxy, out _, out var pb, out var normal, out var lambda))
            return false;
        Fill(ref hit, proxy!, origin, dir, JitterMath.V(normal), lambda);
        hit.point = JitterMath.V(pb);
        // Makes the normal face against the motion: for a sweep along (0, -1, 0), a normal of (0,
        // -1, 0) becomes (0, 1, 0).
        if (Vector3.Dot(hit.normal, dir) > 0f) hit.normal = -hit.normal;
        return true;
    }

    /// <summary>Sweeps a capsule (axis along <paramref name="orientation"/>'s up) for the character controller.</summary>
    internal bool CapsuleCast(float radius, float halfLength, Quaternion orientation, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RigidBody? ignore,
        out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        var dir = direction / len;
        // Triggers are left out whatever the global setting, so they do not block the character.
        SetFilter(layerMask, QueryTriggerInteraction.Ignore, ignore);
        var jo = JitterMath.J(origin); var jd = JitterMath.J(dir); var jq = JitterMath.J(orientation);
        if (!world.DynamicTree.SweepCastCapsule(radius, halfLength, in jq, in jo, in jd, Limit(maxDistance), _sweepPre, null, out var proxy, out _, out var pb, out var normal, out var lambda))
            return false;
        Fill(ref hit, proxy!, origin, dir, JitterMath.V(normal), lambda);
        hit.point = JitterMath.V(pb);
        if (Vector3.Dot(hit.normal, dir) > 0f) hit.normal = -hit.normal;
        return true;
    }

    /// <summary>Colliders overlapping a sphere into <paramref name="results"/>; returns the count.</summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask, QueryTriggerInteraction q)
    {
        var sphere = new SupportPrimitives.Sphere(radius);
        var p = JitterMath.J(position);
        var box = new JBoundingBox(p - new JVector(radius), p + new JVector(radius));
        return Overlap(ref sphere, JQuaternion.Identity, p, box, results, layerMask, q);
    }

    /// <summary>Colliders overlapping an oriented box into <paramref name="results"/>; returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask, QueryTriggerInteraction q)
    {
        var he = JitterMath.J(Collider.Abs(halfExtents));
        var prim = new SupportPrimitives.Box(he);
        var p = JitterMath.J(center);
        // A zero quaternion cannot be normalised, which is why Physics.OverlapBox and CheckBox
        // replace a default one with the identity first.
        var jq = JitterMath.J(Quaternion.Normalize(orientation));
        var local = new JBoundingBox(-he, he);
        var m = JMatrix.CreateFromQuaternion(jq);
        // The tree needs an axis-aligned box round the rotated one: half extents of 1 turned 45
        // degrees about y reach about 1.41 along x and z. It is built at the origin and moved to
        // the centre in the next step.
        var box = JBoundingBox.CreateTransformed(in local, in m);
        box = new JBoundingBox(box.Min + p, box.Max + p);
        return Overlap(ref prim, jq, p, box, results, layerMask, q);
    }

    /// <summary>
    /// Shared by both overlap queries: the box finds candidates in the tree, then the exact shape
    /// is tested against each one.
    /// </summary>
    private int Overlap<T>(ref T support, JQuaternion orientation, JVector position, JBoundingBox box, List<Collider> results, int layerMask, QueryTriggerInteraction q)
        where T : struct, ISupportMappable
    {
        results.Clear();
        SyncIfNeeded();
        SetFilter(layerMask, q);
        _candidates.Clear();
        var sink = new ListSink { list = _candidates };
        world.DynamicTree.Query(ref sink, in box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var proxy = _candidates[i];
            if (!Accept(proxy) || proxy is not RigidBodyShape s) continue;
            var c = _byShape[s.ShapeId];
            // A collider with several shapes is listed once, and its remaining shapes skip the
            // exact test.
            if (results.Contains(c)) continue;
            var bo = s.RigidBody.Orientation; var bp = s.RigidBody.Position;
            if (NarrowPhase.Overlap(in support, in s, in orientation, in bo, in position, in bp)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>The point of <paramref name="c"/> nearest <paramref name="position"/>; the point itself when inside.</summary>
    internal Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        SyncIfNeeded();
        if (!c.registered || c.shapes.Count == 0) return position;
        var point = new SupportPrimitives.Point();
        var jp = JitterMath.J(position);
        var identity = JQuaternion.Identity;
        var best = position; float bestD = float.MaxValue;
        foreach (var s in c.shapes)
        {
            var bo = s.RigidBody.Orientation; var bp = s.RigidBody.Position;
            // A false result means the point touches or lies inside this shape, so the point
            // itself is the answer and the other shapes need no test.
            if (!NarrowPhase.Distance(in point, in s, in identity, in bo, in jp, in bp, out _, out var pb, out _, out var d)) return position;
            if (d < bestD) { bestD = d; best = JitterMath.V(pb); }
        }
        return best;
    }

    /// <summary>A ray against one collider only.</summary>
    internal bool RaycastCollider(Collider c, Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        hit.triangleIndex = -1;
        SyncIfNeeded();
        if (!c.registered) return false;
        var jo = JitterMath.J(ray.origin); var jd = JitterMath.J(ray.direction);
        float best = Limit(maxDistance); bool found = false;
        foreach (var s in c.shapes)
        {
            // The limit shrinks with each hit: starting from 10, a hit at 7 is kept, one at 9 is
            // then skipped and one at 4 replaces it, so the nearest remains. The ray's direction
            // is used as given.
            if (!s.RayCast(in jo, in jd, out var n, out var lambda) || lambda > best) continue;
            best = lambda; found = true;
            Fill(ref hit, s, ray.origin, ray.direction, JitterMath.V(n), lambda);
        }
        return found;
    }
}
