using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Draws textured UI graphics in a real window (under Xvfb) and checks they show their texture upright.</summary>
public class TexturedGraphicPixelTests
{
    private const int W = 240, H = 180, Side = 120;

    // Red over green: whatever carries the picture, the red half must end up on top.
    internal static Texture2D RedOverGreen()
    {
        var t = new Texture2D(8, 8) { filterMode = FilterMode.Point };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, y >= 4 ? Color.red : Color.green);
        t.Apply();
        return t;
    }

    // A camera far below the main view filming the same picture: a red block above a green one.
    private static RenderTexture FilmedRedOverGreen()
    {
        var rt = new RenderTexture(64, 64);
        var cam = new GameObject("Map camera").AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 4f;
        cam.transform.position = new Vector3(0, -50, -10);
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        cam.targetTexture = rt;
        cam.depth = -1;
        var unlit = Shader.Find("Unlit/Color");
        foreach (var (y, c) in new[] { (-48f, Color.red), (-52f, Color.green) })
        {
            var block = Primitives.Create(PrimitiveType.Cube, new Material(unlit) { color = c });
            block.transform.position = new Vector3(0, y, 0);
            block.transform.localScale = new Vector3(8f, 3.6f, 1f);
        }
        return rt;
    }

    /// <summary>A camera clearing to blue and a canvas over it.</summary>
    internal static Canvas CanvasOverBlue()
    {
        var main = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        main.clearFlags = CameraClearFlags.SolidColor;
        main.backgroundColor = Color.blue;
        return new GameObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>Plays a scene made by <paramref name="build"/> for a few frames and reads back the last one.</summary>
    internal static Texture2D Shoot(WindowHost host, string dataDir, Action build)
    {
        var file = Path.Combine(dataDir, "ui.png");
        string name = "UiPixels" + Guid.NewGuid().ToString("N")[..8];
        SceneManager.RegisterScene(name, _ => build());
        Assert.True(host.LoadSceneNow(name));
        host.Run(4, file);
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(file)));
        return shot;
    }

    private static void Build(string carrier)
    {
        var canvas = CanvasOverBlue();
        var rt = new GameObject("Picture").AddComponent<RectTransform>();
        rt.transform.SetParent(canvas.transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = new Vector2(Side, Side);
        switch (carrier)
        {
            case "raw texture": rt.gameObject.AddComponent<RawImage>().texture = RedOverGreen(); break;
            case "raw render texture": rt.gameObject.AddComponent<RawImage>().texture = FilmedRedOverGreen(); break;
            default: rt.gameObject.AddComponent<Image>().sprite = Sprite.Create(RedOverGreen(), new Rect(0, 0, 8, 8), new Vector2(0.5f), 100f); break;
        }
    }

    [DisplayTheory]
    [InlineData("raw texture")]
    [InlineData("raw render texture")]
    [InlineData("sprite image")]
    public void A_textured_graphic_shows_its_picture_upright(string carrier) => PixelWindow.Run(() =>
    {
        using var pixels = PixelWindow.Open(W, H);
        var shot = Shoot(pixels.Host, pixels.DataDir, () => Build(carrier));
        // Rows counted from the bottom of the frame; the picture spans Side pixels about the centre.
        Color At(float up) => shot.GetPixel(W / 2, (int)(H / 2f + up * Side / 2f));
        var upper = At(0.5f);
        var lower = At(-0.5f);
        var outside = shot.GetPixel(W / 2, H - 4);
        Assert.True(upper.r > 0.9f && upper.g < 0.1f, $"{carrier}: upper half is {upper}, red expected (picture upside down or missing)");
        Assert.True(lower.g > 0.9f && lower.r < 0.1f, $"{carrier}: lower half is {lower}, green expected");
        Assert.True(outside.b > 0.9f && outside.r < 0.1f, $"{carrier}: outside the picture is {outside}, the camera's blue expected");
    });
}

/// <summary>Draws turned UI text in a real window (under Xvfb) and checks its letters turn with it.</summary>
public class TurnedTextPixelTests
{
    private const int W = 240, H = 240;

    [DisplayTheory]
    [InlineData(90f)]
    [InlineData(270f)]
    public void A_text_turned_on_its_side_turns_its_letters_so_a_row_of_dashes_becomes_one_upright_stroke(float angle) => PixelWindow.Run(() =>
    {
        using var pixels = PixelWindow.Open(W, H);
        var file = Path.Combine(pixels.DataDir, "text.png");
        string name = "TurnedText" + Guid.NewGuid().ToString("N")[..8];
        SceneManager.RegisterScene(name, _ =>
        {
            var main = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            main.clearFlags = CameraClearFlags.SolidColor;
            main.backgroundColor = Color.black;
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var rt = new GameObject("Label").AddComponent<RectTransform>();
            rt.transform.SetParent(canvas.transform, false);
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f);
            rt.sizeDelta = new Vector2(200, 50);
            rt.transform.localEulerAngles = new Vector3(0, 0, angle);
            var t = rt.gameObject.AddComponent<Text>();
            t.text = "--------";
            t.fontSize = 40;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = Color.white;
        });
        Assert.True(pixels.Host.LoadSceneNow(name));
        pixels.Host.Run(4, file);
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(file)));
        int minX = W, maxX = -1, minY = H, maxY = -1;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (shot.GetPixel(x, y).r > 0.5f) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
        Assert.True(maxX >= 0, "no text drawn");
        int wide = maxX - minX + 1, tall = maxY - minY + 1;
        // Turned letters make one thin upright stroke; letters left upright would stack eight flat dashes, each a dash wide.
        Assert.True(wide <= 5 && tall > 60, $"the dashes span {wide} x {tall} pixels: their strokes did not turn with the text");
    });
}

/// <summary>
/// Closes the window and opens a new one in the same process, as a run of several window hosts does,
/// and checks that UI text and a texture made before still draw from their own pictures.
/// </summary>
public class NewWindowUiPixelTests
{
    private const int W = 240, H = 180;

    private static void Build(Texture2D picture)
    {
        var canvas = TexturedGraphicPixelTests.CanvasOverBlue();
        var label = new GameObject("Label").AddComponent<RectTransform>();
        label.transform.SetParent(canvas.transform, false);
        label.anchorMin = label.anchorMax = label.pivot = new Vector2(0.5f, 1f);
        label.sizeDelta = new Vector2(220, 60);
        var t = label.gameObject.AddComponent<Text>();
        t.text = "W 3000";
        t.fontSize = 44;
        t.alignment = TextAnchor.MiddleCenter;
        t.color = Color.white;
        var image = new GameObject("Picture").AddComponent<RectTransform>();
        image.transform.SetParent(canvas.transform, false);
        image.anchorMin = image.anchorMax = image.pivot = new Vector2(0.5f, 0f);
        image.anchoredPosition = new Vector2(0, 10);
        image.sizeDelta = new Vector2(80, 80);
        image.gameObject.AddComponent<RawImage>().texture = picture;
    }

    private static bool White(Color c) => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f;

    [DisplayFact]
    public void Text_and_a_texture_made_in_a_closed_window_draw_right_in_the_next_one() => PixelWindow.Run(() =>
    {
        // Outlives the first window, as shared textures and the UI font do.
        var picture = TexturedGraphicPixelTests.RedOverGreen();

        var firstDir = Path.Combine(Path.GetTempPath(), "cityrider-pixels-" + Guid.NewGuid().ToString("N")[..8]);
        Texture2D before;
        try
        {
            // Not kept open: disposing it closes the window and its GL context.
            using (var first = new WindowHost("pixel test", W, H, firstDir, keepWindowOpen: false)) before = TexturedGraphicPixelTests.Shoot(first, firstDir, () => Build(picture));
            Assert.False(WindowHost.IsOpen, "the first host should have closed its window");
        }
        finally { try { Directory.Delete(firstDir, true); } catch (IOException) { } }

        using var second = PixelWindow.Open(W, H);
        var after = TexturedGraphicPixelTests.Shoot(second.Host, second.DataDir, () => Build(picture));

        // The label's letters: white on the camera's blue, the same pixels in both windows.
        int lettersBefore = 0, lettersAfter = 0, differ = 0;
        for (int y = H - 60; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool a = White(before.GetPixel(x, y)), b = White(after.GetPixel(x, y));
                if (a) lettersBefore++;
                if (b) lettersAfter++;
                if (a != b) differ++;
            }
        Assert.True(lettersBefore > 100, $"the first window drew only {lettersBefore} white text pixels");
        Assert.True(differ <= lettersBefore / 20,
            $"the text in the new window differs from the first in {differ} pixels ({lettersAfter} white against {lettersBefore}): its glyphs came from another texture");

        Color upper = after.GetPixel(W / 2, 10 + 60), lower = after.GetPixel(W / 2, 10 + 20);
        Assert.True(upper.r > 0.9f && upper.g < 0.1f && upper.b < 0.1f, $"the picture's upper half is {upper} in the new window, red expected");
        Assert.True(lower.g > 0.9f && lower.r < 0.1f && lower.b < 0.1f, $"the picture's lower half is {lower} in the new window, green expected");
    });
}
