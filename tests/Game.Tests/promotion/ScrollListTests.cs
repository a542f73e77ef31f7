/*
 * Tests the promotion scroll list and its page selector on a view built in code, without a scene.
 * List assembles canvas, scroll view, content, layout group, cell template and filler in the order
 * they depend on each other, and Games supplies numbered records. A test then hands records over
 * with SetInfos or AddInfos and reads back the content size, the pooled cells, the marker objects
 * or the scrollbar. Sizes are worked out from a cell of 100 × 80, gaps of 10 and padding of 5, so
 * changing any of these alters the expected numbers throughout. The later tests use a list that
 * asks BrenuSystemManagers for its records, and play the manager's answer by hand.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.promotion;

/// <summary>The promotion scroll list on a small hand-made view: sizes, fillers, markers, records and scrollbar moves.</summary>
public sealed class ScrollListTests
{
    public enum Kind { Row, Column, Grid }

    private static readonly Vector2 Cell = new(100f, 80f);

    /// <summary>A view of <paramref name="view"/> units with cells of 100 × 80, spacing 10 and padding 5 on every side.</summary>
    private static T List<T>(Kind kind, bool horizontal, Vector2 view, bool fillers = true) where T : BrenuScrollList, new()
    {
        var canvas = UIFactory.Canvas("canvas", new Vector2(1280f, 720f));
        var rt = UIFactory.Rect(canvas.transform, "view", Vector2.Zero, view);
        var scroll = rt.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        var content = UIFactory.Rect(rt.transform, "content", Vector2.Zero, view);
        // Anchor and pivot both sit in the top left corner, so a growing content extends to the
        // right and downwards and its start stays in place.
        content.anchorMin = content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 1f);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        // Stretched over the content, so the layout group gets whatever size the list gives the
        // content.
        var items = UIFactory.Stretch(UIFactory.Rect(content.transform, "items", Vector2.Zero, Vector2.Zero));
        LayoutGroup group = kind switch
        {
            Kind.Row => items.gameObject.AddComponent<HorizontalLayoutGroup>(),
            Kind.Column => items.gameObject.AddComponent<VerticalLayoutGroup>(),
            _ => items.gameObject.AddComponent<GridLayoutGroup>(),
        };
        // Padding counts on both sides, which adds 10 to every size along an axis.
        group.padding = new RectOffset { left = 5, right = 5, top = 5, bottom = 5 };
        if (group is HorizontalOrVerticalLayoutGroup line) line.spacing = 10f;
        if (group is GridLayoutGroup grid) grid.spacing = new Vector2(10f, 10f);
        var template = UIFactory.Rect(items.transform, "cell", Vector2.Zero, Cell);
        // Row and column groups take a cell's size from its layout element, so without these
        // minimums the cells would have none to report.
        var element = template.gameObject.AddComponent<LayoutElement>();
        element.minWidth = Cell.X;
        element.minHeight = Cell.Y;
        var cell = template.gameObject.AddComponent<BrenuDetailFillItem>();
        cell.gameName = UIFactory.Label(template.transform, "name", "", 20, Vector2.Zero, Cell);
        // The template stays inactive: it is there to be copied and must not take up room or count
        // as a shown cell.
        template.gameObject.SetActive(false);
        var list = rt.gameObject.AddComponent<T>();
        list.scrollRect = scroll;
        list.itemParent = items;
        list.itemTemplate = cell;
        list.limitMinShowAreaSize = fillers;
        var filler = UIFactory.Rect(items.transform, "filler", Vector2.Zero, Cell);
        // Hidden for the same reason as the cell template; the list shows copies of it when it has
        // a gap to cover.
        filler.gameObject.SetActive(false);
        list.minAreaEmptySpaceItemTemplate = filler.transform;
        return list;
    }

    /// <summary>
    /// Ids are the prefix plus an index from 0, so Games(2, "x") gives x0 and x1. The records carry
    /// no resources, which matters once a list filters by them.
    /// </summary>
    private static List<BrenuResponseGameInfoAndResource> Games(int n, string prefix = "g") =>
        Enumerable.Range(0, n).Select(i => new BrenuResponseGameInfoAndResource { game_id = prefix + i, name = prefix + i }).ToList();

    /// <summary>
    /// Measures along the scroll direction only; the cross size is set by the view.
    /// </summary>
    private static float ContentSize(BrenuScrollList list, bool horizontal) =>
        horizontal ? list.scrollRect!.content!.rect.width : list.scrollRect!.content!.rect.height;

    private static int ActiveFillers(BrenuScrollList list) => list.minAreaEmptySpaceItems!.Count(t => t.gameObject.activeSelf);

    [Theory]
    // A row of 3: 2 gaps + 3 cells + padding = 330, padded with 3 fillers to cover a view of 600.
    [InlineData(Kind.Row, true, 3, true, 600f, 200f, 660f, 3)]
    [InlineData(Kind.Row, true, 3, false, 600f, 200f, 330f, 0)]
    // A column longer than its view gets no fillers.
    [InlineData(Kind.Column, false, 5, true, 300f, 300f, 450f, 0)]
    [InlineData(Kind.Column, false, 0, true, 300f, 300f, 360f, 4)]
    // 7 in a grid of 3 rows (3 columns, 330 wide) in a view 2 columns wider: 2 to finish the last column + 3 × 2.
    [InlineData(Kind.Grid, true, 7, true, 550f, 270f, 550f, 8)]
    // Grids pad only when asked, and a grid bigger than its view is never shrunk to it.
    [InlineData(Kind.Grid, true, 7, false, 550f, 270f, 330f, 0)]
    [InlineData(Kind.Grid, false, 20, true, 225f, 300f, 900f, 0)]
    // A cross size smaller than one cell still holds one cell per line.
    [InlineData(Kind.Grid, false, 3, false, 60f, 200f, 270f, 0)]
    public void The_content_fits_the_records_and_fillers_cover_a_short_list(Kind kind, bool horizontal, int records, bool limit, float viewW, float viewH, float size, int fillers)
    {
        using var host = new HeadlessHost();
        var list = List<BrenuScrollList>(kind, horizontal, new Vector2(viewW, viewH), limit);
        list.SetInfos(Games(records));
        // Cells, gaps and padding add up: five in a column give 5 × 80 + 4 × 10 + 10 = 450. The
        // empty column takes four fillers because three reach only 270 of 300, while four reach
        // 360. The grid of 20 fits two columns into 225, so it has ten rows and 900.
        Assert.Equal(size, ContentSize(list, horizontal), 2);
        Assert.Equal(fillers, ActiveFillers(list));
        // Fillers live in a list of their own and must not be counted as cells.
        Assert.Equal(records, list.items!.Count(c => c.gameObject.activeSelf));
        // Fillers have to be the last children, since a layout group places its children in
        // sibling order; an earlier filler would leave a hole among the records.
        if (fillers > 0) Assert.Equal(list.minAreaEmptySpaceItems![0].transform, list.itemParent!.transform.GetChild(list.itemParent.transform.childCount - fillers));
    }

    [Theory]
    [InlineData(3, 4, 5, 5, true)]
    [InlineData(1, 3, 4, 4, false)]
    [InlineData(5, 4, 5, 5, true)]
    public void A_count_limit_appends_only_what_fits_and_completes_the_list(int held, int arriving, int limit, int expected, bool complete)
    {
        using var host = new HeadlessHost();
        var list = List<BrenuScrollList>(Kind.Column, false, new Vector2(300f, 300f));
        // Set before the first fill, because the limit is applied as records arrive.
        list.maxCountLimit = limit;
        list.SetInfos(Games(held, "a"));
        list.AddInfos(Games(arriving, "b"));
        var ids = Games(held, "a").Concat(Games(arriving, "b")).Take(expected).Select(g => g.game_id);
        Assert.Equal(ids, list.infos.Select(g => g.game_id));
        // Reaching the limit exactly does not complete the list: 1 + 3 with a limit of 4 fits and
        // stays open. It completes when something had to be left out, as with 3 + 4 and a limit of
        // 5, or 5 held and no room at all.
        Assert.Equal(complete, list.hasLoadAllContent);
    }

    [Fact]
    public void A_shorter_refill_hides_the_surplus_cells_in_the_pool_and_reuses_them()
    {
        using var host = new HeadlessHost();
        var list = List<BrenuScrollList>(Kind.Column, false, new Vector2(300f, 300f));
        var empty = new GameObject("empty");
        var has = new GameObject("has");
        list.emptyItemFlags.Add(empty);
        list.hasItemsFlags.Add(has);
        list.SetInfos(Games(4));
        // A copy of the pool, since the list's own one is changed in place; comparing with it
        // later shows that the same cell objects are reused in the same order.
        var pool = list.items!.ToList();
        list.SetInfos(Games(2, "x"));
        Assert.Equal(pool, list.items);
        Assert.Equal([true, true, false, false], list.items!.Select(c => c.gameObject.activeSelf));
        Assert.Equal(["x0", "x1"], list.items!.Take(2).Select(c => c.gameName!.text));
        Assert.False(empty.activeSelf); // the pool still holds cells
        Assert.True(has.activeSelf);
        list.SetInfos(Games(5));
        // Five records need one cell more than the pool holds, so one is added and the first four
        // are kept.
        Assert.Equal(5, list.items!.Count);
        Assert.Equal(pool, list.items!.Take(4));
    }

    [Fact]
    public void Records_without_the_wanted_resources_are_dropped_with_a_warning_from_a_copy_only()
    {
        using var host = new HeadlessHost();
        var list = List<BrenuScrollList>(Kind.Column, false, new Vector2(300f, 300f));
        list.resourceTypes = [BrenuResourceType.Icon];
        var games = Games(3);
        // Only the middle game gets an icon, so it alone meets the filter set above.
        games[1].resources.Add(new BrenuResponseResourceInfo { resource_id = "r", resource_type = BrenuResourceType.Icon, name = "r.png" });
        var answer = new List<BrenuResponseGameInfoAndResource>(games);
        list.SetInfos(answer);
        Assert.Equal(["g1"], list.infos.Select(g => g.game_id));
        Assert.Equal(3, games.Count);
    }

    [Fact]
    public void Markers_follow_the_request_and_the_end_of_the_list()
    {
        using var host = new HeadlessHost();
        var list = List<BrenuScrollList>(Kind.Column, false, new Vector2(300f, 300f));
        // Makes a marker object and registers it in one of the list's marker groups; the list
        // switches it on and off from then on.
        GameObject Flag(List<GameObject?> into) { var go = new GameObject("flag"); into.Add(go); return go; }
        var empty = Flag(list.emptyItemFlags);
        var loading = Flag(list.loadingMoreContentFlags);
        var more = Flag(list.dragToLoadMoreContentFlags);
        var all = Flag(list.hasLoadAllContentFlags);
        (bool, bool, bool, bool) State() => (empty.activeSelf, loading.activeSelf, more.activeSelf, all.activeSelf);
        // With neither records nor a request, only the empty marker shows.
        list.UpdateScrollSizeState();
        Assert.Equal((true, false, false, false), State());
        // A new request that has not ended counts as loading, even though two records are already
        // there.
        list.request = new GetGameInfoRequest();
        list.SetInfos(Games(2));
        Assert.Equal((false, true, false, false), State());
        list.request.state = (int)BrenuResourceInfoLoaderState.Success;
        // Changing the request's state does not touch the markers by itself; they follow on this
        // call. SetInfos and AddInfos refresh them on their own.
        list.UpdateScrollSizeState();
        Assert.Equal((false, false, true, false), State());
        // Null stands for "nothing more to come": it completes the list and keeps the two records.
        list.AddInfos(null);
        Assert.Equal((false, false, false, true), State());
    }

    [Fact]
    public void Scrollbar_moves_glide_in_real_time_and_a_full_bar_stays_put()
    {
        using var host = new HeadlessHost();
        var list = List<BrenuScrollList>(Kind.Column, false, new Vector2(300f, 300f));
        // With this direction the value 1 is the top, so the start of the list is at 1 and its end
        // at 0.
        var bar = UIFactory.Scrollbar(list.transform, "bar", Vector2.Zero, new Vector2(20f, 300f), Scrollbar.Direction.BottomToTop);
        list.scrollRect!.verticalScrollbar = bar;
        Assert.Same(bar, list.scrollbar);
        list.SetInfos(Games(20));
        // Layout and scrollbar are brought up to date during frames, so the bar's size can be read
        // only after stepping.
        host.Step(2);
        Assert.Equal(300f / 1800f, bar.size, 3); // the view shows 300 of 20 × 80 + 19 × 10 + 10
        Assert.Equal(1f, bar.value, 3);
        // Game time stands still from here on, so the bar can move only if the glide runs on
        // unscaled time. The 0.6 seconds after each call are long enough for it to finish.
        Time.timeScale = 0f;
        list.ScrollToEnd();
        host.StepSeconds(0.6f);
        Assert.Equal(0f, bar.value, 3);
        list.ScrollToStart();
        host.StepSeconds(0.6f);
        Assert.Equal(1f, bar.value, 3);
        // One view down from the start of a one-to-zero bar.
        list.ScrollPageOffset(1);
        host.StepSeconds(0.6f);
        // The value covers only the hidden part, 1800 − 300 = 1500, so one view is 300 / 1500 =
        // 0.2 of it. From sizes: (1/6) / (5/6) = 0.2, and the bar ends at 0.8.
        Assert.Equal(1f - bar.size / (1f - bar.size), bar.value, 3);
        var before = bar.value;
        // A full bar has no hidden part and the division above would be by zero, so the move has
        // to be skipped.
        bar.size = 1f;
        list.ScrollPageOffset(1);
        host.StepSeconds(0.6f);
        Assert.Equal(before, bar.value, 3);
    }

    [Fact]
    public void The_page_selector_takes_its_view_and_page_count_from_the_list()
    {
        using var host = new HeadlessHost();
        var list = List<BrenuScrollList>(Kind.Row, true, new Vector2(300f, 100f));
        var pager = list.gameObject.AddComponent<BrenuScrollListPageSelect>();
        pager.scrollList = list;
        pager.pageElementCount = 5;
        Assert.Same(list.scrollRect, pager.scrollRect);
        host.Step();
        // An empty list still counts as one page.
        Assert.Equal(1, pager.maxPage);
        list.SetInfos(Games(11));
        host.Step();
        // Pages are rounded up: 11 records at 5 a page need three, while the 10 below fill exactly
        // two. The selector follows the list on the next frame, hence the step after each fill.
        Assert.Equal(3, pager.maxPage);
        list.SetInfos(Games(10));
        host.Step();
        Assert.Equal(2, pager.maxPage);
    }

    [Fact]
    public void A_second_build_while_the_request_is_in_progress_asks_nothing_new()
    {
        using var host = new HeadlessHost(rethrow: false);
        global::Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        var list = List<BrenuScrollList_BrenuGames>(Kind.Column, false, new Vector2(300f, 300f));
        host.Step();
        Assert.True(list.request.InRequesting);
        // One waiting callback in the manager stands for one open request; building the list again
        // must not add another.
        Assert.Single(m.cacheGetBrenuGameInfosCallbacks);
        list.Init();
        Assert.Single(m.cacheGetBrenuGameInfosCallbacks);
    }

    [Fact]
    public void A_list_whose_request_the_manager_dropped_asks_again_when_shown_again()
    {
        using var host = new HeadlessHost(rethrow: false);
        global::Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        m.brenuFlag = new BrenuResponseBodyBrenuFlag { code = "0000", enable_promote_other = true };
        var list = List<BrenuScrollList_BrenuGames>(Kind.Column, false, new Vector2(300f, 300f));
        host.Step();
        var dropped = list.request;
        // Dropping marks the request as failed, which is how the list can tell that no answer will
        // come.
        m.Init(false); // a start-over drops the waiting requests
        Assert.Equal((int)BrenuResourceInfoLoaderState.Failed, dropped.state);
        // Hiding and showing again is what makes the list look at its request, find it failed and
        // make a new one.
        list.gameObject.SetActive(false);
        list.gameObject.SetActive(true);
        Assert.NotSame(dropped, list.request);
        // Stands in for the server's answer: the records go straight into the manager's list and
        // the waiting callbacks are called by hand.
        m.brenuGames.AddRange(Games(2));
        m.InvokeBrenuGameInfosCallback();
        Assert.Equal(2, list.infos.Count);
        // Records the manager hands over are copies: dropping them leaves its own list alone.
        list.infos.Clear();
        Assert.Equal(2, m.brenuGames.Count);
    }

    [Fact]
    public void Added_while_editing_a_list_finds_its_view_item_parent_and_layout_below_it()
    {
        using var host = new HeadlessHost();
        var built = List<BrenuScrollList>(Kind.Grid, false, new Vector2(300f, 300f));
        // Added to the view's parent, so the search has to go downwards to find the scroll view.
        var fresh = built.transform.parent!.gameObject.AddComponent<BrenuScrollList>();
        // The editor calls Reset when a component is added; here it has to be called by hand.
        fresh.Reset();
        Assert.Same(built.scrollRect, fresh.scrollRect);
        Assert.Same(built.itemParent, fresh.itemParent);
        Assert.IsType<GridLayoutGroup>(fresh.layoutGroup);
    }
}
