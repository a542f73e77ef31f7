using Engine.Hosting;
using Engine.InputSystem;

namespace Bench;

/// <summary>
/// The play scene on level 1, headless at 50 Hz, under the ride benchmark's scripted rider (full
/// throttle, steering sweeping left and right, a hard brake for two seconds in every ten), for a
/// simulated minute with the gameplay layer on (the hub's clock and star watch, the HUD's texts and
/// panels, the spinning signs, the coin and level labels, the keys) and a minute with it off,
/// alternating in blocks of 50 frames. The track-edge strips are switched off in both, so the
/// sweeping rider keeps riding instead of crashing; the bike is put back at the start when it strays.
/// Run: dotnet run -c Release --project bench -- ingame [blocks]
/// </summary>
public static class InGameLevelBench
{
    private const int Block = 50;

    public static void CompareInterleaved(int blocks)
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        Content.ContentRegistry.RegisterAll();
        var mode = ModeInfo.GetSington();
        mode.IsInLevelMode = true;
        mode.IsInFreeMode = false;
        Main.Sington.GetUserData().nowlevel = 1;
        host.LoadSceneNow("ingame");
        host.Step();
        var hub = CarParkGameRule.instanse!;
        for (int i = 0; i < 600 && (hub.userCar == null || !hub.userCar.canControl); i++) host.Step();
        foreach (var edge in EngineObject.FindObjectsOfType<OutSideTriger>()) edge.gameObject.SetActive(false);
        hub.time = 100000f;
        var layer = new List<Behaviour> { hub, hub.uiCtrl! };
        layer.AddRange(EngineObject.FindObjectsOfType<RotateMeat>());
        layer.AddRange(EngineObject.FindObjectsOfType<Coins>());
        layer.AddRange(EngineObject.FindObjectsOfType<LevelLabel>());
        layer.AddRange(EngineObject.FindObjectsOfType<InGameKeys>());

        int frame = 0;
        // Past the engine start, the first gear changes and the first brake.
        for (int i = 0; i < 900; i++) Ride(host, hub, ref frame);

        var on = new double[blocks];
        var off = new double[blocks];
        var ratio = new double[blocks];
        long onBytes = 0, offBytes = 0;
        var sw = new System.Diagnostics.Stopwatch();
        for (int b = 0; b < blocks; b++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < Block; i++) Ride(host, hub, ref frame);
            on[b] = sw.Elapsed.TotalMilliseconds / Block;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            foreach (var c in layer) c.enabled = false;
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < Block; i++) Ride(host, hub, ref frame);
            off[b] = sw.Elapsed.TotalMilliseconds / Block;
            long a3 = GC.GetAllocatedBytesForCurrentThread();
            foreach (var c in layer) c.enabled = true;
            onBytes += a1 - a0;
            offBytes += a3 - a2;
            ratio[b] = on[b] / off[b];
        }
        double mOn = Median(on), mOff = Median(off), mRatio = Median(ratio);
        Console.WriteLine($"frames: {blocks * Block} each ({blocks * Block * 0.02f:0} simulated s), alternating blocks of {Block}");
        Console.WriteLine($"with the gameplay layer:    median {mOn:0.000} ms/frame, {onBytes / (double)(blocks * Block):0.0} bytes/frame");
        Console.WriteLine($"without the gameplay layer: median {mOff:0.000} ms/frame, {offBytes / (double)(blocks * Block):0.0} bytes/frame");
        Console.WriteLine($"median per-block ratio {mRatio:0.0000}: the gameplay layer costs {(mRatio - 1) * mOff:0.0000} ms/frame");
        Console.WriteLine($"hub clock {hub.time:0.0}, won {hub.isWin}, failed {hub.isFail}");
    }

    private static double Median(double[] v)
    {
        var s = (double[])v.Clone();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    // The ride benchmark's rider.
    private static void Ride(HeadlessHost host, CarParkGameRule hub, ref int frame)
    {
        var vi = VirtualInput.Primary;
        int phase = frame % 500;
        vi.SetAxis("Vertical", phase < 400 ? 1f : 0f);
        vi.SetAxis("Horizontal", 0.8f * MathF.Sin(frame * 0.02f));
        if (phase == 400) vi.SetButtonDown("Jump");
        if (phase == 0) vi.SetButtonUp("Jump");
        if (frame % 50 == 0) KeepNear(hub);
        frame++;
        host.Step();
    }

    private static void KeepNear(CarParkGameRule hub)
    {
        var bike = hub.userCar;
        if (bike == null) return;
        var start = Content.Level.LevelCourses.SpawnPosition + new Vector3(0f, 0.3f, 0f);
        if (Vector3.DistanceSquared(bike.transform.position, start) < 250f * 250f) return;
        var body = bike.GetRigid!;
        body.position = start;
        body.rotation = Quaternion.Identity;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
