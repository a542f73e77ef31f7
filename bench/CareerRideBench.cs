using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Physics;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The career ride's own layer against the same ride without it. "ingame" in career for a returning
/// player with GPS time: a delivery is taken on from the phone (its route drawn, the corner map
/// following), the bike stands on the Grand Boulevard heading east with the shops, addresses and their
/// markers ahead; then 30 frames with the layer, 30 with it switched off (the mission sites and
/// addresses, the fuel station, the phone, the corner map and GPS, the arrow), alternating, so both
/// halves of a round see the same street. Frames are stepped by 1/60 s.
///
///   careerride [rounds]            in the window, uncapped (run under xvfb-run -a -s "-screen 0 1280x720x24");
///                                  the median frame time each way, the median of the per-round ratios,
///                                  draw calls each way
///   careerride --headless [rounds] the same without drawing, with the managed bytes per frame each way
///   --screenshot FILE              the window's last frame with the layer on
/// </summary>
public static class CareerRideBench
{
    private const int Block = 30, Timed = 600;
    /// <summary>Where the bike stands: west of the pizza shop, in the eastbound lane.</summary>
    private static readonly Vector3 Stand = new(-285f, 0.4f, -4f);

    public static void Run(string[] args)
    {
        bool headless = args.Contains("--headless");
        int rounds = 30;
        foreach (var a in args.Skip(1)) if (int.TryParse(a, CultureInfo.InvariantCulture, out int r)) rounds = r;
        string? shot = args.SkipWhile(a => a != "--screenshot").Skip(1).FirstOrDefault();

        Content.ContentRegistry.RegisterAll();
        var dir = Directory.CreateTempSubdirectory("careerride-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            "{ \"gpstime\": { \"float\": 3000.0 }, \"FirstEnterInGame\": { \"int\": 1 }, \"IsInterstitialOpen\": { \"int\": 0 }, \"IsLevelMode\": { \"int\": 0 }, \"IsFreeMode\": { \"int\": 0 } }");
        Host host = headless ? new HeadlessHost(1f / 60f, dir) : new WindowHost("career ride bench", 1280, 720, dir);
        int errors = 0;
        void Count(LogType type, string message, EngineObject? context) { if (type is LogType.Error or LogType.Exception) errors++; }
        try
        {
            Uncapped.Apply(host);
            host.LoadSceneNow("ingame");
            void Step() { if (host is WindowHost w) w.Run(1, null, 1f / 60f); else ((HeadlessHost)host).Step(); }
            var hub = Wait(Step, () => CarParkGameRule.instanse is { userCar.canControl: true } h ? h : null, "the rider in control");
            var centre = MissionControlCenter.single ?? throw new InvalidOperationException("the ride has no mission centre");
            Wait(Step, () => centre.mobileMissionList.Count > 0 ? centre : null, "an offer on the phone");
            var phone = EngineObject.FindObjectOfType<MissionMobileSystem>() ?? throw new InvalidOperationException("the ride has no phone");
            phone.selectMissionButton(0);
            phone.getMission();
            var taken = centre.currentMission ?? throw new InvalidOperationException("the offer was not taken on");
            var gps = EngineObject.FindObjectOfType<GpsSystem>() ?? throw new InvalidOperationException("the ride has no GPS");
            Park(hub);
            for (int i = 0; i < 120; i++) Step();

            // The layer: every mission site and address, the station, the phone, the corner map, GPS and the arrow.
            var layer = new List<GameObject>();
            foreach (var name in new[] { "Missions", "FuelStation", "PhoneCanvas", "City HUD", "MissionPanelHolder", "MobileIcon" })
                if (GameObject.Find(name) is { } go) layer.Add(go);
            foreach (var d in EngineObject.FindObjectsOfType<MissionTargetNode>()) if (!layer.Contains(d.transform.root.gameObject)) layer.Add(d.transform.root.gameObject);
            if (hub.missionArrow != null) layer.Add(hub.missionArrow.gameObject);
            Debug.LogReceived += Count;

            void Layer(bool on)
            {
                foreach (var go in layer) if (go != null) go.SetActive(on);
                if (GpsControlCenter.single is { } c) c.openNavigationSystem(on && gps.isReleaseGps);
            }
            var with = new List<double>(); var without = new List<double>(); var ratios = new List<double>();
            var drawsWith = new List<double>(); var drawsWithout = new List<double>();
            for (int round = 0; round < rounds; round++)
            {
                double mWith = 0, mWithout = 0;
                foreach (bool on in new[] { true, false })
                {
                    Layer(on);
                    Park(hub);
                    Step();
                    var ms = new double[Block];
                    for (int i = 0; i < Block; i++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        Step();
                        ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    }
                    Array.Sort(ms);
                    if (on) { mWith = ms[Block / 2]; with.Add(mWith); drawsWith.Add(Engine.Rendering.RenderStats.drawCalls); }
                    else { mWithout = ms[Block / 2]; without.Add(mWithout); drawsWithout.Add(Engine.Rendering.RenderStats.drawCalls); }
                }
                ratios.Add(mWith / mWithout);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(headless ? "headless" : "window 1280x720 " + Engine.Rendering.GraphicsDevice.name)}: {rounds} rounds of {Block} frames each way; \"{taken.missionName}\" taken on ({taken.missionDistance} m, {taken.missionReward} coins), GPS {(gps.isReleaseGps ? "on" : "off")}; median with the career layer {Median(with):F3} ms, without {Median(without):F3} ms; median per-round ratio {Median(ratios):F3}"));
            if (!headless) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draw calls, median: with the layer {Median(drawsWith):F0}, without {Median(drawsWithout):F0}"));

            // Allocation over two unbroken stretches: with the layer, then without it.
            Layer(true);
            for (int i = 0; i < 30; i++) Step();
            long withBytes = Bytes(Step);
            Layer(false);
            for (int i = 0; i < 30; i++) Step();
            long withoutBytes = Bytes(Step);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"managed bytes per frame over {Timed} frames: with the layer {withBytes / (double)Timed:F1}, without {withoutBytes / (double)Timed:F1}; errors logged while switching: {errors}"));
            Layer(true);
            if (host is WindowHost wh && shot != null)
            {
                for (int i = 0; i < 60; i++) Step();
                wh.Run(1, shot, 1f / 60f);
            }
        }
        finally
        {
            Debug.LogReceived -= Count;
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // The bike held still on the boulevard, facing east along it.
    private static void Park(CarParkGameRule hub)
    {
        var bike = hub.userCar;
        if (bike == null) return;
        var body = bike.GetComponent<Rigidbody>();
        var heading = QuaternionUtil.Euler(0f, 90f, 0f);
        if (body != null)
        {
            body.position = Stand;
            body.rotation = heading;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        else bike.transform.SetPositionAndRotation(Stand, heading);
    }

    private static T Wait<T>(Action step, Func<T?> found, string what) where T : class
    {
        for (int i = 0; i < 3000; i++)
        {
            if (found() is { } v) return v;
            step();
        }
        throw new InvalidOperationException("career ride bench: no " + what + " after 3000 frames");
    }

    private static long Bytes(Action step)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Timed; i++) step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static double Median(List<double> v) => SceneFrameBench.Median(v);
}
