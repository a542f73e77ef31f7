namespace Engine.Core;

/// <summary>A set wall clock: the instant it shows when set, and whether it then runs on with the engine's real frame time.</summary>
public sealed record WallClockSetting(DateTimeOffset Start, bool Runs);
