namespace Engine.Rendering;

/// <summary>How much the renderer spends on a frame: <see cref="Low"/> for software GL, <see cref="High"/> for a GPU.</summary>
public enum QualityLevel { Low, High }
