/*
 * Checks that AnimatorIKControl pulls a rider's hands to their targets on a real bike rig, and
 * that its setters reach the right entries. Seated builds the ground, bike and rider, adds one
 * goal for each hand and lets the scene run; a test then changes goals or steering, steps the host
 * and measures the distance from hand bone to target. Index 0 of the goal list is the left hand
 * and index 1 the right, and the tests rely on that order. The test of the hint setters needs no
 * scene and works on a bare component.
 */
using Content.Vehicles;
using Engine.Animation;

namespace Game.Tests.vehicles;

/// <summary>The rider's limbs reaching for the bike's grips and pegs.</summary>
public sealed class AnimatorIKControlTests
{
    private sealed class Rig
    {
        public Engine.Hosting.HeadlessHost host = null!;
        public GameObject bike = null!;
        public Animator animator = null!;
        public AnimatorIKControl ik = null!;
        public Transform leftGrip = null!, rightGrip = null!;
        /// <summary>
        /// Any goal other than LeftHand yields the right hand, a foot goal included, so call this
        /// for hands only.
        /// </summary>
        public Transform Hand(AvatarIKGoal g) => animator.GetBoneTransform(g == AvatarIKGoal.LeftHand ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand)!;
    }

    private static Rig Seated(bool active = true)
    {
        var rig = new Rig { host = RideFixture.Host() };
        // Content is registered before anything is loaded, since the rider is fetched by its
        // resource path below.
        global::Content.ContentRegistry.RegisterAll();
        RideFixture.Ground();
        rig.bike = MotorbikeBuilder.Build("car4", VehicleTemplates.Models[4]);
        var seat = rig.bike.transform.Find("Chassis/Seat")!;
        var rider = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Rider")!);
        rig.animator = rider.GetComponent<Animator>()!;
        // Measures how high the hips sit above the rider's origin while the rider is still
        // unparented. Placing the rider that far below the seat then puts the hips on the seat's
        // origin: hips at 0.9 give a local height of -0.9.
        float hips = rig.animator.GetBoneTransform(HumanBodyBones.Hips)!.position.Y - rider.transform.position.Y;
        rider.transform.SetParent(seat, false);
        rider.transform.localPosition = new Vector3(0f, -hips, 0f);
        rig.leftGrip = rig.bike.transform.Find("Chassis/SteeringMain/LeftGrip")!;
        rig.rightGrip = rig.bike.transform.Find("Chassis/SteeringMain/RightGrip")!;
        rig.ik = rider.AddComponent<AnimatorIKControl>();
        rig.ik.iKConfigures.Add(new IKConfigure { ikActive = active, targetIk = AvatarIKGoal.LeftHand, targetTransform = rig.leftGrip });
        rig.ik.iKConfigures.Add(new IKConfigure { ikActive = active, targetIk = AvatarIKGoal.RightHand, targetTransform = rig.rightGrip });
        rig.animator.Play("DriveStraight", 0, 0f);
        // The steps let the pose, the goals and the bike's suspension take effect before a test
        // reads any position.
        rig.host.Step(10);
        return rig;
    }

    [Fact]
    public void The_riders_hands_hold_the_grips_and_follow_the_steering()
    {
        var rig = Seated();
        using var _ = rig.host;
        Assert.True(Vector3.Distance(rig.Hand(AvatarIKGoal.LeftHand).position, rig.leftGrip.position) < 0.03f);
        Assert.True(Vector3.Distance(rig.Hand(AvatarIKGoal.RightHand).position, rig.rightGrip.position) < 0.03f);
        // Turning the bars moves the grips; the hands stay on them.
        var bike = rig.bike.GetComponent<KVDTruvelMotorcycleController>()!;
        // Throttle and steering go in through the controller, so the grips move the way they do in
        // a ride.
        bike.UpdateInputs(0.3f, 0.5f, false);
        rig.animator.CrossFade("SteerRight", 0.2f);
        rig.host.Step(40);
        // Proves that the bars really turned; without this the hands could pass merely by staying
        // where they were.
        Assert.True(bike.FrontWheelCollider!.steerAngle > 10f);
        float l = Vector3.Distance(rig.Hand(AvatarIKGoal.LeftHand).position, rig.leftGrip.position);
        float r = Vector3.Distance(rig.Hand(AvatarIKGoal.RightHand).position, rig.rightGrip.position);
        Assert.True(l < 0.03f && r < 0.03f, $"hands {l:F3} and {r:F3} m off the grips");
    }

    [Fact]
    public void An_inactive_or_targetless_goal_leaves_the_hand_to_the_animation()
    {
        var rig = Seated(active: false);
        using var _ = rig.host;
        // Both goals are inactive here, so this is the hand's place from the animation alone, the
        // baseline for the check below.
        var animated = rig.Hand(AvatarIKGoal.LeftHand).position;
        rig.ik.iKConfigures[0].ikActive = true;
        // The goal is now active but has no target, the second way in which a goal must have no
        // effect.
        rig.ik.iKConfigures[0].targetTransform = null;
        rig.host.Step(2);
        Assert.True(Vector3.Distance(rig.Hand(AvatarIKGoal.LeftHand).position, animated) < 0.01f);
    }

    [Fact]
    public void Half_weight_without_rotation_pulls_the_hand_halfway_and_keeps_its_animated_turn()
    {
        var rig = Seated(active: false);
        using var _ = rig.host;
        var hand = rig.Hand(AvatarIKGoal.LeftHand);
        var animatedPos = hand.position;
        var goal = rig.ik.iKConfigures[0];
        var target = new GameObject("Target").transform;
        // The target rides along with the bike, so small movements of the bike do not open a gap
        // between hand and target.
        target.SetParent(rig.bike.transform, false);
        // The offset is about 0.27 m long, so halfway is about 0.13 m from either end. The 0.04 m
        // tolerance below therefore rules out both an unmoved hand and one that went all the way.
        target.position = animatedPos + new Vector3(-0.15f, 0.2f, -0.1f);
        target.rotation = QuaternionUtil.Euler(0f, 90f, 40f);
        goal.targetTransform = target;
        goal.ikActive = true;
        goal.rotationIk = false;
        rig.ik.SetTargetIkControlWeight(AvatarIKGoal.LeftHand, 0.5f);
        // The setter for one limb must leave the right hand's goal at its default weight of 1.
        Assert.Equal(1f, rig.ik.iKConfigures[1].weight);
        rig.host.Step(2);
        var halfway = Vector3.Lerp(animatedPos, target.position, 0.5f);
        Assert.True(Vector3.Distance(hand.position, halfway) < 0.04f, $"{Vector3.Distance(hand.position, halfway):F3} m from halfway");
        // Fully weighted it reaches the point but keeps the pose's turn of the wrist unless asked for the target's.
        rig.ik.SetIkControlWeight(1f);
        rig.host.Step(2);
        Assert.True(Vector3.Distance(hand.position, target.position) < 0.03f);
        // The target's turn was chosen far from the pose's, so a gap above 30 degrees shows that
        // rotation is left alone while rotationIk is false.
        Assert.True(QuaternionUtil.Angle(hand.rotation, target.rotation) > 30f);
        goal.rotationIk = true;
        rig.host.Step(2);
        Assert.True(QuaternionUtil.Angle(hand.rotation, target.rotation) < 2f);
    }

    [Fact]
    public void Of_two_goals_for_one_hand_the_later_wins()
    {
        var rig = Seated();
        using var _ = rig.host;
        var other = new GameObject("Bag").transform;
        other.SetParent(rig.leftGrip, false);
        // This point is about 0.19 from the grip in the grip's own units, well beyond the 0.03
        // allowed below, so a hand still on the grip would fail.
        other.localPosition = new Vector3(0.05f, 0.15f, -0.1f);
        // Appended as index 2, after the left-hand goal at index 0, so both compete for the same
        // hand.
        rig.ik.iKConfigures.Add(new IKConfigure { ikActive = true, targetIk = AvatarIKGoal.LeftHand, targetTransform = other });
        rig.host.Step(2);
        float d = Vector3.Distance(rig.Hand(AvatarIKGoal.LeftHand).position, other.position);
        Assert.True(d < 0.03f, $"hand {d:F3} m off the later goal");
        rig.ik.SetTargetIkControlTarget(AvatarIKGoal.LeftHand, rig.rightGrip);
        Assert.Same(rig.rightGrip, rig.ik.iKConfigures[0].targetTransform);
        // Both left-hand entries, 0 and 2, take the new target. Entry 1 is the right hand and
        // pointed at this grip from the start.
        Assert.Same(rig.rightGrip, rig.ik.iKConfigures[2].targetTransform);
        Assert.Same(rig.rightGrip, rig.ik.iKConfigures[1].targetTransform);
    }

    [Fact]
    public void Hint_setters_change_every_hint_of_their_kind()
    {
        // Made without a game object or host, as the hint setters only go through the list.
        var ik = new AnimatorIKControl();
        ik.iKHintConfigures.Add(new IKHintConfigure { targetIkHint = AvatarIKHint.LeftElbow });
        ik.iKHintConfigures.Add(new IKHintConfigure { targetIkHint = AvatarIKHint.RightElbow });
        ik.iKHintConfigures.Add(new IKHintConfigure { targetIkHint = AvatarIKHint.LeftElbow });
        ik.SetTargetIkHintControlWeight(AvatarIKHint.LeftElbow, 0.3f);
        // The two left elbows change and the right one between them keeps its default of 1, so the
        // setter neither stops at the first match nor touches other kinds.
        Assert.Equal(new[] { 0.3f, 1f, 0.3f }, ik.iKHintConfigures.Select(h => h.weight));
        ik.SetIkHintControlWeight(0.7f);
        Assert.All(ik.iKHintConfigures, h => Assert.Equal(0.7f, h.weight));
    }
}
