namespace Engine.Animation;

/// <summary>A two-bone limb of the biped set (arm or leg): position and rotation goals and an optional bend goal.</summary>
[Serializable]
public sealed class IKSolverLimb : IKSolver
{
    /// <summary>Which limb end this solver places.</summary>
    public AvatarIKGoal goal;
    /// <summary>How much (0..1) the limb end turns to the target's rotation; default 0.</summary>
    public float IKRotationWeight;
    /// <summary>World rotation to take when there is no target.</summary>
    public Quaternion IKRotation = Quaternion.Identity;
    /// <summary>Point the knee or elbow bends toward; optional.</summary>
    public Transform? bendGoal;
    /// <summary>How much (0..1) the bend goal decides the bend; default 0.</summary>
    public float bendGoalWeight;

    internal Transform? upper, middle, end;
    internal Transform? root;

    public IKSolverLimb() { }
    public IKSolverLimb(AvatarIKGoal goal) { this.goal = goal; }

    /// <summary>Sets the target and both weights.</summary>
    public void SetTarget(Transform? newTarget, float positionWeight, float rotationWeight)
    {
        SetTarget(newTarget, positionWeight);
        IKRotationWeight = Mathf.Clamp01(rotationWeight);
    }

    internal override void Bind(GameObject rootObject)
    {
        root = rootObject.transform;
        var (u, m, e) = goal switch
        {
            AvatarIKGoal.LeftFoot => (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot),
            AvatarIKGoal.RightFoot => (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot),
            AvatarIKGoal.LeftHand => (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand),
            _ => (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand),
        };
        upper = HumanoidRig.Bone(rootObject, u); middle = HumanoidRig.Bone(rootObject, m); end = HumanoidRig.Bone(rootObject, e);
    }

    internal override void CollectBones(List<Transform> into)
    {
        if (upper != null) into.Add(upper);
        if (middle != null) into.Add(middle);
        if (end != null) into.Add(end);
    }

    internal override void Solve()
    {
        if (upper == null || middle == null || end == null || root == null) return;
        if (IKPositionWeight <= 0f && IKRotationWeight <= 0f) return;
        var rot = target != null ? target.rotation : IKRotation;
        var fwd = root.forward;
        var bend = bendGoal != null ? bendGoal.position : Vector3.Zero;
        TwoBoneIK.Solve(upper, middle, end, GetIKPosition(), IKPositionWeight, rot, IKRotationWeight,
            bend, bendGoal != null ? bendGoalWeight : 0f, goal <= AvatarIKGoal.RightFoot ? fwd : -fwd);
    }
}
