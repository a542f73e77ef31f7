/*
 * Drives a TrailRenderer frame by frame and a LineRenderer by direct calls, then reads their
 * points back. The trail test needs host.Step after each move, because the trail samples its
 * object's position as frames pass.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TrailAndLineTests
{
    [Fact]
    public void A_trail_keeps_points_the_min_distance_apart_and_drops_old_ones()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Mover");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 1f;
        // At 0.4 m a frame, a point 1 m or more from the last falls at 0, 1.2, 2.4 and 3.6 m.
        for (int i = 0; i < 10; i++) { go.transform.position = new Vector3(i * 0.4f, 0, 0); host.Step(); }
        Assert.InRange(trail.positionCount, 4, 5); // 3.6 m moved in 1 m steps
        for (int k = 1; k < trail.positionCount; k++)
            Assert.True(Vector3.Distance(trail.GetPosition(k), trail.GetPosition(k - 1)) >= 1f);
        host.StepSeconds(0.6f);
        Assert.Equal(1, trail.positionCount); // only the point where it rests now
        // Emission stops before Clear, or the next frame could add the resting point again.
        trail.emitting = false;
        trail.Clear();
        host.Step();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Line_points_grow_with_the_count_and_bad_indices_are_refused()
    {
        using var host = new HeadlessHost(rethrow: false);
        var line = new GameObject("Route").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 5) });
        // The two new points copy the last one set, so index 3 reads (0, 0, 5).
        line.positionCount = 4;
        Assert.Equal(new Vector3(0, 0, 5), line.GetPosition(3));
        line.SetPosition(7, Vector3.One);
        Assert.Contains(host.Errors, e => e.Contains("index 7"));
        // Points now count from the transform: (0, 0, 5) moved by 100 along x lies at (100, 0, 5).
        line.useWorldSpace = false;
        line.transform.position = new Vector3(100, 0, 0);
        Assert.True(line.bounds.Contains(new Vector3(100, 0, 5)));
    }
}
