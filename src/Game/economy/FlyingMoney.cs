using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The simple coin fly-in: a copy of the text rises, flies to the first anchor in the scene (of any
/// kind) and fades. One copy at a time: a second play while one flies is ignored.
/// </summary>
public class FlyingMoney : Behaviour
{
    /// <summary>The object copied and flown.</summary>
    public Transform? targetText;
    /// <summary>Whole duration, seconds.</summary>
    public float animTime = 2f;
    /// <summary>The rise.</summary>
    public float moveUpDistance = 20f;
    /// <summary>Share of <see cref="animTime"/> spent rising.</summary>
    public float moveUpTimePecent = 0.4f;
    /// <summary>Share of <see cref="animTime"/> spent fading.</summary>
    public float disappearTimepesent = 0.1f;
    /// <summary>Ease of the flight.</summary>
    public Ease loopType = Ease.OutExpo;
    /// <summary>The copy now flying, or none.</summary>
    public GameObject? targetObj;

    /// <summary>Plays the fly-in, unless one is still flying.</summary>
    public void PlayAnim()
    {
        if (targetText == null || targetObj != null) return;
        var copy = Instantiate(targetText.gameObject, targetText.position, targetText.rotation);
        targetObj = copy;
        copy.SetActive(true);
        copy.transform.SetParent(targetText.parent, true);
        copy.transform.localScale = Vector3.One;
        var t = copy.transform;
        var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        var seq = Tweens.Sequence().SetUpdate(true);
        seq.Append(t.DOMoveY(t.position.Y + moveUpDistance, animTime * moveUpTimePecent));
        var list = FinalPosition.positionList;
        FinalPosition? anchor = null;
        foreach (var p in list) if (p != null) { anchor = p; break; }
        if (anchor != null)
            seq.Append(t.DOMove(anchor.transform.position, Mathf.Max(0f, animTime * (1f - moveUpTimePecent - disappearTimepesent))).SetEase(loopType));
        seq.Append(group.DOFade(0f, animTime * disappearTimepesent));
        seq.OnComplete(() => { if (copy) Destroy(copy); });
    }
}
