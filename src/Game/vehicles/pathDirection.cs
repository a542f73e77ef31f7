/// <summary>The side of the bike a walk path belongs to.</summary>
public enum pathDirection { left = 0, right = 1 }
