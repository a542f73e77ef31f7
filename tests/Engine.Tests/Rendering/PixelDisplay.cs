using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Rendering;
using Tests.Shared;

namespace Engine.Tests.Rendering;

/// <summary>An X display for tests that draw: the one in DISPLAY, or the test process's private Xvfb.</summary>
internal static class PixelDisplay
{
    private static readonly object Gate = new();
    private static bool _ready;

    /// <summary>Why drawing tests can't run here, or null when they can.</summary>
    public static string? SkipReason => PrivateDisplay.Missing;

    /// <summary>Makes sure DISPLAY names a running X server.</summary>
    public static void Ensure()
    {
        lock (Gate)
        {
            if (_ready || !OperatingSystem.IsLinux()) { _ready = true; return; }
            var display = PrivateDisplay.Ensure();
            // GLFW reads the process environment, which .NET's own setter doesn't change on Linux.
            SetEnv("DISPLAY", display, 1);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            _ready = true;
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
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
