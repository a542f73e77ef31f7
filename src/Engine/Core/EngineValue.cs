namespace Engine.Core;

/// <summary>
/// A static value (a flag, a number, a small struct, or an optional <c>T?</c> setting) that belongs
/// to one engine instance. It reads as the default given at its declaration in any engine that has
/// not set it, and goes back to that default when its engine is disposed, so a setting made by one
/// game is never met by the next. Objects belong in an <see cref="EngineLocal{T}"/>: a default
/// object here would be shared by every engine.
/// </summary>
public sealed class EngineValue<T> : IEngineLocalSlot
{
    private readonly T _default;
    private Runtime? _owner;
    private T _value;

    /// <param name="defaultValue">What every engine reads until it sets a value of its own.</param>
    public EngineValue(T defaultValue = default!)
    {
        _default = defaultValue;
        _value = defaultValue;
    }

    /// <summary>The value set in the current engine, or the default.</summary>
    public T Value
    {
        get => ReferenceEquals(_owner, Runtime.Current) ? _value : _default;
        set
        {
            var rt = Runtime.Current;
            if (!ReferenceEquals(_owner, rt)) rt.TrackLocal(this);
            _owner = rt;
            _value = value;
        }
    }

    void IEngineLocalSlot.Release(Runtime owner)
    {
        if (!ReferenceEquals(_owner, owner)) return;
        _owner = null;
        _value = _default;
    }
}

/// <summary>What an engine calls on its slots when it is disposed.</summary>
internal interface IEngineLocalSlot
{
    void Release(Runtime owner);
}
