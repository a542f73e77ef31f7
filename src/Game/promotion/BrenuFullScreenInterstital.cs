/*
 * Answers both widget hooks from the manager's full-screen interstitial queries; without a manager
 * it is not ready and gives no game.
 */
namespace BrenuSystem;

/// <summary>The full-screen house ad: a ready full-screen game.</summary>
public class BrenuFullScreenInterstital : BrenuItem
{
    public override bool IsBrenuInfoReady() => BrenuSystemManagers.Instance?.IsBrenuFullScreenInterstitialReady() ?? false;

    public override BrenuResponseGameInfoAndResource? GetBrenuInfo(BrenuResponseGameInfoAndResource? cullItem) =>
        BrenuSystemManagers.Instance?.GetBrenuFullScreenInterstitialInfo(true, cullItem);
}
