using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Services;

/// <summary>
/// The game-data store: the keyed records of the data asset (loaded once per engine instance),
/// record look-ups that build a fresh object per call, and the preference keys under which changed
/// fields are kept ("&lt;record key&gt;_&lt;stored name&gt;"). Saved values always win over the asset.
/// <para>
/// The asset is a JSON object of schemas, each an object of records by key in their listed order:
/// <c>{ "Car": { "car1": { "speed": 70, "unLockItem": "carUnlock1", ... }, ... }, ... }</c>.
/// Record keys are unique over all schemas. A damaged or missing asset is logged and leaves the
/// store empty; a record that holds a key twice is logged and left out; the game then runs on
/// defaults and saved values.
/// </para>
/// Get it with <c>Runtime.Current.GetSystem&lt;GameDataStore&gt;()</c>.
/// </summary>
public sealed class GameDataStore : IEngineSystem
{
    private readonly Dictionary<string, GameDataValues> _records = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _keysBySchema = new(StringComparer.Ordinal);
    private readonly HashSet<(string, string)> _reported = new();

    /// <summary>The current engine's store.</summary>
    public static GameDataStore Current => Runtime.Current.GetSystem<GameDataStore>();

    /// <summary>True once an initialisation ran (whether or not it succeeded); the asset is never reloaded.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>True when the last initialisation loaded its asset.</summary>
    public bool LoadSucceeded { get; private set; }

    /// <summary>Every record's raw values by key.</summary>
    public IReadOnlyDictionary<string, GameDataValues> Records => _records;

    /// <summary>The schemas present, in the asset's order.</summary>
    public IEnumerable<string> Schemas => _keysBySchema.Keys;

    void IEngineSystem.Run(FramePhase phase, float dt) { }

    /// <summary>
    /// Loads the text asset <paramref name="assetName"/> (a resource path) once. Later calls return
    /// the first result without reading again. Encrypted assets are not supported and fail.
    /// </summary>
    public bool Init(string assetName, bool encrypted)
    {
        if (IsInitialised) return LoadSucceeded;
        if (encrypted)
        {
            IsInitialised = true;
            Debug.LogError($"Game data \"{assetName}\": encrypted assets are not supported; starting with no records");
            return LoadSucceeded = false;
        }
        var asset = Resources.LoadQuiet<TextAsset>(assetName);
        if (asset is null)
        {
            IsInitialised = true;
            Debug.LogError($"Game data \"{assetName}\" is missing or unreadable; starting with no records");
            return LoadSucceeded = false;
        }
        return InitFromText(asset.text, assetName, asset.filePath);
    }

    /// <summary>Loads the records from JSON text once (<paramref name="sourceName"/> and the file it came from, when known, name it in messages).</summary>
    public bool InitFromText(string json, string sourceName, string? sourceFile = null)
    {
        if (IsInitialised) return LoadSucceeded;
        IsInitialised = true;
        // Messages quote the asset's name and, after it, the file to open.
        string source = sourceFile is null ? $"\"{sourceName}\"" : $"\"{sourceName}\" ({sourceFile})";
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            root = doc.RootElement.Clone();
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object of schemas");
        }
        catch (JsonException e)
        {
            Debug.LogError($"Game data {source} is damaged ({e.Message}); starting with no records");
            return LoadSucceeded = false;
        }

        foreach (var schemaProp in root.EnumerateObject())
        {
            string schema = schemaProp.Name;
            if (schemaProp.Value.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"Game data {source}: schema \"{schema}\" is not an object of records; skipped");
                continue;
            }
            if (_keysBySchema.ContainsKey(schema))
            {
                Debug.LogError($"Game data {source}: schema \"{schema}\" appears twice; the later one is skipped");
                continue;
            }
            var keys = new List<string>();
            foreach (var recordProp in schemaProp.Value.EnumerateObject())
            {
                string key = recordProp.Name;
                if (recordProp.Value.ValueKind != JsonValueKind.Object)
                {
                    Debug.LogError($"Game data {source}: record \"{key}\" of \"{schema}\" is not an object of values; skipped");
                    continue;
                }
                if (key.Length == 0 || _records.ContainsKey(key))
                {
                    Debug.LogError($"Game data {source}: record key \"{key}\" of \"{schema}\" is empty or used twice; skipped");
                    continue;
                }
                // A value written twice leaves the record's meaning open: the record is left out, so its
                // saved values (or defaults) stand instead of a guess.
                if (DataTableFile.FindDuplicateKey(recordProp.Value) is { } twice)
                {
                    Debug.LogError($"Game data {source}: record \"{key}\" of \"{schema}\" is damaged, the key \"{twice}\" appears twice; the record is left out and its saved values are used");
                    continue;
                }
                _records[key] = new GameDataValues(this, schema, key, JsonObject.Create(recordProp.Value)!);
                keys.Add(key);
            }
            if (keys.Count > 0) _keysBySchema[schema] = keys;
        }
        return LoadSucceeded = true;
    }

    /// <summary>The keys of a schema in the asset's order, or null when it has no records.</summary>
    public IReadOnlyList<string>? GetKeys(string schema) => _keysBySchema.TryGetValue(schema, out var k) ? k : null;

    /// <summary>True when the asset holds a record of that key.</summary>
    public bool Contains(string key) => _records.ContainsKey(key);

    /// <summary>
    /// A new <typeparamref name="T"/> for <paramref name="key"/>: filled from the asset when it has the
    /// key, else from saved values alone. A record whose asset values fail to load is logged and
    /// filled from its saved values, so a later change never writes defaults over what was saved.
    /// False only when even that fails.
    /// </summary>
    public bool TryLoad<T>(string key, out T? record) where T : IGameDataLoadable, new()
    {
        try
        {
            var made = new T();
            if (_records.TryGetValue(key, out var values)) made.LoadFromDict(key, values);
            else made.LoadFromSavedData(key);
            record = made;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (_reported.Add((key, "")))
                Debug.LogError($"Game data record \"{key}\" couldn't be loaded ({e.Message}); its saved values are used");
        }
        try
        {
            var saved = new T();
            saved.LoadFromSavedData(key);
            record = saved;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"Game data record \"{key}\" couldn't be loaded from its saved values either ({e.Message})");
            record = default;
            return false;
        }
    }

    // ---- saved fields -------------------------------------------------------------------------

    /// <summary>The preference key of a field: "&lt;record key&gt;_&lt;stored name&gt;".</summary>
    public static string FieldKey(string recordKey, string storedName) => recordKey + "_" + storedName;

    /// <summary>Saves a bool as the int 1 or 0.</summary>
    public static void SaveBool(string prefKey, bool value) => PlayerPrefs.SetInt(prefKey, value ? 1 : 0);
    public static void SaveInt(string prefKey, int value) => PlayerPrefs.SetInt(prefKey, value);
    public static void SaveFloat(string prefKey, float value) => PlayerPrefs.SetFloat(prefKey, value);
    public static void SaveString(string prefKey, string value) => PlayerPrefs.SetString(prefKey, value ?? "");

    /// <summary>A saved bool (an int; anything but 0 is true).</summary>
    public static bool TryGetSavedBool(string prefKey, out bool value)
    {
        bool found = PlayerPrefs.S.TryGetInt(prefKey, out var i);
        value = found && i != 0;
        return found;
    }

    /// <summary>A saved int; a whole number saved as a float or a numeric text is read as that number.</summary>
    public static bool TryGetSavedInt(string prefKey, out int value) => PlayerPrefs.S.TryGetInt(prefKey, out value);

    /// <summary>A saved float; an int saved under the key is read as its value.</summary>
    public static bool TryGetSavedFloat(string prefKey, out float value) => PlayerPrefs.S.TryGetFloat(prefKey, out value);

    public static bool TryGetSavedString(string prefKey, out string value) => PlayerPrefs.S.TryGetString(prefKey, out value);

    /// <summary>Logs, once per record and field, a value that was refused or corrected while loading.</summary>
    public static void ReportSavedValue(string key, string name, string what) => Current.ReportBadValue(key, name, what);

    internal void ReportBadValue(string key, string name, string what)
    {
        if (_reported.Add((key, name))) Debug.LogError($"Game data record \"{key}\", field \"{name}\": {what}");
    }
}
