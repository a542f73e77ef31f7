namespace Engine.Rendering;

/// <summary>How a line's strip faces.</summary>
public enum LineAlignment { View, TransformZ }
