using BenchmarkDotNet.Attributes;
using Engine.Hosting;

/// <summary>
/// One frame of two sliding wheels feeding the skid-mark ring once it is full: two points added and
/// the whole strip mesh (1024 sections) rebuilt. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SkidmarksRebuildFrame
{
    private HeadlessHost _host = null!;
    private KVDSkidmarks _marks = null!;
    private int _a = -1, _b = -1, _i;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _marks = Content.Vehicles.VehicleEffects.CreateSkidmarkManager();
        for (int i = 0; i < 1200; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        float z = _i++ * 0.15f;
        float x = MathF.Sin(z * 0.2f);
        _a = _marks.AddSkidMark(new Vector3(x - 0.1f, 0f, z), Vector3.UnitY, 0.7f, _a);
        _b = _marks.AddSkidMark(new Vector3(x + 0.1f, 0f, z - 1.4f), Vector3.UnitY, 0.7f, _b);
        _marks.UpdateSkidmarksMesh();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
