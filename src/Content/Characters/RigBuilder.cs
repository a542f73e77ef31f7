/*
 * Creates a figure as nested game objects, from the hips out to head, hands and feet. Bone returns
 * the transform it made so the next joint can hang from it, which makes each position relative to
 * the parent joint; Part adds further shapes that nothing hangs from. Both only record shape,
 * size, offset and colour in a RigPart, and RigMeshes.Build is run over the finished hierarchy at
 * the end.
 */
using Engine.Animation;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// Builds the humanoid rig: a hierarchy of bones named after <see cref="HumanBodyBones"/> (about 1.75 m
/// tall, feet at the root, facing +Z, arms hanging with a slight bend), each carrying a
/// <see cref="RigPart"/> that describes the body part drawn on it.
/// </summary>
public static class RigBuilder
{
    public static GameObject Build(string name, RigLook look)
    {
        var root = new GameObject(name);
        // The hip height has to fit the leg below it: 0.95 - 0.05 - 0.43 - 0.42 leaves the ankle
        // 0.05 above the root. A longer leg needs higher hips, or the feet sink below the ground.
        var hips = Bone(root.transform, HumanBodyBones.Hips, new(0, 0.95f, 0), RigPartShape.Box, new(0.32f, 0.16f, 0.2f), new(0, 0.02f, 0), look.trousers);
        var spine = Bone(hips, HumanBodyBones.Spine, new(0, 0.1f, 0), RigPartShape.Box, new(0.3f, 0.18f, 0.18f), new(0, 0.09f, 0), look.top);
        var chest = Bone(spine, HumanBodyBones.Chest, new(0, 0.18f, 0), RigPartShape.Box, new(0.38f, 0.24f, 0.21f), new(0, 0.1f, 0), look.top);
        var neck = Bone(chest, HumanBodyBones.Neck, new(0, 0.24f, 0), RigPartShape.Capsule, new(0.09f, 0.09f, 0.09f), new(0, 0.04f, 0), look.skin);
        var head = Bone(neck, HumanBodyBones.Head, new(0, 0.09f, 0), RigPartShape.Sphere, new(0.22f, 0.25f, 0.23f), new(0, 0.11f, 0.01f), look.skin);
        // A helmet replaces hair and eyes, and takes its colour from look.hair. The nose further
        // down is added in both cases.
        if (look.helmet)
        {
            Part(head, "Helmet", RigPartShape.Sphere, new(0.29f, 0.3f, 0.31f), new(0, 0.13f, -0.01f), look.hair);
            Part(head, "Visor", RigPartShape.Box, new(0.24f, 0.1f, 0.08f), new(0, 0.13f, 0.13f), new Color(0.08f, 0.1f, 0.14f));
            Part(head, "Chin guard", RigPartShape.Box, new(0.2f, 0.06f, 0.07f), new(0, 0.04f, 0.12f), look.hair);
        }
        else
        {
            Part(head, "Hair", RigPartShape.Sphere, new(0.24f, 0.16f, 0.245f), new(0, 0.18f, -0.02f), look.hair);
            Part(head, "Back hair", RigPartShape.Sphere, new(0.22f, 0.18f, 0.12f), new(0, 0.12f, -0.07f), look.hair);
            foreach (float x in new[] { -0.045f, 0.045f })
                Part(head, "Eye", RigPartShape.Sphere, new(0.035f, 0.035f, 0.02f), new(x, 0.13f, 0.115f), new Color(0.1f, 0.08f, 0.07f));
        }
        Part(head, "Nose", RigPartShape.Box, new(0.035f, 0.05f, 0.04f), new(0, 0.1f, 0.125f), look.skin);
        Part(hips, "Belt", RigPartShape.Box, new(0.33f, 0.04f, 0.21f), new(0, 0.09f, 0), new Color(0.12f, 0.1f, 0.08f));
        // Left is -X. Only x values are multiplied by side, so the halves mirror each other: the
        // right upper arm starts at 0.07 + 0.13 = 0.2 from the middle and the left one at -0.2.
        foreach (int side in new[] { -1, 1 })
        {
            bool left = side < 0;
            var shoulder = Bone(chest, left ? HumanBodyBones.LeftShoulder : HumanBodyBones.RightShoulder, new(0.07f * side, 0.2f, 0),
                RigPartShape.Capsule, new(0.1f, 0.1f, 0.1f), new(0.06f * side, 0, 0), look.top);
            var upperArm = Bone(shoulder, left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm, new(0.13f * side, -0.01f, 0),
                RigPartShape.Capsule, new(0.09f, 0.28f, 0.09f), new(0, -0.13f, 0), look.top);
            // The elbow sits 0.015 behind the upper arm's joint and the hand 0.02 ahead of the
            // elbow, which gives the slight bend.
            var lowerArm = Bone(upperArm, left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm, new(0, -0.28f, -0.015f),
                RigPartShape.Capsule, new(0.075f, 0.26f, 0.075f), new(0, -0.12f, 0), look.skin);
            Bone(lowerArm, left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand, new(0, -0.25f, 0.02f),
                RigPartShape.Box, new(0.06f, 0.1f, 0.08f), new(0, -0.05f, 0), look.skin);
            var upperLeg = Bone(hips, left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg, new(0.1f * side, -0.05f, 0),
                RigPartShape.Capsule, new(0.13f, 0.43f, 0.13f), new(0, -0.21f, 0), look.trousers);
            var lowerLeg = Bone(upperLeg, left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg, new(0, -0.43f, 0.015f),
                RigPartShape.Capsule, new(0.1f, 0.42f, 0.1f), new(0, -0.2f, 0), look.trousers);
            Bone(lowerLeg, left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot, new(0, -0.42f, -0.015f),
                RigPartShape.Box, new(0.1f, 0.07f, 0.24f), new(0, -0.04f, 0.06f), look.shoes);
        }
        // Must stay last: it is handed the root once the bones and extra shapes are in place, so
        // new parts belong above this call.
        RigMeshes.Build(root);
        return root;
    }

    private static Transform Bone(Transform parent, HumanBodyBones bone, Vector3 local, RigPartShape shape, Vector3 size, Vector3 offset, Color color)
    {
        // The object's name is the only record made here of which bone it is. local moves the
        // joint with everything below it, while offset moves just the drawn shape.
        var go = new GameObject(bone.ToString());
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        var p = go.AddComponent<RigPart>();
        p.shape = shape; p.size = size; p.offset = offset; p.color = color;
        return go.transform;
    }

    // Extra shapes (hair, helmet, nose) ride on their own child so a bone keeps one part of its own.
    private static void Part(Transform bone, string name, RigPartShape shape, Vector3 size, Vector3 offset, Color color)
    {
        // The child stays at the bone's origin; offset alone places the shape, so it is measured
        // in the bone's space.
        var go = new GameObject(name);
        go.transform.SetParent(bone, false);
        var p = go.AddComponent<RigPart>();
        p.shape = shape; p.size = size; p.offset = offset; p.color = color;
    }
}
