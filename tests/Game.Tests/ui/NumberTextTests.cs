/*
 * Checks the components that turn numbers or text into changing labels: TextChangeAnimation, the
 * formatting of PropertyDisplayer, a NumberShowWithAnim subclass and TextAnimation. The counting
 * tests set up a label, start a change, then step a host of fixed frame time and often collect the
 * text after each frame, so that order, range and final value can be judged.
 */
using Content.Kits;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.ui;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(12.9f, "D1", "12")]      // integer formats truncate, never round
    [InlineData(-3.9f, "D1", "-3")]      // toward zero
    [InlineData(5f, "D3", "005")]
    [InlineData(7.99f, "d", "7")]
    [InlineData(1.5f, "", "1.5")]        // no format: the float's general text
    [InlineData(0.1f, null, "0.1")]
    [InlineData(3.14159f, "F2", "3.14")]
    [InlineData(2f, "f0", "2")]
    public void Values_are_formatted_by_the_label_rules(float value, string? format, string expected)
    {
        // Two classes offer this formatting, and each case runs through both, so a rule changed in
        // only one of them fails here.
        Assert.Equal(expected, TextChangeAnimation.ValueToStringWithFormatCheck(value, format));
        Assert.Equal(expected, PropertyDisplayer.ValueToStringWithFormatCheck(value, format));
    }

    /// <summary>
    /// The text has to be in place before a count starts, because the start value is parsed from
    /// it. The format stays at its default, D1, unless a test changes it.
    /// </summary>
    private static TextChangeAnimation Label(string text, string head = "", string trail = "")
    {
        var go = new GameObject("label");
        go.AddComponent<RectTransform>();
        var t = go.AddComponent<Text>();
        t.text = text;
        var a = go.AddComponent<TextChangeAnimation>();
        a.headStr = head;
        a.trailStr = trail;
        a.ignoreTimeScale = false;   // game time, so the count follows the host's frames
        return a;
    }

    [Fact]
    public void Counts_in_whole_numbers_to_the_target_and_ends_once()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var a = Label("$10 coins", "$", " coins");
        var shown = new List<string>();
        int ends = 0;
        a.ChangeNum(20f, () => ends++);
        // 30 frames of 0.05 s make 1.5 s, which leaves frames after the end in which a second
        // callback would be noticed.
        for (int i = 0; i < 30; i++) { host.Step(); shown.Add(a.text!.text); }
        Assert.All(shown, s => Assert.Matches(@"^\$\d+ coins$", s));
        // Cuts the one character of "$" and the six of " coins", so "$15 coins" gives 15.
        var values = shown.Select(s => int.Parse(s[1..^6])).ToList();
        Assert.True(values.Zip(values.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal(20, values[^1]);
        Assert.Contains(values, v => v > 10 && v < 20);
        Assert.Equal(1, ends);
        Assert.False(a.isStartChange);
    }

    [Fact]
    public void The_shown_value_again_neither_counts_nor_calls_back()
    {
        using var host = new HeadlessHost();
        var a = Label("15");
        bool called = false;
        // The target equals the number on the label, so no count starts and the callback is
        // skipped: a caller can't rely on it as an end signal in this case.
        a.ChangeNum(15f, () => called = true);
        host.Step(3);
        Assert.False(a.isStartChange);
        Assert.False(called);
    }

    [Fact]
    public void An_unparsable_text_logs_and_counts_from_zero()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        using var log = new LogCapture();
        var a = Label("lots");
        a.ChangeNum(-4f);
        // The error is logged inside ChangeNum itself, before any frame has run.
        Assert.Contains(log.Errors, e => e.StartsWith("float trypase Error :lots -> format :D1"));
        host.StepSeconds(1.5f);
        Assert.Equal("-4", a.text!.text);
    }

    [Fact]
    public void Retargeting_a_timed_count_restarts_from_where_it_began()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var a = Label("0.5");
        // Without a format the label keeps its fractions, which D1 would cut off.
        a.valueStringFormat = "";
        a.ChangeNum(10.5f);
        host.Step(5);
        // Five frames have brought the count to about 5.5. The new count still starts from 0.5, so
        // one frame later it stands at 0.5 + 0.1 × 20 = 2.5; going on from 5.5 would give 7.
        a.ChangeNum(20.5f);
        host.Step();
        // one tenth of the way from 0.5 to 20.5
        Assert.Equal(2.5f, a.tempCurrentValue, 3);
    }

    [Fact]
    public void The_static_form_writes_at_once_without_the_component()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("plain");
        go.AddComponent<RectTransform>();
        var t = go.AddComponent<Text>();
        bool called = false;
        // No frame is stepped after this call, so both the text and the callback must be done
        // before it returns.
        TextChangeAnimation.ChangeNum(t, 2.5f, () => called = true, false, -1f);
        Assert.Equal("2.5", t.text);
        Assert.True(called);
    }

    private sealed class CoinLabel : NumberShowWithAnim { }

    [Fact]
    public void A_coin_label_shows_the_first_value_at_once_and_counts_later_ones()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var go = new GameObject("coins");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var t = go.AddComponent<Text>();
        var label = go.AddComponent<CoinLabel>();
        label.text = t;
        go.SetActive(true);
        label.FreashCoins(1000);
        Assert.Equal("1000", t.text);
        label.FreashCoins(2000);
        label.FreashCoins(5000);   // dropped: a count runs
        var seen = new List<int>();
        for (int i = 0; i < 25; i++) { host.Step(); seen.Add(int.Parse(t.text)); }
        // Had the call with 5000 replaced the running count, values above 2000 would turn up here.
        Assert.All(seen, v => Assert.InRange(v, 1000, 2000));
        Assert.Equal(2000, seen[^1]);
        Assert.Contains(seen, v => v > 1000 && v < 2000);
    }

    [Fact]
    public void The_typewriter_reveals_one_letter_at_a_time()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var go = new GameObject("tip");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var t = go.AddComponent<Text>();
        var anim = go.AddComponent<TextAnimation>();
        // The end value 7 lies beyond the five letters, and the single 0.5 s pass fits into the
        // eight frames of 0.1 s stepped below.
        anim.item = t; anim.tipInfo = "HELLO"; anim.endValue = 7f; anim.duration = 0.5f; anim.loopCount = 1;
        go.SetActive(true);
        var seen = new List<string>();
        for (int i = 0; i < 8; i++) { host.Step(); seen.Add(t.text); }
        Assert.Equal("HELLO", seen[^1]);   // an end beyond the text shows all of it
        // The first argument is the expected start, so each shown text must be a prefix of HELLO;
        // the empty text passes too.
        Assert.All(seen, s => Assert.StartsWith(s, "HELLO"));
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First.Length <= p.Second.Length));
        Assert.Contains(seen, s => s.Length is > 0 and < 5);
        // Starting again clears the label at once, without waiting for a frame.
        anim.StartTween();
        Assert.Equal("", t.text);
    }

    [Fact]
    public void A_count_keeps_its_sound_going_past_the_clip_and_stops_it_at_the_end()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        global::Content.ContentRegistry.RegisterAll();
        EngineObject.Instantiate(Resources.Load<GameObject>("Audio/SoundManager")!);
        host.Step();
        float clip = Resources.Load<Engine.Audio.AudioClip>("Sounds/Buy")!.length;
        var a = Label("0");
        a.soundName = "Buy";
        // More than three clip lengths, so one play of the clip can't cover the count and the
        // sound has to be started again.
        float countTime = clip * 3f + 0.5f;
        a.ChangeNum(100f, null, false, countTime);
        Assert.True(Engine.Audio.SoundManager.IsSoundGroupPlaying("Buy"));
        int frames = 0, silent = 0;
        // The cap of 400 frames ends the loop even if the count never does; the assertion after it
        // then fails instead of the test hanging.
        while (a.isStartChange && frames < 400)
        {
            host.Step();
            frames++;
            // The step may have ended the count, and silence is right from then on, so
            // isStartChange is checked again.
            if (a.isStartChange && !Engine.Audio.SoundManager.IsSoundGroupPlaying("Buy")) silent++;
        }
        Assert.False(a.isStartChange);
        Assert.True(frames * 0.05f > clip * 2f);
        Assert.True(silent <= 3, $"silent in {silent} of {frames} counting frames");   // a frame's gap at each restart at most
        Assert.False(Engine.Audio.SoundManager.IsSoundGroupPlaying("Buy"));
    }
}
