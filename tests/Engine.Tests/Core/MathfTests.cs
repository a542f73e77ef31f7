/*
 * Pins down the number helpers at their edges: wrapping angles, clamping, rounding halves,
 * smoothing over time and seeded random numbers. The tests call static functions and need no host,
 * but the random test reseeds the shared generator before each of its two runs.
 */
namespace Engine.Tests.Core;

public sealed class MathfTests
{
    /// <summary>
    /// Arguments a function doesn't use are 0. Angles go the short way and aren't wrapped back:
    /// LerpAngle from 350 to 10 at 0.5 is 350 + 20 * 0.5 = 360, and a factor of 2 is clamped to 1,
    /// giving 10 - 20 = -10. Round takes halves to the even neighbour, so 2.5 gives 2 and 3.5 gives
    /// 4. Sign of 0 is 1.
    /// </summary>
    [Theory]
    [InlineData("DeltaAngle", 350f, 10f, 0f, 20f)]
    [InlineData("DeltaAngle", 10f, 350f, 0f, -20f)]
    [InlineData("DeltaAngle", 0f, 540f, 0f, 180f)]
    [InlineData("LerpAngle", 350f, 10f, 0.5f, 360f)]
    [InlineData("LerpAngle", 10f, 350f, 2f, -10f)]
    [InlineData("MoveTowardsAngle", 350f, 10f, 5f, 355f)]
    [InlineData("MoveTowardsAngle", 350f, 10f, 50f, 10f)]
    [InlineData("Repeat", -1f, 3f, 0f, 2f)]
    [InlineData("Repeat", 7.5f, 2.5f, 0f, 0f)]
    [InlineData("PingPong", 4f, 3f, 0f, 2f)]
    [InlineData("PingPong", 7f, 3f, 0f, 1f)]
    [InlineData("InverseLerp", 5f, 5f, 9f, 0f)]
    [InlineData("InverseLerp", 10f, 20f, 25f, 1f)]
    [InlineData("Lerp", 10f, 20f, -1f, 10f)]
    [InlineData("Round", 2.5f, 0f, 0f, 2f)]
    [InlineData("Round", 3.5f, 0f, 0f, 4f)]
    [InlineData("Round", -2.5f, 0f, 0f, -2f)]
    [InlineData("Sign", 0f, 0f, 0f, 1f)]
    [InlineData("Sign", -0.1f, 0f, 0f, -1f)]
    public void Helpers_give_the_values_the_game_counts_on(string fn, float a, float b, float c, float expected)
    {
        float got = fn switch
        {
            "DeltaAngle" => Mathf.DeltaAngle(a, b),
            "LerpAngle" => Mathf.LerpAngle(a, b, c),
            "MoveTowardsAngle" => Mathf.MoveTowardsAngle(a, b, c),
            "Repeat" => Mathf.Repeat(a, b),
            "PingPong" => Mathf.PingPong(a, b),
            "InverseLerp" => Mathf.InverseLerp(a, b, c),
            "Lerp" => Mathf.Lerp(a, b, c),
            "Round" => Mathf.Round(a),
            "Sign" => Mathf.Sign(a),
            _ => throw new ArgumentOutOfRangeException(nameof(fn)),
        };
        Assert.Equal(expected, got, 4);
    }

    [Fact]
    public void SmoothDamp_settles_on_its_target_and_a_paused_frame_moves_nothing()
    {
        float v = 0f, x = 0f;
        // 300 steps of 1/60 s make 5 s, many times the smoothing time of 0.3 s.
        for (int i = 0; i < 300; i++) x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
        Assert.Equal(10f, x, 3);

        // With a time step of 0, dividing by it would spoil the velocity, so position and velocity
        // must both come back exactly as they were.
        float pv = 2f;
        float paused = Mathf.SmoothDamp(10f, 10f, ref pv, 0.3f, float.PositiveInfinity, 0f);
        Assert.Equal(10f, paused);
        Assert.Equal(2f, pv);

        float av = 0f, angle = 350f;
        for (int i = 0; i < 300; i++) angle = Mathf.SmoothDampAngle(angle, 10f, ref av, 0.2f, float.PositiveInfinity, 1f / 60f);
        // Compared as a difference of angles, because the value ends near 370 rather than 10.
        Assert.Equal(0f, Mathf.DeltaAngle(angle, 10f), 2);
        Assert.InRange(angle, 350f, 371f); // went the short way round, through 360
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_within_their_ranges()
    {
        Random.InitState(99);
        // Both runs must draw in the same order, since each call moves the generator on.
        var first = Enumerable.Range(0, 50).Select(_ => (Random.Range(0, 3), Random.Range(-1f, 1f), Random.insideUnitSphere)).ToArray();
        Random.InitState(99);
        var second = Enumerable.Range(0, 50).Select(_ => (Random.Range(0, 3), Random.Range(-1f, 1f), Random.insideUnitSphere)).ToArray();
        Assert.Equal(first, second);
        Assert.All(first, s =>
        {
            // The upper bound of the integer range is excluded, so 3 never comes up.
            Assert.InRange(s.Item1, 0, 2);
            Assert.InRange(s.Item2, -1f, 1f);
            Assert.True(s.Item3.LengthSquared() <= 1f);
        });
        // An empty integer range gives its lower bound instead of failing.
        Assert.Equal(5, Random.Range(5, 5));
    }
}
