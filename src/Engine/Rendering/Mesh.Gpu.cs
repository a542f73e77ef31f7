/*
 * Keeps the raylib copy of a mesh in step with its CPU arrays, one raylib mesh per sub-mesh.
 * EnsureGpu compares the stored versions and context generation with the current ones, then reuses
 * the copy, rewrites its vertex buffers in place, or releases it and uploads afresh. Setters only
 * bump dataVersion and topologyVersion, so a change reaches the GPU at the next EnsureGpu call.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    private Raylib_cs.Mesh[] _gpu = [];
    /// <summary>
    /// What the GPU copy was built from. Mesh versions count up from 0, so -1 matches none and
    /// forces an upload.
    /// </summary>
    private int _gpuTopology = -1, _gpuData = -1, _gpuGeneration = -1;
    private bool _gpuExpanded;

    /// <summary>True when the mesh carries its own vertex colours.</summary>
    internal bool HasVertexColors => _colors.Length > 0 && _colors.Length == _vertices.Length;

    /// <summary>GPU meshes, one per sub-mesh, brought up to date; empty without a window.</summary>
    internal ReadOnlySpan<Raylib_cs.Mesh> EnsureGpu()
    {
        if (!GpuContext.Refresh()) return default;
        // Handles from an earlier generation are dropped without unloading, since they don't
        // belong to the current context.
        if (_gpuGeneration != GpuContext.Generation) { _gpu = []; _gpuTopology = -1; _gpuGeneration = GpuContext.Generation; }
        // Only a dynamic, indexed mesh with unchanged topology is patched in place. Expanded
        // buffers are in triangle-corner order, so the vertex arrays can't be copied straight over
        // them.
        if (_gpuTopology != topologyVersion || (_gpuExpanded && _gpuData != dataVersion) || (!isDynamic && _gpuData != dataVersion))
        {
            ReleaseGpu();
            _gpuGeneration = GpuContext.Generation;
            Upload();
        }
        else if (_gpuData != dataVersion)
        {
            UpdateVertexBuffers();
        }
        _gpuTopology = topologyVersion;
        _gpuData = dataVersion;
        return _gpu;
    }

    private void ReleaseGpu()
    {
        if (_gpuGeneration == GpuContext.Generation && GpuContext.Available)
            foreach (var m in _gpu) if (m.VaoId != 0) Raylib.UnloadMesh(m);
        _gpu = [];
        _gpuTopology = -1;
    }

    private unsafe void Upload()
    {
        int vc = _vertices.Length;
        var list = new Raylib_cs.Mesh[_submeshes.Length];
        // With 65,535 vertices the highest index is 65,534 and the mesh stays indexed; from 65,536
        // it is expanded.
        _gpuExpanded = vc > ushort.MaxValue;
        // Attributes whose length differs from the vertex count are uploaded as defaults: up
        // normals, zero uv, and white, which leaves the material colour unchanged.
        var nrm = _normals.Length == vc ? _normals : Filled(vc, Vector3.UnitY);
        var uvs = _uv.Length == vc ? _uv : new Vector2[vc];
        var col = _colors.Length == vc ? _colors : Filled(vc, new Color32(255, 255, 255, 255));
        var tan = _tangents.Length == vc ? _tangents : null;
        for (int s = 0; s < _submeshes.Length; s++)
        {
            var tris = TriangleSpan(s);
            // A skipped sub-mesh keeps a default entry with VaoId 0, so list positions still match
            // sub-mesh numbers; release and update pass over it.
            if (tris.Length == 0 || vc == 0) continue;
            var m = new Raylib_cs.Mesh();
            if (_gpuExpanded)
            {
                // 16-bit indices can't reach this many vertices: draw the sub-mesh unindexed.
                int n = tris.Length;
                var ev = new Vector3[n]; var en = new Vector3[n]; var eu = new Vector2[n]; var ec = new Color32[n];
                for (int i = 0; i + 2 < n; i += 3)
                    for (int k = 0; k < 3; k++)
                    {
                        // Corners are reordered within their triangle, then copied out: 12 indices
                        // become 12 vertices and 4 triangles.
                        int src = tris[i + RaylibSpace.WoundCorner(k)];
                        ev[i + k] = _vertices[src]; en[i + k] = nrm[src]; eu[i + k] = uvs[src]; ec[i + k] = col[src];
                    }
                m.VertexCount = n; m.TriangleCount = n / 3;
                fixed (Vector3* pv = ev) fixed (Vector3* pn = en) fixed (Vector2* pu = eu) fixed (Color32* pc = ec)
                {
                    m.Vertices = (float*)pv; m.Normals = (float*)pn; m.TexCoords = (float*)pu; m.Colors = (byte*)pc;
                    Raylib.UploadMesh(ref m, false);
                }
            }
            else
            {
                var idx = new ushort[tris.Length];
                RaylibSpace.WindIndices(tris, idx);
                m.VertexCount = vc; m.TriangleCount = tris.Length / 3;
                fixed (Vector3* pv = _vertices) fixed (Vector3* pn = nrm) fixed (Vector2* pu = uvs) fixed (Color32* pc = col)
                fixed (ushort* pi = idx) fixed (Vector4* pt = tan)
                {
                    m.Vertices = (float*)pv; m.Normals = (float*)pn; m.TexCoords = (float*)pu; m.Colors = (byte*)pc;
                    m.Indices = pi; m.Tangents = tan is null ? null : (float*)pt;
                    Raylib.UploadMesh(ref m, isDynamic);
                }
            }
            // The CPU arrays were ours (pinned only for the upload): raylib must never free them. Its draw
            // call decides indexed or not by the index pointer, so that one stays, in memory raylib frees.
            m.Vertices = null; m.Normals = null; m.TexCoords = null; m.Colors = null; m.Tangents = null; m.Indices = null;
            if (!_gpuExpanded)
            {
                int bytes = tris.Length * sizeof(ushort);
                var native = (ushort*)Raylib.MemAlloc((uint)bytes);
                // Winds the indices again, as uploaded, because idx is managed memory that is no
                // longer pinned here.
                RaylibSpace.WindIndices(tris, new Span<ushort>(native, tris.Length));
                m.Indices = native;
            }
            list[s] = m;
        }
        _gpu = list;
    }

    private unsafe void UpdateVertexBuffers()
    {
        int vc = _vertices.Length;
        foreach (var m in _gpu)
        {
            if (m.VaoId == 0) continue;
            // Writing from offset 0 fits the existing buffer, because a changed vertex count bumps
            // topologyVersion and leads to Upload instead. Slots: 0 positions, 1 uv, 2 normals, 3
            // colours.
            Raylib.UpdateMeshBuffer(m, 0, MemoryMarshal.AsBytes(_vertices.AsSpan()), 0);
            if (_uv.Length == vc) Raylib.UpdateMeshBuffer(m, 1, MemoryMarshal.AsBytes(_uv.AsSpan()), 0);
            if (_normals.Length == vc) Raylib.UpdateMeshBuffer(m, 2, MemoryMarshal.AsBytes(_normals.AsSpan()), 0);
            if (_colors.Length == vc) Raylib.UpdateMeshBuffer(m, 3, MemoryMarshal.AsBytes(_colors.AsSpan()), 0);
        }
    }

    private static T[] Filled<T>(int n, T v) { var a = new T[n]; Array.Fill(a, v); return a; }
}
