/// <summary>The space a transform adjustment works in.</summary>
public enum TransformAdjustSpace { World = 0, Self = 1, Local = 2 }
