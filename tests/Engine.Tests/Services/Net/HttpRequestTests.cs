/*
 * Tests HttpRequest from sending to clean-up, against a loopback server and real folders. Requests
 * are built first and sent by SendWebRequest; the tests then step the host's frames until isDone
 * and read the result, error, text or data. Downloads are checked by listing the target folder,
 * since a temporary file stands there during the transfer and must be gone however it ends. The
 * remaining tests cover limits on time and size, aborting, shutting the engine down, and which
 * file addresses may be read.
 */
using System.Collections;
using System.Text;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class HttpRequestTests
{
    /// <summary>Steps frames until the request is done; transfers take real time, so it naps between frames, bounded.</summary>
    private static void StepUntilDone(HeadlessHost host, HttpRequest req, int seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!req.isDone)
        {
            // Naming the request here tells which one hung when a test sends more than one.
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"{req.method} {req.url} did not finish");
            host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Lists hidden files too, so a leftover temporary whose name starts with a dot shows up in
    /// these comparisons.
    /// </summary>
    private static string[] FilesIn(string folder) => Directory.GetFiles(folder).Select(Path.GetFileName).ToArray()!;

    [Fact]
    public void A_post_sends_its_utf8_body_and_reads_the_answer()
    {
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        // Characters outside ASCII stand in both a key and a value, so a wrong encoding on the way
        // out or back would change the echoed text.
        const string body = "{\"bundle\":\"com.cityrider.game\",\"名\":\"ü\"}";
        var req = HttpRequest.Post(server.Url("/echo"), body, "application/json");
        // Post only builds the request; nothing goes out before SendWebRequest.
        Assert.False(req.isSent);
        req.SendWebRequest();
        StepUntilDone(host, req);
        Assert.Equal(HttpResult.Success, req.result);
        Assert.Null(req.error);
        Assert.Equal(200, req.responseCode);
        Assert.Equal(body, req.text);
        Assert.Contains("POST /echo", server.LastHeaders);
        Assert.Contains("Content-Type: application/json", server.LastHeaders);
    }

    [Fact]
    public void Nothing_is_sent_until_asked_and_the_end_arrives_on_the_main_thread_in_a_routine()
    {
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<RequestProbe>();
        probe.url = server.Url("/echo");
        // Runs a frame while go is still false, so the routine has no reason to send yet and the
        // service must count no running request.
        host.Step();
        Assert.Equal(0, HttpService.Instance.RunningCount);
        probe.go = true;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // If no answer comes in time the loop simply ends, and the next check fails on the null
        // answer.
        while (probe.answer is null && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(2); }
        Assert.Equal("ping", probe.answer);
        // The test thread steps the frames and so is the main thread; the routine must have
        // resumed on it and not on a thread of the network code.
        Assert.Equal(Environment.CurrentManagedThreadId, probe.thread);
    }

    /// <summary>
    /// Waits in a routine until the test sets go, then posts "ping" and notes the answer and the
    /// thread it came back on.
    /// </summary>
    private sealed class RequestProbe : Behaviour
    {
        public string url = "";
        public bool go;
        public string? answer;
        public int thread;

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            while (!go) yield return null;
            using var req = HttpRequest.Post(url, "ping");
            // The routine sleeps here until the request has ended. The text is read before the
            // using declaration disposes the request at the end of the routine.
            yield return req.SendWebRequest();
            thread = Environment.CurrentManagedThreadId;
            // Set last, because the test's loop stops as soon as it sees an answer.
            answer = req.text;
        }
    }

    [Fact]
    public void A_download_lands_whole_under_its_name_with_no_temporary_left()
    {
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        var folder = AppFolders.sharedCachePath;
        var path = Path.Combine(folder, "4_abc.mp4");
        var req = HttpRequest.Download(server.Url("/file"), path).SendWebRequest();
        StepUntilDone(host, req);
        Assert.Equal(HttpResult.Success, req.result);
        Assert.Equal(LoopbackServer.Payload, File.ReadAllBytes(path));
        // The whole folder is compared, not just the one file, so a temporary left beside it would
        // fail the test.
        Assert.Equal(new[] { "4_abc.mp4" }, FilesIn(folder));
        Assert.Equal(1f, req.downloadProgress);
    }

    [Fact]
    public void An_error_status_is_reported_with_its_code_and_body_and_writes_no_file()
    {
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        var folder = AppFolders.cachePath;
        var req = HttpRequest.Download(server.Url("/missing"), Path.Combine(folder, "x.png")).SendWebRequest();
        StepUntilDone(host, req);
        // The server did answer, so this is a protocol error; a connection error would mean that
        // no complete answer arrived.
        Assert.Equal(HttpResult.ProtocolError, req.result);
        Assert.Equal(404, req.responseCode);
        Assert.Contains("404", req.error);
        // The body of an error answer stays readable as text although the request was a download
        // to a file.
        Assert.Contains("missing", req.text);
        Assert.Empty(FilesIn(folder));
    }

    [Fact]
    public void A_transfer_cut_short_fails_and_leaves_neither_file_nor_temporary()
    {
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        var folder = AppFolders.cachePath;
        var req = HttpRequest.Download(server.Url("/cut"), Path.Combine(folder, "big.bin")).SendWebRequest();
        StepUntilDone(host, req);
        Assert.Equal(HttpResult.ConnectionError, req.result);
        Assert.False(string.IsNullOrEmpty(req.error));
        Assert.Empty(FilesIn(folder));

        // The same broken transfer kept in memory must fail too, and not pass off the part it
        // received as a whole answer.
        var mem = HttpRequest.Get(server.Url("/cut")).SendWebRequest();
        StepUntilDone(host, mem);
        Assert.Equal(HttpResult.ConnectionError, mem.result);
    }

    [Fact]
    public void A_silent_server_times_out_and_an_older_file_of_that_name_survives()
    {
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        var folder = AppFolders.cachePath;
        var path = Path.Combine(folder, "keep.png");
        // The old content has to outlive a failed download, which holds only if the target is left
        // alone until the new file is complete.
        File.WriteAllText(path, "old");
        var req = HttpRequest.Download(server.Url("/stall"), path);
        // Every request gives up by itself; this one sooner.
        Assert.Equal(HttpRequest.DefaultTimeout, req.timeout);
        // Set before sending, and it has to end the request within the 20 seconds that
        // StepUntilDone allows.
        req.timeout = 1;
        req.SendWebRequest();
        StepUntilDone(host, req);
        Assert.Equal(HttpResult.ConnectionError, req.result);
        Assert.Equal("Request timeout", req.error);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(new[] { "keep.png" }, FilesIn(folder));
    }

    /// <summary>
    /// A cap of 0 stands for leaving the default in place. The "/unsized" rows put BigLength above
    /// 100,000 and at most 300,000 bytes. For "/gzip", 1L &lt;&lt; 20 is 1,048,576 bytes, less than
    /// the 4 MiB unpacked, and 8L &lt;&lt; 20 is 8,388,608, which is enough.
    /// </summary>
    [Theory]
    [InlineData("/big", 0L, HttpResult.Success, LoopbackServer.BigLength)]
    [InlineData("/big", 100_000L, HttpResult.DataProcessingError, 0)]
    [InlineData("/unsized", 100_000L, HttpResult.DataProcessingError, 0)]
    [InlineData("/unsized", 300_000L, HttpResult.Success, LoopbackServer.BigLength)]
    // A few kilobytes on the wire, 4 MiB unpacked: the cap counts what it unpacks to.
    [InlineData("/gzip", 1L << 20, HttpResult.DataProcessingError, 0)]
    [InlineData("/gzip", 8L << 20, HttpResult.Success, LoopbackServer.ZerosLength)]
    public void An_answer_kept_in_memory_is_capped_after_decompression(string path, long cap, HttpResult result, int length)
    {
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        var req = HttpRequest.Get(server.Url(path));
        Assert.Equal(HttpRequest.DefaultMaxAnswerBytes, req.maxAnswerBytes);
        if (cap > 0) req.maxAnswerBytes = cap;
        req.SendWebRequest();
        StepUntilDone(host, req);
        Assert.Equal(result, req.result);
        if (result == HttpResult.Success) Assert.Equal(length, req.data!.Length);
        else
        {
            Assert.Contains($"larger than the limit of {cap} bytes", req.error);
            // What had arrived before the cap was hit is dropped, so a caller never sees a cut
            // answer.
            Assert.Null(req.data);
        }
    }

    [Fact]
    public void A_download_whose_file_cannot_be_written_is_a_data_processing_error()
    {
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        // A file where the download's folder should be: the answer arrives but can't be kept.
        var blocker = Path.Combine(AppFolders.cachePath, "not-a-folder");
        File.WriteAllText(blocker, "");
        var req = HttpRequest.Download(server.Url("/file"), Path.Combine(blocker, "pic.png")).SendWebRequest();
        StepUntilDone(host, req);
        Assert.Equal(HttpResult.DataProcessingError, req.result);
        // The blocking file is still there and no temporary was left next to it.
        Assert.Equal(new[] { "not-a-folder" }, FilesIn(AppFolders.cachePath));
    }

    [Fact]
    public void Temporaries_of_a_killed_run_are_removed_at_the_next_start_and_other_files_stay()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-parts-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "cache", "maps"));
            // Both names follow one pattern: a dot, the target's name, eight hex digits and
            // ".part". The second one lies two folders down, so the clean-up has to search below
            // the data folder as well.
            var stale = new[] { Path.Combine(dir, ".level.json.1a2b3c4d.part"), Path.Combine(dir, "cache", "maps", ".tile.png.00ff00ff.part") };
            // "notes.part" has the same ending but neither the leading dot nor the hex digits, so
            // it counts as somebody's file and stays.
            var kept = new[] { Path.Combine(dir, "cache", "maps", "tile.png"), Path.Combine(dir, "notes.part") };
            foreach (var f in stale.Concat(kept)) File.WriteAllText(f, "x");
            // The files must exist before this line, because the clean-up runs while the host
            // starts; no frame is stepped afterwards.
            using var host = new HeadlessHost(dataDir: dir);
            // Passing the path as the message names the file that failed.
            Assert.All(stale, f => Assert.False(File.Exists(f), f));
            Assert.All(kept, f => Assert.True(File.Exists(f), f));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Abort_ends_the_request_at_once_and_cleans_up_its_temporary()
    {
        using var server = new LoopbackServer();
        using var host = new HeadlessHost();
        var folder = AppFolders.cachePath;
        var req = HttpRequest.Download(server.Url("/trickle"), Path.Combine(folder, "never.bin")).SendWebRequest();
        var started = DateTime.UtcNow.AddSeconds(10);
        // Waits until at least 100 bytes are in, so that Abort hits a running transfer and not one
        // that has yet to begin.
        while (req.downloadedBytes < 100 && DateTime.UtcNow < started) { host.Step(); Thread.Sleep(2); }
        Assert.Single(FilesIn(folder)); // the temporary, while the transfer runs
        req.Abort();
        // Checked without stepping a frame in between: Abort itself marks the request as done.
        Assert.True(req.isDone);
        Assert.Equal("Request aborted", req.error);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The request is done at once, but the transfer behind it takes a moment to stop. The loop
        // therefore waits for both the temporary to go and the service's count to reach 0.
        while ((FilesIn(folder).Length > 0 || HttpService.Instance.RunningCount > 0) && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(2); }
        Assert.Empty(FilesIn(folder));
        Assert.Equal(0, HttpService.Instance.RunningCount);
    }

    [Fact]
    public void Ending_the_engine_cancels_running_downloads_and_their_temporaries_go()
    {
        using var server = new LoopbackServer();
        var dir = Path.Combine(Path.GetTempPath(), "cityrider-http-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string folder;
            // The inner block ends the engine while the download is still running. The folder is
            // fixed by dataDir and its path is kept outside the block, so it can be looked at
            // afterwards.
            using (var host = new HeadlessHost(dataDir: dir))
            {
                folder = AppFolders.cachePath;
                var req = HttpRequest.Download(server.Url("/trickle"), Path.Combine(folder, "late.bin")).SendWebRequest();
                var started = DateTime.UtcNow.AddSeconds(10);
                while (req.downloadedBytes < 100 && DateTime.UtcNow < started) { host.Step(); Thread.Sleep(2); }
                Assert.Single(Directory.GetFiles(folder)); // the temporary, while the transfer runs
            }
            // No host is left to step frames, so the cancelled transfer has to delete its
            // temporary by itself; the test only gives it time.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (Directory.GetFiles(folder).Length > 0 && DateTime.UtcNow < deadline) Thread.Sleep(10);
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        using var host = new HeadlessHost();
        int port;
        // Port 0 asks the system for a free port. Stopping the listener leaves a port number on
        // which nobody is listening, so connecting to it is refused.
        using (var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0)) { l.Start(); port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port; l.Stop(); }
        var req = HttpRequest.Post($"http://127.0.0.1:{port}/x", "").SendWebRequest();
        StepUntilDone(host, req);
        Assert.Equal(HttpResult.ConnectionError, req.result);
        // No answer ever came, so there is no status and the code stays 0.
        Assert.Equal(0, req.responseCode);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    [InlineData("file:///etc/hostname")]
    public void Addresses_other_than_web_or_the_apps_own_files_are_refused(string url)
    {
        using var host = new HeadlessHost();
        // Even text that is no address at all must not throw here or on sending; the refusal comes
        // back as the request's result. The file address is refused because it lies outside the
        // app's own folders.
        var req = HttpRequest.Get(url).SendWebRequest();
        StepUntilDone(host, req, 10);
        Assert.Equal(HttpResult.ConnectionError, req.result);
        Assert.Null(req.data);
    }

    [Fact]
    public void A_file_address_inside_the_cache_is_read_like_a_download()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(AppFolders.sharedCachePath, "0_icon.png");
        File.WriteAllBytes(path, Encoding.ASCII.GetBytes("PNGDATA"));
        var req = HttpRequest.Get("file:///" + path.TrimStart('/')).SendWebRequest();
        StepUntilDone(host, req, 10);
        Assert.Equal(HttpResult.Success, req.result);
        Assert.Equal("PNGDATA", req.text);
    }

    /// <summary>
    /// The link itself lies in the shared cache in both cases, so the address looks the same to a
    /// check of its text. Only the folder it points to differs, and that has to decide.
    /// </summary>
    [Theory]
    [InlineData("outside", HttpResult.ConnectionError)]
    [InlineData("inside", HttpResult.Success)]
    public void A_file_address_is_checked_after_its_links_are_followed(string linkTo, HttpResult result)
    {
        using var host = new HeadlessHost();
        var elsewhere = Path.Combine(Path.GetTempPath(), "cityrider-elsewhere-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(elsewhere);
        try
        {
            // The inside target is under dataPath and not in the cache, so a link may lead from
            // one of the app's folders to another.
            var target = linkTo == "outside" ? elsewhere : Directory.CreateDirectory(Path.Combine(AppFolders.dataPath, "real")).FullName;
            File.WriteAllText(Path.Combine(target, "secret.txt"), "SECRET");
            var link = Path.Combine(AppFolders.sharedCachePath, "pics");
            Directory.CreateSymbolicLink(link, target);
            var req = HttpRequest.Get("file:///" + Path.Combine(link, "secret.txt").TrimStart('/')).SendWebRequest();
            StepUntilDone(host, req, 10);
            Assert.Equal(result, req.result);
            // After a refusal text is an empty string and not null, unlike data in the test of
            // refused addresses.
            Assert.Equal(result == HttpResult.Success ? "SECRET" : "", req.text);
        }
        finally { Directory.Delete(elsewhere, true); }
    }
}
