using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The city's NPC traffic against the same ride without it. CityTest with a rider carried along the
/// traffic lanes at 12 m/s (so the range sweeps new chain ends and cars keep coming), traffic on for
/// 30 frames, then off for 30 (its cars put away as they stand, no creation), alternating, so both
/// halves of a round see the same stretch of street; frames are stepped by 1/60 s.
///
///   traffic [rounds]           in the window, uncapped (run under xvfb-run -a -s "-screen 0 1280x720x24");
///                              prints the median frame time of each round, the median of the per-round
///                              ratios and the mean number of cars during the timed frames
///   traffic --headless [rounds] the same without drawing, with the managed bytes per frame, and the bytes
///                              of the steady frames (no car created, removed or hit) on their own, and of frames
///                              while the rider stands still among driving cars, and what the waypoints
///                              cost without cars
///   --screenshot FILE [--noon] the window's last frame with traffic, at noon if asked
/// </summary>
public static class CityTrafficBench
{
    private const int Block = 30, Timed = 300;
    private const float RiderSpeed = 12f;

    public static void Run(string[] args)
    {
        bool headless = args.Contains("--headless");
        int rounds = 40;
        foreach (var a in args.Skip(1)) if (int.TryParse(a, CultureInfo.InvariantCulture, out int r)) rounds = r;
        string? shot = args.SkipWhile(a => a != "--screenshot").Skip(1).FirstOrDefault();

        Content.ContentRegistry.RegisterAll();
        var dir = Directory.CreateTempSubdirectory("citytraffic-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ \"gpstime\": { \"float\": 900.0 } }");
        Host host = headless ? new HeadlessHost(1f / 60f, dir) : new WindowHost("traffic bench", 1280, 720, dir);
        try
        {
            Uncapped.Apply(host);
            host.LoadSceneNow("CityTest");
            var rider = new GhostRider();
            void Step() { rider.Move(1f / 60f); if (host is WindowHost w) w.Run(1, null, 1f / 60f); else ((HeadlessHost)host).Step(); }
            for (int i = 0; i < 240; i++) Step();
            // --noon: a daylight picture whatever the device clock says.
            if (args.Contains("--noon") && ZevoDayTimeSystem.GetSington() is { } day) day.nowTime = 12f;
            var traffic = EasyTrafficSystem.single ?? throw new InvalidOperationException("CityTest has no traffic");
            traffic.maxNpc = 10;
            for (int i = 0; i < 600 && traffic.npcList.Count(c => c != null) < 10; i++) Step();

            var on = new List<double>(); var off = new List<double>(); var ratios = new List<double>();
            double carsSum = 0; int carsFrames = 0;
            var drawsOn = new List<double>(); var drawsOff = new List<double>();
            var hidden = new List<GameObject>();
            for (int round = 0; round < rounds; round++)
            {
                double mOn = 0, mOff = 0;
                foreach (bool withTraffic in new[] { true, false })
                {
                    // Off: the cars are put away as they are and nothing is created; on: they drive on.
                    traffic.canUse = withTraffic;
                    if (withTraffic) { foreach (var go in hidden) if (go != null) go.SetActive(true); hidden.Clear(); }
                    else foreach (var c in traffic.npcList) if (c != null) { c.gameObject.SetActive(false); hidden.Add(c.gameObject); }
                    Step();
                    var ms = new double[Block];
                    for (int i = 0; i < Block; i++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        Step();
                        ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                        if (withTraffic) { carsSum += Alive(traffic); carsFrames++; }
                    }
                    Array.Sort(ms);
                    if (withTraffic) { mOn = ms[Block / 2]; on.Add(mOn); } else { mOff = ms[Block / 2]; off.Add(mOff); }
                    (withTraffic ? drawsOn : drawsOff).Add(Engine.Rendering.RenderStats.drawCalls);
                }
                ratios.Add(mOn / mOff);
            }
            foreach (var go in hidden) if (go != null) go.SetActive(true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(headless ? "headless" : "window 1280x720 " + Engine.Rendering.GraphicsDevice.name)}: {rounds} rounds of {Block} frames each way; median with traffic {Median(on):F3} ms, without {Median(off):F3} ms; median per-round ratio {Median(ratios):F3}; {carsSum / Math.Max(1, carsFrames):F1} cars on average"));
            if (!headless) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draw calls at the end of a stretch, median: with traffic {Median(drawsOn):F0}, without {Median(drawsOff):F0}"));

            // Allocation over two unbroken stretches of the ride: with the traffic, then without it.
            traffic.canUse = true;
            var (onBytes, steadyOnBytes, steadyOn) = Allocations(Step, traffic);
            traffic.ClearCars();
            traffic.canUse = false;
            Step();
            var (offBytes, _, _) = Allocations(Step, traffic);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"managed bytes per frame over {Timed * 2} frames: with traffic {onBytes / (Timed * 2.0):F1} (steady frames, no car created, removed or hit: {steadyOnBytes / (double)Math.Max(1, steadyOn):F1} over {steadyOn} frames), without {offBytes / (Timed * 2.0):F1}"));
            if (host is HeadlessHost)
            {
                // What the waypoints cost on their own: the traffic without cars, against the traffic object switched off.
                traffic.ClearCars();
                traffic.canUse = false;
                var idle = new List<double>(); var gone = new List<double>(); var idleRatios = new List<double>();
                for (int r = 0; r < 4; r++)
                {
                    double a = MedianFrame(Step), b;
                    traffic.gameObject.SetActive(false);
                    Step();
                    b = MedianFrame(Step);
                    traffic.gameObject.SetActive(true);
                    Step();
                    idle.Add(a); gone.Add(b); idleRatios.Add(a / b);
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"waypoints without cars: median {Median(idle):F3} ms against {Median(gone):F3} ms with the traffic object off; median per-round ratio {Median(idleRatios):F3}"));
                // The rider stops: the cars drive on, nothing new enters the range, so nothing is created.
                traffic.canUse = true;
                for (int i = 0; i < 600 && Alive(traffic) < 10; i++) Step();
                rider.hold = true;
                for (int i = 0; i < 30; i++) Step();
                int cars = Alive(traffic);
                var (withBytes, steadyBytes, steady) = Allocations(Step, traffic);
                traffic.ClearCars();
                traffic.canUse = false;
                for (int i = 0; i < 30; i++) Step();
                var (withoutBytes, _, _) = Allocations(Step, traffic);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"rider standing still, {Timed * 2} frames: with {cars} cars driving off {withBytes / (Timed * 2.0):F1} bytes per frame (steady frames {steadyBytes / (double)Math.Max(1, steady):F1} over {steady}), without traffic {withoutBytes / (Timed * 2.0):F1}"));
            }
            if (host is WindowHost wh)
            {
                traffic.canUse = true;
                for (int i = 0; i < 240; i++) Step();
                if (shot != null) wh.Run(1, shot, 1f / 60f);
            }
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static (long bytes, long steadyBytes, int steadyFrames) Allocations(Action step, EasyTrafficSystem traffic)
    {
        long total = 0, steadyBytes = 0; int steadyFrames = 0;
        for (int i = 0; i < Timed * 2; i++)
        {
            int before = Alive(traffic), hitBefore = Hit(traffic), listed = traffic.npcList.Count;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            step();
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            total += b;
            if (before == Alive(traffic) && listed == traffic.npcList.Count && hitBefore == Hit(traffic)) { steadyFrames++; steadyBytes += b; }
        }
        return (total, steadyBytes, steadyFrames);
    }

    private static double MedianFrame(Action step)
    {
        var ms = new double[Timed];
        for (int i = 0; i < Timed; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(ms);
        return ms[Timed / 2];
    }

    private static int Hit(EasyTrafficSystem traffic)
    {
        int n = 0;
        foreach (var c in traffic.npcList) if (c != null && c.state == NpcCar.NpcCarState.hit) n++;
        return n;
    }

    private static int Alive(EasyTrafficSystem traffic)
    {
        int n = 0;
        foreach (var c in traffic.npcList) if (c != null) n++;
        return n;
    }

    private static double Median(List<double> v)
    {
        var s = v.ToArray();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    /// <summary>Carries the player's bike (made kinematic) along the traffic lanes, waypoint to waypoint, like a steady rider.</summary>
    internal sealed class GhostRider
    {
        public bool hold;
        private TrafficInfoPoint? _target;
        private uint _pick = 12345;

        public void Move(float dt)
        {
            var bike = CarParkGameRule.instanse?.userCar;
            var body = bike != null ? bike.GetRigid : null;
            if (bike == null || body == null || hold) return;
            if (!body.isKinematic) body.isKinematic = true;
            var t = bike.transform;
            if (_target == null) _target = Nearest(t.position);
            if (_target == null) return;
            var to = _target.transform.position - t.position;
            to.Y = 0f;
            if (to.Length() < 2f) { _target = Next(_target); return; }
            var dir = Vector3.Normalize(to);
            t.SetPositionAndRotation(t.position with { Y = 0f } + dir * MathF.Min(RiderSpeed * dt, to.Length()), QuaternionUtil.LookRotation(dir, Vector3.UnitY));
        }

        private TrafficInfoPoint Next(TrafficInfoPoint p)
        {
            if (p.nextTrafficPoint != null) return p.nextTrafficPoint;
            if (p.connnetPoints.Length == 0) return p;
            _pick = _pick * 1664525u + 1013904223u;
            return p.connnetPoints[(int)(_pick >> 16) % p.connnetPoints.Length];
        }

        private static TrafficInfoPoint? Nearest(Vector3 at)
        {
            TrafficInfoPoint? best = null;
            float bestD = float.MaxValue;
            foreach (var p in EngineObject.FindObjectsOfType<TrafficInfoPoint>())
            {
                float d = Vector3.DistanceSquared(p.transform.position, at);
                if (d < bestD && p.nextTrafficPoint != null) { bestD = d; best = p; }
            }
            return best;
        }
    }
}
