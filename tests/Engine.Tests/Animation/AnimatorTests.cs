/*
 * Checks clip sampling and the animator's state machine on the small leg rig from AnimatorFixture,
 * mostly by reading how far the thigh has turned. A test first builds its controller in full, then
 * hands it to AnimatorFixture.Leg, and only then moves time on, either by whole frames with
 * HeadlessHost.Step or directly with Animator.Update. The frame time is fixed per host, so the
 * step count gives the exact clip time and the expected angles can be worked out by hand.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The keys lie on one straight line of 40 degrees per second, so 0.5 s gives 20. A bone
    /// without keys makes Sample return false, and a bone with only rotation keys gives a zero
    /// offset.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 20f)]
    [InlineData(1f, 40f)]
    public void Clip_sampling_at_keys_and_between(float time, float expectedDegrees)
    {
        // Three keys with a flat middle-free line: 0 -> 20 -> 40 makes the middle key's auto slope the line's.
        var clip = new AnimationClip("Lift", false)
            .RotationKey("LeftUpperLeg", 0f, Vector3.Zero)
            .RotationKey("LeftUpperLeg", 0.5f, new Vector3(20, 0, 0))
            .RotationKey("LeftUpperLeg", 1f, new Vector3(40, 0, 0));
        Assert.True(clip.Sample("LeftUpperLeg", time, out var euler, out var offset));
        Assert.Equal(expectedDegrees, euler.X, 3);
        Assert.Equal(Vector3.Zero, offset);
        Assert.False(clip.Sample("Head", time, out _, out _));
    }

    /// <summary>
    /// Two 0.25 s frames reach the middle of the one-second swing, where the eased curve passes
    /// through half of 60 degrees. This also shows that the first frame already counts in full.
    /// </summary>
    [Fact]
    public void Animator_poses_bones_over_their_rest_rotation_and_loops()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        var c = new AnimatorController();
        c.layers[0].AddState("Swing", AnimatorFixture.Swing("Swing", 60f));
        var (root, animator) = AnimatorFixture.Leg(c);
        host.Step(2);                       // 0.5 s in
        Assert.Equal(30f, AnimatorFixture.ThighAngle(root), 0);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        host.Step(3);                       // 1.25 s: looped to 0.25; two flat-ended keys ease as a smooth step
        // The smooth step is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625, and 60
        // degrees times that is 9.375.
        Assert.Equal(60f * (3f * 0.0625f - 2f * 0.015625f), AnimatorFixture.ThighAngle(root), 1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Swing"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).loop);
    }

    /// <summary>
    /// Both clips hold one angle over their whole length, so clip time cannot affect the result and
    /// the thigh angle shows the fade weight alone.
    /// </summary>
    [Fact]
    public void Cross_fade_weights_rise_linearly_over_the_duration()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var c = new AnimatorController();
        var hold0 = new AnimationClip("Zero").RotationKey("LeftUpperLeg", 0f, Vector3.Zero).RotationKey("LeftUpperLeg", 1f, Vector3.Zero);
        var hold80 = new AnimationClip("Eighty").RotationKey("LeftUpperLeg", 0f, new Vector3(80, 0, 0)).RotationKey("LeftUpperLeg", 1f, new Vector3(80, 0, 0));
        c.layers[0].AddState("A", hold0);
        c.layers[0].AddState("B", hold80);
        var (root, animator) = AnimatorFixture.Leg(c);
        host.Step();
        animator.CrossFade("B", 0.4f);
        // The transition is visible as soon as CrossFade returns, before a frame has run; its
        // weight only grows with the steps below.
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("B"));
        // Each 0.1 s frame adds a quarter of the 0.4 s fade, so the thigh stands at 20, 40 and 60
        // degrees. The fourth frame completes the fade and makes B the current state.
        float[] expected = [0.25f, 0.5f, 0.75f];
        foreach (float w in expected)
        {
            host.Step();
            Assert.Equal(w, animator.GetTransitionWeight(0), 3);
            Assert.Equal(80f * w, AnimatorFixture.ThighAngle(root), 0);
        }
        host.Step();
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(80f, AnimatorFixture.ThighAngle(root), 0);
    }

    /// <summary>
    /// Builds the state graph for the parameter test. The transitions take zero seconds, so a state
    /// change shows in the same step that finds its conditions true, and the test can check one
    /// state per step.
    /// </summary>
    private static AnimatorController Machine()
    {
        var c = new AnimatorController();
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Driving", AnimatorControllerParameterType.Bool);
        c.AddParameter("Wave", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Gear", AnimatorControllerParameterType.Int);
        var l = c.layers[0];
        var stand = l.AddState("Stand", AnimatorFixture.Swing("s", 0f));
        var drive = l.AddState("Driving", AnimatorFixture.Swing("d", 10f));
        var fast = l.AddState("Fast", AnimatorFixture.Swing("f", 20f));
        var wave = l.AddState("Wave", AnimatorFixture.Swing("w", 30f, loop: false));
        var geared = l.AddState("Geared", AnimatorFixture.Swing("g", 5f));
        stand.AddTransition(drive, 0f).AddCondition(AnimatorConditionMode.If, 0, "Driving");
        // Conditions on one transition must all hold: Speed above 38 and Driving set. Greater
        // compares against the threshold, while the If conditions pass 0 because a bool or trigger
        // has nothing to compare with.
        drive.AddTransition(fast, 0f).AddCondition(AnimatorConditionMode.Greater, 38f, "Speed").AddCondition(AnimatorConditionMode.If, 0, "Driving");
        fast.AddTransition(stand, 0f).AddCondition(AnimatorConditionMode.IfNot, 0, "Driving");
        // Starts from any state, so a trigger left set would pull the machine back into Wave after
        // it had returned to Stand.
        l.AddAnyStateTransition(wave, 0f).AddCondition(AnimatorConditionMode.If, 0, "Wave");
        // This transition has no condition and is governed by exit time alone. The assignment
        // yields a bool, not the transition, so the next line fetches it again by index; it is the
        // first one added to this state.
        wave.AddTransition(stand, 0f).hasExitTime = true;
        wave.transitions[0].exitTime = 1f;
        stand.AddTransition(geared, 0f).AddCondition(AnimatorConditionMode.Equals, 3, "Gear");
        return c;
    }

    /// <summary>
    /// The steps depend on each other: parameters keep their values from one block to the next, so
    /// Speed is still 50 when Driving is set.
    /// </summary>
    [Fact]
    public void Parameters_drive_transitions_and_triggers_are_used_once()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (_, a) = AnimatorFixture.Leg(Machine());
        string State() => a.GetCurrentAnimatorStateInfo(0).name;
        host.Step();
        Assert.Equal("Stand", State());
        a.SetFloat("Speed", 50f);
        host.Step();
        Assert.Equal("Stand", State());          // speed alone leads nowhere from Stand
        a.SetBool("Driving", true);
        host.Step();
        Assert.Equal("Driving", State());
        // Speed and Driving both allowed the move to Fast one step earlier, yet that step ended in
        // Driving: the machine takes one transition per step here.
        host.Step();
        Assert.Equal("Fast", State());           // both conditions hold
        a.SetBool("Driving", false);
        host.Step();
        Assert.Equal("Stand", State());
        a.SetTrigger("Wave");
        host.Step();
        Assert.Equal("Wave", State());
        host.Step(5);
        Assert.Equal("Wave", State());           // waits for its exit time; the used trigger does not refire
        // Eleven steps make 1.1 s, past the exit at normalized time 1 of a one-second clip that
        // does not loop. Ending in Stand also proves that the trigger was consumed.
        host.Step(6);
        Assert.Equal("Stand", State());
        a.SetInteger("Gear", 2);
        host.Step();
        Assert.Equal("Stand", State());
        a.SetInteger("Gear", 3);
        host.Step();
        Assert.Equal("Geared", State());
    }

    [Fact]
    public void Play_finds_the_layer_and_sets_normalized_time_and_unknown_names_warn()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var c = new AnimatorController();
        c.layers[0].AddState("Idle", AnimatorFixture.Swing("i", 0f));
        var bend = c.AddLayer("Bend");
        bend.AddState("dance", AnimatorFixture.Swing("dance", 40f));
        var (root, a) = AnimatorFixture.Leg(c);
        var warnings = new List<string>();
        Debug.LogReceived += (type, msg, _) => { if (type == LogType.Warning) warnings.Add(msg); };
        // Layer -1 means that the state is searched for across the layers; "dance" exists only on
        // layer 1. The new time can be read at once, without an update.
        a.Play("dance", -1, 0.5f);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(1).normalizedTime);
        a.SetLayerWeight(1, 0.5f);
        // A zero-length update poses the bones without moving the clock, so the dance stays at
        // 0.5, where its 40 degree swing gives 20.
        a.Update(0f);
        Assert.Equal(10f, AnimatorFixture.ThighAngle(root), 0);   // half of 20 degrees over the idle pose
        a.Play("Nope");
        Assert.Single(warnings, w => w.Contains("'Nope'"));
        Assert.Equal(1, a.GetLayerIndex("Bend"));
        Assert.Equal(2, a.layerCount);
    }

    /// <summary>
    /// Two frames of 0.1 s at speed 2 advance the one-second clip to 0.4. While disabled, both
    /// clock and pose must stand still, so the angle is compared without any tolerance.
    /// </summary>
    [Fact]
    public void Speed_scales_time_and_disabled_animator_holds_the_pose()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var c = new AnimatorController();
        c.layers[0].AddState("Swing", AnimatorFixture.Swing("Swing", 100f));
        var (root, a) = AnimatorFixture.Leg(c);
        a.speed = 2f;
        host.Step(2);
        Assert.Equal(0.4f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        a.enabled = false;
        float held = AnimatorFixture.ThighAngle(root);
        host.Step(3);
        Assert.Equal(held, AnimatorFixture.ThighAngle(root));
        Assert.Equal(0.4f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }
}
