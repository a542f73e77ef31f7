/*
 * Setup starts a headless engine, initialises the ad service and, when adsOnScreen is set, loads
 * and shows ads, so that Frame measures only a single later engine step.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Services;

/// <summary>What the service stand-ins cost a frame: idle, and with a banner and an interstitial on screen.</summary>
[MemoryDiagnoser]
public class ServicesBench
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool adsOnScreen;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var net = AdNetwork.Instance;
        MainThreadDispatcher.Instance.Post(() => { });
        net.Init("bench", AdUnits.RewardedVideo, AdUnits.Interstitial, AdUnits.Banner);
        if (adsOnScreen)
        {
            net.LoadBanner(AdSize.Adaptive, BannerPosition.Bottom);
            net.LoadInterstitial();
            _host.StepSeconds(1.2f);
            net.ShowInterstitial();
        }
        // Ten frames run unmeasured in either case, so first-frame work stays out of Frame's
        // figures.
        _host.Step(10);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
