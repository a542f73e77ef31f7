/*
 * Checks the crossing network that SmallCity builds: the links between crossings and roads, road
 * choice between two crossings, path lengths and the messages logged for bad authoring. The tests
 * build a fresh city, query TrafficCross, TrafficCrossPath or TrafficCrossPointInfo, and in the
 * error cases first damage the links by hand. Crossing indices 0 to 4 stand for A to E, and
 * expected lengths are taken from the roads themselves, so lane geometry can change without
 * breaking them.
 */
using Engine.Splines;
using Game.Tests.foundation;

namespace Game.Tests.city;

public sealed class RoadNetworkTests
{
    [Fact]
    public void Linking_names_and_indexes_the_crossings_and_derives_their_neighbours()
    {
        using var city = new SmallCity();
        for (int i = 0; i < city.Nav.crossList.Count; i++)
        {
            Assert.Equal(i, city[i].crossIndex);
            Assert.Equal("TrafficCross_" + i, city[i].name);
            Assert.True(city[i].inited);
        }
        // Two streets join A and B, yet B may appear just once. Sorting by index keeps the check
        // independent of the order in which the arms were linked.
        Assert.Equal(new[] { city.B, city.D }, city.A.nextCrossList.OrderBy(c => c.crossIndex));
        Assert.Equal(new[] { city.A, city.C, city.E }, city.B.connectCrossList.OrderBy(c => c.crossIndex));
        Assert.Single(city.E.directions);
        foreach (var road in city.Nav.trafficRoads)
        {
            var first = road.ControlPointAt(0).GetComponent<TrafficCrossPointInfo>()!;
            var last = road.ControlPointAt(road.ControlPointCount - 1).GetComponent<TrafficCrossPointInfo>()!;
            // The two ends of a road point at one another through inversePoint; "in" marks the end
            // where traffic enters the road, "out" the end where it leaves.
            Assert.Same(last, first.inversePoint);
            Assert.True(first.IsRoadInPoint());
            Assert.True(last.IsRoadOutPoint());
        }
    }

    [Fact]
    public void Roads_between_two_crossings_come_shortest_first_and_two_arms_make_them_ambiguous()
    {
        using var city = new SmallCity();
        var roads = new List<Spline>();
        // The return value reports ambiguity, not success: it is true because this call added two
        // roads, South and the longer Bow, to an empty list.
        Assert.True(city.A.ConnectedRoads(city.B, ref roads, true));
        Assert.Equal(2, roads.Count);
        Assert.True(roads[0].Length < roads[1].Length);
        Assert.True(city.A.AmbiguousConnectedCross(city.B));
        Assert.False(city.A.AmbiguousConnectedCross(city.D));
        // One more road onto a list that already holds some is not ambiguous.
        Assert.False(city.B.ConnectedRoads(city.C, ref roads, true));
        Assert.Equal(3, roads.Count);
        var back = city.A.ConnectedRoads(city.B, false, out bool ambiguous);
        Assert.True(ambiguous);
        // With false the roads run the other way, from B to A, so the crossing at their far end is
        // A.
        Assert.All(back, r => Assert.Same(city.A, TrafficCross.GetTrafficCross(r, false)));
        // Both lists are sorted by length, so index 0 is the same street in both directions.
        Assert.Same(back[0], city.A.GetInverseConnectedRoad(roads[0]));
    }

    [Fact]
    public void Path_lengths_sum_the_shortest_roads_and_fall_back_to_the_ground_distance()
    {
        using var city = new SmallCity();
        var ab = city.A.ConnectedRoads(city.B, true)[0];
        var bc = city.B.ConnectedRoads(city.C, true)[0];
        var path = new TrafficCrossPath(new List<TrafficCross> { city.A, city.B, city.C });
        Assert.Equal(ab.Length + bc.Length, path.crossPathLength, 3);
        Assert.Equal("0 -->1 -->2 -->", path.GetCrossPathString());
        // A and C share no road: the straight ground distance between them counts.
        Assert.Equal(MathF.Sqrt(2f) * 120f, TrafficNavigation.GetPathLenght(new List<TrafficCross> { city.A, city.C }), 2);
        // A negative stored length counts as not computed and is summed again. A positive one,
        // even the wrong 1, is returned as it is unless true forces a new sum.
        path.crossPathLength = -5f;
        Assert.Equal(ab.Length + bc.Length, path.GetCrossPathLength(false), 3);
        path.crossPathLength = 1f;
        Assert.Equal(1f, path.GetCrossPathLength(false));
        Assert.Equal(ab.Length + bc.Length, path.GetCrossPathLength(true), 3);
        Assert.Equal("", new TrafficCrossPath().GetCrossPathString());
        Assert.Null(new TrafficCrossPath().startCross);
    }

    /// <summary>
    /// Indices 0 and 2 are A and C, diagonal corners without a street, so that step is the error.
    /// The last row drives E, B, A, D along existing streets.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, true, false)]
    [InlineData(new[] { 0, 2 }, true, true)]
    [InlineData(new[] { 2, 1, 0 }, false, false)]
    [InlineData(new[] { 4, 1, 0, 3 }, true, false)]
    public void A_step_that_cannot_be_driven_makes_an_error_road(int[] order, bool reverse, bool error)
    {
        using var city = new SmallCity();
        var path = order.Select(i => city[i]).ToList();
        Assert.Equal(error, TrafficCross.ErrorRoad(path, reverse));
    }

    [Fact]
    public void The_centre_of_no_points_is_the_origin()
    {
        using var city = new SmallCity();
        Assert.Equal(Vector3.Zero, TrafficCross.GetCenterPosition(new List<TrafficCrossPointInfo?>()));
        // Null entries count as no points. Dividing by a count of zero would give NaN, which would
        // not equal the origin.
        Assert.Equal(Vector3.Zero, TrafficCross.GetCenterPosition(new List<TrafficCrossPointInfo?> { null, null }));
    }

    [Fact]
    public void Authoring_errors_are_logged_by_name_and_give_nothing()
    {
        using var city = new SmallCity();
        using var log = new LogCapture();
        // A one-way street from D to A: it has no opposite lane.
        var oneWay = city.D.ConnectedRoads(city.A, true)[0];
        var opposite = city.A.ConnectedRoads(city.D, true)[0];
        // The lane's points must go from both A and D, as each crossing keeps the end that lies in
        // its own arms. Both roads are looked up beforehand, while the links are whole.
        city.A.directions.ForEach(d => d.allPoints.RemoveAll(p => p != null && p.road == opposite));
        city.D.directions.ForEach(d => d.allPoints.RemoveAll(p => p != null && p.road == opposite));
        Assert.Null(city.D.GetInverseConnectedRoad(oneWay));
        Assert.Contains(log.Errors, e => e.Contains(city.D.name) && e.Contains("no opposite road"));

        var end = oneWay.ControlPointAt(oneWay.ControlPointCount - 1).GetComponent<TrafficCrossPointInfo>()!;
        end.ClearPoints();
        Assert.Null(end.GetNextTarget());
        Assert.Contains(log.Errors, e => e.Contains(oneWay.name) && e.Contains("no next lanes"));

        // The dead end loses its way back: unequal return lanes and a failed check.
        var arm = city.E.directions[0];
        // Removing the "in" points takes away the lane that leaves E, so one arriving lane faces
        // zero leaving ones and nothing can be paired.
        arm.allPoints.RemoveAll(p => p != null && p.IsRoadInPoint());
        var arriving = arm.allPoints.First(p => p != null)!;
        arriving.ClearPoints();
        arm.AddReturnConnect();
        Assert.Empty(arriving.nextPoints);
        Assert.Contains(log.Errors, e => e.Contains(city.E.name) && e.Contains("return lanes differ"));
        city.E.CheckDirectionsError();
        // The prefix is compared character by character, so the logged text must keep this exact
        // spelling.
        Assert.Contains(log.Errors, e => e.StartsWith(city.E.name + " --> Error At diretion 0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dead_end_links_its_return_lanes_and_a_lane_end_on_a_middle_point_is_removed()
    {
        using var city = new SmallCity();
        var arm = city.E.directions[0];
        var arriving = arm.ClearAndGetPointInOrOutList(false).Single();
        var leaving = arm.ClearAndGetPointInOrOutList(true).Single();
        // Emptied first, so that the link found below can only come from AddReturnConnect.
        arriving.ClearPoints();
        arm.AddReturnConnect();
        Assert.Equal(new[] { leaving.controlPoint }, arriving.nextPoints);
        Assert.False(city.E.directions[0].CheckDirectionErrors(true));

        var road = city.D.ConnectedRoads(city.C, true)[0];
        // Point 1 lies between the road's ends, where a lane end makes no sense. The lookup
        // returns null and also takes the component off at once, with no host step in between.
        var middle = road.ControlPointAt(1);
        middle.gameObject.AddComponent<TrafficCrossPointInfo>();
        Assert.Null(TrafficCrossPointInfo.GetTrafficCrossPointInfo(middle, false));
        Assert.Null(middle.GetComponent<TrafficCrossPointInfo>());
    }
}
