using System.Diagnostics;
using System.Globalization;
using Content.City;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// What the living city costs.
///
///   cityload [rounds]            headless: CityTest ridden along the traffic lanes with 10 NPC cars, the
///                                day clock running and the 200 street props, against the same ride with
///                                all three switched off, alternating; per-frame cost, the median of the
///                                per-round ratios, and the main thread's bytes and allocating frames
///   citybatch [rounds] [--cell M] window: the city built unmerged (every building, lamp and tree its own
///                                renderer) with its scenery batched and the camera's layer distances, against
///                                the same city drawn object by object to the far plane; draw calls and frames
///   citynight [--quality low|high] [frames]
///                                window: CityTest at night in the snow with 10 cars around the rider
/// Window modes need an X display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/bin/Release/net10.0/Bench.dll ...
/// </summary>
public static class CityPerformanceBench
{
    private const int Settle = 60, Timed = 240;
    // Batching areas as wide as the town: the piece-by-piece scenery then draws in one call per material and area.
    private const float TownCell = 1600f;

    public static void Run(string[] args)
    {
        int Number(int fallback)
        {
            foreach (var a in args.Skip(1)) if (int.TryParse(a, CultureInfo.InvariantCulture, out int n)) return n;
            return fallback;
        }
        switch (args[0])
        {
            case "cityload": Load(Number(12), args); break;
            case "citybatch":
                int ci = Array.IndexOf(args, "--cell");
                float cell = ci > 0 ? float.Parse(args[ci + 1], CultureInfo.InvariantCulture) : TownCell;
                int rounds = 3;
                for (int i = 1; i < args.Length; i++) if (i != ci + 1 && int.TryParse(args[i], CultureInfo.InvariantCulture, out int n)) rounds = n;
                Batching(rounds, cell);
                break;
            case "citynight":
                int qi = Array.IndexOf(args, "--quality");
                var q = qi > 0 && qi + 1 < args.Length && args[qi + 1] == "low" ? QualityLevel.Low : QualityLevel.High;
                int frames = 600;
                for (int i = 1; i < args.Length; i++) if (i != qi + 1 && int.TryParse(args[i], CultureInfo.InvariantCulture, out int f)) frames = f;
                Night(q, frames, args.Contains("--low-draw"));
                break;
        }
    }

    private static string DataDir(string name)
    {
        var dir = Directory.CreateTempSubdirectory(name).FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ \"gpstime\": { \"float\": 900.0 } }");
        return dir;
    }

    // ---- headless: traffic, clock and props against none of them ----

    private sealed class Block
    {
        public double ms;
        public long bytes;
        public int allocating, steady, steadyAllocating;
        public long steadyBytes;
        public double cars;
    }

    private static void Load(int rounds, string[] args)
    {
        Content.ContentRegistry.RegisterAll();
        var dir = DataDir("cityload-");
        var host = new HeadlessHost(1f / 60f, dir);
        Uncapped.Apply(host);
        try
        {
            host.LoadSceneNow("CityTest");
            var rider = new CityTrafficBench.GhostRider();
            void Step() { rider.Move(1f / 60f); host.Step(); }
            for (int i = 0; i < 240; i++) Step();
            var traffic = EasyTrafficSystem.single ?? throw new InvalidOperationException("CityTest has no traffic");
            var day = ZevoDayTimeSystem.GetSington() ?? throw new InvalidOperationException("CityTest has no day clock");
            var clock = DayTimeSystemClock.GetSington();
            var props = GameObject.Find(CityStreetLife.PropsName) ?? throw new InvalidOperationException("CityTest has no street props");
            traffic.maxNpc = 10;
            var knockable = props.GetComponentsInChildren<RigdbodyAnimation>(true);
            int Knocked() { int n = 0; foreach (var k in knockable) if (k.isHit) n++; return n; }
            var hidden = new List<GameObject>();

            void Switch(bool cars, bool hours, bool street)
            {
                traffic.canUse = cars;
                if (cars) { foreach (var go in hidden) if (go != null) go.SetActive(true); hidden.Clear(); }
                else foreach (var c in traffic.npcList) if (c != null && c.gameObject.activeSelf) { c.gameObject.SetActive(false); hidden.Add(c.gameObject); }
                day.enabled = hours;
                clock.enabled = hours;
                props.SetActive(street);
            }

            Block Measure(bool on) => MeasureParts(on, on, on);

            Block MeasureParts(bool cars, bool hours, bool street)
            {
                bool on = cars;
                Switch(cars, hours, street);
                for (int i = 0; i < Settle; i++) { Step(); if (on && i == Settle / 2) Seed(traffic); }
                var b = new Block();
                var ms = new double[Timed];
                for (int i = 0; i < Timed; i++)
                {
                    int alive = Alive(traffic), listed = traffic.npcList.Count, hit = Hit(traffic), knocked = Knocked();
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    Step();
                    ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    long d = GC.GetAllocatedBytesForCurrentThread() - b0;
                    b.bytes += d;
                    if (d > 0) b.allocating++;
                    // Steady: no car made, removed or hit and no prop knocked over or put back this frame
                    // (making a car instantiates a template; a knock plays a sound and wakes a body).
                    if (alive == Alive(traffic) && listed == traffic.npcList.Count && hit == Hit(traffic) && knocked == Knocked()) { b.steady++; b.steadyBytes += d; if (d > 0) b.steadyAllocating++; }
                    if (on) b.cars += Alive(traffic);
                }
                b.cars /= Timed;
                b.ms = ms.Average();
                return b;
            }

            Seed(traffic);
            for (int i = 0; i < 120; i++) Step();
            var onBlocks = new List<Block>(); var offBlocks = new List<Block>();
            var ratios = new List<double>(); var costs = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                // Each round in turn starts with the city's life on or off, so neither side always runs first.
                bool onFirst = r % 2 == 0;
                var a = Measure(onFirst);
                var b = Measure(!onFirst);
                var on = onFirst ? a : b; var off = onFirst ? b : a;
                onBlocks.Add(on); offBlocks.Add(off);
                ratios.Add(on.ms / off.ms); costs.Add(on.ms - off.ms);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {r + 1}: on {on.ms:F3} ms ({on.cars:F1} cars), off {off.ms:F3} ms, ratio {on.ms / off.ms:F3}"));
            }
            Switch(true, true, true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"CityTest headless, {rounds} rounds of {Timed} frames each way: traffic, clock and 200 props {Median(onBlocks.Select(x => x.ms))} ms/frame against {Median(offBlocks.Select(x => x.ms))} ms/frame without; their work {Median(costs):F3} ms/frame (median of per-round differences); median per-round ratio {Median(ratios):F3}; {onBlocks.Average(x => x.cars):F1} cars on average"));
            foreach (var (label, blocks) in new[] { ("with", onBlocks), ("without", offBlocks) })
            {
                long bytes = blocks.Sum(x => x.bytes), steadyBytes = blocks.Sum(x => x.steadyBytes);
                int frames = blocks.Count * Timed, allocating = blocks.Sum(x => x.allocating), steady = blocks.Sum(x => x.steady);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {label}: main thread {bytes / (double)frames:F1} B/frame, {allocating} of {frames} frames allocated; steady frames {steadyBytes / (double)Math.Max(1, steady):F1} B/frame over {steady}, {blocks.Sum(x => x.steadyAllocating)} of them allocated"));
            }
            // Each of the three alone, to tell whose frames allocate.
            foreach (var (label, cars, hours, street) in new[] { ("traffic alone", true, false, false), ("clock alone", false, true, false), ("props alone", false, false, true), ("none", false, false, false) })
            {
                var b = MeasureParts(cars, hours, street);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {label}: {b.ms:F3} ms/frame, {b.allocating} of {Timed} frames allocated, steady frames {b.steadyBytes / (double)Math.Max(1, b.steady):F1} B/frame over {b.steady}"));
            }
            Switch(true, true, true);
            // --types N: N more frames with all three on, naming what the allocations are (sampled every 100 KB or so).
            int ti = Array.IndexOf(args, "--types");
            if (ti > 0)
            {
                using var sampler = new AllocationSampler();
                sampler._on = true;
                int n = int.Parse(args[ti + 1], CultureInfo.InvariantCulture);
                for (int i = 0; i < n; i++) Step();
                sampler._on = false;
                lock (sampler._bytes)
                    foreach (var kv in sampler._bytes.OrderByDescending(k => k.Value)) Console.WriteLine($"  {kv.Value,10}  {kv.Key}");
            }
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Tops the traffic up to its maximum at the chain ends in the rider's range, away from the rider, as the range would on a longer ride.</summary>
    internal static void Seed(EasyTrafficSystem traffic)
    {
        var bike = CarParkGameRule.instanse?.userCar;
        if (bike == null) return;
        SphereCollider? range = null;
        foreach (var s in bike.GetComponentsInChildren<SphereCollider>())
            if (s.gameObject.name == EasyTrafficSystem.MainTriggerName) range = s;
        var at = bike.transform.position;
        bool could = traffic.canUse;
        traffic.canUse = true;
        var ends = EngineObject.FindObjectsOfType<TrafficInfoPoint>()
            .Where(p => !p.isIn && p.canCreat && p.occupyCars.Count == 0)
            .Select(p => (p, d: Vector3.Distance(p.transform.position, at)))
            .Where(x => x.d > 25f && x.d < 70f)
            .OrderBy(x => x.d)
            .ToList();
        foreach (var (p, _) in ends)
        {
            if (Alive(traffic) >= traffic.maxNpc) break;
            traffic.npcList.RemoveAll(c => c == null);
            traffic.CreatCar(p, range);
        }
        traffic.canUse = could;
    }

    private static int Alive(EasyTrafficSystem traffic)
    {
        int n = 0;
        foreach (var c in traffic.npcList) if (c != null) n++;
        return n;
    }

    private static int Hit(EasyTrafficSystem traffic)
    {
        int n = 0;
        foreach (var c in traffic.npcList) if (c != null && c.state == NpcCar.NpcCarState.hit) n++;
        return n;
    }

    private static string Median(IEnumerable<double> v) => Median(v.ToList()).ToString("F3", CultureInfo.InvariantCulture);

    private static double Median(List<double> v)
    {
        var s = v.ToArray();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    // ---- window: the unmerged city batched against drawn object by object ----

    private static void Batching(int rounds, float cell)
    {
        var ratios = new List<double>(); var callRatios = new List<double>(); var sceneryRatios = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            bool batchedFirst = r % 2 == 0;
            var a = BatchRound(batchedFirst, cell);
            var b = BatchRound(!batchedFirst, cell);
            var batched = batchedFirst ? a : b; var plain = batchedFirst ? b : a;
            ratios.Add(plain.ms / batched.ms);
            callRatios.Add(plain.calls / (double)batched.calls);
            sceneryRatios.Add(plain.sceneryCalls / (double)Math.Max(1, batched.sceneryCalls));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {r + 1}: batched ({batched.batches} batches of {cell} m) {batched.calls} draw calls, {batched.sceneryCalls} of them scenery, {batched.ms:F1} ms; unbatched {plain.calls} draw calls, {plain.sceneryCalls} of them scenery, {plain.ms:F1} ms"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"unmerged city at night, window 1280x720 {GraphicsDevice.name}, {rounds} rounds: median per-round ratio unbatched/batched: scenery draw calls {Median(sceneryRatios):F1}x, all draw calls {Median(callRatios):F1}x, frame time {Median(ratios):F2}x"));
    }

    private static (double ms, int calls, int sceneryCalls, int batches) BatchRound(bool batched, float cell)
    {
        var dir = DataDir("citybatch-");
        try
        {
            using var host = new WindowHost("city batching", 1280, 720, dir);
            Uncapped.Apply(host);
            Content.ContentRegistry.RegisterAll();
            var settings = CityBuildSettings.Current;
            settings.mergeScenery = false;
            settings.batchScenery = batched;
            settings.batchCell = cell;
            host.LoadSceneNow("CityTest");
            host.Run(150);
            if (ZevoDayTimeSystem.GetSington() is { } day) day.nowTime = 22f;
            host.Run(5);
            // Without batching the camera also draws every layer to the far plane.
            if (!batched && Camera.main is { } cam) cam.layerCullDistances = new float[32];
            var times = new List<double>();
            var clock = new Stopwatch();
            int calls = 0;
            for (int i = 0; i < 240; i++)
            {
                CityStreetLifeBench.Ride();
                clock.Restart();
                host.Run(1);
                times.Add(clock.Elapsed.TotalMilliseconds);
                calls += RenderStats.drawCalls;
            }
            // The scenery's own share: the same view drawn once more with the scenery hidden.
            int all = RenderStats.drawCalls, batches = RenderStats.staticBatches;
            var scenery = GameObject.Find("Scenery");
            scenery?.SetActive(false);
            host.Run(2);
            int rest = RenderStats.drawCalls;
            scenery?.SetActive(true);
            return (Median(times), calls / 240, all - rest, batches);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // ---- window: CityTest at night in the snow with its traffic ----

    // lowDraw: the window keeps its multisampling but draws at low quality (short shadows, coarser prop culling),
    // to tell which of the two a high-quality frame pays for.
    private static void Night(QualityLevel quality, int frames, bool lowDraw)
    {
        var dir = DataDir("citynight-");
        try
        {
            using var host = new WindowHost("city night", 1280, 720, dir, quality: quality);
            Uncapped.Apply(host);
            Content.ContentRegistry.RegisterAll();
            host.LoadSceneNow("CityTest");
            if (lowDraw) Engine.Core.Runtime.Current.GetSystem<RenderSystem>().Quality = QualityLevel.Low;
            var rider = new CityTrafficBench.GhostRider();
            void Step() { rider.Move(1f / 60f); host.Run(1, null, 1f / 60f); }
            for (int i = 0; i < 150; i++) Step();
            var day = ZevoDayTimeSystem.GetSington() ?? throw new InvalidOperationException("CityTest has no day clock");
            day.ChangeDayTimeData(2);
            day.nowTime = 22f;
            var traffic = EasyTrafficSystem.single ?? throw new InvalidOperationException("CityTest has no traffic");
            traffic.maxNpc = 10;
            Seed(traffic);
            for (int i = 0; i < 30; i++) Step();
            var times = new List<double>();
            var clock = new Stopwatch();
            double cars = 0, calls = 0;
            for (int i = 0; i < frames; i++)
            {
                if (i % 120 == 0) Seed(traffic);
                clock.Restart();
                Step();
                times.Add(clock.Elapsed.TotalMilliseconds);
                cars += Alive(traffic);
                calls += RenderStats.drawCalls;
            }
            double median = Median(times);
            times.Sort();
            double p90 = times[(int)(times.Count * 0.9)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"CityTest at night ({day.nowTime:F1} h) in the snow, quality {quality.ToString().ToLowerInvariant()}{(lowDraw ? " window, low drawing" : "")}, window 1280x720 {GraphicsDevice.name}, {frames} frames: median {median:F1} ms ({1000 / median:F1} fps), 90th percentile {p90:F1} ms ({1000 / p90:F1} fps); {cars / frames:F1} cars; {calls / frames:F0} draw calls"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
