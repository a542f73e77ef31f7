/// <summary>The daily bonus's watch-ad button: resizes only when asked, and never shows the no-video tip.</summary>
public class RewardWatchAdButtonItem : RewardWatchAdButtonBase
{
    public bool setNativeSize = true;

    protected override bool ResizeImage => setNativeSize;

    public override void OnClickWatchVideo()
    {
        if (adStateFlag) { base.OnClickWatchVideo(); return; }
        noAvailableAction?.Invoke();
        noAvailableActionButton?.Invoke(this);
    }

    public override void OnClickNoAvailableVideo() { }
}
