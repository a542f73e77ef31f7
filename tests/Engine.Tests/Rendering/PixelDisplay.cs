using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// An X display for tests that draw: the one in DISPLAY, or a private Xvfb started on first use.
/// The Xvfb runs under a small shell that watches this process and stops the server when the
/// process is gone, however it ended.
/// </summary>
internal static class PixelDisplay
{
    private static readonly object Gate = new();
    private static Process? _xvfb;
    private static bool _ready;

    /// <summary>Why drawing tests can't run here, or null when they can.</summary>
    public static string? SkipReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return null; // other desktops have a display of their own
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            return FindOnPath("Xvfb") is null
                ? "No X display (DISPLAY is empty) and Xvfb isn't installed: drawing tests need one"
                : null;
        }
    }

    /// <summary>Makes sure DISPLAY names a running X server.</summary>
    public static void Ensure()
    {
        lock (Gate)
        {
            if (_ready || !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { _ready = true; return; }
            var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb isn't on PATH");
            // The server writes its display number to the shell's stdout (our pipe); the shell then
            // polls this process and ends the server once it is gone, a crash included.
            const string Watch =
                "\"$XVFB\" -displayfd 1 -screen 0 1024x768x24 -nolisten tcp & x=$!; " +
                "trap 'kill $x 2>/dev/null' EXIT HUP INT TERM; " +
                "while kill -0 \"$OWNER\" 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 0.5; done";
            var psi = new ProcessStartInfo("/bin/sh")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add(Watch);
            psi.Environment["XVFB"] = xvfb;
            psi.Environment["OWNER"] = Environment.ProcessId.ToString();
            _xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb didn't start");
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            var line = _xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(line)) throw new InvalidOperationException("Xvfb didn't report its display");
            var display = ":" + line.Trim();
            // GLFW reads the process environment, which .NET's own setter doesn't change on Linux.
            SetEnv("DISPLAY", display, 1);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            var started = _xvfb;
            // On a normal exit the watcher is told at once (a TERM runs its trap; a KILL would orphan the server).
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { if (!started.HasExited) Kill(started.Id, SigTerm); } catch (InvalidOperationException) { } };
            _ready = true;
        }
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static string? FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, exe);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>
/// The one window of the test process. Opening and closing GL windows over and over in one
/// process crashes inside the driver, and a GL context belongs to the thread that made it, so
/// every drawing test runs on one thread that opens the window once and keeps it.
/// </summary>
internal static class PixelWindow
{
    private static readonly BlockingCollection<(Action work, TaskCompletionSource done)> Queue = new();
    private static Thread? _thread;

    /// <summary>Runs <paramref name="work"/> on the window's thread and rethrows what it threw.</summary>
    public static void Run(Action work)
    {
        PixelDisplay.Ensure();
        lock (Queue)
        {
            if (_thread is null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "pixel window" };
                _thread.Start();
            }
        }
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Queue.Add((work, done));
        done.Task.GetAwaiter().GetResult();
    }

    /// <summary>A host in the shared window with its own data folder; call from inside <see cref="Run"/>.</summary>
    public static PixelHost Open(int width, int height, QualityLevel? quality = null) => new(width, height, quality);

    private static void Loop()
    {
        foreach (var (work, done) in Queue.GetConsumingEnumerable())
        {
            try { work(); done.SetResult(); }
            catch (Exception e) { done.SetException(e); }
        }
    }
}

/// <summary>A window host for one drawing test; its data folder goes once the host is disposed.</summary>
internal sealed class PixelHost : IDisposable
{
    public WindowHost Host { get; }
    public string DataDir { get; }

    public PixelHost(int width, int height, QualityLevel? quality = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "cityrider-pixels-" + Guid.NewGuid().ToString("N")[..8]);
        Host = new WindowHost("pixel test", width, height, DataDir, keepWindowOpen: true, quality: quality);
    }

    public void Dispose()
    {
        // The host saves the preferences as it goes, so the folder is removed after it.
        try { Host.Dispose(); }
        finally
        {
            try { Directory.Delete(DataDir, true); } catch (IOException) { }
        }
    }
}

/// <summary>A test that draws; skipped with the reason when the machine has no display and no Xvfb.</summary>
internal sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() { if (PixelDisplay.SkipReason is { } why) Skip = why; }
}

internal sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() { if (PixelDisplay.SkipReason is { } why) Skip = why; }
}
