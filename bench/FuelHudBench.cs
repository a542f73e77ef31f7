/*
 * Setup builds a bike, a hub and the fuel and mission objects in an otherwise empty scene, and
 * collects in one list the components whose cost is in question. Both benchmark methods step the
 * same host and differ only in whether that list is enabled, so the hub and the bike weigh on both
 * sides alike. CompareInterleaved runs the same pair without BenchmarkDotNet, calling Setup and
 * Cleanup itself.
 */
using BenchmarkDotNet.Attributes;
using Content.Vehicles;
using Engine.Hosting;
using Engine.UI;

/// <summary>
/// The fuel and mission layer's per-frame work in a play scene: the fuel model, the gauge (with the
/// warning on), the drain switch, an open refuel panel and the mission arrow aiming at a goal,
/// against the same frames with those components switched off.
/// </summary>
[MemoryDiagnoser]
public class FuelHudBench
{
    private HeadlessHost _host = null!;
    /// <summary>
    /// The components under test. Anything Setup creates but leaves out of this list keeps running
    /// in the baseline too, and so drops out of the difference.
    /// </summary>
    private readonly List<Behaviour> _layer = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(0.02f);
        Content.ContentRegistry.RegisterAll();
        SceneManager.RegisterScene("FuelBench-ingame", _ => { });
        SceneManager.LoadScene("FuelBench-ingame");
        _host.Step();
        Main.Sington.GetUserData().gameOil = 4f;
        var hubGo = new GameObject("Hub");
        // The hub stays inactive while it gets its component, so EditorLevel is already set when
        // the object is activated.
        hubGo.SetActive(false);
        var hub = hubGo.AddComponent<CarParkGameRule>();
        hub.EditorLevel = true;
        hubGo.SetActive(true);
        var bike = MotorbikeBuilder.Build("car1", new MotorbikeDimensions());
        hub.userCar = bike.GetComponent<KVDTruvelMotorcycleController>();
        hub.init();
        hub.userCar!.forceStartMotor();
        var gauge = new GameObject("Gauge").AddComponent<OiShowlPanel>();
        gauge.pesentText = new GameObject("Pct").AddComponent<Text>();
        gauge.remainText = new GameObject("Remain").AddComponent<Text>();
        gauge.pesentImage = new GameObject("Bar").AddComponent<Image>();
        gauge.warningFlag = new GameObject("Flag");
        var check = hubGo.AddComponent<OilUseCheck>();
        var panel = EngineObject.Instantiate(Resources.Load<GameObject>(OiShowlPanel.RefuelPanelTemplate)!).GetComponent<OilAddCanvas>()!;
        var arrow = new GameObject("Arrow").AddComponent<MissionArrow>();
        arrow.target = bike.transform;
        arrow.lookTarget = new GameObject("Goal").transform;
        // The goal lies 500 units from the origin on the ground plane (300 and 400 as the legs).
        arrow.lookTarget.position = new Vector3(300f, 0f, 400f);
        _layer.AddRange([OilAdder.GetSington(), gauge, check, panel, arrow]);
        // Ten frames with the whole layer enabled run here, so first-frame work falls outside the
        // measurement.
        _host.Step(10);
    }

    private void Layer(bool on) { foreach (var b in _layer) b.enabled = on; }

    /// <summary>
    /// Each benchmark sets the layer's state itself, so neither depends on which ran before.
    /// Setting the flags is part of the measured time.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutLayer() { Layer(false); _host.Step(); }

    [Benchmark]
    public void FrameWithLayer() { Layer(true); _host.Step(); }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Rounds of frames with and without the layer, alternating in one run: the median ratio and the bytes per frame.</summary>
    public static void CompareInterleaved(int rounds)
    {
        // The layer really switches only on the first of these frames; the other 199 set the value
        // it already has, which spreads the cost of switching thinly.
        const int frames = 200;
        var b = new FuelHudBench();
        b.Setup();
        var ratios = new double[rounds];
        var withMs = new double[rounds];
        var withoutMs = new double[rounds];
        long withBytes = 0, withoutBytes = 0;
        var sw = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < rounds; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int f = 0; f < frames; f++) b.FrameWithLayer(); double with = sw.Elapsed.TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int f = 0; f < frames; f++) b.FrameWithoutLayer(); double without = sw.Elapsed.TotalMilliseconds;
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            withBytes += a1 - a0; withoutBytes += a2 - a1;
            // Both times come from neighbouring stretches of the same round, so slow drift in
            // machine load largely cancels out.
            ratios[i] = with / without;
            withMs[i] = with / frames; withoutMs[i] = without / frames;
        }
        // Each array is sorted on its own, so the printed median ratio need not equal the quotient
        // of the two median times. Index rounds / 2 needs at least one round and takes the upper
        // middle value for an even count (index 2 of 4).
        Array.Sort(ratios); Array.Sort(withMs); Array.Sort(withoutMs);
        Console.WriteLine($"rounds: {rounds} of {frames} frames each, alternating; play scene with bike, gauge warning on, refuel panel open, arrow aiming");
        Console.WriteLine($"median frame: with the layer {withMs[rounds / 2]:0.0000} ms, without {withoutMs[rounds / 2]:0.0000} ms; median ratio {ratios[rounds / 2]:0.000}");
        Console.WriteLine($"allocated per frame: with the layer {withBytes / (double)(rounds * frames):0.0} bytes, without {withoutBytes / (double)(rounds * frames):0.0} bytes");
        b.Cleanup();
    }
}
