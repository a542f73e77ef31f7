using Engine.Editing;
using Engine.Rendering;

/// <summary>Swaps materials, pair by pair, on the renderers an object selector has picked.</summary>
public class MaterialReplace : Behaviour, IEditorReset
{
    public List<Material?> oldMaterials = new(), newMaterials = new();
    /// <summary>The renderer condition whose selector picks the renderers.</summary>
    public SelectorRendererCondition? selector;

    /// <summary>Takes the renderer condition on this object.</summary>
    public void Reset() => selector = GetComponent<SelectorRendererCondition>();

    /// <summary>Applies every pair, in list order, to each picked renderer's materials.</summary>
    [EditorCommand]
    public void Replace()
    {
        var picked = selector != null && selector.targetSelector != null ? selector.targetSelector.results : null;
        if (picked == null) return;
        if (newMaterials.Count < oldMaterials.Count)
            Debug.LogError(name + ": " + (oldMaterials.Count - newMaterials.Count) + " materials have no replacement in newMaterials; those pairs are skipped");
        int pairs = Math.Min(oldMaterials.Count, newMaterials.Count);
        foreach (var c in picked)
        {
            if (c is not Renderer r) continue;
            var mats = r.sharedMaterials;
            for (int j = 0; j < pairs; j++) ReplaceMaterial(mats, oldMaterials[j], newMaterials[j]);
            r.sharedMaterials = mats;
        }
    }

    /// <summary>Every entry equal to <paramref name="oldMaterial"/> becomes <paramref name="newMaterial"/>.</summary>
    public static void ReplaceMaterial(Material?[] materials, Material? oldMaterial, Material? newMaterial)
    {
        for (int i = 0; i < materials.Length; i++) if (ReferenceEquals(materials[i], oldMaterial)) materials[i] = newMaterial;
    }
}
