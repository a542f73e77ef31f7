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
}
