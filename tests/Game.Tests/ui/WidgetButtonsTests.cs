/*
 * Exercises the components that act on the widget stack from outside: the cache that empties and
 * refills it, the watcher that switches objects off while a conflicting panel is open, and the
 * button that pushes or pops its panel. Each test puts panels on a WidgetStackFixture, triggers
 * the component and reads the result from the manager or the watched object. The cache is static
 * and outlives a fixture, so the caching test also checks that it ends up empty.
 */
using Ulvo.Widget;
using static Ulvo.Widget.WidgetName;

namespace Game.Tests.ui;

public sealed class WidgetButtonsTests
{
    [Fact]
    public void Caching_records_the_lower_panels_interactable_flag_and_pushing_back_restores_it()
    {
        using var f = new WidgetStackFixture();
        f.Push(LevelSelectPanel);
        f.Push(SettingPanel, lastActive: true, lastInteractive: true);
        WidgetPopAndCacheButton.CacheWidgets();
        Assert.Equal(0, f.Manager.nowStackSize());
        // The cache runs from bottom to top, the reverse of Stack(), so pushing it back in list
        // order rebuilds the same stack.
        Assert.Equal(new[] { LevelSelectPanel, SettingPanel }, WidgetPopAndCacheButton.cacheWidgets.Select(r => r.id));
        // Setting was pushed with lastInteractive true, which left Level interactable beneath it.
        // That flag is kept in Setting's own entry, the upper one.
        Assert.True(WidgetPopAndCacheButton.cacheWidgets[1].lastInteractive);
        Assert.False(WidgetPopAndCacheButton.cacheWidgets[0].lastInteractive);
        f.Settle();
        Assert.True(WidgetPopAndCacheButton.CheckPushCacheWidgets(true));
        Assert.Equal(new[] { SettingPanel, LevelSelectPanel }, f.Stack());
        Assert.True(f.Manager.GetWidget(1)!.CanvasGroup!.interactable);
        Assert.Equal(0, WidgetPopAndCacheButton.cacheWidgetCount);
        // With the cache used up there is nothing to push, and the call reports false.
        Assert.False(WidgetPopAndCacheButton.CheckPushCacheWidgets(true));
    }

    [Theory]
    [InlineData(true, false)]   // covered by another panel: does not count with requireTopWidget
    [InlineData(false, true)]   // anywhere in the stack counts without it
    public void A_conflict_watcher_counts_a_covered_panel_only_when_it_need_not_be_on_top(bool requireTop, bool conflicted)
    {
        using var f = new WidgetStackFixture();
        var watch = new GameObject("Watch").AddComponent<WidgetConflictDetect>();
        var item = new GameObject("Item");
        watch.setActiveItems.Add(item);
        watch.requireTopWidget = requireTop;
        watch.conflictWidgets.Add(LevelSelectPanel);
        f.Push(LevelSelectPanel);
        f.Host.Step(2);
        // Level is on top here, so it conflicts under either setting; the cases part only once
        // Shop covers it.
        Assert.False(item.activeSelf);
        f.Push(ShopPanle, lastActive: true);
        f.Host.Step(2);
        Assert.Equal(!conflicted, item.activeSelf);
    }

    [Fact]
    public void A_conflict_watcher_without_conflicts_is_always_available()
    {
        using var f = new WidgetStackFixture();
        var watch = new GameObject("Watch").AddComponent<WidgetConflictDetect>();
        f.Push(ShopPanle);
        Assert.True(watch.CheckAvailable());
    }

    [Fact]
    public void A_widget_button_pops_its_panel_when_on_top_and_pushes_it_otherwise()
    {
        using var f = new WidgetStackFixture();
        var button = new GameObject("B").AddComponent<WidgetButton>();
        button.widgetData = new WidgetPushData(LevelSelectPanel, true, true, false, false, true);
        f.Host.Step();
        button.OnButtonClick();
        Assert.True(f.Manager.CheckTopWidget(LevelSelectPanel));
        // lastActive keeps Level open under Shop, which gives the button a panel that is open but
        // not on top.
        f.Push(ShopPanle, lastActive: true);
        button.OnButtonClick(); // open but not on top: pushed, moving to the top
        Assert.True(f.Manager.CheckTopWidget(LevelSelectPanel));
        button.OnButtonClick();
        Assert.False(f.Manager.CheckTopWidget(LevelSelectPanel));
    }
}
