/*
 * Checks two terrain components against a terrain small enough to work out by hand: one flattens
 * terrain heights, the other lists tree data. Setter builds the shared scene, a flat terrain with
 * a single raised sample, and the expected numbers in the tests follow from its size and that
 * sample. Tests that create scene objects first open a HeadlessHost, which must be alive before
 * any GameObject is made and is disposed when the test ends.
 */
using Engine.Physics;
using Engine.TerrainSystem;
using Game.Tests.foundation;

namespace Game.Tests.tools;

public sealed class TerrainToolsTests
{
    // 5 × 5 samples over 8 × 4 × 8: one step is 2 units, a stored 1 is 4 units high.
    private static TerrainPlaneSetter Setter(out Terrain terrain)
    {
        var data = new TerrainData { heightmapResolution = 5, size = new Vector3(8, 4, 8) };
        var h = new float[5, 5];
        // The array is indexed row (z) first, then column (x), so [1, 2] lies at x = 2 × 2 = 4 and
        // z = 1 × 2 = 2, and stands 0.5 × 4 = 2 units high. Swapping the indices would move the
        // bump to x 2, z 4.
        h[1, 2] = 0.5f;
        data.SetHeights(0, 0, h);
        var go = new GameObject("terrain");
        terrain = go.AddComponent<Terrain>();
        terrain.terrainData = data;
        var setter = go.AddComponent<TerrainPlaneSetter>();
        setter.targetTerrain = terrain;
        return setter;
    }

    [Theory]
    [InlineData(3f, 2f, 2f, 2f, 0.5f, 1f)]   // x 3 is 1.5 steps: rounds to the even column 2
    [InlineData(5f, 1f, 1f, 2f, 0.25f, 0f)]  // x 5 is 2.5 steps: column 2; z 1 is half a step: row 0
    [InlineData(7f, 0f, 7f, 4f, 0f, 4f)]     // 3.5 steps rounds to 4 on both axes
    public void World_points_map_to_columns_rows_and_stored_heights(float wx, float wy, float wz, float column, float height, float row)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var s = Setter(out _);
        Assert.Equal(new Vector3(column, height, row), s.WorldToTerrainPostion(new Vector3(wx, wy, wz)));
        // This is not a round trip to the starting point: the rounded column and row convert back
        // to the sample's own place, so world x 3 returns as 2 × 2 = 4.
        Assert.Equal(new Vector3(column * 2, height * 4, row * 2), s.TerrainToWorldPosition(new Vector3(column, height, row)));
        // Given just a column and a row, the height is read from the terrain: the raised sample
        // returns y = 0.5 × 4 = 2.
        Assert.Equal(new Vector3(4, 2, 2), s.TerrainToWorldPosition(2, 1));
        Assert.Equal(0.25f, s.WorldHeightToTerrainHeight(1f));
        Assert.Equal(2f, s.TerrainHeightToWorldHeight(0.5f));
    }

    /// <summary>
    /// The sample under test starts at 0.5. Raising to 0.2 or lowering to 0.75 must leave it alone,
    /// and the undefined mode 7 must change nothing instead of falling back to setting the height.
    /// </summary>
    [Theory]
    [InlineData(TerrainPlaneSetter.TerrainSetterMode.TargetHeight, 0.2f, 0.2f)]
    [InlineData(TerrainPlaneSetter.TerrainSetterMode.OnlyIncreaseHeight, 0.2f, 0.5f)]
    [InlineData(TerrainPlaneSetter.TerrainSetterMode.OnlyIncreaseHeight, 0.75f, 0.75f)]
    [InlineData(TerrainPlaneSetter.TerrainSetterMode.OnlyDecreaseHeigh, 0.75f, 0.5f)]
    [InlineData(TerrainPlaneSetter.TerrainSetterMode.OnlyDecreaseHeigh, 0.2f, 0.2f)]
    [InlineData((TerrainPlaneSetter.TerrainSetterMode)7, 0.2f, 0.5f)]
    public void Modes_only_raise_only_lower_or_always_set(TerrainPlaneSetter.TerrainSetterMode mode, float stored, float result)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var s = Setter(out var t);
        var grid = t.terrainData!.GetHeights(0, 0, 5, 5);
        // World (4, 2) in x and z is column 2, row 1, the raised sample. The height is passed in
        // world units, hence stored × 4, and the method writes its result into the grid array it
        // is given.
        s.CheckTerrainHeightValue(grid, new Vector3(4, stored * 4, 2), 0f, mode);
        Assert.Equal(result, grid[1, 2], 4);
        // Outside the grid nothing changes.
        s.CheckTerrainHeightValue(grid, new Vector3(40, 1, 2), 0f, TerrainPlaneSetter.TerrainSetterMode.TargetHeight);
        Assert.Equal(result, grid[1, 2], 4);
    }

    [Fact]
    public void Faces_pick_the_higher_or_lower_height_and_no_terrain_is_an_error()
    {
        Assert.Equal(3f, TerrainPlaneSetter.CheckFacePoint(1f, 3f, TerrainPlaneSetter.TerrainColliderDetectFace.UpFace));
        Assert.Equal(1f, TerrainPlaneSetter.CheckFacePoint(1f, 3f, TerrainPlaneSetter.TerrainColliderDetectFace.DownFace));
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = new LogCapture();
        // targetTerrain is left unset, so the call has to end in a logged error and not in an
        // exception.
        new GameObject("s").AddComponent<TerrainPlaneSetter>().SetTerrainPlane();
        Assert.Contains("Error terrain is null", log.Errors);
    }

    [Fact]
    public void The_viewer_lists_the_distinct_tree_templates_in_use_and_rays_hit_the_ground()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        Setter(out var t);
        var data = t.terrainData!;
        data.treePrototypes = [new() { prefab = new GameObject("a") }, new() { prefab = new GameObject("b") }, new() { prefab = new GameObject("c") }];
        data.treeInstances = [new() { prototypeIndex = 2, position = new Vector3(0.5f, 0, 0.25f) }, new() { prototypeIndex = 0 }, new() { prototypeIndex = 2 }];
        var viewer = t.gameObject.AddComponent<TerrainDataViewer>();
        viewer.Reset();
        viewer.FreshData();
        // The instances use templates 2, 0, 2: the repeated 2 is listed once, the unused template
        // 1 is left out, and the result is in ascending order although 2 comes first.
        Assert.Equal([0, 2], viewer.treeId);
        Assert.Equal(3, viewer.treeCount);
        var tree = new TerrainDataViewer.TerrainTree(data.treeInstances[0], t);
        // Tree positions are fractions of the terrain size: 0.5 × 8 = 4 and 0.25 × 8 = 2. The
        // height is 0 × 4 = 0, not the ground height of 2 at that spot.
        Assert.Equal(new Vector3(4, 0, 2), tree.position);
        Assert.Equal("c --> 2", tree.name);

        t.Rebuild();
        host.Step();
        Physics.SyncTransforms();
        // Just off the raised sample (4, 2, 2): the slope falls a quarter of the way to the next samples.
        Assert.True(Physics.Raycast(new Vector3(4.2f, 10, 2.2f), -Vector3.UnitY, out var hit, 20f));
        // The ray lands a tenth of a step from the peak on both axes. Depending on how the cell is
        // split into triangles the ground there is 2 × 0.8 = 1.6 or 2 × 0.9 = 1.8 high, and the
        // range admits both.
        Assert.InRange(hit.point.Y, 1.5f, 2f);
    }
}
