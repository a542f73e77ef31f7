using Engine.Tweening;
using Engine.UI;
using Color = Engine.Core.Color;

namespace Vantiq;

/// <summary>
/// The preview right after a capture: the new picture over the game with time held still, then
/// either flying into the gallery button with a short spin (kept) or sliding away (discarded and
/// its file deleted). Releases the manager's capture lock when it closes.
/// </summary>
public class VantiqAutoShow : Behaviour
{
    /// <summary>The preview is used at all.</summary>
    public bool enableAutoShow = true;
    /// <summary>Base time of the preview, seconds: automatic mode waits twice this, the slide-away takes half, the background fade a quarter.</summary>
    public float autoHideShowDuration = 2f;
    /// <summary>Seconds left before automatic mode closes the preview.</summary>
    public float intervalLeft;
    /// <summary>The element that shows the picture.</summary>
    public VantiqElement? showElement;
    /// <summary>Seconds of the automatic fade-out.</summary>
    public float hideTweenDuration = 0.5f;
    /// <summary>The group whose opacity fades the preview.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>Seconds before the preview appears; 0 or less shows it at once.</summary>
    public float delayShow = -1f;
    /// <summary>Automatic mode: no buttons, closes by itself.</summary>
    public bool autoHide;
    /// <summary>The preview holds the game's time still.</summary>
    public bool setTimeScale = true;
    /// <summary>The gallery button to fly to; when unset, the running gallery button at each showing.</summary>
    public VantiqBrowerButton? browerButton;
    /// <summary>The largest scale of the flying picture.</summary>
    public float maxAnimationLocalScale = 0.25f;
    /// <summary>The moving, scaling and turning part of the preview.</summary>
    public RectTransform? animationRoot;
    /// <summary>Where the discarded picture slides to.</summary>
    public Transform? animationHidePosition;
    /// <summary>Where the kept picture flies when no gallery button is active.</summary>
    public Transform? animationSavePosition;
    /// <summary>Where the kept picture goes first.</summary>
    public Transform? animationSaveInitPosition;
    /// <summary>The picture root's local position and scale as first run.</summary>
    public Vector3 initLocalPosition, initLocalScale = Vector3.One;
    /// <summary>The save and discard buttons.</summary>
    public List<GameObject> buttons = new();
    /// <summary>The background behind the picture.</summary>
    public Image? bgMask;
    /// <summary>The background's colour as first run.</summary>
    public Color initBgMaskColor;
    /// <summary>The three durations of the save animation, seconds.</summary>
    public Vector3 saveAnimationDurationVector = new(0.4f, 0.25f, 0.75f);
    /// <summary>The three turns of the save animation, degrees.</summary>
    public Vector3 saveAnimationRotationValueVector = new(20f, -45f, -405f);
    /// <summary>Ease of the save animation's flight.</summary>
    public Ease saveMoveTweenType = Ease.Linear;

    private bool _recorded;

    private enum RunningAnimation { None, Save, Discard }
    private RunningAnimation running;

    protected override void Awake() => RecordInitialState();

    private void RecordInitialState()
    {
        if (_recorded) return;
        _recorded = true;
        if (animationRoot != null)
        {
            initLocalPosition = animationRoot.transform.localPosition;
            initLocalScale = animationRoot.transform.localScale;
            if (autoHide) { initLocalPosition = Vector3.Zero; animationRoot.transform.localPosition = Vector3.Zero; }
        }
        if (bgMask != null) initBgMaskColor = bgMask.color;
    }

    /// <summary>Shows the record; false when the preview is off or the record is missing or empty.</summary>
    public bool ShowWithCheck(ScreenshotData? data)
    {
        if (browerButton == null) browerButton = VantiqBrowerButton.Instance;
        if (!enableAutoShow || ScreenshotData.IsNullOrEmpty(data)) return false;
        RecordInitialState();
        FinishRunningAnimation();
        if (delayShow > 0f) Tweens.DelayedCall(delayShow, () => { if (this != null) gameObject.SetActive(true); }, true);
        else gameObject.SetActive(true);
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        showElement?.Load(data);
        intervalLeft = autoHideShowDuration;
        if (autoHide)
        {
            intervalLeft = 2f * autoHideShowDuration;
            foreach (var b in buttons) if (b != null) b.SetActive(false);
        }
        return true;
    }

    protected override void Update()
    {
        if (setTimeScale) TimeManager.FreezeTime(gameObject);
        if (!autoHide) return;
        if (intervalLeft > 0f)
        {
            intervalLeft -= Time.unscaledDeltaTime;
            if (intervalLeft <= 0f) Hide(false);
            return;
        }
        if (canvasGroup == null) return;
        if (canvasGroup.alpha > 0f)
        {
            canvasGroup.alpha -= Mathf.Clamp(Time.unscaledDeltaTime, 0f, 0.02f) / hideTweenDuration;
            if (canvasGroup.alpha <= 0f) Hide(true);
        }
    }

    protected override void OnDisable()
    {
        // A preview that is not on screen never keeps the game frozen.
        TimeManager.UnFreezeTime(gameObject);
    }

    /// <summary>The save button: the picture flies into the gallery button.</summary>
    public void SaveCurrentScreenshot() => BeginSaveAnimation();

    /// <summary>The discard button: deletes the picture's file and slides it away.</summary>
    public void DiscardCurrentScreenshot()
    {
        var path = showElement?.data?.path;
        if (!string.IsNullOrEmpty(path))
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogError("Screenshot couldn't be deleted: " + e.Message); }
        }
        BeginHideAnimation(false);
    }

    /// <summary>Closes at once (<paramref name="withoutTween"/>), or starts the save animation in automatic mode, else stops the wait.</summary>
    public void Hide(bool withoutTween)
    {
        if (withoutTween)
        {
            if (canvasGroup != null) canvasGroup.alpha = 0f;
            gameObject.SetActive(false);
            TimeManager.UnFreezeTime(gameObject);
            VantiqManager.Instance?.UnlockScreenshotProcess();
            return;
        }
        if (autoHide) BeginSaveAnimation();
        else intervalLeft = -1f;
    }

    /// <summary>The kept picture shrinks, tilts and flies into the gallery button, all in real time.</summary>
    public void BeginSaveAnimation()
    {
        if (animationRoot == null) { EndAnimation(true); return; }
        float d1 = saveAnimationDurationVector.X, d2 = saveAnimationDurationVector.Y, d3 = saveAnimationDurationVector.Z;
        float r1 = saveAnimationRotationValueVector.X, r2 = saveAnimationRotationValueVector.Y, r3 = saveAnimationRotationValueVector.Z;
        Vector3 target;
        float s;
        if (browerButton != null && browerButton.gameObject.activeInHierarchy && browerButton.rootTransform != null)
        {
            target = browerButton.rootTransform.transform.position;
            float rootSize = animationRoot.rect.size.Length();
            s = rootSize > 0f ? Mathf.Clamp(browerButton.rootTransform.rect.size.Length() / rootSize * 2f, 0.01f, maxAnimationLocalScale) : maxAnimationLocalScale;
        }
        else
        {
            target = animationSavePosition != null ? animationSavePosition.position : Vector3.Zero;
            s = maxAnimationLocalScale;
        }
        var root = animationRoot.transform;
        root.DOKill();
        root.DOScale(s, d1).SetUpdate(true);
        root.DOBlendableLocalRotateBy(new Vector3(0f, 0f, r1), d1).SetUpdate(true);
        if (animationSaveInitPosition != null) root.DOMove(animationSaveInitPosition.position, d1).SetUpdate(true);
        float second = d1 + 0.2f;
        root.DOMove(target, d3).SetDelay(second).SetEase(saveMoveTweenType).SetUpdate(true);
        root.DOScale(s * 0.125f, d3).SetDelay(second).SetEase(saveMoveTweenType).SetUpdate(true);
        root.DOBlendableLocalRotateBy(new Vector3(0f, 0f, r2), d2).SetDelay(second).SetEase(saveMoveTweenType).SetUpdate(true);
        root.DOBlendableLocalRotateBy(new Vector3(0f, 0f, r3), d3 - d2).SetDelay(second + d2).SetEase(saveMoveTweenType).SetUpdate(true)
            .OnComplete(() => EndAnimation(true));
        running = RunningAnimation.Save;
        HideBgAndButtons();
    }

    /// <summary>The picture slides to the hide mark, then the preview ends (adding to the badge when kept).</summary>
    public void BeginHideAnimation(bool saveFlag)
    {
        if (animationRoot == null || animationHidePosition == null) { EndAnimation(saveFlag); return; }
        animationRoot.transform.DOKill();
        animationRoot.transform.DOMove(animationHidePosition.position, autoHideShowDuration * 0.5f).SetUpdate(true).OnComplete(() => EndAnimation(saveFlag));
        running = saveFlag ? RunningAnimation.Save : RunningAnimation.Discard;
        HideBgAndButtons();
    }

    /// <summary>Fades the background out and hides the buttons.</summary>
    public void HideBgAndButtons()
    {
        if (bgMask != null) bgMask.DOFade(0f, autoHideShowDuration * 0.25f).SetUpdate(true);
        foreach (var b in buttons) if (b != null) b.SetActive(false);
    }

    /// <summary>Closes the preview and puts every part back as it was first run.</summary>
    public void EndAnimation(bool addElementFlag)
    {
        Debug.Log("EndShowAnimation");
        running = RunningAnimation.None;
        if (addElementFlag) VantiqBrowerButton.AddElementCount(1);
        Hide(true);
        ResetParts();
    }

    // In automatic mode the fade closes the preview (and frees the capture lock) before the save
    // animation ends, so the next picture can arrive while it still runs. That animation is ended
    // here, its picture counted, without closing the new preview or freeing the new capture's lock.
    private void FinishRunningAnimation()
    {
        if (running == RunningAnimation.None) return;
        bool save = running == RunningAnimation.Save;
        running = RunningAnimation.None;
        if (animationRoot != null) animationRoot.transform.DOKill();
        if (save) VantiqBrowerButton.AddElementCount(1);
        ResetParts();
    }

    private void ResetParts()
    {
        foreach (var b in buttons) if (b != null) b.SetActive(true);
        if (bgMask != null) { bgMask.DOKill(); bgMask.color = initBgMaskColor; }
        if (animationRoot != null)
        {
            animationRoot.transform.DOKill();
            animationRoot.transform.localPosition = initLocalPosition;
            animationRoot.transform.localScale = initLocalScale;
            animationRoot.transform.localRotation = Quaternion.Identity;
        }
    }
}
