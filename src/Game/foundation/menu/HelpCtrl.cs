using Ulvo.Widget;

/// <summary>The help screen and its way back to the cover.</summary>
public class HelpCtrl : Behaviour
{
    protected override void OnEnable() => UITween.ShowTween(FoundationNames.UITweens.Help, true);

    /// <summary>The back button: fades straight to the cover.</summary>
    public void OnBack() => ChangeScene.StartChange("Cover", 2f);
}
