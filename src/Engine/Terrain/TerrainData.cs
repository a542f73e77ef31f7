using System.Numerics;
using Engine.Core;

namespace Engine.TerrainSystem;

/// <summary>
/// A square heightmap of normalised heights (0..1) over a world size, with the terrain's tree,
/// surface-texture and detail prototypes and its planted trees. Heights are indexed by row (z), then column (x).
/// </summary>
public sealed class TerrainData : EngineObject
{
    private float[,] _heights = new float[33, 33];
    private Vector3 _size = new(100f, 20f, 100f);

    /// <summary>Samples per side (at least 2).</summary>
    public int heightmapResolution
    {
        get => _heights.GetLength(0);
        set { int r = Math.Max(2, value); if (r != heightmapResolution) _heights = new float[r, r]; }
    }

    /// <summary>World size: width (x), height of a stored 1 (y), length (z).</summary>
    public Vector3 size { get => _size; set => _size = Vector3.Max(value, new Vector3(0.001f)); }

    /// <summary>World units per sample step across (x) and along (z), and of a stored height of 1 (y).</summary>
    public Vector3 heightmapScale => new(_size.X / (heightmapResolution - 1), _size.Y, _size.Z / (heightmapResolution - 1));

    public TreePrototype[] treePrototypes = [];
    public TreeInstance[] treeInstances = [];
    public TerrainLayer[] terrainLayers = [];
    public DetailPrototype[] detailPrototypes = [];

    /// <summary>The number of planted trees.</summary>
    public int treeInstanceCount => treeInstances.Length;

    /// <summary>The stored height at (column <paramref name="x"/>, row <paramref name="y"/>), clamped to the grid.</summary>
    public float GetHeight(int x, int y)
    {
        int r = heightmapResolution;
        return _heights[Math.Clamp(y, 0, r - 1), Math.Clamp(x, 0, r - 1)];
    }

    /// <summary>A copy of a block of heights starting at column <paramref name="xBase"/>, row <paramref name="yBase"/>.</summary>
    public float[,] GetHeights(int xBase, int yBase, int width, int height)
    {
        var block = new float[height, width];
        for (int j = 0; j < height; j++)
            for (int i = 0; i < width; i++) block[j, i] = GetHeight(xBase + i, yBase + j);
        return block;
    }

    /// <summary>Writes a block of heights (clamped to 0..1); samples outside the grid are skipped.</summary>
    public void SetHeights(int xBase, int yBase, float[,] heights)
    {
        int r = heightmapResolution;
        for (int j = 0; j < heights.GetLength(0); j++)
            for (int i = 0; i < heights.GetLength(1); i++)
            {
                int x = xBase + i, y = yBase + j;
                if (x < 0 || y < 0 || x >= r || y >= r) continue;
                _heights[y, x] = Math.Clamp(heights[j, i], 0f, 1f);
            }
        version++;
    }

    /// <summary>The world height above the terrain's origin at a local point, interpolated between samples.</summary>
    public float GetInterpolatedHeight(float localX, float localZ)
    {
        var u = heightmapScale;
        float fx = Math.Clamp(localX / u.X, 0f, heightmapResolution - 1), fz = Math.Clamp(localZ / u.Z, 0f, heightmapResolution - 1);
        int x0 = (int)fx, z0 = (int)fz;
        float tx = fx - x0, tz = fz - z0;
        float a = Mathf.Lerp(GetHeight(x0, z0), GetHeight(x0 + 1, z0), tx);
        float b = Mathf.Lerp(GetHeight(x0, z0 + 1), GetHeight(x0 + 1, z0 + 1), tx);
        return Mathf.Lerp(a, b, tz) * u.Y;
    }

    /// <summary>Grows at every height change, so a terrain knows to rebuild.</summary>
    public int version { get; private set; }
}
