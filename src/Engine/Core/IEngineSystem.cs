namespace Engine.Core;

/// <summary>Points of the frame where engine systems (physics, UI events, tweens, animation, drawing) run.</summary>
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

/// <summary>
/// A subsystem of the engine run at fixed points of every frame. Systems are per engine instance:
/// get one with <see cref="Runtime.GetSystem{T}"/>; it is created and registered on first use and
/// disposed when the engine resets.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Runs in a phase it registered for; <paramref name="dt"/> is the step (fixed) or frame delta.</summary>
    void Run(FramePhase phase, float dt);
}
