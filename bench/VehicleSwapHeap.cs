using Engine.Hosting;

/// <summary>
/// The managed heap of the ride test scene (headless) after many vehicle swaps against after a
/// few: each swap destroys the ridden bike and spawns the next of the twelve, so anything that
/// keeps an old bike alive grows the heap swap by swap. Run with `dotnet run -c Release --project
/// bench -- swap-heap [rounds]`; each round is a fresh engine, and the figure is the median over rounds.
/// </summary>
public static class VehicleSwapHeap
{
    /// <summary>Swaps before the first reading, and in all.</summary>
    public const int Few = 10, Many = 200;

    public static void Run(int rounds)
    {
        var few = new List<double>();
        var many = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            var (a, b) = OneRound();
            few.Add(a);
            many.Add(b);
            Console.WriteLine($"round {r + 1}: heap after {Few} swaps {a / 1048576.0:F2} MiB, after {Many} swaps {b / 1048576.0:F2} MiB, growth {(b - a) / 1048576.0:F3} MiB");
        }
        few.Sort();
        many.Sort();
        double growth = Median(many) - Median(few);
        Console.WriteLine($"median: after {Few} swaps {Median(few) / 1048576.0:F2} MiB, after {Many} swaps {Median(many) / 1048576.0:F2} MiB, growth {growth / 1048576.0:F3} MiB ({growth / (Many - Few) / 1024.0:F2} KiB a swap)");
    }

    private static double Median(List<double> sorted) => sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    private static (double few, double many) OneRound()
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f, rethrow: false);
        Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("RideTest");
        host.Step(10);
        var director = EngineObject.FindObjectOfType<Content.Scenes.RideTestDirector>()!;
        double few = 0;
        for (int swap = 1; swap <= Many; swap++)
        {
            director.Swap(swap % 12 + 1);
            // A few frames of riding each, so the bike's routines, sounds and effects all start.
            host.Step(5);
            if (swap == Few) few = Heap();
        }
        double many = Heap();
        if (host.Errors.Count > 0) Console.WriteLine($"errors logged: {host.Errors.Count}, first: {host.Errors[0]}");
        return (few, many);
    }

    private static double Heap()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
