namespace Engine.Animation;

/// <summary>Finds the humanoid bones of a character: through its animator when it has one, else by bone name.</summary>
internal static class HumanoidRig
{
    public static Transform? Bone(GameObject root, HumanBodyBones bone)
    {
        var animator = root.GetComponent<Animator>();
        if (animator != null)
        {
            var t = animator.GetBoneTransform(bone);
            if (t != null) return t;
        }
        return FindByName(root.transform, bone.ToString());
    }

    private static Transform? FindByName(Transform t, string name)
    {
        foreach (var child in t)
        {
            if (child.gameObject.name == name) return child;
            var deeper = FindByName(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
