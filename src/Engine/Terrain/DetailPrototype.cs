using Engine.Core;
using Engine.Rendering;

namespace Engine.TerrainSystem;

/// <summary>Small detail scattered on a terrain (grass, stones): a template object or a texture.</summary>
public sealed class DetailPrototype
{
    public GameObject? prototype;
    public Texture2D? prototypeTexture;
}
