using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Core;

/// <summary>
/// A log file opened for appending at the operating system's level (O_APPEND on Linux and macOS):
/// every line goes out in one write that lands at the file's end, so two instances writing one log
/// never tear each other's lines. Elsewhere it is a plain appending stream. Writes that fail throw
/// <see cref="IOException"/> with the system's reason.
/// </summary>
internal sealed class AppendOnlyLogWriter : TextWriter
{
    private readonly int _fd = -1;
    private readonly StringBuilder _line = new();
    private byte[] _bytes = new byte[512];
    private bool _closed;

    private AppendOnlyLogWriter(int fd) => _fd = fd;

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>Opens (creating it when missing) <paramref name="path"/> for appending.</summary>
    public static TextWriter Open(string path)
    {
        int flags = OperatingSystem.IsLinux() ? LinuxFlags : OperatingSystem.IsMacOS() ? MacFlags : 0;
        if (flags != 0)
        {
            int fd = NativeOpen(path, flags, 0x1A4 /* 0644 */);
            if (fd >= 0) return new AppendOnlyLogWriter(fd);
        }
        // No O_APPEND here (or it failed): the stream says why, or does its best.
        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true, NewLine = "\n" };
    }

    // O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC
    private const int LinuxFlags = 0x1 | 0x40 | 0x400 | 0x80000;
    private const int MacFlags = 0x1 | 0x200 | 0x8 | 0x1000000;

    public override void Write(char value) => _line.Append(value);
    public override void Write(string? value) => _line.Append(value);

    public override void WriteLine(string? value)
    {
        _line.Append(value).Append('\n');
        Flush();
    }

    public override void WriteLine() => WriteLine((string?)null);

    /// <summary>Writes what was given since the last line in one piece.</summary>
    public override void Flush()
    {
        if (_line.Length == 0) return;
        ObjectDisposedException.ThrowIf(_closed, this);
        int count = Encoding.UTF8.GetMaxByteCount(_line.Length);
        if (_bytes.Length < count) _bytes = new byte[Math.Max(count, _bytes.Length * 2)];
        int n = Encoding.UTF8.GetBytes(_line.ToString(), 0, _line.Length, _bytes, 0);
        _line.Clear();
        for (int done = 0; done < n;)
        {
            nint wrote = NativeWrite(_fd, _bytes, done, n - done);
            if (wrote < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == 4 /* EINTR */) continue;
                throw new IOException(Marshal.GetPInvokeErrorMessage(errno), errno);
            }
            done += (int)wrote;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (!_closed)
        {
            try { Flush(); }
            finally
            {
                _closed = true;
                NativeClose(_fd);
            }
        }
        base.Dispose(disposing);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern unsafe nint NativeWrite(int fd, byte* buffer, nint count);

    private static unsafe nint NativeWrite(int fd, byte[] buffer, int offset, int count)
    {
        fixed (byte* p = &buffer[offset]) return NativeWrite(fd, p, count);
    }

    [DllImport("libc", EntryPoint = "close")]
    private static extern int NativeClose(int fd);
}
