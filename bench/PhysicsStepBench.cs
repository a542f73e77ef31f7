using BenchmarkDotNet.Attributes;
using Content.Scenes;
using Engine.Hosting;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// One fixed step of a city block: a static triangle mesh (streets and 16 buildings), 300 active
/// bodies (20 four-wheeled cars, one bike, 279 crates and balls), 200 trigger zones and 400 ray casts.
/// The same bodies, shapes and casts are stepped by the bare library for comparison (the bare run
/// has no triggers, wheel solve, transform sync or callbacks: those are what our layer adds).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 30, invocationCount: 200)]
public class PhysicsStepBench
{
    private const float Dt = 0.02f;
    private const int Rays = 400;
    private HeadlessHost? _host;
    private PhysicsWorld _physics = null!;
    private World _bare = null!;
    private Vector3[] _rayOrigins = null!;
    private readonly List<RigidBody> _bareVehicles = new();
    private DynamicTree.RayCastFilterPre _barePre = null!;
    private RigidBody? _bareIgnore;

    [GlobalSetup]
    public void Setup()
    {
        var (verts, tris) = CityBlock();
        var rng = new System.Random(11);
        _rayOrigins = new Vector3[Rays];
        for (int i = 0; i < Rays; i++) _rayOrigins[i] = new Vector3(Next(rng, -95f, 95f), 30f, Next(rng, -95f, 95f));

        // ---- our layer ----
        _host = new HeadlessHost(frameTime: Dt, fixedDeltaTime: Dt);
        _physics = PhysicsWorld.Current;
        _physics.world.AllowDeactivation = false;
        var block = new GameObject("CityBlock");
        block.AddComponent<MeshCollider>().SetMesh(verts, tris);
        rng = new System.Random(5);
        for (int i = 0; i < 20; i++)
        {
            var car = PhysicsTestScene.BuildCar("Car" + i, StreetSpot(i), Quaternion.Identity);
            car.AddComponent<HitCounter>();
            foreach (var w in car.GetComponentsInChildren<WheelCollider>()) w.motorTorque = 120f;
        }
        var bike = PhysicsTestScene.BuildBike("Bike", new Vector3(-50f, 0.3f, -70f), Quaternion.Identity);
        bike.AddComponent<HitCounter>();
        bike.GetComponentsInChildren<WheelCollider>()[1].motorTorque = 150f;
        for (int i = 0; i < 279; i++)
        {
            var g = new GameObject("Prop" + i);
            g.transform.position = new Vector3(Next(rng, -90f, 90f), 1f + Next(rng, 0f, 6f), Next(rng, -90f, 90f));
            if (i % 3 == 0) g.AddComponent<SphereCollider>().radius = 0.4f;
            else g.AddComponent<BoxCollider>().size = new Vector3(0.8f);
            g.AddComponent<Rigidbody>().mass = 30f;
        }
        for (int i = 0; i < 200; i++)
        {
            var z = new GameObject("Zone" + i);
            z.transform.position = new Vector3(Next(rng, -95f, 95f), 1.5f, Next(rng, -95f, 95f));
            var c = z.AddComponent<BoxCollider>();
            c.size = new Vector3(4f, 3f, 4f);
            c.isTrigger = true;
            z.AddComponent<ZoneCounter>();
        }

        // ---- bare library, same bodies ----
        // The bare world gets the same smooth-edge filter for the city mesh a game on the bare library would use.
        _bare = new World { AllowDeactivation = false, NarrowPhaseFilter = new TriangleEdgeCollisionFilter() };
        var ground = _bare.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        var soup = new JTriangle[tris.Length / 3];
        for (int i = 0; i < soup.Length; i++)
            soup[i] = new JTriangle(J(verts[tris[3 * i]]), J(verts[tris[3 * i + 1]]), J(verts[tris[3 * i + 2]]));
        foreach (var s in TriangleShape.CreateAllShapes(new TriangleMesh(soup, true))) ground.AddShape(s, MassInertiaUpdateMode.Preserve);
        ground.SetActivationState(false);   // as our layer does with its static bodies
        for (int i = 0; i < 21; i++)
        {
            var b = _bare.CreateRigidBody();
            b.AddShape(new TransformedShape(new BoxShape(1.8f, 0.7f, 4.2f), new JVector(0f, 0.4f, -0.1f)));
            b.SetMassInertia(1200f);
            var p = i < 20 ? StreetSpot(i) : new Vector3(-50f, 0.3f, -70f);
            b.Position = J(p + new Vector3(0f, 0.35f, 0f));
            _bareVehicles.Add(b);
        }
        rng = new System.Random(5);
        for (int i = 0; i < 279; i++)
        {
            var b = _bare.CreateRigidBody();
            var p = new Vector3(Next(rng, -90f, 90f), 1f + Next(rng, 0f, 6f), Next(rng, -90f, 90f));
            b.AddShape(i % 3 == 0 ? new SphereShape(0.4f) : new BoxShape(0.8f));
            b.SetMassInertia(30f);
            b.Position = J(p);
        }
        _barePre = proxy => proxy is not RigidBodyShape s || s.RigidBody != _bareIgnore;

        // Let both settle a little so the measured steps are steady driving and resting, not the first drop.
        for (int i = 0; i < 100; i++) { EngineStep(); BareStep(); }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _bare.Dispose();
    }

    /// <summary>One step through our layer: sync, wheels, library step, contacts, triggers, callbacks, plus the ray casts.</summary>
    [Benchmark(Description = "engine layer: step + 400 rays")]
    public int EngineStep()
    {
        _physics.Simulate(Dt);
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (Engine.Physics.Physics.Raycast(_rayOrigins[i], -Vector3.UnitY, out _, 60f, Engine.Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) hits++;
        return hits;
    }

    /// <summary>The bare library: the same bodies, the vehicles' 4 wheel rays each (84) and the 400 ray casts.</summary>
    [Benchmark(Baseline = true, Description = "bare library: step + 400 rays + wheel rays")]
    public int BareStep()
    {
        int hits = 0;
        var down = new JVector(0f, -1f, 0f);
        foreach (var v in _bareVehicles)
        {
            _bareIgnore = v;
            for (int k = 0; k < 4; k++)
            {
                var o = v.Position + new JVector(k < 2 ? -0.8f : 0.8f, 0.15f, (k & 1) == 0 ? 1.3f : -1.3f);
                if (_bare.DynamicTree.RayCast(o, down, 0.61f, _barePre, null, out _, out _, out _)) hits++;
            }
        }
        _bareIgnore = null;
        _bare.Step(Dt, false);
        for (int i = 0; i < Rays; i++)
            if (_bare.DynamicTree.RayCast(J(_rayOrigins[i]), down, 60f, null, null, out _, out _, out _)) hits++;
        return hits;
    }

    /// <summary>Stands in for the game's vehicle scripts, which take collision callbacks.</summary>
    private sealed class HitCounter : Behaviour
    {
        public int hits;
        protected override void OnCollisionEnter(Collision collision) => hits++;
        protected override void OnCollisionStay(Collision collision) => hits++;
    }

    /// <summary>Stands in for the game's mission and checkpoint zones, which take trigger callbacks.</summary>
    private sealed class ZoneCounter : Behaviour
    {
        public int inside;
        protected override void OnTriggerEnter(Collider other) => inside++;
        protected override void OnTriggerExit(Collider other) => inside--;
    }

    /// <summary>
    /// Steps both worlds alternately and prints the median time and the bytes allocated per step of
    /// each: on a shared machine the load drifts, and alternating keeps the comparison fair.
    /// </summary>
    public static void CompareInterleaved(int rounds)
    {
        var b = new PhysicsStepBench();
        b.Setup();
        var engine = new double[rounds];
        var bare = new double[rounds];
        long engineBytes = 0, bareBytes = 0;
        var sw = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < rounds; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); b.EngineStep(); engine[i] = sw.Elapsed.TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); b.BareStep(); bare[i] = sw.Elapsed.TotalMilliseconds;
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            engineBytes += a1 - a0; bareBytes += a2 - a1;
        }
        Array.Sort(engine); Array.Sort(bare);
        double me = engine[rounds / 2], mb = bare[rounds / 2];
        Console.WriteLine($"steps: {rounds} each, alternating");
        Console.WriteLine($"engine layer: median {me:0.000} ms, p90 {engine[rounds * 9 / 10]:0.000} ms, {engineBytes / (double)rounds:0.0} bytes/step");
        Console.WriteLine($"bare library: median {mb:0.000} ms, p90 {bare[rounds * 9 / 10]:0.000} ms, {bareBytes / (double)rounds:0.0} bytes/step");
        Console.WriteLine($"overhead of the engine layer: {(me / mb - 1) * 100:0.0} %");
        b.Cleanup();
    }

    private static Vector3 StreetSpot(int i) => new(-70f + (i % 10) * 15f, 0.3f, i < 10 ? -75f : 75f);

    private static float Next(System.Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>A 200 m square block: a ground grid of 20 m cells and 16 box buildings, as one triangle list.</summary>
    private static (Vector3[] vertices, int[] triangles) CityBlock()
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        const int cells = 10; const float size = 200f, cell = size / cells;
        for (int z = 0; z <= cells; z++)
        for (int x = 0; x <= cells; x++) v.Add(new Vector3(-size / 2 + x * cell, 0f, -size / 2 + z * cell));
        for (int z = 0; z < cells; z++)
        for (int x = 0; x < cells; x++)
        {
            int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
            t.AddRange([a, c, b, b, c, d]);
        }
        for (int bx = 0; bx < 4; bx++)
        for (int bz = 0; bz < 4; bz++)
        {
            var min = new Vector3(-60f + bx * 32f, 0f, -55f + bz * 30f);
            var max = min + new Vector3(20f, 12f + 4f * ((bx + bz) % 3), 18f);
            int o = v.Count;
            for (int k = 0; k < 8; k++) v.Add(new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z));
            int[] faces = [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
            foreach (var f in faces) t.Add(o + f);
        }
        return (v.ToArray(), t.ToArray());
    }
}
