/*
 * Tests how the spline mesh makers sample a spline, refuse unusable settings, join meshes and
 * build at start. Most tests take the host, spline and maker from a MakerFixture, change the
 * maker's settings and then call UpdateMesh or step the host. A refused build shows in two ways:
 * the target filter's mesh stays null and the log names the reason.
 */
using Engine.Rendering;
using Game.Tests.foundation;

namespace Game.Tests.tools;

public sealed class SplineMeshMakerTests
{
    /// <summary>
    /// Positions are fractions of the spline from 0 to 1, and the end of the range is included
    /// once: a step of 0.3 adds 1 after 0.9, while 0.25 lands on 1 without repeating it. A range of
    /// -1 to 2 is cut to 0 to 1. A zero step or an empty range gives no samples.
    /// </summary>
    [Theory]
    [InlineData(MeshSegmentExtrusion.FixedF, 0.3f, 0f, 1f, new[] { 0f, 0.3f, 0.6f, 0.9f, 1f })]
    [InlineData(MeshSegmentExtrusion.FixedF, 0.25f, 0f, 1f, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(MeshSegmentExtrusion.SegmentPoint, 1f, 0f, 1f, new[] { 0f, 1f / 3f, 2f / 3f, 1f })]
    [InlineData(MeshSegmentExtrusion.SegmentPoint, 1f, -1f, 2f, new[] { 0f, 1f / 3f, 2f / 3f, 1f })]
    [InlineData(MeshSegmentExtrusion.SegmentPoint, 1f, 0.5f, 1f, new[] { 0.5f, 2f / 3f, 1f })]
    [InlineData(MeshSegmentExtrusion.Adaptive, 5f, 0f, 1f, new[] { 0f, 1f })]
    [InlineData(MeshSegmentExtrusion.FixedDistance, 4f, 0f, 1f, new[] { 0f, 1f / 3f, 2f / 3f, 1f })]
    [InlineData(MeshSegmentExtrusion.FixedF, 0f, 0f, 1f, new float[0])]
    [InlineData(MeshSegmentExtrusion.FixedF, 0.1f, 0.2f, 0.2f, new float[0])]
    public void Samples_cover_the_range_and_end_on_its_end(MeshSegmentExtrusion mode, float step, float from, float to, float[] expected)
    {
        // Four points 4 apart make a straight line of 12, so control points fall on thirds and a
        // fixed distance of 4 gives the same thirds. Adaptive sampling needs only the two ends
        // here.
        using var f = new MakerFixture<SplineFenceMaker>(Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 8), new Vector3(0, 0, 12));
        SplineAdapter.ForceRefresh(f.spline);
        var tfs = f.maker.GetSegmentPointTf(f.spline, mode, step, from, to);
        Assert.Equal(expected.Length, tfs.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], tfs[i], 4);
    }

    [Fact]
    public void An_empty_range_logs_and_builds_nothing()
    {
        using var f = new MakerFixture<SplineFenceMaker>();
        using var log = new LogCapture();
        f.maker.FromTF = f.maker.ToTF = 0.2f;
        f.maker.UpdateMesh();
        Assert.Null(f.maker.targetMeshFilter!.sharedMesh);
        Assert.Contains(log.Errors, e => e.Contains("Error Tf Range Or ExtrusionParameter"));
    }

    [Theory]
    [InlineData(1e-7f, "more than 100000 samples")]
    [InlineData(1e-9f, "no longer advances")]
    public void A_step_too_small_for_the_range_stops_with_an_error_and_builds_nothing(float step, string message)
    {
        using var f = new MakerFixture<SplineFenceMaker>();
        using var log = new LogCapture();
        f.maker.Extrusion = MeshSegmentExtrusion.FixedF;
        f.maker.ExtrusionParameter = step;
        // The start matters for the smaller step: near 0.5 neighbouring floats are about 6e-8
        // apart, so adding 1e-9 changes nothing, while 1e-7 does advance but needs far too many
        // samples.
        f.maker.FromTF = 0.5f;
        f.maker.UpdateMesh();
        Assert.Null(f.maker.targetMeshFilter!.sharedMesh);
        Assert.Contains(log.Errors, e => e.Contains(message));
        // The specific error must stand alone, without the general range message as well.
        Assert.DoesNotContain(log.Errors, e => e.Contains("Error Tf Range"));
    }

    [Fact]
    public void One_control_point_logs_and_builds_nothing()
    {
        using var f = new MakerFixture<SplinePlaneMaker>(Vector3.Zero);
        using var log = new LogCapture();
        f.maker.UpdateMesh();
        Assert.Null(f.maker.targetMeshFilter!.sharedMesh);
        Assert.Contains(log.Errors, e => e.Contains("Point Count Limit Large Than 1"));
    }

    [Fact]
    public void Joining_skips_a_missing_mesh_and_offsets_by_the_vertices_before()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        Mesh Tri(float x) { var m = new Mesh(); m.vertices = [new(x, 0, 0), new(x, 1, 0), new(x, 0, 1)]; m.uv = new Vector2[3]; m.normals = new Vector3[3]; m.tangents = new Vector4[3]; m.triangles = [0, 1, 2]; return m; }
        // The missing mesh adds no vertices, so the second triangle's indices 0, 1, 2 shift by 3
        // and become 3, 4, 5.
        var joined = SplineMeshMaker.CombineMesh(new List<Mesh?> { Tri(0), null, Tri(5) })!;
        Assert.Equal(6, joined.vertexCount);
        Assert.Equal([0, 1, 2, 3, 4, 5], joined.triangles);
        // With nothing to join the result is null, not an empty mesh, so callers have to check for
        // it.
        Assert.Null(SplineMeshMaker.CombineMesh(new List<Mesh?>()));
    }

    [Fact]
    public void A_maker_builds_at_start_only_when_its_filter_is_empty_and_then_switches_the_spline_off()
    {
        using var f = new MakerFixture<SplineFenceMaker>();
        f.host.Step(2);
        var built = f.maker.targetMeshFilter!.sharedMesh;
        Assert.NotNull(built);
        Assert.False(f.spline.enabled);

        using var g = new MakerFixture<SplineFenceMaker>();
        var authored = new Mesh { name = "authored" };
        // A mesh that is already in the filter has to survive start-up as the same object.
        g.maker.targetMeshFilter!.sharedMesh = authored;
        g.host.Step(2);
        Assert.Same(authored, g.maker.targetMeshFilter.sharedMesh);
        Assert.False(g.spline.enabled);

        // The road maker leaves an empty filter empty at start, unlike the fence maker, but still
        // switches its spline off.
        using var r = new MakerFixture<SplineRoadMaker>();
        r.host.Step(2);
        Assert.Null(r.maker.targetMeshFilter!.sharedMesh);
        Assert.False(r.spline.enabled);
    }

    [Fact]
    public void The_collider_takes_the_mesh_when_asked()
    {
        using var f = new MakerFixture<SplineFenceMaker>();
        // Has to be set before the build. The test adds no collider itself and compares triangles,
        // not mesh objects.
        f.maker.meshColliderFlag = true;
        var mesh = f.Build();
        var collider = f.maker.GetComponent<Engine.Physics.MeshCollider>()!;
        Assert.Equal(mesh.triangles, collider.triangles);
    }
}
