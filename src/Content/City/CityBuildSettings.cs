namespace Content.City;

/// <summary>How the city is built in this engine: benchmarks switch parts off to measure what they cost.</summary>
public sealed class CityBuildSettings
{
    private static readonly EngineLocal<CityBuildSettings> Slot = new();

    /// <summary>The settings of the running engine.</summary>
    public static CityBuildSettings Current => Slot.GetOrCreate(static () => new CityBuildSettings());

    /// <summary>Combine the static scenery into batches once loaded.</summary>
    public bool batchScenery = true;
}
