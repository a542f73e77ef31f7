namespace Engine.Tweening;

/// <summary>
/// Runs every live tween once per frame in <see cref="FramePhase.Update"/>, keeps the global tween
/// settings and pools finished tweens that were marked recyclable. One per engine instance.
/// </summary>
public sealed class TweenManager : IEngineSystem
{
    private readonly List<Tween> _active = new(256);
    private readonly List<Tween> _killed = new(64);
    private readonly Dictionary<Type, Stack<Tween>> _pool = new();
    private bool _needsCompact;

    /// <summary>Multiplies the speed of every tween (1: normal).</summary>
    public float timeScale = 1f;
    /// <summary>Ease of new tweens (sequences use linear).</summary>
    public Ease defaultEaseType = Ease.OutQuad;
    /// <summary>Whether new tweens run on real time.</summary>
    public bool defaultTimeScaleIndependent;
    /// <summary>Whether new tweens kill themselves when complete.</summary>
    public bool defaultAutoKill = true;
    /// <summary>Loop type of new tweens given loops without a type.</summary>
    public LoopType defaultLoopType = LoopType.Restart;
    /// <summary>
    /// Whether finished tweens go back to a pool for reuse. Off by default: code that keeps a tween
    /// reference and kills it later would then kill whichever tween reused the object.
    /// </summary>
    public bool defaultRecyclable;

    /// <summary>The manager of the running engine.</summary>
    public static TweenManager Current => Runtime.Current.GetSystem<TweenManager>();

    /// <summary>Registers the manager with the running engine.</summary>
    public TweenManager() => Runtime.Current.RegisterPhase(this, FrameOrder.Tweens);

    /// <summary>Number of live top-level tweens (sequence children not counted).</summary>
    public int ActiveCount
    {
        get { int n = 0; foreach (var t in _active) if (t.active && t.sequenceParent is null) n++; return n; }
    }

    /// <summary>Number of pooled tweens waiting for reuse.</summary>
    public int PooledCount { get { int n = 0; foreach (var s in _pool.Values) n += s.Count; return n; } }

    internal TweenerCore<T> Make<T>(Func<T>? getter, Action<T>? setter, T end, float duration, TweenPlugin<T> plugin)
    {
        var t = Take<TweenerCore<T>>();
        t.Setup(getter, setter, end, duration, plugin);
        Activate(t);
        return t;
    }

    internal Sequence MakeSequence()
    {
        var s = Take<Sequence>();
        Activate(s);
        s.easeType = Ease.Linear;
        return s;
    }

    private T Take<T>() where T : Tween, new()
    {
        if (_pool.TryGetValue(typeof(T), out var stack) && stack.Count > 0) return (T)stack.Pop();
        return new T();
    }

    private void Activate(Tween t)
    {
        t.manager = this;
        t.active = true;
        t.isPlaying = true;
        t.easeType = defaultEaseType;
        t.autoKill = defaultAutoKill;
        t.loopType = defaultLoopType;
        t.isIndependentUpdate = defaultTimeScaleIndependent;
        t.recyclable = defaultRecyclable;
        _active.Add(t);
    }

    internal void Detach(Tween t) => _needsCompact = true;

    internal void MarkKilled(Tween t)
    {
        _needsCompact = true;
        if (t.recyclable) _killed.Add(t);
    }

    /// <inheritdoc/>
    public void Run(FramePhase phase, float dt)
    {
        float scaled = Time.deltaTime * timeScale;
        float real = Time.unscaledDeltaTime * timeScale;
        int n = _active.Count; // tweens made during this pass start next frame
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.active || t.sequenceParent is not null) continue;
            try { t.Advance(t.isIndependentUpdate ? real : scaled); }
            catch (Exception e)
            {
                // A throwing setter or callback must not stop every other tween: log it and drop this one.
                Debug.LogException(e);
                t.KillInternal(false);
            }
        }
        Compact();
    }

    private void Compact()
    {
        if (!_needsCompact) return;
        _needsCompact = false;
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.active && t.sequenceParent is null) _active[w++] = t;
        }
        _active.RemoveRange(w, _active.Count - w);
        foreach (var t in _killed)
        {
            if (t.active) continue;
            t.Reset();
            if (!_pool.TryGetValue(t.GetType(), out var stack)) _pool[t.GetType()] = stack = new Stack<Tween>();
            stack.Push(t);
        }
        _killed.Clear();
    }

    private static bool Matches(Tween t, object key)
        => ReferenceEquals(t.target, key) || (t.id is not null && (ReferenceEquals(t.id, key) || t.id.Equals(key)));

    /// <summary>Runs <paramref name="action"/> on every live top-level tween whose id or target is <paramref name="key"/>; returns how many.</summary>
    internal int ForEach(object? key, Action<Tween> action)
    {
        int count = 0;
        int n = _active.Count;
        for (int i = 0; i < n && i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.active || t.sequenceParent is not null) continue;
            if (key is not null && !Matches(t, key)) continue;
            action(t);
            count++;
        }
        return count;
    }

    internal bool Any(object key, bool playingOnly)
    {
        foreach (var t in _active)
            if (t.active && t.sequenceParent is null && Matches(t, key) && (!playingOnly || t.isPlaying)) return true;
        return false;
    }

    internal void CollectPlaying(List<Tween> into, object? key)
    {
        foreach (var t in _active)
            if (t.active && t.sequenceParent is null && t.isPlaying && (key is null || Matches(t, key))) into.Add(t);
    }
}
