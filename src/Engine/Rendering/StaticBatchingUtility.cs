using Engine.Core;

namespace Engine.Rendering;

/// <summary>Merges static scenery into few draw calls.</summary>
public static class StaticBatchingUtility
{
    /// <summary>Largest batch in vertices: indices are 16-bit on the GPU side.</summary>
    internal const int MaxBatchVertices = 65000;

    /// <summary>Side of the square cells batches are split into by default, so frustum, shadow and distance culling still drop scenery out of view (world units).</summary>
    public const float CellSize = 32f;

    /// <summary>Renderers whose bounds reach less than this from their centre are small props, batched apart so they can be culled when they shrink to a pixel or two.</summary>
    internal const float SmallRadius = 4f;

    /// <summary>
    /// Small props that share one mesh at least this many times under the root (a roadside of trees,
    /// a row of posts) are left out of the batches: the camera pass draws all copies that look alike
    /// in one instanced call, where cell batches would cost a call per cell and material.
    /// </summary>
    internal const int RepeatedProps = 16;

    /// <summary>
    /// Combines the active mesh renderers under <paramref name="root"/> (itself included) by
    /// material, layer, shadow settings and area into static batches. The objects must not move
    /// afterwards; turning one off or on, or destroying it, rebuilds its batch. Skinned and
    /// already batched renderers are left alone. A wide spread of many small pieces (a whole town
    /// of separate houses) draws in fewer calls with a larger <paramref name="cellSize"/>; each
    /// batch then culls as one, and small pieces are batched apart only in cells no wider than the default;
    /// there, small pieces that repeat one mesh <see cref="RepeatedProps"/> times or more are left unbatched.
    /// </summary>
    /// <returns>the number of batches made</returns>
    public static int Combine(GameObject root, float cellSize = CellSize)
    {
        if (root == null) { Debug.LogError("StaticBatchingUtility.Combine got no root object"); return 0; }
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
        {
            Debug.LogError("StaticBatchingUtility.Combine: cell size " + cellSize + " is not a positive size; " + CellSize + " is used");
            cellSize = CellSize;
        }
        var sys = Runtime.Current.GetSystem<RenderSystem>();
        var open = new Dictionary<(Material, int, bool, bool, int, int, bool), StaticBatch>();
        int made = 0;
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        var copies = CountSmallCopies(renderers, cellSize);
        foreach (var r in renderers)
        {
            if (!Batchable(r)) continue;
            var mesh = r.Filter!.sharedMesh!;
            var mats = r.MaterialSpan;
            var c = r.bounds.center;
            int cx = (int)MathF.Floor(c.X / cellSize), cz = (int)MathF.Floor(c.Z / cellSize);
            float radius = r.bounds.extents.Length();
            bool small = IsSmall(radius, cellSize);
            if (small && copies.GetValueOrDefault(mesh) >= RepeatedProps) continue;
            StaticBatch? first = null;
            bool allOpaque = true;
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                var m = s < mats.Length ? mats[s] : mats.Length > 0 ? mats[^1] : null;
                if (m == null || m.IsTransparent) { allOpaque = false; break; }
            }
            // Transparent parts are sorted per object when drawn, so such renderers stay as they are.
            if (!allOpaque) continue;
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                var m = (s < mats.Length ? mats[s] : mats[^1])!;
                var key = (m, r.gameObject.layer, r.castShadows, r.receiveShadows, cx, cz, small);
                if (!open.TryGetValue(key, out var b) || b.vertexCount + mesh.vertexCount > MaxBatchVertices)
                {
                    b = new StaticBatch(m, r.gameObject.layer, r.castShadows, r.receiveShadows);
                    open[key] = b;
                    sys.Add(b);
                    made++;
                }
                b.propRadius = small ? MathF.Max(b.propRadius, radius) : float.PositiveInfinity;
                b.members.Add((r, s));
                b.vertexCount += mesh.vertexCount;
                first ??= b;
            }
            r.batch = first;
            // Every batch holding a part of this renderer must hear when it turns off.
            r.batchParts = null;
            if (mesh.subMeshCount > 1)
            {
                var list = new List<StaticBatch>();
                foreach (var kv in open) foreach (var mem in kv.Value.members) if (ReferenceEquals(mem.renderer, r) && !list.Contains(kv.Value)) list.Add(kv.Value);
                r.batchParts = list.ToArray();
            }
        }
        return made;
    }

    // Objects still being built (a scene or template under construction) are not enabled yet but will be.
    private static bool Batchable(MeshRenderer r)
    {
        if (r is SkinnedMeshRenderer || r.batch is not null || !r.enabled || !r.gameObject.activeInHierarchy) return false;
        var f = r.Filter;
        return f != null && f.sharedMesh != null && f.sharedMesh.vertexCount > 0;
    }

    // A wider cell's batch reaches too near the camera ever to shrink to a pixel, so small pieces
    // there would only cost a draw call of their own.
    private static bool IsSmall(float radius, float cellSize) => radius < SmallRadius && cellSize <= CellSize;

    /// <summary>How many batchable small props use each mesh (none counted in cells wider than the default, which batch small props with the rest).</summary>
    private static Dictionary<Mesh, int> CountSmallCopies(MeshRenderer[] renderers, float cellSize)
    {
        var copies = new Dictionary<Mesh, int>();
        foreach (var r in renderers)
        {
            if (!Batchable(r) || !IsSmall(r.bounds.extents.Length(), cellSize)) continue;
            var mesh = r.Filter!.sharedMesh!;
            copies[mesh] = copies.GetValueOrDefault(mesh) + 1;
        }
        return copies;
    }

    /// <summary>Combines the given objects' renderers (each object and its children).</summary>
    public static void Combine(GameObject[] objects, GameObject? staticBatchRoot = null)
    {
        foreach (var o in objects) if (o != null) Combine(o);
    }
}
