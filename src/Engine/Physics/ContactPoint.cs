namespace Engine.Physics;

/// <summary>One point of contact between two colliders.</summary>
public struct ContactPoint
{
    /// <summary>World position of the contact.</summary>
    public Vector3 point;
    /// <summary>World normal, pointing from the other collider toward this one.</summary>
    public Vector3 normal;
    /// <summary>The collider receiving the callback.</summary>
    public Collider thisCollider;
    /// <summary>The other collider.</summary>
    public Collider otherCollider;
    /// <summary>Distance between the surfaces (negative when penetrating).</summary>
    public float separation;
    /// <summary>Normal impulse of this point in the last step (N·s).</summary>
    public float impulse;
}
