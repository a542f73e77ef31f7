/*
 * Each test hands broadcasts to the manager singleton through Manager, builds a bar with Bar, and
 * steps 31 frames so that the bar can pick a broadcast before its fields are read. Manager comes
 * before Bar's first frame, since the bar shows what the manager holds. Setting Time.timeScale to
 * 0 separates the two clocks: closing and returning stop, rotation goes on. The open or closed
 * state lives in a config that bars with the same list of kinds share, so a change made through
 * one reaches the others.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.promotion;

/// <summary>The broadcast bar of the menu on broadcasts set by hand: its game-time clocks, its rotation in real time, shared clocks and links.</summary>
public sealed class BroadcastBarTests
{
    private static BrenuSystemManagers Manager(params BrenuResponseBroadcastInfo[] broadcasts)
    {
        global::Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        m.brenuFlag = new BrenuResponseBodyBrenuFlag { code = "0000", enable_promote_other = true };
        m._brenuBroadcasts = new BrenuResponseBodyGameBroadcasts { code = "0000", result = [.. broadcasts] };
        // The response is assigned directly, so ExplainValues has to be called by hand before a
        // bar uses the broadcasts.
        m._brenuBroadcasts.ExplainValues();
        return m;
    }

    /// <summary>
    /// Empty content is replaced by "News " and the id, so a broadcast without text can't be made
    /// here and has to be built directly.
    /// </summary>
    private static BrenuResponseBroadcastInfo Text(string id, string content = "", string link = "") => new() { id = id, content = content.Length > 0 ? content : "News " + id, link = link };

    private static BrenuBroadcast Bar(BrenuBroadcastType[]? kinds = null)
    {
        var bar = global::Content.Promotion.CoverPromotionParts.BroadcastBar(new GameObject("screen").transform, Vector2.Zero, 700f);
        // The three waits are equal, so the tests can use the same 100 s for the first showing,
        // later showings and the return after closing. They are set before the first frame, as is
        // the 60 s rotation.
        bar.firstCloseButtonDelay = bar.normalCloseButtonDelay = bar.closeWaitForShowDuration = 100f;
        bar.updateTimeInterval = 60f;
        if (kinds is not null) bar.requireTypes = kinds;
        return bar;
    }

    [Fact]
    public void The_close_button_and_the_return_count_game_time_and_stand_still_while_paused()
    {
        using var host = new HeadlessHost(rethrow: false);
        Manager(Text("a"));
        var bar = Bar();
        host.Step(31);
        Assert.True(bar.itemRoot!.activeSelf);
        Assert.Equal("News a", bar.m_textInfo!.text);
        Assert.False(bar.closeButton!.gameObject.activeSelf);
        // With the 31 frames before it, slightly more than 40 of the 100 s have passed. Just under
        // 60 s are left, which reads as 59.
        host.StepSeconds(40f);
        Assert.Equal("59", bar.m_txtCloseDelayLeft!.text); // whole seconds left, cut toward zero
        Time.timeScale = 0f;
        // 200 s is longer than the whole wait, so a clock running in real time would have shown
        // the button by now.
        host.StepSeconds(200f);
        Assert.Equal("59", bar.m_txtCloseDelayLeft.text);
        Assert.False(bar.closeButton.gameObject.activeSelf);
        Time.timeScale = 1f;
        // Less than 60 s were left at the pause, so 61 s of running time is enough to bring the
        // button up.
        host.StepSeconds(61f);
        Assert.True(bar.closeButton.gameObject.activeSelf);
        Assert.False(bar.closeDelayRoot!.activeSelf);

        bar.closeButton.onClick.Invoke();
        host.Step();
        Assert.False(bar.itemRoot.activeSelf);
        Time.timeScale = 0f;
        // The return wait is 100 s too, so 300 paused seconds would bring the bar back if they
        // counted.
        host.StepSeconds(300f);
        Assert.False(bar.itemRoot.activeSelf);
        Time.timeScale = 1f;
        host.StepSeconds(101f);
        Assert.True(bar.itemRoot.activeSelf);          // back after 100 s of game time
        Assert.False(bar.closeButton.gameObject.activeSelf); // and its close button waits again
        Assert.False(bar.config!.isFirstTimeShow);
    }

    [Fact]
    public void Three_broadcasts_rotate_in_real_time_even_while_the_game_is_paused()
    {
        using var host = new HeadlessHost(rethrow: false);
        Manager(Text("a"), Text("b"), Text("c"));
        var bar = Bar();
        // Replaces the 60 s from Bar. Each sample below is taken 2.1 s after the last, just over
        // one 2 s interval, so five samples see every change once and wrap from c to a.
        bar.updateTimeInterval = 2f;
        host.Step(31);
        Time.timeScale = 0f;
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            seen.Add(bar.broadcastInfo!.id);
            host.StepSeconds(2.1f);
        }
        Assert.Equal(["a", "b", "c", "a", "b"], seen);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The two arguments are separate arrays, so the shared first row shows that kinds are compared
    /// by content. The second row has the same kinds in another order and the third a shorter list;
    /// both get a clock of their own.
    /// </summary>
    [Theory]
    [InlineData(new[] { BrenuBroadcastType.TextOnly, BrenuBroadcastType.MediaOnly }, new[] { BrenuBroadcastType.TextOnly, BrenuBroadcastType.MediaOnly }, true)]
    [InlineData(new[] { BrenuBroadcastType.TextOnly, BrenuBroadcastType.MediaOnly }, new[] { BrenuBroadcastType.MediaOnly, BrenuBroadcastType.TextOnly }, false)]
    [InlineData(new[] { BrenuBroadcastType.TextOnly }, new[] { BrenuBroadcastType.TextOnly, BrenuBroadcastType.MediaOnly }, false)]
    public void Bars_share_a_clock_exactly_when_their_kinds_match_in_order(BrenuBroadcastType[] first, BrenuBroadcastType[] second, bool shared)
    {
        using var host = new HeadlessHost(rethrow: false);
        BrenuBroadcastType[] A = first, B = second;
        BrenuBroadcast.BroadcastControlConfig? c1 = null, c2 = null;
        var one = BrenuBroadcast.GetConfig(ref c1, A);
        var two = BrenuBroadcast.GetConfig(ref c2, B);
        Assert.Equal(shared, ReferenceEquals(one, two));
        Assert.True(one.inShowState);
        // A closed clock keeps a bar made later on another screen closed too.
        one.ChangeToState(false);
        // A broadcast is ready for this bar, so only the closed clock it finds for the same kinds
        // can keep it hidden.
        Manager(Text("a"));
        var later = Bar(A);
        host.Step(31);
        Assert.False(later.itemRoot!.activeSelf);
    }

    [Fact]
    public void A_broadcast_without_text_hides_the_text_line()
    {
        using var host = new HeadlessHost(rethrow: false);
        var picture = new BrenuResponseBroadcastInfo { id = "p", content = "", image = "http://127.0.0.1:9/news.png" };
        var m = Manager(picture);
        // The loader is added already in the Success state with data, so the bar has its picture
        // without any download.
        BrenuResourceInfoLoaderArray.GetLoaders(m.items, BrenuResourceType.BroadcastImage)
            .Add(new BrenuResourceInfoLoader(picture.imageResourceInfo!) { state = BrenuResourceInfoLoaderState.Success, data = [1] });
        var bar = Bar();
        host.Step(31);
        Assert.Same(picture, bar.broadcastInfo);
        Assert.False(bar.textInfoRoot!.activeSelf);
        Assert.NotNull(bar.imageInfos[0].infoLoader);
    }

    [Theory]
    [InlineData("https://example.com/news", true)]
    [InlineData("market://details?id=com.example.other", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void A_tap_opens_only_web_and_store_links(string link, bool opened)
    {
        using var host = new HeadlessHost(rethrow: false);
        Manager(Text("a", "Tap me", link));
        var bar = Bar();
        host.Step(31);
        // Capturing starts only after the bar is up, so the log holds just what the tap causes.
        using var log = new LogCapture();
        bar.itemRoot!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(opened, Application.openedUrls.Contains(link));
        // An empty link is neither opened nor reported. A refused one such as javascript:alert(1)
        // makes the left side false, so the refusal must be in the log.
        Assert.Equal(opened || link.Length == 0, !log.Errors.Any(e => e.Contains("Broadcast link refused", StringComparison.Ordinal)));
    }
}
