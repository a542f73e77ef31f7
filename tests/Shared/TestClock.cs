using System.Runtime.CompilerServices;

namespace Tests.Shared;

/// <summary>
/// Every engine the tests make starts on the same date and hour, whatever the machine's clock says,
/// and its wall clock then runs on with the stepped frame time. A test that needs another instant
/// sets its engine's clock itself.
/// </summary>
internal static class TestClock
{
    /// <summary>The trait of the tests whose result hangs on the date or the hour; CI runs them again in other time zones.</summary>
    public const string Trait = "Clock";
    public const string DateDependent = "wall";

    /// <summary>The local wall time every test engine starts at: a weekday afternoon in June.</summary>
    public static readonly DateTime Start = new(2026, 6, 16, 14, 0, 0);

    [ModuleInitializer]
    internal static void UseTheTestClock() =>
        WallClock.DefaultForNewEngines = new WallClockSetting(WallClock.AsLocal(Start), Runs: true);
}
