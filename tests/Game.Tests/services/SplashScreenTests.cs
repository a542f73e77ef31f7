/*
 * Steps the splash screen through its logos and checks when they end, which scene follows and
 * whether an interstitial is asked for. Splash builds the real splash scene and then overrides its
 * fields before the host takes a step, so the start-up logic sees the test's values. Whether a
 * launch is the first one depends on the hasStartUpBefore preference, which has to be set before
 * the scene is built.
 */
using Engine.Services;

namespace Game.Tests.services;

public sealed class SplashScreenTests
{
    private static string Active => SceneManager.GetActiveScene().name;

    private static SplashScreen Splash(int logos, bool laterLaunch, bool list = false, string firstScene = "", bool splashAd = false)
    {
        if (laterLaunch) PlayerPrefs.SetInt("hasStartUpBefore", 1);
        var s = global::Content.Scenes.SplashScene.Build();
        var one = s.splashAnims[0];
        // Only the sprite is copied from the built scene, so each logo runs on the default timings
        // of SplashImage. The durations expected below rest on those defaults.
        s.splashAnims = Enumerable.Range(0, logos).Select(_ => new SplashScreen.SplashImage { splashSprite = one.splashSprite }).ToArray();
        s.showBrenuMoreGameList = list;
        s.firstStartUpScene = firstScene;
        s.showSplashLoadingAd = splashAd;
        return s;
    }

    // Each logo shows 0.5 s and is kept 0.5 s; all but the last then hide in 0.5 s.
    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(2, 2.5f)]
    [InlineData(3, 4.0f)]
    public void The_logos_end_after_their_timings_and_the_menu_waits_for_them(int logos, float logoSeconds)
    {
        using var f = new AdsFixture(makeFacade: false);
        var splash = Splash(logos, laterLaunch: true);
        // Two logos take 1.0 + 0.5 + 1.0 = 2.5 s, and three take 3 x 1.0 + 2 x 0.5 = 4.0 s.
        // Stopping 0.1 s before and 0.1 s after that moment brackets the end.
        f.Host.StepSeconds(logoSeconds - 0.1f);
        Assert.False(splash.hasFinishLogo);
        Assert.NotEqual("Cover", Active);
        f.Host.StepSeconds(0.2f);
        Assert.True(splash.hasFinishLogo);
        f.Host.StepUntil(() => Active == "Cover", "the menu", 300);
        Assert.InRange(Time.time, logoSeconds, logoSeconds + 1.2f);
    }

    /// <summary>
    /// The first row shows that a scene named for the first start comes without the interstitial,
    /// although list and ad are both on. Without such a name the cover is entered, and the splash
    /// ad setting decides.
    /// </summary>
    public static TheoryData<bool, string, bool, bool, string, bool> Rows => new()
    {
        // later launch, first-start scene, list on, splash ad on -> scene entered, interstitial asked
        { false, "Garage", true, true, "Garage", false },
        { false, "", true, true, "Cover", true },
        { true, "", true, true, "Cover", true },
        { true, "", false, false, "Cover", false },
    };

    [Theory, MemberData(nameof(Rows))]
    public void Start_up_enters_the_right_scene_with_the_right_ads(bool later, string firstScene, bool list, bool splashAd, string entered, bool interstitial)
    {
        using var f = new AdsFixture(new AdSettings { loadSeconds = 0.1f, interstitialCloseDelay = 0.1f, seed = 4 }, makeFacade: false);
        var s = Splash(1, later, list, firstScene, splashAd);
        // The limit is far larger than in the logo test because a later launch with the list on
        // waits ten seconds for a list that never gets ready.
        f.Host.StepUntil(() => Active == entered, "the next scene", 60 * 15);
        Assert.Equal(interstitial, AdNetwork.Instance.showing == AdShowing.Interstitial);
        Assert.Equal(interstitial ? 1 : 0, AdsFixture.Count("SplashScreen_interstitial popup times {0}"));
        Assert.Equal(1, PlayerPrefs.GetInt("hasStartUpBefore"));
        Assert.Equal(1, AdsFixture.Count("splashscreen display times {0}"));
        if (later && list) Assert.True(Time.time >= 10f, "a list that never gets ready is waited for until its time-out");
    }

    /// <summary>
    /// The unknown scene is tried once as the first-start scene and once as the preloaded one.
    /// Either way the error is logged and the start still reaches the cover.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "")]
    [InlineData("", "Nowhere")]
    public void A_scene_missing_from_the_build_list_is_logged_and_skipped(string firstScene, string preload)
    {
        using var f = new AdsFixture(makeFacade: false);
        using var log = new foundation.LogCapture();
        var s = Splash(1, laterLaunch: false, firstScene: firstScene);
        s.preloadScene = preload;
        f.Host.StepUntil(() => Active == "Cover", "the menu", 600);
        Assert.Contains(log.Errors, e => e.Contains("\"Nowhere\" is not in the build list"));
    }
}
