using Engine.Audio;

internal static class ButtonSoundSource
{
    public static AudioSource Make(GameObject go, AudioClip? click)
    {
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = false;
        s.clip = click;
        return s;
    }

    // The source is not registered with the mute lists, so the mute state is checked at each press.
    public static void Play(AudioSource? source)
    {
        if (source == null || source.clip == null || SoundSetting.MixerMuted) return;
        source.Play();
    }
}
