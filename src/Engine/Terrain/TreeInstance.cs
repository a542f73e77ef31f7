using System.Numerics;
using Engine.Core;

namespace Engine.TerrainSystem;

/// <summary>One planted tree: where (0..1 across the terrain, height in 0..1 of its height), how big and which prototype.</summary>
public struct TreeInstance
{
    /// <summary>Position normalised to the terrain's size.</summary>
    public Vector3 position;
    public float widthScale, heightScale;
    /// <summary>Turn about the up axis, radians.</summary>
    public float rotation;
    /// <summary>Index into the terrain's tree prototypes.</summary>
    public int prototypeIndex;
    public Color color, lightmapColor;
}
