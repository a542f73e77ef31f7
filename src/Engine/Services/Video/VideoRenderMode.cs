namespace Engine.Services;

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
