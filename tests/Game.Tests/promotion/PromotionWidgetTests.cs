using BrenuSystem;
using Engine.UI;

namespace Game.Tests.promotion;

public sealed class PromotionWidgetTests
{
    [Fact]
    public void A_house_ad_from_its_template_shows_a_ready_game_with_its_pictures_and_closes()
    {
        using var f = new PromotionFixture();
        var m = f.StartManager();
        f.StepUntil(() => m.IsBrenuInterstitialReady(), "an interstitial game");
        m.ShowInterstitialAds();
        var ad = m.currentBrenuInterstital!;
        Assert.NotNull(ad.detailItem);
        Assert.True(ad.itemRoot!.activeSelf);
        var cell = ad.detailItem!;
        var game = ad.currentGame!;
        Assert.Same(game, cell.gameInfo);
        Assert.Equal(game.name, cell.gameName!.text);
        Assert.Equal(game.GetRatingValueShowString(), cell.rating_ValueText!.text);
        f.StepUntil(() => cell.imageInfos.TrueForAll(s => s.image!.sprite != null), "the pictures");
        foreach (var s in cell.imageInfos) Assert.Same(s.infoLoader!.GetSprite(), s.image!.sprite);
        Assert.True(m.InShowingInterstitalTypeBrenuItem());
        ad.GetComponentsInChildren<Button>(true).First(b => b.name == "Close").onClick.Invoke();
        Assert.False(m.InShowingInterstitalTypeBrenuItem());
        Assert.Empty(f.Host.Errors);
    }
}
