using Engine.Audio;

/// <summary>
/// Registers its audio sources with <see cref="SoundSetting"/> as sound or music; optionally picks
/// up the source of each child added later.
/// </summary>
public class SoundSetting_AudioSource : Behaviour
{
    /// <summary>Register as music (true) or sound (default false).</summary>
    public bool isMusicList;
    /// <summary>Sound that also falls silent while time is frozen (default true).</summary>
    public bool muteInTimeFreeze = true;
    /// <summary>The sources to register.</summary>
    public List<AudioSource> items = new();
    /// <summary>Watch for new children and register their sources (default false).</summary>
    public bool autoDetectSelfChild;
    /// <summary>Children whose sources were registered.</summary>
    public List<Transform> childTransforms = new();

    /// <summary>Fills <see cref="items"/> with every source of the object and its children, inactive ones included.</summary>
    public void Reset()
    {
        items.Clear();
        items.AddRange(GetComponentsInChildren<AudioSource>(true));
    }

    protected override void Start()
    {
        if (isMusicList) SoundSetting.AdditionMusicAudio(items);
        else SoundSetting.AdditionSoundAudio(items, muteInTimeFreeze);
    }

    protected override void Update()
    {
        if (!autoDetectSelfChild || transform.childCount == childTransforms.Count) return;
        foreach (Transform child in transform)
        {
            if (childTransforms.Contains(child)) continue;
            var source = child.GetComponent<AudioSource>();
            if (isMusicList) SoundSetting.AdditionMusicAudio(source);
            else SoundSetting.AdditionSoundAudio(source, muteInTimeFreeze);
            childTransforms.Add(child);
        }
    }
}
