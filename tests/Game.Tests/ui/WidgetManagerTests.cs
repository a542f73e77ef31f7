/*
 * Pins down how WidgetManager keeps its stack of panels: what a push does to the panel beneath,
 * what a pop shows again, and which instances are destroyed or pooled. Each test gets a fresh
 * scene from WidgetStackFixture, pushes and pops by id, and checks the ids from the top down along
 * with each panel's active, interactable and tween state. Hiding may take a tween, so tests call
 * Settle when they need its end and take a single step when they look at the middle. Comparing a
 * panel with null tells whether its object was destroyed.
 */
using Engine.UI;
using Ulvo.Widget;
using static Ulvo.Widget.WidgetName;

namespace Game.Tests.ui;

public sealed class WidgetManagerTests
{
    [Fact]
    public void Push_parents_under_the_tagged_canvas_and_shows_the_panel_on_top()
    {
        using var f = new WidgetStackFixture();
        var shop = f.Push(ShopPanle);
        Assert.Same(f.Parent.transform, shop.transform.parent);
        Assert.True(shop.IsActive && shop.gameObject.activeSelf);
        Assert.Equal(ShopPanle, shop.Id);
        Assert.Same(shop, f.Manager.GetTopWidget());
        Assert.True(f.Manager.CheckTopWidget(ShopPanle));
    }

    [Fact]
    public void Pushing_the_top_id_again_returns_it_and_changes_nothing()
    {
        using var f = new WidgetStackFixture();
        var level = f.Push(LevelSelectPanel);
        var shop = f.Push(ShopPanle, lastActive: true, lastInteractive: false);
        int inits = 0;
        shop.OnShow.AddListener(() => inits++);
        // The flags differ from the first push on purpose. The same instance comes back, OnShow is
        // not raised again, and Level stays non-interactable, so the new flags are not applied.
        Assert.Same(shop, f.Push(ShopPanle, lastActive: false, lastInteractive: true));
        Assert.Equal(0, inits);
        Assert.False(level.CanvasGroup!.interactable);
        Assert.Equal(new[] { ShopPanle, LevelSelectPanel }, f.Stack());
    }

    [Fact]
    public void Last_active_keeps_the_old_top_open_but_not_interactable_until_the_new_top_pops()
    {
        using var f = new WidgetStackFixture();
        var level = f.Push(LevelSelectPanel);
        f.Push(ShopPanle, lastActive: true, lastInteractive: false);
        Assert.Equal(new[] { ShopPanle, LevelSelectPanel }, f.Stack());
        Assert.True(level.gameObject.activeSelf);
        // Being visible and being interactable are separate: lastActive true keeps Level on
        // screen, while lastInteractive false blocks its input until Shop pops.
        Assert.False(level.CanvasGroup!.interactable);
        f.Manager.Pop(true);
        Assert.True(level.CanvasGroup!.interactable);
        Assert.Equal(new[] { LevelSelectPanel }, f.Stack());
    }

    [Theory]
    [InlineData(DailyPanel, SettingPanel, new[] { SettingPanel })]                       // dialog over dialog: the lower one leaves
    [InlineData(LevelSelectPanel, SettingPanel, new[] { SettingPanel, LevelSelectPanel })] // dialog over a panel: it stays
    [InlineData(SettingPanel, ShopPanle, new[] { ShopPanle, SettingPanel })]             // panel over a dialog: it stays
    public void Dialog_over_dialog_hides_the_lower_one_even_with_last_active(WidgetName lower, WidgetName upper, WidgetName[] expected)
    {
        using var f = new WidgetStackFixture();
        f.Push(lower);
        // lastActive is true in every case, so only the pairing of dialogs and plain panels
        // decides whether the lower one leaves.
        f.Push(upper, lastActive: true);
        Assert.Equal(expected, f.Stack());
    }

    [Fact]
    public void A_panel_hidden_by_a_push_stays_alive_and_the_next_push_makes_a_new_one_unless_pooled()
    {
        using var f = new WidgetStackFixture();
        var shop = f.Push(ShopPanle);
        // This push leaves lastActive false, so Shop is hidden, yet its object lives on after the
        // tween has ended.
        var level = f.Push(LevelSelectPanel);
        f.Settle();
        Assert.True(shop != null);
        Assert.False(shop!.gameObject.activeSelf);
        var shop2 = f.Push(ShopPanle);
        // Shop's row is not pooled, so the hidden instance is not picked up again; Level's row is
        // pooled, and the last push gets its old instance back.
        Assert.NotSame(shop, shop2);
        f.Settle();
        Assert.Same(level, f.Push(LevelSelectPanel)); // pooled: reused
    }

    [Fact]
    public void A_pooled_panel_open_lower_in_the_stack_moves_to_the_top_instead_of_holding_two_entries()
    {
        using var f = new WidgetStackFixture();
        var level = f.Push(LevelSelectPanel);
        f.Push(ShopPanle, lastActive: true);
        Assert.Same(level, f.Push(LevelSelectPanel, lastActive: true));
        Assert.Equal(new[] { LevelSelectPanel, ShopPanle }, f.Stack());
        // Two pops must empty the stack. Had Level kept its lower entry as well, the stack would
        // have held three and one would be left.
        f.Manager.Pop(true);
        f.Manager.Pop(true);
        Assert.Empty(f.Stack());
    }

    [Theory]
    [InlineData(SpinPrizeWheelPanel, "No widget database row")]
    [InlineData(ModesSelectPanel, "has no Widget on its root")]
    public void A_bad_row_or_template_logs_an_error_and_leaves_the_stack_alone(WidgetName id, string message)
    {
        using var f = new WidgetStackFixture();
        var shop = f.Push(ShopPanle);
        // Goes to the manager directly because null is the expected answer here, one that the
        // fixture's Push declares away.
        Assert.Null(f.Manager.Push(id, true, false, false, false, true));
        Assert.Contains(f.Host.Errors, e => e.Contains(message));
        Assert.Equal(new[] { ShopPanle }, f.Stack());
        Assert.True(shop.IsActive);
        // Shop must keep its input too: a failed push may not have begun covering the old top
        // before it gave up.
        Assert.True(shop.CanvasGroup!.interactable);
    }

    [Fact]
    public void Pop_destroys_an_unpooled_panel_after_its_hide_tween_and_keeps_a_pooled_one()
    {
        using var f = new WidgetStackFixture();
        var setting = f.Push(SettingPanel);
        var shop = f.Push(ShopPanle, lastActive: true);
        f.Manager.Pop(true);
        // One step is meant to fall inside the 0.2 s hide tween, so Shop still exists; Settle then
        // runs past its end and the object is gone.
        f.Host.Step();
        Assert.True(shop != null); // still playing its hide tween
        f.Settle();
        Assert.True(shop == null);
        Assert.DoesNotContain(f.Manager.m_pooledWidgets, w => w == shop);
        f.Manager.Pop(true);
        f.Settle();
        Assert.True(setting != null);
        // Setting's row is pooled, so after the same wait it is only inactive and listed in
        // m_pooledWidgets, ready for reuse.
        Assert.False(setting!.gameObject.activeSelf);
        Assert.Contains(setting, f.Manager.m_pooledWidgets);
    }

    [Fact]
    public void Pop_of_a_panel_without_its_own_tween_destroys_it_at_once()
    {
        using var f = new WidgetStackFixture();
        // The Tip template has no UITween, so a pop that asks for a tween has none to wait for and
        // one step is enough.
        var tip = f.Push(OutletsTipPanel);
        f.Manager.Pop(true);
        f.Host.Step();
        Assert.True(tip == null);
    }

    [Fact]
    public void Pop_on_an_empty_stack_logs_and_GetTopWidget_returns_none()
    {
        using var f = new WidgetStackFixture();
        using var log = new foundation.LogCapture();
        f.Push(ShopPanle);
        f.Manager.Pop(true);
        // The first pop empties the stack; this one finds nothing and must log instead of
        // throwing.
        f.Manager.Pop(true);
        Assert.Contains("<color=red>There is no more Widget in stack:</color>", log.Plain);
        Assert.Null(f.Manager.GetTopWidget());
        Assert.False(f.Manager.CheckTopWidget(ShopPanle));
    }

    [Fact]
    public void Pop_replays_the_show_tween_of_the_panel_below_only_when_it_is_a_dialog()
    {
        using var f = new WidgetStackFixture();
        var level = f.Push(LevelSelectPanel);
        // Level's own show tween has to finish first, or isTweening could still be true from the
        // push and say nothing about the pop.
        f.Settle();
        f.Push(ShopPanle, lastActive: true);
        f.Manager.Pop(true);
        Assert.False(level.UITweens!.isTweening); // plain panel: set to shown at once
        Assert.Equal(Vector3.One, level.transform.localScale);

        var setting = f.Push(SettingPanel, lastActive: true);
        // Waiting here matters for the same reason: the tween seen after the pop must be a
        // replayed one, not what remains of Setting's first show.
        f.Settle();
        f.Push(ShopPanle, lastActive: true);
        f.Manager.Pop(true);
        Assert.True(setting.UITweens!.isTweening);
    }

    [Fact]
    public void Pop_by_an_id_that_is_not_open_still_reshows_the_entry_below_the_top()
    {
        using var f = new WidgetStackFixture();
        using var log = new foundation.LogCapture();
        var level = f.Push(LevelSelectPanel);
        f.Push(ShopPanle, lastActive: true, lastInteractive: false);
        // Daily was never pushed. The pop logs that and removes nothing, but still treats Level as
        // the panel to show again, so Level becomes interactable while Shop stays on top.
        f.Manager.Pop(DailyPanel, false);
        Assert.True(level.CanvasGroup!.interactable);
        Assert.Contains("<color=red>There is no Active Widget by this Id:</color> DailyPanel", log.Plain);
        Assert.Equal(new[] { ShopPanle, LevelSelectPanel }, f.Stack());
    }

    [Fact]
    public void SetPopOver_hides_at_once_without_destroying_and_GetWidget_by_index_is_bounded()
    {
        using var f = new WidgetStackFixture();
        var level = f.Push(LevelSelectPanel);
        var shop = f.Push(ShopPanle, lastActive: true);
        // Indexes count from the top: 0 is Shop and 1 is Level. An index outside the stack gives
        // null.
        Assert.Same(level, f.Manager.GetWidget(1));
        Assert.Null(f.Manager.GetWidget(2));
        Assert.Null(f.Manager.GetWidget(-1));
        f.Manager.SetPopOver(ShopPanle);
        f.Host.Step();
        Assert.True(shop != null);
        // Unlike a pop, this skips the hide tween: after one step Shop is inactive, and it is kept
        // although its row is not pooled.
        Assert.False(shop!.gameObject.activeSelf);
        Assert.Equal(new[] { LevelSelectPanel }, f.Stack());
        Assert.Null(f.Manager.GetWidget(1));
    }

    [Fact]
    public void PushWidgets_shows_every_id_but_the_last_with_its_tween()
    {
        using var f = new WidgetStackFixture();
        // Ids are pushed in the order given, so the last one ends on top and is returned. With no
        // ids the result is null.
        var last = f.Manager.PushWidgets(true, true, LevelSelectPanel, ShopPanle);
        Assert.Equal(new[] { ShopPanle, LevelSelectPanel }, f.Stack());
        Assert.Same(last, f.Manager.GetTopWidget());
        Assert.False(last!.UITweens!.isTweening);
        Assert.True(f.Manager.GetWidget(1)!.UITweens!.isTweening);
        Assert.Null(f.Manager.PushWidgets());
    }

    [Fact]
    public void UnWindStack_destroys_every_instance()
    {
        using var f = new WidgetStackFixture();
        var level = f.Push(LevelSelectPanel);
        var shop = f.Push(ShopPanle);
        f.Manager.UnWindStack();
        f.Host.Step();
        // Level was hidden by Shop's push and is pooled, but unwinding destroys it all the same
        // and clears the pool.
        Assert.True(level == null && shop == null);
        Assert.Empty(f.Stack());
        Assert.Empty(f.Manager.m_pooledWidgets);
    }

    [Fact]
    public void Widget_hide_with_tween_and_no_own_tween_leaves_its_object_active()
    {
        using var f = new WidgetStackFixture();
        var tip = f.Push(OutletsTipPanel);
        tip.Hide(true);
        f.Settle();
        // Without a tween of its own, Hide(true) only marks the widget as not active; its object
        // stays switched on.
        Assert.True(tip.gameObject.activeSelf);
        Assert.False(tip.IsActive);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        using var f = new WidgetStackFixture();
        var second = new GameObject("Second").AddComponent<WidgetManager>();
        f.Host.Step();
        // The component removes its whole object within a step, and Instance still points to the
        // manager made first.
        Assert.True(second == null);
        Assert.Same(f.Manager, WidgetManager.Instance);
    }

    [Fact]
    public void Push_data_text_names_the_id_and_the_first_three_flags()
    {
        // The flags passed are true, false, true, true, false; the text stops after the third.
        Assert.Equal("ShopPanle, True, False, True", new WidgetPushData(ShopPanle, true, false, true, true, false).ToString());
    }
}
