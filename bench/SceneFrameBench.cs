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
/// allocated per frame (every thread). In the window the scene's frames alternate, round by round,
/// with a bare raylib loop of 500 lit cubes (<see cref="BareCubes"/>), and the median of the rounds'
/// ratios (scene / bare) is what the closing table sets against the goal: 20 ms a frame, taken as 3×
/// the bare loop so that a busy machine does not move it. With --headless the same without drawing
/// (the game's own cost) and no bare loop.
///
///   frames [--quality low|high] [--headless] [--frames N] [--warmup N] [--rounds R] [--screenshot DIR] [SCENE...]
///   frames-compare BASELINE_BENCH_DLL [--rounds R] [--quality low|high] [--frames N] [--warmup N] [SCENE...]
///
/// Besides the build list's scene names, SCENE may be LevelN (the play scene on level N), Levels
/// (all of them), FreeRide or CareerRide (the play scene in that mode, the tutorial done).
/// --screenshot keeps each scene's last frame as DIR/SCENE.png.
/// frames-compare runs this build and a baseline build of the bench (say, main's) in turn, one
/// process each per scene and round, alternating which goes first, and reports the median of the
/// per-round ratios of median frame times. Run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public static class SceneFrameBench
{
    /// <summary>Every scene of the build list that draws a 3D world.</summary>
    public static readonly string[] Scenes3D = ["RideTest", "BikeShowroom", "CharacterTest", "RenderTest", "PhysicsTest", "RoadBuilderTest", "CameraTest"];

    /// <summary>The game's own scenes timed when none are named: the menu, the city and the play scene's modes.</summary>
    public static readonly string[] GameScenes = ["Cover", "Garage", "CityTest", "CareerRide", "FreeRide", "Level1", "Level3", "Level40"];

    /// <summary>The goal: a frame in 20 ms, which on the reference machine is 3× the bare loop.</summary>
    public const double GoalMs = 20.0, GoalRatio = 3.0;

    private sealed class Options
    {
        public QualityLevel? Quality;
        public bool Headless;
        public int Frames = 150, Warmup = 40, Rounds = 3;
        public bool RoundsGiven;
        public string? Baseline, Screenshots;
        public readonly List<string> Scenes = new();
        public readonly List<string> Passed = new();
    }

    /// <summary>One scene's figures.</summary>
    public readonly record struct Result(string Scene, string Quality, double MedianMs, double P90Ms, int DrawCalls, int Triangles, double BytesPerFrame, string Renderer,
        double BareMs = double.NaN, double Ratio = double.NaN)
    {
        public double Fps => 1000.0 / MedianMs;

        public string ToLine() => string.Create(CultureInfo.InvariantCulture,
            $"RESULT\t{Scene}\t{Quality}\t{MedianMs:F2}\t{P90Ms:F2}\t{Fps:F1}\t{DrawCalls}\t{Triangles}\t{BytesPerFrame:F0}\t{Renderer}\t{BareMs:F2}\t{Ratio:F3}");

        public static Result? Parse(string line)
        {
            var f = line.Split('\t');
            if (f.Length < 10 || f[0] != "RESULT") return null;
            var c = CultureInfo.InvariantCulture;
            double bare = f.Length > 11 ? double.Parse(f[10], c) : double.NaN, ratio = f.Length > 11 ? double.Parse(f[11], c) : double.NaN;
            return new Result(f[1], f[2], double.Parse(f[3], c), double.Parse(f[4], c), int.Parse(f[6], c), int.Parse(f[7], c), double.Parse(f[8], c), f[9], bare, ratio);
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
                case "--rounds": o.Rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); o.RoundsGiven = true; break;
                case "--screenshot": o.Screenshots = Path.GetFullPath(args[++i]); break;
                default:
                    if (o.Baseline is null && a.EndsWith(".dll", StringComparison.Ordinal)) o.Baseline = Path.GetFullPath(a);
                    else if (a.Equals("Levels", StringComparison.OrdinalIgnoreCase))
                        for (int n = 1; n <= Content.Level.LevelCourses.LevelCount; n++) o.Scenes.Add("Level" + n.ToString(CultureInfo.InvariantCulture));
                    else o.Scenes.Add(a);
                    break;
            }
        }
        if (o.Scenes.Count == 0) { o.Scenes.AddRange(Scenes3D); o.Scenes.AddRange(GameScenes); }
        return o;
    }

    /// <summary>`frames`: measures the scenes in this process, prints one RESULT line each and the closing table.</summary>
    public static void Run(string[] args)
    {
        var o = ParseArgs(args, 1);
        if (!o.RoundsGiven && !o.Headless) o.Rounds = 5;
        if (o.Screenshots is not null) Directory.CreateDirectory(o.Screenshots);
        string loadBefore = Load();
        Console.WriteLine("scene            quality  median ms  p90 ms    fps  bare ms  × bare  draws  triangles  B/frame  renderer");
        var results = new List<Result>();
        foreach (var scene in o.Scenes)
        {
            Result r;
            try { r = Measure(scene, o); }
            catch (InvalidOperationException e) { Console.Error.WriteLine($"{scene}: {e.Message}"); continue; }
            results.Add(r);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Scene,-16} {r.Quality,-7} {r.MedianMs,10:F2} {r.P90Ms,7:F2} {r.Fps,6:F1} {r.BareMs,8:F2} {r.Ratio,7:F2} {r.DrawCalls,6} {r.Triangles,10} {r.BytesPerFrame,8:F0}  {r.Renderer}"));
            Console.WriteLine(r.ToLine());
        }
        if (o.Headless || results.Count == 0) return;
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Against the goal of {GoalMs:F0} ms a frame ({GoalRatio:F0}× the bare loop; median of {o.Rounds} rounds' ratios); load average {loadBefore} before, {Load()} after:"));
        Console.WriteLine("scene             × bare  goal   median ms  bare ms  draws  triangles  B/frame");
        foreach (var r in results)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Scene,-16} {r.Ratio,7:F2}  {(r.Ratio <= GoalRatio ? "met " : "over")} {r.MedianMs,10:F2} {r.BareMs,8:F2} {r.DrawCalls,6} {r.Triangles,10} {r.BytesPerFrame,8:F0}"));
        Console.WriteLine($"{results.Count(r => r.Ratio <= GoalRatio)} of {results.Count} scenes within the goal");
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes.</summary>
    internal static string Load()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }

    /// <summary>The build-list scene behind a bench scene name, with the play scene's mode set for LevelN, FreeRide and CareerRide.</summary>
    internal static string Prepare(string scene)
    {
        bool level = scene.StartsWith("Level", StringComparison.OrdinalIgnoreCase) && int.TryParse(scene.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out _);
        bool free = scene.Equals("FreeRide", StringComparison.OrdinalIgnoreCase);
        if (!level && !free && !scene.Equals("CareerRide", StringComparison.OrdinalIgnoreCase)) return scene;
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = level;
        mode.IsInFreeMode = free;
        PlayerPrefs.SetInt(Cover.TutorialDoneKey, 1);
        if (level) Main.Sington.GetUserData().nowlevel = int.Parse(scene.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture);
        return "ingame";
    }

    private static Result Measure(string scene, Options o)
    {
        Content.ContentRegistry.RegisterAll();
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-frames-" + Guid.NewGuid().ToString("N")[..8]);
        Host host = o.Headless ? new HeadlessHost(1f / 60f, dir) : new WindowHost("frame bench", 1280, 720, dir, quality: o.Quality);
        BareCubes? bare = null;
        try
        {
            Uncapped.Apply(host);
            string buildScene = Prepare(scene);
            if (!host.LoadSceneNow(buildScene)) throw new InvalidOperationException($"no scene {buildScene}");
            var window = host as WindowHost;
            var headless = host as HeadlessHost;
            void Step(string? shot = null) { if (window is not null) window.Run(1, shot, 1f / 60f); else headless!.Step(); }
            for (int i = 0; i < o.Warmup; i++) Step();
            // The play scene first mounts the rider: time the ride, not the walk to the bike.
            if (buildScene == "ingame")
                for (int i = 0; i < 900 && CarParkGameRule.instanse is not { userCar.canControl: true }; i++) Step();
            int rounds = o.Headless ? 1 : Math.Max(1, o.Rounds), perRound = Math.Max(1, o.Frames / rounds);
            if (window is not null) { bare = new BareCubes(); for (int i = 0; i < 10; i++) bare.Frame(); }
            var all = new List<double>();
            var bareAll = new List<double>();
            var ratios = new List<double>();
            var sceneMs = new List<double>();
            var bareMs = new List<double>();
            long bytes = 0;
            GC.Collect();
            for (int round = 0; round < rounds; round++)
            {
                sceneMs.Clear(); bareMs.Clear();
                // Which goes first swaps every round, so neither always follows the other.
                if (bare is not null && round % 2 == 1) for (int i = 0; i < perRound; i++) bareMs.Add(bare.Frame());
                long bytes0 = GC.GetTotalAllocatedBytes(true);
                for (int i = 0; i < perRound; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    Step();
                    sceneMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                bytes += GC.GetTotalAllocatedBytes(true) - bytes0;
                if (bare is not null && round % 2 == 0) for (int i = 0; i < perRound; i++) bareMs.Add(bare.Frame());
                all.AddRange(sceneMs);
                if (bare is null) continue;
                bareAll.AddRange(bareMs);
                ratios.Add(Median(sceneMs) / Median(bareMs));
            }
            int draws = RenderStats.drawCalls, triangles = RenderStats.triangles;
            if (o.Screenshots is not null && window is not null) Step(Path.Combine(o.Screenshots, scene + ".png"));
            var ms = all.ToArray();
            Array.Sort(ms);
            string quality = o.Headless ? "headless" : window!.Quality.ToString().ToLowerInvariant();
            string renderer = o.Headless ? "none" : GraphicsDevice.name;
            return new Result(scene, quality, ms[ms.Length / 2], ms[(int)(ms.Length * 0.9)], draws, triangles, (double)bytes / all.Count, renderer,
                bare is null ? double.NaN : Median(bareAll), bare is null ? double.NaN : Median(ratios));
        }
        finally
        {
            bare?.Dispose();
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
            // Five seconds in: past the garage's calendar, which opens itself after two.
            for (int i = 0; i < 300; i++) Step();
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
