using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;

/// <summary>
/// One 50 Hz frame of the player's superbike with its seated rider (animator and limb IK) and its
/// sounds, under a scripted rider: full throttle, steering sweeps and a hard brake every ten seconds
/// on a flat ground box.
/// </summary>
[MemoryDiagnoser]
public class MotorbikeRideFrame
{
    private HeadlessHost _host = null!;
    private GameObject _bike = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        Content.ContentRegistry.RegisterAll();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().size = new Vector3(4000f, 1f, 4000f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        _bike = EngineObject.Instantiate(Resources.Load<GameObject>("Bus/car12")!, new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
        if (Environment.GetEnvironmentVariable("BENCH_NO_GEAR_SOUNDS") == "1")
            _bike.GetComponent<KVDTruvelMotorcycleController>()!.gearShiftingClips = [];
        // Through the engine start and hand-over, then past every gear change and routine start of the run-up.
        for (int i = 0; i < 900; i++) Ride();
    }

    private void Ride()
    {
        var vi = VirtualInput.Primary;
        int phase = _frame % 500;
        vi.SetAxis("Vertical", phase < 400 ? 1f : 0f);
        vi.SetAxis("Horizontal", MathF.Sin(_frame * 0.03f));
        if (phase == 400) vi.SetButtonDown("Jump");
        if (phase == 0) vi.SetButtonUp("Jump");
        // Keep the ride near the middle of the ground.
        if (_bike.transform.position.Length() > 1500f) _bike.transform.position = new Vector3(0f, 0.02f, 0f);
        _frame++;
        _host.Step();
    }

    [Benchmark]
    public void Frame() => Ride();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
