namespace Engine.Services;

/// <summary>Continuations of tasks that run on the main thread, in the frame after the task ended.</summary>
public static class MainThreadTaskExtensions
{
    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> ended (call on the main thread).</summary>
    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
        => ((Task)task).ContinueWithOnMainThread(_ => continuation(task));

    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> ended (call on the main thread).</summary>
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        var dispatcher = MainThreadDispatcher.Instance;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(t => dispatcher.Post(() =>
        {
            try { continuation(t); done.TrySetResult(); }
            catch (Exception e) { done.TrySetException(e); throw; }
        }), TaskScheduler.Default);
        return done.Task;
    }
}
