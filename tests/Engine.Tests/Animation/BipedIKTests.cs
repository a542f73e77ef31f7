/*
 * Checks the limb solver, the look-at solver and the interaction system on a bare skeleton without
 * an animator, so nothing but these components moves the bones. Body builds the skeleton, a test
 * adds one component to it, and HeadlessHost.Step runs the frames in which the solvers act. The
 * bones are found by name and path, so renaming or reparenting one in Body also means changing the
 * Find calls.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class BipedIKTests
{
    /// <summary>A bare humanoid: hips, spine, chest, neck, head and a right arm, no animator.</summary>
    private static GameObject Body()
    {
        // The offsets add up to world positions that the tests rely on: the upper arm sits at
        // (0.2, 1.5, 0), the hand at (0.2, 0.97, 0) and the head at (0, 1.65, 0).
        var root = new GameObject("Body");
        Transform B(string n, Transform p, Vector3 l) { var g = new GameObject(n); g.transform.SetParent(p, false); g.transform.localPosition = l; return g.transform; }
        var hips = B("Hips", root.transform, new(0, 1f, 0));
        var spine = B("Spine", hips, new(0, 0.1f, 0));
        var chest = B("Chest", spine, new(0, 0.2f, 0));
        var neck = B("Neck", chest, new(0, 0.25f, 0));
        B("Head", neck, new(0, 0.1f, 0));
        var shoulder = B("RightShoulder", chest, new(0.08f, 0.2f, 0));
        var upper = B("RightUpperArm", shoulder, new(0.12f, 0, 0));
        // The elbow lies 2 cm behind the line from shoulder to hand, so the arm starts slightly
        // bent. The two segments measure about 0.281 and 0.251 m, a reach of some 0.53 m.
        var lower = B("RightLowerArm", upper, new(0, -0.28f, -0.02f));
        B("RightHand", lower, new(0, -0.25f, 0.02f));
        return root;
    }

    /// <summary>
    /// The cup is about 0.43 m from the upper arm, within the 0.53 m reach, so the hand can meet it
    /// to within a millimetre.
    /// </summary>
    [Fact]
    public void Limb_solver_reaches_its_target_and_fix_transforms_undoes_it_each_frame()
    {
        using var host = new HeadlessHost();
        var body = Body();
        var ik = body.AddComponent<BipedIK>();
        var target = new GameObject("Cup").transform;
        target.position = new Vector3(0.35f, 1.3f, 0.35f);
        ik.solvers.rightHand.SetTarget(target, 1f, 0f);
        host.Step(2);
        var hand = body.transform.Find("Hips/Spine/Chest/RightShoulder/RightUpperArm/RightLowerArm/RightHand")!;
        Assert.True(Vector3.Distance(target.position, hand.position) < 1e-3f);
        // With the weight gone, the restored start pose shows again next frame.
        ik.solvers.rightHand.IKPositionWeight = 0f;
        // The target is still assigned; only the weight is zero. Without restoring the start pose
        // the hand would stay at the cup, since no animator rewrites the bones.
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(0.2f, 1.3f + 0.2f - 0.53f, 0f), hand.position) < 1e-3f);
    }

    /// <summary>
    /// The two checks cannot both pass on the same pose: the loose clamp must give at least 40
    /// degrees, the tight one less than 40.
    /// </summary>
    [Fact]
    public void Look_at_turns_the_head_toward_the_target_within_the_clamp()
    {
        using var host = new HeadlessHost();
        var body = Body();
        var look = body.AddComponent<LookAtIK>();
        var t = new GameObject("Shop").transform;
        t.position = new Vector3(5f, 1.6f, 5f);    // 45 degrees to the right
        look.solver.target = t;
        look.solver.clampWeight = 0f;
        host.Step();
        var head = body.transform.Find("Hips/Spine/Chest/Neck/Head")!;
        // Dropping the height leaves only the turn about the vertical axis, because the target
        // also lies 5 cm below the head.
        var flat = new Vector3(head.forward.X, 0, head.forward.Z);
        Assert.InRange(VectorUtil.Angle(Vector3.UnitZ, flat), 40f, 46f);
        look.solver.clampWeight = 0.9f;             // at most 18 degrees of turn per bone share
        look.enabled = false;
        host.Step();
        look.enabled = true;
        host.Step();
        flat = new Vector3(head.forward.X, 0, head.forward.Z);
        Assert.True(VectorUtil.Angle(Vector3.UnitZ, flat) < 40f);
    }

    /// <summary>
    /// The bar is reached in 0.4 s and released in 0.2 s, so with 0.1 s frames each phase can be
    /// caught midway and after its end.
    /// </summary>
    [Fact]
    public void Interactions_run_per_effector_pause_at_full_weight_and_let_go_on_resume()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var body = Body();
        var sys = body.AddComponent<InteractionSystem>();
        var bar = new GameObject("Handlebar").AddComponent<InteractionObject>();
        bar.reachTime = 0.4f; bar.releaseTime = 0.2f;
        bar.transform.position = new Vector3(0.3f, 1.25f, 0.4f);
        var parcel = new GameObject("Parcel").AddComponent<InteractionObject>();
        // The grip is a child that carries an InteractionTarget for the right hand only, which
        // lets GetTarget be checked both with a match and without one.
        var grip = new GameObject("Grip");
        grip.transform.SetParent(parcel.transform, false);
        grip.transform.localPosition = new Vector3(0.1f, 0, 0);
        grip.AddComponent<InteractionTarget>().effectorType = FullBodyBipedEffector.RightHand;
        var events = new List<string>();
        // Both effectors report through the same handlers, so each entry names its effector and
        // its object.
        sys.OnInteractionPause = (e, o) => events.Add($"pause {e} {o.name}");
        sys.OnInteractionStop = (e, o) => events.Add($"stop {e} {o.name}");

        Assert.True(sys.StartInteraction(FullBodyBipedEffector.RightHand, bar, interrupt: false));
        // The same object may serve two effectors at once. The parcel below is refused because the
        // right hand is busy and interrupt is false.
        Assert.True(sys.StartInteraction(FullBodyBipedEffector.Body, bar, interrupt: false));
        Assert.False(sys.StartInteraction(FullBodyBipedEffector.RightHand, parcel, interrupt: false));
        host.Step(2);
        // After 0.2 s of a 0.4 s reach the weight is near one half; the wide range leaves room for
        // easing.
        Assert.InRange(sys.GetWeight(FullBodyBipedEffector.RightHand), 0.3f, 0.7f);
        // Five steps in total make 0.5 s, past the reach time, so the hand is now holding at full
        // weight.
        host.Step(3);
        Assert.True(sys.IsPaused(FullBodyBipedEffector.RightHand));
        Assert.Equal(1f, sys.GetWeight(FullBodyBipedEffector.RightHand));
        var hand = body.transform.Find("Hips/Spine/Chest/RightShoulder/RightUpperArm/RightLowerArm/RightHand")!;
        Assert.True(Vector3.Distance(bar.transform.position, hand.position) < 0.02f, $"hand at {hand.position}");
        Assert.Contains("pause RightHand Handlebar", events);

        Assert.True(sys.ResumeAll());
        Assert.False(sys.IsPaused(FullBodyBipedEffector.RightHand));
        // Resuming ends the pause at once, but the effector stays in the interaction until the
        // release has run; 0.3 s covers its 0.2 s.
        host.Step(3);
        Assert.False(sys.IsInInteraction(FullBodyBipedEffector.RightHand));
        Assert.Contains("stop RightHand Handlebar", events);

        // An interaction object's own target for the effector wins over the object itself.
        Assert.Same(grip.transform, parcel.GetTarget(FullBodyBipedEffector.RightHand));
        Assert.Same(parcel.transform, parcel.GetTarget(FullBodyBipedEffector.LeftHand));
        Assert.True(sys.StartInteraction(FullBodyBipedEffector.RightHand, parcel, interrupt: true));
        Assert.Same(parcel, sys.GetInteractionObject(FullBodyBipedEffector.RightHand));
    }
}
