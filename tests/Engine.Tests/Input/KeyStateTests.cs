using Engine.Hosting;
using Engine.InputSystem;
using Keys = Engine.InputSystem.Input;

namespace Engine.Tests.Input;

public sealed class KeyStateTests
{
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
        host.Runtime.Input.Tap(KeyCode.Space);
        host.Step(); seen.Add(Read(KeyCode.Space));
        host.Step(); seen.Add(Read(KeyCode.Space));
        Assert.Equal(["down held", "held", "- up", "-", "down held", "- up"], seen);
    }

    [Fact]
    public void The_left_button_is_one_finger_with_its_phases()
    {
        using var host = new HeadlessHost();
        var phases = new List<string>();
        void Note() => phases.Add(Keys.touchCount == 0 ? "none"
            : $"{Keys.GetTouch(0).phase} {Keys.GetTouch(0).position}");
        host.PointerDown(new Vector2(10, 20)); host.Step(); Note();
        host.Step(); Note();
        host.PointerMove(new Vector2(15, 20)); host.Step(); Note();
        host.PointerUp(); host.Step(); Note();
        host.Step(); Note();
        Assert.Equal(["Began <10, 20>", "Stationary <10, 20>", "Moved <15, 20>", "Ended <15, 20>", "none"], phases);
        Assert.Throws<ArgumentOutOfRangeException>(() => Keys.GetTouch(0));
    }
}
