/*
 * Checks how clips are mixed, once by a parameter inside a blend state and once by a bone mask
 * between two layers. Both tests build a controller, put it on the leg rig and call
 * Animator.Update themselves, then read the bones' local rotations.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class BlendTreeTests
{
    /// <summary>
    /// Both keys hold the same angle, so the pose does not depend on clip time and shows only the
    /// blend.
    /// </summary>
    private static AnimationClip Held(string name, float degrees)
        => new AnimationClip(name).RotationKey("LeftUpperLeg", 0f, new Vector3(degrees, 0, 0)).RotationKey("LeftUpperLeg", 1f, new Vector3(degrees, 0, 0));

    /// <summary>
    /// The clips sit at 0, 1 and 2. A value between two of them mixes that pair linearly: 1.75
    /// gives 0.75 × 30 = 22.5. A value of 5 lies beyond the last clip and is held at 30.
    /// </summary>
    [Theory]
    [InlineData(0f, -30f)]
    [InlineData(0.5f, -15f)]
    [InlineData(1f, 0f)]
    [InlineData(1.75f, 22.5f)]
    [InlineData(2f, 30f)]
    [InlineData(5f, 30f)]
    public void Steering_parameter_blends_neighbouring_clips(float ctrlDir, float expected)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddParameter("CtrlDir", AnimatorControllerParameterType.Float).defaultFloat = 1f;
        c.layers[0].AddBlendState("Driving", "CtrlDir", (Held("L", -30f), 0f), (Held("S", 0f), 1f), (Held("R", 30f), 2f));
        var (root, a) = AnimatorFixture.Leg(c);
        a.SetFloat("CtrlDir", ctrlDir);
        a.Update(0.1f);
        var thigh = root.transform.Find("Hips/LeftUpperLeg")!;
        float signed = QuaternionUtil.ToEuler(thigh.localRotation).X;
        // Brings angles from the upper half of the circle back below zero, so that 330 compares as
        // -30.
        if (signed > 180f) signed -= 360f;
        Assert.Equal(expected, signed, 1);
    }

    /// <summary>
    /// Both layers key both bones, so without the mask the full-weight top layer would turn the
    /// thigh to 50 as well.
    /// </summary>
    [Fact]
    public void Layer_mask_keeps_other_bones_to_the_layers_below()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.layers[0].AddState("Base", new AnimationClip("b").RotationKey("LeftUpperLeg", 0f, new(10, 0, 0)).RotationKey("LeftLowerLeg", 0f, new(10, 0, 0)));
        var top = c.AddLayer("Top");
        top.defaultWeight = 1f;
        top.mask = ["LeftLowerLeg"];
        top.AddState("T", new AnimationClip("t").RotationKey("LeftUpperLeg", 0f, new(50, 0, 0)).RotationKey("LeftLowerLeg", 0f, new(50, 0, 0)));
        var (root, a) = AnimatorFixture.Leg(c);
        a.Update(0f);
        Assert.Equal(10f, QuaternionUtil.Angle(Quaternion.Identity, root.transform.Find("Hips/LeftUpperLeg")!.localRotation), 1);
        Assert.Equal(50f, QuaternionUtil.Angle(Quaternion.Identity, root.transform.Find("Hips/LeftUpperLeg/LeftLowerLeg")!.localRotation), 1);
    }
}
