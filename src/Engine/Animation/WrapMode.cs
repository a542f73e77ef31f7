namespace Engine.Animation;

/// <summary>What a curve or clip does outside its key range.</summary>
public enum WrapMode
{
    /// <summary>Hold the first or last value (the curve default).</summary>
    Clamp = 0,
    /// <summary>Play once and hold the end (clips: the state stops advancing).</summary>
    Once = 1,
    /// <summary>Start again from the beginning.</summary>
    Loop = 2,
    /// <summary>Run back and forth.</summary>
    PingPong = 4,
    /// <summary>Hold the end value forever.</summary>
    ClampForever = 8,
}
