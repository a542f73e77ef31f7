namespace Engine.Core;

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
