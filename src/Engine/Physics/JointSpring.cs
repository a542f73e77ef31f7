namespace Engine.Physics;

/// <summary>A spring with a damper pulling toward a target position.</summary>
[Serializable]
public struct JointSpring
{
    /// <summary>Spring rate (N/m).</summary>
    public float spring;
    /// <summary>Damping rate (N·s/m).</summary>
    public float damper;
    /// <summary>Rest point 0..1 along the travel (0 fully extended, 1 fully compressed).</summary>
    public float targetPosition;
}
