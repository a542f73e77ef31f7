/// <summary>
/// The calendar day that once-a-day rewards store in the preferences: a whole number of days since
/// 1 January of year 1 on the local date, so that consecutive days differ by exactly 1 across the turn
/// of a year and the same day a year later is a different day. Older saves stored the day of the
/// year (1 to 366); such a value reads as that day of the year on or before today.
/// </summary>
public static class DayStamp
{
    /// <summary>The largest value an older save could have stored (a day of the year).</summary>
    private const int LegacyDayOfYearMax = 366;

    /// <summary>Today's stamp, by the game's wall clock.</summary>
    public static int Today => Of(WallClock.Today);

    /// <summary>The stamp of a date (its time of day is ignored).</summary>
    public static int Of(DateTime date) => (int)(date.Date.Ticks / TimeSpan.TicksPerDay);

    /// <summary>
    /// A stored value as a stamp: today's numbering unchanged, an older day of the year as the latest such
    /// day on or before today, and anything else (0, -1, missing) as is, which matches no real day.
    /// </summary>
    public static int FromStored(int stored)
    {
        if (stored < 1 || stored > LegacyDayOfYearMax) return stored;
        var today = WallClock.Today;
        for (int year = today.Year; year > today.Year - 8; year--)
        {
            if (stored > (DateTime.IsLeapYear(year) ? 366 : 365)) continue;
            var day = new DateTime(year, 1, 1).AddDays(stored - 1);
            if (day <= today) return Of(day);
        }
        return stored;
    }

    /// <summary>True when the stored value is today.</summary>
    public static bool IsToday(int stored) => FromStored(stored) == Today;

    /// <summary>Whole days from the stored day to today (positive when it lies in the past).</summary>
    public static int DaysSince(int stored) => Today - FromStored(stored);
}
