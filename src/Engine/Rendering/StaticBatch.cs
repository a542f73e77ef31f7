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

    // The same members merged from their coarser meshes, for when the batch is small on screen;
    // made the first time it is.
    private Mesh? _coarse;
    private bool _coarseBuilt;
    // The largest member with a coarser mesh, and the smallest width its members switch below.
    private float _detailRadius, _detailPixels;

    /// <summary>
    /// The merged mesh to draw for a camera at <paramref name="camPos"/> with <paramref name="focal"/> drawn pixels per
    /// unit at unit distance: the coarse one once even its largest member with a coarser mesh is drawn narrower than
    /// its members switch at.
    /// </summary>
    public Mesh MeshFor(Vector3 camPos, float focal)
    {
        if (_detailRadius <= 0f || focal <= 0f) return mesh!;
        float distance = Vector3.Distance(bounds.ClosestPoint(camPos), camPos);
        if (distance <= 0f || 2f * _detailRadius * focal / distance >= _detailPixels) return mesh!;
        if (!_coarseBuilt) BuildCoarse();
        return _coarse ?? mesh!;
    }

    private void Build()
    {
        dirty = false;
        _coarseBuilt = false;
        _detailRadius = 0f;
        _detailPixels = float.PositiveInfinity;
        var parts = Parts(coarse: false);
        if (parts.Length == 0) { mesh = null; vertexCount = 0; return; }
        if (mesh == null) mesh = new Mesh { name = "Combined Mesh (" + material.name + ")" };
        mesh.CombineMeshes(parts, mergeSubMeshes: true, useMatrices: true);
        vertexCount = mesh.vertexCount;
        bounds = mesh.bounds;
    }

    private void BuildCoarse()
    {
        _coarseBuilt = true;
        var parts = Parts(coarse: true);
        if (_coarse == null) _coarse = new Mesh { name = "Combined Mesh (" + material.name + ", coarse)" };
        _coarse.CombineMeshes(parts, mergeSubMeshes: true, useMatrices: true);
        // A coarser mesh with more vertices than the batch can hold leaves the batch at full detail.
        if (_coarse.vertexCount == 0 || _coarse.vertexCount > StaticBatchingUtility.MaxBatchVertices) { EngineObject.DestroyImmediate(_coarse); _coarse = null; }
    }

    /// <summary>The drawable members' meshes (or their coarser ones) in world space; notes which members have coarser meshes.</summary>
    private CombineInstance[] Parts(bool coarse)
    {
        var parts = new List<CombineInstance>(members.Count);
        foreach (var (r, sub) in members)
        {
            if (r == null || !r.isActiveAndEnabled) continue;
            var f = r.Filter;
            if (f == null || f.sharedMesh == null) continue;
            var m = f.sharedMesh;
            if (m.lowDetail is { } low && low.subMeshCount == m.subMeshCount)
            {
                if (coarse) m = low;
                else
                {
                    _detailRadius = MathF.Max(_detailRadius, r.bounds.extents.Length());
                    _detailPixels = MathF.Min(_detailPixels, m.lowDetailPixels);
                }
            }
            parts.Add(new CombineInstance { mesh = m, subMeshIndex = sub, transform = r.transform.localToWorldMatrix });
        }
        return parts.ToArray();
    }
}
