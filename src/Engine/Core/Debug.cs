using System.Globalization;

namespace Engine.Core;

/// <summary>
/// The engine log: console and a log file in the data folder. Every line is also raised on
/// <see cref="LogReceived"/> (tests and hosts collect errors through it).
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    [SharedByAllEngines("the log file the running engine opened; each engine sets it and closes it")]
    private static StreamWriter? _file;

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
            _file?.Dispose();
            _file = null;
            if (path is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) { Console.Error.WriteLine($"Log file {path} can't be opened: {e.Message}"); }
        }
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
            if (type >= ConsoleLevel)
            {
                var w = type == LogType.Log ? Console.Out : Console.Error;
                w.WriteLine(type == LogType.Log ? line : $"{type}: {line}");
            }
            _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {type,-9} {line}");
        }
        LogReceived?.Invoke(type, line, context);
    }
}
