/*
 * Holds the tweens behind the ticker's infos: the ticker asks here for their count, uses it to
 * bound its indices, and gets back through a ref how long a show or hide takes.
 */
using Ulvo.Widget;

public partial class ScrollInfo
{
    /// <summary>One tween per info, in showing order.</summary>
    public UITween?[] infoScrollTween = System.Array.Empty<UITween?>();

    partial void CountInfos(ref int count) => count = infoScrollTween == null ? 0 : infoScrollTween.Length;

    partial void ToggleInfoTween(int index, bool showFlag, bool withTween, ref float time)
    {
        var tween = infoScrollTween[index];
        // An empty slot in the authored list is skipped rather than stopping the ticker.
        if (tween == null) return;
        if (!withTween)
        {
            if (showFlag) tween.SetShow(); else tween.SetHide();
            return;
        }
        if (showFlag)
        {
            // The shared duration overwrites the tween's own before each show; with 1 second and a
            // delay of 0.5 the reported time is 1.5.
            tween.showTime = infoTweenDuration;
            tween.Show();
            time = tween.showTime + tween.showDelayTime;
        }
        else
        {
            tween.hideTime = infoTweenDuration;
            tween.Hide();
            time = tween.hideTime + tween.hideDelayTime;
        }
    }

    partial void ShowInfoAtOnce(int index)
    {
        var tween = infoScrollTween[index];
        if (tween != null) tween.SetTarget();
    }
}
