namespace Engine.Rendering;

/// <summary>Faces of a cube map, in the order they are stored.</summary>
public enum CubemapFace { PositiveX, NegativeX, PositiveY, NegativeY, PositiveZ, NegativeZ }
