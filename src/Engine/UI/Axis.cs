namespace Engine.UI;

/// <summary>An axis of a rect: 0 horizontal (x, width), 1 vertical (y, height).</summary>
public enum Axis { Horizontal = 0, Vertical = 1 }
