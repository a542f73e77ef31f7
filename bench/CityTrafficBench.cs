using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The city's NPC traffic against the same ride without it. CityTest with a rider carried along the
/// traffic lanes at 12 m/s (so the range sweeps new chain ends and cars keep coming), traffic on for a
/// round, then off (its cars cleared, no creation) for a round, alternating; each round warms up for
/// 120 frames first (the cars come back or go), then times 300 frames stepped by 1/60 s.
///
///   traffic [rounds]           in the window, uncapped (run under xvfb-run -a -s "-screen 0 1280x720x24");
///                              prints the median frame time of each round, the median of the per-round
///                              ratios and the mean number of cars during the timed frames
///   traffic --headless [rounds] the same without drawing, with the managed bytes per frame, and the bytes
///                              of the steady frames (no car created or removed) on their own, and of frames
///                              while the rider stands still among driving cars
///   --screenshot FILE [--noon] the window's last frame with traffic, at noon if asked
/// </summary>
public static class CityTrafficBench
{
    private const int Warmup = 120, Timed = 300;
    private const float RiderSpeed = 12f;

    public static void Run(string[] args)
    {
        bool headless = args.Contains("--headless");
        int rounds = 5;
        foreach (var a in args.Skip(1)) if (int.TryParse(a, CultureInfo.InvariantCulture, out int r)) rounds = r;
        string? shot = args.SkipWhile(a => a != "--screenshot").Skip(1).FirstOrDefault();

        Content.ContentRegistry.RegisterAll();
        Application.targetFrameRate = 0;
        var dir = Directory.CreateTempSubdirectory("citytraffic-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ \"gpstime\": { \"float\": 900.0 } }");
        Host host = headless ? new HeadlessHost(1f / 60f, dir) : new WindowHost("traffic bench", 1280, 720, dir);
        try
        {
            if (!headless) { Raylib.SetTargetFPS(0); Raylib.ClearWindowState(ConfigFlags.VSyncHint); }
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
            long onBytes = 0, offBytes = 0, steadyOnBytes = 0, steadyOffBytes = 0;
            int steadyOn = 0, steadyOff = 0;
            for (int round = 0; round < rounds; round++)
            {
                double mOn = 0, mOff = 0;
                foreach (bool withTraffic in new[] { true, false })
                {
                    traffic.canUse = withTraffic;
                    if (!withTraffic) traffic.ClearCars();
                    for (int i = 0; i < Warmup; i++) Step();
                    var ms = new double[Timed];
                    for (int i = 0; i < Timed; i++)
                    {
                        int before = Alive(traffic);
                        long b0 = GC.GetAllocatedBytesForCurrentThread();
                        long t0 = Stopwatch.GetTimestamp();
                        Step();
                        ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
                        int after = Alive(traffic);
                        bool steady = before == after && traffic.npcList.Count == after;
                        if (withTraffic) { onBytes += bytes; carsSum += after; carsFrames++; if (steady) { steadyOn++; steadyOnBytes += bytes; } }
                        else { offBytes += bytes; steadyOff++; steadyOffBytes += bytes; }
                    }
                    Array.Sort(ms);
                    if (withTraffic) { mOn = ms[Timed / 2]; on.Add(mOn); } else { mOff = ms[Timed / 2]; off.Add(mOff); }
                }
                ratios.Add(mOn / mOff);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round + 1}: with traffic {mOn:F2} ms, without {mOff:F2} ms, ratio {mOn / mOff:F3}"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(headless ? "headless" : "window 1280x720 " + Engine.Rendering.GraphicsDevice.name)}: {rounds} rounds of {Timed} frames each way; median with traffic {Median(on):F2} ms, without {Median(off):F2} ms; median per-round ratio {Median(ratios):F3}; {carsSum / Math.Max(1, carsFrames):F1} cars on average"));
            if (!headless) Console.WriteLine($"draw calls of the last frame without traffic: {Engine.Rendering.RenderStats.drawCalls}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"managed bytes per frame: with traffic {onBytes / (double)(rounds * Timed):F1}, without {offBytes / (double)(rounds * Timed):F1}; steady frames (no car created or removed): with traffic {steadyOnBytes / (double)Math.Max(1, steadyOn):F1} over {steadyOn} frames, without {steadyOffBytes / (double)Math.Max(1, steadyOff):F1}"));
            if (host is HeadlessHost)
            {
                // The rider stops: the cars drive on, nothing new enters the range, so nothing is created.
                traffic.canUse = true;
                for (int i = 0; i < 600 && Alive(traffic) < 10; i++) Step();
                rider.hold = true;
                for (int i = 0; i < 30; i++) Step();
                var (withBytes, withFrames, cars) = StillFrames(Step, traffic);
                traffic.ClearCars();
                traffic.canUse = false;
                for (int i = 0; i < 30; i++) Step();
                var (withoutBytes, withoutFrames, _) = StillFrames(Step, traffic);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"rider standing still, {Timed} frames: with {cars} cars driving {withBytes / (double)Timed:F1} bytes per frame ({withFrames} frames allocated anything), without traffic {withoutBytes / (double)Timed:F1} ({withoutFrames} frames)"));
            }
            if (host is WindowHost wh)
            {
                traffic.canUse = true;
                for (int i = 0; i < 240; i++) Step();
                Console.WriteLine($"draw calls of the last frame with {Alive(traffic)} cars: {Engine.Rendering.RenderStats.drawCalls}");
                if (shot != null) wh.Run(1, shot, 1f / 60f);
            }
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static (long bytes, int frames, int cars) StillFrames(Action step, EasyTrafficSystem traffic)
    {
        long total = 0; int frames = 0; int cars = Alive(traffic);
        for (int i = 0; i < Timed; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            step();
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            total += b;
            if (b > 0) frames++;
        }
        return (total, frames, cars);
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
    private sealed class GhostRider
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
