// The once-a-day question the garage asks before it opens the daily panel by itself.
public partial class DailyBonusControl
{
    /// <summary>True on the first call of each calendar day (by day of the year), false on every later call that day.</summary>
    public static bool TodayIsFirstEnterGame()
    {
        int today = DateTime.Now.DayOfYear;
        if (PlayerPrefs.GetInt("IsFirstEnter_TodayData", 0) == today) return false;
        PlayerPrefs.SetInt("IsFirstEnter_TodayData", today);
        return true;
    }
}
