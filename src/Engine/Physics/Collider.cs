using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Base of the physics shapes on an object; triggers report overlaps instead of colliding.</summary>
public abstract partial class Collider : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private bool _isTrigger;
    [SerializeField] private PhysicMaterial? _material;

    // Physics-world bookkeeping. The world owns these; they are valid while registered.
    internal bool registered;
    internal Jitter2.Dynamics.RigidBody? jbody;
    internal Rigidbody? owner;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal int syncedVersion = -1;
    internal int syncedLayer;
    internal bool movedThisStep;
    private int _scanCount = -1, _scanOwnerCount = -1;
    private byte _listeners;

    /// <summary>Which physics callbacks behaviours on this object or its body's object take (rescanned when components change).</summary>
    internal byte Listeners
    {
        get
        {
            var go = gameObject;
            var bodyGo = owner is not null ? owner.gameObject : null;
            int n = go.components.Count, no = bodyGo is null ? -2 : bodyGo.components.Count;
            if (n != _scanCount || no != _scanOwnerCount)
            {
                _scanCount = n; _scanOwnerCount = no;
                _listeners = CallbackScan.On(go);
                if (bodyGo is not null && !ReferenceEquals(bodyGo, go)) _listeners |= CallbackScan.On(bodyGo);
            }
            return _listeners;
        }
    }

    /// <summary>A disabled collider takes no part in collisions, triggers or queries (default true).</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject is null || IsDestroyed) return;
            if (value && enabledInEffect) PhysicsWorld.Current.Add(this);
            else if (!value) PhysicsWorld.FindCurrent()?.Remove(this);
        }
    }

    /// <summary>True: reports enter/stay/exit of other colliders and never blocks them (switchable at run time).</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (registered) PhysicsWorld.Current.Rebuild(this);
        }
    }

    /// <summary>Surface friction and bounciness; null uses 0.6 friction and no bounce.</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => _material;
        set { _material = value; if (registered) PhysicsWorld.Current.Rebuild(this); }
    }

    /// <summary>Same as <see cref="sharedMaterial"/> (materials are not copied per collider).</summary>
    public PhysicMaterial? material { get => sharedMaterial; set => sharedMaterial = value; }

    /// <summary>The rigid body this collider moves with (on this object or a parent), or null.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (registered) return owner;
            var rb = gameObject.GetComponentInParent<Rigidbody>();
            return rb != null && rb.enabledInEffect ? rb : null;
        }
    }

    /// <summary>The point on the collider nearest to <paramref name="position"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => PhysicsWorld.Current.ClosestPoint(this, position);

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance) => PhysicsWorld.Current.RaycastCollider(this, ray, out hitInfo, maxDistance);

    /// <summary>World-space bounding box corners of the collider (min, max).</summary>
    public (Vector3 min, Vector3 max) GetBounds()
    {
        PhysicsWorld.Current.SyncIfNeeded();
        if (shapes.Count == 0) { var p = transform.position; return (p, p); }
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++) { var b = shapes[i].WorldBoundingBox; JBoundingBox.CreateMerged(box, b, out box); }
        return (JitterMath.V(box.Min), JitterMath.V(box.Max));
    }

    /// <summary>Makes the library shapes of this collider in the frame of the body it rides on.</summary>
    /// <param name="pos">Collider origin in the body frame.</param>
    /// <param name="rot">Collider rotation in the body frame.</param>
    /// <param name="scale">Collider world scale.</param>
    internal abstract void BuildShapes(List<RigidBodyShape> output, Vector3 pos, Quaternion rot, Vector3 scale);

    /// <summary>True for shapes that may ride on moving bodies (all but triangle meshes).</summary>
    internal virtual bool SupportsDynamic => true;

    /// <summary>Wraps <paramref name="shape"/> at <paramref name="offset"/>/<paramref name="rot"/> unless it sits at the origin.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rot)
    {
        bool identity = MathF.Abs(rot.W) > 0.99999f;
        if (identity && offset.LengthSquared() < 1e-12f) return shape;
        var m = JMatrix.CreateFromQuaternion(JitterMath.J(rot));
        var t = JitterMath.J(offset);
        return new TransformedShape(shape, t, m);
    }

    /// <summary>Re-registers the shapes after a size change.</summary>
    protected void ShapeChanged()
    {
        if (registered) PhysicsWorld.Current.Rebuild(this);
    }

    internal override void EngineEnable() { if (_enabled) PhysicsWorld.Current.Add(this); }
    internal override void EngineDisable() => PhysicsWorld.FindCurrent()?.Remove(this);
    internal override void EngineDestroy() => PhysicsWorld.FindCurrent()?.Remove(this);

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
