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

    /// <summary>The data folder beside the program.</summary>
    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>The network as stored text.</summary>
    public static string ToJson(CityNetworkData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>The route table as stored text.</summary>
    public static string ToJson(CrossPathTableData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>Reads the stored network; null (logged) when it is missing or damaged.</summary>
    public static CityNetworkData? LoadNetwork(string folder) => Load<CityNetworkData>(Path.Combine(folder, NetworkFile));

    /// <summary>Reads the stored route table; null (logged) when it is missing or damaged.</summary>
    public static CrossPathTableData? LoadTable(string folder) => Load<CrossPathTableData>(Path.Combine(folder, TableFile));

    private static T? Load<T>(string path) where T : class
    {
        try
        {
            var data = JsonSerializer.Deserialize<T>(File.ReadAllText(path));
            if (data == null) Debug.LogError("City data " + path + " is empty; the city loads without routes");
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Debug.LogError("City data " + path + " could not be read (" + e.Message + "); the city loads without routes");
            return null;
        }
    }
}
