/*
 * Eases a button's scale each frame towards the pulse value times the press factor: at 1.05 and
 * pressed, the target is 1.155. With IsAnimate off the pulse stands still but presses still show.
 */
using Engine.UI;

/// <summary>The watch-ad buttons' pulse: the scale breathes between 1 and 1.1 and grows a little while pressed.</summary>
public class WatchAdGetRewardButtonEffect : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool clickEffect = true;
    public bool IsAnimate = true;
    public float animteValue = 0.1f;
    public float clickvalue = 0.1f;
    public float nowValue = 1f;
    public int nowDir = 1;
    public int clickDir;

    protected override void Update()
    {
        var target = Vector3.One * (nowValue * (1f + clickvalue * clickDir));
        transform.localScale = VectorUtil.MoveTowards(transform.localScale, target, Time.deltaTime);
        if (!IsAnimate) return;
        nowValue += Time.deltaTime * nowDir * 0.2f;
        // The direction follows the bound that was crossed, so an overshoot turns back instead of
        // flipping every frame.
        if (nowValue > 1f + animteValue || nowValue < 1f) nowDir = nowValue < 1f ? 1 : -1;
    }

    public void OnPointerDown(PointerEventData eventData) { if (clickEffect) clickDir = 1; }

    public void OnPointerUp(PointerEventData eventData) { if (clickEffect) clickDir = 0; }
}
