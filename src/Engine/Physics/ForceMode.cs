namespace Engine.Physics;

/// <summary>How a force passed to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force (newtons), mass dependent, over the step.</summary>
    Force = 0,
    /// <summary>Continuous acceleration (m/s²), mass independent.</summary>
    Acceleration = 5,
    /// <summary>Instant impulse (N·s), mass dependent.</summary>
    Impulse = 1,
    /// <summary>Instant velocity change (m/s), mass independent.</summary>
    VelocityChange = 2,
}
