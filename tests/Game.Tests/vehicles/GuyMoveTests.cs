/*
 * Drives a GuyMove walker, and the VehicleJointItems of a spawned bike, inside a headless engine
 * host that moves time on only when stepped. Both walking tests run the same sequence: setPath,
 * initRun, a handler on the static completeAction, startRun, then stepping the host. One walk ends
 * by reaching its points and the other by running out of time, and the two leave the walker in
 * different places. The turn rate and the path reversal are checked without stepping. The host is
 * created before the game objects and disposed at the end of the test.
 */
using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.vehicles;

/// <summary>The walker: how fast it turns and when it lets go of a point.</summary>
public sealed class GuyMoveTests
{
    /// <summary>
    /// At a walking speed of 2 m/s, half the time to the point is distance / 4, but the rows fit
    /// the full time: rate = |difference| * 2 / distance. So 180 over 1 m gives 360 and -120 over
    /// 0.5 m gives 480, while 90 over 10 m gives 18 and is raised to 175.
    /// </summary>
    [Theory]
    [InlineData(90f, 10f, 175f)]      // a gentle turn over a long way: the floor rate
    [InlineData(180f, 1f, 360f)]      // 180 degrees within half a second at 2 m/s
    [InlineData(-120f, 0.5f, 480f)]   // the sign of the turn does not matter
    public void The_turn_rate_finishes_the_turn_by_the_point_but_never_drops_below_175(float difference, float distance, float rate)
    {
        using var host = new HeadlessHost();
        var move = new GameObject("Walker").AddComponent<GuyMove>();
        Assert.Equal(rate, move.TurnRate(difference, distance), 2);
    }

    [Fact]
    public void Points_are_dropped_within_half_a_metre_ignoring_height_and_the_walk_ends_once()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var move = new GameObject("Walker").AddComponent<GuyMove>();
        // The straight-line distance to A is about 5.02 m, so A is dropped after one step only if
        // height is left out of the distance.
        var a = new GameObject("A").transform; a.position = new Vector3(0f, 5f, 0.4f);   // high above, but within reach
        var b = new GameObject("B").transform; b.position = new Vector3(0f, 0f, 3f);
        move.setPath([a, b], false);
        int ends = 0;
        move.initRun();
        // The event belongs to the type, not to this walker, so the counter has no way to tell
        // which walker ended.
        GuyMove.completeAction += () => ends++;
        move.startRun();
        host.Step();
        Assert.Equal([b], move.walkPositions);
        // B is 3 m away, about 1.5 s at 2 m/s, so three seconds are ample and would also show a
        // second end.
        host.StepSeconds(3f);
        Assert.Empty(move.walkPositions);
        Assert.False(move.isStartRun);
        Assert.Equal(1, ends);
        // The walker stops where it let go of B, up to half a metre short of it, and is not moved
        // onto the point.
        Assert.InRange(move.transform.position.Z, 2.5f, 3f);
    }

    [Fact]
    public void A_walk_blocked_by_a_wall_ends_after_its_time_out_with_the_walker_at_its_end_logged()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        using var log = new LogCapture();
        var ground = new GameObject("Ground");
        // The box is 1 m thick and centred at -0.5, which puts its top at y = 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(40f, 1f, 40f);
        var wall = new GameObject("Wall");
        // With a depth of 0.4 the near face stands at z = 2.8, between the walker and its end at z
        // = 6, and 20 m of width leave no way round in the time allowed.
        wall.transform.position = new Vector3(0f, 1.5f, 3f);
        wall.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(20f, 3f, 0.4f);
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(0f, 0.05f, 0f);
        var cc = walker.AddComponent<Engine.Physics.CharacterController>();
        cc.center = new Vector3(0f, 0.9f, 0f);
        cc.height = 1.7f;
        cc.radius = 0.25f;
        var move = walker.AddComponent<GuyMove>();
        move.cc = cc;
        var end = new GameObject("BehindTheWall").transform;
        end.position = new Vector3(0f, 0f, 6f);
        move.setPath([end], false);
        int ends = 0;
        move.initRun();
        GuyMove.completeAction += () => ends++;
        move.startRun();
        // 6 m at 2 m/s: twice that and three seconds more.
        Assert.Equal(9f, move.TimeAllowed, 2);
        // Eight seconds stay below the limit of nine; the 1.5 s that follow carry the walk past
        // it.
        host.StepSeconds(8f);
        Assert.Equal(0, ends);
        Assert.True(walker.transform.position.Z < 3f, "the wall holds the walker");
        host.StepSeconds(1.5f);
        Assert.Equal(1, ends);
        Assert.False(move.isStartRun);
        Assert.False(cc.enabled);
        // Height is left out here: the time-out puts the walker at the end point in X and Z,
        // beyond the wall.
        Assert.Equal(end.position.X, walker.transform.position.X, 3);
        Assert.Equal(end.position.Z, walker.transform.position.Z, 3);
        Assert.Contains(log.Lines, l => l.type == LogType.Warning && l.message.Contains("did not end within 9.0 s"));
        // A further two seconds prove that a timed-out walk does not report its end again.
        host.StepSeconds(2f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_reversed_path_walks_the_points_backwards_and_leaves_the_list_given_alone()
    {
        using var host = new HeadlessHost();
        var move = new GameObject("Walker").AddComponent<GuyMove>();
        var points = new List<Transform> { new GameObject("A").transform, new GameObject("B").transform };
        move.setPath(points, true);
        Assert.Equal(["B", "A"], move.walkPositions.Select(t => t.name));
        // Reversing the caller's list in place would pass the check above but fail here.
        Assert.Equal(["A", "B"], points.Select(t => t.name));
    }
}

/// <summary>The joint tracker keeping attached parts in line with the wheels.</summary>
public sealed class VehicleJointItemsTests
{
    [Fact]
    public void The_rear_hugger_follows_the_rear_wheel_after_each_alignment()
    {
        using var rider = Rider.Spawn(4);
        var bike = rider.bike;
        var joints = bike.GetComponent<VehicleJointItems>()!;
        Assert.Same(bike, joints.userMotorcycle);
        var hugger = bike.transform.Find("Chassis/RearHugger")!;
        var wheel = bike.transform.Find("Chassis/WheelTransforms/RearWheel")!;
        // The wheel is raised 8 cm by hand, so the hugger can match its height only if the
        // alignment copies it.
        wheel.localPosition += new Vector3(0f, 0.08f, 0f);
        joints.JointItemWheelAlign();
        Assert.Equal(wheel.localPosition.Y, hugger.localPosition.Y, 4);
        // Ordinary frames may move the wheel again, so both heights are read afresh, with a looser
        // tolerance.
        rider.host.Step(5);
        Assert.Equal(wheel.localPosition.Y, hugger.localPosition.Y, 3);
    }
}
