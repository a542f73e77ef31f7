/*
 * Turns a video input into raw RGBA pictures by running two outside programs, one that reports
 * size and frame rate and one that decodes. Probe runs to completion on the calling thread and
 * hands back either the numbers or an error text. A Decoder then keeps its process running while a
 * background thread cuts the output stream into pictures of a fixed byte count and queues them.
 * The consumer polls TryTake and gives buffers back through Return for reuse. Both processes are
 * registered with VideoDecoding, which kills them when they are ended or the engine goes away.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Services;

public sealed partial class VideoPlayer
{
    /// <summary>
    /// Width, height and fps are usable only when error is null; a failed probe carries zeros.
    /// </summary>
    private readonly record struct ProbeResult(int width, int height, float fps, string? error);

    /// <summary>
    /// Limits what the input, or anything a playlist in it points to, may be opened through. It
    /// must come before the input argument, since ffmpeg applies options to the input that follows
    /// them.
    /// </summary>
    private static readonly string[] ProtocolWhitelist = ["-protocol_whitelist", "file,http,https,tcp,tls"];

    /// <summary>
    /// Blocks for up to 20 seconds while the program runs.
    /// </summary>
    private static ProbeResult Probe(string program, string input, VideoDecoding decoding)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in new[] { "-v", "error" }) psi.ArgumentList.Add(a);
        foreach (var a in ProtocolWhitelist) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "-select_streams", "v:0", "-show_entries", "stream=width,height,r_frame_rate", "-of", "csv=p=0", input })
            psi.ArgumentList.Add(a);
        Process? p = null;
        try
        {
            p = Process.Start(psi);
            if (p is null) return new ProbeResult(0, 0, 0, "ffprobe couldn't be started");
            decoding.Track(p);
            // Both pipes are drained while waiting; if one filled up, the program would block on
            // writing and never exit.
            var errTask = p.StandardError.ReadToEndAsync();
            var outTask = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(20_000)) return new ProbeResult(0, 0, 0, "ffprobe didn't answer in time");
            var output = outTask.Result;
            var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
            var parts = line.Split(',');
            // Expects a line such as "1920,1080,30000/1001". The 8192 limit keeps a
            // four-byte-per-pixel picture at 268,435,456 bytes or less, which fits an int.
            if (parts.Length >= 3 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0 && w <= 8192 && h <= 8192)
            {
                return new ProbeResult(w, h, ParseRate(parts[2]), null);
            }
            var why = errTask.Result.Trim();
            return new ProbeResult(0, 0, 0, $"No video stream could be read from the input{(why.Length > 0 ? ": " + why : "")}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return new ProbeResult(0, 0, 0, $"ffprobe couldn't be run: {e.Message}");
        }
        finally { decoding.End(p); }
    }

    /// <summary>
    /// Reads a fraction or a plain number and clamps it to 1 to 240: "30000/1001" gives about 29.97
    /// and "500/1" gives 240. "0/0" fails both forms and falls back to 25.
    /// </summary>
    private static float ParseRate(string text)
    {
        var f = text.Split('/');
        if (f.Length == 2 && double.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
            && double.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && n > 0 && d > 0)
            return (float)Math.Clamp(n / d, 1, 240);
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? (float)Math.Clamp(v, 1, 240) : 25f;
    }

    /// <summary>One ffmpeg process writing raw pictures; a reader thread keeps a few decoded ahead.</summary>
    private sealed class Decoder : IDisposable
    {
        /// <summary>
        /// Queued after the last picture and recognised by reference, not by length.
        /// </summary>
        private static readonly byte[] EndMark = [];
        private readonly Process _process;
        private readonly VideoDecoding _owner;
        private readonly int _frameBytes;
        /// <summary>
        /// When three pictures wait, Add blocks the reader; the pipe then fills and the decoder
        /// process pauses, which bounds memory.
        /// </summary>
        private readonly BlockingCollection<byte[]> _frames = new(boundedCapacity: 3);
        private readonly ConcurrentBag<byte[]> _pool = new();
        private readonly CancellationTokenSource _stop = new();
        private readonly StringBuilder _stderr = new();
        private int _framesRead;

        private Decoder(Process process, int frameBytes, VideoDecoding owner)
        {
            _process = process;
            _frameBytes = frameBytes;
            _owner = owner;
        }

        // The reader starts only once the error pipe is being read, so an early end can't be
        // reported before the decoder's own words about it arrived.
        private void BeginReading()
        {
            var t = new Thread(ReadLoop) { IsBackground = true, Name = "video decode" };
            t.Start();
        }

        public int FramesRead => Volatile.Read(ref _framesRead);
        public string ErrorText { get { lock (_stderr) return _stderr.Length == 0 ? "no error text" : _stderr.ToString().Trim(); } }

        /// <summary>
        /// The frameBytes value must be width × height × 4, because the output is bare rgba with no
        /// headers; any other size would shift every following picture.
        /// </summary>
        public static Decoder Start(string program, string input, int frameBytes, VideoDecoding owner)
        {
            var psi = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            foreach (var a in new[] { "-v", "error", "-nostdin" }) psi.ArgumentList.Add(a);
            foreach (var a in ProtocolWhitelist) psi.ArgumentList.Add(a);
            // Texture rows run bottom first, so the decoder flips the picture.
            foreach (var a in new[] { "-i", input, "-an", "-f", "rawvideo", "-pix_fmt", "rgba", "-vf", "vflip", "-" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi) ?? throw new InvalidOperationException("no process");
            owner.Track(p);
            var d = new Decoder(p, frameBytes, owner);
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                // Lines past the limit are dropped but still read, so the error pipe can't fill
                // and stall the process.
                lock (d._stderr) if (d._stderr.Length < 4000) d._stderr.AppendLine(e.Data);
            };
            p.BeginErrorReadLine();
            d.BeginReading();
            return d;
        }

        /// <summary>
        /// Never blocks. True with a buffer is a picture, true with null is the end, false means
        /// nothing is ready yet. The end is reported once, so the caller has to remember it.
        /// </summary>
        public bool TryTake(out byte[]? frame)
        {
            if (_frames.TryTake(out var f)) { frame = ReferenceEquals(f, EndMark) ? null : f; return true; }
            frame = null;
            return false;
        }

        /// <summary>
        /// The caller must not touch the buffer afterwards, as the reader may overwrite it with a
        /// later picture.
        /// </summary>
        public void Return(byte[] buffer) { if (_pool.Count < 4) _pool.Add(buffer); }

        private void ReadLoop()
        {
            try
            {
                var s = _process.StandardOutput.BaseStream;
                while (!_stop.IsCancellationRequested)
                {
                    if (!_pool.TryTake(out var buf)) buf = new byte[_frameBytes];
                    int got = 0;
                    // A pipe read may return less than asked: a 32-byte picture can arrive as 20
                    // and then 12 bytes.
                    while (got < _frameBytes)
                    {
                        int n = s.Read(buf, got, _frameBytes - got);
                        if (n <= 0) break;
                        got += n;
                    }
                    if (got < _frameBytes) break; // the end (a torn last picture is dropped)
                    // Waits while the queue is full; cancelling the token is what releases it on
                    // Dispose.
                    _frames.Add(buf, _stop.Token);
                    Interlocked.Increment(ref _framesRead);
                }
                // The error text arrives on its own pipe: let the process end and that pipe drain, so
                // whoever reads the end mark also sees why the decoder stopped.
                try { if (_process.WaitForExit(5000)) _process.WaitForExit(); }
                catch (Exception e) when (e is InvalidOperationException or SystemException) { }
                // Goes through the same queue, so the pictures before it are taken first.
                if (!_stop.IsCancellationRequested) _frames.Add(EndMark, _stop.Token);
            }
            catch (OperationCanceledException) { }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { TryMarkEnd(); }
        }

        /// <summary>
        /// Without the mark after a failed read, the consumer would keep getting false and wait
        /// forever.
        /// </summary>
        private void TryMarkEnd()
        {
            try { if (!_stop.IsCancellationRequested) _frames.Add(EndMark, _stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or InvalidOperationException) { }
        }

        /// <summary>
        /// Cancels before killing, so the reader sees the stop and doesn't report the broken pipe
        /// as a normal end. Killing the process also frees a reader blocked in Read; the thread
        /// isn't waited for.
        /// </summary>
        public void Dispose()
        {
            _stop.Cancel();
            _owner.End(_process);
        }
    }
}
