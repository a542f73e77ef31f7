using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    /// <summary>Box centre in the object's local space.</summary>
    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>Full edge lengths in the object's local space (default 1,1,1).</summary>
    public Vector3 size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> output, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        var s = Abs(_size * scale);
        s = Vector3.Max(s, new Vector3(1e-3f));
        output.Add(Place(new BoxShape(s.X, s.Y, s.Z), pos + Vector3.Transform(_center * scale, rot), rot));
    }
}
