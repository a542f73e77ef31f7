namespace Engine.Rendering;

/// <summary>One mesh placed by a matrix, for <see cref="Mesh.CombineMeshes(CombineInstance[], bool, bool)"/>.</summary>
public struct CombineInstance
{
    public Mesh mesh;
    public int subMeshIndex;
    /// <summary>Mesh space to the combined mesh's space.</summary>
    public Matrix4x4 transform;
}
