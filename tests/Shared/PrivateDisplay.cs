using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tests.Shared;

/// <summary>
/// A private Xvfb for tests that draw or start the game's window when the machine has no display.
/// Started once per test process under a small shell that watches the process and stops the server
/// when the process is gone, however it ended. (xvfb-run is not used: with several runs at once,
/// its display choice and clean-up race and turn a good run into a failure.)
/// </summary>
internal static class PrivateDisplay
{
    private static readonly object Gate = new();
    private static string? _display;

    /// <summary>The display to use: DISPLAY when set, else the private server's.</summary>
    public static string Ensure()
    {
        lock (Gate)
        {
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } set) return set;
            return _display ??= Start();
        }
    }

    /// <summary>Why no display can be had here, or null when one can.</summary>
    public static string? Missing =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("Xvfb") is not null
            ? null
            : "No X display (DISPLAY is empty) and Xvfb isn't installed: install the Debian package xvfb (.ci/run does)";

    private static string Start()
    {
        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(Missing);
        // The server writes its display number to the shell's stdout (our pipe); the shell then
        // polls this process and ends the server once it is gone, a crash included.
        const string Watch =
            "\"$XVFB\" -displayfd 1 -screen 0 1280x720x24 -nolisten tcp & x=$!; " +
            "trap 'kill $x 2>/dev/null' EXIT HUP INT TERM; " +
            "while kill -0 \"$OWNER\" 2>/dev/null && kill -0 $x 2>/dev/null; do sleep 0.5; done";
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(Watch);
        psi.Environment["XVFB"] = xvfb;
        psi.Environment["OWNER"] = Environment.ProcessId.ToString();
        var watcher = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb didn't start");
        watcher.ErrorDataReceived += (_, _) => { };
        watcher.BeginErrorReadLine();
        var line = watcher.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line)) throw new InvalidOperationException("Xvfb didn't report its display");
        // On a normal exit the watcher is told at once (a TERM runs its trap; a KILL would orphan the server).
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { if (!watcher.HasExited) Kill(watcher.Id, SigTerm); } catch (InvalidOperationException) { } };
        return ":" + line.Trim();
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    public static string? FindOnPath(string exe)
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
