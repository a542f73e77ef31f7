using System.Collections.Concurrent;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>How a shader's surface is lit.</summary>
internal enum ShaderKind { Lit, Unlit, Sky }

/// <summary>How a shader's output meets what is already drawn.</summary>
internal enum BlendKind { Opaque, Cutout, Transparent, Additive }

/// <summary>
/// A named surface program. The engine has a small set (a lit one with directional and point/spot
/// lights, shadows and fog; an unlit one; transparent, cut-out and additive forms; the procedural
/// sky); every other name the content asks for maps onto the nearest of these.
/// </summary>
public sealed class Shader : EngineObject
{
    [SharedByAllEngines("property ids by name, the same for every engine")]
    private static readonly ConcurrentDictionary<string, int> Ids = new();
    [SharedByAllEngines("property ids by name, the same for every engine")]
    private static int _nextId;
    [SharedByAllEngines("the built-in shaders, the same for every engine")]
    private static readonly Dictionary<string, Shader> Builtins = new(StringComparer.Ordinal);

    internal ShaderKind Kind { get; }
    internal BlendKind Blend { get; }

    private Shader(string name, ShaderKind kind, BlendKind blend, int queue)
    {
        this.name = name;
        Kind = kind;
        Blend = blend;
        renderQueue = queue;
        hideFlags = HideFlags.DontSave;
    }

    static Shader()
    {
        void Add(ShaderKind k, BlendKind b, int q, params string[] names) { foreach (var n in names) Builtins[n] = new Shader(n, k, b, q); }
        Add(ShaderKind.Lit, BlendKind.Opaque, 2000, "Standard", "Diffuse", "Legacy Shaders/Diffuse", "Specular", "Legacy Shaders/Specular",
            "Bumped Diffuse", "Bumped Specular", "Legacy Shaders/Bumped Specular", "Self-Illumin/Specular", "Self-Illumin/Diffuse",
            "Legacy Shaders/Self-Illumin/Specular", "Legacy Shaders/Self-Illumin/Diffuse", "Mobile/Diffuse", "VertexLit", "Standard (Specular setup)");
        Add(ShaderKind.Lit, BlendKind.Cutout, 2450, "Transparent/Cutout/Diffuse", "Legacy Shaders/Transparent/Cutout/Diffuse", "Transparent/Cutout/VertexLit");
        Add(ShaderKind.Lit, BlendKind.Transparent, 3000, "Transparent/Diffuse", "Legacy Shaders/Transparent/Diffuse", "Transparent/VertexLit", "Standard Transparent");
        Add(ShaderKind.Unlit, BlendKind.Opaque, 2000, "Unlit/Color", "Unlit/Texture", "Mobile/Unlit (Supports Lightmap)", "Hidden/CompositeMap");
        Add(ShaderKind.Unlit, BlendKind.Cutout, 2450, "Unlit/Transparent Cutout");
        Add(ShaderKind.Unlit, BlendKind.Transparent, 3000, "Unlit/Transparent", "Sprites/Default", "UI/Default", "Particles/Alpha Blended", "Particles/Standard Unlit", "Legacy Shaders/Particles/Alpha Blended");
        Add(ShaderKind.Unlit, BlendKind.Additive, 3000, "Particles/Additive", "Legacy Shaders/Particles/Additive", "Mobile/Particles/Additive");
        Add(ShaderKind.Sky, BlendKind.Opaque, 1000, "Skybox/Procedural", "Skybox/Gradient");
    }

    /// <summary>The lit shader ("Standard"), the fallback for unknown names.</summary>
    public static Shader Standard => Builtins["Standard"];

    /// <summary>The shader of that name; unknown names log a warning and give the lit shader.</summary>
    public static Shader Find(string name)
    {
        if (name is not null && Builtins.TryGetValue(name, out var s)) return s;
        Debug.LogWarning($"Shader '{name}' isn't available; the lit shader 'Standard' is used instead");
        return Standard;
    }

    /// <summary>A process-wide number for a property name (the same name gives the same number).</summary>
    public static int PropertyToID(string name) => Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref _nextId));

    /// <summary>Draw order group: 1000 sky, 2000 opaque, 2450 cut-out, 3000 transparent.</summary>
    public int renderQueue { get; }

    /// <summary>Always true: every built-in shader runs under the software and hardware GL the engine targets.</summary>
    public bool isSupported => true;

    /// <summary>The shader level the engine's shaders need (GLSL 3.30 class).</summary>
    public static int globalMaximumLOD { get => _globalMaximumLOD.Value; set => _globalMaximumLOD.Value = value; }
    private static readonly EngineValue<int> _globalMaximumLOD = new(int.MaxValue);

    internal static readonly int MainTexId = PropertyToID("_MainTex");
    internal static readonly int ColorId = PropertyToID("_Color");
    internal static readonly int EmissionId = PropertyToID("_EmissionColor");
    internal static readonly int CutoffId = PropertyToID("_Cutoff");
    internal static readonly int LightValueId = PropertyToID("_LightValue");
    internal static readonly int TintId = PropertyToID("_Tint");
    internal static readonly int ExposureId = PropertyToID("_Exposure");
    internal static readonly int RotationId = PropertyToID("_Rotation");
    internal static readonly int SkyTintId = PropertyToID("_SkyTint");
    internal static readonly int GroundColorId = PropertyToID("_GroundColor");
    internal static readonly int HorizonColorId = PropertyToID("_HorizonColor");
    internal static readonly int SunSizeId = PropertyToID("_SunSize");
}
