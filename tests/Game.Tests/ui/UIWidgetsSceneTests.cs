/*
 * Plays the UIWidgetsTest scene with real pointer input in a headless host, covering a drop-down
 * choice and a dragged pager. ScreenOf turns a component's position into the point to press. Both
 * tests register content, load the scene and let ten frames pass before touching it, and both end
 * by requiring that no errors were logged.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.ui;

public sealed class UIWidgetsSceneTests
{
    private static Vector2 ScreenOf(Component c) { var p = c.transform.position; return new Vector2(p.X, p.Y); }

    [Fact]
    public void The_drop_down_opens_and_takes_a_tapped_choice()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("UIWidgetsTest");
        host.Step(10);
        var dd = GameObject.Find("ModeDropDown")!.GetComponent<DropDownItem>()!;
        Assert.Equal("Delivery", dd.Value);
        var chosen = new List<string>();
        dd.ValueChangeEvent.AddListener(d => chosen.Add(d.Value));

        host.Click(ScreenOf(dd.selectValue!));
        // A false foldFlag means the list is open.
        Assert.False(dd.foldFlag);
        // Lets the list finish unfolding, because the next click aims at the item's position at
        // that moment.
        host.StepSeconds(1f);
        var police = dd.itemButtons.Single(b => b.text == "Police");
        host.Click(ScreenOf(police));
        Assert.Equal(new[] { "Police" }, chosen);
        Assert.True(dd.foldFlag);
        Assert.Equal("Police", dd.selectValue!.text);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Dragging_the_pager_turns_its_page_and_the_page_runs_clean()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("UIWidgetsTest");
        host.Step(10);
        var pager = GameObject.Find("Viewport")!.GetComponent<SelectType1>()!;
        var start = ScreenOf(pager);
        host.PointerDown(start);
        host.Step();
        // Drags 180 to the left over ten frames. That is more than half of the 240 page width, so
        // the distance alone is enough to turn the page once the hold has used up the speed.
        for (int i = 1; i <= 10; i++) { host.PointerMove(start - new Vector2(18f * i, 0f)); host.Step(); }
        host.Step(20);   // held still: no flick
        host.PointerUp();
        host.StepSeconds(2f);
        Assert.Equal(1, pager.nowPage);
        // Page 1 rests one page width to the left, compared to the nearest whole unit.
        Assert.Equal(-240f, pager.content!.anchoredPosition.X, 0);
        host.StepSeconds(4f);   // let the idle stepper, tickers and animations run
        Assert.Empty(host.Errors);
    }
}
