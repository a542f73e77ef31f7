using System.Globalization;
using Engine.Rendering;

/// <summary>The amounts and names of the calendar's coin days.</summary>
public class DayBonusData : Behaviour
{
    /// <summary>One day's name, coin picture and amounts.</summary>
    [Serializable]
    public class dayData
    {
        public string dayname = "DAY1";
        public Sprite? moneyicon;
        public int money;
        public int aDMoney;
    }

    public DailyBonusControl? dailyBonusControl;
    public dayData[] datDatas = Array.Empty<dayData>();

    protected override void Awake()
    {
        if (dailyBonusControl == null) dailyBonusControl = GetComponent<DailyBonusControl>() ?? FindObjectOfType<DailyBonusControl>();
        FreshData();
    }

    /// <summary>Writes each day's name and amounts into its coin day; days past the end of the table keep what they show.</summary>
    public void FreshData()
    {
        if (dailyBonusControl == null) return;
        var days = dailyBonusControl.dayList;
        if (datDatas.Length < days.Count) Debug.LogError("Daily bonus: " + datDatas.Length + " day records for " + days.Count + " days");
        for (int i = 0; i < days.Count && i < datDatas.Length; i++)
        {
            if (days[i] is not CoinItem item || datDatas[i] is not { } d) continue;
            if (item.icon != null && d.moneyicon != null) { item.icon.sprite = d.moneyicon; item.icon.SetNativeSize(); }
            if (item.nomalReward != null) item.nomalReward.text = "+" + d.money.ToString(CultureInfo.InvariantCulture);
            if (item.ADReward != null) item.ADReward.text = "+" + d.aDMoney.ToString(CultureInfo.InvariantCulture);
            if (item.dayText != null) item.dayText.text = d.dayname;
        }
    }
}
