/*
 * Compares CompositeMap's drawing on the graphics processor with its own composition on the
 * processor, pixel by pixel. Each test opens a window, registers a scene that holds a Composer and
 * runs a few frames. Composer's Start does both compositions and keeps the two textures. The
 * checks come after the window has run, through a local variable that the scene callback filled
 * in.
 */
using Engine.Rendering;
using Engine.Tests.Rendering;

namespace Game.Tests.tools;

/// <summary>The texture compositing on the graphics processor, in a real window, against the processor's composition.</summary>
public sealed class CompositeMapPixelTests
{
    private const int Side = 16;

    private sealed class Composer : Behaviour
    {
        public CompositeMap? map;
        public Texture2D? gpu, cpu;
        public bool couldDraw;
        protected override void Start()
        {
            // Recorded in the frame that draws, because the tests look at it only after the window
            // is gone; it tells a missing graphics device from a wrong picture.
            couldDraw = Graphics.CanDraw;
            // The output texture is read after Render, and the processor's texture takes its size,
            // so both can be compared texel by texel.
            map!.Render();
            gpu = map.OutputTexture;
            cpu = new Texture2D(gpu!.width, gpu.height);
            map.RenderOnCpu(cpu);
        }
    }

    // A texture whose texels vary across it, so a flipped or shifted read shows.
    private static Texture2D Pattern(int seed)
    {
        var t = new Texture2D(Side, Side);
        // For seed 1 the texel (5, 9) gets red 80 + 40 = 120, green 144 + 70 = 214, blue 112 + 20
        // = 132 and alpha 255 - 108 = 147, each over 255. Alpha runs from 255 down to 75 and so
        // never reaches zero.
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                t.SetPixel(x, y, new Color((x * 16 + seed * 40) % 256 / 255f, (y * 16 + seed * 70) % 256 / 255f, ((x + y) * 8 + seed * 20) % 256 / 255f, (255 - y * 12) / 255f));
        t.Apply();
        return t;
    }

    /// <summary>
    /// Each operation is paired with one mask channel, not with all of them. The inverted mask is
    /// covered by Multiply and InvSubtract.
    /// </summary>
    public static TheoryData<CompositeMapLayer.eLayerOperation, CompositeMapLayer.eMaskChannel, bool> Layers => new()
    {
        { CompositeMapLayer.eLayerOperation.Normal, CompositeMapLayer.eMaskChannel.Red, false },
        { CompositeMapLayer.eLayerOperation.Multiply, CompositeMapLayer.eMaskChannel.Green, true },
        { CompositeMapLayer.eLayerOperation.Add, CompositeMapLayer.eMaskChannel.Blue, false },
        { CompositeMapLayer.eLayerOperation.Subtract, CompositeMapLayer.eMaskChannel.Alpha, false },
        { CompositeMapLayer.eLayerOperation.InvSubtract, CompositeMapLayer.eMaskChannel.RGBA, true },
    };

    [DisplayTheory]
    [MemberData(nameof(Layers))]
    public void The_graphics_processor_composes_each_operation_as_the_processor_does(CompositeMapLayer.eLayerOperation op, CompositeMapLayer.eMaskChannel channel, bool inverse)
    {
        Composer? composer = null;
        PixelWindow.Run(() =>
        {
            using var pixels = PixelWindow.Open(64, 64);
            // Scenes are registered by name, so a random suffix keeps this one apart from those of
            // other tests.
            string scene = "Composite" + Guid.NewGuid().ToString("N")[..8];
            SceneManager.RegisterScene(scene, _ =>
            {
                var map = new CompositeMap { name = "Pixel test" };
                // The first layer has no mask and lays the ground on which the operation under
                // test then works.
                map.Layers.Add(new CompositeMapLayer { Map = Pattern(1), Mul = new Color(0.9f, 0.8f, 0.7f, 1f) });
                map.Layers.Add(new CompositeMapLayer(Pattern(2)) { Map = Pattern(3), MaskChannel = channel, InverseMask = inverse, LayerOperation = op, Mul = new Color(0.6f, 0.9f, 0.5f, 0.8f), WriteMask = new Vector4(1f, 1f, 0f, 1f) });
                // A disabled layer must leave no trace. If only one of the two paths drew it, its
                // red would show up as a difference.
                map.Layers.Add(new CompositeMapLayer { Enabled = false, Mul = Color.red });
                composer = new GameObject("Composer").AddComponent<Composer>();
                composer.map = map;
            });
            Assert.True(pixels.Host.LoadSceneNow(scene));
            pixels.Host.Run(3);
        });
        Assert.True(composer!.couldDraw);
        var gpu = composer.gpu!;
        var cpu = composer.cpu!;
        Assert.Equal(Side, gpu.width);
        // Holds the largest difference found in any channel of any texel, so one wrong texel is
        // enough to fail and cannot be averaged away.
        float worst = 0f;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                var g = gpu.GetPixel(x, y); var c = cpu.GetPixel(x, y);
                worst = MathF.Max(worst, MathF.Max(MathF.Max(MathF.Abs(g.r - c.r), MathF.Abs(g.g - c.g)), MathF.Max(MathF.Abs(g.b - c.b), MathF.Abs(g.a - c.a))));
            }
        // Two layers, each rounded to 8 bits on the graphics processor.
        Assert.True(worst <= 3f / 255f, $"largest difference {worst * 255f:0.0}/255");
        // The write mask kept the first layer's blue.
        Assert.Equal(cpu.GetPixel(5, 9).b, gpu.GetPixel(5, 9).b, 2);
    }

    [DisplayFact]
    public void With_no_enabled_layer_the_output_is_transparent_black()
    {
        Composer? composer = null;
        PixelWindow.Run(() =>
        {
            using var pixels = PixelWindow.Open(64, 64);
            string scene = "Composite" + Guid.NewGuid().ToString("N")[..8];
            SceneManager.RegisterScene(scene, _ =>
            {
                var map = new CompositeMap { name = "Empty" };
                map.Layers.Add(new CompositeMapLayer(Pattern(1)) { Enabled = false });
                composer = new GameObject("Composer").AddComponent<Composer>();
                composer.map = map;
            });
            Assert.True(pixels.Host.LoadSceneNow(scene));
            pixels.Host.Run(3);
        });
        Assert.True(composer!.couldDraw);
        // The only layer carries a texture 16 texels wide but is disabled, so it does not set the
        // output's size either: the result shrinks to a width of 1.
        Assert.Equal(1, composer.gpu!.width);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), composer.gpu.GetPixel(0, 0));
    }
}
