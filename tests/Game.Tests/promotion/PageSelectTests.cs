/*
 * Checks a paged scroll list and the dots that mirror it. Pager builds a horizontal list whose
 * pages lie pageOffset units apart, and Drag plays the finger by moving the content between
 * OnBeginDrag and OnEndDrag. On release the pager picks a page from the distance and the time
 * taken, then glides there over the following frames. The dots take the page count and the current
 * page from the pager, and the area around them shifts their row to keep the current dot in view.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.promotion;

/// <summary>
/// Pages count from 0, and a pager whose maxPage is left alone has five of them, so page 4 is the
/// last one in these tests.
/// </summary>
public sealed class PageSelectTests
{
    private static BrenuScrollListPageSelect Pager(out ScrollRect view, float pageOffset = 100f)
    {
        var go = new GameObject("pager");
        go.AddComponent<RectTransform>();
        view = go.AddComponent<ScrollRect>();
        // Inertia off and a movement type other than Elastic are what the pager insists on; it
        // would otherwise correct the view and log errors, as the last test of this class shows.
        view.vertical = false;
        view.inertia = false;
        view.movementType = ScrollRect.MovementType.Unrestricted;
        var content = new GameObject("content").AddComponent<RectTransform>();
        content.transform.SetParent(go.transform);
        view.content = content;
        var pager = go.AddComponent<BrenuScrollListPageSelect>();
        pager.scrollRect = view;
        pager.pageOffset = pageOffset;
        return pager;
    }

    private static void Drag(HeadlessHost host, BrenuScrollListPageSelect pager, ScrollRect view, float distance, float seconds, float from = 0f)
    {
        var e = new PointerEventData { dragging = true };
        pager.OnBeginDrag(e);
        // One frame stands for 0.02 s, so the host must run at that frame time for the seconds to
        // be true: 0.3 s gives 15 frames. At least one frame is played, so the content does reach
        // the full distance.
        int frames = Math.Max(1, (int)MathF.Round(seconds / 0.02f));
        for (int i = 1; i <= frames; i++)
        {
            view.content!.anchoredPosition = new Vector2(from + distance * i / frames, 0f);
            host.Step();
        }
        pager.OnEndDrag(e);
    }

    [Fact]
    public void Pages_are_clamped_and_every_set_raises_the_event()
    {
        using var host = new HeadlessHost();
        var pager = Pager(out _);
        int events = 0;
        pager.pageChangeEvent.AddListener(() => events++);
        pager.SetAndClampNowPageIndex(7);
        Assert.Equal(4, pager.nowPage);
        pager.SetAndClampNowPageIndex(0);
        // A step back from page 0 leaves the page as it is but still raises the event, which makes
        // three events for three calls.
        pager.PageStep(-1);
        Assert.Equal(0, pager.nowPage);
        Assert.Equal(3, events);
    }

    /// <summary>
    /// A long drag divides its distance by the page offset of 100 and rounds: 160 gives 1.6 and so
    /// page 2, while 900 gives 9 and is cut to 4. The flick is the exception, since its 40 units
    /// would round to page 0.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.2f, 1)]   // a quick flick steps a page
    [InlineData(40f, 0.3f, 0)]   // too slow
    [InlineData(25f, 0.2f, 0)]   // too short
    [InlineData(160f, 0.5f, 2)]  // a long drag picks the nearest page
    [InlineData(150f, 0.5f, 2)]  // 1.5 pages: halves go to the even page
    [InlineData(250f, 0.5f, 2)]  // 2.5 pages: even again
    [InlineData(900f, 0.5f, 4)]  // clamped to the last page
    public void A_drag_ends_on_the_page_it_points_at(float distance, float seconds, int page)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var pager = Pager(out var view);
        host.Step();
        Drag(host, pager, view, distance, seconds);
        Assert.Equal(page, pager.nowPage);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-37f)]
    [InlineData(250f)]
    public void Content_that_does_not_rest_at_zero_when_the_pager_starts_settles_on_its_pages(float start)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var pager = Pager(out var view);
        view.content!.anchoredPosition = new Vector2(start, 0f);
        // The pager takes the content's place at its start as the origin of page 0. The position
        // must therefore be set before this step, and the 30 idle frames must not pull it to zero.
        host.Step();
        host.Step(30);
        Assert.Equal(start, view.content.anchoredPosition.X);
        Assert.False(pager.inSnapingPosition);
        Drag(host, pager, view, 160f, 0.5f, start);
        Assert.Equal(2, pager.nowPage);
        host.Step(100);
        Assert.Equal(start + 200f, view.content.anchoredPosition.X, 1);
        // The value is measured from that origin, so page 2 reads 200 for all three starts while
        // the content itself lies at start + 200.
        Assert.Equal(200f, pager.nowValue, 1);
        pager.PageStep(-1, true);
        // Passing true places the content at once, with no step in between, and the frames that
        // follow must not move it again.
        Assert.Equal(start + 100f, view.content.anchoredPosition.X);
        host.Step(5);
        Assert.Equal(start + 100f, view.content.anchoredPosition.X);
    }

    [Fact]
    public void After_release_the_content_glides_to_the_page_in_unscaled_time()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var pager = Pager(out var view, -400f);
        // A page of 400 units in 0.5 s sets the speed of the glide. The offset is negative, so the
        // content moves left.
        pager.forceLinerMoveTime = 0.5f;
        host.Step();
        Time.timeScale = 0f;
        pager.SetAndClampNowPageIndex(1);
        host.Step(10);
        // 800 units a second for 0.2 s.
        Assert.Equal(-160f, view.content!.anchoredPosition.X, 1);
        Assert.True(pager.inSnapingPosition);
        // The 30 frames together make 0.6 s, more than the glide needs, so the content must stop
        // exactly on -400 and not run past it. The flag drops one frame later.
        host.Step(20);
        Assert.Equal(-400f, view.content.anchoredPosition.X);
        host.Step();
        Assert.False(pager.inSnapingPosition);
        // The time scale is static, so it is put back to normal before the test ends.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The division rounds up and gives at least one page: 11 records at 5 per page need 3 pages,
    /// 10 need exactly 2, and none still give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(11, 5, 3)]
    [InlineData(10, 5, 2)]
    public void The_page_count_follows_the_records(int total, int perPage, int pages)
    {
        using var host = new HeadlessHost();
        var pager = Pager(out _);
        pager.SetMaxPage(total, perPage);
        Assert.Equal(pages, pager.maxPage);
        pager.pageElementCount = perPage;
        // Without the second argument the count per page comes from pageElementCount and must lead
        // to the same result.
        pager.SetMaxPage(total);
        Assert.Equal(pages, pager.maxPage);
    }

    [Fact]
    public void A_springy_coasting_view_is_corrected_and_logged()
    {
        using var host = new HeadlessHost(rethrow: false);
        var pager = Pager(out var view);
        view.inertia = true;
        view.movementType = ScrollRect.MovementType.Elastic;
        host.Step();
        Assert.False(view.inertia);
        Assert.Equal(ScrollRect.MovementType.Unrestricted, view.movementType);
        Assert.Contains(host.Errors, e => e.Contains("ScrollRect.inertia should be false"));
        Assert.Contains(host.Errors, e => e.Contains("ScrollRect.movementType can't be Elastic"));
    }
}

/// <summary>
/// Covers the dots on their own: the pager here has no scroll view and merely supplies a page count
/// and a current page.
/// </summary>
public sealed class PagePointTests
{
    private static (BrenuScrollListPageSelect pager, BrenuScrollListPagePoint dots, BrenuScrollListPagePointArea area) Dots(int pages, int page)
    {
        var pagerGo = new GameObject("pager");
        var pager = pagerGo.AddComponent<BrenuScrollListPageSelect>();
        // The count has to be set before the page. In the other order page 8 of 10 would be
        // clamped to the last of the default five pages.
        pager.maxPage = pages;
        pager.SetAndClampNowPageIndex(page, true);
        var areaGo = new GameObject("window");
        areaGo.AddComponent<RectTransform>();
        var rowGo = new GameObject("row");
        rowGo.AddComponent<RectTransform>();
        rowGo.transform.SetParent(areaGo.transform);
        var template = new GameObject("dot");
        template.AddComponent<RectTransform>();
        template.transform.SetParent(rowGo.transform);
        var dots = rowGo.AddComponent<BrenuScrollListPagePoint>();
        dots.scrollPageSelect = pager;
        dots.pointTemplate = template.AddComponent<Image>();
        // The state is shown by colour instead of by sprite, so a test can tell the lit dot by its
        // red.
        dots.spriteChangeState = false;
        dots.colorChangeState = true;
        dots.colorOn = Color.red;
        var area = areaGo.AddComponent<BrenuScrollListPagePointArea>();
        area.pagePoint = dots;
        return (pager, dots, area);
    }

    [Fact]
    public void One_dot_per_page_centred_with_the_current_one_lit()
    {
        using var host = new HeadlessHost();
        var (_, dots, _) = Dots(4, 2);
        host.Step();
        Assert.Equal(4, dots.pointList.Count);
        // The dots stand 50 units apart around the middle: four of them span 150, from -75 to 75.
        // Page 2 is the third dot, the one at 25.
        Assert.Equal(new[] { -75f, -25f, 25f, 75f }, dots.pointList.Select(d => d!.rectTransform.anchoredPosition.X));
        Assert.Equal(new[] { false, false, true, false }, dots.pointList.Select(d => d!.color == Color.red));
    }

    /// <summary>
    /// Ten dots run from -225 to 225, and a window of six shows centres from -125 to 125. Dot 8
    /// lies at 175, so the row moves by -50; dot 0 lies at -225 and needs +100; dot 3 at -75 is
    /// already visible.
    /// </summary>
    [Theory]
    [InlineData(8, 0f, -50f)]
    [InlineData(0, 0f, 100f)]
    [InlineData(3, 0f, 0f)]
    public void The_window_of_six_dots_moves_only_as_far_as_the_current_dot_needs(int page, float rowAt, float expected)
    {
        using var host = new HeadlessHost();
        var (_, dots, area) = Dots(10, page);
        host.Step();
        // The first step may already have shifted the row, so it is put at a known place before
        // the area works out the shift again.
        dots.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(rowAt, 0f);
        area.FreshPointState();
        Assert.Equal(expected, dots.GetComponent<RectTransform>()!.anchoredPosition.X);
    }
}
