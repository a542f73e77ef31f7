using System.Collections;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// At the low quality level the 3D picture is drawn smaller than the window and stretched over it,
/// while the UI is drawn at the window's size: checked on captured frames in a real window (under Xvfb).
/// </summary>
public class SceneScalePixelTests
{
    private const int W = 240, H = 180;

    /// <summary>What a frame showed and what the cameras answered while it was drawn.</summary>
    private sealed class Probe : Behaviour
    {
        public int frames = 3;
        public (int w, int h)? resizeTo;
        public Texture2D? shot;
        public (int w, int h) sceneSize;
        public Vector3 screenOfMarker, worldOfCentre;
        public Rect pixelRect;
        public Vector3 marker;

        protected override void Start() => StartCoroutine(Grab());

        private IEnumerator Grab()
        {
            if (resizeTo is { } size)
            {
                Screen.SetResolution(size.w, size.h, false);
                // The window takes the size in a frame or two; draw a few at it.
                for (int i = 0; i < 30 && (Screen.width != size.w || Screen.height != size.h); i++) yield return null;
            }
            for (int i = 0; i < frames; i++) yield return null;
            yield return new WaitForEndOfFrame();
            var cam = Camera.main!;
            sceneSize = Runtime.Current.GetSystem<RenderSystem>().SceneSize;
            pixelRect = cam.pixelRect;
            screenOfMarker = cam.WorldToScreenPoint(marker);
            worldOfCentre = cam.ScreenToWorldPoint(new Vector3(Screen.width / 2f, Screen.height / 2f, 5f));
            shot = ScreenCapture.CaptureScreenshotAsTexture();
        }
    }

    // An orthographic view one world unit per window pixel: a red block covers the left half of
    // the view on a blue ground, with its edge on a pixel boundary; a small green marker sits up
    // and right; the UI lays a white bar with a hard edge over the lower part.
    private static Probe Build(int w, int h)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = h / 2f;
        cam.transform.position = new Vector3(0, 0, -10);
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.blue;
        var unlit = Shader.Find("Unlit/Color");
        var block = Primitives.Create(PrimitiveType.Cube, new Material(unlit) { color = Color.red });
        block.transform.position = new Vector3(-w / 2f, 0, 0);
        block.transform.localScale = new Vector3(w, h * 0.5f, 1f);
        var marker = Primitives.Create(PrimitiveType.Cube, new Material(unlit) { color = Color.green });
        marker.transform.position = new Vector3(w * 0.3f, h * 0.3f, 0);
        marker.transform.localScale = new Vector3(12f, 12f, 1f);

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var bar = new GameObject("Bar").AddComponent<RectTransform>();
        bar.transform.SetParent(canvas.transform, false);
        bar.anchorMin = bar.anchorMax = bar.pivot = new Vector2(0f, 0f);
        bar.anchoredPosition = new Vector2(0f, 8f);
        bar.sizeDelta = new Vector2(w / 2f + 31f, 20f);
        bar.gameObject.AddComponent<Image>().color = Color.white;

        var probe = new GameObject("Probe").AddComponent<Probe>();
        probe.marker = marker.transform.position;
        return probe;
    }

    private static Probe Run(QualityLevel quality, (int w, int h)? resizeTo = null)
    {
        Probe? probe = null;
        PixelWindow.Run(() =>
        {
            using var pixels = PixelWindow.Open(W, H, quality);
            string name = "SceneScale" + Guid.NewGuid().ToString("N")[..8];
            SceneManager.RegisterScene(name, _ =>
            {
                var (w, h) = resizeTo ?? (W, H);
                probe = Build(w, h);
                probe.resizeTo = resizeTo;
            });
            Assert.True(pixels.Host.LoadSceneNow(name));
            pixels.Host.Run(resizeTo is null ? 8 : 60);
            Assert.NotNull(probe!.shot);
        });
        return probe!;
    }

    /// <summary>Pixels of a row (counted from the bottom) between the pure colours either side of an edge.</summary>
    private static int Blended(Texture2D shot, int row, int from, int to, Func<Color, float> channel)
    {
        int n = 0;
        for (int x = from; x < to; x++)
        {
            float v = channel(shot.GetPixel(x, row));
            if (v > 0.06f && v < 0.94f) n++;
        }
        return n;
    }

    [DisplayTheory]
    [InlineData(QualityLevel.Low)]
    [InlineData(QualityLevel.High)]
    public void At_low_quality_the_3D_is_drawn_smaller_and_stretched_over_the_window_while_the_UI_stays_sharp(QualityLevel quality)
    {
        var p = Run(quality);
        var shot = p.shot!;
        Assert.Equal((W, H), (shot.width, shot.height));
        var expected = quality == QualityLevel.Low
            ? (SceneTarget.SideFor(W, RenderSystem.LowSceneScale), SceneTarget.SideFor(H, RenderSystem.LowSceneScale))
            : (W, H);
        Assert.Equal(expected, p.sceneSize);

        // The stretched picture reaches every edge of the window: the ground's blue in the far corners, the block's red at the left.
        foreach (var (x, y) in new[] { (W - 1, H - 1), (W - 1, 0), (W / 2 + 2, H - 1) })
        {
            var c = shot.GetPixel(x, y);
            Assert.True(c.b > 0.9f && c.r < 0.1f, $"{quality}: ({x}, {y}) is {c}, not the ground");
        }
        var left = shot.GetPixel(1, H / 2);
        Assert.True(left.r > 0.9f && left.b < 0.1f, $"{quality}: the left edge is {left}, not the block");

        // The block's edge across the middle row: stretched, it blends over a pixel or two; drawn at the window's size, it doesn't.
        int blended3D = Blended(shot, H / 2, W / 2 - 6, W / 2 + 6, c => c.r);
        if (quality == QualityLevel.Low) Assert.InRange(blended3D, 1, 4);
        else Assert.Equal(0, blended3D);
        // The UI bar's right end is as sharp at either quality: white meets the blue ground with nothing between.
        int barRow = 8 + 10, barEnd = W / 2 + 31;
        Assert.Equal(0, Blended(shot, barRow, barEnd - 6, barEnd + 6, c => c.r));
        var inBar = shot.GetPixel(barEnd - 1, barRow);
        var pastBar = shot.GetPixel(barEnd, barRow);
        Assert.True(inBar.r > 0.95f && inBar.g > 0.95f, $"{quality}: the bar's last pixel is {inBar}");
        Assert.True(pastBar.b > 0.9f && pastBar.g < 0.06f, $"{quality}: the pixel past the bar is {pastBar}");
    }

    [DisplayTheory]
    [InlineData(QualityLevel.Low)]
    [InlineData(QualityLevel.High)]
    public void Screen_points_and_pixel_rects_are_window_pixels_and_land_on_what_was_drawn(QualityLevel quality)
    {
        var p = Run(quality);
        Assert.Equal(new Rect(0, 0, W, H), p.pixelRect);
        // The marker at 0.3 of the view's width and height right of and above the centre.
        Assert.Equal(W * 0.8f, p.screenOfMarker.X, 2);
        Assert.Equal(H * 0.8f, p.screenOfMarker.Y, 2);
        var seen = p.shot!.GetPixel((int)p.screenOfMarker.X, (int)p.screenOfMarker.Y);
        Assert.True(seen.g > 0.9f && seen.r < 0.1f, $"{quality}: the marker's screen point shows {seen}");
        Assert.Equal(0f, p.worldOfCentre.X, 3);
        Assert.Equal(0f, p.worldOfCentre.Y, 3);
    }

    [DisplayFact]
    public void A_resized_window_gets_a_scene_target_of_its_new_size_that_fills_it()
    {
        const int NewW = 320, NewH = 200;
        var p = Run(QualityLevel.Low, (NewW, NewH));
        var shot = p.shot!;
        Assert.Equal((NewW, NewH), (shot.width, shot.height));
        Assert.Equal((SceneTarget.SideFor(NewW, RenderSystem.LowSceneScale), SceneTarget.SideFor(NewH, RenderSystem.LowSceneScale)), p.sceneSize);
        var corner = shot.GetPixel(NewW - 1, NewH - 1);
        Assert.True(corner.b > 0.9f && corner.r < 0.1f, $"the far corner of the resized window is {corner}, not the ground");
        var seen = shot.GetPixel((int)p.screenOfMarker.X, (int)p.screenOfMarker.Y);
        Assert.True(seen.g > 0.9f, $"the marker's screen point shows {seen}");
    }
}
