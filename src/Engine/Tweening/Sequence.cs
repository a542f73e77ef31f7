namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Tweens added to it are
/// owned by it: they no longer run or die on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = new();
    private readonly List<(float time, Action callback)> _callbacks = new();
    private float _lastAppendStart;
    private float _timelinePos;

    /// <summary>Adds <paramref name="t"/> at the end of the timeline.</summary>
    public Sequence Append(Tween t) => Insert(duration, t, true);

    /// <summary>Adds <paramref name="t"/> at the start time of the last appended or joined tween.</summary>
    public Sequence Join(Tween t) => Insert(_lastAppendStart, t, true);

    /// <summary>Adds <paramref name="t"/> at the start, pushing everything else later.</summary>
    public Sequence Prepend(Tween t)
    {
        if (!CanAdd(t)) return this;
        Shift(t.FullDuration);
        return Insert(0f, t, false);
    }

    /// <summary>Adds <paramref name="t"/> at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween t) => Insert(atPosition, t, false);

    /// <summary>Adds an empty gap of <paramref name="interval"/> seconds at the end.</summary>
    public Sequence AppendInterval(float interval) { if (CanEdit()) duration += MathF.Max(0f, interval); return this; }

    /// <summary>Adds an empty gap at the start.</summary>
    public Sequence PrependInterval(float interval) { if (CanEdit()) Shift(MathF.Max(0f, interval)); return this; }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> at the start.</summary>
    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline passes <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanEdit() || callback is null) return this;
        _callbacks.Add((MathF.Max(0f, atPosition), callback));
        duration = MathF.Max(duration, atPosition);
        return this;
    }

    private bool CanEdit()
    {
        if (!active) return false;
        if (startupDone) { Debug.LogWarning("A sequence can't change once it has started"); return false; }
        return true;
    }

    private bool CanAdd(Tween t)
    {
        if (!CanEdit() || t is null || !t.active) return false;
        if (t.sequenceParent is not null || ReferenceEquals(t, this)) { Debug.LogWarning("This tween is already in a sequence"); return false; }
        return true;
    }

    private Sequence Insert(float at, Tween t, bool markAppend)
    {
        if (!CanAdd(t)) return this;
        at = MathF.Max(0f, at);
        if (t.loops < 0) t.loops = 1; // an endless child would hold the sequence forever
        t.sequenceParent = this;
        t.sequenceStart = at;
        t.isPlaying = true;
        manager?.Detach(t);
        _children.Add(t);
        if (markAppend) _lastAppendStart = at;
        duration = MathF.Max(duration, at + t.FullDuration);
        return this;
    }

    private void Shift(float by)
    {
        foreach (var c in _children) c.sequenceStart += by;
        for (int i = 0; i < _callbacks.Count; i++) _callbacks[i] = (_callbacks[i].time + by, _callbacks[i].callback);
        _lastAppendStart += by;
        duration += by;
    }

    internal override void Startup() { }

    internal override void Evaluate(int loopIndex, float loopPosition, bool loopChanged, bool withCallbacks)
    {
        float target = IsYoyoBack(loopIndex) ? duration - loopPosition : loopPosition;
        if (loopChanged)
        {
            // Finish the loop that was playing, then jump to where the new loop begins.
            bool prevBack = IsYoyoBack(Math.Max(0, loopIndex - 1));
            float endOfPrev = prevBack ? 0f : duration;
            Pass(_timelinePos, endOfPrev, withCallbacks);
            bool nowBack = IsYoyoBack(loopIndex);
            float startOfNew = nowBack ? duration : 0f;
            if (startOfNew != endOfPrev) Pass(endOfPrev, startOfNew, false);
            _timelinePos = startOfNew;
        }
        Pass(_timelinePos, target, withCallbacks);
        _timelinePos = target;
    }

    // Moves every child from timeline time `from` to `to`, firing the callbacks crossed.
    private void Pass(float from, float to, bool withCallbacks)
    {
        if (to >= from)
        {
            for (int i = 0; i < _children.Count; i++)
            {
                if (!active) return;
                Place(_children[i], to, withCallbacks);
            }
            if (withCallbacks)
                for (int i = 0; i < _callbacks.Count && active; i++)
                {
                    float ct = _callbacks[i].time;
                    if ((ct > from || (from == 0f && ct == 0f && !_firedZero)) && ct <= to)
                    {
                        if (ct == 0f) _firedZero = true;
                        Invoke(_callbacks[i].callback);
                    }
                }
        }
        else
        {
            for (int i = _children.Count - 1; i >= 0; i--)
            {
                if (!active) return;
                Place(_children[i], to, withCallbacks);
            }
            if (withCallbacks)
                for (int i = _callbacks.Count - 1; i >= 0 && active; i--)
                {
                    float ct = _callbacks[i].time;
                    if (ct < from && ct >= to) Invoke(_callbacks[i].callback);
                }
            if (to == 0f) _firedZero = false;
        }
    }

    private bool _firedZero;

    private static void Place(Tween c, float timelineTime, bool withCallbacks)
    {
        float local = timelineTime - c.sequenceStart;
        if (local < 0f && !c.startupDone) return; // not reached yet
        float afterDelay = local - c.delay;
        if (afterDelay < 0f && !c.startupDone) return;
        c.delayComplete = true;
        float full = Math.Clamp(afterDelay, 0f, c.loops < 0 ? c.duration : c.duration * c.loops);
        if (full < c.Elapsed() && c.isComplete) c.isComplete = false;
        if (c.isComplete && full >= c.duration * c.loops) return;
        c.GotoFull(full, withCallbacks, false);
    }

    internal override void KillInternal(bool callKill)
    {
        if (!active) return;
        base.KillInternal(callKill);
        foreach (var c in _children)
        {
            c.sequenceParent = null;
            c.KillInternal(false);
        }
        _children.Clear();
    }

    internal override void Reset()
    {
        base.Reset();
        _children.Clear();
        _callbacks.Clear();
        _lastAppendStart = 0f;
        _timelinePos = 0f;
        _firedZero = false;
    }
}
