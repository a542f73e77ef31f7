using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Static meshes of one material, layer and shadow setting, merged in world space into one mesh
/// drawn with one call. When a member is disabled, enabled again or destroyed the batch is
/// rebuilt from the members that are drawable.
/// </summary>
internal sealed class StaticBatch
{
    public readonly Material material;
    public readonly int layer;
    public readonly bool castShadows, receiveShadows;
    public readonly List<(MeshRenderer renderer, int sub)> members = new();
    public Mesh? mesh;
    public Bounds bounds;
    public bool dirty = true;
    public int vertexCount;

    /// <summary>The largest member's reach from its centre when all are small props (infinite otherwise): how far away the batch still shows.</summary>
    public float propRadius;

    public StaticBatch(Material material, int layer, bool castShadows, bool receiveShadows)
    {
        this.material = material; this.layer = layer; this.castShadows = castShadows; this.receiveShadows = receiveShadows;
    }

    /// <summary>Marks every member seen in frame <paramref name="frame"/>: they are drawn through the batch.</summary>
    public void MarkVisible(int frame)
    {
        foreach (var (r, _) in members) r.visibleFrame = frame;
    }

    /// <summary>Rebuilds if needed; false when nothing in it is drawable.</summary>
    public bool EnsureBuilt()
    {
        if (dirty) Build();
        return mesh != null && mesh.vertexCount > 0;
    }

    private void Build()
    {
        dirty = false;
        var parts = new List<CombineInstance>(members.Count);
        foreach (var (r, sub) in members)
        {
            if (r == null || !r.isActiveAndEnabled) continue;
            var f = r.Filter;
            if (f == null || f.sharedMesh == null) continue;
            parts.Add(new CombineInstance { mesh = f.sharedMesh, subMeshIndex = sub, transform = r.transform.localToWorldMatrix });
        }
        if (parts.Count == 0) { mesh = null; vertexCount = 0; return; }
        if (mesh == null) mesh = new Mesh { name = "Combined Mesh (" + material.name + ")" };
        mesh.CombineMeshes(parts.ToArray(), mergeSubMeshes: true, useMatrices: true);
        vertexCount = mesh.vertexCount;
        bounds = mesh.bounds;
    }
}
