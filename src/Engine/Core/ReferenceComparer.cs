/*
 * Keys hash collections by object identity, pairing a reference test with a hash that agrees with
 * it.
 */
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>Reference-equality comparer for engine objects, ignoring the fake-null equality.</summary>
public sealed class ReferenceComparer<T> : IEqualityComparer<T> where T : class
{
    [SharedByAllEngines("a comparer without state")]
    public static readonly ReferenceComparer<T> Instance = new();
    public bool Equals(T? x, T? y) => ReferenceEquals(x, y);
    /// <summary>
    /// Bypasses any override in T, so the hash holds while the object's fields change.
    /// </summary>
    public int GetHashCode(T obj) => RuntimeHelpers.GetHashCode(obj);
}
