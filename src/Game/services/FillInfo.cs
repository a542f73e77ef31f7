/*
 * Instantiates the "InfoContact" template as a panel whose label text goes to the clipboard and
 * which destroys its own object on closing; a missing template is logged and yields null.
 */
using Engine.Services;
using Engine.UI;

/// <summary>The contact panel: shows the contact address and copies it.</summary>
public class FillInfo : Behaviour
{
    public Text? contactText;

    public static GameObject? OpenInfo()
    {
        var t = Resources.LoadQuiet<GameObject>("InfoContact");
        if (t == null) { Debug.LogError("The contact panel template \"InfoContact\" is missing"); return null; }
        return Instantiate(t);
    }

    public void ClosePanel() => Destroy(gameObject);

    public void CopyToBoard() { if (contactText != null) Clipboard.text = contactText.text; }
}
