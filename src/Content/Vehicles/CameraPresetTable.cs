using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Services;

namespace Content.Vehicles;

/// <summary>
/// The follow camera's preset table as read from its JSON file: the first view, the driving views
/// the camera button cycles through, and every preset. Fields a preset leaves out keep the
/// preset's defaults; vectors are [x, y, z]; the motion type is its name.
/// </summary>
public sealed class CameraPresetTable
{
    /// <summary>Name of the preset a play scene starts with.</summary>
    public string start = VehicleNames.CameraPresets.Normal;
    /// <summary>The driving views in button order.</summary>
    public string[] drivingCycle = [];
    /// <summary>The presets in file order.</summary>
    public List<SmoothFollowData> presets = new();

    /// <summary>Reads a table; damaged input is logged against <paramref name="source"/> and what can be read is kept.</summary>
    public static CameraPresetTable Parse(string json, string source)
    {
        var table = new CameraPresetTable();
        JsonElement parsed;
        try
        {
            using var doc = JsonDocument.Parse(json);
            parsed = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Debug.LogError($"{source}: not readable ({e.Message}); the follow camera has no presets");
            return table;
        }
        // A key written twice is damage: in a preset it costs that preset, anywhere else the table.
        var damagedPresets = new HashSet<int>();
        if (parsed.ValueKind == JsonValueKind.Object && DataTableFile.FindDuplicateKey(parsed) is { } twice)
        {
            bool inPreset = false;
            if (parsed.TryGetProperty("presets", out var arr) && arr.ValueKind == JsonValueKind.Array && DuplicateFreeOutsidePresets(parsed))
            {
                int i = 0;
                foreach (var p in arr.EnumerateArray())
                {
                    if (DataTableFile.FindDuplicateKey(p) is { } key)
                    {
                        Debug.LogError($"{source}, preset {i}: damaged, the key \"{key}\" appears twice; left out");
                        damagedPresets.Add(i);
                    }
                    i++;
                }
                inPreset = true;
            }
            if (!inPreset)
            {
                Debug.LogError($"{source}: damaged, the key \"{twice}\" appears twice; the follow camera has no presets");
                return table;
            }
        }
        var root = parsed.ValueKind == JsonValueKind.Object ? JsonObject.Create(parsed) : null;
        if (root is not JsonObject obj || obj["presets"] is not JsonArray list)
        {
            Debug.LogError($"{source}: no \"presets\" list; the follow camera has no presets");
            return table;
        }
        if (obj["start"] is JsonValue s && s.TryGetValue(out string? startName)) table.start = startName;
        if (obj["drivingCycle"] is JsonArray cycle)
        {
            var names = new List<string>();
            foreach (var n in cycle)
                if (n is JsonValue v && v.TryGetValue(out string? name)) names.Add(name);
                else Debug.LogError($"{source}: a driving view that is not a name was left out");
            table.drivingCycle = names.ToArray();
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (damagedPresets.Contains(i)) continue;
            if (list[i] is JsonObject p) table.presets.Add(ReadPreset(p, $"{source}, preset {i}"));
            else Debug.LogError($"{source}, preset {i}: not an object; left out");
        }
        return table;
    }

    // True when every repeated key of the table lies inside a preset.
    private static bool DuplicateFreeOutsidePresets(JsonElement root)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (!seen.Add(p.Name)) return false;
            if (p.Name != "presets" && DataTableFile.FindDuplicateKey(p.Value) is not null) return false;
        }
        return true;
    }

    private static SmoothFollowData ReadPreset(JsonObject p, string where)
    {
        var d = new SmoothFollowData();
        foreach (var (key, value) in p)
        {
            var field = typeof(SmoothFollowData).GetField(key, BindingFlags.Public | BindingFlags.Instance);
            if (field is null)
            {
                Debug.LogWarning($"{where}: unknown field \"{key}\" ignored");
                continue;
            }
            if (TryRead(value, field.FieldType, out var read)) field.SetValue(d, read);
            else Debug.LogError($"{where}: field \"{key}\" has a bad value ({value?.ToJsonString() ?? "null"}); its default is kept");
        }
        return d;
    }

    private static bool TryRead(JsonNode? node, Type type, out object? value)
    {
        value = null;
        if (type == typeof(Vector3))
        {
            if (node is not JsonArray a || a.Count != 3) return false;
            var v = new float[3];
            for (int i = 0; i < 3; i++)
                if (!(a[i] is JsonValue c && c.TryGetValue(out double x) && double.IsFinite(x))) return false;
                else v[i] = (float)x;
            value = new Vector3(v[0], v[1], v[2]);
            return true;
        }
        if (node is not JsonValue jv) return false;
        if (type == typeof(string) && jv.TryGetValue(out string? s)) { value = s; return true; }
        if (type == typeof(bool) && jv.TryGetValue(out bool b)) { value = b; return true; }
        if (type == typeof(float) && jv.TryGetValue(out double f) && double.IsFinite(f)) { value = (float)f; return true; }
        if (type == typeof(LayerMask) && jv.TryGetValue(out int mask)) { value = (LayerMask)mask; return true; }
        if (type.IsEnum && jv.TryGetValue(out string? e) && Enum.TryParse(type, e, false, out var parsed) && Enum.IsDefined(type, parsed!))
        {
            value = parsed;
            return true;
        }
        return false;
    }
}
