/*
 * Tests a scroller that shows a long list through a few reused cell views. Make builds a 200 unit
 * high view over rows of 50 units and connects it to a Source, which answers the scroller's
 * questions about row count, row size and the view for a row. The tests then change the scroll
 * position, jump, reload or drag, step the host so that the scroller catches up, and check which
 * data rows are active. Positions are in units from the top, so row n starts at n x 50.
 */
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class RecyclingScrollerTests
{
    private sealed class Cell : RecyclingCellView
    {
        /// <summary>
        /// Counts refresh calls, so a test can tell that a visible cell was really reached.
        /// </summary>
        public int refreshes;
        public override void RefreshCellView() => refreshes++;
    }

    private sealed class Source : IRecyclingScrollerDelegate
    {
        public int rows = 100;
        public Cell template = null!;
        public int made;
        public int GetNumberOfCells(RecyclingScroller s) => rows;
        public float GetCellViewSize(RecyclingScroller s, int i) => 50f;
        public RecyclingCellView GetCellView(RecyclingScroller s, int dataIndex, int cellIndex)
        {
            // The scroller hands back a view based on the template, possibly one that showed
            // another row before. Anything that depends on the row, such as the name, must
            // therefore be set on each call.
            var c = (Cell)s.GetCellView(template);
            c.name = "Cell_" + dataIndex;
            made++;
            return c;
        }
    }

    private static RecyclingScroller Make(bool loop, out Source source)
    {
        var canvas = MakeCanvas(800, 600);
        var view = Image(canvas, "view", Vector2.Zero, new Vector2(200, 200));
        view.gameObject.AddComponent<RectMask2D>();
        // Stretched across the top of the view with no height of its own; the scroller sets the
        // height from the rows.
        var content = Rect(view, "content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var sr = view.gameObject.AddComponent<ScrollRect>();
        sr.content = content;
        sr.horizontal = false;
        var scroller = view.gameObject.AddComponent<RecyclingScroller>();
        scroller.loop = loop;
        var templateGo = new GameObject("CellTemplate");
        templateGo.AddComponent<RectTransform>();
        templateGo.AddComponent<Image>();
        var template = templateGo.AddComponent<Cell>();
        // The template is only a pattern and sits outside the canvas; switching it off keeps it
        // from acting as a live cell.
        templateGo.SetActive(false);
        source = new Source { template = template };
        // The delegate and the loop flag have to be in place before ReloadData, which builds the
        // list from them.
        scroller.Delegate = source;
        scroller.ReloadData();
        return scroller;
    }

    [Fact]
    public void Only_visible_cells_live_and_they_are_reused_while_scrolling()
    {
        using var host = new HeadlessHost();
        var scroller = Make(false, out _);
        host.Step();
        // Four rows fill the 200 unit view; row 4, which starts right at the lower edge, counts as
        // active too.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, scroller.ActiveCellViews.Select(c => c.dataIndex));
        // Ends at 40 x 60 = 2400, so row 48 is first. Each step scrolls more than a row, and the
        // child count stays small only if views are reused.
        for (int i = 0; i < 40; i++) { scroller.ScrollPosition += 60f; host.Step(); }
        int objects = scroller.scrollRect.content!.transform.childCount;
        Assert.InRange(objects, 5, 8);
        var first = scroller.ActiveCellViews[0];
        Assert.Equal((int)(scroller.ScrollPosition / 50f), first.dataIndex);
        var ordered = scroller.ActiveCellViews.Select(c => c.dataIndex).ToList();
        Assert.Equal(ordered.OrderBy(x => x), ordered);
    }

    [Fact]
    public void Looping_list_wraps_past_either_end()
    {
        using var host = new HeadlessHost();
        var scroller = Make(true, out var src);
        host.Step();
        // Three copies of the 100 rows are laid out so the list can wrap.
        Assert.Equal(15000f, scroller.scrollRect.content!.rect.height, 1);
        scroller.JumpToDataIndex(98);
        host.Step();
        Assert.Equal(98, scroller.ActiveCellViews[0].dataIndex);
        // Rows 98 and 99 take up 100 of the 200 units, so row 0 must follow in the same view.
        Assert.Contains(scroller.ActiveCellViews, c => c.dataIndex == 0);
        scroller.ScrollPosition -= 30000f; // far before the start
        host.Step();
        // One copy of the list is 100 x 50 = 5000 long, and this range is exactly that long: the
        // position is brought back by whole copies instead of stopping at an edge.
        Assert.InRange(scroller.ScrollPosition, 2500f, 7500f);
        Assert.Equal(src.rows, scroller.NumberOfCells);
    }

    [Fact]
    public void Jump_with_a_linear_tween_arrives_after_its_time_and_calls_back()
    {
        using var host = new HeadlessHost();
        var scroller = Make(false, out _);
        host.Step();
        bool done = false;
        scroller.JumpToDataIndex(20, 0f, 0f, true, RecyclingScroller.TweenType.linear, 0.2f, () => done = true);
        // Six frames must fall short of the 0.2 seconds and fourteen must reach it, so these
        // counts depend on the host's frame length. The range excludes both ends, proving that the
        // move is under way.
        host.Step(6);
        Assert.False(done);
        Assert.InRange(scroller.ScrollPosition, 1f, 999f);
        host.Step(8);
        Assert.True(done);
        Assert.Equal(1000f, scroller.ScrollPosition, 1);
        Assert.Equal(20, scroller.ActiveCellViews[0].dataIndex);
    }

    [Fact]
    public void Reload_keeps_the_scroll_factor_and_refresh_touches_visible_cells()
    {
        using var host = new HeadlessHost();
        var scroller = Make(false, out var src);
        host.Step();
        src.rows = 10;
        // The row count is changed first because the reload reads it again. Factor 1 means the end
        // of the new, shorter list.
        scroller.ReloadData(1f);
        host.Step();
        Assert.Equal(300f, scroller.ScrollPosition, 1); // 10 x 50 content in a 200 view
        scroller.RefreshActiveCellViews();
        Assert.All(scroller.ActiveCellViews, c => Assert.True(((Cell)c).refreshes > 0));
    }

    [Fact]
    public void Snapping_after_a_drag_centres_a_cell_and_reports_it()
    {
        using var host = new HeadlessHost();
        var scroller = Make(false, out _);
        scroller.snapping = true;
        scroller.centerNumber = 2;
        scroller.dataNumberMuti = 4; // 100 rows hold 4 copies of 25 items
        int snappedData = -1, dragEnd = -1;
        scroller.scrollerSnapped = (_, _, d) => snappedData = d;
        scroller.DragEndEvent.AddListener(i => dragEnd = i);
        host.Step();
        // Without inertia the content does not coast after release, so only the snap moves it.
        scroller.scrollRect.inertia = false;
        host.PointerDown(new Vector2(400, 300)); host.Step();
        for (int i = 1; i <= 6; i++) { host.PointerMove(new Vector2(400, 300 + 20 * i)); host.Step(); }
        host.PointerUp(); host.Step();
        host.StepSeconds(1f);
        Assert.True(snappedData > 0);
        // The event reports the item centerNumber places after the snapped row, wrapped to the 25
        // distinct items: a snap to row 4 gives 6, and one to row 24 gives 1.
        Assert.Equal((snappedData + 2) % 25, dragEnd);
        // The snapped cell's centre sits at the viewport's centre.
        float centre = snappedData * 50f + 25f - 100f;
        Assert.Equal(centre, scroller.ScrollPosition, 1);
    }
}
