using System.Text;

namespace Engine.Services;

/// <summary>
/// One HTTP request: a POST with a text body, a GET into memory, or a GET download to a file. It
/// sends nothing until <see cref="SendWebRequest"/>; the transfer runs off the main thread and its
/// end is handed back to the main thread in a later frame, so yielding the request from a routine
/// waits without blocking any frame. A download goes to a temporary name beside its file and is
/// renamed only when complete: a failed, cut or timed-out transfer leaves no file behind, and the
/// temporary of a killed run is removed at the next start. A request gives up after
/// <see cref="DefaultTimeout"/> seconds unless told otherwise, and an answer kept in memory may be
/// at most <see cref="maxAnswerBytes"/> long, counted after decompression.
/// </summary>
public sealed class HttpRequest : AsyncOperation, IDisposable
{
    private readonly string? _body;
    private readonly string? _contentType;
    private CancellationTokenSource? _cts;
    private MainThreadDispatcher? _dispatcher;
    private HttpService? _service;
    private bool _sent, _finished;
    private volatile float _downloadProgress;
    private long _bytes;
    private bool _timedOut;
    private CancellationToken _lifetime;

    private HttpRequest(string url, string method, string? body, string? contentType, string? filePath)
    {
        this.url = url ?? "";
        this.method = method;
        _body = body;
        _contentType = contentType;
        this.filePath = filePath;
    }

    /// <summary>A POST of <paramref name="body"/> as UTF-8 text; <paramref name="contentType"/> null sends none of ours (the transport's default).</summary>
    public static HttpRequest Post(string url, string body, string? contentType = null) => new(url, "POST", body ?? "", contentType, null);

    /// <summary>A GET whose answer is kept in memory (<see cref="data"/>, <see cref="text"/>). Also reads file:// addresses inside the app's folders.</summary>
    public static HttpRequest Get(string url) => new(url, "GET", null, null, null);

    /// <summary>A GET whose answer is written to <paramref name="filePath"/> once it arrived in full.</summary>
    public static HttpRequest Download(string url, string filePath) => new(url, "GET", null, null, filePath);

    /// <summary>The address.</summary>
    public string url { get; }
    /// <summary>"GET" or "POST".</summary>
    public string method { get; }
    /// <summary>The download's file, or null for answers kept in memory.</summary>
    public string? filePath { get; }

    /// <summary>Seconds a request may take unless its <see cref="timeout"/> says otherwise.</summary>
    public const int DefaultTimeout = 30;

    /// <summary>The largest answer kept in memory unless a request's <see cref="maxAnswerBytes"/> says otherwise: 16 MiB.</summary>
    public const long DefaultMaxAnswerBytes = 16L << 20;

    /// <summary>Seconds the whole request may take (default <see cref="DefaultTimeout"/>); 0 waits as long as the transport allows.</summary>
    public int timeout { get; set; } = DefaultTimeout;

    /// <summary>
    /// The most bytes of an answer kept in memory (the body of a GET, of a POST's answer or of an
    /// error status), counted after decompression; a longer answer fails as a data-processing error.
    /// Default <see cref="DefaultMaxAnswerBytes"/>. Downloads to a file are not capped.
    /// </summary>
    public long maxAnswerBytes { get; set; } = DefaultMaxAnswerBytes;

    /// <summary>How the request ended (<see cref="HttpResult.InProgress"/> until then).</summary>
    public HttpResult result { get; private set; }

    /// <summary>Null on success; otherwise what went wrong. An error status reads like "HTTP/1.1 404 Not Found".</summary>
    public string? error { get; private set; }

    /// <summary>The answer's status code (0 when none arrived).</summary>
    public long responseCode { get; private set; }

    /// <summary>The answer's bytes (memory requests, and the body of an error status), or null.</summary>
    public byte[]? data { get; private set; }

    /// <summary>The answer as UTF-8 text ("" when there is none).</summary>
    public string text => data is null ? "" : Encoding.UTF8.GetString(data);

    /// <summary>Bytes received so far.</summary>
    public long downloadedBytes => Interlocked.Read(ref _bytes);

    /// <summary>0..1 of the answer received, when its length is known.</summary>
    public float downloadProgress => isDone ? 1f : _downloadProgress;

    /// <summary>True once <see cref="SendWebRequest"/> ran.</summary>
    public bool isSent => _sent;

    /// <summary>Starts the transfer (once) and returns this request, to yield from a routine. Call on the main thread.</summary>
    public HttpRequest SendWebRequest()
    {
        if (_sent) return this;
        _sent = true;
        _dispatcher = MainThreadDispatcher.Instance;
        _service = HttpService.Instance;

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "file"))
        {
            Finish(HttpResult.ConnectionError, $"Unsupported address \"{url}\": only http, https and file addresses are read", 0, null);
            return this;
        }
        if (uri.Scheme == "file" && (filePath is not null || method != "GET"))
        {
            Finish(HttpResult.ConnectionError, "A file address can only be read into memory", 0, null);
            return this;
        }
        // Local files are read only inside the app's own folders: the address may come from outside input.
        string[] roots = uri.Scheme == "file" ? [AppFolders.dataPath, AppFolders.cachePath, Application.temporaryCachePath, AppFolders.sharedCachePath, AppFolders.picturesPath] : [];
        _lifetime = _service.Lifetime;
        var cts = CancellationTokenSource.CreateLinkedTokenSource(_lifetime);
        if (timeout > 0) cts.CancelAfter(TimeSpan.FromSeconds(timeout));
        _cts = cts;
        _service.Started(this);
        var token = cts.Token;
        var client = _service.Client;
        var dispatcher = _dispatcher;
        _ = Task.Run(async () =>
        {
            Outcome o;
            try { o = uri.Scheme == "file" ? await ReadFileAsync(uri, roots, maxAnswerBytes, token) : await TransferAsync(client, uri, token); }
            catch (Exception e) { o = new Outcome(HttpResult.ConnectionError, e.Message, 0, null); }
            // The token source is disposed on the main thread, after the worker is done with it.
            dispatcher.Post(() => { Finish(o.result, o.error, o.code, o.data); _cts = null; cts.Dispose(); });
        });
        return this;
    }

    /// <summary>Cancels the transfer: the request ends now with "Request aborted" and a download leaves no file.</summary>
    public void Abort()
    {
        if (_finished) return;
        _cts?.Cancel();
        Finish(HttpResult.ConnectionError, "Request aborted", 0, null);
    }

    /// <summary>Aborts a request that is still running.</summary>
    public void Dispose() { if (_sent && !_finished) Abort(); }

    private readonly record struct Outcome(HttpResult result, string? error, long code, byte[]? data);

    private async Task<Outcome> TransferAsync(HttpClient client, Uri uri, CancellationToken token)
    {
        string? temp = null;
        try
        {
            using var resp = await SendFollowingRedirectsAsync(client, uri, token);
            long code = (long)resp.StatusCode;
            // A compressed answer's length is the compressed one; the cap counts what it unpacks to.
            long? length = resp.Content.Headers.ContentEncoding.Count == 0 ? resp.Content.Headers.ContentLength : null;
            await using var stream = await resp.Content.ReadAsStreamAsync(token);

            if (!resp.IsSuccessStatusCode)
            {
                var body = await ReadAllAsync(stream, length, token);
                return new Outcome(HttpResult.ProtocolError, $"HTTP/1.1 {code} {resp.ReasonPhrase}".TrimEnd(), code, body);
            }
            if (filePath is null)
                return new Outcome(HttpResult.Success, null, code, await ReadAllAsync(stream, length, token));

            FileStream file;
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(filePath))!;
                Directory.CreateDirectory(dir);
                temp = Path.Combine(dir, "." + Path.GetFileName(filePath) + "." + Guid.NewGuid().ToString("N")[..8] + PartSuffix);
                file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new KeepFailed(e); }
            try
            {
                await CopyAsync(stream, file, length, null, token);
                try { await file.FlushAsync(token); }
                catch (IOException e) { throw new KeepFailed(e); }
            }
            finally
            {
                // Disposing writes what is still buffered, which fails again on a full disk: the first
                // failure is the outcome, and this one must not replace it.
                try { await file.DisposeAsync(); } catch (IOException) { }
            }
            if (length is long expected && new FileInfo(temp).Length != expected)
                return new Outcome(HttpResult.ConnectionError, "The transfer ended early", code, null);
            try { File.Move(temp, filePath, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new KeepFailed(e); }
            temp = null;
            return new Outcome(HttpResult.Success, null, code, null);
        }
        catch (OperationCanceledException)
        {
            _timedOut = timeout > 0 && !_lifetime.IsCancellationRequested && !_finished;
            return new Outcome(HttpResult.ConnectionError, _timedOut ? "Request timeout" : "Request aborted", 0, null);
        }
        catch (RedirectRefused e) { return new Outcome(HttpResult.ConnectionError, e.Message, e.Code, null); }
        catch (KeepFailed e) { return new Outcome(HttpResult.DataProcessingError, e.Message, 0, null); }
        catch (HttpRequestException e) { return new Outcome(HttpResult.ConnectionError, e.Message, 0, null); }
        catch (IOException e) { return new Outcome(HttpResult.ConnectionError, e.Message, 0, null); }
        catch (UnauthorizedAccessException e) { return new Outcome(HttpResult.DataProcessingError, e.Message, 0, null); }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

    /// <summary>Redirects followed at most, one after another.</summary>
    public const int MaxRedirects = 5;

    // Sends the request and follows the redirects that stay on the asked host and don't drop from
    // https to http: a redirect elsewhere would carry the request (its query, its body) to a server
    // nobody chose. A 303, and a 301 or 302 of a POST, go on as a GET without the body, as browsers do.
    private async Task<HttpResponseMessage> SendFollowingRedirectsAsync(HttpClient client, Uri uri, CancellationToken token)
    {
        var target = uri;
        bool post = method == "POST";
        for (int hop = 0; ; hop++)
        {
            using var msg = new HttpRequestMessage(post ? HttpMethod.Post : HttpMethod.Get, target);
            if (post && _body is not null)
            {
                msg.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(_body));
                if (_contentType is not null) msg.Content.Headers.TryAddWithoutValidation("Content-Type", _contentType);
            }
            var resp = await client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, token);
            int status = (int)resp.StatusCode;
            if (status is not (301 or 302 or 303 or 307 or 308) || resp.Headers.Location is not { } location) return resp;
            resp.Dispose();
            var next = location.IsAbsoluteUri ? location : new Uri(target, location);
            string? refusal = hop >= MaxRedirects ? $"more than {MaxRedirects} redirects" : RedirectRefusal(uri, target, next);
            if (refusal is not null) throw new RedirectRefused($"Redirect refused: {refusal}", status);
            if (status == 303 || (post && status is 301 or 302)) post = false;
            target = next;
        }
    }

    /// <summary>
    /// Why a redirect from <paramref name="from"/> to <paramref name="to"/> of a request first sent to
    /// <paramref name="original"/> is not followed, or null when it is: it must stay on the original
    /// host and never go from https to http.
    /// </summary>
    internal static string? RedirectRefusal(Uri original, Uri from, Uri to)
    {
        if (to.Scheme is not ("http" or "https")) return $"a {to.Scheme} address";
        if (!string.Equals(to.IdnHost, original.IdnHost, StringComparison.OrdinalIgnoreCase)) return $"it leaves {original.IdnHost} for {to.IdnHost}";
        if (from.Scheme == "https" && to.Scheme == "http") return "it goes from https to http";
        return null;
    }

    private sealed class RedirectRefused(string message, long code) : Exception(message)
    {
        public long Code { get; } = code;
    }

    /// <summary>The answer arrived but couldn't be kept: the disk refused it, or it is larger than the cap.</summary>
    private sealed class KeepFailed : Exception
    {
        public KeepFailed(Exception inner) : base(inner.Message, inner) { }
        public KeepFailed(string message) : base(message) { }
    }

    private async Task<byte[]> ReadAllAsync(Stream s, long? length, CancellationToken token)
    {
        long cap = maxAnswerBytes > 0 ? maxAnswerBytes : long.MaxValue;
        if (length is long announced && announced > cap) throw TooLarge(cap);
        using var ms = length is long n && n > 0 && n < int.MaxValue ? new MemoryStream((int)n) : new MemoryStream();
        await CopyAsync(s, ms, length, cap, token);
        if (length is long expected && ms.Length != expected) throw new IOException("The transfer ended early");
        return ms.ToArray();
    }

    private static KeepFailed TooLarge(long cap) =>
        new($"The answer is larger than the limit of {cap.ToString(System.Globalization.CultureInfo.InvariantCulture)} bytes");

    // Reads from the network into memory or a file; a write the disk refuses is the file's fault, not the connection's.
    private async Task CopyAsync(Stream from, Stream to, long? length, long? cap, CancellationToken token)
    {
        var buffer = new byte[81920];
        long copied = 0;
        int read;
        while ((read = await from.ReadAsync(buffer, token)) > 0)
        {
            copied += read;
            if (cap is long c && copied > c) throw TooLarge(c);
            try { await to.WriteAsync(buffer.AsMemory(0, read), token); }
            catch (IOException e) { throw new KeepFailed(e); }
            long total = Interlocked.Add(ref _bytes, read);
            if (length is long n && n > 0) _downloadProgress = Math.Min(1f, total / (float)n);
        }
    }

    /// <summary>How a download's temporary file name ends (".name.1a2b3c4d.part", beside the file).</summary>
    public const string PartSuffix = ".part";

    /// <summary>
    /// Removes the temporaries that killed runs left in the app's folders (the data folder and the
    /// app's cache, at any depth); in the cache the maker's apps share, only those older than an hour,
    /// since another app may be downloading there. Called at start by the instance that owns the data folder.
    /// </summary>
    internal static int RemoveStaleDownloads(IEnumerable<string> ownFolders, string? sharedFolder)
    {
        int removed = 0;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint, MaxRecursionDepth = 8 };
        foreach (var folder in ownFolders) removed += RemoveParts(folder, options, DateTime.MaxValue);
        if (sharedFolder is not null) removed += RemoveParts(sharedFolder, options, WallClock.SystemUtcNow.AddHours(-1));
        return removed;
    }

    private static int RemoveParts(string folder, EnumerationOptions options, DateTime olderThanUtc)
    {
        int removed = 0;
        if (!Directory.Exists(folder)) return 0;
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, "." + "*" + PartSuffix, options))
            {
                if (olderThanUtc != DateTime.MaxValue && File.GetLastWriteTimeUtc(f) >= olderThanUtc) continue;
                try { File.Delete(f); removed++; } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    private static async Task<Outcome> ReadFileAsync(Uri uri, string[] roots, long cap, CancellationToken token)
    {
        var path = uri.LocalPath;
        // The check follows the links, and the read goes to the path that was checked.
        if (!Inside(path, roots, out var real)) return new Outcome(HttpResult.ConnectionError, $"Cannot read {path}: outside the app's folders", 0, null);
        try
        {
            if (cap > 0 && new FileInfo(real).Length > cap) return new Outcome(HttpResult.DataProcessingError, TooLarge(cap).Message, 0, null);
            return new Outcome(HttpResult.Success, null, 200, await File.ReadAllBytesAsync(real, token));
        }
        catch (OperationCanceledException) { return new Outcome(HttpResult.ConnectionError, "Request aborted", 0, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new Outcome(HttpResult.ConnectionError, $"Cannot read {path}: {e.Message}", 0, null); }
    }

    private static bool Inside(string path, string[] roots, out string resolved)
    {
        foreach (var root in roots)
            if (AppFolders.IsInside(path, root, out resolved)) return true;
        resolved = "";
        return false;
    }

    private void Finish(HttpResult r, string? err, long code, byte[]? bytes)
    {
        if (_finished) return;
        _finished = true;
        result = r;
        error = r == HttpResult.Success ? null : err ?? "Unknown error";
        responseCode = code;
        data = bytes;
        _service?.Ended(this);
        Complete();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
