/*
 * Drives the manager's picture downloads against a test server and checks the limit on parallel
 * downloads, the file cache, md5 comparison and the reload after expired addresses. Tests start a
 * manager through the fixture, step frames until a condition holds, and let it settle before they
 * read counts. The server's download counters tell a cache read from a fetch. A restart followed
 * by a new start gives a second run that finds the files of the first.
 */
using BrenuSystem;
using Engine.Services;
using PromotionServer;

namespace Game.Tests.promotion;

public sealed class ManagerDownloadTests
{
    // The ready lists are rebuilt when a widget asks for a game; the choices here ask.
    private static bool AllReady(BrenuSystemManagers m) =>
        m.GetBrenuBannerInfo(null) is not null && m.GetBrenuInterstitialInfo(null) is not null && m.GetBrenuFullScreenInterstitialInfo(null) is not null
        && m.brenuBannerResourceReadyGames.Count == 6 && m.brenuInterstitialResourceReadyGames.Count == 3 && m.brenuFullScreenInterstitialResourceReadyGames.Count == 3;

    [Fact]
    public void At_most_five_downloads_run_at_once_and_a_restart_reads_the_cache_without_asking()
    {
        using var f = new PromotionFixture();
        // The delay makes downloads overlap; if each ended before the next began, the peak could
        // stay below the lower bound of 2 checked further down.
        f.Server.DownloadDelayMs = 150;
        var m = f.StartManager();
        f.StepUntil(() => m.brenuGames.Count == 6, "the promoted list");
        Assert.True(m.inRequestingInfoLoaderList.Count <= 5);
        f.StepUntil(() => AllReady(m), "every picture", 30);
        f.Settle(m);
        Assert.InRange(f.Server.MaxConcurrentDownloads, 2, 5);
        int downloads = f.Server.TotalDownloads;
        // Six banner icons plus three pictures for each interstitial kind make at least 12
        // downloads; other pictures may add to that.
        Assert.True(downloads >= 6 + 3 + 3, downloads.ToString());

        f.Restart();
        var again = f.StartManager();
        f.StepUntil(() => AllReady(again), "every picture from the cache", 30);
        Assert.Equal(downloads, f.Server.TotalDownloads);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void A_cached_file_that_fails_its_md5_is_deleted_and_fetched_again()
    {
        using var f = new PromotionFixture();
        var m = f.StartManager();
        f.StepUntil(() => m.GetBrenuBannerInfo(null) is not null && m.brenuBannerResourceReadyGames.Count == 6, "the icons");
        f.Settle(m);
        var icon = m.brenuGames[0].GetResource(BrenuResourceType.Icon, false)!;
        var path = m.GetResourceLoader(false, icon)!.GetFilePath();
        // Three arbitrary bytes cannot match the listed md5, so the next run finds a file it must
        // not use.
        File.WriteAllBytes(path, [1, 2, 3]);

        f.Restart();
        var again = f.StartManager();
        f.StepUntil(() => again.GetBrenuBannerInfo(null) is not null && again.brenuBannerResourceReadyGames.Count == 6, "the icons again");
        // One download in each run makes two; a cache hit on the damaged file would leave the
        // count at one.
        Assert.Equal(2, f.Server.DownloadCount(icon.name));
        Assert.Equal(icon.md5, Digest.Md5HexOfFile(path));
    }

    [Fact]
    public void A_resource_whose_md5_changed_is_downloaded_again_and_replaces_the_old_file()
    {
        using var f = new PromotionFixture();
        var m = f.StartManager(mgr => mgr.brenuFlag = new BrenuResponseBodyBrenuFlag());
        f.Settle(m);
        var a = f.Server.Catalog.Find("g-harbor_icon.png")!;
        var b = f.Server.Catalog.Find("g-skycourier_icon.png")!;
        // Both infos share id, type and name and differ only in md5 and address, so the manager
        // sees one resource whose content has changed.
        BrenuResponseResourceInfo Res(Asset x) => new() { resource_id = "same", resource_type = BrenuResourceType.Icon, name = "same.png", md5 = x.Md5, url = f.Server.BaseUrl + "/res/" + x.Name };
        var loader = m.GetResourceLoader(true, Res(a))!;
        f.StepUntil(() => loader.state == BrenuResourceInfoLoaderState.Success, "the first file");
        Assert.Same(loader, m.GetResourceLoader(true, Res(a)));
        var changed = m.GetResourceLoader(true, Res(b))!;
        // The same loader object starts over, so code that already holds it gets the new picture.
        // If its state were still Success after this call, the next wait would end at once and the
        // old bytes would be read.
        Assert.Same(loader, changed);
        f.StepUntil(() => loader.state == BrenuResourceInfoLoaderState.Success, "the changed file");
        Assert.Equal(b.Bytes, File.ReadAllBytes(loader.GetFilePath()));
        Assert.Equal(b.Bytes, loader.data);
    }

    [Fact]
    public void Expired_addresses_reload_the_lists_at_most_once_a_minute()
    {
        using var f = new PromotionFixture();
        f.Server.Mode = Misbehaviour.ExpiredUrls;
        var m = f.StartManager();
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.getBrenuGameListAPI).Count == 2, "the reload");
        // Gives a second reload time to show up while staying far inside the one-minute limit.
        f.StepFor(1.5);
        f.Settle(m);
        Assert.Equal(2, f.Server.RequestsTo(ServerConnector.getBrenuGameListAPI).Count);
        // The reload asks for the lists again but not for the switches.
        Assert.Single(f.Server.RequestsTo(ServerConnector.getGameBrenuFlagAPI));
        Assert.True(f.Server.TotalDownloads > 6);
        Assert.Empty(m.brenuBannerResourceReadyGames);
    }
}
