/*
 * Checks how TrafficPathAdapter turns linked waypoints into spline roads. CreateRoadsFromInfoPoint
 * starts a path at the points that chain ends branch to, GetNextPaths extends and splits the paths
 * pass by pass, and CreateRoads makes a spline of the resulting waypoints. TrafficRig supplies the
 * points, and the tests wire the branches before running the adapter.
 */
namespace Game.Tests.city;

public sealed class TrafficPathAdapterTests
{
    private static List<Vector3> Points(Engine.Splines.Spline road) =>
        Enumerable.Range(0, road.ControlPointCount).Select(i => road.ControlPointAt(i).transform.position).ToList();

    [Fact]
    public void Each_chain_a_chain_end_branches_to_becomes_one_road_numbered_on_from_the_roads_made_before()
    {
        using var rig = new TrafficRig();
        var a = rig.Chain((0f, 0f), (0f, 20f), (0f, 40f));
        var b = rig.Chain((10f, 50f), (40f, 50f));
        var c = rig.Chain((-10f, 50f), (-40f, 50f));
        var loner = rig.Chain((100f, 0f), (100f, 20f));   // no chain end leads here
        a[^1].connnetPoints = [b[0], c[0]];
        // Without this link no chain end would lead to a, and a would become no road, just like
        // the loner.
        b[^1].connnetPoints = [a[0]];
        var adapter = new GameObject("Tool").AddComponent<TrafficPathAdapter>();
        adapter.CreateRoadsFromInfoPoint();

        Assert.Same(adapter.transform, adapter.roadParent);
        Assert.Equal(["Road0", "Road1", "Road2"], adapter.roads.Select(r => r.name));
        var made = adapter.roads.Select(Points).ToList();
        // Roads are matched by their positions, since the order in which the chains are found is
        // not part of the rule.
        foreach (var chain in new[] { a, b, c })
            Assert.Contains(made, road => road.SequenceEqual(chain.Select(p => p.transform.position)));
        Assert.DoesNotContain(made, road => road[0] == loner[0].transform.position);
        Assert.All(adapter.roads, r => Assert.Equal(Engine.Splines.SplineInterpolation.Linear, r.interpolation));

        // A second run keeps the first three roads and appends three more, so the numbering goes
        // on at 3.
        adapter.CreateRoadsFromInfoPoint();
        Assert.Equal(["Road3", "Road4", "Road5"], adapter.roads.Skip(3).Select(r => r.name));
        adapter.ClearRoads();
        Assert.Empty(adapter.roads);
    }

    /// <summary>
    /// In the first row the waypoints lie at 0, 20, 20.5, 21.1 and 41.1. The point at 21.1 is
    /// dropped for its gap of 0.6, although it is 1.1 from the last kept one; 0, 20 and 41.1
    /// remain. A gap equal to the offset is kept, as the other rows show.
    /// </summary>
    [Theory]
    // Gaps between consecutive waypoints; each is kept when at least the offset from the waypoint before it.
    [InlineData(new[] { 20f, 0.5f, 0.6f, 20f }, 1f, 3)]
    [InlineData(new[] { 20f, 0.5f, 0.6f, 20f }, 0.5f, 5)]
    [InlineData(new[] { 1f, 1f, 1f }, 1f, 4)]
    public void A_waypoint_closer_than_the_offset_to_the_one_before_it_gives_no_control_point(float[] gaps, float offset, int points)
    {
        using var rig = new TrafficRig();
        var at = new List<(float, float)> { (0f, 0f) };
        float z = 0f;
        foreach (var g in gaps) at.Add((0f, z += g));
        var chain = rig.Chain(at.ToArray());
        var adapter = new GameObject("Tool").AddComponent<TrafficPathAdapter>();
        var road = adapter.CreateRoads(chain.ToList(), offset);
        Assert.Equal(points, road.ControlPointCount);
        Assert.Equal(chain[0].transform.position, road.ControlPointAt(0).transform.position);
    }

    [Fact]
    public void A_loop_through_branches_ends_its_path_instead_of_multiplying_it()
    {
        using var rig = new TrafficRig();
        // p branches to q and to the lane r; q branches back to p.
        var p = rig.Point(0f, 0f);
        var q = rig.Point(10f, 0f);
        var r = rig.Chain((0f, 20f), (0f, 40f));
        p.connnetPoints = [q, r[0]];
        q.connnetPoints = [p];
        // This chain end leads to p, which makes p a starting point for CreateRoadsFromInfoPoint
        // below.
        var entry = rig.Point(-20f, 0f, isIn: false);
        entry.connnetPoints = [p];
        var paths = new List<List<TrafficInfoPoint>> { new() { p } };
        // The path from p splits into p, q and p, r0. The first could only return to p, which it
        // already holds, so it stops; the second grows to r1. Twenty passes are far more than
        // needed, so further splitting would show up as extra paths or repeated points.
        for (int pass = 0; pass < 20; pass++) TrafficPathAdapter.GetNextPaths(ref paths);
        Assert.Equal(2, paths.Count);
        Assert.All(paths, path => Assert.Equal(path.Count, path.Distinct().Count()));

        var adapter = new GameObject("Tool").AddComponent<TrafficPathAdapter>();
        adapter.CreateRoadsFromInfoPoint();
        // Only the path that reaches the end of lane r becomes a road; the one that stopped at q
        // gives none.
        var road = Assert.Single(adapter.roads, x => Points(x)[0] == p.transform.position);
        Assert.Equal([p.transform.position, r[0].transform.position, r[1].transform.position], Points(road));
    }

    [Fact]
    public void A_path_stuck_on_a_point_without_way_on_is_dropped()
    {
        using var rig = new TrafficRig();
        var stuck = rig.Point(0f, 0f);   // interior, yet with no next point and no branches
        // This end makes the stuck point a path start; otherwise the test would pass without the
        // point being tried.
        var end = rig.Point(0f, -20f, isIn: false);
        end.connnetPoints = [stuck];
        var adapter = new GameObject("Tool").AddComponent<TrafficPathAdapter>();
        adapter.CreateRoadsFromInfoPoint();
        Assert.DoesNotContain(adapter.roads, x => Points(x)[0] == stuck.transform.position);
    }
}
