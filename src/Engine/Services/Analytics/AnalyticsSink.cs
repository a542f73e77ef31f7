using Engine.Core;
using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// Where analytics go on this machine: JSON lines in "analytics/events.jsonl" of the data folder,
/// rotated to events.1.jsonl … when the file passes <see cref="MaxFileBytes"/>. One per engine; safe to
/// call from any thread, so a worker (the dependency check's continuation) keeps the sink it was given on
/// the main thread and calls it: once that engine has ended the sink records nothing.
/// </summary>
public sealed class AnalyticsSink : IEngineSystem, IDisposable
{
    [SharedByAllEngines("a sink that is closed from the start and records nothing, answered while no engine runs")]
    private static readonly AnalyticsSink Closed = new(closed: true);
    private readonly object _gate = new();
    private readonly string _folder;
    private readonly List<AnalyticsRecord> _recent = new();
    private bool _collectionEnabled = true;
    private bool _disposed;

    /// <summary>Size in bytes past which the file is rotated (default 256 KiB).</summary>
    public long MaxFileBytes { get; set; } = 256 * 1024;

    /// <summary>Rotated files kept besides the current one (default 3).</summary>
    public int MaxRotatedFiles { get; set; } = 3;

    public AnalyticsSink()
    {
        _folder = Path.Combine(Runtime.Current.DataPath, "analytics");
    }

    private AnalyticsSink(bool closed)
    {
        _folder = "";
        _disposed = closed;
    }

    /// <summary>
    /// The sink of the running engine; while no engine runs, a closed one. It never starts an engine or a
    /// sink of its own, so a worker that finishes after its engine ended can't leave one for later engines.
    /// </summary>
    public static AnalyticsSink Current => Runtime.CurrentOrNull is { } rt ? rt.GetSystem<AnalyticsSink>() : Closed;

    /// <summary>False once the sink's engine has ended: calls are then dropped.</summary>
    public bool isOpen { get { lock (_gate) return !_disposed; } }

    /// <summary>The current file.</summary>
    public string FilePath => Path.Combine(_folder, "events.jsonl");

    /// <summary>True while events are recorded (default true).</summary>
    public bool collectionEnabled { get { lock (_gate) return _collectionEnabled; } }

    /// <summary>The user id set last ("" when none).</summary>
    public string userId { get; private set; } = "";

    /// <summary>The session time-out set last (30 minutes by default).</summary>
    public TimeSpan sessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    /// <summary>Events recorded since the sink started (a cheap way to notice new ones).</summary>
    public int recordedEvents { get; private set; }

    /// <summary>Events dropped because collection was off.</summary>
    public int droppedEvents { get; private set; }

    /// <summary>The user properties set so far.</summary>
    public IReadOnlyDictionary<string, string> userProperties { get { lock (_gate) return new Dictionary<string, string>(_props); } }
    private readonly Dictionary<string, string> _props = new(StringComparer.Ordinal);

    /// <summary>Switches recording on or off.</summary>
    public void SetCollectionEnabled(bool enabled)
    {
        lock (_gate) { if (_disposed) return; _collectionEnabled = enabled; }
        Write(new AnalyticsRecord { kind = "collection", text = enabled ? "on" : "off" });
    }

    /// <summary>Sets a user property (null removes it).</summary>
    public void SetUserProperty(string name, string? value)
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (value is null) _props.Remove(name); else _props[name] = value;
        }
        Write(new AnalyticsRecord { kind = "user_property", name = name, text = value });
    }

    /// <summary>Sets the user id.</summary>
    public void SetUserId(string id)
    {
        if (!isOpen) return;
        userId = id ?? "";
        Write(new AnalyticsRecord { kind = "user_id", text = userId });
    }

    /// <summary>Sets how long a session lasts without activity.</summary>
    public void SetSessionTimeout(TimeSpan timeout)
    {
        if (!isOpen) return;
        sessionTimeout = timeout;
        Write(new AnalyticsRecord { kind = "session_timeout", text = ((long)timeout.TotalSeconds).ToString(Application.Culture) });
    }

    /// <summary>Records an event by name, with an optional parameter.</summary>
    public void LogEvent(string name, string? parameter = null, long? value = null)
    {
        lock (_gate)
        {
            if (!_collectionEnabled) { droppedEvents++; return; }
        }
        Write(new AnalyticsRecord { kind = "event", name = name ?? "", parameter = string.IsNullOrEmpty(parameter) ? null : parameter, value = string.IsNullOrEmpty(parameter) ? null : value ?? 0 });
    }

    /// <summary>The last <paramref name="count"/> events recorded in this run, newest last.</summary>
    public List<AnalyticsRecord> RecentEvents(int count = 10)
    {
        lock (_gate)
        {
            int from = Math.Max(0, _recent.Count - count);
            return _recent.GetRange(from, _recent.Count - from);
        }
    }

    /// <summary>Every record in the files, oldest first (rotated files first); damaged lines are skipped.</summary>
    public List<AnalyticsRecord> ReadAll()
    {
        var list = new List<AnalyticsRecord>();
        if (_folder.Length == 0) return list; // the closed sink has no files
        lock (_gate)
        {
            for (int i = MaxRotatedFiles; i >= 0; i--)
            {
                var path = i == 0 ? FilePath : RotatedPath(i);
                if (!File.Exists(path)) continue;
                foreach (var line in File.ReadLines(path))
                {
                    if (line.Length == 0) continue;
                    try { if (JsonSerializer.Deserialize<AnalyticsRecord>(line) is { } r) list.Add(r); }
                    catch (JsonException) { }
                }
            }
        }
        return list;
    }

    /// <summary>Only the events of <see cref="ReadAll"/>.</summary>
    public List<AnalyticsRecord> ReadEvents() => ReadAll().FindAll(r => r.kind == "event");

    private string RotatedPath(int i) => Path.Combine(_folder, $"events.{i}.jsonl");

    private void Write(AnalyticsRecord r)
    {
        r.time = WallClock.SystemUtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", Application.Culture);
        var line = JsonSerializer.Serialize(r) + "\n";
        lock (_gate)
        {
            if (_disposed) return;
            if (r.kind == "event")
            {
                _recent.Add(r);
                recordedEvents++;
                if (_recent.Count > 100) _recent.RemoveAt(0);
            }
            try
            {
                Directory.CreateDirectory(_folder);
                var info = new FileInfo(FilePath);
                if (info.Exists && info.Length + line.Length > MaxFileBytes) Rotate();
                else if (!_tailChecked && info.Exists && info.Length > 0 && !EndsWithNewline(FilePath)) line = "\n" + line;
                _tailChecked = true;
                File.AppendAllText(FilePath, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics never stop the game: the line is lost, the reason is logged.
                Debug.LogError($"Analytics line can't be written to {FilePath}: {e.Message}");
            }
        }
    }

    // A run that ended mid-write leaves a torn last line; start on a fresh line so only that one is lost.
    private bool _tailChecked;

    private static bool EndsWithNewline(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        f.Seek(-1, SeekOrigin.End);
        return f.ReadByte() == '\n';
    }

    private void Rotate()
    {
        var oldest = RotatedPath(MaxRotatedFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int i = MaxRotatedFiles - 1; i >= 1; i--)
            if (File.Exists(RotatedPath(i))) File.Move(RotatedPath(i), RotatedPath(i + 1));
        if (MaxRotatedFiles >= 1) File.Move(FilePath, RotatedPath(1));
        else File.Delete(FilePath);
    }

    void IEngineSystem.Run(FramePhase phase, float dt) { }

    public void Dispose()
    {
        lock (_gate) _disposed = true;
    }
}
