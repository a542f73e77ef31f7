/*
 * Builds one shader program for one set of LitFeatures and carries what is needed to draw with it.
 * GpuPrograms.Lit constructs an instance the first time a set is asked for and keeps it under that
 * set's number. The constructor turns feature bits into #define lines, compiles the shared lit
 * sources with them, looks up the uniforms and prepares a raylib material with the shadow map
 * attached. Callers then upload values through the Set overloads and choose the texture through
 * SetDiffuse.
 */
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>One compiled variant of the lit program: its uniform locations, its raylib material and what was last uploaded to it.</summary>
internal sealed unsafe class LitProgram
{
    public readonly LitFeatures Features;
    public readonly Raylib_cs.Shader Shader;
    public Raylib_cs.Material Mat;
    /// <summary>
    /// A location is -1 when this variant has no such active uniform, for example because its
    /// feature's code was compiled out.
    /// </summary>
    public readonly int Emission, Cutoff, Opaque, Ambient, SunDir, SunColor, ShadowParams, ShadowBias, PointCount,
        PointPos, PointColor, Spot, CamPos, Fog, FogColor, LightVP, UvST, UvFlip, NormalOffset, LightValue;

    /// <summary>The version of the frame's shared values last uploaded (see <see cref="RenderSystem"/>).</summary>
    public int Stamp = -1;

    /// <summary>The material whose values were last uploaded.</summary>
    public Material? LastMat;

    /// <summary>
    /// Needs a current GL context and a shadow texture that already exists; GpuPrograms creates the
    /// texture in its own constructor, before Lit can be called.
    /// </summary>
    public LitProgram(LitFeatures features, QualityLevel quality, uint shadowTex, int shadowSize)
    {
        Features = features;
        var defines = new System.Text.StringBuilder();
        // Lit | Fog (1 + 4 = 5) yields "#define LIT" and "#define FOG", one per line, and no other
        // feature name.
        void D(LitFeatures f, string name) { if ((features & f) != 0) defines.Append("#define ").Append(name).Append('\n'); }
        D(LitFeatures.Lit, "LIT"); D(LitFeatures.Shadow, "SHADOW"); D(LitFeatures.Fog, "FOG"); D(LitFeatures.Points, "POINTS");
        D(LitFeatures.Texture, "TEXTURE"); D(LitFeatures.VertexColor, "VCOLOR"); D(LitFeatures.Cutout, "CUTOUT"); D(LitFeatures.Instanced, "INSTANCED"); D(LitFeatures.NightWindows, "NIGHT");
        // Depends on quality, not on a feature bit, so GpuPrograms can index its variants by
        // features alone: it has one Quality for its whole life.
        if (quality == QualityLevel.Low) defines.Append("#define SHADOW_TAPS4\n");
        string d = defines.ToString();
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.WithDefines(ShaderSources.LitVertex, d), ShaderSources.WithDefines(ShaderSources.LitFragment, d));
        if (!Raylib.IsShaderValid(Shader)) Debug.LogError($"The lit shader ({features}) didn't compile; its draws fall back to raylib's default shader");
        int L(string n) => Raylib.GetShaderLocation(Shader, n);
        Emission = L("emission"); Cutoff = L("cutoff"); Opaque = L("opaque");
        Ambient = L("ambient"); SunDir = L("sunDir"); SunColor = L("sunColor"); ShadowParams = L("shadowParams");
        ShadowBias = L("shadowBias"); PointCount = L("pointCount"); PointPos = L("pointPosRange"); PointColor = L("pointColor");
        Spot = L("spotDirCos"); CamPos = L("camPos"); Fog = L("fogParams"); FogColor = L("fogColor");
        LightVP = L("lightVP"); UvST = L("uvST"); UvFlip = L("uvFlip"); NormalOffset = L("shadowNormalOffset"); LightValue = L("lightValue");
        // The shadow map goes in raylib's second material slot, which it binds to "texture1".
        Shader.Locs[(int)ShaderLocationIndex.MapSpecular] = L("texture1");
        // raylib feeds instanced draws' transforms to the attribute in the model matrix slot.
        if ((features & LitFeatures.Instanced) != 0) GpuPrograms.UseInstanceAttribute(Shader);
        Mat = Raylib.LoadMaterialDefault();
        Mat.Shader = Shader;
        // Slot 1 is the specular map slot that was pointed at "texture1" above. The texture is
        // only referenced by its id, and the variants of one GpuPrograms share it.
        Mat.Maps[1].Texture = new Raylib_cs.Texture2D { Id = shadowTex, Width = shadowSize, Height = shadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>The texture and colour for the next draws.</summary>
    public void SetDiffuse(Raylib_cs.Texture2D tex, Raylib_cs.Color c) { Mat.Maps[0].Texture = tex; Mat.Maps[0].Color = c; }

    /// <summary>
    /// The location test in these overloads lets callers upload every value without asking which
    /// features the variant has.
    /// </summary>
    public void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    public void Set(int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int); }
    public void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
    public void Set(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4); }
    public void Set(int loc, in Matrix4x4 m) { if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, RaylibSpace.ToRaylib(m)); }
    /// <summary>
    /// Uploads the span as a vec4 array of v.Length elements; an empty span leaves the earlier
    /// contents in place.
    /// </summary>
    public void Set(int loc, Span<Vector4> v) { if (loc >= 0 && v.Length > 0) Raylib.SetShaderValueV(Shader, loc, v, ShaderUniformDataType.Vec4, v.Length); }

    /// <summary>
    /// Releases the program only; GpuPrograms calls this after checking that the GL context is
    /// still the one it was made in.
    /// </summary>
    public void Unload() => Raylib.UnloadShader(Shader);
}
