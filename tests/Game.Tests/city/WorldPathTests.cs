/*
 * Checks the route geometry in TrafficNavigation on bare points, then whole routes through a
 * SmallCity. The geometry tests pass flat coordinates straight to static methods for turn-backs,
 * culling, nearest points and list building. The last two tests ask the city's navigation for a
 * route between two placed ends, then read the polyline and its length from the route's crossPath.
 */
using Engine.Hosting;
using Engine.Splines;

namespace Game.Tests.city;

public sealed class WorldPathTests
{
    private static Vector3 P(float x, float z) => new(x, 0, z);

    [Theory]
    // A sharp turn back at the second point always counts.
    [InlineData(0, 0, 10, 0, 0, 1, true, true)]
    // A right angle with both legs under 30: turns back when detecting, not otherwise.
    [InlineData(0, 0, 20, 0, 20, 20, true, true)]
    [InlineData(0, 0, 20, 0, 20, 20, false, false)]
    // A right angle with a leg of 30 or more stays.
    [InlineData(0, 0, 30, 0, 30, 20, true, false)]
    // Straight on is no turn.
    [InlineData(0, 0, 20, 0, 40, 0, true, false)]
    public void Turn_backs_follow_the_angle_and_the_leg_lengths(float ax, float az, float bx, float bz, float cx, float cz, bool detect, bool expected)
    {
        Assert.Equal(expected, TrafficNavigation.IsInversePoint(P(ax, az), P(bx, bz), P(cx, cz), 3.5f, 30f, detect));
    }

    [Fact]
    public void The_end_cull_drops_short_corners_and_moves_the_first_point_onto_its_segment()
    {
        // The corner at (10, 0) is a right angle with two legs of 10, both under 30, so it goes.
        // That leaves (10, 10) as a 45 degree bend followed by a leg of 90, which stays. The
        // source at (-50, 0) lies before the first point, so that point keeps its place.
        var points = new List<Vector3> { P(0, 0), P(10, 0), P(10, 10), P(10, 100) };
        TrafficNavigation.CullInversePoint(points, 3.5f, 30f, P(-50, 0), P(10, 120));
        Assert.Equal(new[] { P(0, 0), P(10, 10), P(10, 100) }, points);

        // The source lies beyond the first point along the route: the first point moves to the foot of the perpendicular.
        var back = new List<Vector3> { P(0, 0), P(100, 0), P(100, 100) };
        // Both legs are 100, so the corner stays and the source (40, 5) projects onto the first
        // leg at (40, 0).
        TrafficNavigation.CullInversePoint(back, 3.5f, 30f, P(40, 5), P(100, 150));
        Assert.Equal(40f, back[0].X, 3);
        Assert.Equal(0f, back[0].Z, 3);
    }

    [Theory]
    [InlineData(50, 5, 50, 0)]     // foot of the perpendicular
    [InlineData(-20, 5, 0, 0)]     // beyond the nearer end: that end
    [InlineData(50, 0, 50, 0)]
    public void The_nearest_segment_point_is_the_foot_or_the_nearer_end(float tx, float tz, float ex, float ez)
    {
        var p = TrafficNavigation.GetNearstSegmentPoint(P(tx, tz), P(0, 0), P(100, 0));
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ez, p.Z, 3);
    }

    /// <summary>
    /// The road has control points 0 to 4. A start of -1 means the last one, so -1 to 2 gives 4, 3,
    /// 2, while a start past the end, such as 5 or 9, gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(1, 3, new[] { 1, 2, 3 })]
    [InlineData(3, 1, new[] { 3, 2, 1 })]
    [InlineData(2, 2, new[] { 2 })]
    [InlineData(-1, 2, new[] { 4, 3, 2 })]
    [InlineData(5, -1, new int[0])]
    [InlineData(9, 3, new int[0])]
    public void Index_walks_take_the_road_points_either_way(int from, int to, int[] expected)
    {
        using var host = new HeadlessHost();
        var road = new GameObject("Road").AddComponent<Spline>();
        for (int i = 0; i < 5; i++) road.Add(P(0, i * 10));
        var list = new List<SplineControlPoint>();
        TrafficNavigation.AddPointToList(list, road, from, to);
        Assert.Equal(expected, list.Select(c => c.ControlPointIndex));
    }

    [Fact]
    public void Positions_nearer_than_a_metre_are_skipped_except_the_first()
    {
        var list = new List<Vector3>();
        // The list is empty, so there is nothing to measure against; the next point is 0.5 away
        // and is dropped, the third is 2 away and is kept.
        TrafficNavigation.AddPointToList(list, P(0, 0), 1f);
        TrafficNavigation.AddPointToList(list, P(0, 0.5f), 1f);
        TrafficNavigation.AddPointToList(list, P(0, 2f), 1f);
        Assert.Equal(new[] { P(0, 0), P(0, 2) }, list);
    }

    [Fact]
    public void Ends_closer_than_the_threshold_get_no_polyline_and_the_stored_length()
    {
        using var city = new SmallCity();
        var a = city.At(30, -1.75f); var b = city.At(36, -1.75f);
        var nav = city.Nav.AddNavigation(a, b, NavigationOption.World)!;
        Assert.Empty(nav.crossPath.worldPathPoints);
        Assert.Empty(nav.crossPath.startSegmentPath);
        // With no polyline to measure, the world length must equal the stored crossPath length.
        Assert.Equal(nav.crossPath.GetCrossPathLength(false), nav.crossPath.GetWorldPathLength(true));
    }

    [Fact]
    public void Ends_on_one_lane_run_along_it_and_a_source_ahead_of_the_target_goes_round()
    {
        using var city = new SmallCity();
        // The southern street's eastbound lane runs along z = -1.75 from A to B.
        var nav = city.Nav.AddNavigation(city.At(20, -1.75f), city.At(100, -1.75f), NavigationOption.World)!;
        var pts = nav.crossPath.worldPathPoints;
        Assert.True(pts.Count >= 2);
        Assert.All(pts, p => Assert.InRange(p.Z, -2.5f, -1f));
        Assert.InRange(nav.crossPath.GetWorldPathLength(false), 75f, 85f);

        // With supportInverse off, the route can't run the 80 back against the eastbound lane, so
        // a length over 100 shows that it went round.
        city.Nav.supportInverse = false;
        var round = city.Nav.AddNavigation(city.At(100, -1.75f, "ahead"), city.At(20, -1.75f, "behind"), NavigationOption.World)!;
        Assert.True(round.crossPath.GetWorldPathLength(false) > 100f);
    }
}
