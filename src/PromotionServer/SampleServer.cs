/*
 * Speaks just enough HTTP/1.1 over a raw TcpListener to control each byte of an answer, which lets
 * it cut, stall or never finish one. AcceptLoop gives each connection its own task in Serve, which
 * reads one request, records it and raises Received, then sends either a file through
 * ServeResource or the reply chosen by Answer. Answer checks the signature, then asks Script, then
 * applies Mode, and falls back to Normal, which builds JSON from the Catalog. Connections share
 * the request queue, the download counters, Mode and Script, so the recorded state is kept in
 * concurrent collections and Interlocked fields. Dispose cancels the one token that the accepts,
 * reads, writes and delays watch.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PromotionServer;

/// <summary>
/// A small promotion server for trying and testing the game: it listens on 127.0.0.1 only, checks
/// every request's signature, answers the switches, game lists, resources and broadcasts of its
/// <see cref="Catalog"/>, records what it receives (statistics included), serves the pictures and
/// clips, and misbehaves on request. One request per connection.
/// </summary>
public sealed class SampleServer : IDisposable
{
    private readonly TcpListener _listener;
    /// <summary>
    /// Cancelled once, by Dispose; it ends the accept loop and the pending work of open
    /// connections.
    /// </summary>
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<ReceivedRequest> _requests = new();
    /// <summary>
    /// Counts by the name that followed /res/, raised before the answer is chosen, so refused and
    /// unknown files count too.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> _downloads = new(StringComparer.Ordinal);
    /// <summary>
    /// Downloads running now and the highest value that number has reached; both change only
    /// through Interlocked.
    /// </summary>
    private int _downloadsNow, _downloadsMax;

    public string AppKey { get; }
    public string Secret { get; }
    public Catalog Catalog { get; }
    public int Port { get; }
    public string BaseUrl => "http://127.0.0.1:" + Port;

    /// <summary>How the server misbehaves now.</summary>
    public volatile Misbehaviour Mode;
    /// <summary>Milliseconds each download is held before its bytes go out (to see downloads overlap).</summary>
    public volatile int DownloadDelayMs;
    /// <summary>An answer of the caller's own for an API request, or null for the server's.</summary>
    public Func<ReceivedRequest, Reply?>? Script;
    /// <summary>Bound of endless and silent answers.</summary>
    public TimeSpan MisbehaviourBound = TimeSpan.FromSeconds(60);

    public SampleServer(string appKey, string secret, int port = 0, bool makeVideo = false)
    {
        AppKey = appKey;
        Secret = secret;
        Catalog = new Catalog(makeVideo);
        // Port 0 asks the system for a free port, which is known only after Start; that is why
        // Port is read back from the listener. The accept loop starts last, when the catalogue and
        // Port that answers need are set.
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Every request received so far, oldest first.</summary>
    public IReadOnlyList<ReceivedRequest> Requests => _requests.ToArray();

    /// <summary>The requests to one path.</summary>
    public IReadOnlyList<ReceivedRequest> RequestsTo(string path) => _requests.Where(r => r.Path == path).ToArray();

    /// <summary>The most downloads that ran at the same time.</summary>
    public int MaxConcurrentDownloads => Volatile.Read(ref _downloadsMax);

    /// <summary>How often a file was downloaded.</summary>
    public int DownloadCount(string name) => _downloads.TryGetValue(name, out var n) ? n : 0;

    /// <summary>Downloads of all files.</summary>
    public int TotalDownloads => _downloads.Values.Sum();

    /// <summary>
    /// Raised on the connection's task before the answer goes out, so a slow handler delays that
    /// answer, and handlers can run for several connections at once.
    /// </summary>
    public event Action<ReceivedRequest>? Received;

    // ---- signature -------------------------------------------------------------------------

    /// <summary>The signature of a body: body, timestamp, secret and key, spaces removed, UTF-16 units sorted, SHA-1 of the UTF-8 bytes.</summary>
    public static string Sign(string body, string timestamp, string secret, string key)
    {
        // Units are compared by numeric value: body "b a", timestamp "1", secret "s" and key "k"
        // become "1abks". With several surrogate pairs the sort pulls halves apart, and
        // Encoding.UTF8 writes an unpaired half as U+FFFD, so a client must sort UTF-16 units too,
        // not whole characters, to get the same hash.
        var units = (body + timestamp + secret + key).Where(c => c != ' ').ToArray();
        Array.Sort(units, (a, b) => a.CompareTo(b));
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(new string(units))));
    }

    /// <summary>
    /// The timestamp must be non-empty ASCII digits, and sign must match exactly, in lower-case
    /// hex. Values come from ParseQuery already unescaped, while body is the text decoded from the
    /// received bytes, so a client has to sign the body exactly as it sends it.
    /// </summary>
    private bool SignatureHolds(IReadOnlyDictionary<string, string> q, string body) =>
        q.TryGetValue("timestamp", out var ts) && ts.Length > 0 && ts.All(char.IsAsciiDigit)
        && q.TryGetValue("appkey", out var key) && key == AppKey
        && q.TryGetValue("sign", out var sign) && sign == Sign(body, ts, Secret, AppKey);

    // ---- connections ---------------------------------------------------------------------------

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) when (_stop.IsCancellationRequested) { return; }
            catch (SocketException) { continue; }
            // Not awaited, so a silent or slow connection does not hold up the next client.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closes the connection on every way out, which also is the hang-up that a cut or endless
        // answer relies on.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var (method, target, body) = await ReadRequest(stream);
            if (method is null) return;
            // "/res/news_banner.png?lang=en" gives path "/res/news_banner.png" and query lang =
            // en, so a query never becomes part of a file name.
            int q = target.IndexOf('?');
            var path = q >= 0 ? target[..q] : target;
            var query = ParseQuery(q >= 0 ? target[(q + 1)..] : "");
            bool isResource = path.StartsWith("/res/", StringComparison.Ordinal);
            // Files are fetched by plain address, so SignatureOk is true for them without a check.
            var req = new ReceivedRequest(method, path, query, body, isResource || SignatureHolds(query, body), DateTime.UtcNow);
            // Recorded before the answer is sent, so a client that has its reply can already find
            // the request in Requests.
            _requests.Enqueue(req);
            Received?.Invoke(req);
            if (isResource) { await ServeResource(stream, path["/res/".Length..]); return; }
            await Send(stream, Answer(req));
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException) { }
    }

    /// <summary>
    /// Reads until the blank line, then on to Content-Length. A null method tells Serve to close
    /// without an answer or a record: the client closed before the headers ended, over 64 KB came
    /// before that end was found, or the request line has fewer than two parts.
    /// </summary>
    private async Task<(string? method, string target, string body)> ReadRequest(NetworkStream s)
    {
        var buf = new byte[8192];
        var head = new MemoryStream();
        int headerEnd = -1;
        while (headerEnd < 0)
        {
            int n = await s.ReadAsync(buf, _stop.Token);
            if (n == 0) return (null, "", "");
            head.Write(buf, 0, n);
            if (head.Length > 65536) return (null, "", "");
            // Searches from the start after each read, because the blank line may be split across
            // two reads. GetBuffer can be longer than what was written, hence the explicit length.
            headerEnd = IndexOf(head.GetBuffer(), (int)head.Length, "\r\n\r\n"u8);
        }
        var all = head.ToArray();
        var headerText = Encoding.ASCII.GetString(all, 0, headerEnd);
        var lines = headerText.Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length < 2) return (null, "", "");
        int length = 0;
        foreach (var l in lines.Skip(1))
            if (l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) int.TryParse(l["Content-Length:".Length..].Trim(), out length);
        // A missing or unreadable Content-Length counts as 0, and a larger one than 1 MiB
        // (1048576) is lowered to it.
        length = Math.Clamp(length, 0, 1 << 20);
        var body = new MemoryStream();
        // The last header read may already hold the start of the body: with 500 bytes read and
        // headerEnd at 300, the 196 bytes after the four of the blank line belong to it.
        body.Write(all, headerEnd + 4, all.Length - headerEnd - 4);
        while (body.Length < length)
        {
            int n = await s.ReadAsync(buf, _stop.Token);
            if (n == 0) break;
            body.Write(buf, 0, n);
        }
        return (first[0], first[1], Encoding.UTF8.GetString(body.ToArray()));
    }

    private static int IndexOf(byte[] data, int length, ReadOnlySpan<byte> what) => data.AsSpan(0, length).IndexOf(what);

    /// <summary>
    /// The last of several equal names wins, and parts without "=" or without a name are dropped:
    /// "a=1&amp;b&amp;=2&amp;a=x%3Dy" gives only a = "x=y". A "+" stays a plus sign.
    /// </summary>
    private static Dictionary<string, string> ParseQuery(string q)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in q.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0) d[Uri.UnescapeDataString(part[..eq])] = Uri.UnescapeDataString(part[(eq + 1)..]);
        }
        return d;
    }

    private async Task Send(NetworkStream s, Reply r)
    {
        var token = _stop.Token;
        if (r.Silent)
        {
            // Hold the connection until the client gives up (or the bound passes).
            using var bound = CancellationTokenSource.CreateLinkedTokenSource(token);
            bound.CancelAfter(MisbehaviourBound);
            // What the client still sends is read and dropped; a read of 0 bytes means it has
            // closed. The linked token ends the wait at the bound or when the server stops.
            try { while (await s.ReadAsync(new byte[64], bound.Token) > 0) { } }
            catch (OperationCanceledException) { }
            return;
        }
        var reason = r.Status switch { 200 => "OK", 301 or 302 or 303 or 307 or 308 => "Redirect", 403 => "Forbidden", 404 => "Not Found", 500 => "Internal Server Error", _ => "Status" };
        var headers = new StringBuilder();
        headers.Append("HTTP/1.1 ").Append(r.Status).Append(' ').Append(reason).Append("\r\n");
        headers.Append("Content-Type: ").Append(r.ContentType).Append("\r\n");
        if (r.Location is not null) headers.Append("Location: ").Append(r.Location).Append("\r\n");
        // An endless answer announces no length, so the client has to read until the connection
        // closes.
        if (!r.Endless) headers.Append("Content-Length: ").Append(r.Body.Length).Append("\r\n");
        headers.Append("Connection: close\r\n\r\n");
        await s.WriteAsync(Encoding.ASCII.GetBytes(headers.ToString()), token);
        if (r.Endless)
        {
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 65536));
            var until = DateTime.UtcNow + MisbehaviourBound;
            long sent = 0;
            // Opens a JSON string that is never closed; the spaces that follow are part of it, so
            // the text never becomes complete JSON.
            await s.WriteAsync("{\"code\":\"0000\",\"msg\":\""u8.ToArray(), token);
            // Ends at the time bound or after 512 MiB, which is 8192 chunks, whichever comes
            // first.
            while (DateTime.UtcNow < until && sent < 512L * 1024 * 1024)
            {
                await s.WriteAsync(chunk, token);
                sent += chunk.Length;
            }
            return;
        }
        // The header above has already announced the full length: with a body of 101 bytes and
        // CutAfter 50, the client is told 101 and gets 50.
        int count = r.CutAfter is int cut ? Math.Min(cut, r.Body.Length) : r.Body.Length;
        await s.WriteAsync(r.Body.AsMemory(0, count), token);
        await s.FlushAsync(token);
    }

    private async Task ServeResource(NetworkStream s, string name)
    {
        int now = Interlocked.Increment(ref _downloadsNow);
        int seen;
        // Raises the maximum without a lock. If another download changes it between the read and
        // the exchange, the exchange fails and the loop looks again; it ends once the stored value
        // is at least now.
        while ((seen = Volatile.Read(ref _downloadsMax)) < now && Interlocked.CompareExchange(ref _downloadsMax, now, seen) != seen) { }
        try
        {
            // The delay lies inside the counted span, so downloads held here together show up in
            // MaxConcurrentDownloads.
            if (DownloadDelayMs > 0) await Task.Delay(DownloadDelayMs, _stop.Token);
            _downloads.AddOrUpdate(name, 1, (_, n) => n + 1);
            if (Mode == Misbehaviour.ExpiredUrls)
            {
                await Send(s, new Reply { Status = 403, ContentType = "application/xml", Body = Encoding.UTF8.GetBytes("<Error><Code>AccessDenied</Code><Message>Request has expired</Message><Expires>2020-01-01T00:00:00Z</Expires></Error>") });
                return;
            }
            if (Mode == Misbehaviour.BrokenDownloads)
            {
                await Send(s, Reply.Json("{\"code\":\"5000\",\"msg\":\"storage unavailable\"}", 500));
                return;
            }
            var asset = Catalog.Find(name);
            await Send(s, asset is null ? Reply.Json("{\"code\":\"4040\",\"msg\":\"no such file\"}", 404) : new Reply { ContentType = asset.ContentType, Body = asset.Bytes });
        }
        finally { Interlocked.Decrement(ref _downloadsNow); }
    }

    // ---- answers --------------------------------------------------------------------------------

    private Reply Answer(ReceivedRequest req)
    {
        // Comes first, so neither Script nor Mode is applied to a request with a bad signature.
        if (!req.SignatureOk) return Reply.Json("{\"code\":\"1001\",\"msg\":\"signature or app key not accepted\"}", 403);
        if (Script?.Invoke(req) is { } scripted) return scripted;
        // These modes answer without looking at the path or body. CutShort and WrongKinds follow
        // after Normal has run; RepeatPage, Code2001 and HostileNames act inside it, and the two
        // download modes in ServeResource.
        switch (Mode)
        {
            case Misbehaviour.NotJson: return new Reply { ContentType = "text/html", Body = "<html><body>Service unavailable</body></html>"u8.ToArray() };
            case Misbehaviour.Forbidden: return Reply.Json("{\"code\":\"4030\",\"msg\":\"forbidden\"}", 403);
            case Misbehaviour.ServerError: return Reply.Json("{\"code\":\"5000\",\"msg\":\"server error\"}", 500);
            case Misbehaviour.Silent: return new Reply { Silent = true };
            case Misbehaviour.Endless: return new Reply { Endless = true };
            case Misbehaviour.Oversized: return Reply.Json("{\"code\":\"0000\",\"msg\":\"" + new string('x', 5 * 1024 * 1024) + "\"}");
        }
        var normal = Normal(req);
        if (Mode == Misbehaviour.CutShort) normal.CutAfter = normal.Body.Length / 2;
        if (Mode == Misbehaviour.WrongKinds)
            return Reply.Json("{\"code\":\"0000\",\"msg\":[1,2],\"games\":\"none\",\"inner_games\":{\"a\":1},\"result\":7,\"results\":true,\"enable_cash_ad_banner\":[\"on\"]}");
        return normal;
    }

    /// <summary>
    /// Takes numbers and numeric strings alike and skips the rest: [1, "2", "x", null, 1] gives {1,
    /// 2}. A missing key or a value that is no array gives an empty set.
    /// </summary>
    private static HashSet<int> Types(JsonNode? body, string key = "resource_type")
    {
        var set = new HashSet<int>();
        if (body?[key] is JsonArray a)
            foreach (var t in a) if (int.TryParse(t?.ToString(), out var n)) set.Add(n);
        return set;
    }

    /// <summary>
    /// Turns numbers into text, so "page": 2 and "page": "2" read the same; a missing key gives an
    /// empty text.
    /// </summary>
    private static string Text(JsonNode? body, string key) => body?[key]?.ToString() ?? "";

    private Reply Normal(ReceivedRequest req)
    {
        JsonNode? body;
        // Parsed before the path is looked at, so statistics and unknown paths also get code 1002
        // when their body is not JSON.
        try { body = JsonNode.Parse(req.Body); }
        catch (JsonException) { return Reply.Json("{\"code\":\"1002\",\"msg\":\"the body is not JSON\"}"); }
        switch (req.Path)
        {
            case "/game/promote/enable":
                if (Mode == Misbehaviour.Code2001) return Reply.Json("{\"code\":\"2001\",\"msg\":\"unknown game\"}");
                // Switches that are on come in three spellings, "on", "1" and "true", so a client
                // has to understand each of them.
                return Ok(new JsonObject
                {
                    ["enable_promote_other"] = "on",
                    ["enable_cash_ad_banner"] = "on",
                    ["enable_cash_ad_interstitial"] = "1",
                    ["enable_cash_ad_rewardedvideo"] = "true",
                    ["enable_offerwall"] = "1",
                    ["enable_moregame_interstitial"] = "true",
                    ["enable_interstitial_pos"] = "",
                    ["account_id"] = Catalog.AccountId,
                    ["game_id"] = Catalog.OwnGameId,
                    ["account_url"] = Catalog.StoreWeb + "developer?id=Brightlane+Games",
                    ["game_url"] = Catalog.StoreUrl(Text(body, "bundle")),
                });
            case "/game/promote/active/list":
            {
                var types = Types(body);
                var inner = new JsonArray();
                var ext = new JsonArray();
                // The first four promoted games go to inner_games, the rest to ext_games. Hostile
                // gets the position across both lists, so its cases 4 and 5 fall in ext_games.
                for (int i = 0; i < Catalog.Promoted.Count; i++)
                    (i < 4 ? inner : ext).Add(Hostile(Catalog.Game(Catalog.Promoted[i], BaseUrl, types, false), i));
                return Ok(new JsonObject { ["special_games"] = new JsonArray(), ["inner_games"] = inner, ["ext_games"] = ext });
            }
            case "/game/promote/inactive/list":
            {
                // A missing or non-numeric page counts as 1. Page 3 skips two pages' worth of
                // games; a page below 1 or past the end gives an empty list, not an error.
                int page = int.TryParse(Text(body, "page"), out var p) ? p : 1;
                if (Mode == Misbehaviour.RepeatPage) page = 1;
                var games = new JsonArray();
                foreach (var g in Catalog.Unpromoted.Skip((page - 1) * Catalog.PageSize).Take(page >= 1 ? Catalog.PageSize : 0))
                    games.Add(Catalog.Game(g, BaseUrl, Types(body), true));
                return Ok(new JsonObject { ["games"] = games });
            }
            case "/game/resource/list":
            {
                var results = new JsonArray();
                if (body?["game_ids"] is JsonArray ids)
                    foreach (var entry in ids)
                    {
                        // Each entry brings its own resource types. Unknown ids are left out, so
                        // results can be shorter than the request but keeps its order.
                        var id = Text(entry, "game_id");
                        var g = Catalog.Promoted.Concat(Catalog.Unpromoted).FirstOrDefault(x => x.Id == id);
                        if (g is null) continue;
                        results.Add(new JsonObject { ["game_id"] = id, ["resources"] = Catalog.Resources(g, BaseUrl, Types(entry), false) });
                    }
                return Ok(new JsonObject { ["results"] = results });
            }
            case "/game/broadcast":
            {
                var lang = Text(body, "lang");
                // The sort values are 3, "1" and 2: out of order and of mixed kinds, so a client
                // must convert and sort them itself. The last entry embeds the first promoted
                // game, so the catalogue needs at least one.
                return Ok(new JsonObject
                {
                    ["result"] = new JsonArray
                    {
                        new JsonObject { ["id"] = "b-weekend", ["content"] = lang.StartsWith("German", StringComparison.Ordinal) ? "Doppelte Münzen am Wochenende!" : "Double coins this weekend!", ["image"] = "", ["video"] = "", ["link"] = "", ["sort"] = 3, ["type"] = "0" },
                        new JsonObject { ["id"] = "b-news", ["content"] = "", ["image"] = BaseUrl + "/res/news_banner.png?lang=en", ["video"] = "", ["link"] = "", ["sort"] = "1", ["type"] = "" },
                        new JsonObject { ["id"] = "b-harbor", ["content"] = "New tracks in Harbor Drift Racing", ["image"] = "", ["video"] = "", ["link"] = "", ["sort"] = 2, ["type"] = "1",
                            ["game"] = Catalog.Game(Catalog.Promoted[0], BaseUrl, null, false) },
                    },
                });
            }
        }
        if (req.Path.StartsWith("/statistic/", StringComparison.Ordinal)) return Reply.Json("{\"code\":\"0000\"}");
        return Reply.Json("{\"code\":\"4040\",\"msg\":\"unknown path\"}", 404);
    }

    // In the hostile mode the first games carry names and addresses no client should follow.
    private JsonObject Hostile(JsonObject game, int index)
    {
        if (Mode != Misbehaviour.HostileNames) return game;
        // Picked by the game's position, wrapping after six, and given to all resources of that
        // game. CON is a reserved device name on Windows; the last two names are ordinary, and
        // position 4 tests the upper-case md5 instead.
        string[] names = ["../../escaped.png", "sub/dir.png", "back\\slash.png", "CON", "ok.png", "ok2.png"];
        if (game["resources"] is JsonArray res)
            foreach (var r in res)
            {
                if (r is not JsonObject o) continue;
                o["name"] = names[index % names.Length];
                o["resource_id"] = index == 0 ? ".." : o["resource_id"]?.ToString();
                if (index == 4) o["md5"] = o["md5"]?.ToString().ToUpperInvariant();
            }
        if (index == 2) game["url"] = "file:///etc/passwd";
        if (index == 3) game["url"] = "javascript:alert(1)";
        return game;
    }

    private static Reply Ok(JsonObject o)
    {
        var full = new JsonObject { ["code"] = "0000", ["msg"] = "ok" };
        // A JsonNode can have only one parent, so each value is removed from o before it joins
        // full. ToList is needed because o changes during the loop; o ends up empty.
        foreach (var kv in o.ToList()) { o.Remove(kv.Key); full[kv.Key] = kv.Value; }
        return Reply.Json(full.ToJsonString());
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so that AcceptLoop sees the stop when its accept
        // fails and returns instead of trying again. Open connections are not waited for.
        _stop.Cancel();
        _listener.Stop();
    }
}
