using System.Diagnostics;
using System.Globalization;
using Content.City;
using Engine.Hosting;
using Engine.InputSystem;

/// <summary>
/// What the city's street life costs. Headless: CityTest with its 200 street props against the same
/// ride with the props switched off, in alternating rounds, and the bytes each steady frame allocates.
/// In the window: the same comparison drawn, and the city with its scenery batched against unbatched
/// (draw calls and frame times; each round loads the city anew, batched and not in turn).
/// Headless: dotnet bench/bin/Release/net10.0/Bench.dll citylife [rounds] [still]
/// Window:   xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/bin/Release/net10.0/Bench.dll citylife-window [rounds]
/// </summary>
public static class CityStreetLifeBench
{
    private const int Frames = 300;

    private static bool riding = true;

    /// <summary>Alternating rounds riding the boulevard, or with <paramref name="still"/> standing at the start.</summary>
    public static void Headless(int rounds, bool still = false)
    {
        riding = !still;
        var dir = Directory.CreateTempSubdirectory("citylife-").FullName;
        using var host = new HeadlessHost(1f / 60f, dir);
        Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow("CityTest");
        host.StepUntil(() => GameObject.Find(CityStreetLife.PropsName) != null, "the city", 300);
        var props = GameObject.Find(CityStreetLife.PropsName)!;
        for (int i = 0; i < 300; i++) { Ride(); host.Step(); }
        var ratios = new List<double>();
        double withMs = 0, withoutMs = 0;
        long withBytes = 0, withoutBytes = 0;
        for (int r = 0; r < rounds; r++)
        {
            // Each pair in turn starts with the props on or off, so neither side always runs first.
            bool onFirst = r % 2 == 0;
            var (a, ab) = Round(host, props, onFirst);
            var (b, bb) = Round(host, props, !onFirst);
            double on = onFirst ? a : b, off = onFirst ? b : a;
            withMs += on; withoutMs += off;
            withBytes += onFirst ? ab : bb; withoutBytes += onFirst ? bb : ab;
            ratios.Add(on / off);
        }
        ratios.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"CityTest headless{(riding ? "" : ", standing still")}, {rounds} rounds of {Frames} frames: with 200 props {withMs / rounds / Frames * 1000:F1} us/frame, without {withoutMs / rounds / Frames * 1000:F1} us/frame; median per-round ratio {ratios[ratios.Count / 2]:F3} (min {ratios[0]:F3}, max {ratios[^1]:F3})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated per steady frame: with props {withBytes / (double)(rounds * Frames):F1} B, without {withoutBytes / (double)(rounds * Frames):F1} B"));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static (double ms, long bytes) Round(HeadlessHost host, GameObject props, bool on)
    {
        props.SetActive(on);
        // Switching 200 objects on or off settles over the next frames: those are not measured.
        for (int i = 0; i < 120; i++) { Ride(); host.Step(); }
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) { Ride(); host.Step(); }
        double ms = clock.Elapsed.TotalMilliseconds;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - b0);
    }

    public static void Window(int rounds)
    {
        var propRatios = new List<double>();
        var batchRatios = new List<double>();
        int batchedCalls = 0, unbatchedCalls = 0;
        double batchedMs = 0, unbatchedMs = 0, propsOnMs = 0, propsOffMs = 0;
        for (int r = 0; r < rounds; r++)
        {
            bool batchedFirst = r % 2 == 0;
            double first = 0, second = 0;
            for (int k = 0; k < 2; k++)
            {
                bool batched = (k == 0) == batchedFirst;
                var (ms, calls, on, off) = WindowRound(batched, measureProps: batched);
                if (batched) { batchedMs += ms; batchedCalls = calls; propsOnMs += on; propsOffMs += off; propRatios.Add(on / off); }
                else { unbatchedMs += ms; unbatchedCalls = calls; }
                if (k == 0) first = ms; else second = ms;
            }
            batchRatios.Add(batchedFirst ? first / second : second / first);
        }
        propRatios.Sort(); batchRatios.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"CityTest window 1280x720, {rounds} rounds: batched {batchedCalls} draw calls, {batchedMs / rounds:F1} ms median frame; unbatched {unbatchedCalls} draw calls, {unbatchedMs / rounds:F1} ms; median per-round ratio batched/unbatched {batchRatios[batchRatios.Count / 2]:F3}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"200 props drawn: with {propsOnMs / rounds:F1} ms, without {propsOffMs / rounds:F1} ms median frame; median per-round ratio {propRatios[propRatios.Count / 2]:F3}"));
    }

    // One city load in the window: the median frame riding the boulevard (props on), the draw calls,
    // and when asked the props on and off in turn over four stretches.
    private static (double ms, int calls, double propsOn, double propsOff) WindowRound(bool batched, bool measureProps)
    {
        var dir = Directory.CreateTempSubdirectory("citylife-window-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ \"gpstime\": { \"float\": 900.0 } }");
        using var host = new WindowHost("city life", 1280, 720, dir);
        Content.ContentRegistry.RegisterAll();
        CityBuildSettings.Current.batchScenery = batched;
        host.LoadSceneNow("CityTest");
        host.Run(150);
        // At night, so the lamp beams and their lights are drawn too.
        if (ZevoDayTimeSystem.GetSington() is { } day) day.nowTime = 22f;
        host.Run(5);
        var props = GameObject.Find(CityStreetLife.PropsName);
        double Median(int frames)
        {
            var times = new List<double>();
            var clock = new Stopwatch();
            for (int i = 0; i < frames; i++) { Ride(); clock.Restart(); host.Run(1); times.Add(clock.Elapsed.TotalMilliseconds); }
            times.Sort();
            return times[times.Count / 2];
        }
        double ms = Median(200);
        int calls = Engine.Rendering.RenderStats.drawCalls;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(batched ? "batched" : "unbatched")} scenery: {Engine.Rendering.RenderStats.staticBatches} static batches, {calls} draw calls, {Engine.Rendering.RenderStats.visibleObjects} visible"));
        double on = 0, off = 0;
        if (measureProps && props != null)
            for (int s = 0; s < 4; s++)
            {
                bool show = s % 2 == 0;
                props.SetActive(show);
                host.Run(5);
                double m = Median(60);
                if (show) on += m / 2; else off += m / 2;
            }
        if (props != null) props.SetActive(true);
        if (measureProps && Engine.Rendering.Camera.main is { } cam)
        {
            // The same view with every layer drawn to the far plane.
            var distances = cam.layerCullDistances;
            host.Run(5);
            double near = Median(60);
            int nearCalls = Engine.Rendering.RenderStats.drawCalls;
            cam.layerCullDistances = new float[32];
            host.Run(5);
            double far = Median(60);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"layer distances: {nearCalls} draw calls, {near:F1} ms median frame; all layers to the far plane: {Engine.Rendering.RenderStats.drawCalls} draw calls, {far:F1} ms"));
            cam.layerCullDistances = distances;
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return (ms, calls, on, off);
    }

    // Full throttle east along the boulevard, holding the lane, as the frame-rate bench rides.
    internal static void Ride()
    {
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null) return;
        var t = hub.userCar.transform;
        if (!riding) { VirtualInput.Primary.SetAxis("Vertical", 0f); VirtualInput.Primary.SetAxis("Horizontal", 0f); return; }
        float headingError = Mathf.DeltaAngle(t.eulerAngles.Y, 90f);
        float laneError = -2.25f - t.position.Z;
        var vi = VirtualInput.Primary;
        vi.SetAxis("Vertical", t.position.X < 480f ? 1f : 0f);
        vi.SetAxis("Horizontal", Math.Clamp(headingError * 0.05f - laneError * 0.08f, -1f, 1f));
    }
}
