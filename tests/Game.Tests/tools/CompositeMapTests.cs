/*
 * Checks how stacked texture layers are sized, blended and rendered, and how a screen click picks
 * a layer. The first class calls the per-pixel Combine directly with small flat textures, so
 * results can be worked out by hand, then renders whole stacks and reads pixels back. The second
 * builds the kiosk scene and clicks through a camera. Tests that create textures or scene objects
 * open a headless host first and dispose it at the end.
 */
using Engine.Rendering;

namespace Game.Tests.tools;

public sealed class CompositeMapTests
{
    /// <summary>
    /// A single colour throughout means a sample at (0.5, 0.5) returns c, whatever the texture's
    /// size.
    /// </summary>
    private static Texture2D Flat(int w, int h, Color c) { var t = new Texture2D(w, h); t.Fill(c); t.Apply(); return t; }

    /// <summary>
    /// Width and height are chosen separately: a 256x128 mask with a 64x512 map gives 256x512, the
    /// size of neither. With no textures the answer is 1x1, not zero.
    /// </summary>
    [Theory]
    [InlineData(256, 128, 64, 64, 256, 128)]
    [InlineData(256, 128, 64, 512, 256, 512)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void A_layer_asks_for_the_larger_sides_of_its_mask_and_map(int mw, int mh, int pw, int ph, int w, int h)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var layer = new CompositeMapLayer { Mask = mw > 0 ? new Texture2D(mw, mh) : null, Map = pw > 0 ? new Texture2D(pw, ph) : null };
        Assert.Equal(new Vector2(w, h), layer.GetDimensions());
        // A disabled layer must not enlarge the output, so it reports 1x1 even while it holds
        // textures.
        layer.Enabled = false;
        Assert.Equal(Vector2.One, layer.GetDimensions());
    }

    /// <summary>
    /// The result below is 0.4 in each row. With a tint of 0.6, Multiply gives 0.24, Subtract gives
    /// -0.2 held at 0, and InvSubtract swaps the operands to give 0.2.
    /// </summary>
    [Theory]
    [InlineData(CompositeMapLayer.eLayerOperation.Normal, 0.6f, 0.6f)]
    [InlineData(CompositeMapLayer.eLayerOperation.Multiply, 0.6f, 0.24f)]
    [InlineData(CompositeMapLayer.eLayerOperation.Add, 0.6f, 1f)]
    [InlineData(CompositeMapLayer.eLayerOperation.Subtract, 0.6f, 0f)]
    [InlineData(CompositeMapLayer.eLayerOperation.InvSubtract, 0.6f, 0.2f)]
    [InlineData(CompositeMapLayer.eLayerOperation.Subtract, 0.1f, 0.3f)]
    public void Each_operation_combines_the_tinted_map_with_the_result_below(CompositeMapLayer.eLayerOperation op, float tint, float red)
    {
        // With no map or mask set, the tint alone is the layer's colour at full strength, and no
        // host is needed.
        var layer = new CompositeMapLayer { LayerOperation = op, Mul = new Color(tint, tint, tint, 1f) };
        var c = CompositeMap.Combine(new Color(0.4f, 0.4f, 0.4f, 1f), layer, 0.5f, 0.5f);
        Assert.Equal(red, c.r, 4);
    }

    [Fact]
    public void The_mask_inversion_and_write_mask_limit_what_a_layer_writes()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        // Red, green and blue differ so that each result shows which mask channel was read. The
        // first check expects 0.25, so red is the channel used by default.
        var half = Flat(2, 2, new Color(0.25f, 1f, 0f, 1f));
        var layer = new CompositeMapLayer(half) { Mul = Color.white };
        Assert.Equal(0.25f, CompositeMap.Combine(Color.clear, layer, 0.5f, 0.5f).r, 2);
        layer.InverseMask = true;
        Assert.Equal(0.75f, CompositeMap.Combine(Color.clear, layer, 0.5f, 0.5f).r, 2);
        layer.InverseMask = false;
        layer.MaskChannel = CompositeMapLayer.eMaskChannel.RGBA;
        var rgba = CompositeMap.Combine(Color.clear, layer, 0.5f, 0.5f);
        // In RGBA mode each mask channel limits its own colour channel, so white comes out as the
        // mask's own colour.
        Assert.Equal((0.25f, 1f, 0f), (MathF.Round(rgba.r, 2), rgba.g, rgba.b));
        layer.MaskChannel = CompositeMapLayer.eMaskChannel.Green;
        // The green mask channel is 1 and would let all of white through; the zero in the write
        // mask alone keeps green at the value below.
        layer.WriteMask = new Vector4(1, 0, 1, 1);
        var written = CompositeMap.Combine(Color.clear, layer, 0.5f, 0.5f);
        Assert.Equal((1f, 0f, 1f), (written.r, written.g, written.b));
    }

    [Fact]
    public void Layers_stack_bottom_first_and_the_output_keeps_its_size()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var map = new CompositeMap();
        // An empty stack still renders, giving one clear pixel rather than no texture.
        map.Render();
        Assert.Equal((1, 1), (map.OutputTexture!.width, map.OutputTexture.height));
        Assert.Equal(Color.clear, map.OutputTexture.GetPixel(0, 0));

        map = new CompositeMap();
        map.Layers.Add(new CompositeMapLayer { Map = Flat(4, 2, new Color(0.5f, 0.5f, 0.5f, 1f)) });
        map.Layers.Add(new CompositeMapLayer { Mul = new Color(0.5f, 1f, 1f, 1f), LayerOperation = CompositeMapLayer.eLayerOperation.Multiply });
        // Black would show at once if a disabled layer were drawn. The expected pixel comes from
        // the two layers before it: 0.5 * 0.5 = 0.25 red and 0.5 * 1 = 0.5 green.
        map.Layers.Add(new CompositeMapLayer { Enabled = false, Mul = Color.black });
        map.Render();
        var c = map.OutputTexture!.GetPixel(1, 1);
        Assert.Equal((4, 2), (map.OutputTexture.width, map.OutputTexture.height));
        Assert.Equal(0.25f, c.r, 2);
        Assert.Equal(0.5f, c.g, 2);
        // The size is fixed by the first render, so a larger map added later does not resize the
        // output.
        map.Layers.Add(new CompositeMapLayer { Map = new Texture2D(16, 16) });
        map.Render();
        Assert.Equal((4, 2), (map.OutputTexture.width, map.OutputTexture.height));
    }
}

public sealed class InGameUsageExampleTests
{
    [Fact]
    public void Clicks_on_either_half_of_the_kiosk_select_that_half_in_all_three_maps()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
        cam.transform.position = new Vector3(-6f, 1f, -6f);
        global::Content.Tools.ContentToolsTest.Kiosk();
        var kiosk = GameObject.Find("Kiosk")!;
        // Facing the kiosk along the world axes makes the x offsets of -0.5 and 0.5 below land on
        // its two halves.
        kiosk.transform.rotation = Quaternion.Identity;
        host.Step(2);
        // Picking depends on colliders, which must match the rotated kiosk before the first click.
        Engine.Physics.Physics.SyncTransforms();
        var demo = EngineObject.FindObjectOfType<InGameUsageExample>()!;
        var picked = new List<int>();
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            var at = cam.WorldToScreenPoint(kiosk.transform.position + new Vector3(side, 0.2f, -1f));
            demo.SelectAt(new Vector2(at.X, at.Y));
            Assert.True(demo.SelectedLayoutLayer >= 0, "nothing selected");
            Assert.Equal(demo.SelectedLayoutLayer, demo.SelectedDiffuseLayer);
            Assert.Equal(demo.SelectedLayoutLayer, demo.SelectedReflectionLayer);
            picked.Add(demo.SelectedLayoutLayer);
        }
        // Sorted, because the test asks for two different layers and not for which half owns
        // which.
        Assert.Equal([0, 1], picked.Order());
        // A miss clears the selection.
        demo.SelectAt(new Vector2(1f, 1f));
        Assert.Equal(-1, demo.SelectedLayoutLayer);
    }
}
