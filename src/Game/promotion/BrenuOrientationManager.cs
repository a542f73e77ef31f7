using System.Globalization;

namespace BrenuSystem;

/// <summary>
/// Applies a screen-orientation policy for the promotion screens (one fixed orientation, or
/// auto-rotation among allowed ones), remembers the game's own settings to restore them, and says
/// which way the screen faces. On the desktop the window decides: it is landscape while wider than
/// high, and asking for another orientation changes nothing on screen.
/// </summary>
public class BrenuOrientationManager : Behaviour
{
    // Whether this engine's run has made its manager yet: it is made once and never again.
    private sealed class Made { public bool done; }
    private static readonly EngineLocal<Made> _made = new();

    public bool useOldDefaultSet;
    public ScreenOrientationConfig oldInitOrientationConfig = new();
    public ScreenOrientationConfig target = new() { name = "TargetOrientation" };
    public ScreenOrientation preOrientation = ScreenOrientation.AutoRotation;
    public ScreenOrientation tempOrientation = ScreenOrientation.AutoRotation;
    public bool needCheckScreenRotation;
    public bool hasSetAutoRotation;
    public bool allowPortraitUpsideDown = true;

    public static string GetTargetName => nameof(BrenuOrientationManager);

    /// <summary>True while the screen is taller than wide.</summary>
    public bool isPortrait => screenDirection == ScreenOrientation.Portrait;

    public static bool firstInit => !(_made.Value?.done ?? false);

    /// <summary>The manager: made on the first call of the run, then the same one (none once destroyed).</summary>
    public static BrenuOrientationManager? Instance
    {
        get
        {
            var s = BrenuRuntime.Current;
            if (s.orientationManager != null) return s.orientationManager;
            var made = _made.GetOrCreate(static () => new Made());
            if (made.done) return null;
            made.done = true;
            var go = new GameObject(GetTargetName);
            var m = go.AddComponent<BrenuOrientationManager>();
            m.target.name = "TargetOrientation";
            m.oldInitOrientationConfig = ScreenOrientationConfig.InitOrientationConfig();
            DontDestroyOnLoad(go);
            s.orientationManager = m;
            return m;
        }
    }

    /// <summary>Makes sure the manager exists (the promotion manager calls it whenever it looks itself up).</summary>
    public static BrenuOrientationManager? CheckInstance() => Instance;

    public static void RenameInstance()
    {
        var m = BrenuRuntime.Current.orientationManager;
        if (m != null) m.gameObject.name = GetTargetName;
    }

    // ---- what the screen and device say -------------------------------------------------------------

    /// <summary>The screen's orientation; on the desktop LandscapeRight while the window is wider than high, else Portrait.</summary>
    public static ScreenOrientation screenOrientation =>
        Application.isMobilePlatform ? Screen.orientation : Screen.width > Screen.height ? ScreenOrientation.LandscapeRight : ScreenOrientation.Portrait;

    /// <summary>How the device is held; on the desktop the window's rule.</summary>
    public static DeviceOrientation deviceOrientation => screenOrientation switch
    {
        ScreenOrientation.Portrait => DeviceOrientation.Portrait,
        ScreenOrientation.PortraitUpsideDown => DeviceOrientation.PortraitUpsideDown,
        ScreenOrientation.LandscapeLeft => DeviceOrientation.LandscapeLeft,
        ScreenOrientation.LandscapeRight => DeviceOrientation.LandscapeRight,
        _ => DeviceOrientation.Unknown,
    };

    /// <summary>LandscapeLeft for either landscape, else Portrait.</summary>
    public static ScreenOrientation screenDirection =>
        screenOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>The device orientation when it is a real one, else the screen's.</summary>
    public static ScreenOrientation deviceDirection => TryToScreenOrientation(deviceOrientation, out var o) ? o : screenOrientation;

    public static bool GetTargetScreenDirection(DeviceOrientation device, out ScreenOrientation direction) => TryToScreenOrientation(device, out direction);

    private static bool TryToScreenOrientation(DeviceOrientation d, out ScreenOrientation o)
    {
        switch (d)
        {
            case DeviceOrientation.Portrait: o = ScreenOrientation.Portrait; return true;
            case DeviceOrientation.PortraitUpsideDown: o = ScreenOrientation.PortraitUpsideDown; return true;
            case DeviceOrientation.LandscapeLeft: o = ScreenOrientation.LandscapeLeft; return true;
            case DeviceOrientation.LandscapeRight: o = ScreenOrientation.LandscapeRight; return true;
            default: o = ScreenOrientation.AutoRotation; return false;
        }
    }

    // The desktop window is turned by its user, not by the game: requests are kept, not applied.
    private static void ApplyScreenOrientation(ScreenOrientation o)
    {
        if (Application.isMobilePlatform) Screen.orientation = o;
    }

    private static void ApplyAutoRotationFlags(ScreenOrientationConfig c)
    {
        if (!Application.isMobilePlatform) return;
        Screen.autorotateToLandscapeRight = c.autorotateToLandscapeRight;
        Screen.autorotateToLandscapeLeft = c.autorotateToLandscapeLeft;
        Screen.autorotateToPortrait = c.autorotateToPortrait;
        Screen.autorotateToPortraitUpsideDown = c.autorotateToPortraitUpsideDown;
    }

    // ---- applying a policy ----------------------------------------------------------------------------

    public void SetOrientationConfig(ScreenOrientationConfig? config)
    {
        if (config is null) return;
        SetOrientationConfig(config.orientation, config.autorotateToLandscapeRight, config.autorotateToLandscapeLeft, config.autorotateToPortrait, config.autorotateToPortraitUpsideDown);
    }

    public void SetToInitOrientationConfig() => SetOrientationConfig(oldInitOrientationConfig);

    public void SetOrientationConfig(ScreenOrientation orientation, bool landscapeRight, bool landscapeLeft, bool portrait, bool upsideDown)
    {
        if (useOldDefaultSet)
        {
            ApplyAutoRotationFlags(new ScreenOrientationConfig
            {
                autorotateToLandscapeRight = landscapeRight, autorotateToLandscapeLeft = landscapeLeft,
                autorotateToPortrait = portrait, autorotateToPortraitUpsideDown = upsideDown,
            });
            ApplyScreenOrientation(orientation);
            return;
        }
        target.orientation = orientation;
        target.autorotateToLandscapeRight = landscapeRight;
        target.autorotateToLandscapeLeft = landscapeLeft;
        target.autorotateToPortrait = portrait;
        target.autorotateToPortraitUpsideDown = upsideDown && allowPortraitUpsideDown;
        var b = screenOrientation;
        var c = deviceOrientation;
        if (orientation != ScreenOrientation.AutoRotation)
        {
            preOrientation = b;
            needCheckScreenRotation = false;
            hasSetAutoRotation = false;
            SetScreenOrientationAndCheckUpsideDown(orientation, ref allowPortraitUpsideDown);
            return;
        }
        var d = GetAutoRotationHoldOrientation(b, c, preOrientation, target);
        needCheckScreenRotation = true;
        hasSetAutoRotation = false;
        preOrientation = b;
        tempOrientation = d;
        SetScreenOrientationAndCheckUpsideDown(d, ref allowPortraitUpsideDown);
    }

    /// <summary>
    /// The orientation an auto-rotation policy holds the screen in until the device is turned: the
    /// screen's own when allowed, else the device's, else the last one, else a neighbour of the screen's.
    /// </summary>
    public static ScreenOrientation GetAutoRotationHoldOrientation(ScreenOrientation screen, DeviceOrientation device, ScreenOrientation pre, ScreenOrientationConfig target)
    {
        if (CheckIsAvailableOrientation(screen, target)) return screen;
        if (TryToScreenOrientation(device, out var dev) && FlagOf(dev, target)) return dev;
        if (pre != ScreenOrientation.AutoRotation && CheckIsAvailableOrientation(pre, target)) return pre;
        var landscape = target.autorotateToLandscapeRight ? ScreenOrientation.LandscapeRight
            : target.autorotateToLandscapeLeft ? ScreenOrientation.LandscapeLeft : ScreenOrientation.LandscapeRight;
        var portrait = target.autorotateToPortrait ? ScreenOrientation.Portrait
            : target.autorotateToPortraitUpsideDown ? ScreenOrientation.PortraitUpsideDown : ScreenOrientation.Portrait;
        switch (screen)
        {
            case ScreenOrientation.Portrait: return target.autorotateToPortraitUpsideDown ? ScreenOrientation.PortraitUpsideDown : landscape;
            case ScreenOrientation.PortraitUpsideDown: return target.autorotateToPortrait ? ScreenOrientation.Portrait : landscape;
            case ScreenOrientation.LandscapeRight: return target.autorotateToLandscapeLeft ? ScreenOrientation.LandscapeLeft : portrait;
            case ScreenOrientation.LandscapeLeft: return portrait;
            default:
                BrenuDebug.LogError(string.Format(CultureInfo.InvariantCulture,
                    "this shouldn't happen. didn't find target orientation. keep oldOrientation {0} as tempOrientation", pre));
                return pre;
        }
    }

    private static bool FlagOf(ScreenOrientation o, ScreenOrientationConfig c) => o switch
    {
        ScreenOrientation.Portrait => c.autorotateToPortrait,
        ScreenOrientation.PortraitUpsideDown => c.autorotateToPortraitUpsideDown,
        ScreenOrientation.LandscapeLeft => c.autorotateToLandscapeLeft,
        ScreenOrientation.LandscapeRight => c.autorotateToLandscapeRight,
        _ => false,
    };

    public static bool CheckIsAvailableOrientation(ScreenOrientation o, ScreenOrientationConfig config)
    {
        if (config.orientation == ScreenOrientation.AutoRotation)
        {
            return o switch
            {
                ScreenOrientation.LandscapeRight => config.autorotateToLandscapeRight,
                ScreenOrientation.Portrait => config.autorotateToPortrait,
                ScreenOrientation.PortraitUpsideDown => config.autorotateToPortraitUpsideDown,
                ScreenOrientation.LandscapeLeft => config.autorotateToLandscapeLeft || config.autorotateToLandscapeRight,
                _ => false,
            };
        }
        return o switch
        {
            ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown or ScreenOrientation.LandscapeRight => config.orientation == o,
            ScreenOrientation.LandscapeLeft => config.orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight,
            _ => false,
        };
    }

    public static void SetScreenOrientationAndCheckUpsideDown(ScreenOrientation o, ref bool allowPortraitUpsideDown)
    {
        ApplyScreenOrientation(o);
        // A screen that answers Portrait to an upside-down request keeps the flag as it was (true).
        if (o == ScreenOrientation.PortraitUpsideDown && allowPortraitUpsideDown && screenOrientation == ScreenOrientation.Portrait)
            allowPortraitUpsideDown = true;
    }

    protected override void Update()
    {
        if (useOldDefaultSet || !needCheckScreenRotation) return;
        var device = deviceOrientation;
        if (!TryToScreenOrientation(device, out var o) || o == tempOrientation || !CheckIsAvailableOrientation(o, target)) return;
        ApplyScreenOrientation(o);
        ApplyAutoRotationFlags(target);
        ApplyScreenOrientation(target.orientation);
        needCheckScreenRotation = false;
    }

    protected override void OnDestroy()
    {
        var s = BrenuRuntime.Current;
        if (s.orientationManager == this) s.orientationManager = null;
    }

    public string GetTargetConfigInfo() =>
        oldInitOrientationConfig + "\n" + target + string.Format(CultureInfo.InvariantCulture, "\npre:{0}, temp:{1}, needCheck:{2}, hasSetAuto:({3})",
            preOrientation, tempOrientation, needCheckScreenRotation, hasSetAutoRotation);
}
