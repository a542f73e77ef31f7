namespace Engine.Core;

/// <summary>How a host starts the engine.</summary>
public sealed class RuntimeOptions
{
    public bool Headless { get; init; }
    /// <summary>Data folder (saves, logs); the user's folder when null.</summary>
    public string? DataPath { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public float FixedDeltaTime { get; init; } = 0.02f;
    public bool LogToFile { get; init; } = true;
    public bool RethrowExceptions { get; init; }
    /// <summary>False keeps preferences in memory only (the engine made on demand when no host started one).</summary>
    public bool Persist { get; init; } = true;
    /// <summary>The wall clock's setting; null takes <see cref="WallClock.DefaultForNewEngines"/> (the machine's clock unless a runner set one).</summary>
    public WallClockSetting? Clock { get; init; }
}
