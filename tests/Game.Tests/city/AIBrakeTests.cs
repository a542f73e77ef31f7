using Engine.Hosting;

namespace Game.Tests.city;

public sealed class AIBrakeTests
{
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
}
