using BenchmarkDotNet.Attributes;
using Engine.Hosting;

/// <summary>
/// The ad facade's per-frame banner arbitration with a forcing banner holder, plus 50 limited and
/// 50 callback watch-ad buttons: a headless frame with them against the same frame with the facade
/// and the buttons switched off.
/// </summary>
[MemoryDiagnoser]
public class AdFacadeFrameBench
{
    private HeadlessHost _host = null!;
    private readonly List<Behaviour> _parts = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Content.ContentRegistry.RegisterAll();
        var sdk = SDKManager.Instance;
        _parts.Add(sdk);
        var holder = new GameObject("Holder").AddComponent<SDKBannerAdComponent>();
        holder.brenuBannerOption = SDKBannerAdComponent.BrenuBannerOption.ForceBrenuBanner;
        _parts.Add(holder);
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("Limited" + i);
            var w = go.AddComponent<WatchAdGetReward>();
            w.keyWord = "bench" + i;
            w.watchAdButton = new GameObject("W" + i).AddComponent<Engine.UI.Button>();
            w.noAdButton = new GameObject("N" + i).AddComponent<Engine.UI.Button>();
            w.waitAdButton = new GameObject("T" + i).AddComponent<Engine.UI.Button>();
            _parts.Add(w);
            _parts.Add(new GameObject("Cb" + i).AddComponent<RewardWatchAdButton>());
        }
        _host.Step(120); // the ads load and the looks settle
    }

    private void Enable(bool on) { foreach (var p in _parts) p.enabled = on; }

    [Benchmark(Baseline = true)]
    public void FrameWithoutAds() { Enable(false); _host.Step(); }

    [Benchmark]
    public void FrameWithAds() { Enable(true); _host.Step(); }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Rounds of frames with and without the facade and the buttons, alternating in one run: the median ratio and bytes per frame.</summary>
    public static void CompareInterleaved(int rounds)
    {
        const int frames = 200;
        var b = new AdFacadeFrameBench();
        b.Setup();
        var ratios = new double[rounds];
        long withBytes = 0, withoutBytes = 0;
        var sw = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < rounds; i++)
        {
            b.Enable(true); b._host.Step();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int f = 0; f < frames; f++) b._host.Step(); double with = sw.Elapsed.TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            b.Enable(false); b._host.Step();
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int f = 0; f < frames; f++) b._host.Step(); double without = sw.Elapsed.TotalMilliseconds;
            long a3 = GC.GetAllocatedBytesForCurrentThread();
            withBytes += a1 - a0; withoutBytes += a3 - a2;
            ratios[i] = with / without;
        }
        Array.Sort(ratios);
        Console.WriteLine($"rounds: {rounds} of {frames} frames each, alternating; facade with a forcing banner holder, 50 limited and 50 callback watch-ad buttons");
        Console.WriteLine($"frame time with / without them: median ratio {ratios[rounds / 2]:0.000}");
        Console.WriteLine($"allocated per frame: with {withBytes / (double)(rounds * frames):0.0} bytes, without {withoutBytes / (double)(rounds * frames):0.0} bytes");
        b.Cleanup();
    }
}
