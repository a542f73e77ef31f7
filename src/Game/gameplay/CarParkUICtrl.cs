/// <summary>The play-scene HUD; so far it shows and hides the on-screen driving buttons.</summary>
public class CarParkUICtrl : Behaviour
{
    /// <summary>Root of the on-screen driving buttons (may be missing).</summary>
    public Transform? controlRoot;

    /// <summary>Shows (scale 1) or hides (scale 0) the driving buttons; nothing without a root.</summary>
    public void SetControlShow(bool show)
    {
        if (controlRoot == null) return;
        controlRoot.localScale = show ? Vector3.One : Vector3.Zero;
    }
}
