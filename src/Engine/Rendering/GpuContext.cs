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

    /// <summary>Bumped whenever a new window (and so a new GL context) is seen.</summary>
    [SharedByAllEngines("there is one GL context per process")]
    public static int Generation { get; private set; }

    /// <summary>
    /// Treats the context as new. A window closed and opened again may get the same handle, so the
    /// drawing system of each new engine instance calls this when it first draws.
    /// </summary>
    public static void Invalidate() => Generation++;

    /// <summary>
    /// True when GL may be used: a window is open and the running engine draws. A headless engine
    /// never touches GL, also when a window of an earlier engine is still open in the process
    /// (its context belongs to another thread).
    /// </summary>
    public static bool Available => Raylib.IsWindowReady() && Runtime.CurrentOrNull is { Headless: false };

    /// <summary>Checks the window once per frame; returns false when there is no GL.</summary>
    public static bool Refresh()
    {
        if (!Available) return false;
        nint w;
        unsafe { w = (nint)Raylib.GetWindowHandle(); }
        if (w != _window) { _window = w; Generation++; }
        return true;
    }
}
