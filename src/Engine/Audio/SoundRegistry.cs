namespace Engine.Audio;

/// <summary>The engine's sound manager and playlist controllers, kept per engine instance.</summary>
internal sealed class SoundRegistry : IEngineSystem
{
    public SoundManager? manager;
    public readonly List<PlaylistController> controllers = new();
    public readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public void Run(FramePhase phase, float dt) { }

    public static SoundRegistry Current => Runtime.Current.GetSystem<SoundRegistry>();
}
