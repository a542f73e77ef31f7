namespace Engine.Core;

/// <summary>Waits for the next physics step (after it ran).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }
