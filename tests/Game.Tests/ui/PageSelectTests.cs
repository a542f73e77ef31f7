/*
 * Checks the page state of PageSelect, two pagers that move or turn a content element, and the
 * PagePoint1 dots that follow a pager. The page tests set a page, then step or resize and count
 * pageChangeEvent. The drag tests hand pointer events straight to the pager, and there the order
 * matters: a first OnDrag gives the starting point, a second the travel, a frame lets the page
 * follow, and OnEndDrag decides whether the drag was a flick.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.ui;

public sealed class PageSelectTests
{
    /// <summary>
    /// Pages are numbered from zero, so a pager of 5 pages runs from 0 to 4.
    /// </summary>
    private static PageSelect Pager(int pages, PageSelect.MovementType type = PageSelect.MovementType.Clamped, bool loop = false)
    {
        var p = new GameObject("pager").AddComponent<PageSelect>();
        p.moveType = type;
        p.loop = loop;
        p.maxPage = pages;
        return p;
    }

    [Theory]
    // start, step, loop, expected page, expected direction (0: no change event)
    [InlineData(0, -1, false, 0, 0)]
    [InlineData(4, 1, false, 4, 0)]
    [InlineData(2, 1, false, 3, 1)]
    [InlineData(2, -1, false, 1, -1)]
    [InlineData(0, -1, true, 4, -1)]
    [InlineData(4, 1, true, 0, 1)]    // a forward wrap is still forward
    [InlineData(3, 3, true, 1, 1)]
    public void Stepping_clamps_or_wraps_and_reports_the_direction(int start, int step, bool loop, int page, int direction)
    {
        using var host = new HeadlessHost();
        var p = Pager(5, loop: loop);
        // The start page is set before the listener is added, so only events raised by the step
        // are counted.
        p.SetAndClampNowPageIndex(start);
        int events = 0;
        p.pageChangeEvent.AddListener(() => events++);
        // With looping, 3 + 3 = 6 wraps over 5 pages to 1. The direction follows the sign of the
        // step and not the page numbers, so 4 to 0 by a step of 1 still reports 1.
        p.PageStep(step);
        Assert.Equal(page, p.nowPage);
        Assert.Equal(direction == 0 ? 0 : 1, events);
        if (direction != 0) Assert.Equal(direction, p.lastChangeDirection);
    }

    [Fact]
    public void Unrestricted_pages_are_taken_as_given()
    {
        using var host = new HeadlessHost();
        var p = Pager(5, PageSelect.MovementType.Unrestricted, loop: true);
        // Page 7 is outside the 5 pages, yet it is neither clamped to 4 nor wrapped to 2, although
        // loop is set.
        p.SetAndClampNowPageIndex(7);
        Assert.Equal(7, p.nowPage);
        Assert.True(p.IsNextPageActionAble);
    }

    [Theory]
    [InlineData(10, 3, 4)]
    [InlineData(9, 3, 3)]
    [InlineData(0, 3, 1)]
    [InlineData(1, 1, 1)]
    public void Page_count_for_a_number_of_elements(int total, int perPage, int pages)
    {
        using var host = new HeadlessHost();
        var p = Pager(5);
        // The division rounds up, so 10 elements at 3 per page need 4 pages, and no elements still
        // give one page.
        p.SetMaxPage(total, perPage);
        Assert.Equal(pages, p.maxPage);
    }

    [Fact]
    public void Shrinking_the_page_count_below_the_page_clamps_it_and_raises_the_event()
    {
        using var host = new HeadlessHost();
        var p = Pager(5);
        p.SetAndClampNowPageIndex(4);
        int events = 0;
        p.pageChangeEvent.AddListener(() => events++);
        // 6 elements at 3 per page make 2 pages, so page 4 is clamped to 1, the last index.
        p.SetMaxPage(6, 3);
        Assert.Equal(1, p.nowPage);
        Assert.Equal(1, events);
        Assert.True(p.IsLastPage);
        // Uses the 3 per page given to SetMaxPage: 7 / 3 in whole numbers is 2. The result isn't
        // held to the two existing pages, 0 and 1.
        Assert.Equal(2, p.GetElementPageIndex(7));
    }

    /// <summary>
    /// Content and page count are assigned before the frame is stepped, so the pager goes through
    /// its first frame with both set.
    /// </summary>
    private static (SelectType1 pager, RectTransform content) DragPager(HeadlessHost host)
    {
        var root = UiBits.Rect("strip", new Vector2(400f, 100f));
        var content = UiBits.Rect("content", new Vector2(400f, 100f), root.transform);
        var pager = root.gameObject.AddComponent<SelectType1>();
        pager.content = content;
        pager.maxPage = 5;
        host.Step();
        return (pager, content);
    }

    /// <summary>
    /// The position is absolute, so the travel of a drag is the difference between two of these
    /// events.
    /// </summary>
    private static PointerEventData At(float x) => new() { position = new Vector2(x, 0f), dragging = true };

    [Theory]
    // pointer travel (× moveScale 0.1 = value travel) -> page after the drag
    [InlineData(600f, 1)]    // 0.6 page rounds to 1
    [InlineData(500f, 0)]    // 0.5 rounds to the even 0 ... but a quick drag flicks (see below)
    [InlineData(1500f, 2)]   // 1.5 rounds to the even 2
    [InlineData(2500f, 2)]   // 2.5 rounds to the even 2
    public void Dragging_rounds_the_page_halves_to_even(float travel, int page)
    {
        using var host = new HeadlessHost();
        var (pager, _) = DragPager(host);
        // With flicks on, the travel of 500 would end on page 1 after the release, as the next
        // test shows; zero leaves the rounding alone to decide.
        pager.quickPageStepDuration = 0f;   // no flicks here
        pager.OnDrag(At(0f));
        // Pages lie 100 apart in value, so a travel of 600 moves the value by 60, which is 0.6 of
        // a page.
        pager.OnDrag(At(travel));
        host.Step();
        Assert.Equal(page, pager.nowPage);
        pager.OnEndDrag(At(travel));
        Assert.Equal(page, pager.nowPage);
    }

    [Fact]
    public void A_short_quick_drag_flicks_one_page_and_the_value_snaps_there()
    {
        using var host = new HeadlessHost();
        var (pager, content) = DragPager(host);
        int directions = 0;
        pager.pageEndDragEvnet.AddListener(d => directions += d);
        pager.OnDrag(At(0f));
        pager.OnDrag(At(500f));
        host.Step();
        Assert.Equal(0, pager.nowPage);
        // While dragging, half a page rounded to the even 0. The quick release with the page
        // unchanged moves it one on, and the end event reports direction 1.
        pager.OnEndDrag(At(500f));
        Assert.Equal(1, pager.nowPage);
        Assert.Equal(1, directions);

        int moving = 0;
        pager.movingEventAdditionUpdate.AddListener(() => moving++);
        // Gives the value time to run from 50 to the page's 100 before the count of moving events
        // is taken as settled.
        host.StepSeconds(3f);
        Assert.Equal(100f, content.anchoredPosition.X, 3);
        int settled = moving;
        host.Step(5);
        Assert.Equal(settled, moving);   // resting on the page raises nothing
    }

    [Fact]
    public void A_looping_pager_snaps_to_the_nearest_copy_of_its_page()
    {
        using var host = new HeadlessHost();
        var (pager, _) = DragPager(host);
        pager.loop = true;
        pager.moveDirectioType = PageSelect.MovementDirectionType.NearstValueDirection;
        // Five pages of 100 repeat every 500, so page 4 lies at 400 and also at -100. From 20,
        // -100 is 120 away and 400 is 380 away; from 300, 400 is the nearer.
        Assert.Equal(-100f, pager.GetNearstTargetValue(20f, 400f), 3);
        Assert.Equal(400f, pager.GetNearstTargetValue(300f, 400f), 3);
        pager.moveDirectioType = PageSelect.MovementDirectionType.TargetValueDirection;
        Assert.Equal(400f, pager.GetNearstTargetValue(20f, 400f), 3);
    }

    [Fact]
    public void The_rotation_pager_turns_about_one_axis_and_loops_every_turn()
    {
        using var host = new HeadlessHost();
        var root = UiBits.Rect("dial", new Vector2(100f, 100f));
        var pager = root.gameObject.AddComponent<SelectTypeRotation>();
        pager.content = root;
        pager.valueAxis = PageSelectDragerTypes.Axis.Z;
        pager.pageOffset = 90f;
        pager.maxPage = 4;
        host.Step();
        // Setting the value turns the content at once; no frame is needed before the angles are
        // read.
        pager.nowValue = 90f;
        var e = root.transform.localEulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Y, 3);
        Assert.Equal(90f, e.Z, 2);
        // One full loop is 4 pages × 90 degrees.
        Assert.Equal(360f, pager.GetLoopOffsetValue());
    }

    [Fact]
    public void Page_dots_follow_the_page_count_and_fall_back_to_the_plain_dot()
    {
        using var host = new HeadlessHost();
        var p = Pager(3);
        var dotsRt = UiBits.Rect("dots", new Vector2(100f, 20f));
        var dots = dotsRt.gameObject.AddComponent<PagePoint1>();
        var small = UiBits.Sprite("small");
        var big = UiBits.Sprite("big");
        var custom = UiBits.Sprite("custom0");
        dots.selector = p;
        dots.noChoosePoint = small;
        dots.choosePoint = big;
        dots.isCustomSprite = true;
        dots.smallSps = new List<Engine.Rendering.Sprite> { custom };   // shorter than the dots
        dots.bigSps = new List<Engine.Rendering.Sprite>();
        host.StepSeconds(0.3f);
        Assert.Equal(3, dots.points.Count);
        Assert.Same(big, dots.points[0].sprite);       // current page, no custom big sprite
        Assert.Same(small, dots.points[2].sprite);     // no custom small sprite for dot 2

        p.SetAndClampNowPageIndex(1);
        p.maxPage = 5;
        host.Step();
        Assert.Equal(5, dots.points.Count);
        Assert.Equal("point4", dots.points[4].name);
        // Dot 0 is no longer the current page, so it takes its custom small sprite; dot 1 is
        // current, and with no custom big sprite it falls back to the plain one.
        Assert.Same(custom, dots.points[0].sprite);
        Assert.Same(big, dots.points[1].sprite);
        // The row is centred on zero, so with five dots the last is two places from the middle: 2
        // × 20 = 40.
        Assert.Equal(new Vector2(40f, 0f), dots.points[4].rectTransform.anchoredPosition);
    }
}
