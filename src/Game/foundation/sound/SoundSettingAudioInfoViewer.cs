using Engine.Audio;

/// <summary>Shows an audio source's playback state every frame and drives it from the inspector.</summary>
public class SoundSettingAudioInfoViewer : Behaviour
{
    /// <summary>The source watched.</summary>
    public AudioSource? targetAudio;
    /// <summary>Start time for <see cref="PlayBySetStart"/>, seconds.</summary>
    public float targetSartTime;
    /// <summary>Whether it plays.</summary>
    public bool nowPlaying;
    /// <summary>Playback time, seconds.</summary>
    public float nowTime;
    /// <summary>Clip length in seconds; -1 without a clip.</summary>
    public float length;
    /// <summary>Time ÷ length; 0 without a clip.</summary>
    public float process;

    protected override void Update()
    {
        if (targetAudio == null) return;
        var a = targetAudio!;
        nowPlaying = a.isPlaying;
        nowTime = a.time;
        length = a.clip == null ? -1f : a.clip.length;
        process = a.clip == null || length <= 0f ? 0f : nowTime / length;
    }

    /// <summary>Plays from the start.</summary>
    public void Play() { if (targetAudio != null) targetAudio!.Play(); }

    /// <summary>Plays from <see cref="targetSartTime"/>.</summary>
    public void PlayBySetStart()
    {
        if (targetAudio == null) return;
        // Play rewinds, so the start time is set once the clip runs.
        targetAudio!.Play();
        targetAudio.time = targetSartTime;
    }

    /// <summary>Moves the playback time to <see cref="targetSartTime"/>.</summary>
    public void SetTime() { if (targetAudio != null) targetAudio!.time = targetSartTime; }

    /// <summary>Pauses.</summary>
    public void Pause() { if (targetAudio != null) targetAudio!.Pause(); }

    /// <summary>Resumes.</summary>
    public void UnPause() { if (targetAudio != null) targetAudio!.UnPause(); }

    /// <summary>Stops.</summary>
    public void Stop() { if (targetAudio != null) targetAudio!.Stop(); }
}
