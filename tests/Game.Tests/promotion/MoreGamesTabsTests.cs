/*
 * Checks the tab switching of the more-games window and, in one separate test, when a promoted
 * game may appear in a widget. Each test opens its host before it makes an object; Window then
 * assembles the tabs, and the first Step lets the window pick its starting tab. From there the
 * tests click through OnTapClick, step time forward and read positions, active flags and label
 * colours back. The widget test places one game with a downloaded icon in the manager instead and
 * varies the kinds the widget asks for.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.promotion;

/// <summary>The tab slides of the more-games window on a small hand-made window, and the widget for a set of resource kinds.</summary>
public sealed class MoreGamesTabsTests
{
    /// <summary>
    /// A tab window made below is 500 units wide, so parked at 1000 it stands two of its own widths
    /// away from the centre position.
    /// </summary>
    private static readonly Vector2 Left = new(-1000f, 0f), Right = new(1000f, 0f);

    /// <summary>A window with tabs of the given indexes; the template's current tab names the button of <paramref name="first"/> (−1: a button of no tab).</summary>
    private static BrenuMoregames Window(int[] indexes, int first = 0)
    {
        var root = new GameObject("window");
        root.AddComponent<RectTransform>();
        var w = root.AddComponent<BrenuMoregames>();
        w.tweenDuration = 0.3f;
        w.leftSideHideTransform = UIFactory.Rect(root.transform, "left", Left, Vector2.One);
        w.centerShowTransform = UIFactory.Rect(root.transform, "center", Vector2.Zero, Vector2.One);
        w.rightSideHideTransform = UIFactory.Rect(root.transform, "right", Right, Vector2.One);
        for (int i = 0; i < indexes.Length; i++)
        {
            var button = new GameObject("button" + i).AddComponent<BrenuMoregameTapButton>();
            button.stateLable = new GameObject("label" + i).AddComponent<Text>();
            button.onStateLableColor = Color.white;
            button.offStateLableColor = Color.black;
            w.taps.Add(new BrenuMoregamesTap { tapIndex = indexes[i], tapButton = button, tapWindow = UIFactory.Rect(root.transform, "tab" + i, Vector2.Zero, new Vector2(500f, 300f)) });
        }
        // The current tab is deliberately a fresh object that holds nothing but a button. The
        // window has to look up the entry of taps with that same button, so a stray button matches
        // none of them.
        var named = first >= 0 ? w.taps[first].tapButton : new GameObject("stray").AddComponent<BrenuMoregameTapButton>();
        w.currentTap = new BrenuMoregamesTap { tapButton = named };
        return w;
    }

    private static Vector2 At(BrenuMoregamesTap tab) => tab.tapWindow!.anchoredPosition;

    [Fact]
    public void The_first_tab_shows_and_the_others_wait_hidden_on_the_left()
    {
        using var host = new HeadlessHost();
        var w = Window([0, 1, 2], first: 1);
        // The tabs are filled in after AddComponent, so the window can choose its first tab no
        // earlier than this step. It must swap the template object for the real entry, which the
        // Same check proves by reference.
        host.Step();
        Assert.Same(w.taps[1], w.currentTap);
        Assert.Equal(Vector2.Zero, At(w.taps[1]));
        Assert.Equal([false, true, false], w.taps.Select(t => t.tapWindow!.gameObject.activeSelf));
        Assert.Equal(Left, At(w.taps[0]));
        Assert.Equal([Color.black, Color.white, Color.black], w.taps.Select(t => t.tapButton!.stateLable!.color));
    }

    /// <summary>
    /// Direction comes from comparing tapIndex, not from the place in the list. The last row goes
    /// from place 1 back to place 0, yet both carry index 3, and since the target is not lower the
    /// slide runs forward.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 0, 1, true)]
    [InlineData(new[] { 0, 1 }, 1, 0, false)]
    [InlineData(new[] { 3, 3 }, 1, 0, true)]
    public void A_tab_change_slides_forward_by_index_and_equal_indexes_slide_forward(int[] indexes, int from, int to, bool forward)
    {
        using var host = new HeadlessHost();
        var w = Window(indexes, first: from);
        host.Step();
        // With scaled time stopped the slide still has to run to its end, so this also pins the
        // tweens to unscaled time.
        Time.timeScale = 0f;
        w.OnTapClick(w.taps[to].tapButton!);
        host.Step();
        // Mid-slide the arriving window comes from the side the leaving one does not go to.
        Assert.True(forward ? At(w.taps[to]).X > 0f : At(w.taps[to]).X < 0f);
        // Forward means the leaving window heads for the left and the arriving one enters from the
        // right; backward mirrors both.
        Assert.True(forward ? At(w.taps[from]).X < 0f : At(w.taps[from]).X > 0f);
        // 0.4 s outlasts the tweenDuration of 0.3 s that Window sets, so both windows are at rest
        // and the tween list has been emptied.
        host.StepSeconds(0.4f);
        Assert.Equal(Vector2.Zero, At(w.taps[to]));
        Assert.Equal(forward ? Left : Right, At(w.taps[from]));
        Assert.False(w.taps[from].tapWindow!.gameObject.activeSelf);
        Assert.Empty(w.inTweeningTweens);
    }

    [Fact]
    public void A_click_during_a_slide_finishes_it_first_and_the_current_tab_only_resizes()
    {
        using var host = new HeadlessHost();
        var w = Window([0, 1, 2]);
        host.Step();
        w.OnTapClick(w.taps[1].tapButton!);
        // One frame into a slide of 0.3 s, the first change is still running when the second click
        // arrives.
        host.Step();
        w.OnTapClick(w.taps[2].tapButton!);
        // The first slide ended at once: its leaving window is hidden and switched off.
        Assert.Equal(Left, At(w.taps[0]));
        Assert.False(w.taps[0].tapWindow!.gameObject.activeSelf);
        // One slide moves two windows, here tab 1 out and tab 2 in. A larger count would mean that
        // tweens of the first slide were kept alongside the new ones.
        Assert.Equal(2, w.inTweeningTweens.Count);
        host.StepSeconds(0.4f);
        var rest = At(w.taps[2]);
        // Clicking the tab already shown must start no slide, so the tween list stays empty and
        // the position is unchanged without any further step.
        w.OnTapClick(w.taps[2].tapButton!);
        Assert.Empty(w.inTweeningTweens);
        Assert.Equal(rest, At(w.taps[2]));
        Assert.Same(w.taps[2], w.currentTap);
    }

    [Fact]
    public void Bad_tab_setups_are_logged_and_change_nothing()
    {
        // The errors are provoked on purpose, so the host is told not to rethrow them and the test
        // reads them from host.Errors.
        using var host = new HeadlessHost(rethrow: false);
        var stray = Window([0, 1], first: -1);
        host.Step();
        // With no entry matching the named button, all windows are parked on the left and no entry
        // of the list becomes current.
        Assert.All(stray.taps, t => Assert.Equal(Left, At(t)));
        Assert.DoesNotContain(stray.taps, t => t == stray.currentTap);
        stray.OnTapClick(new GameObject("other").AddComponent<BrenuMoregameTapButton>());
        Assert.Contains(host.Errors, e => e.Contains("Cann't Find Target TapWindow"));
        // A window without a single tab reports its count on the first step and the object
        // survives, which the bool conversion below tests.
        var empty = new GameObject("empty").AddComponent<BrenuMoregames>();
        host.Step();
        Assert.Contains(host.Errors, e => e.Contains("Error Tap Window Count"));
        Assert.True(empty);
    }

    [Fact]
    public void A_tab_without_window_still_switches_the_buttons()
    {
        using var host = new HeadlessHost();
        var w = Window([0, 1]);
        // There is nothing to slide in for this tab, yet the current entry and both label colours
        // must change within the click itself, as no step follows it.
        w.taps[1].tapWindow = null;
        host.Step();
        w.OnTapClick(w.taps[1].tapButton!);
        Assert.Same(w.taps[1], w.currentTap);
        Assert.Equal(Color.white, w.taps[1].tapButton!.stateLable!.color);
        Assert.Equal(Color.black, w.taps[0].tapButton!.stateLable!.color);
    }

    [Theory]
    [InlineData(new BrenuResourceType[0], false)]
    [InlineData(new[] { BrenuResourceType.InterstitialHouseAd }, false)]
    [InlineData(new[] { BrenuResourceType.Icon }, true)]
    public void The_widget_for_a_set_of_kinds_shows_a_game_only_once_those_kinds_are_downloaded(BrenuResourceType[] kinds, bool shown)
    {
        using var host = new HeadlessHost(rethrow: false);
        global::Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        m.brenuFlag = new BrenuResponseBodyBrenuFlag { code = "0000", enable_promote_other = true };
        var g = new BrenuResponseGameInfoAndResource { game_id = "g", name = "Harbor Drift" };
        var icon = new BrenuResponseResourceInfo { resource_id = "g-icon", resource_type = BrenuResourceType.Icon, name = "g.png", url = "http://127.0.0.1:9/g" };
        g.resources.Add(icon);
        // Adding a loader already in the Success state makes the icon count as downloaded without
        // a transfer. The loader goes into the list for its own resource type, so a widget asking
        // for another kind finds nothing ready.
        BrenuResourceInfoLoaderArray.GetLoaders(m.items, icon.resource_type).Add(new BrenuResourceInfoLoader(icon) { state = BrenuResourceInfoLoaderState.Success, data = [1] });
        m.brenuGames.Add(g);
        var go = new GameObject("featured");
        var widget = go.AddComponent<BrenuItem_UnSpecialItem>();
        widget.resourceTypes = kinds;
        widget.itemRoot = new GameObject("content");
        widget.itemRoot.transform.SetParent(go.transform);
        host.Step(2);
        Assert.Equal(shown, widget.itemRoot.activeSelf);
        // The empty set must show no game either: asking for no kinds does not count as having
        // them all.
        Assert.Equal(shown ? g : null, widget.currentGame);
        if (kinds.Length > 0) Assert.Equal(kinds, widget.targetGroup!.resourceTypes);
    }
}
