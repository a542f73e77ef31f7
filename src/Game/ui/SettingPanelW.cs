using Ulvo.Widget;

/// <summary>The settings panel on the stack.</summary>
public class SettingPanelW : Ulvo.Widget.Widget
{
    /// <summary>Hides the "SettingButton" tweens (bound in the template).</summary>
    public new void OnHide() => UITween.HideTween(UiNames.UITweens.SettingButton, true);
    /// <summary>Nothing to do on show.</summary>
    public new void OnShow() { }
}
