namespace Engine.Audio;

/// <summary>
/// Plays a sound group when its object is told a panel shows or hides: it answers the messages
/// "ZEVOUIShow" and "ZEVOUIHide" by playing the configured group, when that sound is switched on.
/// </summary>
public sealed class EventSounds : Behaviour
{
    /// <summary>Play <see cref="showSoundGroup"/> on "ZEVOUIShow"; default false.</summary>
    public bool useShowSound;
    /// <summary>Group played when shown.</summary>
    public string showSoundGroup = "";
    /// <summary>Volume of the show sound; default 1.</summary>
    public float showVolume = 1f;
    /// <summary>Play <see cref="hideSoundGroup"/> on "ZEVOUIHide"; default false.</summary>
    public bool useHideSound;
    /// <summary>Group played when hidden.</summary>
    public string hideSoundGroup = "";
    /// <summary>Volume of the hide sound; default 1.</summary>
    public float hideVolume = 1f;

    /// <summary>Message handler: the panel begins to show.</summary>
    public void ZEVOUIShow() { if (useShowSound && enabled) SoundManager.PlaySound(showSoundGroup, showVolume); }

    /// <summary>Message handler: the panel begins to hide.</summary>
    public void ZEVOUIHide() { if (useHideSound && enabled) SoundManager.PlaySound(hideSoundGroup, hideVolume); }
}
