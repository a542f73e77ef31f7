/*
 * Pins down how materials store and share their properties, how shader lookup falls back, and how
 * the fog factor follows distance. Materials and shaders are used directly where no scene is
 * needed; the tests that log, create objects or change RenderSettings open a HeadlessHost first
 * and dispose it at the end.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Properties_are_read_back_by_name_with_the_shaders_defaults()
    {
        // Reads come before writes, so the first three checks see the shader's defaults. The later
        // ones mix string names with a PropertyToID id to show that both reach the same value.
        var m = new Material(Shader.Find("Standard"));
        Assert.Equal(Color.white, m.color);
        Assert.Equal(Color.black, m.GetColor("_EmissionColor"));
        Assert.Equal(0.5f, m.GetFloat("_Cutoff"));
        m.SetColor("_Color", Color.red);
        m.SetFloat("_LightValue", 0.25f);
        m.SetColor("_HorizonColor", Color.blue);
        Assert.Equal(Color.red, m.color);
        Assert.Equal(0.25f, m.GetFloat(Shader.PropertyToID("_LightValue")));
        Assert.Equal(Color.blue, m.GetColor("_HorizonColor"));
        Assert.True(m.HasProperty("_LightValue"));
        Assert.False(m.HasProperty("_NeverSet"));
    }

    [Fact]
    public void The_sky_reads_tint_exposure_and_rotation()
    {
        var sky = new Material(Shader.Find("Skybox/Procedural"));
        Assert.True(sky.HasProperty("_Tint"));
        Assert.Equal(1f, sky.GetFloat("_Exposure"));
        sky.SetFloat("_Rotation", 45f);
        Assert.Equal(45f, sky.GetFloat("_Rotation"));
    }

    [Fact]
    public void Tiling_and_offset_are_kept_per_texture()
    {
        // Only one half of each pair is set, so the other must read back its default: offset zero
        // for the main texture, scale one for _DetailTex.
        var m = new Material(Shader.Standard);
        m.mainTextureScale = new Vector2(2, 3);
        m.SetTextureOffset("_DetailTex", new Vector2(0.5f, 0));
        Assert.Equal(new Vector2(2, 3), m.GetTextureScale("_MainTex"));
        Assert.Equal(Vector2.Zero, m.mainTextureOffset);
        Assert.Equal(new Vector2(0.5f, 0), m.GetTextureOffset("_DetailTex"));
        Assert.Equal(Vector2.One, m.GetTextureScale("_DetailTex"));
    }

    [Fact]
    public void An_unknown_shader_falls_back_to_the_lit_one_with_a_warning()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        void OnLog(LogType t, string msg, EngineObject? _) { if (t == LogType.Warning) warnings.Add(msg); }
        // LogReceived is static and outlives the test, so the handler comes off in the finally
        // block even when an assertion throws; otherwise it would go on collecting messages from
        // later tests.
        Debug.LogReceived += OnLog;
        try
        {
            Assert.Same(Shader.Standard, Shader.Find("No/Such Shader"));
            Assert.Contains(warnings, w => w.Contains("No/Such Shader"));
        }
        finally { Debug.LogReceived -= OnLog; }
    }

    [Fact]
    public void A_copy_is_independent()
    {
        var a = new Material(Shader.Standard) { color = Color.red };
        var b = new Material(a) { color = Color.green };
        Assert.Equal(Color.red, a.color);
        Assert.Equal(Color.green, b.color);
    }

    [Fact]
    public void A_renderers_own_material_leaves_the_shared_one_alone()
    {
        using var host = new HeadlessHost();
        var shared = new Material(Shader.Standard) { color = Color.white };
        var r1 = Primitives.Create(PrimitiveType.Cube, shared).GetComponent<MeshRenderer>()!;
        var r2 = Primitives.Create(PrimitiveType.Cube, shared).GetComponent<MeshRenderer>()!;
        // Reading material gives r1 its own copy and puts it in r1's sharedMaterial slot. Later
        // reads return that same copy, so r2 and the shared material keep white.
        r1.material!.color = Color.red;
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, r2.sharedMaterial);
        Assert.NotSame(shared, r1.sharedMaterial);
        Assert.Same(r1.material, r1.material);
    }

    /// <summary>
    /// Linear fog is (end - distance) / (end - start), clamped: 50 of 100 gives 0.5 and 150 gives
    /// 0. With density 0.01, Exponential at 100 is e^-1 = 0.36788, and ExponentialSquared at 50 is
    /// e^-(0.5²) = 0.77880.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0f, 1f)]
    [InlineData(FogMode.Linear, 50f, 0.5f)]
    [InlineData(FogMode.Linear, 150f, 0f)]
    [InlineData(FogMode.Exponential, 100f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.77880f)]
    public void Fog_thickens_with_distance_by_its_mode(FogMode mode, float distance, float clear)
    {
        using var host = new HeadlessHost();
        RenderSettings.fog = true;
        RenderSettings.fogMode = mode;
        RenderSettings.fogStartDistance = 0f;
        RenderSettings.fogEndDistance = 100f;
        RenderSettings.fogDensity = 0.01f;
        Assert.Equal(clear, RenderSettings.FogFactor(distance), 4);
        RenderSettings.fog = false;
        Assert.Equal(1f, RenderSettings.FogFactor(distance));
    }
}
