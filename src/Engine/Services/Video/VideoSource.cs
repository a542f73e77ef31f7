namespace Engine.Services;

/// <summary>Where a video player takes its video from.</summary>
public enum VideoSource
{
    /// <summary>A video asset (not used on the desktop; kept for callers).</summary>
    VideoClip,
    /// <summary>A file path, a file:// address or an http(s) address in <see cref="VideoPlayer.url"/>.</summary>
    Url,
}

/// <summary>Where a video player puts its pictures.</summary>
public enum VideoRenderMode
{
    /// <summary>Behind the scene of a camera (drawn as <see cref="APIOnly"/> here).</summary>
    CameraFarPlane,
    /// <summary>In front of a camera's scene (drawn as <see cref="APIOnly"/> here).</summary>
    CameraNearPlane,
    /// <summary>Into a render target (the <see cref="VideoPlayer.texture"/> here).</summary>
    RenderTexture,
    /// <summary>Into a material's texture (the <see cref="VideoPlayer.texture"/> here).</summary>
    MaterialOverride,
    /// <summary>Only into <see cref="VideoPlayer.texture"/>, which the caller reads each frame.</summary>
    APIOnly,
}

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
