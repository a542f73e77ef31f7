namespace Engine.Rendering;

/// <summary>How <see cref="GUI.DrawTexture(Rect, Texture, ScaleMode, bool)"/> fits a texture into its rectangle.</summary>
public enum ScaleMode { StretchToFill, ScaleAndCrop, ScaleToFit }
