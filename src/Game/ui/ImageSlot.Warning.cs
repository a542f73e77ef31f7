using Ulvo.Widget;

public partial class ImageSlot
{
    /// <summary>Played once when the fill has spent its warning time in the band; optional.</summary>
    public UITween? warningTween;

    partial void PlayWarningTween()
    {
        if (warningTween == null || warningTween.isTweening) return;
        warningTween.Show();
    }
}
