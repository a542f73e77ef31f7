namespace Content.City;

/// <summary>How the city is built in this engine: benchmarks switch parts off to measure what they cost.</summary>
public sealed class CityBuildSettings
{
    private static readonly EngineLocal<CityBuildSettings> Slot = new();

    /// <summary>The settings of the running engine.</summary>
    public static CityBuildSettings Current => Slot.GetOrCreate(static () => new CityBuildSettings());

    /// <summary>Combine the static scenery into batches once loaded.</summary>
    public bool batchScenery = true;

    /// <summary>Merge the scenery into one mesh per material and area while building; off, every building, lamp and tree is its own renderer (for weighing the engine's batching).</summary>
    public bool mergeScenery = true;

    /// <summary>Side of the areas the scenery is batched in (metres). Built piece by piece, the scenery draws in the fewest
    /// calls with areas as wide as the town; the merged scenery is already cut into 400 m pieces.</summary>
    public float batchCell = Engine.Rendering.StaticBatchingUtility.CellSize;
}
