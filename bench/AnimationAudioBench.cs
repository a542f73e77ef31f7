/*
 * Measures two workloads with BenchmarkDotNet: stepping a populated headless scene, and querying a
 * spline directly. Each class builds its world once in its global setup, times a single small
 * method against that shared state, and disposes its host in the cleanup. In the crowd scene the
 * host's step drives the animators, which call back into a small behaviour that sets the IK goals.
 * The spline benchmark never steps its host; it only cycles through points prepared beforehand.
 */
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Splines;

/// <summary>One frame of 50 animated characters with hand and foot IK and 64 playing 3D sounds.</summary>
[MemoryDiagnoser]
public class AnimatedCrowdFrame
{
    private HeadlessHost _host = null!;

    /// <summary>
    /// Feeds the IK goals on each callback. Two targets serve all four limbs: the feet reach for
    /// the hand targets lowered by one unit, at half weight.
    /// </summary>
    private sealed class Reach : Behaviour
    {
        public Transform? left, right;
        private Animator? _a;
        protected override void Start() => _a = GetComponent<Animator>();
        protected override void OnAnimatorIK(int layerIndex)
        {
            // The targets are assigned only after AddComponent, and the animator is fetched in
            // Start, so a callback before either does nothing.
            if (_a == null || left == null || right == null) return;
            _a.SetIKPosition(AvatarIKGoal.LeftHand, left.position); _a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
            _a.SetIKPosition(AvatarIKGoal.RightHand, right.position); _a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            _a.SetIKPosition(AvatarIKGoal.LeftFoot, left.position - Vector3.UnitY); _a.SetIKPositionWeight(AvatarIKGoal.LeftFoot, 0.5f);
            _a.SetIKPosition(AvatarIKGoal.RightFoot, right.position - Vector3.UnitY); _a.SetIKPositionWeight(AvatarIKGoal.RightFoot, 0.5f);
            _a.SetLookAtPosition(left.position + Vector3.UnitZ * 5f); _a.SetLookAtWeight(1f, 0.2f, 1f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Content.ContentRegistry.RegisterAll();
        var template = Resources.Load<GameObject>("Characters/Rider")!;
        string[] states = ["Driving", "Reversing", "MotorBikeStand", "Walk", "Push"];
        for (int i = 0; i < 50; i++)
        {
            // Rows of ten, two units apart: i = 23 stands at x = 6, z = 4.
            var c = EngineObject.Instantiate(template, new Vector3(i % 10 * 2f, 0, i / 10 * 2f), Quaternion.Identity);
            var l = new GameObject("L").transform; l.SetParent(c.transform, false); l.localPosition = new Vector3(-0.3f, 1.1f, 0.5f);
            var r = new GameObject("R").transform; r.SetParent(c.transform, false); r.localPosition = new Vector3(0.3f, 1.1f, 0.5f);
            var reach = c.AddComponent<Reach>();
            reach.left = l; reach.right = r;
            var a = c.GetComponent<Animator>()!;
            // States repeat every five characters while the offset keeps growing, so characters
            // sharing a state differ in phase.
            a.Play(states[i % states.Length], 0, i * 0.13f);
            a.SetFloat("CtrlDir", i % 3 * 0.7f);
            a.SetLayerWeight(1, 0.5f);
        }
        new GameObject("Ear").AddComponent<AudioListener>();
        var clip = Resources.Load<AudioClip>("Sounds/EngineMid")!;
        for (int i = 0; i < 64; i++)
        {
            var s = new GameObject("Src").AddComponent<AudioSource>();
            // The last source, i = 63, sits at (44.1, 1, -8.9), about 45 units from the origin and
            // so inside maxDistance.
            s.transform.position = new Vector3(i * 0.7f, 1f, 10f - i * 0.3f);
            s.clip = clip; s.loop = true; s.spatialBlend = 1f; s.minDistance = 2f; s.maxDistance = 60f;
            s.Play();
        }
        // Runs Start and other first-frame work before timing begins.
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

/// <summary>Nearest-point queries on a 500-point winding road spline.</summary>
[MemoryDiagnoser]
public class SplineNearestPoint
{
    private HeadlessHost _host = null!;
    private Spline _road = null!;
    private Vector3[] _queries = [];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _road = new GameObject("Road").AddComponent<Spline>();
        for (int i = 0; i < 500; i++)
        {
            float t = i * 0.05f;
            _road.Add(new Vector3(40f * MathF.Sin(t * 0.7f) + i * 0.8f, 0f, 60f * MathF.Cos(t * 0.45f) + i * 1.1f));
        }
        _road.Refresh();
        // The fixed seed repeats the same queries on each run.
        var rng = new System.Random(3);
        _queries = new Vector3[1024];
        for (int i = 0; i < _queries.Length; i++) _queries[i] = new Vector3((float)rng.NextDouble() * 500f, 0f, (float)rng.NextDouble() * 650f - 60f);
    }

    [Benchmark]
    public float NearestPoint()
    {
        // The mask needs the array length to stay 1024, a power of two; it also keeps the index in
        // range once the counter overflows to negative.
        var q = _queries[_next++ & 1023];
        return _road.GetNearestPointTF(q, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
