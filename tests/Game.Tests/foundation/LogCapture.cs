namespace Game.Tests.foundation;

/// <summary>Collects the lines logged while it lives, with their level.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<(LogType type, string message)> Lines = new();

    public LogCapture() => Debug.LogReceived += OnLog;

    private void OnLog(LogType type, string message, EngineObject? context) => Lines.Add((type, message));

    public IEnumerable<string> Errors => Lines.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message);

    public IEnumerable<string> Plain => Lines.Where(l => l.type == LogType.Log).Select(l => l.message);

    public void Dispose() => Debug.LogReceived -= OnLog;
}
