using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// Frame time of the game's 3D scenes in the real window at 1280×720, uncapped, each frame stepped
/// by 1/60 s so every run does the same work: after a warm-up, the median and 90th percentile frame
/// time, the frame rate of the median, draw calls and triangles of the last frame, and managed bytes
/// allocated per frame (every thread). With --headless the same without drawing (the game's own cost).
///
///   frames [--quality low|high] [--headless] [--frames N] [--warmup N] [SCENE...]
///   frames-compare BASELINE_BENCH_DLL [--rounds R] [--quality low|high] [--frames N] [--warmup N] [SCENE...]
///
/// frames-compare runs this build and a baseline build of the bench (say, main's) in turn, one
/// process each per scene and round, alternating which goes first, and reports the median of the
/// per-round ratios of median frame times. Run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public static class SceneFrameBench
{
    /// <summary>Every scene of the build list that draws a 3D world.</summary>
    public static readonly string[] Scenes3D = ["RideTest", "BikeShowroom", "CharacterTest", "RenderTest", "PhysicsTest", "RoadBuilderTest", "CameraTest"];

    private sealed class Options
    {
        public QualityLevel? Quality;
        public bool Headless;
        public int Frames = 150, Warmup = 40, Rounds = 3;
        public string? Baseline;
        public readonly List<string> Scenes = new();
        public readonly List<string> Passed = new();
    }

    /// <summary>One scene's figures.</summary>
    public readonly record struct Result(string Scene, string Quality, double MedianMs, double P90Ms, int DrawCalls, int Triangles, double BytesPerFrame, string Renderer)
    {
        public double Fps => 1000.0 / MedianMs;

        public string ToLine() => string.Create(CultureInfo.InvariantCulture,
            $"RESULT\t{Scene}\t{Quality}\t{MedianMs:F2}\t{P90Ms:F2}\t{Fps:F1}\t{DrawCalls}\t{Triangles}\t{BytesPerFrame:F0}\t{Renderer}");

        public static Result? Parse(string line)
        {
            var f = line.Split('\t');
            if (f.Length < 10 || f[0] != "RESULT") return null;
            var c = CultureInfo.InvariantCulture;
            return new Result(f[1], f[2], double.Parse(f[3], c), double.Parse(f[4], c), int.Parse(f[6], c), int.Parse(f[7], c), double.Parse(f[8], c), f[9]);
        }
    }

    private static Options ParseArgs(string[] args, int start)
    {
        var o = new Options();
        for (int i = start; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--quality": o.Quality = args[++i] == "low" ? QualityLevel.Low : QualityLevel.High; o.Passed.AddRange([a, args[i]]); break;
                case "--headless": o.Headless = true; o.Passed.Add(a); break;
                case "--frames": o.Frames = int.Parse(args[++i], CultureInfo.InvariantCulture); o.Passed.AddRange([a, args[i]]); break;
                case "--warmup": o.Warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); o.Passed.AddRange([a, args[i]]); break;
                case "--rounds": o.Rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    if (o.Baseline is null && a.EndsWith(".dll", StringComparison.Ordinal)) o.Baseline = Path.GetFullPath(a);
                    else o.Scenes.Add(a);
                    break;
            }
        }
        if (o.Scenes.Count == 0) o.Scenes.AddRange(Scenes3D);
        return o;
    }

    /// <summary>`frames`: measures the scenes in this process and prints one RESULT line each.</summary>
    public static void Run(string[] args)
    {
        var o = ParseArgs(args, 1);
        Console.WriteLine("scene            quality  median ms  p90 ms    fps  draws  triangles  B/frame  renderer");
        foreach (var scene in o.Scenes)
        {
            var r = Measure(scene, o);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Scene,-16} {r.Quality,-7} {r.MedianMs,10:F2} {r.P90Ms,7:F2} {r.Fps,6:F1} {r.DrawCalls,6} {r.Triangles,10} {r.BytesPerFrame,8:F0}  {r.Renderer}"));
            Console.WriteLine(r.ToLine());
        }
    }

    private static Result Measure(string scene, Options o)
    {
        Content.ContentRegistry.RegisterAll();
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-frames-" + Guid.NewGuid().ToString("N")[..8]);
        Host host = o.Headless ? new HeadlessHost(1f / 60f, dir) : new WindowHost("frame bench", 1280, 720, dir, quality: o.Quality);
        try
        {
            Uncapped.Apply(host);
            if (!host.LoadSceneNow(scene)) throw new InvalidOperationException($"no scene {scene}");
            var window = host as WindowHost;
            var headless = host as HeadlessHost;
            void Step() { if (window is not null) window.Run(1, null, 1f / 60f); else headless!.Step(); }
            for (int i = 0; i < o.Warmup; i++) Step();
            var ms = new double[o.Frames];
            GC.Collect();
            long bytes0 = GC.GetTotalAllocatedBytes(true);
            for (int i = 0; i < o.Frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Step();
                ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            long bytes = GC.GetTotalAllocatedBytes(true) - bytes0;
            Array.Sort(ms);
            string quality = o.Headless ? "headless" : window!.Quality.ToString().ToLowerInvariant();
            string renderer = o.Headless ? "none" : GraphicsDevice.name;
            return new Result(scene, quality, ms[ms.Length / 2], ms[(int)(ms.Length * 0.9)], RenderStats.drawCalls, RenderStats.triangles, (double)bytes / o.Frames, renderer);
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>`frames-compare`: this build against a baseline build, alternating, one process per measurement.</summary>
    public static void Compare(string[] args)
    {
        var o = ParseArgs(args, 1);
        if (o.Baseline is null || !File.Exists(o.Baseline)) { Console.Error.WriteLine("frames-compare needs the baseline's Bench.dll"); return; }
        string self = typeof(SceneFrameBench).Assembly.Location;
        var ratios = new Dictionary<string, List<double>>();
        var last = new Dictionary<string, (Result before, Result after)>();
        for (int round = 0; round < o.Rounds; round++)
            foreach (var scene in o.Scenes)
            {
                bool baselineFirst = round % 2 == 0;
                var first = RunChild(baselineFirst ? o.Baseline : self, scene, o);
                var second = RunChild(baselineFirst ? self : o.Baseline, scene, o);
                var (before, after) = baselineFirst ? (first, second) : (second, first);
                if (before is null || after is null) { Console.Error.WriteLine($"{scene}: a run failed in round {round + 1}"); continue; }
                double ratio = after.Value.MedianMs / before.Value.MedianMs;
                if (!ratios.TryGetValue(scene, out var list)) ratios[scene] = list = new List<double>();
                list.Add(ratio);
                last[scene] = (before.Value, after.Value);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round + 1} {scene}: baseline {before.Value.MedianMs:F2} ms, this build {after.Value.MedianMs:F2} ms, ratio {ratio:F3}"));
            }
        Console.WriteLine();
        Console.WriteLine("scene            baseline ms (fps)  this ms (fps)  median ratio  draws before/after  triangles before/after  B/frame before/after");
        foreach (var scene in o.Scenes)
        {
            if (!ratios.TryGetValue(scene, out var list)) continue;
            var (b, a) = last[scene];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene,-16} {b.MedianMs,8:F2} ({b.Fps,5:F1})  {a.MedianMs,7:F2} ({a.Fps,5:F1})  {Median(list),11:F3}  {b.DrawCalls,7} / {a.DrawCalls,-7}  {b.Triangles,10} / {a.Triangles,-10}  {b.BytesPerFrame,6:F0} / {a.BytesPerFrame:F0}"));
        }
    }

    private static Result? RunChild(string dll, string scene, Options o)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("frames");
        foreach (var a in o.Passed) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(scene);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        Result? result = null;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null) result ??= Result.Parse(line);
        p.WaitForExit();
        if (result is null) Console.Error.WriteLine(err.Result);
        return result;
    }

    /// <summary>The median of a list of figures (the mean of the middle two for an even count).</summary>
    public static double Median(List<double> values)
    {
        var s = values.ToArray();
        Array.Sort(s);
        int n = s.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? s[n / 2] : (s[n / 2 - 1] + s[n / 2]) / 2;
    }
}

/// <summary>
/// `allocs SCENE [--headless] [--frames N]`: which types a scene's steady frames allocate, from the
/// runtime's allocation samples (one about every 100 KB), for hunting per-frame garbage.
/// </summary>
public sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
{
    internal readonly Dictionary<string, long> _bytes = new();
    internal bool _on;

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int ti = e.PayloadNames.IndexOf("TypeName"), ai = e.PayloadNames.IndexOf("AllocationAmount64");
        if (ti < 0) return;
        var type = e.Payload![ti] as string ?? "?";
        long amount = ai >= 0 ? Convert.ToInt64(e.Payload[ai], CultureInfo.InvariantCulture) : 100_000;
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    public static void Run(string[] args)
    {
        string scene = args.Length > 1 ? args[1] : "RideTest";
        bool headless = Array.IndexOf(args, "--headless") > 0;
        int fi = Array.IndexOf(args, "--frames");
        int frames = fi > 0 ? int.Parse(args[fi + 1], CultureInfo.InvariantCulture) : 3000;
        Content.ContentRegistry.RegisterAll();
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-allocs-" + Guid.NewGuid().ToString("N")[..8]);
        Host host = headless ? new HeadlessHost(1f / 60f, dir) : new WindowHost("allocs", 1280, 720, dir, quality: QualityLevel.Low);
        Uncapped.Apply(host);
        using var sampler = new AllocationSampler();
        try
        {
            host.LoadSceneNow(scene);
            void Step() { if (host is WindowHost w) w.Run(1, null, 1f / 60f); else ((HeadlessHost)host).Step(); }
            for (int i = 0; i < 120; i++) Step();
            long b0 = GC.GetTotalAllocatedBytes(true);
            sampler._on = true;
            // The main thread's own count per frame tells a steady drip from a few one-off frames.
            int allocatingFrames = 0, worstFrame = -1;
            long worst = 0;
            for (int i = 0; i < frames; i++)
            {
                long t0 = GC.GetAllocatedBytesForCurrentThread();
                Step();
                long d = GC.GetAllocatedBytesForCurrentThread() - t0;
                if (d > 0) { allocatingFrames++; if (d > worst) { worst = d; worstFrame = i; } }
            }
            sampler._on = false;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{scene}: {(GC.GetTotalAllocatedBytes(true) - b0) / (double)frames:F0} B/frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  main thread: {allocatingFrames} of {frames} frames allocated; largest {worst} B (frame {worstFrame})"));
            lock (sampler._bytes)
                foreach (var kv in sampler._bytes.OrderByDescending(k => k.Value)) Console.WriteLine($"  {kv.Value,10}  {kv.Key}");
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
