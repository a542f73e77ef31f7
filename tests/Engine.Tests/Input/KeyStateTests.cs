/*
 * Checks how key and pointer changes made between frames are handed out frame by frame. Changes go
 * into the runtime's input and become visible at the next Step, after which Read sums up one key
 * as text. The rule the tests pin down is that no change is lost: a frame shows at most one press
 * and one release of a key, and what does not fit waits for a later frame in the order it came.
 * The left button is read as a single touch in the same way.
 */
using Engine.Hosting;
using Engine.InputSystem;
using Keys = Engine.InputSystem.Input;

namespace Engine.Tests.Input;

public sealed class KeyStateTests
{
    /// <summary>
    /// Joins three separate queries, since they can be true together: a held key let go and pressed
    /// again within one frame reads "down held up".
    /// </summary>
    private static string Read(KeyCode k) =>
        $"{(Keys.GetKeyDown(k) ? "down " : "")}{(Keys.GetKey(k) ? "held" : "-")}{(Keys.GetKeyUp(k) ? " up" : "")}";

    [Fact]
    public void A_key_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        host.Press(KeyCode.Space);
        host.Step(); seen.Add(Read(KeyCode.Space));
        host.Step(); seen.Add(Read(KeyCode.Space));
        host.Release(KeyCode.Space);
        host.Step(); seen.Add(Read(KeyCode.Space));
        host.Step(); seen.Add(Read(KeyCode.Space));
        // Press and release fall before the same frame, so the key reads as down and up there
        // without ever reading as held.
        host.Runtime.Input.Tap(KeyCode.Space);
        host.Step(); seen.Add(Read(KeyCode.Space));
        host.Step(); seen.Add(Read(KeyCode.Space));
        Assert.Equal(["down held", "held", "- up", "-", "down - up", "-"], seen);
    }

    // Each letter is one change before a frame: d press, u release, D a press the device reported
    // (a key still held counts as let go first). Each frame reads as "[down ]held|-[ up]".
    [Theory]
    [InlineData("", "d", "down held|held")]
    [InlineData("", "du", "down - up|-")]
    [InlineData("", "dud", "down - up|down held|held")]
    [InlineData("", "dudu", "down - up|down - up|-")]
    [InlineData("d", "ud", "down held up|held")]        // held: let go and pressed again
    [InlineData("d", "udu", "down held up|- up|-")]
    [InlineData("d", "D", "down held up|held")]
    [InlineData("", "D", "down held|held")]
    [InlineData("d", "dd", "held|held")]                 // no change, nothing to report
    public void Changes_between_two_frames_are_all_delivered_in_order(string before, string changes, string frames)
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        // Any letter other than D goes through SetKey, where repeating the current state does
        // nothing. Press instead reports a new press even for a key already held.
        void Apply(char c)
        {
            if (c == 'D') input.Press(KeyCode.Space);
            else input.SetKey(KeyCode.Space, c == 'd');
        }
        foreach (char c in before) Apply(c);
        // Uses up the starting state, so its own press does not show in the first frame recorded.
        host.Step();
        foreach (char c in changes) Apply(c);
        var seen = new List<string>();
        // Runs as many frames as the expected text has parts. For dud, the first frame takes the
        // press and release, the second press waits for frame two, and frame three shows it merely
        // held.
        for (int i = 0; i < frames.Split('|').Length; i++) { host.Step(); seen.Add(Read(KeyCode.Space)); }
        Assert.Equal(frames, string.Join("|", seen));
    }

    [Fact]
    public void Changes_of_different_keys_keep_their_order_when_one_waits()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        input.Tap(KeyCode.A);
        input.SetKey(KeyCode.A, true);   // a second press of A waits a frame...
        input.SetKey(KeyCode.B, true);   // ...and B, pressed after it, waits with it
        // B could have been shown at once, but then it would appear to have been pressed before
        // A's second press.
        host.Step();
        Assert.Equal("down - up", Read(KeyCode.A));
        Assert.Equal("-", Read(KeyCode.B));
        host.Step();
        Assert.Equal("down held", Read(KeyCode.A));
        Assert.Equal("down held", Read(KeyCode.B));
    }

    [Fact]
    public void The_left_button_is_one_finger_with_its_phases()
    {
        using var host = new HeadlessHost();
        var phases = new List<string>();
        // The count is checked first because GetTouch(0) throws when there is no touch, as the
        // last assertion confirms.
        void Note() => phases.Add(Keys.touchCount == 0 ? "none"
            : $"{Keys.GetTouch(0).phase} {Keys.GetTouch(0).position}");
        host.PointerDown(new Vector2(10, 20)); host.Step(); Note();
        host.Step(); Note();
        host.PointerMove(new Vector2(15, 20)); host.Step(); Note();
        // The touch stays readable for the frame in which it ends, at its last position, and is
        // gone one step later.
        host.PointerUp(); host.Step(); Note();
        host.Step(); Note();
        Assert.Equal(["Began <10, 20>", "Stationary <10, 20>", "Moved <15, 20>", "Ended <15, 20>", "none"], phases);
        Assert.Throws<ArgumentOutOfRangeException>(() => Keys.GetTouch(0));
    }
}
