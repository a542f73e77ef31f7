using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The shared shape of the element animations that tween a rect transform's property from a start
/// to an end value in real time: settings, start on Start, kill on EndTween and on destroy.
/// </summary>
public abstract class TransformTweenAnimation : Behaviour
{
    public float delay;
    /// <summary>Seconds of one pass.</summary>
    public float duration = 1f;
    public RectTransform? item;
    public Vector3 startValue, endValue;
    public Ease easeType = Ease.Linear;
    /// <summary>Passes; -1 repeats forever.</summary>
    public int loopCount = -1;
    public LoopType loopType = LoopType.Restart;

    protected override void Start() => StartTween();

    protected override void OnDestroy() => EndTween();

    /// <summary>Kills the element's tweens, puts the property at its start value and tweens it to the end value.</summary>
    public void StartTween()
    {
        if (item == null) return;
        EndTween();
        Apply(item, startValue);
        MakeTween(item).SetUpdate(true).SetLoops(loopCount, loopType).SetEase(easeType).SetDelay(delay);
    }

    /// <summary>Kills the element's tweens where they stand.</summary>
    public void EndTween()
    {
        if (item != null) { Tweens.Kill(item); Tweens.Kill(item.transform); }
    }

    protected abstract void Apply(RectTransform target, Vector3 value);
    protected abstract Tween MakeTween(RectTransform target);
}
