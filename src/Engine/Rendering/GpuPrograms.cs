using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Rendering;

/// <summary>The compiled programs, their uniform locations, raylib materials and the shadow map, made once per GL context.</summary>
internal sealed unsafe class GpuPrograms
{
    public const int ShadowSize = 1024;

    public Raylib_cs.Shader Lit, Depth, Sky, Immediate;
    public Raylib_cs.Material LitMat, DepthMat, SkyMat;
    public uint ShadowFbo, ShadowTex;
    public readonly int Generation;

    // lit
    public int LEmission, LCutoff, LOpaque, LLit, LReceive, LAmbient, LSunDir, LSunColor, LShadowParams, LShadowBias, LPointCount,
        LPointPos, LPointColor, LSpot, LCamPos, LFog, LFogColor, LLightVP, LUvST, LUvFlip, LNormalOffset;
    // sky
    public int STop, SHorizon, SGround, STint, SRot, SSunDir, SSunColor, SSunSize;
    // immediate
    public int ICamPos, IFog, IFogColor, IAdditive;

    public GpuPrograms()
    {
        Generation = GpuContext.Generation;
        Lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        Sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        Immediate = Raylib.LoadShaderFromMemory(ShaderSources.ImmediateVertex, ShaderSources.ImmediateFragment);
        if (!Raylib.IsShaderValid(Lit) || !Raylib.IsShaderValid(Sky) || !Raylib.IsShaderValid(Immediate))
            Debug.LogError("A built-in shader didn't compile; drawing falls back to raylib's default shader");

        int L(string n) => Raylib.GetShaderLocation(Lit, n);
        LEmission = L("emission"); LCutoff = L("cutoff"); LOpaque = L("opaque"); LLit = L("lit"); LReceive = L("receiveShadows");
        LAmbient = L("ambient"); LSunDir = L("sunDir"); LSunColor = L("sunColor"); LShadowParams = L("shadowParams");
        LShadowBias = L("shadowBias"); LPointCount = L("pointCount"); LPointPos = L("pointPosRange"); LPointColor = L("pointColor");
        LSpot = L("spotDirCos"); LCamPos = L("camPos"); LFog = L("fogParams"); LFogColor = L("fogColor");
        LLightVP = L("lightVP"); LUvST = L("uvST"); LUvFlip = L("uvFlip"); LNormalOffset = L("shadowNormalOffset");
        // The shadow map goes in raylib's second material slot, which it binds to "texture1".
        Lit.Locs[(int)ShaderLocationIndex.MapSpecular] = L("texture1");

        int S(string n) => Raylib.GetShaderLocation(Sky, n);
        STop = S("skyTop"); SHorizon = S("skyHorizon"); SGround = S("skyGround"); STint = S("tintExposure");
        SRot = S("rotation"); SSunDir = S("sunDir"); SSunColor = S("sunColor"); SSunSize = S("sunSize");

        int I(string n) => Raylib.GetShaderLocation(Immediate, n);
        ICamPos = I("camPos"); IFog = I("fogParams"); IFogColor = I("fogColor"); IAdditive = I("additive");

        LitMat = Raylib.LoadMaterialDefault(); LitMat.Shader = Lit;
        DepthMat = Raylib.LoadMaterialDefault(); DepthMat.Shader = Depth;
        SkyMat = Raylib.LoadMaterialDefault(); SkyMat.Shader = Sky;

        ShadowFbo = Rlgl.LoadFramebuffer();
        ShadowTex = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(ShadowFbo, ShadowTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(ShadowFbo)) { Debug.LogWarning("The shadow map couldn't be made; shadows are off"); ShadowFbo = 0; }
        Rlgl.DisableFramebuffer();
        LitMat.Maps[1].Texture = new Raylib_cs.Texture2D { Id = ShadowTex, Width = ShadowSize, Height = ShadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>The lit material's texture and colour for the next draws.</summary>
    public void SetDiffuse(Raylib_cs.Texture2D tex, Raylib_cs.Color c) { LitMat.Maps[0].Texture = tex; LitMat.Maps[0].Color = c; }

    public void Set(int loc, float v) => Raylib.SetShaderValue(Lit, loc, v, ShaderUniformDataType.Float);
    public void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Lit, loc, v, ShaderUniformDataType.Vec3);
    public void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Lit, loc, v, ShaderUniformDataType.Vec4);

    public void Unload()
    {
        if (GpuContext.Generation != Generation || !GpuContext.Available) return;
        Raylib.UnloadShader(Lit); Raylib.UnloadShader(Depth); Raylib.UnloadShader(Sky); Raylib.UnloadShader(Immediate);
        if (ShadowFbo != 0) Rlgl.UnloadFramebuffer(ShadowFbo);
    }
}
