namespace Engine.Animation;

public sealed partial class Animator
{
    private readonly Vector3[] _goalPos = new Vector3[4];
    private readonly Quaternion[] _goalRot = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] _goalPosWeight = new float[4];
    private readonly float[] _goalRotWeight = new float[4];
    private readonly Vector3[] _hintPos = new Vector3[4];
    private readonly float[] _hintWeight = new float[4];
    private Vector3 _lookAtPos;
    private float _lookAtWeight, _lookAtBody, _lookAtHead = 1f, _lookAtEyes, _lookAtClamp = 0.5f;

    /// <summary>True when the rig has the bones of all four limbs.</summary>
    public bool isHuman
    {
        get
        {
            EnsureBound();
            for (int g = 0; g < 4; g++) { LimbOf((AvatarIKGoal)g, out var a, out var b, out var c); if (a == null || b == null || c == null) return false; }
            return true;
        }
    }

    /// <summary>The rig's transform for a humanoid bone, or null.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone)
    {
        EnsureBound();
        return (uint)bone < (uint)_human.Length ? _human[(int)bone] : null;
    }

    /// <summary>World position the limb end should reach in this frame's IK.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goalPos[(int)goal] = position;
    /// <summary>World rotation the limb end should take in this frame's IK.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goalRot[(int)goal] = rotation;
    /// <summary>How far (0..1) the limb end moves from its animated place to the goal position.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goalPosWeight[(int)goal] = Mathf.Clamp01(weight);
    /// <summary>How far (0..1) the limb end turns from its animated rotation to the goal rotation.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goalRotWeight[(int)goal] = Mathf.Clamp01(weight);
    /// <summary>The goal position last set.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goalPos[(int)goal];
    /// <summary>The goal rotation last set.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal) => _goalRot[(int)goal];
    /// <summary>The goal position weight set for this frame.</summary>
    public float GetIKPositionWeight(AvatarIKGoal goal) => _goalPosWeight[(int)goal];
    /// <summary>The goal rotation weight set for this frame.</summary>
    public float GetIKRotationWeight(AvatarIKGoal goal) => _goalRotWeight[(int)goal];
    /// <summary>World point the knee or elbow bends toward.</summary>
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => _hintPos[(int)hint] = position;
    /// <summary>How much (0..1) the hint decides the bend.</summary>
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => _hintWeight[(int)hint] = Mathf.Clamp01(weight);
    /// <summary>The hint position last set.</summary>
    public Vector3 GetIKHintPosition(AvatarIKHint hint) => _hintPos[(int)hint];
    /// <summary>The hint weight set for this frame.</summary>
    public float GetIKHintPositionWeight(AvatarIKHint hint) => _hintWeight[(int)hint];
    /// <summary>World point the head (and body) turn toward.</summary>
    public void SetLookAtPosition(Vector3 position) => _lookAtPos = position;

    /// <summary>Look-at weights: overall, body (spine and chest), head (neck and head), eyes (unused by this rig), clamp (0 free .. 1 no turn).</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        _lookAtWeight = Mathf.Clamp01(weight); _lookAtBody = Mathf.Clamp01(bodyWeight); _lookAtHead = Mathf.Clamp01(headWeight);
        _lookAtEyes = Mathf.Clamp01(eyesWeight); _lookAtClamp = Mathf.Clamp01(clampWeight);
    }

    private void LimbOf(AvatarIKGoal goal, out Transform? upper, out Transform? middle, out Transform? end)
    {
        (HumanBodyBones u, HumanBodyBones m, HumanBodyBones e) = goal switch
        {
            AvatarIKGoal.LeftFoot => (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot),
            AvatarIKGoal.RightFoot => (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot),
            AvatarIKGoal.LeftHand => (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand),
            _ => (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand),
        };
        upper = _human[(int)u]; middle = _human[(int)m]; end = _human[(int)e];
    }

    private void RunIKPass()
    {
        var comps = gameObject.components;
        for (int li = 0; li < _layers.Length; li++)
        {
            if (!_layers[li].layer.iKPass) continue;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour b && b.callbacks.AnimatorIK && b.isActiveAndEnabled) b.CallAnimatorIK(li);
        }
        ApplyIK();
    }

    private void ApplyIK()
    {
        if (_lookAtWeight > 0f) ApplyLookAt();
        var fwd = transform.forward;
        for (int g = 0; g < 4; g++)
        {
            float pw = _goalPosWeight[g], rw = _goalRotWeight[g];
            if (pw <= 0f && rw <= 0f) continue;
            LimbOf((AvatarIKGoal)g, out var u, out var m, out var e);
            if (u == null || m == null || e == null) continue;
            // Hints are numbered knees first like the goals are feet first, so goal g pairs with hint g.
            var defaultBend = g < 2 ? fwd : -fwd;
            TwoBoneIK.Solve(u, m, e, _goalPos[g], pw, _goalRot[g], rw, _hintPos[g], _hintWeight[g], defaultBend);
        }
        // Goals hold for one pass: whoever wants them next frame sets them again in OnAnimatorIK.
        Array.Clear(_goalPosWeight); Array.Clear(_goalRotWeight); Array.Clear(_hintWeight);
        _lookAtWeight = 0f;
    }

    private void ApplyLookAt()
    {
        var head = _human[(int)HumanBodyBones.Head];
        if (head == null) return;
        float maxAngle = (1f - _lookAtClamp) * 180f;
        TurnToward(_human[(int)HumanBodyBones.Spine], head, _lookAtWeight * _lookAtBody * 0.4f, maxAngle);
        TurnToward(_human[(int)HumanBodyBones.Chest], head, _lookAtWeight * _lookAtBody * 0.6f, maxAngle);
        TurnToward(_human[(int)HumanBodyBones.Neck], head, _lookAtWeight * _lookAtHead * 0.4f, maxAngle);
        TurnToward(head, head, _lookAtWeight * _lookAtHead, maxAngle);
    }

    // Turns a bone by a share of the rotation that would aim the head's forward at the look-at point.
    private void TurnToward(Transform? bone, Transform head, float share, float maxAngle)
    {
        if (bone == null || share <= 0f) return;
        var to = _lookAtPos - head.position;
        if (to.LengthSquared() < 1e-8f) return;
        var from = head.forward;
        float angle = VectorUtil.Angle(from, to);
        if (angle < 1e-3f) return;
        float limited = MathF.Min(angle, maxAngle);
        var full = QuaternionUtil.FromToRotation(from, to);
        var part = Quaternion.Slerp(Quaternion.Identity, full, share * limited / angle);
        bone.rotation = part * bone.rotation;
    }
}
