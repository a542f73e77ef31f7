namespace Engine.UI;

/// <summary>A list of callbacks that widgets raise (click, value changed...); listeners are added and removed in code.</summary>
[Serializable]
public class UIEvent
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _snapshot = new();

    /// <summary>Adds a listener (the same delegate twice is called twice).</summary>
    public void AddListener(Action call) { if (call is not null) _listeners.Add(call); }
    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action call) => _listeners.Remove(call);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>Number of listeners.</summary>
    public int GetListenerCount() => _listeners.Count;

    /// <summary>Calls every listener; a listener that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_listeners);
        foreach (var l in _snapshot)
        {
            try { l(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _snapshot.Clear();
    }
}

/// <summary>A list of callbacks taking one argument.</summary>
[Serializable]
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private readonly List<Action<T>> _snapshot = new();

    /// <summary>
    /// The owner's handling of a listener that throws, given the argument and the exception; null
    /// (the default) logs the exception. Either way the other listeners still run.
    /// </summary>
    public Action<T, Exception>? listenerExceptionHandler;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> call) { if (call is not null) _listeners.Add(call); }
    /// <summary>Removes one registration of a listener.</summary>
    public void RemoveListener(Action<T> call) => _listeners.Remove(call);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>Number of listeners.</summary>
    public int GetListenerCount() => _listeners.Count;

    /// <summary>Calls every listener with <paramref name="arg"/>; one that throws goes to <see cref="listenerExceptionHandler"/> (or the log) and the others still run.</summary>
    public void Invoke(T arg)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_listeners);
        foreach (var l in _snapshot)
        {
            try { l(arg); }
            catch (Exception e)
            {
                if (listenerExceptionHandler is { } handle) handle(arg, e);
                else Debug.LogException(e);
            }
        }
        _snapshot.Clear();
    }
}
