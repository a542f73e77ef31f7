/*
 * Checks the easing functions on their own, then whole tweens and sequences as a headless host
 * steps them. A typical test creates a host, starts tweens that read and write a captured local or
 * a transform, steps some frames and compares the result with simple arithmetic: under a linear
 * ease the value is the end value times played time over duration. The host has to exist before
 * the tweens are made and is disposed when the test ends. Time.timeScale outlives a test, so the
 * tests that set it to zero put it back in a finally block.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests
{
    // Frame time 0.1 s keeps the arithmetic of times exact enough to read.
    private static HeadlessHost Host() => new(frameTime: 0.1f);

    private static float RunFloat(HeadlessHost host, Func<Func<float>, Action<float>, Tween> make, float seconds)
    {
        float v = 0f;
        make(() => v, x => v = x);
        host.StepSeconds(seconds);
        return v;
    }

    /// <summary>
    /// Evaluate takes the elapsed time and the duration; the duration is 1 here, so t is also the
    /// share played. InQuad gives 0.5 × 0.5 = 0.25 and OutQuad mirrors it as 1 - 0.25 = 0.75.
    /// InOutQuad is checked in both halves: 2 × 0.25 × 0.25 = 0.125, and its mirror 0.875. InBounce
    /// is likewise 1 minus OutBounce, 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void Ease_families_give_known_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseFunction.Evaluate(ease, t, 1f), 4);

    [Theory]
    [InlineData(Ease.Linear)] [InlineData(Ease.InOutSine)] [InlineData(Ease.InOutCubic)] [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)] [InlineData(Ease.InOutExpo)] [InlineData(Ease.InOutCirc)] [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)] [InlineData(Ease.InOutBack)] [InlineData(Ease.InElastic)] [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)] [InlineData(Ease.InOutBounce)]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        // A duration of 2 shows that the time is divided by it: a linear ease that skipped the
        // division would end at 2, not 1.
        Assert.Equal(0f, EaseFunction.Evaluate(ease, 0f, 2f), 4);
        Assert.Equal(1f, EaseFunction.Evaluate(ease, 2f, 2f), 4);
    }

    [Fact]
    public void Back_overshoots_and_elastic_oscillates_past_the_end()
    {
        Assert.True(EaseFunction.Evaluate(Ease.InBack, 0.2f, 1f) < 0f);
        Assert.True(EaseFunction.Evaluate(Ease.OutBack, 0.8f, 1f) > 1f);
        // An elastic ease is above 1 only in parts of its run, so the loop samples every 0.05 and
        // needs just one sample past the end value.
        bool above = false;
        for (float t = 0.05f; t < 1f; t += 0.05f) above |= EaseFunction.Evaluate(Ease.OutElastic, t, 1f) > 1f;
        Assert.True(above);
    }

    [Fact]
    public void Float_tween_reaches_its_value_at_chosen_times_and_completes_once()
    {
        using var host = Host();
        float v = 0f;
        int completes = 0;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        host.Step(); // starts this frame: 0.1 s played
        Assert.Equal(1f, v, 3);
        // Frames two to five bring the played time to 0.5 s, half of the way to 10.
        host.Step(4);
        Assert.Equal(5f, v, 3);
        // Ten more frames go well past the 1 s duration. The value has to hold at 10, the callback
        // must not fire a second time, and the finished tween must drop out of the active count.
        host.Step(10);
        Assert.Equal(10f, v, 3);
        Assert.Equal(1, completes);
        Assert.Equal(0, Tweens.TotalActiveTweens());
    }

    [Fact]
    public void Delay_holds_the_start()
    {
        using var host = Host();
        float v = 0f;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Five frames use up the 0.5 s delay without touching v; the next five play half of the 1
        // s tween and give 5.
        host.Step(5);
        Assert.Equal(0f, v, 3);
        host.Step(5);
        Assert.Equal(5f, v, 3);
    }

    /// <summary>
    /// One loop runs 0 to 10 in 1 s. At 1.5 s the second loop is half played: Restart and Yoyo both
    /// show 5, so the 1.2 s row tells Yoyo apart, on its way back at 10 - 2 = 8. Incremental starts
    /// its second loop from 10 and shows 15. By 5 s the loops are used up: Restart rests at 10,
    /// Yoyo is back at 0 after two loops, and Incremental has added 10 three times.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.2f, 8f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Restart, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 5f, 0f)]
    [InlineData(LoopType.Incremental, 5f, 30f)]
    public void Loops_restart_yoyo_and_increment(LoopType type, float seconds, float expected)
    {
        using var host = Host();
        float v = 0f;
        int steps = 0;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(type == LoopType.Yoyo ? 2 : 3, type).OnStepComplete(() => steps++);
        host.StepSeconds(seconds);
        Assert.Equal(expected, v, 2);
        // The step callback counts finished loops, the last one included, so it is only compared
        // in the rows that run to the end.
        if (seconds >= 5f) Assert.Equal(type == LoopType.Yoyo ? 2 : 3, steps);
    }

    [Fact]
    public void Endless_loops_keep_running()
    {
        using var host = Host();
        float v = 0f;
        var t = Tweens.To(() => v, x => v = x, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        host.StepSeconds(20f);
        Assert.True(t.IsActive());
        // 20 s holds 40 loops of 0.5 s; asking for 39 leaves room for rounding in the summed frame
        // times.
        Assert.True(t.CompletedLoops() >= 39);
    }

    [Fact]
    public void Relative_adds_the_end_value_to_the_start()
    {
        using var host = Host();
        float v = 4f;
        // The 3 is an offset from the 4 that v holds at the start; as an absolute end value it
        // would leave v at 3.
        Tweens.To(() => v, x => v = x, 3f, 0.5f).SetRelative();
        host.StepSeconds(1f);
        Assert.Equal(7f, v, 3);
    }

    [Fact]
    public void From_jumps_to_the_given_value_and_returns_to_the_current()
    {
        using var host = Host();
        var go = new GameObject("a");
        go.transform.localPosition = new Vector3(1, 2, 3);
        // From swaps the ends: the position held before the call becomes the goal, and the given
        // vector is written at once, before any frame has run. The position therefore has to be
        // set first.
        go.transform.DOLocalMove(new Vector3(9, 9, 9), 1f).From();
        Assert.Equal(new Vector3(9, 9, 9), go.transform.localPosition);
        host.StepSeconds(1.5f);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.localPosition);
    }

    /// <summary>
    /// The kill comes at 0.5 s, when v is 5. Without completing, v stays there and OnComplete stays
    /// silent; with completing, v jumps to 10 and OnComplete runs once.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_by_id_with_and_without_completing(bool complete, float expected, int completes)
    {
        using var host = Host();
        float v = 0f, w = 0f;
        int done = 0;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetId("panel").OnComplete(() => done++);
        Tweens.To(() => w, x => w = x, 10f, 1f).SetEase(Ease.Linear).SetId("other");
        host.StepSeconds(0.5f);
        Assert.True(Tweens.IsTweening("panel"));
        // Kill returns how many tweens it ended. The result is 1 because the tween with the id
        // "other" doesn't match, and it goes on to reach 10 below.
        Assert.Equal(1, Tweens.Kill("panel", complete));
        Assert.False(Tweens.IsTweening("panel"));
        host.StepSeconds(1f);
        Assert.Equal(expected, v, 2);
        Assert.Equal(completes, done);
        Assert.Equal(10f, w, 2);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        using var host = Host();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.transform.DOMove(new Vector3(10, 0, 0), 1f);
        b.transform.DOMove(new Vector3(10, 0, 0), 1f);
        host.Step();
        Assert.Equal(1, a.transform.DOKill());
        host.StepSeconds(2f);
        // No ease is set, so the test doesn't work out where one frame took the object; it only
        // requires that it stopped short of halfway.
        Assert.True(a.transform.position.X < 5f);
        Assert.Equal(10f, b.transform.position.X, 3);
    }

    [Fact]
    public void Scaled_tweens_stop_at_time_scale_zero_and_real_time_tweens_run()
    {
        using var host = Host();
        float scaled = 0f, real = 0f;
        bool called = false;
        Tweens.To(() => scaled, x => scaled = x, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, x => real = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // Without the ignoreTimeScale argument a delayed call runs on real time, so it fires even
        // while the time scale is zero. The next test passes false to get the opposite.
        Tweens.DelayedCall(0.5f, () => called = true);
        Time.timeScale = 0f;
        try
        {
            host.StepSeconds(2f);
            Assert.Equal(0f, scaled, 3);
            Assert.Equal(1f, real, 3);
            Assert.True(called);
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void Scaled_delayed_call_waits_for_scaled_time()
    {
        using var host = Host();
        bool called = false;
        var t = Tweens.DelayedCall(0.5f, () => called = true, ignoreTimeScale: false).SetId("later");
        Time.timeScale = 0f;
        try
        {
            host.StepSeconds(1f);
            Assert.False(called);
        }
        finally { Time.timeScale = 1f; }
        // Nothing steps between restoring the scale and this kill, so the call had no chance to
        // fire. The second that follows is longer than its 0.5 s delay, which shows that the kill
        // removed it.
        Tweens.Kill("later");
        host.StepSeconds(1f);
        Assert.False(called);
    }

    [Fact]
    public void Tween_of_a_destroyed_target_ends_quietly()
    {
        using var host = Host();
        var go = new GameObject("a");
        bool completed = false;
        go.transform.DOMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        // One frame lets the move begin, so the target disappears in the middle of a running
        // tween. The 2 s that follow outlast the 1 s duration, yet OnComplete must stay silent and
        // the tween must not linger in the active count.
        host.Step();
        EngineObject.Destroy(go);
        host.StepSeconds(2f);
        Assert.False(completed);
        Assert.Equal(0, Tweens.TotalActiveTweens());
    }

    [Fact]
    public void Sequence_appends_joins_inserts_and_fires_callbacks_in_time()
    {
        using var host = Host();
        float a = 0f, b = 0f, c = 0f;
        var log = new List<string>();
        // Timeline: a plays from 0 to 1 s, b joins it at 0 and ends at 0.5 s, the interval lasts
        // until 1.5 s, "mid" fires there, and c plays from 1.5 to 2.5 s. InsertCallback places
        // "early" at 0.3 s without moving the rest, so the total is 2.5 s.
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("mid"))
            .Append(Tweens.To(() => c, x => c = x, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.3f, () => log.Add("early"));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(2.5f, seq.Duration(), 3);
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, a, 2);
        Assert.Equal(1f, b, 2);
        Assert.Equal(new[] { "early" }, log);
        // This reaches 1.5 s exactly: "mid" is due, while c has only just begun and still reads 0.
        host.StepSeconds(1.0f);
        Assert.Equal(1f, a, 2);
        Assert.Equal(0f, c, 2);
        Assert.Equal(new[] { "early", "mid" }, log);
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, c, 2);
        host.StepSeconds(1f);
        Assert.Equal(1f, c, 2);
        Assert.Equal(new[] { "early", "mid", "done" }, log);
    }

    [Fact]
    public void Looping_yoyo_sequence_plays_back_and_its_children_do_not_run_alone()
    {
        using var host = Host();
        float a = 0f;
        var inner = Tweens.To(() => a, x => a = x, 10f, 1f).SetEase(Ease.Linear);
        var seq = Tweens.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo);
        // Append takes the inner tween over, so just the sequence counts as active. If the inner
        // tween also ran alone, both would write to a.
        Assert.Equal(1, Tweens.TotalActiveTweens());
        // At 1.5 s the first pass has reached 10 and the way back is half done, hence 5. Another
        // second passes the end of both loops at 2 s.
        host.StepSeconds(1.5f);
        Assert.Equal(5f, a, 2);
        host.StepSeconds(1f);
        Assert.Equal(0f, a, 2);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Pause_play_restart_goto_and_complete_control_a_tween()
    {
        using var host = Host();
        float v = 0f;
        // Auto-kill is off so that the tween outlives Complete at the end of the test.
        var t = Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        host.StepSeconds(0.3f);
        t.Pause();
        host.StepSeconds(1f);
        Assert.Equal(3f, v, 2);
        t.Play();
        host.StepSeconds(0.2f);
        Assert.Equal(5f, v, 2);
        // Goto writes the value for 0.8 s at once and leaves the tween paused. Restart also writes
        // at once, back to 0, but sets it playing again, so the next 0.2 s gives 2.
        t.Goto(0.8f);
        Assert.Equal(8f, v, 2);
        Assert.False(t.IsPlaying());
        t.Restart();
        Assert.Equal(0f, v, 2);
        host.StepSeconds(0.2f);
        Assert.Equal(2f, v, 2);
        t.Complete();
        Assert.Equal(10f, v, 2);
        Assert.True(t.IsActive()); // auto-kill off keeps it for restarts
    }

    /// <summary>
    /// Fast takes the shorter way, so 350 degrees becomes a change of -10. FastBeyond360 keeps the
    /// full angle, and 750 means two turns and another 30 degrees.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 350f, -10f)]
    [InlineData(RotateMode.FastBeyond360, 350f, 350f)]
    [InlineData(RotateMode.FastBeyond360, 750f, 750f)]
    public void Rotation_modes_choose_the_way_round(RotateMode mode, float end, float expectedChange)
    {
        using var host = Host();
        var go = new GameObject("wheel");
        var t = go.transform.DOLocalRotate(new Vector3(0, 0, end), 1f, mode).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Assert.Equal(expectedChange, t.changeValue.Z, 2);
        // Half of 750 is 375 degrees, which is the same pose as 15, so the rotations are compared
        // by the angle between them and not by their Euler numbers.
        var half = QuaternionUtil.Euler(0, 0, expectedChange * 0.5f);
        Assert.True(QuaternionUtil.Angle(half, go.transform.localRotation) < 0.5f);
    }

    [Fact]
    public void Punch_returns_to_the_start_and_shake_stays_within_strength()
    {
        using var host = Host();
        var go = new GameObject("p");
        go.transform.localScale = Vector3.One;
        go.transform.DOPunchScale(new Vector3(0.5f), 1f, 6);
        var shaker = new GameObject("s");
        shaker.transform.localPosition = new Vector3(5, 5, 0);
        shaker.transform.DOShakePosition(1f, new Vector3(2, 2, 0));
        // The loop plays 1.5 s, past the end of both 1 s effects, and keeps the largest scale and
        // offset seen on the way; the resting values are checked afterwards.
        float maxScale = 1f, maxOff = 0f;
        for (int i = 0; i < 15; i++)
        {
            host.Step();
            maxScale = MathF.Max(maxScale, go.transform.localScale.X);
            maxOff = MathF.Max(maxOff, (shaker.transform.localPosition - new Vector3(5, 5, 0)).Length());
        }
        Assert.True(maxScale > 1.1f);
        Assert.Equal(Vector3.One, go.transform.localScale);
        // Strength is 2 on each of two axes, so the farthest allowed point is a corner at 2 × √2,
        // about 2.83.
        Assert.True(maxOff > 0.1f && maxOff <= 2.0f * 1.4143f);
        Assert.Equal(new Vector3(5, 5, 0), shaker.transform.localPosition);
    }

    [Fact]
    public void Blendable_rotations_add_up()
    {
        using var host = Host();
        var go = new GameObject("b");
        // Both tweens turn the same transform over different times. Each contributes its own share
        // and does not write an absolute rotation, so 30 and 60 degrees end as 90.
        go.transform.DOBlendableLocalRotateBy(new Vector3(0, 0, 30), 1f);
        go.transform.DOBlendableLocalRotateBy(new Vector3(0, 0, 60), 0.5f);
        host.StepSeconds(1.5f);
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.Euler(0, 0, 90), go.transform.localRotation) < 0.1f);
    }

    [Fact]
    public void Animation_curve_drives_a_custom_ease()
    {
        using var host = Host();
        float v = 0f;
        // The curve peaks at 1 halfway and finishes at 0.5, so v is 10 at 0.5 s and ends at 5: the
        // curve's last key decides the final value, not the tween's end value.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0.5f));
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(curve);
        host.StepSeconds(0.5f);
        Assert.Equal(10f, v, 2);
        host.StepSeconds(1f);
        Assert.Equal(5f, v, 2);
    }

    [Fact]
    public void Recyclable_tweens_are_reused_without_carrying_old_settings()
    {
        using var host = Host();
        Tweens.defaultRecyclable = true;
        float v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 0.1f).SetId("old").SetLoops(1).OnComplete(() => v = 100f);
        host.StepSeconds(0.5f);
        Assert.True(TweenManager.Current.PooledCount > 0);
        float w = 0f;
        // The first tween has ended and is in the pool by now, so this one can reuse it. A null id
        // shows that the old settings were cleared, and v staying at 100 shows that the old setter
        // is no longer called.
        var again = Tweens.To(() => w, x => w = x, 2f, 0.2f);
        Assert.Null(again.id);
        host.StepSeconds(0.5f);
        Assert.Equal(2f, w, 3);
        Assert.Equal(100f, v);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_the_other_tweens_go_on()
    {
        // With rethrow off, the setter's exception is collected in host.Errors and doesn't break
        // out of the step.
        using var host = new HeadlessHost(frameTime: 0.1f, rethrow: false);
        float ok = 0f;
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        Tweens.To(() => ok, x => ok = x, 1f, 0.5f);
        host.StepSeconds(1f);
        Assert.Equal(1f, ok, 3);
        // The faulty tween would last ten frames, yet there is just one error, so it is dropped at
        // its first throw.
        Assert.Single(host.Errors);
        Assert.Equal(0, Tweens.TotalActiveTweens());
    }
}
