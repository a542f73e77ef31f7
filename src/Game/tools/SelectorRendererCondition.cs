/*
 * Narrows the target selector's result through a chain of Keep calls, so a component has to pass
 * each configured test. An except list adds one test per entry, while an expect list adds a single
 * test that any one entry can satisfy. Empty lists add none. The ContainTarget helpers decide
 * matches by reference over the shared materials.
 */
using Engine.Rendering;

/// <summary>Culls renderers by material count, materials, textures and shaders.</summary>
public class SelectorRendererCondition : SelectorCondition
{
    public List<Material> exceptMaterials = new(), expectMaterials = new();
    public List<Texture> exceptTextures = new(), expectTextures = new();
    public List<Shader> exceptShaders = new(), expectShaders = new();
    public bool requireSingleMatetrial, requireMultiMatetrial;
    /// <summary>The texture property the texture culls read.</summary>
    public string texturePropertyName = "_MainTex";

    public override void Reset() { base.Reset(); SearchFor("Renderer"); }

    public override void CullResult()
    {
        if (targetSelector == null) return;
        // Setting both flags cancels them, since no count is both at most 1 and above 1.
        if (!(requireSingleMatetrial && requireMultiMatetrial))
        {
            // A component that is no renderer counts as 0 materials, so it passes here but fails
            // the multi-material test.
            if (requireSingleMatetrial) Keep(c => Materials(c).Length <= 1);
            if (requireMultiMatetrial) Keep(c => Materials(c).Length > 1);
        }
        foreach (var m in exceptMaterials) Keep(c => !ContainTargetMaterial(c as Renderer, m));
        // A non-renderer reaches the helper as null and gets false, so it fails expect tests yet
        // passes except tests.
        if (expectMaterials.Count > 0) Keep(c => expectMaterials.Exists(m => ContainTargetMaterial(c as Renderer, m)));
        foreach (var t in exceptTextures) Keep(c => !ContainTargetTexture(c as Renderer, texturePropertyName, t));
        if (expectTextures.Count > 0) Keep(c => expectTextures.Exists(t => ContainTargetTexture(c as Renderer, texturePropertyName, t)));
        foreach (var s in exceptShaders) Keep(c => !ContainTargetShader(c as Renderer, s));
        if (expectShaders.Count > 0) Keep(c => expectShaders.Exists(s => ContainTargetShader(c as Renderer, s)));
    }

    /// <summary>Whether any of the renderer's shared materials is <paramref name="material"/>.</summary>
    public static bool ContainTargetMaterial(Renderer? renderer, Material? material)
    {
        if (renderer == null) return false;
        foreach (var m in renderer.sharedMaterials) if (m != null && ReferenceEquals(m, material)) return true;
        return false;
    }

    /// <summary>Whether any present shared material of the renderer has <paramref name="texture"/> under <paramref name="propertyName"/>.</summary>
    public static bool ContainTargetTexture(Renderer? renderer, string propertyName, Texture? texture)
    {
        if (renderer == null) return false;
        // A null texture matches a material whose property holds none, whereas a null material
        // never matches in ContainTargetMaterial.
        foreach (var m in renderer.sharedMaterials) if (m != null && ReferenceEquals(m.GetTexture(propertyName), texture)) return true;
        return false;
    }

    /// <summary>Whether any present shared material of the renderer uses <paramref name="shader"/>.</summary>
    public static bool ContainTargetShader(Renderer? renderer, Shader? shader)
    {
        if (renderer == null) return false;
        foreach (var m in renderer.sharedMaterials) if (m != null && ReferenceEquals(m.shader, shader)) return true;
        return false;
    }

    private static Material?[] Materials(Component c) => c is Renderer r ? r.sharedMaterials : [];
}
