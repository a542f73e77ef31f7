namespace Engine.Core;

/// <summary>
/// The date and time of day as the game sees them: the only place the engine and the game read the
/// calendar from. Each engine has its own; by default it follows the machine's clock, and a host or
/// a test can fix it at an instant or start it at one and let it run on with the frame clock.
/// Frame timing (<see cref="Time"/>) is separate and never reads this clock.
/// </summary>
public static class WallClock
{
    [SharedByAllEngines("the clock every new engine starts with; a test runner sets it once before any engine starts")]
    private static WallClockSetting? _defaultSetting;

    private static WallClockState S => Runtime.Current.WallTime;

    /// <summary>Local date and time.</summary>
    public static DateTime Now => S.Now;

    /// <summary>The same instant in UTC.</summary>
    public static DateTime UtcNow => S.UtcNow;

    /// <summary>Today's local date (midnight).</summary>
    public static DateTime Today => S.Now.Date;

    /// <summary>The offset of local time from UTC at this instant.</summary>
    public static TimeSpan UtcOffset => S.Offset;

    /// <summary>True while the clock follows the machine's clock.</summary>
    public static bool FollowsSystemClock => S.Follows;

    /// <summary>Stops the clock at <paramref name="instant"/> (its offset is the local time zone's).</summary>
    public static void Fix(DateTimeOffset instant) => S.Set(new WallClockSetting(instant, Runs: false));

    /// <summary>Starts the clock at <paramref name="instant"/>; from then on it runs with the engine's real frame time.</summary>
    public static void StartAt(DateTimeOffset instant) => S.Set(new WallClockSetting(instant, Runs: true));

    /// <summary>Stops the clock at the local wall time <paramref name="localTime"/>, in the local time zone.</summary>
    public static void Fix(DateTime localTime) => Fix(AsLocal(localTime));

    /// <summary>Starts the clock at the local wall time <paramref name="localTime"/>; from then on it runs with the engine's real frame time.</summary>
    public static void StartAt(DateTime localTime) => StartAt(AsLocal(localTime));

    /// <summary>A wall time read as local, whatever its kind says, with the local zone's offset at that time.</summary>
    public static DateTimeOffset AsLocal(DateTime localTime)
    {
        var wall = DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified);
        return new DateTimeOffset(wall, TimeZoneInfo.Local.GetUtcOffset(wall));
    }

    /// <summary>Moves the clock on (or back) by <paramref name="by"/>; a clock on the machine's time is taken from there and runs on.</summary>
    public static void Advance(TimeSpan by)
    {
        var s = S;
        s.Set(new WallClockSetting(s.NowOffset + by, s.Runs));
    }

    /// <summary>Hands the clock back to the machine's clock.</summary>
    public static void UseSystemClock() => S.Set(null);

    /// <summary>
    /// What every engine made from now on starts with (null: the machine's clock). Meant for test
    /// runners and tools that need the same date and time whenever they run.
    /// </summary>
    public static WallClockSetting? DefaultForNewEngines { get => _defaultSetting; set => _defaultSetting = value; }

    /// <summary>The machine's local time, for stamps on log lines and file names that must tell real time.</summary>
    public static DateTime SystemNow => DateTime.Now;

    /// <summary>The machine's UTC time, for stamps that a peer checks against its own clock.</summary>
    public static DateTime SystemUtcNow => DateTime.UtcNow;
}

/// <summary>One engine's wall clock.</summary>
internal sealed class WallClockState
{
    private readonly TimeState _time;
    private WallClockSetting? _setting;
    private double _startSeconds;

    public WallClockState(TimeState time, WallClockSetting? setting)
    {
        _time = time;
        Set(setting);
    }

    public bool Follows => _setting is null;
    public bool Runs => _setting?.Runs ?? true;

    public void Set(WallClockSetting? setting)
    {
        _setting = setting;
        _startSeconds = Elapsed;
    }

    // Real seconds of this engine: the stopwatch in a window, the stepped frame time headless.
    private double Elapsed => _time.clock is { } c ? c.Elapsed.TotalSeconds : _time.unscaledTime;

    public DateTimeOffset NowOffset
    {
        get
        {
            if (_setting is not { } s) return DateTimeOffset.Now;
            return s.Runs ? s.Start + TimeSpan.FromSeconds(Math.Max(0.0, Elapsed - _startSeconds)) : s.Start;
        }
    }

    public DateTime Now => _setting is null ? DateTime.Now : DateTime.SpecifyKind(NowOffset.DateTime, DateTimeKind.Local);
    public DateTime UtcNow => _setting is null ? DateTime.UtcNow : NowOffset.UtcDateTime;
    public TimeSpan Offset => NowOffset.Offset;
}
