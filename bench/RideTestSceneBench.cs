using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Hosting;
using Engine.InputSystem;

/// <summary>
/// A minute of riding the ride test scene headless at 50 Hz under a scripted rider: full throttle,
/// steering sweeping left and right, a hard brake for two seconds in every ten. Each operation is
/// one frame of the whole scene: the bike's physics and controller, the rider's animator and limb
/// IK, the follow camera, the effects and sounds, the riding HUD and the loose obstacles.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class RideTestSceneFrame
{
    /// <summary>Frames in one simulated minute at 50 Hz.</summary>
    public const int MinuteFrames = 3000;

    /// <summary>The vehicle ridden: the light scooter, the heavy police bike, the superbike.</summary>
    [Params(1, 6, 12)]
    public int Vehicle;

    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameTime: 0.02f, fixedDeltaTime: 0.02f);
        Content.ContentRegistry.RegisterAll();
        _host.LoadSceneNow("RideTest");
        _host.Step();
        var director = EngineObject.FindObjectOfType<Content.Scenes.RideTestDirector>()!;
        if (Vehicle != 1) director.Swap(Vehicle);
        // Through the engine start and hand-over, past the run-up's gear changes, routine starts and first brake.
        for (int i = 0; i < 900; i++) Ride();
    }

    private void Ride()
    {
        var vi = VirtualInput.Primary;
        int phase = _frame % 500;
        vi.SetAxis("Vertical", phase < 400 ? 1f : 0f);
        vi.SetAxis("Horizontal", 0.8f * MathF.Sin(_frame * 0.02f));
        if (phase == 400) vi.SetButtonDown("Jump");
        if (phase == 0) vi.SetButtonUp("Jump");
        // Keep the ride on the ground round the road: back to the start line when it strays far.
        if (_frame % 50 == 0) KeepNear();
        _frame++;
        _host.Step();
    }

    private void KeepNear()
    {
        var bike = CarParkGameRule.instanse!.userCar!;
        if (Vector3.DistanceSquared(bike.transform.position, Content.Scenes.RideTest.StartPosition) < 900f * 900f) return;
        var body = bike.GetRigid!;
        body.position = Content.Scenes.RideTest.StartPosition;
        body.rotation = Quaternion.Identity;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    /// <summary>One simulated minute; the figures are per frame.</summary>
    [Benchmark(OperationsPerInvoke = MinuteFrames)]
    public void RideMinute()
    {
        for (int i = 0; i < MinuteFrames; i++) Ride();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
