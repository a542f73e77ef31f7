/*
 * Checks the tools that place objects: children laid out in rings or in a grid, props dropped onto
 * the ground, and values snapped to a unit. The ring and snapping arithmetic is tested through
 * static methods with plain numbers. The layout components work during host.Step, so those tests
 * change settings, step and then read the children's transforms. Reset is called by hand there,
 * because the engine does not call it for components added while playing.
 */
using Engine.Physics;
using Game.Tests.foundation;

namespace Game.Tests.tools;

public sealed class PlacementToolsTests
{
    private static Transform Root(int children)
    {
        var root = new GameObject("root").transform;
        for (int i = 0; i < children; i++) new GameObject("c" + i).transform.SetParent(root);
        return root;
    }

    /// <summary>
    /// With a first ring of 4 and a step of 2, the rings hold 4, 6 and 8. Element 9 leaves 9 - 4 =
    /// 5 in ring 1; element 12 leaves 12 - 10 = 2 in ring 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 0, 3)]
    [InlineData(4, 1, 0)]
    [InlineData(9, 1, 5)]
    [InlineData(10, 2, 0)]
    [InlineData(12, 2, 2)]
    public void Rings_grow_by_their_step(int element, int ring, int place)
    {
        // Passed by reference: it goes in as the index over all the rings and comes back as the
        // place within its ring.
        int k = element;
        Assert.Equal(ring, SetPositionCircles.GetCircleIndexInfo(ref k, 4, 2, out _));
        Assert.Equal(place, k);
    }

    /// <summary>
    /// The radius starts at 2, and the gap starts at 1 and grows by 0.5 per ring, so ring 3 is 2 +
    /// 1 + 1.5 + 2 = 6.5.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 3f)]
    [InlineData(2, 4.5f)]
    [InlineData(3, 6.5f)]
    public void Radii_follow_the_progression(int k, float radius) =>
        Assert.Equal(radius, SetPositionCircles.GetValue(k, 0, new Vector3(2, 1, 0.5f), Vector3.Zero), 4);

    [Fact]
    public void A_ring_of_seven_spreads_by_whole_degrees_and_an_inactive_child_leaves_no_gap()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var root = Root(8);
        // Eight children with one inactive leave seven to fill the ring.
        root.GetChild(1).gameObject.SetActive(false);
        var rings = root.gameObject.AddComponent<SetPositionCircles>();
        rings.Reset();
        rings.circleElementInitCount = 7;
        rings.radiuSetting = new Vector3(5, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(0, 0, 5), root.GetChild(0).localPosition);
        // 360 / 7 is about 51.4 and is cut to 51 whole degrees. Child 2 takes the first place
        // after child 0 because the inactive child is not counted.
        Assert.Equal(51f, root.GetChild(2).localEulerAngles.Y, 2);
        Assert.Equal(102f, root.GetChild(3).localEulerAngles.Y, 2);
        root.GetChild(1).gameObject.SetActive(true);
        // The next step lays the ring out again without a call from the test, and child 1 gets its
        // place back.
        host.Step();
        Assert.Equal(51f, root.GetChild(1).localEulerAngles.Y, 2);
    }

    [Fact]
    public void Rings_that_would_shrink_below_one_are_refused_once()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = new LogCapture();
        var root = Root(6);
        var rings = root.gameObject.AddComponent<SetPositionCircles>();
        rings.Reset();
        rings.circleElementInitCount = 2;
        // The rings would hold 2, 1 and then 0, while six children need places after the first
        // three are used.
        rings.circleElementCountOffset = -1;
        host.Step(3);
        rings.radiuSetting = new Vector3(1, 0, 0);
        host.Step(2);
        // Five steps and a changed radius must still give one error. The first child stays at the
        // origin, so nothing is laid out in part.
        Assert.Single(log.Errors, e => e.Contains("layout skipped"));
        Assert.Equal(Vector3.Zero, root.GetChild(0).localPosition);
    }

    [Fact]
    public void The_grid_fills_columns_then_rows_then_layers()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var root = Root(28);
        var grid = root.gameObject.AddComponent<GridSetPosition>();
        grid.Reset();
        grid.offset = new Vector3(10, 3, 10);
        host.Step();
        // Reset gives five columns and five rows. Child 7 is column 2 of row 1, so x = 2 * 10 and
        // z = 10; child 27 is past the first 25, so it starts a second layer at y = 3, in column 2
        // of row 0.
        Assert.Equal(new Vector3(20, 0, 10), root.GetChild(7).localPosition);
        Assert.Equal(new Vector3(20, 3, 0), root.GetChild(27).localPosition);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    public void A_grid_without_columns_or_rows_is_refused_once(int columns, int rows)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = new LogCapture();
        var root = Root(3);
        var grid = root.gameObject.AddComponent<GridSetPosition>();
        grid.Reset();
        grid.columnCount = columns;
        grid.rowCount = rows;
        // Several steps show that the refusal is logged once and not on each frame.
        host.Step(3);
        Assert.Single(log.Errors, e => e.Contains("layout skipped"));
    }

    /// <summary>
    /// The floor's top is at 0 and the shelf's at 1.25 + 0.25 = 1.5, with the prop starting between
    /// them at 1. Lower can accept just the floor, while the other two reach the shelf. The tool
    /// adds 0.05 above the surface it finds.
    /// </summary>
    [Theory]
    [InlineData(SetGroundPosition.GroundPositionType.Both, 1.55f)]
    [InlineData(SetGroundPosition.GroundPositionType.Higher, 1.55f)]
    [InlineData(SetGroundPosition.GroundPositionType.Lower, 0.05f)]
    public void Grounding_takes_the_highest_hit_the_type_allows(SetGroundPosition.GroundPositionType type, float height)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var floor = new GameObject("floor"); floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
        var shelf = new GameObject("shelf"); shelf.transform.position = new Vector3(0, 1.25f, 0);
        shelf.AddComponent<BoxCollider>().size = new Vector3(2, 0.5f, 2);
        var prop = new GameObject("prop"); prop.transform.position = new Vector3(0, 1f, 0);
        prop.AddComponent<BoxCollider>();
        var ground = prop.AddComponent<SetGroundPosition>();
        ground.positionType = type;
        host.Step();
        ground.SetTOGround();
        Assert.Equal(height, prop.transform.position.Y, 3);
        Assert.True(prop.activeSelf);
    }

    [Fact]
    public void Grounding_with_no_hit_lifts_and_keeps_the_rotation()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var prop = new GameObject("prop");
        prop.transform.position = new Vector3(0, 5f, 0);
        prop.transform.localEulerAngles = new Vector3(10f, 30f, 0f);
        var before = prop.transform.rotation;
        var ground = prop.AddComponent<SetGroundPosition>();
        // Aligning to the ground is switched on, yet without a hit there is no surface to align
        // to, so the rotation must not change.
        ground.setUpDirection = true;
        ground.SetTOGround();
        // The 0.05 lift is applied even when nothing is found: 5 + 0.05.
        Assert.Equal(5.05f, prop.transform.position.Y, 3);
        Assert.Equal(before, prop.transform.rotation);
    }

    /// <summary>
    /// 7.5 / 5 = 1.5 is a tie and goes down to 1, giving 5; -8 / 5 = -1.6 goes to -2, giving -10. A
    /// unit of zero returns the value unchanged, with no division.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 5f, 5f)]
    [InlineData(-8f, 5f, -10f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(3.3f, 0f, 3.3f)]
    [InlineData(12.6f, 5f, 15f)]
    public void Snapping_goes_to_the_nearest_multiple_and_halves_go_towards_zero(float v, float unit, float expected) =>
        Assert.Equal(expected, SnapTransformValue.snapFloat(v, unit), 4);
}
