using Engine.Core;

namespace Engine.TerrainSystem;

/// <summary>A kind of tree a terrain plants: the template its instances copy.</summary>
public sealed class TreePrototype
{
    /// <summary>The template object.</summary>
    public GameObject? prefab;
}
