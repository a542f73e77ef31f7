using Ulvo.Widget;

/// <summary>Shakes the buy page's attention grabber.</summary>
public class BuYcarShakeButton : Behaviour
{
    public void Shake() => UITween.ShowTween(EconomyNames.UITweens.Shake, true);
}
