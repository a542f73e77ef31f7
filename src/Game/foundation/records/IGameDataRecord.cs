using Engine.Services;

/// <summary>
/// The base of every game-data record: its key and the two load steps. A field setter compares the
/// new value with the held one (numbers exactly, text ordinally, records by identity) and, when it
/// differs, stores it and writes it at once to the preference store under "&lt;key&gt;_&lt;stored name&gt;".
/// Every look-up builds a new object; holders that must see each other's changes share one.
/// </summary>
public abstract class IGameDataRecord : IGameDataLoadable
{
    /// <summary>The record key; the empty text when unset.</summary>
    public string Key { get; set; } = "";

    protected IGameDataRecord() { }

    protected IGameDataRecord(string key) { Key = key ?? ""; }

    /// <summary>Sets the key, takes the asset values by stored name when given, then overlays saved values.</summary>
    public virtual void LoadFromDict(string key, GameDataValues? values)
    {
        Key = key ?? "";
        if (values is not null) ReadAsset(values);
        LoadFromSavedData(key ?? "");
    }

    /// <summary>Sets the key; every field with a saved value takes it, the others keep what they hold.</summary>
    public virtual void LoadFromSavedData(string key)
    {
        Key = key ?? "";
        ReadSaved();
    }

    /// <summary>Fills the fields from the asset's raw values (missing values leave defaults).</summary>
    protected abstract void ReadAsset(GameDataValues values);

    /// <summary>Overlays every field that has a saved value.</summary>
    protected abstract void ReadSaved();

    public override string ToString() => $"{GetType().Name}({Key})";

    private string PrefKey(string storedName) => GameDataStore.FieldKey(Key, storedName);

    // ---- persisting setters -------------------------------------------------------------------

    protected void SetField(ref bool field, bool value, string storedName)
    {
        if (field == value) return;
        field = value;
        GameDataStore.SaveBool(PrefKey(storedName), value);
    }

    protected void SetField(ref int field, int value, string storedName)
    {
        if (field == value) return;
        field = value;
        GameDataStore.SaveInt(PrefKey(storedName), value);
    }

    protected void SetField(ref float field, float value, string storedName)
    {
        if (field == value) return;
        field = value;
        GameDataStore.SaveFloat(PrefKey(storedName), value);
    }

    protected void SetField(ref string field, string value, string storedName)
    {
        value ??= "";
        if (string.Equals(field, value, StringComparison.Ordinal)) return;
        field = value;
        GameDataStore.SaveString(PrefKey(storedName), value);
    }

    /// <summary>A colour is kept as four floats under the stored name followed by "_r", "_g", "_b", "_a".</summary>
    protected void SetField(ref Color field, Color value, string storedName)
    {
        if (field.Equals(value)) return;
        field = value;
        GameDataStore.SaveFloat(PrefKey(storedName + "_r"), value.r);
        GameDataStore.SaveFloat(PrefKey(storedName + "_g"), value.g);
        GameDataStore.SaveFloat(PrefKey(storedName + "_b"), value.b);
        GameDataStore.SaveFloat(PrefKey(storedName + "_a"), value.a);
    }

    /// <summary>A reference is kept as the referenced record's key (the empty text for none).</summary>
    protected void SetRecord<T>(ref T? field, T? value, string storedName) where T : IGameDataRecord
    {
        if (ReferenceEquals(field, value)) return;
        field = value;
        GameDataStore.SaveString(PrefKey(storedName), value?.Key ?? "");
    }

    // ---- asset values -------------------------------------------------------------------------

    protected static void Read(GameDataValues v, string name, ref bool field) { if (v.TryGetBool(name, out var x)) field = x; }
    protected static void Read(GameDataValues v, string name, ref int field) { if (v.TryGetInt(name, out var x)) field = x; }
    protected static void Read(GameDataValues v, string name, ref float field) { if (v.TryGetFloat(name, out var x)) field = x; }
    protected static void Read(GameDataValues v, string name, ref string field) { if (v.TryGetString(name, out var x)) field = x; }
    protected static void Read(GameDataValues v, string name, ref Color field) { if (v.TryGetColor(name, out var x)) field = x; }

    /// <summary>A reference in the asset is a key; the referenced record is loaded whole, as an object of its own.</summary>
    protected static void ReadRecord<T>(GameDataValues v, string name, ref T? field) where T : IGameDataRecord, new()
    {
        if (v.TryGetString(name, out var key)) field = LoadReference<T>(key);
    }

    protected static void ReadList<T>(GameDataValues v, string name, List<T> list) where T : IGameDataRecord, new()
    {
        if (!v.TryGetStringList(name, out var keys)) return;
        list.Clear();
        foreach (var key in keys)
        {
            var r = LoadReference<T>(key);
            if (r is not null) list.Add(r);
        }
    }

    private static T? LoadReference<T>(string key) where T : IGameDataRecord, new()
    {
        if (string.IsNullOrEmpty(key)) return null;
        return GameDataStore.Current.TryLoad<T>(key, out var r) ? r : null;
    }

    // ---- saved values -------------------------------------------------------------------------

    protected void ReadSaved(string name, ref bool field) { if (GameDataStore.TryGetSavedBool(PrefKey(name), out var x)) field = x; }
    protected void ReadSaved(string name, ref int field) { if (GameDataStore.TryGetSavedInt(PrefKey(name), out var x)) field = x; }
    protected void ReadSaved(string name, ref float field)
    {
        if (!GameDataStore.TryGetSavedFloat(PrefKey(name), out var x)) return;
        // NaN or an infinity (a number past a float's range reads as one) is no game value: the table's stands.
        if (float.IsFinite(x)) field = x;
        else GameDataStore.ReportSavedValue(Key, name, $"the saved \"{PrefKey(name)}\" is {x.ToString(System.Globalization.CultureInfo.InvariantCulture)}, not a usable number; {field.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used");
    }

    /// <summary>Puts a saved value that lies outside its range back inside, with a line in the log.</summary>
    protected void ClampSaved<T>(string name, ref T field, T limit) where T : IFormattable
    {
        GameDataStore.ReportSavedValue(Key, name, $"the saved \"{PrefKey(name)}\" is {field.ToString(null, System.Globalization.CultureInfo.InvariantCulture)}, out of range; {limit.ToString(null, System.Globalization.CultureInfo.InvariantCulture)} is used");
        field = limit;
    }
    protected void ReadSaved(string name, ref string field) { if (GameDataStore.TryGetSavedString(PrefKey(name), out var x)) field = x; }

    protected void ReadSaved(string name, ref Color field)
    {
        if (GameDataStore.TryGetSavedFloat(PrefKey(name + "_r"), out var r)) field.r = r;
        if (GameDataStore.TryGetSavedFloat(PrefKey(name + "_g"), out var g)) field.g = g;
        if (GameDataStore.TryGetSavedFloat(PrefKey(name + "_b"), out var b)) field.b = b;
        if (GameDataStore.TryGetSavedFloat(PrefKey(name + "_a"), out var a)) field.a = a;
    }

    protected void ReadSavedRecord<T>(string name, ref T? field) where T : IGameDataRecord, new()
    {
        if (GameDataStore.TryGetSavedString(PrefKey(name), out var key)) field = LoadReference<T>(key);
    }
}
