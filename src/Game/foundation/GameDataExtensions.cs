using Engine.Services;

/// <summary>
/// The access layer over the game-data store through which every subsystem reads records. The store
/// starts once per engine, from the text asset "game_data"; a failed start is logged and not retried,
/// and the game then sees no records (look-ups still give records of defaults and saved values).
/// </summary>
public class GameDataExtensions : Behaviour
{
    /// <summary>The resource path of the data asset.</summary>
    public const string GameDataAssetName = "game_data";

    // True until the first initialisation of this engine's store; per engine so test hosts start fresh.
    private static readonly EngineLocal<object> InitDone = new();

    private static GameDataStore Store => GameDataStore.Current;

    /// <summary>On the first call only: starts the store from "game_data"; logs "Error initializing!" on failure.</summary>
    public static void InitGameDataManager()
    {
        if (InitDone.Value is not null) return;
        InitDone.Value = InitDone;
        if (!Store.Init(GameDataAssetName, false)) Debug.LogError("Error initializing!");
    }

    /// <summary>Every record's raw values by key.</summary>
    public static IReadOnlyDictionary<string, GameDataValues> GetDataDictionary()
    {
        InitGameDataManager();
        return Store.Records;
    }

    /// <summary>True when the data holds the key; otherwise logs "Null Item Of Target Key:" + key.</summary>
    public static bool ExistKey(string key)
    {
        if (key is not null && GetDataDictionary().ContainsKey(key)) return true;
        Debug.LogError("Null Item Of Target Key:" + key);
        return false;
    }

    /// <summary>The keys of a schema in the asset's order; null for a schema without records.</summary>
    public static List<string>? GetKeysList(string schemaName)
    {
        GetDataDictionary();
        var keys = Store.GetKeys(schemaName);
        return keys is null ? null : new List<string>(keys);
    }

    /// <summary>The keys of the schema of record type <typeparamref name="T"/>.</summary>
    public static List<string>? GetKeysList<T>() where T : IGameDataRecord => GetKeysList(SchemaOf<T>());

    /// <summary>The keys of the given records, in list order.</summary>
    public static List<string> GetKeysList<T>(List<T> records) where T : IGameDataRecord
    {
        var keys = new List<string>(records.Count);
        foreach (var r in records) keys.Add(r is null ? "" : r.Key);
        return keys;
    }

    /// <summary>A new list with the look-up of each key in order; keys whose look-up fails are skipped.</summary>
    public static List<T> GetDataList<T>(List<string>? keys) where T : IGameDataRecord, new()
    {
        var list = new List<T>();
        if (keys is null) return list;
        foreach (var key in keys)
        {
            var r = TryGetCustom<T>(key);
            if (r is not null) list.Add(r);
        }
        return list;
    }

    /// <summary>Every record of the named schema, as <typeparamref name="T"/>.</summary>
    public static List<T> GetDataList<T>(string schemaName) where T : IGameDataRecord, new() => GetDataList<T>(GetKeysList(schemaName));

    /// <summary>Every record of <typeparamref name="T"/>'s schema.</summary>
    public static List<T> GetDataList<T>() where T : IGameDataRecord, new() => GetDataList<T>(SchemaOf<T>());

    /// <summary>
    /// A new record for the key: the asset's values overlaid by saved ones, or, for a key the asset
    /// lacks, defaults overlaid by saved values. Null only when loading failed.
    /// </summary>
    public static T? TryGetCustom<T>(string key) where T : IGameDataRecord, new()
    {
        InitGameDataManager();
        return Store.TryLoad<T>(key ?? "", out var r) ? r : null;
    }

    /// <summary>The look-up into the caller's variable; true on success.</summary>
    public static bool TryGetCustom<T>(string key, out T? record) where T : IGameDataRecord, new()
    {
        record = TryGetCustom<T>(key);
        return record is not null;
    }

    /// <summary>The element of the list with that key, or null.</summary>
    public static T? TryGetCustom<T>(List<T>? list, string key) where T : IGameDataRecord
    {
        int i = GetElementIndex(list, key);
        return i < 0 ? null : list![i];
    }

    /// <summary>The element of the list with that key into the caller's variable; true when found.</summary>
    public static bool TryGetCustom<T>(List<T>? list, string key, out T? record) where T : IGameDataRecord
    {
        record = TryGetCustom(list, key);
        return record is not null;
    }

    /// <summary>Index of the first element whose key equals targetKey (ordinal), -1 when none.</summary>
    public static int GetElementIndex<T>(List<T>? list, string targetKey) where T : IGameDataRecord
    {
        if (string.IsNullOrEmpty(targetKey))
        {
            Debug.LogError("Data Key is null");
            return -1;
        }
        if (list is null) return -1;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (IsNullOrEmpty(r))
            {
                Debug.LogError("Error : list[" + i + "] is null!");
                continue;
            }
            if (string.Equals(r!.Key, targetKey, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The index of the record's key in the list; an empty record counts as a missing key.</summary>
    public static int GetElementIndex<T>(List<T>? list, T? record) where T : IGameDataRecord =>
        GetElementIndex(list, IsNullOrEmpty(record) ? "" : record!.Key);

    /// <summary>True when the record is missing or its key is empty.</summary>
    public static bool IsNullOrEmpty(IGameDataRecord? record) => record is null || string.IsNullOrEmpty(record.Key);

    /// <summary>The schema name of a record type.</summary>
    public static string SchemaOf<T>() where T : IGameDataRecord => typeof(T) switch
    {
        var t when t == typeof(UserDataRecord) => UserDataRecord.SchemaName,
        var t when t == typeof(CarRecord) => CarRecord.SchemaName,
        var t when t == typeof(ItemRecord) => ItemRecord.SchemaName,
        var t when t == typeof(ItemTypeRecord) => ItemTypeRecord.SchemaName,
        var t when t == typeof(LevelDataRecord) => LevelDataRecord.SchemaName,
        var t when t == typeof(LotteryRecord) => LotteryRecord.SchemaName,
        var t when t == typeof(SceneDataRecord) => SceneDataRecord.SchemaName,
        var t when t == typeof(UnLockItemRecord) => UnLockItemRecord.SchemaName,
        var t when t == typeof(UnlockTypeRecord) => UnlockTypeRecord.SchemaName,
        _ => typeof(T).Name.EndsWith("Record", StringComparison.Ordinal) ? typeof(T).Name[..^"Record".Length] : typeof(T).Name,
    };
}
