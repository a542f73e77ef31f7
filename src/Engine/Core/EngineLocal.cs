namespace Engine.Core;

/// <summary>
/// A static slot that belongs to one engine instance. Process-wide singletons, registries and lists
/// of a running game live in these, so a new engine (a new test host, a restarted window) starts
/// without the objects of the last one, which are never destroyed and would otherwise still compare
/// as alive. The value is dropped when its engine is disposed.
/// </summary>
public sealed class EngineLocal<T> : IEngineLocalSlot where T : class
{
    private Runtime? _owner;
    private T? _value;

    /// <summary>The value stored for the current engine, or null.</summary>
    public T? Value
    {
        get => ReferenceEquals(_owner, Runtime.Current) ? _value : null;
        set
        {
            var rt = Runtime.Current;
            if (!ReferenceEquals(_owner, rt)) rt.TrackLocal(this);
            _owner = rt;
            _value = value;
        }
    }

    /// <summary>The current engine's value, made by <paramref name="create"/> when there is none yet.</summary>
    public T GetOrCreate(Func<T> create) => Value ?? (Value = create());

    void IEngineLocalSlot.Release(Runtime owner)
    {
        if (!ReferenceEquals(_owner, owner)) return;
        _owner = null;
        _value = null;
    }
}

/// <summary>What an engine calls on its slots when it is disposed.</summary>
internal interface IEngineLocalSlot
{
    void Release(Runtime owner);
}
