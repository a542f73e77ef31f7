/// <summary>
/// The game's one entry to sound. For now only the named-group play request that the wallet and
/// other early callers make; the sound manager behind it comes with the audio layer.
/// </summary>
public class SoundSetting : Behaviour
{
    /// <summary>Plays the sound group sType with that volume, pitch and delay (seconds). An empty name does nothing.</summary>
    public static void PlaySound(string sType, float volume = 1f, float pitch = 1f, float delay = 0f)
    {
        if (string.IsNullOrEmpty(sType)) return;
        // No sound manager exists yet in this build: the request is dropped.
    }
}
