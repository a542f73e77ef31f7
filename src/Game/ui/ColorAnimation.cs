using Engine.Tweening;
using Engine.UI;

/// <summary>Runs a graphic's colour along a gradient by tweening a point on it (real time).</summary>
public class ColorAnimation : Behaviour
{
    public float delay;
    public float duration = 1f;
    public Graphic? item;
    public float startValue, endValue;
    public Ease easeType = Ease.Linear;
    public int loopCount = -1;
    public LoopType loopType = LoopType.Restart;
    public float currentValue;
    public Gradient colorGradient = new();

    protected override void Start() => StartTween();

    public void StartTween()
    {
        Tweens.Kill(this);
        currentValue = startValue;
        FreshColor();
        Tweens.To(() => currentValue, v => currentValue = v, endValue, duration)
            .SetUpdate(true).SetLoops(loopCount, loopType).SetEase(easeType).SetDelay(delay).SetId(this)
            .OnUpdate(FreshColor);
    }

    public void EndTween() => Tweens.Kill(this);

    /// <summary>Writes the gradient's colour at currentValue.</summary>
    public void FreshColor()
    {
        // The tween outlives a destroyed component; it must not write through it.
        if (this == null) { Tweens.Kill(this!); return; }
        if (item != null) item.color = colorGradient.Evaluate(currentValue);
    }
}
