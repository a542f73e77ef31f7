/*
 * Setup builds a fixed screen and its tweens on a headless engine, steps it past the start-up
 * work, then checks the object counts and that layout stays still. Frame steps that same engine
 * once per call. The host is made first, because the screen size and objects that follow go to the
 * current runtime. The tweens loop without end, so the load stays the same however many frames are
 * measured.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// One headless frame of a busy screen: 1,000 UI elements in nested layout groups (images and
/// labels) and 2,000 running tweens (anchored positions, fills, colours and plain floats).
/// Layout is clean after the warm-up, so a frame measures the rect pass, draw-list build,
/// pointer raycast and tween stepping.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class UiTweenFrameBench
{
    private HeadlessHost _host = null!;
    private readonly float[] _values = new float[1000];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Runtime.Current.ScreenWidth = 1280;
        Runtime.Current.ScreenHeight = 720;
        var canvas = UIFactory.Canvas("BenchCanvas", new Vector2(1280, 720));
        var grid = UIFactory.Rect(canvas.transform, "Grid", Vector2.Zero, new Vector2(1200, 700));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(110, 130);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 10;
        var images = new List<Image>();
        int elements = 1 + 1; // canvas and grid
        // Each full column adds ten elements, a cell and nine children: 99 of them bring the count
        // from 2 to 992, and the last cell gets seven children to stop at exactly 1,000.
        for (int column = 0; elements < 1000; column++)
        {
            var cell = UIFactory.Rect(grid.transform, "Cell" + column, Vector2.Zero, new Vector2(100, 100));
            var v = cell.gameObject.AddComponent<VerticalLayoutGroup>();
            v.spacing = 2;
            elements++;
            for (int i = 0; i < 9 && elements < 1000; i++, elements++)
            {
                if (i % 3 == 0)
                    UIFactory.Label(cell.transform, "L" + i, "Item " + i, 12, Vector2.Zero, new Vector2(100, 12));
                else
                {
                    var img = UIFactory.Panel(cell.transform, "I" + i, Vector2.Zero, new Vector2(100, 12));
                    img.type = Image.Type.Filled;
                    img.fillMethod = Image.FillMethod.Horizontal;
                    images.Add(img);
                }
            }
        }
        int tweens = 0;
        // The screen holds 598 images, so this loop ends on the image count, not on the cap of
        // 1,000.
        for (int i = 0; i < images.Count && tweens < 1000; i++, tweens++)
        {
            if (i % 2 == 0) images[i].DOFillAmount(0.2f, 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            else images[i].DOColor(new Color(1f, 0.5f, 0.2f), 1.3f).SetLoops(-1, LoopType.Yoyo);
        }
        // Plain floats make up the remaining 1,402 tweens; with 1,000 slots, the first 402 carry
        // two each.
        for (int i = 0; tweens < 2000; i++, tweens++)
        {
            // Declared inside the loop so that each pair of lambdas captures its own slot index.
            int k = i % _values.Length;
            Tweens.To(() => _values[k], x => _values[k] = x, 10f, 0.5f + k % 5 * 0.1f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.InOutSine);
        }
        _host.Step(120);
        // Make sure the frame measures what the name says.
        int rects = EngineObject.FindObjectsOfType<RectTransform>().Length;
        if (rects != 1000 || Tweens.TotalActiveTweens() != 2000)
            throw new InvalidOperationException($"bench scene has {rects} UI elements and {Tweens.TotalActiveTweens()} tweens");
        // Ten idle steps must leave this counter unchanged; otherwise Setup throws instead of
        // letting layout rebuilds into the measured frames.
        int rebuilds = UISystem.Current.layoutRebuildCount;
        _host.Step(10);
        if (UISystem.Current.layoutRebuildCount != rebuilds) throw new InvalidOperationException("layout rebuilt without changes");
    }

    [Benchmark(Description = "frame: 1,000 UI elements + 2,000 tweens")]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
