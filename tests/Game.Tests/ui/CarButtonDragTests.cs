/*
 * Drives the paged car strip by calling its pointer handlers directly, in the order a real gesture
 * would: down, drags, end of drag. Strip builds a window one page (1280) wide with the strip
 * inside it and a DragEndLog beside the component to catch its message. Page n corresponds to a
 * strip position of −1280 × n, and the expected pages and positions follow from that.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.ui;

public sealed class CarButtonDragTests
{
    private sealed class DragEndLog : Behaviour
    {
        public readonly List<int> pages = new();
        /// <summary>
        /// Nothing here subscribes this method; it is reached by its name as a message to the
        /// object, so renaming it would silently empty the log.
        /// </summary>
        public void DragEnd(int page) => pages.Add(page);
    }

    private static (CarButtonDrag drag, RectTransform strip, DragEndLog log) Strip(HeadlessHost host, int pages = 5)
    {
        var root = UiBits.Rect("garage", new Vector2(1280f, 300f));
        var strip = UiBits.Rect("strip", new Vector2(1280f * pages, 300f), root.transform);
        // The object stays inactive while its parts are wired, so that the component's start-up
        // code finds the strip, the page count and the log in place.
        root.gameObject.SetActive(false);
        var drag = root.gameObject.AddComponent<CarButtonDrag>();
        drag.rectTransfrom = strip;
        drag.maxPage = pages;
        var log = root.gameObject.AddComponent<DragEndLog>();
        root.gameObject.SetActive(true);
        host.Step();
        return (drag, strip, log);
    }

    private static PointerEventData Step(float dx) => new() { delta = new Vector2(dx, 0f), dragging = true };

    [Theory]
    [InlineData(-700f, 1)]    // 0.55 page rounds to 1
    [InlineData(-600f, 0)]
    [InlineData(-640f, 0)]    // exactly half a page: to the even 0
    [InlineData(-1920f, 2)]   // 1.5 pages: to the even 2
    [InlineData(-3200f, 2)]   // 2.5 pages: to the even 2
    [InlineData(400f, 0)]     // right of page 0: clamped
    public void The_page_follows_the_strip_rounding_halves_to_even(float travel, int page)
    {
        using var host = new HeadlessHost();
        var (drag, strip, _) = Strip(host);
        drag.OnPointerDown(new PointerEventData());
        // The strip is placed directly and then dragged by zero, which makes the component work
        // out its page again without any drag scaling getting into the numbers.
        strip.anchoredPosition = new Vector2(travel, 0f);
        drag.OnDrag(Step(0f));
        Assert.Equal(page, drag.nowPage);
    }

    [Fact]
    public void A_flick_turns_one_page_and_the_message_carries_the_page_before_it()
    {
        using var host = new HeadlessHost();
        var (drag, strip, log) = Strip(host);
        drag.OnPointerDown(new PointerEventData());
        drag.OnDrag(Step(-20f));
        drag.OnDrag(Step(-60f));
        drag.OnEndDrag(Step(-60f));
        // The message goes out before the page turns, so it carries 0 although nowPage is 1
        // afterwards. It also shows that the short drag alone had not changed the page: the flick
        // did.
        Assert.Equal(new[] { 0 }, log.pages);
        Assert.Equal(1, drag.nowPage);
        // The strip glides to its page over several frames; three seconds are ample for it to
        // reach −1280.
        host.StepSeconds(3f);
        Assert.Equal(-1280f, strip.anchoredPosition.X, 0);
    }

    [Fact]
    public void A_right_flick_on_the_first_page_stays_there()
    {
        using var host = new HeadlessHost();
        var (drag, _, log) = Strip(host);
        drag.OnPointerDown(new PointerEventData());
        drag.OnDrag(Step(80f));
        drag.OnEndDrag(Step(80f));
        Assert.Equal(0, drag.nowPage);
        // The message is sent once even when the page cannot change.
        Assert.Single(log.pages);
    }

    [Theory]
    [InlineData(5000f, 0f)]
    [InlineData(-90000f, -5120f)]
    public void With_a_limit_the_strip_stays_within_its_pages(float pull, float expected)
    {
        using var host = new HeadlessHost();
        var (drag, strip, _) = Strip(host);
        drag.fixLimit = true;
        drag.moveScale = 1f;
        drag.OnPointerDown(new PointerEventData());
        // Dividing by 800 / Screen.width cancels the component's own screen scaling, so pull is
        // the travel in strip units whatever the screen width. Five pages allow positions from 0
        // down to −(5 − 1) × 1280 = −5120, and both pulls overshoot.
        drag.OnDrag(new PointerEventData { delta = new Vector2(pull / (800f / Screen.width), 0f), dragging = true });
        Assert.Equal(expected, strip.anchoredPosition.X, 0);
    }
}
