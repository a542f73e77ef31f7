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
        int blank = 0;
        while (!all.IsCompleted)
            foreach (var e in host.Errors) blank += e.Length > 0 ? 0 : 1;
        await all;
        Assert.Equal(0, blank);
        Assert.Equal(Threads * Each, host.Errors.Count);
    }

    [Fact]
    public void A_host_whose_engine_was_replaced_fails_its_next_step_saying_what_to_do()
    {
        using var first = new HeadlessHost();
        first.Step();
        using var second = new HeadlessHost();
        var e = Assert.Throws<InvalidOperationException>(() => first.Step());
        Assert.Contains("newer one was started", e.Message);
        Assert.Contains("dispose a host", e.Message);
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
        Assert.Same(thing, Slot.GetOrCreate(() => new Thing()));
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
}
