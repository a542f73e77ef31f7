using Engine.Hosting;

namespace Game.Tests.vehicles;

/// <summary>The walker: how fast it turns and when it lets go of a point.</summary>
public sealed class GuyMoveTests
{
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
        var a = new GameObject("A").transform; a.position = new Vector3(0f, 5f, 0.4f);   // high above, but within reach
        var b = new GameObject("B").transform; b.position = new Vector3(0f, 0f, 3f);
        move.setPath([a, b], false);
        int ends = 0;
        move.initRun();
        GuyMove.completeAction += () => ends++;
        move.startRun();
        host.Step();
        Assert.Equal([b], move.walkPositions);
        host.StepSeconds(3f);
        Assert.Empty(move.walkPositions);
        Assert.False(move.isStartRun);
        Assert.Equal(1, ends);
        Assert.InRange(move.transform.position.Z, 2.5f, 3f);
    }

    [Fact]
    public void A_reversed_path_walks_the_points_backwards_and_leaves_the_list_given_alone()
    {
        using var host = new HeadlessHost();
        var move = new GameObject("Walker").AddComponent<GuyMove>();
        var points = new List<Transform> { new GameObject("A").transform, new GameObject("B").transform };
        move.setPath(points, true);
        Assert.Equal(["B", "A"], move.walkPositions.Select(t => t.name));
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
        wheel.localPosition += new Vector3(0f, 0.08f, 0f);
        joints.JointItemWheelAlign();
        Assert.Equal(wheel.localPosition.Y, hugger.localPosition.Y, 4);
        rider.host.Step(5);
        Assert.Equal(wheel.localPosition.Y, hugger.localPosition.Y, 3);
    }
}
