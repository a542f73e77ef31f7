namespace BrenuSystem;

/// <summary>The full-screen house ad: a ready full-screen game.</summary>
public class BrenuFullScreenInterstital : BrenuItem
{
    public override void FreshItem()
    {
        var m = BrenuSystemManagers.Instance;
        if (m != null) currentGame = m.GetBrenuFullScreenInterstitialInfo(currentGame) ?? currentGame;
    }
}
