namespace Engine.Core;

/// <summary>Where the game runs and what it may do there.</summary>
public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer }
