namespace Engine.Rendering;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode { Stretch, Tile, DistributePerSegment, RepeatPerSegment }
