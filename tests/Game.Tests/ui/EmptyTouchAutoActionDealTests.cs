/*
 * Tests the component that moves a promotion on by itself when nobody touches the screen. It can
 * drive either a page list through pageSelect or a ScrollRect through scrollRect, and the tests
 * set one of the two. Most call TriggerAutoAction directly to check where a step lands; one lets
 * the host's clock and a simulated pointer decide when steps happen.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.ui;

public sealed class EmptyTouchAutoActionDealTests
{
    [Theory]
    [InlineData(EmptyTouchAutoActionDeal.LoopType.Restart, new[] { 1, 2, 3, 0, 1, 2, 3, 0 })]
    [InlineData(EmptyTouchAutoActionDeal.LoopType.Yoyo, new[] { 1, 2, 3, 2, 1, 0, 1, 2 })]
    public void Steps_the_promotion_pager_and_turns_at_the_ends(EmptyTouchAutoActionDeal.LoopType type, int[] pages)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("promo");
        var list = go.AddComponent<BrenuScrollListPageSelect>();
        list.maxPage = 5;
        var stepper = go.AddComponent<EmptyTouchAutoActionDeal>();
        stepper.pageSelect = list;
        // With maxPage 5 and an offset of 1 the pager runs over pages 0 to 3. Restart goes from 3
        // to 0, while Yoyo turns back to 2 without showing page 3 twice.
        stepper.maxPageOffset = 1;
        stepper.moveLoopType = type;
        int extra = 0;
        stepper.addtionActionAfterAutoAction.AddListener(() => extra++);
        var seen = new List<int>();
        // The page is read right after the trigger, with no host step between, so the page number
        // has to change within the call.
        foreach (var _ in pages) { stepper.TriggerAutoAction(); seen.Add(list.nowPage); }
        Assert.Equal(pages, seen);
        // The listener runs once per step, including the steps that wrap or turn.
        Assert.Equal(pages.Length, extra);
    }

    [Fact]
    public void Waits_for_a_quiet_screen_and_a_touch_postpones_the_step()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("promo");
        var list = go.AddComponent<BrenuScrollListPageSelect>();
        list.maxPage = 10;
        var stepper = go.AddComponent<EmptyTouchAutoActionDeal>();
        stepper.pageSelect = list;
        host.Step(15);              // 1.5 s of quiet: not yet
        Assert.Equal(0, list.nowPage);
        // The total is now 2.5 s: the first step came at about 2 s and the next is due at about 3
        // s, so exactly one page has passed.
        host.Step(10);              // past 2 s
        Assert.Equal(1, list.nowPage);
        host.Step(11);              // a second later
        Assert.Equal(2, list.nowPage);

        host.PointerDown(new Vector2(5f, 5f));
        host.Step(40);              // held: nothing moves
        Assert.Equal(2, list.nowPage);
        host.PointerUp();
        // After the release, 1.5 s is not enough although steps were a second apart before. The
        // touch brings back the full two-second wait, which the next ten frames complete.
        host.Step(15);
        Assert.Equal(2, list.nowPage);
        host.Step(10);
        Assert.Equal(3, list.nowPage);
    }

    [Fact]
    public void A_content_that_fits_its_view_is_measured_again_and_tweened_to_zero()
    {
        using var host = new HeadlessHost();
        var view = UiBits.Rect("view", new Vector2(300f, 100f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // With the ScrollRect disabled, the movement measured here comes from the stepper.
        scroll.enabled = false;
        var content = UiBits.Rect("content", new Vector2(300f, 100f), Vector2.Zero, Vector2.Zero, Vector2.Zero, view.transform);
        scroll.content = content;
        var stepper = view.gameObject.AddComponent<EmptyTouchAutoActionDeal>();
        stepper.scrollRect = scroll;
        // The content is as wide as its view, 300, so there is nothing to scroll. From an offset
        // of -40 the step must bring it back to 0.
        content.anchoredPosition = new Vector2(-40f, 0f);
        stepper.TriggerAutoAction();
        host.StepSeconds(1f);
        Assert.Equal(0f, content.anchoredPosition.X, 3);
    }

    [Fact]
    public void Scroll_steps_move_one_element_and_restart_at_the_far_end()
    {
        using var host = new HeadlessHost();
        var view = UiBits.Rect("view", new Vector2(300f, 100f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.enabled = false;
        // Content of 500 in a view of 300 leaves 200 to travel. At 100 a step that is -100, then
        // -200, and the third step returns to 0.
        var content = UiBits.Rect("content", new Vector2(500f, 100f), Vector2.Zero, Vector2.Zero, Vector2.Zero, view.transform);
        scroll.content = content;
        var stepper = view.gameObject.AddComponent<EmptyTouchAutoActionDeal>();
        stepper.scrollRect = scroll;
        stepper.moveDirection = -1;   // a left-anchored row travels towards negative x
        var xs = new List<float>();
        // Waiting 0.6 s lets one move finish before the next begins, and rounding removes the
        // small float error left by the tween.
        for (int i = 0; i < 4; i++) { stepper.TriggerAutoAction(); host.StepSeconds(0.6f); xs.Add(MathF.Round(content.anchoredPosition.X)); }
        Assert.Equal(new[] { -100f, -200f, 0f, -100f }, xs);
    }
}
