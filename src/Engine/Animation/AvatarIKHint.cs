namespace Engine.Animation;

/// <summary>The limb middles that a hint bends toward.</summary>
public enum AvatarIKHint { LeftKnee = 0, RightKnee = 1, LeftElbow = 2, RightElbow = 3 }
