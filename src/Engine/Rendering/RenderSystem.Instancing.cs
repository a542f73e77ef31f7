using System.Runtime.CompilerServices;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>
/// Copies of one mesh that draw alike (same mesh, same look, even through different material
/// objects) go to GL in one instanced draw: a row of bikes, a street of lamps or trees. The camera
/// pass keeps its near-first order by drawing each group where its nearest copy falls.
/// </summary>
internal sealed partial class RenderSystem
{
    /// <summary>Fewest copies drawn as one instanced draw; fewer are cheaper drawn one by one.</summary>
    internal const int MinInstances = 4;

    /// <summary>What makes two draws interchangeable but for their transform.</summary>
    private readonly struct InstanceKey(Mesh mesh, int sub, LitFeatures features, Material m) : IEquatable<InstanceKey>
    {
        private readonly Mesh _mesh = mesh;
        private readonly int _sub = sub;
        private readonly LitFeatures _features = features;
        private readonly Color _color = m.DrawColor, _emission = m.DrawEmission;
        private readonly Texture? _texture = m.DrawTexture;
        private readonly Vector4 _st = m.DrawST;
        private readonly float _cutoff = m.DrawCutoff, _lightValue = m.DrawLightValue;

        public bool Equals(InstanceKey o) => ReferenceEquals(_mesh, o._mesh) && _sub == o._sub && _features == o._features
            && _color == o._color && _emission == o._emission && ReferenceEquals(_texture, o._texture) && _st == o._st && _cutoff == o._cutoff && _lightValue == o._lightValue;

        public override bool Equals(object? obj) => obj is InstanceKey k && Equals(k);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_mesh), _sub, (int)_features,
            _color.r.GetHashCode(), _color.g.GetHashCode(), _color.b.GetHashCode(), _texture is null ? 0 : RuntimeHelpers.GetHashCode(_texture));
    }

    private readonly Dictionary<InstanceKey, int> _litGroups = new();
    private readonly Dictionary<(Mesh mesh, int sub), int> _depthGroups = new(new MeshSubComparer());
    private int[] _itemGroup = new int[256];
    // Every copy's transform, group after group, in one buffer that only ever grows; filled once
    // a pass has counted its groups, so no group needs a buffer of its own.
    private Matrix4x4[] _transforms = new Matrix4x4[256];
    private int[] _pendingGroup = new int[256];
    private Matrix4x4[] _pendingModel = new Matrix4x4[256];
    private int _pending;
    private int[] _groupCount = new int[16], _groupStart = new int[16];
    private bool[] _groupDrawn = new bool[16];
    private (Mesh mesh, int sub)[] _depthGroupMesh = new (Mesh, int)[16];
    private int _groups;

    private sealed class MeshSubComparer : IEqualityComparer<(Mesh mesh, int sub)>
    {
        public bool Equals((Mesh mesh, int sub) a, (Mesh mesh, int sub) b) => ReferenceEquals(a.mesh, b.mesh) && a.sub == b.sub;
        public int GetHashCode((Mesh mesh, int sub) k) => HashCode.Combine(RuntimeHelpers.GetHashCode(k.mesh), k.sub);
    }

    /// <summary>Starts a new set of groups for a pass.</summary>
    private void ClearGroups()
    {
        _groups = 0;
        _pending = 0;
        _litGroups.Clear();
        _depthGroups.Clear();
    }

    private int NewGroup()
    {
        int g = _groups++;
        if (g == _groupCount.Length)
        {
            Array.Resize(ref _groupCount, g * 2);
            Array.Resize(ref _groupStart, g * 2);
            Array.Resize(ref _groupDrawn, g * 2);
            Array.Resize(ref _depthGroupMesh, g * 2);
        }
        _groupCount[g] = 0;
        _groupDrawn[g] = false;
        return g;
    }

    private void AddToGroup(int g, in Matrix4x4 model)
    {
        if (_pending == _pendingGroup.Length)
        {
            Array.Resize(ref _pendingGroup, _pending * 2);
            Array.Resize(ref _pendingModel, _pending * 2);
        }
        _pendingGroup[_pending] = g;
        _pendingModel[_pending++] = model;
        _groupCount[g]++;
    }

    /// <summary>Lays the queued transforms out group after group (raylib's layout).</summary>
    private void FinishGroups()
    {
        int at = 0;
        for (int g = 0; g < _groups; g++) { _groupStart[g] = at; at += _groupCount[g]; }
        if (_transforms.Length < at) Array.Resize(ref _transforms, Math.Max(at, _transforms.Length * 2));
        // _groupCount serves as each group's fill count while filling, and ends as its count again.
        for (int g = 0; g < _groups; g++) _groupCount[g] = 0;
        for (int i = 0; i < _pending; i++)
        {
            int g = _pendingGroup[i];
            _transforms[_groupStart[g] + _groupCount[g]++] = RaylibSpace.ToRaylib(_pendingModel[i]);
        }
    }

    /// <summary>Sorts the opaque list's separate renderers into groups of interchangeable draws (_itemGroup: the group, or -1 to draw alone).</summary>
    private void GroupOpaque()
    {
        ClearGroups();
        if (_itemGroup.Length < _opaqueCount) Array.Resize(ref _itemGroup, _opaque.Length);
        for (int i = 0; i < _opaqueCount; i++)
        {
            ref var it = ref _opaque[i];
            if (it.Batched) { _itemGroup[i] = -1; continue; }
            var key = new InstanceKey(it.Mesh, it.Sub, it.Features, it.Mat);
            if (!_litGroups.TryGetValue(key, out int g)) { g = NewGroup(); _litGroups[key] = g; }
            _itemGroup[i] = g;
            AddToGroup(g, it.Model);
        }
        FinishGroups();
        for (int i = 0; i < _opaqueCount; i++)
            if (_itemGroup[i] >= 0 && _groupCount[_itemGroup[i]] < MinInstances) _itemGroup[i] = -1;
    }

    /// <summary>Draws the opaque list near first, each group of copies at once where its nearest copy comes.</summary>
    private void DrawOpaque()
    {
        GroupOpaque();
        for (int i = 0; i < _opaqueCount; i++)
        {
            int g = _itemGroup[i];
            if (g < 0) { DrawLit(ref _opaque[i]); continue; }
            if (_groupDrawn[g]) continue;
            _groupDrawn[g] = true;
            DrawLitInstanced(ref _opaque[i], g);
        }
    }

    private void DrawLitInstanced(ref DrawItem it, int g)
    {
        var gm = it.Mesh.EnsureGpu();
        if (it.Sub >= gm.Length || gm[it.Sub].VaoId == 0) return;
        var p = UseLit(it.Features | LitFeatures.Instanced, it.Mat);
        int n = _groupCount[g];
        DrawInstanced(gm[it.Sub], p.Mat, _groupStart[g], n);
        GpuPrograms.AfterInstanced(gm[it.Sub]);
        DrawCalls++;
        Triangles += gm[it.Sub].TriangleCount * n;
    }

    private unsafe void DrawInstanced(in Raylib_cs.Mesh mesh, Raylib_cs.Material mat, int start, int n)
    {
        fixed (Matrix4x4* t = &_transforms[start]) Raylib.DrawMeshInstanced(mesh, mat, t, n);
    }

    /// <summary>Queues a shadow caster's draw; <see cref="DrawDepthGroups"/> sends them.</summary>
    private void QueueDepth(Mesh mesh, int sub, in Matrix4x4 model)
    {
        var key = (mesh, sub);
        if (!_depthGroups.TryGetValue(key, out int g)) { g = NewGroup(); _depthGroups[key] = g; _depthGroupMesh[g] = key; }
        AddToGroup(g, model);
    }

    /// <summary>Draws the queued shadow casters: instanced where a mesh repeats, one by one otherwise.</summary>
    private void DrawDepthGroups()
    {
        var gpu = _gpu!;
        FinishGroups();
        for (int g = 0; g < _groups; g++)
        {
            var (mesh, sub) = _depthGroupMesh[g];
            var gm = mesh.EnsureGpu();
            if (sub >= gm.Length || gm[sub].VaoId == 0) continue;
            int n = _groupCount[g], start = _groupStart[g];
            if (n >= MinInstances)
            {
                DrawInstanced(gm[sub], gpu.DepthInstancedMat, start, n);
                GpuPrograms.AfterInstanced(gm[sub]);
                DrawCalls++;
            }
            else
            {
                for (int i = 0; i < n; i++) Raylib.DrawMesh(gm[sub], gpu.DepthMat, _transforms[start + i]);
                DrawCalls += n;
            }
            Triangles += gm[sub].TriangleCount * n;
        }
        for (int g = 0; g < _groups; g++) _depthGroupMesh[g] = default;
    }
}
