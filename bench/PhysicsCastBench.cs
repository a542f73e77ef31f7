using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Physics;

/// <summary>A wheel's ground probe through trigger volumes, as the bike makes it per wheel per frame.</summary>
[MemoryDiagnoser]
public class PhysicsCastBench
{
    private HeadlessHost _host = null!;
    private static readonly Vector3 Origin = new(0f, 1f, 0f);
    private static readonly Vector3 Down = new(0f, -1f, 0f);

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var road = new GameObject("Road");
        road.transform.position = new Vector3(0f, -0.5f, 0f);
        road.AddComponent<BoxCollider>().size = new Vector3(50f, 1f, 50f);
        // Two overlapping checkpoint volumes around the wheel.
        for (int i = 0; i < 2; i++)
        {
            var zone = new GameObject("Zone" + i);
            zone.transform.position = new Vector3(0f, 1f + i * 0.5f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(4f, 4f, 4f);
            box.isTrigger = true;
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The plain engine cast (it stops at the first trigger).</summary>
    [Benchmark(Baseline = true)]
    public bool EngineCast() => Physics.Raycast(Origin, Down, out _, 1.5f);

    /// <summary>Solid ground only, from inside two trigger volumes.</summary>
    [Benchmark]
    public bool GroundThroughTriggers() => PhysicsCast.Raycast(Origin, Down, out _, 1.5f, Physics.DefaultRaycastLayers, PhysicsCast.ColliderType.OnlyCollider);
}
