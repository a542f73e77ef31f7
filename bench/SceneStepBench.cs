using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Bench;

/// <summary>One frame of a headless scene of many objects, each with a behaviour that has Update and FixedUpdate.</summary>
[MemoryDiagnoser]
public class SceneStepBench
{
    private sealed class Spinner : Behaviour
    {
        private float _angle, _fixedTicks;
        protected override void FixedUpdate() => _fixedTicks += Time.deltaTime;
        protected override void Update()
        {
            _angle += 90f * Time.deltaTime;
            transform.localPosition = new Vector3(MathF.Sin(_angle), 0f, _fixedTicks);
        }
    }

    /// <summary>A routine resumed every frame and a repeating invoke every fixed step.</summary>
    private sealed class Ticker : Behaviour
    {
        private int _frames, _calls;
        protected override void Start()
        {
            StartCoroutine(EveryFrame());
            InvokeRepeating(nameof(Tick), 0.02f, 0.02f);
        }
        private System.Collections.IEnumerator EveryFrame() { while (true) { _frames++; yield return null; } }
        private void Tick() => _calls++;
    }

    private HeadlessHost _host = null!;
    private HeadlessHost _timers = null!;

    [Params(10_000)]
    public int Objects;

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        // One fixed step per frame, as at 50 frames a second.
        _host = new HeadlessHost(frameTime: 0.02f);
        for (int i = 0; i < Objects; i++) new GameObject("o" + i).AddComponent<Spinner>();
        _host.Step(3); // Start calls and list growth happen here, not in the measured frames
    }

    [GlobalSetup(Target = nameof(RoutinesAndInvokes))]
    public void SetupTimers()
    {
        _timers = new HeadlessHost(frameTime: 0.02f);
        for (int i = 0; i < Objects; i++) new GameObject("t" + i).AddComponent<Ticker>();
        _timers.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_host is not null) _host.Dispose();
        if (_timers is not null) _timers.Dispose();
    }

    [Benchmark(Description = "one frame: Update + FixedUpdate")]
    public void Frame() => _host.Step();

    [Benchmark(Description = "one frame: a routine + a repeating invoke")]
    public void RoutinesAndInvokes() => _timers.Step();
}
