using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// `scenescale [--rounds R] [--frames N] [--scales 1,0.75,0.6667] [--screenshot DIR] [SCENE...]`: the same
/// scene in one window at low quality with its 3D picture drawn at each scale of the window's sides
/// in turn, round by round (the order turns each round), uncapped and stepped by 1/60 s. Prints each
/// scale's median frame time and process CPU time per frame, and the median of per-round ratios to
/// the first scale. The CPU time counts every thread, llvmpipe's too, so a busy machine moves it less
/// than the wall clock. SCENE as for `frames` (LevelN, FreeRide, CareerRide or a build-list scene);
/// --screenshot keeps each scene's last frame at each scale as DIR/SCENE@SCALE.png.
/// Run under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
public static class SceneScaleBench
{
    public static void Run(string[] args)
    {
        int rounds = 5, frames = 300;
        var scales = new List<float> { 1f, 0.75f, 2f / 3f };
        string? shots = null;
        var scenes = new List<string>();
        var c = CultureInfo.InvariantCulture;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i], c); break;
                case "--frames": frames = int.Parse(args[++i], c); break;
                case "--scales": scales = args[++i].Split(',').Select(s => float.Parse(s, c)).ToList(); break;
                case "--screenshot": shots = Path.GetFullPath(args[++i]); Directory.CreateDirectory(shots); break;
                default: scenes.Add(args[i]); break;
            }
        }
        if (scenes.Count == 0) scenes.AddRange(["Level40", "BikeShowroom", "RideTest"]);
        Console.WriteLine($"load average {SceneFrameBench.Load()} before");
        Console.WriteLine("scene            scale  median ms  × first  cpu ms/frame  × first");
        foreach (var scene in scenes) Measure(scene, scales, rounds, frames, shots);
        Console.WriteLine($"load average {SceneFrameBench.Load()} after");
    }

    private static void Measure(string scene, List<float> scales, int rounds, int frames, string? shots)
    {
        Content.ContentRegistry.RegisterAll();
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-scale-" + Guid.NewGuid().ToString("N")[..8]);
        var host = new WindowHost("scene scale bench", 1280, 720, dir, quality: QualityLevel.Low);
        try
        {
            Uncapped.Apply(host);
            string buildScene = SceneFrameBench.Prepare(scene);
            if (!host.LoadSceneNow(buildScene)) { Console.Error.WriteLine($"no scene {buildScene}"); return; }
            var sys = Engine.Core.Runtime.Current.GetSystem<RenderSystem>();
            void Step(string? shot = null) => host.Run(1, shot, 1f / 60f);
            for (int i = 0; i < 40; i++) Step();
            if (buildScene == "ingame")
                for (int i = 0; i < 900 && CarParkGameRule.instanse is not { userCar.canControl: true }; i++) Step();
            int perRound = Math.Max(1, frames / rounds);
            var wall = scales.Select(_ => new List<double>()).ToArray();
            var cpu = scales.Select(_ => new List<double>()).ToArray();
            var wallRatio = scales.Select(_ => new List<double>()).ToArray();
            var cpuRatio = scales.Select(_ => new List<double>()).ToArray();
            var proc = Process.GetCurrentProcess();
            var roundWall = new double[scales.Count];
            var roundCpu = new double[scales.Count];
            for (int round = 0; round < rounds; round++)
            {
                for (int k = 0; k < scales.Count; k++)
                {
                    int s = (k + round) % scales.Count;
                    sys.SceneScaleOverride = scales[s];
                    for (int i = 0; i < 5; i++) Step();
                    var ms = new List<double>(perRound);
                    proc.Refresh();
                    var cpu0 = proc.TotalProcessorTime;
                    for (int i = 0; i < perRound; i++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        Step();
                        ms.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    }
                    proc.Refresh();
                    roundCpu[s] = (proc.TotalProcessorTime - cpu0).TotalMilliseconds / perRound;
                    roundWall[s] = SceneFrameBench.Median(ms);
                    wall[s].AddRange(ms);
                    cpu[s].Add(roundCpu[s]);
                }
                for (int s = 0; s < scales.Count; s++)
                {
                    wallRatio[s].Add(roundWall[s] / roundWall[0]);
                    cpuRatio[s].Add(roundCpu[s] / roundCpu[0]);
                }
            }
            for (int s = 0; s < scales.Count; s++)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{scene,-16} {scales[s],5:F3} {SceneFrameBench.Median(wall[s]),10:F2} {SceneFrameBench.Median(wallRatio[s]),8:F3} {SceneFrameBench.Median(cpu[s]),13:F2} {SceneFrameBench.Median(cpuRatio[s]),8:F3}"));
                if (shots is not null)
                {
                    sys.SceneScaleOverride = scales[s];
                    Step(Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"{scene}@{scales[s]:0.###}.png")));
                }
            }
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
