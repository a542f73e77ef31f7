namespace Engine.Services;

/// <summary>Where a video player takes its video from.</summary>
public enum VideoSource
{
    /// <summary>A video asset (not used on the desktop; kept for callers).</summary>
    VideoClip,
    /// <summary>A file path, a file:// address or an http(s) address in <see cref="VideoPlayer.url"/>.</summary>
    Url,
}
