namespace Engine.Animation;

/// <summary>Turns the spine, neck and head so the face points at the target.</summary>
[Serializable]
public sealed class IKSolverLookAt : IKSolver
{
    /// <summary>Share of the turn the spine and chest take (0..1); default 0.5.</summary>
    public float bodyWeight = 0.5f;
    /// <summary>Share of the turn the neck and head take (0..1); default 1.</summary>
    public float headWeight = 1f;
    /// <summary>0 turns freely, 1 not at all; default 0.5 (at most 90 degrees).</summary>
    public float clampWeight = 0.5f;

    private Transform? _spine, _chest, _neck, _head;

    internal override void Bind(GameObject root)
    {
        _spine = HumanoidRig.Bone(root, HumanBodyBones.Spine);
        _chest = HumanoidRig.Bone(root, HumanBodyBones.Chest);
        _neck = HumanoidRig.Bone(root, HumanBodyBones.Neck);
        _head = HumanoidRig.Bone(root, HumanBodyBones.Head);
    }

    internal override void CollectBones(List<Transform> into)
    {
        if (_spine != null) into.Add(_spine);
        if (_chest != null) into.Add(_chest);
        if (_neck != null) into.Add(_neck);
        if (_head != null) into.Add(_head);
    }

    internal override void Solve()
    {
        if (_head == null || IKPositionWeight <= 0f) return;
        var p = GetIKPosition();
        float max = (1f - Mathf.Clamp01(clampWeight)) * 180f;
        Turn(_spine, p, IKPositionWeight * bodyWeight * 0.4f, max);
        Turn(_chest, p, IKPositionWeight * bodyWeight * 0.6f, max);
        Turn(_neck, p, IKPositionWeight * headWeight * 0.4f, max);
        Turn(_head, p, IKPositionWeight * headWeight, max);
    }

    private void Turn(Transform? bone, Vector3 point, float share, float maxAngle)
    {
        if (bone == null || share <= 0f) return;
        var to = point - _head!.position;
        var from = _head.forward;
        float angle = VectorUtil.Angle(from, to);
        if (angle < 1e-3f || to.LengthSquared() < 1e-8f) return;
        var full = QuaternionUtil.FromToRotation(from, to);
        bone.rotation = Quaternion.Slerp(Quaternion.Identity, full, share * MathF.Min(angle, maxAngle) / angle) * bone.rotation;
    }
}
