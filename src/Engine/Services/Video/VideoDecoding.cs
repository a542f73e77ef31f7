using System.Diagnostics;

namespace Engine.Services;

/// <summary>
/// Finds the decoder programs and keeps every decoder process the engine started, so none outlives
/// the engine (a player destroyed with its scene, or an engine reset, ends them).
/// </summary>
public sealed class VideoDecoding : IEngineSystem, IDisposable
{
    private readonly HashSet<Process> _processes = new();

    /// <summary>The decoding of the running engine.</summary>
    public static VideoDecoding Instance => Runtime.Current.GetSystem<VideoDecoding>();

    /// <summary>Decoder processes running now.</summary>
    public int RunningProcesses { get { lock (_processes) { _processes.RemoveWhere(HasExited); return _processes.Count; } } }

    /// <summary>Full path of a program given by name (looked up on PATH) or by path; null when it isn't there.</summary>
    public static string? FindProgram(string nameOrPath)
    {
        if (string.IsNullOrWhiteSpace(nameOrPath)) return null;
        if (Path.IsPathRooted(nameOrPath)) return File.Exists(nameOrPath) ? nameOrPath : null;
        if (nameOrPath.Contains('/') || nameOrPath.Contains('\\')) return null; // relative paths would depend on the working folder
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, nameOrPath);
            if (File.Exists(full)) return full;
            if (OperatingSystem.IsWindows() && File.Exists(full + ".exe")) return full + ".exe";
        }
        return null;
    }

    internal void Track(Process p) { lock (_processes) _processes.Add(p); }

    internal void End(Process? p)
    {
        if (p is null) return;
        lock (_processes) _processes.Remove(p);
        Kill(p);
    }

    private static bool HasExited(Process p)
    {
        try { return p.HasExited; } catch (InvalidOperationException) { return true; }
    }

    private static void Kill(Process p)
    {
        try { if (!p.HasExited) p.Kill(true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { }
        try { p.Dispose(); } catch (InvalidOperationException) { }
    }

    void IEngineSystem.Run(FramePhase phase, float dt) { }

    public void Dispose()
    {
        Process[] all;
        lock (_processes) { all = _processes.ToArray(); _processes.Clear(); }
        foreach (var p in all) Kill(p);
    }
}
