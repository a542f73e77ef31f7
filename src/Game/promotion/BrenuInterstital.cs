/*
 * Answers both widget hooks from the manager's interstitial queries; without a manager it is not
 * ready and gives no game.
 */
namespace BrenuSystem;

/// <summary>The house-ad interstitial: a ready interstitial game.</summary>
public class BrenuInterstital : BrenuItem
{
    public override bool IsBrenuInfoReady() => BrenuSystemManagers.Instance?.IsBrenuInterstitialReady() ?? false;

    public override BrenuResponseGameInfoAndResource? GetBrenuInfo(BrenuResponseGameInfoAndResource? cullItem) =>
        BrenuSystemManagers.Instance?.GetBrenuInterstitialInfo(true, cullItem);
}
