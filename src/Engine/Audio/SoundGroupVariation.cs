namespace Engine.Audio;

/// <summary>One clip a <see cref="SoundGroup"/> may play, with its own level, pitch and how often it is picked.</summary>
[Serializable]
public sealed class SoundGroupVariation
{
    /// <summary>The clip.</summary>
    public AudioClip? clip;
    /// <summary>Relative chance of being picked (0 never); default 1.</summary>
    public int weight = 1;
    /// <summary>Volume factor; default 1.</summary>
    public float volume = 1f;
    /// <summary>Pitch factor; default 1.</summary>
    public float pitch = 1f;
    /// <summary>Random pitch spread: the pitch varies by up to ± this; default 0.</summary>
    public float randomPitch;
    /// <summary>Random volume cut: the volume drops by up to this; default 0.</summary>
    public float randomVolume;
}
