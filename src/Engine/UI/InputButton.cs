namespace Engine.UI;

/// <summary>Which mouse button made an event.</summary>
public enum InputButton { Left = 0, Right = 1, Middle = 2 }
