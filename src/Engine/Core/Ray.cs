namespace Engine.Core;

/// <summary>A half line from an origin along a unit direction (world units).</summary>
public struct Ray
{
    private Vector3 _direction;

    /// <summary>Start point.</summary>
    public Vector3 origin;

    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; _direction = direction.Normalized(); }

    /// <summary>Unit direction; set values are normalised.</summary>
    public Vector3 direction { readonly get => _direction; set => _direction = value.Normalized(); }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {_direction}";
}
