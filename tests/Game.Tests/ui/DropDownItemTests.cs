/*
 * Tests a drop-down list: building it from strings or an enumeration, choosing values, raising
 * change events, laying out its elements and folding. Make assembles the smallest working
 * hierarchy under a canvas and Element makes the select button and the element template. A test
 * then calls Init, which creates the element buttons from the template, and reads Value, the ticks
 * and the events afterwards.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Tests.foundation;

namespace Game.Tests.ui;

public sealed class DropDownItemTests
{
    /// <summary>
    /// The declaration order matters: the list built from this enumeration is expected in the same
    /// order.
    /// </summary>
    private enum Mode { Race, Delivery, Free }

    /// <summary>A drop-down with a 100 × 30 select button and 100 × 20 elements under a canvas.</summary>
    private static DropDownItem Make()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var root = UiBits.Rect("Mode", new Vector2(100f, 30f), canvasGo.transform);
        // Inactive until the references below are set, so that the drop-down's start-up code does
        // not run with missing parts.
        root.gameObject.SetActive(false);
        var dd = root.gameObject.AddComponent<DropDownItem>();
        dd.selectValue = Element("Select", new Vector2(100f, 30f), root.transform);
        dd.itemButtonRoot = UiBits.Rect("List", new Vector2(100f, 0f), root.transform);
        // The template lives inside the list it fills, so it counts among the list's children next
        // to the buttons made from it.
        dd.itemPrefab = Element("Template", new Vector2(100f, 20f), dd.itemButtonRoot.transform);
        dd.menuBgMask = UiBits.Rect("Mask", Vector2.Zero, root.transform);
        dd.foldArrowFlag = UiBits.Rect("Arrow", new Vector2(10f, 10f), root.transform);
        root.gameObject.SetActive(true);
        return dd;
    }

    private static DropDownItemElement Element(string name, Vector2 size, Transform parent)
    {
        var rt = UiBits.Rect(name, size, parent);
        var label = UiBits.Rect("Label", size, rt.transform).gameObject.AddComponent<Text>();
        var check = UiBits.Rect("Check", new Vector2(10f, 10f), rt.transform).gameObject.AddComponent<Image>();
        // The clickable button sits on the same object as the element, where the click test looks
        // for it.
        rt.gameObject.AddComponent<Button>();
        var e = rt.gameObject.AddComponent<DropDownItemElement>();
        e.elementText = label;
        e.checkImage = check;
        return e;
    }

    [Fact]
    public void Building_with_a_choice_ticks_it_silently_and_ends_folded()
    {
        using var host = new HeadlessHost();
        var dd = Make();
        int events = 0;
        dd.ValueChangeEvent.AddListener(_ => events++);
        dd.Init(new List<string> { "A", "B", "C" }, "B");
        Assert.Equal(3, dd.itemButtons.Count);
        Assert.Equal("B", dd.Value);
        Assert.Equal("B", dd.selectValue!.text);
        Assert.Equal(new[] { false, true, false }, dd.itemButtons.Select(b => b.isOn));
        // The listener was added before Init, so zero events means that the first choice is made
        // silently. Setting the value it already has, below, must not raise one either.
        Assert.Equal(0, events);
        Assert.True(dd.foldFlag);
        dd.Value = "B";
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_choice_not_in_the_list_logs_and_selects_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var dd = Make();
        int events = 0;
        dd.ValueChangeEvent.AddListener(_ => events++);
        dd.Init(new List<string> { "A", "B", "C" }, "D");
        // Unlike a valid first choice, an unknown one empties the value and does raise an event.
        // The error begins with the object's name, "Mode".
        Assert.Equal("", dd.Value);
        Assert.Equal(1, events);
        Assert.Contains(log.Errors, e => e.StartsWith("Mode didn't have a selection of Value(D)"));
    }

    [Fact]
    public void Rebuilding_reuses_destroys_and_creates_element_buttons()
    {
        using var host = new HeadlessHost();
        var dd = Make();
        dd.Init(new List<string> { "A", "B", "C" }, "A");
        var first = dd.itemButtons[0];
        dd.Init(new List<string> { "X", "Y" }, "Y");
        Assert.Equal(2, dd.itemButtons.Count);
        // Going from three entries to two keeps the existing buttons in order and destroys the
        // surplus one. A reused button must take over both the new text and the new object name.
        Assert.Same(first, dd.itemButtons[0]);
        Assert.Equal("X", first.text);
        Assert.Equal("X", first.name);
        // Destroyed objects leave the hierarchy at the end of the frame, so the children can be
        // counted only after a step.
        host.Step();
        Assert.Equal(2, dd.itemButtonRoot!.transform.childCount - 1);   // the hidden template stays
        dd.Init(new List<string> { "1", "2", "3", "4" }, "4");
        Assert.Equal(4, dd.itemButtons.Count);
    }

    [Fact]
    public void Choosing_an_element_raises_the_change_once_with_the_drop_down()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var dd = Make();
        dd.Init(new List<string> { "A", "B", "C" }, "A");
        var got = new List<string>();
        // The listener reads the value from the drop-down it is handed, which proves that the
        // value is already updated when the event is raised.
        dd.ValueChangeEvent.AddListener(d => got.Add(d.Value));
        dd.OnElementToggle(dd.itemButtons[2]);
        Assert.Equal(new[] { "C" }, got);
        Assert.Equal(new[] { false, false, true }, dd.itemButtons.Select(b => b.isOn));

        var stranger = Element("Stranger", new Vector2(10f, 10f), dd.transform);
        dd.OnElementToggle(stranger);
        // An element that is not in the list clears the choice. That is a change as well, so an
        // event with an empty value follows and all the ticks go off.
        Assert.Equal(new[] { "C", "" }, got);
        Assert.All(dd.itemButtons, b => Assert.False(b.isOn));
    }

    [Fact]
    public void Clicking_an_element_button_selects_it()
    {
        using var host = new HeadlessHost();
        var dd = Make();
        dd.Init(new List<string> { "A", "B" }, "A");
        // The list is opened first; otherwise the folded state checked at the end would prove
        // nothing about the click.
        dd.ToggleFold(false);
        dd.itemButtons[1].GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("B", dd.Value);
        Assert.True(dd.foldFlag);
    }

    [Fact]
    public void A_downward_list_stacks_its_elements_below_the_select_button()
    {
        using var host = new HeadlessHost();
        var dd = Make();
        dd.Init(new List<string> { "a", "b", "c", "d" }, "a");
        // The height includes the select button: 30 + 4 × 20 = 110.
        Assert.Equal(110f, dd.itemButtonRoot!.rect.height, 3);
        // The first element starts below the 30 high select button, and each further one lies its
        // own height of 20 lower.
        Assert.Equal(new[] { -30f, -50f, -70f, -90f }, dd.itemButtons.Select(b => b.elementRect.anchoredPosition.Y));
        // Folding squeezes the list along Y alone, so its width stays as it is.
        Assert.Equal(new Vector3(1f, 0f, 1f), dd.foldScale);
    }

    [Fact]
    public void Unfolding_lifts_the_menu_and_shows_the_mask_until_folded()
    {
        using var host = new HeadlessHost();
        var dd = Make();
        dd.Init(new List<string> { "A", "B" }, "A");
        dd.ToggleFold(false);
        Assert.True(dd.menuBgMask!.gameObject.activeSelf);
        // While open, the mask is moved up to the root canvas, out of the drop-down's own
        // hierarchy; folding has to give it back, as checked below.
        Assert.Same(dd.rootCanvas!.transform, dd.menuBgMask.transform.parent);
        host.StepSeconds(1f);
        Assert.Equal(Vector3.One, dd.itemButtonRoot!.transform.localScale);
        dd.ToggleFold();
        // The mask goes away at once on folding, while the list still takes time to shrink, which
        // is why the scale is read a second later.
        Assert.False(dd.menuBgMask.gameObject.activeSelf);
        Assert.Same(dd.transform, dd.menuBgMask.transform.parent);
        host.StepSeconds(1f);
        Assert.Equal(0f, dd.itemButtonRoot.transform.localScale.Y, 3);
    }

    [Fact]
    public void Enumerations_choose_by_name_and_bad_names_are_logged()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var a = Make();
        var b = Make();
        // The null between the two drop-downs is logged with its index and skipped, and b behind
        // it must still be filled.
        DropDownItem.Init(Mode.Delivery, a, null, b);
        Assert.Equal(new[] { "Race", "Delivery", "Free" }, a.itemList);
        Assert.Equal(Mode.Delivery, b.GetEnumValue<Mode>());
        Assert.Contains(log.Errors, e => e.StartsWith("Init items Null Element Item At Index 1 -> "));
        // "Boat" is a valid entry of the list but not a name in Mode, so selecting it works and
        // only the conversion fails, with a logged error and a false result.
        a.Init(new List<string> { "Race", "Boat" }, "Boat");
        Assert.False(a.TryGetEnumValue<Mode>(out _));
        Assert.Contains(log.Errors, e => e.StartsWith("Parse Value(Boat) to  EnumType(Mode) Exception :"));
        int changes = 0;
        DropDownItem.AddListener(_ => changes++, a, b);
        b.Value = "Free";
        // One listener is attached to both drop-downs, but only b changes, so it is called once.
        Assert.Equal(1, changes);
    }
}
