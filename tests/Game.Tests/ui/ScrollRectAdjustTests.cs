/*
 * Pins down the layout arithmetic of ScrollRectAdjust and the way ScrollbarAdjust links a handle
 * to a scrollbar value. The static calculations are called directly with numbers or with small
 * layout groups built here, and their results are compared with sums worked by hand. The pull and
 * handle tests need frames, so they create a HeadlessHost first, build their objects under it and
 * then step it. Grid and Bar supply the shared set-ups, while LogCapture collects the errors that
 * unusable input must log.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.ui;

public sealed class ScrollRectAdjustTests
{
    /// <summary>
    /// The free travel is content minus view, here 500 - 300 = 200, and the pivot decides how it is
    /// split around zero: pivot 1 gives 0 to 200, pivot 0 gives -200 to 0, and 0.5 gives half each
    /// way. Content shorter than its view gets one single position that centres it: (300 - 200) / 2
    /// = 50 below the top, hence -50 for both ends.
    /// </summary>
    [Theory]
    // view, content, anchor min, anchor max, pivot -> range
    [InlineData(300f, 500f, 1f, 1f, 1f, 0f, 200f)]      // column anchored and pivoted at the top
    [InlineData(300f, 500f, 0f, 0f, 0f, -200f, 0f)]     // row anchored and pivoted at the left
    [InlineData(300f, 500f, 0.5f, 0.5f, 0.5f, -100f, 100f)]
    [InlineData(300f, 200f, 1f, 1f, 1f, -50f, -50f)]    // shorter than its view: no travel
    public void Position_range_follows_anchors_and_pivot(float view, float content, float a0, float a1, float p, float min, float max)
    {
        ScrollRectAdjust.GetPositionRange(out var range, out float free, out _, out _, view, content, a0, a1, p);
        Assert.Equal(min, range.X, 3);
        Assert.Equal(max, range.Y, 3);
        // Free travel stops at zero, so the 200-long content in a 300 view reports 0 and not -100.
        Assert.Equal(MathF.Max(content - view, 0f), free, 3);
    }

    /// <summary>
    /// With ten elements in one column, the expected values match index / 10 up to index 3 and
    /// (index + 1) / 10 from index 4. That lets the first element give exactly 0 and the last
    /// exactly 1, which a single division by 10 could not do.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.3f)]
    [InlineData(4, 0.5f)]
    [InlineData(9, 1f)]
    public void Normalised_position_of_an_element_in_a_single_column(int index, float expected)
        => Assert.Equal(expected, ScrollRectAdjust.CacualteNormalizedPosition(index, 10, 1), 4);

    /// <summary>
    /// The width decides how many cells fit across, and the 50 height is a starting value that the
    /// tests can see change or stay. With 100-wide cells and 10 spacing, a width of 350 holds three
    /// (3 × 100 + 2 × 10 = 320), since a fourth would need 430.
    /// </summary>
    private static (GridLayoutGroup grid, RectTransform content) Grid(float width)
    {
        var content = UiBits.Rect("Content", new Vector2(width, 50f));
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.spacing = new Vector2(10f, 10f);
        return (grid, content);
    }

    [Fact]
    public void Vertical_grid_length_counts_whole_rows_and_is_applied_to_the_content()
    {
        using var host = new HeadlessHost();
        var (grid, content) = Grid(350f);
        var preset = content.gameObject.AddComponent<LayoutElement>();
        // The preset's minimum size becomes the grid's cell size, which the last assertion of this
        // test confirms. Ten elements at three across then need four rows, the last one holding a
        // single element.
        preset.minWidth = 100f; preset.minHeight = 100f;
        // 3 cells across, 4 rows: 4 × 100 + 3 × 10 = 430, plus the extra 20.
        float length = ScrollRectAdjust.CaculateLayoutSize(10, grid, preset, 1, content, 20f, null);
        Assert.Equal(450f, length, 3);
        Assert.Equal(450f, content.rect.height, 3);
        Assert.Equal(new Vector2(100f, 100f), grid.cellSize);
    }

    [Fact]
    public void A_grid_narrower_than_one_cell_logs_and_keeps_the_content_size()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (grid, content) = Grid(60f);
        // No preset is passed in this test, so the cell size has to be set on the grid itself. One
        // 100-wide cell cannot fit into 60, which would leave zero columns to divide the ten
        // elements by.
        grid.cellSize = new Vector2(100f, 100f);
        float before = content.rect.height;
        float length = ScrollRectAdjust.CaculateLayoutSize(10, grid, null, 1, content, 0f, null);
        // A zero length reports the failure to the caller, and the content must keep its height,
        // so a bad set-up does not collapse the list.
        Assert.Equal(0f, length);
        Assert.Equal(before, content.rect.height);
        Assert.Contains(log.Errors, e => e.Contains("no cell fits"));
        Assert.Equal(0f, ScrollRectAdjust.GetMinLayoutSize(4, new Vector2(0f, 0f), grid, 1, 0f));
    }

    [Fact]
    public void Row_length_and_missing_parts()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var content = UiBits.Rect("Row", new Vector2(100f, 40f));
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 5f;
        row.padding = new RectOffset(10, 10, 0, 0);
        // Only the width matters here because the calls pass axis 0, the horizontal one. The grid
        // tests pass 1 and measure height.
        var preset = content.gameObject.AddComponent<LayoutElement>();
        preset.minWidth = 50f;
        var view = UiBits.Rect("View", new Vector2(400f, 40f));
        // 20 + 3 × 5 + 4 × 50 = 235, but never shorter than the 400-wide view.
        Assert.Equal(400f, ScrollRectAdjust.CaculateLayoutSize(4, row, preset, 0, content, 0f, view), 3);
        // Without a view there is no lower bound, so the plain sum of 235 is returned and written
        // to the content. This call has to come before the two failing ones, because the final
        // width check relies on it.
        Assert.Equal(235f, ScrollRectAdjust.CaculateLayoutSize(4, row, preset, 0, content, 0f, null), 3);
        Assert.Equal(0f, ScrollRectAdjust.CaculateLayoutSize(4, row, null, 0, content, 0f, null));
        Assert.Equal(0f, ScrollRectAdjust.CaculateLayoutSize(4, null, preset, 0, content, 0f, null));
        Assert.Contains(log.Errors, e => e.StartsWith("target layoutElementPreset is null.  "));
        Assert.Contains(log.Errors, e => e.StartsWith("target layoutGroup is null.  "));
        // Still 235 after the calls with a null preset and a null group, so those return 0 without
        // touching the content.
        Assert.Equal(235f, content.rect.width, 3);
    }

    /// <summary>
    /// Spacing lies between elements and not after the last one: 20 + 4 × 50 + 3 × 5 = 235 fits
    /// four exactly. One unit less drops the count to three, so a partly fitting element is not
    /// counted.
    /// </summary>
    [Theory]
    [InlineData(235f, 50f, 5f, 20f, 4)]
    [InlineData(234f, 50f, 5f, 20f, 3)]
    [InlineData(100f, 0f, 0f, 0f, 0)]   // no element size: logged, nothing fits
    public void Elements_that_fit_a_length(float length, float size, float space, float padding, int expected)
    {
        using var log = new LogCapture();
        Assert.Equal(expected, ScrollRectAdjust.GetMaxElementCount(length, size, space, padding));
    }

    [Fact]
    public void A_long_pull_past_the_end_requests_more_once_per_pull()
    {
        using var host = new HeadlessHost();
        var view = UiBits.Rect("View", new Vector2(300f, 300f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Anchored and pivoted at the top, 500 of content in a 300 view may rest anywhere from 0
        // to 200. A y above 200 is therefore past the end.
        var content = UiBits.Rect("Content", new Vector2(300f, 500f), Vector2.One, Vector2.One, Vector2.One, view.transform);
        scroll.content = content;
        scroll.enabled = false;   // the test drags the content itself
        var adjust = view.gameObject.AddComponent<ScrollRectAdjust>();
        adjust.GetItems();
        int requests = 0;
        adjust.requestMoreContensEvent.AddListener(() => requests++);

        content.anchoredPosition = new Vector2(0f, 210f);   // exactly 10 past the end: not a pull
        // A whole second goes by at this position, so it is the small distance, not a short wait,
        // that keeps the request from being sent.
        host.StepSeconds(1f);
        Assert.Equal(0, requests);

        // 40 past the end counts as a pull. It is held for two seconds and must still raise one
        // request, not one per frame or per interval.
        content.anchoredPosition = new Vector2(0f, 240f);
        host.StepSeconds(2f);
        Assert.True(adjust.inOutRangeState);
        Assert.Equal(1, requests);

        // A single frame back inside the range ends the pull. The next overshoot is then a new one
        // and raises the second request.
        content.anchoredPosition = new Vector2(0f, 100f);
        host.Step();
        content.anchoredPosition = new Vector2(0f, 240f);
        host.StepSeconds(1f);
        Assert.Equal(2, requests);
    }

    /// <summary>
    /// Builds a 200-wide bar whose handle length is size × 200, so 0.25 gives 50. The handle centre
    /// can then travel 200 - 50 = 150, or 75 to either side of the middle.
    /// </summary>
    private static ScrollbarAdjust Bar(HeadlessHost host, float size)
    {
        var barRt = UiBits.Rect("Bar", new Vector2(200f, 20f));
        var handle = UiBits.Rect("Handle", new Vector2(50f, 20f), barRt.transform);
        handle.gameObject.AddComponent<Image>();
        var bar = barRt.gameObject.AddComponent<Scrollbar>();
        bar.handleRect = handle;
        bar.direction = Scrollbar.Direction.LeftToRight;
        bar.size = size;
        var adjust = barRt.gameObject.AddComponent<ScrollbarAdjust>();
        adjust.scrollbar = bar; adjust.scrollBarRect = barRt; adjust.handle = handle;
        // Frames have to run before the bar is used: the tests read targetCloneHandle, which is
        // not assigned here and comes from the component itself.
        host.Step(2);
        return adjust;
    }

    /// <summary>
    /// The handle's x is (value - 0.5) × 150: value 1 gives 75, value 0 gives -75 and 0.5 gives the
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(1f, 75f)]
    [InlineData(0f, -75f)]
    [InlineData(0.5f, 0f)]
    public void The_visible_handle_follows_the_value(float value, float x)
    {
        using var host = new HeadlessHost();
        var adjust = Bar(host, 0.25f);
        adjust.scrollbar!.value = value;
        host.Step();
        Assert.Equal(x, adjust.targetCloneHandle!.anchoredPosition.X, 3);
        Assert.Equal(50f, adjust.targetCloneHandle.rect.width, 3);
    }

    [Fact]
    public void Dragging_the_handle_is_clamped_to_the_bar()
    {
        using var host = new HeadlessHost();
        var adjust = Bar(host, 0.25f);
        // Both axes are off: 400 lies far beyond the 75 limit, and 30 lifts the handle off the
        // bar. ClampHandle must bring x back to the limit and y to 0.
        adjust.targetCloneHandle!.anchoredPosition = new Vector2(400f, 30f);
        adjust.ClampHandle();
        Assert.Equal(new Vector2(75f, 0f), adjust.targetCloneHandle.anchoredPosition);
        // While drag is set the link runs the other way, and the handle's position writes the
        // value: (75 + 75) / 150 = 1.
        adjust.drag = true;
        host.Step();
        Assert.Equal(1f, adjust.scrollbar!.value, 3);
    }

    [Fact]
    public void A_full_length_handle_has_no_travel_and_keeps_the_value()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var adjust = Bar(host, 1f);
        // At size 1 the handle fills the bar and the travel is 200 - 200 = 0. Turning a position
        // into a value would then divide by zero, so the old 0.3 has to survive both the dragged
        // frames and the direct OffsetValue call.
        adjust.scrollbar!.value = 0.3f;
        adjust.drag = true;
        host.Step(3);
        Assert.Equal(0.3f, adjust.scrollbar.value, 4);
        Assert.Equal(0.3f, adjust.OffsetValue(20f, 200f), 4);
        Assert.Contains(log.Errors, e => e.Contains("no travel"));
        Assert.True(float.IsFinite(adjust.scrollbar.value));
    }
}
