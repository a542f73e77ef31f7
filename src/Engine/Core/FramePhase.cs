namespace Engine.Core;

/// <summary>Points of the frame where engine systems (physics, UI events, tweens, animation, drawing) run; <see cref="FrameOrder"/> gives each system its turn.</summary>
public enum FramePhase
{
    /// <summary>Before behaviours' Update: UI pointer events, input axes.</summary>
    EarlyUpdate,
    /// <summary>After behaviours' FixedUpdate in each fixed step: the physics step and its callbacks.</summary>
    FixedStep,
    /// <summary>After Update, routines and invokes: tweens.</summary>
    Update,
    /// <summary>After <see cref="Update"/>: animation sampling and the IK pass.</summary>
    Animation,
    /// <summary>After behaviours' LateUpdate: layout, camera-following effects, audio listener.</summary>
    LateUpdate,
    /// <summary>Drawing (window host only).</summary>
    Render,
    /// <summary>After drawing, before end-of-frame routines: screen capture.</summary>
    PostRender,
}
