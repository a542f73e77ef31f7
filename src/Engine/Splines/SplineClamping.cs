namespace Engine.Splines;

/// <summary>What moving along a spline does at its ends.</summary>
public enum SplineClamping
{
    /// <summary>Stop at the end.</summary>
    Clamp,
    /// <summary>Jump to the other end and go on.</summary>
    Loop,
    /// <summary>Turn round and come back.</summary>
    PingPong,
}
