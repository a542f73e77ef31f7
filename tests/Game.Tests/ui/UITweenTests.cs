/*
 * Exercises UITween through single show, hide and jump calls and through the static calls that
 * address components by tween name. The Fixture builds one scale tween under a root object and
 * counts its start and over events. Tests start a tween, advance the host by less or more than its
 * half-second run, and then read the scale, flags, counters and root. Start, target and hidden
 * scales are 0.5, 1 and 0, so a settled scale tells which end the tween reached.
 */
using Engine.Hosting;
using Engine.Tweening;
using Ulvo.Widget;

namespace Game.Tests.ui;

public sealed class UITweenTests
{
    /// <summary>A scale tween on its own object with a root, counting its events and messages.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly GameObject Root;
        public readonly UITween Tween;
        public int Starts, Overs;

        /// <summary>
        /// The root is the parent of the tweened object, so switching the root off also disables
        /// the tween component. One frame runs at the end so that the component has started before
        /// a test uses it.
        /// </summary>
        public Fixture(string name = "Panel", float time = 0.5f)
        {
            Root = new GameObject("Root");
            var go = new GameObject("Element");
            go.transform.SetParent(Root.transform, false);
            Tween = go.AddComponent<UITween>();
            Tween.tweenType = UITween.UITweenType.uiScale;
            Tween.tweenName = name;
            Tween.showTime = Tween.hideTime = time;
            Tween.showStartScale = new Vector3(0.5f);
            Tween.showTargetScale = Vector3.One;
            Tween.hideScale = Vector3.Zero;
            Tween.rootTarget = Root;
            Tween.TweenStartEvent.AddListener(() => Starts++);
            Tween.TweenOverEvent.AddListener(() => Overs++);
            Host.Step();
        }

        public Vector3 Scale => Tween.transform.localScale;
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Show_runs_from_start_to_target_and_settles_shown()
    {
        using var f = new Fixture();
        f.Tween.Show();
        // Show applies the start value inside the call, before a frame runs, so the element does
        // not flash at its old scale.
        Assert.Equal(new Vector3(0.5f), f.Scale);
        Assert.True(f.Tween.isTweening);
        Assert.True(UITween.GetIsTweening("Panel"));
        // 0.7 seconds outlasts the 0.5 second run with some margin for frame steps.
        f.Host.StepSeconds(0.7f);
        Assert.Equal(Vector3.One, f.Scale);
        Assert.False(f.Tween.isTweening);
        Assert.True(f.Tween.isShow && !f.Tween.isHide);
        Assert.Equal((1, 1), (f.Starts, f.Overs));
        Assert.True(f.Root.activeSelf);
    }

    [Fact]
    public void Hide_activates_an_inactive_root_for_the_animation_and_deactivates_it_at_the_end()
    {
        using var f = new Fixture();
        // Puts the element in its shown state without animation or events, so that the hide has a
        // full distance to cover.
        f.Tween.SetTarget();
        f.Root.SetActive(false);
        f.Tween.Hide();
        Assert.True(f.Root.activeSelf);
        f.Host.StepSeconds(0.7f);
        Assert.False(f.Root.activeSelf);
        Assert.Equal(Vector3.Zero, f.Scale);
        // Neither the jump to the target nor the hide raises the start event; it belongs to
        // showing.
        Assert.Equal(0, f.Starts);
    }

    /// <summary>
    /// SetShow jumps to the pose from which a show begins, not to the shown state, so it counts as
    /// hidden, turns the root off and raises the start event. SetTarget is the finished show and is
    /// silent. SetHide is the finished hide and raises the over event.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool, bool, int, int> Jumps => new()
    {
        // jump, value, isShow, isHide, root active, start events, over events
        { "SetShow", new Vector3(0.5f), false, true, false, 1, 0 },
        { "SetTarget", Vector3.One, true, false, true, 0, 0 },
        { "SetHide", Vector3.Zero, false, true, false, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void Jumps_set_values_flags_events_and_root_and_stop_a_running_tween(string jump, Vector3 value, bool show, bool hide, bool rootActive, int starts, int overs)
    {
        using var f = new Fixture();
        f.Tween.Show();
        f.Host.Step(3);
        // The Show above raises a start event of its own, so the jump's share is measured as a
        // difference.
        int startsBefore = f.Starts;
        switch (jump)
        {
            case "SetShow": f.Tween.SetShow(); break;
            case "SetTarget": f.Tween.SetTarget(); break;
            default: f.Tween.SetHide(); break;
        }
        Assert.Equal(value, f.Scale);
        Assert.Equal((show, hide), (f.Tween.isShow, f.Tween.isHide));
        Assert.False(f.Tween.isTweening);
        Assert.Equal(rootActive, f.Root.activeSelf);
        Assert.Equal(starts, f.Starts - startsBefore);
        f.Host.StepSeconds(1f);
        Assert.Equal(value, f.Scale); // the stopped show never completes
        Assert.Equal(overs, f.Overs);
    }

    [Theory]
    [InlineData(false, 0.5f)]  // already shown: skipped, stays where the first show left it
    [InlineData(true, 0.5f)]   // restarted from the show-start value
    public void ShowTween_by_name_respects_the_previous_state_unless_told(bool ignore, float expectedAfterCall)
    {
        using var f = new Fixture();
        f.Tween.Show();
        // Stops at 0.3 of 0.5 seconds, so the scale lies between start and target and a restart
        // can be told from a skipped call.
        f.Host.StepSeconds(0.3f);
        var mid = f.Scale;
        UITween.ShowTween("Panel", ignore);
        // When the call is skipped, the scale is compared with the value read just before it, and
        // expectedAfterCall plays no part.
        Assert.Equal(ignore ? new Vector3(expectedAfterCall) : mid, f.Scale);
    }

    [Fact]
    public void A_new_show_or_hide_stops_the_running_tween_so_each_completion_belongs_to_its_tween()
    {
        using var f = new Fixture();
        var calls = new List<string>();
        // The callback is set once, before the show, and must still be there to run when the later
        // hide completes.
        f.Tween.OverCallBack = () => calls.Add("first");
        f.Tween.Show();
        f.Host.StepSeconds(0.2f);
        f.Tween.Hide();
        // Now at 0.6 seconds. The show would have ended at 0.5, while the hide, begun at 0.2, runs
        // until 0.7.
        f.Host.StepSeconds(0.4f);
        // The show would have ended here had it kept running alongside the hide.
        Assert.Empty(calls);
        Assert.Equal(0, f.Overs);
        // At 0.9 seconds the hide is over, and its completion is the single one counted.
        f.Host.StepSeconds(0.3f);
        Assert.Equal(new[] { "first" }, calls);
        Assert.Equal(1, f.Overs);
        Assert.Equal(Vector3.Zero, f.Scale);
        Assert.False(f.Root.activeSelf);
        f.Host.StepSeconds(1f);
        Assert.Equal(1, f.Overs);
    }

    [Fact]
    public void isTweening_clears_when_the_tween_is_dropped_without_completing()
    {
        using var f = new Fixture();
        f.Tween.Show();
        Assert.True(f.Tween.isTweening);
        // Drops the running tween without its completion step. A flag cleared just on completion
        // would stay true for good, so isTweening has to reflect whether the tween is still alive.
        Tweens.KillAll();
        Assert.False(f.Tween.isTweening);
        Assert.False(UITween.GetIsTweening("Panel"));
        Assert.Equal(0, f.Overs);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        using var f = new Fixture();
        // A loop count of -1 repeats without end. Three seconds cover six runs of 0.5, and none of
        // them may count as a completion.
        f.Tween.showLoopTime = -1;
        f.Tween.Show();
        f.Host.StepSeconds(3f);
        Assert.True(UITween.GetIsTweening("Panel"));
        Assert.Equal(0, f.Overs);
    }

    [Fact]
    public void Relative_show_adds_the_target_as_an_offset_each_time()
    {
        using var f = new Fixture();
        f.Tween.isRelated = true;
        f.Tween.showTargetScale = new Vector3(0.25f);
        // A relative show starts from the current scale and ignores showStartScale: 1 + 0.25 =
        // 1.25 after the first run and 1.25 + 0.25 = 1.5 after the second. Starting from 0.5 each
        // time would end at 0.75.
        f.Tween.transform.localScale = Vector3.One;
        f.Tween.Show();
        f.Host.StepSeconds(0.7f);
        f.Tween.Show();
        f.Host.StepSeconds(0.7f);
        Assert.Equal(1.5f, f.Scale.X, 3);
    }

    [Fact]
    public void Scaled_time_tween_waits_at_time_scale_zero_but_the_start_event_runs_on_real_time()
    {
        using var f = new Fixture();
        f.Tween.ignoreTimeScale = false;
        f.Tween.showDelayTime = 0.1f;
        // The time scale is global, so the finally block has to restore it, or later tests would
        // stand still.
        Time.timeScale = 0f;
        try
        {
            f.Tween.Show();
            f.Host.StepSeconds(0.5f);
            // The start event came after its 0.1 second delay although game time stood still,
            // while the scale has not left its start value.
            Assert.Equal(1, f.Starts);
            Assert.Equal(new Vector3(0.5f), f.Scale);
            Assert.True(f.Tween.isTweening);
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void A_zero_delay_chain_plays_inside_the_completion()
    {
        using var f = new Fixture();
        var next = new GameObject("Next").AddComponent<UITween>();
        next.tweenName = "Next";
        next.tweenType = UITween.UITweenType.uiScale;
        next.showStartScale = new Vector3(0.1f);
        next.showTargetScale = Vector3.One;
        f.Tween.useTweenOverCall = true;
        f.Tween.ShowOverNextIDToPlayer = "Next";
        // Lets the second tween start, since the chain finds it by its name.
        f.Host.Step();
        f.Tween.Show();
        // Completes the show by hand. No frame follows, so the next tween must have begun inside
        // this call, and its scale is already at its own start value of 0.1.
        f.Tween.TweenOver();
        Assert.True(next.isShow);
        Assert.Equal(new Vector3(0.1f), next.transform.localScale);
    }

    [Fact]
    public void By_name_operations_skip_disabled_and_inactive_components()
    {
        using var f = new Fixture();
        var other = new GameObject("Other").AddComponent<UITween>();
        other.tweenName = "Panel";
        other.tweenType = UITween.UITweenType.uiScale;
        other.gameObject.SetActive(false);
        f.Host.Step();
        // Both components carry the same name, but the inactive one must keep its flag unset.
        UITween.SetTweenHide("Panel");
        Assert.True(f.Tween.isHide);
        Assert.False(other.isHide);
    }

    [Fact]
    public void ShowTween_reaches_a_component_that_the_walk_itself_enables()
    {
        using var f = new Fixture();
        // The root holds a second component of the name; showing the first activates the root.
        var child = new GameObject("Child");
        child.transform.SetParent(f.Root.transform, false);
        var second = child.AddComponent<UITween>();
        second.tweenName = "Panel";
        second.tweenType = UITween.UITweenType.uiScale;
        // Switches off the fixture's tween and the second component along with their root, so the
        // outside one is the only "Panel" component active when the walk begins.
        f.Root.SetActive(false);
        var outside = new GameObject("Outside").AddComponent<UITween>();
        outside.tweenName = "Panel";
        outside.tweenType = UITween.UITweenType.uiScale;
        outside.rootTarget = f.Root;
        f.Host.Step();
        // Showing the outside component activates the root, which enables the second one in the
        // middle of the walk. A walk over a list fixed at the start would miss it.
        UITween.ShowTween("Panel", true);
        Assert.True(second.isShow);
    }
}
