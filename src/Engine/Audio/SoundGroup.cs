namespace Engine.Audio;

/// <summary>A named sound the game plays by name; each play picks one of its variations at random.</summary>
[Serializable]
public sealed class SoundGroup
{
    /// <summary>The name callers use.</summary>
    public string name = "";
    /// <summary>The clips to pick from.</summary>
    public List<SoundGroupVariation> variations = new();
    /// <summary>Volume of the group; default 1.</summary>
    public float volume = 1f;
    /// <summary>Voices that may sound at once; a further play takes over the oldest; default 4.</summary>
    public int maxVoices = 4;
    /// <summary>Loop the clip (engines, sirens); default false.</summary>
    public bool loop;
    /// <summary>Never picks the same variation twice in a row when there are others; default true.</summary>
    public bool avoidRepeat = true;
    /// <summary>3D plays: spatial blend (0..1); default 1.</summary>
    public float spatialBlend3D = 1f;
    /// <summary>3D plays: full-volume distance in metres; default 3.</summary>
    public float minDistance = 3f;
    /// <summary>3D plays: distance where the roll-off ends; default 80.</summary>
    public float maxDistance = 80f;
    /// <summary>3D plays: roll-off shape; default logarithmic.</summary>
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    public SoundGroup() { }

    /// <summary>A group of the given clips with equal weights.</summary>
    public SoundGroup(string name, params AudioClip?[] clips)
    {
        this.name = name;
        foreach (var c in clips) variations.Add(new SoundGroupVariation { clip = c });
    }
}
