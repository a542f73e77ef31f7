using Engine.Tweening;
using Engine.UI;

/// <summary>Moves an element's anchored 3D position from a start to an end value (real time, no snapping).</summary>
public class AnchorPositionAnimation : TransformTweenAnimation
{
    protected override void Apply(RectTransform target, Vector3 value) => target.anchoredPosition3D = value;
    protected override Tween MakeTween(RectTransform target) => target.DOAnchorPos3D(endValue, duration, false);
}
