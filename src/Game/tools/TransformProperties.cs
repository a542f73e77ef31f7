/// <summary>Which transform value an adjustment changes.</summary>
public enum TransformProperties { Position = 0, Rotaition = 1, Scale = 2 }
