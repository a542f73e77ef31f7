namespace Engine.Audio;

/// <summary>What a playlist controller is doing.</summary>
public enum PlaylistState { Stopped, Playing, Paused }
