/*
 * Checks the arithmetic behind a screenshot: the size it is taken at, where a logo lands on it,
 * how the two blend and how a texture is scaled. Pixel indexes count row by row from the
 * lower-left corner, so a pixel's index is x + width × y. The tests that make textures start a
 * HeadlessHost first; the two on the alpha and colour formulas are plain arithmetic and run
 * without one.
 */
using Engine.Rendering;

namespace Game.Tests.screenshot;

public sealed class TextureUtilityTests
{
    /// <summary>
    /// The expected sides are multiples of 8, so 1366 drops to 1360 and 500 to 496. A screen over
    /// the limit shrinks by one factor on both sides: 0.8 for 2340 × 1080, 0.75 for 2560 × 1440.
    /// The limit turns with the screen, which is why 1080 × 2340 may stay 1872 high.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1872, 864)]
    [InlineData(2400, 1080, 1920, 864)]
    [InlineData(2560, 1440, 1920, 1080)]
    [InlineData(1080, 2340, 864, 1872)]
    [InlineData(1366, 768, 1360, 768)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1000, 500, 1000, 496)]
    public void The_capture_size_fits_the_screen_under_the_limit(int w, int h, int ew, int eh)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var size = TextureUtility.GetFitScreenshotSize(new Vector2(1920, 1080), w, h);
        Assert.Equal(new Vector2(ew, eh), size);
    }

    // A 10 × 6 picture and a 3 × 2 logo: where the logo's lower-left pixel lands for each anchor.
    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(1, 3, 4)]   // (10 − 3) / 2 = 3: an odd difference leaves the logo half a pixel left of centre
    [InlineData(2, 7, 4)]
    [InlineData(3, 0, 2)]
    [InlineData(4, 3, 2)]
    [InlineData(5, 7, 2)]
    [InlineData(6, 0, 0)]
    [InlineData(7, 3, 0)]
    [InlineData(8, 7, 0)]
    public void The_logo_lies_flush_against_its_anchor_edges(int anchor, int px, int py)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var picture = new Texture2D(10, 6);
        var logo = new Texture2D(3, 2);
        Assert.Equal(px + 10 * py, TextureUtility.GetIndex(anchor, logo, picture, 0, 0));
        // The logo's upper-right pixel: one row up must add the picture's width of 10, not the
        // logo's 3.
        Assert.Equal(px + 2 + 10 * (py + 1), TextureUtility.GetIndex(anchor, logo, picture, 2, 1));
    }

    [Fact]
    public void Blending_mixes_by_the_logo_alpha_times_the_factor_and_keeps_the_picture_alpha()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var picture = new Texture2D(4, 4);
        picture.Fill(new Color(0f, 0f, 0f, 1f));
        var logo = new Texture2D(2, 1);
        logo.SetPixel(0, 0, new Color(1f, 1f, 1f, 1f));
        logo.SetPixel(1, 0, new Color(1f, 0f, 0f, 0f));
        // Anchor 8 is the lower-right corner, so the 2 × 1 logo covers (2, 0) and (3, 0). White at
        // 1 × 0.5 over black gives 0.5, and 0.5 × 255 = 127.5 rounds to 128.
        var result = TextureUtility.CombineTexture(picture, logo, 8, 0.5f);
        Assert.NotSame(picture, result);
        var blended = (Color32)result.GetPixel(2, 0);
        Assert.Equal(new Color32(128, 128, 128, 255), blended);
        Assert.Equal(new Color32(0, 0, 0, 255), (Color32)result.GetPixel(3, 0));   // a clear logo pixel changes nothing
        Assert.Equal(new Color32(0, 0, 0, 255), (Color32)picture.GetPixel(2, 0)); // the picture itself is untouched
        // With no logo the same instance comes back, so a caller can't count on owning a new
        // texture.
        Assert.Same(picture, TextureUtility.CombineTexture(picture, null, 8, 1f));
    }

    [Fact]
    public void Scaling_keeps_a_flat_colour_and_the_format_and_samples_between_texels()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var src = new Texture2D(4, 2, TextureFormat.RGB24);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++) src.SetPixel(x, y, x < 2 ? Color.black : Color.white);
        // Fractions of a pixel are dropped: 8.9 × 4.2 becomes 8 × 4.
        var scaled = TextureUtility.ScaleTexture(src, new Vector2(8.9f, 4.2f));
        Assert.Equal((8, 4), (scaled.width, scaled.height));
        Assert.Equal(TextureFormat.RGB24, scaled.format);
        Assert.Equal(0, ((Color32)scaled.GetPixel(0, 0)).r);
        Assert.Equal(255, ((Color32)scaled.GetPixel(7, 0)).r);
        byte mid = ((Color32)scaled.GetPixel(4, 0)).r;   // source x 1.5: half way between the black and white texels
        Assert.InRange(mid, 120, 135);
    }

    /// <summary>
    /// The formula is a1 + a2 × (1 − a1): 0.2 + 0.6 × 0.8 = 0.68.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f, 0.68f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0.3f, 1f)]
    public void Alpha_combines_as_over(float a1, float a2, float expected) =>
        Assert.Equal(expected, TextureUtility.CaculateCombineAlpha(a1, a2), 4);

    [Fact]
    public void Combined_colour_and_rgb_follow_the_added_alpha()
    {
        // The second colour weighs its alpha times the factor, 0.5 × 0.5 = 0.25, so red is 0.2 ×
        // 0.75 + 1 × 0.25 = 0.4. The first colour's alpha of 0.3 passes through.
        var c = TextureUtility.CaculateCombineColor(new Color(0.2f, 0.4f, 0.6f, 0.3f), new Color(1f, 0f, 0f, 0.5f), 0.5f);
        Assert.Equal(0.4f, c.r, 4);
        Assert.Equal(0.3f, c.g, 4);
        Assert.Equal(0.45f, c.b, 4);
        Assert.Equal(0.3f, c.a, 4);
        // 0.4 × 0.5 + 1 × 0.5 = 0.7; the 0.9 has no part in the result.
        Assert.Equal(0.7f, TextureUtility.CaculateCombineRGB(0.4f, 0.9f, 1f, 0.5f), 4);
        Assert.Equal(7 + 5 * 3, TextureUtility.LengthIndex(5, 9, 7, 3));
    }
}
