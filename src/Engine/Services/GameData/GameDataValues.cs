using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Services;

/// <summary>
/// The raw values of one record of the game data, by stored name. Reads are typed; a value of the
/// wrong kind is reported once (record, field, what was found) and treated as missing, so one bad
/// cell never stops a record from loading.
/// </summary>
public sealed class GameDataValues
{
    private readonly JsonObject _values;
    private readonly GameDataStore _store;

    internal GameDataValues(GameDataStore store, string schema, string key, JsonObject values)
    {
        _store = store;
        Schema = schema;
        Key = key;
        _values = values;
    }

    /// <summary>The schema the record belongs to ("Car", "LevelData", ...).</summary>
    public string Schema { get; }

    /// <summary>The record's key.</summary>
    public string Key { get; }

    /// <summary>The stored names present, in the asset's order.</summary>
    public IEnumerable<string> Names { get { foreach (var (k, _) in _values) yield return k; } }

    /// <summary>True when the asset holds a value under <paramref name="name"/>.</summary>
    public bool Has(string name) => _values.ContainsKey(name);

    /// <summary>A bool (true/false, or a number where anything but 0 is true).</summary>
    public bool TryGetBool(string name, out bool value)
    {
        value = false;
        if (!TryValue(name, out var v)) return false;
        switch (v.GetValueKind())
        {
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: return true;
            case JsonValueKind.Number when v.TryGetValue(out double d): value = d != 0; return true;
        }
        return Wrong(name, "a bool", v);
    }

    /// <summary>A 32-bit int; a number with a fraction or out of range is refused.</summary>
    public bool TryGetInt(string name, out int value)
    {
        value = 0;
        if (!TryValue(name, out var v)) return false;
        if (v.GetValueKind() == JsonValueKind.Number)
        {
            if (v.TryGetValue(out int i)) { value = i; return true; }
            if (v.TryGetValue(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) { value = (int)d; return true; }
        }
        return Wrong(name, "a whole number", v);
    }

    /// <summary>A 32-bit float.</summary>
    public bool TryGetFloat(string name, out float value)
    {
        value = 0f;
        if (!TryValue(name, out var v)) return false;
        if (v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d)) { value = (float)d; return true; }
        return Wrong(name, "a number", v);
    }

    /// <summary>A text; JSON null reads as the empty text.</summary>
    public bool TryGetString(string name, out string value)
    {
        value = "";
        if (!_values.TryGetPropertyValue(name, out var node)) return false;
        if (node is null) return true;
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String) { value = v.GetValue<string>(); return true; }
        return Wrong(name, "a text", node);
    }

    /// <summary>A colour written as [r, g, b] or [r, g, b, a] (alpha 1 when left out).</summary>
    public bool TryGetColor(string name, out Color value)
    {
        value = default;
        if (!_values.TryGetPropertyValue(name, out var node) || node is null) return false;
        if (node is JsonArray a && a.Count is 3 or 4)
        {
            Span<float> c = stackalloc float[4];
            c[3] = 1f;
            for (int i = 0; i < a.Count; i++)
            {
                if (a[i] is not JsonValue e || e.GetValueKind() != JsonValueKind.Number) return Wrong(name, "a colour [r, g, b, a]", node);
                c[i] = (float)e.GetValue<double>();
            }
            value = new Color(c[0], c[1], c[2], c[3]);
            return true;
        }
        return Wrong(name, "a colour [r, g, b, a]", node);
    }

    /// <summary>A list of texts (the keys of a list of record references).</summary>
    public bool TryGetStringList(string name, out List<string> value)
    {
        value = new List<string>();
        if (!_values.TryGetPropertyValue(name, out var node) || node is null) return false;
        if (node is not JsonArray a) return Wrong(name, "a list of texts", node);
        foreach (var e in a)
        {
            if (e is JsonValue s && s.GetValueKind() == JsonValueKind.String) value.Add(s.GetValue<string>());
            else _store.ReportBadValue(Key, name, $"a list item is not a text ({Describe(e)}); skipped");
        }
        return true;
    }

    private bool TryValue(string name, out JsonValue value)
    {
        value = null!;
        if (!_values.TryGetPropertyValue(name, out var node) || node is null) return false;
        if (node is JsonValue v) { value = v; return true; }
        return Wrong(name, "a single value", node);
    }

    private bool Wrong(string name, string wanted, JsonNode? found)
    {
        _store.ReportBadValue(Key, name, $"expected {wanted}, found {Describe(found)}; the field keeps its default");
        return false;
    }

    private static string Describe(JsonNode? n) => n is null ? "null" : n.ToJsonString();
}
