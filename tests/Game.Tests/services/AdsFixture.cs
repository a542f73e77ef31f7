using BrenuSystem;
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.services;

/// <summary>A headless game with the ad network set for the test, the facade made as the splash screen makes it.</summary>
internal sealed class AdsFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public AdsFixture(AdSettings? ads = null, bool makeFacade = true, string? dataDir = null)
    {
        Host = new HeadlessHost(dataDir: dataDir);
        global::Content.ContentRegistry.RegisterAll();
        ServiceSettings.Write(ads: ads ?? new AdSettings { loadSeconds = 0.2f, rewardedVideoSeconds = 0.5f, interstitialCloseDelay = 0.1f, seed = 3 });
        ServiceSettings.Current.Reload();
        if (makeFacade) _ = SDKManager.Instance;
    }

    public static AdSettings Failing => new() { loadSeconds = 0f, noConnection = true, interstitialCloseDelay = 0f, seed = 1 };

    public AdNetwork Net => AdNetwork.Instance;
    public BrenuSystemManagers Promo => BrenuSystemManagers.Instance!;

    /// <summary>Steps until the mediated interstitial and the rewarded video have loaded.</summary>
    public void WaitForMediatedAds() =>
        Host.StepUntil(() => Net.IsInterstitialReady() && Net.IsRewardedVideoAvailable(), "the mediated ads to load", 600);

    /// <summary>Switches promotion on and makes the chosen house kinds ready, as a server answer with downloaded pictures would.</summary>
    public void HouseAds(bool plain, bool fullScreen, bool moreGamesSwitch = true)
    {
        var m = Promo;
        m.brenuFlag.enable_promote_other = true;
        m.brenuFlag.enable_moregame_interstitial = moreGamesSwitch ? "" : "off";
        m.brenuInterstitialResourceReadyGames.Clear();
        m.brenuFullScreenInterstitialResourceReadyGames.Clear();
        if (plain) m.brenuInterstitialResourceReadyGames.Add(new BrenuResponseGameInfoAndResource());
        if (fullScreen) m.brenuFullScreenInterstitialResourceReadyGames.Add(new BrenuResponseGameInfoAndResource());
    }

    /// <summary>Stops the manager's own frame and requests, so readiness set by a test stays as set.</summary>
    public BrenuSystemManagers QuietPromo()
    {
        var m = Promo;
        m.StopAllCoroutines();
        m.enabled = false;
        return m;
    }

    public static int Count(string key) => PlayerPrefs.GetInt(key, 0);

    public void Dispose() => Host.Dispose();
}
