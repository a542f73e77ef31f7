/*
 * Tests the back-off first by itself, with the clock passed in as a number, and then through the
 * manager against a local sample server. The caller asks MayStart before an attempt and reports
 * the outcome with Failed or Succeeded; the back-off keeps a failure count for each resource. The
 * remaining tests check which addresses a resource may be loaded from, and that a redirected
 * request never reaches the other host.
 */
using BrenuSystem;
using PromotionServer;

namespace Game.Tests.promotion;

/// <summary>Failed downloads wait longer each time and are given up; resource addresses keep to the server's rule.</summary>
public sealed class DownloadBackOffTests
{
    /// <summary>
    /// Builds a new object on each call, so counts that carry over between calls show that the
    /// back-off goes by the resource's values and not by the instance.
    /// </summary>
    private static BrenuResponseResourceInfo Res(string id = "r1", string url = "https://cdn.example.com/r1.png", string md5 = "") =>
        new() { resource_id = id, resource_type = BrenuResourceType.Icon, name = id + ".png", url = url, md5 = md5 };

    /// <summary>
    /// The waits are 10, 20, 40 and 60 s, the last one cut from 80. Each failure comes at the first
    /// allowed moment, which gives 0 + 10 = 10, 10 + 20 = 30, 30 + 40 = 70 and 70 + 60 = 130.
    /// </summary>
    [Fact]
    public void The_schedule_doubles_to_its_cap_and_gives_up_after_five_failures()
    {
        var b = new BrenuDownloadBackOff();
        var r = Res();
        // (the clock when the attempt fails, the first moment the next one may start)
        (float failsAt, float nextAt)[] schedule = [(0f, 10f), (10f, 30f), (30f, 70f), (70f, 130f)];
        Assert.True(b.MayStart(r, 0f));
        foreach (var (failsAt, nextAt) in schedule)
        {
            b.Failed(r, failsAt, 10f);
            Assert.False(b.MayStart(r, nextAt - 0.01f));
            Assert.True(b.MayStart(r, nextAt));
        }
        // Failed returns the count so far. The fifth failure ends the attempts, and no later time
        // allows another.
        Assert.Equal(5, b.Failed(r, 130f, 10f));
        Assert.True(b.GaveUp(r));
        Assert.False(b.MayStart(r, 1e6f));
        // Another resource is not held back by this one.
        Assert.True(b.MayStart(Res("r2"), 130f));
    }

    /// <summary>
    /// The wait is first × 2^(failures − 1), at most 60: three failures from 10 s give 40, four
    /// would give 80 and are cut to 60. The cap also holds for a first wait of 100 s, and a first
    /// wait of 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 10f)]
    [InlineData(2, 10f, 20f)]
    [InlineData(3, 10f, 40f)]
    [InlineData(4, 10f, 60f)]
    [InlineData(9, 10f, 60f)]
    [InlineData(1, 100f, 60f)]
    [InlineData(3, 0f, 0f)]
    public void Each_wait_is_twice_the_last_up_to_a_minute(int failures, float first, float expected) =>
        Assert.Equal(expected, BrenuDownloadBackOff.DelayAfter(failures, first));

    [Fact]
    public void A_success_or_a_new_address_or_md5_starts_the_count_again()
    {
        var b = new BrenuDownloadBackOff();
        // Giving up depends on the count alone: these failures are a second apart, well inside the
        // waits.
        for (int i = 0; i < 5; i++) b.Failed(Res(), i, 10f);
        Assert.True(b.GaveUp(Res()));
        // The id is unchanged, but the new address is allowed at once although the old one was
        // given up. A changed md5 does the same below.
        Assert.True(b.MayStart(Res(url: "https://cdn.example.com/r1.png?fresh=1"), 5f));
        b.Failed(Res(), 6f, 10f);
        Assert.False(b.MayStart(Res(), 6f));
        Assert.True(b.MayStart(Res(md5: "0123456789abcdef0123456789abcdef"), 6f));
        b.Failed(Res(), 7f, 10f);
        b.Succeeded(Res());
        Assert.Equal(0, b.Failures(Res()));
    }

    [Fact]
    public void A_failing_download_server_gets_five_tries_per_resource_and_one_log_line_per_resource()
    {
        // A quarter second of game time per frame: the game's clock covers minutes in a few real seconds.
        using var f = new PromotionFixture(frameTime: 0.25f);
        f.Server.Mode = Misbehaviour.BrokenDownloads;
        var m = f.StartManager();
        f.StepUntil(() => m.brenuGames.Count == 6, "the promoted list");
        var icons = m.brenuGames.Select(g => g.GetResource(BrenuResourceType.Icon, false)!.name).ToArray();
        float start = Time.realtimeSinceStartup;
        // The banner asks for its games every frame, as the ad facade's banner choice does.
        void PlayUntil(float gameSeconds)
        {
            while (Time.realtimeSinceStartup - start < gameSeconds)
            {
                m.IsBrenuBannerReady();
                f.Host.Step();
                // Each step adds 0.25 s to the game's clock, while the short sleep gives the
                // server's replies real time to arrive.
                Thread.Sleep(2);
            }
        }
        PlayUntil(60f);
        // First try, then after 10 s and 30 s more: three in the first minute.
        foreach (var icon in icons) Assert.InRange(f.Server.DownloadCount(icon), 2, 3);
        // Counted from the same start, not from the first minute's end. The five tries fall at
        // about 0, 10, 30, 70 and 130 s, so by 240 s all are used up and any further try would
        // show.
        PlayUntil(240f);
        foreach (var icon in icons) Assert.Equal(BrenuDownloadBackOff.MaxFailures, f.Server.DownloadCount(icon));
        // One line for each resource that failed (the interstitials' pictures too), however often it failed.
        var lines = f.Host.Errors.Where(e => e.Contains("Error downLoad Data", StringComparison.Ordinal)).ToList();
        // Distinct paths under /res/ give the number of resources asked for, which must equal the
        // number of log lines.
        var failed = f.Server.Requests.Where(r => r.Path.StartsWith("/res/", StringComparison.Ordinal)).Select(r => r.Path).Distinct().ToList();
        Assert.Equal(failed.Count, lines.Count);
        Assert.All(lines, l => Assert.Contains("given up after 5 failures", l));
        Assert.All(failed, path => Assert.Single(lines, l => l.Contains(path, StringComparison.Ordinal)));
        Assert.True(f.Server.TotalDownloads <= failed.Count * BrenuDownloadBackOff.MaxFailures, f.Server.TotalDownloads.ToString());

        // A new run tries again.
        f.Server.Mode = Misbehaviour.None;
        // Failure counts don't outlast the run, so the icons given up before are fetched again.
        f.Restart();
        var again = f.StartManager();
        f.StepUntil(() => again.GetBrenuBannerInfo(null) is not null && again.brenuBannerResourceReadyGames.Count == 6, "the icons in the next run");
    }

    /// <summary>
    /// https is allowed for any host, plain http only for the local machine. Other schemes,
    /// relative paths and an empty address are refused.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/a.png", true)]
    [InlineData("http://127.0.0.1:8090/res/a.png", true)]
    [InlineData("http://localhost/res/a.png", true)]
    [InlineData("http://cdn.example.com/a.png", false)]
    [InlineData("ftp://cdn.example.com/a.png", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/res/a.png", false)]
    [InlineData("", false)]
    public void A_resource_address_keeps_to_the_rule_of_the_server_address(string url, bool allowed)
    {
        Assert.Equal(allowed, BrenuServerSettings.IsAllowedAddress(url));
        // Only refused addresses go on to the loader, which must end as Failed with an error
        // instead of waiting for a download.
        if (allowed) return;
        using var f = new PromotionFixture();
        var m = f.StartManager(mgr => mgr.brenuFlag = new BrenuResponseBodyBrenuFlag());
        f.Settle(m);
        var loader = m.GetResourceLoader(true, Res(url: url))!;
        f.StepUntil(() => loader.state == BrenuResourceInfoLoaderState.Failed, "the refusal");
        Assert.Contains(f.Host.Errors, e => e.Contains("its address is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_promotion_request_redirected_to_another_host_fails_and_carries_nothing_there()
    {
        using var f = new PromotionFixture();
        using var elsewhere = new SampleServer(PromotionFixture.Key, PromotionFixture.Secret);
        // Status 307 asks the client to repeat the request unchanged at the new address. The key
        // is in that address too, so following it would show up in the other server's requests.
        f.Server.Script = r => Reply.Redirect("http://localhost:" + elsewhere.Port + r.Path + "?appkey=" + PromotionFixture.Key, 307);
        var m = f.StartManager();
        // Waits for either outcome, so a followed redirect ends the wait as well and is caught by
        // the checks below. The extra half second leaves time for a late request to arrive.
        f.StepUntil(() => f.Host.Errors.Count > 0 || m.enableBrenu, "the switch request to end");
        f.StepFor(0.5);
        Assert.False(m.enableBrenu);
        Assert.Empty(elsewhere.Requests);
    }
}
