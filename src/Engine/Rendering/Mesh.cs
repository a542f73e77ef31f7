using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, tangents, colours, two uv sets, and one triangle list
/// per sub-mesh (front faces wound clockwise as seen from the front). Arrays read through the
/// properties are copies; the Set*(List) forms reuse storage, which keeps per-frame updates of a
/// dynamic mesh (skid marks, dents) free of garbage when the vertex count stays the same.
/// </summary>
public sealed partial class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector4[] _tangents = [];
    private Color32[] _colors = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private int[][] _submeshes = [[]];
    private int[] _submeshLengths = [0];
    private Bounds _bounds;

    public Mesh() { name = "Mesh"; }

    /// <summary>Bumped when vertex data changes.</summary>
    internal int dataVersion;
    /// <summary>Bumped when the triangle lists or the vertex count change.</summary>
    internal int topologyVersion;

    /// <summary>Number of vertices.</summary>
    public int vertexCount => _vertices.Length;

    /// <summary>Box around the vertices in mesh space (see <see cref="RecalculateBounds"/>).</summary>
    public Bounds bounds { get => _bounds; set => _bounds = value; }

    /// <summary>
    /// A coarser mesh of the same shape and sub-meshes, drawn in this one's place wherever it covers fewer
    /// than <see cref="lowDetailPixels"/> drawn pixels across; it may have a coarser one of its own.
    /// Null: always this mesh.
    /// </summary>
    public Mesh? lowDetail { get; private set; }

    /// <summary>Width on screen, in drawn pixels, below which <see cref="lowDetail"/> is drawn instead.</summary>
    public float lowDetailPixels { get; private set; }

    /// <summary>Draws <paramref name="coarser"/> in this mesh's place below <paramref name="belowPixels"/> drawn pixels across (null: no coarser mesh).</summary>
    public void SetLowDetail(Mesh? coarser, float belowPixels)
    {
        if (coarser != null && (ReferenceEquals(coarser, this) || coarser.subMeshCount != subMeshCount || !(belowPixels > 0f)))
        {
            Debug.LogError($"Mesh '{name}': '{coarser.name}' can't stand in for it below {belowPixels} pixels (it needs the same {subMeshCount} sub-mesh(es), another mesh and a positive width); it keeps its own detail");
            return;
        }
        lowDetail = coarser;
        lowDetailPixels = coarser == null ? 0f : belowPixels;
    }

    /// <summary>
    /// The mesh to draw for something of bounding <paramref name="radius"/> whose centre is <paramref name="distance"/>
    /// away from a camera with <paramref name="focal"/> drawn pixels per unit at unit distance (0: always this mesh).
    /// </summary>
    internal Mesh ForSize(float radius, float distance, float focal)
    {
        var m = this;
        if (focal <= 0f || distance <= radius) return m;
        float pixels = 2f * radius * focal / distance;
        // A chain that loops back on itself stops after a few steps.
        for (int step = 0; step < 4 && m.lowDetail is { } c && pixels < m.lowDetailPixels && c.subMeshCount == m.subMeshCount; step++) m = c;
        return m;
    }

    /// <summary>True when the mesh will be changed often (kept in dynamic GPU buffers).</summary>
    public bool isDynamic { get; private set; }

    /// <summary>Meshes built in code are always readable.</summary>
    public bool isReadable => true;

    /// <summary>Keeps the GPU copy in buffers meant for frequent updates.</summary>
    public void MarkDynamic() => isDynamic = true;

    /// <summary>Vertex positions in mesh space. Setting a different count clears nothing else, but attributes of another length are ignored when drawing.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set { Assign(ref _vertices, value); if (value.Length != _lastCount) { _lastCount = value.Length; topologyVersion++; } dataVersion++; RecalculateBounds(); }
    }
    private int _lastCount;

    public Vector3[] normals { get => (Vector3[])_normals.Clone(); set { Assign(ref _normals, value); dataVersion++; } }
    public Vector4[] tangents { get => (Vector4[])_tangents.Clone(); set { Assign(ref _tangents, value); dataVersion++; } }
    public Vector2[] uv { get => (Vector2[])_uv.Clone(); set { Assign(ref _uv, value); dataVersion++; } }
    public Vector2[] uv2 { get => (Vector2[])_uv2.Clone(); set { Assign(ref _uv2, value); dataVersion++; } }

    /// <summary>Per-vertex colours (multiplied into the material colour).</summary>
    public Color[] colors
    {
        get { var r = new Color[_colors.Length]; for (int i = 0; i < r.Length; i++) r[i] = _colors[i]; return r; }
        set { if (_colors.Length != value.Length) _colors = new Color32[value.Length]; for (int i = 0; i < value.Length; i++) _colors[i] = value[i]; dataVersion++; }
    }

    public Color32[] colors32 { get => (Color32[])_colors.Clone(); set { Assign(ref _colors, value); dataVersion++; } }

    /// <summary>Every sub-mesh's triangles in one list; setting makes a single sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            int n = 0; for (int i = 0; i < _submeshes.Length; i++) n += _submeshLengths[i];
            var r = new int[n]; int o = 0;
            for (int i = 0; i < _submeshes.Length; i++) { Array.Copy(_submeshes[i], 0, r, o, _submeshLengths[i]); o += _submeshLengths[i]; }
            return r;
        }
        set { subMeshCount = 1; SetTriangles(value, 0); }
    }

    /// <summary>Number of sub-meshes (one material each). Growing adds empty ones.</summary>
    public int subMeshCount
    {
        get => _submeshes.Length;
        set
        {
            int n = Math.Max(1, value);
            if (n == _submeshes.Length) return;
            Array.Resize(ref _submeshes, n);
            Array.Resize(ref _submeshLengths, n);
            for (int i = 0; i < n; i++) _submeshes[i] ??= [];
            topologyVersion++;
        }
    }

    /// <summary>Bone-to-mesh matrices of the rest pose, one per bone (mesh space to bone space).</summary>
    public Matrix4x4[] bindposes { get; set; } = [];

    /// <summary>Bone influences, one per vertex.</summary>
    public BoneWeight[] boneWeights { get; set; } = [];

    public void SetVertices(List<Vector3> list) { CopyList(ref _vertices, list); if (list.Count != _lastCount) { _lastCount = list.Count; topologyVersion++; } dataVersion++; RecalculateBounds(); }
    public void SetVertices(Vector3[] arr) => vertices = arr;
    public void SetNormals(List<Vector3> list) { CopyList(ref _normals, list); dataVersion++; }
    public void SetTangents(List<Vector4> list) { CopyList(ref _tangents, list); dataVersion++; }
    public void SetColors(List<Color32> list) { CopyList(ref _colors, list); dataVersion++; }
    public void SetColors(List<Color> list)
    {
        if (_colors.Length != list.Count) _colors = new Color32[list.Count];
        for (int i = 0; i < list.Count; i++) _colors[i] = list[i];
        dataVersion++;
    }

    /// <summary>Sets uv channel 0 or 1.</summary>
    public void SetUVs(int channel, List<Vector2> list)
    {
        if (channel == 0) CopyList(ref _uv, list);
        else if (channel == 1) CopyList(ref _uv2, list);
        else { Debug.LogWarning($"Mesh {name}: uv channel {channel} isn't kept"); return; }
        dataVersion++;
    }

    public void SetUVs(int channel, Vector2[] arr) => SetUVs(channel, new List<Vector2>(arr));

    /// <summary>Copies positions into <paramref name="into"/> (cleared first).</summary>
    public void GetVertices(List<Vector3> into) { into.Clear(); into.AddRange(_vertices); }
    public void GetNormals(List<Vector3> into) { into.Clear(); into.AddRange(_normals); }
    public void GetUVs(int channel, List<Vector2> into) { into.Clear(); into.AddRange(channel == 0 ? _uv : _uv2); }

    /// <summary>The triangles of one sub-mesh.</summary>
    public int[] GetTriangles(int submesh)
    {
        if ((uint)submesh >= (uint)_submeshes.Length) { Debug.LogError($"Mesh {name} has no sub-mesh {submesh}"); return []; }
        return _submeshes[submesh].AsSpan(0, _submeshLengths[submesh]).ToArray();
    }

    /// <summary>Indices in a sub-mesh.</summary>
    public int GetIndexCount(int submesh) => (uint)submesh < (uint)_submeshes.Length ? _submeshLengths[submesh] : 0;

    internal ReadOnlySpan<int> TriangleSpan(int submesh) => _submeshes[submesh].AsSpan(0, _submeshLengths[submesh]);
    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Vector4> TangentSpan => _tangents;
    internal ReadOnlySpan<Vector2> UvSpan => _uv;
    internal ReadOnlySpan<Color32> ColorSpan => _colors;

    public void SetTriangles(int[] tris, int submesh, bool calculateBounds = true) => SetTrianglesCore(tris, submesh, calculateBounds);
    public void SetTriangles(List<int> tris, int submesh, bool calculateBounds = true) => SetTrianglesCore(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tris), submesh, calculateBounds);

    /// <summary>Replaces one sub-mesh's triangles; indices outside the vertices are refused with an error.</summary>
    internal void SetTrianglesCore(ReadOnlySpan<int> tris, int submesh, bool calculateBounds = true)
    {
        if (submesh < 0) { Debug.LogError($"Mesh {name}: sub-mesh index {submesh} is negative"); return; }
        if (tris.Length % 3 != 0) { Debug.LogError($"Mesh {name}: {tris.Length} indices is not a whole number of triangles"); return; }
        foreach (var i in tris)
            if ((uint)i >= (uint)_vertices.Length) { Debug.LogError($"Mesh {name}: triangle index {i} is outside the {_vertices.Length} vertices"); return; }
        if (submesh >= _submeshes.Length) subMeshCount = submesh + 1;
        if (_submeshes[submesh].Length < tris.Length) _submeshes[submesh] = new int[tris.Length];
        tris.CopyTo(_submeshes[submesh]);
        _submeshLengths[submesh] = tris.Length;
        topologyVersion++;
        if (calculateBounds) RecalculateBounds();
    }

    /// <summary>Removes all geometry.</summary>
    public void Clear(bool keepVertexLayout = true)
    {
        _vertices = []; _normals = []; _tangents = []; _colors = []; _uv = []; _uv2 = [];
        _submeshes = [[]]; _submeshLengths = [0]; _lastCount = 0;
        _bounds = default;
        topologyVersion++; dataVersion++;
    }

    /// <summary>Fits <see cref="bounds"/> to the vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { _bounds = default; return; }
        Vector3 mn = _vertices[0], mx = _vertices[0];
        foreach (var v in _vertices) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        _bounds = default;
        _bounds.SetMinMax(mn, mx);
    }

    /// <summary>Smooth normals from the triangles (area weighted); vertices shared by faces average them.</summary>
    public void RecalculateNormals()
    {
        var n = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(n);
        for (int s = 0; s < _submeshes.Length; s++)
        {
            var t = _submeshes[s];
            for (int i = 0; i + 2 < _submeshLengths[s]; i += 3)
            {
                var a = _vertices[t[i]]; var b = _vertices[t[i + 1]]; var c = _vertices[t[i + 2]];
                var f = Vector3.Cross(b - a, c - a); // clockwise front faces: this points out of the front
                n[t[i]] += f; n[t[i + 1]] += f; n[t[i + 2]] += f;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].Normalized();
        _normals = n;
        dataVersion++;
    }

    /// <summary>Tangents from uv and normals (w = handedness), for shaders that want them.</summary>
    public void RecalculateTangents()
    {
        int vc = _vertices.Length;
        if (_uv.Length != vc || _normals.Length != vc) { Debug.LogWarning($"Mesh {name}: tangents need uv and normals"); return; }
        var tan = new Vector3[vc]; var bit = new Vector3[vc];
        for (int s = 0; s < _submeshes.Length; s++)
        {
            var t = _submeshes[s];
            for (int i = 0; i + 2 < _submeshLengths[s]; i += 3)
            {
                int i0 = t[i], i1 = t[i + 1], i2 = t[i + 2];
                var e1 = _vertices[i1] - _vertices[i0]; var e2 = _vertices[i2] - _vertices[i0];
                var d1 = _uv[i1] - _uv[i0]; var d2 = _uv[i2] - _uv[i0];
                float r = d1.X * d2.Y - d2.X * d1.Y;
                if (MathF.Abs(r) < 1e-12f) continue;
                r = 1f / r;
                var sdir = (e1 * d2.Y - e2 * d1.Y) * r; var tdir = (e2 * d1.X - e1 * d2.X) * r;
                tan[i0] += sdir; tan[i1] += sdir; tan[i2] += sdir;
                bit[i0] += tdir; bit[i1] += tdir; bit[i2] += tdir;
            }
        }
        var res = new Vector4[vc];
        for (int i = 0; i < vc; i++)
        {
            var nn = _normals[i];
            var tt = (tan[i] - nn * Vector3.Dot(nn, tan[i])).Normalized();
            float w = Vector3.Dot(Vector3.Cross(nn, tt), bit[i]) < 0f ? -1f : 1f;
            res[i] = new Vector4(tt, w);
        }
        _tangents = res;
        dataVersion++;
    }

    /// <summary>Sends changed data to the GPU now (otherwise it goes on first draw).</summary>
    public void UploadMeshData(bool markNoLongerReadable = false) => EnsureGpu();

    /// <summary>
    /// Replaces this mesh with the given meshes placed by their matrices. With
    /// <paramref name="mergeSubMeshes"/> all triangles go into one sub-mesh, otherwise one sub-mesh per instance.
    /// </summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        int vc = 0;
        foreach (var ci in combine) if (ci.mesh != null) vc += ci.mesh.vertexCount;
        var v = new Vector3[vc]; var nrm = new Vector3[vc]; var uvs = new Vector2[vc]; var col = new Color32[vc];
        var subs = new List<int[]>();
        var merged = new List<int>();
        int o = 0;
        foreach (var ci in combine)
        {
            var m = ci.mesh;
            if (m == null) continue;
            var mat = useMatrices ? ci.transform : Matrix4x4.Identity;
            Matrix4x4.Invert(mat, out var inv);
            var nmat = Matrix4x4.Transpose(inv);
            bool mirrored = mat.GetDeterminant() < 0f;
            for (int i = 0; i < m.vertexCount; i++)
            {
                v[o + i] = Vector3.Transform(m._vertices[i], mat);
                nrm[o + i] = i < m._normals.Length ? Vector3.TransformNormal(m._normals[i], nmat).Normalized() : Vector3.UnitY;
                uvs[o + i] = i < m._uv.Length ? m._uv[i] : default;
                col[o + i] = i < m._colors.Length ? m._colors[i] : new Color32(255, 255, 255, 255);
            }
            int sub = Math.Clamp(ci.subMeshIndex, 0, m.subMeshCount - 1);
            var src = m.TriangleSpan(sub);
            var dst = mergeSubMeshes ? merged : new List<int>(src.Length);
            for (int i = 0; i + 2 < src.Length; i += 3)
            {
                // A mirroring matrix turns the winding inside out; swap to keep the front faces in front.
                dst.Add(src[i] + o);
                dst.Add((mirrored ? src[i + 2] : src[i + 1]) + o);
                dst.Add((mirrored ? src[i + 1] : src[i + 2]) + o);
            }
            if (!mergeSubMeshes) subs.Add(dst.ToArray());
            o += m.vertexCount;
        }
        Clear();
        vertices = v; normals = nrm; uv = uvs; colors32 = col;
        if (mergeSubMeshes) SetTriangles(merged, 0);
        else
        {
            subMeshCount = Math.Max(1, subs.Count);
            for (int i = 0; i < subs.Count; i++) SetTriangles(subs[i], i);
        }
    }

    /// <summary>A full copy: every attribute, sub-mesh, bone weight and bind pose.</summary>
    internal Mesh Copy(string copyName)
    {
        var m = new Mesh { name = copyName };
        m._vertices = (Vector3[])_vertices.Clone(); m._normals = (Vector3[])_normals.Clone(); m._tangents = (Vector4[])_tangents.Clone();
        m._colors = (Color32[])_colors.Clone(); m._uv = (Vector2[])_uv.Clone(); m._uv2 = (Vector2[])_uv2.Clone();
        m._submeshes = new int[_submeshes.Length][];
        for (int i = 0; i < _submeshes.Length; i++) m._submeshes[i] = (int[])_submeshes[i].Clone();
        m._submeshLengths = (int[])_submeshLengths.Clone();
        m._lastCount = _lastCount; m._bounds = _bounds;
        m.bindposes = (Matrix4x4[])bindposes.Clone(); m.boneWeights = (BoneWeight[])boneWeights.Clone();
        if (isDynamic) m.MarkDynamic();
        return m;
    }

    private static void Assign<T>(ref T[] field, T[]? value)
    {
        value ??= [];
        if (field.Length != value.Length) field = new T[value.Length];
        Array.Copy(value, field, value.Length);
    }

    private static void CopyList<T>(ref T[] field, List<T> list)
    {
        if (field.Length != list.Count) field = new T[list.Count];
        list.CopyTo(field);
    }

    internal override void ReleaseAsset() => ReleaseGpu();
}
