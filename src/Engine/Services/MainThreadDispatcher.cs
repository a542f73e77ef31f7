using System.Collections.Concurrent;

namespace Engine.Services;

/// <summary>
/// Hands work finished on other threads (HTTP transfers, the analytics dependency check, video
/// decoding) back to the main thread. Actions posted from any thread run in the next frame's
/// <see cref="FramePhase.EarlyUpdate"/>, in the order posted. One per engine instance.
/// </summary>
public sealed class MainThreadDispatcher : IEngineSystem, IDisposable
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly int _mainThreadId;
    private volatile bool _disposed;

    public MainThreadDispatcher()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        Runtime.Current.RegisterPhase(this, FrameOrder.MainThreadWork);
    }

    /// <summary>The dispatcher of the running engine. Read it on the main thread and keep the reference for workers.</summary>
    public static MainThreadDispatcher Instance => Runtime.Current.GetSystem<MainThreadDispatcher>();

    /// <summary>True when called on the thread that runs the frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Number of actions waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>Queues <paramref name="action"/> for the next frame; safe from any thread. Dropped after the engine ended.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_disposed) return;
        _queue.Enqueue(action);
    }

    void IEngineSystem.Run(FramePhase phase, float dt)
    {
        // Only what was queued before this frame runs now; actions posted by these actions wait a frame,
        // so a chain of posts can't stall the frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void Dispose()
    {
        _disposed = true;
        _queue.Clear();
    }
}
