namespace qzr;

/// <summary>The garage variant's watch-ad button: the same, but its picture keeps its size.</summary>
public class RewardWatchAdButton : RewardWatchAdButtonBase
{
    protected override bool ResizeImage => false;
}
