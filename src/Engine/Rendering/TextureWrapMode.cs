namespace Engine.Rendering;

/// <summary>How a texture repeats outside 0..1.</summary>
public enum TextureWrapMode { Repeat, Clamp, Mirror }
