using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// What GL draws on. The GL context is one per process, so this is too: it is read once a window
/// is open and the context current.
/// </summary>
public static class GraphicsDevice
{
    private const uint GlRenderer = 0x1F01;
    [SharedByAllEngines("the GL renderer of the process's one window")]
    private static string? _name;

    /// <summary>The GL renderer string ("llvmpipe (LLVM 15.0.7, 256 bits)", a GPU's name...); empty without a window.</summary>
    public static string name => _name ??= Read();

    /// <summary>Forgets the renderer read so far: a new window may bring another context.</summary>
    internal static void Forget() => _name = null;

    /// <summary>True when <paramref name="renderer"/> names a rasteriser that runs on the CPU.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var s in SoftwareNames)
            if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe", "gdi generic", "basic render"];

    /// <summary>The quality a renderer gets when nobody chose one: low on software GL, high on a GPU.</summary>
    public static QualityLevel DefaultQuality(string renderer) => IsSoftware(renderer) ? QualityLevel.Low : QualityLevel.High;

    /// <summary>Waits until GL has drawn everything sent so far (for timing frames; a game never needs it).</summary>
    public static unsafe void Finish()
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var lib = OpenGl();
        if (lib == 0) return;
        if (NativeLibrary.TryGetExport(lib, "glFinish", out var fn)) ((delegate* unmanaged<void>)fn)();
        NativeLibrary.Free(lib);
    }

    private static unsafe string Read()
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) return "";
        var lib = OpenGl();
        if (lib == 0) return "unknown";
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) return "unknown";
            var s = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
            return s == null ? "unknown" : Marshal.PtrToStringUTF8((nint)s) ?? "unknown";
        }
        finally { NativeLibrary.Free(lib); }
    }

    // raylib keeps its GL loader to itself; the system GL library answers for the current context.
    // It is let go at once: held past the window's life it keeps the closed display's GL state
    // alive and the next window may fail to open.
    private static nint OpenGl()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var lib) ? lib : 0;
    }
}
