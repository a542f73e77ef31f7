using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Tests.Rendering;

/// <summary>
/// An X display for tests that draw: the one in DISPLAY, or a private Xvfb started on first use
/// (and stopped when the test process ends).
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
            return FindOnPath("Xvfb") is null && FindOnPath("xvfb-run") is null
                ? "No X display (DISPLAY is empty) and neither Xvfb nor xvfb-run is installed: drawing tests need one"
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
            var psi = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1024x768x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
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
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { if (!started.HasExited) started.Kill(); } catch (InvalidOperationException) { } };
            _ready = true;
        }
    }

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

/// <summary>A test that draws; skipped with the reason when the machine has no display and no Xvfb.</summary>
internal sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() { if (PixelDisplay.SkipReason is { } why) Skip = why; }
}

internal sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() { if (PixelDisplay.SkipReason is { } why) Skip = why; }
}
