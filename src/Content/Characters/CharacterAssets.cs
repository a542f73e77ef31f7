/*
 * Hands the resource system factories for the character clips, three animator controllers and
 * three character templates. Control runs backwards from a template: its factory calls Character,
 * which builds the rig and loads a controller by path, and the controller's factory loads its
 * clips by name through Clip. The path and name strings are therefore the only link between the
 * stages and must match on both sides. FootStates is the on-foot part shared by the three
 * controllers, and callers look up its states by name, so it has to run before those lookups.
 */
using Engine.Animation;

namespace Content.Characters;

/// <summary>
/// Registers the character clips ("Characters/Clips/NAME"), the animator controllers of the rider, the
/// passenger and the pedestrians ("Characters/RiderController", ...), and the character templates
/// ("Characters/Rider", "Characters/Passenger", "Characters/Pedestrian").
/// </summary>
public sealed class CharacterAssets : IContentModule
{
    /// <summary>
    /// Pairs each asset name with the method that builds the clip, so reading the table builds
    /// nothing. The names are what the controllers below ask for, and they can differ from the
    /// method names: "MotorbikeEnterExitFromLeft" is built by ExitToLeft.
    /// </summary>
    private static readonly (string name, Func<AnimationClip> make)[] Clips =
    [
        ("Idle", CharacterClips.Idle), ("Walk", CharacterClips.Walk), ("Run", CharacterClips.Run),
        ("Say Hello", CharacterClips.SayHello), ("Cheer", CharacterClips.Cheer), ("dance", CharacterClips.Dance),
        ("Carry", CharacterClips.Carry), ("Push", CharacterClips.Push), ("HandOver", CharacterClips.HandOver), ("Fall", CharacterClips.Fall),
        ("DriveStraight", CharacterClips.DriveStraight), ("SteerLeft", CharacterClips.SteerLeft), ("SteerRight", CharacterClips.SteerRight),
        ("PillionStraight", CharacterClips.PillionStraight), ("PillionLeft", CharacterClips.PillionLeft), ("PillionRight", CharacterClips.PillionRight),
        ("MotorBikeStand", CharacterClips.BikeStand), ("Reversing", CharacterClips.Reversing),
        ("MotorbikeEnterFromLeft", CharacterClips.EnterFromLeft), ("MotorbikeEnterExitFromLeft", CharacterClips.ExitToLeft),
        ("BodyBend", CharacterClips.BodyBend),
    ];

    public void Register()
    {
        // Clips go in first, then the controllers that load them, then the templates that load the
        // controllers, so whatever a factory asks for is registered before it.
        foreach (var (name, make) in Clips) Resources.RegisterAsset("Characters/Clips/" + name, make);
        Resources.RegisterAsset("Characters/RiderController", RiderController);
        Resources.RegisterAsset("Characters/PassengerController", PassengerController);
        Resources.RegisterAsset("Characters/PedestrianController", PedestrianController);
        Resources.RegisterTemplate("Characters/Rider", () => Character("Rider", RigLook.Rider, "Characters/RiderController"));
        Resources.RegisterTemplate("Characters/Passenger", () => Character("Passenger", RigLook.Passenger, "Characters/PassengerController"));
        Resources.RegisterTemplate("Characters/Pedestrian", () => Character("Pedestrian", RigLook.Pedestrian, "Characters/PedestrianController"));
    }

    /// <summary>A clip asset by name.</summary>
    public static AnimationClip Clip(string name) => Resources.Load<AnimationClip>("Characters/Clips/" + name)!;

    /// <summary>A rigged, animated character with the given look and controller asset.</summary>
    public static GameObject Character(string name, RigLook look, string controllerPath)
    {
        var go = RigBuilder.Build(name, look);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>(controllerPath);
        return go;
    }

    /// <summary>
    /// Bones the BodyBend layer may drive. Arms and legs are not listed, so the hands stay with the
    /// base layer's handlebar or pillion pose while the torso tucks.
    /// </summary>
    private static readonly string[] UpperBody = ["Spine", "Chest", "Neck", "Head"];

    /// <summary>
    /// Adds the on-foot states to a layer. Apart from HandOver returning to Idle it adds no
    /// transitions, so a controller that wants more, as the pedestrian's does, must add them after
    /// this call.
    /// </summary>
    private static void FootStates(AnimatorControllerLayer l)
    {
        l.AddState("Idle", Clip("Idle"));
        l.AddState("IdleStand", Clip("Idle"));
        l.AddState("IdleWalk", Clip("Walk"), 0.8f);
        l.AddState("Walk", Clip("Walk"));
        l.AddState("Run", Clip("Run"));
        l.AddState("Push", Clip("Push"));
        l.AddState("Carry", Clip("Carry"));
        var hand = l.AddState("HandOver", Clip("HandOver"));
        var fall = l.AddState("Fall", Clip("Fall"));
        // Fall gets no way out here and its clip does not loop, so leaving the state is up to
        // whoever started it.
        _ = fall;
        // The assignment yields a bool and not the transition, so the next line reaches it again
        // as index 0, which holds because this is the first transition added to the new state.
        hand.AddTransition(l.FindState("Idle")!, 0.3f).hasExitTime = true;
        hand.transitions[0].exitTime = 0.95f;
    }

    /// <summary>
    /// Builds the rider's graph: stand, driving and reversing switch on the Driving, Reversing and
    /// Idle flags, with mounting, dismounting and the foot states beside them. The "Idle" flag and
    /// the "Idle" state share a name but are separate things.
    /// </summary>
    private static AnimatorController RiderController()
    {
        var c = new AnimatorController("Rider");
        var ctrl = c.AddParameter("CtrlDir", AnimatorControllerParameterType.Float);
        // 1 is the middle of the steering blend, so an animator whose CtrlDir was never set rides
        // straight; 0 would be full left.
        ctrl.defaultFloat = 1f;
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Reversing", AnimatorControllerParameterType.Bool);
        c.AddParameter("Driving", AnimatorControllerParameterType.Bool);
        c.AddParameter("Idle", AnimatorControllerParameterType.Bool);
        var l = c.layers[0];
        var stand = l.AddState("MotorBikeStand", Clip("MotorBikeStand"));
        var reversing = l.AddState("Reversing", Clip("Reversing"));
        // Paddling speed follows the Speed parameter, with the state's own speed set to 0.25.
        reversing.speedParameter = "Speed";
        reversing.speed = 0.25f;
        // CtrlDir runs from 0 (left) through 1 (straight) to 2 (right), so 1.5 lies halfway
        // between straight and full right.
        var driving = l.AddBlendState("Driving", "CtrlDir", (Clip("SteerLeft"), 0f), (Clip("DriveStraight"), 1f), (Clip("SteerRight"), 2f));
        var enter = l.AddState("MotorbikeEnterFromLeft", Clip("MotorbikeEnterFromLeft"));
        var exit = l.AddState("MotorbikeEnterExitFromLeft", Clip("MotorbikeEnterExitFromLeft"));
        l.AddState("PassagerWalk", Clip("Walk"));
        FootStates(l);
        stand.AddTransition(driving, 0.3f).AddCondition(AnimatorConditionMode.If, 0, "Driving").AddCondition(AnimatorConditionMode.IfNot, 0, "Idle").AddCondition(AnimatorConditionMode.IfNot, 0, "Reversing");
        stand.AddTransition(reversing, 0.3f).AddCondition(AnimatorConditionMode.If, 0, "Reversing").AddCondition(AnimatorConditionMode.IfNot, 0, "Idle");
        // Two separate transitions make an "or": losing Driving or gaining Idle is enough to
        // return to the stand. Chaining both conditions on one transition would demand both.
        driving.AddTransition(stand, 0.35f).AddCondition(AnimatorConditionMode.IfNot, 0, "Driving");
        driving.AddTransition(stand, 0.35f).AddCondition(AnimatorConditionMode.If, 0, "Idle");
        driving.AddTransition(reversing, 0.3f).AddCondition(AnimatorConditionMode.If, 0, "Reversing");
        // This is the only way out of reversing, so going from reversing to driving passes through
        // the stand.
        reversing.AddTransition(stand, 0.3f).AddCondition(AnimatorConditionMode.IfNot, 0, "Reversing");
        // No flag is tested here; the mount clip plays almost to its end and then blends into the
        // stand.
        var settle = enter.AddTransition(stand, 0.25f);
        settle.hasExitTime = true; settle.exitTime = 0.95f;
        // Needs FootStates to have run already, since it looks up the Idle state that method adds.
        var stepOff = exit.AddTransition(l.FindState("Idle")!, 0.25f);
        stepOff.hasExitTime = true; stepOff.exitTime = 0.95f;
        var bend = c.AddLayer("BodyBend");
        bend.mask = UpperBody;
        bend.AddState("Bend", Clip("BodyBend"));
        return c;
    }

    /// <summary>
    /// Builds the passenger's graph. Its "MotorBikeStand" is a blend of the three pillion clips,
    /// not the rider's clip of that name, and uses the same 0 to 2 CtrlDir scale with 1 as the
    /// straight default.
    /// </summary>
    private static AnimatorController PassengerController()
    {
        var c = new AnimatorController("Passenger");
        c.AddParameter("CtrlDir", AnimatorControllerParameterType.Float).defaultFloat = 1f;
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var l = c.layers[0];
        l.AddState("PassagerIdleStand", Clip("Idle"));
        l.AddState("PassagerWalk", Clip("Walk"));
        l.AddBlendState("MotorBikeStand", "CtrlDir", (Clip("PillionLeft"), 0f), (Clip("PillionStraight"), 1f), (Clip("PillionRight"), 2f));
        var hello = l.AddState("Say Hello", Clip("Say Hello"));
        l.AddState("Cheer", Clip("Cheer"));
        FootStates(l);
        // A wave ends back in the waiting stance.
        var back = hello.AddTransition(l.FindState("PassagerIdleStand")!, 0.3f);
        back.hasExitTime = true; back.exitTime = 0.95f;
        var bend = c.AddLayer("BodyBend");
        bend.mask = UpperBody;
        bend.AddState("Bend", Clip("BodyBend"));
        return c;
    }

    /// <summary>
    /// Builds the one controller here whose walking is driven by Speed alone. Say Hello, Cheer and
    /// dance have no transitions in or out, so they must be started and ended by name from code.
    /// </summary>
    private static AnimatorController PedestrianController()
    {
        var c = new AnimatorController("Pedestrian");
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var l = c.layers[0];
        FootStates(l);
        l.AddState("Say Hello", Clip("Say Hello"));
        l.AddState("Cheer", Clip("Cheer"));
        l.AddState("dance", Clip("dance"));
        var walk = l.FindState("Walk")!;
        var idle = l.FindState("Idle")!;
        // Idle links only to Walk, so a jump in Speed from 0 to 4 goes through Walk before Run.
        // The comparisons are strict on both sides, so a Speed of exactly 0.1 or 3 keeps the
        // current state.
        idle.AddTransition(walk, 0.25f).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Speed");
        walk.AddTransition(idle, 0.25f).AddCondition(AnimatorConditionMode.Less, 0.1f, "Speed");
        walk.AddTransition(l.FindState("Run")!, 0.2f).AddCondition(AnimatorConditionMode.Greater, 3f, "Speed");
        l.FindState("Run")!.AddTransition(walk, 0.25f).AddCondition(AnimatorConditionMode.Less, 3f, "Speed");
        return c;
    }
}
