/*
 * Times two pieces of content code against a comparison run in the same process and prints
 * medians. Run first scales a synthetic capture and blends the title mark with TextureUtility,
 * then does the same job through NaiveFit. It then rebuilds two meshes that Tube prepared, one
 * hollow and one not. Both sides of a pair run back to back in each round, so every ratio compares
 * neighbouring measurements.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Splines;

/// <summary>
/// Alternating timings, one process: fitting a 2560 × 1440 capture to 1920 × 1080 and blending the
/// title mark (against a per-pixel baseline through the texture's own sampler), its JPEG encoding,
/// and building a hollow capped tube of 2,000 samples (against a solid uncapped tube of the same
/// samples). Prints the medians of each side and of the per-round ratios.
/// </summary>
public static class ContentToolsTimings
{
    /// <summary>
    /// Rounds must be at least 1, because Median indexes into its list and throws on an empty one.
    /// </summary>
    public static void Run(int rounds)
    {
        using var host = new HeadlessHost();
        Content.ContentRegistry.RegisterAll();
        var shot = new Texture2D(2560, 1440, TextureFormat.RGB24);
        var px = shot.PixelSpan;
        // The byte casts wrap, so the channels vary at different rates: pixel 100 gets red 700 -
        // 512 = 188, green 3 and blue 0.
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i * 7), (byte)(i >> 5), (byte)(i >> 11), 255);
        var logo = Content.Screenshot.ScreenshotIcons.TitleMark();
        var size = new Vector2(1920, 1080);

        var fit = new List<double>(); var naive = new List<double>(); var jpeg = new List<double>(); var ratios = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            var scaled = TextureUtility.ScaleTexture(shot, size);
            var done = TextureUtility.CombineTexture(scaled, logo, 8, 1f);
            // Read before encoding starts, so the JPEG cost stays out of the ratio.
            double ours = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            var bytes = done.EncodeToJPG(100);
            jpeg.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            var slow = NaiveFit(shot, logo, 1920, 1080);
            double baseline = sw.Elapsed.TotalMilliseconds;
            fit.Add(ours); naive.Add(baseline); ratios.Add(ours / baseline);
            // Using both results here keeps them reachable until the timings are taken.
            GC.KeepAlive(bytes); GC.KeepAlive(slow);
        }
        Console.WriteLine($"capture fit+logo 2560x1440 -> 1920x1080: median {Median(fit):F1} ms; per-pixel baseline {Median(naive):F1} ms; ratio {Median(ratios):F3}; JPEG q100 encode {Median(jpeg):F1} ms ({rounds} rounds)");

        // Tube already builds each mesh once, so the loop times rebuilds, not the first build.
        var tube = Tube(true); var solid = Tube(false);
        var hollow = new List<double>(); var plain = new List<double>(); var tubeRatios = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            tube.UpdateMesh();
            double a = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            solid.UpdateMesh();
            double b = sw.Elapsed.TotalMilliseconds;
            hollow.Add(a); plain.Add(b); tubeRatios.Add(a / b);
        }
        Console.WriteLine($"hollow capped tube, 2000 samples ({tube.targetMeshFilter!.sharedMesh!.vertexCount} vertices): median {Median(hollow):F2} ms; solid uncapped {Median(plain):F2} ms; ratio {Median(tubeRatios):F3} ({rounds} rounds)");
    }

    private static SplineRectangleMaker Tube(bool hollow)
    {
        var go = new GameObject("tube");
        go.AddComponent<MeshFilter>();
        var s = go.AddComponent<Spline>();
        for (int i = 0; i < 40; i++) s.Add(new Vector3(MathF.Sin(i * 0.4f) * 8f, 0f, i * 5f));
        var m = go.AddComponent<SplineRectangleMaker>();
        m.GetRequireComponent();
        m.meshColliderFlag = false;
        m.Extrusion = MeshSegmentExtrusion.FixedF;
        // 1999 whole steps and a half fit into 1, so rounding cannot tip the count; with the
        // starting sample that makes 2000. Run's report has 2000 as fixed text, so change both
        // together.
        m.ExtrusionParameter = 1f / 1999.5f;
        if (hollow) { m.hollowShapePercent = new Vector2(0.6f, 0.6f); m.hollowShapeCapFlag = true; }
        m.UpdateMesh();
        Console.WriteLine($"  samples: {m.meshSegmentPointTfs.Count}");
        return m;
    }

    // The straightforward way: the texture's own bilinear lookup and per-pixel set for every target pixel, then the blend.
    private static Texture2D NaiveFit(Texture2D src, Texture2D logo, int w, int h)
    {
        var t = new Texture2D(w, h, src.format);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, src.GetPixelBilinear((float)x / w, (float)y / h));
        for (int lx = 0; lx < logo.width; lx++)
            for (int ly = 0; ly < logo.height; ly++)
            {
                var l = logo.GetPixel(lx, ly);
                // Aligns the mark with the right edge: a mark 200 wide on a 1920 target covers
                // columns 1720 to 1919.
                int px = w - logo.width + lx;
                var p = t.GetPixel(px, ly);
                t.SetPixel(px, ly, TextureUtility.CaculateCombineColor(p, l, 1f));
            }
        return t;
    }

    private static double Median(List<double> v)
    {
        // Sorts a copy, leaving the caller's list in round order. An even count averages the
        // middle two: 1, 2, 4, 9 gives 3.
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
