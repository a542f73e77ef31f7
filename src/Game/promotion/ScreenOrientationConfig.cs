using System.Globalization;

namespace BrenuSystem;

/// <summary>A screen-orientation policy: one fixed orientation, or auto-rotation among the flagged ones.</summary>
[Serializable]
public class ScreenOrientationConfig
{
    // The game's own settings as first seen in this engine's run.
    private static readonly EngineLocal<ScreenOrientationConfig> _init = new();

    /// <summary>The snapshot of the game's settings (an empty, nameless config until taken).</summary>
    public static ScreenOrientationConfig initOrientationConfig => _init.GetOrCreate(static () => new ScreenOrientationConfig());

    public string name = "";
    public ScreenOrientation orientation = ScreenOrientation.AutoRotation;
    public bool autorotateToLandscapeRight;
    public bool autorotateToLandscapeLeft;
    public bool autorotateToPortrait;
    public bool autorotateToPortraitUpsideDown;

    /// <summary>The screen's orientation and flags now; two or more flags make it an auto-rotation config.</summary>
    public static ScreenOrientationConfig GetOrientationConfig()
    {
        var c = new ScreenOrientationConfig
        {
            orientation = BrenuOrientationManager.screenOrientation,
            autorotateToLandscapeRight = Screen.autorotateToLandscapeRight,
            autorotateToLandscapeLeft = Screen.autorotateToLandscapeLeft,
            autorotateToPortrait = Screen.autorotateToPortrait,
            autorotateToPortraitUpsideDown = Screen.autorotateToPortraitUpsideDown,
        };
        if (CheckIsAutoRotation(c)) c.orientation = ScreenOrientation.AutoRotation;
        return c;
    }

    /// <summary>The snapshot, taken on the first call.</summary>
    public static ScreenOrientationConfig InitOrientationConfig()
    {
        var current = initOrientationConfig;
        if (!string.IsNullOrEmpty(current.name)) return current;
        var c = GetOrientationConfig();
        c.name = "Init Orientation Config";
        _init.Value = c;
        return c;
    }

    public static bool CheckIsAutoRotation(ScreenOrientationConfig c)
    {
        int n = (c.autorotateToLandscapeRight ? 1 : 0) + (c.autorotateToLandscapeLeft ? 1 : 0) + (c.autorotateToPortrait ? 1 : 0) + (c.autorotateToPortraitUpsideDown ? 1 : 0);
        return n >= 2;
    }

    /// <summary>The two directions the screens know: Portrait, and LandscapeLeft for either landscape.</summary>
    public static ScreenOrientation ClampScreenDirectionType(ScreenOrientation o) => o switch
    {
        ScreenOrientation.PortraitUpsideDown => ScreenOrientation.Portrait,
        ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight => ScreenOrientation.LandscapeLeft,
        _ => BrenuOrientationManager.screenDirection,
    };

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{5} Config {0}:{1},{2},{3},{4}",
        orientation, autorotateToLandscapeLeft, autorotateToLandscapeRight, autorotateToPortrait, autorotateToPortraitUpsideDown, name);
}
