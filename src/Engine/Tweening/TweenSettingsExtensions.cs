using Engine.Animation;
namespace Engine.Tweening;

/// <summary>Chainable settings of a tween; each returns the same tween. Set them before the tween starts (the frame it was made).</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Sets the ease.</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        if (t.active) { t.easeType = ease == Ease.Unset ? Ease.OutQuad : ease; t.easeCurve = null; t.customEase = null; }
        return t;
    }

    /// <summary>Sets the ease with a Back overshoot or Elastic amplitude.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
    {
        t.SetEase(ease);
        if (t.active) t.easeOvershoot = overshoot;
        return t;
    }

    /// <summary>Sets an Elastic ease with amplitude and period.</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : Tween
    {
        t.SetEase(ease);
        if (t.active) { t.easeOvershoot = amplitude; t.easePeriod = period; }
        return t;
    }

    /// <summary>Eases along <paramref name="curve"/> (time 0..1 to progress; progress may leave 0..1).</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        if (t.active && curve is not null) { t.easeType = Ease.Custom; t.easeCurve = curve; t.customEase = null; }
        return t;
    }

    /// <summary>Eases with a function of (elapsed, duration) to progress.</summary>
    public static T SetEase<T>(this T t, Func<float, float, float> ease) where T : Tween
    {
        if (t.active && ease is not null) { t.easeType = Ease.Custom; t.customEase = ease; t.easeCurve = null; }
        return t;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before starting.</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (t.active && !t.startupDone)
        {
            if (t.sequenceParent is not null) return t;
            t.delay = MathF.Max(0f, delay);
            t.delayComplete = t.delay <= 0f;
        }
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endless) with the default loop type.</summary>
    public static T SetLoops<T>(this T t, int loops) where T : Tween
        => t.SetLoops(loops, t.manager?.defaultLoopType ?? LoopType.Restart);

    /// <summary>Plays <paramref name="loops"/> times (-1: endless) repeating as <paramref name="loopType"/>.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType) where T : Tween
    {
        if (!t.active || t.startupDone) return t;
        t.loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        t.loopType = loopType;
        return t;
    }

    /// <summary>Treats the end value as an amount added to the start value.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tween
    {
        if (t.active && !t.startupDone) t.isRelative = isRelative;
        return t;
    }

    /// <summary>Tags the tween with an id (any object or string) for the id-based controls.</summary>
    public static T SetId<T>(this T t, object? id) where T : Tween { if (t.active) t.id = id; return t; }

    /// <summary>Sets the target the target-based controls match.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        if (t.active) { t.target = target; t.targetObject = target as EngineObject; }
        return t;
    }

    /// <summary>Runs on real time (true) or scaled time (false).</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        if (t.active) t.isIndependentUpdate = isIndependentUpdate;
        return t;
    }

    /// <summary>Whether the tween dies when complete (false keeps it for restarts).</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween { if (t.active) t.autoKill = autoKill; return t; }

    /// <summary>Whether the tween object may be pooled and reused after it died.</summary>
    public static T SetRecyclable<T>(this T t, bool recyclable = true) where T : Tween { if (t.active) t.recyclable = recyclable; return t; }

    /// <summary>Rounds the values to whole numbers.</summary>
    public static T SetSnapping<T>(this T t, bool snapping = true) where T : Tweener { if (t.active) t.snapping = snapping; return t; }

    /// <summary>Sets the tween's own speed multiplier.</summary>
    public static T SetTimeScale<T>(this T t, float timeScale) where T : Tween { if (t.active) t.timeScale = timeScale; return t; }

    /// <summary>Called once when it starts.</summary>
    public static T OnStart<T>(this T t, Action action) where T : Tween { if (t.active) t.onStart = action; return t; }
    /// <summary>Called each time it moves its value.</summary>
    public static T OnUpdate<T>(this T t, Action action) where T : Tween { if (t.active) t.onUpdate = action; return t; }
    /// <summary>Called at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T t, Action action) where T : Tween { if (t.active) t.onStepComplete = action; return t; }
    /// <summary>Called when it reaches its end.</summary>
    public static T OnComplete<T>(this T t, Action action) where T : Tween { if (t.active) t.onComplete = action; return t; }
    /// <summary>Called when it is killed.</summary>
    public static T OnKill<T>(this T t, Action action) where T : Tween { if (t.active) t.onKill = action; return t; }
    /// <summary>Called when it plays or resumes.</summary>
    public static T OnPlay<T>(this T t, Action action) where T : Tween { if (t.active) t.onPlay = action; return t; }
    /// <summary>Called when it pauses.</summary>
    public static T OnPause<T>(this T t, Action action) where T : Tween { if (t.active) t.onPause = action; return t; }

    /// <summary>A routine yield that waits until the tween completes or dies.</summary>
    public static CustomYieldInstruction WaitForCompletion(this Tween t) => new WaitUntil(() => !t.active || t.isComplete);

    /// <summary>A routine yield that waits until the tween dies.</summary>
    public static CustomYieldInstruction WaitForKill(this Tween t) => new WaitUntil(() => !t.active);
}
