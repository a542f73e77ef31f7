namespace Engine.Tweening;

/// <summary>
/// The tweening entry point: generic tweens of any value through a getter and a setter, sequences,
/// delayed calls, and control of running tweens by id or target.
/// </summary>
public static class Tweens
{
    private static TweenManager M => TweenManager.Current;

    /// <summary>Global speed of all tweens.</summary>
    public static float timeScale { get => M.timeScale; set => M.timeScale = value; }
    /// <summary>Ease given to new tweens (default OutQuad).</summary>
    public static Ease defaultEaseType { get => M.defaultEaseType; set => M.defaultEaseType = value; }
    /// <summary>Whether new tweens run on real time (default false: scaled time).</summary>
    public static bool defaultTimeScaleIndependent { get => M.defaultTimeScaleIndependent; set => M.defaultTimeScaleIndependent = value; }
    /// <summary>Whether new tweens kill themselves when complete (default true).</summary>
    public static bool defaultAutoKill { get => M.defaultAutoKill; set => M.defaultAutoKill = value; }
    /// <summary>Loop type used by SetLoops without a type (default Restart).</summary>
    public static LoopType defaultLoopType { get => M.defaultLoopType; set => M.defaultLoopType = value; }
    /// <summary>Whether finished tweens are pooled for reuse (default false).</summary>
    public static bool defaultRecyclable { get => M.defaultRecyclable; set => M.defaultRecyclable = value; }

    /// <summary>Tweens a float from the getter's value to <paramref name="endValue"/> in <paramref name="duration"/> seconds.</summary>
    public static TweenerCore<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => M.Make(getter, setter, endValue, duration, FloatPlugin.Instance);
    /// <summary>Tweens an int (rounded).</summary>
    public static TweenerCore<int> To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => M.Make(getter, setter, endValue, duration, IntPlugin.Instance);
    /// <summary>Tweens a 2-vector.</summary>
    public static TweenerCore<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => M.Make(getter, setter, endValue, duration, Vector2Plugin.Instance);
    /// <summary>Tweens a 3-vector.</summary>
    public static TweenerCore<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => M.Make(getter, setter, endValue, duration, Vector3Plugin.Instance);
    /// <summary>Tweens a 4-vector.</summary>
    public static TweenerCore<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration)
        => M.Make(getter, setter, endValue, duration, Vector4Plugin.Instance);
    /// <summary>Tweens a colour (all four channels).</summary>
    public static TweenerCore<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => M.Make(getter, setter, endValue, duration, ColorPlugin.Instance);
    /// <summary>Tweens a rotation along the shortest arc.</summary>
    public static TweenerCore<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        => M.Make(getter, setter, endValue, duration, QuaternionPlugin.Instance);

    /// <summary>Tweens only the alpha of a colour.</summary>
    public static TweenerCore<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endValue, float duration)
        => M.Make(() => getter().a, a => { var c = getter(); c.a = a; setter(c); }, endValue, duration, FloatPlugin.Instance);

    /// <summary>A float going from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onVirtualUpdate"/> each step.</summary>
    public static TweenerCore<float> Float(float from, float to, float duration, Action<float> onVirtualUpdate)
    {
        float v = from;
        var t = M.Make(() => v, x => { v = x; onVirtualUpdate(x); }, to, duration, FloatPlugin.Instance);
        return t;
    }

    /// <summary>An empty sequence to append, join and insert tweens into.</summary>
    public static Sequence Sequence() => M.MakeSequence();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of real time (or of scaled time when <paramref name="ignoreTimeScale"/> is false).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        var t = M.Make<float>(null, null, 0f, MathF.Max(0f, delay), FloatPlugin.Instance);
        t.easeType = Ease.Linear;
        t.isIndependentUpdate = ignoreTimeScale;
        t.onComplete = callback;
        return t;
    }

    /// <summary>Eased progress 0..1 of <paramref name="ease"/> at <paramref name="time"/> of <paramref name="duration"/>.</summary>
    public static float EvaluateEase(Ease ease, float time, float duration, float overshootOrAmplitude = 1.70158f, float period = 0f)
        => EaseFunction.Evaluate(ease, time, duration, overshootOrAmplitude, period);

    /// <summary>Kills the tweens whose id or target is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
        => targetOrId is null ? 0 : M.ForEach(targetOrId, t => t.Kill(complete));

    /// <summary>Kills every tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => M.ForEach(null, t => t.Kill(complete));

    /// <summary>Completes the tweens of an id or target.</summary>
    public static int Complete(object targetOrId, bool withCallbacks = false)
        => targetOrId is null ? 0 : M.ForEach(targetOrId, t => t.Complete(withCallbacks));

    /// <summary>Pauses the tweens of an id or target.</summary>
    public static int Pause(object targetOrId) => targetOrId is null ? 0 : M.ForEach(targetOrId, static t => t.Pause());

    /// <summary>Plays the tweens of an id or target.</summary>
    public static int Play(object targetOrId) => targetOrId is null ? 0 : M.ForEach(targetOrId, static t => t.Play());

    /// <summary>Restarts the tweens of an id or target.</summary>
    public static int Restart(object targetOrId, bool includeDelay = true)
        => targetOrId is null ? 0 : M.ForEach(targetOrId, t => t.Restart(includeDelay));

    /// <summary>Rewinds the tweens of an id or target.</summary>
    public static int Rewind(object targetOrId) => targetOrId is null ? 0 : M.ForEach(targetOrId, static t => t.Rewind());

    /// <summary>Sends the tweens of an id or target to <paramref name="to"/> seconds.</summary>
    public static int Goto(object targetOrId, float to, bool andPlay = false)
        => targetOrId is null ? 0 : M.ForEach(targetOrId, t => t.Goto(to, andPlay));

    /// <summary>Pauses every tween.</summary>
    public static int PauseAll() => M.ForEach(null, static t => t.Pause());

    /// <summary>Plays every tween.</summary>
    public static int PlayAll() => M.ForEach(null, static t => t.Play());

    /// <summary>True when a live tween has this id or target (and is playing, when asked).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
        => targetOrId is not null && M.Any(targetOrId, alsoCheckIfIsPlaying);

    /// <summary>The live, playing tweens (of an id or target when given).</summary>
    public static List<Tween> PlayingTweens(object? targetOrId = null)
    {
        var list = new List<Tween>();
        M.CollectPlaying(list, targetOrId);
        return list;
    }

    /// <summary>Number of live top-level tweens.</summary>
    public static int TotalActiveTweens() => M.ActiveCount;
}
