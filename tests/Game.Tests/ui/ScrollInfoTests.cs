using Engine.Hosting;

namespace Game.Tests.ui;

public sealed class ScrollInfoTests
{
    private static ScrollInfo Ticker(int loops)
    {
        var root = UiBits.Rect("ticker", new Vector2(300f, 30f));
        root.gameObject.SetActive(false);
        var t = root.gameObject.AddComponent<ScrollInfo>();
        t.root = root;
        t.loopInfoCount = loops;
        root.gameObject.SetActive(true);
        return t;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]   // behaves like one pass
    public void A_finite_ticker_runs_its_passes_then_hides_and_restarts_after_idling(int loops)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var t = Ticker(loops);
        host.Step(2);
        Assert.True(t.isScroll);
        Assert.Equal(System.Numerics.Vector3.One, t.root!.transform.localScale);
        host.StepSeconds(1.05f);   // the last hide tween's time
        Assert.False(t.isScroll);
        Assert.Equal(System.Numerics.Vector3.Zero, t.root.transform.localScale);
        int idle = 0;
        while (!t.isScroll && idle < 100) { host.Step(); idle++; }
        Assert.InRange(idle * 0.1f, 3.9f, 6.2f);   // idles 4 to 6 s, then runs again
        Assert.Equal(System.Numerics.Vector3.One, t.root.transform.localScale);
    }

    [Fact]
    public void A_delayed_start_waits_its_game_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var t = Ticker(1);
        host.Step(2);
        t.EndScroll();
        t.randomShowScrollLeft = 100f;
        t.BeginScorllWithDelay(2f);
        host.StepSeconds(1.8f);
        Assert.False(t.isScroll);
        host.StepSeconds(0.4f);
        Assert.True(t.isScroll);
        Assert.Equal(-20f, t.showDelayTimeLeft);
    }

    [Fact]
    public void Toggling_an_info_outside_the_list_does_nothing()
    {
        using var host = new HeadlessHost();
        var t = Ticker(-1);
        Assert.Equal(0f, t.ToggleInfo(3, true, true));
        Assert.Equal(0f, t.ToggleInfo(-1, false, false));
    }
}
