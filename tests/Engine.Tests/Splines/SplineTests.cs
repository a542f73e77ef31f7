/*
 * Checks the spline's geometry, its conversions between TF, distance and segment, its
 * nearest-point search, and the follower that rides along it. TF runs from 0 to 1 over the whole
 * length, and most shapes are lines or circles whose answers can be worked out by hand. Make
 * builds a refreshed spline from local points, Circle supplies round ones, and Near compares
 * positions within a tolerance. Each test creates a HeadlessHost before any game object. Length
 * and positions are held from the last refresh, so tests that move points or edit handles refresh
 * or step a frame before measuring.
 */
using Engine.Hosting;
using Engine.Splines;

namespace Engine.Tests.Splines;

public sealed class SplineTests
{
    /// <summary>
    /// The mode and the closed flag are set before the points go in, and the refresh at the end
    /// makes the result ready to query. Passing no points gives the empty spline.
    /// </summary>
    private static Spline Make(SplineInterpolation mode, bool closed, params Vector3[] points)
    {
        var go = new GameObject("Road");
        var s = go.AddComponent<Spline>();
        s.interpolation = mode;
        s.closed = closed;
        s.Add(points);
        s.Refresh();
        return s;
    }

    /// <summary>
    /// Starts on +Z and turns toward +X: with n = 4 and r = 10 the points are (0,0,10), (10,0,0),
    /// (0,0,-10) and (-10,0,0), up to rounding. The start is not repeated at the end, since a
    /// closed spline joins the two itself.
    /// </summary>
    private static Vector3[] Circle(int n, float r)
    {
        var pts = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = 2f * MathF.PI * i / n;
            pts[i] = new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a));
        }
        return pts;
    }

    /// <summary>
    /// Measures the distance between the points, so one tolerance covers the three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(SplineInterpolation.Linear)]
    [InlineData(SplineInterpolation.CatmullRom)]
    [InlineData(SplineInterpolation.Bezier)]
    public void Evenly_spaced_straight_line_is_exact_in_every_mode(SplineInterpolation mode)
    {
        using var host = new HeadlessHost();
        var s = Make(mode, false, new(0, 0, 0), new(0, 0, 10), new(0, 0, 20), new(0, 0, 30));
        // Count is the number of segments, not of points: four points on an open spline make
        // three.
        Assert.Equal(3, s.Count);
        Assert.Equal(30f, s.Length, 3);
        foreach (float tf in new[] { 0f, 0.1f, 0.5f, 0.77f, 1f })
        {
            Near(new Vector3(0, 0, 30 * tf), s.Interpolate(tf));
            Near(Vector3.UnitZ, s.GetTangent(tf));
            Near(Vector3.UnitY, s.GetOrientationUpFast(tf));
        }
        // On a path 30 long, 7.5 is a quarter of the way, and TF 0.5 is 15 along.
        Assert.Equal(0.25f, s.DistanceToTF(7.5f), 4);
        Assert.Equal(15f, s.TFToDistance(0.5f), 3);
        // Out-of-range TFs clamp to the ends; NaN lands on the start.
        Near(new Vector3(0, 0, 30), s.Interpolate(1.7f));
        Near(Vector3.Zero, s.Interpolate(-0.2f));
        Near(Vector3.Zero, s.Interpolate(float.NaN));
    }

    [Fact]
    public void Unevenly_spaced_line_maps_tf_by_length_not_by_point_index()
    {
        using var host = new HeadlessHost();
        var s = Make(SplineInterpolation.Linear, false, new(0, 0, 0), new(2, 0, 0), new(10, 0, 0));
        // The path is 10 long, so TF 0.5 is 5 along it. The first segment covers 2, which leaves 3
        // of the second one's 8, hence the local fraction 3/8. Mapping by point index would have
        // given x = 2.
        Near(new Vector3(5, 0, 0), s.Interpolate(0.5f));
        var seg = s.TFToSegment(0.5f, out float f);
        Assert.Same(s.ControlPointAt(1), seg);
        Assert.Equal(3f / 8f, f, 4);
        // A segment's Distance is where it starts along the spline, here after the first segment's
        // 2.
        Assert.Equal(2f, seg!.Distance, 4);
        Assert.Equal(8f, seg.Length, 4);
        Assert.Equal(0.5f, s.SegmentToTF(seg, f), 4);
    }

    [Fact]
    public void Closed_catmull_rom_circle_passes_through_points_and_stays_near_the_radius()
    {
        using var host = new HeadlessHost();
        const float r = 10f;
        var s = Make(SplineInterpolation.CatmullRom, true, Circle(16, r));
        // Closing adds a segment from the last point back to the first, so there are as many
        // segments as points.
        Assert.Equal(16, s.Count);
        Assert.Equal(2f * MathF.PI * r, s.Length, 0);          // within 0.5 of the true circumference
        for (int i = 0; i < s.Count; i++)
        {
            var seg = s[i];
            Near(seg.LocalPosition, seg.Interpolate(0f));
            // Halfway between two points is where the curve is least tied to them, so the radius
            // is checked there, within half a percent.
            float radius = new Vector2(seg.Interpolate(0.5f).X, seg.Interpolate(0.5f).Z).Length();
            Assert.InRange(radius, r * 0.995f, r * 1.005f);
            // On a circle the tangent is square to the radius and runs the way of positive yaw (+Z toward +X).
            var p = seg.Interpolate(0.3f);
            var t = seg.GetTangent(0.3f);
            Assert.InRange(Vector3.Dot(Vector3.Normalize(p), t), -0.02f, 0.02f);
            Assert.True(Vector3.Cross(p, t).Y > 0f);
        }
    }

    [Fact]
    public void Nearest_point_on_circle_is_the_radial_projection()
    {
        using var host = new HeadlessHost();
        var s = Make(SplineInterpolation.CatmullRom, true, Circle(24, 10f));
        // The 24 points are 15 degrees apart and none of these angles is a multiple of 15, so the
        // answers fall inside segments and not on control points.
        foreach (float deg in new[] { 3f, 47f, 133f, 271f })
        {
            float a = deg * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            float tf = s.GetNearestPointTF(dir * 15f, out var nearest);
            Near(dir * 10f, nearest, 0.02f);
            // The circle starts at +Z with evenly spaced points, so TF follows the angle: 47
            // degrees is about 0.13.
            Assert.Equal(deg / 360f, tf, 2);
            Near(nearest, s.Interpolate(tf), 0.02f);
        }
    }

    [Fact]
    public void Nearest_point_on_a_line_and_its_ties_and_ranges()
    {
        using var host = new HeadlessHost();
        // An L of two segments, each 10 long, so one unit along the path is 0.05 of TF.
        var s = Make(SplineInterpolation.Linear, false, new(0, 0, 0), new(0, 0, 10), new(10, 0, 10));
        float tf = s.GetNearestPointTF(new Vector3(3, 1, 4), out var n);
        Near(new Vector3(0, 0, 4), n);
        // The foot lies 4 along a path of 20. The other segment's best point, (3,0,10), is farther
        // away: about 6.1 against 3.2.
        Assert.Equal(0.2f, tf, 4);
        // Past the end: the end point.
        s.GetNearestPointTF(new Vector3(20, 0, 10), out n);
        Near(new Vector3(10, 0, 10), n);
        // Equally far from both segments: the later one answers.
        tf = s.GetNearestPointTF(new Vector3(5, 0, 5), out n);
        Near(new Vector3(5, 0, 10), n);
        // The point (5,0,10) is 10 + 5 = 15 along the path of 20.
        Assert.Equal(0.75f, tf, 4);
        // Restricted to the first segment.
        s.GetNearestPointTF(new Vector3(5, 0, 12), out n, 0, 0);
        Near(new Vector3(0, 0, 10), n);
    }

    [Fact]
    public void Bezier_with_own_handles_matches_the_cubic()
    {
        using var host = new HeadlessHost();
        var s = Make(SplineInterpolation.Bezier, false, new(0, 0, 0), new(10, 0, 0));
        // Automatic handles are turned off so that the ones set below shape the curve. They are
        // offsets from their own point: (0,0,5) on the point at (10,0,0) becomes b2 = (10,0,5).
        s.autoHandles = false;
        s.ControlPointAt(0).handleOut = new Vector3(0, 0, 5);
        s.ControlPointAt(1).handleIn = new Vector3(0, 0, 5);
        // Marks the segments as changed, so that the refresh works out the curve again with the
        // new handles.
        s.SetDirtyAll();
        s.Refresh();
        Vector3 b0 = new(0, 0, 0), b1 = new(0, 0, 5), b2 = new(10, 0, 5), b3 = new(10, 0, 0);
        foreach (float f in new[] { 0.25f, 0.5f, 0.9f })
        {
            float u = 1 - f;
            // The standard cubic Bézier formula; at f = 0.5 it gives (5, 0, 3.75). Here f is the
            // segment's own curve parameter, not a share of its length.
            var expected = u * u * u * b0 + 3 * u * u * f * b1 + 3 * u * f * f * b2 + f * f * f * b3;
            Near(expected, s[0].Interpolate(f));
        }
        Near(Vector3.UnitZ, s[0].GetTangent(0f));
        // The curve arrives from b2 to b3, which is straight down the Z axis.
        Near(-Vector3.UnitZ, s[0].GetTangent(1f));
    }

    [Fact]
    public void Right_of_a_flat_road_along_z_is_plus_x_and_world_queries_follow_the_object()
    {
        using var host = new HeadlessHost();
        var s = Make(SplineInterpolation.Linear, false, new(0, 0, 0), new(0, 0, 10));
        // Up crossed with forward gives right: Y × Z = X. Swapping the operands would give left.
        Near(Vector3.UnitX, Vector3.Cross(s.GetOrientationUpFast(0.5f), s.GetTangent(0.5f)));
        var local = s.Interpolate(0.5f);
        s.transform.position = new Vector3(100, 0, 0);
        // A yaw of 90 degrees turns +Z into +X, so the local point (0,0,5) lands at 100 + 5 on the
        // world's X axis, while the local answer stays unchanged.
        s.transform.rotation = QuaternionUtil.Euler(0, 90, 0);
        Near(local, s.Interpolate(0.5f));
        Near(new Vector3(105, 0, 0), s.Interpolate(0.5f, Space.World));
        Near(Vector3.UnitX, s.GetTangent(0.5f, Space.World));
        float tf = s.GetNearestPointTFWorld(new Vector3(102, 3, 1), out var w);
        // In the world the line runs from x = 100 to x = 110, so x = 102 is a fifth of the way.
        Assert.Equal(0.2f, tf, 4);
        Near(new Vector3(102, 0, 0), w);
    }

    [Fact]
    public void Moved_points_count_only_after_a_refresh()
    {
        using var host = new HeadlessHost();
        var s = Make(SplineInterpolation.Linear, false, new(0, 0, 0), new(0, 0, 10));
        s.ControlPointAt(1).transform.localPosition = new Vector3(0, 0, 20);
        // Still the old length: moving a control point does not by itself update what the spline
        // has worked out.
        Assert.Equal(10f, s.Length, 3);
        s.Refresh();
        Assert.Equal(20f, s.Length, 3);
        // An enabled spline notices by itself on the next frame.
        s.ControlPointAt(1).transform.localPosition = new Vector3(0, 0, 5);
        host.Step();
        Assert.Equal(5f, s.Length, 3);
        // Added and deleted points change the segments.
        s.Add(new Vector3(0, 0, 15));
        // Adding needs no explicit refresh. The points are now at 0, 5 and 15, and deleting the
        // middle one leaves a single straight segment of the same length.
        Assert.Equal(15f, s.Length, 3);
        s.Delete(s.ControlPointAt(1));
        Assert.Equal(1, s.Count);
        Assert.Equal(15f, s.Length, 3);
    }

    [Fact]
    public void Catmull_rom_without_auto_ends_uses_end_points_as_handles()
    {
        using var host = new HeadlessHost();
        var s = Make(SplineInterpolation.CatmullRom, false, new(0, 0, -5), new(0, 0, 0), new(0, 0, 10), new(0, 0, 15));
        // From here the outer two points only shape the curve. Four points would otherwise give
        // three segments; now only the one between the inner points remains, and the change shows
        // without a refresh.
        s.autoEndTangents = false;
        Assert.Equal(1, s.Count);
        Assert.Same(s.ControlPointAt(1), s.FirstVisibleControlPoint);
        Assert.Same(s.ControlPointAt(2), s.LastVisibleControlPoint);
        Assert.True(s.ControlPointAt(0).IsFirstControlPoint);
        Assert.False(s.ControlPointAt(0).IsFirstVisibleControlPoint);
        Near(new Vector3(0, 0, 0), s.Interpolate(0f));
        Near(new Vector3(0, 0, 10), s.Interpolate(1f));
    }

    /// <summary>
    /// The path is 10 long, so moving 3 changes TF by 0.3. From 0.9 that reaches 1.2, which Clamp
    /// cuts to 1, Loop wraps to 0.2 and PingPong reflects to 0.8 with the direction turned. From
    /// 0.1 going backward it reaches -0.2, reflected to 0.2 or clamped to 0.
    /// </summary>
    [Theory]
    [InlineData(SplineClamping.Clamp, 0.9f, 1, 3f, 1f, 1)]
    [InlineData(SplineClamping.Loop, 0.9f, 1, 3f, 0.2f, 1)]
    [InlineData(SplineClamping.PingPong, 0.9f, 1, 3f, 0.8f, -1)]
    [InlineData(SplineClamping.PingPong, 0.1f, -1, 3f, 0.2f, 1)]
    [InlineData(SplineClamping.Clamp, 0.1f, -1, 3f, 0f, -1)]
    public void Move_handles_the_ends(SplineClamping clamping, float start, int dir, float distance, float expectedTf, int expectedDir)
    {
        using var host = new HeadlessHost();
        var s = Make(SplineInterpolation.Linear, false, new(0, 0, 0), new(0, 0, 10));
        float tf = start;
        // Both tf and dir are passed by reference and updated, so repeated calls carry on from
        // where the last one ended.
        var p = s.Move(ref tf, ref dir, distance, clamping);
        Assert.Equal(expectedTf, tf, 4);
        Assert.Equal(expectedDir, dir);
        Near(new Vector3(0, 0, 10 * expectedTf), p);
    }

    [Fact]
    public void Empty_spline_answers_neutral_values()
    {
        using var host = new HeadlessHost();
        var s = Make(SplineInterpolation.CatmullRom, false);
        // A TF of -1 lies outside the normal range and tells the caller that there was nothing to
        // search.
        Assert.Equal(-1f, s.GetNearestPointTF(Vector3.One, out var n));
        Assert.Equal(Vector3.Zero, n);
        Assert.Null(s.TFToSegment(0.5f));
        Assert.Equal(Vector3.Zero, s.GetTangent(0.5f));
        Assert.Equal(Quaternion.Identity, s.GetOrientationFast(0.5f));
        Assert.Equal(0f, s.Length);
    }

    [Fact]
    public void Control_points_cloned_with_the_spline_belong_to_the_clone()
    {
        using var host = new HeadlessHost();
        var s = Make(SplineInterpolation.Linear, false, new(0, 0, 0), new(0, 0, 10));
        var copy = EngineObject.Instantiate(s.gameObject).GetComponent<Spline>()!;
        // Only the clone's point is moved. If the two shared control points, or the clone's points
        // still belonged to the first spline, one of the lengths below would be wrong.
        copy.ControlPointAt(1).transform.localPosition = new Vector3(0, 0, 4);
        copy.Refresh();
        Assert.Equal(4f, copy.Length, 3);
        Assert.Equal(10f, s.Length, 3);
        Assert.Same(copy, copy.ControlPointAt(0).spline);
    }

    [Fact]
    public void Pruned_nearest_search_matches_a_full_scan_of_every_segment()
    {
        using var host = new HeadlessHost();
        // The fixed seed repeats the same points and queries on every run, so a failure can be
        // reproduced.
        var rng = new System.Random(11);
        var pts = new Vector3[60];
        // A wave of height 20 along X. Steps of 3 with up to 6 of jitter let neighbouring points
        // swap order, so the curve sometimes doubles back and gives the search close rivals.
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector3(i * 3f + (float)rng.NextDouble() * 6f, (float)rng.NextDouble(), 20f * MathF.Sin(i * 0.4f));
        var s = Make(SplineInterpolation.CatmullRom, false, pts);
        for (int q = 0; q < 200; q++)
        {
            var p = new Vector3((float)rng.NextDouble() * 200f - 10f, 0f, (float)rng.NextDouble() * 60f - 30f);
            s.GetNearestPointTF(p, out var fast);
            float best = float.MaxValue;
            for (int i = 0; i < s.Count; i++)
            {
                var seg = s[i];
                best = MathF.Min(best, Vector3.Distance(p, seg.Interpolate(seg.GetNearestPointF(p))));
            }
            // Compares distances and not positions, since two different points can be equally
            // near.
            Assert.Equal(best, Vector3.Distance(p, fast), 3);
        }
    }

    [Theory]
    [InlineData(SplineClamping.Clamp, 1f, true, true)]
    [InlineData(SplineClamping.Loop, 0.5f, true, false)]
    [InlineData(SplineClamping.PingPong, 0.5f, false, false)]
    public void Follower_moves_by_speed_and_honours_the_end_behaviour(SplineClamping clamping, float tfAfter15m, bool forwardAfter, bool ended)
    {
        // At speed 2, a frame of 0.25 seconds moves the rider 0.5, so the 1 + 29 steps below cover
        // 15.
        using var host = new HeadlessHost(frameTime: 0.25f);
        var s = Make(SplineInterpolation.Linear, false, new(0, 0, 0), new(0, 0, 10));
        var rider = new GameObject("Gift").AddComponent<SplineFollower>();
        rider.spline = s; rider.clamping = clamping; rider.speed = 2f;
        int ends = 0;
        rider.onEnd = _ => ends++;
        host.Step(1);                      // Start places it at 0, then it moves 0.5 m
        Assert.Equal(new Vector3(0, 0, 0.5f), rider.transform.position);
        host.Step(29);                     // 15 m in all along a 10 m path
        // After 15 along a path of 10, Clamp has stopped at the end, Loop is 5 into its second
        // round, and PingPong has turned and come 5 back.
        Assert.Equal(tfAfter15m, rider.TF, 3);
        Assert.Equal(forwardAfter, rider.forward);
        Assert.Equal(ended, !rider.isMoving);
        // The end callback is counted over the whole ride: once for Clamp, and not at all where
        // the ride goes on.
        Assert.Equal(ended ? 1 : 0, ends);
        // Rounding to three decimals removes the small errors of the rotation so that exact
        // equality can be used. A rider on its way back faces along its movement.
        Assert.Equal(forwardAfter ? Vector3.UnitZ : -Vector3.UnitZ, Vector3.Round(rider.transform.forward * 1000f) / 1000f);
    }

    [Fact]
    public void Set_pivot_moves_the_origin_and_keeps_the_points_in_place()
    {
        using var host = new HeadlessHost();
        var s = Make(SplineInterpolation.Linear, false, new(2, 0, 4), new(6, 2, 4), new(6, 0, 10));
        var before = s.Interpolate(0.7f, Space.World);
        s.SetPivot(Vector3.Zero);
        // The pivot is given from -1 to 1 across the bounds on each axis. They reach from (2,0,4)
        // to (6,2,10), so zero means the centre (4,1,7) and -1 on each axis the low corner.
        Assert.Equal(new Vector3(4, 1, 7), s.transform.position);
        Near(before, s.Interpolate(0.7f, Space.World));
        s.SetPivot(new Vector3(-1, -1, -1));
        Near(new Vector3(2, 0, 4), s.transform.position);
        // These bounds are in local space, so with the origin on the low corner they start at zero
        // and end at the size, (4,2,6).
        s.GetLocalBounds(out var min, out var max);
        Near(Vector3.Zero, min);
        Near(new Vector3(4, 2, 6), max);
    }
}
