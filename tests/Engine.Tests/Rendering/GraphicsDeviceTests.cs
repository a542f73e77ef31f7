/*
 * Checks that GraphicsDevice.DefaultQuality picks a quality level from the renderer string alone:
 * software rasterizers get Low and hardware GPUs get High.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class GraphicsDeviceTests
{
    /// <summary>
    /// The words Mesa and LLVM can't decide the level by themselves, since both also occur in GPU
    /// strings that expect High, such as the radeonsi and UHD Graphics rows.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", QualityLevel.Low)]
    [InlineData("softpipe", QualityLevel.Low)]
    [InlineData("Mesa Software Rasterizer", QualityLevel.Low)]
    [InlineData("Google SwiftShader", QualityLevel.Low)]
    [InlineData("GDI Generic", QualityLevel.Low)]
    [InlineData("Microsoft Basic Render Driver", QualityLevel.Low)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", QualityLevel.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", QualityLevel.High)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", QualityLevel.High)]
    [InlineData("Apple M1", QualityLevel.High)]
    public void Software_renderers_get_the_low_level_and_GPUs_the_high_one(string renderer, QualityLevel expected) =>
        Assert.Equal(expected, GraphicsDevice.DefaultQuality(renderer));
}
