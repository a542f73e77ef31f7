using Engine.Animation;
namespace Engine.Tweening;

/// <summary>
/// A running animation: a value tween (<see cref="Tweener"/>) or a timeline of tweens
/// (<see cref="Sequence"/>). Made by <see cref="Tweens"/> or the DO... shortcuts; it starts on the next
/// frame update and by default kills itself when complete. Settings are chained through
/// <see cref="TweenSettingsExtensions"/>.
/// </summary>
public abstract class Tween
{
    internal TweenManager? manager;
    internal Sequence? sequenceParent;
    internal float sequenceStart;

    /// <summary>Any object or string that groups tweens for <see cref="Tweens.Kill(object, bool)"/> and friends; null: none.</summary>
    public object? id;
    /// <summary>The object the tween animates (a transform, graphic, ...); kills by target match it.</summary>
    public object? target;
    internal EngineObject? targetObject;
    /// <summary>Speed multiplier of this tween (1: normal).</summary>
    public float timeScale = 1f;

    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease easeType = Ease.OutQuad;
    internal AnimationCurve? easeCurve;
    internal Func<float, float, float>? customEase;
    internal float easeOvershoot = 1.70158f;
    internal float easePeriod;
    internal bool autoKill = true;
    internal bool isRelative;
    internal bool isIndependentUpdate;
    internal bool recyclable;

    internal bool active;
    internal bool isPlaying;
    internal bool isComplete;
    internal bool isBackwards;
    internal bool startupDone;
    internal bool delayComplete;
    internal bool startFired;
    internal float elapsedDelay;
    internal float position;
    internal int completedLoops;
    internal int lastLoopIndex;

    /// <summary>Called once when the tween first starts playing (after its delay).</summary>
    public Action? onStart;
    /// <summary>Called every time the tween moves its value.</summary>
    public Action? onUpdate;
    /// <summary>Called at the end of each loop.</summary>
    public Action? onStepComplete;
    /// <summary>Called when the tween reaches its end.</summary>
    public Action? onComplete;
    /// <summary>Called when the tween is killed (also after completion with auto-kill).</summary>
    public Action? onKill;
    /// <summary>Called when the tween is paused.</summary>
    public Action? onPause;
    /// <summary>Called when the tween starts playing or resumes.</summary>
    public Action? onPlay;

    /// <summary>Whether the tween runs on real time (true) or scaled time.</summary>
    public bool isIndependentUpdateTime => isIndependentUpdate;

    /// <summary>Seconds of one loop (without the delay).</summary>
    public float Duration(bool includeLoops = true)
        => includeLoops ? (loops < 0 ? float.PositiveInfinity : duration * loops) : duration;

    /// <summary>Seconds played of the current loop, or of all loops.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? completedLoops * duration + position : position;

    /// <summary>Played fraction 0..1 of the current loop or of all loops.</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        float d = Duration(includeLoops);
        return d <= 0f || float.IsInfinity(d) ? (isComplete ? 1f : 0f) : Elapsed(includeLoops) / d;
    }

    /// <summary>The loops completed so far.</summary>
    public int CompletedLoops() => completedLoops;

    /// <summary>The loop count (-1: endless).</summary>
    public int Loops() => loops;

    /// <summary>The delay in seconds.</summary>
    public float Delay() => delay;

    /// <summary>True while the tween is alive (not killed).</summary>
    public bool IsActive() => active;

    /// <summary>True while it plays (not paused, not complete).</summary>
    public bool IsPlaying() => active && isPlaying;

    /// <summary>True once it reached its end.</summary>
    public bool IsComplete() => isComplete;

    /// <summary>True when it plays backwards.</summary>
    public bool IsBackwards() => isBackwards;

    /// <summary>True when it has a delay still running.</summary>
    public bool IsDelayComplete() => delayComplete;

    internal float FullDuration => delay + (loops < 0 ? duration : duration * loops);

    // ---- control ----------------------------------------------------------------------------

    /// <summary>Stops and removes the tween; with <paramref name="complete"/> it first jumps to its end (and calls its completion).</summary>
    public void Kill(bool complete = false)
    {
        if (!active) return;
        if (sequenceParent is not null) return; // owned by its sequence
        if (complete) Complete(false);
        KillInternal(true);
    }

    internal virtual void KillInternal(bool callKill)
    {
        if (!active) return;
        active = false;
        isPlaying = false;
        if (callKill) Invoke(onKill);
        manager?.MarkKilled(this);
    }

    /// <summary>Jumps to the end (the last loop's end value), calls completion; with auto-kill the tween dies.</summary>
    public void Complete() => Complete(true);

    /// <summary>Jumps to the end; <paramref name="withCallbacks"/> false skips update and step callbacks.</summary>
    public void Complete(bool withCallbacks)
    {
        if (!active || isComplete) return;
        if (loops < 0) { return; } // an endless tween has no end to jump to
        delayComplete = true;
        GotoFull(isBackwards ? 0f : duration * loops, withCallbacks, true);
    }

    /// <summary>Pauses the tween.</summary>
    public void Pause()
    {
        if (!active || !isPlaying) return;
        isPlaying = false;
        Invoke(onPause);
    }

    /// <summary>Plays (or resumes) the tween.</summary>
    public void Play()
    {
        if (!active || isPlaying) return;
        if (isComplete && !isBackwards) return;
        isPlaying = true;
        Invoke(onPlay);
    }

    /// <summary>Toggles between paused and playing.</summary>
    public void TogglePause() { if (isPlaying) Pause(); else Play(); }

    /// <summary>Plays forwards from where it is.</summary>
    public void PlayForward() { if (!active) return; isBackwards = false; isComplete = false; isPlaying = true; }

    /// <summary>Plays backwards from where it is to its start.</summary>
    public void PlayBackwards() { if (!active) return; isBackwards = true; isComplete = false; isPlaying = true; }

    /// <summary>Goes back to the start (values included) and plays again, with its delay unless <paramref name="includeDelay"/> is false.</summary>
    public void Restart(bool includeDelay = true) => BackToStart(includeDelay, play: true);

    /// <summary>Goes back to the start values and pauses.</summary>
    public void Rewind(bool includeDelay = true) => BackToStart(includeDelay, play: false);

    private void BackToStart(bool includeDelay, bool play)
    {
        if (!active) return;
        isBackwards = false;
        isComplete = false;
        if (startupDone) GotoFull(0f, false, false);
        delayComplete = !includeDelay || delay <= 0f;
        elapsedDelay = includeDelay ? 0f : delay;
        isPlaying = play;
    }

    /// <summary>Jumps to <paramref name="to"/> seconds (loops included, delay excluded); plays on from there when <paramref name="andPlay"/>.</summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (!active) return;
        delayComplete = true;
        isComplete = false;
        GotoFull(MathF.Max(0f, to), false, false);
        if (active) isPlaying = andPlay && !isComplete;
    }

    // ---- stepping -----------------------------------------------------------------------------

    internal void Advance(float dt)
    {
        if (targetObject is not null && targetObject == null) { KillInternal(false); return; }
        if (!isPlaying) return;
        dt *= timeScale;
        if (!delayComplete)
        {
            elapsedDelay += dt;
            if (elapsedDelay < delay) return;
            dt = elapsedDelay - delay;
            delayComplete = true;
        }
        float full = completedLoops * duration + position;
        if (isBackwards)
        {
            full -= dt;
            if (full <= 0f) { GotoFull(0f, true, false); isPlaying = false; return; }
        }
        else full += dt;
        GotoFull(full, true, false);
    }

    /// <summary>Puts the tween at <paramref name="full"/> seconds after its delay and fires the callbacks crossed.</summary>
    internal void GotoFull(float full, bool withCallbacks, bool fromComplete)
    {
        if (!startupDone) { Startup(); startupDone = true; }
        if (!startFired && withCallbacks) { startFired = true; Invoke(onStart); }
        int prevLoops = completedLoops;
        bool reachedEnd = false;
        if (duration <= 0f)
        {
            completedLoops = loops < 0 ? 0 : loops;
            position = 0f;
            reachedEnd = loops >= 0;
        }
        else if (loops >= 0 && full >= duration * loops)
        {
            completedLoops = loops;
            position = duration;
            reachedEnd = true;
        }
        else if (full <= 0f) { completedLoops = 0; position = 0f; }
        else
        {
            completedLoops = (int)(full / duration);
            position = full - completedLoops * duration;
        }
        int loopIndex = reachedEnd ? Math.Max(0, completedLoops - 1) : completedLoops;
        float loopPos = reachedEnd ? duration : position;
        bool loopChanged = loopIndex != lastLoopIndex;
        lastLoopIndex = loopIndex;
        Evaluate(loopIndex, loopPos, loopChanged, withCallbacks);
        if (!active) return;
        if (withCallbacks) Invoke(onUpdate);
        if (withCallbacks && completedLoops > prevLoops) Invoke(onStepComplete);
        if (reachedEnd && !isComplete && !isBackwards)
        {
            isComplete = true;
            isPlaying = false;
            if (withCallbacks || fromComplete) Invoke(onComplete);
            if (autoKill && active && sequenceParent is null) KillInternal(true);
        }
    }

    /// <summary>Captures start values the first time the tween plays.</summary>
    internal abstract void Startup();

    /// <summary>Applies the value for <paramref name="loopPosition"/> seconds into loop <paramref name="loopIndex"/>.</summary>
    internal abstract void Evaluate(int loopIndex, float loopPosition, bool loopChanged, bool withCallbacks);

    internal float EasedProgress(float time)
    {
        if (duration <= 0f) return 1f;
        if (easeCurve is not null)
        {
            float t = Math.Clamp(time / duration, 0f, 1f);
            return easeCurve.Evaluate(t);
        }
        if (customEase is not null) return customEase(time, duration);
        return EaseFunction.Evaluate(easeType, time, duration, easeOvershoot, easePeriod);
    }

    /// <summary>Whether loop <paramref name="loopIndex"/> plays backwards (odd yoyo loops).</summary>
    internal bool IsYoyoBack(int loopIndex) => loopType == LoopType.Yoyo && (loopIndex & 1) == 1;

    internal static void Invoke(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Clears every setting so a pooled tween starts fresh.</summary>
    internal virtual void Reset()
    {
        sequenceParent = null; sequenceStart = 0f;
        id = null; target = null; targetObject = null; timeScale = 1f;
        delay = 0f; duration = 0f; loops = 1; loopType = LoopType.Restart;
        easeCurve = null; customEase = null; easeOvershoot = 1.70158f; easePeriod = 0f;
        isRelative = false;
        active = false; isPlaying = false; isComplete = false; isBackwards = false;
        startupDone = false; delayComplete = false; startFired = false;
        elapsedDelay = 0f; position = 0f; completedLoops = 0; lastLoopIndex = 0;
        onStart = onUpdate = onStepComplete = onComplete = onKill = onPause = onPlay = null;
    }
}
