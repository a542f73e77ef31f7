using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Core;

/// <summary>
/// The preference store: ints, floats and strings by key, kept in one JSON file in the data folder.
/// Writes are atomic (temporary file, flush, rename), on <see cref="Save"/>, on quit and a couple of
/// seconds after a change, so a killed process loses at most the last moments and never leaves a
/// torn file. An entry that can't be read is logged and skipped, and the file as it was is kept aside
/// once; a file that isn't a JSON object at all, or is larger than <see cref="PrefsStore.MaxFileBytes"/>,
/// is moved aside with a time stamp and logged, and the game starts from what could be read. A
/// failed write backs off and is tried again; only one instance per data folder writes (the others
/// keep changes in memory and take over once the first has quit).
/// </summary>
public static class PlayerPrefs
{
    internal static PrefsStore S => Runtime.Current.Prefs;

    /// <summary>An int; a whole number kept as a float or as a numeric text reads as that number.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.TryGetInt(key, out var v) ? v : defaultValue;
    /// <summary>A float; an int or a numeric text reads as its value.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.TryGetFloat(key, out var v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => S.TryGetString(key, out var v) ? v : defaultValue;
    public static void SetInt(string key, int value) => S.Set(key, new PrefValue { kind = PrefKind.Int, i = value });
    public static void SetFloat(string key, float value) => S.Set(key, new PrefValue { kind = PrefKind.Float, f = value });
    public static void SetString(string key, string value) => S.Set(key, new PrefValue { kind = PrefKind.String, s = value ?? "" });
    public static bool HasKey(string key) => S.TryGet(key, out _);
    public static void DeleteKey(string key) => S.Delete(key);
    public static void DeleteAll() => S.Clear();
    /// <summary>Writes the store to disk now (the file is written off the main thread).</summary>
    public static void Save() => S.Save();

    /// <summary>Why progress isn't being saved right now (another instance holds the data folder, a full or read-only disk), or "" while saving works.</summary>
    public static string saveProblem => S.SaveProblem ?? "";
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
    // The kind of the last failed write (null after a write that worked), and its reason for the player.
    private string? _lastFailure;
    private string? _failureText;
    // The write running off the main thread, and a save asked for while it ran.
    private Task<Exception?>? _writing;
    private bool _saveWhenDone;
    // The file as it was read, until a skipped entry makes it worth keeping aside (once).
    private byte[]? _original;
    private bool _originalKept;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    // While another instance holds the folder: the keys changed here, and when the lock is next tried.
    private readonly HashSet<string> _changedWhileReadOnly = new(StringComparer.Ordinal);
    private bool _clearedWhileReadOnly;
    private float _nextLockTry;

    /// <summary>Real seconds after a change before it is written.</summary>
    public const float AutoSaveDelay = 2f;

    /// <summary>The longest wait between two attempts to write after failures, seconds.</summary>
    public const float MaxRetryDelay = 60f;

    /// <summary>Seconds between two tries of an instance that doesn't own the data folder to take it over.</summary>
    public const float LockRetryDelay = 2f;

    /// <summary>The largest preferences file read as it is (1 MiB; the game's own is a few kilobytes).</summary>
    public const long MaxFileBytes = 1L << 20;

    /// <summary>The largest single entry kept from a file over <see cref="MaxFileBytes"/>.</summary>
    public const int MaxEntryBytes = 64 << 10;

    /// <summary>The file in the data folder whose lock marks the instance that writes the preferences.</summary>
    public const string LockFileName = "cityrider.lock";

    public PrefsStore(string? path)
    {
        _path = path;
        if (path is null) return;
        TakeLock(Path.GetDirectoryName(path)!);
        if (!ReadOnly) RemoveOrphanTemporaries(path);
        Load(path, _values, keepOriginal: true);
    }

    public string? FilePath => _path;

    /// <summary>True when another instance holds the data folder: changes stay in memory until it quits and this one takes over.</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>Writes that failed since the store started.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Why changes aren't reaching the disk now (or didn't, at quit), for the player; null while they are.</summary>
    public string? SaveProblem => QuitSaveError is not null ? $"Progress couldn't be saved as the game closed: {QuitSaveError}" : CurrentProblem;

    private string? CurrentProblem =>
        _path is null ? null
        : ReadOnly ? $"Another {Application.productName} is using this save folder: progress here isn't saved until it closes"
        : _keepFile ? "Progress isn't saved this run: the saved file couldn't be read (see the log)"
        : _failureText is not null ? $"Progress can't be saved: {_failureText}. It is kept and saving is tried again"
        : null;

    /// <summary>The reason the last save at quit failed, or null when it worked.</summary>
    public string? QuitSaveError { get; private set; }

    public bool TryGet(string key, out PrefValue v) => _values.TryGetValue(key, out v);

    /// <summary>An int entry; a whole number kept as a float or a numeric text is read as that number. Another kind is logged and skipped.</summary>
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        if (!_values.TryGetValue(key, out var v)) return false;
        switch (v.kind)
        {
            case PrefKind.Int: value = v.i; return true;
            case PrefKind.Float when TryWhole(v.f, out value): return true;
            case PrefKind.String when double.TryParse(v.s?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && TryWhole(d, out value):
                return true;
        }
        SkippedOnRead(key, v, "a whole number");
        return false;
    }

    /// <summary>A float entry; an int or a numeric text is read as its value. Another kind is logged and skipped.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        value = 0f;
        if (!_values.TryGetValue(key, out var v)) return false;
        switch (v.kind)
        {
            case PrefKind.Float: value = v.f; return true;
            case PrefKind.Int: value = v.i; return true;
            case PrefKind.String when float.TryParse(v.s?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                value = f; return true;
        }
        SkippedOnRead(key, v, "a number");
        return false;
    }

    /// <summary>A text entry; another kind is logged and skipped.</summary>
    public bool TryGetString(string key, out string value)
    {
        value = "";
        if (!_values.TryGetValue(key, out var v)) return false;
        if (v.kind == PrefKind.String) { value = v.s ?? ""; return true; }
        SkippedOnRead(key, v, "a text");
        return false;
    }

    // What the player had under a key read as another kind is kept: the file as it was goes aside
    // before a later save writes the default over it.
    private void SkippedOnRead(string key, PrefValue v, string wanted)
    {
        if (!_reportedKeys.Add(key)) return;
        string held = v.kind switch
        {
            PrefKind.Int => "the whole number " + v.i.ToString(CultureInfo.InvariantCulture),
            PrefKind.Float => "the number " + v.f.ToString(CultureInfo.InvariantCulture),
            _ => $"the text \"{v.s}\"",
        };
        Debug.LogError($"Preferences entry \"{key}\" holds {held}, not {wanted}; it is skipped and the default is used");
        KeepOriginalAside();
    }

    public void Set(string key, PrefValue v)
    {
        _values[key] = v;
        if (ReadOnly) _changedWhileReadOnly.Add(key);
        MarkDirty();
    }

    public void Delete(string key)
    {
        if (!_values.Remove(key)) return;
        if (ReadOnly) _changedWhileReadOnly.Add(key);
        MarkDirty();
    }

    public void Clear()
    {
        _values.Clear();
        if (ReadOnly) _clearedWhileReadOnly = true;
        MarkDirty();
    }

    private static float Now => Runtime.CurrentOrNull?.Time.unscaledTime ?? 0f;

    private void MarkDirty()
    {
        if (!_dirty) _dirtySince = Now;
        _dirty = true;
    }

    /// <summary>
    /// Once a frame: ends a write that finished, lets an instance that didn't own the folder take it
    /// over once it is free, and starts a write (off the main thread) when a change is older than the
    /// auto-save delay and a failed write's back-off has passed.
    /// </summary>
    public void Tick(float now)
    {
        if (_writing is { IsCompleted: true }) EndWrite(now);
        if (ReadOnly && now >= _nextLockTry) TryTakeOver(now);
        if (_writing is not null || !_dirty || now < _retryAt || ReadOnly || _keepFile) return;
        if (_saveWhenDone || now - _dirtySince >= AutoSaveDelay) StartWrite(now, background: true);
    }

    /// <summary>
    /// Writes now unless a failed write is backing off: off the main thread, after a write still
    /// running. <paramref name="force"/> (quitting) always tries, waits for the write and returns
    /// whether the changes reached the disk.
    /// </summary>
    public bool Save(bool force = false)
    {
        float now = Now;
        if (force)
        {
            WaitForWrite();
            if (ReadOnly) TryTakeOver(now);
            // Nothing unsaved is nothing lost, whatever the disk or the other instance says.
            bool unsaved = ReadOnly ? _changedWhileReadOnly.Count > 0 || _clearedWhileReadOnly : _dirty;
            bool saved = !unsaved || StartWrite(now, background: false);
            QuitSaveError = saved ? null : _failureText ?? CurrentProblem;
            return saved;
        }
        if (_lastFailure is not null && now < _retryAt) { _dirty = true; return false; }
        if (_writing is not null) { _dirty = true; _saveWhenDone = true; return true; }
        return StartWrite(now, background: true);
    }

    /// <summary>Waits for a write that runs off the main thread to end, and takes its outcome.</summary>
    public void WaitForWrite()
    {
        if (_writing is null) return;
        try { _writing.Wait(); } catch (AggregateException) { }
        EndWrite(Now);
    }

    // Returns false when nothing could be written (a background write reports later).
    private bool StartWrite(float now, bool background)
    {
        if (_path is null) { _dirty = false; return true; }
        if (_keepFile || ReadOnly) return false;
        _dirty = false;
        _saveWhenDone = false;
        var bytes = Serialize();
        // A name of its own per write: nothing else ever truncates or renames this temporary file.
        var tmp = $"{_path}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}.tmp";
        var path = _path;
        if (background)
        {
            _writing = Task.Run(() => WriteFile(path, tmp, bytes));
            return true;
        }
        _writing = Task.FromResult(WriteFile(path, tmp, bytes));
        return EndWrite(now);
    }

    private byte[] Serialize()
    {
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
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true })) root.WriteTo(w);
        return ms.ToArray();
    }

    // Runs off the main thread: only the bytes, the two names and the file system.
    private static Exception? WriteFile(string path, string tmp, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(tmp);
            return e;
        }
    }

    // On the main thread: the outcome of the write that ran.
    private bool EndWrite(float now)
    {
        var task = _writing!;
        _writing = null;
        var e = task.IsCompletedSuccessfully ? task.Result : task.Exception?.GetBaseException();
        if (e is not null)
        {
            _dirty = true;
            FailedSaves++;
            _retryDelay = _retryDelay <= 0f ? 1f : MathF.Min(_retryDelay * 2f, MaxRetryDelay);
            _retryAt = now + _retryDelay;
            _failureText = Reason(e);
            // The same reason again says nothing new (the temporary's name differs each time, the kind of
            // failure doesn't); the changes stay in memory until a write works.
            var reason = $"{e.GetType().Name}:{e.HResult}";
            if (reason != _lastFailure)
                Debug.LogError($"Preferences couldn't be saved to {_path}: {e.Message}; the changes are kept and saving is tried again");
            _lastFailure = reason;
            return false;
        }
        if (_lastFailure is not null) Debug.Log($"Preferences saved to {_path} again");
        _lastFailure = null;
        _failureText = null;
        _retryDelay = 0f;
        _retryAt = 0f;
        return true;
    }

    // A short reason for the player: the system's words without the quoted file names.
    private static string Reason(Exception e)
    {
        var text = System.Text.RegularExpressions.Regex.Replace(e.Message, @"\s*:?\s*'[^']*'", "").Trim(' ', ':', '.');
        return text.Length == 0 ? "the data folder refuses the file" : text;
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
            Debug.LogWarning($"Another {Application.productName} is running on the data folder {dir}: this one won't save preferences until it closes (changes are kept meanwhile)");
        }
        // A folder that can't take the lock file can't take the preferences either: saving then backs off as usual.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // The instance that owned the folder has quit: this one takes it over. What that one saved stays,
    // except under the keys changed here, which win; then everything is written.
    private void TryTakeOver(float now)
    {
        _nextLockTry = now + LockRetryDelay;
        try { _lock = new FileStream(Path.Combine(Path.GetDirectoryName(_path!)!, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ReadOnly = false;
        RemoveOrphanTemporaries(_path!);
        var saved = new Dictionary<string, PrefValue>();
        if (!_clearedWhileReadOnly) Load(_path!, saved, keepOriginal: false);
        foreach (var key in _changedWhileReadOnly)
        {
            if (_values.TryGetValue(key, out var mine)) saved[key] = mine;
            else saved.Remove(key);
        }
        _values.Clear();
        foreach (var (k, v) in saved) _values[k] = v;
        _changedWhileReadOnly.Clear();
        _clearedWhileReadOnly = false;
        Debug.Log($"The other {Application.productName} on this data folder has closed: this one saves preferences now");
        _dirty = true;
        _saveWhenDone = true;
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
        WaitForWrite();
        _lock?.Dispose();
        _lock = null;
    }

    // A copy of the file as it was read, once a run, so an entry skipped now is not lost to the next save.
    private void KeepOriginalAside()
    {
        if (_originalKept || _original is null || _path is null) return;
        _originalKept = true;
        var stamp = $"{_path}.kept-{WallClock.SystemNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var aside = stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{stamp}-{n}";
        try
        {
            using (var fs = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(_original);
                fs.Flush(true);
            }
            Debug.LogError($"Preferences file {_path} had entries that were skipped: the file as it was is kept as {aside}");
            _original = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over the only copy would lose what was skipped: this run's changes stay in memory.
            _keepFile = true;
            TryDelete(aside);
            Debug.LogError($"Preferences file {_path} had entries that were skipped and couldn't be kept aside ({e.Message}); changes won't be saved this run");
        }
    }

    private void Load(string path, Dictionary<string, PrefValue> into, bool keepOriginal)
    {
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (fs.Length > MaxFileBytes)
            {
                // Far beyond what the game writes: reading it whole would cost a freeze at every save.
                // It goes aside, and the entries of a sane size are taken from it.
                long length = fs.Length;
                fs.Dispose();
                if (keepOriginal) LoadOversized(path, length, into);
                return;
            }
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            Debug.LogError($"Preferences file {path} couldn't be read ({e.Message}); changes won't be saved this run");
            return;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                throw new JsonException("the top level is not an object");
            }
        }
        catch (JsonException e)
        {
            if (keepOriginal) MoveAside(path, e.Message);
            return;
        }
        if (keepOriginal) _original = bytes;
        bool skipped = false;
        using (doc)
        {
            // One bad entry costs that entry only: the others load.
            foreach (var entry in doc.RootElement.EnumerateObject())
                skipped |= !AddEntry(path, entry.Name, entry.Value, into);
        }
        if (skipped && keepOriginal) KeepOriginalAside();
    }

    // Returns false when the entry was skipped (and logged).
    private static bool AddEntry(string path, string k, JsonElement value, Dictionary<string, PrefValue> into)
    {
        if (into.ContainsKey(k))
        {
            Debug.LogError($"Preferences file {path}: entry \"{k}\" appears twice; the later one is skipped");
            return false;
        }
        try { into[k] = ReadEntry(k, value); }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Debug.LogError($"Preferences file {path}: entry \"{k}\" can't be read ({e.Message}); skipped");
            return false;
        }
        return true;
    }

    // Reads the entries of a file over the limit one by one, without building the whole document;
    // entries larger than MaxEntryBytes are skipped, and the file is moved aside first.
    private void LoadOversized(string path, long length, Dictionary<string, PrefValue> into)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            MoveAside(path, $"it is {length} bytes, over the limit of {MaxFileBytes}, and can't be read ({e.Message})");
            return;
        }
        MoveAside(path, $"it is {length} bytes, over the limit of {MaxFileBytes}", "starting with the entries of a usual size read from it");
        int tooLarge = 0;
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read()) break;
                long start = reader.TokenStartIndex;
                reader.Skip();
                long size = reader.BytesConsumed - start;
                if (size > MaxEntryBytes || key.Length > MaxEntryBytes) { tooLarge++; continue; }
                using var entry = JsonDocument.Parse(bytes.AsMemory((int)start, (int)size));
                AddEntry(path, key, entry.RootElement, into);
            }
        }
        catch (JsonException e)
        {
            Debug.LogError($"Preferences file {path} is damaged past its first {into.Count} entries ({e.Message}); those are kept");
        }
        if (tooLarge > 0) Debug.LogError($"Preferences file {path}: {tooLarge} entr{(tooLarge == 1 ? "y" : "ies")} over {MaxEntryBytes} bytes skipped");
    }

    private void MoveAside(string path, string reason, string outcome = "starting with empty preferences")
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
        Debug.LogError($"Preferences file {path} is damaged ({reason}); kept as {aside}, {outcome}");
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
            "int" => new PrefValue { kind = PrefKind.Int, i = ReadWholeNumber(val) },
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

    // A whole number, also when written with a fraction of 0 ("12345.0") or as its text ("12345").
    private static int ReadWholeNumber(JsonElement val)
    {
        if (val.ValueKind == JsonValueKind.Number && val.TryGetInt32(out var i)) return i;
        double d = 0;
        bool number = false;
        if (val.ValueKind == JsonValueKind.Number) number = val.TryGetDouble(out d);
        else if (val.ValueKind == JsonValueKind.String) number = double.TryParse(val.GetString()!.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out d);
        if (number && TryWhole(d, out i)) return i;
        throw new JsonException($"holds {val.GetRawText()}, not a whole number");
    }

    // A finite whole number within the range of an int, whatever kind it was stored as.
    private static bool TryWhole(double d, out int value)
    {
        bool whole = double.IsFinite(d) && Math.Round(d) == d && d >= int.MinValue && d <= int.MaxValue;
        value = whole ? (int)d : 0;
        return whole;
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
