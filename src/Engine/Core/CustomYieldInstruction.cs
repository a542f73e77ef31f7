using System.Collections;

namespace Engine.Core;

/// <summary>A wait whose end the routine scheduler checks once a frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction, IEnumerator
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool keepWaiting { get; }
    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => keepWaiting;
    void IEnumerator.Reset() { }
}
