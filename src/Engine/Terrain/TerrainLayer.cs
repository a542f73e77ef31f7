using Engine.Rendering;

namespace Engine.TerrainSystem;

/// <summary>A surface texture of a terrain.</summary>
public sealed class TerrainLayer
{
    /// <summary>The colour texture.</summary>
    public Texture2D? diffuseTexture;
    /// <summary>World size of one repeat.</summary>
    public System.Numerics.Vector2 tileSize = new(10f, 10f);
}
