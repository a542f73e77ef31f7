/*
 * Shows or hides the UiAimaName tweens when SetImage changes the state.
 */
using Ulvo.Widget;

public partial class ChangeImage
{
    partial void ToggleNamedTween(bool show)
    {
        if (show) UITween.ShowTween(UiAimaName, true);
        else UITween.HideTween(UiAimaName, true);
    }
}
