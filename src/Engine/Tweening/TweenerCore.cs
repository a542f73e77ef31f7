namespace Engine.Tweening;

/// <summary>A value tween over values of type <typeparamref name="T"/> read and written through a getter and a setter.</summary>
public sealed class TweenerCore<T> : Tweener
{
    internal Func<T>? getter;
    internal Action<T>? setter;
    internal TweenPlugin<T> plugin = null!;
    /// <summary>The value at the start (captured when the tween first plays).</summary>
    public T startValue = default!;
    /// <summary>The value at the end.</summary>
    public T endValue = default!;
    /// <summary>End minus start (what the plugin adds over one loop).</summary>
    public T changeValue = default!;
    internal bool fromApplied;
    internal Vector3[]? path;

    internal void Setup(Func<T>? get, Action<T>? set, T end, float dur, TweenPlugin<T> p)
    {
        getter = get; setter = set; endValue = end; duration = Math.Max(0f, dur); plugin = p;
    }

    /// <summary>Starts from <paramref name="fromValue"/> (added to the current value when relative) and ends at the current value.</summary>
    public TweenerCore<T> From(T fromValue, bool setImmediately = true, bool relative = false)
    {
        if (!active || startupDone || getter is null) return this;
        isFrom = true;
        endValue = getter();
        startValue = relative ? plugin.Add(endValue, fromValue) : fromValue;
        fromApplied = true;
        if (setImmediately) Apply(startValue);
        return this;
    }

    /// <summary>Starts from the given end value (or current + end when relative) and goes back to the current value.</summary>
    public TweenerCore<T> From(bool relative = false) => From(endValue, true, relative);

    /// <summary>Makes the start value <paramref name="value"/> instead of the current one.</summary>
    public TweenerCore<T> ChangeStartValue(T value)
    {
        startValue = value;
        fromApplied = true;
        if (startupDone) changeValue = plugin.Change(this);
        return this;
    }

    /// <summary>Re-targets the tween to <paramref name="value"/>; with <paramref name="snapStartValue"/> the current value becomes the start.</summary>
    public TweenerCore<T> ChangeEndValue(T value, bool snapStartValue = false)
    {
        endValue = value;
        if (snapStartValue && getter is not null) { startValue = getter(); fromApplied = true; }
        if (startupDone) changeValue = plugin.Change(this);
        return this;
    }

    /// <inheritdoc/>
    public override Tweener ChangeEndValue(object newEndValue, bool snapStartValue = false)
    {
        if (newEndValue is T v) ChangeEndValue(v, snapStartValue);
        else Debug.LogWarning($"Tween end value must be a {typeof(T).Name}, got {newEndValue?.GetType().Name ?? "null"}");
        return this;
    }

    internal override void Startup()
    {
        if (!fromApplied && getter is not null) startValue = getter();
        if (isRelative && !isFrom) endValue = plugin.Add(startValue, endValue);
        changeValue = plugin.Change(this);
        plugin.OnStartup(this);
    }

    internal override void Evaluate(int loopIndex, float loopPosition, bool loopChanged, bool withCallbacks)
    {
        if (targetObject is not null && targetObject == null) return;
        bool back = IsYoyoBack(loopIndex);
        float eased = EasedProgress(back ? duration - loopPosition : loopPosition);
        int increments = loopType == LoopType.Incremental ? loopIndex : 0;
        Apply(plugin.Evaluate(this, increments, eased));
    }

    private void Apply(T value)
    {
        if (setter is null) return;
        setter(value);
    }

    internal override void Reset()
    {
        base.Reset();
        getter = null; setter = null; startValue = default!; endValue = default!; changeValue = default!;
        fromApplied = false; path = null;
    }
}
