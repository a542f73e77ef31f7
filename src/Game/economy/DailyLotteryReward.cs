/// <summary>The daily lottery; here only the flag the menu's top bar reads.</summary>
public partial class DailyLotteryReward : Behaviour
{
    /// <summary>True when the free spin was used today ("UsedNormalLottery_Day" equals today's day of the year).</summary>
    public static bool HasUsedNormalLottery => PlayerPrefs.GetInt("UsedNormalLottery_Day", -1) == DateTime.Now.DayOfYear;
}
