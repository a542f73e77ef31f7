/*
 * Checks the static path helpers of MotorDriverAnimator on short paths whose points can be worked
 * out by hand. Path places a spline in the world, adds points in its local space and refreshes it,
 * which is what makes its legs straight. The helpers then take a fraction from 0 to 1 and give
 * back a world position or rotation. The last test reads a real foot path from a spawned rider in
 * the same way.
 */
using Engine.Splines;

namespace Game.Tests.vehicles;

/// <summary>The spline helpers the rider and the passenger walk with, against hand-worked points.</summary>
public sealed class RiderSplineTests
{
    private static Spline Path(Vector3 position, float yaw, params Vector3[] points)
    {
        var go = new GameObject("Path");
        go.transform.SetPositionAndRotation(position, QuaternionUtil.Euler(0f, yaw, 0f));
        var s = go.AddComponent<Spline>();
        s.Add(points);
        MotorDriverAnimator.RefreshSplineArray([s]);
        return s;
    }

    [Theory]
    // A straight 4 m path along local +Z, turned 90° so it runs along world +X.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 2f, 0f, 0f)]
    [InlineData(1f, 4f, 0f, 0f)]
    [InlineData(0.25f, 1f, 0f, 0f)]
    public void Interpolate_is_the_local_point_taken_into_the_world(float tf, float x, float y, float z)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var s = Path(new Vector3(10f, 1f, 0f), 90f, Vector3.Zero, new Vector3(0f, 0f, 4f));
        var p = MotorDriverAnimator.Interpolate(s, tf);
        // For tf 0.5 the local point is (0, 0, 2); the 90° yaw turns it to (2, 0, 0) and the
        // path's position makes it (12, 1, 0).
        Assert.True(Vector3.Distance(new Vector3(10f + x, 1f + y, z), p) < 1e-4f, $"{p}");
        Assert.True(Vector3.Distance(MotorDriverAnimator.FixPathPosition(s, s.Interpolate(tf)), p) < 1e-5f);
    }

    [Fact]
    public void Refreshing_makes_curved_paths_straight_between_their_points()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject("Path");
        var s = go.AddComponent<Spline>();
        s.Add(Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f));
        // The null entry is an empty slot in the array, which the refresh has to step over.
        MotorDriverAnimator.RefreshSplineArray([s, null!]);
        Assert.Equal(SplineInterpolation.Linear, s.interpolation);
        // Straight legs of 2 m each: a quarter of the way is on the first leg, exactly 1 m out.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), MotorDriverAnimator.Interpolate(s, 0.25f)) < 1e-4f);
        // Three quarters of 4 m is 3 m: the whole first leg and 1 m of the second.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), MotorDriverAnimator.Interpolate(s, 0.75f)) < 1e-4f);
    }

    /// <summary>
    /// With a yaw of 90° local +Z becomes world +X and local +X becomes world -Z, hence the -1 in
    /// the last row.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 0f, 0f, 1f)]
    [InlineData(0f, 0.75f, 1f, 0f, 0f)]
    [InlineData(90f, 0.25f, 1f, 0f, 0f)]
    [InlineData(90f, 0.75f, 0f, 0f, -1f)]
    public void Rotation_looks_along_the_path_in_the_world(float yaw, float tf, float fx, float fy, float fz)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        // First leg along local +Z, second along local +X.
        var s = Path(Vector3.Zero, yaw, Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 2f));
        var forward = Vector3.Transform(Vector3.UnitZ, MotorDriverAnimator.GetSplineRotation(s, tf));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-3f, $"{forward}");
    }

    [Fact]
    public void The_foot_walk_runs_top_front_back_top_with_the_middle_under_the_foot()
    {
        using var r = Rider.Spawn(waitForEngine: false);
        r.host.Step();
        var s = r.driver.footPositionSpline![0];
        var under = s.transform.position;
        var fwd = r.bike.transform.forward;
        Assert.True(Vector3.Distance(under, MotorDriverAnimator.Interpolate(s, 0.5f)) < 1e-4f);
        var top = MotorDriverAnimator.Interpolate(s, 0f);
        Assert.True(Vector3.Distance(under + s.transform.up * r.driver.footHeight, top) < 1e-4f);
        // Start and end meet at the top, so the walk can repeat without a jump.
        Assert.True(Vector3.Distance(top, MotorDriverAnimator.Interpolate(s, 1f)) < 1e-4f);
        // Going back through the fraction walks the foot forward-to-back on the ground.
        var front = MotorDriverAnimator.Interpolate(s, 0.4f);
        var back = MotorDriverAnimator.Interpolate(s, 0.6f);
        // 0.4 comes before the middle and lies ahead of the foot, 0.6 comes after it and lies
        // behind.
        Assert.True(Vector3.Dot(front - under, fwd) > 0.05f);
        Assert.True(Vector3.Dot(back - under, fwd) < -0.05f);
        Assert.Equal(under.Y, front.Y, 1e-3f);
    }
}
