using BrenuSystem;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The more-games list from its template with 100 promoted games, scrolled every frame by a page
/// selector driven from the list: frames with the cells' per-frame work (their downloads and
/// display reports) and their screen checkers against the same scrolling frames with those
/// switched off.
/// </summary>
public sealed class MoreGamesListScrollBench
{
    private HeadlessHost _host = null!;
    private BrenuScrollListPageSelect _pager = null!;
    private readonly List<Behaviour> _parts = new();
    private int _frame;

    public void Setup()
    {
        _host = new HeadlessHost(rethrow: false);
        Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        m.brenuFlag = new BrenuResponseBodyBrenuFlag { code = "0000", enable_promote_other = true };
        var tex = new Texture2D(8, 8);
        tex.Apply();
        var png = tex.EncodeToPNG();
        for (int i = 0; i < 100; i++)
        {
            var g = new BrenuResponseGameInfoAndResource { game_id = "g" + i, name = "Game " + i, rating_value = 4.2f, install = "100,000 - 500,000", rating_count = "1,234", price = i % 5 == 0 ? "$0.99" : "" };
            var icon = new BrenuResponseResourceInfo { resource_id = "g" + i + "-icon", resource_type = BrenuResourceType.Icon, name = "g" + i + ".png", url = "http://127.0.0.1:9/g" + i };
            g.resources.Add(icon);
            BrenuResourceInfoLoaderArray.GetLoaders(m.items, icon.resource_type).Add(new BrenuResourceInfoLoader(icon) { state = BrenuResourceInfoLoaderState.Success, data = png });
            m.brenuGames.Add(g);
        }
        BrenuMoreGamesList.minWaitForInit = -1f;
        var list = BrenuMoreGamesList.Instance!;
        list.ShowAndCheckRightNow(null, null, false);
        _host.Step(3);
        var scroll = list.GetComponentInChildren<BrenuScrollList>()!;
        if (scroll.infos.Count != 100) throw new InvalidOperationException("the list shows " + scroll.infos.Count + " games, not 100");
        scroll.scrollRect!.inertia = false;
        _pager = scroll.gameObject.AddComponent<BrenuScrollListPageSelect>();
        _pager.scrollList = scroll;
        _pager.pageElementCount = 4;   // two rows of two cards
        _pager.pageOffset = 328f;
        _pager.forceLinerMoveTime = 0.25f;
        foreach (var c in scroll.items!)
        {
            _parts.Add(c);
            if (c.inScreenChecker != null) _parts.Add(c.inScreenChecker);
        }
        _host.Step(240); // pictures shown, display reports armed, the layout settled
    }

    private void Enable(bool on) { foreach (var p in _parts) p.enabled = on; }

    // The view glides on: a page step every 15 frames, back to the top after the last page.
    private void Frame()
    {
        if (++_frame % 15 == 0) _pager.SetAndClampNowPageIndex(_pager.nowPage + 1 >= _pager.maxPage ? 0 : _pager.nowPage + 1);
        _host.Step();
    }

    /// <summary>Rounds of scrolling frames with and without the cells' per-frame work, alternating in one run: the median ratio and bytes per frame.</summary>
    public static void CompareInterleaved(int rounds)
    {
        const int frames = 200;
        var b = new MoreGamesListScrollBench();
        b.Setup();
        var ratios = new double[rounds];
        long withBytes = 0, withoutBytes = 0;
        int withRounds = 0, withoutRounds = 0;
        var sw = new System.Diagnostics.Stopwatch();
        for (int i = 0; i < rounds; i++)
        {
            b.Enable(true); b.Frame();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int f = 0; f < frames; f++) b.Frame(); double with = sw.Elapsed.TotalMilliseconds;
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            b.Enable(false); b.Frame();
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); for (int f = 0; f < frames; f++) b.Frame(); double without = sw.Elapsed.TotalMilliseconds;
            long a3 = GC.GetAllocatedBytesForCurrentThread();
            withBytes += a1 - a0; withoutBytes += a3 - a2;
            if (a1 - a0 > 0) withRounds++;
            if (a3 - a2 > 0) withoutRounds++;
            ratios[i] = with / without;
        }
        Array.Sort(ratios);
        Console.WriteLine($"rounds: {rounds} of {frames} frames each, alternating; more-games list of 100 cards scrolled by its page selector ({b._pager.maxPage} pages)");
        Console.WriteLine($"frame time with / without the cells' and screen checkers' per-frame work: median ratio {ratios[rounds / 2]:0.000}");
        Console.WriteLine($"allocated per frame while scrolling: with {withBytes / (double)(rounds * frames):0.0} bytes, without {withoutBytes / (double)(rounds * frames):0.0} bytes");
        // The manager sends the cells' display reports as one statistics batch at most every 60 s: that request allocates, the frames around it do not.
        Console.WriteLine($"rounds that allocated at all: with {withRounds} of {rounds}, without {withoutRounds} of {rounds}");
        Console.WriteLine($"errors logged: {b._host.Errors.Count}");
        b._host.Dispose();
    }
}
