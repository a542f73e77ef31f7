using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// One dent of a 5,041-vertex body panel by an impact with four contacts (the dent, the normals
/// and the bounds), against a baseline that only copies the vertices out and back and recomputes
/// the normals (the least any dent must do). After the first dent nothing may be allocated.
/// </summary>
[MemoryDiagnoser]
public class DentBench
{
    private HeadlessHost _host = null!;
    private CarShakeSpark _shake = null!;
    private Mesh _mesh = null!;
    private Vector3[] _original = [];
    private readonly ContactPoint[] _contacts = new ContactPoint[4];
    private Mesh _baseMesh = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var go = new GameObject("Body");
        _shake = go.AddComponent<CarShakeSpark>();
        _shake.maximumDamage = 0.5f;
        _mesh = MeshBuilder.Plane(2f, 70);
        _baseMesh = MeshBuilder.Plane(2f, 70);
        _original = _mesh.vertices;
        for (int i = 0; i < 4; i++) _contacts[i] = new ContactPoint { point = new Vector3(-0.6f + i * 0.4f, 0f, 0.1f * i), normal = Vector3.UnitY };
        _shake.localVector = new Vector3(0.05f, -0.2f, 0.02f);
        Dent();
    }

    [Benchmark]
    public void Dent() => _shake.DeformMesh(_mesh, _original, _contacts, 4, 0.8f, _shake.transform);

    [Benchmark(Baseline = true)]
    public void CopyAndNormals()
    {
        _baseMesh.vertices = _baseMesh.vertices;
        _baseMesh.RecalculateNormals();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Rounds alternating dent and baseline; prints the median ms per dent, the median ratio and the bytes a dent allocates.</summary>
    public static void CompareInterleaved(int rounds)
    {
        var b = new DentBench();
        b.Setup();
        var sw = new System.Diagnostics.Stopwatch();
        var dent = new List<double>(); var ratios = new List<double>();
        long allocated = 0;
        const int reps = 20;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int i = 0; i < reps; i++) b.Dent(); sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            double d = sw.Elapsed.TotalMilliseconds / reps;
            sw.Restart(); for (int i = 0; i < reps; i++) b.CopyAndNormals(); sw.Stop();
            double bl = sw.Elapsed.TotalMilliseconds / reps;
            dent.Add(d); ratios.Add(d / bl);
        }
        dent.Sort(); ratios.Sort();
        Console.WriteLine($"dent 5041 vertices x 4 contacts: median {dent[rounds / 2]:F3} ms, median ratio to copy+normals {ratios[rounds / 2]:F2}, allocated {allocated} bytes over {rounds * reps} dents");
        b.Cleanup();
    }
}
