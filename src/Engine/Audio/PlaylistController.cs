namespace Engine.Audio;

/// <summary>
/// Plays one playlist at a time as music (2D), fading between playlists. Its volume follows the sound
/// manager's persisted music volume. Songs advance at their end; the last one loops the list when the
/// playlist says so.
/// </summary>
public sealed class PlaylistController : Behaviour
{
    /// <summary>The playlist started when the controller starts ("" none).</summary>
    public string startPlaylistName = "";
    /// <summary>Seconds of fade when a playlist replaces another; default 1.</summary>
    public float crossFadeTime = 1f;
    /// <summary>Volume of this controller's music; default 1.</summary>
    public float playlistVolume = 1f;
    /// <summary>Playlists of this controller, looked up before the sound manager's.</summary>
    public List<Playlist> playlists = new();

    private AudioSource? _a, _b;
    private Playlist? _current;
    private int _song = -1;
    private float _fade = 1f;
    private PlaylistState _state;
    private float _fadeOutVolume;

    /// <summary>The first playlist controller of the engine, or null.</summary>
    public static PlaylistController? Instance
    {
        get
        {
            var list = SoundRegistry.Current.controllers;
            for (int i = 0; i < list.Count; i++) if (list[i] != null) return list[i];
            return null;
        }
    }

    /// <summary>Every live playlist controller.</summary>
    public static IReadOnlyList<PlaylistController> Instances => SoundRegistry.Current.controllers;

    /// <summary>True while a playlist plays (not when paused or stopped).</summary>
    public bool isPlaying => _state == PlaylistState.Playing;

    /// <summary>Stopped, playing or paused.</summary>
    public PlaylistState PlaylistState => _state;

    /// <summary>Name of the playlist now loaded ("" none).</summary>
    public string PlaylistName => _current?.playlistName ?? "";

    /// <summary>Name of the song playing ("" none).</summary>
    public string CurrentSongName => _current is not null && _song >= 0 && _song < _current.songs.Count ? _current.songs[_song].name : "";

    /// <summary>The source of the song playing (for read-outs), or null.</summary>
    public AudioSource? ActiveAudioSource => _a;

    internal override void EngineEnable() { var l = SoundRegistry.Current.controllers; if (!l.Contains(this)) l.Add(this); }
    internal override void EngineDisable() => SoundRegistry.Current.controllers.Remove(this);

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(startPlaylistName) && _state == PlaylistState.Stopped) StartPlaylist(startPlaylistName);
    }

    private AudioSource NewVoice(string n)
    {
        var go = new GameObject(n);
        go.transform.SetParent(transform, false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.spatialBlend = 0f;
        return s;
    }

    private Playlist? Find(string name)
    {
        foreach (var p in playlists) if (p.playlistName == name) return p;
        var m = SoundManager.Instance;
        if (m != null) foreach (var p in m.musicPlaylists) if (p.playlistName == name) return p;
        return null;
    }

    /// <summary>Starts a playlist by name from its first song, fading out what played; an unknown name logs a warning.</summary>
    public bool StartPlaylist(string playlistName)
    {
        var p = Find(playlistName);
        if (p is null || p.songs.Count == 0)
        {
            if (SoundRegistry.Current.warned.Add("playlist:" + playlistName))
                Debug.LogWarning($"PlaylistController '{gameObject.name}': no playlist '{playlistName}' with songs.", this);
            return false;
        }
        if (_a == null) _a = NewVoice("MusicA");
        if (_b == null) _b = NewVoice("MusicB");
        bool fading = _state == PlaylistState.Playing && _a.isPlaying && crossFadeTime > 0f;
        if (fading)
        {
            (_a, _b) = (_b, _a);
            _fadeOutVolume = _b.volume;
            _fade = 0f;
        }
        else { _b.Stop(); _fade = 1f; }
        _current = p;
        _song = p.shuffle ? Random.Range(0, p.songs.Count) : 0;
        PlaySong();
        _state = PlaylistState.Playing;
        return true;
    }

    private void PlaySong()
    {
        var song = _current!.songs[_song];
        _a!.clip = song.clip;
        _a.loop = _current.songs.Count == 1 && _current.loopPlaylist;
        _a.volume = Level(song) * _fade;
        _a.Play();
    }

    private float Level(PlaylistSong song) => song.volume * playlistVolume * SoundManager.MusicVolumeFactor;

    /// <summary>Goes to the next song at once.</summary>
    public void PlayNextSong()
    {
        if (_current is null) return;
        int next = _current.shuffle ? Random.Range(0, _current.songs.Count) : _song + 1;
        if (next >= _current.songs.Count)
        {
            if (!_current.loopPlaylist) { StopPlaylist(); return; }
            next = 0;
        }
        _song = next;
        PlaySong();
    }

    /// <summary>Holds the music where it is.</summary>
    public void PausePlaylist()
    {
        if (_state != PlaylistState.Playing) return;
        _state = PlaylistState.Paused;
        if (_a != null) _a.Pause();
        if (_b != null) _b.Pause();
    }

    /// <summary>Goes on after <see cref="PausePlaylist"/> from the same place.</summary>
    public void UnpausePlaylist()
    {
        if (_state != PlaylistState.Paused) return;
        _state = PlaylistState.Playing;
        if (_a != null) _a.UnPause();
        if (_b != null) _b.UnPause();
    }

    /// <summary>Stops the music; the playlist name stays until another starts.</summary>
    public void StopPlaylist()
    {
        _state = PlaylistState.Stopped;
        if (_a != null) _a.Stop();
        if (_b != null) _b.Stop();
    }

    protected override void Update()
    {
        if (_state != PlaylistState.Playing || _current is null || _a == null) return;
        float dt = Time.unscaledDeltaTime;
        if (_fade < 1f)
        {
            _fade = crossFadeTime > 0f ? MathF.Min(1f, _fade + dt / crossFadeTime) : 1f;
            if (_b != null) { _b.volume = _fadeOutVolume * (1f - _fade); if (_fade >= 1f) _b.Stop(); }
        }
        if (_song >= 0 && _song < _current.songs.Count) _a.volume = Level(_current.songs[_song]) * _fade;
        if (!_a.isPlaying) PlayNextSong();
    }
}
