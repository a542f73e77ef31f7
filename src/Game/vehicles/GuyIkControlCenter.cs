using Engine.Animation;

/// <summary>Sets the rider's biped solvers (feet, hands, spine, look-at) from walk-kind presets.</summary>
public class GuyIkControlCenter : Behaviour
{
    /// <summary>The rider's biped solver set.</summary>
    public BipedIK? guyIk;

    private IKSolverLimb? _leftFoot, _rightFoot, _leftHand, _rightHand;
    private IKSolverSpine? _spine;
    private IKSolverAim? _aim;
    private IKSolverLookAt? _lookAt;
    private IKSolverPelvis? _pelvis;

    protected override void Start() => initIk();

    /// <summary>Takes the solvers from the solver set.</summary>
    public void initIk()
    {
        if (guyIk == null) return;
        var s = guyIk.solvers;
        _leftFoot = s.leftFoot; _rightFoot = s.rightFoot; _leftHand = s.leftHand; _rightHand = s.rightHand;
        _spine = s.spine; _aim = s.aim; _lookAt = s.lookAt; _pelvis = s.pelvis;
    }

    /// <summary>The left foot's target and weights.</summary>
    public void setLeftFoot(Transform? target, float position, float rotation) => _leftFoot?.SetTarget(target, position, rotation);
    /// <summary>The right foot's target and weights.</summary>
    public void setRightFoot(Transform? target, float position, float rotation) => _rightFoot?.SetTarget(target, position, rotation);
    /// <summary>The left hand's target and weights.</summary>
    public void setLeftHand(Transform? target, float position, float rotation) => _leftHand?.SetTarget(target, position, rotation);
    /// <summary>The right hand's target and weights.</summary>
    public void setRightHand(Transform? target, float position, float rotation) => _rightHand?.SetTarget(target, position, rotation);
    /// <summary>The spine's target and weight.</summary>
    public void setSpine(Transform? target, float weight) => _spine?.SetTarget(target, weight);
    /// <summary>The look-at's target and weight.</summary>
    public void setLookAt(Transform? target, float weight) => _lookAt?.SetTarget(target, weight);

    /// <summary>Every one of the six to no target and no weight.</summary>
    [Engine.Editing.EditorCommand]
    public void setIkNull()
    {
        setLeftFoot(null, 0f, 0f);
        setRightFoot(null, 0f, 0f);
        setLeftHand(null, 0f, 0f);
        setRightHand(null, 0f, 0f);
        setSpine(null, 0f);
        setLookAt(null, 0f);
    }

    /// <summary>Applies the entries of a preset that have a target; the others leave their solver as it is.</summary>
    public void setIK(ikKindInfo? preset)
    {
        if (preset == null) return;
        if (preset.leftFoot.target != null) setLeftFoot(preset.leftFoot.target, preset.leftFoot.positionWeight, preset.leftFoot.rotationWeight);
        if (preset.rightFoot.target != null) setRightFoot(preset.rightFoot.target, preset.rightFoot.positionWeight, preset.rightFoot.rotationWeight);
        if (preset.leftHand.target != null) setLeftHand(preset.leftHand.target, preset.leftHand.positionWeight, preset.leftHand.rotationWeight);
        if (preset.rightHand.target != null) setRightHand(preset.rightHand.target, preset.rightHand.positionWeight, preset.rightHand.rotationWeight);
        if (preset.spine.target != null) setSpine(preset.spine.target, preset.spine.positionWeight);
        if (preset.lookAt.target != null) setLookAt(preset.lookAt.target, preset.lookAt.positionWeight);
    }
}
