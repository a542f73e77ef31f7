using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Every mouse button press and release of the window, in order. raylib keeps only each button's state
/// as of the last event, so a click that goes down and up between two frames leaves no trace there;
/// this listens at the window layer raylib is built on (its GLFW button callback, found through the
/// library's symbol table) and hands the event on to raylib unchanged. Where that cannot be reached
/// (another platform, a stripped library) <see cref="Installed"/> stays false and the host polls the
/// button state as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    // raylib drives one window per process, so its button events are process-wide too.
    [SharedByAllEngines("the native window and its button hook are one per process")]
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_next;
    [SharedByAllEngines("the native window and its button hook are one per process")]
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> s_setCallback;
    [SharedByAllEngines("the native window and its button hook are one per process")]
    private static delegate* unmanaged[Cdecl]<IntPtr> s_currentContext;
    [SharedByAllEngines("the native window and its button hook are one per process")]
    private static bool s_resolved;
    [SharedByAllEngines("the native window and its button hook are one per process")]
    private static IntPtr s_window;
    [SharedByAllEngines("the native window and its button hook are one per process")]
    private static readonly Queue<(int button, bool down)> s_events = new();
    private static readonly object s_lock = new();

    /// <summary>True while the open window's button events come through here.</summary>
    public static bool Installed => s_window != IntPtr.Zero;

    /// <summary>Hooks the open window's button callback; call after each window opened. Safe to call again.</summary>
    public static void Install()
    {
        if (!s_resolved && !Resolve()) return;
        IntPtr window = s_currentContext();
        if (window == IntPtr.Zero || window == s_window) return;
        lock (s_lock) s_events.Clear();
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
        s_next = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)s_setCallback(window, (IntPtr)ours);
        s_window = window;
    }

    // Finds the window layer's functions once; false where they cannot be reached.
    private static bool Resolve()
    {
        s_resolved = true;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return false;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
            var anchor = NativeLibrary.GetExport(lib, "InitWindow");
            string? path = LoadedPath("libraylib");
            if (path is null) return false;
            var symbols = ElfSymbols(File.ReadAllBytes(path), "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
            if (symbols is null) return false;
            long bias = anchor - (long)symbols[0];
            s_setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(bias + (long)symbols[1]);
            s_currentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(bias + (long)symbols[2]);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or ArgumentException or IndexOutOfRangeException)
        {
            Debug.LogWarning($"Mouse clicks are read once a frame: the window's button events are out of reach ({e.Message}).");
            return false;
        }
    }

    /// <summary>Forgets the closed window's hook and its unread events.</summary>
    public static void WindowClosed()
    {
        s_window = IntPtr.Zero;
        s_next = null;
        lock (s_lock) s_events.Clear();
    }

    /// <summary>Takes the oldest waiting event; false when none waits.</summary>
    public static bool TryTake(out int button, out bool down)
    {
        lock (s_lock)
        {
            if (s_events.TryDequeue(out var e)) { (button, down) = e; return true; }
        }
        button = 0; down = false;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW: action 1 press, 0 release.
        lock (s_lock) { if (s_events.Count < 256) s_events.Enqueue((button, action != 0)); }
        if (s_next != null) s_next(window, button, action, mods);
    }

    private static string? LoadedPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.AsSpan(slash).Contains(name, StringComparison.Ordinal)) return line[slash..].Trim();
        }
        return null;
    }

    /// <summary>The values of the named symbols in a 64-bit little-endian ELF file's symbol table, in order; null when one is missing.</summary>
    internal static ulong[]? ElfSymbols(byte[] elf, params string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return null;
        long shoff = BinaryPrimitives.ReadInt64LittleEndian(elf.AsSpan(0x28));
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        var found = new ulong[names.Length];
        int missing = names.Length;
        var seen = new bool[names.Length];
        var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
        for (int i = 0; i < shnum && missing > 0; i++)
        {
            var sh = elf.AsSpan((int)(shoff + i * shentsize));
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue;   // SHT_SYMTAB
            long off = BinaryPrimitives.ReadInt64LittleEndian(sh[24..]);
            long size = BinaryPrimitives.ReadInt64LittleEndian(sh[32..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
            var strSh = elf.AsSpan((int)(shoff + link * shentsize));
            long strOff = BinaryPrimitives.ReadInt64LittleEndian(strSh[24..]);
            for (long at = off; at + 24 <= off + size && missing > 0; at += 24)
            {
                var sym = elf.AsSpan((int)at, 24);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                var str = elf.AsSpan((int)(strOff + BinaryPrimitives.ReadUInt32LittleEndian(sym)));
                var name = str[..str.IndexOf((byte)0)];
                for (int n = 0; n < names.Length; n++)
                {
                    if (seen[n] || !name.SequenceEqual(wanted[n])) continue;
                    seen[n] = true; found[n] = value; missing--;
                }
            }
        }
        return missing == 0 ? found : null;
    }
}
