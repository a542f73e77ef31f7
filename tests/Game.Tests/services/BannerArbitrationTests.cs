/*
 * Checks which banner is on screen, the mediated one or the promotion, as
 * SDKManager.CheckBrenuBannerState decides it from the load state, the holder's option, the locks
 * and the promoted games that are ready. The outcome is read from state shared by the whole game:
 * the wrapper's lockedBy list and the static flags of BrenuSystemManagers. The first two tests
 * silence the promotion manager with QuietPromo and call the decision themselves. The last two let
 * ordinary frames carry a change through to a mediated banner that is already visible.
 */
using BrenuSystem;
using Engine.Services;

namespace Game.Tests.services;

public sealed class BannerArbitrationTests
{
    /// <summary>
    /// Without a mediated banner a ready promotion stands in and needs no lock (row 1); a loaded
    /// mediated banner wins over it (row 2). A forcing holder turns that round and keeps its lock,
    /// which holds the mediated banner back (rows 3 and 4). Another lock hides the promotion but
    /// leaves the holder's lock in place (row 5). With no promoted game ready the forcing holder
    /// has to give its lock up (row 6), and the local switch stops the promotion altogether (row
    /// 7).
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool, bool> Table => new()
    {
        // mediated loaded, forcing holder, another lock, promoted game ready, local switch off -> promotion banner shown, holder holds a lock
        { false, false, false, true, false, true, false },
        { true, false, false, true, false, false, false },
        { true, true, false, true, false, true, true },
        { false, true, false, true, false, true, true },
        { true, true, true, true, false, false, true },
        { true, true, false, false, false, false, false },
        { false, false, false, true, true, false, false },
    };

    [Theory, MemberData(nameof(Table))]
    public void Each_frame_decides_whether_the_promotion_banner_stands_in(bool loaded, bool forcing, bool otherLock, bool promoReady, bool localOff, bool shown, bool holderLocked)
    {
        // A load time of 30 s keeps the mediated banner unloaded for the whole test, while 0.1 s
        // lets it arrive within the wait below.
        using var f = new AdsFixture(new AdSettings { loadSeconds = loaded ? 0.1f : 30f, seed = 2 });
        var m = f.QuietPromo();
        m.brenuBannerResourceTypes = []; // a stand-in game without pictures counts as ready for the banner
        m.brenuFlag.enable_promote_other = true;
        if (promoReady) m.brenuBannerResourceReadyGames.Add(new BrenuResponseGameInfoAndResource());
        if (localOff) SDKManager.Instance.CloseAdMobeBannerAllTheTime();
        var holderGo = new GameObject("BannerHolder");
        // The holder is built inactive so that its options are in place before it is enabled and
        // makes its request.
        holderGo.SetActive(false);
        var holder = holderGo.AddComponent<SDKBannerAdComponent>();
        holder.ShowOption = new BannerShowOptions(CashBannerPosition.BOTTOM, BrenuBannerType.Banner);
        if (forcing) holder.brenuBannerOption = SDKBannerAdComponent.BrenuBannerOption.ForceBrenuBanner;
        holderGo.SetActive(true);
        f.Host.Step();
        if (loaded) f.Host.StepUntil(() => CashAdsManagers.bannerLoaded, "the mediated banner to load", 600);
        // The popup takes its lock through SDKManager, as a panel over the game would. The
        // holder's own lock is set here too, because the row expects it to survive the popup's.
        if (otherLock) { CashAdsManagers.LockBanner(holderGo); SDKManager.LockBanner(new GameObject("Popup")); }
        // The manager drops its ready games once its list request fails (no server here): set them again.
        m.brenuFlag.enable_promote_other = true;
        if (promoReady && m.brenuBannerResourceReadyGames.Count == 0) m.brenuBannerResourceReadyGames.Add(new BrenuResponseGameInfoAndResource());
        if (forcing && !otherLock) CashAdsManagers.LockBanner(holderGo); // the holder's own lock, as its request left it
        // Two frames of the decision, made here so nothing else of the frame moves the state between them.
        SDKManager.CheckBrenuBannerState(SDKManager.Instance.specialBannerHolder);
        // The second pass starts from what the first one left, so the state checked below is one
        // that a repeated decision keeps.
        SDKManager.CheckBrenuBannerState(SDKManager.Instance.specialBannerHolder);
        Assert.Equal(shown, BrenuSystemManagers.IsInShowingBanner);
        // In the sixth row the holder was locked just above and is expected to be free here: the
        // decision itself must take the lock off.
        Assert.Equal(holderLocked, CashAdsManagers.Instance!.lockedBy.Contains(holderGo));
        if (shown)
        {
            // The holder's BOTTOM has to arrive as the matching value of the promotion's own
            // position type, Botton.
            Assert.Equal(BrenuBannerPosition.Botton, BrenuSystemManagers.preBannerShowOptions.Position);
            Assert.Equal(BrenuBannerType.Banner, BrenuSystemManagers.preBannerShowOptions.Size);
        }
    }

    [Fact]
    public void A_server_that_disallows_mediated_banners_turns_a_plain_holder_into_a_forcing_one()
    {
        using var f = new AdsFixture();
        var m = f.QuietPromo();
        m.brenuBannerResourceTypes = []; // a stand-in game without pictures counts as ready for the banner
        m.brenuFlag.enable_promote_other = true;
        m.brenuBannerResourceReadyGames.Add(new BrenuResponseGameInfoAndResource());
        var holder = new GameObject("BannerHolder").AddComponent<SDKBannerAdComponent>();
        // The mediated banner is loaded before the flag goes to "off", so the switch to forcing
        // comes from the flag and not from a missing banner.
        f.Host.StepUntil(() => CashAdsManagers.bannerLoaded, "the mediated banner to load", 600);
        m.brenuFlag.enable_cash_ad_banner = "off";
        m.brenuFlag.enable_promote_other = true;
        if (m.brenuBannerResourceReadyGames.Count == 0) m.brenuBannerResourceReadyGames.Add(new BrenuResponseGameInfoAndResource());
        f.Host.Step();
        // The frame just stepped may have cleared the flag and the ready games, so both are set
        // again right before the decision.
        m.brenuFlag.enable_promote_other = true;
        if (m.brenuBannerResourceReadyGames.Count == 0) m.brenuBannerResourceReadyGames.Add(new BrenuResponseGameInfoAndResource());
        SDKManager.CheckBrenuBannerState(SDKManager.Instance.specialBannerHolder);
        Assert.Equal(SDKBannerAdComponent.BrenuBannerOption.ForceBrenuBanner, holder.brenuBannerOption);
        Assert.True(BrenuSystemManagers.isBannerWantShowNow, "the promotion banner is asked for");
        // The lock is what hides the mediated banner, which was loaded and free to show until
        // then.
        Assert.Contains(holder.gameObject, CashAdsManagers.Instance!.lockedBy);
        Assert.False(f.Net.isBannerVisible);
    }

    [Fact]
    public void A_toggler_hides_both_banners_while_its_panel_is_open()
    {
        using var f = new AdsFixture();
        new GameObject("BannerHolder").AddComponent<SDKBannerAdComponent>();
        f.Host.StepUntil(() => f.Net.isBannerVisible, "the mediated banner to show", 600);
        var panel = new GameObject("Panel");
        // Kept inactive until both switches are set, since the toggler acts when its panel is
        // opened and closed.
        panel.SetActive(false);
        var t = panel.AddComponent<BannerToggler>();
        t.autoLockBanner = t.autoUnLockBanner = true;
        panel.SetActive(true);
        f.Host.Step();
        Assert.False(f.Net.isBannerVisible);
        Assert.False(BrenuSystemManagers.IsInShowingBanner);
        panel.SetActive(false);
        f.Host.Step();
        Assert.True(f.Net.isBannerVisible);
    }

    [Fact]
    public void Switching_banners_off_for_good_closes_every_holder()
    {
        using var f = new AdsFixture();
        new GameObject("BannerHolder").AddComponent<SDKBannerAdComponent>();
        f.Host.StepUntil(() => f.Net.isBannerVisible, "the mediated banner to show", 600);
        SDKManager.Instance.CloseAdMobeBannerAllTheTime();
        // The refresh comes after the switch, so the holder already in the scene is refreshed with
        // banners switched off.
        SDKManager.Instance.FreashSDKComponents();
        f.Host.Step();
        Assert.False(f.Net.isBannerVisible);
        // The banner is no longer asked for at all, which is more than being hidden by a lock.
        Assert.False(CashAdsManagers.isBannerWantShowNow);
    }
}
