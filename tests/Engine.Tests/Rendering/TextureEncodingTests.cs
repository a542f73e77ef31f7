/*
 * Round-trips textures through PNG and JPEG, feeds LoadImage damaged data, and checks ReadPixels
 * and text drawing by reading texels back. Pattern supplies the small texture that the PNG, damage
 * and ReadPixels tests compare before and after. Row 0 is the bottom row throughout, so a vertical
 * flip in a codec or in the text drawing fails a test.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureEncodingTests
{
    /// <summary>
    /// Gives each texel its own colour, and the one blue 255 at (0, 0) marks the corner, so swapped
    /// or flipped rows show. The bytes stay in range up to 9 by 7; at x = 9 the red would be 270
    /// and wrap.
    /// </summary>
    private static Texture2D Pattern(int w = 8, int h = 6)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)(x * 30), (byte)(y * 40), (byte)(x == 0 && y == 0 ? 255 : 10), (byte)(200 + x)));
        return t;
    }

    [Fact]
    public void Png_round_trip_keeps_every_texel_and_the_row_order()
    {
        var src = Pattern();
        var png = src.EncodeToPNG();
        Assert.Equal(0x89, png[0]);
        // Starting at 1 by 1 proves that LoadImage takes the size from the data.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(png));
        Assert.Equal(8, back.width);
        Assert.Equal(6, back.height);
        Assert.Equal(src.GetPixels32(), back.GetPixels32());
    }

    [Fact]
    public void Jpeg_round_trip_keeps_colours_close_and_quality_changes_the_size()
    {
        var src = new Texture2D(32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++) src.SetPixel(x, y, y < 16 ? new Color(0.9f, 0.1f, 0.1f) : new Color(0.1f, 0.2f, 0.9f));
        var high = src.EncodeToJPG(95);
        var low = src.EncodeToJPG(10);
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, high[..2]);
        Assert.True(low.Length < high.Length);
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(high));
        // JPEG is lossy, so the samples come from well inside each half and allow about 0.1 of
        // drift.
        Color bottom = back.GetPixel(8, 4), top = back.GetPixel(8, 28);
        Assert.True(bottom.r > 0.8f && bottom.b < 0.2f, $"bottom rows came back {bottom}");
        Assert.True(top.b > 0.8f && top.r < 0.2f, $"top rows came back {top}");
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0, 0, 0, 0, 0, 0, 0 })]
    public void Damaged_image_data_is_refused_and_the_texture_left_as_it_was(byte[] data)
    {
        // With rethrow off the failure is gathered in host.Errors, which the last assert reads.
        using var host = new HeadlessHost(rethrow: false);
        var t = Pattern();
        var before = t.GetPixels32();
        Assert.False(t.LoadImage(data));
        Assert.Equal(before, t.GetPixels32());
        Assert.NotEmpty(host.Errors);
    }

    [Fact]
    public void ReadPixels_without_a_window_leaves_the_texels()
    {
        using var host = new HeadlessHost();
        var t = Pattern();
        var before = t.GetPixels32();
        t.ReadPixels(new Rect(0, 0, 8, 6), 0, 0);
        Assert.Equal(before, t.GetPixels32());
    }
}

public class TextureTextTests
{
    [Fact]
    public void Text_is_written_below_its_top_row_and_longer_text_is_wider()
    {
        if (Texture2D.MeasureText("A", 16) == 0) return; // no system font: the warning covers it
        var t = new Texture2D(64, 32);
        t.Fill(Color.clear);
        t.DrawText("Hi", 4, 28, 16, Color.white);
        int inked = 0, above = 0, left = 0;
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 64; x++)
            {
                // Faint edge texels below half alpha don't count as ink. Row 28 and column 4 are
                // themselves allowed, since the checks below are strict.
                if (t.GetPixel(x, y).a < 0.5f) continue;
                inked++;
                if (y > 28) above++;
                if (x < 4) left++;
            }
        Assert.True(inked > 20, $"only {inked} texels were inked");
        Assert.Equal(0, above);
        Assert.Equal(0, left);
        Assert.True(Texture2D.MeasureText("Hello", 16) > Texture2D.MeasureText("Hi", 16));
        Assert.True(Texture2D.MeasureText("Hi", 32) > Texture2D.MeasureText("Hi", 16));
    }
}
