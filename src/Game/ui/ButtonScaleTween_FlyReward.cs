using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The press-to-grow effect for elements that are themselves scaled: with isRelative the target and
/// rest scales are taken relative to the element's own scale, once.
/// </summary>
public class ButtonScaleTween_FlyReward : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Vector3 scaleTarget = new(1.1f, 1.1f, 1.1f);
    public float tweenTime = 0.3f;
    public Ease ease = Ease.OutExpo;
    public Vector3 oldScale = Vector3.One;
    public bool isRelative;
    [SerializeField] private bool hasCaculateScaleValue;
    public Transform? animRoot;

    public void OnPointerDown(PointerEventData eventData) { CheckScaleValue(); TweenScale(scaleTarget); }
    public void OnPointerUp(PointerEventData eventData) { CheckScaleValue(); TweenScale(oldScale); }
    public void OnPointerExit(PointerEventData eventData) { CheckScaleValue(); TweenScale(oldScale); }

    /// <summary>Tweens the animated transform's scale to the value.</summary>
    public void TweenScale(Vector3 scale) => (animRoot != null ? animRoot : transform).DOScale(scale, tweenTime).SetUpdate(true).SetEase(ease);

    /// <summary>Once, with isRelative: scales the target by own scale ÷ rest scale and takes the own scale as the rest scale.</summary>
    public void CheckScaleValue()
    {
        if (hasCaculateScaleValue || !isRelative) return;
        var own = transform.localScale;
        scaleTarget = new Vector3(scaleTarget.X * Div(own.X, oldScale.X), scaleTarget.Y * Div(own.Y, oldScale.Y), scaleTarget.Z * Div(own.Z, oldScale.Z));
        oldScale = own;
        hasCaculateScaleValue = true;
    }

    private static float Div(float a, float b) => b == 0f ? 1f : a / b;
}
