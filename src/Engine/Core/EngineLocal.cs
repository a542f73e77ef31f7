namespace Engine.Core;

/// <summary>
/// A static slot that belongs to one engine instance. Process-wide singletons, registries and lists
/// of a running game live in these, so a new engine (a new test host, a restarted window) starts
/// without the objects of the last one, which are never destroyed and would otherwise still compare
/// as alive. The value is dropped when its engine is disposed.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    private readonly EngineValue<T?> _slot = new(null);

    /// <summary>The value stored for the current engine, or null.</summary>
    public T? Value
    {
        get => _slot.Value;
        set => _slot.Value = value;
    }

    /// <summary>
    /// The value unless it is an engine object that has been destroyed: a singleton whose object is
    /// gone reads as absent. <see cref="Value"/> still hands back the dead object, which compares
    /// as null with <c>==</c> but not with <c>is null</c> or <c>??</c>.
    /// </summary>
    public T? Alive => Value is { } v && (v is not EngineObject o || o != null) ? v : null;

    /// <summary>The current engine's value, made by <paramref name="create"/> when there is none yet.</summary>
    public T GetOrCreate(Func<T> create) => Value ?? (Value = create());
}
