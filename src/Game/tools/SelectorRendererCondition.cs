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
        if (!(requireSingleMatetrial && requireMultiMatetrial))
        {
            if (requireSingleMatetrial) Keep(c => Materials(c).Length <= 1);
            if (requireMultiMatetrial) Keep(c => Materials(c).Length > 1);
        }
        foreach (var m in exceptMaterials) Keep(c => !Any(c, x => ReferenceEquals(x, m)));
        if (expectMaterials.Count > 0) Keep(c => Any(c, x => expectMaterials.Contains(x)));
        foreach (var t in exceptTextures) Keep(c => !Any(c, x => ReferenceEquals(x.GetTexture(texturePropertyName), t)));
        if (expectTextures.Count > 0) Keep(c => Any(c, x => x.GetTexture(texturePropertyName) is { } tex && expectTextures.Contains(tex)));
        foreach (var s in exceptShaders) Keep(c => !Any(c, x => ReferenceEquals(x.shader, s)));
        if (expectShaders.Count > 0) Keep(c => Any(c, x => expectShaders.Contains(x.shader)));
    }

    private static Material?[] Materials(Component c) => c is Renderer r ? r.sharedMaterials : [];

    private static bool Any(Component c, Func<Material, bool> test)
    {
        foreach (var m in Materials(c)) if (m != null && test(m)) return true;
        return false;
    }
}
