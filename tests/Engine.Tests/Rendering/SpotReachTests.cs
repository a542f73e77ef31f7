using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Which bounds a spot light's cone reaches: the draws it can light take the point-light program.</summary>
public class SpotReachTests
{
    // A spot at the origin looking along +z with a 50° cone (half angle 25°).
    private static readonly float CosHalf = MathF.Cos(25f * MathF.PI / 180f);

    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "on the axis ahead", new Vector3(0f, 0f, 8f), 0.5f, true },
        { "just inside the edge", new Vector3(8f * MathF.Tan(20f * MathF.PI / 180f), 0f, 8f), 0.1f, true },
        { "outside the edge, but its radius reaches in", new Vector3(8f * MathF.Tan(30f * MathF.PI / 180f), 0f, 8f), 1f, true },
        { "outside the edge", new Vector3(8f * MathF.Tan(35f * MathF.PI / 180f), 0f, 8f), 0.5f, false },
        { "beside the lamp", new Vector3(5f, 0f, 0f), 1f, false },
        { "behind the lamp", new Vector3(0f, 0f, -6f), 1f, false },
        { "round the lamp itself", new Vector3(0f, 0.2f, -0.3f), 0.5f, true },
        { "under the bike, touching the apex's side", new Vector3(0f, -1f, 0.1f), 1.2f, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_spot_light_reaches_only_what_its_cone_touches(string where, Vector3 center, float radius, bool reached)
    {
        Assert.True(RenderSystem.SphereTouchesCone(center, radius, Vector3.Zero, Vector3.UnitZ, CosHalf) == reached, where);
    }
}
