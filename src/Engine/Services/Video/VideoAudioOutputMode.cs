namespace Engine.Services;

/// <summary>Where a video player sends its sound.</summary>
public enum VideoAudioOutputMode
{
    /// <summary>No sound.</summary>
    None,
    /// <summary>Through audio source components set per track.</summary>
    AudioSource,
    /// <summary>Straight to the output.</summary>
    Direct,
    /// <summary>Only to the caller.</summary>
    APIOnly,
}
