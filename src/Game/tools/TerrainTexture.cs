using Engine.Rendering;
using Engine.TerrainSystem;

/// <summary>Settings for importing a terrain's surface-texture map from a picture channel (the import belongs to the authoring tools).</summary>
public class TerrainTexture : Behaviour, Engine.Editing.IEditorReset
{
    /// <summary>The picture channel read.</summary>
    public enum ChanelMask { R = 0, G = 1, B = 2, A = 3 }

    public int terrainTextureIndex;
    public Texture2D? alphaMapTexture;
    public ChanelMask targetMask;
    public Terrain? terrain;
    public float addjustOffset;
    public bool forceCheck;

    /// <summary>The terrain on this object.</summary>
    public void Reset() => terrain = GetComponent<Terrain>();
}
