/*
 * Checks how the renderer reduces its work: merging static meshes into batches, skipping objects
 * out of view or too small to see, and posing jointed meshes by bone. The batching tests build a
 * small hierarchy, call Combine on its root, and read the resulting batches from the render system
 * of the running host. A batch's merged mesh is read only after EnsureBuilt, which also brings it
 * up to date when members change. The visibility tests instead step the host, since whether a
 * renderer was seen is settled by drawing frames, and then read isVisible or the counts kept by a
 * small listener component.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class BatchingAndCullingTests
{
    /// <summary>
    /// Looked up afresh on each use, because each test has its own host and a stored system would
    /// belong to an earlier one. Inside this class the name hides the System namespace.
    /// </summary>
    private static RenderSystem System => Runtime.Current.GetSystem<RenderSystem>();

    /// <summary>
    /// Even children get the first material and odd ones the second, 2 m apart along X, so a
    /// child's index tells its material. Passing the same material twice gives a uniform row.
    /// </summary>
    private static GameObject Street(Material a, Material b, int count)
    {
        var root = new GameObject("Street");
        for (int i = 0; i < count; i++)
        {
            var box = Primitives.Create(PrimitiveType.Cube, i % 2 == 0 ? a : b);
            box.transform.SetParent(root.transform, false);
            box.transform.localPosition = new Vector3(i * 2f, 0, 0);
        }
        return root;
    }

    [Fact]
    public void Static_meshes_are_merged_by_material_in_world_space()
    {
        using var host = new HeadlessHost();
        var a = new Material(Shader.Standard) { name = "A" };
        var b = new Material(Shader.Standard) { name = "B" };
        var root = Street(a, b, 10);
        // Combine returns the number of batches it made, one for each material here.
        Assert.Equal(2, StaticBatchingUtility.Combine(root));
        var batches = System.Batches;
        Assert.All(batches, bt => Assert.True(bt.EnsureBuilt()));
        // A cube has 24 vertices, four for each of six faces so that every face keeps its own
        // normals. Five cubes of each material give 120 a batch.
        Assert.Equal(new[] { 5 * 24, 5 * 24 }, batches.Select(bt => bt.mesh!.vertexCount));
        var ofA = batches.Single(bt => bt.material == a);
        // Boxes 0, 2, ..., 8 in world space: the merged box runs from x = -0.5 to 16.5.
        Assert.Equal(-0.5f, ofA.bounds.min.X, 4);
        Assert.Equal(16.5f, ofA.bounds.max.X, 4);
        Assert.All(root.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.isPartOfStaticBatch));
    }

    [Fact]
    public void Turning_a_member_off_or_destroying_it_rebuilds_its_batch_without_it()
    {
        using var host = new HeadlessHost();
        var m = new Material(Shader.Standard);
        var root = Street(m, m, 4);
        StaticBatchingUtility.Combine(root);
        var batch = System.Batches.Single();
        batch.EnsureBuilt();
        Assert.Equal(96, batch.mesh!.vertexCount);
        // The batch is not recombined by hand: the next EnsureBuilt notices the change and drops
        // the cube, 4 × 24 = 96 to 3 × 24 = 72. Turning the cube on again restores it in the same
        // batch object.
        root.transform.GetChild(0).gameObject.SetActive(false);
        batch.EnsureBuilt();
        Assert.Equal(72, batch.mesh!.vertexCount);
        root.transform.GetChild(0).gameObject.SetActive(true);
        batch.EnsureBuilt();
        Assert.Equal(96, batch.mesh!.vertexCount);
        EngineObject.Destroy(root);
        // Destruction is given two steps to go through before the batch list is read.
        host.Step(2);
        Assert.Empty(System.Batches);
    }

    [Fact]
    public void Batches_split_by_layer_and_leave_transparent_renderers_alone()
    {
        using var host = new HeadlessHost();
        var m = new Material(Shader.Standard);
        var glass = new Material(Shader.Find("Transparent/Diffuse"));
        var root = Street(m, glass, 4);
        // The layer is set before Combine so that it takes part in the grouping. Children 0 and 2
        // share the opaque material but now differ in layer, which makes two batches; 1 and 3 are
        // glass and join none.
        root.transform.GetChild(2).gameObject.layer = 5;
        Assert.Equal(2, StaticBatchingUtility.Combine(root));
        Assert.False(root.transform.GetChild(1).GetComponent<MeshRenderer>()!.isPartOfStaticBatch);
        // Sorted first, so the test does not depend on the order in which batches are listed.
        Assert.Equal(new[] { 0, 5 }, System.Batches.Select(b => b.layer).OrderBy(l => l));
    }

    [Fact]
    public void Batching_a_large_street_caps_each_batch_below_the_16_bit_index_limit()
    {
        using var host = new HeadlessHost();
        var m = new Material(Shader.Standard);
        var root = new GameObject("Dense");
        // 1617 vertices each, and too big to count as a small prop (those are left to instancing when they repeat).
        var sphere = MeshBuilder.Sphere(StaticBatchingUtility.SmallRadius + 0.5f, 48, 32);
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("Ball");
            go.AddComponent<MeshFilter>().sharedMesh = sphere;
            go.AddComponent<MeshRenderer>().sharedMaterial = m;
            go.transform.SetParent(root.transform, false);
            // The integer division makes rows of ten, a 10 by 6 grid 1 m apart, so the spheres lie
            // close together and the vertex count is what forces the split.
            go.transform.localPosition = new Vector3(i % 10, 0, i / 10);
        }
        StaticBatchingUtility.Combine(root);
        Assert.True(System.Batches.Count >= 2);
        Assert.All(System.Batches, b => { b.EnsureBuilt(); Assert.True(b.mesh!.vertexCount <= 65000); });
        // The sum shows that splitting neither loses a sphere nor puts one in two batches.
        Assert.Equal(60 * sphere.vertexCount, System.Batches.Sum(b => b.mesh!.vertexCount));
    }

    /// <summary>
    /// Two cubes of one material are placed a given gap apart, so only cell and size can separate
    /// them. Centres 140 m apart cannot share a 128 m cell wherever its borders fall, while the
    /// pair 40 m apart does share one. In the size rows the second cube is 12 m wide and only 2 m
    /// away, so distance plays no part there.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 1, StaticBatchingUtility.CellSize)]    // neighbours in one cell share a batch
    [InlineData(40f, 1f, 2, StaticBatchingUtility.CellSize)]    // a cell apart: one batch each, so each can be culled alone
    [InlineData(40f, 1f, 1, 128f)]                              // the same pair in a wider cell
    [InlineData(140f, 1f, 2, 128f)]
    [InlineData(40f, 1f, 2, 0f)]                                // no cell size: the default, with an error
    [InlineData(2f, 12f, 2, StaticBatchingUtility.CellSize)]    // a small prop beside a big block: batched apart
    [InlineData(2f, 12f, 1, 128f)]                              // but together in a wide cell, which never shrinks to a pixel
    public void Scenery_is_batched_by_cell_and_small_props_apart_from_big_pieces(float gap, float secondSize, int batches, float cellSize)
    {
        using var host = new HeadlessHost();
        var m = new Material(Shader.Standard);
        var root = new GameObject("Block");
        var a = Primitives.Create(PrimitiveType.Cube, m);
        a.transform.SetParent(root.transform, false);
        a.transform.localPosition = new Vector3(1f, 0, 1f);
        var b = Primitives.Create(PrimitiveType.Cube, m);
        b.transform.SetParent(root.transform, false);
        b.transform.localPosition = new Vector3(1f + gap, 0, 1f);
        b.transform.localScale = Vector3.One * secondSize;
        var errors = new List<string>();
        // A named local function, so that the same handler can be removed again. The event is
        // static: a handler left on it would go on collecting messages from later tests, hence the
        // finally, which runs even when the assertion throws.
        void Heard(LogType t, string text, EngineObject? _) { if (t == LogType.Error) errors.Add(text); }
        Debug.LogReceived += Heard;
        try { Assert.Equal(batches, StaticBatchingUtility.Combine(root, cellSize)); }
        finally { Debug.LogReceived -= Heard; }
        // Counts only errors that mention the cell size, so unrelated errors do not disturb the
        // result. A zero size must be reported exactly once and still produce batches.
        Assert.Equal(cellSize > 0f ? 0 : 1, errors.Count(e => e.Contains("cell size", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first two rows sit on either side of the limit: one copy fewer than RepeatedProps is
    /// still batched, and exactly RepeatedProps is already left out. The third row has the same
    /// number of copies but a wide cell, where the repeat rule does not apply.
    /// </summary>
    [Theory]
    [InlineData(StaticBatchingUtility.RepeatedProps - 1, StaticBatchingUtility.CellSize, true)]   // a few copies: batched with the rest of their cell
    [InlineData(StaticBatchingUtility.RepeatedProps, StaticBatchingUtility.CellSize, false)]      // a roadside of them: left to the instanced draw
    [InlineData(StaticBatchingUtility.RepeatedProps, 128f, true)]                                  // a wide cell batches small props with everything else
    public void Small_props_repeating_one_mesh_are_left_to_instancing_and_big_pieces_stay_batched(int copies, float cellSize, bool propsBatched)
    {
        using var host = new HeadlessHost();
        var m = new Material(Shader.Standard);
        var root = new GameObject("Roadside");
        // One mesh object shared by all the posts, which is what makes them copies of each other
        // and fit for an instanced draw.
        var post = MeshBuilder.Cube(new Vector3(0.2f, 1.5f, 0.2f));
        var props = new List<MeshRenderer>();
        for (int i = 0; i < copies; i++)
        {
            var go = new GameObject("Post");
            go.AddComponent<MeshFilter>().sharedMesh = post;
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = m;
            props.Add(r);
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(i * 1.5f, 0, 3f);
        }
        // One big block in the same cell, of the same material, and two small props of another mesh.
        var ground = Primitives.Create(PrimitiveType.Cube, m);
        ground.transform.SetParent(root.transform, false);
        ground.transform.localScale = new Vector3(20f, 1f, 20f);
        // These are small too but use the cube mesh, so they must stay batched in every row. That
        // shows repeats are counted for each mesh, not over all small props together.
        for (int i = 0; i < 2; i++)
        {
            var bin = Primitives.Create(PrimitiveType.Cube, m);
            bin.transform.SetParent(root.transform, false);
            bin.transform.localPosition = new Vector3(i * 2f, 1f, -3f);
        }
        StaticBatchingUtility.Combine(root, cellSize);
        Assert.All(props, r => Assert.Equal(propsBatched, r.isPartOfStaticBatch));
        Assert.True(ground.GetComponent<MeshRenderer>()!.isPartOfStaticBatch);
        // Picks out the two bins: the posts are named Post, and the ground, also a cube, is
        // excluded by reference.
        Assert.All(root.GetComponentsInChildren<MeshRenderer>().Where(r => r.name == "Cube" && r.gameObject != ground), r => Assert.True(r.isPartOfStaticBatch));
    }

    /// <summary>
    /// Centres of 1 m boxes, each reaching 0.5 m to either side, as seen from a camera left at the
    /// origin with its default settings and looking along +Z.
    /// </summary>
    public static TheoryData<Vector3, bool> Boxes => new()
    {
        { new Vector3(0, 0, 10), true },      // straight ahead
        { new Vector3(0, 0, -10), false },    // behind
        { new Vector3(0, 0, 2000), false },   // past the far plane
        { new Vector3(30, 0, 10), false },    // far off to the side
        { new Vector3(6.2f, 0, 10), true },   // straddling the right edge
    };

    [Theory, MemberData(nameof(Boxes))]
    public void The_view_frustum_keeps_only_boxes_it_touches(Vector3 centre, bool seen)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var f = cam.GetFrustum();
        Assert.Equal(seen, f.Intersects(new Bounds(centre, Vector3.One)));
    }

    /// <summary>
    /// Scale applies before rotation: the cube is stretched to 2 m along its own X, and the quarter
    /// turn about Y lays that length along world Z, giving a size of (1, 1, 2). Bounds that ignored
    /// the rotation would give (2, 1, 1).
    /// </summary>
    [Fact]
    public void Renderer_bounds_follow_the_transform()
    {
        using var host = new HeadlessHost();
        var box = Primitives.Create(PrimitiveType.Cube);
        box.transform.position = new Vector3(5, 0, 0);
        box.transform.localScale = new Vector3(2, 1, 1);
        box.transform.rotation = QuaternionUtil.Euler(0, 90, 0);
        var b = box.GetComponent<MeshRenderer>()!.bounds;
        Assert.Equal(new Vector3(5, 0, 0), b.center, new Vec3Comparer(1e-4f));
        Assert.Equal(new Vector3(1, 1, 2), b.size, new Vec3Comparer(1e-4f));
    }
}

/// <summary>
/// Covers skinning where a vertex moves rigidly with its heaviest bone rather than blending between
/// bones. The test poses a two-bone arm with the elbow at y = -1, reads the drawn vertices at rest,
/// bends the elbow and compares.
/// </summary>
public class JointedModelTests
{
    [Fact]
    public void Each_vertex_follows_the_bone_that_weighs_most_on_it()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Rider");
        var upper = new GameObject("Upper arm").transform;
        var lower = new GameObject("Forearm").transform;
        upper.SetParent(root.transform, false);
        lower.SetParent(upper, false);
        lower.localPosition = new Vector3(0, -1, 0);
        var mesh = new Mesh();
        mesh.vertices = [new(0, 0, 0), new(0.1f, -0.5f, 0), new(0, -1, 0), new(0.1f, -1.5f, 0)];
        mesh.triangles = [0, 1, 2, 1, 3, 2];
        // Vertex 1 is 0.7 upper arm against 0.3 forearm, so it follows the upper arm alone; vertex
        // 2, at 0.2 against 0.8, follows the forearm. Blended skinning would shift vertex 1 when
        // the elbow bends, and the test would fail.
        mesh.boneWeights = [
            new BoneWeight { boneIndex0 = 0, weight0 = 1f },
            new BoneWeight { boneIndex0 = 0, weight0 = 0.7f, boneIndex1 = 1, weight1 = 0.3f },
            new BoneWeight { boneIndex0 = 0, weight0 = 0.2f, boneIndex1 = 1, weight1 = 0.8f },
            new BoneWeight { boneIndex0 = 1, weight0 = 1f },
        ];
        // Bind poses: mesh space to each bone's space in the rest pose.
        mesh.bindposes = [upper.worldToLocalMatrix, lower.worldToLocalMatrix];
        var smr = root.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMesh = mesh;
        // The order must match the bind poses and the bone indices in the weights: 0 is the upper
        // arm, 1 the forearm. Swapping them would tie vertices to the wrong bone.
        smr.bones = [upper, lower];

        var rest = smr.DrawMesh(out _)!.vertices;
        Assert.Equal(new Vector3(0.1f, -1.5f, 0), rest[3], new Vec3Comparer(1e-5f));

        // Bend the elbow a quarter turn about z: the forearm's vertices swing, the upper arm's stay.
        lower.localRotation = QuaternionUtil.Euler(0, 0, 90);
        var bent = smr.DrawMesh(out var model)!.vertices;
        // An identity model matrix means the vertices come back already posed in world space, so
        // they can be compared with world positions directly.
        Assert.Equal(Matrix4x4.Identity, model);
        Assert.Equal(rest[1], bent[1], new Vec3Comparer(1e-5f));
        // Relative to the elbow, vertex 3 goes from (0.1, -0.5) to (0.5, 0.1), which puts it at
        // (0.5, -0.9, 0).
        Assert.NotEqual(rest[3], bent[3], new Vec3Comparer(1e-3f));
        Assert.Equal(new Vector3(0, -1, 0), bent[2], new Vec3Comparer(1e-5f)); // on the joint itself
        Assert.Equal(Vector3.Distance(rest[3], rest[2]), Vector3.Distance(bent[3], bent[2]), 4); // the forearm keeps its shape
        // At rest the mesh reaches only x = 0.1, so bounds kept from the rest pose would miss this
        // vertex at 0.5.
        Assert.True(smr.bounds.Contains(bent[3]));
    }
}

public class VisibilityTests
{
    /// <summary>
    /// Counts the visibility callbacks on its object. Counting rather than keeping a flag lets a
    /// test tell one call on a change from a call in every frame.
    /// </summary>
    private sealed class Watch : Behaviour
    {
        public int shown, hidden;
        protected override void OnBecameVisible() => shown++;
        protected override void OnBecameInvisible() => hidden++;
    }

    /// <summary>
    /// The camera stays at the origin looking along +Z, so a positive z in the given position is in
    /// front of it. The listener sits on the same object as the renderer whose visibility it hears
    /// about.
    /// </summary>
    private static (Camera cam, Watch watch) Scene(Vector3 at, int layer = 0)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var box = Primitives.Create(PrimitiveType.Cube);
        box.layer = layer;
        box.transform.position = at;
        return (cam, box.AddComponent<Watch>());
    }

    /// <summary>
    /// With a 60 degree view 720 pixels high, one metre at distance d covers about 624 / d pixels.
    /// The small cube's diagonal of 0.35 m gives about 1.4 pixels at 150 m and 0.36 at 600 m; the
    /// 20 m cube still covers about 36.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 150f, true)]    // a small prop near enough to cover a pixel
    [InlineData(0.2f, 600f, false)]   // the same prop shrunk below a pixel
    [InlineData(20f, 600f, true)]     // a big piece at that distance
    public void Props_too_small_to_cover_a_pixel_are_culled(float size, float distance, bool seen)
    {
        using var host = new HeadlessHost();
        var (cam, watch) = Scene(new Vector3(0, 0, distance));
        // Pushed out well beyond the test distances so that size, not the far plane, decides the
        // result.
        cam.farClipPlane = 5000f;
        watch.transform.localScale = Vector3.One * size;
        host.Step(3);
        Assert.Equal(seen, watch.GetComponent<MeshRenderer>()!.isVisible);
    }

    [Theory]
    [InlineData(QualityLevel.Low, 2.5f, false)]   // two and a half window pixels: under two as drawn at low quality
    [InlineData(QualityLevel.Low, 4f, true)]
    [InlineData(QualityLevel.High, 2.5f, true)]   // the window's own pixels, one of which is enough
    public void At_low_quality_a_prop_is_culled_by_the_pixels_it_covers_as_drawn(QualityLevel quality, float windowPixels, bool seen)
    {
        using var host = new HeadlessHost();
        Runtime.Current.GetSystem<RenderSystem>().Quality = quality;
        const float size = 0.2f;
        // Half the cube's space diagonal, 0.1 × √3 ≈ 0.173 m, the radius of the sphere around it.
        float radius = size * 0.5f * MathF.Sqrt(3f);
        // Pixels per unit of size over distance: 720 / (2 × tan 30°) ≈ 624. The diameter of 0.346
        // m then covers 2.5 pixels from 86.4 m and 4 pixels from 54 m. Half the cube's size is
        // added below because the distance is meant to its nearest face.
        float focal = Screen.height / (2f * MathF.Tan(MathF.PI / 6f));
        // The cube's nearest face at the distance where its reach spans that many window pixels.
        var (_, watch) = Scene(new Vector3(0, 0, 2f * radius * focal / windowPixels + size * 0.5f));
        watch.transform.localScale = Vector3.One * size;
        host.Step(3);
        Assert.Equal(seen, watch.GetComponent<MeshRenderer>()!.isVisible);
    }

    [Fact]
    public void Renderers_hear_when_they_enter_and_leave_every_cameras_view()
    {
        using var host = new HeadlessHost();
        var (_, watch) = Scene(new Vector3(0, 0, 10));
        host.Step(3);
        // Three frames in view bring a single call, so the callback marks the change and is not
        // repeated while the object stays visible.
        Assert.Equal((1, 0), (watch.shown, watch.hidden));
        watch.transform.position = new Vector3(0, 0, -10);
        host.Step(2);
        Assert.Equal((1, 1), (watch.shown, watch.hidden));
        Assert.False(watch.GetComponent<MeshRenderer>()!.isVisible);
    }

    [Theory]
    [InlineData(40f, 30f, false)] // past its layer's distance
    [InlineData(20f, 30f, true)]
    [InlineData(40f, 0f, true)]   // 0: the far plane rules
    public void Layer_cull_distances_hide_far_objects_of_that_layer(float distance, float layerLimit, bool seen)
    {
        using var host = new HeadlessHost();
        var (cam, watch) = Scene(new Vector3(0, 0, distance), layer: 9);
        // One entry for each of the 32 layers. Those left at zero set no limit, so only layer 9,
        // where the box is, can be cut short. The array is filled before it is assigned, so the
        // test does not rely on later writes reaching the camera.
        var d = new float[32];
        d[9] = layerLimit;
        cam.layerCullDistances = d;
        host.Step(2);
        Assert.Equal(seen, watch.GetComponent<MeshRenderer>()!.isVisible);
    }

    [Fact]
    public void Batched_scenery_counts_as_seen_through_its_batch()
    {
        using var host = new HeadlessHost();
        var (_, watch) = Scene(new Vector3(0, 0, 10));
        // The root passed to Combine is the cube itself, so a root's own renderer is batched as
        // well as its children's.
        StaticBatchingUtility.Combine(watch.gameObject);
        host.Step(2);
        Assert.True(watch.GetComponent<MeshRenderer>()!.isVisible);
        // Being drawn through a batch must not look to the object like leaving the view.
        Assert.Equal(0, watch.hidden);
    }
}

/// <summary>
/// Covers Combine being called from inside a scene's build function, before the load has finished,
/// rather than on a hierarchy already in a running scene.
/// </summary>
public class BatchingInSceneBuildTests
{
    [Fact]
    public void Scenery_batched_while_its_scene_is_built_is_drawn_through_the_batch()
    {
        using var host = new HeadlessHost();
        var m = new Material(Shader.Standard);
        SceneManager.RegisterScene("BatchedStreet", _ =>
        {
            var root = new GameObject("Street");
            // The cubes all sit at the origin, since only the count matters: 3 × 24 = 72 vertices.
            for (int i = 0; i < 3; i++) Primitives.Create(PrimitiveType.Cube, m).transform.SetParent(root.transform, false);
            StaticBatchingUtility.Combine(root);
        });
        Assert.True(host.LoadSceneNow("BatchedStreet"));
        host.Step();
        // Single also fails if the load left no batch or made more than one.
        var batch = Runtime.Current.GetSystem<RenderSystem>().Batches.Single();
        Assert.True(batch.EnsureBuilt());
        Assert.Equal(72, batch.mesh!.vertexCount);
    }
}
