/*
 * Follows a whole start of the manager: switches, lists, pictures and broadcasts from the sample
 * server, the defaults when there is no server, and the contents of the install event. The server
 * keeps the requests it receives, so the tests compare the manager's state with what was really
 * sent.
 */
using BrenuSystem;
using PromotionServer;

namespace Game.Tests.promotion;

public sealed class ManagerFlowTests
{
    [Fact]
    public void Pointed_at_the_sample_server_the_manager_fetches_switches_lists_pictures_and_broadcasts()
    {
        using var f = new PromotionFixture();
        var m = f.StartManager();
        f.StepUntil(() => m.GetBrenuBannerInfo(null) is not null && m.brenuBannerResourceReadyGames.Count == 6 && m.unBrenuGames.Count > 0 && m.brenuBroadcasts.result.Count > 0, "lists and icons");
        f.Settle(m);

        Assert.True(m.enableBrenu);
        Assert.True(m.enableOfferWall);
        Assert.Equal("g-cityrider", m.brenuFlag.game_id);
        Assert.Equal(6, m.brenuGames.Count);
        // Only three of the six promoted games are interstitial candidates, and they keep the
        // order of the promoted list.
        Assert.Equal(["g-harbor", "g-skycourier", "g-neonsnake"], m.brenuInterstitialGames.Select(g => g.game_id));
        Assert.True(m.IsBrenuInterstitialReady());
        Assert.True(m.IsBrenuFullScreenInterstitialReady());
        Assert.False(m.IsBrenuVideoReady()); // the test server makes no clips
        Assert.Equal(4, m.unBrenuGamesPageElementCount);
        // One page has been read, so the number already points to the next page to ask for.
        Assert.Equal(2, m.unBrenuGamesCurrentPage);
        // The broadcast of the first promoted game stays (it is not this game), and they come sorted.
        Assert.Equal(["b-news", "b-harbor", "b-weekend"], m.brenuBroadcasts.result.Select(b => b.id));
        // Picture downloads under /res/ are left out; each other request must carry a signature
        // that the server accepts.
        Assert.All(f.Server.Requests.Where(r => !r.Path.StartsWith("/res/")), r => Assert.True(r.SignatureOk, r.Path));
        Assert.Single(f.Server.RequestsTo(ServerConnector.sendGameStartEventApi));
        Assert.Single(f.Server.RequestsTo(ServerConnector.sendGameInstalledEventApi));
        var icon = m.GetResourceLoader(false, m.brenuGames[0].GetResource(BrenuResourceType.Icon, false))!;
        // A sprite of the expected width shows that the bytes were decoded as a picture and not
        // merely stored.
        Assert.Equal(128, icon.GetSprite()!.texture.width);
        Assert.True(File.Exists(icon.GetFilePath()));
        // Both paths are brought to forward slashes, so the prefix comparison does not depend on
        // the platform's separator.
        Assert.StartsWith(Path.Combine(f.DataDir, "shared", "cacheBrenu").Replace('\\', '/'), icon.GetFilePath().Replace('\\', '/'));
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void Without_a_server_promotion_stays_off_and_every_ad_is_allowed_without_errors()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        m.Init("", "");
        host.Step(5);
        Assert.False(m.enableBrenu);
        // With no switches loaded, the cash ads default to on, while the offer wall and the
        // more-games interstitial default to off.
        Assert.True(m.enableCashAd_Banner && m.enableCashAd_Interstitial && m.enableCashAd_RewardVideo);
        Assert.False(m.enableOfferWall || m.enableMoreGameInsterstitial);
        // Going through the enum covers a newly added position without a change here.
        foreach (var p in Enum.GetValues<InterstitialAdPosition>()) Assert.True(m.CheckAllowInterstitialAd(p));
        // An empty zone passed to Init is stored as this word and not as an empty string.
        Assert.Equal("Unknown", m.country);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_install_event_carries_the_zone_without_blanks_and_unknown_for_a_missing_language()
    {
        using var f = new PromotionFixture();
        var m = BrenuSystemManagers.Instance!;
        m.Init(" Europe / Berlin ", "");
        f.StepUntil(() => f.Server.RequestsTo(ServerConnector.sendGameInstalledEventApi).Count == 1, "the install event");
        var body = f.Server.RequestsTo(ServerConnector.sendGameInstalledEventApi)[0].Body;
        // Inner blanks are removed as well as outer ones: " Europe / Berlin " becomes
        // "Europe/Berlin".
        Assert.Contains("\"country\":\"Europe/Berlin\"", body);
        Assert.Contains("\"lang\":\"Unknown\"", body);
        Assert.Contains("\"game_id\":\"g-cityrider\"", body);
        f.Settle(m);
        Assert.True(BrenuPrefs.hasSendInstalledEvent);
    }
}
