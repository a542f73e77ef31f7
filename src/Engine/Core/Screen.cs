namespace Engine.Core;

/// <summary>The window's drawing area.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width => Runtime.Current.ScreenWidth;
    /// <summary>Height in pixels.</summary>
    public static int height => Runtime.Current.ScreenHeight;
    /// <summary>Dots per inch (96 on the desktop).</summary>
    public static float dpi => 96f;
    public static ScreenOrientation orientation { get => S.orientation; set => S.orientation = value; }
    public static bool autorotateToPortrait { get => S.autorotateToPortrait; set => S.autorotateToPortrait = value; }
    public static bool autorotateToLandscapeLeft { get => S.autorotateToLandscapeLeft; set => S.autorotateToLandscapeLeft = value; }
    public static bool autorotateToLandscapeRight { get => S.autorotateToLandscapeRight; set => S.autorotateToLandscapeRight = value; }
    public static bool autorotateToPortraitUpsideDown { get => S.autorotateToPortraitUpsideDown; set => S.autorotateToPortraitUpsideDown = value; }
    /// <summary>Screen-sleep time-out in seconds, or <see cref="SleepTimeout"/>'s values.</summary>
    public static int sleepTimeout { get => S.sleepTimeout; set => S.sleepTimeout = value; }

    // Each engine starts from the defaults.
    private sealed class Settings
    {
        public ScreenOrientation orientation = ScreenOrientation.LandscapeLeft;
        public bool autorotateToPortrait;
        public bool autorotateToLandscapeLeft = true;
        public bool autorotateToLandscapeRight = true;
        public bool autorotateToPortraitUpsideDown;
        public int sleepTimeout = SleepTimeout.SystemSetting;
    }

    private static readonly EngineLocal<Settings> _settings = new();
    private static Settings S => _settings.GetOrCreate(static () => new Settings());
    /// <summary>Full-screen flag; the window host follows it.</summary>
    public static bool fullScreen { get => Runtime.Current.FullScreen; set => Runtime.Current.FullScreen = value; }

    /// <summary>Resizes the window (no full screen is forced on the desktop).</summary>
    public static void SetResolution(int w, int h, bool full)
    {
        if (w <= 0 || h <= 0) { Debug.LogError($"SetResolution {w}x{h} ignored"); return; }
        Runtime.Current.RequestedSize = (w, h);
        Runtime.Current.FullScreen = full;
    }
}
