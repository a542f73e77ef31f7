using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Core;

/// <summary>
/// The preference store: ints, floats and strings by key, kept in one JSON file in the data folder.
/// Writes are atomic (temporary file, flush, rename), on <see cref="Save"/>, on quit and a couple of
/// seconds after a change, so a killed process loses at most the last moments and never leaves a
/// torn file. An entry that can't be read is logged and skipped; a file that isn't a JSON object at
/// all is moved aside with a time stamp and logged, and the game starts empty. A failed write backs
/// off and is tried again; only one instance per data folder writes (the others keep changes in memory).
/// </summary>
public static class PlayerPrefs
{
    internal static PrefsStore S => Runtime.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.TryGet(key, out var v) && v.kind == PrefKind.Int ? v.i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => S.TryGet(key, out var v) && v.kind == PrefKind.Float ? v.f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => S.TryGet(key, out var v) && v.kind == PrefKind.String ? v.s! : defaultValue;
    public static void SetInt(string key, int value) => S.Set(key, new PrefValue { kind = PrefKind.Int, i = value });
    public static void SetFloat(string key, float value) => S.Set(key, new PrefValue { kind = PrefKind.Float, f = value });
    public static void SetString(string key, string value) => S.Set(key, new PrefValue { kind = PrefKind.String, s = value ?? "" });
    public static bool HasKey(string key) => S.TryGet(key, out _);
    public static void DeleteKey(string key) => S.Delete(key);
    public static void DeleteAll() => S.Clear();
    /// <summary>Writes the store to disk now.</summary>
    public static void Save() => S.Save();
}

internal enum PrefKind { Int, Float, String }

internal struct PrefValue
{
    public PrefKind kind;
    public int i;
    public float f;
    public string? s;
}

internal sealed class PrefsStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> _values = new();
    private readonly string? _path;
    private FileStream? _lock;
    private bool _dirty;
    private bool _keepFile;
    private float _dirtySince;
    // Back-off after a failed write: the next attempt waits _retryDelay seconds (doubling up to a minute).
    private float _retryDelay;
    private float _retryAt;
    // The kind of the last failed write (null after a write that worked).
    private string? _lastFailure;

    /// <summary>Real seconds after a change before it is written.</summary>
    public const float AutoSaveDelay = 2f;

    /// <summary>The longest wait between two attempts to write after failures, seconds.</summary>
    public const float MaxRetryDelay = 60f;

    /// <summary>The file in the data folder whose lock marks the instance that writes the preferences.</summary>
    public const string LockFileName = "cityrider.lock";

    public PrefsStore(string? path)
    {
        _path = path;
        if (path is null) return;
        TakeLock(Path.GetDirectoryName(path)!);
        if (!ReadOnly) RemoveOrphanTemporaries(path);
        Load(path);
    }

    public string? FilePath => _path;

    /// <summary>True when another instance holds the data folder: changes stay in memory and are never written.</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>Writes that failed since the store started.</summary>
    public int FailedSaves { get; private set; }

    public bool TryGet(string key, out PrefValue v) => _values.TryGetValue(key, out v);

    public void Set(string key, PrefValue v)
    {
        _values[key] = v;
        MarkDirty();
    }

    public void Delete(string key) { if (_values.Remove(key)) MarkDirty(); }
    public void Clear() { _values.Clear(); MarkDirty(); }

    private static float Now => Runtime.CurrentOrNull?.Time.unscaledTime ?? 0f;

    private void MarkDirty()
    {
        if (!_dirty) _dirtySince = Now;
        _dirty = true;
    }

    /// <summary>Writes when a change is older than the auto-save delay (and a failed write's back-off has passed).</summary>
    public void Tick(float now)
    {
        if (_dirty && now - _dirtySince >= AutoSaveDelay && now >= _retryAt) Write(now);
    }

    /// <summary>Writes now unless a failed write is backing off; <paramref name="force"/> (quitting) always tries.</summary>
    public void Save(bool force = false)
    {
        float now = Now;
        if (!force && _lastFailure is not null && now < _retryAt) { _dirty = true; return; }
        Write(now);
    }

    private void Write(float now)
    {
        _dirty = false;
        if (_path is null || _keepFile || ReadOnly) return;
        var root = new JsonObject();
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v.kind switch
            {
                PrefKind.Int => new JsonObject { ["int"] = v.i },
                // JSON has no NaN or infinities: those are written as their invariant text.
                PrefKind.Float => float.IsFinite(v.f) ? new JsonObject { ["float"] = v.f } : new JsonObject { ["float"] = v.f.ToString(CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["string"] = v.s },
            };
        }
        // A name of its own per write: nothing else ever truncates or renames this temporary file.
        var tmp = $"{_path}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                    root.WriteTo(w);
                fs.Flush(true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(tmp);
            _dirty = true;
            FailedSaves++;
            _retryDelay = _retryDelay <= 0f ? 1f : MathF.Min(_retryDelay * 2f, MaxRetryDelay);
            _retryAt = now + _retryDelay;
            // The same reason again says nothing new (the temporary's name differs each time, the kind of
            // failure doesn't); the changes stay in memory until a write works.
            var reason = $"{e.GetType().Name}:{e.HResult}";
            if (reason != _lastFailure)
                Debug.LogError($"Preferences couldn't be saved to {_path}: {e.Message.Replace(tmp, "its temporary file", StringComparison.Ordinal)}; the changes are kept and saving is tried again");
            _lastFailure = reason;
            return;
        }
        if (_lastFailure is not null) Debug.Log($"Preferences saved to {_path} again");
        _lastFailure = null;
        _retryDelay = 0f;
        _retryAt = 0f;
    }

    private void TakeLock(string dir)
    {
        var lockPath = Path.Combine(dir, LockFileName);
        try
        {
            Directory.CreateDirectory(dir);
            _lock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            ReadOnly = true;
            Debug.LogWarning($"Another {Application.productName} is running on the data folder {dir}: this one won't save preferences (changes last until it closes)");
        }
        // A folder that can't take the lock file can't take the preferences either: saving then backs off as usual.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // The lock is an advisory whole-file lock; a holder is told apart from other failures by the error code
    // (EWOULDBLOCK on Unix, a sharing violation on Windows).
    private static bool IsHeldElsewhere(IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
        && (e.HResult == 11 || e.HResult == unchecked((int)0x80070020) || e.HResult == unchecked((int)0x80070021));

    // Only the instance holding the lock writes here, so a temporary file it finds was left by a killed run.
    private static void RemoveOrphanTemporaries(string path)
    {
        try
        {
            foreach (var f in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*tmp")) TryDelete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Lets another instance write the preferences.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            Debug.LogError($"Preferences file {path} couldn't be read ({e.Message}); changes won't be saved this run");
            return;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                throw new JsonException("the top level is not an object");
            }
        }
        catch (JsonException e)
        {
            MoveAside(path, e.Message);
            return;
        }
        using (doc)
        {
            // One bad entry costs that entry only: the others load.
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                string k = entry.Name;
                if (_values.ContainsKey(k))
                {
                    Debug.LogError($"Preferences file {path}: entry \"{k}\" appears twice; the later one is skipped");
                    continue;
                }
                try { _values[k] = ReadEntry(k, entry.Value); }
                catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
                {
                    Debug.LogError($"Preferences file {path}: entry \"{k}\" can't be read ({e.Message}); skipped");
                }
            }
        }
    }

    private void MoveAside(string path, string reason)
    {
        var stamp = $"{path}.damaged-{WallClock.SystemNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var aside = stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{stamp}-{n}";
        try { File.Move(path, aside, overwrite: false); }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            // Saving over it would lose the only copy: keep this run's preferences in memory.
            _keepFile = true;
            Debug.LogError($"Damaged preferences {path} couldn't be moved aside ({io.Message}); changes won't be saved this run");
            return;
        }
        Debug.LogError($"Preferences file {path} is damaged ({reason}); kept as {aside}, starting with empty preferences");
    }

    private static PrefValue ReadEntry(string key, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException("not a typed value");
        JsonProperty typed = default;
        int count = 0;
        foreach (var p in e.EnumerateObject()) { typed = p; count++; }
        if (count != 1) throw new JsonException("not a typed value");
        var val = typed.Value;
        return typed.Name switch
        {
            "int" => new PrefValue { kind = PrefKind.Int, i = val.ValueKind == JsonValueKind.Number && val.TryGetInt32(out var i) ? i : throw new JsonException($"holds {val.GetRawText()}, not a whole number") },
            "float" => new PrefValue { kind = PrefKind.Float, f = ReadFloat(val) },
            "string" => new PrefValue
            {
                kind = PrefKind.String,
                s = val.ValueKind switch
                {
                    JsonValueKind.String => val.GetString()!,
                    JsonValueKind.Null => "",
                    _ => throw new JsonException($"holds {val.GetRawText()}, not a text"),
                },
            },
            _ => throw new JsonException($"the unknown type \"{typed.Name}\""),
        };
    }

    private static float ReadFloat(JsonElement val)
    {
        if (val.ValueKind == JsonValueKind.String)
        {
            var text = val.GetString()!;
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
            throw new JsonException($"holds \"{text}\", not a number");
        }
        if (val.ValueKind == JsonValueKind.Number && val.TryGetSingle(out var x)) return x;
        throw new JsonException($"holds {val.GetRawText()}, not a number");
    }
}
