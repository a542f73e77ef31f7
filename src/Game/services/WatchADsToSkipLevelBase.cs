/// <summary>Wires a watch-ad button so its reward skips to the next level (or to the menu after the last one).</summary>
public abstract class WatchADsToSkipLevelBase : Behaviour
{
    protected abstract RewardWatchAdButtonBase? Button { get; }

    protected override void Start()
    {
        var b = Button;
        if (b == null) return;
        b.finishWatchAdAction = SuccessSkipLevel;
        b.availableActionButton = OnClickWatchVideo;
    }

    public void OnClickWatchVideo(RewardWatchAdButtonBase target) => SDKManager.Instance.WatchRewardAd(target);

    public void SuccessSkipLevel()
    {
        if (!LevelSkip.ToNextLevel()) Loading.LoadScene("Cover", "Loading");
    }
}
