namespace BrenuSystem;

/// <summary>The house-ad interstitial: a ready interstitial game.</summary>
public class BrenuInterstital : BrenuItem
{
    public override void FreshItem()
    {
        var m = BrenuSystemManagers.Instance;
        if (m != null) currentGame = m.GetBrenuInterstitialInfo(currentGame) ?? currentGame;
    }
}
