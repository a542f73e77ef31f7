namespace BrenuSystem;

/// <summary>The promotion banner: a ready game at the requested edge and size.</summary>
public class BrenuBanner : BrenuItem
{
    public readonly BrenuBannerShowOptions showOptions = new();

    public void SetShowOptions(BrenuBannerShowOptions options) => BrenuSystemManagers.CopyShowOptions(options, showOptions);

    public override void FreshItem()
    {
        var m = BrenuSystemManagers.Instance;
        if (m != null) currentGame = m.GetBrenuBannerInfo(currentGame) ?? currentGame;
    }
}
