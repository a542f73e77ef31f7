/*
 * Registers the controllers and templates of three kinds of figure with Resources under string
 * keys. Register hands over factories rather than finished objects, and a template names its
 * controller by key, so the key given to CharacterAssets.Character must match the registered one
 * exactly. Dancers and the driver are one character with a behaviour added; the walker is nested,
 * with movement on a root and the drawn model below it.
 */
using Engine.Animation;
using Engine.Physics;

namespace Content.Characters;

/// <summary>
/// The figures of the party-bus stop, the parked cars and the walk: animator controllers
/// ("Characters/DancerController", "Characters/DriverController", "Characters/WalkerController")
/// and templates ("Characters/Dancer0".."Characters/Dancer3", "Characters/Driver", "Characters/Walker").
/// </summary>
public sealed class RidePeople : IContentModule
{
    /// <summary>How many dancer looks there are.</summary>
    public const int DancerLooks = 4;

    /// <summary>
    /// Indexed by the number that ends the template key. The length must match DancerLooks, since
    /// Register counts to that constant: a fifth key without a fifth entry would throw only when
    /// that dancer is built, not at registration.
    /// </summary>
    private static readonly RigLook[] Dancers =
    [
        new(new Color(0.93f, 0.76f, 0.62f), new Color(0.95f, 0.2f, 0.65f), new Color(0.12f, 0.12f, 0.2f), new Color(0.95f, 0.95f, 0.95f), new Color(0.98f, 0.85f, 0.3f)),
        new(new Color(0.55f, 0.38f, 0.26f), new Color(0.2f, 0.85f, 0.8f), new Color(0.85f, 0.85f, 0.88f), new Color(0.15f, 0.12f, 0.1f), new Color(0.08f, 0.06f, 0.05f)),
        new(new Color(0.8f, 0.6f, 0.45f), new Color(0.98f, 0.75f, 0.1f), new Color(0.35f, 0.15f, 0.55f), new Color(0.9f, 0.2f, 0.2f), new Color(0.55f, 0.25f, 0.1f)),
        new(new Color(0.68f, 0.5f, 0.36f), new Color(0.45f, 0.3f, 0.9f), new Color(0.2f, 0.2f, 0.22f), new Color(0.98f, 0.98f, 0.98f), new Color(0.9f, 0.3f, 0.55f)),
    ];

    private static readonly RigLook Driver = new(new Color(0.85f, 0.68f, 0.52f), new Color(0.28f, 0.32f, 0.38f), new Color(0.2f, 0.24f, 0.35f), new Color(0.1f, 0.1f, 0.1f), new Color(0.3f, 0.22f, 0.15f));
    private static readonly RigLook Walker = new(new Color(0.9f, 0.72f, 0.58f), new Color(0.95f, 0.55f, 0.15f), new Color(0.22f, 0.35f, 0.6f), new Color(0.95f, 0.95f, 0.95f), new Color(0.15f, 0.1f, 0.06f));

    public void Register()
    {
        Resources.RegisterAsset("Characters/DancerController", DancerController);
        Resources.RegisterAsset("Characters/DriverController", DriverController);
        Resources.RegisterAsset("Characters/WalkerController", WalkerController);
        for (int i = 0; i < DancerLooks; i++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy, a template
            // built after the loop would read i as 4 and index past the end of Dancers.
            int look = i;
            Resources.RegisterTemplate("Characters/Dancer" + i, () => Dancer(look));
        }
        Resources.RegisterTemplate("Characters/Driver", () =>
        {
            var go = CharacterAssets.Character("Driver", Driver, "Characters/DriverController");
            go.AddComponent<DriverMan>();
            return go;
        });
        Resources.RegisterTemplate("Characters/Walker", BuildWalker);
    }

    private static GameObject Dancer(int look)
    {
        var go = CharacterAssets.Character("Dancer", Dancers[look], "Characters/DancerController");
        go.AddComponent<DancePeople>();
        return go;
    }

    // The walker's model is a child, so it can turn round when walking backwards while the
    // controller keeps its heading.
    private static GameObject BuildWalker()
    {
        var root = new GameObject("Walker");
        var cc = root.AddComponent<CharacterController>();
        // The capsule runs from 0.9 - 0.875 = 0.025 to 1.775 above the root, so its bottom sits
        // just over the feet.
        cc.height = 1.75f;
        cc.radius = 0.3f;
        cc.center = new Vector3(0f, 0.9f, 0f);
        var model = CharacterAssets.Character("Body", Walker, "Characters/WalkerController");
        model.transform.SetParent(root.transform, false);
        var player = root.AddComponent<Player>();
        player.animator = model.GetComponent<Animator>();
        player.body = model.transform;
        player.speed = 3f;
        // Player starts switched off, so code that takes a walker from the template has to enable
        // it.
        player.enabled = false;
        return root;
    }

    private static AnimationClip Clip(string name) => CharacterAssets.Clip(name);

    private static AnimatorController DancerController()
    {
        var c = new AnimatorController("Dancer");
        var l = c.layers[0];
        // No parameters or transitions are added here or in DriverController, so a change of state
        // must come from code that names the state.
        l.AddState("dance", Clip("dance"));
        l.AddState("IdleWalk", Clip("Walk"), 0.8f);
        // Up the bus's steps: short, slow strides.
        l.AddState("UphillWalk", Clip("Walk"), 0.55f);
        return c;
    }

    private static AnimatorController DriverController()
    {
        var c = new AnimatorController("Driver");
        var l = c.layers[0];
        l.AddState("IdleDrive", Clip("DriveStraight"));
        l.AddState("DriveTurnLeft", Clip("SteerLeft"));
        l.AddState("DriveTurnRight", Clip("SteerRight"));
        return c;
    }

    private static AnimatorController WalkerController()
    {
        var c = new AnimatorController("Walker");
        c.AddParameter("Walk", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Stand", AnimatorControllerParameterType.Trigger);
        var l = c.layers[0];
        var stand = l.AddState("Stand", Clip("Idle"));
        var walk = l.AddState("Walk", Clip("Walk"));
        // Both transitions start from any state, so one trigger is enough whatever is playing. The
        // last argument must match a name given to AddParameter above; the 0 is a threshold that
        // If does not use.
        l.AddAnyStateTransition(walk, 0.2f).AddCondition(AnimatorConditionMode.If, 0, "Walk");
        l.AddAnyStateTransition(stand, 0.25f).AddCondition(AnimatorConditionMode.If, 0, "Stand");
        return c;
    }
}
