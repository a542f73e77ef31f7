/*
 * Checks the geometry that images and texts produce, without rendering anything. The tests set
 * properties on an Image or a Text and read the mesh, its area or the glyphs straight away; no
 * frame is stepped, so the results have to follow property changes by themselves. Positions are
 * measured from the centre of the rect, so a 100 x 100 image runs from -50 to 50 on both axes.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// Hands the host out together with the image; the caller owns it and has to dispose it.
    /// </summary>
    private static Image Square(out HeadlessHost host)
    {
        host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var img = Image(canvas, "fill", Vector2.Zero, new Vector2(100, 100));
        img.type = Engine.UI.Image.Type.Filled;
        return img;
    }

    // Areas as a fraction of a 100x100 square; symmetric cases have exact answers.
    [Theory]
    [InlineData(Engine.UI.Image.FillMethod.Horizontal, 0, 0.3f, 0.3f)]
    [InlineData(Engine.UI.Image.FillMethod.Vertical, 1, 0.7f, 0.7f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial90, 2, 0.5f, 0.5f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial180, 3, 1f, 1f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial360, 1, 0.5f, 0.5f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial360, 2, 0.75f, 0.75f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial360, 3, 0.125f, 0.125f)]
    [InlineData(Engine.UI.Image.FillMethod.Radial360, 0, 0f, 0f)]
    public void Filled_images_cover_the_asked_share(Engine.UI.Image.FillMethod method, int origin, float amount, float expectedShare)
    {
        var img = Square(out var host);
        using (host)
        {
            img.fillMethod = method;
            img.fillOrigin = origin;
            img.fillAmount = amount;
            // The full square is 10000 units. An eighth of a turn from the middle of an edge
            // reaches a corner and cuts off a triangle with legs of 50, so 1250, exactly 0.125.
            // Area alone doesn't show which side is filled.
            Assert.Equal(expectedShare * 10000f, img.GetMesh().Area(), 0);
        }
    }

    [Theory]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    public void Radial_fill_from_the_bottom_turns_the_chosen_way(bool clockwise, int side)
    {
        var img = Square(out var host);
        using (host)
        {
            img.fillMethod = Engine.UI.Image.FillMethod.Radial360;
            img.fillOrigin = (int)Engine.UI.Image.Origin360.Bottom;
            img.fillClockwise = clockwise;
            // A fifth of a turn is 72 degrees, which stays in one half of the square, so the sign
            // of the summed x tells the direction: clockwise from the bottom goes left, to
            // negative x.
            img.fillAmount = 0.2f;
            var mesh = img.GetMesh();
            float sumX = 0f;
            foreach (var v in mesh.vertices) sumX += v.position.X;
            Assert.Equal(side, MathF.Sign(sumX));
        }
    }

    [Fact]
    public void Horizontal_fill_from_the_right_crops_uvs_with_the_rect()
    {
        var img = Square(out var host);
        using (host)
        {
            img.fillMethod = Engine.UI.Image.FillMethod.Horizontal;
            img.fillOrigin = (int)Engine.UI.Image.OriginHorizontal.Right;
            img.fillAmount = 0.25f;
            var verts = img.GetMesh().vertices;
            // A quarter kept at the right is x from 25 to 50, and the texture has to be cut at the
            // same share, u from 0.75, or the picture would be squeezed.
            Assert.All(verts, v => Assert.True(v.position.X >= 25f - 0.01f));
            Assert.All(verts, v => Assert.True(v.uv0.X >= 0.75f - 0.001f));
        }
    }

    [Fact]
    public void Sliced_image_keeps_corner_sizes_and_shrinks_borders_that_do_not_fit()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var tex = new Texture2D(32, 32);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 32, 32), new Vector2(0.5f), 100f, new Vector4(8, 8, 8, 8));
        var img = Image(canvas, "frame", Vector2.Zero, new Vector2(200, 100));
        img.sprite = sprite;
        img.type = Engine.UI.Image.Type.Sliced;
        var verts = img.GetMesh().vertices;
        // Nine pieces with four vertices each, none shared. Without the centre, eight pieces leave
        // the 32 checked at the end.
        Assert.Equal(36, verts.Count);
        Assert.Equal(20000f, img.GetMesh().Area(), 0);
        // The lower-left corner piece is 8 x 8 units.
        Assert.Contains(verts, v => v.position == new Vector3(-92, -42, 0));
        // A width of 10 can't hold two borders of 8, so each shrinks to 5 and the left one ends at
        // -5 + 5 = 0. The height still fits, so the lower border stays at -50 + 8 = -42.
        img.rectTransform.sizeDelta = new Vector2(10, 100);
        var small = img.GetMesh().vertices;
        Assert.Contains(small, v => v.position == new Vector3(0, -42, 0));
        img.rectTransform.sizeDelta = new Vector2(200, 100);
        img.fillCenter = false;
        Assert.Equal(32, img.GetMesh().vertices.Count);
    }

    [Fact]
    public void Native_size_and_preserve_aspect_follow_the_sprite()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var sprite = Sprite.Create(new Texture2D(64, 32));
        var img = Image(canvas, "icon", Vector2.Zero, new Vector2(10, 10));
        img.sprite = sprite;
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.rectTransform.sizeDelta);
        img.rectTransform.sizeDelta = new Vector2(100, 100);
        img.preserveAspect = true;
        // The sprite is twice as wide as high, so inside 100 x 100 it is drawn as 100 x 50.
        Assert.Equal(100f * 50f, img.GetMesh().Area(), 0);
    }

    [Fact]
    public void Text_wraps_aligns_truncates_and_reads_colour_tags()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var rt = Rect(canvas, "label", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120, 40));
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = 16;
        text.text = "one two three four five six seven";
        Assert.True(text.lineCount >= 2);
        Assert.True(text.renderedWidth <= 120.01f);
        // A line takes 16 × 1.16 = 18.56 units: two make 37.12 and fit into 40, a third would need
        // 55.68. Overflow lifts that limit below.
        Assert.True(text.lineCount * 16 * 1.16f <= 40.5f); // truncated to the rect
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.True(text.lineCount >= 3);

        text.text = "<color=#ff0000>red</color> plain";
        // Neither the tags nor the space yields a glyph, which leaves the 3 letters of "red" and
        // the 5 of "plain".
        Assert.Equal(8, text.glyphs.Count);
        Assert.Equal(Color.red, text.glyphs[0].color);
        Assert.Equal(Color.white, text.glyphs[^1].color);

        text.alignment = TextAnchor.MiddleRight;
        text.text = "x";
        // The rect is 120 wide around its centre, so right-aligned text ends at 60.
        Assert.Equal(60f, text.glyphs[0].x + text.glyphs[0].width, 2);

        text.text = "漢字";
        Assert.True(text.glyphs[0].missing);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var host = new HeadlessHost();
        var canvas = MakeCanvas(800, 600);
        var rt = Rect(canvas, "title", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 60));
        var text = rt.gameObject.AddComponent<Text>();
        // Wrapping is off, so the size has to shrink until the text fits on a single line.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 8;
        text.resizeTextMaxSize = 80;
        text.text = "GARAGE";
        float size = text.usedFontSize;
        Assert.InRange(size, 8f, 80f);
        // The height allows a size of about 60 / 1.16 = 51.7, so the maximum of 80 can't be
        // reached. The longer title needs more width and must come out smaller.
        Assert.True(text.renderedWidth <= 300f && size * 1.16f <= 60.01f);
        text.text = "A MUCH LONGER GARAGE TITLE";
        Assert.True(text.usedFontSize < size);
    }
}
