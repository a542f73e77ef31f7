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
        Debug.LogReceived += Listen;
        try
        {
            var f = Follower(west.ControlPointAt(1), new Vector3(9, 0, 0));
            host.StepSeconds(2f);
            Assert.Same(west.ControlPointAt(1), f.targetPoint);
            Assert.Equal(new Vector3(10, 0, 0), f.transform.position);
        }
        finally { Debug.LogReceived -= Listen; }
        Assert.Single(warnings, w => w.Contains("no next lanes"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_road_end_without_a_lane_end_keeps_its_target_and_the_nearest_point_search_keeps_the_first_of_equals()
    {
        using var host = new HeadlessHost(0.1f);
        var (west, north, end) = Lanes();
        EngineObject.DestroyImmediate(end);
        var f = Follower(west.ControlPointAt(1), new Vector3(10, 5, 0));
        f.FixPosition();
        Assert.Same(west.ControlPointAt(1), f.targetPoint);
        // (5, -5) is 7.07 m on the ground from both of west's points, farther from north's: the first found stays.
        f.transform.position = new Vector3(5, 3, -5);
        var first = f.FindNearstPoint();
        Assert.Same(west.ControlPointAt(0), first);
        f.transform.position = new Vector3(9, 40, 0.1f);
        f.SetNearstPointToTarget();
        Assert.Equal(new Vector3(10, 0, 0), f.transform.position);   // jumped onto west's last point, height and all
    }

    private static (AIBrake walker, List<GameObject?> points) Walker(params Vector3[] at)
    {
        var path = new GameObject("Path").AddComponent<SimplePath>();
        foreach (var p in at)
        {
            var go = new GameObject("Point");
            go.transform.position = p;
            path.pathPoints.Add(go);
        }
        var person = new GameObject("Walker");
        person.SetActive(false);
        person.transform.position = at[^1] + new Vector3(0, 0, -1f);
        var w = person.AddComponent<AIBrake>();
        w.path = path;
        person.SetActive(true);
        return (w, path.pathPoints);
    }

    [Fact]
    public void The_walker_takes_its_path_from_the_last_point_half_a_second_a_leg_facing_each_point()
    {
        using var host = new HeadlessHost(0.05f);
        var (w, points) = Walker(new Vector3(0, 0, 4), new Vector3(0, 0, 2), new Vector3(0, 0, 1), new Vector3(0, 0, 0));
        Assert.Equal(4, w.pathLenth);
        Assert.Same(points[3]!.transform, w.targetPoint);
        Assert.Equal(0f, QuaternionUtil.Angle(w.targetAngle, Quaternion.Identity), 1);   // the last point lies straight ahead (+z)
        Assert.Equal(Quaternion.Identity, w.transform.rotation);                          // looked at, not turned to
        host.StepSeconds(0.3f);
        Assert.InRange(w.transform.position.Z, -0.5f, -0.3f);   // 0.3 s of a 0.5 s leg from z -1 to 0
        host.StepSeconds(0.3f);
        Assert.Equal(3, w.pathLenth);                           // reached the last point, on to the third
        Assert.Same(points[2]!.transform, w.targetPoint);
    }

    [Fact]
    public void The_walker_stops_at_the_first_point_instead_of_looking_for_one_before_it()
    {
        using var host = new HeadlessHost(0.05f);
        var (w, points) = Walker(new Vector3(0, 0, 0.5f), new Vector3(0, 0, 0));
        w.transform.position = Vector3.Zero;
        host.StepSeconds(1f);
        Assert.Equal(1, w.pathLenth);
        Assert.Same(points[0]!.transform, w.targetPoint);
        // The last leg is the turn step: the walker turns to the first point and moves a unit a frame for 0.1 s.
        w.transform.position = points[0]!.transform.position;
        host.StepSeconds(1f);
        Assert.True(w.Arrived);
        Assert.Equal(1, w.pathLenth);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_toy_car_drives_straight_at_ten_once_its_markers_have_left()
    {
        using var host = new HeadlessHost(0.02f);
        var ground = new GameObject("Ground").AddComponent<Engine.Physics.BoxCollider>();
        ground.size = new Vector3(200, 1, 200);
        ground.transform.position = new Vector3(0, -0.5f, 0);
        var car = new GameObject("Toy car");
        car.transform.position = new Vector3(0, 0.2f, 0);
        car.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(0.5f, 0.3f, 0.9f);
        var body = car.AddComponent<Engine.Physics.Rigidbody>();
        body.mass = 1000f;
        body.constraints = Engine.Physics.RigidbodyConstraints.FreezeRotation;
        var ai = car.AddComponent<AICar>();
        var far = new GameObject("Far").AddComponent<RoadPoint>();
        var near = new GameObject("Near").AddComponent<RoadPoint>();
        near.next = far;
        ai.point = near;
        // The car holds the near marker's place in its list; the markers' own start removes them.
        near.transform.position = new Vector3(0, 0, 2.5f);
        Assert.Same(near, ai.point);
        host.Step();
        Assert.True(far == null, "markers leave the scene when it starts");
        host.StepSeconds(1f);
        Assert.True(ai.point == null, "the car drives on straight once its markers are gone");
        Assert.InRange(body.velocity.Z, 9f, 10.1f);   // set to 10 each step, less the ground's friction
        Assert.InRange(car.transform.position.Z, 8f, 12f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pulsing_marker_fades_its_own_material_to_half_grey_and_back(bool materialSetBefore)
    {
        using var host = new HeadlessHost(0.05f);
        var shared = new Material(Shader.Find("Particles/Additive")) { color = new Color(1f, 0.8f, 0.2f, 1f) };
        var go = Primitives.Create(PrimitiveType.Cube, shared);
        var other = new Material(Shader.Find("Particles/Additive"));
        if (materialSetBefore) go.SetActive(false);
        var pai = go.AddComponent<Pai>();
        if (materialSetBefore) { pai.mat = other; go.SetActive(true); }
        Assert.NotSame(shared, pai.mat);
        Assert.NotSame(other, pai.mat);
        go.SetActive(false);
        go.SetActive(true);                 // enabled again: no second pulse on top of the first
        host.StepSeconds(0.8f);
        var c = pai.mat!.color;
        Assert.Equal(0.5f, c.r, 2); Assert.Equal(0.5f, c.a, 2);
        host.StepSeconds(0.8f);
        Assert.Equal(1f, pai.mat.color.r, 2);
        Assert.Equal(new Color(1f, 0.8f, 0.2f, 1f), shared.color);
        Assert.True(Pai.show);
    }
}
