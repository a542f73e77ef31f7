namespace Engine.Core;

/// <summary>
/// The frame order on one page: every engine system's place in every phase it runs in. Systems
/// register with these names (<see cref="Runtime.RegisterPhase"/>) and nowhere else is a turn
/// numbered, so no two systems share a turn in one phase and the order never depends on which
/// system happened to be created first.
/// </summary>
/// <remarks>
/// A frame runs, in this order: the fixed steps (behaviours' FixedUpdate, then <see cref="FramePhase.FixedStep"/>),
/// <see cref="FramePhase.EarlyUpdate"/>, behaviours' Update with routines and invokes, <see cref="FramePhase.Update"/>,
/// <see cref="FramePhase.Animation"/>, behaviours' LateUpdate, <see cref="FramePhase.LateUpdate"/>, and in the
/// window <see cref="FramePhase.Render"/> and <see cref="FramePhase.PostRender"/>.
/// <code>
/// phase        turn   system                what it does there
/// FixedStep       0   PhysicsWorld          the physics step and its contact callbacks
/// EarlyUpdate -1000   MainThreadDispatcher  work handed over from other threads, before anything reads state
/// EarlyUpdate  -100   InputAxes             the named axes from this frame's keys and mouse
/// EarlyUpdate   -50   PhysicsWorld          interpolated bodies shown between their last two poses
/// EarlyUpdate     0   EventSystem           UI pointer events, after the axes, before behaviours' Update
/// Update          0   TweenManager          tweens and delayed calls
/// Update        100   AdNetwork             the offline ad network's loads and showings
/// Animation       0   AnimationSystem       animators and the IK pass
/// LateUpdate    100   UISystem              canvases fitted, layouts rebuilt, the UI draw list built
/// LateUpdate    200   AudioSystem           sources' clocks and 3D volumes from the listener's pose
/// LateUpdate    900   RenderSystem          particles and trails advanced, headless culling
/// Render          0   RenderSystem          the 3D world
/// Render       1000   UISystem              the UI over the world
/// </code>
/// The UI and the sound once shared turn 100 of LateUpdate and ran in the order they were created;
/// the shipped game creates the UI first (the first scene's canvas), so the UI keeps the earlier turn.
/// Neither reads what the other writes: the layout moves only rect transforms and the sound reads the
/// listener's and sources' world poses, which behaviours' LateUpdate has settled by then.
/// </remarks>
public static class FrameOrder
{
    /// <summary>The physics step, once per fixed step.</summary>
    public static readonly FrameSlot PhysicsStep = new(FramePhase.FixedStep, 0);

    /// <summary>Work posted from other threads, first of the frame's early phase.</summary>
    public static readonly FrameSlot MainThreadWork = new(FramePhase.EarlyUpdate, -1000);
    /// <summary>The named input axes.</summary>
    public static readonly FrameSlot InputAxes = new(FramePhase.EarlyUpdate, -100);
    /// <summary>Interpolated bodies placed between their last two physics poses.</summary>
    public static readonly FrameSlot PhysicsInterpolation = new(FramePhase.EarlyUpdate, -50);
    /// <summary>UI pointer events.</summary>
    public static readonly FrameSlot UIEvents = new(FramePhase.EarlyUpdate, 0);

    /// <summary>Tweens and delayed calls.</summary>
    public static readonly FrameSlot Tweens = new(FramePhase.Update, 0);
    /// <summary>The ad network's timers.</summary>
    public static readonly FrameSlot Ads = new(FramePhase.Update, 100);

    /// <summary>Animators and the IK pass.</summary>
    public static readonly FrameSlot Animation = new(FramePhase.Animation, 0);

    /// <summary>Canvas fitting, layout and the UI draw list.</summary>
    public static readonly FrameSlot UILayout = new(FramePhase.LateUpdate, 100);
    /// <summary>Audio sources' clocks and volumes.</summary>
    public static readonly FrameSlot Audio = new(FramePhase.LateUpdate, 200);
    /// <summary>Particles and trails advanced before drawing (and culling when headless).</summary>
    public static readonly FrameSlot RenderPrepare = new(FramePhase.LateUpdate, 900);

    /// <summary>Drawing the 3D world.</summary>
    public static readonly FrameSlot RenderWorld = new(FramePhase.Render, 0);
    /// <summary>Drawing the UI over the world.</summary>
    public static readonly FrameSlot RenderUI = new(FramePhase.Render, 1000);
}
