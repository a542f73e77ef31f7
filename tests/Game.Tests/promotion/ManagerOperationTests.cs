/*
 * Exercises readiness checks, game choice, banner locks, broadcast turns, the offer wall button
 * and interstitials. A test opens a headless host, takes a manager with promotion switched on from
 * Manager, adds games built by Game, and uses Finish to plant loaders that count as downloaded.
 * Tests in which a real download may start create the host with rethrow off. A check or choice can
 * itself start downloads and rebuild the ready lists, so the order of calls within a test matters.
 */
using BrenuSystem;
using Engine.Hosting;

namespace Game.Tests.promotion;

/// <summary>The manager's choices and widget operations on lists set by hand (no server involved).</summary>
public sealed class ManagerOperationTests
{
    /// <summary>
    /// Needs a running host. The flag must allow promotion, because with enable_promote_other off
    /// even a kind that has candidates is not ready.
    /// </summary>
    private static BrenuSystemManagers Manager()
    {
        global::Content.ContentRegistry.RegisterAll();
        var m = BrenuSystemManagers.Instance!;
        m.brenuFlag = new BrenuResponseBodyBrenuFlag { code = "0000", enable_promote_other = true };
        return m;
    }

    /// <summary>
    /// Resource ids join the game id and the number of the type, so "g0" with InterstitialHouseAd
    /// gives "g0-1". The address is on the local machine, so a download that does start stays
    /// there.
    /// </summary>
    private static BrenuResponseGameInfoAndResource Game(string id, params BrenuResourceType[] types)
    {
        var g = new BrenuResponseGameInfoAndResource { game_id = id, name = id };
        foreach (var t in types) g.resources.Add(new BrenuResponseResourceInfo { resource_id = id + "-" + (int)t, resource_type = t, name = id + ".png", url = "http://127.0.0.1:9/" + id });
        return g;
    }

    /// <summary>
    /// Appends a finished loader with one byte of data, so the resource counts as loaded without a
    /// download. It does not replace a loader that already exists for the same resource.
    /// </summary>
    private static void Finish(BrenuSystemManagers m, BrenuResponseResourceInfo r) =>
        BrenuResourceInfoLoaderArray.GetLoaders(m.items, r.resource_type).Add(new BrenuResourceInfoLoader(r) { state = BrenuResourceInfoLoaderState.Success, data = [1] });

    [Fact]
    public void Only_the_first_five_interstitial_candidates_start_downloads()
    {
        using var host = new HeadlessHost(rethrow: false);
        var m = Manager();
        for (int i = 0; i < 7; i++) m.brenuInterstitialGames.Add(Game("g" + i, BrenuResourceType.InterstitialHouseAd));
        m.brenuInterstitialResourceTypes = [BrenuResourceType.InterstitialHouseAd];
        // The check itself starts the downloads; it returns false because none has finished yet.
        Assert.False(m.IsBrenuInterstitialReady());
        var loaders = BrenuResourceInfoLoaderArray.GetLoaders(m.items, BrenuResourceType.InterstitialHouseAd);
        Assert.Equal(["g0-1", "g1-1", "g2-1", "g3-1", "g4-1"], loaders.Select(l => l.resourceInfo.resource_id));
    }

    [Fact]
    public void A_kind_with_no_types_is_ready_with_a_candidate_and_the_choice_avoids_the_shown_game()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        var a = Game("a");
        var b = Game("b");
        // With no resource types there is nothing to wait for, so a candidate is enough to be
        // ready.
        m.brenuVideoResourceTypes = [];
        m.brenuVideoGames.AddRange([a, b]);
        Assert.True(m.IsBrenuVideoReady());
        // Repeated so that a choice that avoids the shown game only some of the time would be
        // caught.
        for (int i = 0; i < 20; i++) Assert.Same(b, m.GetBrenuVideoInfo(a));
        m.brenuVideoGames.Remove(b);
        // The ready games are a list of their own and could still hold b, so it is emptied for the
        // next choice to rebuild.
        m.brenuVideoResourceReadyGames.Clear();
        // With a single candidate, the game on screen is offered again rather than none.
        Assert.Same(a, m.GetBrenuVideoInfo(a));
        m.brenuFlag.enable_promote_other = false;
        // The switch outranks the candidates: a is still listed.
        Assert.False(m.IsBrenuVideoReady());
    }

    [Fact]
    public void Widget_type_sets_are_sorted_and_share_one_group()
    {
        using var host = new HeadlessHost(rethrow: false);
        var m = Manager();
        BrenuResourceReadyInfo? first = null, second = null;
        BrenuResourceType[] one = [BrenuResourceType.FullScreenHouseAd, BrenuResourceType.Icon];
        m.IsBrenuResourceReady(ref first, one);
        m.IsBrenuResourceReady(ref second, [BrenuResourceType.Icon, BrenuResourceType.FullScreenHouseAd]);
        // The caller's own array is sorted in place, which an owner of a shared array has to know.
        Assert.Equal([BrenuResourceType.Icon, BrenuResourceType.FullScreenHouseAd], one);
        // Sorting makes the order of the types irrelevant, so both widgets receive the same group
        // and its readiness is tracked once.
        Assert.Same(first, second);
        Assert.Single(m.unSpeicalItemResourceReadyInfoList);
    }

    [Fact]
    public void A_lock_hides_the_banner_and_the_last_unlock_shows_it_again_only_while_wanted()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        var game = Game("a", BrenuResourceType.Icon);
        m.brenuGames.Add(game);
        // With its icon loaded the game is ready, so the banner can appear within the next call.
        Finish(m, game.resources[0]);
        m.ShowBannerAd(new BrenuBannerShowOptions(BrenuBannerPosition.Botton, BrenuBannerType.SmartBanner));
        var banner = m.currentBrenuBannerItem!;
        Assert.True(banner.gameObject.activeSelf);
        Assert.Same(game, banner.currentGame);
        Assert.Equal(BrenuBannerPosition.Botton, BrenuSystemManagers.preBannerShowOptions.Position);
        Assert.True(BrenuSystemManagers.IsInShowingBanner);

        var holderA = new GameObject("dialog A");
        var holderB = new GameObject("dialog B");
        BrenuSystemManagers.LockBanner(holderA);
        BrenuSystemManagers.LockBanner(holderB);
        // Locks are kept per holder, and the banner stays hidden as long as one holder remains.
        Assert.False(banner.gameObject.activeSelf);
        Assert.False(BrenuSystemManagers.IsInShowingBanner);
        BrenuSystemManagers.UnLockBanner(holderA);
        // Dialog B still holds its lock, so the release by A changes nothing visible.
        Assert.False(banner.gameObject.activeSelf);
        // A destroyed holder loses its lock without an unlock call, so a dialog that vanishes
        // cannot hide the banner for good. The step lets the destruction take effect.
        EngineObject.Destroy(holderB);
        host.Step();
        Assert.False(m.CheckIsLockBanner());
        BrenuSystemManagers.LockBanner(holderA);
        // Hiding during a lock withdraws the wish for a banner, so the unlock that follows must
        // not bring it back.
        m.HideBannerAd();
        BrenuSystemManagers.UnLockBanner(holderA);
        Assert.False(banner.gameObject.activeSelf);
        m.ShowBannerAd();
        Assert.True(banner.gameObject.activeSelf);
        // Hidden by someone else, a wanted and ready banner still counts as showing.
        banner.HideItem();
        Assert.True(BrenuSystemManagers.IsInShowingBanner);
    }

    [Fact]
    public void Broadcasts_take_turns_and_a_media_only_one_waits_for_its_picture()
    {
        using var host = new HeadlessHost(rethrow: false);
        var m = Manager();
        var text1 = new BrenuResponseBroadcastInfo { id = "t1", content = "one" };
        var media = new BrenuResponseBroadcastInfo { id = "m", image = "http://127.0.0.1:9/pic.png" };
        var text2 = new BrenuResponseBroadcastInfo { id = "t2", content = "two" };
        m._brenuBroadcasts = new BrenuResponseBodyGameBroadcasts { code = "0000", result = [text1, media, text2] };
        // The list was not read from a server answer, so its derived values are worked out here;
        // Finish needs imageResourceInfo further down.
        m._brenuBroadcasts.ExplainValues();
        var shown = new List<string>();
        BrenuResponseBroadcastInfo? now = null;
        // Passing in the last broadcast makes the choice go on from there: nothing gives t1, t1
        // skips the unready m and gives t2, and t2 wraps round to t1.
        for (int i = 0; i < 3; i++) { now = m.GetBrenuBroadcastInfo(now, null); shown.Add(now!.id); }
        Assert.Equal(["t1", "t2", "t1"], shown);
        // The earlier turns already created a loader for this picture, and Finish adds its own
        // behind it, so the first one is then removed.
        Finish(m, media.imageResourceInfo!);
        BrenuResourceInfoLoaderArray.GetLoaders(m.items, BrenuResourceType.BroadcastImage).RemoveAt(0); // the failed download's loader
        for (int i = 0; i < 4; i++) { now = m.GetBrenuBroadcastInfo(now, null); shown.Add(now!.id); }
        // The turn goes on after t1, and m now takes its place: m, t2, t1, m.
        Assert.Equal(["m", "t2", "t1", "m"], shown[3..]);
        Assert.Equal("t1", m.GetBrenuBroadcastInfo(null, [BrenuBroadcastType.TextOnly])!.id);
    }

    [Fact]
    public void The_offer_wall_button_needs_a_game_with_a_reward_unless_empty_rewards_are_allowed()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        m.brenuGames.Add(new BrenuResponseGameInfoAndResource { game_id = "a", gtoken = "", url = "https://play.google.com/store/apps/details?id=com.a" });
        Assert.False(m.CheckAllowOfferWallButton());
        // With culling off, a game without a reward is enough for the button.
        m.cullEmptyOfferWallReward = false;
        Assert.True(m.CheckAllowOfferWallButton());
        m.cullEmptyOfferWallReward = true;
        m.brenuGames[0].gtoken = "25";
        Assert.False(m.CheckAllowOfferWallButton()); // a reward needs its offer text too
        m.brenuGames[0].gtoken_desc = "Reach lap 3";
        Assert.True(m.CheckAllowOfferWallButton());
        // This switch is text, not a boolean, and it outranks a game that has a complete reward.
        m.brenuFlag.enable_offerwall = "off";
        Assert.False(m.CheckAllowOfferWallButton());
    }

    [Fact]
    public void Interstitials_show_only_when_ready_and_report_being_on_screen()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        m.brenuInterstitialResourceTypes = [BrenuResourceType.InterstitialHouseAd];
        // Nothing is ready, so the call creates no item and leaves the current one null.
        m.ShowInterstitialAds();
        Assert.Null(m.currentBrenuInterstital);
        var g = Game("a", BrenuResourceType.InterstitialHouseAd);
        m.brenuInterstitialGames.Add(g);
        Finish(m, g.resources[0]);
        m.ShowInterstitialAds();
        Assert.True(m.InShowingInterstitalTypeBrenuItem());
        Assert.Same(g, m.currentBrenuInterstital!.currentGame);
        // The more-games view can open while the interstitial is on screen.
        Assert.True(m.OpenBrenuMoreGames(false));
        Assert.True(m.InShowingBrenuMoregames());
        Assert.False(m.OpenGameMarketPage()); // no store address yet
        // Init takes down both views; the step lets their removal take effect before the checks.
        m.Init(false);
        host.Step();
        Assert.False(m.InShowingInterstitalTypeBrenuItem());
        Assert.False(m.InShowingBrenuMoregames());
    }
}
