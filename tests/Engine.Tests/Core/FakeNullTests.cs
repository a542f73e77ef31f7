/*
 * Checks when a destroyed object begins to read as null: at the end of the frame after Destroy,
 * once a given delay is over, or at once after DestroyImmediate. The theory then asks the lookups
 * that game code uses, both for a destroyed object and for a destroyed component on a living one.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class FakeNullTests
{
    private sealed class Probe : Behaviour { }

    [Fact]
    public void Destroyed_object_reads_as_null_after_the_frame_and_at_once_when_immediate()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a");
        var probe = a.AddComponent<Probe>();
        EngineObject.Destroy(a);
        // The variable keeps its reference throughout; the engine's own comparison with null is
        // what changes its answer. Assert.NotNull would look at the reference alone.
        Assert.True(a != null);
        host.Step();
        Assert.True(a == null);
        // The component goes down with the object that carries it.
        Assert.True(probe == null);
        Assert.False((bool)probe);

        var b = new GameObject("b");
        EngineObject.DestroyImmediate(b);
        Assert.True(b == null);
        Assert.Null(GameObject.Find("b"));
    }

    [Theory]
    [InlineData("object", false, 0f)]
    [InlineData("object", true, 0f)]
    [InlineData("component", false, 0f)]
    [InlineData("component", true, 0f)]
    [InlineData("object", false, 0.5f)]
    public void Destroyed_things_read_as_none_everywhere_the_game_looks(string what, bool immediate, float delay)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var parent = new GameObject("parent");
        var a = new GameObject("a");
        a.transform.SetParent(parent.transform);
        var probe = a.AddComponent<Probe>();
        EngineObject target = what == "object" ? a : probe;
        if (immediate) EngineObject.DestroyImmediate(target);
        else EngineObject.Destroy(target, delay);
        if (delay > 0f)
        {
            host.Step(4); // 0.4 s: not yet
            Assert.True(target != null);
            // Two more frames of 0.1 s bring the clock to 0.6 s, past the 0.5 s delay.
            host.Step(2);
        }
        else if (!immediate)
        {
            Assert.True(target != null); // still there until the end of the frame
            host.Step();
        }
        Assert.True(target == null);
        Assert.False((bool)target);
        Assert.True(target!.Equals(null));
        // In the "object" cases a is itself destroyed, and the lookup still has to answer null and
        // not throw.
        Assert.Null(a.GetComponent<Probe>());
        Assert.Null(parent.GetComponentInChildren<Probe>());
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        // Destroying just the component leaves its object in place, so the parent keeps 1 child;
        // destroying the object leaves 0.
        Assert.Equal(what == "object" ? 0 : 1, parent.transform.childCount);
        Assert.Equal(what == "object", GameObject.Find("parent/a") == null);
    }
}
