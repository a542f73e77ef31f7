namespace Engine.Core;

/// <summary>Screen-sleep settings.</summary>
public static class SleepTimeout
{
    /// <summary>Never dim or sleep while the game runs.</summary>
    public const int NeverSleep = -1;
    /// <summary>Follow the system's setting.</summary>
    public const int SystemSetting = -2;
}
