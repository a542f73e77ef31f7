using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The reward fly-in of one reward element: a copy of its text or icon rises, flies to the anchor
/// where that kind of value is shown and fades there; the reward is granted when the animation ends.
/// Everything runs on real time, so rewards animate behind a frozen game.
/// </summary>
public partial class GetRewardAnim : Behaviour
{
    /// <summary>The object copied and flown; none: nothing happens.</summary>
    public Transform? targetText;
    /// <summary>The anchor kind the copy flies to.</summary>
    public FinalPosition.PositionType finalPositionType = FinalPosition.PositionType.Money;
    /// <summary>Whole duration, seconds.</summary>
    public float animTime = 2f;
    /// <summary>The rise, in the parent's units.</summary>
    public float moveUpDistance = 40f;
    /// <summary>Share of <see cref="animTime"/> spent rising.</summary>
    public float moveUpTimePecent = 0.5f;
    /// <summary>Share of <see cref="animTime"/> spent fading.</summary>
    public float disappearTimepesent = 0.1f;
    /// <summary>Ease of the flight.</summary>
    public Ease loopType = Ease.OutExpo;
    /// <summary>Fly at all; off, the copy fades where it rose.</summary>
    public bool playAnim2 = true;

    /// <summary>Plays one animation and returns at once.</summary>
    public void PlayAnim()
    {
        if (targetText == null) return;
        var src = targetText;
        var copy = Instantiate(src.gameObject, src.position, src.rotation);
        copy.SetActive(true);
        copy.transform.SetParent(src.parent, true);
        copy.transform.localScale = Vector3.One;
        var t = copy.transform;
        float rise = animTime * moveUpTimePecent;
        float fade = animTime * disappearTimepesent;
        float flight = animTime * (1f - moveUpTimePecent - disappearTimepesent);
        var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        var seq = Tweens.Sequence().SetUpdate(true);
        seq.Append(t.DOMoveY(t.position.Y + moveUpDistance, rise));
        var anchor = FinalPosition.GetFinalPosition(finalPositionType);
        if (anchor != null && playAnim2)
        {
            seq.AppendCallback(() => { if (copy && anchor) t.SetParent(anchor.transform, true); });
            seq.Append(t.DOMove(anchor.transform.position, Mathf.Max(0f, flight)).SetEase(loopType));
        }
        seq.Append(group.DOFade(0f, fade));
        seq.OnComplete(() => { if (copy) Destroy(copy); });
    }

    /// <summary>Shows "+count" in the text, flies it and grants the reward at the end.</summary>
    public static void PlayRewardAnim(int count, Text? rewardValueText, GetRewardAnim? anim, Action? rewardValueAction) =>
        PlayRewardAnim("+" + count.ToString(System.Globalization.CultureInfo.InvariantCulture), rewardValueText, anim, rewardValueAction);

    /// <summary>
    /// Shows info in the text, flies it and grants the reward <see cref="animTime"/> seconds (real
    /// time) later; without an animation the reward is granted at once. A scene change drops pending
    /// calls: the reward is then granted at that moment, so a started reward is never lost.
    /// </summary>
    public static void PlayRewardAnim(string info, Text? rewardValueText, GetRewardAnim? anim, Action? rewardValueAction)
    {
        if (anim == null) { InvokeAction(rewardValueAction); return; }
        if (rewardValueText != null) rewardValueText.text = info;
        anim.PlayAnim();
        if (rewardValueAction is null) return;
        bool done = false;
        void Once() { if (done) return; done = true; rewardValueAction(); }
        Tweens.DelayedCall(anim.animTime, Once, true).OnKill(Once);
    }

    /// <summary>Invokes the action when there is one.</summary>
    public static void InvokeAction(Action? action) => action?.Invoke();
}
