using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Core;

/// <summary>
/// The preference store: ints, floats and strings by key, kept in one JSON file in the data folder.
/// Writes are atomic (temporary file, flush, rename), on <see cref="Save"/>, on quit and a couple of
/// seconds after a change, so a killed process loses at most the last moments and never leaves a
/// torn file. A damaged file is moved aside with a time stamp and logged; the game starts empty.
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

internal sealed class PrefsStore
{
    private readonly Dictionary<string, PrefValue> _values = new();
    private readonly string? _path;
    private bool _dirty;
    private bool _keepFile;
    private float _dirtySince;

    /// <summary>Real seconds after a change before it is written.</summary>
    public const float AutoSaveDelay = 2f;

    public PrefsStore(string? path)
    {
        _path = path;
        if (path is not null) Load(path);
    }

    public string? FilePath => _path;

    public bool TryGet(string key, out PrefValue v) => _values.TryGetValue(key, out v);

    public void Set(string key, PrefValue v)
    {
        _values[key] = v;
        MarkDirty();
    }

    public void Delete(string key) { if (_values.Remove(key)) MarkDirty(); }
    public void Clear() { _values.Clear(); MarkDirty(); }

    private void MarkDirty()
    {
        if (!_dirty) _dirtySince = Runtime.CurrentOrNull?.Time.unscaledTime ?? 0f;
        _dirty = true;
    }

    /// <summary>Writes when a change is older than the auto-save delay.</summary>
    public void Tick(float now)
    {
        if (_dirty && now - _dirtySince >= AutoSaveDelay) Save();
    }

    public void Save()
    {
        _dirty = false;
        if (_path is null || _keepFile) return;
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
        var tmp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                    root.WriteTo(w);
                fs.Flush(true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e)
        {
            _dirty = true;
            Debug.LogError($"Preferences couldn't be saved to {_path}: {e.Message}");
        }
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("the top level is not an object");
            foreach (var (k, entry) in node)
            {
                if (entry is not JsonObject o || o.Count != 1) throw new JsonException($"entry \"{k}\" is not a typed value");
                var (type, val) = o.First();
                _values[k] = type switch
                {
                    "int" => new PrefValue { kind = PrefKind.Int, i = (val ?? throw new JsonException($"entry \"{k}\" has no value")).GetValue<int>() },
                    "float" => new PrefValue { kind = PrefKind.Float, f = ReadFloat(k, val) },
                    "string" => new PrefValue { kind = PrefKind.String, s = val?.GetValue<string>() ?? "" },
                    _ => throw new JsonException($"entry \"{k}\" has the unknown type \"{type}\""),
                };
            }
        }
        catch (Exception e) when (e is not (IOException or UnauthorizedAccessException))
        {
            _values.Clear();
            var stamp = $"{path}.damaged-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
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
            Debug.LogError($"Preferences file {path} is damaged ({e.Message}); kept as {aside}, starting with empty preferences");
        }
        catch (Exception e)
        {
            _keepFile = true;
            Debug.LogError($"Preferences file {path} couldn't be read ({e.Message}); changes won't be saved this run");
        }
    }

    private static float ReadFloat(string key, JsonNode? val)
    {
        if (val is null) throw new JsonException($"entry \"{key}\" has no value");
        if (val.GetValueKind() == JsonValueKind.String)
        {
            var text = val.GetValue<string>();
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
            throw new JsonException($"entry \"{key}\" holds \"{text}\", not a number");
        }
        return val.GetValue<float>();
    }
}
