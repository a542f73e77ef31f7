namespace Engine.Tweening;

/// <summary>Ease curves of a tween. The numeric values are stable: scenes and data store them.</summary>
public enum Ease
{
    Unset = 0,
    Linear = 1,
    InSine = 2, OutSine = 3, InOutSine = 4,
    InQuad = 5, OutQuad = 6, InOutQuad = 7,
    InCubic = 8, OutCubic = 9, InOutCubic = 10,
    InQuart = 11, OutQuart = 12, InOutQuart = 13,
    InQuint = 14, OutQuint = 15, InOutQuint = 16,
    InExpo = 17, OutExpo = 18, InOutExpo = 19,
    InCirc = 20, OutCirc = 21, InOutCirc = 22,
    InElastic = 23, OutElastic = 24, InOutElastic = 25,
    InBack = 26, OutBack = 27, InOutBack = 28,
    InBounce = 29, OutBounce = 30, InOutBounce = 31,
    /// <summary>Set by the tween itself when it follows an animation curve or a custom function.</summary>
    Custom = 32,
}

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Odd loops play backwards.</summary>
    Yoyo = 1,
    /// <summary>Each loop continues from where the last ended.</summary>
    Incremental = 2,
}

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
