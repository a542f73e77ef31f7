namespace Engine.UI;

/// <summary>An edge of a parent rect.</summary>
public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }
