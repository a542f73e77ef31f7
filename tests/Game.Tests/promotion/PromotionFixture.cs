using BrenuSystem;
using Engine.Hosting;
using Engine.Services;
using PromotionServer;

namespace Game.Tests.promotion;

/// <summary>
/// A headless game pointed at a sample promotion server on 127.0.0.1 (a free port), with the
/// server's key and secret in the data folder's settings. Steps frames in real time, bounded.
/// </summary>
internal sealed class PromotionFixture : IDisposable
{
    public const string Key = "0123456789abcdef0123456789abcdef";
    public const string Secret = "fedcba9876543210fedcba9876543210";

    public readonly SampleServer Server;
    public HeadlessHost Host;
    public readonly string DataDir;
    private readonly bool _ownsDir;

    private readonly float _frameTime;

    /// <param name="frameTime">seconds of game time per frame: larger steps cover minutes of the game's clock in a few real seconds</param>
    public PromotionFixture(string? dataDir = null, SampleServer? server = null, int timeoutSeconds = 30, long maxAnswerBytes = BrenuServerSettings.DefaultMaxAnswerBytes, string[]? installed = null,
        float frameTime = 1f / 60f)
    {
        _frameTime = frameTime;
        _ownsDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "cityrider-promo-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(DataDir);
        Server = server ?? new SampleServer(Key, Secret);
        Host = new HeadlessHost(frameTime: frameTime, dataDir: DataDir);
        global::Content.ContentRegistry.RegisterAll();
        BrenuServerSettings.Write(Server.BaseUrl, Key, Secret, timeoutSeconds, maxAnswerBytes);
        BrenuServerSettings.Reload();
        if (installed is not null) { ServiceSettings.Write(installedApps: installed); ServiceSettings.Current.Reload(); }
    }

    /// <summary>Ends this game (keeping its data folder) and starts a new one on the same folder: a restart.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost(frameTime: _frameTime, dataDir: DataDir);
        BrenuServerSettings.Reload();
    }

    /// <summary>The manager from the game's template, started as the ad facade does.</summary>
    public BrenuSystemManagers StartManager(Action<BrenuSystemManagers>? configure = null)
    {
        var m = BrenuSystemManagers.Instance!;
        Assert.NotNull(m);
        configure?.Invoke(m);
        m.Init("Europe/Berlin", "English");
        return m;
    }

    /// <summary>Steps frames until the condition holds; transfers take real time, so it naps between frames.</summary>
    public void StepUntil(Func<bool> condition, string what, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("Timed out waiting for " + what);
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Steps a number of frames in real time (to let answers that should not come show up).</summary>
    public void StepFor(double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until) { Host.Step(); Thread.Sleep(2); }
    }

    /// <summary>Steps until no download or request of the manager runs any more.</summary>
    public void Settle(BrenuSystemManagers m, double seconds = 20) =>
        StepUntil(() => m.inRequestingInfoLoaderList.Count == 0 && HttpService.Instance.RunningCount == 0, "the manager to settle", seconds);

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        if (_ownsDir) try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
