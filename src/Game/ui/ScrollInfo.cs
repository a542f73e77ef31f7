using Engine.UI;

/// <summary>
/// A ticker of short infos shown one after another, each with its own show and hide tween; it
/// loops a number of passes (or endlessly), hides itself at the end and starts again after a
/// random idle time. Its timers run on game time.
/// The per-info tweens live in ScrollInfo.Tweens.cs.
/// </summary>
public partial class ScrollInfo : Behaviour
{
    public RectTransform? root;
    /// <summary>Passes through all infos before the end; −1 is endless.</summary>
    public int loopInfoCount = -1;
    public int currentLoopInfoLeftCount = -1;
    public int currentInfoIndex = -1;
    /// <summary>Seconds an info stays after its tween.</summary>
    public float infoSingleDuration = 2f;
    /// <summary>Seconds of every info's show and hide tween.</summary>
    public float infoTweenDuration = 1f;
    public float nextInfoLeftTime;
    public bool isScroll;
    /// <summary>Delayed-start timer; at or below −10 no start is pending.</summary>
    public float showDelayTimeLeft = -1f;
    public float randomShowScrollLeft;
    /// <summary>Range (min, max) of the idle time before an automatic restart, seconds.</summary>
    public Vector2 randomShowScrollRandom = new(4f, 6f);
    /// <summary>Show one random info and never tick.</summary>
    public bool stateThereAnyway;

    // The companion part reports how many infos there are and moves their tweens.
    partial void CountInfos(ref int count);
    partial void ToggleInfoTween(int index, bool showFlag, bool withTween, ref float time);
    partial void ShowInfoAtOnce(int index);

    private int InfoCount { get { int n = 0; CountInfos(ref n); return n; } }

    protected override void Start()
    {
        showDelayTimeLeft = -20f;
        HideAll();
        if (!stateThereAnyway) return;
        enabled = false;
        int n = InfoCount;
        if (n > 0) ShowInfoAtOnce(Random.Range(0, 100 * n) % n);
    }

    /// <summary>Shows or hides one info; returns the tween's time plus its delay (0 without tween or outside the list).</summary>
    public float ToggleInfo(int targetIndex, bool showFlag, bool withTween)
    {
        if (targetIndex < 0 || targetIndex >= InfoCount) return 0f;
        float time = 0f;
        ToggleInfoTween(targetIndex, showFlag, withTween, ref time);
        return withTween ? time : 0f;
    }

    /// <summary>Hides every info without tween.</summary>
    public void HideAll()
    {
        int n = InfoCount;
        for (int i = 0; i < n; i++) ToggleInfo(i, false, false);
    }

    /// <summary>Starts the ticker from the first info.</summary>
    public void BeginScorll()
    {
        showDelayTimeLeft = -20f;
        randomShowScrollLeft = Random.Range(randomShowScrollRandom.X, randomShowScrollRandom.Y);
        isScroll = true;
        currentLoopInfoLeftCount = loopInfoCount;
        HideAll();
        currentInfoIndex = -1;
        ShowNextInfo();
        if (root != null) root.transform.localScale = Vector3.One;
    }

    /// <summary>Starts the ticker after delayTime seconds (game time).</summary>
    public void BeginScorllWithDelay(float delayTime)
    {
        showDelayTimeLeft = delayTime;
        enabled = true;
    }

    public void PauseScroll() => isScroll = false;
    public void ResumeScroll() => isScroll = true;

    /// <summary>Stops the ticker and hides its root.</summary>
    public void EndScroll()
    {
        isScroll = false;
        if (root != null) root.transform.localScale = Vector3.Zero;
    }

    /// <summary>Hides the current info and shows the next, counting passes.</summary>
    public void ShowNextInfo()
    {
        nextInfoLeftTime = infoSingleDuration + infoTweenDuration;
        ToggleInfo(currentInfoIndex, false, true);
        int n = InfoCount;
        if (currentInfoIndex == n) { EndScroll(); return; }
        currentInfoIndex++;
        if (currentInfoIndex == n)
        {
            if (currentLoopInfoLeftCount != -1)
            {
                currentLoopInfoLeftCount--;
                if (currentLoopInfoLeftCount <= 0)
                {
                    nextInfoLeftTime = infoTweenDuration;
                    return;
                }
            }
            currentInfoIndex = 0;
        }
        ToggleInfo(currentInfoIndex, true, true);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (isScroll)
        {
            nextInfoLeftTime -= dt;
            if (nextInfoLeftTime <= 0f) ShowNextInfo();
        }
        else if (showDelayTimeLeft <= -10f)
        {
            randomShowScrollLeft -= dt;
            if (randomShowScrollLeft <= 0f) BeginScorll();
        }
        if (showDelayTimeLeft <= 0f && showDelayTimeLeft > -10f) BeginScorll();
        else if (showDelayTimeLeft > -20f) showDelayTimeLeft -= dt;
    }
}
