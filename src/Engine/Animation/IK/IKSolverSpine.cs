namespace Engine.Animation;

/// <summary>Bends the spine and chest so the top of the chest leans toward the target.</summary>
[Serializable]
public sealed class IKSolverSpine : IKSolver
{
    private Transform? _spine, _chest, _neck;

    internal override void Bind(GameObject root)
    {
        _spine = HumanoidRig.Bone(root, HumanBodyBones.Spine);
        _chest = HumanoidRig.Bone(root, HumanBodyBones.Chest);
        _neck = HumanoidRig.Bone(root, HumanBodyBones.Neck);
    }

    internal override void CollectBones(List<Transform> into)
    {
        if (_spine != null) into.Add(_spine);
        if (_chest != null) into.Add(_chest);
    }

    internal override void Solve()
    {
        if (_spine == null || _chest == null || _neck == null || IKPositionWeight <= 0f) return;
        var goal = GetIKPosition();
        // Two passes of cyclic descent over spine then chest, each taking half the weight.
        for (int i = 0; i < 2; i++)
        {
            var bone = i == 0 ? _spine : _chest;
            var tip = _neck.position;
            var from = tip - bone.position;
            var to = goal - bone.position;
            if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) continue;
            bone.rotation = Quaternion.Slerp(Quaternion.Identity, QuaternionUtil.FromToRotation(from, to), IKPositionWeight * 0.5f) * bone.rotation;
        }
    }
}
