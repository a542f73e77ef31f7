namespace Engine.Animation;

/// <summary>The bones of the humanoid rig; a rig names its bone objects exactly like these.</summary>
public enum HumanBodyBones
{
    Hips, Spine, Chest, Neck, Head,
    LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand,
    RightShoulder, RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
    /// <summary>Number of bones (not a bone).</summary>
    LastBone,
}
