using System.Collections;
using Engine.Audio;

/// <summary>Switches the audio sources of its subtree off and on; a second after start it follows the sound setting.</summary>
public class SoundOpenClose : Behaviour
{
    /// <summary>The sources collected from the active subtree.</summary>
    public List<AudioSource> audioSource = new();

    protected override void Start()
    {
        NotificationCenter.DefaultCenter.AddObserver(this, FoundationNames.Messages.CloseAudioSource);
        NotificationCenter.DefaultCenter.AddObserver(this, FoundationNames.Messages.OpenAudioSource);
        Collect();
        SoundSetting.AdditionSoundAudio(audioSource, false);
        StartCoroutine(FollowSetting());
    }

    protected override void OnDestroy() => NotificationCenter.RemoveFromDefaultCenter(this);

    private IEnumerator FollowSetting()
    {
        yield return new WaitForSeconds(1f);
        if (SoundSetting.MixerMuted) CloseAudioSource(); else OpenAudioSource();
    }

    private void Collect()
    {
        audioSource.Clear();
        audioSource.AddRange(GetComponentsInChildren<AudioSource>(false));
    }

    /// <summary>Collects the subtree's sources again and disables every one.</summary>
    public void CloseAudioSource()
    {
        Collect();
        foreach (var s in audioSource) if (s != null) s.enabled = false;
    }

    /// <summary>Enables every collected source that still exists.</summary>
    public void OpenAudioSource()
    {
        foreach (var s in audioSource) if (s != null) s.enabled = true;
    }
}
