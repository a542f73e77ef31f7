/*
 * Steps a headless host holding 100 promoted games and 500 loaders already marked Success, with
 * the manager's component enabled or disabled. BenchmarkDotNet drives Setup, the two frame methods
 * and Cleanup through their attributes, while CompareInterleaved calls the same methods by hand
 * and prints its own figures. Either way Setup must run first, because the frame methods use the
 * host and manager it stores.
 */
using BenchmarkDotNet.Attributes;
using BrenuSystem;
using Engine.Hosting;

/// <summary>
/// The promotion manager's per-frame work when idle, with 100 promoted games and 500 finished
/// downloads: a frame of the headless host with the manager against the same frame with the
/// manager switched off.
/// </summary>
[MemoryDiagnoser]
public class PromotionManagerBench
{
    private HeadlessHost _host = null!;
    private BrenuSystemManagers _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Content.ContentRegistry.RegisterAll();
        _manager = BrenuSystemManagers.Instance!;
        _manager.brenuFlag = new BrenuResponseBodyBrenuFlag { enable_promote_other = true, code = "0000" };
        var icons = BrenuResourceInfoLoaderArray.GetLoaders(_manager.items, BrenuResourceType.Icon);
        for (int g = 0; g < 100; g++)
        {
            var game = new BrenuResponseGameInfoAndResource { game_id = "g" + g, name = "Game " + g, url = "https://example.com/details?id=com.g" + g };
            for (int r = 0; r < 5; r++)
            {
                var res = new BrenuResponseResourceInfo { resource_id = $"g{g}-{r}", resource_type = BrenuResourceType.Icon, name = "i.png" };
                game.resources.Add(res);
                icons.Add(new BrenuResourceInfoLoader(res) { state = BrenuResourceInfoLoaderState.Success, data = [1] });
            }
            _manager.brenuGames.Add(game);
            _manager.brenuBannerResourceReadyGames.Add(game);
        }
        // Ten frames run before anything is measured, so work that belongs to the first frames
        // stays out of the figures.
        _host.Step(10);
    }

    /// <summary>
    /// Each frame method sets the enabled flag itself, so the two can run in any order without
    /// relying on what the other left behind.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutManager() { _manager.enabled = false; _host.Step(); }

    [Benchmark]
    public void FrameWithManager() { _manager.enabled = true; _host.Step(); }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Rounds of frames with and without the manager, alternating in one run: the median ratio and the bytes per frame.</summary>
    public static void CompareInterleaved(int rounds)
    {
        const int frames = 200;
        var b = new PromotionManagerBench();
        b.Setup();
        var ratios = new double[rounds];
        long withBytes = 0, withoutBytes = 0;
        var sw = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < rounds; i++)
        {
            // The counter covers this thread only. The reading a1 closes the first batch and opens
            // the second, so each difference belongs to one variant.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int f = 0; f < frames; f++) b.FrameWithManager(); double with = sw.Elapsed.TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int f = 0; f < frames; f++) b.FrameWithoutManager(); double without = sw.Elapsed.TotalMilliseconds;
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            withBytes += a1 - a0; withoutBytes += a2 - a1;
            ratios[i] = with / without;
        }
        // Sorting puts the median in the middle: with 50 rounds, index 25 is read, the upper of
        // the two middle ratios.
        Array.Sort(ratios);
        Console.WriteLine($"rounds: {rounds} of {frames} frames each, alternating; 100 games, 500 finished downloads, idle");
        Console.WriteLine($"frame time with / without the manager: median ratio {ratios[rounds / 2]:0.000}");
        Console.WriteLine($"allocated per frame: with the manager {withBytes / (double)(rounds * frames):0.0} bytes, without {withoutBytes / (double)(rounds * frames):0.0} bytes");
        b.Cleanup();
    }
}
