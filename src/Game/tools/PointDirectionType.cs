/// <summary>How a swept cross-section is turned.</summary>
public enum PointDirectionType { PointDirection = 0, CaculateDirection = 1, TangentDirection = 2 }
