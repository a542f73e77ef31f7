namespace Engine.Core;

/// <summary>
/// Where an engine system runs in the frame: its phase, and its turn within the phase (lower runs
/// first). Every slot is named in <see cref="FrameOrder"/>; systems register with those names.
/// </summary>
public readonly record struct FrameSlot(FramePhase Phase, int Order);
