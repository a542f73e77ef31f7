using System.Globalization;

namespace Engine.Core;

/// <summary>
/// The engine log: console and a log file in the data folder. Every line is also raised on
/// <see cref="LogReceived"/> (tests and hosts collect errors through it). Logging never throws:
/// a line the file can't take (a full disk, a removed folder) is dropped from the file and counted,
/// the console still gets it, and the count is written once the file takes lines again.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    [SharedByAllEngines("the log file the running engine opened; each engine sets it and closes it")]
    private static TextWriter? _file;
    [SharedByAllEngines("the log file's path, kept with the file")]
    private static string? _filePath;
    [SharedByAllEngines("lines the log file dropped, kept with the file")]
    private static int _dropped;
    [SharedByAllEngines("why the log file dropped lines, kept with the file")]
    private static string? _dropReason;
    [SharedByAllEngines("when a failed log file is next reopened, kept with the file")]
    private static long _retryAt;

    /// <summary>Milliseconds between attempts to reopen a log file that failed.</summary>
    private const int ReopenDelayMs = 1000;

    /// <summary>Log lines the file couldn't take since it last worked.</summary>
    public static int DroppedFileLines { get { lock (Gate) return _dropped; } }

    /// <summary>Raised for every line, with its type and the context object when one was given.</summary>
    [field: SharedByAllEngines("log listeners: each host subscribes and unsubscribes itself")]
    public static event Action<LogType, string, EngineObject?>? LogReceived;

    /// <summary>Lines below this type are not written to the console (they still reach the file and the event).</summary>
    [SharedByAllEngines("how much of the log the process's console shows")]
    public static LogType ConsoleLevel { get; set; } = LogType.Log;

    public static void Log(object? message) => Write(LogType.Log, Text(message), null);
    public static void Log(object? message, EngineObject? context) => Write(LogType.Log, Text(message), context);
    public static void LogWarning(object? message) => Write(LogType.Warning, Text(message), null);
    public static void LogWarning(object? message, EngineObject? context) => Write(LogType.Warning, Text(message), context);
    public static void LogError(object? message) => Write(LogType.Error, Text(message), null);
    public static void LogError(object? message, EngineObject? context) => Write(LogType.Error, Text(message), context);
    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(CultureInfo.InvariantCulture, format, args), null);
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(CultureInfo.InvariantCulture, format, args), null);
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(CultureInfo.InvariantCulture, format, args), null);

    /// <summary>Logs an exception with its stack; hosts may rethrow it (tests).</summary>
    public static void LogException(Exception e, EngineObject? context = null)
    {
        Write(LogType.Exception, e.ToString(), context);
        Runtime.CurrentOrNull?.ReportException(e);
    }

    /// <summary>Fails loudly in debug builds when the condition is false.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    public static void Assert(bool condition, string message = "Assertion failed")
    {
        if (!condition) LogError(message);
    }

    /// <summary>Sends log lines to this file as well (appended; null stops it).</summary>
    public static void SetLogFile(string? path)
    {
        lock (Gate)
        {
            CloseFile();
            _filePath = path;
            _dropped = 0;
            _dropReason = null;
            if (path is null) return;
            try { OpenFile(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                ConsoleLine(Console.Error, $"Log file {path} can't be opened: {e.Message}");
            }
        }
    }

    /// <summary>Sends the file's lines to <paramref name="writer"/> instead (kept after a failed write, never reopened).</summary>
    internal static void SetLogWriter(TextWriter? writer)
    {
        lock (Gate)
        {
            CloseFile();
            _filePath = null;
            _dropped = 0;
            _dropReason = null;
            _file = writer;
        }
    }

    private static void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Appending at the system's level: another instance on the same folder writes this file too.
        _file = AppendOnlyLogWriter.Open(path);
    }

    private static void CloseFile()
    {
        var f = _file;
        _file = null;
        // Disposing flushes what is buffered, which fails the same way the write did.
        try { f?.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    private static string Text(object? m) => m switch
    {
        null => "Null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => m.ToString() ?? "Null",
    };

    private static void Write(LogType type, string message, EngineObject? context)
    {
        string line = context is null ? message : $"{message} [{EngineObject.PathOf(context)}]";
        lock (Gate)
        {
            if (type >= ConsoleLevel) ConsoleLine(type == LogType.Log ? Console.Out : Console.Error, type == LogType.Log ? line : $"{type}: {line}");
            WriteFileLine(type, line);
        }
        LogReceived?.Invoke(type, line, context);
    }

    private static void WriteFileLine(LogType type, string line)
    {
        if (_file is null)
        {
            if (_filePath is null) return;
            // The file failed earlier: try it again now and then, not on every line.
            if (Environment.TickCount64 < _retryAt) { _dropped++; return; }
            try { OpenFile(_filePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Dropped(e);
                return;
            }
        }
        try
        {
            if (_dropped > 0)
            {
                _file!.WriteLine($"{Stamp()} {LogType.Warning,-9} {_dropped} log line(s) couldn't be written to the log file ({_dropReason}) and were dropped");
                ConsoleLine(Console.Error, $"Warning: the log file takes lines again; {_dropped} line(s) were dropped from it ({_dropReason})");
                _dropped = 0;
                _dropReason = null;
            }
            _file!.WriteLine($"{Stamp()} {type,-9} {line}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Dropped(e);
        }
    }

    private static void Dropped(Exception e)
    {
        if (_dropped == 0) ConsoleLine(Console.Error, $"Warning: the log file can't be written ({e.Message}); its lines are dropped until it can");
        _dropped++;
        _dropReason ??= e.Message;
        _retryAt = Environment.TickCount64 + ReopenDelayMs;
        if (_filePath is not null) CloseFile();
    }

    private static string Stamp() => WallClock.SystemNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    // A console that can't be written (a closed pipe, a full disk behind a redirect) is no reason to stop the game.
    private static void ConsoleLine(TextWriter w, string text)
    {
        try { w.WriteLine(text); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
    }
}
