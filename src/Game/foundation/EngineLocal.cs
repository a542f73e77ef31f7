/// <summary>
/// A static slot that belongs to one engine instance. The game's process-wide singletons live in
/// these, so a new engine (a new test host, a restarted window) starts without the objects of the
/// last one, which are never destroyed and would otherwise still compare as alive.
/// </summary>
internal sealed class EngineLocal<T> where T : class
{
    private Runtime? _owner;
    private T? _value;

    /// <summary>The value stored for the current engine, or null.</summary>
    public T? Value
    {
        get => ReferenceEquals(_owner, Runtime.Current) ? _value : null;
        set { _owner = Runtime.Current; _value = value; }
    }
}
