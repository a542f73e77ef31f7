namespace Engine.Animation;

/// <summary>Moves and turns the hips toward the target (sitting down onto a seat, leaning into a push).</summary>
[Serializable]
public sealed class IKSolverPelvis : IKSolver
{
    /// <summary>How much (0..1) the hips take the target's rotation; default 0.</summary>
    public float IKRotationWeight;

    private Transform? _hips;

    internal override void Bind(GameObject root) => _hips = HumanoidRig.Bone(root, HumanBodyBones.Hips);

    internal override void CollectBones(List<Transform> into) { if (_hips != null) into.Add(_hips); }

    internal override void Solve()
    {
        if (_hips == null) return;
        if (IKPositionWeight > 0f) _hips.position = Vector3.Lerp(_hips.position, GetIKPosition(), Mathf.Clamp01(IKPositionWeight));
        if (IKRotationWeight > 0f && target != null) _hips.rotation = QuaternionUtil.Slerp(_hips.rotation, target.rotation, IKRotationWeight);
    }
}
