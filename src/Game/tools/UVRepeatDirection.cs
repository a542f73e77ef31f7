/// <summary>Which way a maker's texture runs; Vertical swaps the texture axes.</summary>
public enum UVRepeatDirection { Horizontal = 0, Vertical = 1 }
