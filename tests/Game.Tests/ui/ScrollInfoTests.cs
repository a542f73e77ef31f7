/*
 * Runs the ScrollInfo ticker in simulated time: it shows its infos in turn through their UITween
 * components, hides its root after the last pass, idles for a while and begins again. Ticker
 * builds one with a chosen number of passes and infos, and the tests step frames and compare the
 * game time taken with a range, since a change is only seen at a frame boundary. isScroll and the
 * root's scale tell whether the ticker is up; each tween's flags and scale tell whose turn it is.
 */
using Engine.Hosting;
using Ulvo.Widget;

namespace Game.Tests.ui;

public sealed class ScrollInfoTests
{
    /// <summary>
    /// Wires the whole ticker while its object is inactive, because activation at the end starts it
    /// and it needs root, pass count and infos by then. Without infos the list is empty, not null.
    /// </summary>
    private static ScrollInfo Ticker(int loops, int infos = 0)
    {
        var root = UiBits.Rect("ticker", new Vector2(300f, 30f));
        root.gameObject.SetActive(false);
        var t = root.gameObject.AddComponent<ScrollInfo>();
        t.root = root;
        t.loopInfoCount = loops;
        t.infoScrollTween = new UITween?[infos];
        for (int i = 0; i < infos; i++)
        {
            var info = UiBits.Rect("info" + i, new Vector2(300f, 30f), root.transform);
            var tw = info.gameObject.AddComponent<UITween>();
            tw.tweenType = UITween.UITweenType.uiScale;
            tw.showTime = tw.hideTime = 0.25f;   // the ticker forces its own length
            tw.showStartScale = Vector3.Zero;
            tw.showTargetScale = Vector3.One;
            tw.hideScale = Vector3.Zero;
            t.infoScrollTween[i] = tw;
        }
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
        // The cap of 100 frames, or 10 s, lies above the longest idle time accepted below, so a
        // ticker that never restarts fails the range check instead of looping on.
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
        // Ends the pass that began on activation, then sets the idle countdown to 100 s, so only
        // the delayed start can bring the ticker back within this test.
        t.EndScroll();
        t.randomShowScrollLeft = 100f;
        t.BeginScorllWithDelay(2f);
        host.StepSeconds(1.8f);
        Assert.False(t.isScroll);
        host.StepSeconds(0.4f);
        Assert.True(t.isScroll);
        // Once the delay has fired, its countdown is left at -20 and not at zero.
        Assert.Equal(-20f, t.showDelayTimeLeft);
    }

    [Fact]
    public void Toggling_an_info_outside_the_list_does_nothing()
    {
        using var host = new HeadlessHost();
        var t = Ticker(-1);
        // The list is empty here, so both 3 and -1 are out of range; such calls report a time of
        // zero.
        Assert.Equal(0f, t.ToggleInfo(3, true, true));
        Assert.Equal(0f, t.ToggleInfo(-1, false, false));
    }

    private static float Scale(ScrollInfo t, int i) => t.infoScrollTween[i]!.transform.localScale.X;

    // Steps 0.1 s frames until the condition holds and gives the game time that took.
    private static float SecondsUntil(HeadlessHost host, Func<bool> cond)
    {
        int frames = 0;
        // The condition is tested before the first step, so one that already holds gives 0. The
        // 0.1 used for the result is right only for a host built with that frame time.
        while (!cond() && frames < 200) { host.Step(); frames++; }
        Assert.True(cond());
        return frames * 0.1f;
    }

    [Fact]
    public void Three_infos_take_turns_with_the_forced_tween_length_then_the_ticker_ends()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var t = Ticker(1, 3);
        var tw = t.infoScrollTween;
        host.Step(2);
        // Every info starts hidden; the first begins its show tween at once.
        Assert.True(tw[0]!.isShow);
        Assert.Equal(0f, Scale(t, 1));
        Assert.Equal(0f, Scale(t, 2));
        host.StepSeconds(0.5f);
        Assert.InRange(Scale(t, 0), 0.3f, 0.8f);   // a 1 s tween, not the authored 0.25 s
        Assert.Equal(1f, tw[0]!.showTime);

        // The two first frames and the 0.5 s above have used up about 0.7 s of the 3 s turn, which
        // leaves about 2.3 s.
        Assert.InRange(SecondsUntil(host, () => tw[1]!.isShow), 2.2f, 2.6f);   // 3 s after the first
        Assert.True(tw[0]!.isHide);
        Assert.Equal(1f, tw[0]!.hideTime);
        Assert.InRange(SecondsUntil(host, () => tw[2]!.isShow), 2.9f, 3.15f);
        // 1.2 s outlasts the forced 1 s tweens, so one info is fully hidden and the other fully
        // shown. It also leaves about 1.8 s of the third info's turn for the next check.
        host.StepSeconds(1.2f);
        Assert.Equal(0f, Scale(t, 1), 3);
        Assert.Equal(1f, Scale(t, 2), 3);

        // 3 s after the third appeared it hides with its tween while the ticker is still up...
        Assert.InRange(SecondsUntil(host, () => tw[2]!.isHide), 1.7f, 1.95f);
        Assert.True(t.isScroll);
        Assert.Equal(Vector3.One, t.root!.transform.localScale);
        // ...and one second later the ticker ends.
        Assert.InRange(SecondsUntil(host, () => !t.isScroll), 0.9f, 1.15f);
        Assert.Equal(Vector3.Zero, t.root.transform.localScale);
        Assert.Equal(0f, Scale(t, 2), 3);
    }

    [Theory]
    [InlineData(true, true, 0.3f, 1.3f)]    // tween length plus show delay
    [InlineData(false, true, 0.7f, 1.7f)]   // tween length plus hide delay
    [InlineData(true, false, 0.3f, 0f)]
    [InlineData(false, false, 0.7f, 0f)]
    public void ToggleInfo_reports_the_tween_time_and_delay(bool show, bool withTween, float delay, float expected)
    {
        using var host = new HeadlessHost();
        var t = Ticker(-1, 2);
        host.Step();
        var tw = t.infoScrollTween[1]!;
        if (show) tw.showDelayTime = delay; else tw.hideDelayTime = delay;
        // The tween length is the forced 1 s, not the 0.25 s set in Ticker, so a show with a delay
        // of 0.3 s reports 1.3. Without a tween the delay is left out as well, and the result is
        // 0.
        Assert.Equal(expected, t.ToggleInfo(1, show, withTween), 4);
        if (!withTween)   // without tween the info jumps: show-start for a show, hidden for a hide
            Assert.Equal(0f, tw.transform.localScale.X);
        // A show without a tween leaves isShow false, so that flag marks a played show and not
        // mere visibility.
        Assert.Equal(show && withTween, tw.isShow);
    }

    [Fact]
    public void A_static_ticker_shows_one_info_at_its_target_and_never_ticks()
    {
        using var host = new HeadlessHost();
        var root = UiBits.Rect("ticker", new Vector2(300f, 30f));
        root.gameObject.SetActive(false);
        var t = root.gameObject.AddComponent<ScrollInfo>();
        // Set before activation, so the ticker starts in its static mode and switches its own
        // component off.
        t.stateThereAnyway = true;
        var infos = new UITween?[3];
        for (int i = 0; i < 3; i++)
        {
            var tw = UiBits.Rect("info" + i, Vector2.One, root.transform).gameObject.AddComponent<UITween>();
            tw.tweenType = UITween.UITweenType.uiScale;
            tw.showTargetScale = Vector3.One;
            infos[i] = tw;
        }
        t.infoScrollTween = infos;
        root.gameObject.SetActive(true);
        host.Step(3);
        Assert.False(t.enabled);
        Assert.False(t.isScroll);
        // Which info is shown is left open; only the split of one at its target scale and two at
        // zero is fixed.
        Assert.Equal(1, infos.Count(i => i!.transform.localScale == Vector3.One));
        Assert.Equal(2, infos.Count(i => i!.transform.localScale == Vector3.Zero));
    }
}
