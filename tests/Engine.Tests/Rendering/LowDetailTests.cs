using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Meshes handing over to coarser ones where they are small on screen.</summary>
public class LowDetailTests
{
    // A ball, a coarser one below 60 pixels, and a coarser one still below 20.
    private static (Mesh fine, Mesh coarse, Mesh far) Chain()
    {
        var fine = MeshBuilder.Icosphere(0.5f, 2);
        var coarse = MeshBuilder.Icosphere(0.5f, 1);
        var far = MeshBuilder.Icosphere(0.5f, 0);
        fine.SetLowDetail(coarse, 60f);
        coarse.SetLowDetail(far, 20f);
        return (fine, coarse, far);
    }

    [Theory]
    // radius 1 at focal 500: 1000 / distance pixels across
    [InlineData(10f, 500f, "fine")]     // 100 px
    [InlineData(16f, 500f, "fine")]     // 62.5 px, just above the first step
    [InlineData(17f, 500f, "coarse")]   // 58.8 px
    [InlineData(49f, 500f, "coarse")]   // 20.4 px
    [InlineData(51f, 500f, "far")]      // 19.6 px: both steps at once
    [InlineData(5000f, 500f, "far")]    // the chain ends
    [InlineData(5000f, 0f, "fine")]     // an orthographic camera keeps the detail
    [InlineData(0.5f, 500f, "fine")]    // the camera inside it
    public void A_mesh_draws_its_coarser_ones_below_their_widths(float distance, float focal, string expected)
    {
        using var host = new HeadlessHost();
        var (fine, coarse, far) = Chain();
        var picked = fine.ForSize(1f, distance, focal);
        var want = expected switch { "fine" => fine, "coarse" => coarse, _ => far };
        Assert.Same(want, picked);
    }

    [Fact]
    public void A_coarser_mesh_that_no_longer_matches_the_sub_meshes_is_passed_over()
    {
        using var host = new HeadlessHost();
        var (fine, coarse, _) = Chain();
        coarse.subMeshCount = 2;
        Assert.Same(fine, fine.ForSize(1f, 1000f, 500f));
    }

    public static TheoryData<string> Refusals => new() { "itself", "sub-meshes", "no width" };

    [Theory, MemberData(nameof(Refusals))]
    public void A_stand_in_that_cannot_be_one_is_refused_with_a_logged_error_and_the_old_one_kept(string fault)
    {
        using var host = new HeadlessHost(rethrow: false);
        var (fine, coarse, _) = Chain();
        var other = MeshBuilder.Icosphere(0.5f, 0);
        if (fault == "sub-meshes") other.subMeshCount = 3;
        fine.SetLowDetail(fault == "itself" ? fine : other, fault == "no width" ? 0f : 30f);
        Assert.Same(coarse, fine.lowDetail);
        Assert.Equal(60f, fine.lowDetailPixels);
        Assert.Contains(host.Errors, e => e.Contains("can't stand in"));
    }

    [Fact]
    public void A_batch_draws_its_members_coarser_meshes_once_even_the_largest_is_small_on_screen()
    {
        using var host = new HeadlessHost();
        var (fine, coarse, _) = Chain();
        var root = new GameObject("Grove");
        var m = new Material(Shader.Standard);
        // Two balls of radius ~0.87 m (the renderer's box reach) in one cell, and a box that has no coarser mesh.
        foreach (var x in new[] { 1f, 3f })
        {
            var ball = new GameObject("Ball");
            ball.AddComponent<MeshFilter>().sharedMesh = fine;
            ball.AddComponent<MeshRenderer>().sharedMaterial = m;
            ball.transform.SetParent(root.transform, false);
            ball.transform.localPosition = new Vector3(x, 0, 1);
        }
        Primitives.Create(PrimitiveType.Cube, m).transform.SetParent(root.transform, false);
        StaticBatchingUtility.Combine(root);
        var batch = Assert.Single(Runtime.Current.GetSystem<RenderSystem>().Batches);
        Assert.True(batch.EnsureBuilt());
        float reach = new Vector3(0.5f, 0.5f, 0.5f).Length();
        float focal = 500f;
        // Nearest edge of the cell's box at the distance where the largest ball spans 60 pixels.
        float edge = 2f * reach * focal / 60f;
        var near = batch.MeshFor(new Vector3(2, 0, 1.5f + edge - 0.5f), focal);
        var far = batch.MeshFor(new Vector3(2, 0, 1.5f + edge + 0.5f), focal);
        Assert.Same(batch.mesh, near);
        Assert.NotSame(batch.mesh, far);
        Assert.Equal(2 * coarse.vertexCount + 24, far.vertexCount);
        Assert.Equal(2 * fine.vertexCount + 24, near.vertexCount);
        // An orthographic camera keeps the full mesh.
        Assert.Same(batch.mesh, batch.MeshFor(new Vector3(0, 0, 1000f), 0f));
    }
}
