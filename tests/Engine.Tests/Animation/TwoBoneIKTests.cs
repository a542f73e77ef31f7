/*
 * Checks the two-bone solver first on a free-standing arm and then through the animator's IK pass.
 * Arm builds the three joints, TwoBoneIK.Solve moves them in place, and Lengths confirms that the
 * segments were turned and not stretched. The last test uses FootPlanter, a behaviour that sets
 * the foot goal from inside OnAnimatorIK, to check when the animator calls it and what its weight
 * does.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class TwoBoneIKTests
{
    /// <summary>
    /// The end starts at (0.55, 1.5, 0). The segments measure about 0.304 and 0.255 m, so goals up
    /// to roughly 0.559 m from the upper joint can be reached.
    /// </summary>
    private static (Transform a, Transform b, Transform c) Arm()
    {
        var a = new GameObject("Upper").transform;
        var b = new GameObject("Lower").transform;
        var c = new GameObject("End").transform;
        b.SetParent(a, false); c.SetParent(b, false);
        a.position = new Vector3(0, 1.5f, 0);
        b.localPosition = new Vector3(0.3f, 0f, 0.05f);   // slight bend so the elbow knows its side
        c.localPosition = new Vector3(0.25f, 0f, -0.05f);
        return (a, b, c);
    }

    /// <summary>
    /// The expected lengths must be measured before solving; taken afterwards they would agree with
    /// any stretched limb.
    /// </summary>
    private static void Lengths(Transform a, Transform b, Transform c, float l1, float l2)
    {
        Assert.Equal(l1, Vector3.Distance(a.position, b.position), 4);
        Assert.Equal(l2, Vector3.Distance(b.position, c.position), 4);
    }

    /// <summary>
    /// The goals lie about 0.47, 0.46 and 0.52 m from the upper joint, all inside the reach but in
    /// different directions, one of them behind the arm's starting side.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.2f, 0.2f)]
    [InlineData(-0.2f, 1.6f, 0.4f)]
    [InlineData(0.1f, 1.0f, -0.1f)]
    public void Reachable_goal_is_reached_exactly_with_lengths_kept(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var (a, b, c) = Arm();
        float l1 = Vector3.Distance(a.position, b.position), l2 = Vector3.Distance(b.position, c.position);
        var goal = new Vector3(x, y, z);
        var rot = QuaternionUtil.Euler(10, 20, 30);
        TwoBoneIK.Solve(a, b, c, goal, 1f, rot, 1f, Vector3.Zero, 0f, Vector3.UnitZ);
        Assert.True(Vector3.Distance(goal, c.position) < 1e-4f, $"end at {c.position}");
        Assert.True(QuaternionUtil.Angle(rot, c.rotation) < 0.1f);
        Lengths(a, b, c, l1, l2);
    }

    /// <summary>
    /// The goal is 3 m away, so the limb can only point at it fully stretched. It starts along X
    /// and has to swing a right angle to Z; a dot product above 0.9999 allows less than one degree
    /// of error.
    /// </summary>
    [Fact]
    public void Unreachable_goal_straightens_the_limb_toward_it()
    {
        using var host = new HeadlessHost();
        var (a, b, c) = Arm();
        float l1 = Vector3.Distance(a.position, b.position), l2 = Vector3.Distance(b.position, c.position);
        var goal = new Vector3(0, 1.5f, 3f);
        TwoBoneIK.Solve(a, b, c, goal, 1f, Quaternion.Identity, 0f, Vector3.Zero, 0f, Vector3.UnitY);
        Lengths(a, b, c, l1, l2);
        var dir = Vector3.Normalize(goal - a.position);
        Assert.True(Vector3.Dot(Vector3.Normalize(c.position - a.position), dir) > 0.9999f);
        Assert.Equal(l1 + l2, Vector3.Distance(a.position, c.position), 3);
    }

    [Fact]
    public void Weight_zero_leaves_the_pose_and_half_weight_goes_half_way()
    {
        using var host = new HeadlessHost();
        var (a, b, c) = Arm();
        var start = c.position;
        var startRot = c.rotation;
        var goal = new Vector3(0.2f, 1.2f, 0.3f);
        // Real goals are passed with zero weights. The comparison below has no tolerance, so even
        // a small drift from a needless solve would fail.
        TwoBoneIK.Solve(a, b, c, goal, 0f, QuaternionUtil.Euler(0, 90, 0), 0f, Vector3.Zero, 0f, Vector3.UnitZ);
        Assert.Equal(start, c.position);
        Assert.Equal(startRot, c.rotation);
        TwoBoneIK.Solve(a, b, c, goal, 0.5f, Quaternion.Identity, 0f, Vector3.Zero, 0f, Vector3.UnitZ);
        // The half-way point is (0.375, 1.35, 0.15), itself within reach, so the end can lie on it
        // exactly.
        Assert.True(Vector3.Distance(Vector3.Lerp(start, goal, 0.5f), c.position) < 1e-4f);
    }

    /// <summary>
    /// At 0.35 m the goal is well inside the reach, which pushes the elbow about 0.22 m off the
    /// straight line. The hint 1 m above or below decides the side, and a fresh arm per side keeps
    /// the first result from influencing the second.
    /// </summary>
    [Fact]
    public void Hint_picks_the_side_the_middle_bends_to()
    {
        using var host = new HeadlessHost();
        foreach (float side in new[] { 1f, -1f })
        {
            var (a, b, c) = Arm();
            var goal = new Vector3(0.35f, 1.5f, 0f);
            TwoBoneIK.Solve(a, b, c, goal, 1f, Quaternion.Identity, 0f, new Vector3(0.2f, 1.5f + side, 0f), 1f, Vector3.UnitZ);
            Assert.True(Vector3.Distance(goal, c.position) < 1e-4f);
            Assert.Equal(side, MathF.Sign(b.position.Y - 1.5f));
        }
    }

    /// <summary>
    /// Sets its goal again in every IK callback and records the layer index, so a test can see both
    /// the effect and the number of calls.
    /// </summary>
    private sealed class FootPlanter : Behaviour
    {
        public Vector3 goal;
        public float weight = 1f;
        public readonly List<int> layers = new();
        protected override void OnAnimatorIK(int layerIndex)
        {
            layers.Add(layerIndex);
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.LeftFoot, goal);
            a.SetIKPositionWeight(AvatarIKGoal.LeftFoot, weight);
        }
    }

    [Fact]
    public void Ik_pass_runs_per_layer_after_sampling_and_places_the_foot()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.layers[0].AddState("Swing", AnimatorFixture.Swing("Swing", 45f));
        // With its IK pass off, the second layer must not call back. Three frames therefore record
        // layer 0 three times and never layer 1.
        c.AddLayer("Upper").iKPass = false;
        var (root, animator) = AnimatorFixture.Leg(c);
        var planter = root.AddComponent<FootPlanter>();
        // The goal is about 0.79 m from the thigh joint, within the leg's reach of 1 m.
        planter.goal = new Vector3(0.3f, 0.3f, 0.3f);
        host.Step(3);
        var foot = animator.GetBoneTransform(HumanBodyBones.LeftFoot)!;
        Assert.True(Vector3.Distance(planter.goal, foot.position) < 1e-3f);
        Assert.Equal([0, 0, 0], planter.layers);
        // Weight 0: the animation alone places the foot, exactly as without IK.
        planter.weight = 0f;
        host.Step();
        var animated = foot.position;
        planter.enabled = false;
        // Samples again at the same clip time, now without the callback. A normal step would
        // advance the swing and move the foot for a reason that has nothing to do with IK.
        animator.Update(0f);
        Assert.True(Vector3.Distance(animated, foot.position) < 1e-5f);
    }
}
