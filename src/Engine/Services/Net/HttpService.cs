using System.Net;

namespace Engine.Services;

/// <summary>
/// The engine's HTTP client: one connection pool per engine instance, shared by every
/// <see cref="HttpRequest"/>. Requests still running when the engine ends are cancelled.
/// </summary>
public sealed class HttpService : IEngineSystem, IDisposable
{
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _life = new();
    private readonly HashSet<HttpRequest> _running = new();

    public HttpService()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(30),
            // Redirects are followed by HttpRequest itself, only where they keep to the asked host.
            AllowAutoRedirect = false,
        };
        // Time-outs are per request (HttpRequest.timeout); the client itself waits as long as asked.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd($"{Application.productName}/{Application.version}");
    }

    /// <summary>The HTTP service of the running engine.</summary>
    public static HttpService Instance => Runtime.Current.GetSystem<HttpService>();

    /// <summary>Requests sent and not finished.</summary>
    public int RunningCount { get { lock (_running) return _running.Count; } }

    internal HttpClient Client => _client;
    internal CancellationToken Lifetime => _life.Token;

    internal void Started(HttpRequest r) { lock (_running) _running.Add(r); }
    internal void Ended(HttpRequest r) { lock (_running) _running.Remove(r); }

    void IEngineSystem.Run(FramePhase phase, float dt) { }

    public void Dispose()
    {
        _life.Cancel();
        _client.Dispose();
        _life.Dispose();
    }
}
