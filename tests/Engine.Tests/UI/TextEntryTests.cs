/*
 * Exercises the two widgets that take a choice or text from the user, an InputField and a
 * Dropdown, each added to a plain image. Focus and opening come from simulated clicks, so click
 * points must match the layout: the canvas centre is 400, 300. Listeners record what the widgets
 * report, and the tests compare that with the visible text.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class TextEntryTests
{
    [Fact]
    public void Input_field_takes_typing_after_a_tap_filters_by_content_type_and_ends_on_return()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var bg = Image(canvas, "field", Vector2.Zero, new Vector2(200, 40));
        var input = bg.gameObject.AddComponent<InputField>();
        input.contentType = InputField.ContentType.IntegerNumber;
        input.characterLimit = 3;
        string ended = "";
        input.onEndEdit.AddListener(s => ended = s);
        input.AppendCharacter('1');
        Assert.Equal("", input.text); // not focused yet
        host.Click(new Vector2(400, 300));
        Assert.True(input.isFocused);
        // The letter is refused as not part of an integer and does not use up the limit, so 4, 2
        // and 5 exactly fill the three places.
        foreach (var c in "4a25") input.AppendCharacter(c);
        Assert.Equal("425", input.text);
        host.Tap(KeyCode.Backspace);
        Assert.Equal("42", input.text);
        host.Tap(KeyCode.Return);
        Assert.False(input.isFocused);
        Assert.Equal("42", ended);
    }

    [Fact]
    public void Dropdown_opens_its_list_on_top_and_a_tap_on_an_item_chooses_it()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var bg = Image(canvas, "dropdown", new Vector2(0, 100), new Vector2(200, 40));
        var dd = bg.gameObject.AddComponent<Dropdown>();
        var caption = Rect(bg, "Label", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Text>();
        dd.captionText = caption;
        dd.AddOptions(new List<string> { "A", "B", "C" });
        int chosen = -1;
        dd.onValueChanged.AddListener(i => chosen = i);
        // The first option is shown as soon as the options are added, without a click.
        Assert.Equal("A", caption.text);
        // Something under the list's area that must not get the tap.
        var under = Image(canvas, "under", new Vector2(0, 0), new Vector2(300, 100)).gameObject.AddComponent<Button>();
        // The button covers y 250..350 and was added after the dropdown, so the click at y 312
        // falls on both it and the list. The count stays 0 only if the list takes the tap.
        int underClicks = 0;
        under.onClick.AddListener(() => underClicks++);
        host.Click(new Vector2(400, 400));
        Assert.True(dd.IsExpanded);
        // The list hangs 4 units under the dropdown (bottom at y 380): 3 rows of 40 plus 8, centre 312; B is the middle row.
        host.Click(new Vector2(400, 312));
        Assert.Equal(1, chosen);
        Assert.Equal("B", caption.text);
        Assert.Equal(0, underClicks);
        // The list is checked for closing only after one more frame.
        host.Step();
        Assert.False(dd.IsExpanded);
    }
}
