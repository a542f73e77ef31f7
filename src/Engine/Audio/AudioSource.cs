namespace Engine.Audio;

/// <summary>
/// Plays an <see cref="AudioClip"/>: 2D, or 3D by <see cref="spatialBlend"/> with distance roll-off from the
/// listener. Playback keeps its own clock in real time times the pitch, with or without an audio device,
/// so <see cref="isPlaying"/> and <see cref="time"/> read the same on every machine; a non-looping sound
/// stops after its clip's length.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _spatialBlend;
    /// <summary>The clip played.</summary>
    public AudioClip? clip;
    /// <summary>Pitch: playback rate factor (1 normal, 0 holds still); default 1.</summary>
    public float pitch = 1f;
    /// <summary>Starts again at the end; default false.</summary>
    public bool loop;
    /// <summary>Silent while set (time still runs); default false.</summary>
    public bool mute;
    /// <summary>Plays when the source becomes enabled; default true.</summary>
    public bool playOnAwake = true;
    /// <summary>Distance (m) up to which a 3D sound is at full volume; default 1.</summary>
    public float minDistance = 1f;
    /// <summary>Distance (m) where the roll-off ends (linear: silent; logarithmic: held); default 500.</summary>
    public float maxDistance = 500f;
    /// <summary>Fade with distance; default logarithmic.</summary>
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>Doppler factor; kept for authored values, pitch never follows speed in this engine.</summary>
    public float dopplerLevel;
    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set; default false.</summary>
    public bool ignoreListenerPause;

    private enum PlayState { Stopped, Playing, Paused }
    private PlayState _state;
    private float _time, _delay;
    private DeviceVoice? _voice;
    private bool _voiceStarted;
    private bool _awaitingClip;

    /// <summary>Volume 0..1 before distance and listener; default 1.</summary>
    public float volume { get => _volume; set => _volume = Mathf.Clamp01(value); }

    /// <summary>0 plain 2D .. 1 fully 3D; default 0.</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = Mathf.Clamp01(value); }

    /// <summary>True from Play until the clip ends (non-looping), Stop or Pause; also during a play delay.</summary>
    public bool isPlaying => _state == PlayState.Playing && enabledInEffect;

    /// <summary>Playback position in seconds. A loop starts on the device from here; a one-shot's device voice cannot seek and starts from the clip's beginning while this clock keeps the set time.</summary>
    public float time
    {
        get => _time;
        set => _time = clip == null ? 0f : Mathf.Clamp(value, 0f, clip.length);
    }

    /// <summary>Playback position in sample frames.</summary>
    public int timeSamples
    {
        get => clip == null ? 0 : (int)(_time * clip.frequency);
        set => time = clip == null ? 0f : (float)value / clip.frequency;
    }

    /// <summary>The volume heard after roll-off, blend, mute and master volume, as of the last audio update.</summary>
    public float audibleVolume { get; private set; }

    /// <summary>Stereo position of the last audio update, -1 left .. 1 right.</summary>
    public float audiblePan { get; private set; }

    private static AudioSystem Sys => Runtime.Current.GetSystem<AudioSystem>();

    /// <summary>
    /// Starts the clip: a stopped source from <see cref="time"/> (0 unless set before playing), a playing or
    /// paused one from the beginning. To go on after Pause, use UnPause.
    /// </summary>
    public void Play()
    {
        _delay = 0f;
        StartFrom(_state == PlayState.Stopped ? _time : 0f);
    }

    /// <summary>Like <see cref="Play"/>, after <paramref name="delay"/> seconds.</summary>
    public void PlayDelayed(float delay)
    {
        StartFrom(_state == PlayState.Stopped ? _time : 0f);
        _delay = MathF.Max(0f, delay);
    }

    /// <summary>Plays another clip once over whatever plays, at a volume factor, through a short-lived child source.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null) return;
        var go = new GameObject("OneShot");
        go.transform.SetParent(transform, false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = shot; s.volume = _volume * volumeScale; s.pitch = pitch; s.spatialBlend = _spatialBlend;
        s.minDistance = minDistance; s.maxDistance = maxDistance; s.rolloffMode = rolloffMode; s.mute = mute;
        s.Play();
        Destroy(go, shot.length / MathF.Max(0.01f, MathF.Abs(pitch)) + 0.05f);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        _state = PlayState.Stopped;
        _time = 0f;
        _delay = 0f;
        _voice?.Stop();
        _voiceStarted = false;
    }

    /// <summary>Holds playback where it is.</summary>
    public void Pause()
    {
        if (_state != PlayState.Playing) return;
        _state = PlayState.Paused;
        if (_voiceStarted) _voice?.Pause();
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it; does nothing unless paused.</summary>
    public void UnPause()
    {
        if (_state != PlayState.Paused) return;
        _state = PlayState.Playing;
        if (_voiceStarted) _voice?.Resume();
    }

    private void StartFrom(float t)
    {
        if (clip == null) { _state = PlayState.Stopped; return; }
        _state = PlayState.Playing;
        _time = t;
        _voiceStarted = false;
        _voice?.Stop();
        var sys = Sys;
        sys.Add(this);
    }

    /// <summary>The roll-off gain (0..1) of a 3D sound at a distance.</summary>
    public static float Attenuation(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(1e-3f, minDistance), max = MathF.Max(min, maxDistance);
        float d = Mathf.Clamp(distance, min, max);
        if (mode == AudioRolloffMode.Linear) return max > min ? 1f - (d - min) / (max - min) : 1f;
        return min / d;
    }

    internal override void EngineEnable()
    {
        var sys = Sys;
        sys.Add(this);
        // A source made in code gets its clip after it is enabled: play-on-awake then waits for the first audio update.
        if (playOnAwake && _state == PlayState.Stopped) { if (clip != null) Play(); else _awaitingClip = true; }
    }

    internal override void EngineDisable()
    {
        // A disabled source falls silent and rewinds, as when stopped.
        if (_state != PlayState.Stopped) Stop();
        Sys.Remove(this);
    }

    internal override void EngineDestroy()
    {
        ReleaseVoice();
        Sys.Remove(this);
    }

    internal void ReleaseVoice()
    {
        if (_voice == null) return;
        _voice.Release();
        _voice = null;
        _voiceStarted = false;
    }

    internal void Tick(float realDt, AudioSystem sys)
    {
        if (!enabledInEffect) { audibleVolume = 0f; return; }
        if (_awaitingClip)
        {
            _awaitingClip = false;
            if (playOnAwake && clip != null && _state == PlayState.Stopped) { Play(); realDt = 0f; }
        }
        if (_state != PlayState.Playing || clip == null)
        {
            audibleVolume = 0f;
            if (_state == PlayState.Playing) _state = PlayState.Stopped;
            return;
        }
        bool held = sys.paused && !ignoreListenerPause;
        if (!held)
        {
            if (_delay > 0f) { _delay -= realDt; if (_delay > 0f) { audibleVolume = 0f; return; } realDt = -_delay; _delay = 0f; }
            _time += realDt * MathF.Max(0f, pitch);
            float len = clip.length;
            if (_time >= len)
            {
                // A looping voice wraps on the device by itself; only the clock is taken round here.
                if (loop && len > 0f) _time %= len;
                else { Stop(); audibleVolume = 0f; return; }
            }
        }
        ComputeMix(sys);
        if (sys.DeviceReady) Drive(held, sys.UsesNative);
    }

    private void ComputeMix(AudioSystem sys)
    {
        float gain = 1f, pan = 0f;
        if (_spatialBlend > 0f)
        {
            var l = sys.listener;
            Vector3 ear = Vector3.Zero, right = Vector3.UnitX;
            if (l != null && l.isActiveAndEnabled) { ear = l.transform.position; right = l.transform.right; }
            var to = transform.position - ear;
            float d = to.Length();
            gain = Mathf.Lerp(1f, Attenuation(rolloffMode, d, minDistance, maxDistance), _spatialBlend);
            if (d > 1e-4f) pan = Vector3.Dot(to / d, right) * _spatialBlend;
        }
        audibleVolume = mute ? 0f : _volume * gain * sys.masterVolume;
        audiblePan = pan;
    }

    private void Drive(bool held, bool native)
    {
        if (clip == null) return;
        if (_voice == null || !ReferenceEquals(_voice.clip, clip) || _voice.looping != loop)
        {
            ReleaseVoice();
            _voice = DeviceVoice.Create(clip, loop, native);
            if (_voice == null) return;
        }
        _voice.Mix(audibleVolume, pitch, audiblePan);
        if (held) { if (_voiceStarted) _voice.Pause(); return; }
        if (!_voiceStarted) { _voice.Start(_time); _voiceStarted = true; voiceStarts++; }
        else _voice.Resume();
    }

    /// <summary>How many times the device voice was started from a position; resumes and loop wraps do not count.</summary>
    internal int voiceStarts { get; private set; }
}
