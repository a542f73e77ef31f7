using BenchmarkDotNet.Attributes;
using Engine.Hosting;

/// <summary>The foundation's per-frame and per-message costs: a frame with the time manager holding a lock, and a bus post.</summary>
[MemoryDiagnoser]
public class FoundationBench
{
    private HeadlessHost _host = null!;
    private NotificationCenter _bus = null!;
    private Component _sender = null!;

    public sealed class Listener : Behaviour
    {
        public int heard;
        public void BenchPing(NotificationCenter.Notification n) => heard++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var panel = new GameObject("panel");
        TimeManager.FreezeTime(panel);
        _bus = NotificationCenter.DefaultCenter;
        for (int i = 0; i < 8; i++) _bus.AddObserver(new GameObject("l" + i).AddComponent<Listener>(), "BenchPing");
        _sender = _bus;
        _host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One headless frame with a live time manager and one freeze lock.</summary>
    [Benchmark]
    public void FrameWithFreezeLock() => _host.Step();

    /// <summary>One post to eight observers.</summary>
    [Benchmark]
    public void PostToEightObservers() => _bus.PostNotification(_sender, "BenchPing");
}
