using Raylib_cs;

namespace Engine.Rendering;

/// <summary>The compiled programs, their uniform locations, raylib materials and the shadow map, made once per GL context.</summary>
internal sealed unsafe class GpuPrograms
{
    /// <summary>Side of the shadow map in texels at each quality level.</summary>
    public const int HighShadowSize = 1024, LowShadowSize = 512;

    public readonly QualityLevel Quality;
    public readonly int ShadowSize;
    public Raylib_cs.Shader Depth, DepthInstanced, Sky, Immediate;
    public Raylib_cs.Material DepthMat, DepthInstancedMat, SkyMat;
    public uint ShadowFbo, ShadowTex;
    public readonly int Generation;

    // The lit variants, compiled when first needed.
    private readonly LitProgram?[] _lit = new LitProgram?[(int)LitFeatures.All + 1];
    private readonly List<LitProgram> _made = new();

    // sky
    public int STop, SHorizon, SGround, STint, SRot, SSunDir, SSunColor, SSunSize;
    // immediate
    public int ICamPos, IFog, IFogColor, IAdditive;

    public GpuPrograms(QualityLevel quality)
    {
        Generation = GpuContext.Generation;
        Quality = quality;
        ShadowSize = quality == QualityLevel.Low ? LowShadowSize : HighShadowSize;
        Depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        DepthInstanced = Raylib.LoadShaderFromMemory(ShaderSources.DepthInstancedVertex, ShaderSources.DepthFragment);
        Sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        Immediate = Raylib.LoadShaderFromMemory(ShaderSources.ImmediateVertex, ShaderSources.ImmediateFragment);
        if (!Raylib.IsShaderValid(Sky) || !Raylib.IsShaderValid(Immediate))
            Debug.LogError("A built-in shader didn't compile; drawing falls back to raylib's default shader");

        int S(string n) => Raylib.GetShaderLocation(Sky, n);
        STop = S("skyTop"); SHorizon = S("skyHorizon"); SGround = S("skyGround"); STint = S("tintExposure");
        SRot = S("rotation"); SSunDir = S("sunDir"); SSunColor = S("sunColor"); SSunSize = S("sunSize");

        int I(string n) => Raylib.GetShaderLocation(Immediate, n);
        ICamPos = I("camPos"); IFog = I("fogParams"); IFogColor = I("fogColor"); IAdditive = I("additive");

        DepthMat = Raylib.LoadMaterialDefault(); DepthMat.Shader = Depth;
        UseInstanceAttribute(DepthInstanced);
        DepthInstancedMat = Raylib.LoadMaterialDefault(); DepthInstancedMat.Shader = DepthInstanced;
        SkyMat = Raylib.LoadMaterialDefault(); SkyMat.Shader = Sky;

        ShadowFbo = Rlgl.LoadFramebuffer();
        ShadowTex = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(ShadowFbo, ShadowTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(ShadowFbo)) { Debug.LogWarning("The shadow map couldn't be made; shadows are off"); ShadowFbo = 0; }
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// Where instanced programs take each copy's transform: past raylib's own attributes, so the
    /// mesh's other draws never read it.
    /// </summary>
    public const int InstanceAttribute = 8;

    /// <summary>raylib feeds instanced draws' transforms to the attribute in the model matrix slot.</summary>
    public static void UseInstanceAttribute(Raylib_cs.Shader shader) =>
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = InstanceAttribute;

    /// <summary>
    /// An instanced draw leaves its transform attribute switched on in the mesh's vertex array,
    /// reading a buffer raylib has already freed: switch it off again.
    /// </summary>
    public static void AfterInstanced(in Raylib_cs.Mesh mesh)
    {
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        for (int i = 0; i < 4; i++)
        {
            Rlgl.SetVertexAttributeDivisor((uint)(InstanceAttribute + i), 0);
            Rlgl.DisableVertexAttribute((uint)(InstanceAttribute + i));
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>The lit program for a set of features, compiled on first use.</summary>
    public LitProgram Lit(LitFeatures features)
    {
        var p = _lit[(int)features];
        if (p is null)
        {
            p = new LitProgram(features, Quality, ShadowTex, ShadowSize);
            _lit[(int)features] = p;
            _made.Add(p);
        }
        return p;
    }

    /// <summary>The lit programs compiled so far.</summary>
    public IReadOnlyList<LitProgram> LitPrograms => _made;

    public void Unload()
    {
        if (GpuContext.Generation != Generation || !GpuContext.Available) return;
        foreach (var p in _made) p.Unload();
        Raylib.UnloadShader(Depth); Raylib.UnloadShader(DepthInstanced); Raylib.UnloadShader(Sky); Raylib.UnloadShader(Immediate);
        if (ShadowFbo != 0) Rlgl.UnloadFramebuffer(ShadowFbo);
    }
}
