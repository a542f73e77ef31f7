/// <summary>Shows the chosen map of a map grid in a large preview.</summary>
public sealed class MapPreview : Behaviour
{
    /// <summary>The preview.</summary>
    public MapViewInfo? view;

    protected override void Awake() => NotificationCenter.DefaultCenter.AddObserver(this, FoundationNames.Messages.FreashInfo);

    /// <summary>On "FreashInfo" from the chosen map button.</summary>
    public void FreashInfo(NotificationCenter.Notification n)
    {
        if (view == null || n.sender is not SceneButton { data: not null } b) return;
        view.Show(b.view == null ? null : b.view.sprite, b.data!.sceneShowName, !b.data.isunlock);
    }
}
