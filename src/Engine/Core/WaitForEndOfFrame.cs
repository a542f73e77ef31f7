namespace Engine.Core;

/// <summary>Waits until the frame was drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }
