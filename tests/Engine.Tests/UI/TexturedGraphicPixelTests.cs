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
    private static Texture2D RedOverGreen()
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

    private static void Build(string carrier)
    {
        var main = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        main.clearFlags = CameraClearFlags.SolidColor;
        main.backgroundColor = Color.blue;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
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
        var file = Path.Combine(pixels.DataDir, "ui.png");
        string name = "UiPixels" + Guid.NewGuid().ToString("N")[..8];
        SceneManager.RegisterScene(name, _ => Build(carrier));
        Assert.True(pixels.Host.LoadSceneNow(name));
        pixels.Host.Run(4, file);
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(file)));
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
