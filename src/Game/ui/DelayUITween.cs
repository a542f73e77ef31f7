using System.Collections;
using Ulvo.Widget;

/// <summary>Shows a tween name again and again, every <see cref="looptime"/> seconds of game time.</summary>
public class DelayUITween : Behaviour
{
    /// <summary>Seconds of scaled time between shows.</summary>
    public float looptime = 3f;
    /// <summary>The tween name shown.</summary>
    public string uitweenname = "";

    protected override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return new WaitForSeconds(looptime);
            UITween.ShowTween(uitweenname, true);
        }
    }
}
