/*
 * Builds the character animations in code, each call returning a new clip made by chaining bone
 * channels from ClipKit. Three helpers carry the shared poses: Gait makes the walking cycles, Arms
 * rebuilds a gait with the arms held still, and Seated makes the riding poses that the steering,
 * pillion, stand and reversing clips start from. The one-shot clips are keyed by hand, and the
 * mount and dismount repeat numbers from Seated so that they meet the riding pose. A change to a
 * helper therefore reaches several clips, and a change to Seated also calls for new end keys in
 * those two.
 */
using Content.Kits;
using Engine.Animation;
using static Content.Kits.ClipKit;

namespace Content.Characters;

/// <summary>
/// The character clips, authored as bone rotations over the rest pose (degrees; +X swings a hanging limb
/// back and tips an upright bone forward, +Z swings a hanging limb toward +X).
/// </summary>
internal static class CharacterClips
{
    // ---- on foot ----------------------------------------------------------------------------------

    public static AnimationClip Idle()
    {
        // One length serves every channel, so they all come back to their start together and the
        // loop closes. The phases differ so that chest, spine and head do not peak at the same
        // moment.
        const float L = 3f;
        return new AnimationClip("Idle")
            .Cycle(Chest, L, Vector3.Zero, new(2f, 0, 0))
            .Cycle(Spine, L, Vector3.Zero, new(0, 0, 1.5f), 0.25f)
            .Cycle(Head, L, new(-2, 0, 0), new(0, 6f, 0), 0.1f)
            .Hold(LUpperArm, new(0, 0, -6), L).Hold(RUpperArm, new(0, 0, 6), L)
            .Cycle(LLowerArm, L, new(-12, 0, 0), new(-2, 0, 0)).Cycle(RLowerArm, L, new(-12, 0, 0), new(-2, 0, 0), 0.5f)
            .Hold(LUpperLeg, new(0, 0, -3), L).Hold(RUpperLeg, new(0, 0, 3), L)
            .HipsCycle(L, Vector3.Zero, new(0.01f, 0.004f, 0), 0.25f);
    }

    /// <summary>A walk or run cycle: legs swing, knees fold on the swing, arms counter-swing, hips bob twice per cycle.</summary>
    public static AnimationClip Gait(string name, float length, float stride, float lean, float armSwing, float bob, float kneeFold = 55f)
    {
        // Right limbs run half a cycle after the left ones (0 and 0.5, 0.1 and 0.6, 0.15 and
        // 0.65). The arm amplitude has the opposite sign to the thigh's at the same phase, so each
        // arm swings against the leg on its side. Lean also bends the elbows: walking gives -23
        // degrees, running -34. The hip curve |cos| - 0.5 peaks twice per turn and stays within
        // -0.5 to 0.5, so a bob of 0.03 moves the hips between -0.025 and 0.005.
        return new AnimationClip(name)
            .Cycle(LUpperLeg, length, Vector3.Zero, new(-stride, 0, 0))
            .Cycle(RUpperLeg, length, Vector3.Zero, new(-stride, 0, 0), 0.5f)
            .Cycle(LLowerLeg, length, new(5, 0, 0), new(kneeFold, 0, 0), 0.1f, 1f, Half)
            .Cycle(RLowerLeg, length, new(5, 0, 0), new(kneeFold, 0, 0), 0.6f, 1f, Half)
            .Cycle(LFoot, length, Vector3.Zero, new(-12, 0, 0), 0.15f)
            .Cycle(RFoot, length, Vector3.Zero, new(-12, 0, 0), 0.65f)
            .Cycle(LUpperArm, length, new(0, 0, -5), new(armSwing, 0, 0))
            .Cycle(RUpperArm, length, new(0, 0, 5), new(armSwing, 0, 0), 0.5f)
            .Hold(LLowerArm, new(-20 - lean, 0, 0), length).Hold(RLowerArm, new(-20 - lean, 0, 0), length)
            .Cycle(Spine, length, new(lean, 0, 0), new(0, 4, 0), 0.25f)
            .Cycle(Chest, length, Vector3.Zero, new(0, -6, 0), 0.25f)
            .HipsCycle(length, new(0, -0.01f, 0), new(0, bob, 0), 0f, 1f, a => MathF.Abs(MathF.Cos(a)) - 0.5f);
    }

    public static AnimationClip Walk() => Gait("Walk", 1.05f, 24f, 3f, 18f, 0.03f);
    /// <summary>
    /// Passes its own knee fold of 85 degrees in place of the default 55, to go with the longer
    /// stride and shorter cycle.
    /// </summary>
    public static AnimationClip Run() => Gait("Run", 0.66f, 38f, 14f, 35f, 0.06f, 85f);

    public static AnimationClip SayHello()
    {
        const float L = 1.2f;
        // The raised arm is held at 155 degrees while the forearm and hand swing twice per loop,
        // one wave every 0.6 s. The count has to stay whole or the wave would jump at the loop
        // seam.
        return new AnimationClip("Say Hello")
            .Hold(RUpperArm, new(-10, 0, 155), L)
            .Cycle(RLowerArm, L, new(0, 0, 15), new(0, 0, 28), 0f, 2f)
            .Cycle(RHand, L, Vector3.Zero, new(0, 0, 12), 0.1f, 2f)
            .Hold(LUpperArm, new(0, 0, -6), L).Hold(LLowerArm, new(-15, 0, 0), L)
            .Cycle(Head, L, new(-4, 0, -6), new(0, 5, 0))
            .Cycle(Chest, L, new(0, 0, -3), new(0, 0, 1.5f), 0f, 2f);
    }

    public static AnimationClip Cheer()
    {
        const float L = 0.8f;
        // Z is negated between left and right in both base and amplitude, so the arms open and
        // close together instead of swaying to one side.
        return new AnimationClip("Cheer")
            .Cycle(LUpperArm, L, new(-10, 0, -150), new(0, 0, 15))
            .Cycle(RUpperArm, L, new(-10, 0, 150), new(0, 0, -15))
            .Cycle(LLowerArm, L, new(-30, 0, 0), new(-20, 0, 0))
            .Cycle(RLowerArm, L, new(-30, 0, 0), new(-20, 0, 0))
            .Cycle(Head, L, new(-12, 0, 0), new(-5, 0, 0))
            .HipsCycle(L, Vector3.Zero, new(0, 0.05f, 0), 0f, 1f, Bounce)
            .Cycle(LLowerLeg, L, new(6, 0, 0), new(10, 0, 0), 0.25f, 1f, Bounce)
            .Cycle(RLowerLeg, L, new(6, 0, 0), new(10, 0, 0), 0.25f, 1f, Bounce);
    }

    public static AnimationClip Dance()
    {
        const float L = 1.0f;
        // The spine turns against the hips at the same phase: 8 degrees of roll meets -8 and 15 of
        // yaw meets -10, which keeps the upper body fairly steady over moving hips. The upper arms
        // are half a cycle apart, so when the left is down at 40 degrees from hanging the right is
        // up at 140.
        return new AnimationClip("dance")
            .HipsCycle(L, new(0, -0.03f, 0), new(0.06f, 0, 0))
            .Cycle(Hips, L, Vector3.Zero, new(0, 15, 8))
            .Cycle(Spine, L, Vector3.Zero, new(0, -10, -8))
            .Cycle(Chest, L, Vector3.Zero, new(0, -8, -4), 0.25f, 2f)
            .Cycle(Head, L, Vector3.Zero, new(8, 0, 6), 0f, 2f)
            .Cycle(LUpperArm, L, new(-40, 0, -90), new(30, 0, 50), 0f)
            .Cycle(RUpperArm, L, new(-40, 0, 90), new(30, 0, -50), 0.5f)
            .Cycle(LLowerArm, L, new(-60, 0, 0), new(-25, 0, 0), 0f, 2f)
            .Cycle(RLowerArm, L, new(-60, 0, 0), new(-25, 0, 0), 0.5f, 2f)
            .Cycle(LUpperLeg, L, new(-12, 0, -4), new(-10, 0, 0), 0f, 2f)
            .Cycle(RUpperLeg, L, new(-12, 0, 4), new(-10, 0, 0), 0.5f, 2f)
            .Cycle(LLowerLeg, L, new(20, 0, 0), new(15, 0, 0), 0f, 2f)
            .Cycle(RLowerLeg, L, new(20, 0, 0), new(15, 0, 0), 0.5f, 2f);
    }

    /// <summary>Walking while holding a parcel in front with both hands.</summary>
    public static AnimationClip Carry()
    {
        // The length given to Gait and to Arms must be the same, because Arms samples the gait
        // over the length it is told.
        var c = Gait("Carry", 1.1f, 20f, 2f, 0f, 0.025f);
        return Arms(c, 1.1f, new(-45, 0, 8), new(-55, 0, 0));
    }

    /// <summary>Walking behind the bike, arms forward on the handlebar, body leaning into it.</summary>
    public static AnimationClip Push()
    {
        // The lean of 20 goes to the spine through Gait. The arm swing is 0 because Arms drops the
        // gait's arm channels anyway.
        var c = Gait("Push", 1.2f, 22f, 20f, 0f, 0.02f);
        return Arms(c, 1.2f, new(-70, 0, 10), new(-15, 0, 0));
    }

    /// <summary>
    /// Copies a gait into a new clip without its arms, then holds both arms in a fixed pose. The
    /// forearm value goes to both sides unmirrored, so it should turn about X only, as both
    /// callers' do; a Y or Z part would make the arms uneven.
    /// </summary>
    private static AnimationClip Arms(AnimationClip walk, float length, Vector3 upper, Vector3 lower)
    {
        var c = new AnimationClip(walk.name);
        // Rebuild on a fresh clip so the held arms replace the swing keys of the gait.
        foreach (var bone in walk.bones)
            if (bone is not ("LeftUpperArm" or "RightUpperArm" or "LeftLowerArm" or "RightLowerArm"))
                for (int k = 0; k <= 24; k++)
                {
                    // 25 samples, from k = 0 to 24, put a key on both ends so the copied loop
                    // still closes. For a length of 1.2 the keys are 0.05 s apart.
                    float t = length * k / 24f;
                    walk.Sample(bone, t, out var e, out var o);
                    c.RotationKey(bone, t, e);
                    // The gait moves only the hips, so the sampled offset matters for that bone
                    // alone; leaving it out would lose the bob.
                    if (bone == "Hips") c.PositionKey(bone, t, o);
                }
        // The given arm pose is the right arm's; the left mirrors it across the body.
        return c.Hold(LUpperArm, new(upper.X, -upper.Y, -upper.Z), length).Hold(RUpperArm, upper, length)
            .Hold(LLowerArm, lower, length).Hold(RLowerArm, lower, length);
    }

    public static AnimationClip HandOver()
    {
        // The equal keys at 0.4 and 0.8 keep the arm stretched out while the parcel changes hands.
        // The right upper arm ends at the angle Idle holds it, so the blend back to Idle starts
        // from a close pose.
        return new AnimationClip("HandOver", loop: false)
            .Keys(RUpperArm, (0f, new(0, 0, 6)), (0.4f, new(-75, 0, 10)), (0.8f, new(-75, 0, 10)), (1.2f, new(0, 0, 6)))
            .Keys(RLowerArm, (0f, new(-15, 0, 0)), (0.4f, new(-10, 0, 0)), (0.8f, new(-10, 0, 0)), (1.2f, new(-15, 0, 0)))
            .Keys(Spine, (0f, Vector3.Zero), (0.5f, new(8, 0, 0)), (1.2f, Vector3.Zero))
            .Keys(Head, (0f, Vector3.Zero), (0.5f, new(12, 0, 0)), (1.2f, Vector3.Zero));
    }

    public static AnimationClip Fall()
    {
        // Ends on a pose far from rest: the hips drop by 0.78 while the thighs come up to 80 and
        // 85 degrees with nearly straight knees, leaving the figure sitting on the ground. It does
        // not loop, since a wrap would snap it upright.
        return new AnimationClip("Fall", loop: false)
            .Keys(Spine, (0f, Vector3.Zero), (0.3f, new(-25, 0, 10)), (0.9f, new(-10, 0, 20)))
            .Keys(Chest, (0f, Vector3.Zero), (0.3f, new(-15, 0, 0)), (0.9f, new(-5, 0, 5)))
            .Keys(LUpperArm, (0f, new(0, 0, -6)), (0.25f, new(-100, 0, -70)), (0.9f, new(-20, 0, -80)))
            .Keys(RUpperArm, (0f, new(0, 0, 6)), (0.25f, new(-120, 0, 60)), (0.9f, new(-30, 0, 85)))
            .Keys(LUpperLeg, (0f, Vector3.Zero), (0.3f, new(-50, 0, -10)), (0.9f, new(-80, 0, -15)))
            .Keys(RUpperLeg, (0f, Vector3.Zero), (0.3f, new(-20, 0, 10)), (0.9f, new(-85, 0, 15)))
            .Keys(LLowerLeg, (0f, Vector3.Zero), (0.3f, new(60, 0, 0)), (0.9f, new(10, 0, 0)))
            .Keys(RLowerLeg, (0f, Vector3.Zero), (0.3f, new(30, 0, 0)), (0.9f, new(15, 0, 0)))
            .PositionKey(Hips, 0f, Vector3.Zero).PositionKey(Hips, 0.5f, new(0, -0.4f, -0.2f)).PositionKey(Hips, 0.9f, new(0, -0.78f, -0.35f));
    }

    // ---- on the bike ------------------------------------------------------------------------------

    // The seated rider: thighs forward and apart, shins down to the pegs, arms to the handlebar.
    private static AnimationClip Seated(string name, float length, float lean, float steer, bool pillion = false)
    {
        // Steer runs from -1 (left) to 1 (right). At 1 the spine and chest roll 16 degrees to the
        // right and the head rolls 8 back. The head also undoes part of the forward lean: with
        // lean 18 the torso tips 18 + 9 = 27 and the head returns 16.2. Thigh, shin and foot add
        // up to about 2 degrees (-78 + 95 - 15), so the feet rest almost level.
        var c = new AnimationClip(name)
            .Hold(LUpperLeg, new(-78, -8, -10), length).Hold(RUpperLeg, new(-78, 8, 10), length)
            .Hold(LLowerLeg, new(95, 0, 0), length).Hold(RLowerLeg, new(95, 0, 0), length)
            .Hold(LFoot, new(-15, 0, 0), length).Hold(RFoot, new(-15, 0, 0), length)
            .Cycle(Spine, length, new(lean, steer * 4f, -steer * 10f), new(1.5f, 0, 0))
            .Cycle(Chest, length, new(lean * 0.5f, steer * 6f, -steer * 6f), new(1f, 0, 0), 0.3f)
            .Hold(Head, new(-lean * 0.9f, steer * 12f, steer * 8f), length)
            .HoldHips(new(0, -0.02f, 0), length);
        // Pillion arms are the same for every steer value; only the torso and head follow the
        // turn.
        if (pillion)
            return c.Hold(LUpperArm, new(-35, 0, -18), length).Hold(RUpperArm, new(-35, 0, 18), length)
                .Hold(LLowerArm, new(-55, 0, 0), length).Hold(RLowerArm, new(-55, 0, 0), length);
        // Steering shifts the two arms in opposite directions. At steer 1 the left arm is at -54
        // and -38 degrees, the right at -70 and -18; at 0 both are at -62 and -28.
        return c.Hold(LUpperArm, new(-62 + steer * 8f, 0, -14), length).Hold(RUpperArm, new(-62 - steer * 8f, 0, 14), length)
            .Hold(LLowerArm, new(-28 - steer * 10f, 0, 0), length).Hold(RLowerArm, new(-28 + steer * 10f, 0, 0), length);
    }

    /// <summary>
    /// These three feed the rider's Driving blend, where steer -1, 0 and 1 sit at CtrlDir 0, 1 and
    /// 2. They share one length and set the same bones, so a blend between them mixes like with
    /// like.
    /// </summary>
    public static AnimationClip DriveStraight() => Seated("DriveStraight", 2f, 18f, 0f);
    public static AnimationClip SteerLeft() => Seated("SteerLeft", 2f, 20f, -1f);
    public static AnimationClip SteerRight() => Seated("SteerRight", 2f, 20f, 1f);
    /// <summary>
    /// The passenger's blend set, built the same way but with steer limited to 0.8, so the torso
    /// rolls about 12.8 degrees where the rider's rolls 16.
    /// </summary>
    public static AnimationClip PillionStraight() => Seated("PillionStraight", 2f, 8f, 0f, pillion: true);
    public static AnimationClip PillionLeft() => Seated("PillionLeft", 2f, 10f, -0.8f, pillion: true);
    public static AnimationClip PillionRight() => Seated("PillionRight", 2f, 10f, 0.8f, pillion: true);

    /// <summary>Stopped on the bike: sitting up, the left foot down on the road.</summary>
    public static AnimationClip BikeStand()
    {
        const float L = 3f;
        // The left leg is set again after Seated, over the same length, to swap the peg pose for a
        // foot on the road. The right leg keeps its seated pose.
        return Seated("MotorBikeStand", L, 6f, 0f)
            .Hold(LUpperLeg, new(-35, -5, -22), L).Hold(LLowerLeg, new(30, 0, 0), L).Hold(LFoot, new(0, 0, 0), L);
    }

    /// <summary>Paddling backwards: both feet walk on the road while seated.</summary>
    public static AnimationClip Reversing()
    {
        const float L = 1.2f;
        var c = Seated("Reversing", L, 4f, 0f);
        // Runs after Seated and over the same length so that the stepping replaces the held legs.
        // Thighs move between -60 and -30 degrees and knees between 20 and 60, each knee a quarter
        // cycle off its thigh and the right side half a cycle off the left.
        return c.Cycle(LUpperLeg, L, new(-45, -5, -18), new(-15, 0, 0))
            .Cycle(RUpperLeg, L, new(-45, 5, 18), new(-15, 0, 0), 0.5f)
            .Cycle(LLowerLeg, L, new(40, 0, 0), new(20, 0, 0), 0.25f)
            .Cycle(RLowerLeg, L, new(40, 0, 0), new(20, 0, 0), 0.75f);
    }

    /// <summary>Getting on from the left: the right leg swings over the seat, then the rider settles.</summary>
    public static AnimationClip EnterFromLeft()
    {
        // The keys at 1.1 s repeat the straight riding pose of Seated with lean 18: thighs -78,
        // shins 95, spine 18, arms -62 and -28. The right thigh opens to 55 degrees sideways at
        // 0.35 s, which carries the leg over the seat before it folds down.
        var c = new AnimationClip("MotorbikeEnterFromLeft", loop: false)
            .Keys(RUpperLeg, (0f, Vector3.Zero), (0.35f, new(-30, 0, 55)), (0.7f, new(-70, 0, 30)), (1.1f, new(-78, 8, 10)))
            .Keys(RLowerLeg, (0f, Vector3.Zero), (0.35f, new(40, 0, 0)), (0.7f, new(70, 0, 0)), (1.1f, new(95, 0, 0)))
            .Keys(LUpperLeg, (0f, Vector3.Zero), (0.5f, new(-15, 0, -5)), (1.1f, new(-78, -8, -10)))
            .Keys(LLowerLeg, (0f, Vector3.Zero), (0.5f, new(25, 0, 0)), (1.1f, new(95, 0, 0)))
            .Keys(Spine, (0f, Vector3.Zero), (0.35f, new(25, 0, -12)), (1.1f, new(18, 0, 0)))
            .Keys(LUpperArm, (0f, new(0, 0, -6)), (0.4f, new(-55, 0, -14)), (1.1f, new(-62, 0, -14)))
            .Keys(RUpperArm, (0f, new(0, 0, 6)), (0.4f, new(-55, 0, 14)), (1.1f, new(-62, 0, 14)))
            .Keys(LLowerArm, (0f, new(-15, 0, 0)), (1.1f, new(-28, 0, 0)))
            .Keys(RLowerArm, (0f, new(-15, 0, 0)), (1.1f, new(-28, 0, 0)));
        // The hips rise by 0.06 as the leg goes over, then sink to -0.02, the seat height that
        // Seated holds.
        return c.PositionKey(Hips, 0f, Vector3.Zero).PositionKey(Hips, 0.4f, new(0, 0.06f, 0)).PositionKey(Hips, 1.1f, new(0, -0.02f, 0));
    }

    /// <summary>Getting off to the left: the reverse swing, ending standing.</summary>
    public static AnimationClip ExitToLeft()
    {
        // Key times mirror the mount within 1.1 s: its right leg keys at 0.7 and 0.35 come back at
        // 0.4 and 0.75, and the left leg's 0.5 at 0.6. The arms are not keyed, so only the legs,
        // spine and hips are driven here.
        var c = new AnimationClip("MotorbikeEnterExitFromLeft", loop: false)
            .Keys(RUpperLeg, (0f, new(-78, 8, 10)), (0.4f, new(-70, 0, 30)), (0.75f, new(-30, 0, 55)), (1.1f, Vector3.Zero))
            .Keys(RLowerLeg, (0f, new(95, 0, 0)), (0.4f, new(70, 0, 0)), (0.75f, new(40, 0, 0)), (1.1f, Vector3.Zero))
            .Keys(LUpperLeg, (0f, new(-78, -8, -10)), (0.6f, new(-15, 0, -5)), (1.1f, Vector3.Zero))
            .Keys(LLowerLeg, (0f, new(95, 0, 0)), (0.6f, new(25, 0, 0)), (1.1f, Vector3.Zero))
            .Keys(Spine, (0f, new(18, 0, 0)), (0.75f, new(25, 0, -12)), (1.1f, Vector3.Zero));
        // Starts at the seated hip height and ends at zero, so the step into Idle, which sways
        // around zero, brings no drop.
        return c.PositionKey(Hips, 0f, new(0, -0.02f, 0)).PositionKey(Hips, 0.7f, new(0, 0.06f, 0)).PositionKey(Hips, 1.1f, Vector3.Zero);
    }

    /// <summary>The body tuck of the bend layer at low speed: chest down over the tank.</summary>
    public static AnimationClip BodyBend()
        => new AnimationClip("BodyBend").Hold(Spine, new(30, 0, 0), 1f).Hold(Chest, new(14, 0, 0), 1f).Hold(Head, new(-30, 0, 0), 1f);
}
