using Engine.Tweening;
using Engine.UI;

/// <summary>Grows a pressed element and shrinks it back on release or when the pointer leaves (real time).</summary>
public class ButtonScaleTween : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Vector3 scaleTarget = new(1.1f, 1.1f, 1.1f);
    public float tweenTime = 0.3f;
    public Ease ease = Ease.OutExpo;
    public Vector3 oldScale = Vector3.One;

    public void OnPointerDown(PointerEventData eventData) => To(scaleTarget);
    public void OnPointerUp(PointerEventData eventData) => To(oldScale);
    public void OnPointerExit(PointerEventData eventData) => To(oldScale);

    private void To(Vector3 s) => transform.DOScale(s, tweenTime).SetUpdate(true).SetEase(ease);
}
