namespace Engine.Physics;

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit.</summary>
    public Vector3 point;
    /// <summary>World surface normal at the hit.</summary>
    public Vector3 normal;
    /// <summary>Distance from the cast origin to the hit (world units).</summary>
    public float distance;
    /// <summary>Barycentric coordinate of the hit on a mesh triangle (zero for other shapes).</summary>
    public Vector3 barycentricCoordinate;
    /// <summary>Triangle index on a mesh collider, else -1.</summary>
    public int triangleIndex;
    /// <summary>The collider hit.</summary>
    public Collider collider;

    /// <summary>The rigid body of the collider hit, or null.</summary>
    public Rigidbody? rigidbody => collider == null ? null : collider.attachedRigidbody;
    /// <summary>The transform of the rigid body hit, else of the collider.</summary>
    public Transform? transform
    {
        get
        {
            if (collider == null) return null;
            var rb = collider.attachedRigidbody;
            return rb != null ? rb.transform : collider.transform;
        }
    }
}
