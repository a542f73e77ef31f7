/*
 * Checks where UI rectangles end up, both from anchors, pivots, offsets and screen scaling and
 * from the layout groups that place children. Each test creates a HeadlessHost, builds a canvas
 * and rects with the UiFixture helpers, and compares results with numbers worked out by hand, in
 * screen pixels with y growing upwards. Layout has to run before computed rects are read:
 * Canvas.ForceUpdateCanvases does it on the spot, while the resize and fitter tests let host.Step
 * do it within a frame.
 */
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class RectLayoutTests
{
    // screen, reference 800x600, match → element corners in screen pixels.
    [Theory]
    // centre anchor, centre pivot, 100x50 at (10, 20): scale 1
    [InlineData(800, 600, 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, 360f, 295f, 460f, 345f)]
    // twice the width, matched on width: scale 2
    [InlineData(1600, 1200, 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, 720f, 590f, 920f, 690f)]
    // wide screen matched on height: scale 1 (height equal), canvas 1280 wide
    [InlineData(1280, 600, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 5f, 5f, 100f, 100f, 5f, 5f, 105f, 105f)]
    // top-right corner anchor with pivot top-right, inset 10, matched on height: scale 1.2
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 40f, 1148f, 660f, 1268f, 708f)]
    // stretched across the bottom with a 20 unit margin and 60 high, match width at 400 wide (scale 0.5)
    [InlineData(400, 300, 0f, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, -40f, 60f, 10f, 0f, 390f, 30f)]
    public void Anchors_and_pivots_place_rects_under_the_scaler(int sw, int sh, float match,
        float aminX, float aminY, float amaxX, float amaxY, float px, float py, float ax, float ay, float sx, float sy,
        float minX, float minY, float maxX, float maxY)
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(sw, sh, new Vector2(800, 600), match);
        // The top-right row traces the whole path: matching height gives scale 720 / 600 = 1.2, so
        // the canvas is 1280 / 1.2 = 1066.67 units wide. The pivot sits 10 units (12 pixels)
        // inside the corner, at 1268, 708, and the 100x40 size reaches back 120 by 48 pixels to
        // 1148, 660.
        var rt = Rect(canvas, "el", new Vector2(aminX, aminY), new Vector2(amaxX, amaxY), new Vector2(px, py), new Vector2(ax, ay), new Vector2(sx, sy));
        Canvas.ForceUpdateCanvases();
        AssertNear(new Vector2(minX, minY), Min(rt), 0.1f);
        AssertNear(new Vector2(maxX, maxY), Max(rt), 0.1f);
    }

    [Fact]
    public void Stretched_child_follows_its_parent_when_the_screen_resizes()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        // With stretched anchors the size is a difference from the parent: 800 - 100 by 600 - 100
        // gives 700x500, spanning 50..750 by 50..550. The corner rect has anchor and pivot at (1,
        // 1), so its top-right lies exactly on the panel's.
        var panel = Rect(canvas, "panel", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-100, -100));
        var corner = Rect(panel, "corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(20, 20));
        Canvas.ForceUpdateCanvases();
        AssertNear(new Vector2(750, 550), Max(corner));
        SetScreen(1000, 500);
        // No forced update here: an ordinary frame must pick up the new screen size. The panel
        // becomes 900x400, which puts its top-right at 950, 450.
        host.Step();
        AssertNear(new Vector2(950, 450), Max(corner));
        // The position is measured from the anchor, and the anchor moved with the panel, so it
        // stays zero.
        Assert.Equal(new Vector2(0, 0), corner.anchoredPosition);
    }

    [Fact]
    public void Offsets_size_with_anchors_and_screen_point_conversions_agree()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var rt = Rect(canvas, "r", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        Canvas.ForceUpdateCanvases();
        // The offsets inset the rect by 10 + 30 across and 20 + 40 up, leaving 760x540. The rect
        // is expressed around its pivot, so with a centre pivot it starts at minus half its size.
        Assert.Equal(new Rect(-380, -270, 760, 540), rt.rect);
        // The anchors stay stretched, so only the difference from the parent's width changes. The
        // pivot keeps its place at x 390 (midway between 10 and 770), and the rect now spans
        // 290..490.
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, 200);
        Assert.Equal(200f, rt.rect.width, 3);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(400, 300), null, out var local));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, Centre(rt)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(5, 5)));
        // Screen x 400 lies 10 units right of the rect's centre at 390, so local x is 10 and both
        // sides come to -10.
        Assert.Equal(Centre(rt).X - 400f, -local.X, 2);
    }

    [Fact]
    public void Moving_the_transform_shows_in_the_anchored_position()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var rt = Rect(canvas, "r", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50));
        Canvas.ForceUpdateCanvases();
        // Moves the transform behind the RectTransform's back. The anchored position must reflect
        // it at once, since no layout pass runs before the assert.
        rt.transform.localPosition += new Vector3(5, 0, 0);
        Assert.Equal(new Vector2(15, 10), rt.anchoredPosition);
    }

    /// <summary>
    /// Makes a child centred in its parent at a given size. Under a layout group the position is
    /// only a starting value, and the size survives only where the group does not control it.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float w, float h)
        => Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(w, h));

    [Fact]
    public void Horizontal_group_places_children_with_padding_spacing_and_alignment()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var row = Rect(canvas, "row", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 100));
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.padding = new RectOffset(10, 10, 5, 5);
        g.spacing = 20;
        // Without control or forced expansion the children keep their own sizes, so the spare
        // width is left for the alignment to share out.
        g.childControlWidth = g.childControlHeight = false;
        g.childForceExpandWidth = g.childForceExpandHeight = false;
        g.childAlignment = TextAnchor.MiddleCenter;
        var a = Child(row, "a", 50, 30); var b = Child(row, "b", 80, 40); var c = Child(row, "c", 60, 20);
        Canvas.ForceUpdateCanvases();
        // 50 + 20 + 80 + 20 + 60 = 230 wide, centred in 380 inner: starts at 10 + 75 = 85.
        AssertNear(new Vector2(85, 35), Min(a));
        // x follows from the previous child: 85 + 50 + 20 = 155. Vertically the inner height of 90
        // is centred on y 50, so a child 40 high starts at 30, and those 30 and 20 high start at
        // 35 and 40.
        AssertNear(new Vector2(155, 30), Min(b));
        AssertNear(new Vector2(255, 40), Min(c));
    }

    [Fact]
    public void Vertical_group_controls_and_expands_child_sizes()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var col = Rect(canvas, "col", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 300));
        var g = col.gameObject.AddComponent<VerticalLayoutGroup>();
        g.spacing = 10;
        g.padding = new RectOffset(0, 0, 0, 0);
        // The 10x10 sizes are overwritten, because this group keeps its default control of child
        // sizes. Only b states a preferred height; a and c count as 0.
        var a = Child(col, "a", 10, 10);
        var b = Child(col, "b", 10, 10);
        b.gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
        var c = Child(col, "c", 10, 10);
        Canvas.ForceUpdateCanvases();
        // Preferred 0 + 100 + 0 + spacing 20 = 120; 180 left shared equally (flexible 1 each).
        Assert.Equal(200f, a.rect.width, 2);
        Assert.Equal(60f, a.rect.height, 2);
        Assert.Equal(160f, b.rect.height, 2);
        // Pairs the left edge with the top edge, since the column fills from the top down: a takes
        // 300..240, b 230..70 and c 60..0, with gaps of 10 between them.
        AssertNear(new Vector2(0, 300), new Vector2(Min(a).X, Max(a).Y));
        AssertNear(new Vector2(0, 230), new Vector2(Min(b).X, Max(b).Y));
        AssertNear(new Vector2(0, 0), Min(c));
    }

    [Theory]
    // Six 100x50 cells in a 320x300 rect aligned upper left: the two rows fill y 200..300.
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 4, 110f, 200f)]  // rows of 3: 5th cell is row 2, column 2
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 2, 220f, 250f)]  // end of the first row
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 2, 0f, 150f)]      // 3 rows filled down first: 3rd cell ends column 1
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 3, 110f, 250f)]    // 4th cell tops column 2
    [InlineData(GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Horizontal, 0, 220f, 200f)] // first cell at the lower right
    public void Grid_fills_cells_from_the_start_corner_along_the_start_axis(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, int index, float minX, float minY)
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var grid = Rect(canvas, "grid", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(320, 300));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        // Three columns of 100 with two gaps of 10 fill the 320 width exactly, so columns start at
        // x 0, 110 and 220. There is no vertical gap, so rows start at y 250, 200 and 150.
        g.spacing = new Vector2(10, 0);
        g.startCorner = corner;
        g.startAxis = axis;
        // The limit of 3 applies along the start axis. Filling across gives 3 columns and 2 rows;
        // filling down gives 3 rows and 2 columns, which is why cell 2 drops to y 150 there.
        g.constraint = axis == GridLayoutGroup.Axis.Horizontal ? GridLayoutGroup.Constraint.FixedColumnCount : GridLayoutGroup.Constraint.FixedRowCount;
        g.constraintCount = 3;
        var cells = new List<RectTransform>();
        // The 5x5 size differs from the cell size on purpose, so the size assert shows that the
        // grid resized the child.
        for (int i = 0; i < 6; i++) cells.Add(Child(grid, "c" + i, 5, 5));
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector2(100, 50), cells[index].rect.size);
        AssertNear(new Vector2(minX, minY), Min(cells[index]));
    }

    [Fact]
    public void Content_size_fitter_grows_with_its_group_and_layout_runs_only_when_dirty()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var col = Rect(canvas, "col", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(100, 0));
        var g = col.gameObject.AddComponent<VerticalLayoutGroup>();
        // The children keep their own height of 40, so the preferred height is simply 40 times the
        // number of active children.
        g.childControlHeight = false; g.childForceExpandHeight = false;
        col.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) Child(col, "c" + i, 10, 40);
        host.Step(2);
        Assert.Equal(120f, col.rect.height, 2);
        // Taken once the layout has settled. Ten idle frames must not raise the count; adding or
        // hiding a child must still trigger a new layout.
        int rebuilds = UISystem.Current.layoutRebuildCount;
        host.Step(10);
        Assert.Equal(rebuilds, UISystem.Current.layoutRebuildCount);
        Child(col, "c3", 10, 40);
        host.Step();
        Assert.Equal(160f, col.rect.height, 2);
        // An inactive child takes no space, so the column shrinks from 160 back to 120.
        col.GetChild(0).gameObject.SetActive(false);
        host.Step();
        Assert.Equal(120f, col.rect.height, 2);
    }
}

/// <summary>
/// Lets the tests ask a RectTransform for a child directly by forwarding to its transform, with the
/// same index rules.
/// </summary>
internal static class RectTransformTestExtensions
{
    public static Transform GetChild(this RectTransform rt, int i) => rt.transform.GetChild(i);
}
