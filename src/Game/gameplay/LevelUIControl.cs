using Engine.Tweening;
using Ulvo.Widget;

/// <summary>Shows and hides a mission station's world panel, and tells when it was shown a moment ago.</summary>
public class LevelUIControl : Behaviour
{
    /// <summary>The panel's tween.</summary>
    public UITween? uitween;
    /// <summary>Log the shows and checks.</summary>
    public bool debugLog;
    /// <summary>Seconds of real time within which a second show counts as repeated.</summary>
    public float maxShowUIInterval = 1f;
    /// <summary>Real time of the last show; -1 after a hide.</summary>
    public float lastShowUITime = -1f;

    /// <summary>True while the panel is shown and was shown less than <see cref="maxShowUIInterval"/> seconds ago.</summary>
    public bool CheckIsMutipleShow()
    {
        bool result = uitween != null && uitween.gameObject.activeSelf && lastShowUITime >= 0f
            && Time.realtimeSinceStartup - lastShowUITime < maxShowUIInterval;
        if (debugLog) Debug.LogError(name + " -> CheckIsMutipleShow : " + result + " --> " + Time.realtimeSinceStartup, this);
        return result;
    }

    /// <summary>Shows the panel.</summary>
    public void showUI()
    {
        if (debugLog) Debug.Log(name + " -> showUI : " + Time.realtimeSinceStartup, this);
        if (uitween != null)
        {
            uitween.gameObject.SetActive(true);
            uitween.Show();
        }
        lastShowUITime = Time.realtimeSinceStartup;
    }

    /// <summary>Hides the panel and switches it off once the hide has played.</summary>
    public void hideUI()
    {
        if (debugLog) Debug.Log(name + " -> HideUI : " + Time.realtimeSinceStartup, this);
        var tw = uitween;
        if (tw != null)
        {
            tw.Hide();
            Tweens.DelayedCall(tw.showTime + 0.1f, () => { if (tw) tw.gameObject.SetActive(false); }, true);
        }
        lastShowUITime = -1f;
    }
}
