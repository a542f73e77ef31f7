/// <summary>
/// Gives a more-games button its promoted or plain look, and while promoted plays its attention
/// animation every <see cref="timeDuration"/> seconds of real time, followed by the named shake.
/// </summary>
public class MoreGameAnimation : Behaviour
{
    public bool currentBrenuFlag;
    public MoreGameButton? _moreGameButton;
    public GameObject? hasObject;
    public GameObject? noObject;
    public float timeDuration;
    public UiAnimation? tazuAnimation;
    public float timer;
    public bool isPlaying;
    public string uitweenname = "tazuShake";

    private bool _lookedForButton;

    /// <summary>The button's <see cref="MoreGameButton"/> among the children, found once.</summary>
    public MoreGameButton? moreGameButton
    {
        get
        {
            if (_moreGameButton == null && !_lookedForButton)
            {
                _lookedForButton = true;
                _moreGameButton = GetComponentInChildren<MoreGameButton>(true);
            }
            return _moreGameButton;
        }
    }

    protected override void Start() => timer = timeDuration;

    protected override void Update()
    {
        var button = moreGameButton;
        currentBrenuFlag = SDKManager.CheckMoreGameHadLoadBrenu(button != null ? button.dialogType : MoreGameDialogType.SplashMoreGameList);
        BrenuSystem.BrenuDetailFillItem.SetActive(hasObject, currentBrenuFlag);
        BrenuSystem.BrenuDetailFillItem.SetActive(noObject, !currentBrenuFlag);
        if (hasObject == null || !hasObject.activeInHierarchy) return;
        timer += Time.unscaledDeltaTime;
        if (isPlaying || timer <= timeDuration) return;
        isPlaying = true;
        if (tazuAnimation != null) tazuAnimation.PlayOnce(EndPlayAnimation, true);
        else EndPlayAnimation();
    }

    public void EndPlayAnimation()
    {
        isPlaying = false;
        timer = 0f;
        Ulvo.Widget.UITween.ShowTween(uitweenname, true);
    }
}
