namespace Engine.Rendering;

/// <summary>Texel layouts a texture may be asked for; pixels are always kept as 8-bit RGBA on the CPU.</summary>
public enum TextureFormat { Alpha8, RGB24, RGBA32, ARGB32 }
