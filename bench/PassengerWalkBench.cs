using Engine.Hosting;
using Engine.Physics;
using Engine.Splines;

/// <summary>
/// Frames of a street with twenty passengers walking onto bikes (spline fraction, ground ray, turn)
/// against the same frames with the twenty standing still, alternating in one run. Prints the median
/// milliseconds per walking frame, the median per-round ratio to the standing frames, and the bytes a
/// walking frame allocates (none are expected).
/// </summary>
public static class PassengerWalkBench
{
    private const int Passengers = 20;
    private const int FramesPerRound = 100;

    public static void CompareInterleaved(int rounds)
    {
        using var host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        global::Content.ContentRegistry.RegisterAll();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 4000f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var walkers = new MotorPassagerAnimator[Passengers];
        for (int i = 0; i < Passengers; i++)
        {
            var template = Resources.Load<GameObject>(global::Content.Characters.PassengerTemplates.Paths[i % 4])!;
            var go = EngineObject.Instantiate(template, new Vector3(i * 2f - 20f, 0f, 0f), Quaternion.Identity);
            walkers[i] = go.GetComponent<MotorPassagerAnimator>()!;
        }
        host.Step(2);
        for (int i = 0; i < Passengers; i++)
        {
            // Paths long enough that nobody arrives during the run.
            var path = new GameObject("Path" + i).AddComponent<Spline>();
            path.interpolation = SplineInterpolation.Linear;
            var from = walkers[i].transform.position;
            path.Add(from, from + new Vector3(0.5f, 0f, 1000f), from + new Vector3(0f, 0f, 2000f));
            path.Refresh(true);
            walkers[i].BeginGetOn(path, null, 0f);
        }
        host.Step(10);
        var sw = new System.Diagnostics.Stopwatch();
        var walking = new List<double>(); var ratios = new List<double>();
        long allocated = 0, standingAlloc = 0;
        for (int r = 0; r < rounds; r++)
        {
            SetWalking(walkers, true);
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); host.Step(FramesPerRound); sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            double w = sw.Elapsed.TotalMilliseconds / FramesPerRound;
            SetWalking(walkers, false);
            long b5 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); host.Step(FramesPerRound); sw.Stop();
            standingAlloc += GC.GetAllocatedBytesForCurrentThread() - b5;
            double s = sw.Elapsed.TotalMilliseconds / FramesPerRound;
            walking.Add(w); ratios.Add(w / s);
        }
        walking.Sort(); ratios.Sort();
        Console.WriteLine($"{Passengers} passengers walking: median {walking[rounds / 2]:F3} ms per frame, median ratio to standing {ratios[rounds / 2]:F2}, allocated {allocated} bytes over {rounds * FramesPerRound} walking frames, {standingAlloc} bytes over as many standing frames");
    }

    private static void SetWalking(MotorPassagerAnimator[] walkers, bool on)
    {
        foreach (var w in walkers) w.isGettingOn = on;
    }
}
