namespace Engine.Services;

/// <summary>The programs the video player decodes with.</summary>
public sealed class VideoSettings
{
    /// <summary>The decoder program, looked up on PATH when not a full path (default "ffmpeg").</summary>
    public string ffmpeg { get; set; } = "ffmpeg";
    /// <summary>The stream prober, looked up on PATH when not a full path (default "ffprobe").</summary>
    public string ffprobe { get; set; } = "ffprobe";
}
