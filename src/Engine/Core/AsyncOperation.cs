namespace Engine.Core;

/// <summary>An operation that finishes over several frames (a scene load, a request).</summary>
public class AsyncOperation : YieldInstruction
{
    private bool _done;

    /// <summary>0..1; a scene load holds at 0.9 until activation is allowed.</summary>
    public float progress { get; protected internal set; }

    /// <summary>True once finished.</summary>
    public bool isDone => _done;

    /// <summary>For scene loads: false holds the load at 0.9.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Ordering hint among operations (kept for callers; loads run in request order).</summary>
    public int priority { get; set; }

    /// <summary>Raised on the main thread when the operation finishes (at once if it already has).</summary>
    public event Action<AsyncOperation>? completed
    {
        add { if (_done) value?.Invoke(this); else _completed += value; }
        remove => _completed -= value;
    }

    private Action<AsyncOperation>? _completed;

    /// <summary>Marks the operation finished and raises <see cref="completed"/>.</summary>
    protected internal void Complete()
    {
        if (_done) return;
        progress = 1f;
        _done = true;
        var c = _completed;
        _completed = null;
        try { c?.Invoke(this); } catch (Exception e) { Debug.LogException(e); }
    }
}
