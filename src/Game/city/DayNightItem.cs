/// <summary>Shows one set of objects by day and another at night, following the day/night system's hour.</summary>
public class DayNightItem : Behaviour
{
    public GameObject?[] nightItem = [];
    public GameObject?[] dayItem = [];
    /// <summary>The day window; both ends count as night.</summary>
    public float dayTimeStart = 9f, dayTimeEnd = 18f;
    /// <summary>The state last applied.</summary>
    public bool nowInDayState = true;
    /// <summary>The state wanted at the last refresh.</summary>
    public bool targetInDayState;
    public ZevoDayTimeSystem? timeSystem;

    protected override void OnEnable() => Freash(true);

    protected override void Update() => Freash(false);

    /// <summary>Applies the state for the hour when it changed, or always when forced.</summary>
    public void Freash(bool force)
    {
        var current = ZevoDayTimeSystem.GetSington();
        if (timeSystem != current) { timeSystem = current; force = true; }
        if (timeSystem == null) return;
        float hour = timeSystem.nowTime;
        bool day = dayTimeStart < hour && hour < dayTimeEnd;
        targetInDayState = day;
        if (!force && day == nowInDayState) return;
        Apply(day);
        nowInDayState = day;
    }

    /// <summary>Shows the day objects now, without recording the state.</summary>
    public void ChangeToDay() => Apply(true);
    /// <summary>Shows the night objects now, without recording the state.</summary>
    public void ChangeToNight() => Apply(false);

    private void Apply(bool day)
    {
        foreach (var o in nightItem) UnlockTypePanel.ToggleOjectActive(o, !day);
        foreach (var o in dayItem) UnlockTypePanel.ToggleOjectActive(o, day);
    }
}
