/*
 * Applies one operation to a batch of tween components, and copies one component's settings onto
 * another. The batch methods delegate to the instance methods of the same name through Each, which
 * accepts a null sequence, skips null entries and walks a snapshot array. A capture writes only
 * the value set that matches the component's tweenType, so the other sets keep their numbers. The
 * settings copy is plain field assignment: it starts no tween, moves no element and changes no
 * object's activity.
 */
namespace Ulvo.Widget;

public partial class UITween
{
    /// <summary>Captures the live values into the show-start sets of the given components.</summary>
    public static void UpdateShowStartValue(IEnumerable<UITween?>? tweens) => Each(tweens, t => t.UpdateShowStartValue());
    /// <summary>Captures the live values into the show-target sets of the given components.</summary>
    public static void UpdateTargetValue(IEnumerable<UITween?>? tweens) => Each(tweens, t => t.UpdateTargetValue());
    /// <summary>Captures the live values into the hide sets of the given components.</summary>
    public static void UpdateHideValue(IEnumerable<UITween?>? tweens) => Each(tweens, t => t.UpdateHideValue());
    /// <summary>Applies the gradient colour of the given components.</summary>
    public static void UpdateCurrentGradientColorValue(IEnumerable<UITween?>? tweens) => Each(tweens, t => t.UpdateCurrentGradientColorValue());

    /// <summary>Copies a template component's settings into a target (gradient and handler stay).</summary>
    public static void PaterConfigureFromPrefabTween(UITween target, UITween template)
    {
        if (target == null || template == null) return;
        // Named operations compare tweenName on each walk of the registry, so the new name takes
        // effect without registering the target again.
        target.tweenType = template.tweenType; target.tweenName = template.tweenName;
        // Show and Hide read durations, delays, eases and loops when they build a tween, so one
        // already running on the target keeps its earlier timing.
        target.showTime = template.showTime; target.hideTime = template.hideTime;
        target.showDelayTime = template.showDelayTime; target.hideDelayTime = template.hideDelayTime;
        target.showEase = template.showEase; target.hideEase = template.hideEase;
        target.useShowAnmation = template.useShowAnmation; target.useHideAnmation = template.useHideAnmation;
        target.showAnimationCurve = template.showAnimationCurve; target.hideAnimationgCurve = template.hideAnimationgCurve;
        target.ignoreTimeScale = template.ignoreTimeScale;
        target.showLoopTime = template.showLoopTime; target.showLoopType = template.showLoopType;
        target.hideLoopTime = template.hideLoopTime; target.hideLoopType = template.hideLoopType;
        target.autoPlay = template.autoPlay; target.autoPlayThisID = template.autoPlayThisID;
        target.isTweening = template.isTweening; target.isRelated = template.isRelated;
        // GetPositionValue checks isTransfromPosition on each access, so a position tween already
        // running on the target follows the new choice from its next step.
        target.isTransfromPosition = template.isTransfromPosition; target.isSprite = template.isSprite;
        // Only the flags change here; rootTarget follows them at the next SetActive call.
        target.isShow = template.isShow; target.isHide = template.isHide;
        target.useTweenOverCall = template.useTweenOverCall;
        target.ShowOverNextIDToPlayer = template.ShowOverNextIDToPlayer; target.HideOverNextIDToPlayer = template.HideOverNextIDToPlayer;
        target.ShowOverNextIDToPlayerDelay = template.ShowOverNextIDToPlayerDelay; target.HideOverNextIDToPlayerDelay = template.HideOverNextIDToPlayerDelay;
        target.showOverIsUseShow = template.showOverIsUseShow; target.HideOverIsUseShow = template.HideOverIsUseShow;
        target.showStartPosition = template.showStartPosition; target.showTargetPosition = template.showTargetPosition; target.hidePosition = template.hidePosition;
        target.showStartAngle = template.showStartAngle; target.showTargetAngle = template.showTargetAngle; target.hideAngle = template.hideAngle;
        target.showStartScale = template.showStartScale; target.showTargetScale = template.showTargetScale; target.hideScale = template.hideScale;
        target.showStartSize = template.showStartSize; target.showTargetSize = template.showTargetSize; target.hideSize = template.hideSize;
        target.showStartColor = template.showStartColor; target.showTargetColor = template.showTargetColor; target.hideColor = template.hideColor;
        target.startAlpha = template.startAlpha; target.showTargetAlpha = template.showTargetAlpha; target.hideAlpha = template.hideAlpha;
        target.hideActive = template.hideActive; target.showActive = template.showActive;
        target.OverCallBack = template.OverCallBack;
        // The event objects themselves are shared afterwards: a listener added through either
        // component is raised by both.
        target.TweenStartEvent = template.TweenStartEvent; target.TweenOverEvent = template.TweenOverEvent;
        // A template that toggles its own object becomes a target that toggles its own object; any
        // other root is shared, so both components switch the same one.
        if (template.rootTarget == null) target.rootTarget = null;
        else if (template.rootTarget == template.gameObject) target.rootTarget = target.gameObject;
        else target.rootTarget = template.rootTarget;
    }
}
