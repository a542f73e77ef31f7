namespace Engine.Tweening;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each Euler axis takes the shortest way (never more than 180 degrees).</summary>
    Fast = 0,
    /// <summary>Each Euler axis turns through the full difference, beyond 360 degrees when asked.</summary>
    FastBeyond360 = 1,
    /// <summary>The end angles are added to the rotation about the world axes.</summary>
    WorldAxisAdd = 2,
    /// <summary>The end angles are added to the rotation about the local axes.</summary>
    LocalAxisAdd = 3,
}
