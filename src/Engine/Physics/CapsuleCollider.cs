using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule collider along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    /// <summary>Capsule centre in the object's local space.</summary>
    public Vector3 center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>Radius in local units (default 0.5).</summary>
    public float radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    /// <summary>Total height including the caps, local units (default 2).</summary>
    public float height { get => _height; set { _height = value; ShapeChanged(); } }
    /// <summary>Axis of the capsule: 0 X, 1 Y (default), 2 Z.</summary>
    public int direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override void BuildShapes(List<RigidBodyShape> output, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        var a = Abs(scale);
        float along = _direction == 0 ? a.X : _direction == 2 ? a.Z : a.Y;
        float across = _direction == 0 ? MathF.Max(a.Y, a.Z) : _direction == 2 ? MathF.Max(a.X, a.Y) : MathF.Max(a.X, a.Z);
        float r = MathF.Max(1e-3f, _radius * across);
        float len = MathF.Max(0f, _height * along - 2f * r);
        // The library's capsule lies along Y; turn it onto the chosen axis.
        var axis = _direction == 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)
            : _direction == 2 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) : Quaternion.Identity;
        output.Add(Place(new CapsuleShape(r, len), pos + Vector3.Transform(_center * scale, rot), rot * axis));
    }
}
