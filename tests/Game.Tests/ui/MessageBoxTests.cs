/*
 * Opens message boxes through the static MessageBox calls and checks, on the box that
 * MessageBox.Instance then returns, which buttons are active and what a click runs. Content is
 * registered first in both tests. Instance is shared state: an open star panel outlives later
 * shows, until CloseMessageBox has been called and a frame has passed.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.ui;

public sealed class MessageBoxTests
{
    /// <summary>
    /// Searches inactive children too, so a hidden button can still be found and its activeSelf
    /// read. First throws when no button has the name.
    /// </summary>
    private static Button Find(MessageBox box, string name) => box.GetComponentsInChildren<Button>(true).First(b => b.name == name);

    [Theory]
    [InlineData("tip", new[] { "Ok" })]
    [InlineData("yesno", new[] { "Yes", "No" })]
    [InlineData("yesnoEmpty", new[] { "Ok" })]
    [InlineData("options", new[] { "Yes", "No", "Cancel" })]
    public void Layouts_show_only_their_buttons(string kind, string[] visible)
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var calls = new List<string>();
        switch (kind)
        {
            case "tip": MessageBox.ShowTip("t", "Got it", () => calls.Add("ok")); break;
            case "yesno": MessageBox.ShowYesNoDialog("q", "Y", () => calls.Add("yes"), "N", () => calls.Add("no")); break;
            // An empty second label reduces the dialog to the single Ok button, and that button
            // runs the first callback.
            case "yesnoEmpty": MessageBox.ShowYesNoDialog("q", "Y", () => calls.Add("yes"), "", () => calls.Add("no")); break;
            default: MessageBox.ShowOptions("q", "A", () => calls.Add("a"), "B", () => calls.Add("b"), () => calls.Add("cancel")); break;
        }
        var box = MessageBox.Instance!;
        var shown = new[] { "Ok", "Yes", "No", "Cancel" }.Where(n => Find(box, n).gameObject.activeSelf).ToArray();
        Assert.Equal(visible, shown);
        Find(box, visible[0]).onClick.Invoke();
        Assert.Single(calls);
        Assert.True(box.gameObject.activeSelf); // the box never closes itself
        if (kind == "yesnoEmpty") Assert.Equal("yes", calls[0]);
    }

    [Fact]
    public void The_star_panel_stays_over_later_shows_until_the_box_is_closed()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        MessageBox.ShowRatepanel("CityRider");
        var box = MessageBox.Instance!;
        MessageBox.ShowTip("again", "OK", null);
        Assert.True(box.transform.Find("StarRoot")!.gameObject.activeSelf);
        Assert.False(box.transform.Find("MessageBoxRoot")!.gameObject.activeSelf);
        box.CloseMessageBox();
        // A frame passes after the close before Instance is read, which then gives a different
        // box.
        host.Step();
        var fresh = MessageBox.Instance!;
        Assert.NotSame(box, fresh);
        Assert.False(fresh.transform.Find("StarRoot")!.gameObject.activeSelf);
    }
}
