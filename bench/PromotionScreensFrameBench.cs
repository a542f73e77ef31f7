using BrenuSystem;
using Engine.Hosting;

/// <summary>
/// The per-frame work of the promotion screens: 10 broadcast bars rotating through three
/// broadcasts, 10 offer-wall buttons, the open offer wall with its rows, 10 video frames, 10
/// promotion canvases that turn with the screen and 10 more-games buttons with their promoted
/// look, against the same headless frames with all of them switched off. Run once with the
/// menu's timings (a new broadcast every 12 s, a glint every 4 s: each sends a display report or
/// starts an animation) and once in the steady state between those events (the per-frame work alone).
/// </summary>
public static class PromotionScreensFrameBench
{
    private static readonly List<Behaviour> Parts = new();

    private static HeadlessHost Setup(bool steady)
    {
        var host = new HeadlessHost(rethrow: false);
        Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        m.brenuFlag = new BrenuResponseBodyBrenuFlag { code = "0000", enable_promote_other = true };
        for (int i = 0; i < 6; i++)
            // No pictures: the frames measure the screens' own work, not downloads.
            m.brenuGames.Add(new BrenuResponseGameInfoAndResource { game_id = "g" + i, name = "Game " + i, gtoken = "40", gtoken_desc = "Reach lap 3", url = "https://store.example.com/details?id=com.bench.g" + i });
        m._brenuBroadcasts = new BrenuResponseBodyGameBroadcasts { code = "0000", result = [new() { id = "a", content = "One" }, new() { id = "b", content = "Two" }, new() { id = "c", content = "Three" }] };
        m._brenuBroadcasts.ExplainValues();
        var screen = Content.UI.GameStyle.Canvas("BenchScreen").transform;
        for (int i = 0; i < 10; i++)
        {
            var bar = Content.Promotion.CoverPromotionParts.BroadcastBar(screen, Vector2.Zero, 600f);
            bar.updateTimeInterval = steady ? 1e6f : 12f;
            Parts.Add(bar);
            Parts.Add(Content.Promotion.CoverPromotionParts.OfferWallButton(screen, Vector2.Zero));
            var button = Content.UI.GameStyle.Button(screen, "More" + i, "More Games", Vector2.Zero, new Vector2(170f, 52f));
            button.gameObject.AddComponent<MoreGameButton>().dialogType = MoreGameDialogType.TapSperatorMoreGame;
            var look = Content.Promotion.CoverPromotionParts.MoreGamesLook(button.GetComponent<MoreGameButton>()!);
            look.timeDuration = steady ? 1e6f : 4f;
            Parts.Add(look);
            var frame = new GameObject("Video" + i);
            var clip = frame.AddComponent<Engine.Services.VideoPlayer>();
            clip.playOnAwake = false;
            var player = frame.AddComponent<BrenuVideoPlayer>();
            player.videoCtrl = clip;
            Parts.Add(player);
            var canvas = Content.UI.GameStyle.Canvas("Turning" + i);
            var layout = BrenuSystem.OrientationLayout.On(canvas);
            layout.Add(Engine.UI.UIFactory.Rect(canvas.transform, "Part", Vector2.Zero, new Vector2(100f, 100f)), new Vector2(0f, 100f), new Vector2(80f, 160f));
            Parts.Add(canvas.GetComponent<BrenuCanvasOrientation>()!);
            Parts.Add(layout);
        }
        BrenuOfferWallList.ShowOfferWall();
        var wall = BrenuOfferWallList.Instance!;
        Parts.Add(wall);
        Parts.AddRange(wall.GetComponentsInChildren<BrenuSystem.OfferWallGames>(true));
        host.Step(120); // the looks settle and the first broadcasts show
        return host;
    }

    private static void Enable(bool on) { foreach (var p in Parts) if (p != null) p.enabled = on; }

    /// <summary>Rounds of frames with and without the promotion screens, alternating in one run: the median ratio and bytes per frame.</summary>
    public static void CompareInterleaved(int rounds)
    {
        Run(rounds, false);
        Run(rounds, true);
    }

    private static void Run(int rounds, bool steady)
    {
        const int frames = 200;
        Parts.Clear();
        var host = Setup(steady);
        var ratios = new double[rounds];
        long withBytes = 0, withoutBytes = 0;
        var sw = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < rounds; i++)
        {
            Enable(true); host.Step();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int f = 0; f < frames; f++) host.Step(); double with = sw.Elapsed.TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            Enable(false); host.Step();
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int f = 0; f < frames; f++) host.Step(); double without = sw.Elapsed.TotalMilliseconds;
            long a3 = GC.GetAllocatedBytesForCurrentThread();
            withBytes += a1 - a0; withoutBytes += a3 - a2;
            ratios[i] = with / without;
        }
        Array.Sort(ratios);
        Console.WriteLine($"{(steady ? "steady state" : "menu timings")}: rounds: {rounds} of {frames} frames each, alternating; 10 broadcast bars, 10 offer-wall buttons, the open offer wall, 10 video frames, 10 turning canvases, 10 more-games looks");
        Console.WriteLine($"frame time with / without them: median ratio {ratios[rounds / 2]:0.000}");
        Console.WriteLine($"allocated per frame: with {withBytes / (double)(rounds * frames):0.0} bytes, without {withoutBytes / (double)(rounds * frames):0.0} bytes");
        host.Dispose();
    }
}
