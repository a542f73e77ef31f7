/*
 * Clicks the screen centre of real scene elements on a headless host and reads scale or alpha
 * after a set number of frames or seconds. The tests share one path: check the resting value,
 * click to open, check the changed value, close through the opened panel's own button, then check
 * that the resting value is back and that the host holds no errors.
 */
using Engine.Hosting;
using Engine.UI;
using Ulvo.Widget;
using static Game.Tests.ui.ScreenPoints;

namespace Game.Tests.ui;

/// <summary>
/// The screens whose code plays a tween by name, played as the player meets them: the named
/// element must actually move when its screen opens and come back when it closes.
/// </summary>
public sealed class NamedTweenFlowTests
{
    private static HeadlessHost StartIn(string scene) => Game.Tests.Content.MenuFlowTests.StartIn(scene);

    /// <summary>
    /// The scale limit skips buttons that are active but shrunk to half size or less. First throws
    /// when none qualifies, so the panel must have opened far enough before this is called.
    /// </summary>
    private static WidgetButton OwnCloseButton(Widget panel)
        => panel.GetComponentsInChildren<WidgetButton>().First(b => b.gameObject.activeInHierarchy && b.transform.lossyScale.X > 0.5f);

    [Fact]
    public void The_coins_button_shrinks_away_while_the_shop_it_opens_is_open_and_returns_when_it_closes()
    {
        using var host = StartIn("Cover");
        var cash = EngineObject.FindObjectOfType<TopBarW>()!.cashButton!.transform;
        Assert.Equal(1f, cash.localScale.X, 3);

        host.Click(Centre(cash));
        host.StepSeconds(0.1f);
        var shop = WidgetManager.Instance!.GetWidget(WidgetName.ShopPanle);
        Assert.NotNull(shop);
        // A scale strictly between 1 and 0 shows that a tween is running; a jump to the end value
        // would fail here.
        Assert.InRange(cash.localScale.X, 0.05f, 0.95f);
        host.StepSeconds(0.3f);
        Assert.Equal(0f, cash.localScale.X, 3);

        host.Click(Centre(OwnCloseButton(shop!)));
        host.StepSeconds(0.5f);
        Assert.Null(WidgetManager.Instance!.GetWidget(WidgetName.ShopPanle));
        Assert.Equal(1f, cash.localScale.X, 3);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_settings_tab_stands_out_while_its_panel_is_open_and_settles_when_the_panel_s_own_button_closes_it()
    {
        using var host = StartIn("Cover");
        var tab = EngineObject.FindObjectOfType<TopBarW>()!.settingButton!.transform;
        Assert.Equal(1f, tab.localScale.X, 3);

        host.Click(Centre(tab));
        host.Step(2);
        // Two frames in, the tab has begun to grow but is still short of its end scale of 1.12.
        Assert.InRange(tab.localScale.X, 1.001f, 1.11f);
        host.StepSeconds(0.4f);
        Assert.Equal(1.12f, tab.localScale.X, 3);

        var panel = WidgetManager.Instance!.GetWidget(WidgetName.SettingPanel)!;
        host.Click(Centre(OwnCloseButton(panel)));
        host.StepSeconds(0.5f);
        Assert.Null(WidgetManager.Instance!.GetWidget(WidgetName.SettingPanel));
        Assert.Equal(1f, tab.localScale.X, 3);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_five_day_panel_steps_back_while_the_window_it_opens_is_open()
    {
        using var host = StartIn("BonusTest");
        var days = GameObject.Find("FiveDays")!;
        var group = days.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.alpha, 3);

        host.Click(Centre(days.transform.Find("Row0")!));
        host.Step(2);
        var window = (DailyBonusCtrl)GameWindowInterface.GetWindow(GameWindow.DailyBonus)!;
        Assert.True(window.isActivate);
        // The panel is dimmed to 0.35 rather than hidden, and two frames are enough to get there.
        Assert.Equal(0.35f, group.alpha, 3);

        host.Click(Centre(window.closeButton!.transform));
        host.Step(2);
        Assert.False(window.isActivate);
        Assert.Equal(1f, group.alpha, 3);
        Assert.Empty(host.Errors);
    }
}
