using Engine.Tweening;
using Engine.UI;

/// <summary>Scales an element from a start to an end scale (real time).</summary>
public class ScaleAnimation : TransformTweenAnimation
{
    protected override void Apply(RectTransform target, Vector3 value) => target.transform.localScale = value;
    protected override Tween MakeTween(RectTransform target) => target.transform.DOScale(endValue, duration);
}
