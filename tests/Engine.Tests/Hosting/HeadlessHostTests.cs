/*
 * Checks the test host itself and the slots that keep static state separate for each engine. The
 * host part covers error collection from several threads and the message given when a replaced
 * host is stepped. The slot part uses static EngineLocal and EngineValue fields: the field
 * outlives the engines, but what is stored through it belongs to the engine current at the time.
 * The order in which hosts are created and disposed is therefore what these tests are about.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public async Task Errors_logged_from_other_threads_are_all_kept_while_the_test_reads_them()
    {
        using var host = new HeadlessHost(rethrow: false);
        const int Threads = 4, Each = 400;
        var loggers = Enumerable.Range(0, Threads)
            .Select(t => Task.Run(() => { for (int i = 0; i < Each; i++) Debug.LogError($"worker {t} error {i}"); }))
            .ToArray();
        // Reading while the workers write: a reader that walked the live list would trip over them.
        var all = Task.WhenAll(loggers);
        // Counts empty messages, which should not occur; a null entry would already throw at
        // e.Length.
        int blank = 0;
        while (!all.IsCompleted)
            foreach (var e in host.Errors) blank += e.Length > 0 ? 0 : 1;
        await all;
        Assert.Equal(0, blank);
        // 4 workers times 400 errors makes 1600, so a single entry lost to a race fails the test.
        Assert.Equal(Threads * Each, host.Errors.Count);
    }

    [Fact]
    public void A_host_whose_engine_was_replaced_fails_its_next_step_saying_what_to_do()
    {
        using var first = new HeadlessHost();
        first.Step();
        using var second = new HeadlessHost();
        // Making the second host took over as the current engine, so the first can't step any
        // more, although it has not been disposed.
        var e = Assert.Throws<InvalidOperationException>(() => first.Step());
        Assert.Contains("newer one was started", e.Message);
        Assert.Contains("dispose a host", e.Message);
        // The failed step of the old host must leave the newer engine usable.
        second.Step();
    }

    private sealed class Thing { }

    private static readonly EngineLocal<Thing> Slot = new();

    // Apart, so no local of the test keeps the value alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference FillSlotInAnEngine()
    {
        using var host = new HeadlessHost();
        var thing = new Thing();
        Slot.Value = thing;
        // A filled slot must return what it holds. Had the factory run, a different Thing would
        // come back and Same would fail.
        Assert.Same(thing, Slot.GetOrCreate(() => new Thing()));
        // A weak reference lets the caller ask whether the object is still alive without keeping
        // it alive. The host is disposed as the method returns.
        return new WeakReference(thing);
    }

    [Fact]
    public void A_per_engine_slot_is_empty_in_the_next_engine_and_lets_go_of_its_value_when_its_engine_ends()
    {
        var kept = FillSlotInAnEngine();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(kept.IsAlive, "the slot still holds the value of a disposed engine");
        using (new HeadlessHost())
        {
            Assert.Null(Slot.Value);
            var made = Slot.GetOrCreate(() => new Thing());
            Assert.Same(made, Slot.Value);
        }
    }

    private static readonly EngineValue<bool> OnUntilSet = new(true);
    private static readonly EngineValue<int> Highest = new(int.MaxValue);
    private static readonly EngineValue<int?> NoOverride = new(null);

    /// <summary>
    /// The slots are passed as delegates so that reading and setting happen inside the engines the
    /// test creates, not when the rows are built. Setting the override to 0 shows that zero counts
    /// as set and differs from null.
    /// </summary>
    public static TheoryData<string, Func<object?>, Action, object?, object?> ValueSlots => new()
    {
        { "a flag that is on by default", () => OnUntilSet.Value, () => OnUntilSet.Value = false, true, false },
        { "a number that starts at its highest", () => Highest.Value, () => Highest.Value = 3, int.MaxValue, 3 },
        { "an override that is not set", () => NoOverride.Value, () => NoOverride.Value = 0, null, 0 },
    };

    [Theory, MemberData(nameof(ValueSlots))]
    public void A_value_slot_reads_its_default_in_every_engine_that_has_not_set_it(string kind, Func<object?> read, Action set, object? byDefault, object? setTo)
    {
        using (var first = new HeadlessHost())
        {
            Assert.Equal(byDefault, read());
            set();
            Assert.Equal(setTo, read());
            // A newer engine replaces the first one before that one is disposed.
            using var second = new HeadlessHost();
            Assert.True(Equals(byDefault, read()), $"{kind}: the next engine read the value the first one set");
        }
        // Both earlier engines are gone by now, and the value set in the first must not come back.
        using (new HeadlessHost()) Assert.Equal(byDefault, read());
    }

    private static readonly EngineLocal<object> Held = new();

    /// <summary>
    /// Things are built by delegates because the game objects have to be made after the test has
    /// its host.
    /// </summary>
    public static TheoryData<string, Func<object?>, bool> HeldThings => new()
    {
        { "nothing", () => null, false },
        { "a plain object", () => new Thing(), true },
        { "a live game object", () => new GameObject("kept"), true },
        { "a destroyed game object", () => Destroyed(new GameObject("gone")), false },
        { "a destroyed component", () => Destroyed(new GameObject("holder").AddComponent<Engine.Physics.BoxCollider>()), false },
    };

    /// <summary>
    /// Returns the reference after destruction, so the slot can be given an object that still
    /// exists in memory but is dead to the engine.
    /// </summary>
    private static EngineObject Destroyed(EngineObject o)
    {
        EngineObject.DestroyImmediate(o);
        return o;
    }

    [Theory, MemberData(nameof(HeldThings))]
    public void A_slot_reads_as_absent_through_Alive_once_its_engine_object_is_destroyed(string kind, Func<object?> make, bool present)
    {
        using var host = new HeadlessHost();
        var thing = make();
        Held.Value = thing;
        // Value hands back even a destroyed object unchanged; only Alive filters it out.
        Assert.Same(thing, Held.Value);
        Assert.True(present ? ReferenceEquals(thing, Held.Alive) : Held.Alive is null, $"{kind}: Alive read {(present ? "nothing" : "the object")}");
    }
}
