/*
 * Narrows the selector's results in place, pass after pass: sub-mesh count, excepted meshes,
 * expected meshes, excepted name words, expected name words. Each pass sees only what the earlier
 * ones left, and an empty list skips its pass.
 */
using Engine.Rendering;

/// <summary>Culls mesh filters by sub-mesh count, mesh and mesh name.</summary>
public class SelectorMeshFilterCondition : SelectorCondition
{
    public List<Mesh> exceptMeshs = new(), expectMeshs = new();
    public List<string> selfExceptWords = new(), selfExpectWords = new();
    public bool requireSingleSubMesh, requireMultiSubMesh;

    public override void Reset() { base.Reset(); SearchFor("MeshFilter"); }

    public override void CullResult()
    {
        if (targetSelector == null) return;
        CullSubMeshArrayLength();
        // A result without a mesh passes both exclusions but fails either expectation.
        foreach (var m in exceptMeshs) Keep(c => MeshOf(c) is not { } own || !ReferenceEquals(own, m));
        if (expectMeshs.Count > 0) Keep(c => MeshOf(c) is { } own && expectMeshs.Contains(own));
        foreach (var w in selfExceptWords) if (!string.IsNullOrEmpty(w)) Keep(c => MeshOf(c) is not { } own || !own.name.Contains(w, StringComparison.Ordinal));
        if (selfExpectWords.Count > 0) Keep(c => MeshOf(c) is { } own && ContainsAny(own.name, selfExpectWords, StringComparison.Ordinal));
    }

    /// <summary>Keeps single- or multi-sub-mesh meshes as asked (nothing when both are asked).</summary>
    public void CullSubMeshArrayLength()
    {
        // Both flags together cancel out: nothing is culled here.
        if (requireSingleSubMesh && requireMultiSubMesh) return;
        // A missing mesh counts as 0 sub-meshes, so it passes this test and fails the multi one.
        if (requireSingleSubMesh) Keep(c => (MeshOf(c)?.subMeshCount ?? 0) <= 1);
        if (requireMultiSubMesh) Keep(c => (MeshOf(c)?.subMeshCount ?? 0) > 1);
    }

    private static Mesh? MeshOf(Component c) => c is MeshFilter f ? f.sharedMesh : null;
}
