/// <summary>
/// Keeps each chosen tab of the top bar in step with its panel: once the panel is off the stack
/// (closed by its own button, the back key or another panel), the tab is no longer marked.
/// </summary>
public sealed class TabsFollowPanels : Behaviour
{
    public TopBarW? bar;

    protected override void LateUpdate()
    {
        var m = Ulvo.Widget.WidgetManager.Instance;
        if (bar == null || m == null) return;
        Follow(bar.dailyButton, m, Ulvo.Widget.WidgetName.DailyPanel);
        Follow(bar.dailySpinButton, m, Ulvo.Widget.WidgetName.SpinPrizeWheelPanel);
        Follow(bar.settingButton, m, Ulvo.Widget.WidgetName.SettingPanel);
    }

    private static void Follow(ThreeStateButton? tab, Ulvo.Widget.WidgetManager m, Ulvo.Widget.WidgetName panel)
    {
        if (tab != null && tab.choosed && m.GetWidget(panel) == null) tab.SetChoosed(false);
    }
}
