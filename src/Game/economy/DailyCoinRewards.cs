/// <summary>Pays each day's coins from the panel's table (wired per copy of the panel).</summary>
public sealed class DailyCoinRewards : Behaviour
{
    protected override void Start()
    {
        var panel = GetComponent<DailyBonusControl>();
        var data = GetComponent<DayBonusData>();
        if (panel == null || data == null) return;
        for (int i = 0; i < panel.dayList.Count && i < data.datDatas.Length; i++)
        {
            var item = panel.dayList[i];
            var d = data.datDatas[i];
            if (item == null) continue;
            item.todayReward.AddListener(() => Main.EarnMoney(d.money, true));
            item.watchADsReward.AddListener(() => Main.EarnMoney(d.aDMoney, true));
        }
    }
}
