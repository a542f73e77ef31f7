/*
 * Runs the ad test scene and the rating panel with their real components and checks what reaches
 * the analytics sink, the console, the ad network and the star pictures. The scene tests load a
 * scene by name and step a few frames before looking its components up, then call the handlers
 * directly instead of clicking. The second class covers the banner choices and the star hovering.
 */
using Engine.Services;

namespace Game.Tests.services;

public sealed class AdsTestSceneTests
{
    [Fact]
    public void Test_analytics_counts_on_from_the_typed_number()
    {
        using var f = new AdsFixture();
        SceneManager.LoadScene("AdsTest");
        f.Host.Step(2);
        var demo = EngineObject.FindObjectOfType<SDKDemoScene>()!;
        demo.levelIndexInputField!.text = "5";
        demo.LevelIndexChange();
        // Early events are held back by the game, so the clock is moved past that time first;
        // otherwise the three events would not be in the sink yet when it is read.
        f.Host.StepSeconds(10.5f);
        int before = AnalyticsSink.Current.ReadEvents().Count;
        for (int i = 0; i < 3; i++) demo.TestAnalytics("Button Test");
        var sent = AnalyticsSink.Current.ReadEvents().Skip(before).ToList();
        // The typed 5 counts as the last number used: each press adds one before sending, which
        // gives 6, 7 and 8.
        Assert.Equal(new long?[] { 6, 7, 8 }, sent.Select(e => e.value));
        Assert.All(sent, e => Assert.Equal("Button_Test", e.name));
    }

    [Fact]
    public void The_console_numbers_every_line_of_the_wrapper_while_the_scene_runs()
    {
        using var f = new AdsFixture();
        SceneManager.LoadScene("AdsTest");
        f.Host.Step(2);
        var ads = EngineObject.FindObjectOfType<AdsTestDemo>()!;
        ads.FetchAds();
        Assert.Contains(ads.console!.messages, m => m.Contains("Fetch IntrstitialAd", StringComparison.Ordinal));
        Assert.Contains(ads.console.messages, m => m.Contains("0--> ", StringComparison.Ordinal));
        SceneManager.LoadScene("Cover");
        f.Host.Step(2);
        // The wrapper outlives the scene, so its log hook must be cleared on leaving or it would
        // go on feeding the console of a scene that is gone.
        Assert.Null(CashAdsManagers.Instance!.additionLogInfo);
    }

    [Fact]
    public void A_controller_with_an_empty_game_scene_name_asks_for_an_interstitial_on_every_load()
    {
        using var f = new AdsFixture();
        f.WaitForMediatedAds();
        // No frame is stepped between adding the component and the check, so the request must come
        // out of AddComponent itself, and the ads have to be loaded beforehand.
        new GameObject("Demo").AddComponent<SDKDemoScene>();
        Assert.Equal(AdShowing.Interstitial, f.Net.showing);
    }
}

public sealed class BannerTestPanelTests
{
    [Fact]
    public void Choosing_bottom_and_banner_reloads_the_holder_with_them()
    {
        using var f = new AdsFixture();
        SceneManager.LoadScene("AdsTest");
        f.Host.Step(3);
        var test = EngineObject.FindObjectOfType<SDKBannarTest>()!;
        var pos = test.positionTypeItemList[0]!;
        pos.Value = nameof(CashBannerPosition.BOTTOM);
        var size = test.bannerSizeTypeItemList[0]!;
        size.Value = nameof(BrenuSystem.BrenuBannerType.Banner);
        // Both conditions are needed: bannerLoaded stays true while a banner with other options is
        // being reloaded, so alone it could pass on the old one.
        f.Host.StepUntil(() => CashAdsManagers.bannerLoaded && f.Net.bannerPosition == BannerPosition.Bottom, "the bottom banner", 600);
        Assert.Equal(CashBannerPosition.BOTTOM, test.admobBannerLoader!.ShowOption.Position);
        Assert.Equal(BrenuSystem.BrenuBannerType.Banner, CashAdsManagers.preBannerSize);
        Assert.Equal(AdSize.Banner, f.Net.bannerSize);
    }

    [Fact]
    public void Hovering_a_star_lights_it_and_the_ones_before_it()
    {
        using var f = new AdsFixture();
        MessageBox.ShowRatepanel("CityRider");
        f.Host.Step(2);
        // Sorted by ID because the search promises no order, and the checks below rely on
        // position.
        var stars = EngineObject.FindObjectsOfType<StarButton>().OrderBy(s => s.ID).ToArray();
        Assert.Equal(5, stars.Length);
        var handler = stars[0].Handler!;
        // Entering the third star lights indexes 0 to 2 and leaves 3 and 4 unlit. The event data
        // is null, so the handlers must work without reading it.
        stars[2].OnPointerEnter(null!);
        Assert.All(stars.Take(3), s => Assert.Same(handler.SelectedSprite, s.GetComponent<Engine.UI.Image>()!.sprite));
        Assert.All(stars.Skip(3), s => Assert.Same(handler.UnselectedSprite, s.GetComponent<Engine.UI.Image>()!.sprite));
        stars[2].OnPointerExit(null!);
        Assert.All(stars, s => Assert.Same(handler.UnselectedSprite, s.GetComponent<Engine.UI.Image>()!.sprite));
    }
}
