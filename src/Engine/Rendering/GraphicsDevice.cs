using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// What GL draws on. The GL context is one per process, so this is too: it is read once a window
/// is open and the context current.
/// </summary>
public static class GraphicsDevice
{
    private const uint GlRenderer = 0x1F01;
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
        var fn = GlFunction("glFinish");
        if (fn != 0) ((delegate* unmanaged<void>)fn)();
    }

    private static unsafe string Read()
    {
        if (!Raylib_cs.Raylib.IsWindowReady()) return "";
        var fn = GlFunction("glGetString");
        if (fn == 0) return "unknown";
        var s = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
        return s == null ? "unknown" : Marshal.PtrToStringUTF8((nint)s) ?? "unknown";
    }

    // raylib keeps its GL loader to itself; the system GL library answers for the current context.
    private static nint _gl;

    private static nint GlFunction(string name)
    {
        if (_gl == 0)
        {
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(lib, out _gl)) return 0;
        }
        return NativeLibrary.TryGetExport(_gl, name, out var fn) ? fn : 0;
    }
}
