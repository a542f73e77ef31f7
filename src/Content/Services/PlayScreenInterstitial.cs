using BrenuSystem;

namespace Content.Services;

/// <summary>Asks for the game-play interstitial once the play screen has settled (the ride's own win and fail steps ask at theirs).</summary>
public sealed class PlayScreenInterstitial : Behaviour
{
    public float delay = 1.5f;

    protected override void Start() => Invoke(nameof(Ask), delay);

    public void Ask() => SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GamePlay, false);
}
