using System.Collections;

namespace Engine.Core;

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator root;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal float until;
    internal object? waitOn;
    internal int waitFrame;
    internal string? methodName;

    /// <summary>True once the routine ended or was stopped.</summary>
    public bool isDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator root) { this.owner = owner; this.root = root; stack.Push(root); }
}

internal enum WaitKind { NextFrame, ScaledSeconds, RealSeconds, FixedStep, EndOfFrame, Custom, Routine, Async }

/// <summary>Base of the values a routine yields to wait.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits scaled seconds (never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public readonly float seconds = seconds;
}

/// <summary>Waits for the next physics step (after it ran).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>Waits until the frame was drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>A wait whose end the routine scheduler checks once a frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction, IEnumerator
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool keepWaiting { get; }
    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => keepWaiting;
    void IEnumerator.Reset() { }
}

/// <summary>Waits until the condition is true.</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

/// <summary>Waits while the condition is true.</summary>
public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}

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
