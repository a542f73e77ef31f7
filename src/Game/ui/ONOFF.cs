/*
 * Polls the Toggle on its own object every frame, so the images follow changes without a listener.
 */
using Engine.UI;

/// <summary>Mirrors a toggle's state on an "on" and an "off" image.</summary>
public class ONOFF : Behaviour
{
    public Image? on;
    public Image? off;
    private Toggle? toggle;

    protected override void Start() => toggle = GetComponent<Toggle>();

    protected override void Update()
    {
        if (toggle == null) return;
        Show(on, toggle.isOn);
        Show(off, !toggle.isOn);
    }

    private static void Show(Image? img, bool flag)
    {
        if (img == null) return;
        img.enabled = flag;
        // Zero scale also hides the image's children, which disabling it alone would not; any
        // authored scale is overwritten.
        img.transform.localScale = flag ? Vector3.One : Vector3.Zero;
    }
}
