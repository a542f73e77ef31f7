/*
 * Checks that a game object gets a single listener through Get and that the listener passes
 * pointer and selection events on to the matching callback. The tests assign the callbacks as
 * plain delegates and call the handler methods directly, so no pointer input or canvas is
 * involved.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.vehicles;

/// <summary>The listener the on-screen buttons are hooked through.</summary>
public sealed class EventTriggerListenerTests
{
    [Fact]
    public void Get_adds_one_listener_and_returns_it_again()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Button");
        var first = EventTriggerListener.Get(go);
        Assert.Same(first, EventTriggerListener.Get(go));
        // Same reference alone would not rule out a spare component on the object, so the
        // components are counted too.
        Assert.Single(go.GetComponents<EventTriggerListener>());
    }

    [Theory]
    [InlineData("click")]
    [InlineData("down")]
    [InlineData("enter")]
    [InlineData("exit")]
    [InlineData("up")]
    [InlineData("select")]
    [InlineData("updateSelect")]
    public void Each_event_calls_only_its_own_callback_with_the_listener_object(string which)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Button");
        var l = EventTriggerListener.Get(go);
        // All seven callbacks are hooked in every case, so an event that reaches a wrong or an
        // extra one leaves a visible entry.
        var heard = new List<(string, GameObject)>();
        l.onClick = g => heard.Add(("click", g));
        l.onDown = g => heard.Add(("down", g));
        l.onEnter = g => heard.Add(("enter", g));
        l.onExit = g => heard.Add(("exit", g));
        l.onUp = g => heard.Add(("up", g));
        l.onSelect = g => heard.Add(("select", g));
        l.onUpdateSelect = g => heard.Add(("updateSelect", g));
        var e = new PointerEventData();
        switch (which)
        {
            case "click": l.OnPointerClick(e); break;
            case "down": l.OnPointerDown(e); break;
            case "enter": l.OnPointerEnter(e); break;
            case "exit": l.OnPointerExit(e); break;
            case "up": l.OnPointerUp(e); break;
            case "select": l.OnSelect(e); break;
            // Takes "updateSelect"; a new case name without a branch of its own would also end up
            // here.
            default: l.OnUpdateSelected(e); break;
        }
        // Compares name, object and count at once: "down" must leave exactly one entry, ("down",
        // go).
        Assert.Equal(new[] { (which, go) }, heard);
    }

    [Fact]
    public void Events_without_a_callback_are_ignored()
    {
        using var host = new HeadlessHost();
        var l = EventTriggerListener.Get(new GameObject("Button"));
        l.OnPointerDown(new PointerEventData());
        l.OnSelect(new PointerEventData());
        // No callback was assigned, so both handlers meet null and must return without an error
        // reaching the host.
        Assert.Empty(host.Errors);
    }
}
