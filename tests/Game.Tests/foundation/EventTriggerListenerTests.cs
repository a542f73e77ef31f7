/*
 * Simulates a pointer over a pad and checks that a listener component passes pointer and selection
 * events on to plain callbacks. Pad builds the target, EventTriggerListener.Get supplies its
 * listener, and Hook logs each callback with the name of the object it received. The tests move
 * the pointer over the pad and step the host before they press, so the enter event comes ahead of
 * the press.
 */
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.foundation;

public sealed class EventTriggerListenerTests
{
    private static readonly Vector2 Centre = new(640, 360);

    // A 200 × 200 pad in the middle of a 1280 × 720 screen.
    private static GameObject Pad()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("LeftButton");
        var rt = go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        // Anchored at the centre with a size of 200, the pad covers x from 540 to 740 and y from
        // 260 to 460. Centre hits it and the point (10, 10) misses it.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(200, 200);
        // Gives the pad a graphic for the pointer to hit.
        go.AddComponent<Image>();
        return go;
    }

    private static List<string> Hook(EventTriggerListener l)
    {
        var log = new List<string>();
        l.onEnter = g => log.Add("enter " + g.name);
        l.onDown = g => log.Add("down " + g.name);
        l.onUp = g => log.Add("up " + g.name);
        l.onClick = g => log.Add("click " + g.name);
        l.onExit = g => log.Add("exit " + g.name);
        l.onSelect = g => log.Add("select " + g.name);
        l.onUpdateSelect = g => log.Add("updateSelect " + g.name);
        return log;
    }

    [Fact]
    public void Pointer_events_reach_the_callbacks_with_the_listeners_object()
    {
        using var host = new HeadlessHost();
        var pad = Pad();
        var log = Hook(EventTriggerListener.Get(pad));
        host.PointerMove(Centre); host.Step();
        host.PointerDown(Centre); host.Step();
        host.PointerUp(); host.Step();
        host.PointerMove(new Vector2(10, 10)); host.Step();
        // "elect" matches both "select" and "updateSelect", whose S differs in case, so one test
        // drops all selection entries.
        Assert.Equal(["enter LeftButton", "down LeftButton", "up LeftButton", "click LeftButton", "exit LeftButton"],
            log.Where(l => !l.Contains("elect")));
    }

    [Fact]
    public void A_press_selects_the_object_and_it_then_gets_a_selection_update_every_frame()
    {
        using var host = new HeadlessHost();
        var pad = Pad();
        var log = Hook(EventTriggerListener.Get(pad));
        host.PointerMove(Centre); host.Step();
        host.PointerDown(Centre); host.Step();
        int down = log.IndexOf("down LeftButton");
        Assert.Equal(down + 1, log.IndexOf("select LeftButton"));
        // Earlier steps may already have logged updates, so the count is taken here and only the
        // growth over three steps is checked.
        int updates = log.Count(l => l == "updateSelect LeftButton");
        host.Step(3);
        Assert.Equal(updates + 3, log.Count(l => l == "updateSelect LeftButton"));
        Assert.Single(log, l => l == "select LeftButton");
    }

    [Fact]
    public void The_base_triggers_entries_do_not_run_for_the_relayed_events_but_do_for_the_others()
    {
        using var host = new HeadlessHost();
        var pad = Pad();
        var l = EventTriggerListener.Get(pad);
        var ran = new List<EventTriggerType>();
        // Press and click are relayed to the listener's callbacks, so their entries stay silent.
        // Scroll has no such callback here and still reaches its entry, which leaves it alone in
        // the list.
        foreach (var id in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerClick, EventTriggerType.Scroll })
        {
            var e = new EventTrigger.Entry { eventID = id };
            var kind = id;
            e.callback.AddListener(_ => ran.Add(kind));
            l.triggers.Add(e);
        }
        host.PointerMove(Centre); host.Step();
        host.Click(Centre);
        host.Input.AddScroll(new Vector2(0, 1)); host.Step();
        Assert.Equal([EventTriggerType.Scroll], ran);
    }

    [Fact]
    public void Unset_callbacks_are_skipped_and_Get_returns_the_same_listener()
    {
        using var host = new HeadlessHost();
        var pad = Pad();
        var first = EventTriggerListener.Get(pad);
        Assert.Same(first, EventTriggerListener.Get(pad));
        Assert.Single(pad.GetComponents<EventTriggerListener>());
        int clicks = 0;
        first.onClick = _ => clicks++;
        host.PointerMove(Centre); host.Step();
        // The gesture also causes enter, press, release and selection, whose callbacks are unset.
        // They must pass without an error while onClick runs once.
        host.Click(Centre);
        Assert.Equal(1, clicks);
        Assert.Empty(host.Errors);
    }
}
