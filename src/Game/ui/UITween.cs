using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Ulvo.Widget;

/// <summary>
/// Shows and hides one property of its element between three stored value sets; found by name
/// through the static operations so screens never hold the animated elements themselves.
/// </summary>
public partial class UITween : Behaviour
{
    /// <summary>What a component animates.</summary>
    public enum UITweenType
    {
        uiPosition = 0,
        uiScale = 1,
        uiRotate = 2,
        uiRectTransfrom = 3,
        uiColor = 4,
        CanvasGroupAlpha = 5,
        uiColorGradient = 6,
    }

    /// <summary>What is animated.</summary>
    public UITweenType tweenType = UITweenType.uiPosition;
    /// <summary>The name the static operations find it by.</summary>
    public string tweenName = "";
    /// <summary>Show duration, seconds.</summary>
    public float showTime = 0.5f;
    /// <summary>Hide duration, seconds.</summary>
    public float hideTime = 0.5f;
    /// <summary>Delay before the show tween, its message and its start event, seconds.</summary>
    public float showDelayTime;
    /// <summary>Delay before the hide tween and its message, seconds.</summary>
    public float hideDelayTime;
    /// <summary>Ease of the show tween when no curve is used.</summary>
    public Ease showEase = Ease.Linear;
    /// <summary>Use <see cref="showAnimationCurve"/> instead of the ease.</summary>
    public bool useShowAnmation;
    /// <summary>Use <see cref="hideAnimationgCurve"/> instead of the ease.</summary>
    public bool useHideAnmation;
    /// <summary>Custom show ease curve.</summary>
    public AnimationCurve showAnimationCurve = new();
    /// <summary>Custom hide ease curve.</summary>
    public AnimationCurve hideAnimationgCurve = new();
    /// <summary>Ease of the hide tween.</summary>
    public Ease hideEase = Ease.Linear;
    /// <summary>Tweens and message delays run on real time (default true).</summary>
    public bool ignoreTimeScale = true;
    /// <summary>Loop count of the show tween (-1 endless).</summary>
    public int showLoopTime = 1;
    /// <summary>How the show loops repeat.</summary>
    public LoopType showLoopType = LoopType.Restart;
    /// <summary>Loop count of the hide tween (-1 endless).</summary>
    public int hideLoopTime = 1;
    /// <summary>How the hide loops repeat.</summary>
    public LoopType hideLoopType = LoopType.Restart;
    /// <summary>Play Show on the first frame.</summary>
    public bool autoPlay;
    /// <summary>On the first frame show every enabled component of this name.</summary>
    public bool autoPlayThisID;
    /// <summary>A show or hide tween is running.</summary>
    public bool isTweening;
    /// <summary>Relative mode: no jump to the start value, the target is an offset.</summary>
    public bool isRelated;
    /// <summary>uiPosition moves the local position instead of the anchored position.</summary>
    public bool isTransfromPosition;
    /// <summary>Colours go to a sprite renderer; none exists in this engine, so the graphic is used.</summary>
    public bool isSprite;
    /// <summary>Shown or showing.</summary>
    public bool isShow;
    /// <summary>Hidden or hiding.</summary>
    public bool isHide;
    /// <summary>Chain another name when a tween ends.</summary>
    public bool useTweenOverCall;
    /// <summary>Name played when a show ends.</summary>
    public string ShowOverNextIDToPlayer = "";
    /// <summary>Name played when a hide ends.</summary>
    public string HideOverNextIDToPlayer = "";
    /// <summary>Delay before the show chain, seconds.</summary>
    public float ShowOverNextIDToPlayerDelay;
    /// <summary>Delay before the hide chain, seconds.</summary>
    public float HideOverNextIDToPlayerDelay;
    /// <summary>The show chain shows (true) or hides its name.</summary>
    public bool showOverIsUseShow = true;
    /// <summary>The hide chain shows (true) or hides its name.</summary>
    public bool HideOverIsUseShow = true;
    /// <summary>Position value sets.</summary>
    public Vector3 showStartPosition, showTargetPosition, hidePosition;
    /// <summary>Rotation value sets, degrees.</summary>
    public Vector3 showStartAngle, showTargetAngle, hideAngle;
    /// <summary>Scale value sets.</summary>
    public Vector3 showStartScale, showTargetScale, hideScale;
    /// <summary>Size value sets.</summary>
    public Vector2 showStartSize, showTargetSize, hideSize;
    /// <summary>Colour value sets.</summary>
    public Color showStartColor, showTargetColor, hideColor;
    /// <summary>Alpha value sets.</summary>
    public float startAlpha, showTargetAlpha, hideAlpha;
    /// <summary>The gradient sampled by uiColorGradient.</summary>
    public UIColorGradient colorGradient = new();
    /// <summary>Present position on the gradient, 0..1.</summary>
    public float currentGradient;
    /// <summary>Gradient position value sets, 0..1.</summary>
    public float showStartColorGradient, showTargetColorGradient, hideColorGradient;
    /// <summary>Activity of <see cref="rootTarget"/> when settled hidden.</summary>
    public bool hideActive;
    /// <summary>Activity of <see cref="rootTarget"/> when settled shown.</summary>
    public bool showActive = true;
    /// <summary>Object activated when a tween starts and set to the settled activity when it ends.</summary>
    public GameObject? rootTarget;
    /// <summary>Another component returned by <see cref="GetTweenHandler"/>.</summary>
    public UITween? m_handler;
    /// <summary>One-shot callback run by the next end of a tween, then cleared.</summary>
    public Action? OverCallBack;
    /// <summary>Raised when a show starts.</summary>
    public UIEvent TweenStartEvent = new();
    /// <summary>Raised when a tween ends.</summary>
    public UIEvent TweenOverEvent = new();

    /// <summary>Cached rectangular transform.</summary>
    public RectTransform? rectTransform;
    /// <summary>Cached UI graphic.</summary>
    public Graphic? image;
    /// <summary>Cached canvas group.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>Every enabled component, in the order they were enabled.</summary>
    public static List<UITween> totalTweenList => Registry.List;

    // The tween this component started last; a new Show/Hide or a jump stops it, so a completion
    // always belongs to the tween that actually ran to its end.
    private Tween? _running;

    protected override void Awake()
    {
        isTweening = false;
        SetActive();
    }

    protected override void Start()
    {
        if (autoPlay) Show();
        if (autoPlayThisID) ShowTween(tweenName, true);
    }

    protected override void OnEnable() => Registry.Add(this);
    protected override void OnDisable() => Registry.Remove(this);
    protected override void OnDestroy()
    {
        Registry.Remove(this);
        StopRunning();
    }

    // ---- show / hide ----------------------------------------------------------------------

    /// <summary>Plays from the show-start values to the show-target values.</summary>
    public void Show()
    {
        if (rootTarget) rootTarget!.SetActive(true);
        isShow = true;
        isHide = false;
        var self = this;
        Tweens.DelayedCall(showDelayTime, () =>
        {
            if (self) self.gameObject.SendMessage("ZEVOUIShow", null, SendMessageOptions.DontRequireReceiver);
        }, ignoreTimeScale);
        Tweens.DelayedCall(showDelayTime, () => { if (self) self.InvokeTweenStartEvent(); }, true);
        StopRunning();
        var t = BuildTween(true);
        if (t is null) return;
        t.SetDelay(showDelayTime).SetLoops(showLoopTime, showLoopType).SetUpdate(ignoreTimeScale).SetRelative(isRelated);
        if (useShowAnmation) t.SetEase(showAnimationCurve); else t.SetEase(showEase);
        Track(t);
        isTweening = true;
    }

    /// <summary>Plays from the show-target values to the hide values.</summary>
    public void Hide()
    {
        if (rootTarget) rootTarget!.SetActive(true);
        isShow = false;
        isHide = true;
        var self = this;
        Tweens.DelayedCall(hideDelayTime, () =>
        {
            if (self) self.gameObject.SendMessage("ZEVOUIHide", null, SendMessageOptions.DontRequireReceiver);
        }, ignoreTimeScale);
        StopRunning();
        var t = BuildTween(false);
        if (t is null) return;
        t.SetDelay(hideDelayTime).SetLoops(hideLoopTime, hideLoopType).SetUpdate(ignoreTimeScale).SetRelative(isRelated);
        if (useHideAnmation) t.SetEase(hideAnimationgCurve); else t.SetEase(hideEase);
        Track(t);
        isTweening = true;
    }

    /// <summary>Plays <see cref="Hide"/>; the action is not used.</summary>
    public void PerformOnHideTweens(Action? action) => Hide();

    private void Track(Tween t)
    {
        _running = t;
        t.OnComplete(() => { if (_running == t) _running = null; TweenOver(); });
        // A tween dropped without completing (killed from outside, scene change) must not leave
        // the component marked as still animating.
        t.OnKill(() => { if (_running == t) { _running = null; isTweening = false; } });
    }

    private void StopRunning()
    {
        var t = _running;
        _running = null;
        t?.Kill(false);
    }

    private Tween? BuildTween(bool show)
    {
        float time = show ? showTime : hideTime;
        switch (tweenType)
        {
            case UITweenType.uiPosition:
            {
                if (!isRelated) GetPositionValue = show ? showStartPosition : showTargetPosition;
                var end = show ? showTargetPosition : hidePosition;
                return Tweens.To(() => GetPositionValue, v => GetPositionValue = v, end, time).SetTarget(PositionTarget);
            }
            case UITweenType.uiScale:
                if (!isRelated) transform.localScale = show ? showStartScale : showTargetScale;
                return Tweens.To(() => transform.localScale, v => transform.localScale = v, show ? showTargetScale : hideScale, time).SetTarget(transform);
            case UITweenType.uiRotate:
            {
                if (!isRelated) transform.localEulerAngles = show ? showStartAngle : showTargetAngle;
                var from = transform.localEulerAngles;
                var goal = show ? showTargetAngle : hideAngle;
                var end = isRelated ? goal : from + new Vector3(Mathf.DeltaAngle(from.X, goal.X), Mathf.DeltaAngle(from.Y, goal.Y), Mathf.DeltaAngle(from.Z, goal.Z));
                return Tweens.To(() => transform.localEulerAngles, v => transform.localEulerAngles = v, end, time).SetTarget(transform);
            }
            case UITweenType.uiRectTransfrom:
            {
                var rt = GetRectTrandform();
                if (rt == null) return null;
                if (!isRelated) rt.sizeDelta = show ? showStartSize : showTargetSize;
                return Tweens.To(() => rt.sizeDelta, v => rt.sizeDelta = v, show ? showTargetSize : hideSize, time).SetTarget(rt);
            }
            case UITweenType.uiColor:
            {
                var g = GetImage();
                if (g == null) return null;
                if (!isRelated) g.color = show ? showStartColor : showTargetColor;
                return Tweens.To(() => g.color, v => g.color = v, show ? showTargetColor : hideColor, time).SetTarget(g);
            }
            case UITweenType.CanvasGroupAlpha:
            {
                var cg = GetCanvasGroup();
                if (cg == null) return null;
                if (!isRelated) cg.alpha = show ? startAlpha : showTargetAlpha;
                return Tweens.To(() => cg.alpha, v => cg.alpha = v, show ? showTargetAlpha : hideAlpha, time).SetTarget(cg);
            }
            case UITweenType.uiColorGradient:
            {
                if (!isRelated) GradientValue = show ? showStartColorGradient : showTargetColorGradient;
                return Tweens.To(() => currentGradient, v => GradientValue = v, show ? showTargetColorGradient : hideColorGradient, time).SetTarget(this);
            }
            default:
                return null;
        }
    }

    private object PositionTarget => isTransfromPosition ? transform : (object?)GetRectTrandform() ?? transform;

    /// <summary>The end of a show or hide tween.</summary>
    public void TweenOver()
    {
        var cb = OverCallBack;
        OverCallBack = null;
        cb?.Invoke();
        InvokeTweenOverEvent();
        isTweening = false;
        SetActive();
        if (!useTweenOverCall) return;
        if (isShow && !string.IsNullOrEmpty(ShowOverNextIDToPlayer))
            PlayChained(ShowOverNextIDToPlayer, ShowOverNextIDToPlayerDelay, showOverIsUseShow);
        if (isHide && !string.IsNullOrEmpty(HideOverNextIDToPlayer))
            PlayChained(HideOverNextIDToPlayer, HideOverNextIDToPlayerDelay, HideOverIsUseShow);
    }

    private void PlayChained(string name, float delay, bool useShow)
    {
        void Play() { if (useShow) ShowTween(name, true); else HideTween(name, true); }
        if (delay == 0f) Play();
        else Tweens.DelayedCall(delay, Play, ignoreTimeScale);
    }

    // ---- jumps ----------------------------------------------------------------------------

    /// <summary>Jumps to the show-start values (the component counts as hidden).</summary>
    public void SetShow()
    {
        isShow = false; isHide = true;
        InvokeTweenStartEvent();
        Jump(showStartPosition, showStartAngle, showStartScale, showStartSize, showStartColor, startAlpha, showStartColorGradient);
    }

    /// <summary>Jumps to the show-target values.</summary>
    public void SetTarget()
    {
        isShow = true; isHide = false;
        Jump(showTargetPosition, showTargetAngle, showTargetScale, showTargetSize, showTargetColor, showTargetAlpha, showTargetColorGradient);
    }

    /// <summary>Jumps to the hide values.</summary>
    public void SetHide()
    {
        isShow = false; isHide = true;
        InvokeTweenOverEvent();
        Jump(hidePosition, hideAngle, hideScale, hideSize, hideColor, hideAlpha, hideColorGradient);
    }

    private void Jump(Vector3 pos, Vector3 angle, Vector3 scale, Vector2 size, Color color, float alpha, float gradient)
    {
        StopRunning();
        switch (tweenType)
        {
            case UITweenType.uiPosition:
                Tweens.Kill(PositionTarget);
                GetPositionValue = pos;
                break;
            case UITweenType.uiScale:
                Tweens.Kill(transform); transform.localScale = scale; break;
            case UITweenType.uiRotate:
                Tweens.Kill(transform); transform.localEulerAngles = angle; break;
            case UITweenType.uiRectTransfrom:
                if (GetRectTrandform() is { } rt && rt) { Tweens.Kill(rt); rt.sizeDelta = size; }
                break;
            case UITweenType.uiColor:
                if (GetImage() is { } g && g) { Tweens.Kill(g); g.color = color; }
                break;
            case UITweenType.CanvasGroupAlpha:
                if (GetCanvasGroup() is { } cg && cg) { Tweens.Kill(cg); cg.alpha = alpha; }
                break;
            case UITweenType.uiColorGradient:
                Tweens.Kill(this); GradientValue = gradient; break;
        }
        isTweening = false;
        SetActive();
    }

    // ---- small public helpers -------------------------------------------------------------

    /// <summary>Shows every component of this name unless this one is already shown.</summary>
    public void ShowAllThisName() { if (!isShow) ShowTween(tweenName, true); }
    /// <summary>Hides every component of this name unless this one is already hidden.</summary>
    public void HideAllThisName() { if (!isHide) HideTween(tweenName, true); }
    /// <summary>Shows every component of this name.</summary>
    public void ShowUIByName() => ShowTween(tweenName, true);
    /// <summary>Hides every component of this name.</summary>
    public void HideUIByName() => HideTween(tweenName, true);
    /// <summary>Jumps every component of this name to its show-start values.</summary>
    public void SetUIShowByName() => SetTweenShow(tweenName);
    /// <summary>Jumps every component of this name to its show-target values.</summary>
    public void SetUITargetByName() => SetTweenTarget(tweenName);
    /// <summary>Jumps every component of this name to its hide values.</summary>
    public void SetUIHideByName() => SetTweenHide(tweenName);
    /// <summary>Raises <see cref="TweenStartEvent"/>.</summary>
    public void InvokeTweenStartEvent() => TweenStartEvent?.Invoke();
    /// <summary>Raises <see cref="TweenOverEvent"/>.</summary>
    public void InvokeTweenOverEvent() => TweenOverEvent?.Invoke();
    /// <summary>The linked component.</summary>
    public UITween? GetTweenHandler() => m_handler;

    /// <summary>Applies the root activity from the flags.</summary>
    public void SetActive()
    {
        if (!rootTarget) return;
        if (isShow) rootTarget!.SetActive(showActive);
        if (isHide) rootTarget!.SetActive(hideActive);
    }

    /// <summary>The rectangular transform of the own object (cached).</summary>
    public RectTransform? GetRectTrandform() { if (rectTransform == null) rectTransform = GetComponent<RectTransform>(); return rectTransform; }
    /// <summary>The UI graphic of the own object (cached).</summary>
    public Graphic? GetImage() { if (image == null) image = GetComponent<Graphic>(); return image; }
    /// <summary>The canvas group of the own object (cached).</summary>
    public CanvasGroup? GetCanvasGroup() { if (canvasGroup == null) canvasGroup = GetComponent<CanvasGroup>(); return canvasGroup; }
    /// <summary>Adds a canvas group to the own object when it has none.</summary>
    public void CheckAndAddCanvasGroup() { if (GetCanvasGroup() == null) canvasGroup = gameObject.AddComponent<CanvasGroup>(); }

    /// <summary>Live position: local, or anchored 3D when the element is a rectangle.</summary>
    public Vector3 GetPositionValue
    {
        get => !isTransfromPosition && GetRectTrandform() is { } rt && rt ? rt.anchoredPosition3D : transform.localPosition;
        set { if (!isTransfromPosition && GetRectTrandform() is { } rt && rt) rt.anchoredPosition3D = value; else transform.localPosition = value; }
    }
    /// <summary>Live local Euler angles, degrees.</summary>
    public Vector3 GetRotationValue { get => transform.localEulerAngles; set => transform.localEulerAngles = value; }
    /// <summary>Live local scale.</summary>
    public Vector3 GetScaleValue { get => transform.localScale; set => transform.localScale = value; }
    /// <summary>Live size delta.</summary>
    public Vector2 GetUiRectSizeValue
    {
        get => GetRectTrandform() is { } rt && rt ? rt.sizeDelta : Vector2.Zero;
        set { if (GetRectTrandform() is { } rt && rt) rt.sizeDelta = value; }
    }
    /// <summary>Live colour of the graphic.</summary>
    public Color GetColorValue { get => uIComponentColor; set => uIComponentColor = value; }
    /// <summary>Live colour of the graphic.</summary>
    public Color uIComponentColor
    {
        get => GetImage() is { } g && g ? g.color : default;
        set { if (GetImage() is { } g && g) g.color = value; }
    }
    /// <summary>Live canvas alpha.</summary>
    public float AlphaValue
    {
        get => GetCanvasGroup() is { } cg && cg ? cg.alpha : 0f;
        set { if (GetCanvasGroup() is { } cg && cg) cg.alpha = value; }
    }
    /// <summary>Sets the gradient position and applies its colour.</summary>
    public float GradientValue { set { currentGradient = value; UpdateCurrentGradientColorValue(); } }
    /// <summary>Writes the gradient's colour at <see cref="currentGradient"/> to the graphic.</summary>
    public void UpdateCurrentGradientColorValue() => uIComponentColor = colorGradient.Evaluate(currentGradient);

    /// <summary>Captures the live value into the show-start set.</summary>
    public void UpdateShowStartValue() => Capture(ref showStartPosition, ref showStartScale, ref showStartAngle, ref showStartSize, ref showStartColor, ref startAlpha, ref showStartColorGradient);
    /// <summary>Captures the live value into the show-target set.</summary>
    public void UpdateTargetValue() => Capture(ref showTargetPosition, ref showTargetScale, ref showTargetAngle, ref showTargetSize, ref showTargetColor, ref showTargetAlpha, ref showTargetColorGradient);
    /// <summary>Captures the live value into the hide set.</summary>
    public void UpdateHideValue() => Capture(ref hidePosition, ref hideScale, ref hideAngle, ref hideSize, ref hideColor, ref hideAlpha, ref hideColorGradient);

    private void Capture(ref Vector3 pos, ref Vector3 scale, ref Vector3 angle, ref Vector2 size, ref Color color, ref float alpha, ref float gradient)
    {
        switch (tweenType)
        {
            case UITweenType.uiPosition: pos = GetPositionValue; break;
            case UITweenType.uiScale: scale = GetScaleValue; break;
            case UITweenType.uiRotate: angle = GetRotationValue; break;
            case UITweenType.uiRectTransfrom: size = GetUiRectSizeValue; break;
            case UITweenType.uiColor: if (GetImage() != null) color = GetColorValue; break;
            case UITweenType.CanvasGroupAlpha: CheckAndAddCanvasGroup(); alpha = AlphaValue; break;
            case UITweenType.uiColorGradient: gradient = currentGradient; break;
        }
    }
}
