/*
 * Tests small components that act on renderers, particles and materials. Body builds a rider with
 * a plain, a skinned and an inactive skinned renderer, which separates the gathering rules of
 * RendererList and ToggleRenderEnable. Sparks builds the particle system for the paused-game test,
 * and the texture tests make their own materials. Components act in Awake or Start, so fields are
 * set before the step that runs them.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.foundation;

public sealed class RenderComponentTests
{
    /// <summary>
    /// The children are attached in the order cube, body, helmet, and the lists compared below
    /// follow that order. The helmet is made inactive to show whether a search includes hidden
    /// objects.
    /// </summary>
    private static (GameObject root, MeshRenderer plain, SkinnedMeshRenderer skinned, SkinnedMeshRenderer hidden) Body()
    {
        var root = new GameObject("Rider");
        var plain = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        plain.transform.SetParent(root.transform, false);
        var skinGo = new GameObject("Body");
        skinGo.transform.SetParent(root.transform, false);
        var skinned = skinGo.AddComponent<SkinnedMeshRenderer>();
        var hiddenGo = new GameObject("Helmet");
        hiddenGo.transform.SetParent(root.transform, false);
        var hidden = hiddenGo.AddComponent<SkinnedMeshRenderer>();
        hiddenGo.SetActive(false);
        return (root, plain, skinned, hidden);
    }

    [Fact]
    public void A_renderer_list_gathers_the_skinned_renderers_inactive_ones_too_and_switches_them_together()
    {
        using var host = new HeadlessHost();
        var (root, plain, skinned, hidden) = Body();
        var list = root.AddComponent<RendererList>();
        list.GetRendererList();
        Assert.Equal(new Renderer[] { skinned, hidden }, list.rendererList);
        // A null entry stands for a renderer that is gone; the toggles must skip it and still
        // reach the others.
        list.rendererList.Add(null!);
        list.ToggleRenderer(false);
        Assert.False(skinned.enabled);
        Assert.False(hidden.enabled);
        // The cube's plain MeshRenderer was not gathered, so switching the list leaves it on.
        Assert.True(plain.enabled);
        list.ToggleRenderer(true);
        Assert.True(skinned.enabled);
    }

    /// <summary>
    /// In the third case neither moment is chosen, so the false flag is not applied and the
    /// renderers stay on as they were made.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, true, true)]
    public void Toggle_render_enable_applies_its_flag_when_created_or_started(bool inAwake, bool inStart, bool flag, bool expected)
    {
        using var host = new HeadlessHost();
        var (root, plain, skinned, _) = Body();
        // Awake would otherwise run inside AddComponent, before the fields below are set. Adding
        // the component to an inactive object puts it off until SetActive(true).
        root.SetActive(false);
        var t = root.AddComponent<ToggleRenderEnable>();
        t.initInAwake = inAwake; t.initInStart = inStart; t.targetRendererEnableFlag = flag;
        t.targetRenderers = [plain, skinned];
        root.SetActive(true);
        host.Step();
        Assert.Equal(expected, plain.enabled);
        Assert.Equal(expected, skinned.enabled);
    }

    [Fact]
    public void Toggle_render_enable_lists_the_active_renderers_only()
    {
        using var host = new HeadlessHost();
        var (root, plain, skinned, _) = Body();
        var t = root.AddComponent<ToggleRenderEnable>();
        t.GetRendererList();
        // The inactive helmet is left out, unlike in RendererList, which includes it.
        Assert.Equal(new Renderer[] { plain, skinned }, t.targetRenderers);
    }

    private static ParticleSystem Sparks()
    {
        var ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
        ps.rateOverTime = 50f;
        // Ten seconds outlast the test, so no particle dies and the counts show emission alone.
        ps.startLifetime = 10f;
        ps.gameObject.AddComponent<RealTimeParticle>();
        return ps;
    }

    [Fact]
    public void A_real_time_particle_keeps_emitting_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var ps = Sparks();
        // The same settings without RealTimeParticle give a control that must stand still while
        // the time scale is 0.
        var frozen = new GameObject("Plain").AddComponent<ParticleSystem>();
        frozen.rateOverTime = 50f; frozen.startLifetime = 10f;
        host.StepSeconds(0.5f);
        Time.timeScale = 0f;
        int before = ps.particleCount, frozenBefore = frozen.particleCount;
        host.StepSeconds(1f);
        // One second at 50 per second gives about 50 new particles, with 10 allowed either way.
        Assert.InRange(ps.particleCount - before, 40, 60);
        Assert.Equal(frozenBefore, frozen.particleCount);
        Time.timeScale = 1f;
        int resumed = ps.particleCount;
        host.StepSeconds(0.5f);
        Assert.True(ps.isPlaying);
        // Half a second should add about 25. A count near 50 would mean that normal and real-time
        // emission both run after the pause.
        Assert.InRange(ps.particleCount - resumed, 20, 30);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Random_main_texture_picks_one_of_its_textures(int count)
    {
        using var host = new HeadlessHost();
        var textures = Enumerable.Range(0, count).Select(i => (Texture)new Texture2D(1, 1) { name = "t" + i }).ToList();
        var seen = new HashSet<Texture>();
        // With three textures picked evenly, the chance that 40 rounds miss one is below one in a
        // million, so requiring that all of them were seen is no gamble.
        for (int i = 0; i < 40; i++)
        {
            var mat = new Material(Shader.Standard);
            var r = new GameObject("Billboard").AddComponent<RandomMainTexture>();
            r.targetTextureList = textures;
            r.targetMaterial = mat;
            host.Step();
            Assert.Contains(mat.mainTexture!, textures);
            seen.Add(mat.mainTexture!);
        }
        Assert.Equal(count, seen.Count);
    }

    [Fact]
    public void Random_main_texture_with_no_textures_leaves_the_material_alone()
    {
        using var host = new HeadlessHost();
        var old = new Texture2D(1, 1);
        var mat = new Material(Shader.Standard) { mainTexture = old };
        var r = new GameObject("Billboard").AddComponent<RandomMainTexture>();
        r.targetMaterial = mat;
        host.Step();
        // An empty list offers nothing to pick, so the old texture must stay and Start must not
        // raise an error.
        Assert.Same(old, mat.mainTexture);
        Assert.Empty(host.Errors);
    }
}
