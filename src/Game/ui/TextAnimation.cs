using Engine.Tweening;
using Engine.UI;

/// <summary>Reveals a text letter by letter with a tween of the number of letters shown (real time).</summary>
public class TextAnimation : Behaviour
{
    public float delay;
    public Text? item;
    public string tipInfo = "";
    public float currentLength;
    /// <summary>Seconds of one pass.</summary>
    public float duration = 1f;
    public float startValue, endValue;
    public Ease easeType = Ease.Linear;
    /// <summary>Passes; -1 repeats forever.</summary>
    public int loopCount = -1;
    public LoopType loopType = LoopType.Restart;

    protected override void Start() => StartTween();

    protected override void OnDestroy() => EndTween();

    /// <summary>Starts the reveal from startValue.</summary>
    public void StartTween()
    {
        Tweens.Kill(this);
        currentLength = startValue;
        WriteText();
        Tweens.To(() => currentLength, v => currentLength = v, endValue, duration)
            .SetUpdate(true).SetLoops(loopCount, loopType).SetEase(easeType).SetId(this).SetDelay(delay)
            .OnUpdate(WriteText);
    }

    /// <summary>Kills the reveal where it stands.</summary>
    public void EndTween() => Tweens.Kill(this);

    private void WriteText()
    {
        if (item == null) return;
        string s = tipInfo ?? "";
        int n = Math.Clamp((int)currentLength, 0, s.Length);
        item.text = s.Substring(0, n);
    }
}
