using Engine.Tweening;
using Engine.UI;

/// <summary>The reward fly-in of one reward element: a copy of its text rises, flies to its place and fades.</summary>
public partial class GetRewardAnim : Behaviour
{
    /// <summary>The text object copied and flown; none: nothing happens.</summary>
    public GameObject? targetText;
    /// <summary>How far the copy rises first, in its parent's units.</summary>
    public float riseDistance = 60f;
    /// <summary>Where the copy flies to (none: it only rises and fades).</summary>
    public Transform? finalPosition;
    /// <summary>Seconds of the rise and of the flight.</summary>
    public float duration = 0.5f;

    /// <summary>Starts the fly-in and returns at once.</summary>
    public void PlayAnim()
    {
        if (targetText == null) return;
        var src = targetText.transform;
        var copy = Instantiate(targetText, src.parent, false);
        copy.transform.localPosition = src.localPosition;
        copy.transform.localRotation = src.localRotation;
        copy.SetActive(true);
        copy.transform.localScale = Vector3.One;
        var start = copy.transform.localPosition;
        var seq = Tweens.Sequence().SetUpdate(true);
        seq.Append(copy.transform.DOLocalMove(start + new Vector3(0, riseDistance, 0), duration));
        if (finalPosition != null) seq.Append(copy.transform.DOMove(finalPosition.position, duration));
        var g = copy.GetComponent<Graphic>();
        if (g != null) seq.Join(g.DOFade(0f, duration));
        seq.OnComplete(() => { if (copy) Destroy(copy); });
    }
}
