using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace UITween_OldVersion;

/// <summary>
/// The older tween component, kept for scenes that still carry it: five property types, no
/// registry, no root activity; <see cref="ChangeToNewVersion"/> converts it.
/// </summary>
public class UITween_Old : Behaviour
{
    /// <summary>What a component animates.</summary>
    public enum UITweenType { uiPosition = 0, uiScale = 1, uiRotate = 2, uiRectTransfrom = 3, uiColor = 4 }

    /// <summary>Argument-less event list raised when a tween ends.</summary>
    [Serializable]
    public class TweenOverEvent : UIEvent { }

    /// <summary>What is animated.</summary>
    public UITweenType tweenType;
    /// <summary>The name the by-name operations find it by.</summary>
    public string tweenName = "";
    /// <summary>Durations, seconds.</summary>
    public float showTime = 0.5f, hideTime = 0.5f;
    /// <summary>Delays, seconds.</summary>
    public float showDelayTime, hideDelayTime;
    /// <summary>Show ease.</summary>
    public Ease showEase = Ease.Linear;
    /// <summary>Use the curves instead of the eases.</summary>
    public bool useShowAnmation, useHideAnmation;
    /// <summary>Custom ease curves.</summary>
    public AnimationCurve showAnimationCurve = new(), hideAnimationgCurve = new();
    /// <summary>Hide ease.</summary>
    public Ease hideEase = Ease.Linear;
    /// <summary>Real-time update.</summary>
    public bool ignoreTimeScale = true;
    /// <summary>Show loops.</summary>
    public int showLoopTime = 1;
    /// <summary>Show loop kind.</summary>
    public LoopType showLoopType = LoopType.Restart;
    /// <summary>Hide loops.</summary>
    public int hideLoopTime = 1;
    /// <summary>Hide loop kind.</summary>
    public LoopType hideLoopType = LoopType.Restart;
    /// <summary>Auto-play flags.</summary>
    public bool autoPlay, autoPlayThisID;
    /// <summary>State flags.</summary>
    public bool isTweening, isRelated, isTransfromPosition, isSprite, isShow, isHide;
    /// <summary>Chain another name when a tween ends.</summary>
    public bool useTweenOverCall;
    /// <summary>Chained names.</summary>
    public string ShowOverNextIDToPlayer = "", HideOverNextIDToPlayer = "";
    /// <summary>Chain delays, seconds.</summary>
    public float ShowOverNextIDToPlayerDelay, HideOverNextIDToPlayerDelay;
    /// <summary>Chain shows (true) or hides.</summary>
    public bool showOverIsUseShow = true, HideOverIsUseShow = true;
    /// <summary>Value sets.</summary>
    public Vector3 showStartPosition, showTargetPosition, hidePosition, showStartAngle, showTargetAngle, hideAngle, showStartScale, showTargetScale, hideScale;
    /// <summary>Size value sets.</summary>
    public Vector2 showStartSize, showTargetSize, hideSize;
    /// <summary>Colour value sets.</summary>
    public Color showStartColor, showTargetColor, hideColor;
    /// <summary>Unused reference.</summary>
    public UITween_Old? saveInPlay;
    /// <summary>Cached rectangle.</summary>
    public RectTransform? rectTransform;
    /// <summary>Cached graphic.</summary>
    public Graphic? image;
    /// <summary>Raised when a tween ends.</summary>
    public TweenOverEvent OnOver = new();
    /// <summary>The converted component.</summary>
    public Ulvo.Widget.UITween? newVersionTween;

    protected override void Awake()
    {
        isTweening = false;
        rectTransform = GetComponent<RectTransform>();
    }

    protected override void Start()
    {
        if (autoPlay) Show();
        if (autoPlayThisID) ShowTween(tweenName);
    }

    private Graphic? Img { get { if (image == null) image = GetComponent<Graphic>(); return image == null ? null : image; } }

    private Vector3 Pos
    {
        get => !isTransfromPosition && rectTransform != null ? rectTransform.anchoredPosition3D : transform.localPosition;
        set { if (!isTransfromPosition && rectTransform != null) rectTransform.anchoredPosition3D = value; else transform.localPosition = value; }
    }

    /// <summary>Plays the show tween.</summary>
    public void Show() => Play(true);
    /// <summary>Plays the hide tween.</summary>
    public void Hide() => Play(false);

    private void Play(bool show)
    {
        isShow = show; isHide = !show;
        var go = gameObject;
        try { Tweens.DelayedCall(show ? showDelayTime : hideDelayTime, () => go.SendMessage(show ? "ZEVOUIShow" : "ZEVOUIHide", null, SendMessageOptions.DontRequireReceiver), ignoreTimeScale); }
        catch (Exception e)
        {
            if (show)
            {
                Debug.Log("name " + name + "Exception :" + OrbiskMethodLibrary.OrbiskMethod.GetPath(transform, true) + " --> Time " + Time.realtimeSinceStartup);
                Debug.LogException(e);
            }
        }
        Tween? t = null;
        float time = show ? showTime : hideTime;
        switch (tweenType)
        {
            case UITweenType.uiPosition:
                if (!isRelated) Pos = show ? showStartPosition : showTargetPosition;
                t = Tweens.To(() => Pos, v => Pos = v, show ? showTargetPosition : hidePosition, time).SetTarget(transform);
                break;
            case UITweenType.uiScale:
                if (!isRelated) transform.localScale = show ? showStartScale : showTargetScale;
                t = Tweens.To(() => transform.localScale, v => transform.localScale = v, show ? showTargetScale : hideScale, time).SetTarget(transform);
                break;
            case UITweenType.uiRotate:
                if (!isRelated) transform.localEulerAngles = show ? showStartAngle : showTargetAngle;
                t = Tweens.To(() => transform.localEulerAngles, v => transform.localEulerAngles = v, show ? showTargetAngle : hideAngle, time).SetTarget(transform);
                break;
            case UITweenType.uiRectTransfrom:
                if (rectTransform == null) return;
                var rt = rectTransform;
                if (!isRelated) rt.sizeDelta = show ? showStartSize : showTargetSize;
                t = Tweens.To(() => rt.sizeDelta, v => rt.sizeDelta = v, show ? showTargetSize : hideSize, time).SetTarget(rt);
                break;
            case UITweenType.uiColor:
                var g = Img;
                if (g == null) return;
                if (!isRelated) g.color = show ? showStartColor : showTargetColor;
                t = Tweens.To(() => g.color, v => g.color = v, show ? showTargetColor : hideColor, time).SetTarget(g);
                break;
        }
        if (t is null) return;
        t.SetDelay(show ? showDelayTime : hideDelayTime)
         .SetLoops(show ? showLoopTime : hideLoopTime, show ? showLoopType : hideLoopType)
         .SetUpdate(ignoreTimeScale).SetRelative(isRelated).OnComplete(TweenOver);
        if (show ? useShowAnmation : useHideAnmation) t.SetEase(show ? showAnimationCurve : hideAnimationgCurve);
        else t.SetEase(show ? showEase : hideEase);
        isTweening = true;
    }

    /// <summary>The end of a tween.</summary>
    public void TweenOver()
    {
        isTweening = false;
        OnOver.Invoke();
        if (!useTweenOverCall) return;
        if (isShow && !string.IsNullOrEmpty(ShowOverNextIDToPlayer)) Chain(ShowOverNextIDToPlayer, ShowOverNextIDToPlayerDelay, showOverIsUseShow);
        if (isHide && !string.IsNullOrEmpty(HideOverNextIDToPlayer)) Chain(HideOverNextIDToPlayer, HideOverNextIDToPlayerDelay, HideOverIsUseShow);
    }

    private void Chain(string n, float delay, bool useShow)
    {
        void Play() { if (useShow) ShowTween(n); else HideTween(n); }
        if (delay == 0f) Play(); else Tweens.DelayedCall(delay, Play, ignoreTimeScale);
    }

    /// <summary>Stops the element's tweens and sets the show-start values; flags stay.</summary>
    public void SetShow() => Jump(showStartPosition, showStartAngle, showStartScale, showStartSize, showStartColor);
    /// <summary>Sets the show-target values.</summary>
    public void SetTarget() { isShow = true; isHide = false; Jump(showTargetPosition, showTargetAngle, showTargetScale, showTargetSize, showTargetColor); }
    /// <summary>Sets the hide values.</summary>
    public void SetHide() { isShow = false; isHide = true; Jump(hidePosition, hideAngle, hideScale, hideSize, hideColor); }

    private void Jump(Vector3 pos, Vector3 angle, Vector3 scale, Vector2 size, Color color)
    {
        Tweens.Kill(transform);
        switch (tweenType)
        {
            case UITweenType.uiPosition: Pos = pos; break;
            case UITweenType.uiScale: transform.localScale = scale; break;
            case UITweenType.uiRotate: transform.localEulerAngles = angle; break;
            case UITweenType.uiRectTransfrom: if (rectTransform != null) { Tweens.Kill(rectTransform); rectTransform.sizeDelta = size; } break;
            case UITweenType.uiColor: if (Img is { } g && g) { Tweens.Kill(g); g.color = color; } break;
        }
        isTweening = false;
    }

    /// <summary>Shows every older tween of its name unless this one is shown.</summary>
    public void ShowAllThisName() { if (!isShow) ShowTween(tweenName); }
    /// <summary>Hides every older tween of its name unless this one is hidden.</summary>
    public void HideAllThisName() { if (!isHide) HideTween(tweenName); }
    /// <summary>Shows every older tween of its name.</summary>
    public void ShowUIByName() => ShowTween(tweenName);
    /// <summary>Hides every older tween of its name.</summary>
    public void HideUIByName() => HideTween(tweenName);

    private static void Each(string n, Action<UITween_Old> a)
    {
        foreach (var t in FindObjectsOfType<UITween_Old>())
            if (t != null && t.enabled && t.tweenName == (n ?? "")) a(t);
    }

    /// <summary>Shows every enabled older tween of a name (an empty name matches empty names).</summary>
    public static void ShowTween(string n) => Each(n, t => t.Show());
    /// <summary>Hides every enabled older tween of a name.</summary>
    public static void HideTween(string n) => Each(n, t => t.Hide());
    /// <summary>Jumps every older tween of a name to its show-start values.</summary>
    public static void SetTweenShow(string n) => Each(n, t => t.SetShow());
    /// <summary>Jumps every older tween of a name to its show-target values.</summary>
    public static void SetTweenTarget(string n) => Each(n, t => t.SetTarget());
    /// <summary>Jumps every older tween of a name to its hide values.</summary>
    public static void SetTweenHide(string n) => Each(n, t => t.SetHide());
    /// <summary>True when an older tween of the name runs.</summary>
    public static bool GetIsTweening(string n)
    {
        bool any = false;
        Each(n, t => any |= t.isTweening);
        return any;
    }

    /// <summary>Copies this component into a current tween on the same object (made once, updated after).</summary>
    public void ChangeToNewVersion()
    {
        if (newVersionTween == null) newVersionTween = gameObject.AddComponent<Ulvo.Widget.UITween>();
        var n = newVersionTween!;
        n.tweenType = (Ulvo.Widget.UITween.UITweenType)(int)tweenType;
        n.tweenName = tweenName; n.showTime = showTime; n.hideTime = hideTime;
        n.showDelayTime = showDelayTime; n.hideDelayTime = hideDelayTime; n.showEase = showEase; n.hideEase = hideEase;
        n.useShowAnmation = useShowAnmation; n.useHideAnmation = useHideAnmation;
        n.showAnimationCurve = showAnimationCurve; n.hideAnimationgCurve = hideAnimationgCurve;
        n.ignoreTimeScale = ignoreTimeScale; n.showLoopTime = showLoopTime; n.showLoopType = showLoopType;
        n.hideLoopTime = hideLoopTime; n.hideLoopType = hideLoopType; n.autoPlay = autoPlay; n.autoPlayThisID = autoPlayThisID;
        n.isTweening = isTweening; n.isRelated = isRelated; n.isTransfromPosition = isTransfromPosition; n.isSprite = isSprite;
        n.isShow = isShow; n.isHide = isHide; n.useTweenOverCall = useTweenOverCall;
        n.ShowOverNextIDToPlayer = ShowOverNextIDToPlayer; n.HideOverNextIDToPlayer = HideOverNextIDToPlayer;
        n.ShowOverNextIDToPlayerDelay = ShowOverNextIDToPlayerDelay; n.HideOverNextIDToPlayerDelay = HideOverNextIDToPlayerDelay;
        n.showOverIsUseShow = showOverIsUseShow; n.HideOverIsUseShow = HideOverIsUseShow;
        n.showStartPosition = showStartPosition; n.showTargetPosition = showTargetPosition; n.hidePosition = hidePosition;
        n.showStartAngle = showStartAngle; n.showTargetAngle = showTargetAngle; n.hideAngle = hideAngle;
        n.showStartScale = showStartScale; n.showTargetScale = showTargetScale; n.hideScale = hideScale;
        n.showStartSize = showStartSize; n.showTargetSize = showTargetSize; n.hideSize = hideSize;
        n.showStartColor = showStartColor; n.showTargetColor = showTargetColor; n.hideColor = hideColor;
    }
}
