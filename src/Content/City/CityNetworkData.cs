namespace Content.City;

/// <summary>The city's road network as stored in Data/city_network.json: one-way lane roads and the crossings their ends belong to.</summary>
public sealed class CityNetworkData
{
    /// <summary>The lane roads, each driven from its first point to its last.</summary>
    public List<RoadData> roads { get; set; } = new();
    /// <summary>The crossings, in route-table order.</summary>
    public List<CrossData> crosses { get; set; } = new();
    /// <summary>The gated campus: the crossings its roads join (indices into <see cref="crosses"/>).</summary>
    public List<int> campusCrosses { get; set; } = new();
}

/// <summary>One lane road: its control points (world x, y, z) in driving order.</summary>
public sealed class RoadData
{
    /// <summary>Control points, [x, y, z] each.</summary>
    public List<float[]> points { get; set; } = new();
    /// <summary>The street the lane belongs to (for dressing and overlays).</summary>
    public string street { get; set; } = "";
}

/// <summary>A crossing: where it stands and its street arms.</summary>
public sealed class CrossData
{
    /// <summary>Readable name (the overlay shows it).</summary>
    public string name { get; set; } = "";
    /// <summary>Centre, [x, y, z].</summary>
    public float[] position { get; set; } = [0, 0, 0];
    /// <summary>The street arms, each a list of lane ends.</summary>
    public List<List<LaneEndData>> directions { get; set; } = new();
}

/// <summary>A lane end at a crossing: a road's first point (it starts here) or last point (it ends here).</summary>
public sealed class LaneEndData
{
    /// <summary>The road's index.</summary>
    public int road { get; set; }
    /// <summary>True for the road's first point.</summary>
    public bool start { get; set; }
    /// <summary>For a road ending here: the roads a vehicle may continue on.</summary>
    public List<int> next { get; set; } = new();
}

/// <summary>The stored route table (Data/city_crosspaths.json): n² routes in rows by source crossing.</summary>
public sealed class CrossPathTableData
{
    /// <summary>The number of crossings n.</summary>
    public int crossCount { get; set; }
    /// <summary>Entry s × n + t: the crossings from s to t.</summary>
    public List<int[]> paths { get; set; } = new();
    /// <summary>Entry s × n + t: that route's length in metres.</summary>
    public List<float> lengths { get; set; } = new();
}
