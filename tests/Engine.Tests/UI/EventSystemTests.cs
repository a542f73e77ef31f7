/*
 * Checks how pointer input finds its way to UI elements: hit order and masking, clicks, drags,
 * hover, scrolling, toggles, sliders and pointer owners. Every test lays out images on an 800 x
 * 600 canvas, so an element at position zero is centred on screen point (400, 300), with y growing
 * upwards. Most then feed mouse input to the headless host and step frames, since events are
 * delivered during a step; the raycast tests query UISystem directly and have to update the
 * canvases first. Recorder logs the events it gets, and the tests compare that log.
 */
using Engine.InputSystem;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// Writes a short word for each pointer event in order of arrival, so a whole interaction can
    /// be compared as one string.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
    {
        public readonly List<string> log = new();
        public Vector2 dragDelta;
        public void OnPointerDown(PointerEventData e) => log.Add("down");
        public void OnPointerUp(PointerEventData e) => log.Add("up");
        public void OnPointerClick(PointerEventData e) => log.Add("click");
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        /// <summary>
        /// Adds up the movement but logs "drag" only once, so the expected text doesn't depend on
        /// how many frames the drag took.
        /// </summary>
        public void OnDrag(PointerEventData e) { dragDelta += e.delta; if (!log.Contains("drag")) log.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => log.Add("end");
        public void OnPointerEnter(PointerEventData e) => log.Add("enter");
        public void OnPointerExit(PointerEventData e) => log.Add("exit");
        public void OnScroll(PointerEventData e) => log.Add("scroll");
    }

    [Fact]
    public void Later_sibling_and_higher_sort_order_are_hit_first()
    {
        using var host = new HeadlessHost();
        // The names run against the order: "low" has sortingOrder 5 and is hit before "high" with
        // 1. Inside one canvas the later sibling lies on top, so "over" comes before "under".
        var low = MakeCanvas(800, 600, sortingOrder: 5, name: "low");
        var high = MakeCanvas(800, 600, sortingOrder: 1, name: "high");
        var under = Image(low, "under", Vector2.Zero, new Vector2(100, 100));
        var over = Image(low, "over", Vector2.Zero, new Vector2(100, 100));
        var other = Image(high, "other", Vector2.Zero, new Vector2(100, 100));
        Canvas.ForceUpdateCanvases();
        var hits = new List<RaycastResult>();
        UISystem.Current.Raycast(new Vector2(400, 300), hits);
        Assert.Equal(new[] { "over", "under", "other" }, hits.Select(h => h.gameObject!.name));
        over.raycastTarget = false;
        // Switching off raycastTarget hides only "over"; the group on the canvas hides everything
        // below it, "under" included.
        low.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Canvas.ForceUpdateCanvases();
        // The same list is passed again, and the single expected name shows that Raycast replaces
        // the earlier hits.
        UISystem.Current.Raycast(new Vector2(400, 300), hits);
        Assert.Equal(new[] { "other" }, hits.Select(h => h.gameObject!.name));
    }

    [Fact]
    public void Rect_mask_stops_hits_outside_it()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var view = Image(canvas, "view", Vector2.Zero, new Vector2(100, 100));
        view.gameObject.AddComponent<RectMask2D>();
        // The mask covers x from 350 to 450, while this child reaches from 200 to 600. At 540 the
        // pointer is on the child but outside the mask, so nothing is hit; at 420 the child is
        // found ahead of its parent.
        var wide = Image(view, "wide", Vector2.Zero, new Vector2(400, 50));
        Canvas.ForceUpdateCanvases();
        var hits = new List<RaycastResult>();
        UISystem.Current.Raycast(new Vector2(540, 300), hits);
        Assert.Empty(hits);
        UISystem.Current.Raycast(new Vector2(420, 300), hits);
        Assert.Equal("wide", hits[0].gameObject!.name);
    }

    [Theory]
    [InlineData(false, "du", "down up click")]                      // a click shorter than a frame
    [InlineData(false, "dud", "down up click down")]
    [InlineData(true, "ud", "up click down")]                        // let go and pressed again in one frame
    public void Presses_and_releases_within_one_frame_click(bool heldBefore, string changes, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var rec = Image(canvas, "target", Vector2.Zero, new Vector2(200, 80)).gameObject.AddComponent<Recorder>();
        var input = host.Runtime.Input;
        input.SetMouse(new Vector2(400, 300));
        host.Step();
        // The earlier press gets its own frame and is then cleared from the log, so the expected
        // text starts with the release.
        if (heldBefore) { input.SetKey(KeyCode.Mouse0, true); host.Step(); }
        rec.log.Clear();
        // The changes are all made before the next step, so they have to be kept in order. After
        // "du" the button is up just as before, and looking only at the final state would lose the
        // click.
        foreach (char c in changes) input.SetKey(KeyCode.Mouse0, c == 'd');
        host.Step(3);
        Assert.Equal(expected, string.Join(" ", rec.log.Where(e => e is "down" or "up" or "click")));
    }

    [Fact]
    public void Click_on_a_child_without_handler_bubbles_to_the_button()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var bg = Image(canvas, "button", Vector2.Zero, new Vector2(200, 80));
        var button = bg.gameObject.AddComponent<Button>();
        // The label is centred over the button and takes the hit, but it has no click handler, so
        // the click climbs to its parent.
        var label = Image(bg, "label", Vector2.Zero, new Vector2(100, 30));
        int clicks = 0;
        // A named function lets RemoveListener be given a delegate equal to the one that was
        // added.
        void OnClick() => clicks++;
        button.onClick.AddListener(OnClick);
        host.Click(new Vector2(400, 300));
        Assert.Equal(1, clicks);
        button.interactable = false;
        host.Click(new Vector2(400, 300));
        Assert.Equal(1, clicks);
        // The button is enabled again first, so that only the removed listener can explain why the
        // third click isn't counted.
        button.interactable = true;
        button.onClick.RemoveListener(OnClick);
        host.Click(new Vector2(400, 300));
        Assert.Equal(1, clicks);
        Assert.True(EventSystem.current.currentSelectedGameObject == bg.gameObject);
        Assert.NotNull(label);
    }

    /// <summary>
    /// The distance is spread over five frames. 5 pixels still ends in a click; 30 pixels turns
    /// into a drag, where "up" comes before "end" and no click follows.
    /// </summary>
    [Theory]
    [InlineData(5f, "enter,down,up,click")]
    [InlineData(30f, "enter,down,begin,drag,up,end")]
    public void Small_moves_stay_clicks_and_moves_past_the_threshold_become_drags(float move, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var img = Image(canvas, "pad", Vector2.Zero, new Vector2(300, 300));
        var rec = img.gameObject.AddComponent<Recorder>();
        host.PointerMove(new Vector2(400, 300));
        host.Step();
        host.PointerDown(new Vector2(400, 300));
        host.Step();
        for (int i = 1; i <= 5; i++) { host.PointerMove(new Vector2(400 + move * i / 5f, 300)); host.Step(); }
        host.PointerUp();
        host.Step();
        Assert.Equal(expected, string.Join(",", rec.log));
        if (move > 10f) Assert.True(rec.dragDelta.X > 0f);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_scroll_reaches_the_handler()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var img = Image(canvas, "pad", Vector2.Zero, new Vector2(100, 100));
        var rec = img.gameObject.AddComponent<Recorder>();
        host.PointerMove(new Vector2(400, 300)); host.Step();
        // The wheel turns while the pointer is over the pad. The move to (10, 10) then leaves the
        // pad, which spans x 350 to 450, and gives the exit.
        host.Input.AddScroll(new Vector2(0, 1)); host.Step();
        host.PointerMove(new Vector2(10, 10)); host.Step();
        Assert.Equal("enter,scroll,exit", string.Join(",", rec.log));
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_slider_follows_the_pointer()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = Image(canvas, "a", new Vector2(-200, 0), new Vector2(50, 50)).gameObject.AddComponent<Toggle>();
        var b = Image(canvas, "b", new Vector2(-100, 0), new Vector2(50, 50)).gameObject.AddComponent<Toggle>();
        // Switched off before both join the group, so the click has to turn it on and push a off.
        b.isOn = false;
        a.group = group; b.group = group;
        host.Click(new Vector2(300, 300));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        host.Click(new Vector2(300, 300));
        Assert.True(b.isOn); // can't switch the last one off

        var track = Image(canvas, "track", new Vector2(0, -200), new Vector2(200, 20));
        // Both rects are anchored to the full size of their parent with no extra size, so the
        // fill's width depends on the anchors the slider gives it.
        var fillArea = Rect(track, "fillArea", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Rect(fillArea, "fill", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // -1 lies outside the slider's values here, so a 0.75 in seen can only come from the
        // callback.
        float seen = -1f;
        slider.onValueChanged.AddListener(v => seen = v);
        // The track spans x 300 to 500 at y 100, so 450 is 150 of 200, or 0.75. After the layout
        // update the fill is 0.75 × 200 = 150 wide.
        host.Click(new Vector2(450, 100));
        Assert.Equal(0.75f, slider.value, 2);
        Assert.Equal(0.75f, seen, 2);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(150f, fill.rect.width, 1);
    }

    /// <summary>
    /// Who owns the press decides the rest. A press taken by the cover gives the UI no events, even
    /// if the cover is gone at release. A press the UI received still gets its "up" under a later
    /// cover, but no click.
    /// </summary>
    [Theory]
    [InlineData("cover from press to release", true, true, "")]
    [InlineData("cover gone before the release", true, false, "")]
    [InlineData("cover came after the press", false, true, "down up")]
    [InlineData("no cover", false, false, "down up click")]
    public void A_press_taken_by_a_cover_above_the_ui_reaches_nothing_underneath(string what, bool coveredAtPress, bool coveredAtRelease, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var rec = Image(canvas, "target", Vector2.Zero, new Vector2(200, 80)).gameObject.AddComponent<Recorder>();
        bool covered = false;
        // The callback reads the captured flag whenever it is asked, so the test can raise and
        // drop the cover between frames.
        EventSystem.current.AddPointerOwner(_ => covered);
        var input = host.Runtime.Input;
        input.SetMouse(new Vector2(400, 300));
        host.Step();
        rec.log.Clear();

        covered = coveredAtPress;
        input.SetKey(KeyCode.Mouse0, true);
        host.Step(2);
        covered = coveredAtRelease;
        // The changed cover gets a frame of its own before the button is released.
        host.Step();
        input.SetKey(KeyCode.Mouse0, false);
        host.Step(2);

        // Assert.True takes a message, so a failure names the case and prints the full log, hover
        // events included.
        Assert.True(expected == string.Join(" ", rec.log.Where(e => e is "down" or "up" or "click")), what + ": " + string.Join(" ", rec.log));
        // Once the cover is gone the next press is the UI's again.
        covered = false;
        rec.log.Clear();
        input.SetKey(KeyCode.Mouse0, true); host.Step();
        input.SetKey(KeyCode.Mouse0, false); host.Step();
        Assert.Equal("down up click", string.Join(" ", rec.log.Where(e => e is "down" or "up" or "click")));
    }
}
