/*
 * Answers real HTTP requests over a loopback socket so that request code can be tested against
 * scripted successes, errors, hang-ups and silences. The constructor starts listening and launches
 * AcceptLoop, which hands each connection to its own Serve task. Serve reads one request, records
 * it, and then answers from Redirects or from the switch on the path, with Answer writing the
 * plain replies. Tests build addresses with Url and read LastHeaders and Received afterwards. The
 * cancellation source is shared by the waits and socket calls, so Dispose can end even the paths
 * that would otherwise wait forever.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Services;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for the request tests: each path has a canned behaviour.
/// "/echo" answers the request's body, "/file" a fixed payload, "/missing" a 404 with a body,
/// "/cut" promises 1000 bytes and hangs up after 100, "/trickle" sends those 100 and then waits,
/// "/stall" never answers, "/big" answers 300,000 bytes, "/unsized" the same without a length
/// (closing when done), "/gzip" 4 MiB of zeros gzip-compressed to a few kilobytes.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// The cast keeps the low byte, so the pattern repeats every 256 bytes: i = 37 gives 259,
    /// stored as 3. Varying bytes let a comparison notice shifted or missing data.
    /// </summary>
    public static readonly byte[] Payload = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    /// <summary>Length of "/big" and "/unsized".</summary>
    public const int BigLength = 300_000;
    /// <summary>What "/gzip" unpacks to.</summary>
    public const int ZerosLength = 4 << 20;

    private static readonly byte[] Big = Enumerable.Range(0, BigLength).Select(i => (byte)(i * 13)).ToArray();
    /// <summary>
    /// Holds the compressed bytes, not the zeros themselves, so Zeros.Length is the size sent over
    /// the wire and ZerosLength the size after unpacking.
    /// </summary>
    private static readonly byte[] Zeros = Gzip(new byte[ZerosLength]);

    private static byte[] Gzip(byte[] data)
    {
        using var ms = new MemoryStream();
        // The inner using must close the gzip stream before ToArray runs, because the last block
        // and the trailer are written on closing. That also closes the memory stream, whose
        // ToArray still works afterwards.
        using (var z = new System.IO.Compression.GZipStream(ms, System.IO.Compression.CompressionLevel.Optimal)) z.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run at once. Url reads the
    /// chosen port back from the listener, which has to be started first.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Kept so that Dispose can wait for the accept loop to finish.
    /// </summary>
    private readonly Task _loop;

    /// <summary>Headers of the last request, as received.</summary>
    public volatile string LastHeaders = "";

    /// <summary>Paths that answer a redirect: the status and the Location sent.</summary>
    public readonly System.Collections.Concurrent.ConcurrentDictionary<string, (int status, string location)> Redirects = new();

    /// <summary>Every request line received ("GET /file"), oldest first.</summary>
    public readonly System.Collections.Concurrent.ConcurrentQueue<string> Received = new();

    public LoopbackServer()
    {
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the pending accept throw, which
            // is how the loop normally ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a connection held open by "/stall" or "/trickle" does not keep later
            // ones from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            // The head is read one byte at a time so that reading stops exactly after the blank
            // line and no body byte is swallowed.
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n"))
            {
                if (await stream.ReadAsync(one, _stop.Token) == 0) return;
                head.Append((char)one[0]);
            }
            var headers = head.ToString();
            // Set before the body is read, whereas Received gets its entry only once the whole
            // body has arrived.
            LastHeaders = headers;
            // The second word of the request line: "GET /file HTTP/1.1" gives "/file". A query
            // string would stay part of the path and so miss the cases below.
            var path = headers.Split(' ')[1];
            int length = 0;
            // The header name with its colon is 15 characters long, so the slice leaves the
            // number. Without this header the length stays 0 and the body is empty.
            foreach (var line in headers.Split("\r\n"))
                if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
            var body = new byte[length];
            for (int got = 0; got < length;)
            {
                // A read may return only part of the body, so the loop continues at offset got
                // until length bytes are in. A read of 0 means the client hung up, and the request
                // is dropped unrecorded.
                int n = await stream.ReadAsync(body.AsMemory(got), _stop.Token);
                if (n == 0) return;
                got += n;
            }
            Received.Enqueue(headers.Split(' ')[0] + " " + path);
            // Looked up before the switch, so an entry here overrides a built-in path of the same
            // name.
            if (Redirects.TryGetValue(path, out var moved))
            {
                var redirect = $"HTTP/1.1 {moved.status} Moved\r\nLocation: {moved.location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(redirect), _stop.Token);
                await stream.FlushAsync(_stop.Token);
                return;
            }
            switch (path)
            {
                case "/echo": await Answer(stream, 200, "OK", body); break;
                case "/file": await Answer(stream, 200, "OK", Payload); break;
                case "/missing": await Answer(stream, 404, "Not Found", Encoding.UTF8.GetBytes("{\"code\":\"404\",\"msg\":\"missing\"}")); break;
                case "/cut":
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\nConnection: close\r\n\r\n"), _stop.Token);
                    await stream.WriteAsync(Payload.AsMemory(0, 100), _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    client.Client.LingerState = new LingerOption(true, 0); // reset, as a dropped connection does
                    break;
                // Waits until Dispose cancels the token; the resulting exception ends the task in
                // the catch below.
                case "/stall": await Task.Delay(Timeout.Infinite, _stop.Token); break;
                case "/trickle":
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n"), _stop.Token);
                    await stream.WriteAsync(Payload.AsMemory(0, 100), _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    break;
                case "/big": await Answer(stream, 200, "OK", Big); break;
                case "/unsized":
                    // With no length given, the client learns where the body ends only from the
                    // connection closing, which the using on client does when Serve returns.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), _stop.Token);
                    await stream.WriteAsync(Big, _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    break;
                case "/gzip":
                    var gzHead = $"HTTP/1.1 200 OK\r\nContent-Encoding: gzip\r\nContent-Length: {Zeros.Length}\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(gzHead), _stop.Token);
                    await stream.WriteAsync(Zeros, _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    break;
                default: await Answer(stream, 500, "Internal Server Error", []); break;
            }
        }
        catch (Exception) { }
    }

    /// <summary>
    /// Content-Length is taken from the body itself, so the reply is complete as declared, unlike
    /// the hand-written heads of "/cut" and "/trickle".
    /// </summary>
    private async Task Answer(NetworkStream s, int code, string reason, byte[] body)
    {
        var head = $"HTTP/1.1 {code} {reason}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        await s.WriteAsync(body, _stop.Token);
        await s.FlushAsync(_stop.Token);
    }

    public void Dispose()
    {
        // Cancelling comes first so that pending accepts, reads and delays let go. The wait for
        // the loop is limited to 5 seconds, and the source is disposed last because the loop still
        // reads its token.
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
