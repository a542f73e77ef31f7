using Engine.Audio;

/// <summary>The sounds a passenger makes getting off the bike.</summary>
public class PassagerSoundEffectTrigger : Behaviour
{
    /// <summary>The get-off sound's group name (default "PassagerGetOff"); empty for none.</summary>
    public string getOffSoundEffect = "PassagerGetOff";
    /// <summary>Wait after the get-off sound before the passenger reports the end of its walk off, s (default 1).</summary>
    public float getOffSoundMenuDelay = 1f;

    /// <summary>Plays the get-off sound when it has a name; true when a sound was started.</summary>
    public bool PlayGetOffSoundEffect()
    {
        if (string.IsNullOrEmpty(getOffSoundEffect)) return false;
        return SoundManager.PlaySound(getOffSoundEffect);
    }
}
