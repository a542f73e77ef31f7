namespace Content.City;

/// <summary>A street between two crossings: its centre line from A to B and its lanes each way.</summary>
public sealed record CityStreet(int a, int b, List<Vector3> centre, int lanesEachWay, string name)
{
    /// <summary>Half the carriageway's width in metres (lanes and the median).</summary>
    public float HalfWidth => lanesEachWay * CityGenerator.LaneWidth + (lanesEachWay > 1 ? 1f : 0f);
}

/// <summary>A building lot: its footprint centre and size, height and colour.</summary>
public readonly record struct CityBuilding(Vector3 centre, Vector2 size, float height, Color tint);

/// <summary>
/// The laid-out city: crossings, streets, the river, the park, the plaza, the campus and the
/// building lots, all in world metres (x east, z north).
/// </summary>
public sealed class CityLayout
{
    /// <summary>Crossing centres, in route-table order.</summary>
    public List<Vector3> nodes = new();
    /// <summary>Crossing names.</summary>
    public List<string> nodeNames = new();
    /// <summary>Streets between crossings.</summary>
    public List<CityStreet> streets = new();
    /// <summary>The river's centre line, west to east.</summary>
    public List<Vector3> river = new();
    /// <summary>The river's width.</summary>
    public float riverWidth = 36f;
    /// <summary>Where streets bridge the river (x of each bridge).</summary>
    public List<float> bridgeX = new();
    /// <summary>The park: min corner and max corner (x, z).</summary>
    public Vector4 park;
    /// <summary>The plaza: min and max corner.</summary>
    public Vector4 plaza;
    /// <summary>The plaza's navigation point, at its gate on the street.</summary>
    public Vector3 plazaGate;
    /// <summary>The campus: min and max corner.</summary>
    public Vector4 campus;
    /// <summary>The campus's crossings (gate first).</summary>
    public List<int> campusNodes = new();
    /// <summary>The building lots.</summary>
    public List<CityBuilding> buildings = new();
    /// <summary>Tree spots.</summary>
    public List<Vector3> trees = new();
    /// <summary>The five named sites the city test routes to.</summary>
    public List<(string name, Vector3 position)> sites = new();
    /// <summary>Where the rider starts, and the heading (degrees).</summary>
    public Vector3 start;
    /// <summary>Heading of the start (degrees about y).</summary>
    public float startYaw;

    /// <summary>The middle of an area given by its min and max corner (x, z), on the ground.</summary>
    public static Vector3 Middle(Vector4 area) => new((area.X + area.Z) * 0.5f, 0f, (area.Y + area.W) * 0.5f);
}
