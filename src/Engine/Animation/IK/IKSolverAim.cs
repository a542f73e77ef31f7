/*
 * Each solve swings the spine, then the chest, partway from the chest's current forward toward the
 * goal, and does nothing until Bind has found both bones.
 */
namespace Engine.Animation;

/// <summary>Turns the spine and chest so the chest's forward points at the target.</summary>
[Serializable]
public sealed class IKSolverAim : IKSolver
{
    private Transform? _spine, _chest;

    internal override void Bind(GameObject root)
    {
        _spine = HumanoidRig.Bone(root, HumanBodyBones.Spine);
        _chest = HumanoidRig.Bone(root, HumanBodyBones.Chest);
    }

    internal override void CollectBones(List<Transform> into)
    {
        if (_spine != null) into.Add(_spine);
        if (_chest != null) into.Add(_chest);
    }

    internal override void Solve()
    {
        if (_spine == null || _chest == null || IKPositionWeight <= 0f) return;
        var p = GetIKPosition();
        for (int i = 0; i < 2; i++)
        {
            var bone = i == 0 ? _spine : _chest;
            // Read again each pass, so the chest corrects only what the spine's turn left.
            var from = _chest.forward;
            var to = p - _chest.position;
            if (to.LengthSquared() < 1e-8f) return;
            // At weight 1 each pass closes half the remaining angle: 40 degrees off becomes about
            // 20, then 10.
            bone.rotation = Quaternion.Slerp(Quaternion.Identity, QuaternionUtil.FromToRotation(from, to), IKPositionWeight * 0.5f) * bone.rotation;
        }
    }
}
