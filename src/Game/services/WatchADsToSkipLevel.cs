/// <summary>The level skip behind a <see cref="RewardWatchAdButton"/>.</summary>
public class WatchADsToSkipLevel : WatchADsToSkipLevelBase
{
    public RewardWatchAdButton? watchADToSkipLevel;
    protected override RewardWatchAdButtonBase? Button => watchADToSkipLevel;
}
