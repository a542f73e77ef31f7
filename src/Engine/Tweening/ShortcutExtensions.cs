namespace Engine.Tweening;

/// <summary>Tween shortcuts on transforms: moves, rotations, scales, punches and shakes, and control by target.</summary>
public static class ShortcutExtensions
{
    private static TweenManager M => TweenManager.Current;

    internal static TweenerCore<T> Bind<T>(this TweenerCore<T> t, object target)
    {
        t.target = target;
        t.targetObject = target as EngineObject;
        return t;
    }

    // ---- position --------------------------------------------------------------------------

    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector3> DOMove(this Transform tr, Vector3 endValue, float duration, bool snapping = false)
    {
        var t = M.Make(() => tr.position, v => tr.position = v, endValue, duration, Vector3Plugin.Instance).Bind(tr);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Moves the world X.</summary>
    public static TweenerCore<float> DOMoveX(this Transform tr, float endValue, float duration, bool snapping = false)
        => Axis(tr, 0, false, endValue, duration, snapping);
    /// <summary>Moves the world Y.</summary>
    public static TweenerCore<float> DOMoveY(this Transform tr, float endValue, float duration, bool snapping = false)
        => Axis(tr, 1, false, endValue, duration, snapping);
    /// <summary>Moves the world Z.</summary>
    public static TweenerCore<float> DOMoveZ(this Transform tr, float endValue, float duration, bool snapping = false)
        => Axis(tr, 2, false, endValue, duration, snapping);

    /// <summary>Moves the local position to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector3> DOLocalMove(this Transform tr, Vector3 endValue, float duration, bool snapping = false)
    {
        var t = M.Make(() => tr.localPosition, v => tr.localPosition = v, endValue, duration, Vector3Plugin.Instance).Bind(tr);
        t.snapping = snapping;
        return t;
    }

    /// <summary>Moves the local X.</summary>
    public static TweenerCore<float> DOLocalMoveX(this Transform tr, float endValue, float duration, bool snapping = false)
        => Axis(tr, 0, true, endValue, duration, snapping);
    /// <summary>Moves the local Y.</summary>
    public static TweenerCore<float> DOLocalMoveY(this Transform tr, float endValue, float duration, bool snapping = false)
        => Axis(tr, 1, true, endValue, duration, snapping);
    /// <summary>Moves the local Z.</summary>
    public static TweenerCore<float> DOLocalMoveZ(this Transform tr, float endValue, float duration, bool snapping = false)
        => Axis(tr, 2, true, endValue, duration, snapping);

    private static TweenerCore<float> Axis(Transform tr, int axis, bool local, float end, float duration, bool snapping)
    {
        Func<float> get = () => Get(local ? tr.localPosition : tr.position, axis);
        Action<float> set = v =>
        {
            var p = local ? tr.localPosition : tr.position;
            p = With(p, axis, v);
            if (local) tr.localPosition = p; else tr.position = p;
        };
        var t = M.Make(get, set, end, duration, FloatPlugin.Instance).Bind(tr);
        t.snapping = snapping;
        return t;
    }

    internal static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
    internal static Vector3 With(Vector3 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else if (axis == 1) v.Y = x; else v.Z = x;
        return v;
    }

    // ---- rotation --------------------------------------------------------------------------

    /// <summary>Turns the world rotation to Euler angles <paramref name="endValue"/> (degrees) the way <paramref name="mode"/> says.</summary>
    public static TweenerCore<Vector3> DORotate(this Transform tr, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = M.Make(() => QuaternionUtil.ToEuler(tr.rotation), v => tr.rotation = QuaternionUtil.Euler(v), endValue, duration, EulerPlugin.Instance).Bind(tr);
        t.rotateMode = mode;
        if (mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd) t.isRelative = true;
        return t;
    }

    /// <summary>Turns the local rotation to Euler angles <paramref name="endValue"/> (degrees).</summary>
    public static TweenerCore<Vector3> DOLocalRotate(this Transform tr, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var t = M.Make(() => QuaternionUtil.ToEuler(tr.localRotation), v => tr.localRotation = QuaternionUtil.Euler(v), endValue, duration, EulerPlugin.Instance).Bind(tr);
        t.rotateMode = mode;
        if (mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd) t.isRelative = true;
        return t;
    }

    /// <summary>Turns the world rotation to <paramref name="endValue"/> along the shortest arc.</summary>
    public static TweenerCore<Quaternion> DORotateQuaternion(this Transform tr, Quaternion endValue, float duration)
        => M.Make(() => tr.rotation, v => tr.rotation = v, endValue, duration, QuaternionPlugin.Instance).Bind(tr);

    /// <summary>Turns the local rotation to <paramref name="endValue"/> along the shortest arc.</summary>
    public static TweenerCore<Quaternion> DOLocalRotateQuaternion(this Transform tr, Quaternion endValue, float duration)
        => M.Make(() => tr.localRotation, v => tr.localRotation = v, endValue, duration, QuaternionPlugin.Instance).Bind(tr);

    /// <summary>
    /// Adds <paramref name="byValue"/> Euler degrees to the local rotation over the duration. Several of
    /// these (and other changes) can run at once: each applies only its own step.
    /// </summary>
    public static TweenerCore<Vector3> DOBlendableLocalRotateBy(this Transform tr, Vector3 byValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var applied = Vector3.Zero;
        var t = M.Make(() => applied, v =>
        {
            var step = QuaternionUtil.Euler(v) * Quaternion.Inverse(QuaternionUtil.Euler(applied));
            applied = v;
            tr.localRotation = step * tr.localRotation;
        }, byValue, duration, Vector3Plugin.Instance).Bind(tr);
        t.rotateMode = mode;
        return t;
    }

    /// <summary>Adds <paramref name="byValue"/> Euler degrees to the world rotation, blending with other changes.</summary>
    public static TweenerCore<Vector3> DOBlendableRotateBy(this Transform tr, Vector3 byValue, float duration, RotateMode mode = RotateMode.Fast)
    {
        var applied = Vector3.Zero;
        var t = M.Make(() => applied, v =>
        {
            var step = QuaternionUtil.Euler(v) * Quaternion.Inverse(QuaternionUtil.Euler(applied));
            applied = v;
            tr.rotation = step * tr.rotation;
        }, byValue, duration, Vector3Plugin.Instance).Bind(tr);
        t.rotateMode = mode;
        return t;
    }

    /// <summary>Adds <paramref name="byValue"/> to the world position, blending with other moves.</summary>
    public static TweenerCore<Vector3> DOBlendableMoveBy(this Transform tr, Vector3 byValue, float duration)
    {
        var applied = Vector3.Zero;
        return M.Make(() => applied, v => { tr.position += v - applied; applied = v; }, byValue, duration, Vector3Plugin.Instance).Bind(tr);
    }

    /// <summary>Adds <paramref name="byValue"/> to the local position, blending with other moves.</summary>
    public static TweenerCore<Vector3> DOBlendableLocalMoveBy(this Transform tr, Vector3 byValue, float duration)
    {
        var applied = Vector3.Zero;
        return M.Make(() => applied, v => { tr.localPosition += v - applied; applied = v; }, byValue, duration, Vector3Plugin.Instance).Bind(tr);
    }

    /// <summary>Adds <paramref name="byValue"/> to the local scale, blending with other scalings.</summary>
    public static TweenerCore<Vector3> DOBlendableScaleBy(this Transform tr, Vector3 byValue, float duration)
    {
        var applied = Vector3.Zero;
        return M.Make(() => applied, v => { tr.localScale += v - applied; applied = v; }, byValue, duration, Vector3Plugin.Instance).Bind(tr);
    }

    // ---- scale -----------------------------------------------------------------------------

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector3> DOScale(this Transform tr, Vector3 endValue, float duration)
        => M.Make(() => tr.localScale, v => tr.localScale = v, endValue, duration, Vector3Plugin.Instance).Bind(tr);

    /// <summary>Scales uniformly to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector3> DOScale(this Transform tr, float endValue, float duration) => tr.DOScale(new Vector3(endValue), duration);

    /// <summary>Scales X.</summary>
    public static TweenerCore<float> DOScaleX(this Transform tr, float endValue, float duration) => ScaleAxis(tr, 0, endValue, duration);
    /// <summary>Scales Y.</summary>
    public static TweenerCore<float> DOScaleY(this Transform tr, float endValue, float duration) => ScaleAxis(tr, 1, endValue, duration);
    /// <summary>Scales Z.</summary>
    public static TweenerCore<float> DOScaleZ(this Transform tr, float endValue, float duration) => ScaleAxis(tr, 2, endValue, duration);

    private static TweenerCore<float> ScaleAxis(Transform tr, int axis, float end, float duration)
        => M.Make(() => Get(tr.localScale, axis), v => tr.localScale = With(tr.localScale, axis, v), end, duration, FloatPlugin.Instance).Bind(tr);

    // ---- punch and shake ---------------------------------------------------------------------

    /// <summary>Punches the local position towards <paramref name="punch"/> and springs back, <paramref name="vibrato"/> swings per second.</summary>
    public static TweenerCore<Vector3> DOPunchPosition(this Transform tr, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
        => Punch(() => tr.localPosition, v => tr.localPosition = v, tr, punch, duration, vibrato, elasticity, snapping);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back.</summary>
    public static TweenerCore<Vector3> DOPunchScale(this Transform tr, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(() => tr.localScale, v => tr.localScale = v, tr, punch, duration, vibrato, elasticity, false);

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees and springs back.</summary>
    public static TweenerCore<Vector3> DOPunchRotation(this Transform tr, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(() => QuaternionUtil.ToEuler(tr.localRotation), v => tr.localRotation = QuaternionUtil.Euler(v), tr, punch, duration, vibrato, elasticity, false);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis.</summary>
    public static TweenerCore<Vector3> DOShakePosition(this Transform tr, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => tr.DOShakePosition(duration, new Vector3(strength, strength, strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis.</summary>
    public static TweenerCore<Vector3> DOShakePosition(this Transform tr, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Shake(() => tr.localPosition, v => tr.localPosition = v, tr, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees.</summary>
    public static TweenerCore<Vector3> DOShakeRotation(this Transform tr, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(() => QuaternionUtil.ToEuler(tr.localRotation), v => tr.localRotation = QuaternionUtil.Euler(v), tr, duration, new Vector3(strength), vibrato, randomness, false, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/>.</summary>
    public static TweenerCore<Vector3> DOShakeScale(this Transform tr, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(() => tr.localScale, v => tr.localScale = v, tr, duration, new Vector3(strength), vibrato, randomness, false, fadeOut);

    internal static TweenerCore<Vector3> Punch(Func<Vector3> get, Action<Vector3> set, object target, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping)
    {
        var t = M.Make(get, set, Vector3.Zero, duration, ShakePlugin.Instance).Bind(target);
        t.easeType = Ease.OutQuad;
        t.snapping = snapping;
        t.path = PunchPath(punch, duration, vibrato, elasticity);
        return t;
    }

    internal static TweenerCore<Vector3> Shake(Func<Vector3> get, Action<Vector3> set, object target, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var t = M.Make(get, set, Vector3.Zero, duration, ShakePlugin.Instance).Bind(target);
        t.easeType = Ease.Linear;
        t.snapping = snapping;
        t.path = ShakePath(strength, duration, vibrato, randomness, fadeOut);
        return t;
    }

    /// <summary>Offsets of a punch: out to the punch, back past the start by the elasticity, dying away to zero.</summary>
    internal static Vector3[] PunchPath(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int swings = Math.Max(2, (int)(vibrato * duration));
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var path = new Vector3[swings + 2];
        path[0] = Vector3.Zero;
        for (int i = 0; i < swings; i++)
        {
            float decay = 1f - (float)i / swings;
            path[i + 1] = (i & 1) == 0 ? punch * decay : -punch * (elasticity * decay);
        }
        path[^1] = Vector3.Zero;
        return path;
    }

    /// <summary>Offsets of a shake: random directions about opposite the last one, weakening when fading out.</summary>
    internal static Vector3[] ShakePath(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        int moves = Math.Max(2, (int)(vibrato * duration));
        randomness = Math.Clamp(randomness, 0f, 180f);
        var path = new Vector3[moves + 2];
        path[0] = Vector3.Zero;
        float angle = Random.Range(0f, 360f);
        for (int i = 0; i < moves; i++)
        {
            float k = fadeOut ? 1f - (float)i / moves : 1f;
            if (i > 0) angle = angle + 180f + Random.Range(-randomness, randomness);
            float rad = angle * (MathF.PI / 180f);
            float z = strength.Z != 0f ? Random.Range(-1f, 1f) : 0f;
            path[i + 1] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, z * strength.Z) * k;
        }
        path[^1] = Vector3.Zero;
        return path;
    }

    // ---- control by target -------------------------------------------------------------------

    /// <summary>Kills the tweens that target this object; returns how many.</summary>
    public static int DOKill(this EngineObject target, bool complete = false) => Tweens.Kill(target, complete);
    /// <summary>Completes the tweens that target this object.</summary>
    public static int DOComplete(this EngineObject target, bool withCallbacks = false) => Tweens.Complete(target, withCallbacks);
    /// <summary>Pauses the tweens that target this object.</summary>
    public static int DOPause(this EngineObject target) => Tweens.Pause(target);
    /// <summary>Plays the tweens that target this object.</summary>
    public static int DOPlay(this EngineObject target) => Tweens.Play(target);
    /// <summary>Restarts the tweens that target this object.</summary>
    public static int DORestart(this EngineObject target, bool includeDelay = true) => Tweens.Restart(target, includeDelay);
    /// <summary>Rewinds the tweens that target this object.</summary>
    public static int DORewind(this EngineObject target) => Tweens.Rewind(target);
    /// <summary>Sends the tweens that target this object to <paramref name="to"/> seconds.</summary>
    public static int DOGoto(this EngineObject target, float to, bool andPlay = false) => Tweens.Goto(target, to, andPlay);
}
