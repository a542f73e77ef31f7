/*
 * Tests choosing a level: laying out copies of a template on a paged grid, drawing locked and
 * unlocked icons, building the level page from the records, and the next-level hint. The layout
 * tests share Grid, whose tile counts stay at their defaults of five by two, which makes ten items
 * a page. The icon tests assemble a LevelIcon by hand and set its level and stars before calling
 * SetLock or SetUnLock, which draw them. The level taken is read from the fixture's profile, and a
 * started scene change from Loading.loadName.
 */
using Engine.UI;

namespace Game.Tests.foundation.menu;

public sealed class LevelSelectionTests
{
    private static Vector2 Pos(GameObject go) => go.GetComponent<RectTransform>()!.anchoredPosition;

    private static LevelListMaker Grid(MenuFixture f, bool pages = false)
    {
        var m = f.Maker<Image>("Grid");
        // With these values an item sits at x = 5 + 100 * column + 1000 * page and y = 7 - 100 *
        // row. The negative y distance makes the rows run downwards.
        m.tileXDistance = 100f; m.tileYDistance = -100f; m.pageDistance = 1000f;
        m.positionOffset = new Vector2(5f, 7f);
        // The background template is a child of the maker, so it counts among the maker's children
        // along with the item template.
        if (pages) { m.pagebg = f.Ui("PageBg", m.transform); m.pagebg.AddComponent<Image>(); }
        return m;
    }

    /// <summary>
    /// Levels count from 1, so the page is (level - 1) / 10 in whole numbers: level 10 gives 0 and
    /// level 11 gives 1. Level 0 also lands on page 0 and not on a negative one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(21, 2)]
    public void With_five_by_two_tiles_a_level_is_on_its_page(int level, int page)
    {
        using var f = new MenuFixture();
        Assert.Equal(page, Grid(f).GetLevelPage(level));
    }

    /// <summary>
    /// Indexes count from 0, unlike levels. Index 12 is page 1, row 0, column 2, so x = 5 + 200 +
    /// 1000 = 1205 and y = 7.
    /// </summary>
    [Theory]
    [InlineData(0, 5f, 7f)]
    [InlineData(4, 405f, 7f)]
    [InlineData(5, 5f, -93f)]
    [InlineData(9, 405f, -93f)]
    [InlineData(10, 1005f, 7f)]
    [InlineData(12, 1205f, 7f)]
    public void Items_are_laid_on_columns_rows_and_pages(int index, float x, float y)
    {
        using var f = new MenuFixture();
        var list = Grid(f).MakeList(13);
        Assert.Equal(13, list.Count);
        Assert.Equal(new Vector2(x, y), Pos(list[index]));
        Assert.Equal("GridItem_" + index, list[index].name);
    }

    [Fact]
    public void Along_y_the_next_page_sits_a_page_distance_higher_at_the_same_x()
    {
        using var f = new MenuFixture();
        var m = Grid(f);
        m.useYDir = true;
        var list = m.MakeList(11);
        // Items 0 and 10 share the first tile of their pages, so only the page distance separates
        // them. It is added upwards, although the rows run down.
        Assert.Equal(Pos(list[0]) + new Vector2(0, 1000f), Pos(list[10]));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    public void Every_page_of_items_gets_one_background_drawn_behind_them(int items, int backgrounds)
    {
        using var f = new MenuFixture();
        var m = Grid(f, pages: true);
        m.MakeList(items);
        // The backgrounds are picked out of the children by their name prefix, so the check
        // depends on that naming.
        var made = Enumerable.Range(0, m.transform.childCount).Select(m.transform.GetChild).Where(t => t.name.StartsWith("PageBg_", StringComparison.Ordinal)).ToList();
        Assert.Equal(backgrounds, made.Count);
        // Siblings are drawn in order, so backgrounds that occupy the first places lie behind all
        // the items.
        Assert.All(made, bg => Assert.True(bg.GetSiblingIndex() < backgrounds));
        Assert.False(m.copyLevel!.activeSelf);
        Assert.False(m.pagebg!.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Asking_for_no_items_makes_none(int count)
    {
        using var f = new MenuFixture();
        var m = Grid(f, pages: true);
        Assert.Empty(m.MakeList(count));
        Assert.Equal(2, m.transform.childCount);   // the two templates only
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(5, -1)]
    public void A_tile_count_below_one_is_logged_and_taken_as_one(int tileX, int tileY)
    {
        using var f = new MenuFixture();
        var m = Grid(f);
        m.tileX = tileX; m.tileY = tileY;
        var list = m.MakeList(3);
        Assert.Contains(f.Log.Errors, e => e.Contains("below 1", StringComparison.Ordinal));
        Assert.True(m.tileX >= 1 && m.tileY >= 1);
        // The page size must use the corrected counts: 0 by 2 becomes 1 by 2 and gives 2, while 5
        // by -1 becomes 5 by 1 and gives 5. A count left at zero would break the division into
        // columns and pages.
        Assert.Equal(m.tileX * m.tileY, m.GetPageCountPer());
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void Stored_positions_place_their_items_and_the_rest_go_on_the_grid()
    {
        using var f = new MenuFixture();
        var m = Grid(f);
        m.FreashPosition_ByHand = true;
        // One position is stored for two items. Item 1 therefore falls back to the grid, at x = 5
        // + 100 = 105 and y = 7. Saving then stores a position for both, so the array grows to
        // two.
        m.LevelPosition = [new Vector3(1, 2, 0)];
        var list = m.MakeList(2);
        Assert.Equal(new Vector2(1, 2), Pos(list[0]));
        Assert.Equal(new Vector2(105f, 7f), Pos(list[1]));
        m.SavePositions();
        Assert.Equal([new Vector3(1, 2, 0), new Vector3(105, 7, 0)], m.LevelPosition);
    }

    private static LevelIcon Icon(MenuFixture f)
    {
        var go = f.Ui("Icon");
        var icon = go.AddComponent<LevelIcon>();
        icon.levelText = f.Ui("Number", go.transform).AddComponent<Text>();
        icon.lockimage = f.Ui("Lock", go.transform);
        // The three stars hang under one parent, so scaling that parent to zero hides them
        // together.
        var stars = f.Ui("Stars", go.transform);
        icon.starImage = stars.transform;
        for (int i = 0; i < 3; i++) icon.Stars[i] = f.Ui("Star" + i, stars.transform).AddComponent<Image>();
        return icon;
    }

    /// <summary>
    /// A star shows when its index is below the count, so a count of 2 lights the first two.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(2, true, true, false)]
    [InlineData(3, true, true, true)]
    public void An_unlocked_icon_shows_the_stars_won_its_number_and_no_lock(int stars, bool s1, bool s2, bool s3)
    {
        using var f = new MenuFixture();
        var icon = Icon(f);
        icon.level = 7; icon.starCount = stars;
        icon.SetUnLock();
        Assert.Equal([s1, s2, s3], icon.Stars.Select(s => s!.gameObject.activeSelf));
        Assert.Equal(Vector3.One, icon.starImage!.localScale);
        Assert.False(icon.lockimage!.activeSelf);
        Assert.Equal("7", icon.levelText!.text);
    }

    [Fact]
    public void A_locked_icon_shows_its_number_and_lock_and_no_stars_and_a_click_only_sounds()
    {
        using var f = new MenuFixture();
        var icon = Icon(f);
        // Three stars are set on purpose: the lock has to hide them whatever the count says.
        icon.level = 3; icon.starCount = 3;
        icon.SetLock();
        Assert.Equal(Vector3.Zero, icon.starImage!.localScale);
        Assert.True(icon.lockimage!.activeSelf);
        Assert.Equal("3", icon.levelText!.text);
        icon.OnClick();
        f.Host.Step(3);
        // The profile keeps its level 1 rather than taking the icon's 3, and the steps would have
        // revealed a delayed scene change.
        Assert.Equal(1, MenuFixture.Profile.nowlevel);
        Assert.Null(GameObject.Find(ChangeScene.ObjectName));
    }

    [Fact]
    public void A_click_on_an_unlocked_icon_unchooses_the_others_takes_the_level_and_loads_the_play_scene()
    {
        using var f = new MenuFixture();
        var a = Icon(f); var b = Icon(f);
        // Both icons must have started before the click, so that the other one hears that it is to
        // be unchosen.
        f.Host.Step();
        b.SetChoosed();
        a.level = 2; a.SetUnLock();
        a.OnClick();
        Assert.True(a.choosed);
        Assert.False(b.choosed);
        Assert.Equal(2, MenuFixture.Profile.nowlevel);
        Assert.Equal("ingame", Loading.loadName);
    }

    /// <summary>
    /// The number must consist of digits right after the prefix, so a minus sign is refused. On
    /// failure the number comes out as 0.
    /// </summary>
    [Theory]
    [InlineData("level12", true, 12)]
    [InlineData("level", false, 0)]
    [InlineData("levelX", false, 0)]
    [InlineData("stage3", false, 0)]
    [InlineData("level-2", false, 0)]
    public void A_level_key_is_level_followed_by_a_number(string key, bool ok, int number)
    {
        Assert.Equal(ok, LevelIcon.TryReadLevelNumber(key, out int n));
        Assert.Equal(number, n);
    }

    [Fact]
    public void An_icon_for_a_key_without_a_level_number_is_logged_and_hidden()
    {
        using var f = new MenuFixture();
        var icon = Icon(f);
        LevelSelect.Fill(icon, "bonus");
        Assert.False(icon.gameObject.activeSelf);
        Assert.Contains(f.Log.Errors, e => e.Contains("\"bonus\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_page_makes_an_icon_per_record_and_opens_on_the_profiles_level()
    {
        using var f = new MenuFixture();
        // Has to be set before the page starts, because the opening page is worked out from it
        // then.
        MenuFixture.Profile.nowlevel = 9;
        var maker = f.Maker<LevelIcon>("Levels");
        maker.tileX = 2; maker.tileY = 2;
        var pagerGo = f.Ui("Pager");
        var pager = pagerGo.AddComponent<SelectType1>();
        // Ten records at four a page need three pages, numbered 0 to 2, so the expected page 2 is
        // the last one.
        pager.maxPage = 3;
        var select = f.Ui("Page").AddComponent<LevelSelect>();
        select.maker = maker; select.pageSelect = pager;
        f.Host.Step(2);
        Assert.Equal(10, select.icons.Count);
        Assert.Equal(2, pager.nowPage);   // (9 - 1) div 4
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], select.icons.Select(i => i.level));
        Assert.Equal([3, 1, 0], select.icons.Take(3).Select(i => i.starCount));
        Assert.Equal([false, false, true], select.icons.Take(3).Select(i => i.islock));
    }

    /// <summary>
    /// The hint looks up the level after the current one. At level 10 that is level 11, which has
    /// no record, so this is the only row that expects the missing-key error.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true)]    // outside level mode: hidden without a look-up
    [InlineData(true, 2, false)]    // level 3 is locked: stays
    [InlineData(true, 1, true)]     // level 2 is open: hidden
    [InlineData(true, 10, true)]    // no level 11: hidden after the missing key is logged
    public void The_next_level_hint_stays_only_in_level_mode_while_the_next_level_is_locked(bool levelMode, int nowlevel, bool hidden)
    {
        using var f = new MenuFixture();
        PlayerPrefs.SetInt("IsLevelMode", levelMode ? 1 : 0);
        MenuFixture.Profile.nowlevel = nowlevel;
        var hint = f.Ui("Hint").AddComponent<NextLevelIsUnlock>();
        f.Host.Step(2);
        Assert.Equal(hidden ? Vector3.Zero : Vector3.One, hint.transform.localScale);
        bool missingLogged = f.Log.Errors.Any(e => e.StartsWith("Null Item Of Target Key:level", StringComparison.Ordinal));
        Assert.Equal(levelMode && nowlevel == 10, missingLogged);
    }

    [Fact]
    public void The_level_and_map_panel_shows_and_hides_by_scale_without_tweens_and_is_the_instance()
    {
        using var f = new MenuFixture();
        var panel = f.Ui("LevelPanel").AddComponent<LevelAndScenePanelControl>();
        // The instance is available as soon as the component is added. No frame is stepped in this
        // test, so Show and Hide must also set the flag and the scale at once.
        Assert.Same(panel, LevelAndScenePanelControl.instance);
        panel.Show();
        Assert.True(panel.isShow);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        panel.Hide();
        Assert.False(panel.isShow);
        Assert.Equal(Vector3.Zero, panel.transform.localScale);
    }
}
