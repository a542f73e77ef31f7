namespace Engine.InputSystem;

/// <summary>The two virtual-input registries of one engine instance.</summary>
public sealed class VirtualInputRegistries : IEngineSystem
{
    /// <summary>The one the vehicles read.</summary>
    public readonly VirtualInput primary = new("primary");
    /// <summary>The one the garage camera reads.</summary>
    public readonly VirtualInput secondary = new("secondary");

    public void Run(FramePhase phase, float dt) { }
}
