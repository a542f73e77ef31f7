using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws a jointed model: each vertex follows the bone that weighs most on it (rigid parts, as
/// the low-poly riders and vehicles are built), placed by the bone's transform and the mesh's
/// bind pose. The posed mesh is rebuilt on the CPU only when a bone has moved.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    /// <summary>The model in its rest pose.</summary>
    public Mesh? sharedMesh;

    /// <summary>The bones, in the order of the mesh's bind poses and bone indices.</summary>
    public Transform[] bones = [];

    /// <summary>Kept for callers; bounds follow the posed vertices.</summary>
    public Transform? rootBone;

    private Mesh? _posed;
    private Vector3[] _pv = [], _pn = [];
    private int[] _boneOf = [];
    private int _poseStamp = int.MinValue;
    private Mesh? _posedFrom;

    internal override Mesh? DrawMesh(out Matrix4x4 localToWorld)
    {
        localToWorld = Matrix4x4.Identity; // posed vertices are already in world space
        var src = sharedMesh;
        if (src == null) return null;
        var binds = src.bindposes;
        if (bones.Length == 0 || binds.Length == 0) { localToWorld = transform.localToWorldMatrix; return src; }
        int stamp = src.dataVersion * 7919;
        foreach (var b in bones) if (b != null) stamp = stamp * 31 + b.version;
        if (_posed != null && stamp == _poseStamp && ReferenceEquals(src, _posedFrom)) return _posed;
        Pose(src, binds);
        _poseStamp = stamp;
        return _posed;
    }

    private void Pose(Mesh src, Matrix4x4[] binds)
    {
        int vc = src.vertexCount;
        if (_posed == null || !ReferenceEquals(src, _posedFrom) || _pv.Length != vc)
        {
            _posed = new Mesh { name = src.name + " (posed)" };
            _posed.MarkDynamic();
            _pv = new Vector3[vc]; _pn = new Vector3[vc];
            _boneOf = new int[vc];
            var w = src.boneWeights;
            for (int i = 0; i < vc; i++)
            {
                if (i >= w.Length) { _boneOf[i] = 0; continue; }
                var bw = w[i];
                int best = bw.boneIndex0; float bestW = bw.weight0;
                if (bw.weight1 > bestW) { best = bw.boneIndex1; bestW = bw.weight1; }
                if (bw.weight2 > bestW) { best = bw.boneIndex2; bestW = bw.weight2; }
                if (bw.weight3 > bestW) { best = bw.boneIndex3; }
                _boneOf[i] = best;
            }
            _posed.vertices = src.vertices;
            _posed.uv = src.uv;
            _posed.colors32 = src.colors32;
            _posed.subMeshCount = src.subMeshCount;
            for (int s = 0; s < src.subMeshCount; s++) _posed.SetTriangles(src.GetTriangles(s), s);
            _posedFrom = src;
        }
        var v = src.VertexSpan; var n = src.NormalSpan;
        Span<Matrix4x4> mats = bones.Length <= 64 ? stackalloc Matrix4x4[bones.Length] : new Matrix4x4[bones.Length];
        for (int b = 0; b < bones.Length; b++)
            mats[b] = (b < binds.Length ? binds[b] : Matrix4x4.Identity) * (bones[b] != null ? bones[b].localToWorldMatrix : transform.localToWorldMatrix);
        for (int i = 0; i < vc; i++)
        {
            int b = (uint)_boneOf[i] < (uint)mats.Length ? _boneOf[i] : 0;
            _pv[i] = Vector3.Transform(v[i], mats[b]);
            _pn[i] = i < n.Length ? Vector3.TransformNormal(n[i], mats[b]).Normalized() : Vector3.UnitY;
        }
        _posed!.vertices = _pv;
        _posed.normals = _pn;
    }
}
