using Engine.Core;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Tracks which GL context GPU objects were made in. A test run or a host may close the window
/// and open another: every texture, mesh buffer and shader made before is then gone, and assets
/// that outlive the window (shared textures, cached meshes) must upload again instead of drawing
/// with dead ids. This is process-wide on purpose: there is one GL context per process.
/// </summary>
internal static class GpuContext
{
    [SharedByAllEngines("there is one GL context per process")]
    private static nint _window;

    // The engine that last used GL; weak so a finished engine isn't kept alive by it.
    [SharedByAllEngines("there is one GL context per process")]
    private static WeakReference<Runtime>? _user;

    /// <summary>Bumped whenever a new window (and so a new GL context) is seen, or another engine starts drawing.</summary>
    [SharedByAllEngines("there is one GL context per process")]
    public static int Generation { get; private set; }

    /// <summary>
    /// True when GL may be used: a window is open and the running engine draws. A headless engine
    /// never touches GL, also when a window of an earlier engine is still open in the process
    /// (its context belongs to another thread).
    /// </summary>
    public static bool Available => Raylib.IsWindowReady() && Runtime.CurrentOrNull is { Headless: false };

    /// <summary>
    /// Checks the window before GL is used; returns false when there is no GL. A window closed and
    /// opened again may get the same handle, so the context also counts as new when an engine other
    /// than the last one uses it: everything the new engine makes, from its first texture or font
    /// on, then belongs to one generation.
    /// </summary>
    public static bool Refresh()
    {
        if (!Available) return false;
        var engine = Runtime.CurrentOrNull!;
        nint w;
        unsafe { w = (nint)Raylib.GetWindowHandle(); }
        if (w != _window || _user is null || !_user.TryGetTarget(out var last) || !ReferenceEquals(last, engine))
        {
            _window = w;
            _user = new WeakReference<Runtime>(engine);
            Generation++;
        }
        return true;
    }
}
