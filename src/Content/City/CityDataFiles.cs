using System.Text.Json;

namespace Content.City;

/// <summary>Reads and writes the city's stored network and route table (Data/city_network.json, Data/city_crosspaths.json).</summary>
public static class CityDataFiles
{
    /// <summary>File name of the network.</summary>
    public const string NetworkFile = "city_network.json";
    /// <summary>File name of the route table.</summary>
    public const string TableFile = "city_crosspaths.json";

    [SharedByAllEngines("serializer options, fixed once for every engine")]
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    // A key given twice is a damaged file, not a value to pick one of.
    [SharedByAllEngines("serializer options, fixed once for every engine")]
    private static readonly JsonSerializerOptions ReadOptions = new() { AllowDuplicateProperties = false };

    private static readonly EngineLocal<string> folderOverride = new();

    /// <summary>The folder the city reads its network and route table from: the data folder beside the program unless set otherwise for this engine (null restores it).</summary>
    public static string DataFolder
    {
        get => folderOverride.Value ?? Path.Combine(AppContext.BaseDirectory, "Data");
        set => folderOverride.Value = value;
    }

    /// <summary>The network as stored text.</summary>
    public static string ToJson(CityNetworkData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>The route table as stored text.</summary>
    public static string ToJson(CrossPathTableData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>Reads the stored network; null (logged) when it is missing or damaged.</summary>
    public static CityNetworkData? LoadNetwork(string folder) => Load<CityNetworkData>(Path.Combine(folder, NetworkFile), Damage);

    /// <summary>Reads the stored route table; null (logged) when it is missing or damaged.</summary>
    public static CrossPathTableData? LoadTable(string folder) => Load<CrossPathTableData>(Path.Combine(folder, TableFile), Damage);

    private static T? Load<T>(string path, Func<T, string?> damage) where T : class
    {
        try
        {
            var data = JsonSerializer.Deserialize<T>(File.ReadAllText(path), ReadOptions);
            if (data == null) { Debug.LogError("City data " + path + " is empty; the city loads without routes"); return null; }
            string? fault = damage(data);
            if (fault == null) return data;
            Debug.LogError("City data " + path + " is damaged: " + fault + "; the city loads without routes");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Debug.LogError("City data " + path + " could not be read (" + e.Message + "); the city loads without routes");
            return null;
        }
    }

    /// <summary>The first entry of a stored network that cannot be built (a missing list or value), or null when every entry is whole.</summary>
    public static string? Damage(CityNetworkData data)
    {
        if (data.roads == null) return "roads is missing";
        for (int i = 0; i < data.roads.Count; i++)
        {
            var r = data.roads[i];
            if (r == null) return "roads[" + i + "] is missing";
            if (r.points == null) return "roads[" + i + "].points is missing";
            for (int j = 0; j < r.points.Count; j++)
                if (r.points[j] == null) return "roads[" + i + "].points[" + j + "] is missing";
            if (r.street == null) return "roads[" + i + "].street is missing";
        }
        if (data.crosses == null) return "crosses is missing";
        for (int i = 0; i < data.crosses.Count; i++)
        {
            var c = data.crosses[i];
            if (c == null) return "crosses[" + i + "] is missing";
            if (c.name == null) return "crosses[" + i + "].name is missing";
            if (c.position == null) return "crosses[" + i + "] (" + c.name + ").position is missing";
            if (c.directions == null) return "crosses[" + i + "] (" + c.name + ").directions is missing";
            for (int k = 0; k < c.directions.Count; k++)
            {
                var arm = c.directions[k];
                if (arm == null) return "crosses[" + i + "] (" + c.name + ").directions[" + k + "] is missing";
                for (int e = 0; e < arm.Count; e++)
                    if (arm[e] == null || arm[e].next == null)
                        return "crosses[" + i + "] (" + c.name + ").directions[" + k + "][" + e + "]" + (arm[e] == null ? "" : ".next") + " is missing";
            }
        }
        if (data.campusCrosses == null) return "campusCrosses is missing";
        return null;
    }

    /// <summary>The first entry of a stored route table that cannot be read (a missing list or route), or null when every entry is whole.</summary>
    public static string? Damage(CrossPathTableData data)
    {
        if (data.paths == null) return "paths is missing";
        if (data.lengths == null) return "lengths is missing";
        for (int i = 0; i < data.paths.Count; i++)
            if (data.paths[i] == null) return "paths[" + i + "] is missing";
        return null;
    }
}
