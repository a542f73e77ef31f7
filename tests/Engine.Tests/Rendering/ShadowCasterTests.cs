/*
 * Checks which objects count as shadow casters, by passing bounds to RenderSystem.CastsSunShadow.
 * LowCasters feeds the low-quality theory with sizes on both sides of the cut-off, and a separate
 * fact covers high quality. Both use LowTexel, so the quality level is what separates them.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Which renderers the sun's shadow map takes at each quality level.</summary>
public class ShadowCasterTests
{
    // The low quality level's map: 35 m over 512 texels, so the cut-off is about 55 cm.
    private const float LowTexel = RenderSystem.LowShadowDistance / GpuPrograms.LowShadowSize;

    /// <summary>
    /// The lamp post casts by its 5 m height though it is 12 cm thick, so one long side is enough.
    /// The last two rows sit 2 % either side of the cut-off and follow the constants.
    /// </summary>
    public static TheoryData<string, Vector3, bool> LowCasters => new()
    {
        { "a bike's body", new Vector3(0.7f, 1.1f, 2.1f), true },
        { "a wheel", new Vector3(0.15f, 0.62f, 0.62f), true },
        { "a thin tall lamp post", new Vector3(0.12f, 5f, 0.12f), true },
        { "a mirror", new Vector3(0.12f, 0.1f, 0.05f), false },
        { "an exhaust tip", new Vector3(0.1f, 0.1f, 0.4f), false },
        { "just under the cut-off", new Vector3(0f, 0f, RenderSystem.LowMinCasterTexels * LowTexel * 0.98f), false },
        { "just over the cut-off", new Vector3(0f, 0f, RenderSystem.LowMinCasterTexels * LowTexel * 1.02f), true },
    };

    [Theory]
    [MemberData(nameof(LowCasters))]
    public void At_low_quality_only_casters_a_few_texels_wide_go_into_the_shadow_map(string what, Vector3 size, bool casts)
    {
        // Comparing inside Assert.True lets the row's name be the failure message.
        Assert.True(RenderSystem.CastsSunShadow(QualityLevel.Low, new Bounds(new Vector3(3f, 1f, -4f), size), LowTexel) == casts, what);
    }

    [Fact]
    public void At_high_quality_even_the_smallest_caster_goes_into_the_shadow_map()
    {
        Assert.True(RenderSystem.CastsSunShadow(QualityLevel.High, new Bounds(Vector3.Zero, new Vector3(0.02f, 0.02f, 0.02f)), LowTexel));
    }
}
