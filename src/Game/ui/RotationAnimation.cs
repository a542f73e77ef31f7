using Engine.Tweening;
using Engine.UI;

/// <summary>Turns an element's local Euler angles from a start to an end value (real time).</summary>
public class RotationAnimation : TransformTweenAnimation
{
    public RotateMode rotateMode = RotateMode.Fast;

    protected override void Apply(RectTransform target, Vector3 value) => target.transform.localEulerAngles = value;
    protected override Tween MakeTween(RectTransform target) => target.transform.DOLocalRotate(endValue, duration, rotateMode);
}
