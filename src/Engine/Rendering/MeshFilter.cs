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
                sharedMesh = sharedMesh.Copy(sharedMesh.name + " Instance");
                _ownsMesh = true;
            }
            return sharedMesh;
        }
        set { sharedMesh = value; _ownsMesh = value != null; }
    }

    private bool _ownsMesh;
}
