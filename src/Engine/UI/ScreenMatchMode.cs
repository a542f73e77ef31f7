namespace Engine.UI;

/// <summary>How the screen's aspect is matched against the reference resolution.</summary>
public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }
