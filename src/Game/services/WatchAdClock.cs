using System.Globalization;

/// <summary>
/// The time base of the watch-ad waits: seconds of the year by the local clock (day of the year × 86400
/// + seconds since midnight), written and read in the invariant culture.
/// </summary>
public static class WatchAdClock
{
    /// <summary>The local time the waits use: the game's wall clock.</summary>
    public static DateTime Now => WallClock.Now;

    public static double SecondsOfYear(DateTime t) => t.DayOfYear * 86400.0 + t.TimeOfDay.TotalSeconds;

    public static double SecondsOfYearNow => SecondsOfYear(Now);

    public static string Write(double secondsOfYear) => secondsOfYear.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A stored end time; a missing or damaged one reads as 0 (the wait is over).</summary>
    public static double Read(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : 0.0;

    /// <summary>
    /// Counts one watched video under a button's preference keys and stores when the next may come:
    /// now + <paramref name="waitSeconds"/>. After <paramref name="videosBeforeWait"/> videos the count
    /// starts over and the button is closed until then; true when it must wait.
    /// </summary>
    public static bool CountWatched(string lastTimeKey, string timesKey, string canWatchKey, float waitSeconds, int videosBeforeWait)
    {
        PlayerPrefs.SetString(lastTimeKey, Write(SecondsOfYearNow + waitSeconds));
        int times = PlayerPrefs.GetInt(timesKey, 0) + 1;
        PlayerPrefs.SetInt(timesKey, times);
        if (times < videosBeforeWait) return false;
        PlayerPrefs.SetInt(canWatchKey, 0);
        PlayerPrefs.SetInt(timesKey, 0);
        return true;
    }

    /// <summary>
    /// Seconds left until the stored end. A wait can never have more left than its own length: more
    /// means the year turned or the clock went back, and the wait counts as over.
    /// </summary>
    public static float Remaining(double end, float waitLength)
    {
        double left = end - SecondsOfYearNow;
        if (left > waitLength + 1.0) return 0f;
        return (float)left;
    }
}
