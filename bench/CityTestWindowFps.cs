using System.Diagnostics;
using Engine.Hosting;
using Engine.InputSystem;

/// <summary>
/// CityTest in the window at 1280×720 while a scripted rider takes the boulevard east at full
/// throttle, steering to hold the lane: frame times of the whole game loop, drawing included.
/// Needs an X display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/bin/Release/net10.0/Bench.dll cityfps [frames] [scene] [parts off]
/// </summary>
public static class CityTestWindowFps
{
    public static void Run(int frames, string scene = "CityTest", string off = "")
    {
        var dir = Directory.CreateTempSubdirectory("cityfps-").FullName;
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ \"gpstime\": { \"float\": 900.0 } }");
        using var host = new WindowHost("city fps", 1280, 720, dir);
        Content.ContentRegistry.RegisterAll();
        host.LoadSceneNow(scene);
        host.Run(120);
        // Parts switched off for a comparison: "shadows", "hud", "scenery", "route".
        if (off.Contains("shadows")) foreach (var l in EngineObject.FindObjectsOfType<Engine.Rendering.Light>()) l.shadows = Engine.Rendering.LightShadows.None;
        // "night" and "snow" set the city's hour and weather: lamps, shop windows and snowfall on.
        if (ZevoDayTimeSystem.GetSington() is { } day)
        {
            if (off.Contains("night")) day.nowTime = 22f;
            if (off.Contains("snow")) day.ChangeDayTimeData(2);
            host.Run(12);
        }
        foreach (var (key, name) in new[] { ("hud", "City HUD"), ("scenery", "Scenery"), ("route", "Route markers") })
            if (off.Contains(key) && GameObject.Find(name) is { } part) part.SetActive(false);
        var times = new List<double>();
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            Steer();
            clock.Restart();
            host.Run(1);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        double median = times[times.Count / 2], p90 = times[(int)(times.Count * 0.9)];
        var hub = CarParkGameRule.instanse;
        var at = hub != null && hub.userCar != null ? hub.userCar.transform.position : Vector3.Zero;
        Console.WriteLine($"draw calls {Engine.Rendering.RenderStats.drawCalls}, visible {Engine.Rendering.RenderStats.visibleObjects}, batches {Engine.Rendering.RenderStats.staticBatches}");
        Console.WriteLine($"{scene}{(off.Length > 0 ? " without " + off : "")} window, {frames} frames riding the boulevard: median {median:F1} ms ({1000 / median:F1} fps), 90th percentile {p90:F1} ms ({1000 / p90:F1} fps); bike ended at x {at.X:F0}, z {at.Z:F0}");
    }

    // Full throttle, steering towards the eastbound lane (z = -2.25) and the +x heading.
    private static void Steer()
    {
        var hub = CarParkGameRule.instanse;
        if (hub == null || hub.userCar == null) return;
        var t = hub.userCar.transform;
        float yaw = t.eulerAngles.Y;
        float headingError = Mathf.DeltaAngle(yaw, 90f);
        float laneError = -2.25f - t.position.Z;
        var vi = VirtualInput.Primary;
        vi.SetAxis("Vertical", t.position.X < 480f ? 1f : 0f);
        vi.SetAxis("Horizontal", Math.Clamp(headingError * 0.05f - laneError * 0.08f, -1f, 1f));
    }
}
