namespace Game.Tests.foundation;

/// <summary>Collects the lines logged while it lives, with their level (worker threads log too, so it locks).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogType type, string message)> _lines = new();

    public LogCapture() => Debug.LogReceived += OnLog;

    private void OnLog(LogType type, string message, EngineObject? context) { lock (_lines) _lines.Add((type, message)); }

    /// <summary>A snapshot of the lines so far.</summary>
    public List<(LogType type, string message)> Lines { get { lock (_lines) return new(_lines); } }

    public IEnumerable<string> Errors => Lines.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message);

    public IEnumerable<string> Plain => Lines.Where(l => l.type == LogType.Log).Select(l => l.message);

    public void Dispose() => Debug.LogReceived -= OnLog;
}
