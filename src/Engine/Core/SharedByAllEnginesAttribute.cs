namespace Engine.Core;

/// <summary>
/// Marks a static field that is deliberately shared by every engine of the process: a content
/// registry, a cache of data that is the same for every engine, a lock. Per-game state never
/// carries it; it goes in an <see cref="EngineLocal{T}"/> instead. The reason says which it is.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = false)]
public sealed class SharedByAllEnginesAttribute(string reason) : Attribute
{
    /// <summary>Why the field is the same for every engine.</summary>
    public string Reason { get; } = reason;
}
