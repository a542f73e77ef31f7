using System.Globalization;

namespace BrenuSystem;

/// <summary>
/// The promotion library's log: every line reads "BrenuSystem:\t{message} -> Time:{seconds}" with
/// the real time since start. Plain trace lines of <see cref="Log"/> appear only while the debug
/// switch is on. The server's app key and signing secret are masked out of every line.
/// </summary>
public static class BrenuDebug
{
    public const string additionInfoFormat = "BrenuSystem:\t{0} -> Time:{1}";
    public const string WaitForLastOneRequest = "Wait For Last One Request";
    public const string HasDisableBrenu = "Has Disable Brenu";
    public const string HasReachTheEnd = "Has Reach The End";
    private const string TodoHeader = " <- todo test log -> ";
    private const int MaxMessageLength = 4000;

    /// <summary>Whether the optional trace lines are written (off at start).</summary>
    public static bool showDebugLog
    {
        get => BrenuRuntime.Current.showDebugLog;
        set => BrenuRuntime.Current.showDebugLog = value;
    }

    /// <summary>Switches the optional trace lines on or off.</summary>
    public static void SetDebug(bool debugFlag) => showDebugLog = debugFlag;

    /// <summary>The message in the library's line form.</summary>
    public static string AppendInfo(string? message) =>
        string.Format(CultureInfo.InvariantCulture, additionInfoFormat, Mask(message), Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));

    public static void Log(string? message) { if (showDebugLog) Debug.Log(AppendInfo(message)); }
    public static void Log(string? message, EngineObject? context) { if (showDebugLog) Debug.Log(AppendInfo(message), context); }
    public static void PrintMessage(string? message) => Debug.Log(AppendInfo(message));
    public static void PrintMessage(string? message, EngineObject? context) => Debug.Log(AppendInfo(message), context);
    public static void LogWarning(string? message) => Debug.LogWarning(AppendInfo(message));
    public static void LogWarning(string? message, EngineObject? context) => Debug.LogWarning(AppendInfo(message), context);
    public static void LogError(string? message) => Debug.LogError(AppendInfo(message));
    public static void LogError(string? message, EngineObject? context) => Debug.LogError(AppendInfo(message), context);
    public static void LogToDoTestInfo(string? message) => Debug.LogWarning(TodoHeader + AppendInfo(message));
    public static void LogToDoTestInfo(string? message, EngineObject? context) => Debug.LogWarning(TodoHeader + AppendInfo(message), context);

    // Server answers end up in error lines; a hostile one must not flood the log, and the deployment's
    // key and secret never appear in it whatever a server echoes back.
    private static string Mask(string? message)
    {
        var m = message ?? "";
        if (m.Length > MaxMessageLength) m = m[..MaxMessageLength] + "...(" + m.Length.ToString(CultureInfo.InvariantCulture) + " chars)";
        var s = BrenuRuntime.Current.settings;
        if (s is null) return m;
        if (s.appSecretId.Length > 0) m = m.Replace(s.appSecretId, "***", StringComparison.Ordinal);
        if (s.appKey.Length > 0) m = m.Replace(s.appKey, "***", StringComparison.Ordinal);
        return m;
    }
}
