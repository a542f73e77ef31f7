namespace Engine.Audio;

/// <summary>
/// The ears of the scene (on the main camera): 3D sources are heard from its position and facing.
/// The last enabled listener wins; without one, 3D sources are heard from the world origin.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static AudioSystem Sys => Runtime.Current.GetSystem<AudioSystem>();

    /// <summary>Master volume 0..1 of every source; default 1.</summary>
    public static float volume { get => Sys.masterVolume; set => Sys.masterVolume = Mathf.Clamp01(value); }

    /// <summary>Pauses every source while set (their clocks stop too).</summary>
    public static bool pause { get => Sys.paused; set => Sys.paused = value; }

    /// <summary>The listener in use, or null.</summary>
    public static AudioListener? current { get { var l = Sys.listener; return l != null ? l : null; } }

    internal override void EngineEnable() => Sys.listener = this;

    internal override void EngineDisable()
    {
        var sys = Sys;
        if (ReferenceEquals(sys.listener, this)) sys.listener = null;
    }
}
