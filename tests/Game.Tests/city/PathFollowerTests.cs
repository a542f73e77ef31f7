/*
 * Tests how SimpleMoveDemo follows control points on splines and changes lanes at a road's end.
 * Lanes builds two straight splines and can join the first to the second through a
 * TrafficCrossPointInfo on its last point; Follower then places a mover with its first target. The
 * tests step the host to let it drive, or call its position and search methods directly, and read
 * targetPoint and the transform.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Splines;

namespace Game.Tests.city;

public sealed class PathFollowerTests
{
    // Two linear lanes: west (0,0)->(10,0) ending at a lane end that leads on to north (10,0)->(10,10).
    private static (Spline west, Spline north, TrafficCrossPointInfo end) Lanes(bool linked = true)
    {
        Spline Lane(string name, Vector3 a, Vector3 b)
        {
            var s = new GameObject(name).AddComponent<Spline>();
            s.interpolation = SplineInterpolation.Linear;
            s.Add(a); s.Add(b);
            return s;
        }
        var west = Lane("West", Vector3.Zero, new Vector3(10, 0, 0));
        var north = Lane("North", new Vector3(10, 0, 0.2f), new Vector3(10, 0, 10));
        var end = west.ControlPointAt(1).gameObject.AddComponent<TrafficCrossPointInfo>();
        end.controlPoint = west.ControlPointAt(1);
        if (linked) end.nextPoints.Add(north.ControlPointAt(0));
        return (west, north, end);
    }

    private static SimpleMoveDemo Follower(SplineControlPoint target, Vector3 at)
    {
        var go = new GameObject("Sweeper");
        go.transform.position = at;
        var f = go.AddComponent<SimpleMoveDemo>();
        f.targetPoint = target;
        return f;
    }

    [Fact]
    public void The_lane_follower_drives_its_road_and_turns_onto_the_next_lane_at_the_end()
    {
        using var host = new HeadlessHost(0.1f);
        var (west, north, _) = Lanes();
        // Starts 0.6 short of the first point, outside the 0.5 at which the next one is taken. The
        // first step brings it inside, and targets are read only after a step, so west's first
        // point does not appear in the list.
        var f = Follower(west.ControlPointAt(0), new Vector3(-0.6f, 0, 0));
        var targets = new List<SplineControlPoint?>();
        for (int i = 0; i < 80; i++)
        {
            host.Step();
            if (targets.Count == 0 || targets[^1] != f.targetPoint) targets.Add(f.targetPoint);
        }
        // Within 0.5 of the first point the road's next is taken; at the road's end the lane end's next lane.
        Assert.Equal(new[] { west.ControlPointAt(1), north.ControlPointAt(0), north.ControlPointAt(1) }, targets);
        Assert.InRange(f.transform.position.Z, 5f, 10f);
        Assert.Equal(10f, f.transform.position.X, 3);
    }

    [Fact]
    public void A_lane_end_without_next_lanes_keeps_the_follower_on_its_target_with_a_warning_not_an_error()
    {
        using var host = new HeadlessHost(0.1f);
        var (west, _, _) = Lanes(linked: false);
        var warnings = new List<string>();
        void Listen(LogType t, string m, EngineObject? c) { if (t == LogType.Warning) warnings.Add(m); }
        // The event is static and outlives the test, so the handler is taken off in the finally
        // block.
        Debug.LogReceived += Listen;
        try
        {
            var f = Follower(west.ControlPointAt(1), new Vector3(9, 0, 0));
            host.StepSeconds(2f);
            Assert.Same(west.ControlPointAt(1), f.targetPoint);
            Assert.Equal(new Vector3(10, 0, 0), f.transform.position);
        }
        finally { Debug.LogReceived -= Listen; }
        // Two seconds are 20 steps, and still there is one warning: it is not repeated at each
        // step.
        Assert.Single(warnings, w => w.Contains("no next lanes"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_road_end_without_a_lane_end_keeps_its_target_and_the_nearest_point_search_keeps_the_first_of_equals()
    {
        using var host = new HeadlessHost(0.1f);
        var (west, north, end) = Lanes();
        // Removed at once, because FixPosition is called without a step in which a deferred
        // Destroy could take effect.
        EngineObject.DestroyImmediate(end);
        var f = Follower(west.ControlPointAt(1), new Vector3(10, 5, 0));
        f.FixPosition();
        Assert.Same(west.ControlPointAt(1), f.targetPoint);
        // (5, -5) is 7.07 m on the ground from both of west's points, farther from north's: the first found stays.
        f.transform.position = new Vector3(5, 3, -5);
        var first = f.FindNearstPoint();
        Assert.Same(west.ControlPointAt(0), first);
        // On the ground this spot is equally far from west's end at (10, 0) and north's start at
        // (10, 0.2), 0.1 to either side in z, so the first found wins again.
        f.transform.position = new Vector3(9, 40, 0.1f);
        f.SetNearstPointToTarget();
        Assert.Equal(new Vector3(10, 0, 0), f.transform.position);   // jumped onto west's last point, height and all
    }
}
