namespace Engine.Animation;

/// <summary>The solvers of a <see cref="BipedIK"/>, one per limb plus spine, aim, look-at and pelvis.</summary>
[Serializable]
public sealed class BipedIKSolvers
{
    public IKSolverLimb leftFoot = new(AvatarIKGoal.LeftFoot);
    public IKSolverLimb rightFoot = new(AvatarIKGoal.RightFoot);
    public IKSolverLimb leftHand = new(AvatarIKGoal.LeftHand);
    public IKSolverLimb rightHand = new(AvatarIKGoal.RightHand);
    public IKSolverSpine spine = new();
    public IKSolverAim aim = new();
    public IKSolverLookAt lookAt = new();
    public IKSolverPelvis pelvis = new();

    /// <summary>Every solver in solving order: pelvis, spine, aim, look-at, feet, hands.</summary>
    public IKSolver[] all => [pelvis, spine, aim, lookAt, leftFoot, rightFoot, leftHand, rightHand];
}
