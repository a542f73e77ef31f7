namespace Engine.UI;

/// <summary>One vertex of a UI mesh: local position, colour and texture coordinate (origin bottom left, v up).</summary>
public struct UIVertex
{
    /// <summary>Position in the element's local space (canvas units, relative to the pivot).</summary>
    public Vector3 position;
    /// <summary>Vertex colour.</summary>
    public Color32 color;
    /// <summary>Texture coordinate 0..1, origin bottom left.</summary>
    public Vector2 uv0;
}
