namespace Engine.Audio;

/// <summary>How a 3D sound fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: full volume up to the minimum distance, then min ÷ distance, held from the maximum distance on.</summary>
    Logarithmic,
    /// <summary>Straight fade from full volume at the minimum distance to silence at the maximum.</summary>
    Linear,
}
