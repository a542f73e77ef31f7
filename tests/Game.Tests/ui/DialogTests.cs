/*
 * Runs the shared message dialog through its buttons, the Escape key, its timed warning form and
 * its backdrop. The Fixture must come first: it starts the host, registers the content the dialog
 * is built from and collects handler calls as text in the order they happen. Tests then show a
 * dialog, act on it by invoking buttons or stepping the host with keys pressed, and compare the
 * recorded calls and the active state.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;

namespace Game.Tests.ui;

public sealed class DialogTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Calls = new();
        public Fixture() { global::Content.ContentRegistry.RegisterAll(); Host.Step(); }
        public void Dispose() => Host.Dispose();
        /// <summary>
        /// Builds a handler that logs its label and the name of the button it was handed, for
        /// example "closed:Ok", or "none" when it was handed null.
        /// </summary>
        public Action<Button?> Record(string what) => b => Calls.Add(what + ":" + (b == null ? "none" : b.name));
    }

    [Fact]
    public void A_question_without_yes_or_no_shows_OK_only_and_OK_runs_only_the_close_handler_with_the_OK_button()
    {
        using var f = new Fixture();
        var d = Dialog.ShowDialog("Hello", null, null, null, f.Record("closed"))!;
        Assert.False(d.yesButton!.gameObject.activeSelf);
        Assert.False(d.noButton!.gameObject.activeSelf);
        Assert.True(d.okButton!.gameObject.activeSelf);
        d.okButton.onClick.Invoke();
        // The close handler gets the button that was clicked, and nothing else is logged.
        Assert.Equal(new[] { "closed:Ok" }, f.Calls);
        Assert.False(d.gameObject.activeSelf);
        Assert.False(d.inShowing);
    }

    [Fact]
    public void Yes_and_no_handlers_receive_the_source_button_not_the_clicked_one()
    {
        using var f = new Fixture();
        var source = new GameObject("Source").AddComponent<Button>();
        var d = Dialog.ShowDialog(DialogMessage.quitTheGame, f.Record("yes"), null, source, f.Record("closed"))!;
        Assert.True(d.noButton!.gameObject.activeSelf); // a yes handler alone still shows both
        d.yesButton!.onClick.Invoke();
        // The first answer closed the dialog, so it is shown again. The same instance is reused,
        // which is why the buttons of d still work.
        Dialog.ShowDialog(DialogMessage.quitTheGame, f.Record("yes"), null, source, f.Record("closed"));
        d.noButton.onClick.Invoke();
        // The yes handler runs before the close handler and gets the source, while the close
        // handler gets the clicked button. The second question has no handler for no, so its click
        // logs just the closing.
        Assert.Equal(new[] { "yes:Source", "closed:Yes", "closed:No" }, f.Calls);
    }

    [Theory]
    [InlineData(true, false)]   // yes already on the left: stays
    [InlineData(false, true)]   // asked for the right: exchanged
    public void The_yes_button_is_placed_on_the_asked_side(bool left, bool swapped)
    {
        using var f = new Fixture();
        var d = Dialog.GetDialog()!;
        // The positions are taken before the dialog is shown, because showing it may exchange the
        // two buttons.
        float yesX = d.yesButton!.transform.localPosition.X, noX = d.noButton!.transform.localPosition.X;
        Assert.True(yesX < noX);
        d.CurrentDialogShowDialog("?", _ => { }, _ => { }, null, null, left);
        Assert.Equal(swapped ? noX : yesX, d.yesButton.transform.localPosition.X);
    }

    [Fact]
    public void Escape_dismisses_a_question_on_its_release_edge()
    {
        using var f = new Fixture();
        var d = Dialog.ShowDialog(DialogMessage.quitTheGame, f.Record("yes"), f.Record("no"), null, f.Record("closed"))!;
        f.Host.Step();
        f.Host.Press(KeyCode.Escape);
        f.Host.Step(2);
        // Holding the key down is not enough; the dialog is still open two frames after the press
        // and closes once the key is released.
        Assert.True(d.gameObject.activeSelf);
        f.Host.Release(KeyCode.Escape);
        f.Host.Step(2);
        Assert.False(d.gameObject.activeSelf);
        // Escape answers neither yes nor no. It runs the close handler alone, with null because no
        // button was clicked.
        Assert.Equal(new[] { "closed:none" }, f.Calls);
    }

    [Fact]
    public void A_warning_ignores_escape_and_closes_itself_after_a_second_while_time_is_frozen()
    {
        using var f = new Fixture();
        var d = Dialog.ShowWarningMessage("Careful")!;
        // With the game clock stopped, the warning can close only if it counts real time. The
        // scale is global, so it is restored in the finally block even if an assertion fails;
        // otherwise later tests would run frozen.
        Time.timeScale = 0f;
        try
        {
            f.Host.Step();
            f.Host.Tap(KeyCode.Escape);
            Assert.True(d.gameObject.activeSelf);
            Assert.False(d.backdropButton!.gameObject.activeSelf);
            f.Host.StepSeconds(1.1f);
            Assert.False(d.gameObject.activeSelf);
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void The_backdrop_pulses_the_message_root_and_does_not_close()
    {
        using var f = new Fixture();
        var d = Dialog.ShowDialog("?", _ => { }, null)!;
        f.Host.StepSeconds(0.4f);
        // The handlers are called directly in the order of a real click: down, up, click. The
        // press shrinks the message root to 0.9, the release lets it return to 1, and the click
        // leaves the dialog open.
        d.OnButtonDown(d.backdropButton!);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(0.9f, d.messageRoot!.transform.localScale.X, 3);
        d.OnButtonUp(d.backdropButton!);
        d.OnButtonClick(d.backdropButton!);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1f, d.messageRoot.transform.localScale.X, 3);
        Assert.True(d.gameObject.activeSelf);
    }
}
