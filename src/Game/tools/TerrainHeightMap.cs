using Engine.Rendering;
using Engine.TerrainSystem;

/// <summary>Settings for importing a terrain's heights from a picture channel (the import belongs to the authoring tools).</summary>
public class TerrainHeightMap : Behaviour, Engine.Editing.IEditorReset
{
    /// <summary>The picture channel read.</summary>
    public enum ChanelMask { R = 0, G = 1, B = 2, A = 3 }

    public Texture2D? heightMapTexture;
    public ChanelMask targetMask;
    public Terrain? terrain;
    public float addjustOffset;

    /// <summary>The terrain on this object.</summary>
    public void Reset() => terrain = GetComponent<Terrain>();
}
