using Engine.Core;

namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, shared with whoever else uses it.</summary>
    public Mesh? sharedMesh;

    /// <summary>The mesh; the first read of a shared mesh makes this object its own copy, so edits stay local.</summary>
    public Mesh? mesh
    {
        get
        {
            if (sharedMesh == null) return null;
            if (!_ownsMesh)
            {
                var copy = new Mesh { name = sharedMesh.name + " Instance" };
                copy.CombineMeshes([new CombineInstance { mesh = sharedMesh, transform = Matrix4x4.Identity }], mergeSubMeshes: sharedMesh.subMeshCount == 1);
                copy.tangents = sharedMesh.tangents;
                sharedMesh = copy;
                _ownsMesh = true;
            }
            return sharedMesh;
        }
        set { sharedMesh = value; _ownsMesh = value != null; }
    }

    private bool _ownsMesh;
}
