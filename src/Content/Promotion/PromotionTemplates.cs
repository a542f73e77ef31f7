/*
 * Registers a factory that builds a game object with a BrenuSystemManagers on it, taking the
 * bundle from the application identifier and setting which resource types each kind of promotion
 * uses.
 */
using BrenuSystem;

namespace Content.Promotion;

/// <summary>The promotion manager's template "BrenuSystemManagers" with the game's resource types per list and house-ad kind.</summary>
public sealed class PromotionTemplates : IContentModule
{
    public void Register() => Resources.RegisterTemplate(BrenuSystemManagers.GetTargetName, () =>
    {
        var go = new GameObject(BrenuSystemManagers.GetTargetName);
        var m = go.AddComponent<BrenuSystemManagers>();
        m._bundle = Application.identifier;
        // The general list names four types, the union of what the banner, interstitial,
        // full-screen and video lists below name one by one.
        m.brenuListResourceTypes = [BrenuResourceType.Icon, BrenuResourceType.InterstitialHouseAd, BrenuResourceType.FullScreenHouseAd, BrenuResourceType.ShortVideo];
        m.brenuBannerResourceTypes = [BrenuResourceType.Icon];
        m.brenuInterstitialResourceTypes = [BrenuResourceType.InterstitialHouseAd];
        m.brenuFullScreenInterstitialResourceTypes = [BrenuResourceType.FullScreenHouseAd];
        m.brenuVideoResourceTypes = [BrenuResourceType.ShortVideo];
        m.brenuListReplaceRequireResourceTypes = [BrenuResourceType.Icon];
        m.unBrenuResourceTypes = [BrenuResourceType.Icon];
        return go;
    });
}
