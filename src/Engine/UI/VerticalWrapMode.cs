namespace Engine.UI;

/// <summary>What a text does with lines below its rect.</summary>
public enum VerticalWrapMode { Truncate = 0, Overflow = 1 }
