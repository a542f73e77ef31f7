namespace Engine.Physics;

/// <summary>How a rigid body is drawn between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>At the pose of the last step.</summary>
    None,
    /// <summary>Between the poses of the last two steps, one step behind.</summary>
    Interpolate,
}
