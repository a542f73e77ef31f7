/// <summary>A developer tool: moves the calendar's last day back so the next opening counts as a new day.</summary>
public class DailyBonusExample : Behaviour
{
    public int d;

    /// <summary>Opens the daily calendar on its own canvas.</summary>
    public void OnOpen()
    {
        var template = Resources.LoadQuiet<GameObject>("DailyBonusCanvas");
        if (template == null) { Debug.LogError("DailyBonusCanvas is missing"); return; }
        Instantiate(template);
    }

    /// <summary>Pretends the last claim was one more day ago.</summary>
    public void OneDayLater()
    {
        PlayerPrefs.SetInt(EconomyNames.PrefKeys.NowDay, DayStamp.Of(WallClock.Today.AddDays(-d)));
        d++;
        PlayerPrefs.SetInt(EconomyNames.PrefKeys.HasGotReward, 0);
        Debug.Log("OneDayLater");
    }
}
