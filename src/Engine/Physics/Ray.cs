namespace Engine.Physics;

/// <summary>A half line: an origin and a unit direction in world space.</summary>
public struct Ray
{
    private Vector3 _direction;

    /// <summary>Start point (world).</summary>
    public Vector3 origin;

    /// <summary>Unit direction (normalised on assignment; zero stays zero).</summary>
    public Vector3 direction { get => _direction; set => _direction = value.Normalized(); }

    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; _direction = direction.Normalized(); }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override string ToString() => $"Origin: {origin}, Dir: {_direction}";
}
