/*
 * Checks how the top bar's tabs open and close stacked panels, how the daily red point follows the
 * reward event, and how the shop makes room for the bar. Bar builds a TopBarW with three tabs
 * inside a WidgetStackFixture, whose Manager holds the panel stack and whose Host supplies frames
 * and collects errors. Tests click through the tabs' onClick or raise the static reward event,
 * then step time where the reaction is delayed.
 */
using Engine.UI;
using Ulvo.Widget;
using static Ulvo.Widget.WidgetName;

namespace Game.Tests.ui;

public sealed class TopBarTests
{
    /// <summary>
    /// Wires by hand what the bar reads from a tab: the button it listens to and the child image
    /// used as its red point.
    /// </summary>
    private static ThreeStateButton Tab(Transform bar, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bar, false);
        var tab = go.AddComponent<ThreeStateButton>();
        tab._button = go.AddComponent<Button>();
        var dot = new GameObject("RedPoint");
        dot.transform.SetParent(go.transform, false);
        tab.redPoint = dot.AddComponent<Image>();
        return tab;
    }

    private static TopBarW Bar(WidgetStackFixture f)
    {
        var go = new GameObject("TopBar");
        go.AddComponent<CanvasGroup>();
        var daily = Tab(go.transform, "Daily");
        var spin = Tab(go.transform, "Spin");
        var setting = Tab(go.transform, "Setting");
        // Tabs are set before the bar is created, as a scene would have them.
        go.SetActive(false);
        var bar = go.AddComponent<TopBarW>();
        bar.dailyButton = daily; bar.dailySpinButton = spin; bar.settingButton = setting;
        // Activation is what starts the bar. Had it been added to an active object, it would have
        // woken inside AddComponent, before the three tab fields were set.
        go.SetActive(true);
        f.Host.Step(2);
        return bar;
    }

    [Fact]
    public void A_tab_opens_its_panel_and_closes_it_on_the_second_click()
    {
        using var f = new WidgetStackFixture();
        var bar = Bar(f);
        bar.dailyButton!._button!.onClick.Invoke();
        Assert.True(f.Manager.CheckTopWidget(DailyPanel));
        Assert.True(bar.dailyButton.choosed);
        // Opening another tab's panel moves the chosen mark, so two tabs are not marked together.
        // A second click on the same tab then closes its panel.
        bar.settingButton!._button!.onClick.Invoke();
        Assert.True(bar.settingButton.choosed);
        Assert.False(bar.dailyButton.choosed);
        bar.settingButton._button!.onClick.Invoke();
        Assert.False(bar.settingButton.choosed);
        Assert.False(f.Manager.CheckTopWidget(SettingPanel));
    }

    [Fact]
    public void A_missing_tab_logs_the_error_and_pushes_nothing()
    {
        using var f = new WidgetStackFixture();
        var bar = Bar(f);
        // The panel name is still part of the logged text, which tells which tab was missing, and
        // the stack must stay empty.
        bar.WidgetDialogButtonClick(null, DailyPanel, "");
        Assert.Contains(f.Host.Errors, e => e.StartsWith("WidgetDialogButtonClick PushDailyPanel dialogButton  null  --> Time :"));
        Assert.Equal(0, f.Manager.nowStackSize());
    }

    [Fact]
    public void A_panel_that_deactivates_itself_is_taken_off_the_stack_after_the_tab_click()
    {
        using var f = new WidgetStackFixture();
        var bar = Bar(f);
        bar.dailyButton!._button!.onClick.Invoke();
        // The panel goes inactive without telling the manager. Nothing but elapsed time follows,
        // so the clean-up must come from a check that runs after the tab click, and it must also
        // unmark the tab.
        f.Manager.GetTopWidget()!.gameObject.SetActive(false);
        f.Host.StepSeconds(0.7f);
        Assert.Equal(0, f.Manager.nowStackSize());
        Assert.False(bar.dailyButton.choosed);
    }

    [Fact]
    public void The_daily_red_point_follows_the_reward_three_seconds_later()
    {
        using var f = new WidgetStackFixture();
        // Must come before the bar is built, since the dot's first state depends on this key:
        // absent means the reward is still waiting and the dot shows.
        PlayerPrefs.DeleteKey("HasGotADsReward");
        var bar = Bar(f);
        var dot = bar.dailyButton!.redPoint!.gameObject;
        Assert.True(dot.activeSelf);
        PlayerPrefs.SetInt("HasGotADsReward", 1);
        DailyBonusControl.RaiseGetReward();
        f.Host.StepSeconds(1f);
        Assert.True(dot.activeSelf);
        // Brings the total to 3.5 seconds, past the three-second delay. The check at one second
        // shows that the dot does not react at once.
        f.Host.StepSeconds(2.5f);
        Assert.False(dot.activeSelf);
    }

    [Fact]
    public void A_destroyed_bar_leaves_the_daily_bonus_event()
    {
        using var f = new WidgetStackFixture();
        // The handler count is static and may not start at zero, so the test compares against it
        // and expects no fixed number.
        int before = DailyBonusControl.GetRewardHandlerCount;
        var bar = Bar(f);
        Assert.Equal(before + 1, DailyBonusControl.GetRewardHandlerCount);
        EngineObject.Destroy(bar.gameObject);
        // Destroy takes effect at the end of a frame, so the handler is gone after this step.
        f.Host.Step();
        Assert.Equal(before, DailyBonusControl.GetRewardHandlerCount);
        DailyBonusControl.RaiseGetReward();
        // Longer than the three-second delay, so a late refresh touching the destroyed bar would
        // appear among the errors.
        f.Host.StepSeconds(3.5f);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void The_shop_adapts_to_the_top_bar_when_created()
    {
        using var f = new WidgetStackFixture();
        var go = new GameObject("Shop");
        go.AddComponent<CanvasGroup>();
        var root = go.AddComponent<RectTransform>();
        var close = new GameObject("Close");
        go.SetActive(false);
        var shop = go.AddComponent<ShopW>();
        shop.panelRootAdjustTopAnchor = root;
        shop.closeButton = close;
        // The bar has to exist before the shop is activated, because the shop looks for it on
        // creation.
        Bar(f);
        go.SetActive(true);
        f.Host.Step();
        Assert.True(shop.hasTopBar);
        // The panel's top edge moves down by 80 to clear the bar, and the shop's own close button
        // is hidden. SetState(false) must undo both.
        Assert.Equal(new Vector2(0, -80), root.offsetMax);
        Assert.False(close.activeSelf);
        shop.SetState(false);
        Assert.Equal(Vector2.Zero, root.offsetMax);
        Assert.True(close.activeSelf);
    }
}
