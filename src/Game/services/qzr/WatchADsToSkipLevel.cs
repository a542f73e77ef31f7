namespace qzr;

/// <summary>The garage variant's level skip.</summary>
public class WatchADsToSkipLevel : WatchADsToSkipLevelBase
{
    public RewardWatchAdButton? watchADToSkipLevel;
    protected override RewardWatchAdButtonBase? Button => watchADToSkipLevel;
}
