/*
 * Tests the simulated traffic: the system that creates and removes cars, and the NPC car that
 * follows waypoints, brakes and reacts to hits. A TrafficRig supplies the host and builds
 * waypoints, chains, cars and the player's range sphere. Tests either move the range or other
 * bodies and step the host, or call the system's methods directly. A car that has to stand still
 * is disabled, and destroyed objects are checked after a further step, when the destruction has
 * taken effect.
 */
using Content.City;
using Engine.Physics;

namespace Game.Tests.city;

public sealed class NpcTrafficTests
{
    /// <summary>
    /// The comparison includes equality: 0.9 gives 90, so a draw of 90 passes and 91 fails. A
    /// chance of 0 therefore still passes for a draw of 0, which makes 1 of 100 draws, and 0.9
    /// passes for 91 of them.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 90, true)]
    [InlineData(0.9f, 91, false)]
    [InlineData(0f, 0, true)]
    [InlineData(0f, 1, false)]
    [InlineData(1f, 99, true)]
    public void A_creation_attempt_goes_ahead_when_the_chance_times_100_reaches_the_drawn_integer(float chance, int draw, bool goes)
        => Assert.Equal(goes, EasyTrafficSystem.DrawAllows(chance, draw));

    [Theory]
    [InlineData(0.9f, 91)]
    [InlineData(0f, 1)]
    public void Of_the_100_draws_so_many_go_ahead(float chance, int expected)
        => Assert.Equal(expected, Enumerable.Range(0, 100).Count(r => EasyTrafficSystem.DrawAllows(chance, r)));

    [Fact]
    public void No_car_comes_in_the_first_3_seconds_then_one_comes_on_the_chain_end_the_range_reaches()
    {
        using var rig = new TrafficRig();
        var traffic = rig.System();
        var end = rig.Point(0f, 0f, isIn: false);
        end.transform.rotation = QuaternionUtil.Euler(0f, 90f, 0f);
        var range = rig.Range(0f, 100f, 10f);
        rig.Host.StepSeconds(2.9f);
        Assert.False(traffic.canUse);
        // The range reaches the waypoint 2.9 s in, before canUse is set, and brings no car. It is
        // then moved away again, so that the second arrival, after the 3 s, is a fresh entry.
        range.transform.parent!.position = Vector3.Zero;
        rig.Host.Step(2);
        Assert.Empty(traffic.npcList);
        range.transform.parent!.position = new Vector3(0f, 0f, 100f);
        rig.Host.StepSeconds(0.2f);
        Assert.True(traffic.canUse);
        range.transform.parent!.position = Vector3.Zero;
        rig.Host.Step(2);
        var car = Assert.Single(traffic.npcList)!;
        Assert.Same(end, car.npcCreatPoint);
        Assert.Same(range, car.npcCarMainTrigger);
        Assert.Same(traffic.transform, car.transform.parent);
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.UnitX) > 0.99f, "the car does not face along its waypoint");
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_chain_end_with_a_car_on_it_creates_none_and_one_whose_car_is_gone_does()
    {
        using var rig = new TrafficRig();
        var traffic = rig.System();
        var end = rig.Point(0f, 0f, isIn: false);
        var parked = rig.Car(0f, 0f, 0f, end);
        parked.enabled = false;
        var range = rig.Range(0f, 200f, 10f);
        rig.Host.StepSeconds(3.2f);
        Assert.Contains(parked.gameObject, end.occupyCars);
        range.transform.parent!.position = Vector3.Zero;
        rig.Host.Step(2);
        Assert.Empty(traffic.npcList);

        range.transform.parent!.position = new Vector3(0f, 0f, 200f);
        rig.Host.Step(2);
        // Leaves a reference to a destroyed object in occupyCars while the parked car is taken
        // out. Such a dead entry must not count as occupying the waypoint, or no car would come
        // here again.
        end.occupyCars.Add(new GameObject("wreck"));
        EngineObject.Destroy(end.occupyCars[^1]);
        end.occupyCars.Remove(parked.gameObject);
        EngineObject.Destroy(parked.gameObject);
        rig.Host.Step(2);
        range.transform.parent!.position = Vector3.Zero;
        rig.Host.Step(2);
        Assert.Single(traffic.npcList);
    }

    [Fact]
    public void The_range_check_removes_every_car_out_of_range_in_one_pass_and_waits_its_interval()
    {
        using var rig = new TrafficRig();
        var traffic = rig.System();
        var range = rig.Range(0f, 0f, 20f);
        NpcCar Parked(float x, SphereCollider? r)
        {
            var c = rig.Car(x, 0f, 0f, null);
            c.enabled = false;
            c.SetCreateInfo(rig.Point(x, 0f, false), r);
            return c;
        }
        var outA = Parked(30f, range);
        var outB = Parked(0f, null);      // no player range recorded: out
        var inA = Parked(10f, range);
        var inB = Parked(20f, range);     // exactly on the radius: in
        // Two cars to remove stand side by side, so a loop that skips the neighbour of a removed
        // entry would leave outB behind. The null entry has to go as well, and the cars that stay
        // keep their order.
        traffic.npcList.AddRange([outA, outB, inA, null, inB]);
        traffic.checkRangeIntervalLeft = 0f;
        traffic.CheckInRange();
        Assert.Equal([inA, inB], traffic.npcList);
        Assert.Equal(traffic.checkRangeInterval, traffic.checkRangeIntervalLeft);
        rig.Host.Step();
        Assert.False(outA);
        Assert.False(outB);

        var late = Parked(50f, range);
        traffic.npcList.Add(late);
        // The interval was just restarted, so this call returns without removing the car at 50;
        // after 1.05 s the same call takes it out.
        traffic.CheckInRange();
        Assert.Contains(late, traffic.npcList);
        rig.Host.StepSeconds(1.05f);
        traffic.CheckInRange();
        Assert.DoesNotContain(late, traffic.npcList);
    }

    [Fact]
    public void Creation_stops_at_the_most_cars_and_clearing_destroys_them_all()
    {
        using var rig = new TrafficRig();
        var traffic = rig.System();
        traffic.maxNpc = 2;
        // Lifts the 3 s wait, so the four CreatCar calls count at once; the third and fourth find
        // two cars in the list and add none.
        traffic.SetCanUse();
        var range = rig.Range(0f, 0f, 50f);
        for (int i = 0; i < 4; i++) traffic.CreatCar(rig.Point(i * 10f, 0f, false), range);
        Assert.Equal(2, traffic.npcList.Count);
        var cars = traffic.npcList.ToArray();
        traffic.ClearCars();
        rig.Host.Step();
        Assert.Empty(traffic.npcList);
        Assert.All(cars, c => Assert.False(c));
    }

    /// <summary>
    /// At 0.79 the end takes the interior point (0, 20) as its next and is moved onto it, from x =
    /// 0.79 to x = 0. At 0.81 it keeps its place and has no next.
    /// </summary>
    [Theory]
    [InlineData(0.79f, true)]
    [InlineData(0.81f, false)]
    public void A_chain_end_within_0_8_of_an_interior_point_is_joined_onto_it(float gap, bool joined)
    {
        using var rig = new TrafficRig();
        var other = rig.Chain((0f, 0f), (0f, 20f), (0f, 40f));
        var end = rig.Point(gap, 20f, isIn: false);
        rig.System().CreatPoints();
        Assert.Equal(joined ? other[1] : null, end.nextTrafficPoint);
        Assert.Equal(joined ? 0f : gap, end.transform.position.X, 4);
        Assert.Null(other[2].nextTrafficPoint);   // a chain end never joins onto another end
    }

    [Fact]
    public void The_lane_follower_takes_the_next_point_else_a_branch_else_keeps_its_target()
    {
        using var rig = new TrafficRig();
        var chain = rig.Chain((0f, 0f), (0f, 20f));
        Assert.Same(chain[1], NpcCar.NextTarget(chain[0]));
        var branches = new[] { rig.Point(5f, 30f), rig.Point(-5f, 30f) };
        chain[1].connnetPoints = branches;
        // The branch is picked at random. If both are equally likely, 40 picks miss one of them
        // about once in 550 billion runs, so the set comparison does not fail by chance.
        var picks = Enumerable.Range(0, 40).Select(_ => NpcCar.NextTarget(chain[1])).ToHashSet();
        Assert.Equal(branches.ToHashSet(), picks);
        // With neither a next point nor branches the point itself comes back, not null, so the car
        // still has something to steer at.
        chain[1].connnetPoints = [];
        Assert.Same(chain[1], NpcCar.NextTarget(chain[1]));
    }

    [Fact]
    public void A_car_drives_its_chain_onto_the_branch_and_keeps_steering_to_a_last_point_without_way_on()
    {
        using var rig = new TrafficRig();
        var lane = rig.Chain((0f, 0f), (0f, 30f), (0f, 60f));
        var turn = rig.Chain((10f, 75f), (40f, 75f));
        lane[2].connnetPoints = [turn[0]];
        var car = rig.Car(0f, 0f, 0f, lane[0]);
        // The smallest distance over the whole drive is kept, because the car goes on steering at
        // its last point and may be away from it when the loop ends.
        float lowest = float.MaxValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            rig.Host.Step();
            lowest = MathF.Min(lowest, Vector3.Distance(car.transform.position with { Y = 0f }, new Vector3(40f, 0f, 75f)));
        }
        Assert.Same(turn[1], car.target);
        Assert.True(lowest < 6f, "the car never came near the end of the branch");
        Assert.InRange(car.transform.position.Y, -0.01f, 0.05f);
        Assert.True(car.wheels[0].localRotation != Quaternion.Identity, "the wheels did not turn");
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_car_brakes_behind_an_obstacle_and_drives_on_once_it_is_gone()
    {
        using var rig = new TrafficRig();
        var lane = rig.Chain((0f, 0f), (0f, 200f));
        var car = rig.Car(0f, 0f, 0f, lane[1]);
        var block = new GameObject("Parked bike") { layer = TrafficLayers.Vehicle };
        block.transform.position = new Vector3(0f, 0.8f, 30f);
        block.AddComponent<BoxCollider>().size = new Vector3(1f, 1.6f, 2f);
        rig.Host.StepSeconds(6f);
        Assert.Equal(0f, car.nowSpeed);
        Assert.Equal(NpcCar.NpcCarState.run, car.state);
        // The gap runs from the car's front, 2.2 ahead of its origin, to the block's near face, 1
        // before its centre. The car must stop at least 0.5 away and at most just over its ray's
        // length.
        float front = car.transform.position.Z + 2.2f;
        Assert.InRange(block.transform.position.Z - 1f - front, 0.5f, car.rayDistance + 0.2f);
        EngineObject.Destroy(block);
        rig.Host.StepSeconds(1f);
        Assert.InRange(car.nowSpeed, 2.5f, 3.5f);   // 3 units/s² back towards cruising speed
    }

    [Fact]
    public void A_hit_by_a_body_pauses_the_car_for_two_to_five_seconds_a_hit_by_a_car_or_a_wall_does_not()
    {
        using var rig = new TrafficRig();
        var lane = rig.Chain((0f, 0f), (0f, 300f));
        var car = rig.Car(0f, 0f, 0f, lane[1]);
        var other = rig.Car(3f, 10f, 0f, lane[1]);
        other.transform.position = car.transform.position + new Vector3(1.5f, 0f, 0f);
        other.enabled = false;
        rig.Host.Step(10);
        Assert.Equal(NpcCar.NpcCarState.run, car.state);
        EngineObject.Destroy(other.gameObject);
        // The wall has a collider but no Rigidbody. Its near face lies 1.4 - 0.5 = 0.9 to the
        // side, the same as the bike's 1.2 - 0.3 = 0.9 below, so the different outcome does not
        // come from the distance.
        var wall = new GameObject("Wall");
        wall.transform.position = car.transform.position + new Vector3(1.4f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 20f);
        rig.Host.Step(10);
        Assert.Equal(NpcCar.NpcCarState.run, car.state);
        EngineObject.Destroy(wall);
        rig.Host.Step();

        var bike = new GameObject("Bike") { layer = TrafficLayers.Vehicle };
        bike.transform.position = car.transform.position + new Vector3(1.2f, 1f, 0f);
        bike.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1f, 1.8f);
        bike.AddComponent<Rigidbody>().mass = 200f;
        rig.Host.StepUntil(() => car.state == NpcCar.NpcCarState.hit, "the hit", 30);
        Assert.Equal(0f, car.nowSpeed);
        EngineObject.Destroy(bike);
        // 1.9 s is below the shortest pause of 2 s, and 1.9 + 3.2 = 5.1 s is beyond the longest of
        // 5 s, so both checks hold for whatever length was drawn.
        rig.Host.StepSeconds(1.9f);
        Assert.Equal(NpcCar.NpcCarState.hit, car.state);
        rig.Host.StepSeconds(3.2f);
        Assert.Equal(NpcCar.NpcCarState.run, car.state);
    }

    [Fact]
    public void At_time_scale_0_cars_stand_and_no_traffic_timer_runs()
    {
        using var rig = new TrafficRig();
        var traffic = rig.System();
        var lane = rig.Chain((0f, 0f), (0f, 300f));
        var car = rig.Car(0f, 0f, 0f, lane[1]);
        rig.Host.Step(5);
        Time.timeScale = 0f;
        var at = car.transform.position;
        // Puts a pause with 0.5 s to go in progress. Five seconds of steps at time scale 0 use up
        // none of it, nor of the 3 s before canUse; 0.6 s at normal speed then ends it.
        car.state = NpcCar.NpcCarState.hit;
        car.Invoke(nameof(NpcCar.ChangeToRun), 0.5f);
        rig.Host.StepSeconds(5f);
        Assert.Equal(at, car.transform.position);
        Assert.Equal(NpcCar.NpcCarState.hit, car.state);
        Assert.False(traffic.canUse);
        Time.timeScale = 1f;
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(NpcCar.NpcCarState.run, car.state);
    }

    [Fact]
    public void A_car_that_drives_out_of_the_players_range_removes_itself()
    {
        using var rig = new TrafficRig();
        var lane = rig.Chain((0f, 0f), (0f, 300f));
        // The test asks the rig for no traffic system, so the removal has to come from the car and
        // not from CheckInRange.
        rig.Range(0f, 0f, 15f);
        var car = rig.Car(0f, 0f, 0f, lane[1]);
        rig.Host.StepSeconds(1f);
        Assert.True(car);
        rig.Host.StepSeconds(2.5f);
        Assert.False(car);
    }

    /// <summary>
    /// The waypoint's own yaw stays 0 in both cases. What turns is the angle the traffic system
    /// keeps in oldCarAngle: 0 for a rider going with the waypoint, 180 for one going against it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]
    public void The_body_passing_a_waypoint_leaves_it_turned_to_the_way_the_rider_goes(float bikeYaw, float keptYaw)
    {
        using var rig = new TrafficRig();
        var traffic = rig.System();
        var point = rig.Point(0f, 0f);
        var body = new GameObject("Bike");
        // Starts 30 away and is moved onto the waypoint after two steps, so that the overlap
        // begins during the test. The kinematic Rigidbody keeps physics from moving the body while
        // trigger events can still be raised.
        body.transform.position = new Vector3(0f, 0f, 30f);
        body.transform.rotation = QuaternionUtil.Euler(0f, bikeYaw, 0f);
        body.AddComponent<Rigidbody>().isKinematic = true;
        var cube = new GameObject(EasyTrafficSystem.BodyVolumeName) { layer = TrafficLayers.Vehicle };
        cube.transform.SetParent(body.transform, false);
        cube.AddComponent<BoxCollider>().isTrigger = true;
        point.gameObject.AddComponent<SphereCollider>().isTrigger = true;
        rig.Host.Step(2);
        body.transform.position = Vector3.Zero;
        rig.Host.Step(2);
        Assert.Equal(point.transform.position, traffic.oldCarPosition);
        Assert.Equal(keptYaw, traffic.oldCarAngle.Y, 2);
        Assert.Equal(0f, point.transform.eulerAngles.Y, 2);
    }
}
