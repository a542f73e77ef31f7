// The once-a-day question the garage asks before it opens the daily panel by itself.
public partial class DailyBonusControl
{
    /// <summary>True on the first call of each calendar day, false on every later call that day.</summary>
    public static bool TodayIsFirstEnterGame()
    {
        if (DayStamp.IsToday(PlayerPrefs.GetInt(EconomyNames.PrefKeys.IsFirstEnter_TodayData, 0))) return false;
        PlayerPrefs.SetInt(EconomyNames.PrefKeys.IsFirstEnter_TodayData, DayStamp.Today);
        return true;
    }
}
