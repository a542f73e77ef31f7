/// <summary>The centre a hollow section's inner copy shrinks towards.</summary>
public enum HollowPivot { VertesCenter = 0, LocalPivot = 1, WorldPivot = 2 }
