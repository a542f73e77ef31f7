namespace Engine.Animation;

/// <summary>The limb ends the IK pass can place.</summary>
public enum AvatarIKGoal { LeftFoot = 0, RightFoot = 1, LeftHand = 2, RightHand = 3 }
