/*
 * Checks how AnimationCurve evaluates between and outside its keys, how it edits its key list, and
 * that cloned components do not share curves. Expected values come from curves simple enough to
 * work out by hand, mostly a line from (0, 0) to (1, 10). Only the cloning test needs a host and
 * game objects.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(-3f, 0f)]   // clamped before
    [InlineData(7f, 10f)]   // clamped after
    public void Linear_curve_is_a_line_and_holds_its_ends(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(t), 4);

    /// <summary>
    /// 0.4 and 1.6 lie equally far from the middle at 1, so their values must add up to 1.
    /// </summary>
    [Fact]
    public void Ease_in_out_is_flat_at_both_ends_and_symmetric()
    {
        var c = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, c.Evaluate(1f), 4);
        Assert.True(c.Evaluate(0.1f) < 0.05f * 1.5f);
        Assert.Equal(1f - c.Evaluate(0.4f), c.Evaluate(1.6f), 4);
    }

    /// <summary>
    /// On the line from 0 to 10, Loop takes 2.5 to 0.5 and -0.25 to 0.75, giving 5 and 7.5.
    /// PingPong runs back on every second pass, so 1.75 is read at 0.25 and gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 2.5f, 5f)]
    [InlineData(WrapMode.PingPong, 2.5f, 5f)]
    [InlineData(WrapMode.PingPong, 1.75f, 2.5f)]
    [InlineData(WrapMode.Loop, -0.25f, 7.5f)]
    public void Wrap_modes_repeat_the_key_range(WrapMode mode, float t, float expected)
    {
        var c = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        c.preWrapMode = mode; c.postWrapMode = mode;
        Assert.Equal(expected, c.Evaluate(t), 3);
    }

    [Fact]
    public void Auto_keys_pass_through_their_values_without_overshoot()
    {
        var c = new AnimationCurve();
        c.AddKey(0f, 0f); c.AddKey(6f, 1f); c.AddKey(12f, 0.2f); c.AddKey(18f, 0.9f);
        // A key at a time already taken is refused with -1; the value at 6 staying 1 and the
        // length staying 4 show that nothing changed.
        Assert.Equal(-1, c.AddKey(6f, 5f));
        foreach (var (t, v) in new[] { (0f, 0f), (6f, 1f), (12f, 0.2f), (18f, 0.9f) }) Assert.Equal(v, c.Evaluate(t), 5);
        // The peak at 6 is an extremum: the curve must not rise above it on either side.
        for (float t = 0f; t <= 12f; t += 0.25f) Assert.True(c.Evaluate(t) <= 1.0001f, $"overshoot at {t}");
        Assert.Equal(4, c.length);
        // Removing index 1, the key at 6, moves the key at 12 into its place.
        c.RemoveKey(1);
        Assert.Equal(3, c.length);
        Assert.Equal(12f, c[1].time);
    }

    [Fact]
    public void Empty_curve_is_zero_and_single_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(1f, 4f)).Evaluate(-10f));
    }

    [Fact]
    public void Hermite_uses_the_given_tangents()
    {
        // Slopes of 1 at both ends of (0,0)-(1,1) make the straight line y = t.
        var c = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f));
        Assert.Equal(0.3f, c.Evaluate(0.3f), 5);
        // An infinite tangent leaving the first key makes a step: the value stays 2 right up to
        // the next key instead of nearing 5.
        var stepped = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(2f, stepped.Evaluate(0.99f));
    }
}

public sealed class AnimationCurveCloneTests
{
    /// <summary>
    /// Holds a curve directly and others in an array, so cloning has to handle both kinds of field.
    /// </summary>
    private sealed class Engine : Behaviour
    {
        public AnimationCurve torque = AnimationCurve.Linear(0f, 1f, 100f, 0.2f);
        public AnimationCurve[] perGear = [AnimationCurve.Constant(0f, 1f, 0.5f)];
    }

    [Fact]
    public void Cloned_components_get_their_own_curves_with_the_same_keys()
    {
        // The nested class Engine hides the namespace of the same name here, hence global::.
        using var host = new global::Engine.Hosting.HeadlessHost();
        var go = new GameObject("Bike");
        var e = go.AddComponent<Engine>();
        var copy = EngineObject.Instantiate(go).GetComponent<Engine>()!;
        Assert.NotSame(e.torque, copy.torque);
        Assert.Equal(e.torque.Evaluate(50f), copy.torque.Evaluate(50f));
        Assert.Equal(0.5f, copy.perGear[0].Evaluate(0.5f));
        // At 50 the line from 1 to 0.2 gives 0.6. A key added to the copy must move only the copy
        // to 5.
        copy.torque.AddKey(50f, 5f);
        Assert.Equal(0.6f, e.torque.Evaluate(50f), 4);
        Assert.Equal(5f, copy.torque.Evaluate(50f), 4);
        copy.torque.preWrapMode = WrapMode.Loop;
        Assert.Equal(WrapMode.Clamp, e.torque.preWrapMode);
    }
}
