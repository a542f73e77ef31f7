/*
 * Runs dancers boarding at a bus stop, a seated driver's steering poses and a walking player in a
 * headless host with frames of 0.02 s. The tests that load a character register the content first
 * and then instantiate a prefab from Resources. The boarding tests share the BusDoor positions,
 * which Points turns into transforms, and differ in where the dancer starts and whether there is
 * ground below. The driver and the walker take their input from the shared virtual axes, which the
 * tests set directly.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;

namespace Game.Tests.vehicles;

/// <summary>The party-bus dancers' boarding, the seated driver's steering and the free walker.</summary>
public sealed class DancersAndDriversTests
{
    /// <summary>
    /// Registration passes this object and a message but no delegate, so the count rises only if
    /// the method's name is the one the message calls. Renaming the method would leave the count at
    /// zero.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int allAboard;
        public void BusPeopleGoInOver() => allAboard++;
    }

    private static void Ground()
    {
        var g = new GameObject("Ground");
        // The box is 1 m high and centred at -0.5, so its top face lies at y = 0, the height the
        // dancers and the walker stand on.
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
    }

    // Boarding points along +z from the kerb into a bus; the last point's +x looks along the walk.
    private static Transform[] Points(params Vector3[] at)
    {
        var points = new Transform[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            points[i] = new GameObject("Point" + i).transform;
            // A yaw of -90 degrees turns local +x onto world +z, the way the boarding points run.
            // The test of a dancer past the door depends on this, so the yaw and the direction of
            // BusDoor must change together.
            points[i].SetPositionAndRotation(at[i], QuaternionUtil.Euler(0f, -90f, 0f));
        }
        return points;
    }

    /// <summary>
    /// The last point is 0.8 m up, which is why a dancer who has boarded is expected above 0.3 m.
    /// </summary>
    private static readonly Vector3[] BusDoor = [new(0f, 0f, 0f), new(0f, 0f, 1.5f), new(0f, 0.8f, 3f)];

    private static DancePeople Dancer(Vector3 at)
    {
        var t = Resources.Load<GameObject>("Characters/Dancer0")!;
        var d = EngineObject.Instantiate(t).GetComponent<DancePeople>()!;
        d.transform.position = at;
        return d;
    }

    [Fact]
    public void Dancers_set_off_two_seconds_apart_and_the_stop_reports_once_when_all_are_aboard()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        Ground();
        var stop = new GameObject("Stop").AddComponent<BusParkMission>();
        // The showroom form: every dancer stays to board.
        stop.thinOutDancers = false;
        stop.walkPoints = Points(BusDoor);
        stop.dancers.Add(Dancer(new Vector3(-2f, 0f, -3f)));
        stop.dancers.Add(Dancer(new Vector3(2f, 0f, -3f)));
        var l = new GameObject("Listener").AddComponent<Listener>();
        NotificationCenter.DefaultCenter.AddObserver(l, BusParkMission.AllAboardMessage);
        host.Step();
        Assert.True(stop.dancers[0].GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("dance"));

        stop.BusPark();
        // One frame after BusPark the first dancer is already walking while the second still waits
        // for its turn.
        host.Step();
        Assert.True(stop.dancers[0].walkToTarget);
        Assert.False(stop.dancers[1].walkToTarget);
        // Lined up with the first point, feet on the ground.
        Assert.Equal(0f, stop.dancers[0].transform.position.Y, 2);
        // Together with the frame stepped above this makes 2.07 s since BusPark, just past the
        // two-second gap.
        host.StepSeconds(2.05f);
        Assert.True(stop.dancers[1].walkToTarget);

        host.StepUntil(() => !stop.dancers[1].gameObject.activeSelf, "both aboard", 1000);
        // The wait above watches the second dancer alone; the first set off earlier and must be
        // inside by now.
        Assert.False(stop.dancers[0].gameObject.activeSelf);
        Assert.True(stop.dancers[0].transform.position.Y > 0.3f, "climbed into the bus");
        // Another 30 frames, or 0.6 s, give a repeated report time to show up in the count.
        host.Step(30);
        Assert.Equal(1, l.allAboard);
    }

    [Fact]
    public void A_dancer_past_the_doors_line_skips_the_first_points_and_heads_for_the_second_last()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        var d = Dancer(new Vector3(0.5f, 0.2f, 4f));   // beyond the last point along its +x (world +z)
        host.Step();
        d.WalkToTarget(Points(BusDoor));
        // Of three points the second last has index 1. The dancer stands at z = 4, a metre past
        // the last point at z = 3, and is not moved onto the first point.
        Assert.Equal(1, d.nowPoint);
        Assert.Equal(new Vector3(0.5f, 0.2f, 4f), d.transform.position);
    }

    [Fact]
    public void A_dancer_with_nothing_below_the_first_point_keeps_its_height()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        var d = Dancer(new Vector3(-3f, 1.2f, -2f));
        host.Step();
        d.WalkToTarget(Points(BusDoor));
        // The dancer takes x and z from the first point but keeps y = 1.2, because this test lays
        // no ground to find below it.
        Assert.Equal(new Vector3(0f, 1.2f, 0f), d.transform.position);
        Assert.Equal(0, d.nowPoint);
    }

    [Fact]
    public void A_point_within_0_3_m_across_the_ground_is_reached_whatever_the_height()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        // Across the ground the dancer is about 0.14 m from the first point at the origin, well
        // inside 0.3 m, while the height differs by 5 m. A distance that counted the height would
        // not reach the point.
        var d = Dancer(new Vector3(0.1f, 5f, 0.1f));
        host.Step();
        // Sets the walk's state by hand, since WalkToTarget would first line the dancer up with
        // the first point.
        d.walkPoints = Points(BusDoor);
        d.nowPoint = 0;
        d.walkToTarget = true;
        host.Step();
        Assert.Equal(1, d.nowPoint);
    }

    [Fact]
    public void The_driver_fades_into_straight_driving_once_when_the_steering_centres()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        var driver = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Driver")!);
        var animator = driver.GetComponent<Animator>()!;
        VirtualInput.Primary.SetAxis("Horizontal", 0.2f);
        // Waits for the turn pose to settle, so that the transition seen after centring is the
        // fade to straight driving and not the end of the earlier one.
        host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName("DriveTurnRight") && !animator.IsInTransition(0), "turning right", 60);
        VirtualInput.Primary.SetAxis("Horizontal", 0f);
        host.Step();
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("IdleDrive"));
        // One fade of 0.1 s: its weight only grows, and it ends in the straight pose.
        float last = -1f;
        // A fade of 0.1 s spans about five frames of 0.02 s, so four looks stay within it.
        // Starting at -1 lets a first weight of 0 pass; a fade begun anew would drop the weight
        // and fail the check.
        for (int i = 0; i < 4 && animator.IsInTransition(0); i++)
        {
            float w = animator.GetTransitionWeight(0);
            Assert.True(w > last, $"the fade restarted: {w} after {last}");
            last = w;
            host.Step();
        }
        host.Step(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("IdleDrive"));
        Assert.False(animator.IsInTransition(0));
    }

    [Theory]
    [InlineData(1f, 1f, 100f)]
    [InlineData(-1f, 1f, -100f)]
    [InlineData(0f, -0.5f, -50f)]
    public void The_walker_steers_the_other_way_when_walking_backwards(float v, float h, float rate)
    {
        // Standing still counts as walking forwards: v = 0 with h = -0.5 gives -50, keeping the
        // sign of h, while v = -1 with h = 1 gives -100.
        Assert.Equal(rate, Player.TurnRate(v, h));
    }

    [Fact]
    public void The_walker_walks_and_turns_with_the_input_and_standing_on_the_ground_stops_its_fall()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        Ground();
        var walker = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Walker")!);
        walker.transform.position = new Vector3(0f, 0.05f, 0f);
        var player = walker.GetComponent<Player>()!;
        player.enabled = true;
        host.StepSeconds(2f);
        // Two seconds on the ground: the fall speed stays that of one frame, not 40 m/s.
        Assert.True(player.MoveDirection.Y > -1f, $"fall speed {player.MoveDirection.Y}");
        Assert.Equal(Player.PlayerState.stand, player.state);
        VirtualInput.Primary.SetAxis("Vertical", 1f);
        VirtualInput.Primary.SetAxis("Horizontal", 1f);
        host.StepSeconds(0.5f);
        Assert.Equal(Player.PlayerState.walk, player.state);
        // At full input the turn rate is 100 degrees a second, so half a second gives about 50
        // degrees, with room for a few frames either way.
        Assert.InRange(walker.transform.eulerAngles.Y, 45f, 55f);
        Assert.True(walker.transform.position.Z > 0.5f, $"walked to {walker.transform.position}");
        VirtualInput.Primary.SetAxis("Vertical", 0f);
        VirtualInput.Primary.SetAxis("Horizontal", 0f);
        host.Step();
        Assert.Equal(Player.PlayerState.stand, player.state);
    }
}
