/*
 * Checks when coroutines and invokes resume, and what ends them. Each test builds a host, adds a
 * Timers or Owner component, starts its routines, and advances time only through host.Step, so due
 * times can be counted in frames. StartCoroutine runs a routine up to its first yield before it
 * returns, and the expected counts build on that. The Timers tests cover time scale and
 * cancelling, while the Owner tests cover nesting, frame phases and lifetime.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Timers : Behaviour
    {
        public bool scaledDone, realDone, invoked;
        public int frames, repeats, steps;

        public IEnumerator Scaled() { yield return new WaitForSeconds(1f); scaledDone = true; }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); realDone = true; }
        /// <summary>
        /// Counts before yielding, so the first count happens at the start; EveryFixedStep counts
        /// after its wait and begins at zero.
        /// </summary>
        public IEnumerator EveryFrame() { while (true) { frames++; yield return null; } }
        public IEnumerator EveryFixedStep() { while (true) { yield return new WaitForFixedUpdate(); steps++; } }
        public void Fire() => invoked = true;
        public void Tick() => repeats++;
    }

    public static TheoryData<float> Scales => [1f, 0.5f, 0f];

    [Theory]
    [MemberData(nameof(Scales))]
    public void Scaled_waits_and_invokes_follow_the_time_scale_and_real_waits_do_not(float scale)
    {
        const float frame = 0.1f;
        using var host = new HeadlessHost(frameTime: frame);
        Time.timeScale = scale;
        var t = new GameObject("t").AddComponent<Timers>();
        t.StartCoroutine(t.Scaled());
        t.StartCoroutine(t.Real());
        t.StartCoroutine(t.EveryFrame());
        t.StartCoroutine(t.EveryFixedStep());
        t.Invoke(nameof(Timers.Fire), 1f);
        t.InvokeRepeating(nameof(Timers.Tick), 0.15f, 0.3f);

        // 0.8 real seconds: nothing of one second is due at any scale.
        host.Step(8);
        Assert.False(t.scaledDone);
        Assert.False(t.invoked);
        Assert.False(t.realDone);
        Assert.Equal(1 + 8, t.frames); // the first pass ran inside StartCoroutine

        // 1.2 real seconds: the real-time wait is over whatever the scale.
        host.Step(4);
        // Twelve frames make 1.2 real seconds. At scale 0.5 that is only 0.6 scaled seconds, so
        // the scaled wait and the invoke are finished at scale 1 alone.
        Assert.True(t.realDone);
        Assert.Equal(scale == 1f, t.scaledDone);
        Assert.Equal(scale == 1f, t.invoked);
        Assert.True(t.IsInvoking(nameof(Timers.Tick)));

        // 3 real seconds in all: 3 * scale scaled seconds.
        host.Step(18);
        // Thirty frames give 3 scaled seconds at scale 1 and 1.5 at scale 0.5, both past the
        // one-second mark; at scale 0 the invoke stays pending.
        Assert.Equal(scale > 0f, t.scaledDone);
        Assert.Equal(scale > 0f, t.invoked);
        Assert.Equal(scale == 0f, t.IsInvoking(nameof(Timers.Fire)));
        // Calls at 0.15, 0.45, ... scaled seconds, up to 3 * scale.
        int expectedRepeats = scale == 0f ? 0 : (int)MathF.Floor((3f * scale - 0.15f) / 0.3f) + 1;
        // At scale 1, 2.85 / 0.3 floors to 9, giving 10 calls; at 0.5, 1.35 / 0.3 floors to 4,
        // giving 5. The end time falls midway between two calls, so small rounding errors cannot
        // change the count.
        Assert.Equal(expectedRepeats, t.repeats);
        // One step of slack is allowed, because summed frame times can land just before or after a
        // fixed step boundary.
        Assert.Equal((int)MathF.Round(3f * scale / Time.fixedDeltaTime), t.steps, 1f);
    }

    private sealed class Owner : Behaviour
    {
        public int ticks;
        public bool nestedDone, conditionMet, endOfFrame;
        public bool flag;
        public IEnumerator Ticker() { while (true) { ticks++; yield return null; } }
        /// <summary>
        /// Yielding an enumerator makes Outer wait until Inner has run to its end.
        /// </summary>
        public IEnumerator Outer() { yield return Inner(); nestedDone = true; }
        private IEnumerator Inner() { yield return null; yield return null; }
        public IEnumerator Waiter() { yield return new WaitUntil(() => flag); conditionMet = true; }
        public IEnumerator AtEnd() { yield return new WaitForEndOfFrame(); endOfFrame = true; }
        public int fixedSteps, ends;
        // Started from inside another routine's pass, then waiting on the other phases.
        public IEnumerator Starter() { yield return null; StartCoroutine(Phases()); }
        private IEnumerator Phases()
        {
            yield return new WaitForFixedUpdate();
            fixedSteps++;
            yield return new WaitForEndOfFrame();
            ends++;
        }
    }

    [Fact]
    public void A_routine_started_by_another_routine_gets_its_fixed_step_and_end_of_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var o = new GameObject("o").AddComponent<Owner>();
        o.StartCoroutine(o.Starter());
        host.Step(); // Starter resumes and starts Phases, which waits for the next fixed step
        // Phases began waiting during this frame's routine pass, and its fixed step wait is not
        // met until the next frame.
        Assert.Equal(0, o.fixedSteps);
        host.Step();
        Assert.Equal(1, o.fixedSteps);
        // The end-of-frame wait begins during the fixed step and is met in that same frame.
        Assert.Equal(1, o.ends);
    }

    [Theory]
    [InlineData("deactivated", 0)]
    [InlineData("destroyed", 1)] // Destroy takes effect at the end of the next frame
    [InlineData("destroyed at once", 0)]
    [InlineData("disabled", 3)]
    [InlineData("stopped", 0)]
    [InlineData("all stopped", 0)]
    public void A_routine_belongs_to_its_component(string what, int ticksAfter)
    {
        using var host = new HeadlessHost();
        var o = new GameObject("o").AddComponent<Owner>();
        var co = o.StartCoroutine(o.Ticker());
        host.Step(2);
        switch (what)
        {
            // The object is switched on again at once, so zero further ticks means the routine was
            // ended, not merely paused.
            case "deactivated": o.gameObject.SetActive(false); o.gameObject.SetActive(true); break;
            case "destroyed": EngineObject.Destroy(o); break;
            case "destroyed at once": EngineObject.DestroyImmediate(o.gameObject); break;
            case "disabled": o.enabled = false; break;
            case "stopped": o.StopCoroutine(co); break;
            case "all stopped": o.StopAllCoroutines(); break;
        }
        // Read after the action, so ticks from the start and the first two frames do not count.
        int before = o.ticks;
        host.Step(3);
        Assert.Equal(before + ticksAfter, o.ticks);
        // Only the disabled case reaches all three ticks, and it is the only one whose routine
        // must still be running.
        Assert.Equal(ticksAfter < 3, co.isDone);
    }

    [Fact]
    public void Nested_routines_conditions_and_end_of_frame_waits_resume_when_due()
    {
        using var host = new HeadlessHost();
        var o = new GameObject("o").AddComponent<Owner>();
        var outer = o.StartCoroutine(o.Outer());
        o.StartCoroutine(o.Waiter());
        o.StartCoroutine(o.AtEnd());
        Assert.False(o.endOfFrame);
        host.Step();
        Assert.True(o.endOfFrame);
        Assert.False(o.nestedDone);
        // Inner reached its first yield at the start and its second in the first frame. This frame
        // ends it, and Outer must continue in the same frame without losing another.
        host.Step();
        Assert.True(o.nestedDone);
        Assert.True(outer.isDone);
        host.Step(3);
        Assert.False(o.conditionMet);
        o.flag = true;
        host.Step();
        Assert.True(o.conditionMet);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object_and_says_so()
    {
        using var host = new HeadlessHost();
        var o = new GameObject("o").AddComponent<Owner>();
        o.gameObject.SetActive(false);
        var co = o.StartCoroutine(o.Ticker());
        // A refused start still returns a handle, already done, and the zero ticks show that the
        // body never ran even to its first yield.
        Assert.True(co.isDone);
        Assert.Equal(0, o.ticks);
        Assert.Contains(host.Errors, e => e.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void Invokes_can_be_cancelled_and_a_missing_method_is_logged()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var t = new GameObject("t").AddComponent<Timers>();
        t.Invoke(nameof(Timers.Fire), 0.5f);
        t.InvokeRepeating(nameof(Timers.Tick), 0f, 0.1f);
        host.Step(2);
        // Two frames cover 0.2 seconds, so Fire, due at 0.5, is still pending here. Cancelling it
        // by name must leave Tick scheduled.
        t.CancelInvoke(nameof(Timers.Fire));
        Assert.False(t.IsInvoking(nameof(Timers.Fire)));
        Assert.True(t.IsInvoking());
        t.CancelInvoke();
        int ticks = t.repeats;
        // Ten more frames pass the time at which Fire would have run, so a cancel that failed
        // would show.
        host.Step(10);
        Assert.False(t.invoked);
        Assert.Equal(ticks, t.repeats);

        t.Invoke("NoSuchMethod", 0f);
        // No frame is stepped in between, so the error has to be logged by the Invoke call itself.
        Assert.Contains(host.Errors, e => e.Contains("NoSuchMethod", StringComparison.Ordinal));
    }
}
