namespace qzr;

/// <summary>The map row over the level pages; it shows no description.</summary>
public class SceneSelect : global::SceneSelect
{
    /// <summary>The button whose unlock animation <see cref="Sake"/> plays.</summary>
    public global::SceneButton? nowButton;

    protected override void Setup(global::SceneButton button, int index)
    {
        if (button is SceneButton b) b.mapNumber = index;
    }

    public override void FreashInfo(NotificationCenter.Notification n) { }

    /// <summary>Plays the unlock animation of <see cref="nowButton"/>.</summary>
    public void Sake()
    {
        var anim = nowButton == null ? null : nowButton.GetComponent<UnlockAnimate>();
        if (anim != null) anim.shake();
    }
}
