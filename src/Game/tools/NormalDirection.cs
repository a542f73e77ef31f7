/// <summary>Which faces of a built mesh get triangles: bit 1 front, bit 2 back.</summary>
[Flags]
public enum NormalDirection { None = 0, Front = 1, Back = 2, Both = 3 }
