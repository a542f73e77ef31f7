/*
 * Checks the gallery that pages through saved pictures. Page numbers run on past both ends of the
 * list, and RepeatIndex folds them back to a record, so page 3 of three pictures shows record 0.
 * The strip moves in the negative direction as pages go up, one pageDistance for each page. A pool
 * of three elements is reused for the page on view and its neighbours, and picture textures are
 * held only near that page.
 */
using Engine.Rendering;
using Vantiq;

namespace Game.Tests.screenshot;

public sealed class VantiqScrollViewTests
{
    /// <summary>
    /// Saves the pictures one second apart, so each gets its own name, and only then opens the
    /// gallery on page 0, because its list is made from the files on disk. Settings that shape the
    /// pool have to be made before this call.
    /// </summary>
    private static VantiqScrollView Gallery(ScreenshotFixture f, int pictures)
    {
        var tex = new Texture2D(4, 4);
        var start = new DateTime(2026, 1, 1, 12, 0, 0);
        for (int i = 0; i < pictures; i++) VantiqManager.TextureToFile(tex, VantiqManager.GetFullFileName("png", start.AddSeconds(i)));
        f.manager.Show(0);
        f.host.Step();
        return f.manager.scrollViewCanvas!;
    }

    /// <summary>
    /// Pages count from 0 and labels from 1. Page −1 of 12 folds to 11 and reads 12; page 25 folds
    /// to 25 − 2 × 12 = 1 and reads 02. With no pictures the label is 0 / 0 and the tip shows.
    /// </summary>
    [Theory]
    [InlineData(12, 0, "01 / 12")]
    [InlineData(12, -1, "12 / 12")]
    [InlineData(12, 25, "02 / 12")]
    [InlineData(5, 0, "1 / 5")]
    [InlineData(0, 0, "0 / 0")]
    public void The_page_label_pads_to_the_width_of_the_count(int pictures, int page, string label)
    {
        using var f = new ScreenshotFixture();
        var g = Gallery(f, pictures);
        g.FreshIndexTextInfo(page);
        Assert.Equal(label, g.pageIndexText!.text);
        Assert.Equal(pictures == 0, g.emptyListTip!.activeSelf);
        Assert.Equal(pictures > 1, g.rightButton!.gameObject.activeSelf);
    }

    [Fact]
    public void A_hundred_pictures_label_the_first_page_001() =>
        Assert.Equal("001 / 100", VantiqScrollView.FormatLabel(1, 100, "D3"));

    /// <summary>
    /// The page is −position / pageDistance rounded to the nearest, with exact halves going toward
    /// page 0: −1.5 gives 1, where Math.Round would give 2. The result isn't folded into the list,
    /// so negative pages are valid.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(-0.51f, 1)]
    [InlineData(-1.5f, 1)]
    [InlineData(-1.51f, 2)]
    [InlineData(0.5f, 0)]
    [InlineData(0.51f, -1)]
    [InlineData(1.5f, -1)]
    [InlineData(1.51f, -2)]
    public void A_strip_position_names_the_nearest_page(float pages, int page)
    {
        using var f = new ScreenshotFixture();
        var g = Gallery(f, 3);
        Assert.Equal(page, g.CaculatePageIndex(pages * g.pageDistance));
    }

    /// <summary>
    /// In C#, −7 % 3 is −1, so a negative remainder needs the count added: −1 + 3 = 2. A count of 0
    /// gives 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 2)]
    [InlineData(7, 3, 1)]
    [InlineData(-7, 3, 2)]
    [InlineData(4, 0, 0)]
    public void Indexes_repeat_round_the_count(int index, int count, int expected) =>
        Assert.Equal(expected, VantiqScrollView.RepeatIndex(index, count));

    [Fact]
    public void Stepping_pages_settles_in_a_second_and_goes_round_from_the_last_to_the_first()
    {
        using var f = new ScreenshotFixture();
        var g = Gallery(f, 3);
        Assert.Equal(3, g.screenshotElementList.Count);
        g.PageStep(1);
        g.PageStep(1);
        g.PageStep(1);   // quick presses add up from the page aimed at
        Assert.Equal(3, g._targetDataIndex);
        // Just over the one second that the move may take.
        f.host.StepSeconds(1.1f);
        Assert.Equal(3, g.CurrentDataIndex);
        Assert.Same(g.dataList[0], g.currentData);
        Assert.Same(g.dataList[0], g.currentElement!.data);
        // Every element shows the record of its page: the page on view and one on each side.
        Assert.Same(g.dataList[1], g.Element(4)!.data);
        Assert.Same(g.dataList[2], g.Element(2)!.data);
        Assert.True(g.currentElement.ShowedFlag());
    }

    /// <summary>
    /// With two pictures the limit is 2 × 5 = 10. Page 10 is still allowed and shows record 0; page
    /// 11 is brought back to 11 % 2 = 1, which is the same record under a smaller index.
    /// </summary>
    [Fact]
    public void Paging_past_five_rounds_brings_the_index_back_and_keeps_the_picture()
    {
        using var f = new ScreenshotFixture();
        var g = Gallery(f, 2);
        g.ShowPageElement(10, true);
        f.host.Step();
        var shown = g.currentData;
        g.PageStep(1, true);   // page 11 is past 2 × 5
        f.host.Step();
        Assert.Equal(1, g.CurrentDataIndex);
        Assert.NotSame(shown, g.currentData);
        Assert.Same(g.dataList[1], g.currentData);
        Assert.Same(g.dataList[1], g.currentElement!.data);
    }

    [Fact]
    public void Without_loop_the_buttons_stop_at_the_ends()
    {
        using var f = new ScreenshotFixture();
        var g = Gallery(f, 3);
        g.loop = false;
        g.ShowPageElement(0, true);
        Assert.False(g.leftButton!.interactable);
        Assert.True(g.rightButton!.interactable);
        g.ShowPageElement(2, true);
        Assert.True(g.leftButton.interactable);
        Assert.False(g.rightButton.interactable);
    }

    [Theory]
    [InlineData(0.55f, 1)]
    [InlineData(0.45f, 0)]
    public void A_drag_released_past_half_a_page_moves_on(float pages, int settled)
    {
        using var f = new ScreenshotFixture();
        var g = Gallery(f, 3);
        g.OnBeginDrag();
        // Moves the strip directly, as a drag would. −0.55 of a page is nearest to page 1 and
        // −0.45 to page 0.
        g.PagePosition = -pages * g.pageDistance;
        f.host.Step();
        g.OnEndDrag();
        f.host.StepSeconds(1.1f);
        Assert.Equal(settled, g.CurrentDataIndex);
        Assert.Equal(-settled * g.pageDistance, g.PagePosition, 2);
    }

    [Fact]
    public void A_load_limit_of_four_with_two_per_side_makes_a_pool_of_three_and_a_limit_of_five()
    {
        using var f = new ScreenshotFixture();
        var g = f.manager.scrollViewCanvas!;
        // Two pages on each side plus the one on view need 2 × 2 + 1 = 5 records, so a limit of 4
        // is raised to 5. The pool stays at three elements.
        g.preLoadDataLimit = 4;
        g.preLoadCountInSidee = 2;
        Gallery(f, 8);
        Assert.Equal(3, g.screenshotElementList.Count);
        Assert.Equal(5, g.preLoadDataLimit);
        f.host.Step();
        // Records more than two pages away from the first are let go; the wrapped neighbours stay.
        Assert.NotNull(g.dataList[7].tex);
        Assert.NotNull(g.dataList[2].tex);
        Assert.Null(g.dataList[4].tex);
    }
}
