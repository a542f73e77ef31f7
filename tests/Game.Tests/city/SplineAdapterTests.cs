/*
 * Checks SplineAdapter's conversions between a road and its tf, the position along it from 0 at
 * the start to 1 at the end. The roads are small straight-line splines made by Road, so expected
 * values follow from simple arithmetic. Ties, values outside 0 to 1, moved roads and roads without
 * segments are covered.
 */
using Engine.Hosting;
using Engine.Splines;

namespace Game.Tests.city;

public sealed class SplineAdapterTests
{
    /// <summary>
    /// Linear interpolation keeps the segments straight, so with equal segments tf grows evenly
    /// with distance.
    /// </summary>
    private static Spline Road(params Vector3[] points)
    {
        var s = new GameObject("Road").AddComponent<Spline>();
        s.interpolation = SplineInterpolation.Linear;
        s.Add(points);
        return s;
    }

    [Fact]
    public void A_point_equally_near_two_segments_takes_the_later_one()
    {
        using var host = new HeadlessHost();
        // Three legs of a square, each 5 from its centre: the last leg wins.
        var road = Road(new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10));
        float tf = SplineAdapter.GetNearestPointTF(road, new Vector3(5, 0, 5), out var nearest);
        Assert.Equal(new Vector3(5, 0, 10), nearest);
        // The point is halfway along the third of three segments: (2 + 0.5) / 3 = 0.833. The
        // nearest control point returned is that segment's start, index 2.
        Assert.Equal(2.5f / 3f, tf, 3);
        Assert.Same(road[2], SplineAdapter.GetNearestPoint(road, new Vector3(5, 0, 5), out _, out _));
    }

    /// <summary>
    /// On this road of length 20, tf 0.25 gives z = 5, while -0.3 and 1.4 stop at the ends, 0 and
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0f)]
    [InlineData(1.4f, 20f)]
    [InlineData(0.25f, 5f)]
    public void A_tf_outside_the_road_is_clamped_to_its_ends(float tf, float z)
    {
        using var host = new HeadlessHost();
        var road = Road(new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        Assert.Equal(z, SplineAdapter.WorldPosition(road, tf).Z, 3);
    }

    [Fact]
    public void A_flat_road_along_z_has_its_right_along_x_and_the_averages_are_unit_vectors()
    {
        using var host = new HeadlessHost();
        var road = Road(new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        var right = SplineAdapter.TfToRightward(road, 0.5f);
        Assert.Equal(1f, right.X, 3);
        Assert.Equal(0f, right.Z, 3);
        Assert.Equal(1f, SplineAdapter.TfToForwardAverage(road, 0.99f, 0.05f).Length(), 3);
    }

    [Fact]
    public void Local_positions_stay_and_world_positions_follow_a_moved_and_turned_road()
    {
        using var host = new HeadlessHost();
        var road = Road(new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        var local = SplineAdapter.LocalPosition(road, 0.5f);
        road.transform.position = new Vector3(100, 0, 0);
        road.transform.rotation = QuaternionUtil.Euler(0, 90, 0);
        Assert.Equal(local, SplineAdapter.LocalPosition(road, 0.5f));
        var world = SplineAdapter.WorldPosition(road, 0.5f);
        // The quarter turn sends local z to world x, so the midpoint 5 along the road lands at 100
        // + 5.
        Assert.Equal(105f, world.X, 3);
        Assert.Equal(0f, world.Z, 3);
        float tf = SplineAdapter.GetNearestPointTF(road, new Vector3(108, 0, 3), out var nearest);
        // The query point is 8 along the road of length 10 and 3 to its side; the sideways part
        // does not affect tf.
        Assert.Equal(0.8f, tf, 3);
        Assert.Equal(108f, nearest.X, 3);
    }

    [Fact]
    public void A_road_without_segments_answers_neutral_values()
    {
        using var host = new HeadlessHost();
        // One control point makes no segment. The nearest point is then the road object's own
        // position, not the control point's, and tf is -1 to mark that nothing was found.
        var road = Road(new Vector3(5, 0, 5));
        road.transform.position = new Vector3(1, 2, 3);
        Assert.Equal(-1f, SplineAdapter.GetNearestPointTF(road, Vector3.Zero, out var nearest));
        Assert.Equal(new Vector3(1, 2, 3), nearest);
        Assert.Null(SplineAdapter.TfToSegment(road, 0.5f));
        Assert.Equal(Vector3.Zero, SplineAdapter.TfToForward(road, 0.5f));
        Assert.Equal(Quaternion.Identity, SplineAdapter.GetOrientationFast(road, 0.5f));
    }
}
