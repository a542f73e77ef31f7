namespace Engine.Core;

/// <summary>Local (self) or world axes.</summary>
public enum Space { World, Self }
