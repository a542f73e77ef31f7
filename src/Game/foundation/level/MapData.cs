/// <summary>One row of a tile rotation table: for a road entering in one direction, the y rotations the tile may take and the exit each gives.</summary>
[Serializable]
public class MapData
{
    /// <summary>The direction in which the road enters, in cell steps ((0, 1) is +z).</summary>
    public Vector2 inMap;
    /// <summary>Candidate y rotations (degrees, world).</summary>
    public float[] outRotate = Array.Empty<float>();
    /// <summary>The exit direction that goes with each candidate, same positions as <see cref="outRotate"/>.</summary>
    public Vector2[] outMap = Array.Empty<Vector2>();
}
