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
        f.Host.StepSeconds(10.5f);
        int before = AnalyticsSink.Current.ReadEvents().Count;
        for (int i = 0; i < 3; i++) demo.TestAnalytics("Button Test");
        var sent = AnalyticsSink.Current.ReadEvents().Skip(before).ToList();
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
        Assert.Null(CashAdsManagers.Instance!.additionLogInfo);
    }

    [Fact]
    public void A_controller_with_an_empty_game_scene_name_asks_for_an_interstitial_on_every_load()
    {
        using var f = new AdsFixture();
        f.WaitForMediatedAds();
        new GameObject("Demo").AddComponent<SDKDemoScene>();
        Assert.Equal(AdShowing.Interstitial, f.Net.showing);
    }
}
