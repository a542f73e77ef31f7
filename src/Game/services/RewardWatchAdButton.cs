/// <summary>The watch-ad button of the map cards, fuel panels, daily bonus and level skip.</summary>
public class RewardWatchAdButton : RewardWatchAdButtonBase
{
    protected override bool ResizeImage => true;
}
