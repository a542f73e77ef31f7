/*
 * Checks that Pai animates a copy of the material, whether it comes from the renderer or was set
 * beforehand, so that the shared material's colour stays as it was.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.city;

public sealed class PaiTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pulsing_marker_fades_its_own_material_to_half_grey_and_back(bool materialSetBefore)
    {
        using var host = new HeadlessHost(0.05f);
        var shared = new Material(Shader.Find("Particles/Additive")) { color = new Color(1f, 0.8f, 0.2f, 1f) };
        var go = Primitives.Create(PrimitiveType.Cube, shared);
        var other = new Material(Shader.Find("Particles/Additive"));
        if (materialSetBefore) go.SetActive(false);
        var pai = go.AddComponent<Pai>();
        // Set while inactive, so a material is already there when the marker is first enabled.
        if (materialSetBefore) { pai.mat = other; go.SetActive(true); }
        Assert.NotSame(shared, pai.mat);
        Assert.NotSame(other, pai.mat);
        go.SetActive(false);
        go.SetActive(true);                 // enabled again: no second pulse on top of the first
        // One direction takes 0.8 s: red reaches 0.5 here and is back at 1 after 0.8 s more.
        host.StepSeconds(0.8f);
        var c = pai.mat!.color;
        Assert.Equal(0.5f, c.r, 2); Assert.Equal(0.5f, c.a, 2);
        host.StepSeconds(0.8f);
        Assert.Equal(1f, pai.mat.color.r, 2);
        Assert.Equal(new Color(1f, 0.8f, 0.2f, 1f), shared.color);
        Assert.True(Pai.show);
    }
}
