using Engine.Animation;

namespace Content.Kits;

/// <summary>Shorthands for authoring bone clips: held poses, sine cycles and key lists.</summary>
internal static class ClipKit
{
    public const HumanBodyBones Hips = HumanBodyBones.Hips, Spine = HumanBodyBones.Spine, Chest = HumanBodyBones.Chest,
        Neck = HumanBodyBones.Neck, Head = HumanBodyBones.Head,
        LShoulder = HumanBodyBones.LeftShoulder, LUpperArm = HumanBodyBones.LeftUpperArm, LLowerArm = HumanBodyBones.LeftLowerArm, LHand = HumanBodyBones.LeftHand,
        RShoulder = HumanBodyBones.RightShoulder, RUpperArm = HumanBodyBones.RightUpperArm, RLowerArm = HumanBodyBones.RightLowerArm, RHand = HumanBodyBones.RightHand,
        LUpperLeg = HumanBodyBones.LeftUpperLeg, LLowerLeg = HumanBodyBones.LeftLowerLeg, LFoot = HumanBodyBones.LeftFoot,
        RUpperLeg = HumanBodyBones.RightUpperLeg, RLowerLeg = HumanBodyBones.RightLowerLeg, RFoot = HumanBodyBones.RightFoot;

    /// <summary>Holds a bone at one rotation over the clip's length.</summary>
    public static AnimationClip Hold(this AnimationClip c, HumanBodyBones bone, Vector3 euler, float length)
        => c.RotationKey(bone, 0f, euler).RotationKey(bone, length, euler);

    /// <summary>Holds the hips at a position offset over the clip's length.</summary>
    public static AnimationClip HoldHips(this AnimationClip c, Vector3 offset, float length)
        => c.PositionKey(Hips, 0f, offset).PositionKey(Hips, length, offset);

    /// <summary>A looping swing: <paramref name="centre"/> + <paramref name="amplitude"/> × shape(phase), keyed 12 times per cycle.</summary>
    public static AnimationClip Cycle(this AnimationClip c, HumanBodyBones bone, float length, Vector3 centre, Vector3 amplitude,
        float phase = 0f, float cycles = 1f, Func<float, float>? shape = null)
    {
        int keys = (int)(12 * cycles);
        for (int k = 0; k <= keys; k++)
        {
            float t = length * k / keys;
            float a = 2f * MathF.PI * (cycles * k / keys + phase);
            float w = shape is null ? MathF.Sin(a) : shape(a);
            c.RotationKey(bone, t, centre + amplitude * w);
        }
        return c;
    }

    /// <summary>A looping hips bob/sway as a position offset.</summary>
    public static AnimationClip HipsCycle(this AnimationClip c, float length, Vector3 centre, Vector3 amplitude, float phase = 0f, float cycles = 1f, Func<float, float>? shape = null)
    {
        int keys = (int)(12 * cycles);
        for (int k = 0; k <= keys; k++)
        {
            float a = 2f * MathF.PI * (cycles * k / keys + phase);
            c.PositionKey(Hips, length * k / keys, centre + amplitude * (shape is null ? MathF.Sin(a) : shape(a)));
        }
        return c;
    }

    /// <summary>Keys a bone at the given (time, euler) points.</summary>
    public static AnimationClip Keys(this AnimationClip c, HumanBodyBones bone, params (float t, Vector3 e)[] keys)
    {
        foreach (var (t, e) in keys) c.RotationKey(bone, t, e);
        return c;
    }

    /// <summary>Only the positive half of a sine (a knee bends one way).</summary>
    public static float Half(float a) => MathF.Max(0f, MathF.Sin(a));

    /// <summary>Twice per cycle, always positive (the hips rise at each step).</summary>
    public static float Bounce(float a) => MathF.Abs(MathF.Sin(a));
}
