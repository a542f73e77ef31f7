using Engine.Tweening;

/// <summary>Bounces the unlock icons of a map card: each from half its size back to its own, elastically.</summary>
public class UnlockAnimate : Behaviour
{
    public Transform[] list = Array.Empty<Transform>();
    private Vector3 s1, s2, s3;

    protected override void Start()
    {
        if (list.Length > 0 && list[0] != null) s1 = list[0].localScale;
        if (list.Length > 1 && list[1] != null) s2 = list[1].localScale;
        if (list.Length > 2 && list[2] != null) s3 = list[2].localScale;
    }

    /// <summary>Bounces the second (and third) icon at once and the first 0.1 second later.</summary>
    public void shake()
    {
        Invoke(nameof(Play2), 0f);
        Invoke(nameof(Play1), 0.1f);
        if (list.Length >= 3) Invoke(nameof(Play3), 0f);
    }

    public void Play1() => Bounce(0, s1);
    public void Play2() => Bounce(1, s2);
    public void Play3() => Bounce(2, s3);

    private void Bounce(int i, Vector3 rest)
    {
        if (i >= list.Length || list[i] == null) return;
        list[i].localScale = rest * 0.5f;
        list[i].DOScale(rest, 0.5f).SetEase(Ease.OutElastic);
    }
}
