/*
 * Pins down the exact vertices, triangle order and texture coordinates that the spline mesh makers
 * produce. Each test sets up a MakerFixture with a simple spline, changes the maker's public
 * settings and compares the arrays of the built mesh. Index ranges matter because surfaces are
 * appended in a fixed order: outer sides, then inner sides, then start cap and end cap. Changing
 * that order, or a winding, breaks these checks even if the shape looks the same.
 */
using Engine.Rendering;

namespace Game.Tests.tools;

public sealed class MakerMeshTests
{
    /// <summary>
    /// A ring has six points, so two rings give 12 vertices and one facing gives 6 * 2 = 12
    /// triangles. Caps add 4 at each end: 12 + 8 = 20. Facing None drops the caps as well.
    /// </summary>
    [Theory]
    [InlineData(NormalDirection.Front, false, 12)]
    [InlineData(NormalDirection.Both, false, 24)]
    [InlineData(NormalDirection.Front, true, 20)]
    [InlineData(NormalDirection.None, true, 0)]
    public void A_solid_two_ring_tube_has_two_triangles_per_ring_edge_and_four_per_cap(NormalDirection faces, bool caps, int triangles)
    {
        using var f = new MakerFixture<SplineRectangleMaker>(Vector3.Zero, new Vector3(0, 0, 10));
        f.maker.normalDirection = faces;
        f.maker.hollowShapeCapFlag = caps;
        var mesh = f.Build();
        Assert.Equal(12, mesh.vertexCount);
        Assert.Equal(triangles * 3, mesh.triangles.Length);
    }

    [Fact]
    public void Front_sides_come_before_back_sides_and_the_end_cap_reverses_the_start_cap_on_the_last_ring()
    {
        using var f = new MakerFixture<SplineRectangleMaker>(Vector3.Zero, new Vector3(0, 0, 10));
        f.maker.normalDirection = NormalDirection.Both;
        var both = f.Build().triangles;
        Assert.Equal([0, 6, 7, 0, 7, 1], both[..6]);
        // The front faces take 12 * 3 = 36 indices, so the back faces start at 36. They use the
        // same corners with the last two of each triangle swapped.
        Assert.Equal([0, 7, 6, 0, 1, 7], both[36..42]);

        f.maker.normalDirection = NormalDirection.Front;
        f.maker.hollowShapeCapFlag = true;
        var capped = f.Build().triangles;
        Assert.Equal([0, 1, 5, 1, 4, 5, 1, 3, 4, 1, 2, 3], capped[36..48]);
        // Each triangle is the matching start-cap one shifted by the ring size of 6, with its last
        // two corners swapped: 0, 1, 5 becomes 6, 11, 7. The two caps thus face opposite ways.
        Assert.Equal([6, 11, 7, 7, 11, 10, 7, 10, 9, 7, 9, 8], capped[48..60]);
    }

    [Fact]
    public void A_hollow_tube_facing_nowhere_keeps_only_the_inner_tube_with_both_faces()
    {
        using var f = new MakerFixture<SplineRectangleMaker>(Vector3.Zero, new Vector3(0, 0, 10));
        f.maker.normalDirection = NormalDirection.None;
        f.maker.hollowShapePercent = new Vector2(0.5f, 0.5f);
        var mesh = f.Build();
        Assert.Equal(24, mesh.vertexCount);
        var tris = mesh.triangles;
        Assert.Equal(24 * 3, tris.Length);
        // Vertices 0 to 11 belong to the outer tube and 12 to 23 to the inner. The outer vertices
        // are still present but no triangle uses them.
        Assert.All(tris, i => Assert.InRange(i, 12, 23));
        // The inner ring is half the size of the outer one.
        Assert.Equal(mesh.vertices[0] * 0.5f, mesh.vertices[12]);
    }

    [Fact]
    public void A_hollow_capped_tube_closes_each_ring_edge_between_the_tubes()
    {
        using var f = new MakerFixture<SplineRectangleMaker>(Vector3.Zero, new Vector3(0, 0, 10));
        f.maker.hollowShapePercent = new Vector2(0.5f, 0.5f);
        f.maker.hollowShapeCapFlag = true;
        var tris = f.Build().triangles;
        // Outer and inner sides take 12 triangles each. The caps take 24: six ring edges, two
        // triangles per edge, two ends.
        Assert.Equal((12 + 12 + 24) * 3, tris.Length);
        // The start cap follows the 72 side indices. Its first quad joins outer edge 0-1 to inner
        // edge 12-13; the end cap begins at 108 with the second ring, outer 6 and 7 against inner
        // 18.
        Assert.Equal([0, 1, 12, 1, 13, 12], tris[72..78]);
        Assert.Equal([6, 18, 7], tris[108..111]);
    }

    /// <summary>
    /// Neighbouring values differ by the length of the edge between them: 1 all round in the first
    /// row, and 2, 0.5, 0.5, 2, 0.5, 0.5 in the second. Both add up to 6, the perimeter of the 2 by
    /// 1 section. The values rise on one side and fall back on the other, so the texture folds
    /// instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(SplineRectangleMaker.MirrorDirection.Horizontal, new[] { 0f, -1f, 0f, 1f, 2f, 1f })]
    [InlineData(SplineRectangleMaker.MirrorDirection.Vertical, new[] { -0.5f, 1.5f, 2f, 1.5f, -0.5f, -1f })]
    public void The_across_coordinate_is_mirrored_about_the_middle_of_the_section(SplineRectangleMaker.MirrorDirection mirror, float[] v)
    {
        using var f = new MakerFixture<SplineRectangleMaker>(Vector3.Zero, new Vector3(0, 0, 10));
        f.maker.rectangeSize = new Vector2(2, 1);
        f.maker.mirrorDirection = mirror;
        var uv = f.Build().uv;
        for (int j = 0; j < 6; j++) Assert.Equal(v[j], uv[j].Y, 4);
        // Along: ten units apart, one texture unit each, from the same base.
        for (int j = 6; j < 12; j++) Assert.Equal(10f, uv[j].X, 3);
    }

    [Fact]
    public void A_mitred_frame_on_a_straight_spline_falls_back_to_the_tangent_frame_nowhere_and_stays_square()
    {
        using var f = new MakerFixture<SplineRectangleMaker>(Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        f.maker.pointDirectionType = PointDirectionType.CaculateDirection;
        // Halfway along is the middle point, where two segments meet. Both run along +z, so their
        // mean is that same direction and the frame stays on the x and y axes.
        f.maker.Frame(0.5f, out var right, out var up);
        Assert.Equal(1f, right.X, 4);
        Assert.Equal(1f, up.Y, 4);
    }

    [Fact]
    public void A_mitred_frame_whose_sides_cancel_uses_the_tangent_frame()
    {
        // Doubling straight back: the tangents on either side point opposite ways and their mean vanishes.
        using var f = new MakerFixture<SplineRectangleMaker>(Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 0.0001f));
        f.maker.pointDirectionType = PointDirectionType.CaculateDirection;
        SplineAdapter.ForceRefresh(f.spline);
        f.maker.Frame(0.5f, out var right, out var up);
        // Normalising a mean of zero length would give NaN, which the finite check catches. The
        // length check also rules out a zero vector.
        Assert.True(float.IsFinite(right.X) && float.IsFinite(up.Y));
        Assert.InRange(right.Length(), 0.99f, 1.01f);
    }

    [Fact]
    public void A_fence_rises_along_the_spline_with_texture_by_horizontal_distance()
    {
        using var f = new MakerFixture<SplineFenceMaker>(Vector3.Zero, new Vector3(5, 0, 0), new Vector3(10, 0, 0));
        f.maker.fenceHeight = 2f;
        var mesh = f.Build();
        // Each of the three samples gives a bottom and a top vertex in turn, so vertex 3 is the
        // top of the second sample.
        Assert.Equal(6, mesh.vertexCount);
        Assert.Equal(new Vector3(5, 2, 0), mesh.vertices[3]);
        Assert.Equal([new(0, 0), new(0, 2), new(5, 0), new(5, 2), new(10, 0), new(10, 2)], mesh.uv);
        Assert.Equal(12, mesh.triangles.Length);
        Assert.Equal([0, 1, 3, 0, 3, 2], mesh.triangles[..6]);

        f.maker.normalDirection = NormalDirection.Both;
        f.maker.uvRepeatDirection = UVRepeatDirection.Vertical;
        mesh = f.Build();
        Assert.Equal(24, mesh.triangles.Length);
        Assert.Equal([0, 3, 1, 0, 2, 3], mesh.triangles[12..18]);
        // The vertical repeat swaps the two texture axes: the top of the first sample goes from
        // (0, 2) to (2, 0).
        Assert.Equal(new Vector2(2, 0), mesh.uv[1]);
    }

    /// <summary>
    /// A fan over n points has n - 2 triangles, so two points still give vertices but no faces.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(2, 0)]
    public void A_plane_fans_out_from_its_first_sample(int points, int triangles)
    {
        Vector3[] square = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4)];
        using var f = new MakerFixture<SplinePlaneMaker>(square[..points]);
        f.maker.textureUnitSize = new Vector2(2, 4);
        var mesh = f.Build();
        Assert.Equal(points, mesh.vertexCount);
        Assert.Equal(triangles * 3, mesh.triangles.Length);
        if (triangles > 0) Assert.Equal([0, 1, 2, 0, 2, 3], mesh.triangles);
        // Texture coordinates are the position divided by the unit size: x = 4 over 2 gives 2.
        Assert.Equal(new Vector2(2, 0), mesh.uv[1]);
    }

    [Fact]
    public void A_section_line_stretches_its_texture_along_the_profile()
    {
        using var f = new MakerFixture<SplineSectionAssetMaker>();
        // A preview distance of zero builds just the profile line, hence three vertices and no
        // triangles.
        f.maker.preViewDistance = 0f;
        var mesh = f.Build();
        Assert.Equal([new(0, 0), new(0, 0.5f), new(0, 1)], mesh.uv);
        Assert.Empty(mesh.triangles);
        Assert.StartsWith("section vertexCount:3", f.maker.meshInfo);
    }

    /// <summary>
    /// A profile of length 8 covers 0.8 of a texture of length 10. The unused 0.2 goes before the
    /// start for Right, is halved for Middle and is left at the end for Left.
    /// </summary>
    [Theory]
    [InlineData(SectionHorizontalUvAlign.Right, 0.2f, 1.0f)]
    [InlineData(SectionHorizontalUvAlign.Middle, 0.1f, 0.9f)]
    [InlineData(SectionHorizontalUvAlign.Left, 0f, 0.8f)]
    public void A_fixed_length_texture_aligns_on_a_shorter_profile(SectionHorizontalUvAlign align, float start, float end)
    {
        Assert.Equal(start, SplineSectionAssetMaker.CaculateUVValue(0f, 8f, align, SectionHorizontalUvMode.FixLength, 10f, 1f, 0f), 4);
        Assert.Equal(end, SplineSectionAssetMaker.CaculateUVValue(8f, 8f, align, SectionHorizontalUvMode.FixLength, 10f, 1f, 0f), 4);
    }

    [Fact]
    public void Mirroring_x_reverses_the_texture_values_and_back_facing_reverses_the_vertices()
    {
        using var f = new MakerFixture<SplineSectionAssetMaker>(new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(4, 0, 0));
        f.maker.preViewDistance = 0f;
        f.maker.mirrorX = true;
        var mesh = f.Build();
        Assert.Equal(new Vector3(-1, 0, 0), mesh.vertices[0]);
        // The vertex order is kept while the texture runs backwards, so the first vertex holds 1
        // instead of 0.
        Assert.Equal(1f, mesh.uv[0].Y, 4);

        f.maker.mirrorX = false;
        f.maker.normalDirection = NormalDirection.Back;
        mesh = f.Build();
        Assert.Equal(new Vector3(4, 0, 0), mesh.vertices[0]);
        // Here the vertices themselves are reversed and the texture follows the new order, so the
        // first value is 0 again.
        Assert.Equal(0f, mesh.uv[0].Y, 4);
    }

    [Fact]
    public void A_hollow_capped_section_loops_back_and_its_preview_closes_both_ends()
    {
        using var f = new MakerFixture<SplineSectionAssetMaker>(new Vector3(-2, 0, 0), new Vector3(0, 2, 0), new Vector3(2, 0, 0));
        f.maker.hollowShapePercent = new Vector3(0.5f, 0.5f, 1f);
        f.maker.hollowShapeCapFlag = true;
        f.maker.preViewDistance = 0f;
        var section = f.Build();
        // Three outer points, three inner points walked back from the far end, and the first point
        // repeated to close the loop. Vertex 3 is therefore the last outer point (2, 0, 0) at half
        // size.
        Assert.Equal(7, section.vertexCount);
        Assert.Equal(12, section.triangles.Length);
        Assert.Equal(new Vector3(1, 0, 0), section.vertices[3]);
        Assert.Equal(section.vertices[0], section.vertices[6]);

        f.maker.preViewDistance = 3f;
        var preview = f.Build();
        Assert.Equal(14, preview.vertexCount);
        // The second ring repeats the seven section vertices three units along z, so vertex 7 is
        // vertex 0 moved by the preview distance.
        Assert.Equal(new Vector3(-2, 0, 3), preview.vertices[7]);
        // Six side strips, and two cap quads at each end.
        Assert.Equal((12 + 4 + 4) * 3, preview.triangles.Length);
    }

    [Fact]
    public void A_custom_texture_list_long_enough_is_kept()
    {
        using var f = new MakerFixture<SplineSectionAssetMaker>();
        f.maker.preViewDistance = 0f;
        f.maker.uvMode = SectionHorizontalUvMode.Custom;
        // Four values for three vertices: the surplus one must survive the build, and the vertices
        // take theirs by index.
        f.maker.uvList = [7f, 8f, 9f, 10f];
        var mesh = f.Build();
        Assert.Equal([7f, 8f, 9f, 10f], f.maker.uvList);
        Assert.Equal(8f, mesh.uv[1].Y);
    }

    [Fact]
    public void A_failed_section_preview_leaves_the_mesh_filter_and_the_collider_without_a_mesh()
    {
        using var f = new MakerFixture<SplineSectionAssetMaker>();
        f.maker.meshColliderFlag = true;
        f.maker.preViewDistance = 2f;
        // A good build comes first, so that the empty filter and collider below prove the old mesh
        // was removed and not merely never set.
        Assert.NotEmpty(f.Build().triangles);
        var collider = f.maker.GetComponent<Engine.Physics.MeshCollider>()!;
        Assert.NotEmpty(collider.triangles);
        using var log = new Game.Tests.foundation.LogCapture();
        f.maker.FromTF = 0.8f;
        f.maker.ToTF = 0.2f;                           // nothing to sample: the section is empty
        f.maker.UpdateMesh();
        Assert.Contains("Section Mesh is null", log.Errors);
        Assert.Null(f.maker.targetMeshFilter!.sharedMesh);
        Assert.Empty(collider.triangles);
        Assert.Empty(collider.vertices);
        Assert.StartsWith("section vertexCount:0", f.maker.meshInfo);
    }
}
