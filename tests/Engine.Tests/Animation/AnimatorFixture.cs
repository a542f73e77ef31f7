using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>A tiny leg rig: hips above a thigh, shin and foot, each bone 0.5 m, animated by one controller.</summary>
internal static class AnimatorFixture
{
    public static (GameObject root, Animator animator) Leg(AnimatorController controller)
    {
        var root = new GameObject("Character");
        var hips = Bone("Hips", root.transform, new Vector3(0, 1.1f, 0));
        var upper = Bone("LeftUpperLeg", hips, new Vector3(0.1f, -0.1f, 0));
        var lower = Bone("LeftLowerLeg", upper, new Vector3(0, -0.5f, 0.02f));
        Bone("LeftFoot", lower, new Vector3(0, -0.5f, -0.02f));
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (root, animator);
    }

    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>A one-second clip turning the thigh about X from 0 to <paramref name="degrees"/>.</summary>
    public static AnimationClip Swing(string name, float degrees, bool loop = true)
        => new AnimationClip(name, loop)
            .RotationKey("LeftUpperLeg", 0f, Vector3.Zero)
            .RotationKey("LeftUpperLeg", 1f, new Vector3(degrees, 0, 0));

    public static float ThighAngle(GameObject root) => QuaternionUtil.Angle(Quaternion.Identity, root.transform.Find("Hips/LeftUpperLeg")!.localRotation);
}
